
/*
 * Checks room, rent, sale and floor prices against small tables with round numbers, then the
 * upgrade buttons that charge them. PriceTests runs the rules without a scene, on a world with a
 * second estate added to show the effect of its premium. RenovationScreenTests builds a full game
 * scene on the same tables and checks the money, the booked expense and the prompts. In both
 * classes a Set helper writes a room's tier and level and places the player in it, since prices
 * and upgrades depend on the current position.
 */
namespace Game.Tests;

/// <summary>Prices on the small price tables (<see cref="PriceTables"/>), on the rules alone.</summary>
public sealed class PriceTests : IDisposable
{
    private readonly TempDir _assets = new();
    private readonly RulesWorld _world;
    private GM Gm => _world.Gm;
    private FloorManager Registry => Gm.楼盘管理;

    public PriceTests()
    {
        _world = new RulesWorld(PriceTables.Write(_assets.Path));
        Registry.创建一个楼盘(2);
        Registry.创建一个楼层(2, 1, 1, 1, 1);
    }

    public void Dispose() => _assets.Dispose();

    /// <summary>
    /// Also moves the player into the estate, because the premium is taken from where the player is
    /// and not from the room's estate.
    /// </summary>
    private void Set(int estate, int tier, int level)
    {
        var rooms = Registry.总楼盘[estate].楼盘[1].所有房间;
        var r = rooms[1];
        r.阶级 = tier;
        r.等级 = level;
        rooms[1] = r;
        Gm.玩家.当前楼盘 = estate;
        Gm.玩家.当前楼层 = 1;
        Gm.玩家.当前房间 = 1;
    }

    /// <summary>
    /// Tier 3 costs 3000 and tier 4 costs 4000. Each level above the first adds a tenth of that
    /// gap, so level 10 gives 3000 + 900 = 3900, and the 10 % premium of estate 2 makes it 4290.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 1, 3000)]
    [InlineData(1, 3, 10, 3900)]   // base + 0.9 × gap
    [InlineData(2, 3, 1, 3300)]    // premium 10 %
    [InlineData(2, 3, 10, 4290)]
    [InlineData(1, 20, 5, 20000)]  // no next tier to climb towards
    [InlineData(1, 21, 5, 1000)]   // outside the table: row 1, no premium
    public void A_rooms_price_follows_its_tier_level_and_the_current_estates_premium(int estate, int tier, int level, int price)
    {
        Set(estate, tier, level);
        Assert.Equal(price, Registry.获取房间价格(estate, 1, 1));
    }

    [Fact]
    public void The_premium_is_the_current_estates_even_for_another_estates_room()
    {
        Set(1, 3, 1);
        // Only the player moves; the room in estate 1 stays as it was, and its price still rises
        // from 3000 to 3300.
        Gm.玩家.当前楼盘 = 2;
        Assert.Equal(3300, Registry.获取房间价格(1, 1, 1));
    }

    [Theory]
    [InlineData(0, 1000)]
    [InlineData(33, 1999)]         // 1 + 33 / 33.03: about double
    public void A_room_not_yet_built_gets_dearer_with_every_room_held(int held, int price)
    {
        Gm.玩家.当前楼盘 = 1;
        Gm.玩家.资产.房产数 = held;
        // Room 6 does not exist, so the count of rooms held sets the price: 1000 × (1 + 33 /
        // 33.03) is about 1999.09, seen as 1999.
        Assert.Equal(price, Registry.获取房间价格(1, 1, 6));
    }

    [Theory]
    [InlineData(3, 1, 0, 100, 300)]    // level 1: tier rent + 0.1 gap... plus one level
    [InlineData(3, 10, 0, 100, 400)]   // level 10 rents like the next tier's base
    [InlineData(3, 10, 0, 50, 200)]    // the average ratio halves it
    [InlineData(3, 10, 1, 80, 320)]    // profession mode: tenant type 0 takes profession 1's ratio
    public void Rent_follows_tier_level_and_the_ratios(int tier, int level, int mode, int ratio, int rent)
    {
        Set(1, tier, level);
        Gm.办公室.当前模式 = mode;
        if (mode == 0) Gm.玩家.房租比例 = ratio;
        else Gm.玩家.阶梯比例[1] = ratio;
        // Rent counts the level itself in tenths of the gap, unlike the price, which counts from
        // the level below. With a base of 300 and a gap of 100, level 1 gives 310 and level 10
        // gives 400; a ratio of 80 turns the latter into 320.
        var expected = tier == 3 && level == 1 ? 310 : rent;
        Assert.Equal(expected, Registry.获取房间出租价格(1, 1, 1, 0));
    }

    [Fact]
    public void Sale_and_floor_prices()
    {
        Set(1, 3, 1);
        Assert.Equal(1589, Registry.获取出售价格(1, 1, 1, 3)); // 0.53 × 3000 in single precision, truncated
        Assert.Equal(0, Registry.获取出售价格(1, 1, 1, 21));
        Assert.Equal(20000, Registry.获取新楼层价格(1, 2));
        // A floor number outside the table gives this prohibitive price and no exception, at both
        // ends.
        Assert.Equal(999_999_999, Registry.获取新楼层价格(1, 21));
        Assert.Equal(999_999_999, Registry.获取新楼层价格(1, 0));
    }

    [Fact]
    public void Task_target_costs_come_from_the_newest_estate()
    {
        Assert.Equal(3 * 100_000_000L, Registry.获取新楼盘消耗());   // estate 2 was added last; estate 3 costs 3 亿
        Assert.Equal(10000, Registry.获取新楼层消耗());              // its floor count is 1
        Set(2, 2, 1);
        Assert.Equal(Registry.获取房间价格(2, 1, 1), Registry.获取最高房屋资金消耗());
    }
}

/// <summary>The renovation panel's buttons on the small price tables, in a game scene: what the player is told.</summary>
public sealed class RenovationScreenTests : IDisposable
{
    private readonly TempDir _dir = new();
    private readonly TempDir _assets = new();
    private readonly HeadlessHost _host;
    private GM Gm => _host.Scene.Find("GM")!.Require<GM>();
    private FloorManager Registry => Gm.楼盘管理;

    public RenovationScreenTests()
    {
        var services = GameServices.Create(_dir.Path, new SeededRandom(3), log: new MemoryLog(), resources: PriceTables.Write(_assets.Path));
        _host = new HeadlessHost(services, GameScene.Name, GameScene.Build);
        _host.RunUntil(() => Gm.初始化游戏, 10);
        // Keeps random extra losses out of the exact costs checked below.
        Gm.玩家.家庭.男方.基因 = 0;
        // The welcome prompt is answered: the panel's buttons act only with nothing over them.
        Gm.UI系统.退出提示();
    }

    public void Dispose()
    {
        // The save system is closed first, because its files lie in the directory deleted next.
        Gm.数据系统.关闭();
        _dir.Dispose();
        _assets.Dispose();
    }

    private void Set(int tier, int level)
    {
        var rooms = Registry.总楼盘[1].楼盘[1].所有房间;
        var r = rooms[1];
        r.阶级 = tier;
        r.等级 = level;
        rooms[1] = r;
        (Gm.玩家.当前楼盘, Gm.玩家.当前楼层, Gm.玩家.当前房间) = (1, 1, 1);
    }

    [Fact]
    public void A_level_upgrade_costs_a_tenth_of_the_gap_and_level_ten_rises_a_tier()
    {
        Set(3, 4);
        var money = Gm.玩家.资产.资金;
        // The gap from tier 3 to tier 4 is 1000, so one level costs 100.
        Gm.ui主页.升级();
        Assert.Equal(money - 100, Gm.玩家.资产.资金);
        Assert.Equal(5, Registry.获取房屋等级());
        Assert.Equal(100, Gm.时间系统.楼盘总支出);

        Set(3, 10);
        Gm.ui主页.升级();
        Assert.Equal((4, 1), (Registry.获取房屋阶级(), Registry.获取房屋等级()));
        Assert.Equal("已将房屋升级一阶！", Gm.ui主页.恭喜提示.Find("提示")!.Require<TextWidget>().Text);
    }

    [Fact]
    public void A_tier_upgrade_costs_what_the_remaining_levels_would_and_is_booked_as_the_months_expense()
    {
        Set(3, 4);
        var money = Gm.玩家.资产.资金;
        Gm.ui主页.升阶();
        // Seven steps of 100 remain from level 4: six to reach level 10 and one more into the next
        // tier.
        Assert.Equal(money - 700, Gm.玩家.资产.资金);
        Assert.Equal((4, 1), (Registry.获取房屋阶级(), Registry.获取房屋等级()));
        Assert.Equal(700, Gm.时间系统.楼盘总支出);
    }

    [Fact]
    public void The_estates_highest_tier_stops_both_upgrades_with_a_prompt()
    {
        // Tier 5 is the limit of this estate, not of the price table, which goes on to tier 20.
        Set(5, 10);
        var money = Gm.玩家.资产.资金;
        Gm.ui主页.升级();
        Assert.Equal("已经达到该地区最高等级的房间！", Gm.UI系统.通用提示.Find("提示")!.Require<TextWidget>().Text);
        // The first prompt is closed so that the one found after 升阶 must be its own.
        Gm.UI系统.退出提示();
        Gm.ui主页.升阶();
        Assert.True(Gm.UI系统.提示打开);
        Assert.Equal("已经达到该地区最高等级的房间！", Gm.UI系统.通用提示.Find("提示")!.Require<TextWidget>().Text);
        Assert.Equal(money, Gm.玩家.资产.资金);
        Assert.Equal((5, 10), (Registry.获取房屋阶级(), Registry.获取房屋等级()));
    }

    [Fact]
    public void A_level_upgrade_without_the_money_offers_the_advert_and_the_advert_upgrades()
    {
        Set(3, 4);
        Gm.玩家.资产.资金 = 50;
        Gm.ui主页.升级();
        Assert.Equal(4, Registry.获取房屋等级());
        Assert.Equal("您的资金不够,是否需要直接升级？", Gm.UI系统.通用提示.Find("提示")!.Require<TextWidget>().Text);
        Gm.UI系统.通用提示回调();      // the advert button
        _host.RunFor(1);                // the video pays, the reward is dispatched
        Assert.Equal(5, Registry.获取房屋等级());
        // The upgrade would cost 100; the advert replaces the payment entirely, so the 50 stay
        // untouched.
        Assert.Equal(50, Gm.玩家.资产.资金);
        Assert.Equal("恭喜您成功使用金手指升级房屋!", Gm.UI系统.通用提示.Find("提示")!.Require<TextWidget>().Text);
    }
}
