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
    private static long RunAndKill(string dll, string dir, Random random, bool duringStart = false)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(dll);
        start.ArgumentList.Add(dir);
        using var child = Process.Start(start)!;
        long reported = -1;
        var first = new ManualResetEventSlim();
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not { } line) return;
            if (duringStart && line == "starting") first.Set();
            if (line.StartsWith("saved ") && long.TryParse(line[6..], out var n))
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

    [Fact]
    public void Killed_twenty_times_while_saving_the_game_always_restarts_on_one_whole_save()
    {
        var dll = SaveLoopDll();
        using var dir = new TempDir();
        var random = new Random(2024);
        for (var kill = 1; kill <= 20; kill++)
        {
            var reported = RunAndKill(dll, dir.Path, random);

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
}
