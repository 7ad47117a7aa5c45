using Microsoft.Data.Sqlite;

namespace EstateDynasty.Rules.Data;

/// <summary>
/// What the hall of dynasties needs that the other tables do not hold: the dynasty's peak money
/// and how and when it ended (0 still playing, 1 a head of 71 unmarried, 2 bankrupt).
/// </summary>
public sealed record 家族纪录(long 峰值资金, int 结局, string 结束时间)
{
    public static readonly 家族纪录 空 = new(0, 0, "");
}

/// <summary>
/// The table "家族纪录" in the player's file, one row. A save made before it existed has none:
/// it loads as it always did, and its first full save adds the table.
/// </summary>
public static class DynastyRecordTable
{
    public const string 表名 = "家族纪录";
    public const int 孤独终老 = 1, 破产 = 2;

    /// <summary>The row, or null when the file has no such table (an older save) or no row.</summary>
    public static 家族纪录? 读取(SqliteConnection connection, string schema = "main")
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = $"SELECT count(*) FROM {schema}.sqlite_master WHERE type='table' AND name='{表名}'";
        if (Convert.ToInt64(cmd.ExecuteScalar()) == 0) return null;
        cmd.CommandText = $"SELECT 峰值资金, 结局, 结束时间 FROM {schema}.{表名} LIMIT 1";
        using var r = cmd.ExecuteReader();
        if (!r.Read()) return null;
        return new 家族纪录(Convert.ToInt64(r.GetValue(0)), Convert.ToInt32(r.GetValue(1)), Convert.ToString(r.GetValue(2)) ?? "");
    }

    /// <summary>Writes the row inside the full save's transaction; a row that already holds it is left as it is.</summary>
    public static void 保存(SqlHelper sql, 家族纪录 纪录)
    {
        sql.ExecuteQuery($"CREATE TABLE IF NOT EXISTS {sql.Schema}.{表名}( ID INTEGER, 峰值资金 INTEGER, 结局 INTEGER, 结束时间 TEXT )");
        sql.Release();
        if (读取(sql.dbConnection, sql.Schema) == 纪录) return;
        sql.Write(表名, $"DELETE FROM {sql.Schema}.{表名}");
        sql.Write(表名, $"INSERT INTO {sql.Schema}.{表名} VALUES (0, $v0, $v1, $v2)", 纪录.峰值资金, 纪录.结局, 纪录.结束时间);
        sql.Release();
    }
}
