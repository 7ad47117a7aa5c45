
namespace Game.Tests;

/// <summary>Closing the window when months have passed since the last save asks first.</summary>
public sealed class QuitPromptTests : GameTest
{
    private bool _quit;

    public QuitPromptTests() => Game.Scene.Services.Quit = () => _quit = true;

    private QuitPrompt Prompt => Game.Scene.Find("UI")!.Require<QuitPrompt>();

    /// <summary>
    /// Lets the game run until one month is really unsaved, then sets the counter directly, which
    /// spares the test from playing the remaining months.
    /// </summary>
    private void MonthsPass(int months)
    {
        Game.Host.RunUntil(() => Gm.数据系统.未保存月数 == 1, 40);
        Gm.数据系统.未保存月数 = months;
    }

    [Fact]
    public void With_nothing_unsaved_the_game_quits_without_asking()
    {
        Assert.True(Prompt.请求退出());
        Assert.False(Prompt.面板.Active);
    }

    [Fact]
    public void Unsaved_months_open_the_prompt_which_holds_the_clock_and_Esc_plays_on()
    {
        MonthsPass(1);
        Assert.False(Prompt.请求退出());
        Assert.True(Prompt.面板.Active);
        Assert.Equal("距上次保存已过 1 个月, \n退出将丢失这些进度", Prompt.消息.Text);
        Assert.False(Gm.时间系统.时间.是否执行, "the clock stands still while the player decides");
        Assert.False(Prompt.请求退出(), "asking again keeps the one prompt");

        Game.Scene.KeyDown(Key.Escape);
        Game.Host.Frame();
        Assert.False(Prompt.面板.Active);
        Assert.True(Gm.时间系统.时间.是否执行);
        Assert.False(_quit);
    }

    /// <summary>
    /// Every close request reaches the prompt: a prompt or the golden-finger card opened since, a
    /// delegation falling due, or a stack that lost its record does not leave it under anything;
    /// it is on top of the stack and of the drawing, holds the clock, and Esc then plays on.
    /// </summary>
    [Theory]
    [InlineData("通用提示")]
    [InlineData("金手指")]
    [InlineData("事件")]
    [InlineData("记录丢失")]
    [InlineData("交易中")]
    public void Every_close_request_brings_the_prompt_back_on_top(string over)
    {
        MonthsPass(2);
        var uim = Gm.UI系统;
        Assert.False(Prompt.请求退出());
        switch (over)
        {
            case "通用提示": uim.打开通用提示("交易完成", "确定", false, null); break;
            case "金手指": Game.Host.RunUntil(() => Gm.广告.isReady(), 5); Gm.奖励系统.请求奖励(RewardId.秘书金币); break;
            case "事件":
                Gm.事件系统.事件池.Add(new info.事件(1, 1, 2, 4));
                Gm.事件系统.事件锁 = false;
                break;
            case "记录丢失": uim.面板栈.Reset(); break;
            case "交易中": uim.交易提示(); break;   // an interlude's lock: Esc still answers the prompt
        }
        Game.Host.RunFor(0.5);
        // A delegation waits until the player has answered the prompt.
        Assert.False(Gm.事件系统.已打开);

        Assert.False(Prompt.请求退出());
        Assert.Equal(QuitPrompt.面板名, uim.面板栈.Top?.Name);
        Assert.Same(Prompt.面板, Prompt.面板.Parent!.Children[^1]);
        Assert.True(Gm.时间系统.时间.暂停项.Held(QuitPrompt.面板名));
        Game.Scene.KeyDown(Key.Escape);
        Game.Host.Frame();
        Assert.False(Prompt.面板.Active);
        Assert.False(uim.面板栈.IsOpen(QuitPrompt.面板名));
        Assert.False(Prompt.请求退出(), "and the next close asks again");
        Assert.True(Prompt.面板.Active);
        Assert.False(_quit);
    }

    [Fact]
    public void Quitting_at_once_quits_and_writes_nothing()
    {
        MonthsPass(4);
        // Changes the money in memory only; the file keeps 500000 unless a save runs, so the two
        // figures show whether one did.
        Gm.玩家.资产 = Gm.玩家.资产 with { 资金 = 4_321_000 };
        Prompt.请求退出();
        Assert.Contains("4 个月", Prompt.消息.Text);
        Game.Host.Click("UI/退出确认/直接退出");
        Assert.True(_quit);
        Assert.Equal(500000L, SaveDb.Value(Dir.File("用户1.信息"), "资产信息", "资金"));
    }

    [Fact]
    public void Closing_the_books_first_saves_the_game_then_quits()
    {
        MonthsPass(2);
        Gm.玩家.资产 = Gm.玩家.资产 with { 资金 = 4_321_000 };
        Prompt.请求退出();
        Game.Host.Click("UI/退出确认/核算并退出");
        // The prompt closes at the click, but quitting waits for the save, so the test runs on
        // until _quit is set.
        Assert.False(Prompt.面板.Active);
        Game.Host.RunUntil(() => _quit, 30);
        Assert.Equal(4_321_000L, SaveDb.Value(Dir.File("用户1.信息"), "资产信息", "资金"));
        Assert.Equal(0, Gm.数据系统.未保存月数);
    }
}
