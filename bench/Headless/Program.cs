using System.Diagnostics;
using System.Globalization;
using EstateDynasty.Bench;

// Game months per CPU second on the headless host, the clock at its highest speed and nobody
// playing: for a new game, and with ten full estates (20 floors × 6 let rooms each); each kind
// twice in turn, the first game warming the process up (both figures are printed).
//   dotnet run --project bench/Headless -c Release -- [months] [--full-only|--new-only] [--machine]
//   dotnet run --project bench/Headless -c Release -- --save-load [--machine]
//   dotnet run --project bench/Headless -c Release -- --year-after-load DIR [--warm]
// --year-after-load plays a copy of a prepared data folder (bench/Tour's prepare) in a fresh
// process to its first year-end and prints what the frame of its yearly save cost (the save's
// code running for the first time in the process, as in a window game that opens a saved game);
// --warm first plays what the window's warm-up plays of the save: a throwaway new game saved twice.
// --save-load times, through the game's own code, full saves of ten full estates against their
// floor (the same UPDATEs written by the bench itself, see SaveFloor.cs), and the headless
// start-up (to the game started) with that save against a new game's, in turns.
// --machine prints one "name value" line per figure for bench/run.sh; BENCH_TRACE set prints
// the clock's holds every tenth frame of a month, BENCH_JIT the methods the JIT has compiled
// (and its milliseconds) every twelve months, BENCH_THREADS each thread's CPU seconds over the
// measured months (the JIT's background thread among them).
if (Array.IndexOf(args, "--year-after-load") is var at and >= 0) return MonthBench.YearAfterLoad(args[at + 1], args.Contains("--warm")) ? 0 : 1;
var numbers = args.Where(a => !a.StartsWith("--", StringComparison.Ordinal)).ToArray();
var months = numbers.Length > 0 ? int.Parse(numbers[0], CultureInfo.InvariantCulture) : 600;
var bench = new MonthBench(args.Contains("--machine"), Environment.GetEnvironmentVariable("BENCH_TRACE") is not null);
if (args.Contains("--save-load")) return bench.SaveAndLoad() ? 0 : 1;
var ok = true;
if (!args.Contains("--full-only")) ok &= bench.Run("new", months, full: false);
if (!args.Contains("--new-only")) ok &= bench.Run("full", months, full: true);
return ok ? 0 : 1;

internal sealed class MonthBench(bool machine, bool trace)
{
    private long _accountingTicks, _playTicks, _saveTicks, _settlementTicks;
    private long _accountingFrames, _playFrames, _settlementFrames, _saves, _sent, _sentBefore;

    /// <summary>
    /// Two games of the same kind, one after the other: the first warms the process up (the JIT
    /// compiles the game's busy methods again, optimised, only once they have run for a while with
    /// no new code appearing, and a new game brings new code every few years for a long time), the
    /// second is the game's own pace, as in a process that has played before (the tests, the
    /// economy run, a player's second hour). Both figures are printed; false when a figure is not
    /// positive or a log holds an error.
    /// </summary>
    public bool Run(string name, int count, bool full)
    {
        var first = Play(name + "_first", count, full);
        return Play(name, count, full) && first;
    }

    /// <summary>Plays the months after two years of warm-up (twenty for a new game).</summary>
    private bool Play(string name, int count, bool full)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "ed-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        var log = new MemoryLog();
        var host = GameServices.Headless(dataDir, 11, log);
        host.Scene.Services.Settings.SetInt("新手引导", 99); // no guided first steps
        var gm = host.Scene.Find("GM")!.Require<GM>();
        host.RunUntil(() => gm.初始化游戏, 30);
        AnswerPrompt(host, gm);
        if (full)
        {
            FullEstates.Fill(gm);
            FullEstates.CreateSaveRows(gm);
        }
        // Warm-up: the JIT compiles the hot methods a second time, optimised, after their first calls.
        PlayMonths(host, gm, full ? 24 : 240);
        var process = Process.GetCurrentProcess();
        process.Refresh();
        var cpuBefore = process.TotalProcessorTime;
        var threadsBefore = ThreadTimes();
        var frames = host.Scene.Time.FrameCount;
        var wall = Stopwatch.StartNew();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var collections = GC.CollectionCount(0);
        _accountingTicks = _playTicks = _saveTicks = _settlementTicks = 0;
        _accountingFrames = _playFrames = _settlementFrames = _saves = _sent = 0;
        PlayMonths(host, gm, count);
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        collections = GC.CollectionCount(0) - collections;
        wall.Stop();
        process.Refresh();
        var cpu = (process.TotalProcessorTime - cpuBefore).TotalSeconds;
        if (Environment.GetEnvironmentVariable("BENCH_THREADS") is not null)
            foreach (var (id, t) in ThreadTimes())
                Console.WriteLine($"thread {id}: {t - threadsBefore.GetValueOrDefault(id):0.000} s");
        frames = host.Scene.Time.FrameCount - frames;
        var perCpu = count / cpu;
        var errors = log.Lines.Where(l => l.StartsWith("error", StringComparison.Ordinal)).ToList();
        if (machine) Console.WriteLine($"months_per_cpu_s_{name} {perCpu.ToString("0.0", CultureInfo.InvariantCulture)}");
        else
        {
            var (all, updated, fixedUpdated) = host.Scene.ComponentCounts;
            Console.WriteLine($"{(full ? "ten full estates" : "new game")}{(name.EndsWith("_first", StringComparison.Ordinal) ? ", the process's first" : "")}: {count} months in {cpu:0.000} CPU s ({wall.Elapsed.TotalSeconds:0.000} s), " +
                $"{perCpu:0} months per CPU second; {(double)frames / count:0.0} frames a month; " +
                $"{all} components, {updated} updated, {fixedUpdated} fixed-updated; " +
                $"{allocated / 1024.0 / count:0.0} KiB allocated a month, {collections} gen-0 collections");
            Console.WriteLine($"  inside frames, a month: {Ms(_playTicks) / count:0.000} ms in play ({(double)_playFrames / count:0.0} frames), " +
                $"{Ms(_settlementTicks) / count:0.000} ms in the settlement's frames ({(double)_settlementFrames / count:0.0}), " +
                $"{Ms(_accountingTicks) / count:0.000} ms in the yearly accounting ({(double)_accountingFrames / count:0.0}), " +
                $"{Ms(_saveTicks) / count:0.000} ms of that in the frame of its save ({_sent / Math.Max(1, _saves)} UPDATEs sent a save)");
        }
        foreach (var line in errors.Take(5)) Console.WriteLine("log " + line);
        gm.数据系统.关闭();
        try { Directory.Delete(dataDir, recursive: true); }
        catch (IOException) { /* left to the system's temp cleaning */ }
        return perCpu > 0 && errors.Count == 0;
    }

    /// <summary>
    /// Saves of ten full estates against their floor (<see cref="SaveFloor"/>), then start-ups:
    /// a new game's and one with that save, in turns (medians).
    /// </summary>
    public bool SaveAndLoad()
    {
        var (newGame, newGameCpu, saved, savedCpu) = (new List<double>(), new List<double>(), new List<double>(), new List<double>());
        var (afterLoad, afterLoadCpu, afterLoadBackup) = (new List<double>(), new List<double>(), new List<double>());
        var afterLoadSent = 0L;
        var root = Path.Combine(Path.GetTempPath(), "ed-bench", Guid.NewGuid().ToString("N"));
        var dataDir = Path.Combine(root, "game");
        var (first, _, _) = StartUp(dataDir);
        FullEstates.Fill(first);
        FullEstates.CreateSaveRows(first);
        // Every value of every room and floor changes before each of these saves (back and forth,
        // so the last one leaves the rooms as they were filled); then only each lease, as a month does.
        var full = SaveRounds(first, root, 16, d => FullEstates.Change(first, r => FullEstates.Shift(r, d), f => f with { 楼层交付时间 = f.楼层交付时间 + d }));
        var year = SaveRounds(first, root, 5, _ => FullEstates.Change(first, r => r with { 租时 = r.租时 - 1 }));
        var walk = Walk(first);
        var take = Take(first);
        // What the game's synchronous = EXTRA costs: the same yearly saves with FULL (no folder
        // sync after the journals are deleted).
        SetSynchronous(first, "FULL");
        var yearFull = SaveRounds(first, root, 5, _ => FullEstates.Change(first, r => r with { 租时 = r.租时 - 1 }));
        SetSynchronous(first, "EXTRA");
        first.数据系统.关闭();
        // Start-ups in turns, a new game's and one with that save, after one of each that is not
        // counted (the code of both has run once, as in a process that has started a game before).
        // Enough turns that a few slowed by the machine's other work do not move the medians.
        for (var round = 0; round <= StartTurns; round++)
        {
            var fresh = Path.Combine(Path.GetTempPath(), "ed-bench", Guid.NewGuid().ToString("N"));
            var (gm, ms, cpu) = StartUp(fresh);
            if (round > 0)
            {
                newGame.Add(ms);
                newGameCpu.Add(cpu);
            }
            gm.数据系统.关闭();
            Directory.Delete(fresh, recursive: true);
            (gm, ms, cpu) = StartUp(dataDir);
            if (gm.楼盘管理.获取所有房屋数量() < FullEstates.Estates * FullEstates.Floors * FullEstates.RoomsPerFloor)
                throw new InvalidOperationException("the saved rooms did not come back");
            if (round > 0)
            {
                saved.Add(ms);
                savedCpu.Add(cpu);
            }
            // The first save after that load, each lease one month shorter (or longer, in turns,
            // so the leases stay where they were filled): what the year-end after a load writes.
            var (backupMs, sent) = FirstSaveAfterLoad(gm, round % 2 == 0 ? -1 : 1, out var saveMs, out var saveCpu);
            if (round > 0)
            {
                afterLoad.Add(saveMs);
                afterLoadCpu.Add(saveCpu);
                afterLoadBackup.Add(backupMs);
                afterLoadSent = sent;
            }
            gm.数据系统.关闭();
        }
        Directory.Delete(root, recursive: true);
        var (start, startSaved) = (Median(newGame), Median(saved));
        if (machine)
        {
            foreach (var (name, r) in new[] { ("full_save", full), ("year_save", year) })
            {
                Console.WriteLine($"{name}_ms {F(r.Ms)}");
                Console.WriteLine($"{name}_floor_ms {F(r.FloorMs)}");
                Console.WriteLine($"{name}_cpu_ms {F(r.CpuMs)}");
                Console.WriteLine($"{name}_floor_cpu_ms {F(r.FloorCpuMs)}");
                Console.WriteLine($"{name}_updates {r.Cells}");
            }
            Console.WriteLine($"year_save_sync_full_ms {F(yearFull.Ms)}");
            Console.WriteLine($"save_walk_ms {F(walk)}");
            Console.WriteLine($"save_take_ms {F(take)}");
            Console.WriteLine($"first_save_after_load_ms {F(Median(afterLoad))}");
            Console.WriteLine($"first_save_after_load_cpu_ms {F(Median(afterLoadCpu))}");
            Console.WriteLine($"first_save_after_load_backup_ms {F(Median(afterLoadBackup))}");
            Console.WriteLine($"first_save_after_load_updates {afterLoadSent}");
            Console.WriteLine($"start_new_ms {F(start)}");
            Console.WriteLine($"start_saved_ms {F(startSaved)}");
            Console.WriteLine($"start_new_cpu_ms {F(Median(newGameCpu))}");
            Console.WriteLine($"start_saved_cpu_ms {F(Median(savedCpu))}");
        }
        else
        {
            foreach (var (name, r) in new[] { ("full save, every room value changed", full), ("yearly save, every lease changed", year) })
                Console.WriteLine($"{name}: {r.Cells} UPDATEs, {r.Ms:0.0} ms ({r.CpuMs:0.0} ms CPU) against the floor's " +
                    $"{r.FloorMs:0.0} ms ({r.FloorCpuMs:0.0} ms CPU): {r.Ms / r.FloorMs:0.00}× ({r.CpuMs / r.FloorCpuMs:0.00}× CPU)");
            Console.WriteLine($"yearly save with synchronous = FULL instead of the game's EXTRA: {yearFull.Ms:0.0} ms against {year.Ms:0.0} ms " +
                $"({year.Ms - yearFull.Ms:0.0} ms for the folder syncs after the journals are deleted)");
            Console.WriteLine($"a save's walk over the game with nothing changed (no statement sent): {walk:0.00} ms");
            Console.WriteLine($"the values a save takes from the game on its frame (the slot's writer writes them): {take:0.00} ms");
            Console.WriteLine($"the first save after loading that save, every lease changed, medians of {StartTurns}: {afterLoadSent} UPDATEs, " +
                $"{Median(afterLoad):0.0} ms ({Quartiles(afterLoad)}; {Median(afterLoadCpu):0.0} ms CPU), of which the backup {Median(afterLoadBackup):0.0} ms");
            Console.WriteLine($"headless start-up, medians of {StartTurns} turns: new game {start:0.0} ms ({Quartiles(newGame)}), " +
                $"with that save {startSaved:0.0} ms ({Quartiles(saved)}): {startSaved / start:0.00}×; the thread's CPU " +
                $"{Median(newGameCpu):0.0} and {Median(savedCpu):0.0} ms: {Median(savedCpu) / Median(newGameCpu):0.00}×");
        }
        return full.Ms > 0 && full.FloorMs > 0 && start > 0 && startSaved > 0;
    }

    /// <summary>The frame of the first yearly save after loading a copy of <paramref name="prepared"/>: wall and CPU ms, UPDATEs sent, the backup's ms.</summary>
    public static bool YearAfterLoad(string prepared, bool warm)
    {
        if (warm)
        {
            var scratch = Path.Combine(Path.GetTempPath(), "ed-bench", Guid.NewGuid().ToString("N"));
            var (throwaway, _, _) = StartUp(scratch);
            throwaway.玩家.资产 = throwaway.玩家.资产 with { 资金 = throwaway.玩家.资产.资金 + 1 };
            for (var save = throwaway.年度保存.保存数据(_ => { }); save.MoveNext();) { }
            throwaway.数据系统.关闭();
            Directory.Delete(scratch, recursive: true);
        }
        var dataDir = Path.Combine(Path.GetTempPath(), "ed-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        foreach (var file in Directory.GetFiles(prepared)) File.Copy(file, Path.Combine(dataDir, Path.GetFileName(file)));
        var clock0 = Stopwatch.StartNew();
        var host = GameServices.Headless(dataDir, 11, new MemoryLog());
        var gm = host.Scene.Find("GM")!.Require<GM>();
        host.RunUntil(() => gm.初始化游戏, 30);
        var startMs = clock0.Elapsed.TotalMilliseconds;
        var db = gm.数据系统;
        var (_, backup) = TimeBackups(gm);
        for (var frames = 0; frames < 200_000; frames++)
        {
            host.Scene.Time.TimeScale = 100;
            AnswerPrompt(host, gm);
            AnswerDelegation(host, gm);
            var saving = gm.保存中;
            var sent = db.sql房产数据.Updates.Executed;
            var (c0, clock) = (SaveFloor.ThreadCpuMs(), Stopwatch.StartNew());
            host.Frame();
            if (saving || !gm.保存中) continue;
            var (frameMs, frameCpu) = (clock.Elapsed.TotalMilliseconds, SaveFloor.ThreadCpuMs() - c0);
            // The slot's writer goes on after that frame; its UPDATEs are counted once the save's result is taken.
            while (gm.保存中) host.Frame();
            Console.WriteLine($"start-up {startMs:0.0} ms; the frame of the first yearly save after the load: {frameMs:0.0} ms " +
                $"({frameCpu:0.0} ms CPU), {db.sql房产数据.Updates.Executed - sent} UPDATEs sent, the save taken after {clock.Elapsed.TotalMilliseconds:0.0} ms, the backup {backup():0.0} ms");
            db.关闭();
            Directory.Delete(dataDir, recursive: true);
            return true;
        }
        return false;
    }

    /// <summary>The milliseconds (median of 21) taking a full save's values from the game costs: all a yearly save does on its frame.</summary>
    private static double Take(GM gm)
    {
        var times = new List<double>();
        for (var i = 0; i < 21; i++)
        {
            var clock = Stopwatch.StartNew();
            if (gm.存档映射.拍下().Count == 0) throw new InvalidOperationException("a save took nothing");
            times.Add(clock.Elapsed.TotalMilliseconds);
        }
        return Median(times);
    }

    /// <summary>
    /// The milliseconds (median of 21) a full save's walk over the game takes when nothing has
    /// changed since the last: every value looked at, none sent; what the mapping costs beyond SQLite.
    /// </summary>
    private static double Walk(GM gm)
    {
        var times = new List<double>();
        var sent = gm.数据系统.sql房产数据.Updates.Executed;
        for (var i = 0; i < 21; i++)
        {
            var clock = Stopwatch.StartNew();
            gm.存档映射.写入全部();
            times.Add(clock.Elapsed.TotalMilliseconds);
        }
        if (gm.数据系统.sql房产数据.Updates.Executed != sent) throw new InvalidOperationException("a walk with nothing changed sent UPDATEs");
        return Median(times);
    }

    /// <summary>
    /// Changes every lease by <paramref name="d"/> months and saves once through the game, timing
    /// the save (wall and the thread's CPU) and, inside it, the backup; the UPDATEs it sent.
    /// </summary>
    private static (double BackupMs, long Sent) FirstSaveAfterLoad(GM gm, int d, out double ms, out double cpuMs)
    {
        FullEstates.Change(gm, r => r with { 租时 = r.租时 + d });
        var db = gm.数据系统;
        var (restore, backup) = TimeBackups(gm);
        var sent = db.sql房产数据.Updates.Executed;
        var (c0, clock) = (SaveFloor.ThreadCpuMs(), Stopwatch.StartNew());
        if (!db.完整保存()) throw new InvalidOperationException("the game's save after a load failed");
        ms = clock.Elapsed.TotalMilliseconds;
        cpuMs = SaveFloor.ThreadCpuMs() - c0;
        restore();
        return (backup(), db.sql房产数据.Updates.Executed - sent);
    }

    /// <summary>Times the slot's backups from now on: how to put its own writer back, and the milliseconds spent so far.</summary>
    private static (Action Restore, Func<double> Ms) TimeBackups(GM gm)
    {
        var db = gm.数据系统;
        var write = db.写备份;
        var total = 0.0;
        db.写备份 = (c, dir, slot, year, now) =>
        {
            var t = Stopwatch.StartNew();
            try { return write(c, dir, slot, year, now); }
            finally { total += t.Elapsed.TotalMilliseconds; }
        };
        return (() => db.写备份 = write, () => total);
    }

    private static void SetSynchronous(GM gm, string mode)
    {
        var sql = gm.数据系统.sql玩家数据;
        foreach (var schema in new[] { "main", "fc", "pz" })
        {
            sql.ExecuteQuery($"PRAGMA {schema}.synchronous = {mode}");
            sql.Release();
        }
    }

    /// <summary>Counted start-ups of each kind.</summary>
    private const int StartTurns = 41;

    /// <summary>The middle half of the figures, for how much the machine moved them.</summary>
    private static string Quartiles(List<double> values)
    {
        var sorted = values.Order().ToList();
        return $"middle half {sorted[sorted.Count / 4]:0.0}–{sorted[sorted.Count * 3 / 4]:0.0}";
    }

    private static string F(double v) => v.ToString("0.0", CultureInfo.InvariantCulture);

    private readonly record struct SaveFigures(double Ms, double CpuMs, double FloorMs, double FloorCpuMs, int Cells);

    /// <summary>
    /// Rounds of: change the rooms, save through the game, write the same changes into the files
    /// from before that save as the floor does, and check both left the same cells. Medians.
    /// </summary>
    private static SaveFigures SaveRounds(GM gm, string root, int rounds, Action<int> change)
    {
        var (before, floor) = (Path.Combine(root, "before"), Path.Combine(root, "floor"));
        var dataDir = Path.Combine(root, "game");
        var slot = gm.数据系统.游戏次数;
        var (wall, cpu, floorWall, floorCpu) = (new List<double>(), new List<double>(), new List<double>(), new List<double>());
        var cells = 0;
        for (var round = 0; round < rounds; round++)
        {
            change(round % 2 == 0 ? 1 : -1);
            SaveFloor.Copy(dataDir, before, slot);
            var sent = gm.数据系统.sql房产数据.Updates.Executed;
            var (c0, clock) = (SaveFloor.ThreadCpuMs(), Stopwatch.StartNew());
            if (!gm.数据系统.完整保存()) throw new InvalidOperationException("the game's save failed");
            wall.Add(clock.Elapsed.TotalMilliseconds);
            cpu.Add(SaveFloor.ThreadCpuMs() - c0);
            sent = gm.数据系统.sql房产数据.Updates.Executed - sent;
            var changes = SaveFloor.Changes(before, dataDir, slot);
            SaveFloor.Copy(before, floor, slot);
            var (fw, fc) = SaveFloor.Write(floor, slot, changes);
            floorWall.Add(fw);
            floorCpu.Add(fc);
            if (!SaveFloor.Same(floor, dataDir, slot)) throw new InvalidOperationException("the floor's files differ from the game's");
            if (sent < changes.Count) throw new InvalidOperationException($"the game sent {sent} UPDATEs for {changes.Count} changed values");
            cells = (int)sent;
        }
        return new SaveFigures(Median(wall), Median(cpu), Median(floorWall), Median(floorCpu), cells);
    }

    /// <summary>Builds the game scene on a data folder and runs it until the game has begun; the milliseconds that took (and of the thread's CPU).</summary>
    private static (GM Gm, double Ms, double CpuMs) StartUp(string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        // A process starts a game on an empty heap: the scenes of the turns before are collected
        // first, or every few turns one (of either kind) pays a full collection of all of them.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var cpu = SaveFloor.ThreadCpuMs();
        var clock = Stopwatch.StartNew();
        var host = GameServices.Headless(dataDir, 11, new MemoryLog());
        host.Scene.Services.Settings.SetInt("新手引导", 99);
        var gm = host.Scene.Find("GM")!.Require<GM>();
        host.RunUntil(() => gm.初始化游戏, 30);
        return (gm, clock.Elapsed.TotalMilliseconds, SaveFloor.ThreadCpuMs() - cpu);
    }

    private static Dictionary<string, double> ThreadTimes()
    {
        var d = new Dictionary<string, double>();
        foreach (var dir in Directory.GetDirectories("/proc/self/task"))
        {
            var f = File.ReadAllText(Path.Combine(dir, "stat"));
            var parts = f[(f.LastIndexOf(')') + 2)..].Split(' ');
            var name = File.ReadAllText(Path.Combine(dir, "comm")).Trim();
            d[Path.GetFileName(dir) + " " + name] = (long.Parse(parts[11]) + long.Parse(parts[12])) / 100.0;
        }
        return d;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }

    private void PlayMonths(HeadlessHost host, GM gm, int count)
    {
        for (var n = 0; n < count; n++)
        {
            if (Environment.GetEnvironmentVariable("BENCH_JIT") is not null && n % 12 == 0)
                Console.WriteLine($"month {n}: {System.Runtime.JitInfo.GetCompiledMethodCount()} methods compiled, {System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds:0} ms");
            // The bench's head never marries: long runs keep him short of the lonely end at 71, which would stop the clock.
            if (gm.玩家.家庭.男方.岁数 >= 60) gm.玩家.家庭.男方.岁数 = 30;
            var month = MonthNumber(gm);
            var frames = 0;
            while (MonthNumber(gm) == month)
            {
                if (++frames > 100_000) throw new InvalidOperationException($"the clock stood still in month {month}");
                // The yearly accounting ends fast-forward; the player keeps holding the speed slider.
                host.Scene.Time.TimeScale = 100;
                AnswerPrompt(host, gm);
                AnswerDelegation(host, gm);
                var accounting = gm.财务系统.GameObject.Active;
                var (saving, settling) = (gm.保存中, gm.时间系统.结算中);
                var sent = gm.数据系统.sql房产数据.Updates.Executed;
                var start = Stopwatch.GetTimestamp();
                host.Frame();
                var spent = Stopwatch.GetTimestamp() - start;
                // A frame belongs to the accounting when its panel was or is now open; the one
                // that started the save holds the whole save (it runs in one go).
                if (accounting || gm.财务系统.GameObject.Active)
                {
                    _accountingTicks += spent;
                    _accountingFrames++;
                    if (!saving && gm.保存中)
                    {
                        _saveTicks += spent;
                        _saves++;
                        _sentBefore = sent;
                    }
                    // The slot's writer sends the UPDATEs; they are counted once its result is taken.
                    if (saving && !gm.保存中) _sent += gm.数据系统.sql房产数据.Updates.Executed - _sentBefore;
                }
                else if (settling || gm.时间系统.结算中)
                {
                    _settlementTicks += spent;
                    _settlementFrames++;
                }
                else
                {
                    _playTicks += spent;
                    _playFrames++;
                }
                if (trace && frames % 10 == 0)
                    Console.WriteLine($"m{month} f{frames} holds[{gm.时间系统.时间.暂停项}] scale {host.Scene.Time.TimeScale} " +
                        $"t {host.Scene.Time.Time:0.0} 结算中 {gm.时间系统.结算中} routines {host.Scene.Routines.Count}");
            }
        }
    }

    private static long MonthNumber(GM gm)
    {
        var t = gm.玩家.家庭.家族延续时间;
        return (long)t.x * 12 + (long)t.y;
    }

    /// <summary>Answers the general prompt by its button, as the player would (the year's prompt starts the accounting).</summary>
    private static void AnswerPrompt(HeadlessHost host, GM gm)
    {
        if (gm.UI系统.提示打开) host.Click("UI/通用提示/交付UI");
    }

    /// <summary>Answers an open tenant delegation with its first card, as the economy run's landlord does.</summary>
    private static void AnswerDelegation(HeadlessHost host, GM gm)
    {
        var es = gm.事件系统;
        if (es.已打开 && !es.交涉进行) host.Click("UI/事件/卡片/1");
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
