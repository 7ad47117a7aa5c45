using Microsoft.Data.Sqlite;

namespace EstateDynasty.Rules.Data;

/// <summary>
/// The single-value UPDATEs of one connection (shared by the helpers of a slot's files): one
/// command per table and column, prepared once and kept, and what each row's cell was last
/// set to. A value equal to the one a cell already holds is not sent again, so a full save
/// writes only what changed and leaves the files exactly as writing everything would.
/// A reading of a table's rows (<see cref="Reading"/>) tells what its cells hold as stored, so
/// the first save after a load sends only what changed too. Whatever may have undone or changed those writes forgets what they know: a rollback or a
/// closed slot forgets everything (<see cref="Release"/>), an insert or delete forgets its
/// table (<see cref="Forget"/>), any other write or a failed statement forgets everything
/// (<see cref="ForgetAll"/>).
/// </summary>
public sealed class PreparedUpdates(SqliteConnection connection)
{
    /// <summary>The value last set in the cell of one column in the rows of one key value, and how many rows took it.</summary>
    internal readonly record struct Cell(object Value, int Rows);

    /// <summary>
    /// One kept UPDATE of one column, with what is known of each row's cell (by key value); its
    /// command is prepared when it is first sent (cells known from a reading need none).
    /// </summary>
    internal sealed class Update(string table, string column, string key)
    {
        public KeptStatement? Statement;
        public readonly string Table = table, Column = column, Key = key;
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
            return _owner.Set(Column(column), value ?? DBNull.Value, keyValue ?? DBNull.Value);
        }

        internal Update Column(string column)
        {
            if (!_columns.TryGetValue(column, out var update)) _columns[column] = update = _owner.Add(_table, column, _key);
            return update;
        }

        /// <summary>
        /// What one reading of the table's rows tells of its cells: give it every row the reading
        /// returns (<see cref="Reading.Row"/>).
        /// </summary>
        public Reading Read() => new(this, _owner, _table, _key);
    }

    /// <summary>
    /// One reading of all the rows of a table: each row's values, as stored, become what its
    /// cells are known to hold, by the row's key. Only a table whose keys are all 32-bit integers,
    /// each in one row, is learnt (the save's UPDATE by such a key sets exactly that row); any
    /// other key or a key seen twice forgets the table and the rest of the reading is passed over.
    /// </summary>
    public sealed class Reading
    {
        private readonly TableUpdates _table;
        private readonly PreparedUpdates _owner;
        private readonly string _name, _key;
        private readonly HashSet<int> _keys = new();
        private Update?[]? _columns;
        private int _keyOrdinal = -1;
        private bool _off;

        internal Reading(TableUpdates table, PreparedUpdates owner, string name, string key) =>
            (_table, _owner, _name, _key) = (table, owner, name, key);

        /// <summary>A row of the reading: its columns from <paramref name="from"/> on are the table's.</summary>
        public void Row(SqliteDataReader r, int from = 0)
        {
            if (_off) return;
            if (_columns is null) Columns(r, from);
            if (_keyOrdinal < 0 || r.GetValue(_keyOrdinal) is not long k || k is < int.MinValue or > int.MaxValue || !_keys.Add((int)k))
            {
                // Not learnt: the table's cells are forgotten under every spelling of its name.
                _off = true;
                _owner.Forget(_name);
                return;
            }
            object key = (int)k;
            for (var i = from; i < _columns!.Length; i++)
                if (_columns[i] is { } update) Know(update, key, r.GetValue(i));
        }

        private void Columns(SqliteDataReader r, int from)
        {
            _columns = new Update?[r.FieldCount];
            for (var i = from; i < r.FieldCount; i++)
            {
                var name = r.GetName(i);
                if (name == _key) _keyOrdinal = _keyOrdinal < 0 ? i : _keyOrdinal;
                else _columns[i] = _table.Column(name);
            }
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
        if (update.Cells.TryGetValue(key, out var cell) && Same(cell.Value, value)) return cell.Rows;
        if (update.Aliases is { } aliases)
            foreach (var alias in aliases) alias.Cells.Remove(key);
        var statement = update.Statement ??= Prepare(update);
        int rows;
        try { rows = statement.Run(value, key); }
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

    /// <summary>A cell read from the file: it holds <paramref name="stored"/> in the one row of its key.</summary>
    private static void Know(Update update, object key, object stored)
    {
        update.Cells[key] = new Cell(stored, 1);
        if (update.Aliases is { } aliases)
            foreach (var alias in aliases) alias.Cells.Remove(key);
    }

    /// <summary>
    /// Whether sending <paramref name="value"/> would leave a cell exactly as it holds
    /// <paramref name="held"/> (what was sent before, or the value as read): integers of any
    /// width bind as the same 64-bit integer, float and double as the same double (bit for bit);
    /// an integer against a floating value is not taken as the same, whatever the column's type.
    /// </summary>
    internal static bool Same(object held, object value)
    {
        if (Integer(held) is { } a) return Integer(value) is { } b && a == b;
        if (Floating(held) is { } x) return Floating(value) is { } y && BitConverter.DoubleToInt64Bits(x) == BitConverter.DoubleToInt64Bits(y);
        return held is string s ? value is string t && string.Equals(s, t, StringComparison.Ordinal) : Equals(held, value);
    }

    private static long? Integer(object v) => v switch
    {
        int i => i,
        long l => l,
        short s => s,
        byte b => b,
        sbyte sb => sb,
        ushort us => us,
        uint ui => ui,
        _ => null,
    };

    private static double? Floating(object v) => v switch
    {
        double d => d,
        float f => f,
        _ => null,
    };

    /// <summary>A kept UPDATE of a column of a table (as spelt), its command not prepared yet.</summary>
    private Update Add(string table, string column, string key)
    {
        var update = new Update(table, column, key);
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

    private KeptStatement Prepare(Update update)
    {
        if (!_closingWatched)
        {
            // The statements are SQLite's own, not the connection's commands: they go when it closes.
            connection.StateChange += (_, e) => { if (e.CurrentState == System.Data.ConnectionState.Closed) DisposeStatements(); };
            _closingWatched = true;
        }
        return new KeptStatement(connection, SqlHelper.UpdateText(update.Table, [update.Column], update.Key, "="));
    }

    private bool _closingWatched;

    private void DisposeStatements()
    {
        foreach (var u in _all)
        {
            u.Statement?.Dispose();
            u.Statement = null;
        }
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
        DisposeStatements();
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
