using Microsoft.Data.Sqlite;

namespace EstateDynasty.Rules.Data;

/// <summary>
/// The family chronicle's table "家族史" in the player's file: one row per succession. It is
/// created when absent, so a save made before the chronicle existed loads with an empty one.
/// </summary>
public static class ChronicleTable
{
    public const string 表名 = "家族史";

    private static readonly string[] 列 = ["代数", "家主", "妻子", "在位年数", "资金", "楼盘数", "房产数"];
    private static readonly string[] 类型 = ["INTEGER", "TEXT", "TEXT", "INTEGER", "INTEGER", "INTEGER", "INTEGER"];

    public static void 确保表(SqlHelper sql)
    {
        sql.ExecuteQuery("CREATE TABLE IF NOT EXISTS " + 表名 + "( " +
            string.Join(", ", 列.Select((c, i) => c + " " + 类型[i])) + " )");
        sql.Release();
    }

    /// <summary>The chronicle, oldest first; a damaged table gives an empty one (and says so) rather than a game that cannot load.</summary>
    public static List<家族史条目> 读取(SqlHelper sql, Action<string>? 报错 = null)
    {
        try { return 读取全部(sql); }
        catch (Exception e) when (e is SqliteException or InvalidCastException or FormatException or OverflowException)
        {
            sql.Release();
            报错?.Invoke("提示报错 家族史无法读取: " + e.Message);
            return new List<家族史条目>();
        }
    }

    private static List<家族史条目> 读取全部(SqlHelper sql)
    {
        确保表(sql);
        var list = new List<家族史条目>();
        var r = sql.ExecuteQuery("SELECT * FROM " + 表名 + " ORDER BY 代数");
        while (r.Read())
            list.Add(new 家族史条目
            {
                代数 = Convert.ToInt32(r["代数"]), 家主 = Convert.ToString(r["家主"]) ?? "", 妻子 = Convert.ToString(r["妻子"]) ?? "",
                在位年数 = Convert.ToInt32(r["在位年数"]), 资金 = Convert.ToInt64(r["资金"]),
                楼盘数 = Convert.ToInt32(r["楼盘数"]), 房产数 = Convert.ToInt32(r["房产数"]),
            });
        sql.Release();
        return list;
    }

    /// <summary>
    /// Writes the whole chronicle anew (inside the full save's transaction), unless the table
    /// already holds it: a save that changes nothing here leaves the player's file untouched.
    /// </summary>
    public static void 保存(SqlHelper sql, IReadOnlyList<家族史条目> 家族史)
    {
        确保表(sql);
        if (已存(sql, 家族史)) return;
        sql.Write(表名, "DELETE FROM " + 表名);
        foreach (var e in 家族史)
            sql.Write(表名, SqlHelper.InsertText(表名, 列.Length), e.代数, e.家主 ?? "", e.妻子 ?? "", e.在位年数, e.资金, e.楼盘数, e.房产数);
        sql.Release();
    }

    /// <summary>Whether the table holds exactly these lines, in this order, as they would be written.</summary>
    private static bool 已存(SqlHelper sql, IReadOnlyList<家族史条目> 家族史)
    {
        var stored = 读取全部(sql);
        if (stored.Count != 家族史.Count) return false;
        for (var i = 0; i < stored.Count; i++)
        {
            var (a, b) = (stored[i], 家族史[i]);
            if (a.代数 != b.代数 || a.家主 != (b.家主 ?? "") || a.妻子 != (b.妻子 ?? "") || a.在位年数 != b.在位年数
                || a.资金 != b.资金 || a.楼盘数 != b.楼盘数 || a.房产数 != b.房产数)
                return false;
        }
        return true;
    }
}
