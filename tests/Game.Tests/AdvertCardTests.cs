
/*
 * Runs the whole game headless and checks the card that counts down in place of a video: when it
 * can open, what it locks, when the reward is paid and what an early close leaves behind. Start
 * boots the scene with a fixed seed, a temporary folder and a chosen countdown, and returns once
 * an advert is ready; the readiness test boots by itself because it needs the moments before that.
 * Gm, Card, Dispatches and Clock read through _host, so they work only after it is set. Tests then
 * move time on with RunFor and RunUntil and look at the state between the steps.
 */
namespace Game.Tests;

/// <summary>The golden-finger card that stands in for videos where there is no advert network.</summary>
public sealed class AdvertCardTests : IDisposable
{
    private readonly TempDir _dir = new();
    private readonly MemoryLog _log = new();
    private HeadlessHost _host = null!;

    /// <summary>
    /// The two lengths feed different sources, the advert network and the stored setting; a null
    /// command line value leaves the setting in charge.
    /// </summary>
    private HeadlessHost Start(float? commandLineSeconds = null, int storedSeconds = 3)
    {
        var services = GameServices.Create(_dir.Path, new SeededRandom(5), log: _log,
            adverts: new NoAdvertNetwork { Seconds = commandLineSeconds });
        // Both settings are stored before the host is built, so the scene finds them in place when
        // it starts.
        services.Settings.SetInt("新手引导", 99);
        services.Settings.SetInt(vidoeScenes.广告秒数键, storedSeconds);
        _host = new HeadlessHost(services, GameScene.Name, GameScene.Build);
        _host.RunUntil(() => Gm.初始化游戏, 30);
        if (Gm.UI系统.提示打开) _host.Click("UI/通用提示/交付UI");
        // An advert takes about two seconds to load, so five leave a margin; a reward asked for
        // sooner only gets a refusal prompt.
        _host.RunUntil(() => Gm.广告.isReady(), 5);
        return _host;
    }

    public void Dispose()
    {
        // The data system is closed before its folder is deleted. This goes through _host, so a
        // test has to have set it by now.
        Gm.数据系统.关闭();
        _dir.Dispose();
    }

    private GM Gm => _host.Scene.Find("GM")!.Require<GM>();
    private 金手指卡 Card => (金手指卡)Gm.广告.卡片!;
    private int Dispatches => Gm.奖励系统.已发放奖励数;
    private HoldSet Clock => Gm.时间系统.时间.暂停项;

    /// <summary>What the shown room looks like: the overlay, its words, its countdown and button, and the room's action buttons.</summary>
    private string RoomLooks()
    {
        // The whole look is packed into one string, so a single comparison before and after covers
        // visibility, texts and buttons together.
        var uim = Gm.UI系统;
        var o = uim.新楼层遮罩;
        string T(string path) => o.Find(path)!.Require<TextWidget>().Text;
        return $"{uim.遮罩打开} {o.Active} {T("Text")} {o.Find("交付提示")!.Active}:{T("交付提示")} "
            + $"{o.Find("交付UI")!.Active}:{T("交付UI/Text")} {string.Join(",", Gm.ui主页.功能.Select(f => f.Active))}";
    }

    /// <summary>
    /// The room overlay's golden finger (立即交付, 立即赎回) closed early with × or Esc grants nothing
    /// and leaves the room exactly as it was; let run to its end, it delivers the room (or gives the
    /// estate back) and the overlay goes.
    /// </summary>
    [Theory]
    [InlineData("房间", "Esc")]
    [InlineData("房间", "×")]
    [InlineData("楼层", "Esc")]
    [InlineData("赎回", "×")]
    [InlineData("房间", null)]
    [InlineData("赎回", null)]
    public void A_golden_finger_closed_early_leaves_the_room_overlay_as_it_was(string what, string? close)
    {
        // A two-second countdown leaves about 1.5 seconds after the first half second, enough to
        // close the card early.
        var host = Start(storedSeconds: 2);
        var registry = Gm.楼盘管理;
        var estate = registry.总楼盘[1];
        var floor = estate.楼盘[1];
        switch (what)
        {
            // Each case brings up the overlay for another reason: an undelivered room, an
            // undelivered floor, or an estate whose ownership value is 2.
            case "房间": floor.所有房间[1] = floor.所有房间[1] with { 状态 = 3, 房间交付时间 = 7 }; break;
            case "楼层": floor.楼层交付时间 = 4; break;
            case "赎回": estate.是否拥有 = 2; break;
        }
        // The edits are written back floor first, then estate, so they reach the registry even
        // where the locals are copies.
        estate.楼盘[1] = floor;
        registry.总楼盘[1] = estate;
        // The data was changed behind the interface's back, so the room's controls have to be
        // refreshed by hand.
        Gm.ui主页.更新当前房间功能();
        host.RunFor(0.5);
        var before = RoomLooks();
        // The first two words are the mask flag and the overlay's own active flag. Without this
        // check, two equally hidden overlays would pass the comparison below.
        Assert.StartsWith("True True", before);

        host.Click("UI/主页/新楼层遮罩/交付UI");
        Assert.True(Card.打开中);
        host.RunFor(0.5);
        // A null close means the countdown runs out undisturbed; the mask must then be gone and
        // the success prompt shown.
        if (close is null)
        {
            host.RunUntil(() => !Card.打开中, 10);
            host.RunFor(0.5);
            Assert.False(Gm.UI系统.遮罩打开);
            Assert.StartsWith("恭喜您成功使用金手指", Gm.UI系统.通用提示.Find("提示")!.Require<TextWidget>().Text);
            return;
        }
        if (close == "Esc") host.Scene.KeyDown(Key.Escape);
        else host.Click("UI/金手指/关闭");
        // The extra second gives a late grant or a late redraw the chance to show up before the
        // comparison.
        host.RunFor(1);
        Assert.False(Card.打开中);
        Assert.Equal(before, RoomLooks());
        // Ownership keeps the value it had before the card: 2 in the redemption case, 1 in the
        // others.
        Assert.Equal(what == "赎回" ? 2 : 1, registry.总楼盘[1].是否拥有);
        Assert.Equal(0, Dispatches);
    }

    [Fact]
    public void A_video_is_ready_two_seconds_after_it_was_asked_for()
    {
        // Start is not used here because it returns only when an advert is ready, which is past
        // the moment under test.
        var services = GameServices.Create(_dir.Path, new SeededRandom(5), log: _log, adverts: new NoAdvertNetwork());
        services.Settings.SetInt("新手引导", 99);
        _host = new HeadlessHost(services, GameScene.Name, GameScene.Build);
        _host.Frame();
        Assert.False(Gm.广告.isReady());
        // Asking before the load is done has to give the prompt text and leave the card shut.
        Gm.奖励系统.请求奖励(RewardId.秘书金币);
        Assert.Equal("未加载广告！请稍后再试", _host.Scene.Find("UI/通用提示/提示")!.Require<TextWidget>().Text);
        Assert.False(Card.打开中);
        // The checks at 1.9 and 2.05 seconds of unscaled time bracket the two-second load without
        // depending on an exact frame.
        _host.RunUntil(() => _host.Scene.Time.UnscaledTime >= 1.9, 5);
        Assert.False(Gm.广告.isReady());
        _host.RunUntil(() => _host.Scene.Time.UnscaledTime >= 2.05, 5);
        Assert.True(Gm.广告.isReady());
    }

    [Fact]
    public void Closing_the_window_under_the_card_shows_the_quit_prompt_above_it()
    {
        Start(storedSeconds: 10);
        var prompt = _host.Scene.Find("UI")!.Require<QuitPrompt>();
        // With months unsaved the quit request answers false and puts up the prompt instead of
        // letting the window close.
        Gm.数据系统.未保存月数 = 2;
        Gm.奖励系统.请求奖励(RewardId.秘书金币);
        Assert.True(Card.打开中);
        Assert.False(prompt.请求退出());
        // The player sees the prompt and its buttons answer: a click on 取消 reaches it, not the card.
        _host.Click("UI/退出确认/取消");
        Assert.False(prompt.面板.Active);
        Assert.True(Card.打开中);
    }

    [Fact]
    public void Closing_the_books_and_quitting_from_under_the_card_gives_the_card_up_and_shows_the_accounting()
    {
        Start(storedSeconds: 10);
        var quit = false;
        // Quitting only sets a flag, so the test goes on and can look at the state afterwards.
        _host.Scene.Services.Quit = () => quit = true;
        var prompt = _host.Scene.Find("UI")!.Require<QuitPrompt>();
        Gm.数据系统.未保存月数 = 2;
        Gm.奖励系统.请求奖励(RewardId.秘书金币);
        prompt.请求退出();
        // The money is noted before the card is given up; a reward paid on that path would change
        // it.
        var money = Gm.玩家.资产.资金;
        _host.Click("UI/退出确认/核算并退出");
        Assert.False(Card.打开中);
        Assert.Equal(FinanceSystem.面板名, Gm.UI系统.面板栈.Top!.Name);
        // The accounting plays out before Quit is called. Up to 60 seconds are allowed, longer
        // than the 10-second countdown, so a card still counting behind it could show up as a
        // dispatch.
        _host.RunUntil(() => quit, 60);
        Assert.Equal(money, Gm.玩家.资产.资金);
        Assert.Equal(0, Dispatches);
    }

    [Theory]
    [InlineData(RewardId.秘书金币)]
    [InlineData(RewardId.更换任务)]
    public void The_reward_comes_when_the_countdown_ends_and_the_card_closes_on_its_own(RewardId id)
    {
        Start(storedSeconds: 3);
        Gm.奖励系统.请求奖励(id);
        Assert.True(Card.打开中);
        Assert.True(Clock.Held(金手指卡.面板名), "the game clock stands still");
        Assert.True(Gm.UI系统.界面锁.Held(金手指卡.面板名), "what lies below is locked");
        Assert.Equal(3f, Card.剩余秒数);
        Assert.Equal(金手指卡.奖励说明(id), _host.Scene.Find("UI/金手指/奖励/Text")!.Require<TextWidget>().Text);

        // At 2.8 of 3 seconds the request is pending, but nothing has been paid and the reward
        // state is still 0.
        _host.RunFor(2.8);
        Assert.Equal((int)id, Gm.奖励系统.当前奖励id);
        Assert.Equal(0, Dispatches);
        Assert.Equal(0, Gm.广告.奖励状态);

        // This brings the total to 3.1 seconds, just past the end of the countdown but within the
        // time the card stays up.
        _host.RunFor(0.3);
        Assert.Equal(1, Gm.广告.奖励状态);                 // the reward event ...
        Assert.True(Card.打开中);                            // ... comes before the closed one
        Assert.Equal((int)id, Gm.奖励系统.当前奖励id);

        // The dispatch is counted and the pending id cleared only once the card has closed, which
        // also releases the clock and the interface lock.
        _host.RunFor(金手指卡.领取后停留 + 0.5f);
        Assert.False(Card.打开中);
        Assert.False(Clock.Held(金手指卡.面板名));
        Assert.False(Gm.UI系统.界面锁.Held(金手指卡.面板名));
        Assert.Equal(1, Dispatches);
        Assert.Equal(0, Gm.奖励系统.当前奖励id);
        Assert.False(Gm.广告.isReady());                    // the next one is loading
        // The card closed about 0.6 seconds ago, too short for the two-second load; two more
        // seconds complete it and must not pay a second time.
        _host.RunFor(2);
        Assert.Equal(1, Dispatches);
        Assert.True(Gm.广告.isReady());
    }

    [Theory]
    [InlineData("esc")]
    [InlineData("x")]
    public void Closing_the_card_early_pays_nothing(string how)
    {
        Start(storedSeconds: 3);
        var money = Gm.玩家.资产.资金;
        Gm.奖励系统.请求奖励(RewardId.秘书金币);
        _host.RunFor(1);
        if (how == "esc")
        {
            _host.Scene.KeyDown(Key.Escape);
            _host.Frame();
        }
        else _host.Click("UI/金手指/关闭");
        Assert.False(Card.打开中);
        Assert.False(Clock.Held(金手指卡.面板名));
        // Four seconds outlast both the two left on the countdown and the next advert's load, so a
        // countdown that went on unseen would be caught.
        _host.RunFor(4);
        Assert.Equal(0, Dispatches);
        Assert.Equal(1, Gm.奖励系统.当前奖励id);                     // the id stays asked for, as with a video closed early
        Assert.Equal(money, Gm.玩家.资产.资金);
        // The counter stays at 1 here; a paid reward takes it to 2, as the command line test
        // shows.
        Assert.Equal(1, Gm.办公室.金币次数);
        Assert.True(Gm.广告.isReady(), "the next one is ready after its load");
    }

    [Fact]
    public void Nothing_below_the_card_answers_while_it_counts_down()
    {
        // Five seconds keep the card open through the half second of play below, so what is
        // checked is the lock and not a finished card.
        Start(storedSeconds: 5);
        Gm.奖励系统.请求奖励(RewardId.秘书金币);
        var room = Gm.玩家.当前房间;
        _host.Scene.KeyDown(Key.Right);
        _host.RunFor(0.5);
        Assert.Equal(room, Gm.玩家.当前房间);
        Assert.True(Gm.UI系统.不可操作);
        _host.Click("UI/主页/底部菜单/地图");                  // the click lands on the card
        Assert.False(Gm.UI系统.面板栈.IsOpen("地图"));
        Assert.True(Card.打开中);
    }

    [Fact]
    public void The_command_line_countdown_overrides_the_setting()
    {
        // The values lie far apart on purpose: the short run below reaches the reward only if 0.5
        // wins over 30.
        Start(commandLineSeconds: 0.5f, storedSeconds: 30);
        Gm.奖励系统.请求奖励(RewardId.秘书金币);
        Assert.Equal(0.5f, Card.剩余秒数);
        _host.RunFor(0.5f + 金手指卡.领取后停留 + 0.5f);
        Assert.Equal(1, Dispatches);
        Assert.Equal(2, Gm.办公室.金币次数);
    }

    [Fact]
    public void Without_a_setting_the_countdown_lasts_fifteen_seconds()
    {
        // A stored value of 0 counts as no setting, and the card falls back to 15 seconds.
        Start(storedSeconds: 0);
        Gm.奖励系统.请求奖励(RewardId.秘书金币);
        Assert.Equal(15f, Card.剩余秒数);
        Assert.Contains("\"advert\":true", GameState.Describe(_host.Scene));
    }
}
