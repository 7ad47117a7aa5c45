using System.Collections;
using Microsoft.Data.Sqlite;
using static EstateDynasty.Rules.Data.SaveSchema;

namespace EstateDynasty.Rules.Data;

/// <summary>
/// The game as its save's tables hold it: the default rows of a new game, the snapshot of the
/// whole game a full save writes (each row's values from the part of the game that owns them),
/// and the same read back at a start. The slot it writes into and reads from (<see cref="DbSystem"/>)
/// keeps the files, their checks and the transaction; the scene's composition hands this mapping
/// the parts of the game it maps and starts the game once a load is read.
/// </summary>
public sealed class SaveMapping(DbSystem 槽位, Player 玩家, FloorManager 楼盘管理, TimeSystem 时间系统, SocietySystem 社会系统,
    OfficeBooks 办公室, TaskSystem 任务系统, MonthlyBooks 账本, Marriage 家庭系统, JsonConfig 配置, Func<商务信息[]> 商务服务, ILog log)
    : ISaveSnapshot
{
    private SqlHelper sql玩家数据 => 槽位.sql玩家数据;
    private SqlHelper sql房产数据 => 槽位.sql房产数据;
    private SqlHelper sql游戏数据 => 槽位.sql游戏数据;

    // ---- a new game: its default rows ----

    /// <summary>A new game in the slot: its tables and the first row of every per-game table, in the transaction its first save commits.</summary>
    public void 写入新游戏()
    {
        槽位.开始新游戏();
        初始化资产信息();
        初始化家庭信息();
        初始化家庭人物信息("男");
        初始化家庭人物信息("女");
        初始化家庭人物信息("小");
        初始化商务信息();
        初始化通用信息();
        初始化任务信息();
        初始化阶梯信息();
    }

    /// <summary>An empty slot made whole again: a new game's rows, and the business settings, which a full save does not otherwise hold.</summary>
    public void 写入新槽位()
    {
        写入新游戏();
        for (var k = 1; k <= 商务服务().Length; k++) 写商务信息(k);
    }

    private void 插入默认行(SqlHelper sql, string table, object[] row)
    {
        try
        {
            if (行数(sql, table) == 0) sql.InsertValues(table, row);
        }
        catch (SqliteException e)
        {
            log.Error("提示报错" + e.Message);
        }
        sql.Release();
    }

    private static int 行数(SqlHelper sql, string table)
    {
        var r = sql.ReadFullTable(table);
        var n = 0;
        while (r.Read()) n++;
        sql.Release();
        return n;
    }

    public void 初始化资产信息() => 插入默认行(sql玩家数据, "资产信息", 资产默认行);
    public void 初始化家庭信息() => 插入默认行(sql玩家数据, "家庭信息", 家庭默认行);
    public void 初始化家庭人物信息(string 性别) => 插入默认行(sql玩家数据, "家庭" + 性别 + "信息", 人物默认行);
    public void 初始化通用信息() => 插入默认行(sql游戏数据, "通用数据", 通用默认行);
    public void 初始化任务信息() => 插入默认行(sql游戏数据, "任务数据", 任务默认行);
    public void 初始化阶梯信息() => 插入默认行(sql游戏数据, "阶梯数据", 阶梯默认行);

    public void 初始化商务信息()
    {
        try
        {
            for (var id = 行数(sql玩家数据, "商务信息"); id < 3; id++)
                sql玩家数据.InsertValues("商务信息", 商务默认行(id));
        }
        catch (SqliteException e)
        {
            log.Error("提示报错" + e.Message);
        }
        sql玩家数据.Release();
    }

    // ---- the snapshot a full save writes ----

    /// <summary>The writes of a full save except the rooms, in order; each step returns its progress share.</summary>
    public IEnumerable<(Action Write, float Progress)> 保存步骤()
    {
        yield return (保存资产信息, 0f);
        yield return (保存家庭信息, 0.02f);
        yield return (() => 保存家庭人物信息("男"), 0.02f);
        yield return (() => 保存家庭人物信息("女"), 0.02f);
        yield return (() => 保存家庭人物信息("小"), 0.02f);
        yield return (() => 拍摄中.家族史行(家庭系统.家族史), 0f);
        yield return (保存通用信息, 0.02f);
        yield return (保存任务信息, 0.02f);
        yield return (保存阶梯信息, 0.02f);
        yield return (() => 拍摄中.账目行(账本.账目), 0.02f);
        for (var i = 1; i <= 10; i++)
        {
            var id = i;
            if (楼盘管理.总楼盘.ContainsKey(id)) yield return (() => 保存楼盘信息(id), 0.01f);
        }
    }

    /// <summary>The writes being taken by <see cref="拍下"/> (or by one write outside a full save).</summary>
    private SaveWrites 拍摄中 => _拍摄 ?? throw new InvalidOperationException("保存的值只在拍下时取");

    private SaveWrites? _拍摄;

    /// <summary>
    /// The whole game's values as a full save writes them, the rooms last, taken now: the slot
    /// writes them later, and the game may change meanwhile without changing them.
    /// </summary>
    public SaveWrites 拍下() => 拍摄(() =>
    {
        foreach (var (write, _) in 保存步骤()) write();
        保存所有房间();
    });

    private SaveWrites 拍摄(Action take)
    {
        _拍摄 = new SaveWrites();
        try
        {
            take();
            return _拍摄;
        }
        finally
        {
            _拍摄 = null;
        }
    }

    /// <summary>The whole game written at once into the slot's open transaction.</summary>
    public void 写入全部() => 拍下().写入(槽位);

    /// <summary>One row's values in the file of <paramref name="sql"/>.</summary>
    private void 写(SqlHelper sql, string table, (string Column, object Value)[] values, object id) =>
        拍摄中.行值(sql.Schema, table, values, id);

    public void 保存资产信息()
    {
        var p = 玩家;
        写(sql玩家数据, "资产信息",
        [
            ("资金", p.资产.资金), ("钻石", p.资产.钻石), ("楼盘数", p.资产.楼盘数), ("房产数", p.资产.房产数), ("房租比例", p.房租比例),
        ], 0);
    }

    public void 保存家庭信息()
    {
        var f = 玩家.家庭;
        写(sql玩家数据, "家庭信息",
        [
            ("家族", f.家族 ?? ""), ("当前代数", f.当前代数), ("当前婚姻状态", f.当前婚姻状态),
            ("怀孕状态x", (double)f.怀孕状态.x), ("怀孕状态y", (double)f.怀孕状态.y),
            ("家族延续x", (double)f.家族延续时间.x), ("家族延续y", (double)f.家族延续时间.y),
            ("当代时间x", (double)f.当代时间.x), ("当代时间y", (double)f.当代时间.y),
        ], 0);
    }

    public void 保存家庭人物信息(string 性别)
    {
        var f = 玩家.家庭;
        var p = 性别 switch { "男" => f.男方, "女" => f.女方, _ => f.小孩 };
        写(sql玩家数据, "家庭" + 性别 + "信息",
        [
            ("状态", p.状态), ("类型", p.类型), ("基因", p.基因), ("名字", p.名字 ?? ""), ("岁数", p.岁数), ("头像", p.头像),
            ("学历", p.学历), ("思想状态", p.思想状态), ("身体状态", p.身体状态), ("资产", p.资产), ("彩礼", p.彩礼),
        ], 0);
    }

    /// <summary>One business service's settings (1 to 3), written at once; the slot logs a failure outside a full save.</summary>
    public void 写商务信息(int 类型) => 拍摄(() =>
    {
        var s = 商务服务()[类型 - 1];
        写(sql玩家数据, "商务信息",
            [("等级", s.等级), ("是否开启", s.是否开启), ("当前单价", s.当前单价), ("总价格", s.总价格)], 类型 - 1);
    }).写入(槽位);

    public void 保存楼盘信息(int 楼盘)
    {
        var e = 楼盘管理.总楼盘[楼盘];
        写或新建(SaveSchema.楼盘信息, "楼盘信息", 楼盘默认行, 楼盘,
        [
            ("层数", e.层数), ("编号", e.编号), ("拥有房产", e.拥有房产), ("是否拥有", e.是否拥有), ("怨气值", e.怨气值),
            ("当前平均收入", e.当前平均收入), ("当前中位数", e.当前中位数), ("当前中产收入", e.当前中产收入),
            ("当前高产收入", e.当前高产收入), ("当前资本收入", e.当前资本收入), ("楼盘交付时间", e.楼盘交付时间),
        ]);
    }

    public void 保存楼层房间信息(int 楼盘, int 楼层, int 房间)
    {
        var floor = 楼盘管理.总楼盘[楼盘].楼盘[楼层];
        if (房间 == 0)
        {
            写楼层行(楼盘, 楼层, 0, [("状态", floor.楼层交付时间)]);
            return;
        }
        var r = floor.所有房间[房间];
        写楼层行(楼盘, 楼层, 房间,
        [
            ("状态", r.状态), ("阶级", r.阶级), ("等级", r.等级), ("租时", r.租时), ("租户名", r.租户名 ?? ""),
            ("租户id", r.租户id), ("租户的职业", r.租户的职业), ("租户收入", r.租户收入), ("情绪", r.情绪),
            ("房屋id", r.房屋id), ("耐久度", r.耐久度), ("房间交付时间", r.房间交付时间),
        ]);
    }

    /// <summary>Writes one row of a floor's table (row 0 the floor itself).</summary>
    private void 写楼层行(int 楼盘, int 楼层, int 房间, (string Column, object Value)[] values)
    {
        var (table, quoted) = 楼层表及名(楼盘, 楼层);
        写或新建(table, quoted, 楼层默认行, 房间, values);
    }

    /// <summary>Each floor's table and its quoted name, made once (a save takes some 1 400 rows of floors).</summary>
    private readonly Dictionary<(int, int), (Table Table, string Quoted)> _楼层表 = new();

    private (Table Table, string Quoted) 楼层表及名(int 楼盘, int 楼层)
    {
        if (!_楼层表.TryGetValue((楼盘, 楼层), out var t)) _楼层表[(楼盘, 楼层)] = t = (楼层表(楼盘, 楼层), 引号(楼层表名(楼盘, 楼层)));
        return t;
    }

    /// <summary>One row of a property table, made with its table when the file lacks it (an estate, floor or room bought since the last save).</summary>
    private void 写或新建(Table t, string table, Func<int, object[]> 默认行, int id, (string Column, object Value)[] values) =>
        拍摄中.房产行(t, table, 默认行, id, values);

    /// <summary>Every room of every floor of the estates 1 to 10, each floor's own row first.</summary>
    public void 保存所有房间()
    {
        foreach (var (i, j, k) in 楼盘管理.所有房间位置()) 保存楼层房间信息(i, j, k);
    }

    public void 保存通用信息()
    {
        写(sql游戏数据, "通用数据",
        [
            ("年计数", 时间系统.年计数), ("通货膨胀", (int)(社会系统.通货膨胀 * 100f)),
            ("当前模式", 办公室.当前模式), ("当前任务进行", 任务系统.正在进行), ("金币次数", 办公室.金币次数),
        ], 0);
    }

    public void 保存任务信息()
    {
        var t = 任务系统.当前任务;
        写(sql游戏数据, "任务数据",
        [
            ("类型", (int)t.类型), ("奖励", t.奖励), ("任务类型", (int)t.任务类型), ("任务描述", t.任务描述 ?? ""),
            ("任务目标", t.任务目标), ("当前达成目标", t.当前达成目标), ("限时", t.限时), ("星级", t.星级),
        ], 0);
    }

    public void 保存阶梯信息()
    {
        var ladder = 玩家.阶梯比例;
        for (var k = 1; k <= ladder.Count; k++)
            写(sql游戏数据, "阶梯数据", [("阶梯" + 获取大写(k), ladder[k])], 0);
    }

    // ---- loading ----

    /// <summary>Where the loader is reading, for the message of a value it cannot convert.</summary>
    private string _读取位置 = "";

    private int I(SqliteDataReader r, string c) => SaveValue.Int(r, c, _读取位置);
    private long L(SqliteDataReader r, string c) => SaveValue.Long(r, c, _读取位置);
    private string S(SqliteDataReader r, string c) => SaveValue.Text(r, c, _读取位置);

    private void 逐行(SqlHelper sql, string table, Action<SqliteDataReader> read)
    {
        _读取位置 = $"{sql.FileName} 表 {table}";
        var r = sql.ReadFullTable(table);
        // What the rows hold is what the next save finds in them: it sends only what changed since.
        var stored = sql.Updates.Table(table, "ID").Read();
        while (r.Read())
        {
            read(r);
            stored.Row(r);
        }
        sql.Release();
    }

    public void 获取资产信息() => 逐行(sql玩家数据, "资产信息", r =>
    {
        玩家.资产 = new 资产信息(L(r, "资金"), I(r, "钻石"), I(r, "楼盘数"), I(r, "房产数"));
        玩家.房租比例 = I(r, "房租比例");
    });

    public void 获取家庭信息() => 逐行(sql玩家数据, "家庭信息", r =>
    {
        玩家.家庭 = new 家庭信息
        {
            家族 = S(r, "家族"), 当前代数 = I(r, "当前代数"), 当前婚姻状态 = I(r, "当前婚姻状态"),
            怀孕状态 = new Vector2(I(r, "怀孕状态x"), I(r, "怀孕状态y")),
            家族延续时间 = new Vector2(I(r, "家族延续x"), I(r, "家族延续y")),
            当代时间 = new Vector2(I(r, "当代时间x"), I(r, "当代时间y")),
        };
    });

    public void 获取家庭人物信息(string 性别) => 逐行(sql玩家数据, "家庭" + 性别 + "信息", r =>
    {
        var f = 玩家.家庭;
        var (基因, 岁数, 名字, 头像, 类型, 状态) = (I(r, "基因"), I(r, "岁数"), S(r, "名字"), I(r, "头像"), I(r, "类型"), I(r, "状态"));
        if (性别 == "男") f.修改男方属性(基因, 岁数, 名字, 头像, 类型, 状态);
        else if (性别 == "小") f.修改小孩属性(基因, 岁数, 名字, 头像, 类型, 状态);
        else
            f.女方 = new 属性
            {
                状态 = 状态, 类型 = 类型, 基因 = 基因, 名字 = 名字, 岁数 = 岁数, 头像 = 头像, 学历 = I(r, "学历"),
                思想状态 = I(r, "思想状态"), 身体状态 = I(r, "身体状态"), 资产 = I(r, "资产"), 彩礼 = I(r, "彩礼"),
            };
        玩家.家庭 = f;
    });

    public void 获取楼盘信息() => 逐行(sql房产数据, "楼盘信息", r =>
    {
        if (I(r, "编号") == 0) return;
        var id = I(r, "ID");
        楼盘管理.总楼盘[id] = new 楼盘信息
        {
            层数 = I(r, "层数"), 编号 = I(r, "编号"), 拥有房产 = I(r, "拥有房产"), 是否拥有 = I(r, "是否拥有"), 怨气值 = I(r, "怨气值"),
            当前平均收入 = I(r, "当前平均收入"), 当前中位数 = I(r, "当前中位数"), 当前中产收入 = I(r, "当前中产收入"),
            当前高产收入 = I(r, "当前高产收入"), 当前资本收入 = I(r, "当前资本收入"), 楼盘交付时间 = I(r, "楼盘交付时间"),
            楼盘 = new Dictionary<int, 楼层信息>(),
        };
    });

    public void 获取商务信息() => 逐行(sql玩家数据, "商务信息", r =>
    {
        var id = I(r, "ID");
        var services = 商务服务();
        if (id >= 0 && id < services.Length)
            services[id] = new 商务信息(I(r, "等级"), I(r, "是否开启"), I(r, "当前单价"), I(r, "总价格"));
    });

    public void 获取通用信息() => 逐行(sql游戏数据, "通用数据", r =>
    {
        时间系统.年计数 = I(r, "年计数");
        社会系统.通货膨胀 = I(r, "通货膨胀") / 100f;
        办公室.当前模式 = I(r, "当前模式");
        // The column stays in the file, but every run starts the pursuit afresh: a loaded task is
        // counted from 0, its red dot following the goal alone.
        任务系统.正在进行 = 0;
        办公室.金币次数 = I(r, "金币次数");
    });

    public void 获取任务信息() => 逐行(sql游戏数据, "任务数据", r =>
    {
        任务系统.当前任务 = new 任务信息
        {
            类型 = (任务类型)I(r, "类型"), 奖励 = L(r, "奖励"), 任务类型 = (操作类型)I(r, "任务类型"), 任务描述 = S(r, "任务描述"),
            任务目标 = L(r, "任务目标"), 当前达成目标 = L(r, "当前达成目标"), 限时 = I(r, "限时"), 星级 = I(r, "星级"),
        };
    });

    public void 获取阶梯信息() => 逐行(sql游戏数据, "阶梯数据", r =>
    {
        for (var k = 1; k <= 6; k++) 玩家.阶梯比例[k] = I(r, "阶梯" + 获取大写(k));
    });

    /// <summary>Everything but the floors, in the order the start reads it.</summary>
    public void 读取()
    {
        获取资产信息();
        获取家庭信息();
        获取家庭人物信息("男");
        获取家庭人物信息("女");
        获取家庭人物信息("小");
        获取楼盘信息();
        获取商务信息();
        获取通用信息();
        获取任务信息();
        获取阶梯信息();
        账本.载入();
    }

    /// <summary>The family chronicle (read after the floors' reading has begun).</summary>
    public void 读取家族史() => 家庭系统.家族史 = ChronicleTable.读取(sql玩家数据, log.Error);

    /// <summary>The building's height limit; floors above an estate's highJ are read too.</summary>
    public const int 最高楼层 = 20;

    private FloorTables 楼层数据 => 槽位.楼层数据;

    /// <summary>
    /// The floors of every held estate, one estate a fixed step; the start runs it as a routine
    /// and begins the game when it ends.
    /// </summary>
    public IEnumerator 读取楼层()
    {
        var count = 配置.楼盘信息.Count;
        var tables = 楼层数据.表名集合();
        for (var i = 1; i <= count; i++)
        {
            if (楼盘管理.总楼盘.ContainsKey(i))
                for (var f = 1; f <= 最高楼层; f++)
                    if (tables.Contains(楼层表名(i, f))) 读取楼层(i, f);
            yield return Wait.FixedStep;
        }
        楼层数据.清空();
    }

    /// <summary>
    /// Reads a floor's table once and applies its rows 0 to 6 in that order, as
    /// <see cref="获取楼层信息"/> would one room at a time.
    /// </summary>
    private void 读取楼层(int 楼盘, int 楼层)
    {
        var rows = 楼层数据.行(楼盘, 楼层);
        if (rows is null) return;
        for (var k = 0; k <= FloorTables.最多房间; k++)
            foreach (var (id, room) in rows)
                if (id == k) 放入房间(楼盘, 楼层, k, room);
    }

    /// <summary>A saved row into the registry: room k of the floor, or (k = 0) the floor's delivery time.</summary>
    private bool 放入房间(int 楼盘, int 楼层, int 房间, 房间信息 room)
    {
        if (room.状态 == 0) return true;
        if (!楼盘管理.总楼盘.TryGetValue(楼盘, out var estate)) return false;
        if (estate.楼盘.Count < 楼层)
            estate.楼盘[楼层] = new 楼层信息 { 楼层交付时间 = 0, 所有房间 = new Dictionary<int, 房间信息>() };
        if (!estate.楼盘.TryGetValue(楼层, out var floor)) return false;
        if (房间 != 0) floor.所有房间[房间] = room;
        else floor.楼层交付时间 = room.状态;
        estate.楼盘[楼层] = floor;
        return true;
    }

    /// <summary>Reads room 房间 (0: the floor itself) of a floor from its table; false when that cannot be done.</summary>
    public bool 获取楼层信息(int 楼盘, int 楼层, int 房间)
    {
        var rows = 楼层数据.行(楼盘, 楼层);
        if (rows is null) return false;
        foreach (var (id, room) in rows)
            if (id == 房间 && !放入房间(楼盘, 楼层, 房间, room)) return false;
        return true;
    }
}
