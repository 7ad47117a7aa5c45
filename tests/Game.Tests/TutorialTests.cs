using EstateDynasty;
using EstateDynasty.Platform;

namespace Game.Tests;

public sealed class TutorialTests
{
    [Fact]
    public void A_new_game_greets_first_then_the_hand_guides_and_holds_the_clock()
    {
        using var dir = new TempDir();
        var game = new HeadlessGame(dir.Path, tutorial: true).Started();
        var uim = game.GM.UI系统;
        Assert.True(uim.提示打开, "the starting capital is shown before the guide");
        Assert.False(uim.新手引导!.Active);
        game.DismissPrompt();
        Assert.True(uim.新手引导.Active);
        Assert.False(game.GM.时间系统.时间.是否执行, "the clock waits for the guided step");

        game.Host.Click("UI/新手引导");
        Assert.Equal(1, uim.当前任务进行时);
        Assert.Equal(1, game.Scene.Services.Settings.GetInt("新手引导"));
        Assert.Equal(4, uim.当前界面); // step 0 opened the business panel
        Assert.True(game.GM.时间系统.时间.是否执行);
        game.Close();
    }

    [Fact]
    public void The_accounting_step_leaves_the_clock_running_and_a_finished_guide_shows_nothing()
    {
        using var dir = new TempDir();
        var game = new HeadlessGame(dir.Path, tutorial: true).Started().DismissPrompt();
        var uim = game.GM.UI系统;
        uim.新手引导!.Active = false;
        uim.当前任务进行时 = 9;
        game.GM.时间系统.时间.继续();
        uim.一次性新手引导();
        Assert.True(uim.新手引导.Active);
        Assert.True(game.GM.时间系统.时间.是否执行, "step 9 runs the accounting, which needs the clock");

        uim.新手引导.Active = false;
        uim.当前任务进行时 = 15;
        uim.一次性新手引导();
        Assert.False(uim.新手引导.Active);
        game.Close();
    }
}
