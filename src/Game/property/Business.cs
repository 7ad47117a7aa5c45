using EstateDynasty.Platform;
using info;

namespace EstateDynasty;

/// <summary>
/// The business panel and its three services that find tenants: flyers (tiers 1–7), adverts
/// (8–14) and the professional team (15–21); and the rules that draw a new tenant.
/// </summary>
public sealed partial class Business : Component
{
    public GM gm = null!;
    public 商务信息[] 信息 = new 商务信息[3];

    private IGameRandom Random => Scene.Services.Random;
    private JsonConfig Config => gm.配置;

    public void 初始化()
    {
        信息 = new 商务信息[3];
    }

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
        var salary = Config.社会信息[职业].Ints("salary");
        return Random.Draw(salary[0], salary[1]);
    }

    public string 生成租户的名字(int id)
    {
        var surnames = Config.姓信息;
        var given = id is >= 1 and <= 20 ? Config.女名信息 : Config.男名信息;
        var surname = surnames[Random.Draw(1, surnames.Count)].Str("surN");
        return surname + given[Random.Draw(1, given.Count)].Str("nameN");
    }

    public int 计算租用时间(int 最高时效) => Random.Draw(3, 最高时效 + 1);

    public bool 计算月结是否成功(int 等级, int 最大概率) => Random.Draw(0, 100) < 最大概率 + (int)(等级 / 100f * 45);

    /// <summary>A new tenant for a vacant room found by service 服务号 (the monthly search).</summary>
    public 房间信息 招租(int 楼盘, int 楼层, int 房间, 房间信息 room, int 服务号)
    {
        room.租时 = 计算租用时间(Config.商务信息[服务号 + 1].Int("HPres"));
        return 入住(楼盘, 楼层, 房间, room);
    }

    /// <summary>Fills in the tenant of a room whose lease is already set.</summary>
    private 房间信息 入住(int 楼盘, int 楼层, int 房间, 房间信息 room)
    {
        room.租户id = Random.Draw(1, 41);
        room.租户的职业 = 计算当前职业(room.阶级 / 5 + 1);
        room.租户收入 = 计算租户工资(room.租户的职业, 楼盘);
        var rent = gm.楼盘管理.获取房间出租价格(楼盘, 楼层, 房间, room.租户的职业);
        room.情绪 = gm.社会系统.计算情绪(room.租户收入, rent);
        room.租户名 = 生成租户的名字(room.租户id);
        return room;
    }

    /// <summary>Opens the business panel.</summary>
    public void 打开商务() { }

    /// <summary>Recomputes the services' prices from the holdings.</summary>
    public void 同步价格()
    {
        var registry = gm.楼盘管理.总楼盘;
        for (var i = 0; i < 3; i++)
        {
            var row = Config.商务信息[i + 1];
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
            if (gm.楼盘管理.总楼盘.ContainsKey(k)) n += gm.楼盘管理.获取1至7阶有多少个5层(k);
        return n;
    }

    public void 同步状态(int 状态)
    {
        switch (状态)
        {
            case 0:
                for (var s = 1; s <= 4; s++) 同步状态(s);
                break;
            case 3:
                同步价格();
                刷新价格文字();
                break;
            default:
                刷新面板(状态);
                break;
        }
    }

    /// <summary>The panel's texts of the derived prices (drawn once the panel exists).</summary>
    partial void 刷新价格文字();

    /// <summary>Switch labels (1), price buttons (2) and sliders (4) of the panel.</summary>
    partial void 刷新面板(int 状态);
}
