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
    public void A_subtitle_on_screen_costs_its_frames_no_garbage()
    {
        // Without a sound device the line shows whatever is said, and keeps clear of texts as it shows.
        var subtitles = Gm.字幕!;
        Assert.True(subtitles.开启);
        Game.Host.Frames(120);
        subtitles.说出("本月收入 5万元");
        Game.Host.Frames(30);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 6; i++)
        {
            subtitles.说出("本月收入 5万元");
            Game.Host.Frames(100);
        }
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 600.0;
        Assert.NotEqual("", subtitles.当前);
        Assert.True(perFrame < 1024, $"{perFrame:0} bytes allocated per frame with a subtitle");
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
