using Microsoft.Data.Sqlite;

namespace EstateDynasty;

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

    public SqlHelper(SqliteConnection connection, string schema, string fileName)
    {
        dbConnection = connection;
        Schema = schema;
        FileName = fileName;
    }

    public string Schema { get; }
    public string FileName { get; }

    /// <summary>Runs a statement; <paramref name="values"/> bind to $v0, $v1, … in order.</summary>
    public SqliteDataReader ExecuteQuery(string queryString, params object?[] values)
    {
        Release();
        dbCommand = dbConnection.CreateCommand();
        dbCommand.CommandText = queryString;
        for (var i = 0; i < values.Length; i++)
            dbCommand.Parameters.AddWithValue("$v" + i, values[i] ?? DBNull.Value);
        dataReader = dbCommand.ExecuteReader();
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

    private readonly Dictionary<(string Table, string Column, string Key), SqliteCommand> _prepared = new();

    /// <summary>
    /// One UPDATE of one column of one row through a command prepared once and kept until
    /// <see cref="ReleasePrepared"/> (a save rolled back, or the slot closed): a save binds new values only.
    /// </summary>
    public int UpdateValue(string tableName, string colName, object? colValue, string key, object? value)
    {
        if (!_prepared.TryGetValue((tableName, colName, key), out var cmd))
        {
            cmd = dbConnection.CreateCommand();
            cmd.CommandText = UpdateText(tableName, [colName], key, "=");
            cmd.Parameters.Add(new SqliteParameter("$v0", colValue ?? DBNull.Value));
            cmd.Parameters.Add(new SqliteParameter("$v1", value ?? DBNull.Value));
            try { cmd.Prepare(); }
            catch (SqliteException)
            {
                cmd.Dispose();
                throw;
            }
            _prepared[(tableName, colName, key)] = cmd;
        }
        else
        {
            cmd.Parameters[0].Value = colValue ?? DBNull.Value;
            cmd.Parameters[1].Value = value ?? DBNull.Value;
        }
        return cmd.ExecuteNonQuery();
    }

    /// <summary>Disposes the kept commands.</summary>
    public void ReleasePrepared()
    {
        foreach (var cmd in _prepared.Values) cmd.Dispose();
        _prepared.Clear();
    }

    public SqliteDataReader ReadFullTable(string tableName) => ExecuteQuery("SELECT * FROM " + tableName);

    public SqliteDataReader InsertValues(string tableName, object?[] values)
    {
        var fieldCount = ReadFullTable(tableName).FieldCount;
        if (values.Length != fieldCount)
            throw new SqliteException("values.Length!=fieldCount", 1);
        return ExecuteQuery(InsertText(tableName, values.Length), values);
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
