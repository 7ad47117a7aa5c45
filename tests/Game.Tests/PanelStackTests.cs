
/*
 * Checks the panel stack at three levels: a bare PanelStack with hand-made specs, the real panels
 * inside a headless game, and the clock of a freshly started or restarted game. The game tests
 * open a panel, run the host for a moment, then read the stack, the locks and the clock's holds. A
 * panel's name ties these together, because it is the key of its stack entry and also of the hold
 * it places on the clock. Time passes through explicit host runs, so the length and place of each
 * run matter to what the next assertion sees.
 */
namespace Game.Tests;

/// <summary>The engine's panel stack on its own: order, holds and Esc.</summary>
public sealed class PanelStackRulesTests
{
    /// <summary>
    /// Shared with the stack, which takes and releases holds in them while the tests only read.
    /// xUnit builds a new instance for each test, so both start empty.
    /// </summary>
    private readonly HoldSet _clock = new(), _locks = new();
    private readonly List<string> _closed = new();
    private PanelStack Stack { get; }

    public PanelStackRulesTests() => Stack = new PanelStack(_clock, _locks);

    /// <summary>
    /// The close delegate plays the part of a panel's own close path: it records the name, then
    /// reports back through Stack.Closed. A test can therefore tell from _closed which panels were
    /// really asked to close.
    /// </summary>
    private PanelSpec Spec(string name, bool clock = false, bool locks = false, int screen = 0, bool esc = true, int layer = 0) =>
        new(name, () => { _closed.Add(name); Stack.Closed(name); }, clock, locks, screen, esc, layer);

    [Fact]
    public void Holds_are_counted_by_panel_so_one_closing_frees_nothing_another_holds()
    {
        Stack.Push(Spec("地图", clock: true, locks: true));
        Stack.Push(Spec("事件", clock: true, locks: true));
        // The lower panel goes first, so both sets must still report a hold, now owed to 事件 alone.
        Stack.Close("地图");
        Assert.True(_clock.Any);
        Assert.True(_locks.Any);
        Stack.Close("事件");
        Assert.False(_clock.Any);
        Assert.False(_locks.Any);
    }

    [Fact]
    public void A_lower_layer_stays_under_panels_opened_before_it_and_Esc_closes_the_top_only()
    {
        Stack.Push(Spec("商务", screen: 4));
        // Pushed second but on layer -1, so 商务 on layer 0 remains Top. The first CloseTop closes
        // 商务; the second finds only this entry, which refuses Esc, and returns false.
        Stack.Push(Spec("遮罩", esc: false, layer: -1));
        Assert.Equal("商务", Stack.Top!.Name);
        Assert.True(Stack.CloseTop());
        Assert.Equal(["商务"], _closed);
        Assert.False(Stack.CloseTop(), "the overlay stays for Esc");
        // The remaining overlay has screen 0, which counts as no code, so the fallback 1 comes
        // back instead of 商务's earlier 4.
        Assert.Equal(1, Stack.ScreenOr(1));
    }

    [Fact]
    public void Updating_an_open_panel_changes_its_holds_and_code_in_place()
    {
        Stack.Push(Spec("新闻", locks: true));
        Stack.Push(Spec("提示", locks: true));
        Assert.True(Stack.Update(Spec("新闻", clock: true, locks: true, screen: 8)));
        Assert.Equal("提示", Stack.Top!.Name);
        Assert.True(_clock.Held("新闻"));
        // 提示 is on top with screen 0, so the lookup passes over it and finds the 8 just given to
        // 新闻 below.
        Assert.Equal(8, Stack.ScreenOr(1));
        Assert.False(Stack.Update(Spec("没开")));
    }
}

/// <summary>The game's panels on the stack: one close path each, Esc for the top, the clock and the keys free after.</summary>
public sealed class PanelStackTests : GameTest
{
    private UIManager Uim => Gm.UI系统;
    private UIHomeBase Home => Gm.ui主页;
    private HeadlessHost Host => Game.Host;

    /// <summary>
    /// Runs on for 0.4 s after the key, so callers read the state once the close has had time to
    /// finish.
    /// </summary>
    private void Esc()
    {
        Game.Scene.KeyDown(Key.Escape);
        Host.RunFor(0.4);
    }

    /// <summary>Every panel that opens over the home screen, by how the player opens it.</summary>
    public static TheoryData<string> HomePanels => new()
    {
        "通用提示", "商务", "新闻", "地图", "入驻楼盘", "装修", "概览", "下方功能", "企业月结", "新手教程",
    };

    /// <summary>
    /// The names double as stack names, which the theories look up with IsOpen. An unknown name
    /// opens nothing, so a new panel needs a case here as well as a row in the data.
    /// </summary>
    private void Open(string panel)
    {
        switch (panel)
        {
            case "通用提示": Uim.打开通用提示("测试", "确定", false, null); break;
            case "商务": Gm.ui商务.打开商务(); break;
            case "新闻": Gm.新闻面板.打开新闻(); break;
            case "地图": Uim.打开地图(); break;
            // The building is entered from the map, so the map is opened first and given 0.3 s.
            case "入驻楼盘": Uim.打开地图(); Host.RunFor(0.3); Gm.地图系统.进入楼盘(4); break;
            case "装修": Home.打开装修(); break;
            case "概览": Home.打开概览(); break;
            case "下方功能": Home.看新闻(); break;
            case "企业月结": Home.打开结算(); break;
            case "新手教程": Uim.打开新手教程(); break;
        }
        Host.RunFor(0.4);
    }

    [Theory]
    [MemberData(nameof(HomePanels))]
    public void Esc_closes_each_home_panel_and_leaves_the_clock_running_and_the_arrows_walking(string panel)
    {
        Open(panel);
        // Esc is then repeated for as long as an open panel accepts it, since one case can stack
        // several panels, as 入驻楼盘 does over the map. Entries that refuse Esc do not keep the loop
        // going.
        Assert.True(Uim.面板栈.IsOpen(panel), panel + " is on the stack");
        while (Uim.面板栈.Open.Any(p => p.EscCloses)) Esc();

        Assert.Equal(界面.主页, Uim.当前界面);
        Assert.False(Uim.不可操作);
        Assert.True(Gm.时间系统.时间.是否执行, "held by " + Gm.时间系统.时间.暂停项);
        // Reaching room 2 shows that the arrow key is acted on again, which the lock flag alone
        // would not prove.
        Game.Scene.KeyDown(Key.Right);
        Host.RunFor(0.5);
        Assert.Equal(2, Gm.玩家.当前房间);
    }

    /// <summary>
    /// Which panels hold the game clock: the ones read or decided over at leisure stop the months
    /// (the map, the settings, this month's figures, the office's reports, a delegation and its outcome),
    /// the quick ones over the home screen leave the clock running. Closing gives it back.
    /// </summary>
    public static TheoryData<string, bool> ClockPanels => new()
    {
        { "通用提示", false }, { "商务", false }, { "装修", false }, { "概览", false }, { "下方功能", false },
        { "新闻", false }, { "地图", true }, { "企业月结", true }, { "设置", true }, { "财报", true }, { "秘书", false },
        { "事件", true }, { "事件结果", true },
    };

    [Theory]
    [MemberData(nameof(ClockPanels))]
    public void The_panels_that_are_read_at_leisure_hold_the_clock_until_they_close(string panel, bool holds)
    {
        var clock = Gm.时间系统.时间;
        // The key used for the stack and the hold. It equals the case name except for the two
        // event cases, which replace it with the game's own constants.
        var name = panel;
        switch (panel)
        {
            case "设置": Gm.设置面板.打开(); break;
            case "财报" or "秘书":
                // Both office panels need the trip to the office first, and 1.5 s lets it finish
                // before either is opened.
                Uim.前往办公室();
                Host.RunFor(1.5);
                if (panel == "财报") Gm.办公室.打开财报(); else Gm.办公室.打开秘书();
                Host.RunFor(0.4);
                break;
            case "事件" or "事件结果":
                var events = Gm.事件系统;
                events.事件池.Add(new info.事件(1, 1, 2, 4));
                events.事件锁 = false;
                // Runs just past the event system's own pause, so the pooled event is taken up by
                // the system and not opened directly by the test.
                Host.RunFor(ESystem.选择前停顿 + 0.1);
                if (panel == "事件结果")
                {
                    events.选择回复(new info.回复信息(1, 100, 60, 35, 4, "测试回复"));
                    Host.RunUntil(() => !events.已打开, 10);
                    // The outcome appears in the shared prompt. It must hold the clock here, while
                    // the plain 通用提示 row expects no hold, so the hold depends on how the prompt
                    // was opened.
                    name = UIManager.提示面板;
                }
                else name = ESystem.面板名;
                break;
            default: Open(panel); break;
        }
        Assert.True(Uim.面板栈.IsOpen(name), name + " is on the stack");
        // Held looks at this panel's own hold, and the next check at the clock as a whole.
        // Together they show that no other holder is stopping it when the row says false.
        Assert.Equal(holds, clock.暂停项.Held(name));
        Assert.Equal(!holds, clock.是否执行);

        if (panel == "事件") return; // a delegation closes by its answer only, tried above
        Uim.面板栈.Close(name);
        Host.RunFor(0.4);
        Assert.True(clock.是否执行, "held by " + clock.暂停项);
    }

    /// <summary>A prompt drawn over a panel Esc does not close (the yearly accounting) stays the top of the stack, so Esc closes the prompt.</summary>
    [Fact]
    public void Esc_closes_a_prompt_over_the_accounting_even_when_the_accounting_opened_after_it()
    {
        Uim.打开通用提示("谈判结果", "确定", false, null);
        // Opened after the prompt, yet the prompt must still be Top, so opening order alone does
        // not decide the position.
        Gm.财务系统.打开新闻(0, 0, 0, 0);
        Host.RunFor(0.4);
        Assert.Equal(UIManager.提示面板, Uim.面板栈.Top?.Name);
        Esc();
        Assert.False(Uim.提示打开);
        Assert.True(Uim.面板栈.IsOpen(FinanceSystem.面板名));
    }

    [Fact]
    public void Esc_closes_only_the_top_panel_through_its_own_path()
    {
        Home.打开装修();
        Uim.打开通用提示("测试", "确定", false, null);
        Host.RunFor(0.3);
        Esc();
        Assert.False(Uim.提示打开);
        Assert.True(Home.装修打开);
        // With the prompt gone, the current screen is the renovation's 总览; it returns to 主页 only
        // after the second Esc.
        Assert.Equal(界面.总览, Uim.当前界面);
        Esc();
        Assert.False(Home.装修打开);
        Assert.Equal(界面.主页, Uim.当前界面);
    }

    /// <summary>The right button is the desktop's back: over the saves panel it closes the question first, then the panel and its hold.</summary>
    [Fact]
    public void The_right_button_closes_the_saves_panels_question_then_the_panel()
    {
        var saves = Gm.存档面板;
        saves.打开();
        // Unsaved months make 新的家族 ask its question instead of going straight on.
        Gm.数据系统.未保存月数 = 2;
        saves.新的家族();
        Host.RunFor(0.3);
        Assert.Equal(SavesPanel.询问面板, Uim.面板栈.Top?.Name);
        Game.Scene.SecondaryClick();
        Host.RunFor(0.3);
        Assert.Equal((true, false), (saves.已打开, saves.询问.Active));
        Game.Scene.SecondaryClick();
        Host.RunFor(0.3);
        Assert.False(saves.已打开);
        Assert.False(Uim.面板栈.IsOpen(SavesPanel.面板名));
        Assert.True(Gm.时间系统.时间.是否执行, "held by " + Gm.时间系统.时间.暂停项);
    }

    [Fact]
    public void Closing_the_map_under_another_hold_leaves_the_clock_held()
    {
        Uim.打开地图();
        Gm.时间系统.时间.暂停项.Take(UIManager.引导停表);
        // No host time runs in this test, so the map's hold must be released within the call
        // itself, leaving the one taken by hand.
        Uim.关闭地图();
        Assert.False(Gm.时间系统.时间.是否执行);
        Gm.时间系统.时间.暂停项.Release(UIManager.引导停表);
        Assert.True(Gm.时间系统.时间.是否执行);
    }

    [Fact]
    public void A_panel_over_the_renovation_locks_its_buttons_but_the_renovation_alone_does_not()
    {
        Home.打开装修();
        Assert.True(Uim.不可操作, "the renovation locks the home screen below it");
        // 不可操作 counts the renovation's lock, while 锁定于 asks on behalf of the named panel and does
        // not count that panel's own. The prompt opened next does count.
        Assert.False(Uim.锁定于(UIHomeBase.装修面板));
        Uim.打开通用提示("测试", "确定", false, null);
        Assert.True(Uim.锁定于(UIHomeBase.装修面板));
    }

    [Theory]
    [InlineData(false, "button", 1)]
    [InlineData(false, "close", 0)]
    [InlineData(false, "esc", 0)]
    [InlineData(true, "close", 1)]
    [InlineData(true, "esc", 1)]
    public void The_prompt_runs_its_action_on_its_button_or_on_every_close_when_asked(bool always, string how, int runs)
    {
        // A counter and not a flag, so an action run twice by one close would fail the rows that
        // expect 1.
        var ran = 0;
        Uim.打开通用提示("测试", "确定", false, () => ran++, 总是回调: always);
        Host.RunFor(0.3);
        if (how == "button") Host.Click("UI/通用提示/交付UI");
        else if (how == "close") Host.Click("UI/通用提示/关闭");
        else Esc();
        Host.RunFor(0.3);
        Assert.Equal(runs, ran);
        Assert.False(Uim.提示打开);
        Assert.False(Uim.不可操作);
    }

    [Fact]
    public void A_prompt_action_that_opens_the_next_prompt_leaves_that_one_showing()
    {
        // Both prompts share one panel and one stack name. The first one's closing must not take
        // down the second, which its action opens during the same click.
        Uim.打开通用提示("第一", "确定", false, () => Uim.打开通用提示("第二", "确定", false, null));
        Host.RunFor(0.3);
        Host.Click("UI/通用提示/交付UI");
        Assert.True(Uim.提示打开);
        Assert.Equal("第二", Uim.通用提示.FindOrThrow("提示").Require<TextWidget>().Text);
        Assert.True(Uim.面板栈.IsOpen(UIManager.提示面板));
    }

    [Fact]
    public void The_news_panel_closed_in_the_estate_gives_the_keys_back()
    {
        Gm.新闻面板.打开新闻();
        Host.RunUntil(() => Uim.当前界面 == 界面.新闻, 5);
        Gm.新闻面板.关闭新闻();
        Assert.Equal(界面.主页, Uim.当前界面);
        Game.Scene.KeyDown(Key.Right);
        Host.RunFor(0.5);
        Assert.Equal(2, Gm.玩家.当前房间);
    }

    [Theory]
    [InlineData("装修")]
    [InlineData("商务")]
    [InlineData("概览")]
    [InlineData("none")]
    public void The_report_card_slides_over_the_bare_home_screen_only(string panel)
    {
        // "none" skips Open, which leaves the home screen bare; it is the single row in which the
        // card may become active.
        if (panel != "none") Open(panel);
        Uim.打开月报(true, 1000, 10, 1, 0);
        Host.Frame();
        Assert.Equal(panel == "none", Uim.月报.Active);
    }

    [Fact]
    public void The_room_overlay_stays_in_the_estate_when_the_lift_goes_to_the_office()
    {
        Gm.玩家.当前房间 = 2;
        // The room was set directly without walking, so the overlay has to be refreshed by hand.
        Home.更新当前房间功能();
        Assert.True(Uim.遮罩打开);
        Uim.前往办公室();
        Host.RunFor(1.5);
        Assert.Equal(2, Uim.当前位置);
        Assert.False(Uim.遮罩打开);
        Assert.False(Uim.面板栈.IsOpen(UIManager.遮罩面板));
    }
}

/// <summary>The clock of a new game and after a game over.</summary>
public sealed class GameClockStartTests
{
    [Fact]
    public void A_new_game_clock_waits_for_the_first_prompt_to_be_closed()
    {
        using var dir = new TempDir();
        var game = HeadlessGame.Start(dir.Path);
        var clock = game.GM.时间系统;
        Assert.True(game.GM.UI系统.提示打开);
        // Under the prompt, 30 s leave the count at 1 and the bar at 0. The same span is later the
        // limit for reaching 2, so the wait is long enough to mean something.
        game.Host.RunFor(30);
        Assert.Equal(1, clock.年计数);
        Assert.Equal(0f, game.GM.时间条.Value);

        game.DismissPrompt();
        Assert.True(clock.时间.是否执行);
        game.Host.RunUntil(() => clock.年计数 == 2, 30);
        game.Close();
    }

    [Fact]
    public void A_game_over_before_the_first_month_leaves_the_next_game_clock_running()
    {
        using var dir = new TempDir();
        var game = HeadlessGame.Start(dir.Path).DismissPrompt();
        var gm = game.GM;
        gm.玩家.资产.资金 = 0;
        // With the funds at zero, two fixed steps let the game take notice before the bankruptcy
        // is confirmed.
        game.Host.FixedSteps(2);
        gm.玩家.确定破产();
        // Waits for the second game to be counted and initialised; its own first prompt then has
        // to be dismissed before the clock can run.
        game.Host.RunUntil(() => gm.数据系统.游戏次数 == 2 && gm.初始化游戏, 10);
        game.Host.RunFor(1);
        game.DismissPrompt();

        Assert.True(gm.时间系统.时间.是否执行, "held by " + gm.时间系统.时间.暂停项);
        Assert.False(gm.UI系统.不可操作, "locked by " + gm.UI系统.界面锁);
        // The room overlay may lie open on the home screen, so it is left out of the count.
        Assert.Equal(0, gm.UI系统.面板栈.Open.Count(p => p.Name != UIManager.遮罩面板));
        game.Host.RunUntil(() => gm.时间系统.年计数 == 2, 30);
        Assert.Single(gm.时间系统.时间.委托池!.Values, s => s.是否使用); // one month countdown, not two
        game.Close();
    }
}
