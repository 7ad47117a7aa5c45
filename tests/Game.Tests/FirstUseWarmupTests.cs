using EstateDynasty.Desktop;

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
}
