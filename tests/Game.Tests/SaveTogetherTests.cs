using System.Text.Json;
using System.Text.Json.Nodes;
using info;

namespace Game.Tests;

/// <summary>Helpers of the tests that look at what a save commits together.</summary>
internal static class SaveFiles
{
    /// <summary>Every file of the folder with its bytes (journals included).</summary>
    public static Dictionary<string, byte[]> Snapshot(string dir) =>
        Directory.GetFiles(dir, "*.信息*").ToDictionary(f => Path.GetFileName(f), f => File.ReadAllBytes(f));

    /// <summary>Sets one key of settings.json on disk, the rest kept (the state a kill leaves between two writes).</summary>
    public static void SetSetting(string dir, string key, int value)
    {
        var path = Path.Combine(dir, "settings.json");
        var json = File.Exists(path) ? JsonNode.Parse(File.ReadAllText(path))!.AsObject() : new JsonObject();
        json[key] = value;
        File.WriteAllText(path, json.ToJsonString());
    }

    public static int Setting(string dir, string key) =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "settings.json"))).RootElement.TryGetProperty(key, out var v) ? v.GetInt32() : 0;

    /// <summary>Makes the property file as full as a full disk would: it may not grow by a page.</summary>
    public static void FillDisk(GM gm, string schema = SaveSchema.房产库)
    {
        var sql = gm.数据系统.sql房产数据;
        var r = sql.ExecuteQuery($"PRAGMA {schema}.page_count");
        r.Read();
        var pages = Math.Max(1, r.GetInt64(0));
        sql.Release();
        sql.ExecuteQuery($"PRAGMA {schema}.max_page_count = {pages}").Read();
        sql.Release();
    }

    public static void FreeDisk(GM gm)
    {
        gm.数据系统.sql房产数据.ExecuteQuery($"PRAGMA {SaveSchema.房产库}.max_page_count = 1073741823").Read();
        gm.数据系统.sql房产数据.Release();
    }

    /// <summary>Runs the yearly accounting (its save and its display) to the end.</summary>
    public static void Accounting(HeadlessGame game)
    {
        var done = false;
        game.Scene.Routines.Start(Then(game.GM.时间系统.保存财产信息(), () => done = true));
        game.Host.RunUntil(() => done, 30);
    }

    private static System.Collections.IEnumerator Then(System.Collections.IEnumerator body, Action after)
    {
        yield return body;
        after();
    }

    public static bool News(GM gm, string text) => gm.新闻系统.新闻模块!.Any(n => n.内容 == text);

    public const long GiftLow = 500_000 + 350_000 * 80 / 100, GiftHigh = 850_000;
}

/// <summary>
/// The gift of fate is paid exactly once: it goes into the new game's first save, and the
/// setting is cleared only after that save committed.
/// </summary>
public sealed class GiftOfFateSaveTests
{
    [Fact]
    public void The_first_save_holds_the_gift_and_a_start_cut_off_before_the_setting_was_cleared_does_not_pay_it_again()
    {
        using var dir = new TempDir();
        var game = new HeadlessGame(dir.Path);
        game.Scene.Services.Settings.SetInt("原始资本", 35);
        game.Started();
        var money = game.GM.玩家.资产.资金;
        Assert.InRange(money, SaveFiles.GiftLow, SaveFiles.GiftHigh);
        Assert.Equal(money, SaveDb.Value(dir.File("用户1.信息"), "资产信息", "资金"));
        Assert.Equal(0, SaveFiles.Setting(dir.Path, "原始资本"));
        game.Close();

        // Killed after the first save committed and before settings.json lost the gift.
        SaveFiles.SetSetting(dir.Path, "原始资本", 35);
        for (var start = 1; start <= 2; start++)
        {
            var again = HeadlessGame.Start(dir.Path);
            Assert.Equal(money, again.GM.玩家.资产.资金);
            Assert.False(again.GM.UI系统.提示打开, "no gift prompt over the saved game");
            Assert.Equal(0, again.Scene.Services.Settings.GetInt("原始资本"));
            again.Close();
        }
    }

    [Fact]
    public void A_first_save_refused_by_a_full_disk_keeps_the_gift_waiting_for_the_game_that_is_saved()
    {
        using var dir = new TempDir();
        var game = new HeadlessGame(dir.Path);
        game.Scene.Services.Settings.SetInt("原始资本", 35);
        SaveFiles.FillDisk(game.GM, SaveSchema.玩家库);
        game.Started();
        // The game plays on with the gift in hand, and says it is not saved.
        Assert.InRange(game.GM.玩家.资产.资金, SaveFiles.GiftLow, SaveFiles.GiftHigh);
        Assert.False(game.GM.数据系统.有存档);
        Assert.True(SaveFiles.News(game.GM, DbSystem.失败没有存档));
        Assert.Equal(35, SaveFiles.Setting(dir.Path, "原始资本"));
        game.ExpectError("提示报错");
        game.Close();

        var again = HeadlessGame.Start(dir.Path);
        var money = again.GM.玩家.资产.资金;
        Assert.InRange(money, SaveFiles.GiftLow, SaveFiles.GiftHigh);
        Assert.Contains("原始积累", again.GM.UI系统.通用提示.Find("提示")!.Require<EstateDynasty.Platform.Widgets.TextWidget>().Text);
        Assert.Equal(money, SaveDb.Value(dir.File("用户1.信息"), "资产信息", "资金"));
        Assert.Equal(0, SaveFiles.Setting(dir.Path, "原始资本"));
        if (again.Log.Lines.Any(l => l.Contains("首次保存没有完成"))) again.ExpectError("首次保存没有完成");
        again.Close();
    }
}

/// <summary>
/// Buying writes nothing: a new estate, floor or room, with its rows and tables, goes into the
/// next save's one transaction with the money it cost.
/// </summary>
public sealed class PurchaseSaveTests : GameTest
{
    private UIHomeBase Home => Gm.ui主页;
    private FloorManager Registry => Gm.楼盘管理;

    /// <summary>Floor 1 full, then a second floor and a room on it bought as the player buys them, and estate 2.</summary>
    private void FillFirstFloorAndSave()
    {
        for (var k = 2; k <= 6; k++) Registry.创建一个房间(1, 1, k, new 房间信息 { 状态 = 1, 阶级 = 1, 等级 = 1, 耐久度 = 100 });
        Assert.True(Gm.数据系统.完整保存());
    }

    private long BuyFloorRoomAndEstate()
    {
        var before = Gm.玩家.资产.资金;
        Gm.玩家.当前楼层 = 2;
        Gm.玩家.当前房间 = 1;
        Home.购买新楼层();
        Game.Host.RunFor(3.2);
        Assert.True(Registry.总楼盘[1].楼盘.ContainsKey(2));
        Assert.True(Gm.玩家.资产.资金 < before);
        var floor = Registry.总楼盘[1].楼盘[2];
        floor.楼层交付时间 = 0;
        Registry.总楼盘[1].楼盘[2] = floor;
        Gm.玩家.当前房间 = 2;
        Home.更新当前房间功能();
        Home.购买();
        Game.Host.RunFor(3.2);
        Assert.True(Registry.查询房间(1, 2, 2));
        Gm.UI系统.退出提示();
        Gm.地图系统.当前选择楼盘 = 2;
        Gm.地图系统.广告入境();
        Game.Host.RunFor(3.2);
        Assert.True(Registry.总楼盘.ContainsKey(2));
        return Gm.玩家.资产.资金;
    }

    [Fact]
    public void A_floor_a_room_and_an_estate_bought_write_nothing_until_the_next_save_commits_them_with_the_money()
    {
        FillFirstFloorAndSave();
        var saved = SaveFiles.Snapshot(Dir.Path);
        var money = BuyFloorRoomAndEstate();
        var after = SaveFiles.Snapshot(Dir.Path);
        Assert.Equal(saved.Keys.Order(), after.Keys.Order());
        Assert.All(saved, f => Assert.True(f.Value.SequenceEqual(after[f.Key]), f.Key + " was written between two saves"));

        Assert.True(Gm.数据系统.完整保存());
        Game.Close();
        var again = HeadlessGame.Start(Dir.Path);
        Assert.Equal(money, again.GM.玩家.资产.资金);
        var registry = again.GM.楼盘管理;
        Assert.Equal([1, 2], registry.总楼盘[1].楼盘[2].所有房间.Keys.Order());
        Assert.True(registry.总楼盘.ContainsKey(2));
        Assert.True(registry.总楼盘[2].楼盘.ContainsKey(1));
        again.Close();
    }

    [Fact]
    public void A_full_disk_refuses_the_save_of_what_was_bought_whole_and_a_later_save_commits_it_whole()
    {
        FillFirstFloorAndSave();
        var savedMoney = (long)SaveDb.Value(Dir.File("用户1.信息"), "资产信息", "资金");
        // The disk is full before the purchases: they take the money and build, in memory.
        SaveFiles.FillDisk(Gm);
        BuyFloorRoomAndEstate();
        SaveFiles.Accounting(Game);
        Assert.False(Gm.保存成功);
        Assert.True(SaveFiles.News(Gm, DbSystem.失败旧档完好));
        Game.ExpectError("提示报错");
        Assert.Equal(savedMoney, SaveDb.Value(Dir.File("用户1.信息"), "资产信息", "资金"));
        Assert.DoesNotContain("t100000002", SaveDb.Tables(Dir.File("房产1.信息")));
        Assert.DoesNotContain(SaveDb.Rows(Dir.File("房产1.信息"), "楼盘信息"), r => Convert.ToInt64(r[0]) == 2);

        // Space again: the next save holds the money and the building together.
        SaveFiles.FreeDisk(Gm);
        var money = Gm.玩家.资产.资金;
        Assert.True(Gm.数据系统.完整保存());
        Game.Close();
        var again = HeadlessGame.Start(Dir.Path);
        Assert.Equal(money, again.GM.玩家.资产.资金);
        Assert.True(again.GM.楼盘管理.查询房间(1, 2, 2));
        Assert.True(again.GM.楼盘管理.总楼盘.ContainsKey(2));
        again.Close();
    }
}

/// <summary>A data folder that vanishes while the game runs is made again by the next save, which writes the whole game.</summary>
public sealed class VanishedFolderTests
{
    [Fact]
    public void A_data_folder_deleted_while_playing_is_made_again_and_the_next_save_writes_the_whole_game()
    {
        using var dir = new TempDir();
        var game = HeadlessGame.Start(dir.Path).DismissPrompt();
        var gm = game.GM;
        gm.楼盘管理.创建一个房间(1, 1, 2, new 房间信息 { 状态 = 1, 阶级 = 1, 等级 = 5, 耐久度 = 100 });
        gm.商务服务[1] = gm.商务服务[1] with { 是否开启 = 1, 等级 = 40 };
        gm.数据系统.保存商务信息(2);
        SaveFiles.Accounting(game);
        Assert.True(gm.保存成功);

        Directory.Delete(dir.Path, recursive: true);
        gm.玩家.资产 = gm.玩家.资产 with { 资金 = 4_321_000 };
        SaveFiles.Accounting(game);
        Assert.True(gm.保存成功);
        Assert.True(SaveFiles.News(gm, DbSystem.文件夹已重建));
        Assert.False(SaveFiles.News(gm, DbSystem.失败旧档完好));
        game.ExpectError("存档文件不在数据目录");
        Assert.True(File.Exists(dir.File("settings.json")));
        game.Close();

        var again = HeadlessGame.Start(dir.Path);
        Assert.False(again.GM.UI系统.提示打开, "the saved game is loaded, not a new one");
        Assert.Equal(4_321_000, again.GM.玩家.资产.资金);
        Assert.Equal(5, again.GM.楼盘管理.总楼盘[1].楼盘[1].所有房间[2].等级);
        Assert.Equal((1, 40), (again.GM.商务服务[1].是否开启, again.GM.商务服务[1].等级));
        again.Close();
    }

    public static TheoryData<string> Failures => ["refused", "folder-unmakeable", "folder-unwritable", "never-saved"];

    /// <summary>Every failed save says what is left on disk, never that an old save is whole when there is none.</summary>
    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_save_tells_the_truth_about_what_is_left(string failure)
    {
        using var parent = new TempDir();
        var data = parent.File("data");
        Directory.CreateDirectory(data);
        var game = new HeadlessGame(data);
        if (failure == "never-saved") SaveFiles.FillDisk(game.GM, SaveSchema.玩家库);
        game.Started().DismissPrompt();
        var gm = game.GM;
        string expected;
        switch (failure)
        {
            case "refused":
                SaveIntegrityTests.Sql(Path.Combine(data, "用户1.信息"),
                    "CREATE TRIGGER 满了 BEFORE UPDATE ON 资产信息 BEGIN SELECT RAISE(ABORT, '磁盘已满'); END");
                expected = DbSystem.失败旧档完好;
                break;
            case "folder-unmakeable":
                Directory.Delete(data, recursive: true);
                File.WriteAllText(data, "");
                expected = DbSystem.文件夹无法重建;
                break;
            case "folder-unwritable":
                // Made again by someone else, with a folder where SQLite's journal must go.
                Directory.Delete(data, recursive: true);
                Directory.CreateDirectory(Path.Combine(data, "用户1.信息-journal"));
                expected = DbSystem.重建后写入失败;
                break;
            default:
                expected = DbSystem.失败没有存档;
                break;
        }
        gm.玩家.资产 = gm.玩家.资产 with { 资金 = 999 };
        SaveFiles.Accounting(game);
        Assert.False(gm.保存成功);
        Assert.True(SaveFiles.News(gm, expected), string.Join(" / ", gm.新闻系统.新闻模块!.Select(n => n.内容)));
        if (expected != DbSystem.失败旧档完好) Assert.False(SaveFiles.News(gm, DbSystem.失败旧档完好));
        // The accounting panel's header tells the same truth.
        Assert.Equal(expected == DbSystem.失败旧档完好 ? FinanceSystem.失败说明 : FinanceSystem.失败无存档说明,
            gm.财务系统.面板.FindOrThrow("说明").Require<TextWidget>().Text);
        game.ExpectError("提示报错");
        if (failure.StartsWith("folder")) game.ExpectError("存档文件不在数据目录");
        if (failure == "folder-unmakeable") game.ExpectError("设置文件写入失败");
        game.Close();
    }
}
