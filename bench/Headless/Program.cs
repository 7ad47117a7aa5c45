using System.Diagnostics;
using System.Globalization;
using EstateDynasty;
using EstateDynasty.Bench;
using EstateDynasty.Platform;

// Game months per CPU second on the headless host, the clock at its highest speed and nobody
// playing: once for a new game, once with ten full estates (20 floors × 6 let rooms each).
//   dotnet run --project bench/Headless -c Release -- [months] [--full-only|--new-only] [--machine]
//   dotnet run --project bench/Headless -c Release -- --save-load [--machine]
// --save-load times, through the game's own code, a full save of ten full estates and the
// headless start-up (to the game started) with that save against a new game's.
// --machine prints one "name value" line per figure for bench/run.sh; BENCH_TRACE set prints
// the clock's holds every tenth frame of a month.
var numbers = args.Where(a => !a.StartsWith("--", StringComparison.Ordinal)).ToArray();
var months = numbers.Length > 0 ? int.Parse(numbers[0], CultureInfo.InvariantCulture) : 600;
var bench = new MonthBench(args.Contains("--machine"), Environment.GetEnvironmentVariable("BENCH_TRACE") is not null);
if (args.Contains("--save-load")) return bench.SaveAndLoad() ? 0 : 1;
var ok = true;
if (!args.Contains("--full-only")) ok &= bench.Run("new", months, full: false);
if (!args.Contains("--new-only")) ok &= bench.Run("full", Math.Max(12, months / 5), full: true);
return ok ? 0 : 1;

internal sealed class MonthBench(bool machine, bool trace)
{
    private long _accountingTicks, _playTicks;

    /// <summary>Plays the months after two years of warm-up (twenty for a new game); false when a figure is not positive or the log holds an error.</summary>
    public bool Run(string name, int count, bool full)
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
        var frames = host.Scene.Time.FrameCount;
        var wall = Stopwatch.StartNew();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var collections = GC.CollectionCount(0);
        _accountingTicks = _playTicks = 0;
        PlayMonths(host, gm, count);
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        collections = GC.CollectionCount(0) - collections;
        wall.Stop();
        process.Refresh();
        var cpu = (process.TotalProcessorTime - cpuBefore).TotalSeconds;
        frames = host.Scene.Time.FrameCount - frames;
        var perCpu = count / cpu;
        var errors = log.Lines.Where(l => l.StartsWith("error", StringComparison.Ordinal)).ToList();
        if (machine) Console.WriteLine($"months_per_cpu_s_{name} {perCpu.ToString("0.0", CultureInfo.InvariantCulture)}");
        else
        {
            var (all, updated, fixedUpdated) = host.Scene.ComponentCounts;
            Console.WriteLine($"{(full ? "ten full estates" : "new game")}: {count} months in {cpu:0.000} CPU s ({wall.Elapsed.TotalSeconds:0.000} s), " +
                $"{perCpu:0} months per CPU second; {(double)frames / count:0.0} frames a month; " +
                $"{all} components, {updated} updated, {fixedUpdated} fixed-updated; " +
                $"{allocated / 1024.0 / count:0.0} KiB allocated a month, {collections} gen-0 collections");
            Console.WriteLine($"  inside frames, a month: {Ms(_playTicks) / count:0.000} ms in play, " +
                $"{Ms(_accountingTicks) / count:0.000} ms in the yearly accounting (its save included)");
        }
        foreach (var line in errors.Take(5)) Console.WriteLine("log " + line);
        gm.数据系统.关闭();
        try { Directory.Delete(dataDir, recursive: true); }
        catch (IOException) { /* left to the system's temp cleaning */ }
        return perCpu > 0 && errors.Count == 0;
    }

    /// <summary>A full save of ten full estates, then start-ups: a new game's and one with that save (medians of five).</summary>
    public bool SaveAndLoad()
    {
        var newGame = new List<double>();
        var saved = new List<double>();
        var saves = new List<double>();
        var dataDir = Path.Combine(Path.GetTempPath(), "ed-bench", Guid.NewGuid().ToString("N"));
        for (var round = 0; round < 5; round++)
        {
            var fresh = Path.Combine(Path.GetTempPath(), "ed-bench", Guid.NewGuid().ToString("N"));
            var (gm, ms) = StartUp(fresh);
            newGame.Add(ms);
            gm.数据系统.关闭();
            Directory.Delete(fresh, recursive: true);
        }
        var (first, _) = StartUp(dataDir);
        FullEstates.Fill(first);
        FullEstates.CreateSaveRows(first);
        for (var round = 0; round < 5; round++)
        {
            var clock = Stopwatch.StartNew();
            first.时间系统.初始化存储信息();
            saves.Add(clock.Elapsed.TotalMilliseconds);
        }
        first.数据系统.关闭();
        for (var round = 0; round < 5; round++)
        {
            var (gm, ms) = StartUp(dataDir);
            if (gm.楼盘管理.获取所有房屋数量() < FullEstates.Estates * FullEstates.Floors * FullEstates.RoomsPerFloor)
                throw new InvalidOperationException("the saved rooms did not come back");
            saved.Add(ms);
            gm.数据系统.关闭();
        }
        Directory.Delete(dataDir, recursive: true);
        var (save, start, startSaved) = (Median(saves), Median(newGame), Median(saved));
        if (machine)
        {
            Console.WriteLine($"full_save_ms {save.ToString("0.0", CultureInfo.InvariantCulture)}");
            Console.WriteLine($"start_new_ms {start.ToString("0.0", CultureInfo.InvariantCulture)}");
            Console.WriteLine($"start_saved_ms {startSaved.ToString("0.0", CultureInfo.InvariantCulture)}");
        }
        else
            Console.WriteLine($"full save of ten full estates {save:0.0} ms; headless start-up: new game {start:0.0} ms, " +
                $"with that save {startSaved:0.0} ms ({startSaved / start:0.00}×)");
        return save > 0 && start > 0 && startSaved > 0;
    }

    /// <summary>Builds the game scene on a data folder and runs it until the game has begun; the milliseconds that took.</summary>
    private static (GM Gm, double Ms) StartUp(string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        var clock = Stopwatch.StartNew();
        var host = GameServices.Headless(dataDir, 11, new MemoryLog());
        host.Scene.Services.Settings.SetInt("新手引导", 99);
        var gm = host.Scene.Find("GM")!.Require<GM>();
        host.RunUntil(() => gm.初始化游戏, 30);
        return (gm, clock.Elapsed.TotalMilliseconds);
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
                var start = Stopwatch.GetTimestamp();
                host.Frame();
                var spent = Stopwatch.GetTimestamp() - start;
                if (accounting) _accountingTicks += spent;
                else _playTicks += spent;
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
