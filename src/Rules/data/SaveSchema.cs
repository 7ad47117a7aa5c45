namespace EstateDynasty.Rules.Data;

/// <summary>The save's tables: their files, columns in order and default rows.</summary>
public static class SaveSchema
{
    public const string 玩家库 = "main", 房产库 = "fc", 游戏库 = "pz";

    /// <summary>A table name as a floor table's statements take it: in single quotes.</summary>
    public static string 引号(string s) => "'" + s + "'";

    /// <summary>The numeral of a ladder column ("阶梯一" … "阶梯六").</summary>
    public static string 获取大写(int i) => i switch
    {
        1 => "一", 2 => "二", 3 => "三", 4 => "四", 5 => "五", 6 => "六", _ => "零",
    };

    public sealed record Table(string Name, string Schema, string[] Columns, string[] Types);

    private static Table Make(string name, string schema, params string[] columns)
    {
        var names = columns.Select(c => c.Split(' ')[0]).ToArray();
        var types = columns.Select(c => c.Contains(' ') ? c.Split(' ')[1] : "INTEGER").ToArray();
        return new Table(name, schema, names, types);
    }

    private static readonly string[] 人物列 =
        ["ID", "状态", "类型", "基因", "名字 TEXT", "岁数", "头像", "学历", "思想状态", "身体状态", "资产", "彩礼"];

    public static readonly Table 资产信息 = Make("资产信息", 玩家库, "ID", "资金", "钻石", "楼盘数", "房产数", "房租比例");
    public static readonly Table 家庭信息 = Make("家庭信息", 玩家库, "ID", "家族 TEXT", "当前代数", "当前婚姻状态",
        "怀孕状态x", "怀孕状态y", "家族延续x", "家族延续y", "当代时间x", "当代时间y");
    public static readonly Table 家庭男信息 = Make("家庭男信息", 玩家库, 人物列);
    public static readonly Table 家庭女信息 = Make("家庭女信息", 玩家库, 人物列);
    public static readonly Table 家庭小信息 = Make("家庭小信息", 玩家库, 人物列);
    public static readonly Table 商务信息 = Make("商务信息", 玩家库, "ID", "等级", "是否开启", "当前单价", "总价格");
    public static readonly Table 楼盘信息 = Make("楼盘信息", 房产库, "ID", "层数", "编号", "拥有房产", "是否拥有", "怨气值",
        "当前平均收入", "当前中位数", "当前中产收入", "当前高产收入", "当前资本收入", "楼盘交付时间");
    public static readonly Table 通用数据 = Make("通用数据", 游戏库, "ID", "年计数", "通货膨胀", "当前模式", "当前任务进行", "金币次数");
    public static readonly Table 阶梯数据 = Make("阶梯数据", 游戏库, "ID", "阶梯一", "阶梯二", "阶梯三", "阶梯四", "阶梯五", "阶梯六");
    public static readonly Table 任务数据 = Make("任务数据", 游戏库, "ID", "类型", "奖励", "任务类型", "任务描述 TEXT",
        "任务目标", "当前达成目标", "限时", "星级");

    /// <summary>The fixed tables in the order they are created.</summary>
    public static readonly Table[] 固定表 = [资产信息, 家庭信息, 家庭男信息, 家庭女信息, 家庭小信息, 商务信息, 楼盘信息, 通用数据, 阶梯数据, 任务数据];

    /// <summary>A floor's table: row 0 is the floor, rows 1 and up its rooms.</summary>
    public static Table 楼层表(int 楼盘, int 楼层) => 楼层表式 with { Name = 楼层表名(楼盘, 楼层) };

    /// <summary>The columns every floor's table has (its name aside): made once, not for each row a save takes.</summary>
    private static readonly Table 楼层表式 = Make("", 房产库,
        "ID", "状态", "阶级", "等级", "租时", "租户名 TEXT", "租户id", "租户的职业", "租户收入", "情绪", "房屋id", "耐久度", "房间交付时间");

    public static string 楼层表名(int 楼盘, int 楼层) => "t" + (楼盘 * 100_000_000L + 楼层);

    public static readonly string[] 楼层列 = 楼层表(1, 1).Columns;

    /// <summary>Integer columns that hold 64-bit values; every other integer column holds 32 bits.</summary>
    public static readonly HashSet<string> 长整数列 = ["资金", "租户收入", "奖励", "任务目标", "当前达成目标"];

    /// <summary>The rows (by ID) a saved game always has in a table.</summary>
    public static int[] 必需行(Table t) => t.Name switch
    {
        "商务信息" => [0, 1, 2],
        "楼盘信息" => [],
        _ => [0],
    };

    /// <summary>Whether a table name is a floor's ("t" and digits).</summary>
    public static bool 是楼层表(string name) => name.Length > 1 && name[0] == 't' && name.Skip(1).All(char.IsAsciiDigit);

    public static object[] 资产默认行 => [0, 1, 1, 1, 1, 100];
    public static object[] 家庭默认行 => [0, "无", 1, 0, 0, 0, 0, 0, 0, 0];
    public static object[] 人物默认行 => [0, 1, 1, 0, "无", 0, 1, 0, 1, 1, 0, 0];
    public static object[] 商务默认行(int id) => [id, 0, 0, 0, 0];
    public static object[] 楼盘默认行(int id) => [id, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0];
    public static object[] 楼层默认行(int id) => [id, 0, 1, 1, 0, "无", 0, 0, 0, 0, 0, 0, 0];
    public static object[] 通用默认行 => [0, 0, 0, 0, 0, 0];
    public static object[] 阶梯默认行 => [0, 100, 100, 100, 100, 100, 100];
    public static object[] 任务默认行 => [0, 0, 0, 0, "正在等待任务的出现", 0, 0, 0, 0];
}
