
namespace EstateDynasty.Rules.Data;

/// <summary>
/// The monthly books in the player's file: one row per booked month for the company (estate 0)
/// and one per settled estate. The table is created when a file lacks it, so older saves load
/// with empty books; rows are written inside the full save's transaction.
/// </summary>
public static class MonthlyBooksTable
{
    public const string 表名 = "月度账目";

    private static readonly string[] 列 = ["序号", "楼盘", "收入", "支出", "租金", "服务费", "资金", "损失", "奖励"];

    private static string 建表语句 =>
        "CREATE TABLE IF NOT EXISTS " + 表名 + "( " + string.Join(", ", 列.Select(c => c + " INTEGER")) + ", PRIMARY KEY (序号, 楼盘) )";

    public static void 确保表(SqlHelper sql)
    {
        sql.ExecuteQuery(建表语句);
        sql.Release();
    }

    public static List<月账> 读取(SqlHelper sql)
    {
        确保表(sql);
        var rows = new List<月账>();
        var r = sql.ExecuteQuery("SELECT " + string.Join(", ", 列) + " FROM " + 表名 + " ORDER BY 序号, 楼盘");
        while (r.Read())
            rows.Add(new 月账(r.GetInt32(0), r.GetInt32(1), r.GetInt64(2), r.GetInt64(3), r.GetInt64(4), r.GetInt64(5),
                r.GetInt64(6), r.GetInt64(7), r.GetInt64(8)));
        sql.Release();
        return rows;
    }

    /// <summary>Writes the rows of the months after the last one the file holds.</summary>
    public static void 写入(SqlHelper sql, IReadOnlyList<月账> rows)
    {
        确保表(sql);
        var r = sql.ExecuteQuery("SELECT COALESCE(MAX(序号), -1) FROM " + 表名);
        var last = r.Read() ? r.GetInt64(0) : -1;
        sql.Release();
        // A year's rows (a dozen a month) go through one statement prepared once.
        using var insert = sql.PrepareWrite(表名,
            "INSERT OR REPLACE INTO " + 表名 + " VALUES (" + string.Join(", ", 列.Select((_, i) => "$v" + i)) + ")", 列.Length);
        foreach (var row in rows)
        {
            if (row.序号 <= last) continue;
            insert.Run(row.序号, row.楼盘, row.收入, row.支出, row.租金, row.服务费, row.资金, row.损失, row.奖励);
        }
    }
}
