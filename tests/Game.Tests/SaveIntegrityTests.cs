/*
 * Checks that a save reaches the slot's three files as a whole or not at all, and that the game
 * keeps running when files, components or routines fail. Tests drive a headless game, change its
 * state in memory, save, and then read the tables directly or start a second game on the same
 * folder. Direct edits of the files are made through Sql, which other test classes share. Two
 * smaller classes cover a deleted room row and exceptions thrown inside the frame loop.
 */
using Microsoft.Data.Sqlite;

namespace Game.Tests;

/// <summary>
/// Saves go through the accounting routine here, so its display and its year totals are tested
/// along with the data written.
/// </summary>
public sealed class SaveIntegrityTests
{
    internal static void Sql(string file, string statement)
    {
        // Pooling is off so that the file is released on dispose; the game may be running on it or
        // about to open it.
        using var c = new SqliteConnection($"Data Source={file};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = statement;
        cmd.ExecuteNonQuery();
    }

    private static void Money(GM gm, long amount) => gm.玩家.资产 = gm.玩家.资产 with { 资金 = amount };

    /// <summary>Runs the yearly accounting's save to its end.</summary>
    private static void FullSave(HeadlessGame game)
    {
        // The save is a routine spread over frames, so starting it is not enough. Then yields it
        // and sets the flag only once it has finished, while the host runs frames until it sees
        // the flag or reaches the limit of 30.
        var done = false;
        game.Scene.Routines.Start(Then(game.GM.时间系统.保存财产信息(), () => done = true));
        game.Host.RunUntil(() => done, 30);
    }

    private static System.Collections.IEnumerator Then(System.Collections.IEnumerator body, Action after)
    {
        yield return body;
        after();
    }

    [Fact]
    public void A_full_save_commits_the_money_and_every_room()
    {
        using var dir = new TempDir();
        var game = HeadlessGame.Start(dir.Path);
        Money(game.GM, 123456);
        var room = game.GM.楼盘管理.总楼盘[1].楼盘[1].所有房间[1];
        room.等级 = 7;
        // Storing the room back under its key makes the change reach the registry even where the
        // indexer hands out a copy.
        game.GM.楼盘管理.总楼盘[1].楼盘[1].所有房间[1] = room;
        FullSave(game);
        game.Close();

        // The files are read before the second start, so these values come from the save and not
        // from anything the next game writes.
        Assert.Equal(123456L, SaveDb.Value(dir.File("用户1.信息"), "资产信息", "资金"));
        Assert.Equal(7L, SaveDb.Value(dir.File("房产1.信息"), "t100000001", "等级", 1));
        var again = HeadlessGame.Start(dir.Path);
        Assert.Equal(123456, again.GM.玩家.资产.资金);
        Assert.Equal(7, again.GM.楼盘管理.总楼盘[1].楼盘[1].所有房间[1].等级);
        again.Close();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_loaded_game_pursues_its_task_afresh_whatever_the_file_says(int stored)
    {
        using var dir = new TempDir();
        var game = HeadlessGame.Start(dir.Path);
        FullSave(game);
        game.Close();
        // Edited between two runs, when no game holds the file; the preceding full save made sure
        // that the row exists.
        Sql(dir.File("配置1.信息"), $"UPDATE 通用数据 SET 当前任务进行={stored}");

        var again = HeadlessGame.Start(dir.Path);
        Assert.Equal(0, again.GM.任务系统.正在进行);
        FullSave(again);
        again.Close();
        // The column is still written, so older files and newer ones read alike.
        Assert.IsType<long>(SaveDb.Value(dir.File("配置1.信息"), "通用数据", "当前任务进行"));
    }

    private static void FillFirstFloor(GM gm)
    {
        // A new game already has room 1, so this brings the floor to six.
        for (var k = 2; k <= 6; k++)
            gm.楼盘管理.创建一个房间(1, 1, k, new info.房间信息 { 状态 = 1, 阶级 = 1, 等级 = 1, 耐久度 = 100 });
    }

    [Fact]
    public void The_accounting_saves_in_one_short_transaction_before_its_display_runs()
    {
        using var dir = new TempDir();
        var game = HeadlessGame.Start(dir.Path);
        FillFirstFloor(game.GM);
        Money(game.GM, 777777);
        var room = game.GM.楼盘管理.总楼盘[1].楼盘[1].所有房间[1];
        room.等级 = 9;
        game.GM.楼盘管理.总楼盘[1].楼盘[1].所有房间[1] = room;
        game.GM.时间系统.总年收入 = 5000;
        game.Scene.Routines.Start(game.GM.时间系统.保存财产信息());
        game.Host.RunUntil(() => game.GM.保存成功, 5);
        // The display of the save is running; the save itself has committed and holds no transaction.
        Assert.True(game.GM.保存中);
        // Two flags with different spans: the one on GM lasts as long as the display, the one on
        // 数据系统 only as long as the write.
        Assert.False(game.GM.数据系统.保存中);
        Assert.Equal(777777L, SaveDb.Value(dir.File("用户1.信息"), "资产信息", "资金"));
        using var crash = new TempDir();
        // Copies the slot as a crash at this moment would leave it. The trailing wildcard also
        // takes in journals such as 用户1.信息-journal, so an open transaction would show up on
        // reload.
        foreach (var f in Directory.GetFiles(dir.Path, "*.信息*"))
            File.Copy(f, Path.Combine(crash.Path, Path.GetFileName(f)));
        File.Copy(dir.File("settings.json"), crash.File("settings.json"));
        game.Host.RunUntil(() => !game.GM.保存中, 5);
        game.Host.FixedSteps(2);
        // The year's total, 5000 before, is cleared after a successful save; the failing save
        // further down must leave it alone.
        Assert.Equal(0, game.GM.时间系统.总年收入);
        game.Close();

        var reloaded = HeadlessGame.Start(crash.Path);
        Assert.Equal(777777, reloaded.GM.玩家.资产.资金);
        var rooms = reloaded.GM.楼盘管理.总楼盘[1].楼盘[1].所有房间;
        Assert.Equal(6, rooms.Count);
        Assert.Equal(9, rooms[1].等级);
        Assert.False(reloaded.GM.UI系统.提示打开, "the saved game is loaded, not a new one");
        reloaded.Close();
    }

    [Theory]
    [InlineData("用户1.信息")]
    [InlineData("房产1.信息")]
    [InlineData("配置1.信息")]
    public void A_slot_file_that_is_not_a_database_is_moved_aside_and_a_new_game_starts(string damaged)
    {
        using var dir = new TempDir();
        // One complete run creates a valid slot, so the damaged file is the only thing wrong with
        // it.
        HeadlessGame.Start(dir.Path).Close();
        var garbage = new byte[5000];
        new Random(3).NextBytes(garbage);
        File.WriteAllBytes(dir.File(damaged), garbage);

        var game = HeadlessGame.Start(dir.Path);
        Assert.True(game.GM.UI系统.提示打开, "a new game greets the player");
        Assert.Equal(500000, game.GM.玩家.资产.资金);
        game.ExpectError("存档损坏: " + damaged);
        game.Close();

        var aside = Directory.GetFiles(dir.Path, damaged + ".damaged-*").Single();
        Assert.Equal(garbage, File.ReadAllBytes(aside));
        Assert.Equal(500000L, SaveDb.Value(dir.File("用户1.信息"), "资产信息", "资金"));
    }

    [Fact]
    public void A_table_with_foreign_columns_counts_as_damaged()
    {
        using var dir = new TempDir();
        using (var c = new SqliteConnection($"Data Source={dir.File("用户1.信息")};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            // The table has the right name but foreign columns, so a check for the table's
            // existence alone would let it through.
            cmd.CommandText = "CREATE TABLE 资产信息(ID INTEGER, 别的 TEXT); INSERT INTO 资产信息 VALUES (0, 'x')";
            cmd.ExecuteNonQuery();
        }
        var game = HeadlessGame.Start(dir.Path);
        Assert.Equal(500000, game.GM.玩家.资产.资金);
        game.ExpectError("存档损坏: 用户1.信息 表 资产信息 的列不对");
        game.Close();
        Assert.Single(Directory.GetFiles(dir.Path, "用户1.信息.damaged-*"));
    }

    [Fact]
    public void A_new_game_whose_first_save_never_committed_is_set_up_afresh()
    {
        using var dir = new TempDir();
        HeadlessGame.Start(dir.Path).Close();
        // As if the game had died after the default rows but before its first save committed.
        using (var c = new SqliteConnection($"Data Source={dir.File("房产1.信息")};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            // An 编号 of 0 is what the game takes as the sign of an unfinished first save; a
            // finished one leaves 1, as the last assertion shows.
            cmd.CommandText = "UPDATE 楼盘信息 SET 编号=0";
            cmd.ExecuteNonQuery();
        }
        var game = HeadlessGame.Start(dir.Path);
        Assert.True(game.GM.UI系统.提示打开);
        Assert.True(game.GM.楼盘管理.总楼盘.ContainsKey(1));
        game.ExpectError("新游戏的首次保存没有完成");
        game.Close();
        Assert.Single(Directory.GetFiles(dir.Path, "房产1.信息.damaged-*"));
        Assert.Equal(1L, SaveDb.Value(dir.File("房产1.信息"), "楼盘信息", "编号", 1));
    }

    [Fact]
    public void A_save_that_fails_halfway_is_rolled_back_keeps_the_year_totals_and_the_game_goes_on()
    {
        using var dir = new TempDir();
        var game = HeadlessGame.Start(dir.Path);
        FillFirstFloor(game.GM);
        Money(game.GM, 654321);
        // Commits 654321 as the state that the rollback has to return to.
        FullSave(game);

        Money(game.GM, 111);
        game.GM.时间系统.总年收入 = 4242;
        var rooms = game.GM.楼盘管理.总楼盘[1].楼盘[1].所有房间;
        // The room must really change: a save sends only changed values, so without this no UPDATE
        // would reach the trigger on ID 6.
        rooms[6] = rooms[6] with { 等级 = 2 };
        // The disk refuses the changed room row halfway through the save (as a full disk would).
        Sql(dir.File("房产1.信息"), "CREATE TRIGGER 满了 BEFORE UPDATE ON t100000001 WHEN NEW.ID=6 BEGIN SELECT RAISE(ABORT, '磁盘已满'); END");
        FullSave(game);
        Assert.False(game.GM.数据系统.保存中);
        game.ExpectError("提示报错");
        Assert.Contains(game.Log.Lines, l => l.Contains("提示报错") && l.Contains("磁盘已满"));
        // The money lies in another file than the refused room, so finding 654321 and not 111
        // shows that the rollback covers both files.
        Assert.Equal(654321L, SaveDb.Value(dir.File("用户1.信息"), "资产信息", "资金"));
        // The totals are cleared only after a commit, so a later save can still account for the
        // 4242.
        Assert.Equal(4242, game.GM.时间系统.总年收入);
        Assert.Contains(game.GM.新闻系统.新闻模块!, n => n.内容.Contains("存档保存失败"));
        game.Host.RunFor(1); // still running
        game.Close();
    }
}

/// <summary>
/// The row disappears while the game runs, so memory still has room 6 but an UPDATE for it would
/// match nothing. The save has to put the row back.
/// </summary>
public sealed class SaveRepairTests
{
    [Fact]
    public void A_room_whose_row_went_missing_is_saved_all_the_same()
    {
        using var dir = new TempDir();
        var game = HeadlessGame.Start(dir.Path);
        for (var k = 2; k <= 6; k++)
            game.GM.楼盘管理.创建一个房间(1, 1, k, new info.房间信息 { 状态 = 1, 阶级 = 1, 等级 = 4, 耐久度 = 100 });
        SaveIntegrityTests.Sql(dir.File("房产1.信息"), "DELETE FROM t100000001 WHERE ID=6");
        Assert.True(game.GM.数据系统.完整保存());
        game.Close();

        var again = HeadlessGame.Start(dir.Path);
        Assert.Equal(4, again.GM.楼盘管理.总楼盘[1].楼盘[1].所有房间[6].等级);
        again.Close();
    }
}

/// <summary>
/// An exception from one component or routine must stay contained: it is logged, and the frames and
/// the clock carry on.
/// </summary>
public sealed class FaultToleranceTests
{
    private sealed class Faulty : EstateDynasty.Platform.Component
    {
        public int Updates;
        public override void Update()
        {
            // Counted before the throw, so the number shows how often the component was called
            // despite failing.
            Updates++;
            throw new InvalidOperationException("boom");
        }
    }

    private static System.Collections.IEnumerator Failing(List<int> steps)
    {
        steps.Add(1);
        // The first run stops here and the exception comes on resuming, so the failure happens in
        // a later step and not at the start.
        yield return null;
        throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_failing_component_or_routine_is_logged_and_the_game_runs_on()
    {
        using var dir = new TempDir();
        var game = HeadlessGame.Start(dir.Path);
        var faulty = game.Scene.Root.Add(new EstateDynasty.Platform.SceneObject("坏")).AddComponent(new Faulty());
        var steps = new List<int>();
        game.Scene.Routines.Start(Failing(steps));
        var time = game.Scene.Time.Time;
        game.Host.Frames(5);
        // Five frames give five calls: a component that throws is not switched off. The routine,
        // in contrast, ends at its exception, with the single step 1 recorded.
        Assert.Equal(5, faulty.Updates);
        Assert.Equal([1], steps);
        Assert.True(game.Scene.Time.Time > time);
        game.ExpectError("组件出错");
        game.ExpectError("例程出错");
        game.Close();
    }
}
