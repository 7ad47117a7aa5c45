using System.Collections.Concurrent;

namespace Game.Tests;

/// <summary>
/// The yearly save's writer: the values are taken when the save starts and written on a thread of
/// the pool; the game plays on meanwhile, anything else that touches the files waits for it,
/// and what happened is told on the game's thread when its result is taken. The writer is held
/// inside the backup (which it writes first) until the test lets it go.
/// </summary>
public sealed class SaveWriterTests : IDisposable
{
    private readonly TempDir _dir = new();
    private readonly HeadlessGame _game;
    private readonly ManualResetEventSlim _go = new();
    private readonly ManualResetEventSlim _inBackup = new();
    private readonly ConcurrentQueue<int> _writerThreads = new();

    public SaveWriterTests()
    {
        _game = HeadlessGame.Start(_dir.Path).DismissPrompt();
        var real = Db.写备份;
        Db.写备份 = (c, d, s, y, now) =>
        {
            _writerThreads.Enqueue(Environment.CurrentManagedThreadId);
            _inBackup.Set();
            Assert.True(_go.Wait(TimeSpan.FromSeconds(20)), "the test never let the writer go");
            return real(c, d, s, y, now);
        };
    }

    private GM Gm => _game.GM;
    private DbSystem Db => Gm.数据系统;

    private void Set(long money, int level)
    {
        Gm.玩家.资产 = Gm.玩家.资产 with { 资金 = money };
        var rooms = Gm.楼盘管理.总楼盘[1].楼盘[1].所有房间;
        rooms[1] = rooms[1] with { 等级 = level };
    }

    private (long Money, long Level) InFiles() =>
        ((long)SaveDb.Value(_dir.File("用户1.信息"), "资产信息", "资金"), (long)SaveDb.Value(_dir.File("房产1.信息"), "t100000001", "等级", 1));

    /// <summary>Starts a save of money 111 and level 7 and waits until its writer is inside the backup.</summary>
    private DbSystem.FullSave Started()
    {
        Set(111, 7);
        var save = Db.开始完整保存();
        Assert.True(_inBackup.Wait(TimeSpan.FromSeconds(20)), "the writer never started");
        return save;
    }

    [Fact]
    public void The_save_holds_the_game_as_it_was_when_it_started_while_the_game_plays_on()
    {
        Db.未保存月数 = 2;
        var before = InFiles();
        var save = Started();
        Set(222, 8);
        Db.未保存月数++;
        Assert.False(save.写完);
        Assert.True(Db.保存中);
        Assert.Equal(before, InFiles());

        _go.Set();
        Assert.True(Db.收下(save));
        Assert.True(Db.收下(save), "taking the result again tells the same");
        Assert.Equal((111L, 7L), InFiles());
        Assert.False(Db.保存中);
        Assert.Equal(1, Db.未保存月数);
        Assert.NotEqual(Environment.CurrentManagedThreadId, Assert.Single(_writerThreads));

        // The next save writes what the game holds now, at once on this thread.
        Assert.True(Db.完整保存());
        Assert.Equal((222L, 8L), InFiles());
        Assert.Equal(Environment.CurrentManagedThreadId, _writerThreads.Last());
        _game.Close();
    }

    /// <summary>Closing the slot, another full save and a business service's write: each waits for the writer, which finishes whole.</summary>
    [Theory]
    [InlineData("close")]
    [InlineData("save")]
    [InlineData("business")]
    public void What_touches_the_files_meanwhile_waits_for_the_writer(string what)
    {
        var save = Started();
        var release = new Thread(() =>
        {
            Thread.Sleep(100);
            _go.Set();
        });
        release.Start();
        switch (what)
        {
            case "close": Db.关闭(); break;
            case "save": Assert.True(Db.完整保存()); break;
            case "business": Db.保存商务信息(1); break;
        }
        Assert.True(save.写完);
        Assert.True(Db.收下(save));
        release.Join();
        Assert.Equal((111L, 7L), InFiles());
        if (what != "close") _game.Close();
        else _game.AssertNoErrors();
    }

    [Fact]
    public void A_failed_write_is_told_on_the_games_thread_when_the_result_is_taken()
    {
        Db.未保存月数 = 2;
        SaveIntegrityTests.Sql(_dir.File("房产1.信息"),
            "CREATE TRIGGER 满了 BEFORE UPDATE ON t100000001 WHEN NEW.ID=1 BEGIN SELECT RAISE(ABORT, '磁盘已满'); END");
        var before = InFiles();
        var save = Started();
        _go.Set();
        SpinWait.SpinUntil(() => save.写完, TimeSpan.FromSeconds(20));
        Assert.True(save.写完);
        Assert.DoesNotContain(_game.Log.Lines, l => l.Contains("磁盘已满"));
        Assert.Null(Db.保存消息);

        Assert.False(Db.收下(save));
        _game.ExpectError("磁盘已满");
        Assert.Equal(DbSystem.失败旧档完好, Db.保存消息);
        Assert.Equal(2, Db.未保存月数);
        Assert.False(Db.保存中);
        Assert.Equal(before, InFiles());

        SaveIntegrityTests.Sql(_dir.File("房产1.信息"), "DROP TRIGGER 满了");
        Assert.True(Db.完整保存());
        Assert.Equal((111L, 7L), InFiles());
        _game.Close();
    }

    public void Dispose()
    {
        _go.Set();
        _dir.Dispose();
    }
}
