/*
 * Checks SqlHelper on a real SQLite connection: the statement texts it builds, the calls it
 * refuses, and the kept UPDATE, which is not sent when the row already holds the value. Each test
 * creates its own tables, writes through the helper and reads the result back with Rows or a plain
 * command. For kept updates, the Executed counter tells whether a statement went out. One test
 * works on a temporary file, because it has to close its connection and find the data again.
 */
using Microsoft.Data.Sqlite;

namespace Game.Tests;

/// <summary>The statement texts of the save and their behaviour on a real SQLite database.</summary>
public sealed class SqlHelperTests : IDisposable
{
    private readonly SqliteConnection _conn = new("Data Source=:memory:");
    private readonly SqlHelper _sql;

    public SqlHelperTests()
    {
        // An in-memory database lasts as long as its connection is open, so it is opened here,
        // before the helper is made, and held until Dispose.
        _conn.Open();
        _sql = new SqlHelper(_conn, "main", "x");
    }

    public void Dispose()
    {
        // The helper is released while the connection it works on still exists.
        _sql.Release();
        _conn.Dispose();
    }

    /// <summary>
    /// Copies a whole table into arrays, so the rows can still be read after the release. SQLite
    /// hands integers back as long, which is why the tests expect values such as 0L.
    /// </summary>
    private List<object[]> Rows(string table)
    {
        var rows = new List<object[]>();
        using var r = _sql.ReadFullTable(table);
        while (r.Read())
        {
            var row = new object[r.FieldCount];
            r.GetValues(row);
            rows.Add(row);
        }
        _sql.Release();
        return rows;
    }

    /// <summary>
    /// The expected texts fix the spacing too: two spaces before the closing bracket and one after
    /// it.
    /// </summary>
    public static TheoryData<string, string[], string[], string> CreateCases => new()
    {
        { "x", ["ID"], ["INTEGER"], "CREATE TABLE x( ID INTEGER  ) " },
        {
            "资产信息", ["ID", "资金", "钻石", "楼盘数", "房产数", "房租比例"], ["INTEGER", "INTEGER", "INTEGER", "INTEGER", "INTEGER", "INTEGER"],
            "CREATE TABLE 资产信息( ID INTEGER, 资金 INTEGER, 钻石 INTEGER, 楼盘数 INTEGER, 房产数 INTEGER, 房租比例 INTEGER  ) "
        },
        { "t100000001", ["ID", "租户名"], ["INTEGER", "TEXT"], "CREATE TABLE t100000001( ID INTEGER, 租户名 TEXT  ) " },
    };

    [Theory]
    [MemberData(nameof(CreateCases))]
    public void Create_statement_text(string table, string[] names, string[] types, string expected) =>
        Assert.Equal(expected, SqlHelper.CreateText(table, names, types));

    /// <summary>
    /// Placeholders count from $v0, so three values end at $v2.
    /// </summary>
    [Theory]
    [InlineData("x", 1, "INSERT INTO x VALUES ($v0 )")]
    [InlineData("家庭信息", 3, "INSERT INTO 家庭信息 VALUES ($v0, $v1, $v2 )")]
    public void Insert_statement_text(string table, int count, string expected) =>
        Assert.Equal(expected, SqlHelper.InsertText(table, count));

    /// <summary>
    /// The key takes the number after the last column: two columns use $v0 and $v1, the key $v2.
    /// The table name goes in as given, quotes included.
    /// </summary>
    [Theory]
    [InlineData("资产信息", new[] { "资金" }, "UPDATE 资产信息 SET 资金=$v0 WHERE ID=$v1")]
    [InlineData("'t100000001'", new[] { "状态", "租户名" }, "UPDATE 't100000001' SET 状态=$v0, 租户名=$v1 WHERE ID=$v2")]
    public void Update_statement_text(string table, string[] columns, string expected) =>
        Assert.Equal(expected, SqlHelper.UpdateText(table, columns, "ID", "="));

    [Fact]
    public void Inserting_the_wrong_number_of_values_is_refused_and_inserts_nothing()
    {
        _sql.CreateTable("资产信息", ["ID", "资金", "钻石", "楼盘数", "房产数", "房租比例"], ["INTEGER", "INTEGER", "INTEGER", "INTEGER", "INTEGER", "INTEGER"]);

        // Five values meet a table of six columns.
        var e = Assert.Throws<SqliteException>(() => _sql.InsertValues("资产信息", [0, 500000, 0, 1, 1]));

        Assert.Equal("values.Length!=fieldCount", e.Message);
        Assert.Empty(Rows("资产信息"));
    }

    [Fact]
    public void Updating_with_unequal_names_and_values_is_refused_and_changes_nothing()
    {
        _sql.CreateTable("资产信息", ["ID", "资金", "钻石"], ["INTEGER", "INTEGER", "INTEGER"]);
        _sql.InsertValues("资产信息", [0, 500000, 3]);

        // Two columns are named but one value is given; the stored amount must stay at 500000.
        var e = Assert.Throws<SqliteException>(() => _sql.UpdateValues("资产信息", ["资金", "钻石"], [1], "ID", "=", 0));

        Assert.Equal("colNames.Length!=colValues.Length", e.Message);
        Assert.Equal(500000L, Rows("资产信息")[0][1]);
    }

    [Fact]
    public void Texts_with_quotes_and_large_amounts_round_trip_as_bound_values()
    {
        _sql.CreateTable("人物", ["ID", "名字", "资金"], ["INTEGER", "TEXT", "INTEGER"]);

        _sql.InsertValues("人物", [0, "O'Brien", 9_000_000_000_000L]);
        _sql.InsertValues("人物", [1, "x", 0]);
        // Written into the statement text, this quote would end the string and let the rest run as
        // SQL. As a bound value it is stored letter for letter, and the table is still there to
        // read.
        _sql.UpdateValues("人物", ["名字"], ["D'Arcy'; DROP TABLE 人物; --"], "ID", "=", 1);

        var rows = Rows("人物");
        Assert.Equal(new object[] { 0L, "O'Brien", 9_000_000_000_000L }, rows[0]);
        Assert.Equal(new object[] { 1L, "D'Arcy'; DROP TABLE 人物; --", 0L }, rows[1]);
    }

    [Fact]
    public void An_update_changes_only_the_row_its_key_selects()
    {
        _sql.CreateTable("资产信息", ["ID", "资金", "钻石"], ["INTEGER", "INTEGER", "INTEGER"]);
        _sql.InsertValues("资产信息", [0, 100, 1]);
        _sql.InsertValues("资产信息", [1, 200, 2]);

        _sql.UpdateValues("资产信息", ["资金", "钻石"], [500000, 9], "ID", "=", 1);

        var rows = Rows("资产信息");
        Assert.Equal(new object[] { 0L, 100L, 1L }, rows[0]);
        Assert.Equal(new object[] { 1L, 500000L, 9L }, rows[1]);
    }

    [Fact]
    public void A_table_name_in_single_quotes_is_read_and_updated()
    {
        _sql.CreateTable("t100000001", ["ID", "状态"], ["INTEGER", "INTEGER"]);
        _sql.InsertValues("t100000001", [2, 0]);

        // SQLite takes a single-quoted word as a name where a table name is expected, so both
        // spellings reach the same table.
        _sql.UpdateValues("'t100000001'", ["状态"], [1], "ID", "=", 2);

        Assert.Equal(new object[] { 2L, 1L }, Assert.Single(Rows("'t100000001'")));
        Assert.Single(Rows("t100000001"));
    }

    [Fact]
    public void Reading_a_missing_table_fails()
    {
        Assert.Throws<SqliteException>(() => _sql.ReadFullTable("没有的表"));
    }

    [Fact]
    public void A_helper_for_an_attached_file_creates_its_tables_there()
    {
        using (var attach = _conn.CreateCommand())
        {
            // Attaching gives the one connection a second schema called "other", the name the new
            // helper is made with.
            attach.CommandText = "ATTACH DATABASE ':memory:' AS other";
            attach.ExecuteNonQuery();
        }
        var other = new SqlHelper(_conn, "other", "y");

        other.CreateTable("楼盘信息", ["ID"], ["INTEGER"]);
        other.Release();

        Assert.Empty(Rows("other.楼盘信息"));
        // The schema has to be spelt out here: SQLite also searches attached databases for a bare
        // name and would find the table in "other".
        Assert.Throws<SqliteException>(() => _sql.ReadFullTable("main.楼盘信息"));
    }
    /// <summary>Sets 资金 of row 0 through the kept UPDATE; whether it was sent.</summary>
    private bool SetMoney(object value)
    {
        // UpdateValue returns 1 whether or not it sent the statement, so the counter is what tells
        // the two cases apart.
        var before = _sql.Updates.Executed;
        Assert.Equal(1, _sql.UpdateValue("资产信息", "资金", value, "ID", 0));
        return _sql.Updates.Executed > before;
    }

    /// <summary>
    /// The starting amount 1 differs from the amounts the tests send, so a first update has
    /// something to change.
    /// </summary>
    private void MoneyTable()
    {
        _sql.CreateTable("资产信息", ["ID", "资金"], ["INTEGER", "INTEGER"]);
        _sql.InsertValues("资产信息", [0, 1]);
    }

    [Fact]
    public void A_value_the_row_already_holds_is_not_sent_again_but_one_changed_back_is()
    {
        MoneyTable();
        Assert.True(SetMoney(100));
        Assert.False(SetMoney(100));
        Assert.True(SetMoney(200));
        // The latest value is what counts: 100 went out earlier, but the row holds 200 by now, so
        // 100 must be sent again.
        Assert.True(SetMoney(100));
        Assert.Equal(100L, Rows("资产信息")[0][1]);
    }

    [Theory]
    [InlineData("insert")]
    [InlineData("write")]
    [InlineData("release")]
    public void Rows_inserted_any_other_write_or_a_release_make_the_next_update_go_out(string what)
    {
        // In every case 100 is the last value the kept update sent. The insert and the direct
        // write leave a 5 in the table, so skipping the next 100 as already stored would leave
        // that 5 standing.
        MoneyTable();
        Assert.True(SetMoney(100));
        switch (what)
        {
            case "insert": _sql.InsertValues("资产信息", [0, 5]); break; // a second row with the same key
            case "write": _sql.UpdateValues("资产信息", ["资金"], [5], "ID", "=", 0); break;
            default: _sql.ReleasePrepared(); break;
        }
        _sql.Release();

        var before = _sql.Updates.Executed;
        var rows = _sql.UpdateValue("资产信息", "资金", 100, "ID", 0);
        Assert.Equal(before + 1, _sql.Updates.Executed);
        Assert.All(Rows("资产信息"), r => Assert.Equal(100L, r[1]));
        // After the insert two rows share the key 0, and the update reaches both.
        Assert.Equal(what == "insert" ? 2 : 1, rows);
    }

    [Fact]
    public void The_same_table_spelt_another_way_does_not_keep_a_stale_value()
    {
        _sql.CreateTable("t100000001", ["ID", "状态"], ["INTEGER", "INTEGER"]);
        _sql.InsertValues("t100000001", [1, 0]);
        _sql.UpdateValue("'t100000001'", "状态", 1, "ID", 1);
        _sql.UpdateValue("t100000001", "状态", 2, "ID", 1);

        // The quoted spelling last sent 1, but the other spelling has since written 2 to the same
        // table. Were this call skipped as a repeat, the row would stay at 2.
        _sql.UpdateValue("'t100000001'", "状态", 1, "ID", 1);

        Assert.Equal(1L, Rows("t100000001")[0][1]);
    }

    /// <summary>Values of every kind a save may send, and kinds it does not (bound the connection's own way).</summary>
    public static TheoryData<object?> ValueKinds => new()
    {
        1, -7L, long.MaxValue, (short)3, (byte)200, 2.5, 0.1f, -0.0, double.PositiveInfinity, "租户 \"甲\"", "", null, true, 12.5m, 'x',
    };

    /// <summary>
    /// Row 1 is written by the kept update and row 2 by an ordinary command with the same value;
    /// both must end up stored alike.
    /// </summary>
    [Theory]
    [MemberData(nameof(ValueKinds))]
    public void A_kept_update_stores_each_kind_of_value_as_a_command_would(object? value)
    {
        _sql.CreateTable("t", ["ID", "v"], ["INTEGER", "BLOB"]); // no affinity: each value is stored as bound
        _sql.InsertValues("t", [1, 0]);
        _sql.InsertValues("t", [2, 0]);
        _sql.Release();
        Assert.Equal(1, _sql.UpdateValue("t", "v", value, "ID", 1));
        using (var cmd = _conn.CreateCommand())
        {
            cmd.CommandText = "UPDATE t SET v=$v0 WHERE ID=$v1";
            // A parameter without a value is refused when the command runs, so null is passed as
            // DBNull.
            cmd.Parameters.AddWithValue("$v0", value ?? DBNull.Value);
            cmd.Parameters.AddWithValue("$v1", 2);
            cmd.ExecuteNonQuery();
        }

        using var read = _conn.CreateCommand();
        // The type and the quoted literal together tell apart values that print alike, such as the
        // number 1 and the text '1'.
        read.CommandText = "SELECT typeof(v), quote(v) FROM t ORDER BY ID";
        using var r = read.ExecuteReader();
        var cells = new List<(string, string)>();
        while (r.Read()) cells.Add((r.GetString(0), r.GetString(1)));
        Assert.Equal(cells[1], cells[0]);
    }

    [Fact]
    public void A_kept_update_refuses_what_a_command_refuses_and_sends_the_next_value()
    {
        MoneyTable();
        // NaN cannot be bound. The refusal must leave the kept statement usable and must not count
        // as a stored value, which the next update shows.
        Assert.Throws<InvalidOperationException>(() => _sql.UpdateValue("资产信息", "资金", double.NaN, "ID", 0));
        Assert.True(SetMoney(300));
        Assert.Equal(300L, Rows("资产信息")[0][1]);
    }

    [Fact]
    public void Kept_updates_are_prepared_anew_once_their_connection_is_closed_and_opened_again()
    {
        // The data has to outlive a closed connection, which an in-memory database would not; the
        // random name keeps runs apart.
        var path = Path.Combine(Path.GetTempPath(), "ed-test-" + Guid.NewGuid().ToString("N") + ".db");
        try
        {
            // With pooling, Close could keep the database handle open underneath, so the
            // statements would not be lost and the file could still be in use when it is deleted.
            using var conn = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
            conn.Open();
            var sql = new SqlHelper(conn, "main", "x");
            sql.CreateTable("资产信息", ["ID", "资金"], ["INTEGER", "INTEGER"]);
            sql.InsertValues("资产信息", [0, 1]);
            sql.Release();
            sql.UpdateValue("资产信息", "资金", 100, "ID", 0);

            conn.Close();
            conn.Open();

            // The statement prepared before the close belonged to a handle that is gone, so this
            // succeeds only if it is prepared again.
            Assert.Equal(1, sql.UpdateValue("资产信息", "资金", 200, "ID", 0));
            using var cmd = conn.CreateCommand();
            cmd.CommandText = "SELECT 资金 FROM 资产信息";
            Assert.Equal(200L, cmd.ExecuteScalar());
            sql.ReleasePrepared();
        }
        finally
        {
            // The connection is disposed on leaving the try block, before this runs, so the file
            // is no longer held open.
            File.Delete(path);
        }
    }
}
