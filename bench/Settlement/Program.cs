using System.Diagnostics;
using System.Globalization;
using EstateDynasty;
using EstateDynasty.Platform;
using info;

// CPU cost of one monthly settlement with ten full estates (20 floors × 6 let rooms each):
//   dotnet run --project bench/Settlement -c Release -- [settlements]
// The settlement waits 0.05–0.2 s of game time after each estate; those waits are frames in
// which nothing of the settlement runs, so only the time spent inside frames is counted, and
// the cost of an idle frame is measured apart and taken off.
const int Estates = 10, Floors = 20, RoomsPerFloor = 6;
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
FillEstates(gm);

var rooms = gm.时间系统.获取所有房间();
Console.WriteLine($"Settlement bench: {Estates} estates × {Floors} floors × {RoomsPerFloor} rooms = {rooms} let rooms, {runs} settlements");

Settle(host, gm, 20); // warm-up: the JIT and the first allocations
var idle = IdleFrame(host, 2000);
var process = Process.GetCurrentProcess();
var cpuBefore = process.TotalProcessorTime;
var (inFrames, frames, peakFrame) = Settle(host, gm, runs);
process.Refresh();
var cpu = (process.TotalProcessorTime - cpuBefore).TotalMilliseconds;

var perSettlement = inFrames / runs;
var net = perSettlement - idle * frames / runs;
var perEstate = net / Estates;
var processPerEstate = (cpu / runs - idle * frames / runs) / Estates;
Console.WriteLine($"frames per settlement: {(double)frames / runs:0.0}; idle frame {idle * 1000:0.0} µs");
Console.WriteLine($"time in frames per settlement: {perSettlement:0.000} ms, per estate {perSettlement / Estates:0.000} ms (slowest frame {peakFrame:0.000} ms)");
Console.WriteLine($"settlement work per settlement: {net:0.000} ms, per estate {perEstate:0.000} ms");
Console.WriteLine($"process CPU per estate (all threads, GC included): {processPerEstate:0.000} ms");
Console.WriteLine($"allocated per settlement: {Allocated(host, gm) / 1024.0:0} KiB");
// Every room must have been settled each time, or the figures above measure nothing.
var settled = SettledRoomMonths(gm);
var expected = (long)rooms * (20 + runs + 10);
Console.WriteLine($"room-months settled: {settled} of {expected}");
if (settled != expected) throw new InvalidOperationException("some rooms were not settled");
var met = perEstate <= TargetMsPerEstate;
Console.WriteLine($"target {TargetMsPerEstate} ms per estate: {(met ? "met" : "MISSED")}");
gm.数据系统.关闭();
try { Directory.Delete(dataDir, recursive: true); }
catch (IOException) { /* left to the system's temp cleaning */ }
return met ? 0 : 1;

// Ten estates, each delivered and held, with every room of every floor let to a tenant whose
// lease outlasts the bench and whose rent is about 0.3 of the income (mood 4: no grievance).
static void FillEstates(GM gm)
{
    var registry = gm.楼盘管理;
    for (var i = 1; i <= Estates; i++)
    {
        var row = gm.配置.楼盘信息[i];
        var (low, high) = (row.Int("lowJ"), row.Int("highJ"));
        var estate = new 楼盘信息 { 编号 = i, 是否拥有 = 1, 层数 = Floors, 楼盘 = new Dictionary<int, 楼层信息>() };
        registry.总楼盘[i] = estate;
        for (var j = 1; j <= Floors; j++)
        {
            var floor = new 楼层信息 { 所有房间 = new Dictionary<int, 房间信息>() };
            estate.楼盘[j] = floor;
            for (var k = 1; k <= RoomsPerFloor; k++)
            {
                var tier = low + (j * RoomsPerFloor + k) % (high - low + 1);
                floor.所有房间[k] = new 房间信息
                {
                    状态 = 1, 阶级 = tier, 等级 = 1 + k % 10, 耐久度 = 100, 租时 = 1_000_000,
                    租户名 = "租客", 租户id = 1 + k, 租户的职业 = Math.Min(6, tier / 5 + 2),
                };
                var room = floor.所有房间[k];
                var rent = registry.获取房间出租价格(i, j, k, room.租户的职业);
                room.租户收入 = (long)(rent / 0.3);
                room.情绪 = gm.社会系统.计算情绪(room.租户收入, rent);
                floor.所有房间[k] = room;
            }
        }
    }
}

static long SettledRoomMonths(GM gm)
{
    long months = 0;
    foreach (var estate in gm.楼盘管理.总楼盘.Values)
        foreach (var floor in estate.楼盘.Values)
            foreach (var room in floor.所有房间.Values)
                months += 1_000_000 - room.租时;
    return months;
}

// Runs settlements one after another; returns the milliseconds spent inside frames, the frames run and the slowest frame.
static (double Ms, long Frames, double Peak) Settle(HeadlessHost host, GM gm, int count)
{
    var clock = new Stopwatch();
    long frames = 0;
    var peak = 0.0;
    for (var n = 0; n < count; n++)
    {
        // Always an ordinary month: the year's end saves the whole game, which is not the settlement.
        gm.时间系统.年计数 = 1;
        // The routine's first stretch (up to the first wait) runs inside the start call.
        clock.Start();
        var settlement = gm.时间系统.StartRoutine(gm.时间系统.月结(() => { }));
        clock.Stop();
        while (settlement.Running)
        {
            var before = clock.Elapsed.TotalMilliseconds;
            clock.Start();
            host.Frame();
            clock.Stop();
            peak = Math.Max(peak, clock.Elapsed.TotalMilliseconds - before);
            frames++;
        }
    }
    return (clock.Elapsed.TotalMilliseconds, frames, peak);
}

// Milliseconds of one frame with no settlement running.
static double IdleFrame(HeadlessHost host, int count)
{
    var clock = Stopwatch.StartNew();
    for (var n = 0; n < count; n++) host.Frame();
    return clock.Elapsed.TotalMilliseconds / count;
}

static long Allocated(HeadlessHost host, GM gm)
{
    var before = GC.GetAllocatedBytesForCurrentThread();
    Settle(host, gm, 10);
    return (GC.GetAllocatedBytesForCurrentThread() - before) / 10;
}
