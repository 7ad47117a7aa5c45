/*
 * Opens a slot file on its own connection, independent of the game's code, so that tests can
 * compare what is on disk with what the game holds.
 */
using Microsoft.Data.Sqlite;

namespace Game.Tests;

/// <summary>Reads a save file directly, as a player's tools would.</summary>
public static class SaveDb
{
    /// <summary>
    /// The builder quotes the path, so special characters in it do no harm. Read-only mode never
    /// creates a missing file, and without pooling no handle outlives the call.
    /// </summary>
    public static SqliteConnection Open(string path) =>
        new(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());

    public static List<string> Tables(string path)
    {
        using var c = Open(path);
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT name FROM sqlite_master WHERE type='table' ORDER BY name";
        using var r = cmd.ExecuteReader();
        var names = new List<string>();
        while (r.Read()) names.Add(r.GetString(0));
        return names;
    }

    public static List<object[]> Rows(string path, string table)
    {
        using var c = Open(path);
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = $"SELECT * FROM \"{table}\" ORDER BY ID";
        using var r = cmd.ExecuteReader();
        var rows = new List<object[]>();
        while (r.Read())
        {
            var row = new object[r.FieldCount];
            r.GetValues(row);
            rows.Add(row);
        }
        return rows;
    }

    /// <summary>
    /// The default ID 0 fits the tables with one row, such as 资产信息. Integers come back as long, so
    /// callers compare with 7L, not 7.
    /// </summary>
    public static object Value(string path, string table, string column, int id = 0)
    {
        using var c = Open(path);
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = $"SELECT \"{column}\" FROM \"{table}\" WHERE ID=$id";
        cmd.Parameters.AddWithValue("$id", id);
        return cmd.ExecuteScalar()!;
    }
}
