using Microsoft.Data.Sqlite;
using static EstateDynasty.Rules.Data.SaveSchema;

namespace EstateDynasty.Rules.Data;

/// <summary>
/// The writes of one save, taken from the game at one moment (<see cref="SaveMapping.拍下"/>) and
/// written later, on whichever thread writes the slot: each row's values (copied out of the game:
/// numbers and texts only), the chronicle's lines and the monthly books' rows. Nothing in it is
/// changed once it is taken, and nothing in it refers to the game, so the game may play on while
/// it is written.
/// </summary>
public sealed class SaveWrites
{
    /// <summary>One row's values in one table; a property table's row is made first when the file lacks it (<see cref="新建"/>).</summary>
    private sealed record 行(string Schema, string Table, object Id, (string Column, object Value)[] Values, Table? 新建 = null, Func<int, object[]>? 默认行 = null);

    private sealed record 家族史(家族史条目[] 条目);

    private sealed record 月度账目(月账[] 行);

    private readonly List<object> _写入 = new();

    /// <summary>The number of rows, chronicles and books taken.</summary>
    public int Count => _写入.Count;

    internal void 行值(string schema, string table, (string Column, object Value)[] values, object id) =>
        _写入.Add(new 行(schema, table, id, values));

    /// <summary>A property table's row, made (with its table, its default values by its ID) when it is not there yet.</summary>
    internal void 房产行(Table t, string table, Func<int, object[]> 默认行, int id, (string Column, object Value)[] values) =>
        _写入.Add(new 行(房产库, table, id, values, t, 默认行));

    internal void 家族史行(IEnumerable<家族史条目> 条目) => _写入.Add(new 家族史([.. 条目]));

    internal void 账目行(IEnumerable<月账> 行) => _写入.Add(new 月度账目([.. 行]));

    /// <summary>Writes everything into the slot's open transaction, in the order it was taken.</summary>
    public void 写入(DbSystem 槽位)
    {
        foreach (var w in _写入)
        {
            switch (w)
            {
                case 行 { 新建: null } r:
                    写(槽位.库(r.Schema), r.Table, r.Values, r.Id);
                    break;
                case 行 r:
                    写或新建(槽位, r);
                    break;
                case 家族史 c:
                    ChronicleTable.保存(槽位.sql玩家数据, c.条目);
                    break;
                case 月度账目 b:
                    MonthlyBooksTable.写入(槽位.sql玩家数据, b.行);
                    break;
            }
        }
    }

    /// <summary>One row's values, one UPDATE each (sent only when changed); a row that is not there is damage, not a silent no-op.</summary>
    private static void 写(SqlHelper sql, string table, (string Column, object Value)[] values, object id)
    {
        var updates = sql.Updates.Table(table, "ID");
        foreach (var (column, value) in values)
            if (updates.Set(column, value, id) == 0)
                throw new SaveDamageException($"{sql.FileName} 表 {table} 没有 ID {id} 的行, 无法保存 {column}");
    }

    /// <summary>
    /// Writes one row of a property table. An estate, floor or room bought since the last save
    /// has no row (nor, for a floor, a table) yet: they are made here, inside the save's
    /// transaction, so that the building and the money it cost are committed together or not
    /// at all, and nothing is written between two saves.
    /// </summary>
    private static void 写或新建(DbSystem 槽位, 行 r)
    {
        var sql = 槽位.sql房产数据;
        try
        {
            写(sql, r.Table, r.Values, r.Id);
        }
        catch (Exception e) when (e is SaveDamageException or SqliteException { SqliteErrorCode: 1 })
        {
            槽位.确保表(r.新建!);
            sql.InsertValues(r.新建!.Name, r.默认行!((int)r.Id));
            sql.Release();
            写(sql, r.Table, r.Values, r.Id);
        }
    }
}
