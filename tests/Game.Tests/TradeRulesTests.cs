/*
 * Exercises buying, selling, evicting, renovating and delivering against the rules alone, using a
 * RulesWorld built on a small price table. A test shapes the world through Room, Floor, Estate,
 * Stand and Fill, calls the trade and compares its result, the money, the month's books and the
 * registry. Purchases come in two calls: the first pays, and the completion builds and counts.
 * Evictions also need two, a question and then the act, and what the first call noted decides how
 * the second ends.
 */
using info;

namespace Game.Tests;

/// <summary>
/// The trades of the current room on the rules alone (no scene, no screen): what each checks,
/// pays, books and changes, on the small price tables (<see cref="PriceTables"/>).
/// </summary>
public sealed class TradeRulesTests : IDisposable
{
    private readonly TempDir _tables = new();
    private readonly RulesWorld W;

    /// <summary>
    /// The price tables have to be on disk before the world is built from them, which is why this
    /// is done here and not in a field initialiser.
    /// </summary>
    public TradeRulesTests() => W = new RulesWorld(PriceTables.Write(_tables.Path));

    public void Dispose() => _tables.Dispose();

    private PropertyTrade Trade => W.Trade;

    /// <summary>
    /// The goal of 5 is out of reach of one trade, so progress can be read as a plain count.
    /// </summary>
    private void Task(操作类型 kind) => W.Gm.任务系统.当前任务 = new 任务信息 { 类型 = 任务类型.操作类型, 任务类型 = kind, 任务目标 = 5 };

    /// <summary>
    /// Looks the task up anew on each read, so it stays right after a test has set another task.
    /// </summary>
    private long TaskProgress => W.Gm.任务系统.当前任务.当前达成目标;

    [Fact]
    public void Buying_a_place_pays_and_books_then_the_completion_builds_the_room_redraws_and_only_then_counts_it()
    {
        // The player stands at floor 1, room 2, the free place next to the only room the world
        // starts with.
        W.Stand(1, 2);
        Task(操作类型.新建房屋);
        var bought = Trade.购买();
        // The first room held makes the next dearer: 1000 + 1 / 33.03 of it.
        Assert.Equal(new 交易结果(交易状态.成交, 1030), bought);
        Assert.Equal(500_000 - 1030, W.Money);
        Assert.Equal(1030, W.Month.楼盘总支出);
        // Payment alone must not create the room; it appears only with the completion.
        Assert.False(W.Registry.查询房间(1, 1, 2));

        (bool Built, int Held)? atRedraw = null;
        // The handler records the world at the moment of the event. The room must exist by then
        // while the count is still 1; after the call the count is 2.
        Trade.房屋已变 += () => atRedraw = (W.Registry.查询房间(1, 1, 2), W.Player.资产.房产数);
        var done = Trade.购买完成();

        Assert.True(done.成交);
        // The building view redraws between the room's creation and its count: the order of the random draws.
        Assert.Equal((true, 1), atRedraw);
        Assert.Equal(2, W.Player.资产.房产数);
        Assert.Equal(2, W.Registry.总楼盘[1].拥有房产);
        var room = W.Room(1, 2);
        Assert.Equal((3, 1, 1), (room.状态, room.阶级, room.等级));
        // The delivery time is drawn at random, so only its range of 6 to 35 is fixed.
        Assert.InRange(room.房间交付时间, 6, 35);
        Assert.Equal(1, TaskProgress);
    }

    [Fact]
    public void A_sold_room_is_bought_back_at_its_own_price_and_is_at_once_the_companys()
    {
        W.Room(1, 1, (ref 房间信息 r) => { r.状态 = 2; r.阶级 = 3; r.等级 = 10; });
        Assert.Equal(3900, Trade.购买().价格);   // tier 3 level 10: 3000 + 0.9 of the step to tier 4
        // Buying back returns the room in state 1 with tier and level untouched and with no
        // delivery to wait for, unlike a newly built one.
        Trade.购买完成();
        Assert.Equal((1, 3, 10), (W.Room(1, 1).状态, W.Room(1, 1).阶级, W.Room(1, 1).等级));
    }

    [Fact]
    public void The_extra_loss_told_at_the_completion_is_the_payments_and_none_after_a_video()
    {
        // At gene 50 a payment may or may not carry an extra loss, so five are made and at least
        // one must.
        W.Player.家庭.男方.基因 = 50;
        var lossy = 0;
        for (var k = 2; k <= 6; k++)
        {
            W.Stand(1, k);
            var before = W.Money;
            var paid = Trade.购买();
            // The loss is taken on top of the price and reported apart from it, so the two
            // together explain the change in money.
            Assert.Equal(before - paid.价格 - paid.损失, W.Money);
            // The completion's own roll (on counting the room) must not replace the payment's loss.
            Assert.Equal(paid.损失, Trade.购买完成().损失);
            if (paid.损失 > 0) lossy++;
        }
        Assert.True(lossy > 0, "gene 50 lost nothing in five payments");

        // A new floor needs a full one below, so floor 1 is filled before the player moves up.
        W.Fill(1);
        W.Stand(2, 1);
        Assert.True(Trade.购买新楼层().成交);
        // Called between payment and completion, it must make the completion report no loss,
        // whatever the payment had rolled.
        Trade.改由金手指();
        Assert.Equal(0, Trade.新楼层完成().损失);
    }

    public static TheoryData<string> Trades => new() { "room", "floor", "level", "tier" };

    [Theory]
    [MemberData(nameof(Trades))]
    public void Short_of_money_a_trade_pays_books_and_changes_nothing_and_says_what_it_would_cost(string trade)
    {
        // Tier 3, level 4 fixes two of the prices below: a level is a tenth of the 1,000 step to
        // tier 4, so 100, and the tier is the seven levels left, so 700.
        W.Room(1, 1, (ref 房间信息 r) => { r.阶级 = 3; r.等级 = 4; });
        if (trade == "room") W.Stand(1, 2);
        if (trade == "floor")
        {
            W.Fill(1);
            W.Stand(2, 1);
        }
        // Pairs each trade with its price and a call that can be made twice, once short of money
        // and once with enough. The cast in the first arm gives the other lambdas their type.
        var (price, act) = trade switch
        {
            "room" => (1030L, (Func<交易状态>)(() => Trade.购买().状态)),
            "floor" => (20_000L, () => Trade.购买新楼层().状态),
            "level" => (100L, () => Trade.升级().状态),
            _ => (700L, () => Trade.升阶().状态),
        };
        // One short of the price must be refused and the exact price accepted, down to a balance
        // of 0: the limit itself is enough.
        W.Money = price - 1;
        // Counted before the refused attempt, to show that no room was created by it.
        var rooms = W.Registry.获取所有房屋数量();
        Assert.Equal(交易状态.资金不足, act());
        Assert.Equal(price - 1, W.Money);
        Assert.Equal(0, W.Month.楼盘总支出);
        Assert.Equal(rooms, W.Registry.获取所有房屋数量());
        Assert.Equal((3, 4), (W.Room(1, 1).阶级, W.Room(1, 1).等级));

        W.Money = price;
        Assert.Equal(交易状态.成交, act());
        Assert.Equal(0, W.Money);
        Assert.Equal(price, W.Month.楼盘总支出);
    }

    /// <summary>
    /// The last value is the number of months still to wait; it differs from 0 only for the two
    /// kinds of delivery.
    /// </summary>
    public static TheoryData<string, 房间状况, int> Places => new()
    {
        { "own room", 房间状况.经营中, 0 },
        { "next place", 房间状况.下一间, 0 },
        { "a gap", 房间状况.空位, 0 },
        { "sold", 房间状况.已出售, 0 },
        { "no one's", 房间状况.无主, 0 },
        { "room delivering", 房间状况.房间交付中, 7 },
        { "floor delivering", 房间状况.楼层交付中, 9 },
        { "seized", 房间状况.已被公有, 0 },
        { "above the top", 房间状况.新楼层, 0 },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void The_place_under_the_player_is_read_from_the_registry(string place, 房间状况 expected, int months)
    {
        // Room 3 is added beside room 1, which leaves room 2 as a gap and makes room 4 the next
        // place.
        W.Registry.创建一个房间(1, 1, 3, new 房间信息 { 状态 = 1, 阶级 = 1, 等级 = 1 });
        // The own room has no case, because the world already stands there as built.
        switch (place)
        {
            case "next place": W.Stand(1, 4); break;
            case "a gap": W.Stand(1, 2); break;
            case "sold": W.Room(1, 1, (ref 房间信息 r) => r.状态 = 2); break;
            case "no one's": W.Room(1, 1, (ref 房间信息 r) => r.状态 = 0); break;
            case "room delivering": W.Room(1, 1, (ref 房间信息 r) => { r.状态 = 3; r.房间交付时间 = 7; }); break;
            case "floor delivering": W.Floor(1, (ref 楼层信息 f) => f.楼层交付时间 = 9); break;
            // An estate whose 是否拥有 is 2 reads as seized, whatever the state of the room in it.
            case "seized": W.Estate(1, (ref 楼盘信息 e) => e.是否拥有 = 2); break;
            case "above the top": W.Stand(2, 1); break;
        }
        Assert.Equal((expected, months), Trade.当前状况());
    }

    [Fact]
    public void A_room_offers_only_the_trades_its_state_allows()
    {
        // An owned, delivered room: not for sale to the company again.
        Assert.Equal(交易状态.不可, Trade.购买().状态);
        // A room under delivery: neither bought nor sold.
        W.Room(1, 1, (ref 房间信息 r) => r.房间交付时间 = 4);
        // Only the delivery time was changed, so that alone must block both buying and selling,
        // without a change of 状态.
        Assert.False(Trade.房间可操作());
        Assert.Null(Trade.出售价格());
        // A floor under delivery: nothing on it, not even an eviction.
        W.Room(1, 1, (ref 房间信息 r) => { r.房间交付时间 = 0; r.租时 = 5; });
        // The room is delivered and has a tenant, so only the floor's own delivery can be the
        // reason for the refusals below.
        W.Floor(1, (ref 楼层信息 f) => f.楼层交付时间 = 3);
        W.Stand(1, 2);
        Assert.Equal(交易状态.不可, Trade.购买().状态);
        W.Stand(1, 1);
        Assert.Equal(交易状态.不可, Trade.询问退租());
        // None of the refused trades may have touched the money.
        Assert.Equal(500_000, W.Money);
    }

    [Fact]
    public void A_sale_empties_the_room_marks_it_sold_and_earns_and_books_its_price()
    {
        // The room is given a tenant with name, id and income, so the check below can show that
        // each is wiped by the sale.
        W.Room(1, 1, (ref 房间信息 r) => { r.阶级 = 3; r.租时 = 6; r.租户名 = "李四"; r.租户id = 3; r.租户收入 = 4000; });
        Assert.Equal(1589, Trade.出售价格());   // 0.53 × 3000 in single precision, truncated
        var sold = Trade.出售完成();
        Assert.Equal(new 交易结果(交易状态.成交, 1589), sold);
        var room = W.Room(1, 1);
        // A sale leaves the tenant's name empty, while an eviction writes "x"; the two ways of
        // emptying a room are not alike.
        Assert.Equal((2, 0, "", 0, 0), (room.状态, room.租时, room.租户名, room.租户id, room.租户收入));
        Assert.Equal(500_000 + 1589, W.Money);
        Assert.Equal(1589, W.Month.楼盘总资金);
        // Selling the only room brings both counts, the player's and the estate's, down to 0
        // together.
        Assert.Equal((0, 0), (W.Player.资产.房产数, W.Registry.总楼盘[1].拥有房产));
        // Sold, it is not for sale again.
        Assert.Null(Trade.出售价格());
        Assert.Equal(交易状态.不可, Trade.出售完成().状态);
    }

    [Fact]
    public void A_new_floor_waits_for_the_sixth_room_below_then_comes_with_its_first_room_where_the_player_stands()
    {
        // The player stands at room 3 of the new floor on purpose: the completion must move him to
        // room 1, where the first room is built.
        W.Stand(2, 3);
        // Refused because floor 1 is not yet full, which is checked before any money is taken.
        Assert.Equal(交易状态.上层未满, Trade.购买新楼层().状态);
        Assert.Equal(500_000, W.Money);

        W.Fill(1);
        Task(操作类型.新建楼层);
        Assert.Equal(new 交易结果(交易状态.成交, 20_000), Trade.购买新楼层());   // floor 2: 2 万
        var redrawn = 0;
        Trade.房屋已变 += () => redrawn++;
        Trade.新楼层完成();
        Assert.Equal(1, redrawn);
        Assert.Equal(1, W.Player.当前房间);
        var floor = W.Registry.总楼盘[1].楼盘[2];
        // A floor takes longer than a room: 12 to 59, drawn at random.
        Assert.InRange(floor.楼层交付时间, 12, 59);
        Assert.Equal([1], floor.所有房间.Keys);
        Assert.Equal(1, TaskProgress);
    }

    [Fact]
    public void An_eviction_asks_about_one_tenant_charges_a_months_rent_and_raises_the_grievance()
    {
        // An empty room is answered at once and opens no question.
        Assert.Equal(交易状态.无人入住, Trade.询问退租());

        W.Room(1, 1, (ref 房间信息 r) => { r.租时 = 8; r.租户名 = "李四"; r.租户id = 3; r.租户的职业 = 2; r.租户收入 = 4000; r.情绪 = 3; });
        Assert.Equal(交易状态.待确认, Trade.询问退租());
        // Another tenant moved in while the question was open: nobody leaves, the player is asked again.
        W.Room(1, 1, (ref 房间信息 r) => r.租户id = 4);
        // The question holds for the tenant it was asked about. The id has changed from 3 to 4
        // since, so the act stops and the rental time stays at 8.
        Assert.Equal(交易状态.重新询问, Trade.退租().状态);
        Assert.Equal(8, W.Room(1, 1).租时);

        // Asking again ties the question to the present tenant, and only then does the eviction go
        // through.
        Assert.Equal(交易状态.待确认, Trade.询问退租());
        var redrawn = 0;
        Trade.房屋已变 += () => redrawn++;
        var evicted = Trade.退租();
        // Tier 1 level 1 rents for 100 + a tenth of the step to tier 2.
        Assert.Equal(new 交易结果(交易状态.成交, 110), evicted);
        var room = W.Room(1, 1);
        Assert.Equal(("x", 0, 0, 0, 0L, 0), (room.租户名, room.租时, room.租户id, room.租户的职业, room.租户收入, room.情绪));
        Assert.Equal(1, redrawn);
        Assert.Equal(500_000 - 110, W.Money);
        Assert.Equal(110, W.Month.楼盘总支出);
        Assert.Equal(1, W.Month.退租);
        // One eviction adds exactly 1 to the estate's grievance.
        Assert.Equal(1, W.Registry.总楼盘[1].怨气值);
    }

    [Fact]
    public void Short_of_the_rent_the_tenant_goes_all_the_same_and_the_month_books_the_rent()
    {
        W.Room(1, 1, (ref 房间信息 r) => { r.租时 = 8; r.租户名 = "李四"; r.租户id = 3; });
        W.Money = 50;
        // The answer is not checked here, but the call is needed: the eviction that follows acts
        // on a question already asked.
        Trade.询问退租();
        Assert.True(Trade.退租().成交);
        Assert.Equal(0, W.Room(1, 1).租时);
        // With 50 against a rent of 110 nothing is taken, not even the 50, yet the month's books
        // still show the full 110.
        Assert.Equal(50, W.Money);
        Assert.Equal(110, W.Month.楼盘总支出);
    }

    [Theory]
    [InlineData(3, 4, 100, 3, 5, 装修升幅.一级)]      // a tenth of the step from 3000 to 4000
    [InlineData(3, 10, 100, 4, 1, 装修升幅.一级进阶)] // the tenth level carries into the next tier
    [InlineData(20, 4, 100, 20, 5, 装修升幅.一级)]    // the top tier prices by the step below it
    public void A_level_costs_a_tenth_of_the_step_to_the_next_tier(int tier, int level, long price, int newTier, int newLevel, 装修升幅 raised)
    {
        W.Room(1, 1, (ref 房间信息 r) => { r.阶级 = tier; r.等级 = level; });
        var before = W.Money;
        var result = Trade.升级();
        // Compared as one value, so the loss of 0 and the flag for a changed room are checked
        // together with the price.
        Assert.Equal(new 装修结果(交易状态.成交, raised, price, 0, 房屋已变: true), result);
        Assert.Equal(before - price, W.Money);
        Assert.Equal(price, W.Month.楼盘总支出);
        Assert.Equal((newTier, newLevel), (W.Room(1, 1).阶级, W.Room(1, 1).等级));
    }

    [Fact]
    public void A_tier_costs_what_the_levels_left_would_and_the_highest_tier_stops_both_renovations()
    {
        W.Room(1, 1, (ref 房间信息 r) => { r.阶级 = 3; r.等级 = 4; });
        // From level 4 there are seven levels to go until tier 4, level 1, at 100 each: 700.
        Assert.Equal(new 装修结果(交易状态.成交, 装修升幅.一阶, 700, 0, 房屋已变: true), Trade.升阶());
        Assert.Equal((4, 1), (W.Room(1, 1).阶级, W.Room(1, 1).等级));
        Assert.Equal(700, W.Month.楼盘总支出);

        // Estate 1 tops out at tier 5: a level is still to be had below level 10, a tier is not.
        W.Room(1, 1, (ref 房间信息 r) => { r.阶级 = 5; r.等级 = 9; });
        Assert.Equal(交易状态.已满级, Trade.升阶().状态);
        // Level 9 can still rise to 10. From there the next level would carry into tier 6, above
        // the estate's limit, so the second call is refused.
        Assert.True(Trade.升级().成交);
        Assert.Equal(交易状态.已满级, Trade.升级().状态);
        Assert.Equal((5, 10), (W.Room(1, 1).阶级, W.Room(1, 1).等级));
        // Only the tier for 700 and the one level for 100 were paid; the refusals cost nothing.
        Assert.Equal(500_000 - 700 - 100, W.Money);
    }

    [Fact]
    public void A_level_by_video_costs_nothing()
    {
        W.Room(1, 1, (ref 房间信息 r) => { r.阶级 = 3; r.等级 = 10; });
        // Follows the same carry as a paid level, from tier 3, level 10 to tier 4, level 1, but
        // with no price in the result and nothing booked.
        Assert.Equal(new 装修结果(交易状态.成交, 装修升幅.一级进阶, 房屋已变: true), Trade.直接升级());
        Assert.Equal((4, 1), (W.Room(1, 1).阶级, W.Room(1, 1).等级));
        Assert.Equal(500_000, W.Money);
        Assert.Equal(0, W.Month.楼盘总支出);
    }

    [Fact]
    public void Deliveries_by_video_end_the_wait_at_once_and_count_for_the_task_and_redemption_clears_the_grievance()
    {
        // Each delivery gets its own task kind first, so the progress of 1 shows that the matching
        // kind was counted.
        W.Floor(1, (ref 楼层信息 f) => f.楼层交付时间 = 7);
        Task(操作类型.交付楼层);
        Trade.楼层立即交付();
        Assert.Equal(0, W.Registry.总楼盘[1].楼盘[1].楼层交付时间);
        Assert.Equal(1, TaskProgress);

        W.Room(1, 1, (ref 房间信息 r) => { r.状态 = 3; r.房间交付时间 = 20; });
        Task(操作类型.交付房屋);
        Trade.房间立即交付();
        // Immediate delivery must change both fields: the waiting time goes to 0 and the state
        // from 3 to 1, or the room would be delivered but not in use.
        Assert.Equal((1, 0), (W.Room(1, 1).状态, W.Room(1, 1).房间交付时间));
        Assert.Equal(1, TaskProgress);

        W.Estate(1, (ref 楼盘信息 e) => { e.是否拥有 = 2; e.怨气值 = 50; });
        Trade.赎回楼盘();
        // Redemption resets ownership from 2 to 1 and takes the whole grievance of 50 away, not a
        // part of it.
        Assert.Equal((1, 0), (W.Registry.总楼盘[1].是否拥有, W.Registry.总楼盘[1].怨气值));
    }
}
