
namespace Game.Tests;

public sealed class FirstUseWarmupTests
{
    /// <summary>
    /// The window's warm-up swallows its faults (a log line, the game plays on), so a button it
    /// presses that moved, or that no longer opens its panel, would only make the player's first
    /// frames slow again: here every button must be found and open a panel of its own.
    /// </summary>
    [Fact]
    public void The_throwaway_game_opens_a_panel_with_every_button_it_presses()
    {
        using var dir = new TempDir();
        var opened = FirstUseWarmup.Play(dir.Path);
        Assert.Equal(12, opened.Count);
        Assert.DoesNotContain("-", opened);
        Assert.Equal(opened.Count, opened.Distinct().Count());
    }

    [Fact]
    public void Folders_of_games_that_are_gone_are_removed_and_a_running_game_s_kept()
    {
        using var exited = System.Diagnostics.Process.Start("true")!;
        exited.WaitForExit();
        var gone = Path.Combine(Path.GetTempPath(), "EstateDynasty-warmup-" + exited.Id);
        var running = Path.Combine(Path.GetTempPath(), "EstateDynasty-warmup-1"); // the system's first process
        var keptBefore = Directory.Exists(running);
        Directory.CreateDirectory(Path.Combine(gone, "sub"));
        Directory.CreateDirectory(running);
        try
        {
            FirstUseWarmup.RemoveLeftovers();
            Assert.False(Directory.Exists(gone));
            Assert.True(Directory.Exists(running));
        }
        finally
        {
            if (Directory.Exists(gone)) Directory.Delete(gone, true);
            if (!keptBefore) Directory.Delete(running, true);
        }
    }
}
