using System.Diagnostics;
using System.Runtime.InteropServices;
using Microsoft.Data.Sqlite;

namespace EstateDynasty.Bench;

/// <summary>
/// The floor of a save, written here without the game's code: the cells a save changed (found
/// by comparing the slot's files before and after it) written into a copy of the files from
/// before, one prepared UPDATE per table and column bound once per cell, in one transaction
/// over the three files attached as the game attaches them. The copy must then hold what the
/// game's save left, cell for cell.
/// </summary>
public static class SaveFloor
{
    /// <summary>The slot's three files, the second and third attached under these names.</summary>
    private static readonly (string Prefix, string Alias)[] Files = [("用户", "main"), ("房产", "fc"), ("配置", "pz")];

    public readonly record struct Cell(string Table, string Column, long Id, object Value);

    public static string[] Paths(string dir, int slot) => Files.Select(f => Path.Combine(dir, f.Prefix + slot + ".信息")).ToArray();

    /// <summary>Copies the slot's files (no transaction may be open on them).</summary>
    public static void Copy(string fromDir, string toDir, int slot)
    {
        Directory.CreateDirectory(toDir);
        var (from, to) = (Paths(fromDir, slot), Paths(toDir, slot));
        for (var i = 0; i < from.Length; i++) File.Copy(from[i], to[i], overwrite: true);
    }

    /// <summary>
    /// Every cell (but the ID) of the tables with an ID column whose value differs between two
    /// copies of a slot; rows sharing an ID (one UPDATE sets them all) count once.
    /// </summary>
    public static List<Cell> Changes(string beforeDir, string afterDir, int slot)
    {
        var changes = new List<Cell>();
        var (before, after) = (Paths(beforeDir, slot), Paths(afterDir, slot));
        for (var f = 0; f < before.Length; f++)
        {
            using var a = Open(before[f], SqliteOpenMode.ReadOnly);
            using var b = Open(after[f], SqliteOpenMode.ReadOnly);
            var old = Tables(a);
            foreach (var table in Tables(b))
            {
                if (!old.Contains(table)) continue; // made by the save (a table of its own writes, no ID)
                var (columns, oldRows) = Rows(a, table);
                var (_, newRows) = Rows(b, table);
                var id = Array.IndexOf(columns, "ID");
                if (id < 0) continue;
                if (oldRows.Count != newRows.Count) throw new InvalidOperationException($"the save added or removed rows of {table}");
                for (var r = 0; r < newRows.Count; r++)
                    for (var c = 0; c < columns.Length; c++)
                        if (c != id && !Equals(oldRows[r][c], newRows[r][c]))
                            changes.Add(new Cell(table, columns[c], (long)newRows[r][id], newRows[r][c]));
            }
        }
        return changes.DistinctBy(c => (c.Table, c.Column, c.Id)).ToList();
    }

    /// <summary>
    /// Writes the cells into the slot in <paramref name="dir"/> and returns the wall and this
    /// thread's CPU milliseconds of the transaction (the commands are prepared before it, as
    /// the game keeps its own from one save to the next).
    /// </summary>
    public static (double WallMs, double CpuMs) Write(string dir, int slot, List<Cell> cells)
    {
        var paths = Paths(dir, slot);
        using var connection = Open(paths[0], SqliteOpenMode.ReadWrite);
        for (var f = 1; f < paths.Length; f++) Exec(connection, $"ATTACH DATABASE '{paths[f]}' AS {Files[f].Alias}");
        var commands = new Dictionary<(string, string), SqliteCommand>();
        var bound = new List<(SqliteCommand, object, long)>(cells.Count);
        foreach (var cell in cells)
        {
            if (!commands.TryGetValue((cell.Table, cell.Column), out var cmd))
            {
                cmd = connection.CreateCommand();
                cmd.CommandText = $"UPDATE \"{cell.Table}\" SET {cell.Column}=$v0 WHERE ID=$v1";
                cmd.Parameters.Add(new SqliteParameter("$v0", DBNull.Value));
                cmd.Parameters.Add(new SqliteParameter("$v1", DBNull.Value));
                cmd.Prepare();
                commands[(cell.Table, cell.Column)] = cmd;
            }
            bound.Add((cmd, cell.Value, cell.Id));
        }
        var cpu = ThreadCpuMs();
        var clock = Stopwatch.StartNew();
        Exec(connection, "BEGIN");
        foreach (var (cmd, value, id) in bound)
        {
            cmd.Parameters[0].Value = value;
            cmd.Parameters[1].Value = id;
            if (cmd.ExecuteNonQuery() == 0) throw new InvalidOperationException("a floor UPDATE found no row");
        }
        Exec(connection, "COMMIT");
        var result = (clock.Elapsed.TotalMilliseconds, ThreadCpuMs() - cpu);
        foreach (var cmd in commands.Values) cmd.Dispose();
        return result;
    }

    /// <summary>The tables with an ID column hold the same cells in both copies.</summary>
    public static bool Same(string aDir, string bDir, int slot) => Changes(aDir, bDir, slot).Count == 0;

    private static SqliteConnection Open(string path, SqliteOpenMode mode)
    {
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = mode, Pooling = false }.ToString());
        c.Open();
        return c;
    }

    private static void Exec(SqliteConnection c, string text)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = text;
        cmd.ExecuteNonQuery();
    }

    private static List<string> Tables(SqliteConnection c)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT name FROM sqlite_master WHERE type='table' ORDER BY name";
        using var r = cmd.ExecuteReader();
        var names = new List<string>();
        while (r.Read()) names.Add(r.GetString(0));
        return names;
    }

    private static (string[] Columns, List<object[]> Rows) Rows(SqliteConnection c, string table)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = $"SELECT * FROM \"{table}\" ORDER BY rowid";
        using var r = cmd.ExecuteReader();
        var columns = Enumerable.Range(0, r.FieldCount).Select(r.GetName).ToArray();
        var rows = new List<object[]>();
        while (r.Read())
        {
            var row = new object[r.FieldCount];
            r.GetValues(row);
            rows.Add(row);
        }
        return (columns, rows);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Timespec
    {
        public long Seconds, Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGettime(int clock, out Timespec time);

    /// <summary>CPU milliseconds this thread has used (Linux).</summary>
    public static double ThreadCpuMs()
    {
        const int threadCpuClock = 3;
        ClockGettime(threadCpuClock, out var t);
        return t.Seconds * 1000.0 + t.Nanoseconds / 1e6;
    }
}
