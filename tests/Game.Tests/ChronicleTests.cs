/*
 * Follows the family chronicle through real save files in temporary folders: written by the full
 * save, read at the next start, and shown in the family and game-over panels. Several tests start
 * a game, close it, and start another on the same folder, so what the second one holds can only
 * have come from the file. Between the two, some tests change the database directly to imitate an
 * older or a damaged save. Each game is closed before its file is opened by anyone else.
 */
using info;
using Microsoft.Data.Sqlite;

namespace Game.Tests;

/// <summary>The family chronicle in the player's file: saved with the full save, loaded with the game, absent in older saves.</summary>
public sealed class ChronicleTests
{
    /// <summary>
    /// Only the generation and the money vary; the other values are fixed and turn up again in the
    /// expected texts below. The head's name comes from the game's own naming, which gives "王式-1代"
    /// for generation 1.
    /// </summary>
    private static 家族史条目 Line(int generation, long money) => new()
    {
        代数 = generation, 家主 = Marriage.掌舵人名("王", generation), 妻子 = "李芳", 在位年数 = 34, 资金 = money, 楼盘数 = 2, 房产数 = 40,
    };

    [Fact]
    public void The_chronicle_is_saved_by_the_full_save_and_read_back_at_the_next_start()
    {
        using var dir = new TempDir();
        var g = HeadlessGame.Start(dir.Path).DismissPrompt();
        // Five billion does not fit into 32 bits, so the first line also shows that money is
        // stored and read as a long.
        g.GM.家庭系统.家族史 = [Line(1, 5_000_000_000), Line(2, 12_345)];
        g.GM.时间系统.初始化存储信息();
        g.Close();

        var again = HeadlessGame.Start(dir.Path).DismissPrompt();
        var lines = again.GM.家庭系统.家族史;
        Assert.Equal(2, lines.Count);
        Assert.Equal((1, "王式-1代", "李芳", 34, 5_000_000_000L, 2, 40),
            (lines[0].代数, lines[0].家主, lines[0].妻子, lines[0].在位年数, lines[0].资金, lines[0].楼盘数, lines[0].房产数));
        Assert.Equal(12_345, lines[1].资金);
        again.GM.办公室.打开家庭();
        again.Host.RunFor(0.4);
        // Rows count from 0, so 行1 is the second line, that of generation 2.
        Assert.Equal("王式-2代 · 妻 李芳", again.Scene.Find("UI/家庭/家族史/内容/行1/家主")!.Require<EstateDynasty.Platform.Widgets.TextWidget>().Text);
        again.Close();
    }

    [Fact]
    public void A_save_made_before_the_chronicle_loads_with_an_empty_one_and_gains_the_table_at_its_next_save()
    {
        using var dir = new TempDir();
        var g = HeadlessGame.Start(dir.Path).DismissPrompt();
        var money = g.GM.玩家.资产.资金;
        g.Close();
        var file = dir.File("用户1.信息");
        // Without pooling, disposing the connection really closes the file; a pooled one could
        // keep it open while the next game starts on it.
        using (var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString()))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "DROP TABLE " + ChronicleTable.表名;
            cmd.ExecuteNonQuery();
        }
        // Makes sure the table is gone, otherwise the load below would prove nothing about older
        // saves.
        Assert.DoesNotContain(ChronicleTable.表名, SaveDb.Tables(file));

        var again = HeadlessGame.Start(dir.Path).DismissPrompt();
        Assert.Empty(again.GM.家庭系统.家族史);
        Assert.Equal(money, again.GM.玩家.资产.资金);
        // A missing table is a normal state of an older save, so loading it must not log an error.
        Assert.DoesNotContain(again.Log.Lines, l => l.StartsWith("error", StringComparison.Ordinal));
        again.GM.家庭系统.家族史.Add(Line(1, 7));
        again.GM.时间系统.初始化存储信息();
        again.Close();
        using var check = SaveDb.Open(file);
        check.Open();
        using var count = check.CreateCommand();
        count.CommandText = "SELECT COUNT(*) FROM " + ChronicleTable.表名;
        // SQLite returns a count as a 64-bit integer, and the boxed values are equal only if the
        // expected 1 is a long too.
        Assert.Equal(1L, count.ExecuteScalar());
    }

    [Fact]
    public void A_save_that_fails_midway_leaves_the_chronicle_of_the_last_good_save()
    {
        using var dir = new TempDir();
        var g = HeadlessGame.Start(dir.Path).DismissPrompt();
        var db = g.GM.数据系统;
        g.GM.家庭系统.家族史 = [Line(1, 1)];
        g.GM.时间系统.初始化存储信息();
        g.GM.家庭系统.家族史 = [Line(1, 1), Line(2, 2)];
        // The second chronicle is written inside a save that is then given up. Had its rows
        // stayed, the next start would find two lines instead of the one saved before.
        db.开始保存();
        ChronicleTable.保存(db.sql玩家数据, g.GM.家庭系统.家族史);
        db.放弃保存();
        g.Close();
        var again = HeadlessGame.Start(dir.Path);
        Assert.Single(again.GM.家庭系统.家族史);
        again.Close();
    }

    [Fact]
    public void The_game_over_panel_shows_the_chronicle()
    {
        using var dir = new TempDir();
        var g = HeadlessGame.Start(dir.Path).DismissPrompt();
        g.GM.家庭系统.家族史 = [Line(1, 900_000_000)];
        // The game notices the empty purse by itself during the fixed steps; the chronicle is set
        // first so that the panel has it to show.
        g.GM.玩家.资产.资金 = 0;
        g.Host.FixedSteps(3);
        Assert.Equal(2, g.GM.玩家.失败状态);
        var row = g.Scene.Find("UI/破产/家族史/内容/行0/交接")!;
        Assert.True(row.ActiveInHierarchy);
        // 900,000,000 is 9亿; the 2 and the 40 are the fixed values from Line.
        Assert.Equal("交接时 资金 9亿 · 楼盘 2 · 房产 40", row.Require<EstateDynasty.Platform.Widgets.TextWidget>().Text);
        Assert.False(g.Scene.Find("UI/破产/家族史/空")!.Active);
        g.Close();
    }

    [Fact]
    public void A_damaged_chronicle_table_loads_as_an_empty_chronicle_and_the_game_goes_on()
    {
        using var dir = new TempDir();
        var g = HeadlessGame.Start(dir.Path).DismissPrompt();
        var money = g.GM.玩家.资产.资金;
        g.Close();
        using (var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = dir.File("用户1.信息"), Pooling = false }.ToString()))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            // SQLite keeps text in a numeric column when it cannot be read as a number, so the
            // insert succeeds and the damage only shows when the game loads the row.
            cmd.CommandText = "INSERT INTO " + ChronicleTable.表名 + " VALUES ('甲', '王式-1代', '李芳', 'x', 'y', 1, 1)";
            cmd.ExecuteNonQuery();
        }
        // This start is put together by hand to keep hold of the log. The test therefore has to
        // wait for the game's initialisation itself, and to close the database before the folder
        // is removed.
        var log = new EstateDynasty.Platform.MemoryLog();
        var host = GameServices.Headless(dir.Path, 7, log);
        var gm = host.Scene.Find("GM")!.Require<GM>();
        host.RunUntil(() => gm.初始化游戏, 30);
        Assert.Empty(gm.家庭系统.家族史);
        Assert.Equal(money, gm.玩家.资产.资金);
        Assert.Contains(log.Lines, l => l.Contains("家族史无法读取"));
        gm.数据系统.关闭();
    }
}
