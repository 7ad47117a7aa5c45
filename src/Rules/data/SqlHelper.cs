using Microsoft.Data.Sqlite;

namespace EstateDynasty.Rules.Data;

/// <summary>
/// The few statements the save needs, on one database file of a slot. Table and column names
/// are the game's own and stand in the statement text; every value is bound as a parameter.
/// The slot's files share one connection (the other files attached), so a transaction spans
/// all three; <see cref="Schema"/> says which file this helper creates its tables in.
/// </summary>
public sealed class SqlHelper
{
    public readonly SqliteConnection dbConnection;
    public SqliteCommand? dbCommand;
    public SqliteDataReader? dataReader;

    /// <param name="updates">The connection's kept UPDATEs, shared by the helpers of its files (a new set when null).</param>
    public SqlHelper(SqliteConnection connection, string schema, string fileName, PreparedUpdates? updates = null)
    {
        dbConnection = connection;
        Schema = schema;
        FileName = fileName;
        Updates = updates ?? new PreparedUpdates(connection);
    }

    public string Schema { get; }
    public string FileName { get; }

    /// <summary>The kept single-value UPDATEs of the connection and what they know of the rows.</summary>
    public PreparedUpdates Updates { get; }

    /// <summary>
    /// Runs a statement; <paramref name="values"/> bind to $v0, $v1, … in order. A statement
    /// that may write (anything but a SELECT or a CREATE) forgets what the kept UPDATEs know;
    /// <see cref="Write"/> runs one that changes a single table's rows.
    /// </summary>
    public SqliteDataReader ExecuteQuery(string queryString, params object?[] values)
    {
        if (!ReadsOrCreates(queryString)) Updates.ForgetAll();
        return Run(queryString, values);
    }

    /// <summary>Runs an INSERT or DELETE that changes the rows of <paramref name="tableName"/> only.</summary>
    public SqliteDataReader Write(string tableName, string queryString, params object?[] values)
    {
        Updates.Forget(tableName);
        return Run(queryString, values);
    }

    /// <summary>
    /// An INSERT or DELETE that changes the rows of <paramref name="tableName"/> only, prepared
    /// once for many rows (<see cref="PreparedWrite.Run"/>); <paramref name="count"/> values bind to $v0, $v1, ….
    /// </summary>
    public PreparedWrite PrepareWrite(string tableName, string queryString, int count)
    {
        Release();
        var cmd = dbConnection.CreateCommand();
        cmd.CommandText = queryString;
        for (var i = 0; i < count; i++) cmd.Parameters.Add(new SqliteParameter("$v" + i, DBNull.Value));
        return new PreparedWrite(this, tableName, cmd);
    }

    /// <summary>One prepared write of a table's rows (see <see cref="PrepareWrite"/>).</summary>
    public sealed class PreparedWrite(SqlHelper sql, string tableName, SqliteCommand command) : IDisposable
    {
        public void Run(params object?[] values)
        {
            sql.Updates.Forget(tableName);
            for (var i = 0; i < values.Length; i++) command.Parameters[i].Value = values[i] ?? DBNull.Value;
            try { command.ExecuteNonQuery(); }
            catch (SqliteException)
            {
                // It may have ended the transaction and undone what the kept UPDATEs had written.
                sql.Updates.ForgetAll();
                throw;
            }
        }

        public void Dispose() => command.Dispose();
    }

    private static bool ReadsOrCreates(string text)
    {
        var t = text.AsSpan().TrimStart();
        return t.StartsWith("SELECT ", StringComparison.OrdinalIgnoreCase) || t.StartsWith("CREATE TABLE ", StringComparison.OrdinalIgnoreCase);
    }

    private SqliteDataReader Run(string queryString, object?[] values)
    {
        Release();
        dbCommand = dbConnection.CreateCommand();
        dbCommand.CommandText = queryString;
        for (var i = 0; i < values.Length; i++)
            dbCommand.Parameters.AddWithValue("$v" + i, values[i] ?? DBNull.Value);
        try { dataReader = dbCommand.ExecuteReader(); }
        catch (SqliteException)
        {
            // It may have ended the transaction and undone what the kept UPDATEs had written.
            Updates.ForgetAll();
            throw;
        }
        return dataReader;
    }

    /// <summary>Closes the last reader, so it does not hold the files between statements.</summary>
    public void Release()
    {
        dataReader?.Dispose();
        dataReader = null;
        dbCommand?.Dispose();
        dbCommand = null;
    }

    /// <summary>
    /// One UPDATE of one column of one row through a command prepared once and kept until
    /// <see cref="ReleasePrepared"/> (a save rolled back, or the slot closed): a save binds new
    /// values only, and a value the row already holds since a committed save is not sent again.
    /// </summary>
    public int UpdateValue(string tableName, string colName, object? colValue, string key, object? value) =>
        Updates.Set(tableName, colName, colValue, key, value);

    /// <summary>Disposes the kept commands and forgets what the rows hold.</summary>
    public void ReleasePrepared() => Updates.Release();

    public SqliteDataReader ReadFullTable(string tableName) => ExecuteQuery("SELECT * FROM " + tableName);

    public SqliteDataReader InsertValues(string tableName, object?[] values)
    {
        var fieldCount = ReadFullTable(tableName).FieldCount;
        if (values.Length != fieldCount)
            throw new SqliteException("values.Length!=fieldCount", 1);
        return Write(tableName, InsertText(tableName, values.Length), values);
    }

    public SqliteDataReader UpdateValues(string tableName, string[] colNames, object?[] colValues, string key, string operation, object? value)
    {
        if (colNames.Length != colValues.Length)
            throw new SqliteException("colNames.Length!=colValues.Length", 1);
        return ExecuteQuery(UpdateText(tableName, colNames, key, operation), [.. colValues, value]);
    }

    public SqliteDataReader CreateTable(string tableName, string[] colNames, string[] colTypes) =>
        ExecuteQuery(CreateText(Qualified(tableName), colNames, colTypes));

    private string Qualified(string tableName) => Schema == "main" ? tableName : Schema + "." + tableName;

    public static string InsertText(string tableName, int count) =>
        "INSERT INTO " + tableName + " VALUES (" + string.Join(", ", Enumerable.Range(0, count).Select(i => "$v" + i)) + " )";

    public static string UpdateText(string tableName, string[] colNames, string key, string operation) =>
        "UPDATE " + tableName + " SET " + string.Join(", ", colNames.Select((c, i) => c + "=$v" + i))
        + " WHERE " + key + operation + "$v" + colNames.Length;

    public static string CreateText(string tableName, string[] colNames, string[] colTypes) =>
        "CREATE TABLE " + tableName + "( " + string.Join(", ", colNames.Select((c, i) => c + " " + colTypes[i])) + "  ) ";
}
