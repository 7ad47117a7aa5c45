
namespace EstateDynasty.Rules.Property;

// Prices, rents, the task target costs and the prices of the two kinds of renovation.
public sealed partial class FloorManager
{
    /// <summary>Tiers above this have no next tier to interpolate towards.</summary>
    private const int 最高阶级 = 20;

    private JsonTable 房屋表 => 配置.房屋信息;
    private int 价格(int 阶级) => 房屋表[阶级].Int("price");
    private int 租金(int 阶级) => 房屋表[阶级].Int("rent");

    private bool 查找房间(int 楼盘, int 楼层, int 房间, out 房间信息 room)
    {
        room = default;
        return 总楼盘[楼盘].楼盘.TryGetValue(楼层, out var f) && f.所有房间.TryGetValue(房间, out room);
    }

    public int 获取房间价格(int 楼盘, int 楼层, int 房间)
    {
        long p;
        if (查找房间(楼盘, 楼层, 房间, out var room))
        {
            var t = room.阶级;
            if (t is < 1 or > 最高阶级) return 价格(1);
            var b = 价格(t);
            var gap = t + 1 <= 最高阶级 ? 价格(t + 1) - b : 0;
            p = b + (long)((room.等级 - 1) / 10f * gap);
        }
        else
        {
            var k = 配置.楼盘信息[楼盘].Int("lowJ");
            var basePrice = 价格(k);
            p = basePrice + (long)(玩家.资产.房产数 / 33.03f * basePrice);
        }
        return (int)玩家.楼盘溢价(p);
    }

    public int 获取出售价格(int 楼盘, int 楼层, int 房间, int 房屋阶级)
    {
        if (房屋阶级 is < 1 or > 最高阶级) return 0;
        return (int)(房屋表[房屋阶级].Int("discount") / 100f * 获取房间价格(楼盘, 楼层, 房间));
    }

    public int 获取新楼层价格(int 楼盘, int 楼层)
    {
        if (楼层 < 1 || 楼层 > 房屋表.Count) return 999_999_999;
        return (int)玩家.楼盘溢价(房屋表[楼层].Int("storey") * 10000L);
    }

    public int 获取房间出租价格(int 楼盘, int 楼层, int 房间, int 租户类型)
    {
        long r = 300;
        if (查找房间(楼盘, 楼层, 房间, out var room))
        {
            var t = room.阶级;
            if (t is < 1 or > 最高阶级) return 租金(1);
            var gap = t + 1 <= 最高阶级 ? 租金(t + 1) - 租金(t) : 0;
            r = 租金(t) + (long)(room.等级 / 10f * gap);
        }
        var q = 玩家.楼盘溢价(r);
        var ratio = 办公室账.当前模式 != 0
            ? 玩家.阶梯比例.GetValueOrDefault(租户类型 == 0 ? 1 : 租户类型, 100)
            : 玩家.房租比例;
        return (int)(ratio / 100f * q);
    }

    public int 获取最高房屋资金消耗()
    {
        if (最新楼盘() is not { } id) return 1_000_000;
        var floors = 总楼盘[id].楼盘;
        var n = floors.Count;
        if (!floors.TryGetValue(n, out var top)) return 1_000_000;
        return 获取房间价格(id, n, top.所有房间.Count);
    }

    public int 获取新楼层消耗() => 最新楼盘() is { } id ? 获取新楼层价格(id, 总楼盘[id].楼盘.Count) : 10_000_000;

    public long 获取新楼盘消耗()
    {
        if (最新楼盘() is not { } id) return 10_000_000;
        var estates = 配置.楼盘信息;
        return estates.Count >= id + 1 && estates.HasRow(id + 1) ? estates[id + 1].Int("jiesuoq") * 100_000_000L : 10_000_000;
    }

    // ---- renovation prices ----

    /// <summary>One level in a tier: a tenth of the step to the next tier's price (the top tier takes the step below it).</summary>
    public long 获取升级价格(int 阶级)
    {
        var i = 阶级 + 1 <= 房屋表.Count ? 阶级 : 阶级 - 1;
        var gap = (int)(玩家.楼盘溢价(价格(i + 1)) - 玩家.楼盘溢价(价格(i)));
        return (long)(gap * 0.1f);
    }

    /// <summary>The next tier from a level: the part of the step to the next tier's price the levels left would cover.</summary>
    public long 获取升阶价格(int 阶级, int 等级)
    {
        var gap = 玩家.楼盘溢价(价格(阶级 + 1)) - 玩家.楼盘溢价(价格(阶级));
        return (long)((11 - 等级) / 10f * gap);
    }
}
