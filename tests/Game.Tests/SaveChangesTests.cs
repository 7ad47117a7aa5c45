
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
                cmd.CommandText = $"SELECT * FROM \"{table}\" ORDER BY rowid";
                using var r = cmd.ExecuteReader();
                while (r.Read())
                {
                    var row = new object[r.FieldCount];
                    r.GetValues(row);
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
        Assert.Equal(3, Sent(gm, gm.数据系统.完整保存));
        var written = Snapshot(dir);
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
        else rooms[gap] = rooms[1]; // the save stops at the gap, after the money and room 1 went out
        Assert.False(gm.数据系统.完整保存());
        game.ExpectError("提示报错");
        if (failure == "a refused UPDATE") SaveIntegrityTests.Sql(dir.File("房产1.信息"), "DROP TRIGGER 满了");
        else rooms.Remove(gap);

        // The values the rolled-back save had sent are not in the files: they, and all the rest, go again.
        Assert.Equal(everything, Sent(gm, gm.数据系统.完整保存));
        Assert.Equal(777L, SaveDb.Value(dir.File("用户1.信息"), "资产信息", "资金"));
        Assert.Equal((5L, "王五"), ((long)SaveDb.Value(dir.File("房产1.信息"), "t100000001", "等级", 1), (string)SaveDb.Value(dir.File("房产1.信息"), "t100000001", "租户名", 1)));
        game.Close();
    }

    [Fact]
    public void A_slot_opened_again_sends_every_value_at_its_first_save()
    {
        using var dir = new TempDir();
        var game = HeadlessGame.Start(dir.Path);
        var everything = SentByAFullWrite(game.GM);
        game.Close();

        var again = HeadlessGame.Start(dir.Path);
        Assert.Equal(everything, Sent(again.GM, again.GM.数据系统.完整保存));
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
