using info;

namespace EstateDynasty.Economy;

/// <summary>
/// A careful landlord who never leaves estate 1. Once a month, right after the books close,
/// it marries while the head is unmarried (the candidate with the best gene among those whose
/// dowry it can pay, as soon as there is one), keeps the services of the tiers it holds switched
/// on at a middle price and then spends, the way the home panel lets a player spend:
/// <list type="number">
/// <item>First the estate grows: the next room of the top floor (only once that floor is
/// delivered), or the next floor once the top one holds its sixth room, whenever that pays for
/// itself within <see cref="HorizonMonths"/> at the rent its rooms bring on average. When it
/// does but the money is short, the landlord saves for it.</item>
/// <item>Otherwise one more level for a delivered room, the one that pays back soonest, but
/// never a rent its tenant could not bear (the tenant would stay content), and for an empty room
/// never more than a content tenant of that tier earns on average in the estate.</item>
/// </list>
/// A room is raised into the tiers of a service that is still off only once the estate holds
/// two floors of rooms, since the service then costs little against the rent.
/// </summary>
/// <remarks>
/// With <see cref="Plain"/> it instead buys every room and floor it can pay for, in order,
/// never renovates and only hands out flyers: the most naive way to play.
/// </remarks>
public sealed class EconomyStrategy
{
    public const int Estate = 1;
    public const int RoomsPerFloor = 6;
    public const int ServiceLevel = 50;
    /// <summary>Money kept back after a purchase, so a bad month cannot end the game.</summary>
    public const long Reserve = 50_000;
    /// <summary>Rooms held before the landlord pays for a second service.</summary>
    public const int RoomsForNewService = 2 * RoomsPerFloor;
    /// <summary>Rent ÷ income below which a tenant stays content (moods 1 to 4).</summary>
    private const double ContentShare = 0.35;
    /// <summary>Months a floor takes to deliver on average: its rooms earn only after.</summary>
    private const int FloorWaitMonths = 36;

    /// <param name="rentRatio">The rent asked, in percent of the listed rent (the office's ratio; 100 as a new game has it).</param>
    /// <param name="marry">false: the head never marries (the business alone, and a game that ends when he is 71).</param>
    public EconomyStrategy(int horizonMonths = 120, bool plain = false, int rentRatio = 100, bool marry = true)
    {
        HorizonMonths = horizonMonths;
        Plain = plain;
        RentRatio = rentRatio;
        Marries = marry;
    }

    /// <summary>Whether the landlord marries when a dowry is within reach.</summary>
    public bool Marries { get; }

    /// <summary>Longest payback the landlord accepts, in months of the rent a purchase adds.</summary>
    public int HorizonMonths { get; }
    public bool Plain { get; }
    public int RentRatio { get; }

    public int RoomsBought { get; private set; }
    public int FloorsBought { get; private set; }
    public int LevelsRaised { get; private set; }
    public int Weddings { get; private set; }

    /// <summary>What the landlord does once a month.</summary>
    public void PlayMonth(GM gm)
    {
        Marry(gm);
        gm.玩家.房租比例 = RentRatio;
        KeepServicesOn(gm);
        if (!Estate1Open(gm)) return;
        if (Plain)
        {
            while (Buy(gm, NextExpansion(gm))) { }
            return;
        }
        while (true)
        {
            if (NextExpansion(gm) is { } grow && grow.Payback <= HorizonMonths)
            {
                if (Buy(gm, grow)) continue;
                break;
            }
            if (BestLevel(gm) is not { } level || level.Payback > HorizonMonths || !Buy(gm, level)) break;
        }
    }

    /// <summary>
    /// The family panel's way: the card of the affordable candidate with the best gene, then the
    /// wedding panel's confirm button, which pays the dowry and starts the wedding.
    /// </summary>
    private void Marry(GM gm)
    {
        var family = gm.家庭系统;
        if (!Marries || gm.玩家.家庭.当前婚姻状态 != 0 || family.正在结婚 || family.正在继位 || family.正在换人) return;
        var best = family.候选人
            .Where(c => CanPay(gm, c.信息.彩礼 * 10_000L))
            .OrderByDescending(c => c.信息.基因)
            .FirstOrDefault();
        if (best is null) return;
        var panel = gm.家庭界面;
        panel.求婚(best.id);
        if (panel.结婚界面.Require<MarriageInfo>().信息.名字 != best.信息.名字) return;
        panel.结婚界面.Require<MarriageInfo>().结婚();
        if (family.正在结婚) Weddings++;
    }

    private static bool Estate1Open(GM gm) =>
        gm.楼盘管理.总楼盘.TryGetValue(Estate, out var e) && e.是否拥有 == 1 && e.楼盘交付时间 < 1;

    private static IEnumerable<房间信息> Rooms(GM gm) =>
        gm.楼盘管理.总楼盘[Estate].楼盘.Values.SelectMany(f => f.所有房间.Values);

    /// <summary>Flyers always (they are cheap); any other service once rooms of its tiers are held.</summary>
    private void KeepServicesOn(GM gm)
    {
        var services = gm.ui商务.信息;
        var wanted = new bool[services.Length];
        wanted[0] = true;
        if (!Plain)
            foreach (var room in Rooms(gm))
                if (Business.服务(room.阶级) is var s and >= 0 && s < wanted.Length) wanted[s] = true;
        for (var s = 0; s < services.Length; s++)
        {
            if (!wanted[s]) continue;
            services[s].是否开启 = 1;
            services[s].等级 = ServiceLevel;
        }
    }

    private enum Kind { Room, Floor, Level }

    private readonly record struct Purchase(Kind Kind, int Floor, int Room, long Price, double Payback);

    /// <summary>The next room of the top floor, or the next floor when the top one is full.</summary>
    private static Purchase? NextExpansion(GM gm)
    {
        var registry = gm.楼盘管理;
        var floors = registry.总楼盘[Estate].楼盘;
        var top = floors.Keys.Max();
        var room = FirstFreeRoom(floors[top]);
        var rent = AverageRent(gm);
        if (room <= RoomsPerFloor)
        {
            // The home panel trades no room of a floor still being built.
            if (floors[top].楼层交付时间 >= 1) return null;
            var price = registry.获取房间价格(Estate, top, room);
            return new Purchase(Kind.Room, top, room, price, price / rent);
        }
        // Floors past the rooms table's rows are not for sale (their price is a sentinel).
        if (top + 1 > gm.配置.房屋信息.Count) return null;
        var floorPrice = registry.获取新楼层价格(Estate, top + 1);
        // A floor pays through its six rooms, five of them still to be bought, once it is delivered.
        var roomPrice = registry.获取房间价格(Estate, top, RoomsPerFloor + 1);
        var payback = (floorPrice + (RoomsPerFloor - 1) * (double)roomPrice) / (RoomsPerFloor * rent) + FloorWaitMonths;
        return new Purchase(Kind.Floor, top + 1, 1, floorPrice, payback);
    }

    /// <summary>What a delivered room of the estate asks on average, and at least what a new one asks.</summary>
    private static double AverageRent(GM gm)
    {
        long sum = 0;
        var n = 0;
        foreach (var r in Rooms(gm))
        {
            if (r.状态 != 1 || r.房间交付时间 > 0) continue;
            sum += RentOf(gm, r.阶级, r.等级);
            n++;
        }
        return Math.Max(RentOf(gm, LowTier(gm), 1), n > 0 ? (double)sum / n : 0);
    }

    /// <summary>The level step that pays back soonest among those the tenants can bear, or null.</summary>
    private static Purchase? BestLevel(GM gm)
    {
        Purchase? best = null;
        var highest = gm.配置.楼盘信息[Estate].Int("highJ");
        var services = gm.ui商务.信息;
        var rooms = gm.玩家.资产.房产数;
        foreach (var (j, floor) in gm.楼盘管理.总楼盘[Estate].楼盘)
        {
            if (floor.楼层交付时间 >= 1) continue;
            foreach (var (k, r) in floor.所有房间)
            {
                if (r.状态 != 1 || r.房间交付时间 > 0 || (r.阶级 >= highest && r.等级 >= 10)) continue;
                var (tier, level) = r.等级 >= 10 ? (r.阶级 + 1, 1) : (r.阶级, r.等级 + 1);
                if (services[Business.服务(tier)].是否开启 != 1 && rooms < RoomsForNewService) continue;
                var rent = RentOf(gm, tier, level);
                if (r.租时 >= 1 ? gm.社会系统.计算情绪(r.租户收入, rent) > 4 : rent > ContentShare * TenantIncome(gm, tier)) continue;
                var gain = rent - RentOf(gm, r.阶级, r.等级);
                if (gain <= 0) continue;
                var payback = (double)LevelPrice(gm, r.阶级) / gain;
                if (best is null || payback < best.Value.Payback)
                    best = new Purchase(Kind.Level, j, k, LevelPrice(gm, r.阶级), payback);
            }
        }
        return best;
    }

    /// <summary>The average income of the tenants now living in rooms of a tier (0 when there are none).</summary>
    private static double TenantIncome(GM gm, int tier)
    {
        long sum = 0;
        var n = 0;
        foreach (var r in Rooms(gm))
        {
            if (r.租时 < 1 || r.阶级 != tier) continue;
            sum += r.租户收入;
            n++;
        }
        return n > 0 ? (double)sum / n : 0;
    }

    private bool Buy(GM gm, Purchase? purchase)
    {
        if (purchase is not { } p || !CanPay(gm, p.Price)) return false;
        return p.Kind switch
        {
            Kind.Room => BuyRoom(gm, p),
            Kind.Floor => BuyFloor(gm, p),
            _ => RaiseLevel(gm, p),
        };
    }

    private bool BuyRoom(GM gm, Purchase p)
    {
        if (!gm.玩家.支付(p.Price)) return false;
        var registry = gm.楼盘管理;
        registry.创建一个房间(Estate, p.Floor, p.Room, new 房间信息
        {
            状态 = 3,
            阶级 = LowTier(gm),
            等级 = 1,
            租户名 = "",
            耐久度 = 100,
            房间交付时间 = gm.Scene.Services.Random.Draw(6, 36),
        });
        registry.增加房产(Estate);
        RoomsBought++;
        return true;
    }

    private bool BuyFloor(GM gm, Purchase p)
    {
        if (!gm.玩家.支付(p.Price)) return false;
        gm.楼盘管理.创建一个楼层(Estate, p.Floor, 1, 1, 1);
        FloorsBought++;
        return true;
    }

    /// <summary>The renovation panel's level button, which acts on the room the player stands in.</summary>
    private bool RaiseLevel(GM gm, Purchase p)
    {
        var player = gm.玩家;
        var (estate, floor, room) = (player.当前楼盘, player.当前楼层, player.当前房间);
        (player.当前楼盘, player.当前楼层, player.当前房间) = (Estate, p.Floor, p.Room);
        var before = player.资产.资金;
        gm.ui主页.显示装修(gm.房产交易.升级(), null);
        (player.当前楼盘, player.当前楼层, player.当前房间) = (estate, floor, room);
        if (player.资产.资金 == before) return false;
        LevelsRaised++;
        return true;
    }

    private static int FirstFreeRoom(楼层信息 floor)
    {
        var k = 1;
        while (floor.所有房间.ContainsKey(k)) k++;
        return k;
    }

    private static int LowTier(GM gm) => gm.配置.楼盘信息[Estate].Int("lowJ");

    /// <summary>The rent the rooms table lists for a tier and level (estate 1 has no premium; the ratio is the player's).</summary>
    private static long RentOf(GM gm, int tier, int level)
    {
        var house = gm.配置.房屋信息;
        var rent = house[tier].Int("rent");
        var gap = tier + 1 <= house.Count ? house[tier + 1].Int("rent") - rent : 0;
        var listed = gm.玩家.楼盘溢价(rent + (long)(level / 10f * gap));
        return Math.Max(1, (long)(gm.玩家.房租比例 / 100f * listed));
    }

    /// <summary>The price of one level in a tier, as the renovation panel shows it.</summary>
    private static long LevelPrice(GM gm, int tier)
    {
        var house = gm.配置.房屋信息;
        var next = Math.Min(tier + 1, house.Count);
        var gap = gm.玩家.楼盘溢价(house[next].Int("price")) - gm.玩家.楼盘溢价(house[tier].Int("price"));
        return (long)(gap * 0.1f);
    }

    /// <summary>
    /// Whether the money covers the price, the worst extra loss the head's gene allows and the
    /// reserve: a trade may cost up to (1 − gene/100) more than its price.
    /// </summary>
    private static bool CanPay(GM gm, long price)
    {
        var player = gm.玩家;
        // A gene above 100 loses nothing (never gains): the worst loss is then 0.
        var worstLoss = (long)(price * Math.Max(0, 1 - player.家庭.男方.基因 / 100.0));
        return player.资产.资金 - price - worstLoss >= Reserve;
    }
}
