
namespace Game.Tests;

/// <summary>
/// A full save sends only the values that changed since the last committed save; the files
/// must end up exactly as a save that sends everything leaves them, whatever happened between.
/// </summary>
public sealed class SaveChangesTests
{
    /// <summary>Every row of every table of the slot's three files, as text, in a fixed order.</summary>
    private static List<string> Snapshot(TempDir dir)
    {
        var lines = new List<string>();
        foreach (var file in DbSystem.槽位文件(1))
            foreach (var table in SaveDb.Tables(dir.File(file)))
            {
                using var c = SaveDb.Open(dir.File(file));
                c.Open();
                using var cmd = c.CreateCommand();
                // A fixed row order is needed because two snapshots are compared line by line; the
                // tables already come sorted by name.
                cmd.CommandText = $"SELECT * FROM \"{table}\" ORDER BY rowid";
                using var r = cmd.ExecuteReader();
                while (r.Read())
                {
                    var row = new object[r.FieldCount];
                    r.GetValues(row);
                    // The type name is part of the text, so the integer 1 and the text "1" count
                    // as different, and a NULL shows up as DBNull.
                    lines.Add(file + "/" + table + ": " + string.Join("|", row.Select(v => $"{v.GetType().Name}:{v}")));
                }
            }
        return lines;
    }

    private static void Change(GM gm, int level, string tenant, long money)
    {
        gm.玩家.资产 = gm.玩家.资产 with { 资金 = money };
        var rooms = gm.楼盘管理.总楼盘[1].楼盘[1].所有房间;
        rooms[1] = rooms[1] with { 等级 = level, 租户名 = tenant };
    }

    /// <summary>UPDATEs a save sent.</summary>
    private static long Sent(GM gm, Func<bool> save)
    {
        // Executed keeps counting across saves, so only the difference belongs to this one. A save
        // that returns false fails here and cannot pass as one that sent nothing.
        var before = gm.数据系统.sql房产数据.Updates.Executed;
        Assert.True(save());
        return gm.数据系统.sql房产数据.Updates.Executed - before;
    }

    /// <summary>UPDATEs a save that knows nothing of the files sends: every value.</summary>
    private static long SentByAFullWrite(GM gm)
    {
        gm.数据系统.sql房产数据.Updates.ForgetAll();
        return Sent(gm, gm.数据系统.完整保存);
    }

    [Fact]
    public void A_save_sends_exactly_the_changed_values_and_leaves_the_files_as_writing_everything_does()
    {
        using var dir = new TempDir();
        var game = HeadlessGame.Start(dir.Path);
        var gm = game.GM;
        Assert.True(gm.数据系统.完整保存());
        Assert.Equal(0, Sent(gm, gm.数据系统.完整保存));

        Change(gm, 9, "李四", 4321);
        // One UPDATE per changed value: the money, the room's level and the tenant's name.
        Assert.Equal(3, Sent(gm, gm.数据系统.完整保存));
        var written = Snapshot(dir);
        // The count above 50 proves that this save really rewrote the values, so the equal
        // snapshots below compare two different ways of writing.
        Assert.True(SentByAFullWrite(gm) > 50);
        Assert.Equal(written, Snapshot(dir));
        game.Close();

        var again = HeadlessGame.Start(dir.Path);
        Assert.Equal(4321, again.GM.玩家.资产.资金);
        Assert.Equal((9, "李四"), (again.GM.楼盘管理.总楼盘[1].楼盘[1].所有房间[1].等级, again.GM.楼盘管理.总楼盘[1].楼盘[1].所有房间[1].租户名));
        again.Close();
    }

    [Theory]
    [InlineData("a refused UPDATE")]
    [InlineData("a room the registry lacks")]
    public void After_a_rolled_back_save_the_next_one_sends_every_value_again(string failure)
    {
        using var dir = new TempDir();
        var game = HeadlessGame.Start(dir.Path);
        var gm = game.GM;
        var everything = SentByAFullWrite(gm);
        var rooms = gm.楼盘管理.总楼盘[1].楼盘[1].所有房间;
        var gap = rooms.Count + 2;

        Change(gm, 5, "王五", 777);
        const string trigger = "CREATE TRIGGER 满了 BEFORE UPDATE ON t100000001 WHEN NEW.ID=1 BEGIN SELECT RAISE(ABORT, '磁盘已满'); END";
        if (failure == "a refused UPDATE") SaveIntegrityTests.Sql(dir.File("房产1.信息"), trigger);
        else rooms[gap] = rooms[1]; // taking the values stops at the gap, before anything is sent
        Assert.False(gm.数据系统.完整保存());
        game.ExpectError("提示报错");
        if (failure == "a refused UPDATE") SaveIntegrityTests.Sql(dir.File("房产1.信息"), "DROP TRIGGER 满了");
        else rooms.Remove(gap);

        // The values the rolled-back save had sent are not in the files: they, and all the rest, go
        // again. A save that failed while its values were taken sent nothing: the files are as known.
        Assert.Equal(failure == "a refused UPDATE" ? everything : 3, Sent(gm, gm.数据系统.完整保存));
        Assert.Equal(777L, SaveDb.Value(dir.File("用户1.信息"), "资产信息", "资金"));
        Assert.Equal((5L, "王五"), ((long)SaveDb.Value(dir.File("房产1.信息"), "t100000001", "等级", 1), (string)SaveDb.Value(dir.File("房产1.信息"), "t100000001", "租户名", 1)));
        game.Close();
    }

    /// <summary>
    /// One value of each kind the save writes, changed after a load: 32- and 64-bit integers,
    /// texts and the family's clocks (sent as doubles), in each file and in the fixed tables, the
    /// estates' table, a floor's own row and a room's; each with how to read it back.
    /// </summary>
    private static readonly (string Name, Action<GM> Change, Func<GM, object> Read)[] 各类改动 =
    [
        ("资金 (64 位)", gm => gm.玩家.资产 = gm.玩家.资产 with { 资金 = gm.玩家.资产.资金 + 12_345_678_901 }, gm => gm.玩家.资产.资金),
        ("房租比例", gm => gm.玩家.房租比例 += 7, gm => gm.玩家.房租比例),
        ("家族 (文本)", gm => { var f = gm.玩家.家庭; f.家族 = "欧阳"; gm.玩家.家庭 = f; }, gm => gm.玩家.家庭.家族),
        ("怀孕状态 (双精度)", gm => { var f = gm.玩家.家庭; f.怀孕状态 = new info.Vector2(3, 7); gm.玩家.家庭 = f; }, gm => (gm.玩家.家庭.怀孕状态.x, gm.玩家.家庭.怀孕状态.y)),
        ("女方彩礼", gm => { var f = gm.玩家.家庭; f.女方.彩礼 += 88; gm.玩家.家庭 = f; }, gm => gm.玩家.家庭.女方.彩礼),
        ("商务等级 (存于核算之外)", gm => { var s = gm.商务服务; s[1] = s[1] with { 等级 = s[1].等级 + 1 }; gm.数据系统.保存商务信息(2); }, gm => gm.商务服务[1].等级),
        ("年计数", gm => gm.时间系统.年计数 += 3, gm => gm.时间系统.年计数),
        ("任务目标 (64 位)", gm => { var t = gm.任务系统.当前任务; t.任务目标 = 9_000_000_000; t.任务描述 = "收租"; gm.任务系统.当前任务 = t; },
            gm => (gm.任务系统.当前任务.任务目标, gm.任务系统.当前任务.任务描述)),
        ("阶梯三", gm => gm.玩家.阶梯比例[3] += 5, gm => gm.玩家.阶梯比例[3]),
        ("楼盘怨气值", gm => { var e = gm.楼盘管理.总楼盘[1]; e.怨气值 += 4; gm.楼盘管理.总楼盘[1] = e; }, gm => gm.楼盘管理.总楼盘[1].怨气值),
        ("楼层交付时间", gm => { var f = gm.楼盘管理.总楼盘[1].楼盘[1]; f.楼层交付时间 += 2; gm.楼盘管理.总楼盘[1].楼盘[1] = f; },
            gm => gm.楼盘管理.总楼盘[1].楼盘[1].楼层交付时间),
        ("房间租时、租户名、租户收入", gm =>
            {
                var rooms = gm.楼盘管理.总楼盘[1].楼盘[1].所有房间;
                rooms[1] = rooms[1] with { 租时 = rooms[1].租时 + 1, 租户名 = "赵六", 租户收入 = 5_000_000_000 };
            },
            gm => { var r = gm.楼盘管理.总楼盘[1].楼盘[1].所有房间[1]; return (r.租时, r.租户名, r.租户收入); }),
    ];

    [Fact]
    public void The_first_save_after_a_load_sends_only_what_changed_and_every_value_changed_comes_back()
    {
        using var dir = new TempDir();
        var game = HeadlessGame.Start(dir.Path);
        var everything = SentByAFullWrite(game.GM);
        game.Close();

        // Unchanged, the first save after a load sends next to nothing: the values the load
        // changes itself (the clocks go out as doubles into integer columns) and no room.
        var again = HeadlessGame.Start(dir.Path);
        var idle = Sent(again.GM, again.GM.数据系统.完整保存);
        Assert.InRange(idle, 0, 12);
        again.Close();

        var third = HeadlessGame.Start(dir.Path);
        var gm = third.GM;
        foreach (var (_, change, _) in 各类改动) change(gm);
        var expected = 各类改动.Select(c => c.Read(gm)).ToList();
        var sent = Sent(gm, gm.数据系统.完整保存);
        Assert.InRange(sent, 13, everything / 4);
        var written = Snapshot(dir);
        SentByAFullWrite(gm);
        Assert.Equal(written, Snapshot(dir));
        third.Close();

        var back = HeadlessGame.Start(dir.Path);
        Assert.All(各类改动.Zip(expected), c => Assert.Equal(c.Second, c.First.Read(back.GM)));
        back.Close();
    }

    /// <summary>
    /// Files whose rows the game would not write as they stand (hand-edited, or an older game's):
    /// the first save after their load leaves them exactly as a save that sends every value does.
    /// </summary>
    [Theory]
    [InlineData("a fraction in an integer column", "UPDATE t100000001 SET 租时 = 3.5 WHERE ID = 1")]
    [InlineData("a fraction in a column of the family's clocks", "UPDATE 家庭信息 SET 怀孕状态x = 3.25")]
    [InlineData("two rows of one ID", "INSERT INTO t100000001 SELECT * FROM t100000001 WHERE ID = 1; UPDATE t100000001 SET 等级 = 9 WHERE rowid = (SELECT max(rowid) FROM t100000001)")]
    [InlineData("a room whose ID is a fraction", "UPDATE t100000001 SET ID = 1.5 WHERE ID = 1")]
    [InlineData("an estate of two rows", "INSERT INTO 楼盘信息 SELECT * FROM 楼盘信息 WHERE ID = 1; UPDATE 楼盘信息 SET 怨气值 = 50 WHERE rowid = (SELECT max(rowid) FROM 楼盘信息)")]
    public void The_first_save_after_loading_odd_rows_writes_them_as_sending_everything_does(string what, string edit)
    {
        using var dir = new TempDir();
        var game = HeadlessGame.Start(dir.Path);
        Assert.True(game.GM.数据系统.完整保存());
        game.Close();
        var file = edit.Contains("家庭信息", StringComparison.Ordinal) ? "用户1.信息" : "房产1.信息";
        SaveIntegrityTests.Sql(dir.File(file), edit);

        var again = HeadlessGame.Start(dir.Path);
        var gm = again.GM;
        var rooms = gm.楼盘管理.总楼盘[1].楼盘[1].所有房间;
        var room = rooms.Keys.Min();
        rooms[room] = rooms[room] with { 情绪 = rooms[room].情绪 + 1 };
        Assert.True(gm.数据系统.完整保存(), what);
        var written = Snapshot(dir);
        SentByAFullWrite(gm);
        Assert.Equal(written, Snapshot(dir));
        again.Close();
    }

    [Fact]
    public void A_save_leaves_the_files_it_has_nothing_to_change_in_byte_for_byte_as_they_were()
    {
        using var dir = new TempDir();
        var game = HeadlessGame.Start(dir.Path);
        var gm = game.GM;
        Assert.True(gm.数据系统.完整保存());
        Dictionary<string, byte[]> Files() => DbSystem.槽位文件(1).ToDictionary(f => f, f => File.ReadAllBytes(dir.File(f)));
        var before = Files();

        Assert.True(gm.数据系统.完整保存());
        Assert.All(before, f => Assert.Equal(f.Value, Files()[f.Key]));

        var rooms = gm.楼盘管理.总楼盘[1].楼盘[1].所有房间;
        rooms[1] = rooms[1] with { 等级 = rooms[1].等级 + 1 };
        Assert.True(gm.数据系统.完整保存());
        var after = Files();
        Assert.Equal(["房产1.信息"], before.Where(f => !f.Value.SequenceEqual(after[f.Key])).Select(f => f.Key));
        game.Close();
    }
}
