using System.Diagnostics;
using System.Globalization;
using EstateDynasty.Bench;

// CPU cost of one monthly settlement with ten full estates (20 floors × 6 let rooms each):
//   dotnet run --project bench/Settlement -c Release -- [settlements]
// The settlement waits 0.05–0.2 s of game time after each estate; only the time spent inside
// the settlement routine's own steps is counted, not the frames around them.
const double TargetMsPerEstate = 2.0;
var runs = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 300;

var dataDir = Path.Combine(Path.GetTempPath(), "ed-bench", Guid.NewGuid().ToString("N"));
Directory.CreateDirectory(dataDir);
var host = GameServices.Headless(dataDir, 11);
host.Scene.Services.Settings.SetInt("新手引导", 99); // no guided first steps
var gm = host.Scene.Find("GM")!.Require<GM>();
host.RunUntil(() => gm.初始化游戏, 30);
if (gm.UI系统.提示打开) host.Click("UI/通用提示/交付UI");
// The month countdown stands still: only the settlements started here run.
gm.时间系统.时间.暂停();
host.Scene.Time.TimeScale = 100;
FullEstates.Fill(gm);

var rooms = gm.时间系统.获取所有房间();
Console.WriteLine($"Settlement bench: {FullEstates.Estates} estates × {FullEstates.Floors} floors × {FullEstates.RoomsPerFloor} rooms = {rooms} let rooms, {runs} settlements");

Settle(host, gm, 20); // warm-up: the JIT and the first allocations
var process = Process.GetCurrentProcess();
process.Refresh();
var cpuBefore = process.TotalProcessorTime;
var (inRoutine, frames, slowest) = Settle(host, gm, runs);
process.Refresh();
var cpu = (process.TotalProcessorTime - cpuBefore).TotalMilliseconds;

var perSettlement = inRoutine / runs;
var perEstate = perSettlement / FullEstates.Estates;
Console.WriteLine($"frames per settlement: {(double)frames / runs:0.0}");
Console.WriteLine($"settlement routine: {perSettlement:0.000} ms per settlement, {perEstate:0.000} ms per estate (slowest step {slowest:0.000} ms)");
Console.WriteLine($"process CPU per settlement (its frames, all threads, GC included): {cpu / runs:0.000} ms");
Console.WriteLine($"allocated per settlement: {Allocated(host, gm) / 1024.0:0} KiB");
// Every room must have been settled each time, or the figures above measure nothing.
var settled = FullEstates.SettledRoomMonths(gm);
var expected = (long)rooms * (20 + runs + 10);
Console.WriteLine($"room-months settled: {settled} of {expected}");
if (settled != expected) throw new InvalidOperationException("some rooms were not settled");
if (perEstate <= 0) throw new InvalidOperationException($"the settlement measured {perEstate} ms: nothing was timed");
var met = perEstate <= TargetMsPerEstate;
Console.WriteLine($"target {TargetMsPerEstate} ms per estate: {(met ? "met" : "MISSED")}");
gm.数据系统.关闭();
try { Directory.Delete(dataDir, recursive: true); }
catch (IOException) { /* left to the system's temp cleaning */ }
return met ? 0 : 1;

// Runs settlements one after another; returns the milliseconds spent inside the routine's steps, the frames run and the slowest step.
static (double Ms, long Frames, double Slowest) Settle(HeadlessHost host, GM gm, int count)
{
    var clock = new Stopwatch();
    long frames = 0;
    var slowest = 0.0;
    for (var n = 0; n < count; n++)
    {
        // Always an ordinary month: the year's end saves the whole game, which is not the settlement.
        gm.时间系统.年计数 = 1;
        var before = clock.Elapsed.TotalMilliseconds;
        // The routine's first stretch (up to its first wait) runs inside the start call.
        var settlement = gm.时间系统.StartRoutine(new TimedRoutine(gm.时间系统.月结(() => { }), clock));
        slowest = Math.Max(slowest, clock.Elapsed.TotalMilliseconds - before);
        while (settlement.Running)
        {
            var step = clock.Elapsed.TotalMilliseconds;
            host.Frame();
            slowest = Math.Max(slowest, clock.Elapsed.TotalMilliseconds - step);
            frames++;
        }
    }
    return (clock.Elapsed.TotalMilliseconds, frames, slowest);
}

static long Allocated(HeadlessHost host, GM gm)
{
    var before = GC.GetAllocatedBytesForCurrentThread();
    Settle(host, gm, 10);
    return (GC.GetAllocatedBytesForCurrentThread() - before) / 10;
}
