
/*
 * Holds the shipped configuration tables to what the game reads from them. Load reads a table from
 * the located assets, and each test then checks one rule: needed rows and fields exist, name pools
 * are large enough, position and key agree, and prices and tiers rise in order. No game is
 * started. The last test uses the same reader to see that an absent field is reported with its
 * place.
 */
namespace Game.Tests;

/// <summary>Every row and field the game reads is in the shipped tables.</summary>
public sealed class ConfigTablesTests
{
    private static JsonTable Load(string file) => new(file, ResourceStore.Locate().LoadText("Config/cn/" + file));

    /// <summary>
    /// Both ends are included: Rows(1, 20) gives 1 to 20.
    /// </summary>
    private static IEnumerable<int> Rows(int from, int to) => Enumerable.Range(from, to - from + 1);

    /// <summary>
    /// A table stands here more than once when its rows need different fields. Code that starts to
    /// read another row or field needs an entry here, or its absence goes unnoticed by this test.
    /// </summary>
    public static TheoryData<string, int[], string[]> Required => new()
    {
        { "SystemInfo", [1, 3, 12], ["info", "info1", "info2", "info3"] },
        { "SystemInfo", [2, 5], ["info", "info1", "info2"] },
        { "SystemInfo", [6, 13], ["info", "info1", "info2", "info3"] },
        { "SystemInfo", [4], ["info2"] },
        { "SystemInfo", [11, 18], ["info", "info1"] },
        { "SystemInfo", [16], ["info1", "info2"] },
        { "SystemInfo", [17, 19, 20, 21], ["info"] },
        { "HouseInfo", Rows(1, 20).ToArray(), ["price", "rent", "discount", "storey", "income"] },
        { "FloorInfo", Rows(1, 10).ToArray(), ["name", "jiesuoq", "fujia", "lowJ", "highJ"] },
        { "BusinessInfo", [1, 2, 3], ["low", "high", "HPres", "Ci"] },
        { "ConditionInfo", Rows(1, 20).ToArray(), ["info1", "info2", "score"] },
        { "SocietyInfo", [1, 2, 3, 4, 5, 6, 9], ["salary", "rage", "need", "prob", "OA", "info1", "info2", "info3", "infoAD"] },
        { "ReplyInfo", Rows(1, 10).ToArray(), ["scale", "info", "result", "suinfo", "beinfo"] },
        { "SighInfo", Rows(1, 40).ToArray(), ["info"] },
    };

    [Theory]
    [MemberData(nameof(Required))]
    public void Every_row_and_field_the_game_reads_is_present(string file, int[] rows, string[] fields)
    {
        var table = Load(file);
        // HasRow is asked first, so an absent row is never indexed. Every gap is gathered before
        // the test fails, and an absent row is listed once for each of its fields: four times for
        // row 12 of SystemInfo.
        var missing = (from r in rows from f in fields where !table.HasRow(r) || !table[r].Has(f) select $"{file} row {r} field {f}").ToList();
        Assert.Empty(missing);
    }

    [Theory]
    [InlineData("iNameInfo", "surN")]
    [InlineData("nanNameInfo", "nameN")]
    [InlineData("nvNameInfo", "nameN")]
    public void Name_pools_hold_at_least_a_hundred_names(string file, string field)
    {
        var table = Load(file);
        Assert.True(table.Count >= 100, $"{file} has {table.Count} rows");
        // Expects the rows to be numbered from 1 without gaps, since it walks up to the count and
        // not over the keys.
        Assert.All(Rows(1, table.Count), r => Assert.False(string.IsNullOrWhiteSpace(table[r].Str(field))));
    }

    [Theory]
    [InlineData("SocietyInfo", 9)]
    [InlineData("ReplyInfo", 10)]
    public void Reads_by_position_agree_with_reads_by_key(string file, int last)
    {
        var table = Load(file);
        // Positions count from 1 like the keys. If a row were dropped from the middle, those after
        // it would move up one place and their keys would no longer match.
        for (var k = 1; k <= last; k++)
            if (table.HasRow(k))
                Assert.Equal(table[k].Key, table.At(k).Key);
    }

    [Fact]
    public void Rooms_get_dearer_tier_by_tier_and_estates_keep_their_tiers_in_the_table()
    {
        var house = Load("HouseInfo");
        // Each tier is compared with the next, so the loop ends at 19 to stay within 20 rows.
        // Equal values fail as well: price, rent and storey must rise at every step.
        for (var t = 1; t < 20; t++)
        {
            Assert.True(house[t + 1].Int("price") > house[t].Int("price"), $"price of tier {t + 1}");
            Assert.True(house[t + 1].Int("rent") > house[t].Int("rent"), $"rent of tier {t + 1}");
            Assert.True(house[t + 1].Int("storey") > house[t].Int("storey"), $"floor {t + 1}");
        }
        var estates = Load("FloorInfo");
        for (var e = 1; e <= 10; e++)
        {
            var low = estates[e].Int("lowJ");
            var high = estates[e].Int("highJ");
            // Both numbers are tiers of HouseInfo: the lowest is at least 1, the highest at most
            // the table's row count, and an estate with a single tier is allowed.
            Assert.InRange(low, 1, high);
            Assert.InRange(high, low, house.Count);
            // The first estate has none before it to be compared with.
            if (e > 1) Assert.True(estates[e].Int("jiesuoq") > estates[e - 1].Int("jiesuoq"), $"estate {e} unlock");
        }
    }

    [Fact]
    public void A_missing_field_names_the_table_row_and_field()
    {
        // Row 3 does exist, so the error can only come from the field.
        var e = Assert.Throws<ConfigException>(() => Load("HouseInfo")[3].Int("nosuch"));
        Assert.Contains("HouseInfo", e.Message);
        Assert.Contains("\"3\"", e.Message);
        Assert.Contains("nosuch", e.Message);
    }
}
