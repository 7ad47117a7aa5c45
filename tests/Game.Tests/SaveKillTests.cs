using System.Diagnostics;

namespace Game.Tests;

/// <summary>
/// A child process saves its game in a loop and is killed at random points; every restart must
/// find one whole save, the newest the child reported or a later one it had not reported yet.
/// </summary>
public sealed class SaveKillTests
{
    private const long Base = 1_000_000_000;

    internal static string SaveLoopDll()
    {
        var config = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
        var dll = Path.Combine(WindowTests.RepoRoot(), "tools", "SaveLoop", "bin", config, "net10.0", "SaveLoop.dll");
        Assert.True(File.Exists(dll), $"build the save loop first: {dll}");
        return dll;
    }

    /// <summary>
    /// Starts the child and kills it at a random moment: after its first reported save (the
    /// yearly saves), or, with <paramref name="duringStart"/>, soon after it began opening the
    /// game (a new game's default rows and first save); the last number it reported.
    /// </summary>
    private static long RunAndKill(string dll, string dir, Random random, bool duringStart = false, string? mode = null)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(dll);
        start.ArgumentList.Add(dir);
        if (mode is not null) start.ArgumentList.Add(mode);
        using var child = Process.Start(start)!;
        long reported = -1;
        var first = new ManualResetEventSlim();
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not { } line) return;
            if (duringStart && line == "starting") first.Set();
            if ((line.StartsWith("saved ") || line.StartsWith("restored ")) && long.TryParse(line[(line.IndexOf(' ') + 1)..], out var n))
            {
                Interlocked.Exchange(ref reported, n);
                first.Set();
            }
        };
        child.BeginOutputReadLine();
        var stderr = child.StandardError.ReadToEndAsync();
        first.Wait(TimeSpan.FromSeconds(30));
        if (child.HasExited) Assert.Fail("the child ended by itself: " + stderr.Result);
        Assert.True(first.IsSet, "the child never saved");
        Thread.Sleep(random.Next(0, duringStart ? 200 : 120));
        child.Kill(entireProcessTree: true);
        child.WaitForExit();
        return Interlocked.Read(ref reported);
    }

    /// <summary>Each save written at once, or by the slot's writer (a thread of the pool) while the game already holds the next one.</summary>
    [Theory]
    [InlineData(null)]
    [InlineData("--writer")]
    public void Killed_twenty_times_while_saving_the_game_always_restarts_on_one_whole_save(string? mode)
    {
        var dll = SaveLoopDll();
        using var dir = new TempDir();
        var random = new Random(2024);
        for (var kill = 1; kill <= 20; kill++)
        {
            var reported = RunAndKill(dll, dir.Path, random, mode: mode);

            var game = HeadlessGame.Start(dir.Path);
            var n = game.GM.玩家.资产.资金 - Base;
            Assert.True(n >= reported, $"kill {kill}: save {n} is older than the reported save {reported}");
            var rooms = game.GM.楼盘管理.总楼盘[1].楼盘.Values.SelectMany(f => f.所有房间.Values).ToList();
            Assert.Equal(24, rooms.Count);
            Assert.All(rooms, r => Assert.Equal((n % 100_000, n), (r.等级, r.租户收入)));
            Assert.DoesNotContain(game.Log.Lines, l => l.Contains("存档损坏"));
            game.Close();
            // Each save backed the slot up first: a kill during a backup leaves no half one listed.
            foreach (var b in SlotBackups.列出(dir.Path, 1))
            {
                foreach (var f in DbSystem.槽位文件(1)) Assert.Equal("ok", QuickCheck(Path.Combine(b.路径, f)));
                var saved = SaveSlots.读取文件(Path.Combine(b.路径, "用户1.信息"), 1, b.时间, []).资金 - Base;
                Assert.InRange(saved, 0, n);
            }
        }
    }

    private static string QuickCheck(string path)
    {
        using var c = SaveDb.Open(path);
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "PRAGMA quick_check";
        return Convert.ToString(cmd.ExecuteScalar())!;
    }

    /// <summary>
    /// Kills within 0.2 s of the child opening a fresh folder land before any file, between the
    /// settings and the slot, on empty slot files with SQLite's journals beside them (the first
    /// transaction cut off), and after the first save. The new game carries a gift of fate: it
    /// is in the game the restart plays exactly once, whichever step the kill cut.
    /// </summary>
    [Fact]
    public void Killed_while_a_new_game_sets_up_its_slot_the_next_start_plays_a_whole_game()
    {
        var dll = SaveLoopDll();
        var random = new Random(77);
        for (var kill = 1; kill <= 12; kill++)
        {
            using var dir = new TempDir();
            File.WriteAllText(dir.File("settings.json"), "{\"新手引导\": 99, \"原始资本\": 35}");
            var reported = RunAndKill(dll, dir.Path, random, duringStart: true);

            var game = new HeadlessGame(dir.Path);
            game.Started();
            var money = game.GM.玩家.资产.资金;
            // The new game's own start (500 000 and the gift once), or the child's last save or a later one.
            Assert.True(money is >= SaveFiles.GiftLow and <= SaveFiles.GiftHigh || money - Base >= Math.Max(reported, 1),
                $"kill {kill}: money {money}, reported {reported}");
            Assert.Equal(0, game.Scene.Services.Settings.GetInt("原始资本"));
            Assert.NotEmpty(game.GM.楼盘管理.总楼盘[1].楼盘);
            Assert.DoesNotContain(game.Log.Lines, l => l.Contains("存档损坏") || l.Contains("设置文件无法读取"));
            // A first save cut off is moved aside whole and said so; nothing else may go wrong.
            if (game.Log.Lines.Any(l => l.Contains("首次保存没有完成"))) game.ExpectError("首次保存没有完成");
            game.Close();

            var again = HeadlessGame.Start(dir.Path);
            Assert.Equal(money, again.GM.玩家.资产.资金);
            again.Close();
        }
    }

    /// <summary>
    /// A child rolls the slot back to its two backups in turn and is killed at random points
    /// (copying the backup, between the files, while the replaced files go to deleted/): every
    /// restart finds one whole year, never a mixture and never a slot taken for damaged, and
    /// every folder of replaced files in deleted/ holds a whole save.
    /// </summary>
    [Fact]
    public void Killed_twenty_times_while_rolling_back_always_restarts_on_one_whole_year()
    {
        var dll = SaveLoopDll();
        using var dir = new TempDir();
        var setup = HeadlessGame.Start(dir.Path).DismissPrompt();
        for (var year = 1; year <= 3; year++) SaveYear(setup.GM, year);
        setup.Close();
        // The new game's own backup (year 0) is not one of the years this test tells apart.
        Directory.Delete(SlotBackups.列出(dir.Path, 1).Single(b => b.年 == 0).路径, recursive: true);
        Assert.Equal([2, 1], SlotBackups.列出(dir.Path, 1).Select(b => b.年));
        var random = new Random(515);
        var seen = new HashSet<long>();
        for (var kill = 1; kill <= 20; kill++)
        {
            RunAndKill(dll, dir.Path, random, mode: "--restore");

            var game = HeadlessGame.Start(dir.Path);
            var money = game.GM.玩家.资产.资金;
            Assert.Contains(money, new long[] { 1007, 2007, 3007 });
            seen.Add(money);
            Assert.All(game.GM.楼盘管理.总楼盘[1].楼盘.Values.SelectMany(f => f.所有房间.Values), r => Assert.Equal(money / 1000, r.租户收入));
            Assert.DoesNotContain(game.Log.Lines, l => l.Contains("存档损坏") || l.Contains("无法使用"));
            game.Close();
            Assert.Empty(Directory.GetFiles(dir.Path, "*" + SlotRestore.副本后缀 + "*"));
            Assert.Empty(Directory.GetFiles(dir.Path, "*.damaged-*"));
            foreach (var replaced in Directory.GetDirectories(Path.Combine(dir.Path, SaveSlots.删除文件夹)))
                foreach (var f in DbSystem.槽位文件(1)) Assert.Equal("ok", QuickCheck(Path.Combine(replaced, f)));
        }
        Assert.True(seen.Count >= 2, "the kills never landed after a roll-back: " + string.Join(", ", seen));
    }

    /// <summary>A full save of year <paramref name="year"/>: money year × 1000 + 7, every room's tenant income the year.</summary>
    private static void SaveYear(GM gm, int year)
    {
        var family = gm.玩家.家庭;
        family.家族延续时间 = new info.Vector2(year, 0);
        gm.玩家.家庭 = family;
        gm.玩家.资产 = gm.玩家.资产 with { 资金 = year * 1000L + 7 };
        foreach (var floor in gm.楼盘管理.总楼盘[1].楼盘.Values)
            foreach (var k in floor.所有房间.Keys.ToList())
            {
                var r = floor.所有房间[k];
                r.租户收入 = year;
                floor.所有房间[k] = r;
            }
        Assert.True(gm.数据系统.完整保存(), gm.数据系统.保存消息);
    }
}
