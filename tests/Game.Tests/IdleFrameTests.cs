namespace Game.Tests;

/// <summary>An idle home screen makes next to no garbage: frames are stepped without allocating.</summary>
public sealed class IdleFrameTests : GameTest
{
    [Fact]
    public void Six_hundred_idle_frames_allocate_under_a_kilobyte_each()
    {
        // Warm up: the first frames after the start fill caches and lists once.
        Game.Host.Frames(120);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Game.Host.Frames(600);
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 600.0;
        Assert.True(perFrame < 1024, $"{perFrame:0} bytes allocated per idle frame");
    }

    [Fact]
    public void Most_components_of_the_game_are_never_stepped()
    {
        var (all, updated, fixedUpdated) = Game.Scene.ComponentCounts;
        Assert.True(all > 1000, $"{all} components");
        Assert.InRange(updated, 1, all / 10);
        Assert.InRange(fixedUpdated, 1, all / 10);
    }
}
