using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace EstateDynasty.Desktop;

/// <summary>
/// Records every frame: the main thread's CPU time in update and in draw, the wall-clock interval
/// since the last present, and, when given a file, one tab-separated line per frame with the scene
/// and the topmost panel, the JIT's milliseconds and the collections during the frame, the
/// wall-clock time the present itself took (the buffer swap: where the GL driver finishes the
/// frame's drawing on its own threads and hands the picture to the display) and the wall-clock
/// times of update and of draw (beyond their CPU time the thread waited: in update on a disk's
/// sync, a lock or the scheduler; in draw mostly on the GL driver's own threads, where a draw
/// needs what they have not finished), which together say what a long frame was spent on; the
/// rest of an interval is the loop's own waiting for the next frame and reading the window's events. The intervals from one second after the first present on feed
/// <see cref="FrameSummary"/>: the start itself is not a hitch a player sees. Used by the game and
/// by the bare window it is measured against (bench/Floor links this file); it knows no game.
/// </summary>
public sealed partial class FrameTimes : IDisposable
{
    public const string Header = "# frame\tgameTime\tupdateMs\tdrawMs\tintervalMs\tscene\tpanel\tjitMs\tgc0/1/2\tswapMs\tupdateWallMs\tdrawWallMs\tredrawn";
    /// <summary>How long after the first present the summary starts counting.</summary>
    public static readonly TimeSpan Settle = TimeSpan.FromSeconds(1);

    private StreamWriter? _file;
    private readonly Func<TimeSpan> _wall;
    private TimeSpan? _firstPresent;
    private TimeSpan _lastPresent;
    private TimeSpan? _swapStart;
    private double _updateMs, _drawMs, _mark;
    private TimeSpan _updateWall, _drawWall, _wallMark;
    private TimeSpan _jitAtPresent = System.Runtime.JitInfo.GetCompilationTime();
    private int _gc0 = GC.CollectionCount(0), _gc1 = GC.CollectionCount(1), _gc2 = GC.CollectionCount(2);

    public FrameSummary Summary { get; } = new();
    public long Frames { get; private set; }

    /// <param name="file">Where the lines go; null records the summary only.</param>
    /// <param name="wall">The wall clock the intervals are read from (a stopwatch started now unless given).</param>
    public FrameTimes(string? file, Func<TimeSpan>? wall = null)
    {
        var since = Stopwatch.StartNew();
        _wall = wall ?? (() => since.Elapsed);
        if (file is null) return;
        _file = new StreamWriter(file, append: false, new System.Text.UTF8Encoding(false), 1 << 16);
        _file.WriteLine(Header);
    }

    public void UpdateStarts() => Starts();
    public void UpdateEnds() => _updateMs += Ends(ref _updateWall);
    public void DrawStarts() => Starts();
    public void DrawEnds() => _drawMs += Ends(ref _drawWall);

    private void Starts()
    {
        _wallMark = _wall();
        _mark = ThreadCpu.Milliseconds();
    }

    /// <summary>The CPU milliseconds since <see cref="Starts"/>; the wall time is added to <paramref name="wall"/>.</summary>
    private double Ends(ref TimeSpan wall)
    {
        var cpu = ThreadCpu.Milliseconds() - _mark;
        wall += _wall() - _wallMark;
        return cpu;
    }
    /// <summary>The frame is about to be presented (called just before the swap).</summary>
    public void SwapStarts() => _swapStart = _wall();

    /// <summary>
    /// A frame was presented: its line is written and its interval counted. <paramref name="redrawn"/>: the share of
    /// the window's picture drawn anew in it (1: all of it, as a window that draws everything every frame does).
    /// </summary>
    public void Presented(double gameTime, string scene, string panel, double redrawn = 1)
    {
        var now = _wall();
        _firstPresent ??= now;
        var interval = Frames == 0 ? 0 : (now - _lastPresent).TotalMilliseconds;
        _lastPresent = now;
        Frames++;
        if (now - _firstPresent.Value >= Settle) Summary.Add(interval);
        if (_file is not null) WriteLine(gameTime, interval, scene, panel, _swapStart is { } swap ? (now - swap).TotalMilliseconds : 0, redrawn);
        _updateMs = _drawMs = 0;
        _swapStart = null;
        _updateWall = _drawWall = TimeSpan.Zero;
    }

    private void WriteLine(double gameTime, double interval, string scene, string panel, double swap, double redrawn)
    {
        var jit = System.Runtime.JitInfo.GetCompilationTime();
        var (gc0, gc1, gc2) = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
        var c = CultureInfo.InvariantCulture;
        _file!.Write(Frames.ToString(c));
        _file.Write('\t'); _file.Write(gameTime.ToString("0.000", c));
        _file.Write('\t'); _file.Write(_updateMs.ToString("0.00", c));
        _file.Write('\t'); _file.Write(_drawMs.ToString("0.00", c));
        _file.Write('\t'); _file.Write(interval.ToString("0.00", c));
        _file.Write('\t'); _file.Write(scene);
        _file.Write('\t'); _file.Write(panel);
        _file.Write('\t'); _file.Write((jit - _jitAtPresent).TotalMilliseconds.ToString("0.0", c));
        _file.Write('\t'); _file.Write($"{gc0 - _gc0}/{gc1 - _gc1}/{gc2 - _gc2}");
        _file.Write('\t'); _file.Write(swap.ToString("0.00", c));
        _file.Write('\t'); _file.Write(_updateWall.TotalMilliseconds.ToString("0.00", c));
        _file.Write('\t'); _file.Write(_drawWall.TotalMilliseconds.ToString("0.00", c));
        _file.Write('\t'); _file.Write(redrawn.ToString("0.000", c));
        _file.WriteLine();
        _jitAtPresent = jit;
        (_gc0, _gc1, _gc2) = (gc0, gc1, gc2);
    }

    /// <summary>Writes out the lines held; frames after it are counted, not written.</summary>
    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }

    /// <summary>The calling thread's CPU time (Linux: its own clock; elsewhere the wall clock stands in).</summary>
    private static partial class ThreadCpu
    {
        private const int ThreadCpuClock = 3; // CLOCK_THREAD_CPUTIME_ID
        private static readonly bool Available = OperatingSystem.IsLinux();

        [StructLayout(LayoutKind.Sequential)]
        private struct TimeSpec { public long Seconds, Nanoseconds; }

        [LibraryImport("libc", EntryPoint = "clock_gettime")]
        private static partial int ClockGetTime(int clock, out TimeSpec time);

        public static double Milliseconds()
        {
            if (Available && ClockGetTime(ThreadCpuClock, out var t) == 0) return t.Seconds * 1e3 + t.Nanoseconds / 1e6;
            return Stopwatch.GetTimestamp() * 1e3 / Stopwatch.Frequency;
        }
    }
}
