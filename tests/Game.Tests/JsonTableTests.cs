
/*
 * Reads one small table, held as JSON text, through JsonTable and JsonRow and checks both the
 * values and the failures. A row can be reached by its position with At or by its key with the
 * indexer, and the sample's row order keeps the two apart. Every failure must be a ConfigException
 * whose message names the table and, where they apply, the row and field.
 */
namespace Game.Tests;

/// <summary>Reading rows and fields of a configuration table, and the errors that name what is missing.</summary>
public sealed class JsonTableTests
{
    // rows deliberately out of key order: position and key differ
    private const string Json = """
        {
          "2": { "name": "二号", "price": 300, "big": 5000000000, "lowJ": [1, 2, 3] },
          "1": { "name": "一号", "price": 100, "big": 7, "lowJ": [4], "bad": [1, "x"] },
          "10": { "name": "十号", "price": -5, "big": 0, "lowJ": [] }
        }
        """;

    /// <summary>
    /// Shared by all the tests, which only read from it.
    /// </summary>
    private static readonly JsonTable Table = new("HouseInfo", Json);

    [Fact]
    public void Position_follows_the_file_order_and_keys_follow_the_row_names()
    {
        Assert.Equal(3, Table.Count);
        Assert.Equal(new[] { "2", "1", "10" }, Table.Keys);

        // At counts positions from zero while the indexer looks up a key, even when given a
        // number: At(0) is row "2", and Table[1] is the row named "1", which stands second.
        Assert.Equal("2", Table.At(0).Key);
        Assert.Equal(300, Table.At(0).Int("price"));
        Assert.Equal("1", Table[1].Key);
        Assert.Equal(100, Table[1].Int("price"));
        Assert.Equal("十号", Table.At(2).Str("name"));
        Assert.Equal("十号", Table["10"].Str("name"));
    }

    [Fact]
    public void Field_reads_of_each_kind()
    {
        // Five thousand million exceeds the 32-bit limit of 2,147,483,647, so this field has to be
        // read as a Long.
        Assert.Equal(5_000_000_000L, Table[2].Long("big"));
        Assert.Equal(new[] { 1, 2, 3 }, Table[2].Ints("lowJ"));
        // An empty array is a valid value and gives an empty result, not an error.
        Assert.Empty(Table[10].Ints("lowJ"));
        Assert.Equal(-5, Table[10].Int("price"));
        Assert.True(Table[1].Has("bad"));
        Assert.False(Table[10].Has("bad"));
        Assert.True(Table.HasRow(10));
        Assert.False(Table.HasRow(3));
    }

    /// <summary>
    /// Zero would be a valid position, but no row has the key "0", so the indexer must refuse it.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(0)]
    [InlineData(-1)]
    public void A_missing_row_names_the_table_and_the_row(int key)
    {
        var e = Assert.Throws<ConfigException>(() => Table[key]);

        Assert.Contains("HouseInfo", e.Message);
        Assert.Contains("\"" + key + "\"", e.Message);
    }

    /// <summary>
    /// Three rows have the positions 0 to 2, so 3 is the first one past the end.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public void A_position_outside_the_table_names_the_table_and_the_position(int position)
    {
        var e = Assert.Throws<ConfigException>(() => Table.At(position));

        Assert.Contains("HouseInfo", e.Message);
        Assert.Contains(position.ToString(), e.Message);
    }

    /// <summary>
    /// Pairs a field's name with the read that must fail, so one test covers all the kinds of read.
    /// </summary>
    public static TheoryData<string, Func<JsonRow, object>> BadReads => new()
    {
        { "rent", r => r.Int("rent") },       // missing
        { "rent", r => r.Str("rent") },
        { "rent", r => r.Ints("rent") },
        { "name", r => r.Int("name") },       // wrong kind
        { "price", r => r.Str("price") },
        { "price", r => r.Ints("price") },
        { "big", r => r.Int("big") },         // too large for 32 bits
        { "bad", r => r.Ints("bad") },        // an array holding a text
    };

    [Theory]
    [MemberData(nameof(BadReads))]
    public void A_missing_or_mistyped_field_names_the_table_row_and_field(string field, Func<JsonRow, object> read)
    {
        // Only row "1" holds the field "bad". The other cases use the first row, "2", whose "big"
        // value is the one too large for Int.
        var row = field == "bad" ? Table[1] : Table.At(0);

        var e = Assert.Throws<ConfigException>(() => read(row));

        Assert.Contains("HouseInfo", e.Message);
        Assert.Contains("\"" + row.Key + "\"", e.Message);
        Assert.Contains("\"" + field + "\"", e.Message);
    }

    /// <summary>
    /// Both texts are valid JSON, but their root is an array or a number. The constructor itself
    /// must throw, before any row is read.
    /// </summary>
    [Theory]
    [InlineData("[1, 2]")]
    [InlineData("3")]
    public void A_table_that_is_not_an_object_is_refused_by_name(string json)
    {
        var e = Assert.Throws<ConfigException>(() => new JsonTable("FloorInfo", json));
        Assert.Contains("FloorInfo", e.Message);
    }
}
