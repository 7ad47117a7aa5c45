using System.Globalization;
using Microsoft.Data.Sqlite;

namespace EstateDynasty;

/// <summary>A save file whose contents the game cannot use; the message names file, table, row and column.</summary>
public sealed class SaveDamageException(string message) : Exception(message);

/// <summary>
/// Reads one value of a save row and converts it safely: NULL, a text in a number column, a
/// blob, or a number outside the column's range is damage, reported with where it was found.
/// </summary>
public static class SaveValue
{
    public static long Long(SqliteDataReader r, string column, string where) => Number(r, column, long.MinValue, long.MaxValue, where);

    public static int Int(SqliteDataReader r, string column, string where) => (int)Number(r, column, int.MinValue, int.MaxValue, where);

    public static string Text(SqliteDataReader r, string column, string where)
    {
        var v = Get(r, column, where);
        return v switch
        {
            string s => s,
            long or double => Convert.ToString(v, CultureInfo.InvariantCulture)!,
            _ => throw Damage(where, column, Describe(v)),
        };
    }

    /// <summary>Checks a column's value as the loader will read it.</summary>
    public static void Check(SqliteDataReader r, string column, string type, string where)
    {
        if (type == "TEXT") Text(r, column, where);
        else if (SaveSchema.长整数列.Contains(column)) Long(r, column, where);
        else Int(r, column, where);
    }

    private static long Number(SqliteDataReader r, string column, long min, long max, string where)
    {
        var v = Get(r, column, where);
        switch (v)
        {
            case long l when l >= min && l <= max:
                return l;
            case double d when double.IsFinite(d) && d >= min && d <= max:
                return (long)d;
            case long or double:
                throw Damage(where, column, $"数值 {Convert.ToString(v, CultureInfo.InvariantCulture)} 超出 {(max == int.MaxValue ? 32 : 64)} 位整数范围");
            default:
                throw Damage(where, column, Describe(v));
        }
    }

    private static object Get(SqliteDataReader r, string column, string where)
    {
        int ordinal;
        try { ordinal = r.GetOrdinal(column); }
        catch (ArgumentOutOfRangeException) { throw Damage(where, column, "缺少此列"); }
        return r.IsDBNull(ordinal) ? DBNull.Value : r.GetValue(ordinal);
    }

    private static string Describe(object v) => v switch
    {
        DBNull => "空值 (NULL)",
        string s => $"文本 '{(s.Length > 20 ? s[..20] + "…" : s)}' 不是数字",
        byte[] b => $"二进制数据 ({b.Length} 字节)",
        _ => $"无法识别的值 {v}",
    };

    private static SaveDamageException Damage(string where, string column, string what) => new($"{where} 列 {column}: {what}");
}
