
namespace Game.Tests;

/// <summary>
/// What ends a lock is never lost or outrun: trades complete on their interlude's wait whatever
/// holds the game clock, the voice keeps its waits to itself, and a full timer says so.
/// </summary>
public sealed class TradeTimerTests : GameTest
{
    private UIHomeBase Home => Gm.ui主页;
    private FloorManager Registry => Gm.楼盘管理;
    private Player P => Gm.玩家;

    public TradeTimerTests()
    {
        P.家庭.男方.基因 = 0; // no extra trade losses: the money moves by the prices alone
    }

    private void Go(int floor, int room)
    {
        P.当前楼层 = floor;
        P.当前房间 = room;
        Home.更新当前房间功能();
    }

    /// <summary>The holds a player meets while trading: the first guided step, the yearly accounting, the game over.</summary>
    public static TheoryData<string> ClockHolds => new() { UIManager.引导停表, FinanceSystem.面板名, Player.破产面板 };

    [Theory]
    [MemberData(nameof(ClockHolds))]
    public void Two_buys_of_one_room_while_the_clock_is_held_pay_once_and_make_one_room(string hold)
    {
        Gm.时间系统.时间.暂停项.Take(hold);
        Go(1, 2);
        var price = Registry.获取房间价格(1, 1, 2);
        var money = P.资产.资金;
        var rooms = P.资产.房产数;

        Home.购买();
        Game.Host.RunFor(3.2); // the interlude is over
        Assert.False(Gm.UI系统.不可操作);
        Home.购买();           // the room is now under delivery: refused
        Game.Host.RunFor(3.5);

        Assert.Equal(money - price, P.资产.资金);
        Assert.Equal(rooms + 1, P.资产.房产数);
        Assert.Equal(3, Registry.总楼盘[1].楼盘[1].所有房间[2].状态);
        Assert.Equal(2, Registry.总楼盘[1].拥有房产);
    }

    /// <summary>出售 and 确定 on its question.</summary>
    private void Sell()
    {
        Home.出售();
        Gm.UI系统.通用提示回调();
    }

    [Theory]
    [MemberData(nameof(ClockHolds))]
    public void Two_sells_of_one_room_while_the_clock_is_held_pay_once(string hold)
    {
        Gm.时间系统.时间.暂停项.Take(hold);
        Go(1, 1);
        var money = P.资产.资金;

        Sell();
        Sell(); // during the interlude: locked
        Game.Host.RunFor(3.2);
        Sell(); // the room is sold now: nothing to sell
        Game.Host.RunFor(3.5);

        var price = Registry.获取出售价格(1, 1, 1, Registry.总楼盘[1].楼盘[1].所有房间[1].阶级);
        Assert.Equal(money + price, P.资产.资金);
        Assert.Equal(0, P.资产.房产数);
        Assert.Equal(0, Registry.总楼盘[1].拥有房产);
        Assert.Equal(2, Registry.总楼盘[1].楼盘[1].所有房间[1].状态);
    }

    [Theory]
    [MemberData(nameof(ClockHolds))]
    public void The_business_panel_closes_after_a_letting_while_the_clock_is_held(string hold)
    {
        Gm.时间系统.时间.暂停项.Take(hold);
        Game.Host.Click("UI/主页/底部菜单/商务");
        Game.Host.RunFor(0.4);
        var b = Gm.ui商务;
        Assert.True(b.已打开);
        for (var i = 0; i < 400 && Registry.总楼盘[1].楼盘[1].所有房间[1].租户id == 0; i++) b.发传单();
        Assert.NotEqual(0, Registry.总楼盘[1].楼盘[1].所有房间[1].租户id);

        Game.Host.RunFor(1.1);
        Assert.True(b.已打开);
        Game.Host.RunFor(0.4);
        Assert.False(b.已打开);
        Assert.Equal(1, Gm.UI系统.当前界面);
    }

    [Fact]
    public void A_new_floor_bought_while_the_clock_is_held_is_built_before_the_lock_ends()
    {
        for (var r = 2; r <= 6; r++)
            Registry.创建一个房间(1, 1, r, new info.房间信息 { 状态 = 1, 阶级 = 1, 等级 = 1, 耐久度 = 100 });
        P.资产.资金 = 100_000_000;
        Gm.时间系统.时间.暂停项.Take(UIManager.引导停表);
        Go(2, 1);

        Home.购买新楼层();
        Assert.True(Gm.UI系统.不可操作);
        Game.Host.RunFor(3.2);

        Assert.False(Gm.UI系统.不可操作);
        Assert.True(Registry.总楼盘[1].楼盘.ContainsKey(2), "the floor is built by the time the interface unlocks");
        Assert.Equal((2, 1), (P.当前楼层, P.当前房间));
    }

    [Fact]
    public void Ten_phrases_then_a_purchase_the_purchase_completes_and_its_interlude_goes()
    {
        for (var i = 0; i < 10; i++) Gm.ui商务.启用(1 + i % 3); // each toggle speaks a phrase
        Go(1, 2);
        var rooms = P.资产.房产数;

        Home.购买();
        Game.Host.RunFor(3.2);

        Assert.False(Gm.UI系统.交易中提示.Active);
        Assert.False(Gm.UI系统.不可操作);
        Assert.Equal(rooms + 1, P.资产.房产数);
        Assert.True(Gm.时间.待执行数量 < Gm.时间.数量, "phrases keep off the game manager's timer");
        Assert.True(Gm.语音.语音时间.待执行数量 <= 1, "one volume restore waits at a time");
    }

    [Fact]
    public void The_announcer_comes_back_to_full_volume_five_seconds_after_the_last_phrase()
    {
        Gm.语音.播报语音(SoundName.交易);
        Game.Host.RunFor(3);
        Gm.语音.播报语音(SoundName.交易);
        Game.Host.RunFor(3);
        Assert.Equal(0.15f, Gm.语音.语音播报音量); // 6 s after the first phrase, 3 s after the last
        Game.Host.RunFor(2.2);
        Assert.Equal(0.35f, Gm.语音.语音播报音量);
    }

    [Fact]
    public void A_full_timer_refusing_a_callback_logs_an_error()
    {
        var timer = Gm.时间;
        while (timer.待执行数量 < timer.数量) timer.开始携程(() => { }, 60);
        var ran = false;

        Assert.False(timer.开始携程(() => ran = true, 1));
        Game.Host.RunFor(1.5);

        Assert.False(ran);
        Game.ExpectError("延时回调已满");
    }

    [Fact]
    public void An_interlude_whose_timer_is_full_still_ends_its_lock()
    {
        var timer = Gm.时间;
        while (timer.待执行数量 < timer.数量) timer.开始携程(() => { }, 60);
        Go(1, 2);
        var rooms = P.资产.房产数;

        Home.购买();

        Assert.False(Gm.UI系统.不可操作, "the lock never stays for good");
        Assert.Equal(rooms + 1, P.资产.房产数);
        Game.ExpectError("延时回调已满");
    }
}
