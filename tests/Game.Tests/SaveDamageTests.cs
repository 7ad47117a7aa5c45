/*
 * Starts the game headless on deliberately damaged saved games and checks what it loads, moves
 * aside, logs and shows. The fixture sets up and saves one small game; a test works on its own
 * copy of that folder, so its damage reaches no other test. The main theory takes a kind of damage
 * from Rows, applies it through Damage, records the bytes on disk and only then starts the game.
 * Money tells the outcomes apart: 777777 is the old save, 500000 a new game. Further tests cover
 * the on-screen notice, odd but usable files and folders, and settings that lost the slot.
 */
using Microsoft.Data.Sqlite;

namespace Game.Tests;

/// <summary>A small saved game (two floors of six rooms, money 777 777), built once and copied for each test.</summary>
public sealed class SavedGameFixture : IDisposable
{
    /// <summary>
    /// Must differ from the 500000 a new game starts with, because tests judge by the money whether
    /// the old save was loaded.
    /// </summary>
    public const long Money = 777777;
    public TempDir Dir { get; } = new();

    public SavedGameFixture()
    {
        var game = HeadlessGame.Start(Dir.Path);
        var gm = game.GM;
        gm.玩家.资产 = gm.玩家.资产 with { 资金 = Money };
        var registry = gm.楼盘管理;
        registry.创建一个楼层(1, 2, 1, 1, 1);
        // Room 1 is already there on both floors, on floor 2 from its creation, so adding rooms 2
        // to 6 gives the six rooms a floor that the tests count.
        foreach (var floor in new[] { 1, 2 })
            for (var k = 2; k <= 6; k++)
                registry.创建一个房间(1, floor, k, new info.房间信息 { 状态 = 1, 阶级 = 1, 等级 = 3, 租时 = 5, 租户名 = "李四", 耐久度 = 100 });
        // Copies are taken from the files on disk, so the save has to commit and the game has to
        // close before the constructor returns.
        Assert.True(gm.数据系统.完整保存());
        game.Close();
    }

    /// <summary>A fresh copy of the saved game's folder (slot files and settings).</summary>
    public TempDir Copy(string? subfolder = null)
    {
        var copy = new TempDir();
        // With a subfolder the files lie one level below the returned directory, so the caller
        // starts the game on copy.File(subfolder) and not on copy.Path. Disposing the returned
        // directory is up to the caller.
        var target = subfolder is null ? copy.Path : Directory.CreateDirectory(copy.File(subfolder)).FullName;
        // The log of the fixture's own run stays behind, so its lines cannot mix with those of the
        // test.
        foreach (var f in Directory.GetFiles(Dir.Path).Where(f => !f.EndsWith("game.log")))
            File.Copy(f, Path.Combine(target, Path.GetFileName(f)));
        return copy;
    }

    public void Dispose() => Dir.Dispose();
}

/// <summary>
/// Start-up on a saved game damaged in one way per row: the game always starts; either the old
/// save is loaded, or every damaged file is still in the data folder byte for byte (moved aside)
/// and a new game runs; the reason is logged.
/// </summary>
public sealed class SaveDamageTests(SavedGameFixture saved) : IClassFixture<SavedGameFixture>
{
    private const string 用户 = "用户1.信息", 房产 = "房产1.信息", 配置 = "配置1.信息", 设置 = "settings.json";

    private static void Sql(string file, string statement)
    {
        // Without pooling, disposing the connection closes the file, which the following steps
        // need in order to read, move or replace it.
        using var c = new SqliteConnection($"Data Source={file};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = statement;
        cmd.ExecuteNonQuery();
    }

    private static void Cut(string file, double share)
    {
        var bytes = File.ReadAllBytes(file);
        // The length is rounded down: a share of 0.5 keeps the first 50 bytes of a 101-byte file.
        File.WriteAllBytes(file, bytes[..(int)(bytes.Length * share)]);
    }

    private static byte[] Garbage(int n)
    {
        var b = new byte[n];
        // The fixed seed yields the same bytes in each run, so a failure can be repeated.
        new Random(11).NextBytes(b);
        return b;
    }

    /// <summary>Damages one file of the folder as a player's disk, tool or mistake might.</summary>
    private static void Damage(string kind, string dir)
    {
        string F(string name) => Path.Combine(dir, name);
        switch (kind)
        {
            case "设置缺失": File.Delete(F(设置)); break;
            case "设置为空": File.WriteAllText(F(设置), ""); break;
            case "设置截断": Cut(F(设置), 0.5); break;
            case "设置乱码": File.WriteAllBytes(F(设置), Garbage(300)); break;
            case "设置为数组": File.WriteAllText(F(设置), "[1, 2]"); break;
            case "第一次游戏缺失": File.WriteAllText(F(设置), "{ \"新手引导\": 99, \"自动保存\": 1 }"); break;
            // The text after the equals sign goes into the JSON unquoted, so a row picks the
            // value's type as well: 第一次游戏=1.0 writes the number 1.0, and 第一次游戏="1" writes a
            // string. 第一次游戏缺失 has no equals sign and is handled by its own case above.
            case var k when k.StartsWith("第一次游戏="):
                File.WriteAllText(F(设置), "{ \"新手引导\": 99, \"第一次游戏\": " + k["第一次游戏=".Length..] + " }");
                break;
            case "用户截断": Cut(F(用户), 0.5); break;
            case "用户为空": File.WriteAllBytes(F(用户), []); break;
            case "用户乱码": File.WriteAllBytes(F(用户), Garbage(8192)); break;
            case "用户只有别的表":
                // Opening the deleted file makes SQLite create it anew, so this is a valid
                // database that merely lacks the game's tables, unlike the zero-byte file of 用户为空.
                File.Delete(F(用户));
                Sql(F(用户), "CREATE TABLE 别的(a INTEGER); INSERT INTO 别的 VALUES (1)");
                break;
            case "房产截断": Cut(F(房产), 0.6); break;
            case "房产页被清零":
                // Clears bytes 4096 to 8191, the second page at SQLite's default page size. The
                // header in the first page stays intact, so the file still looks like a database
                // from its start.
                using (var f = new FileStream(F(房产), FileMode.Open)) { f.Position = 4096; f.Write(new byte[4096]); }
                break;
            case "配置为空": File.WriteAllBytes(F(配置), []); break;
            case "缺少表": Sql(F(配置), "DROP TABLE 任务数据"); break;
            case "缺少行": Sql(F(用户), "DELETE FROM 商务信息 WHERE ID=2"); break;
            case "资金为空": Sql(F(用户), "UPDATE 资产信息 SET 资金=NULL"); break;
            case "年计数是文本": Sql(F(配置), "UPDATE 通用数据 SET 年计数='三月'"); break;
            case "怨气值是文本": Sql(F(房产), "UPDATE 楼盘信息 SET 怨气值='很大' WHERE ID=1"); break;
            case "租时是文本": Sql(F(房产), "UPDATE t100000002 SET 租时='半年' WHERE ID=3"); break;
            case "楼层少一列": Sql(F(房产), "ALTER TABLE t100000002 DROP COLUMN 情绪"); break;
            case "楼层多一列": Sql(F(房产), "ALTER TABLE t100000001 ADD COLUMN 多余 INTEGER"); break;
            case "楼层列序不对":
                // Rebuilds the table with 情绪 moved up to fifth place. No column is lost, so only a
                // check that compares the order can notice it.
                Sql(F(房产), "CREATE TABLE x AS SELECT ID, 状态, 阶级, 等级, 情绪, 租户名, 租户id, 租户的职业, 租户收入, 租时, 房屋id, 耐久度, 房间交付时间 " +
                    "FROM t100000002; DROP TABLE t100000002; ALTER TABLE x RENAME TO t100000002");
                break;
            case "房产是文件夹": // the name taken by a folder (a sync tool, a mistake): moved aside as it is
                File.Delete(F(房产));
                Directory.CreateDirectory(F(房产));
                File.WriteAllText(Path.Combine(F(房产), "里面的文件.txt"), "x");
                break;
            case "房产是用户的副本": File.Copy(F(用户), F(房产), overwrite: true); break; // another slot file renamed
            case "资产信息少一列": Sql(F(用户), "ALTER TABLE 资产信息 DROP COLUMN 钻石"); break;
            // Journals SQLite cannot use (not from this file, or emptied) are no damage to the save.
            case "日志乱码": File.WriteAllBytes(F(用户) + "-journal", Garbage(2000)); break;
            case "日志为空": File.WriteAllBytes(F(配置) + "-journal", []); break;
            case "没有家族史和月度账目": // a save from before those tables
                // IF EXISTS lets the same statement run on all three files, whichever of them
                // holds the two tables.
                foreach (var x in new[] { 用户, 房产, 配置 }) Sql(F(x), "DROP TABLE IF EXISTS 家族史; DROP TABLE IF EXISTS 月度账目");
                break;
            // SQLite stores integers in up to 64 bits and accepts this value; it is the game's
            // 32-bit range, ending at 2147483647, that it exceeds.
            case "钻石超出范围": Sql(F(用户), "UPDATE 资产信息 SET 钻石=99999999999"); break;
            // A kind in Rows without a case here fails its test instead of passing on an undamaged
            // save.
            default: throw new ArgumentException(kind);
        }
    }

    /// <summary>
    /// The first string of a row must match a case in Damage. Row numbers in the expected messages
    /// count from 1 while a floor table's IDs start at 0, so ID 3 of t100000002 is reported as row
    /// 4; 楼盘信息 starts at ID 1, so there ID 1 is row 1. A null message means that the row demands no
    /// particular log line.
    /// </summary>
    public static TheoryData<string, bool, string?> Rows => new()
    {
        // kind, the old save is loaded (else: moved aside), what the log says
        { "设置缺失", true, "第一次游戏 丢失或无效" },
        { "设置为空", true, "设置文件无法读取" },
        { "设置截断", true, "设置文件无法读取" },
        { "设置乱码", true, "设置文件无法读取" },
        { "设置为数组", true, "设置文件无法读取" },
        { "第一次游戏缺失", true, "第一次游戏 丢失或无效" },
        { "第一次游戏=\"1\"", true, "设置 第一次游戏 的值 \"1\" 不是 32 位整数" },
        { "第一次游戏=true", true, "设置 第一次游戏 的值 true" },
        { "第一次游戏=1.0", true, "设置 第一次游戏 的值 1.0" },
        { "第一次游戏=1e12", true, "设置 第一次游戏 的值 1e12" },
        { "第一次游戏=[1]", true, "设置 第一次游戏 的值 [1]" },
        { "第一次游戏=null", true, "设置 第一次游戏 的值 null" },
        { "用户截断", false, "存档损坏: 用户1.信息" },
        { "用户为空", false, "用户1.信息 缺少表 资产信息" },
        { "用户乱码", false, "存档损坏: 用户1.信息 无法打开" },
        { "用户只有别的表", false, "用户1.信息 缺少表 资产信息" },
        { "房产截断", false, "存档损坏: 房产1.信息" },
        { "房产页被清零", false, "存档损坏: 房产1.信息" },
        { "配置为空", false, "配置1.信息 缺少表 通用数据" },
        { "缺少表", false, "配置1.信息 缺少表 任务数据" },
        { "缺少行", false, "用户1.信息 表 商务信息 缺少 ID 2 的行" },
        { "资金为空", false, "用户1.信息 表 资产信息 第 1 行 (ID 0) 列 资金: 空值" },
        { "年计数是文本", false, "配置1.信息 表 通用数据 第 1 行 (ID 0) 列 年计数: 文本 '三月'" },
        { "怨气值是文本", false, "房产1.信息 表 楼盘信息 第 1 行 (ID 1) 列 怨气值" },
        { "租时是文本", false, "房产1.信息 表 t100000002 第 4 行 (ID 3) 列 租时" },
        { "楼层少一列", false, "房产1.信息 表 t100000002 的列不对" },
        { "楼层多一列", false, "房产1.信息 表 t100000001 的列不对" },
        { "楼层列序不对", false, "房产1.信息 表 t100000002 的列不对: ID,状态,阶级,等级,情绪" },
        { "房产是文件夹", false, "存档损坏: 房产1.信息 是文件夹" },
        { "房产是用户的副本", false, "房产1.信息 缺少表 楼盘信息" },
        { "资产信息少一列", false, "用户1.信息 表 资产信息 的列不对" },
        { "日志乱码", true, null },
        { "日志为空", true, null },
        { "没有家族史和月度账目", true, null },
        { "钻石超出范围", false, "列 钻石: 数值 99999999999 超出 32 位整数范围" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void The_game_starts_on_a_damaged_save_and_loses_nothing_it_could_keep(string kind, bool loaded, string? logged)
    {
        using var dir = saved.Copy();
        Damage(kind, dir.Path);
        // Taken after the damage and before the start, so these are the bytes the game finds.
        // GetFiles lists no folders, which is why 房产是文件夹 gets a check of its own below.
        var damaged = Directory.GetFiles(dir.Path, "*.信息").Concat(Directory.GetFiles(dir.Path, 设置))
            .ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes);

        var game = new HeadlessGame(dir.Path).Started();
        var gm = game.GM;
        if (logged is not null) game.ExpectError(logged);
        if (loaded)
        {
            // Whatever spoiled the settings, the flag is reported as lost too, in addition to the
            // reason named by the row.
            if (kind.StartsWith("设置") || kind.StartsWith("第一次游戏")) game.ExpectError("第一次游戏 丢失或无效");
            Assert.Equal(SavedGameFixture.Money, gm.玩家.资产.资金);
            Assert.Equal(2, gm.楼盘管理.总楼盘[1].楼盘.Count);
            Assert.Equal(6, gm.楼盘管理.总楼盘[1].楼盘[2].所有房间.Count);
            // The flag has been restored to 1 from the evidence of the save.
            Assert.Equal(1, game.Scene.Services.Settings.GetInt("第一次游戏"));
            Assert.Empty(Directory.GetFiles(dir.Path, "*.信息.damaged-*"));
        }
        else
        {
            game.ExpectError("存档损坏");
            Assert.Equal(500000, gm.玩家.资产.资金);
            Assert.Single(gm.楼盘管理.总楼盘[1].楼盘);
            // The dictionary holds the undamaged slot files as well, so this demands that one bad
            // file sends the whole slot aside. Keeping two files of the old game beside a new
            // third one would mix two games.
            foreach (var (name, bytes) in damaged.Where(d => d.Key != 设置))
                Assert.Equal(bytes, File.ReadAllBytes(Directory.GetFiles(dir.Path, name + ".damaged-*").Single()));
            if (kind == "房产是文件夹")
                Assert.True(File.Exists(Path.Combine(Directory.GetDirectories(dir.Path, 房产 + ".damaged-*").Single(), "里面的文件.txt")));
            // The player is told on the screen: what, where the files went, how to put them back.
            var notice = Notice(game);
            Assert.Contains("槽位 1 的存档", notice);
            Assert.Contains(dir.Path, notice);
            Assert.Contains(".damaged-", notice);
            Assert.Contains("去掉", notice);
        }
        // A settings file that could not be read is kept aside as it was.
        if (damaged.TryGetValue(设置, out var settings) && game.Log.Lines.Any(l => l.Contains("设置文件无法读取")))
            Assert.Equal(settings, File.ReadAllBytes(Directory.GetFiles(dir.Path, 设置 + ".damaged-*").Single()));
        game.Close();

        // The next start finds a whole save and loads it without complaint.
        var again = new HeadlessGame(dir.Path).Started();
        // A slot that was moved aside must have been replaced by a complete new save, hence 500000
        // once more.
        Assert.Equal(loaded ? SavedGameFixture.Money : 500000, again.GM.玩家.资产.资金);
        again.Close(); // and logs no error
    }

    private static string Notice(HeadlessGame game)
    {
        // Checked first, so that a prompt that never opened fails with this message and not on a
        // text left in the widget.
        Assert.True(game.GM.UI系统.提示打开, "no notice on the screen");
        return game.Scene.Find("UI/通用提示/提示")!.Require<EstateDynasty.Platform.Widgets.TextWidget>().Text;
    }

    [Fact]
    public void The_notice_of_a_slot_moved_aside_names_the_dynasty_and_year_when_the_files_still_tell()
    {
        using var dir = saved.Copy();
        // Only 任务数据 is dropped. The other tables, among them 通用数据 with its 年计数, can still be read,
        // so the notice can name the family and the date.
        Damage("缺少表", dir.Path);
        var game = new HeadlessGame(dir.Path).Started();
        game.ExpectError("存档损坏");
        var notice = Notice(game);
        Assert.Matches(@"\(王氏第 1 代, \d+年 \d+月\)", notice);
        Assert.Contains("配置1.信息 缺少表 任务数据", notice);
        game.DismissPrompt();
        Assert.False(game.GM.UI系统.提示打开);
        game.Close();
    }

    [Fact]
    public void A_floor_table_made_by_another_statement_with_the_right_columns_is_loaded()
    {
        using var dir = saved.Copy();
        // Same columns in the same order, but not the text the game writes (declared types, quoting).
        Sql(dir.File(房产), "CREATE TABLE x AS SELECT * FROM t100000002; DROP TABLE t100000002; ALTER TABLE x RENAME TO t100000002");

        var game = new HeadlessGame(dir.Path).Started();
        // CREATE TABLE AS keeps column names and order but not the declaration's exact text. The
        // column check must therefore compare names and order; comparing the stored SQL would
        // reject this floor.
        var floor = game.GM.楼盘管理.总楼盘[1].楼盘[2];
        Assert.Equal(6, floor.所有房间.Count);
        Assert.Equal("李四", floor.所有房间[3].租户名);
        Assert.Equal(SavedGameFixture.Money, game.GM.玩家.资产.资金);
        game.Close(); // and logs no error
    }

    [Fact]
    public void A_data_folder_with_an_odd_name_holds_its_save()
    {
        // The name is full of characters with a meaning in connection strings and file URIs, such
        // as the semicolon, the quote and the percent sign. The game has to take them literally
        // both when loading and when saving.
        const string odd = "存档 #1 ;'%?&=[x] file:";
        using var dir = saved.Copy(odd);
        var game = HeadlessGame.Start(dir.File(odd));
        Assert.Equal(SavedGameFixture.Money, game.GM.玩家.资产.资金);
        Assert.True(game.GM.数据系统.完整保存());
        game.Close();
    }

    [Theory]
    [InlineData(null, "第一次游戏 丢失或无效")]                                  // settings lost
    [InlineData("{\"第一次游戏\": 1, \"gameSize\": \"3\"}", "不是 32 位整数")]       // the slot unreadable, the flag kept
    [InlineData("{\"第一次游戏\": 1, \"gameSize\": 9999999999}", "不是 32 位整数")]
    [InlineData("{\"第一次游戏\": 1, \"gameSize\": 2147483647}", "不是存档槽位")] // no game over could follow it
    [InlineData("{\"第一次游戏\": 1, \"gameSize\": -3}", "不是存档槽位")]
    [InlineData("{\"第一次游戏\": 1}", null)]
    public void Settings_that_lost_the_slot_after_a_game_over_find_the_slot_that_was_being_played(string? settings, string? logged)
    {
        using var dir = saved.Copy();
        // Turns the slot 1 files into slot 3 files, 用户1.信息 into 用户3.信息 for example, so a fallback
        // to slot 1 would find no save.
        foreach (var f in new[] { 用户, 房产, 配置 })
            File.Move(dir.File(f), dir.File(f.Replace("1", "3")));
        if (settings is null) File.Delete(dir.File(设置));
        else File.WriteAllText(dir.File(设置), settings);

        var game = new HeadlessGame(dir.Path).Started();
        // The settings name no usable slot in these rows, so 3 can only come from the file names
        // in the data folder. It is then written back to gameSize for later starts.
        Assert.Equal(3, game.GM.数据系统.游戏次数);
        Assert.Equal(SavedGameFixture.Money, game.GM.玩家.资产.资金);
        Assert.Equal(3, game.Scene.Services.Settings.GetInt("gameSize"));
        game.ExpectError("按数据目录中的存档取槽位 3");
        if (logged is not null) game.ExpectError(logged);
        game.Close();
    }
}
