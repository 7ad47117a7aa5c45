using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace EstateDynasty.Rules.Data;

/// <summary>
/// One kept UPDATE with two values ($v0 the value, $v1 the key), prepared once on the
/// connection's SQLite handle and stepped there directly: a full save runs some 1 200 of them a
/// year, and a command of the connection costs several times SQLite's own work for each (its
/// reader, its statements' walk, its parameters bound by name), while every command the
/// connection keeps makes each other command's disposal look through them all. Values bind as
/// the connection's commands bind them (integers as 64-bit, float and double as double, text
/// as UTF-8, null); any other kind of value, and a busy file, go through a command of the
/// connection instead, which also gives the same errors.
/// </summary>
internal sealed class KeptStatement : IDisposable
{
    private readonly SqliteConnection _connection;
    private readonly string _text;
    private sqlite3_stmt? _statement;
    private readonly int _value, _key;

    /// <summary>Prepares <paramref name="text"/>; a statement SQLite refuses (a table not there) throws as a command's would.</summary>
    public KeptStatement(SqliteConnection connection, string text)
    {
        (_connection, _text) = (connection, text);
        var db = connection.Handle!;
        var rc = raw.sqlite3_prepare_v2(db, text, out var statement);
        if (rc != raw.SQLITE_OK)
        {
            statement?.Dispose();
            SqliteException.ThrowExceptionForRC(rc, db);
        }
        _statement = statement;
        (_value, _key) = (raw.sqlite3_bind_parameter_index(statement, "$v0"), raw.sqlite3_bind_parameter_index(statement, "$v1"));
    }

    /// <summary>Runs the UPDATE with <paramref name="value"/> and <paramref name="key"/>; the rows it changed.</summary>
    public int Run(object value, object key)
    {
        var statement = _statement ?? throw new ObjectDisposedException(nameof(KeptStatement));
        if (!Bind(statement, _value, value) || !Bind(statement, _key, key)) return RunAsCommand(value, key);
        var db = _connection.Handle!;
        var rc = raw.sqlite3_step(statement);
        if (rc is raw.SQLITE_DONE or raw.SQLITE_ROW)
        {
            raw.sqlite3_reset(statement);
            return raw.sqlite3_changes(db);
        }
        if (rc is raw.SQLITE_BUSY or raw.SQLITE_LOCKED)
        {
            raw.sqlite3_reset(statement);
            return RunAsCommand(value, key);
        }
        try { SqliteException.ThrowExceptionForRC(rc, db); }
        finally { raw.sqlite3_reset(statement); }
        return 0;
    }

    /// <summary>Binds a value the fast way; false for a kind the connection's commands bind their own way.</summary>
    private static bool Bind(sqlite3_stmt statement, int index, object value)
    {
        var rc = value switch
        {
            int i => raw.sqlite3_bind_int64(statement, index, i),
            long l => raw.sqlite3_bind_int64(statement, index, l),
            short s => raw.sqlite3_bind_int64(statement, index, s),
            byte b => raw.sqlite3_bind_int64(statement, index, b),
            sbyte sb => raw.sqlite3_bind_int64(statement, index, sb),
            ushort us => raw.sqlite3_bind_int64(statement, index, us),
            uint ui => raw.sqlite3_bind_int64(statement, index, ui),
            double d when !double.IsNaN(d) => raw.sqlite3_bind_double(statement, index, d),
            float f when !float.IsNaN(f) => raw.sqlite3_bind_double(statement, index, f),
            string t => raw.sqlite3_bind_text(statement, index, t),
            DBNull => raw.sqlite3_bind_null(statement, index),
            _ => -1,
        };
        return rc == raw.SQLITE_OK;
    }

    /// <summary>The same UPDATE through a command of the connection (its own binding, waiting and errors).</summary>
    private int RunAsCommand(object value, object key)
    {
        raw.sqlite3_clear_bindings(_statement!);
        using var cmd = _connection.CreateCommand();
        cmd.CommandText = _text;
        cmd.Parameters.AddWithValue("$v0", value);
        cmd.Parameters.AddWithValue("$v1", key);
        return cmd.ExecuteNonQuery();
    }

    public void Dispose()
    {
        _statement?.Dispose();
        _statement = null;
    }
}
