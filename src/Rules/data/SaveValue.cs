using System.Globalization;
using Microsoft.Data.Sqlite;

namespace EstateDynasty.Rules.Data;

/// <summary>A save file whose contents the game cannot use; the message names file, table, row and column.</summary>
public sealed class SaveDamageException(string message) : Exception(message);

/// <summary>
/// Where a value is read: a table ("用户1.信息 表 资产信息"), and when known the row's number and
/// ID; put into words only for a message, so reading many rows costs no text.
/// </summary>
public readonly record struct SavePlace(string Table, int Row = 0, long? Id = null)
{
    public override string ToString() => Row == 0 ? Table : Id is { } id ? $"{Table} 第 {Row} 行 (ID {id})" : $"{Table} 第 {Row} 行";

    public static implicit operator SavePlace(string where) => new(where);
}

/// <summary>
/// Reads one value of a save row and converts it safely: NULL, a text in a number column, a
/// blob, or a number outside the column's range is damage, reported with where it was found.
/// A value is found by its column's name, or by its position when the columns are known.
/// </summary>
public static class SaveValue
{
    public static long Long(SqliteDataReader r, string column, SavePlace where) => Long(r, Ordinal(r, column, where), where);

    public static int Int(SqliteDataReader r, string column, SavePlace where) => Int(r, Ordinal(r, column, where), where);

    public static string Text(SqliteDataReader r, string column, SavePlace where) => Text(r, Ordinal(r, column, where), where);

    public static long Long(SqliteDataReader r, int ordinal, SavePlace where) => Number(r, ordinal, long.MinValue, long.MaxValue, where);

    public static int Int(SqliteDataReader r, int ordinal, SavePlace where) => (int)Number(r, ordinal, int.MinValue, int.MaxValue, where);

    public static string Text(SqliteDataReader r, int ordinal, SavePlace where)
    {
        var v = r.GetValue(ordinal);
        return v switch
        {
            string s => s,
            long or double => Convert.ToString(v, CultureInfo.InvariantCulture)!,
            _ => throw Damage(where, r.GetName(ordinal), Describe(v)),
        };
    }

    /// <summary>Checks a column's value as the loader will read it.</summary>
    public static void Check(SqliteDataReader r, string column, string type, SavePlace where)
    {
        if (type == "TEXT") Text(r, column, where);
        else if (SaveSchema.长整数列.Contains(column)) Long(r, column, where);
        else Int(r, column, where);
    }

    private static long Number(SqliteDataReader r, int ordinal, long min, long max, SavePlace where)
    {
        var v = r.GetValue(ordinal);
        switch (v)
        {
            case long l when l >= min && l <= max:
                return l;
            case double d when double.IsFinite(d) && d >= min && d <= max:
                return (long)d;
            case long or double:
                throw Damage(where, r.GetName(ordinal), $"数值 {Convert.ToString(v, CultureInfo.InvariantCulture)} 超出 {(max == int.MaxValue ? 32 : 64)} 位整数范围");
            default:
                throw Damage(where, r.GetName(ordinal), Describe(v));
        }
    }

    private static int Ordinal(SqliteDataReader r, string column, SavePlace where)
    {
        try { return r.GetOrdinal(column); }
        catch (ArgumentOutOfRangeException) { throw Damage(where, column, "缺少此列"); }
    }

    private static string Describe(object v) => v switch
    {
        DBNull => "空值 (NULL)",
        string s => $"文本 '{(s.Length > 20 ? s[..20] + "…" : s)}' 不是数字",
        byte[] b => $"二进制数据 ({b.Length} 字节)",
        _ => $"无法识别的值 {v}",
    };

    private static SaveDamageException Damage(SavePlace where, string column, string what) => new($"{where} 列 {column}: {what}");
}
