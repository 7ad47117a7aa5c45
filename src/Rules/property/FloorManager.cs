
namespace EstateDynasty.Rules.Property;

/// <summary>The registry of everything the company holds: estates, their floors and rooms.</summary>
public sealed partial class FloorManager : Component
{
    public JsonConfig 配置 = null!;
    public Player 玩家 = null!;
    /// <summary>The office's rent mode decides which ratio a rent takes.</summary>
    public OfficeBooks 办公室账 = null!;
    public Dictionary<int, 楼盘信息> 总楼盘 = new();
    /// <summary>Estate numbers in the order they entered the registry.</summary>
    private readonly List<int> _加入顺序 = new();

    /// <summary>The random source of delivery times: the scene's, unless a world of the rules alone gives its own.</summary>
    public IGameRandom? 随机;
    private IGameRandom Random => 随机 ??= Scene.Services.Random;

    public void 初始化()
    {
        总楼盘 = new Dictionary<int, 楼盘信息>();
        _加入顺序.Clear();
    }

    /// <summary>The estate added last (insertion order survives loading too).</summary>
    private int? 最新楼盘()
    {
        for (var i = _加入顺序.Count - 1; i >= 0; i--)
            if (总楼盘.ContainsKey(_加入顺序[i])) return _加入顺序[i];
        // Loaded estates enter the dictionary directly: take its own insertion order.
        return 总楼盘.Count > 0 ? 总楼盘.Keys.Last() : null;
    }

    /// <summary>
    /// Creates an estate, a floor or a room in the registry only: its rows and tables are made
    /// by the next full save, in the transaction that also holds the money it cost.
    /// </summary>
    public void 创建一个楼盘(int 编号)
    {
        var e = new 楼盘信息
        {
            编号 = 编号,
            是否拥有 = 1,
            楼盘交付时间 = Random.Draw(24, 120),
            当前平均收入 = 配置.房屋信息[编号].Int("income"),
        };
        获取阶级收入(ref e);
        e.楼盘 = new Dictionary<int, 楼层信息>();
        玩家.增加资产(0, 1, 0, 0);
        总楼盘[编号] = e;
        _加入顺序.Remove(编号);
        _加入顺序.Add(编号);
    }

    public static void 获取阶级收入(ref 楼盘信息 信息)
    {
        var a = 信息.当前平均收入;
        信息.当前中位数 = a - (int)(a * 0.35f);
        信息.当前中产收入 = (int)(a * 2f);
        信息.当前高产收入 = (int)(a * 8f);
        信息.当前资本收入 = (int)(a * 15f);
    }

    public void 创建一个楼层(int 楼盘t, int 楼层t, int 等级, int 阶级, int 状态)
    {
        var floor = new 楼层信息 { 楼层交付时间 = Random.Draw(12, 60), 所有房间 = new Dictionary<int, 房间信息>() };
        var room = new 房间信息
        {
            状态 = 状态,
            等级 = 等级,
            阶级 = 配置.楼盘信息[楼盘t].Int("lowJ"),
            耐久度 = 100,
            房间交付时间 = 0,
        };
        if (总楼盘.TryGetValue(楼盘t, out var estate) && !estate.楼盘.ContainsKey(楼层t))
            estate.楼盘[楼层t] = floor;
        创建一个房间(楼盘t, 楼层t, 1, room);
        增加房产(楼盘t);
    }

    public void 创建一个房间(int 楼盘t, int 楼层t, int 房间t, 房间信息 信息)
    {
        if (!总楼盘.TryGetValue(楼盘t, out var estate)) return;
        if (!estate.楼盘.TryGetValue(楼层t, out var floor) || floor.所有房间.ContainsKey(房间t)) return;
        floor.所有房间[房间t] = 信息;
    }

    public void 增加房产(int 楼盘t)
    {
        var e = 总楼盘[楼盘t];
        e.拥有房产 += 1;
        总楼盘[楼盘t] = e;
        玩家.增加资产(0, 0, 1, 0);
    }

    /// <summary>One room fewer; false when the player's count could not follow (money below zero refuses it).</summary>
    public bool 减少房产(int 楼盘t)
    {
        var e = 总楼盘[楼盘t];
        e.拥有房产 -= 1;
        总楼盘[楼盘t] = e;
        return 玩家.扣除财产(0, 0, 1, 0);
    }

    public bool 查询房间(int 楼盘, int 楼层, int 房间) =>
        总楼盘[楼盘].楼盘.TryGetValue(楼层, out var f) && f.所有房间.ContainsKey(房间);

    public 房间信息 房屋出售信息更改(ref 房间信息 信息)
    {
        信息.租时 = 0;
        信息.租户的职业 = 0;
        信息.租户收入 = 0;
        信息.租户名 = "";
        信息.租户id = 0;
        信息.情绪 = 0;
        信息.状态 = 2;
        return 信息;
    }

    /// <summary>The current room's record, when the estate, floor and room all exist.</summary>
    public bool 当前房间(out 房间信息 room)
    {
        room = default;
        var p = 玩家;
        return 总楼盘.TryGetValue(p.当前楼盘, out var e) && e.楼盘.TryGetValue(p.当前楼层, out var f)
            && f.所有房间.TryGetValue(p.当前房间, out room);
    }

    public int 获取房屋等级() => 当前房间(out var r) ? r.等级 : 0;

    public int 获取房屋阶级() => 当前房间(out var r) ? r.阶级 : 0;

    public int 获取所有房屋数量()
    {
        var n = 0;
        foreach (var e in 总楼盘.Values)
        {
            if (e.楼盘交付时间 > 0)
            {
                n += 1;
                continue;
            }
            foreach (var f in e.楼盘.Values) n += f.所有房间.Count;
        }
        return n;
    }

    /// <summary>(estate, floor, room) of every row a full save writes, room 0 being the floor's own row.</summary>
    public IEnumerable<(int, int, int)> 所有房间位置()
    {
        var all = 总楼盘;
        for (var i = 1; i <= 10; i++)
        {
            if (!all.TryGetValue(i, out var e)) continue;
            foreach (var j in e.楼盘.Keys.Order().ToList())
            {
                var rooms = e.楼盘[j].所有房间.Count;
                for (var k = 0; k <= rooms; k++) yield return (i, j, k);
            }
        }
    }

    public int 获取所有未交付房屋数量() =>
        总楼盘.Values.Where(e => e.楼盘交付时间 <= 0)
            .Sum(e => e.楼盘.Values.Count(f => f.所有房间.Values.Any(r => r.房间交付时间 >= 1)));

    public int 获取所有未交付楼层数量() =>
        总楼盘.Values.Count(e => e.楼盘交付时间 <= 0 && e.楼盘.Values.Any(f => f.楼层交付时间 > 0));

    public int 获取所有未交付楼盘数量() => 总楼盘.Values.Count(e => e.楼盘交付时间 > 0);

    public int 获取最高楼层() => 最新楼盘() is { } id ? 总楼盘[id].楼盘.Count : 1;

    public int 获取最高房屋()
    {
        if (最新楼盘() is not { } id) return 1;
        var floors = 总楼盘[id].楼盘;
        if (floors.Count == 0) return 1;
        return floors.TryGetValue(floors.Keys.Max(), out var top) ? top.所有房间.Count : 1;
    }

    public int 获取1至7阶有多少个5层(int 楼盘)
    {
        var e = 总楼盘[楼盘];
        if (e.楼盘交付时间 > 0) return 0;
        var n = 0;
        foreach (var f in e.楼盘.Values)
            foreach (var r in f.所有房间.Values)
                if (r.阶级 is >= 1 and <= 7)
                {
                    n++;
                    break;
                }
        return (n + 4) / 5;
    }
}
