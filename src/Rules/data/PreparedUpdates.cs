using Microsoft.Data.Sqlite;

namespace EstateDynasty.Rules.Data;

/// <summary>
/// The single-value UPDATEs of one connection (shared by the helpers of a slot's files): one
/// command per table and column, prepared once and kept, and what each row's cell was last
/// set to. A value equal to the one a cell already holds is not sent again, so a full save
/// writes only what changed and leaves the files exactly as writing everything would.
/// Whatever may have undone or changed those writes forgets what they know: a rollback or a
/// closed slot forgets everything (<see cref="Release"/>), an insert or delete forgets its
/// table (<see cref="Forget"/>), any other write or a failed statement forgets everything
/// (<see cref="ForgetAll"/>).
/// </summary>
public sealed class PreparedUpdates(SqliteConnection connection)
{
    /// <summary>The value last set in the cell of one column in the rows of one key value, and how many rows took it.</summary>
    private readonly record struct Cell(object Value, int Rows);

    /// <summary>One kept UPDATE of one column, with what is known of each row's cell (by key value).</summary>
    private sealed class Update(SqliteCommand command, string column, string key)
    {
        public readonly SqliteCommand Command = command;
        public readonly string Column = column, Key = key;
        public readonly Dictionary<object, Cell> Cells = new();
        /// <summary>Commands of the same cells under another spelling of the table's name ("t1", "'t1'").</summary>
        public List<Update>? Aliases;
    }

    /// <summary>The kept UPDATEs of one table (as spelt in the statements) and key column.</summary>
    public sealed class TableUpdates
    {
        private readonly PreparedUpdates _owner;
        private readonly string _table, _key;
        private readonly Dictionary<string, Update> _columns = new();

        internal TableUpdates(PreparedUpdates owner, string table, string key) => (_owner, _table, _key) = (owner, table, key);

        /// <summary>
        /// Sets one column of the rows whose key equals <paramref name="keyValue"/>; the number
        /// of rows that hold the value (0 when no row has that key).
        /// </summary>
        public int Set(string column, object? value, object? keyValue)
        {
            if (!_columns.TryGetValue(column, out var update)) _columns[column] = update = _owner.Prepare(_table, column, _key);
            return _owner.Set(update, value ?? DBNull.Value, keyValue ?? DBNull.Value);
        }
    }

    private readonly Dictionary<(string Table, string Key), TableUpdates> _tables = new();
    private readonly Dictionary<string, List<Update>> _byName = new();
    private readonly List<Update> _all = new();

    /// <summary>UPDATEs actually executed since this object was made (values equal to the stored ones are not).</summary>
    public long Executed { get; private set; }

    /// <summary>The kept UPDATEs of a table by a key column (look it up once for the cells of a row).</summary>
    public TableUpdates Table(string table, string key)
    {
        if (!_tables.TryGetValue((table, key), out var t)) _tables[(table, key)] = t = new TableUpdates(this, table, key);
        return t;
    }

    /// <summary>Sets one column of the rows whose <paramref name="key"/> equals <paramref name="keyValue"/> (see <see cref="TableUpdates.Set"/>).</summary>
    public int Set(string table, string column, object? value, string key, object? keyValue) =>
        Table(table, key).Set(column, value, keyValue);

    private int Set(Update update, object value, object key)
    {
        if (update.Cells.TryGetValue(key, out var cell) && Equals(cell.Value, value)) return cell.Rows;
        if (update.Aliases is { } aliases)
            foreach (var alias in aliases) alias.Cells.Remove(key);
        update.Command.Parameters[0].Value = value;
        update.Command.Parameters[1].Value = key;
        int rows;
        try { rows = update.Command.ExecuteNonQuery(); }
        catch
        {
            // A failed statement may have ended the transaction and undone what it had written.
            ForgetAll();
            throw;
        }
        Executed++;
        update.Cells[key] = new Cell(value, rows);
        return rows;
    }

    private Update Prepare(string table, string column, string key)
    {
        var cmd = connection.CreateCommand();
        cmd.CommandText = SqlHelper.UpdateText(table, [column], key, "=");
        cmd.Parameters.Add(new SqliteParameter("$v0", DBNull.Value));
        cmd.Parameters.Add(new SqliteParameter("$v1", DBNull.Value));
        try { cmd.Prepare(); }
        catch (SqliteException)
        {
            cmd.Dispose();
            throw;
        }
        var update = new Update(cmd, column, key);
        var name = TableName(table);
        if (!_byName.TryGetValue(name, out var list)) _byName[name] = list = new List<Update>();
        foreach (var other in list)
            if (other.Column == column && other.Key == key)
            {
                (other.Aliases ??= new List<Update>()).Add(update);
                (update.Aliases ??= new List<Update>()).Add(other);
                other.Cells.Clear();
            }
        list.Add(update);
        _all.Add(update);
        return update;
    }

    /// <summary>Rows of a table were inserted or deleted: nothing is known of its cells any more.</summary>
    public void Forget(string table)
    {
        if (!_byName.TryGetValue(TableName(table), out var list)) return;
        foreach (var u in list) u.Cells.Clear();
    }

    /// <summary>Something wrote the files in a way not followed here: nothing is known of any cell.</summary>
    public void ForgetAll()
    {
        foreach (var u in _all) u.Cells.Clear();
    }

    /// <summary>Disposes the kept commands and forgets everything (a save rolled back, or the slot closed).</summary>
    public void Release()
    {
        foreach (var u in _all) u.Command.Dispose();
        _all.Clear();
        _tables.Clear();
        _byName.Clear();
    }

    /// <summary>A table's name as written in a statement, without quotes or its file's name ("'t1'", "fc.t1" → "t1").</summary>
    public static string TableName(string table)
    {
        var name = table.Trim();
        var dot = name.LastIndexOf('.');
        if (dot >= 0 && dot < name.Length - 1) name = name[(dot + 1)..];
        return name.Trim('\'', '"', '[', ']', '`');
    }
}
