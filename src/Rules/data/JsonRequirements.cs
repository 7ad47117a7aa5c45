namespace EstateDynasty.Rules.Data;

/// <summary>
/// Every row and field the game reads from the configuration tables, checked once when the
/// tables load: a missing row, a missing field or a value of the wrong type stops start-up
/// with the file, the row and the key, instead of failing in the middle of a settlement.
/// </summary>
public static class JsonRequirements
{
    private enum 类型 { 整数, 长整数, 文本, 二元数组, 三元数组 }

    private sealed record 需求(Func<JsonConfig, JsonTable> Table, Func<JsonConfig, IEnumerable<int>> Rows, (string Field, 类型 Kind)[] Fields);

    private static IEnumerable<int> 从一到(int n) => Enumerable.Range(1, Math.Max(0, n));

    private static 需求 Need(Func<JsonConfig, JsonTable> table, Func<JsonConfig, IEnumerable<int>> rows, params (string, 类型)[] fields) =>
        new(table, rows, fields);

    private static (string, 类型)[] Texts(params string[] fields) => fields.Select(f => (f, 类型.文本)).ToArray();

    /// <summary>The home panel's captions: the rows of 系统信息 and the fields each one gives.</summary>
    private static readonly (int Row, string[] Fields)[] 系统文字 =
    [
        (1, ["info", "info1", "info2", "info3"]), (2, ["info", "info1", "info2"]), (3, ["info", "info1", "info2", "info3"]),
        (4, ["info2"]), (5, ["info", "info1", "info2"]), (6, ["info", "info1", "info2", "info3"]), (11, ["info", "info1"]),
        (12, ["info", "info1", "info2", "info3"]), (13, ["info", "info1", "info2", "info3"]), (16, ["info1", "info2"]),
        (17, ["info"]), (18, ["info", "info1"]), (19, ["info"]), (20, ["info"]), (21, ["info"]),
    ];

    /// <summary>The tenant classes (professions 1 to 6) and the estate-wide event kind 9.</summary>
    private static readonly int[] 社会种类 = [1, 2, 3, 4, 5, 6, 9];

    /// <summary>Fewest rows of the rooms table: tiers 1 to 20 and floors up to 20.</summary>
    public const int 最少房屋行 = 20;

    private static readonly 需求[] 需求表 =
    [
        .. 系统文字.Select(t => Need(c => c.系统信息, _ => [t.Row], Texts(t.Fields))),
        Need(c => c.房屋信息, c => 从一到(Math.Max(最少房屋行, c.房屋信息.Count)),
            ("price", 类型.整数), ("rent", 类型.整数), ("discount", 类型.整数), ("storey", 类型.整数)),
        Need(c => c.房屋信息, c => 从一到(c.楼盘信息.Count), ("income", 类型.整数)),
        Need(c => c.楼盘信息, _ => 从一到(10),
            ("name", 类型.文本), ("jiesuoq", 类型.整数), ("fujia", 类型.长整数), ("lowJ", 类型.整数), ("highJ", 类型.整数)),
        Need(c => c.商务信息, _ => 从一到(3), ("low", 类型.整数), ("high", 类型.整数), ("HPres", 类型.整数), ("Ci", 类型.整数)),
        Need(c => c.状况信息, _ => 从一到(20), ("info1", 类型.文本), ("info2", 类型.文本), ("score", 类型.整数)),
        Need(c => c.社会信息, _ => 社会种类,
            ("salary", 类型.二元数组), ("rage", 类型.三元数组), ("need", 类型.二元数组), ("prob", 类型.整数),
            ("OA", 类型.文本), ("info1", 类型.文本), ("info2", 类型.文本), ("info3", 类型.文本), ("infoAD", 类型.文本)),
        Need(c => c.回复信息, _ => 从一到(10),
            ("scale", 类型.整数), ("info", 类型.文本), ("result", 类型.二元数组), ("suinfo", 类型.文本), ("beinfo", 类型.文本)),
        Need(c => c.姓信息, c => 从一到(Math.Max(2, c.姓信息.Count)), ("surN", 类型.文本)),
        Need(c => c.男名信息, c => 从一到(Math.Max(2, c.男名信息.Count)), ("nameN", 类型.文本)),
        Need(c => c.女名信息, c => 从一到(Math.Max(2, c.女名信息.Count)), ("nameN", 类型.文本)),
    ];

    /// <summary>Throws a <see cref="ConfigException"/> naming file, row and key for the first need the tables miss.</summary>
    public static void Check(JsonConfig config)
    {
        foreach (var need in 需求表)
        {
            var table = need.Table(config);
            foreach (var key in need.Rows(config))
            {
                var row = table[key];
                foreach (var (field, kind) in need.Fields) 读(row, field, kind, table.Name);
            }
        }
        检查位置(config.社会信息, 社会种类);
        检查位置(config.回复信息, 从一到(10));
        检查楼层范围(config);
    }

    private static void 读(JsonRow row, string field, 类型 kind, string table)
    {
        switch (kind)
        {
            case 类型.整数: row.Int(field); break;
            case 类型.长整数: row.Long(field); break;
            case 类型.文本: row.Str(field); break;
            default:
                var need = kind == 类型.二元数组 ? 2 : 3;
                if (row.Ints(field).Length < need)
                    throw new ConfigException($"配置表 {table}: 第 \"{row.Key}\" 行字段 \"{field}\" 应有 {need} 个整数");
                break;
        }
    }

    /// <summary>Rows read by position (event chances, reply texts) must sit where their key says.</summary>
    private static void 检查位置(JsonTable table, IEnumerable<int> keys)
    {
        foreach (var k in keys)
        {
            var key = k.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (table.At(k).Key != key)
                throw new ConfigException($"配置表 {table.Name}: 位置 {k} 上应是第 \"{key}\" 行, 实为第 \"{table.At(k).Key}\" 行");
        }
    }

    /// <summary>Each estate's tiers lie within the rooms table: 1 ≤ lowJ ≤ highJ ≤ its row count.</summary>
    private static void 检查楼层范围(JsonConfig config)
    {
        var tiers = config.房屋信息.Count;
        foreach (var k in 从一到(10))
        {
            var row = config.楼盘信息[k];
            var (low, high) = (row.Int("lowJ"), row.Int("highJ"));
            if (low < 1 || low > high || high > tiers)
                throw new ConfigException($"配置表 {config.楼盘信息.Name}: 第 \"{row.Key}\" 行 \"lowJ\" {low} 与 \"highJ\" {high} 应满足 1 ≤ lowJ ≤ highJ ≤ {tiers}");
        }
    }
}
