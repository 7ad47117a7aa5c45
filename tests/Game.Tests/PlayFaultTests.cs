/*
 * Replays sequences of home-screen actions in a headless game and checks the money, position,
 * caption and widgets they leave. A test first arranges rooms and floors through the registry,
 * then places the player, either by writing the position directly or by the building system's own
 * jumps and slides. It then acts and lets the host run, because purchases, screen changes and
 * slides finish only as game time passes. Registry entries are read, changed and stored back under
 * their key, and the screen is refreshed afterwards where the test depends on it.
 */
using info;

namespace Game.Tests;

/// <summary>Faults met in play on the home screen, each pinned by a case.</summary>
public sealed class PlayFaultTests : GameTest
{
    private UIHomeBase Home => Gm.ui主页;
    private FloorManager Registry => Gm.楼盘管理;
    private FloorSystem Building => Gm.房屋系统;
    private Player P => Gm.玩家;
    private HeadlessHost Host => Game.Host;

    /// <summary>
    /// With gene 0 the extra-loss roll never triggers, so a change in money can come only from the
    /// action under test.
    /// </summary>
    public PlayFaultTests() => P.家庭.男方.基因 = 0;

    /// <summary>
    /// Writes the position without a slide or a check that the room exists, so a test can stand on
    /// a floor not yet built, as Go(2, 1) does.
    /// </summary>
    private void Go(int floor, int room)
    {
        P.当前楼层 = floor;
        P.当前房间 = room;
        Home.更新当前房间功能();
    }

    private void AddRooms(int floor, int upTo)
    {
        // Numbering continues after the existing rooms: with one room and upTo 4 it adds 2, 3 and
        // 4, and with enough rooms it adds none.
        for (var r = Registry.总楼盘[1].楼盘[floor].所有房间.Count + 1; r <= upTo; r++)
            Registry.创建一个房间(1, floor, r, new 房间信息 { 状态 = 1, 阶级 = 1, 等级 = 1, 耐久度 = 100 });
    }

    private string Caption => Home.当前楼层.Text;
    private string CaptionOf(int floor, int room) => floor + Gm.配置.SI(6, "info2") + room + Gm.配置.SI(6, "info3");

    [Fact]
    public void Buying_above_the_top_floor_takes_nothing_and_counts_nothing()
    {
        Go(2, 1);
        var (money, rooms) = (P.资产.资金, P.资产.房产数);
        Home.购买();
        // A purchase completes 3 s after payment, so 3.5 s would also reveal a room wrongly
        // delivered late.
        Host.RunFor(3.5);
        Assert.Equal((money, rooms), (P.资产.资金, P.资产.房产数));
        Assert.False(Registry.总楼盘[1].楼盘.ContainsKey(2));
    }

    [Fact]
    public void Buying_an_owned_room_again_takes_nothing()
    {
        Go(1, 1);
        var money = P.资产.资金;
        Home.购买();
        Host.RunFor(3.5);
        Assert.Equal(money, P.资产.资金);
    }

    [Theory]
    [InlineData("seized")]
    [InlineData("sliding")]
    public void Up_refused_in_a_seized_estate_or_during_a_slide_leaves_the_room_as_it_was(string why)
    {
        AddRooms(1, 4);
        Registry.创建一个楼层(1, 2, 1, 1, 1); // floor 2 with one room
        Building.进入指定房间(1, 4);
        if (why == "seized")
        {
            var e = Registry.总楼盘[1];
            e.是否拥有 = 2;
            Registry.总楼盘[1] = e;
        }
        else
        {
            Building.左移();
            Assert.True(Building.移动中);
        }
        // Taken after the slide has begun, so the slide's own change of room is not mistaken for a
        // move up.
        var before = (P.当前楼层, P.当前房间);
        Building.上移();
        Assert.Equal(before, (P.当前楼层, P.当前房间));
    }

    [Fact]
    public void The_caption_names_the_room_after_a_jump_the_lift_back_and_a_new_floor()
    {
        AddRooms(1, 6);
        Building.进入指定房间(1, 5); // the overview's jump
        Assert.Equal(CaptionOf(1, 5), Caption);

        Gm.UI系统.前往办公室();
        Host.RunFor(1.5);
        Gm.UI系统.前往楼盘();      // back in room 1
        Host.RunFor(1.5);
        Assert.Equal(CaptionOf(1, 1), Caption);

        P.资产.资金 = 100_000_000;
        // Floor 2 does not exist yet and the player stands at room 3; the purchase must bring the
        // caption to room 1.
        Go(2, 3);
        Home.购买新楼层();
        Host.RunFor(3.5);
        Assert.Equal(CaptionOf(2, 1), Caption);
    }

    [Fact]
    public void A_floor_in_delivery_offers_no_action_and_refuses_eviction()
    {
        Go(1, 1); // an owned room: sell, renovate, evict shown
        var floor = Registry.总楼盘[1].楼盘[1];
        floor.楼层交付时间 = 3;
        Registry.总楼盘[1].楼盘[1] = floor;
        Home.更新当前房间功能();
        Assert.All(Home.功能, f => Assert.False(f.Active));

        // Called directly, past the hidden button, so the method itself has to refuse.
        Home.退租();
        Assert.False(Gm.UI系统.提示打开);
    }

    [Fact]
    public void An_empty_room_reads_no_lease_and_zero_amounts_read_0()
    {
        var rooms = Registry.总楼盘[1].楼盘[1].所有房间;
        var r = rooms[1];
        r.租时 = -4; // what a tenant who left in anger leaves behind
        rooms[1] = r;
        Go(1, 1);
        Home.同步房间数据();
        Assert.DoesNotContain("-", Home.房间信息[4].Text);
        Assert.Contains(" 0", Home.房间信息[4].Text);

        Gm.办公室.年收入 = 0;
        Gm.办公室.刷新财务();
        Assert.Equal("收: 0", Gm.办公室.办公室UI.FindOrThrow("收入").Require<TextWidget>().Text);
        // 350,000 is exactly 35 × 10,000, so the remainder part is dropped; 350,012 leaves 12,
        // which follows 零.
        Assert.Equal("35万", pFunc.Instanse.获取金额及余数文字(350_000));
        Assert.Equal("35万零12", pFunc.Instanse.获取金额及余数文字(350_012));
    }

    [Fact]
    public void A_rebuild_during_a_slide_leaves_every_neighbour_in_place()
    {
        AddRooms(1, 4);
        Go(1, 2);
        Building.生成房屋(false);
        Building.右移();
        // Three steps leave the slide unfinished, so the rebuild below meets views that are still
        // between places.
        Host.FixedSteps(3);
        Building.生成房屋(false); // a settlement or a purchase next door, mid-slide
        Host.RunFor(1);

        Assert.False(Building.移动中);
        Assert.Equal(3, P.当前房间);
        foreach (var slot in new[] { 2, 3, 4 })
        {
            var view = Building.当前显示房屋[slot];
            Assert.NotNull(view);
            Assert.True(view.ActiveInHierarchy, "slot " + slot + " is hidden");
            // Slots count from 1 and positions from 0, so slot 2 belongs at index 1.
            Assert.Equal(Building.位置[slot - 1], view.Position);
        }
        Assert.Equal(3, Building.当前显示房屋.Values.Where(v => v is not null).Select(v => v!).Count(v => v.Active));
        // Five distinct views means that no view was put into two slots by the rebuild.
        Assert.Equal(5, Building.当前显示房屋.Values.Where(v => v is not null).Distinct().Count());
    }

    [Fact]
    public void The_accounting_button_stays_clear_of_the_speed_knob()
    {
        Gm.时间系统.自动保存 = 0;
        Gm.UI系统.刷新保存模式();
        var audit = Game.Scene.Find("UI/主页/菜单/核算")!;
        Assert.True(audit.ActiveInHierarchy);
        var (a, aSize) = audit.WorldRect();
        foreach (var other in new[] { "UI/主页/速度条", "UI/主页/速度条/定位点" })
        {
            var (b, _) = Game.Scene.Find(other)!.WorldRect();
            Assert.True(a.X + aSize.X < b.X, other + " overlaps the accounting button");
        }
    }
}
