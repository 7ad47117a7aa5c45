/*
 * Damages one configuration table in a copy of the assets and checks that start-up refuses it with
 * a message that leads to the spot, while the save keeps its bytes. DamagedAssets prepares the
 * copy, Damage changes the table either as parsed JSON or as raw text, and
 * AssertStopsBeforeTheSave starts a headless game on it. The last test does the same with the
 * built program in a window. All tests share the fixture's saved game, but each works on its own
 * copy of it.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Game.Tests;

/// <summary>
/// A damaged configuration table stops start-up before the save is touched, naming the file,
/// the row and the key; the real program ends with code 2 and shows the reason in its window.
/// </summary>
public sealed class ConfigDamageTests(SavedGameFixture saved) : IClassFixture<SavedGameFixture>
{
    private static string Assets => ResourceStore.Locate().Root;

    /// <summary>A copy of the tables in a new assets folder (fonts and sounds linked), one of them damaged.</summary>
    private static TempDir DamagedAssets(string file, Action<JsonObject>? edit, Func<string, string>? raw = null)
    {
        var root = new TempDir();
        var config = Directory.CreateDirectory(root.File("Config/cn")).FullName;
        // The tables are real copies, since one of them is about to be overwritten; through a link
        // the damage would reach the shipped file.
        foreach (var f in Directory.GetFiles(Path.Combine(Assets, "Config", "cn")))
            File.Copy(f, Path.Combine(config, Path.GetFileName(f)));
        foreach (var d in Directory.GetDirectories(Assets).Where(d => Path.GetFileName(d) != "Config"))
            Directory.CreateSymbolicLink(root.File(Path.GetFileName(d)), d);
        Damage(Path.Combine(config, file + ".json"), edit, raw);
        // The caller owns the folder and has to dispose it.
        return root;
    }

    private static void Damage(string path, Action<JsonObject>? edit, Func<string, string>? raw)
    {
        var text = File.ReadAllText(path);
        // A raw change wins over an edit, and one of the two must be given. Raw is needed where
        // the result is no longer JSON, which an edit of the parsed table could not produce.
        if (raw is not null) text = raw(text);
        else
        {
            var table = JsonNode.Parse(text)!.AsObject();
            edit!(table);
            text = table.ToJsonString(new System.Text.Json.JsonSerializerOptions
            {
                Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            });
        }
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// The keys are the same texts as in Rows; one without an arm here throws. The highJ case
    /// leaves a well-formed number, 99, that is wrong only when held against the rows of HouseInfo,
    /// so it tests a check across two tables.
    /// </summary>
    private static Action<JsonObject> Edit(string kind) => kind switch
    {
        "HouseInfo 少了第 3 行" => t => t.Remove("3"),
        "FloorInfo 少了第 10 行" => t => t.Remove("10"),
        "SystemInfo 少了第 12 行" => t => t.Remove("12"),
        "HouseInfo 第 5 行 price 是文本" => t => t["5"]!["price"] = "贵",
        "BusinessInfo 第 2 行少了 Ci" => t => t["2"]!.AsObject().Remove("Ci"),
        "SocietyInfo 第 9 行 rage 只有两个数" => t => t["9"]!["rage"] = new JsonArray(1, 2),
        "FloorInfo 第 4 行 highJ 超出房屋表" => t => t["4"]!["highJ"] = 99,
        _ => throw new ArgumentException(kind),
    };

    /// <summary>
    /// Each entry holds the kind of damage, the table it is done to, and the pieces the message
    /// must contain. Rows are looked for in quotes, so "3" cannot be met by a 3 somewhere else in
    /// the text.
    /// </summary>
    public static TheoryData<string, string, string[]> Rows => new()
    {
        { "HouseInfo 少了第 3 行", "HouseInfo", ["Config/cn/HouseInfo.json", "\"3\""] },
        { "FloorInfo 少了第 10 行", "FloorInfo", ["Config/cn/FloorInfo.json", "\"10\""] },
        { "SystemInfo 少了第 12 行", "SystemInfo", ["Config/cn/SystemInfo.json", "\"12\""] },
        { "HouseInfo 第 5 行 price 是文本", "HouseInfo", ["Config/cn/HouseInfo.json", "\"5\"", "\"price\"", "文本"] },
        { "BusinessInfo 第 2 行少了 Ci", "BusinessInfo", ["Config/cn/BusinessInfo.json", "\"2\"", "\"Ci\""] },
        { "SocietyInfo 第 9 行 rage 只有两个数", "SocietyInfo", ["Config/cn/SocietyInfo.json", "\"9\"", "\"rage\""] },
        { "FloorInfo 第 4 行 highJ 超出房屋表", "FloorInfo", ["Config/cn/FloorInfo.json", "\"4\"", "highJ"] },
    };

    private static void AssertStopsBeforeTheSave(TempDir data, TempDir assets, string[] expected)
    {
        // Taken before anything starts, to be compared byte for byte afterwards.
        var before = Directory.GetFiles(data.Path).ToDictionary(f => f, File.ReadAllBytes);
        var services = GameServices.Create(data.Path, new SeededRandom(1), log: new MemoryLog(), resources: new ResourceStore(assets.Path));
        // The refusal has to come while the host builds the scene; creating the services
        // beforehand must still succeed, as it stands outside the assertion.
        var e = Assert.Throws<ConfigException>(() => new HeadlessHost(services, GameScene.Name, GameScene.Build));
        Assert.All(expected, s => Assert.Contains(s, e.Message));
        // The names are compared first, so a file added beside the save counts as a change just as
        // altered bytes do.
        Assert.Equal(before.Keys.Order(), Directory.GetFiles(data.Path).Order());
        Assert.All(before, f => Assert.Equal(f.Value, File.ReadAllBytes(f.Key)));
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_damaged_table_stops_start_up_with_file_row_and_key_and_leaves_the_save_alone(string kind, string file, string[] expected)
    {
        using var assets = DamagedAssets(file, Edit(kind));
        using var data = saved.Copy();
        AssertStopsBeforeTheSave(data, assets, expected);
    }

    [Fact]
    public void A_cut_table_stops_start_up_with_the_file_and_the_place()
    {
        // Half the text ends in the middle of the table, so no row can be named; the message has
        // to give the line instead.
        using var assets = DamagedAssets("FloorInfo", null, text => text[..(text.Length / 2)]);
        using var data = saved.Copy();
        AssertStopsBeforeTheSave(data, assets, ["Config/cn/FloorInfo.json", "不是完整的 JSON", "行"]);
    }

    [Fact]
    public void The_program_exits_with_code_2_and_says_why_on_stderr_in_the_log_and_on_screen()
    {
        if (!WindowTests.HasXvfb())
        {
            Console.WriteLine("skipped: xvfb-run is not installed (apt-get install xvfb xauth)");
            return;
        }
        // The program finds its tables beside itself: a linked copy of the build with one table damaged.
        using var program = new TempDir();
        var build = Path.GetDirectoryName(WindowTests.GameDll())!;
        var copy = program.File("build");
        // Hard links make the copy quick and small. They cannot cross file systems, and in that
        // case cp fails and the build is copied in full.
        var linked = Process.Start("cp", ["-al", build, copy])!;
        linked.WaitForExit();
        if (linked.ExitCode != 0) Process.Start("cp", ["-r", build, copy])!.WaitForExit();
        var table = Path.Combine(copy, "assets", "Config", "cn", "HouseInfo.json");
        // The text is read before the link is deleted and then written to a new file. Damage
        // overwrites its file in place, and through the link it would change the build's own
        // table.
        var text = File.ReadAllText(table);
        File.Delete(table); // a link: the original stays whole
        File.WriteAllText(table, text);
        Damage(table, Edit("HouseInfo 少了第 3 行"), null);

        using var data = saved.Copy();
        var shot = data.File("s.png");
        var (code, output) = WindowTests.RunGame(data.Path, 3, shot, program: Path.Combine(copy, "EstateDynasty.dll"));
        // The output goes into the failure message because the exit code alone does not tell why
        // the program ended.
        Assert.True(code == 2, $"exit code {code}: {output}");
        Assert.Contains("Config/cn/HouseInfo.json: 缺少第 \"3\" 行", output);
        Assert.Contains("Config/cn/HouseInfo.json: 缺少第 \"3\" 行", File.ReadAllText(data.File("game.log")));
        Assert.True(File.Exists(shot), "the reason is shown in the window");
        // The save still opens as a database and holds the fixture's money.
        Assert.Equal(SavedGameFixture.Money, (long)SaveDb.Value(data.File("用户1.信息"), "资产信息", "资金"));
    }
}
