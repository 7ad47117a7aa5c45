/*
 * Plays the game on a headless host and checks the home screen: trades with rooms and floors,
 * walking the building, the overview list, the keys, the drawer and the renovation captions. All
 * the classes but OverviewScrollTests take their game from GameTest, so a test starts from a new
 * game and its end also fails on logged errors it did not expect. A typical test writes the state
 * it needs straight into 总楼盘, moves the player so that the screen reads it, calls or clicks an
 * action and lets the host clock run before it checks the result. Prices are read before the
 * action, because the action changes what they are worked out from or compared with.
 */
using info;

namespace Game.Tests;

public sealed class HomeActionsTests : GameTest
{
    private UIHomeBase Home => Gm.ui主页;
    private FloorManager Registry => Gm.楼盘管理;
    private Player P => Gm.玩家;

    /// <summary>
    /// With the gene at 0 a trade moves the money by exactly its price, which the tests below
    /// compare to the unit. The test of the extra loss raises it to 90 for itself.
    /// </summary>
    public HomeActionsTests()
    {
        P.家庭.男方.基因 = 0;
    }

    /// <summary>
    /// One flag per action button in the order buy, sell, renovate, new floor, evict. The array is
    /// a snapshot, so a value kept from before a move can be compared with the one after it.
    /// </summary>
    private bool[] Shown => Home.功能.Select(f => f.Active).ToArray();
    private string OverlayText => Gm.UI系统.新楼层遮罩.Find("Text")!.Require<TextWidget>().Text;

    /// <summary>
    /// What change returns is stored back in the room's place, so a lambda that alters its argument
    /// must also return it. The screen is not told; call Go afterwards to have it read the room
    /// again.
    /// </summary>
    private void Room(int floor, int room, Func<房间信息, 房间信息> change)
    {
        var rooms = Registry.总楼盘[1].楼盘[floor].所有房间;
        rooms[room] = change(rooms[room]);
    }

    /// <summary>
    /// Sets the position directly, past the limits of the walking commands, so a test can stand on
    /// a room or floor that is not built yet, such as Go(2, 1) in a new game.
    /// </summary>
    private void Go(int floor, int room)
    {
        P.当前楼层 = floor;
        P.当前房间 = room;
        Home.更新当前房间功能();
    }

    [Fact]
    public void The_card_of_a_room_not_yet_built_keeps_its_labels()
    {
        Go(1, 1);
        Home.同步房间数据();
        // The label is what stands before the first space of a line. An unbuilt room must show the
        // same label followed by " x" in place of the value.
        var built = Home.房间信息.Take(5).Select(t => t.Text.Split(' ')[0]).ToArray();

        Go(1, 2);
        Home.同步房间数据();
        for (var k = 0; k < 5; k++)
            Assert.Equal(built[k] + " x", Home.房间信息[k].Text);
    }

    [Fact]
    public void The_offered_actions_follow_the_state_of_the_room_under_the_player()
    {
        // A delivered room of one's own: sell, renovate, evict.
        Go(1, 1);
        Assert.Equal([false, true, true, false, true], Shown);
        Assert.False(Gm.UI系统.遮罩打开);

        // The place for a second room: buy, with the caption over it.
        Go(1, 2);
        Assert.Equal([true, false, false, false, false], Shown);
        Assert.Equal(Gm.配置.SI(13, "info3"), OverlayText);

        // A sold room: buy it back.
        Room(1, 1, r => { r.状态 = 2; return r; });
        Go(1, 1);
        Assert.Equal([true, false, false, false, false], Shown);
        Assert.Equal(Gm.配置.SI(17, "info"), OverlayText);

        // A room still under delivery: nothing but the overlay with its months.
        Room(1, 1, r => { r.状态 = 3; r.房间交付时间 = 7; return r; });
        Go(1, 1);
        Assert.Equal([false, false, false, false, false], Shown);
        Assert.Equal("房间正在交付中", OverlayText);
        // The caption takes its figure from 房间交付时间, set to 7 above.
        Assert.Equal("还剩 7 月交付", Gm.UI系统.新楼层遮罩.Find("交付提示")!.Require<TextWidget>().Text);
        Assert.Equal("立即交付", Gm.UI系统.新楼层遮罩.Find("交付UI/Text")!.Require<TextWidget>().Text);

        // Above the top floor: a new floor, with its price.
        Go(2, 1);
        Assert.Equal([false, false, false, true, false], Shown);
        Assert.StartsWith(Gm.配置.SI(13, "info"), Home.扩建ui.Text);
        Assert.Equal(Gm.配置.SI(13, "info2"), OverlayText);
    }

    [Fact]
    public void A_floor_in_delivery_and_a_seized_estate_show_their_overlays()
    {
        // The altered floor has to be assigned back under its key, as with the estate below; the
        // tests do this wherever they change one.
        var floor = Registry.总楼盘[1].楼盘[1];
        floor.楼层交付时间 = 4;
        Registry.总楼盘[1].楼盘[1] = floor;
        Go(1, 1);
        Assert.Equal("楼层正在交付中", OverlayText);

        // The delivery is cleared first, so that the seizure alone accounts for the overlay and
        // for the missing actions.
        floor.楼层交付时间 = 0;
        Registry.总楼盘[1].楼盘[1] = floor;
        var e = Registry.总楼盘[1];
        e.是否拥有 = 2;
        Registry.总楼盘[1] = e;
        Go(1, 1);
        Assert.Equal("这栋楼舆论已经爆炸! 已被公有,看广告可赎回!", OverlayText);
        Assert.Equal("立即赎回", Gm.UI系统.新楼层遮罩.Find("交付UI/Text")!.Require<TextWidget>().Text);
        Assert.All(Shown, Assert.False);
    }

    [Fact]
    public void In_the_office_the_offered_actions_stay_as_they_were()
    {
        // Room 1 offers sell, renovate and evict, while the empty place 2 would offer only buy.
        // Unchanged flags after the second Go therefore show that position 2, the office, skips
        // the refresh.
        Go(1, 1);
        var before = Shown;
        Gm.UI系统.当前位置 = 2;
        Go(1, 2);
        Assert.Equal(before, Shown);
    }

    [Fact]
    public void Buying_a_new_room_by_clicking_takes_the_price_and_builds_it_under_delivery()
    {
        Go(1, 2);
        var price = Registry.获取房间价格(1, 1, 2);
        var money = P.资产.资金;
        Game.Host.Click("UI/主页/功能/功能0");
        // The price leaves at once, while the room is only looked up after the wait of 3.2
        // seconds, when the interface is free again.
        Assert.Equal(money - price, P.资产.资金);
        Assert.True(Gm.UI系统.不可操作, "the trade holds the interface");
        Game.Host.RunFor(3.2);
        Assert.False(Gm.UI系统.不可操作);
        var room = Registry.总楼盘[1].楼盘[1].所有房间[2];
        Assert.Equal(3, room.状态);
        Assert.InRange(room.房间交付时间, 6, 35);
        // The new game's own room and the one just bought; a room under delivery already counts as
        // owned.
        Assert.Equal(2, Registry.总楼盘[1].拥有房产);
        Assert.Equal("恭喜您成功购买该房间！", Home.恭喜提示.Find("提示")!.Require<TextWidget>().Text);
        Assert.True(Home.恭喜提示.Active);
    }

    [Fact]
    public void Buying_without_the_money_pays_nothing_and_offers_the_video_which_buys_the_room()
    {
        Go(1, 2);
        // One unit short of the price, the closest case that must still be refused.
        P.资产.资金 = Registry.获取房间价格(1, 1, 2) - 1;
        var money = P.资产.资金;
        Game.Host.Click("UI/主页/功能/功能0");
        Assert.Equal(money, P.资产.资金);
        Assert.False(Registry.查询房间(1, 1, 2));
        Assert.Equal("您的资金不足,是否看广告直接获取该套房屋？", Gm.UI系统.通用提示.Find("提示")!.Require<TextWidget>().Text);
        Assert.Equal("看广告", Gm.UI系统.通用提示.Find("交付UI/Text")!.Require<TextWidget>().Text);
        Assert.True(Gm.UI系统.通用提示.Find("交付UI/w")!.Active);
        Gm.UI系统.通用提示回调();      // the advert button
        Game.Host.RunFor(1);           // the video pays, the reward is dispatched
        Assert.True(Registry.查询房间(1, 1, 2));
        // The money is the same as before the refused purchase, so the video replaces the whole
        // price and not just the missing unit.
        Assert.Equal(money, P.资产.资金);
        Assert.Equal("恭喜您成功使用金手指获得该房间!", Gm.UI系统.通用提示.Find("提示")!.Require<TextWidget>().Text);
    }

    [Fact]
    public void Buying_back_a_sold_room_keeps_its_tier_and_level_and_needs_no_delivery()
    {
        // Tier 4 and level 6 differ from what a new room gets, so a rebuilt room could not pass
        // for the old one. The state must go from 2 straight to 1, not to 3 as for a newly built
        // room.
        Room(1, 1, r => { r.状态 = 2; r.阶级 = 4; r.等级 = 6; return r; });
        Go(1, 1);
        Home.购买();
        Game.Host.RunFor(3.2);
        var room = Registry.总楼盘[1].楼盘[1].所有房间[1];
        Assert.Equal((1, 4, 6), (room.状态, room.阶级, room.等级));
    }

    [Fact]
    public void A_sale_asks_at_its_price_first_and_pays_the_price_of_the_tier_before_the_sale()
    {
        Room(1, 1, r => { r.阶级 = 5; r.等级 = 3; return r; });
        Go(1, 1);
        // Read before the sale with the room's tier, 5, passed in, so the expected sum does not
        // depend on what the sale does to the room.
        var price = Registry.获取出售价格(1, 1, 1, 5);
        var money = P.资产.资金;
        var uim = Gm.UI系统;
        Home.出售();
        Assert.True(uim.提示打开);
        Assert.Contains(price.ToString(), Game.Scene.Find("UI/通用提示/提示")!.Require<TextWidget>().Text);
        Assert.True(Game.Scene.Find("UI/通用提示/取消")!.Active);
        Game.Host.RunFor(0.5);                                   // the prompt has come in
        Game.Host.Click("UI/通用提示/取消");                    // 取消: nothing is sold
        Game.Host.RunFor(3.2);
        // The wait before this is as long as a trade takes, so a sale that cancelling had only
        // delayed would show up here.
        Assert.Equal((false, money, 1), (uim.提示打开, P.资产.资金, Registry.总楼盘[1].楼盘[1].所有房间[1].状态));

        Home.出售();
        Game.Host.RunFor(0.5);
        Game.Host.Click("UI/通用提示/交付UI");                  // 确定
        Game.Host.RunFor(3.2);
        Assert.Equal(money + price, P.资产.资金);
        var room = Registry.总楼盘[1].楼盘[1].所有房间[1];
        Assert.Equal(2, room.状态);
        Assert.Equal(0, Registry.总楼盘[1].拥有房产);
        uim.打开通用提示("没有人入住!", "确定", false, null);       // a plain prompt after a question: 确定 alone
        Assert.False(Game.Scene.Find("UI/通用提示/取消")!.Active);
    }

    /// <summary>
    /// Each name picks a branch of the switch in the test below. Only "evict" is meant to reach its
    /// default branch, so a new trade needs a case of its own.
    /// </summary>
    public static TheoryData<string> LossyTrades => new() { "buy", "sell", "upgrade", "evict" };

    [Theory]
    [MemberData(nameof(LossyTrades))]
    public void A_trades_banner_tells_the_extra_loss_the_head_s_gene_took(string trade)
    {
        Gm.时间系统.时间.暂停项.Take("测试");                    // no month ends meanwhile
        P.家庭.男方.基因 = 90;                                    // nine trades in ten lose up to a tenth
        var money = P.资产.资金;
        // Signed as the player's money sees it: positive for a sale, negative for what is paid.
        long price;
        string banner;
        switch (trade)
        {
            case "buy":
                Go(1, 2);
                price = -Registry.获取房间价格(1, 1, 2);
                Home.购买();
                banner = "恭喜您成功购买该房间！";
                break;
            case "sell":
                Go(1, 1);
                price = Registry.获取出售价格(1, 1, 1, Registry.总楼盘[1].楼盘[1].所有房间[1].阶级);
                Home.出售();
                Gm.UI系统.通用提示回调();
                banner = "恭喜您成功出售该房间！";
                break;
            case "upgrade":
                Go(1, 1);
                Home.刷新显示();
                // The upgrade's price is taken from the panel itself, so 刷新显示 must have filled the
                // text first, and the text must be a bare number for long.Parse.
                price = -long.Parse(Home.装修信息[0].FindOrThrow("价格").Require<TextWidget>().Text);
                Home.升级();
                banner = "已将房屋升级一级！";
                break;
            default:
                Room(1, 1, r => { r.租时 = 8; r.租户的职业 = 2; r.租户名 = "李四"; r.租户id = 3; return r; });
                Go(1, 1);
                price = -Registry.获取房间出租价格(1, 1, 1, 1);
                Home.退租();
                Gm.UI系统.通用提示回调();
                banner = "已将租户退租！";
                break;
        }
        Game.Host.RunFor(3.2);
        // The expected change minus the real one. If a purchase at 1000 takes 1080, price is -1000
        // and the money changed by -1080, so the loss is 80; a sale at 1000 that brings 920 gives
        // 80 as well.
        var loss = price - (P.资产.资金 - money);
        // A gene of 90 still lets some trades through without loss. Should a changed order of
        // random draws hit one, this says so, instead of leaving a puzzling mismatch in the banner
        // text.
        Assert.True(loss > 0, "the fixture's trade lost nothing");
        Assert.Equal(banner + "\n另损失 " + pFunc.Instanse.获取金额文字(loss), Home.恭喜提示.FindOrThrow("提示").Require<TextWidget>().Text);
    }

    [Fact]
    public void Evicting_charges_a_months_rent_and_a_point_of_grievance()
    {
        Room(1, 1, r => { r.租时 = 8; r.租户的职业 = 2; r.租户收入 = 9000; r.租户名 = "李四"; r.租户id = 3; r.情绪 = 2; return r; });
        Go(1, 1);
        // The rent has to be read while the tenant is still there; the eviction clears the lease.
        var rent = Registry.获取房间出租价格(1, 1, 1, 1);
        var money = P.资产.资金;
        Home.退租();
        Assert.Equal("违约退租将扣除一个月租金, 并增加1点舆论值!", Gm.UI系统.通用提示.Find("提示")!.Require<TextWidget>().Text);
        Gm.UI系统.通用提示回调();
        var room = Registry.总楼盘[1].楼盘[1].所有房间[1];
        // The values of a room without a tenant: the name is "x", lease and income are 0.
        Assert.Equal(("x", 0, 0L), (room.租户名, room.租时, room.租户收入));
        Assert.Equal(money - rent, P.资产.资金);
        Assert.Equal(1, Registry.总楼盘[1].怨气值);
        Assert.Equal(rent, Gm.时间系统.楼盘总支出);
        Assert.Equal(1, Gm.时间系统.退租);
    }

    [Fact]
    public void A_tenant_who_left_while_the_eviction_prompt_was_open_is_not_evicted_again()
    {
        // A lease of one month, so the next month's end finishes it while the prompt is still
        // open.
        Room(1, 1, r => { r.租时 = 1; r.租户的职业 = 2; r.租户收入 = 9000; r.租户名 = "李四"; r.租户id = 3; r.情绪 = 2; return r; });
        Go(1, 1);
        Home.退租();
        // The prompt does not stop the clock: the month ends and the lease with it.
        var month = Gm.时间系统.年计数;
        // The counter changes before the month's bookkeeping is over, so the wait also asks for
        // 结算中 to be false; otherwise the figures taken below could still move.
        Game.Host.RunUntil(() => Gm.时间系统.年计数 != month && !Gm.时间系统.结算中, 60);
        Assert.True(Registry.总楼盘[1].楼盘[1].所有房间[1].租时 <= 0, "the lease has run out");
        var (money, grievance, left) = (P.资产.资金, Registry.总楼盘[1].怨气值, Gm.时间系统.退租);

        // The late confirmation must look at the room again, not rely on what it held when the
        // prompt opened: no rent charged, no grievance, no eviction counted, only the notice that
        // nobody lives there.
        Gm.UI系统.通用提示回调();
        Assert.Equal((money, grievance, left), (P.资产.资金, Registry.总楼盘[1].怨气值, Gm.时间系统.退租));
        Assert.Equal("没有人入住!", Gm.UI系统.通用提示.Find("提示")!.Require<TextWidget>().Text);
        Assert.DoesNotContain(Gm.新闻系统.新闻模块!, n => n.内容.StartsWith("强行将用户退租"));
    }

    [Fact]
    public void Evicting_from_an_empty_room_changes_nothing()
    {
        Go(1, 1);
        var money = P.资产.资金;
        Home.退租();
        Assert.Equal("没有人入住!", Gm.UI系统.通用提示.Find("提示")!.Require<TextWidget>().Text);
        // The notice has a button too, and pressing it must not carry out an eviction.
        Gm.UI系统.通用提示回调();
        Assert.Equal(money, P.资产.资金);
        Assert.Equal(0, Registry.总楼盘[1].怨气值);
    }

    [Fact]
    public void A_new_floor_needs_the_floor_below_full()
    {
        Go(2, 1);
        Home.购买新楼层();
        Assert.Equal("上一个楼层还有房间没有购买,请您先购买完一层,再购买新楼层！", Gm.UI系统.通用提示.Find("提示")!.Require<TextWidget>().Text);
        // Room 1 comes with the new game, so rooms 2 to 6 make the floor full.
        for (var k = 2; k <= 6; k++) Registry.创建一个房间(1, 1, k, new 房间信息 { 状态 = 1, 阶级 = 1, 等级 = 1, 耐久度 = 100 });
        Gm.UI系统.退出提示();
        var price = Registry.获取新楼层价格(1, 2);
        var money = P.资产.资金;
        Home.购买新楼层();
        Assert.Equal(money - price, P.资产.资金);
        Game.Host.RunFor(3.2);
        Assert.True(Registry.总楼盘[1].楼盘.ContainsKey(2));
        Assert.Equal(1, P.当前房间);
        Assert.True(Registry.总楼盘[1].楼盘[2].楼层交付时间 > 0);
    }

    [Fact]
    public void Redemption_by_video_gives_the_estate_back_with_no_grievance()
    {
        var e = Registry.总楼盘[1];
        e.是否拥有 = 2;
        e.怨气值 = 1003;
        Registry.总楼盘[1] = e;
        Go(1, 1);
        // The overlay's button acts on what the overlay currently shows, so the Go before it is
        // needed to put up the seizure with its offer to redeem.
        Gm.UI系统.新楼层遮罩回调();
        Game.Host.RunFor(1);
        Assert.Equal((1, 0), (Registry.总楼盘[1].是否拥有, Registry.总楼盘[1].怨气值));
        Assert.Equal("恭喜您成功使用金手指赎回楼盘", Gm.UI系统.通用提示.Find("提示")!.Require<TextWidget>().Text);
    }
}

public sealed class BuildingViewTests : GameTest
{
    private FloorSystem View => Gm.房屋系统;
    private FloorManager Registry => Gm.楼盘管理;
    private Player P => Gm.玩家;

    /// <summary>
    /// Makes sure the floor exists and has rooms 1 to count, room 1 coming with the floor itself.
    /// Rooms are only added or replaced, never removed, and a count of 1 adds none.
    /// </summary>
    private void Rooms(int floor, int count)
    {
        if (!Registry.总楼盘[1].楼盘.ContainsKey(floor))
        {
            Registry.创建一个楼层(1, floor, 1, 1, 1);
            var f = Registry.总楼盘[1].楼盘[floor];
            // A floor in delivery allows only moving down, so it is finished at once to leave the
            // other moves open.
            f.楼层交付时间 = 0;
            Registry.总楼盘[1].楼盘[floor] = f;
        }
        for (var k = 2; k <= count; k++) Registry.创建一个房间(1, floor, k, new 房间信息 { 状态 = 1, 阶级 = 1, 等级 = 3, 耐久度 = 100 });
    }

    /// <summary>
    /// Gives a move time to finish before the next command or check.
    /// </summary>
    private void Settle() => Game.Host.RunFor(0.5);

    [Theory]
    [InlineData(5, 6)]
    [InlineData(6, 6)]
    public void Moving_right_stops_one_room_past_the_last_and_never_past_six(int rooms, int furthest)
    {
        Rooms(1, rooms);
        // Eight moves from room 1 are more than the five needed to reach place 6, so the surplus
        // ones run into the limit. With five rooms, 6 is the place to buy; with six it is the last
        // room.
        for (var i = 0; i < 8; i++)
        {
            View.右移();
            Settle();
        }
        Assert.Equal(furthest, P.当前房间);
    }

    public static TheoryData<string> ReportScreens => new() { "a place to buy", "a floor to build", "a tenant speaking" };

    [Theory]
    [MemberData(nameof(ReportScreens))]
    public void The_monthly_report_card_rests_where_it_covers_no_word_of_the_building_view(string screen)
    {
        Rooms(1, 3);
        var home = Gm.ui主页;
        switch (screen)
        {
            // From the last built room one step right reaches the empty place 4; in the next case
            // one step up from the only floor reaches the place for floor 2.
            case "a place to buy": View.进入指定房间(1, 3); View.右移(); break;
            case "a floor to build": View.进入指定房间(1, 1); View.上移(); break;
            default:
                var rooms = Registry.总楼盘[1].楼盘[1].所有房间;
                rooms[2] = rooms[2] with { 租时 = 6, 租户id = 5, 租户名 = "李四", 情绪 = 3 };
                View.进入指定房间(1, 2);
                break;
        }
        Settle();
        if (screen == "a tenant speaking") home.感叹出(3);
        Gm.UI系统.打开月报(true, 12_000, 300, 1, 0);
        Game.Host.RunFor(1);
        var card = Gm.UI系统.月报;
        Assert.True(card.Active);
        var (at, size) = card.WorldRect();
        var area = HintPlacement.Area.Of(at, size);
        // Only a real overlap counts; a text that merely touches the card's edge has an overlap of
        // 0 and passes.
        var covered = HintPlacement.Visible(Game.Scene.Root, card).Texts.Where(t => t.Overlap(area) > 0).ToList();
        Assert.True(covered.Count == 0, "the card at " + area + " covers " + string.Join(", ", covered));
    }

    [Theory]
    [InlineData(3, 1, false, true)]  // the first room: nothing to its left
    [InlineData(3, 2, true, true)]
    [InlineData(3, 4, true, false)]  // the place after the last room: the end of the walk
    [InlineData(6, 6, true, false)]  // a full floor ends at six
    public void At_the_ends_of_a_floor_no_arrow_or_neighbour_leads_nowhere(int rooms, int room, bool left, bool right)
    {
        Rooms(1, rooms);
        // The jump goes to a built room, and the loop walks the rest. For three rooms and place 4
        // it enters room 3 and takes one step right.
        View.进入指定房间(1, Math.Min(room, rooms));
        while (P.当前房间 < room)
        {
            View.右移();
            Settle();
        }
        Assert.Equal(room, P.当前房间);
        var home = Gm.ui主页;
        Assert.Equal((left, right), (home.左箭头.Active, home.右箭头.Active));
        // Slot 3 of the view is the centre, 2 and 4 its neighbours. An arrow and the room drawn on
        // its side must come and go together.
        Assert.Equal((left, right), (View.当前显示房屋[2] is not null, View.当前显示房屋[4] is not null));
    }

    [Fact]
    public void Moving_up_stops_one_floor_above_the_top_and_lands_on_the_floors_last_room()
    {
        Rooms(1, 4);
        Rooms(2, 2);
        View.进入指定房间(1, 4);
        View.上移();
        Settle();
        // Floor 2 has only two rooms, so coming up from room 4 the player is set back to room 2.
        Assert.Equal((2, 2), (P.当前楼层, P.当前房间));
        View.上移();
        Settle();
        Assert.Equal(3, P.当前楼层);
        View.上移();
        Settle();
        Assert.Equal(3, P.当前楼层);
    }

    [Fact]
    public void Twenty_floors_are_the_top_of_any_building()
    {
        // With floor 20 built, a step up would reach the place for floor 21 if the height had no
        // limit.
        for (var f = 2; f <= 20; f++) Rooms(f, 1);
        View.进入指定房间(20, 1);
        View.上移();
        Settle();
        Assert.Equal(20, P.当前楼层);
    }

    [Fact]
    public void A_floor_in_delivery_allows_only_moving_down_and_a_seized_estate_no_move()
    {
        Rooms(1, 3);
        Rooms(2, 3);
        var f = Registry.总楼盘[1].楼盘[2];
        f.楼层交付时间 = 5;
        Registry.总楼盘[1].楼盘[2] = f;
        View.进入指定房间(2, 2);
        // Room 2 of 3 has a neighbour on both sides, so a move that was wrongly let through would
        // change the position.
        View.左移(); Settle();
        View.右移(); Settle();
        View.上移(); Settle();
        Assert.Equal((2, 2), (P.当前楼层, P.当前房间));
        View.下移(); Settle();
        Assert.Equal(1, P.当前楼层);

        var e = Registry.总楼盘[1];
        e.是否拥有 = 2;
        Registry.总楼盘[1] = e;
        View.右移(); Settle();
        Assert.Equal(2, P.当前房间);
    }

    /// <summary>
    /// The limit is inclusive: 149 pixels leave the player in room 1, 150 take him to room 2.
    /// Dragging to the left moves on to the right.
    /// </summary>
    [Theory]
    [InlineData(149, 1)]
    [InlineData(150, 2)]
    public void A_swipe_needs_150_pixels(float distance, int room)
    {
        Rooms(1, 3);
        var y = 900f;
        Game.Scene.PointerDown(new Vec2(700, y));
        Game.Host.Frame();
        Game.Scene.PointerMove(new Vec2(700 - distance, y));
        Game.Scene.PointerUp(new Vec2(700 - distance, y));
        Settle();
        Assert.Equal(room, P.当前房间);
    }

    [Fact]
    public void The_centre_view_shows_furniture_up_to_its_level_and_its_tenant()
    {
        Rooms(1, 1);
        var rooms = Registry.总楼盘[1].楼盘[1].所有房间;
        var r = rooms[1];
        r.等级 = 3;
        r.租时 = 5;
        r.租户id = 23;
        rooms[1] = r;
        View.进入指定房间(1, 1);
        var centre = View.当前显示房屋[3]!;
        // Level 3 shows the first three pieces, "4" to "6", and "7" stays hidden. The figure in
        // the centre carries the tenant's id as its name.
        Assert.Equal([true, true, true, false], new[] { "4", "5", "6", "7" }.Select(n => centre.Find(n)!.Active));
        Assert.Equal("23", View.中心人物!.Name);
    }

    [Fact]
    public void The_overview_lists_six_buttons_a_floor_and_a_button_jumps_to_its_room()
    {
        Rooms(1, 6);
        Rooms(2, 2);
        Gm.ui主页.打开概览();
        // The cells are looked up only after some fixed steps have run; the test with twelve
        // floors gives it fourteen.
        Game.Host.FixedSteps(4);
        var content = Gm.ui主页.概览[0];
        // Two floors of six cells, though floor 2 has only two rooms: places not yet built get a
        // cell as well.
        Assert.Equal(12, content.Children.Count);
        var button = content.Children.Select(c => c.Require<FloorButton>()).Single(b => b.楼层 == (2, 2));
        Assert.Equal("2F 2", button.GameObject.Find("房间")!.Require<TextWidget>().Text);
        button.点击();
        Assert.Equal((2, 2), (P.当前楼层, P.当前房间));
        Assert.Empty(content.Children);
    }

    [Fact]
    public void The_room_overlay_covers_the_centre_room_and_nothing_beside_it()
    {
        Rooms(1, 2);
        // Room 3 follows directly on the two built ones, so the walk is allowed and null comes
        // back.
        Assert.Null(View.前往空位(1, 3));
        Game.Host.RunFor(1);
        Assert.True(Gm.UI系统.遮罩打开, "the unbuilt room 3 is shaded");
        var overlay = Game.Scene.Find("UI/主页/新楼层遮罩")!.WorldRect();
        var room = View.当前显示房屋[3]!.WorldRect();
        Assert.Equal(room.TopLeft, overlay.TopLeft);
        Assert.Equal(room.Size, overlay.Size);
    }

    [Fact]
    public void An_unbuilt_cell_of_the_overview_walks_to_the_next_room_to_build_or_says_which_comes_first()
    {
        Rooms(1, 6);
        Rooms(2, 2);
        var home = Gm.ui主页;
        // Opens the overview anew for each lookup, since a cell that leads somewhere closes it and
        // takes its cells away.
        FloorButton Cell(int floor, int room)
        {
            home.打开概览();
            Game.Host.FixedSteps(4);
            return home.概览[0].Children.Select(c => c.Require<FloorButton>()).Single(b => b.楼层 == (floor, room));
        }

        // Floor 2 has two rooms, so 3 is the next to build. Asking for 5 leaves the player in
        // place and names room 3.
        Cell(2, 5).点击();
        Assert.Equal((1, 1), (P.当前楼层, P.当前房间));
        Assert.True(Gm.UI系统.提示打开);
        Assert.Equal("请先扩建 2F 3 号房间, 房间要按顺序扩建", Game.Scene.Find("UI/通用提示/提示")!.Require<TextWidget>().Text);
        Assert.True(Gm.UI系统.面板栈.IsOpen(UIHomeBase.概览面板名), "the overview stays under the answer");
        Gm.UI系统.退出提示();
        home.关闭概览();

        Cell(2, 3).点击();
        Assert.Equal((2, 3), (P.当前楼层, P.当前房间));
        Assert.False(Gm.UI系统.面板栈.IsOpen(UIHomeBase.概览面板名));
        Assert.NotNull(View.当前显示房屋[3]);
    }
}

/// <summary>
/// Plays one tall estate and does not use GameTest, so it closes the game itself; that has to come
/// before the folder is deleted at the end of the method.
/// </summary>
public sealed class OverviewScrollTests
{
    [Fact]
    public void A_tall_estates_overview_scrolls_by_dragging_without_clicking_a_room()
    {
        using var dir = new TempDir();
        var game = HeadlessGame.Start(dir.Path).DismissPrompt();
        var registry = game.GM.楼盘管理;
        for (var f = 1; f <= 12; f++)
        {
            if (f > 1) registry.创建一个楼层(1, f, 1, 1, 1);
            for (var k = 2; k <= 6; k++) registry.创建一个房间(1, f, k, new info.房间信息 { 状态 = 1, 阶级 = 1, 等级 = 1, 耐久度 = 100 });
        }
        var home = game.GM.ui主页;
        home.打开概览();
        game.Host.FixedSteps(14);
        var content = home.概览[0];
        var shown = content.Children.Where(c => c.Active).ToList();
        Assert.Equal(72, content.Children.Count);
        // Twelve floors of six make 72 cells, but only those near the visible part may be active,
        // between one row and eight.
        Assert.InRange(shown.Count, 6, 48);
        Assert.DoesNotContain(shown, c => c.Require<FloorButton>().楼层.层 == 1); // the top floors come first

        // The drag begins on a visible cell, so a release taken for a click would jump to that
        // room and fail the last checks.
        var start = shown[0].WorldCenter();
        game.Scene.PointerDown(start);
        game.Host.Frame();
        for (var k = 1; k <= 10; k++)
        {
            // Ten steps of 150 pixels upwards, one frame each, bring the lowest floor into view.
            game.Scene.PointerMove(new EstateDynasty.Platform.Vec2(start.X, start.Y - k * 150));
            game.Host.Frame();
        }
        game.Scene.PointerUp(game.Scene.Input.PointerPosition);
        game.Host.Frame();
        Assert.Contains(content.Children.Where(c => c.Active), c => c.Require<FloorButton>().楼层.层 == 1);
        Assert.True(home.概览[0].Parent!.Parent!.Parent!.Active, "the drag did not pick a room");
        Assert.Equal((1, 1), (game.GM.玩家.当前楼层, game.GM.玩家.当前房间));
        game.Close();
    }
}

public sealed class KeyboardTests : GameTest
{

    /// <summary>
    /// Unlike Game.Press this sends only the key going down, then runs half a second so that a walk
    /// or a closing panel is done.
    /// </summary>
    private void Press(Key key)
    {
        Game.Scene.KeyDown(key);
        Game.Host.RunFor(0.5);
    }

    [Fact]
    public void Arrow_keys_walk_the_building_like_the_arrow_buttons()
    {
        var p = Game.GM.玩家;
        Press(Key.Right);
        Assert.Equal(2, p.当前房间);
        Press(Key.Left);
        Assert.Equal(1, p.当前房间);
        // Floor 1 is the lowest, so the key must leave the floor as it is.
        Press(Key.Down);
        Assert.Equal(1, p.当前楼层);
    }

    [Fact]
    public void One_escape_closes_only_the_prompt_over_an_open_panel()
    {
        var home = Game.GM.ui主页;
        home.打开装修();
        Game.Host.RunFor(0.3);
        // The prompt lies over the panel, so the first Escape may take only the prompt and the
        // second one the panel.
        Game.GM.UI系统.打开通用提示("没有人入住!", "确定", false, null); // a prompt over the renovation panel
        Assert.True(Game.GM.UI系统.提示打开);
        Press(Key.Escape);
        Assert.False(Game.GM.UI系统.提示打开);
        Assert.True(home.装修打开);
        Press(Key.Escape);
        Assert.False(home.装修打开);
    }

    [Fact]
    public void The_more_button_opens_the_drawer_and_escape_folds_it_away()
    {
        var drawer = Game.GM.ui主页.下方功能;
        Game.Host.Click("UI/主页/更多");
        Game.Host.RunFor(0.3);
        Assert.True(drawer.Active);
        Game.Host.Click("UI/主页/下方功能/本月经营");
        Game.Host.RunFor(0.3);
        Assert.False(drawer.Active);
        Assert.True(Game.GM.ui主页.企业月结.Active);
        Press(Key.Escape);
        Assert.False(Game.GM.ui主页.企业月结.Active);
    }

    [Fact]
    public void The_forum_entry_is_hidden_while_no_address_is_configured_and_opens_the_one_configured()
    {
        var drawer = Game.GM.ui主页.下方功能;
        Assert.Equal("", Game.GM.ui主页.论坛地址);   // the shipped tables configure none
        Assert.False(drawer.Find("玩家论坛")!.Active);
        // The lower edge stays at 1620 with the forum entry hidden or shown, so the drawer grows
        // and shrinks at its top.
        Assert.Equal(1620, drawer.Position.Y + drawer.Height);

        Game.GM.配置.系统信息 = new JsonTable("SystemInfo", """{ "21": { "info": "https://example.org/luntan" } }""");
        // Replacing the table does not change a drawer already laid out; it has to be arranged
        // again to show the entry.
        drawer.Require<DrawerMenu>().排列();
        Game.Host.Click("UI/主页/更多");
        Game.Host.RunFor(0.3);
        Game.Host.Click("UI/主页/下方功能/玩家论坛");
        // The headless browser only records the addresses it is asked to open, and exactly one is
        // expected.
        var browser = (NoBrowser)Game.Scene.Services.Browser;
        Assert.Equal("https://example.org/luntan", Assert.Single(browser.Opened));
        Assert.Equal(1620, drawer.Position.Y + drawer.Height);
    }
}

/// <summary>The renovation panel's captions read on the panel they lie on.</summary>
public sealed class RenovationCaptionTests : GameTest
{
    /// <summary>Relative luminance of an opaque colour.</summary>
    private static double Luminance(Color4 c)
    {
        // Undoes the sRGB curve, since the channels can be weighted only as linear light.
        static double Linear(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        // The weights add up to 1, so black gives 0 and white 1.
        return 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);
    }

    /// <summary>
    /// The contrast ratio of the web accessibility guidelines. The lighter colour goes on top, so
    /// the order of the arguments does not matter; it runs from 1 for equal colours to 1.05 / 0.05
    /// = 21 for black and white.
    /// </summary>
    private static double Contrast(Color4 a, Color4 b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    [Theory]
    [InlineData("等级行", "房屋等级+1")]
    [InlineData("阶级行", "房屋阶级+1")]
    public void Every_run_of_a_row_caption_stands_out_from_the_row_on_the_card(string row, string gain)
    {
        var panel = Game.Scene.Find("UI/主页/装修")!;
        var card = panel.FindOrThrow("底板").Require<PanelWidget>().Fill;
        var rowObject = panel.FindOrThrow("数值").FindOrThrow(row);
        var tint = rowObject.Require<PanelWidget>().Fill;
        // The row's fill is laid over the card by its alpha: at 0.2 the ground is four fifths card
        // and one fifth tint. The tint is made opaque first, so that its alpha is used only as the
        // share of the mix.
        var ground = Color4.Lerp(card, tint with { A = 1 }, tint.A);
        var caption = rowObject.FindOrThrow("说明").Require<TextWidget>();
        var runs = RichText.Parse(caption.Text);
        // The gain must be a run with a colour of its own; without this check a caption in one
        // plain colour would pass the loop below.
        Assert.Contains(runs, r => r.Text == gain && r.Color is not null);
        foreach (var run in runs)
        {
            // A run without a colour is drawn in the caption's own.
            var colour = run.Color ?? caption.Color;
            // 4.5 is the guidelines' minimum for text of normal size.
            Assert.True(Contrast(colour, ground) >= 4.5, $"'{run.Text}' ({colour}) on {ground}: contrast {Contrast(colour, ground):0.0}");
        }
    }
}
