
namespace Game.Tests;

public sealed class FrameTimesTests
{
    [Theory]
    // intervals (ms), percentile, expected: nearest rank, read to the nearest 0.1 ms
    [InlineData(new[] { 16.6, 16.6, 16.6, 16.6 }, 0.5, 16.6)]
    [InlineData(new[] { 10.0, 20.0, 30.0, 40.0 }, 0.5, 20.0)]
    [InlineData(new[] { 10.0, 20.0, 30.0, 40.0 }, 0.51, 30.0)]
    [InlineData(new[] { 10.0, 20.0, 30.0, 40.0 }, 0.99, 40.0)]
    [InlineData(new[] { 16.0, 16.0, 16.0, 16.0, 16.0, 16.0, 16.0, 16.0, 16.0, 250.0 }, 0.99, 250.0)]
    [InlineData(new[] { 16.0, 16.0, 16.0, 16.0, 16.0, 16.0, 16.0, 16.0, 16.0, 250.0 }, 0.9, 16.0)]
    // past the histogram's last step (a second), the worst is exact
    [InlineData(new[] { 16.0, 2500.0 }, 0.99, 2500.0)]
    [InlineData(new double[0], 0.5, 0.0)]
    public void Percentiles_are_read_from_the_histogram_by_nearest_rank(double[] intervals, double p, double expected)
    {
        var summary = new FrameSummary();
        foreach (var ms in intervals) summary.Add(ms);
        Assert.Equal(expected, summary.Percentile(p), 1);
    }

    [Fact]
    public void Frames_count_from_one_second_after_the_first_present_and_each_line_names_its_frame()
    {
        using var dir = new TempDir();
        var file = dir.File("frames.tsv");
        var now = TimeSpan.Zero;
        var frames = new FrameTimes(file, () => now);
        // The first second's frames (a start's long ones among them) are written but not counted.
        foreach (var at in new[] { 0, 400, 990, 1000, 1017, 1067, 1083 })
        {
            now = TimeSpan.FromMilliseconds(at);
            // The frame at 1067 ms: 5 ms of update, 6 of draw (the clock stands still for the others), a swap of 20 ms.
            var (update, draw, swap) = at == 1067 ? (5, 6, 20) : (0, 0, 0);
            now -= TimeSpan.FromMilliseconds(update + draw + swap);
            frames.UpdateStarts(); now += TimeSpan.FromMilliseconds(update); frames.UpdateEnds();
            frames.DrawStarts(); now += TimeSpan.FromMilliseconds(draw); frames.DrawEnds();
            if (swap > 0) frames.SwapStarts();
            now += TimeSpan.FromMilliseconds(swap);
            // That frame drew a quarter of the window anew; the others say nothing and count as drawn whole.
            if (at == 1067) frames.Presented(at / 1000.0, "gamescene", "地图", 0.25);
            else frames.Presented(at / 1000.0, "gamescene", "-");
        }
        frames.Dispose();
        var (p50, p99, max, over) = frames.Summary.Figures;
        Assert.Equal(4, frames.Summary.Count); // those presented at 1000, 1017, 1067 and 1083 ms
        Assert.Equal((16.0, 50.0, 50.0, 1L), (p50, p99, max, over)); // of 10, 17, 50 and 16 ms
        var lines = File.ReadAllLines(file);
        Assert.Equal(FrameTimes.Header, lines[0]);
        Assert.Equal(8, lines.Length);
        var sixth = lines[6].Split('\t');
        Assert.Equal(FrameTimes.Header.Split('\t').Length, sixth.Length);
        Assert.Equal(["6", "1.067"], sixth[..2]);
        Assert.Equal(["50.00", "gamescene", "地图"], sixth[4..7]);
        Assert.Equal(["20.00", "5.00", "6.00", "0.250"], sixth[^4..]);
        Assert.Equal(["0.00", "0.00", "0.00", "1.000"], lines[7].Split('\t')[^4..]); // each frame's own swap, update, draw and share
        Assert.Equal("0.00", lines[1].Split('\t')[4]);     // the first frame has no interval
    }
}
