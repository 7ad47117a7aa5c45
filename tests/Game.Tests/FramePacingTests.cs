namespace Game.Tests;

/// <summary>The main thread rests between frames, waking a margin before the next update is due and never after it.</summary>
public sealed class FramePacingTests
{
    [Theory]
    // due (ms from the frame's update), now (ms), rest expected (ms)
    [InlineData(16.667, 5.0, 11.367)]   // a quick frame: sleeps until the margin before the update
    [InlineData(16.667, 16.2, 0.167)]   // just over the margin left: the little above it
    [InlineData(16.667, 16.5, 0)]       // within the margin: the loop's own wait covers it
    [InlineData(16.667, 16.667, 0)]     // due now
    [InlineData(16.667, 40.0, 0)]       // a long frame, already late: no rest at all
    public void Rests_until_the_margin_before_the_next_update(double due, double now, double expected)
    {
        var rest = FramePacing.Rest(TimeSpan.FromMilliseconds(due), TimeSpan.FromMilliseconds(now));
        Assert.Equal(expected, rest.TotalMilliseconds, 3);
        Assert.True(TimeSpan.FromMilliseconds(now) + rest <= TimeSpan.FromMilliseconds(due) - FramePacing.Margin || rest == TimeSpan.Zero);
    }
}
