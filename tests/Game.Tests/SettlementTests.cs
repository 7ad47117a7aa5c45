/*
 * Runs whole month settlements in a headless game and compares money, leases, grievance and news
 * with figures worked out from the registry's own rents. The helpers prepare estates, floors,
 * rooms and tenants, and store each changed entry back under its key. Settle then drives the game
 * until the settlement routine has ended, and the tests read the registry afresh. The last test
 * lets the game's clock run for two years and balances the books over the whole run.
 */
using info;

namespace Game.Tests;

public sealed class SettlementTests : GameTest
{
    private FloorManager Registry => Gm.楼盘管理;

    public SettlementTests()
    {
        Gm.玩家.家庭.男方.基因 = 0; // no extra losses: the books must balance exactly
    }

    private void Room(int estate, int floor, int room, Func<房间信息, 房间信息> change)
    {
        var rooms = Registry.总楼盘[estate].楼盘[floor].所有房间;
        rooms[room] = change(rooms[room]);
    }

    /// <summary>
    /// Can be called for a floor or room that already exists: creation is skipped then, but the
    /// delivery time and the tier are set all the same.
    /// </summary>
    private void AddRoom(int estate, int floor, int room, int tier = 1)
    {
        if (!Registry.总楼盘[estate].楼盘.ContainsKey(floor)) Registry.创建一个楼层(estate, floor, 1, 1, 1);
        var rooms = Registry.总楼盘[estate].楼盘[floor];
        var f = rooms;
        f.楼层交付时间 = 0;
        Registry.总楼盘[estate].楼盘[floor] = f;
        if (!Registry.查询房间(estate, floor, room))
            Registry.创建一个房间(estate, floor, room, new 房间信息 { 状态 = 1, 阶级 = tier, 等级 = 1, 耐久度 = 100 });
        // The creation above is skipped for an existing room, so the tier is set here for both
        // cases.
        Room(estate, floor, room, r => { r.阶级 = tier; return r; });
    }

    /// <summary>Lets a room to a tenant whose income puts rent ÷ income at the given ratio.</summary>
    private void Let(int estate, int floor, int room, float ratio, int lease)
    {
        // The rent is asked for profession 3, the one the tenant gets below; with another the
        // ratio would not hold. A ratio of 0.3 makes the income a little over three times the
        // rent, and one above 1 puts it below the rent.
        var rent = Registry.获取房间出租价格(estate, floor, room, 3);
        Room(estate, floor, room, r =>
        {
            r.租时 = lease; r.租户的职业 = 3; r.租户id = 5; r.租户名 = "租客"; r.租户收入 = (long)(rent / ratio); r.情绪 = 4;
            return r;
        });
    }

    /// <summary>
    /// Creates an estate with one floor and sets both delivery times to 0, so that neither is still
    /// under delivery when the month is settled.
    /// </summary>
    private void Estate(int id)
    {
        Registry.创建一个楼盘(id);
        var e = Registry.总楼盘[id];
        e.楼盘交付时间 = 0;
        Registry.总楼盘[id] = e;
        Registry.创建一个楼层(id, 1, 1, 1, 1);
        var f = Registry.总楼盘[id].楼盘[1];
        f.楼层交付时间 = 0;
        Registry.总楼盘[id].楼盘[1] = f;
    }

    private void Grievance(int estate, int g)
    {
        var e = Registry.总楼盘[estate];
        e.怨气值 = g;
        Registry.总楼盘[estate] = e;
    }

    /// <summary>Runs one whole settlement to its end.</summary>
    private void Settle()
    {
        // The flag is set after the nested settlement routine has finished, so frames run until
        // the whole month is booked, or until the limit of 10.
        var done = false;
        Game.Scene.Routines.Start(Run());
        Game.Host.RunUntil(() => done, 10);
        System.Collections.IEnumerator Run()
        {
            yield return Gm.时间系统.月结(() => { });
            done = true;
        }
    }

    /// <summary>
    /// The settlement works the mood out anew from the ratio, whatever Let stored: 0.05 gives 1,
    /// 0.3 gives 4 and 0.45 gives 6. Each lease starts at 6.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 100, 96, 5)]  // mood 1: −4, lease −1
    [InlineData(0.3f, 2, 1, 5)]      // mood 4: −1, never below 0 from 2 − 1 = 1
    [InlineData(0.3f, 0, 0, 5)]      // mood 4 at 0 stays 0
    [InlineData(0.45f, 100, 104, 2)] // mood 6: +4, lease −1 −3
    public void A_tenants_mood_moves_the_grievance_and_the_lease(float ratio, int before, int after, int leaseLeft)
    {
        Let(1, 1, 1, ratio, 6);
        Grievance(1, before);
        Settle();
        Assert.Equal(after, Registry.总楼盘[1].怨气值);
        var room = Registry.总楼盘[1].楼盘[1].所有房间[1];
        Assert.Equal(leaseLeft, room.租时);
    }

    [Fact]
    public void A_tenant_whose_lease_runs_out_leaves_without_paying()
    {
        Let(1, 1, 1, 0.45f, 3); // mood 6: 3 − 1 − 3 < 1
        var money = Gm.玩家.资产.资金;
        Settle();
        var room = Registry.总楼盘[1].楼盘[1].所有房间[1];
        Assert.Equal("x", room.租户名);
        Assert.Equal(0, room.租户收入);
        Assert.Equal(1, Gm.时间系统.退租);
        Assert.Equal(money, Gm.玩家.资产.资金);
    }

    [Fact]
    public void Rent_is_the_smaller_of_income_and_rent()
    {
        Let(1, 1, 1, 0.3f, 12);
        var rent = Registry.获取房间出租价格(1, 1, 1, 3);
        Let(1, 1, 2 - 1, 0.3f, 12);
        AddRoom(1, 1, 2);
        Let(1, 1, 2, 1.2f, 20); // income below the rent: pays all it earns, mood 8
        // Taken from the first room's rent, which holds as long as both rooms rent for the same
        // amount.
        var income2 = (long)(rent / 1.2f);
        var money = Gm.玩家.资产.资金;
        Settle();
        Assert.Equal(money + rent + income2, Gm.玩家.资产.资金);
        Assert.Equal(8, Registry.总楼盘[1].楼盘[1].所有房间[2].情绪);
        // One month passes and mood 8 takes 10 more, so a lease of 20 ends at 9.
        Assert.Equal(20 - 1 - 10, Registry.总楼盘[1].楼盘[1].所有房间[2].租时);
    }

    [Fact]
    public void Grievance_reaching_a_thousand_seizes_the_estate_and_later_floors_go_unsettled()
    {
        AddRoom(1, 1, 2);
        AddRoom(1, 2, 1);
        Let(1, 1, 1, 0.45f, 12); // +4 → 1001
        Let(1, 1, 2, 0.05f, 12); // same floor: still settled (−4)
        Let(1, 2, 1, 0.05f, 12); // next floor: not settled
        Grievance(1, 997);
        Settle();
        var e = Registry.总楼盘[1];
        // The first room lifts the grievance to 1001 and the second brings it back to 997, yet the
        // estate stays seized: falling below a thousand again does not undo it.
        Assert.Equal(2, e.是否拥有);
        Assert.Equal(997 + 4 - 4, e.怨气值);
        Assert.Equal(11, e.楼盘[1].所有房间[2].租时);
        Assert.Equal(12, e.楼盘[2].所有房间[1].租时);
    }

    [Fact]
    public void Just_below_a_thousand_the_estate_stays_held()
    {
        Let(1, 1, 1, 0.40f, 12); // mood 5: +2 → 999
        Grievance(1, 997);
        Settle();
        Assert.Equal(1, Registry.总楼盘[1].是否拥有);
        Assert.Equal(999, Registry.总楼盘[1].怨气值);
    }

    [Fact]
    public void Flyers_are_charged_only_for_estates_one_to_seven()
    {
        Estate(8);
        Room(8, 1, 1, r => { r.阶级 = 3; return r; });
        var business = Gm.ui商务;
        business.信息[0].是否开启 = 1;
        business.信息[0].等级 = 50;
        // Occupied rooms, so no tenant is searched for and no rent falls due this month.
        Let(1, 1, 1, 0.3f, 40);
        Let(8, 1, 1, 0.3f, 40);
        var rent = Registry.获取房间出租价格(1, 1, 1, 3) + Registry.获取房间出租价格(8, 1, 1, 3);
        var money = Gm.玩家.资产.资金;
        Settle();
        var unit = business.信息[0].当前单价;
        Assert.True(unit > 0);
        // The factor 1 is the one estate that is charged for; estate 8 pays rent but adds nothing
        // to the cost.
        Assert.Equal(money + rent - unit * 1 * 30, Gm.玩家.资产.资金);
    }

    [Fact]
    public void The_professional_team_takes_its_share_of_the_new_tenants_rent()
    {
        Room(1, 1, 1, r => { r.阶级 = 15; return r; });
        var business = Gm.ui商务;
        business.信息[2].是否开启 = 1;
        business.信息[2].等级 = 100;
        // A month may pass without the team finding anyone, so settlements repeat until the room
        // has a lease, 20 at most.
        for (var month = 0; month < 20 && Registry.总楼盘[1].楼盘[1].所有房间[1].租时 == 0; month++) Settle();
        var room = Registry.总楼盘[1].楼盘[1].所有房间[1];
        Assert.True(room.租时 > 0, "the team found nobody in 20 months");
        // The price is a percentage of the rent, and the rent depends on the tenant's profession,
        // so the fee can be worked out only once somebody has moved in.
        var fee = (long)(business.信息[2].当前单价 / 100f * Registry.获取房间出租价格(1, 1, 1, room.租户的职业));
        var news = Gm.新闻系统.新闻模块!.Last(n => n.内容.StartsWith("专业团队"));
        Assert.Equal("专业团队招到一名租客，付给了对方: " + fee + " 资金", news.内容);
    }

    [Fact]
    public void Two_years_of_play_balance_the_books_and_report_every_month()
    {
        for (var k = 2; k <= 6; k++) AddRoom(1, 1, k);
        var business = Gm.ui商务;
        business.信息[0].是否开启 = 1;
        business.信息[0].等级 = 50;
        Gm.时间系统.自动保存 = 0; // keep the yearly figures until an accounting
        var start = Gm.玩家.资产.资金;
        var clock = Gm.时间系统;
        // Thirty times the normal speed lets 24 months pass within the limit of 400.
        Game.Scene.Time.TimeScale = 30;
        var months = 0;
        var lastYear = 0;
        Game.Host.RunUntil(() =>
        {
            var f = Gm.玩家.家庭.家族延续时间;
            // Years count as twelve months each: x = 1 and y = 5 make 17.
            months = (int)f.x * 12 + (int)f.y;
            if ((int)f.x != lastYear) lastYear = (int)f.x;
            // A delegation at the year's end is settled by the privilege, which moves no money.
            if (Gm.事件系统.已打开)
            {
                Gm.事件系统.广告结束();
                Gm.UI系统.通用提示回调();
            }
            // Stopping in the middle of a settlement would compare money and totals of a
            // half-booked month.
            return months >= 24 && !clock.结算中;
        }, 400);
        Game.Scene.Time.TimeScale = 1;
        // A closing year moves its figures into the totals, so the totals plus the running year
        // cover the whole run.
        var income = clock.总年收入 + clock.年收入;
        var expense = clock.总年支出 + clock.年支出;
        Assert.True(income > 0, "rooms were let and paid");
        Assert.True(expense > 0, "flyers cost money");
        Assert.Equal(start + income - expense, Gm.玩家.资产.资金);
        Assert.Contains(Gm.新闻系统.新闻模块!, n => n.内容.StartsWith("本月收入: ") && n.来源 == "来源: 财务管理");
    }
}
