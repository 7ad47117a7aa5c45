
namespace EstateDynasty.Rules.Property;

/// <summary>
/// The three services that find tenants: flyers (tiers 1–7), adverts (8–14) and the
/// professional team (15–21), their prices and switches, handing out flyers in person, and the
/// rules that draw a new tenant. The business panel (ui/BusinessPanel.cs) shows them.
/// </summary>
public sealed class Business : Component
{
    /// <summary>The three services' records (the save and the settlement read them).</summary>
    public 商务信息[] 信息 = new 商务信息[3];
    private IGameRandom Random => Scene.Services.Random;

    // ---- what the services use, set in GM.连接规则 ----
    public JsonConfig 配置 = null!;
    public DbSystem 数据系统 = null!;
    public FloorManager 楼盘管理 = null!;
    public SocietySystem 社会系统 = null!;
    public Player 玩家 = null!;
    /// <summary>Counts a tenant moved in in the year's figures.</summary>
    public Action 记年入住 = null!;

    /// <summary>Where the services' changes show; none until the scene wires the panel.</summary>
    public IBusinessScreen? 屏幕;

    public void 初始化()
    {
        信息 = new 商务信息[3];
        屏幕?.重置();
    }

    /// <summary>The holdings or the settings changed what the services show (0 everything, 3 the prices).</summary>
    public void 同步状态(int 状态) => 屏幕?.同步状态(状态);

    /// <summary>Switches service 类型 on or off and keeps the setting; says whether it runs now.</summary>
    public bool 切换(int 类型)
    {
        var i = 类型 - 1;
        信息[i].是否开启 = 信息[i].是否开启 == 1 ? 0 : 1;
        数据系统.保存商务信息(类型);
        return 信息[i].是否开启 == 1;
    }

    /// <summary>Keeps service 类型's settings.</summary>
    public void 保存(int 类型) => 数据系统.保存商务信息(类型);

    /// <summary>The service that lets rooms of a tier: ceil(t / 7) − 1.</summary>
    public static int 服务(int 阶级) => (阶级 + 6) / 7 - 1;

    public int 计算当前职业(int 等级) => 等级 switch
    {
        <= 0 => 1,
        1 => Random.Draw(1, 3),
        2 => Random.Draw(2, 4),
        3 => Random.Draw(4, 6),
        _ => Random.Draw(5, 7),
    };

    public long 计算租户工资(int 职业, int 楼盘) => 获得职业收入(职业);

    public long 获得职业收入(int 职业)
    {
        var salary = 配置.社会信息[职业].Ints("salary");
        return Random.Draw(salary[0], salary[1]);
    }

    public string 生成租户的名字(int id)
    {
        var surnames = 配置.姓信息;
        var given = id is >= 1 and <= 20 ? 配置.女名信息 : 配置.男名信息;
        var surname = surnames[Random.Draw(1, surnames.Count)].Str("surN");
        return surname + given[Random.Draw(1, given.Count)].Str("nameN");
    }

    public int 计算租用时间(int 最高时效) => Random.Draw(3, 最高时效 + 1);

    public bool 计算月结是否成功(int 等级, int 最大概率) => Random.Draw(0, 100) < 最大概率 + (int)(等级 / 100f * 45);

    /// <summary>A new tenant for a vacant room found by service 服务号 (the monthly search).</summary>
    public 房间信息 招租(int 楼盘, int 楼层, int 房间, 房间信息 room, int 服务号)
    {
        room.租时 = 计算租用时间(配置.商务信息[服务号 + 1].Int("HPres"));
        return 入住(楼盘, 楼层, 房间, room);
    }

    /// <summary>Fills in the tenant of a room whose lease is already set.</summary>
    private 房间信息 入住(int 楼盘, int 楼层, int 房间, 房间信息 room)
    {
        room.租户id = Random.Draw(1, 41);
        room.租户的职业 = 计算当前职业(room.阶级 / 5 + 1);
        room.租户收入 = 计算租户工资(room.租户的职业, 楼盘);
        var rent = 楼盘管理.获取房间出租价格(楼盘, 楼层, 房间, room.租户的职业);
        room.情绪 = 社会系统.计算情绪(room.租户收入, rent);
        room.租户名 = 生成租户的名字(room.租户id);
        return room;
    }

    // ---- handing out flyers in person ----

    /// <summary>
    /// Tries to find a tenant for the current room by hand (an 8 % chance): only a vacant, owned
    /// room of a delivered floor can be let. A found tenant moves in with a short lease.
    /// </summary>
    public 传单结果 发传单()
    {
        var p = 玩家;
        var registry = 楼盘管理.总楼盘;
        if (!楼盘管理.当前房间(out var room) || room.租时 > 0 || room.状态 != 1
            || registry[p.当前楼盘].楼盘[p.当前楼层].楼层交付时间 > 0)
            return 传单结果.不可招租;
        if (Random.Draw(0, 100) >= 8) return 传单结果.未找到;
        // Tiers 7, 14 and 21 read the next row up; past the last row the last one serves.
        var row = room.阶级 / 7 + 1;
        var lease = 配置.商务信息[配置.商务信息.HasRow(row) ? row : 3].Int("HPres");
        var months = Random.Draw(3, lease + 1);
        // A fifth to a half of the draw, but at least a month: a lease of 0 would be an empty room
        // after "开租啦！" and leave before it paid anything.
        room.租时 = Math.Max(1, (int)(Random.FDraw(0.2f, 0.5f) * months));
        room = 入住(p.当前楼盘, p.当前楼层, p.当前房间, room);
        registry[p.当前楼盘].楼盘[p.当前楼层].所有房间[p.当前房间] = room;
        记年入住();
        return 传单结果.开租;
    }

    /// <summary>Recomputes the services' prices from the holdings.</summary>
    public void 同步价格()
    {
        var registry = 楼盘管理.总楼盘;
        for (var i = 0; i < 3; i++)
        {
            var row = 配置.商务信息[i + 1];
            var low = row.Int("low");
            var unit = low + (int)(信息[i].等级 / 100f * (row.Int("high") - low));
            信息[i].当前单价 = unit;
            信息[i].总价格 = i switch
            {
                0 => 传单人数() * unit * 30,
                1 => registry.Count * unit,
                _ => unit,
            };
        }
    }

    /// <summary>Flyer workers: the flyer blocks of the registered estates 1 to 7.</summary>
    public int 传单人数()
    {
        var n = 0;
        for (var k = 1; k <= 7; k++)
            if (楼盘管理.总楼盘.ContainsKey(k)) n += 楼盘管理.获取1至7阶有多少个5层(k);
        return n;
    }
}

/// <summary>What handing out flyers in person came to.</summary>
public enum 传单结果
{
    /// <summary>The room cannot be let now (let already, not owned, or its floor still delivering).</summary>
    不可招租,
    /// <summary>Nobody came.</summary>
    未找到,
    /// <summary>A tenant moved in.</summary>
    开租,
}

/// <summary>What the business services tell the screen.</summary>
public interface IBusinessScreen
{
    /// <summary>A new game: nothing waits to close the panel.</summary>
    void 重置();
    /// <summary>The services' state changed (0 everything, 1 the switches, 2 the price panels, 3 the prices, 4 the levels).</summary>
    void 同步状态(int 状态);
}
