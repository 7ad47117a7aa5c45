namespace EstateDynasty.Desktop;

/// <summary>
/// The distribution of frame intervals: a histogram of 0.1 ms steps up to a second (longer ones in
/// its last step, which reads as the exact worst), so adding a frame costs nothing and a percentile is a walk.
/// </summary>
public sealed class FrameSummary
{
    public const double Step = 0.1, Long = 33;
    private readonly int[] _counts = new int[10_000];

    public long Count { get; private set; }
    public double MaxMs { get; private set; }
    /// <summary>Frames whose interval exceeded 33 ms (two frames missed at 60 fps).</summary>
    public long Over33 { get; private set; }

    public void Add(double ms)
    {
        var i = (int)Math.Clamp(Math.Round(ms / Step), 0, _counts.Length - 1);
        _counts[i]++;
        Count++;
        MaxMs = Math.Max(MaxMs, ms);
        if (ms > Long) Over33++;
    }

    /// <summary>The interval that <paramref name="p"/> of the frames reach or stay under (nearest rank, to the nearest step); 0 with none.</summary>
    public double Percentile(double p)
    {
        if (Count == 0) return 0;
        var rank = (long)Math.Ceiling(p * Count);
        long seen = 0;
        for (var i = 0; i < _counts.Length; i++)
        {
            seen += _counts[i];
            if (seen >= Math.Max(1, rank)) return i == _counts.Length - 1 ? MaxMs : Math.Min(i * Step, MaxMs);
        }
        return MaxMs;
    }

    /// <summary>The figures the state file carries, rounded to a tenth of a millisecond.</summary>
    public (double P50, double P99, double Max, long Over33) Figures =>
        (Math.Round(Percentile(0.5), 1), Math.Round(Percentile(0.99), 1), Math.Round(MaxMs, 1), Over33);
}
