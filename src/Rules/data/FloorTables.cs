using Microsoft.Data.Sqlite;
using static EstateDynasty.Rules.Data.SaveSchema;

namespace EstateDynasty.Rules.Data;

/// <summary>
/// The floor tables of an open slot's property file, read with every value checked: the check of
/// the slot reads all of them at once and keeps their rows, so that loading takes them from here
/// instead of reading the file a second time.
/// </summary>
public sealed class FloorTables(SqlHelper sql)
{
    /// <summary>Rooms read per floor: row 0 (the floor) and rooms 1 to 6.</summary>
    public const int 最多房间 = 6;

    /// <summary>
    /// The floor tables as the slot's check read them, so that loading does not read them a
    /// second time; each is taken out when it is loaded.
    /// </summary>
    private readonly Dictionary<string, List<(int Id, 房间信息 Room)>> _已查 = new();

    /// <summary>The floor tables the file holds, by name.</summary>
    public HashSet<string> 表名集合()
    {
        var r = sql.ExecuteQuery($"SELECT name FROM {房产库}.sqlite_master WHERE type='table'");
        var names = new HashSet<string>();
        while (r.Read()) names.Add(r.GetString(0));
        sql.Release();
        return names;
    }

    /// <summary>Every row of a floor's table as (ID, room record), kept rows first; null when the table cannot be read.</summary>
    public List<(int Id, 房间信息 Room)>? 行(int 楼盘, int 楼层)
    {
        var name = 楼层表名(楼盘, 楼层);
        if (_已查.Remove(name, out var checkedRows)) return checkedRows;
        try
        {
            return 读楼层行(name);
        }
        catch (Exception e) when (e is SqliteException or SaveDamageException)
        {
            sql.Release();
            return null;
        }
    }

    /// <summary>Lets go of the rows the check kept (loading has taken what it needs).</summary>
    public void 清空() => _已查.Clear();

    /// <summary>Reads a floor's table, converting every value safely; damage names file, table, row and column.</summary>
    private List<(int Id, 房间信息 Room)> 读楼层行(string table)
    {
        var where = $"{sql.FileName} 表 {table}";
        var r = sql.ReadFullTable(引号(table));
        var found = Enumerable.Range(0, r.FieldCount).Select(r.GetName).ToArray();
        if (!found.SequenceEqual(楼层列))
            throw new SaveDamageException($"{where} 的列不对: {string.Join(",", found)}");
        var rows = new List<(int, 房间信息)>(最多房间 + 1);
        var stored = sql.Updates.Table(引号(table), "ID").Read();
        for (var n = 1; r.Read(); n++)
        {
            rows.Add(读房间行(r, 0, where, n));
            stored.Row(r);
        }
        sql.Release();
        return rows;
    }

    /// <summary>Floor tables read by one statement (a slot holds at most 200 of them).</summary>
    private const int 一次读的楼层 = 100;

    /// <summary>
    /// Every floor table of the slot, as <see cref="读楼层行"/> reads one, into <see cref="_已查"/>:
    /// the columns of all of them are checked first, then their rows are read with one statement
    /// for up to a hundred tables, each row led by its table's place in that statement.
    /// </summary>
    public void 全部读入(List<string> tables)
    {
        var file = sql.FileName;
        var columns = 楼层表的列(tables);
        foreach (var table in tables)
        {
            var found = columns.GetValueOrDefault(table) ?? [];
            if (!found.SequenceEqual(楼层列))
                throw new SaveDamageException($"{file} 表 {table} 的列不对: {string.Join(",", found)}");
            _已查[table] = new List<(int, 房间信息)>(最多房间 + 1);
        }
        foreach (var chunk in tables.Chunk(一次读的楼层))
        {
            var places = new string[chunk.Length];
            var lists = new List<(int, 房间信息)>[chunk.Length];
            // What each floor's rows hold as stored, told to the save's kept UPDATEs under the name
            // the save spells the table with: the first save after a load sends only what changed.
            var stored = new PreparedUpdates.Reading[chunk.Length];
            var text = new System.Text.StringBuilder();
            for (var i = 0; i < chunk.Length; i++)
            {
                places[i] = $"{file} 表 {chunk[i]}";
                lists[i] = _已查[chunk[i]];
                stored[i] = sql.Updates.Table(引号(chunk[i]), "ID").Read();
                // The names are the file's own and only "t" and digits (是楼层表), so they stand in the text.
                text.Append(i == 0 ? "" : " UNION ALL ").Append("SELECT ").Append(i).Append(", * FROM ").Append(房产库).Append(".\"").Append(chunk[i]).Append('"');
            }
            var r = sql.ExecuteQuery(text.ToString());
            while (r.Read())
            {
                var i = r.GetInt32(0);
                var rows = lists[i];
                rows.Add(读房间行(r, 1, places[i], rows.Count + 1));
                stored[i].Row(r, 1);
            }
            sql.Release();
        }
    }

    /// <summary>
    /// The columns in order of each of the floors' tables. A table whose stored CREATE statement
    /// is the one the game writes has the floor's columns (SQLite builds a table's columns from
    /// that text, and an ALTER rewrites it); any other is asked for its columns one by one.
    /// </summary>
    private Dictionary<string, List<string>> 楼层表的列(List<string> tables)
    {
        var columns = new Dictionary<string, List<string>>();
        var r = sql.ExecuteQuery($"SELECT name, sql FROM {房产库}.sqlite_master WHERE type = 'table'");
        while (r.Read())
        {
            var table = r.GetString(0);
            if (!r.IsDBNull(1) && 是楼层建表语句(table, r.GetString(1))) columns[table] = 楼层列表;
        }
        sql.Release();
        foreach (var table in tables)
            if (!columns.ContainsKey(table)) columns[table] = 表的列(table);
        return columns;
    }

    /// <summary>
    /// Whether a table's stored CREATE statement is the one the game writes for a floor: SQLite
    /// keeps "CREATE TABLE", the name (without the file's schema) and the columns as written.
    /// </summary>
    private static bool 是楼层建表语句(string table, string text) =>
        text.Length == 建表开头.Length + table.Length + 楼层建表的列.Length
        && text.StartsWith(建表开头, StringComparison.Ordinal)
        && string.CompareOrdinal(text, 建表开头.Length, table, 0, table.Length) == 0
        && text.EndsWith(楼层建表的列, StringComparison.Ordinal);

    private const string 建表开头 = "CREATE TABLE ";

    /// <summary>What follows the name in the text of a floor table the game created.</summary>
    private static readonly string 楼层建表的列 = SqlHelper.CreateText("", 楼层列, 楼层表(1, 1).Types).TrimEnd()[建表开头.Length..];

    /// <summary>The floor's columns, shared by every table found to have them (read only).</summary>
    private static readonly List<string> 楼层列表 = [.. 楼层列];

    /// <summary>A table's columns in order, as SQLite lists them ("?" where one is out of order).</summary>
    private List<string> 表的列(string table)
    {
        var r = sql.ExecuteQuery($"SELECT name, cid FROM pragma_table_info($v0, '{房产库}')", table);
        var list = new List<string>();
        // The columns come in their order (cid 0, 1, …); the check of the columns fails on any other.
        while (r.Read()) list.Add(r.GetInt32(1) == list.Count ? r.GetString(0) : "?");
        sql.Release();
        return list;
    }

    /// <summary>Position of a floor table's column (the table's columns are checked to be 楼层列, in order).</summary>
    private static int 列(string column) => Array.IndexOf(楼层列, column);

    private static readonly int 列ID = 列("ID"), 列状态 = 列("状态"), 列阶级 = 列("阶级"), 列等级 = 列("等级"), 列租时 = 列("租时"),
        列租户名 = 列("租户名"), 列租户id = 列("租户id"), 列职业 = 列("租户的职业"), 列收入 = 列("租户收入"), 列情绪 = 列("情绪"),
        列房屋id = 列("房屋id"), 列耐久度 = 列("耐久度"), 列交付 = 列("房间交付时间");

    /// <summary>Row <paramref name="n"/> of a floor table, its columns from position <paramref name="o"/> on.</summary>
    private static (int, 房间信息) 读房间行(SqliteDataReader r, int o, string where, int n)
    {
        var id = SaveValue.Int(r, o + 列ID, new SavePlace(where, n));
        var at = new SavePlace(where, n, id);
        return (id, new 房间信息
        {
            状态 = SaveValue.Int(r, o + 列状态, at), 阶级 = SaveValue.Int(r, o + 列阶级, at), 等级 = SaveValue.Int(r, o + 列等级, at),
            租时 = SaveValue.Int(r, o + 列租时, at), 租户名 = SaveValue.Text(r, o + 列租户名, at), 租户id = SaveValue.Int(r, o + 列租户id, at),
            租户的职业 = SaveValue.Int(r, o + 列职业, at), 租户收入 = SaveValue.Long(r, o + 列收入, at), 情绪 = SaveValue.Int(r, o + 列情绪, at),
            房屋id = SaveValue.Int(r, o + 列房屋id, at), 耐久度 = SaveValue.Int(r, o + 列耐久度, at), 房间交付时间 = SaveValue.Int(r, o + 列交付, at),
        });
    }

}
