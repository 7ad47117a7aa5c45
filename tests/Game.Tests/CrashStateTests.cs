using System.Diagnostics;

namespace Game.Tests;

/// <summary>
/// One yearly save is recorded with strace (the save loop's save number 2 over its save number 1)
/// and every state a kill or a power cut after any of its file operations can leave is rebuilt,
/// in the folder it was made in and in a folder moved elsewhere. Each must load as save 1 or
/// save 2, whole; a moved one whose journals cannot be told apart may instead be moved aside,
/// with the player told; none may load a mixture.
/// </summary>
public sealed class CrashStateTests
{
    private const long Base = 1_000_000_000;

    private static void SaveOnce(string dll, string data)
    {
        var start = new ProcessStartInfo("dotnet");
        foreach (var a in new[] { dll, data, "--once" }) start.ArgumentList.Add(a);
        var (code, stdout, stderr) = ChildProcess.Run(start, TimeSpan.FromMinutes(3));
        Assert.True(code == 0, stdout + stderr);
    }

    [Fact]
    public void Every_state_a_kill_or_power_cut_leaves_during_a_yearly_save_loads_the_old_save_or_the_new_one_whole()
    {
        if (FileTrace.Unavailable() is { } why)
        {
            Console.WriteLine("skipped: " + why);
            return;
        }
        var dll = SaveKillTests.SaveLoopDll();
        using var dir = new TempDir();
        var data = Directory.CreateDirectory(dir.File("data")).FullName;
        SaveOnce(dll, data);
        var trace = FileTrace.Record(data, dir.File("trace.txt"), dll, data, "--once");

        var states = trace.KillStates.Concat(trace.PowerCutStates).DistinctBy(s => s.Key).ToList();
        Assert.True(states.Count >= 20, $"only {states.Count} states from: {string.Join("; ", trace.Operations)}");
        Assert.Contains(states, s => s.Files.Keys.Any(k => k.Contains("-mj")));
        var moved = Directory.CreateDirectory(dir.File("elsewhere")).FullName;
        var empty = new FileTrace.State("", new());
        var found = new List<long>();
        foreach (var state in states)
        {
            // Copied: the folder where the save was made still holds the same files, and stays as it is.
            state.WriteTo(data);
            state.WriteTo(moved);
            found.Add(Check(moved, state, wasMoved: true));
            Assert.Equal(state.Key, FileTrace.State.Read(data).Key);
            // In place.
            found.Add(Check(data, state, wasMoved: false));
            // Moved: nothing is left where the save was made.
            empty.WriteTo(data);
            state.WriteTo(moved);
            found.Add(Check(moved, state, wasMoved: true));
        }
        // Moved without its super-journal: the journals cannot tell old from new, so the slot is
        // moved aside whole (and the player told), never loaded as a mixture.
        foreach (var state in states.Where(s => s.Files.Keys.Any(k => k.Contains("-mj")) && s.Files.Keys.Count(k => k.EndsWith("-journal")) > 0))
        {
            var without = new FileTrace.State("没有总日志的 " + state.Label, state.Files.Where(f => !f.Key.Contains("-mj")).ToDictionary());
            without.WriteTo(moved);
            var n = Check(moved, without, wasMoved: true);
            if (n == 0)
            {
                var aside = Directory.GetFiles(moved, "*.damaged-*").Select(File.ReadAllBytes).ToList();
                foreach (var (name, bytes) in without.Files.Where(f => f.Key.Contains(".信息")))
                    Assert.True(aside.Any(a => a.AsSpan().SequenceEqual(bytes)), $"{without.Label}: {name} was not kept");
            }
            found.Add(n);
        }
        Console.WriteLine($"{trace.Operations.Count} operations, {states.Count} states, loaded copied, in place, moved and moved without the super-journal: " +
            $"{found.Count(n => n == 1)} old, {found.Count(n => n == 2)} new, {found.Count(n => n == 0)} moved aside");
        // A save that finished stays finished through a power cut, wherever the folder goes.
        foreach (var folder in new[] { data, moved })
        {
            trace.PowerCutStates[^1].WriteTo(folder);
            Assert.Equal(2, Check(folder, trace.PowerCutStates[^1], wasMoved: folder == moved));
        }
    }

    /// <summary>Loads the folder; the save number it holds (0 when it was moved aside as damaged).</summary>
    private static long Check(string folder, FileTrace.State state, bool wasMoved)
    {
        var where = (wasMoved ? "移动后, " : "") + state.Label;
        var game = new HeadlessGame(folder).Started();
        var money = game.GM.玩家.资产.资金;
        if (money == 500_000)
        {
            // A fresh game: only a moved folder whose journals name a super-journal it lacks.
            Assert.True(wasMoved, $"{where}: the save was lost");
            game.ExpectError("不在数据文件夹中");
            Assert.True(game.GM.UI系统.提示打开, $"{where}: the player was not told");
            game.Close();
            return 0;
        }
        var n = money - Base;
        Assert.True(n is 1 or 2, $"{where}: money {money}");
        var rooms = game.GM.楼盘管理.总楼盘[1].楼盘.Values.SelectMany(f => f.所有房间.Values).ToList();
        Assert.Equal(24, rooms.Count);
        Assert.All(rooms, r => Assert.True((r.等级, r.租户收入) == (n, n), $"{where}: save {n} holds a room of another save ({r.等级}, {r.租户收入})"));
        game.Close();
        return n;
    }
}
