using System.Diagnostics;
using System.Runtime.InteropServices;

namespace EstateDynasty.Desktop;

/// <summary>
/// Rests the main thread between a frame's present and the next update. The game loop sleeps a
/// millisecond at a time only while two or more are left and spins through the rest, a
/// millisecond or two of a core every frame for nothing; here the thread sleeps instead until a
/// little before the next update is due (one precise sleep where the system has one), and the
/// loop's spin covers only that little.
/// </summary>
public sealed partial class FramePacing(TimeSpan step)
{
    /// <summary>What is left for the loop to spin through: a sleep may end this much late.</summary>
    public static readonly TimeSpan Margin = TimeSpan.FromMilliseconds(0.3);

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private TimeSpan _due;

    /// <summary>An update starts: the next one is due a step later.</summary>
    public void UpdateStarts() => _due = _clock.Elapsed + step;

    /// <summary>How long to sleep now (zero when the next update is due within the margin, or late).</summary>
    public static TimeSpan Rest(TimeSpan due, TimeSpan now) => due - now > Margin ? due - now - Margin : TimeSpan.Zero;

    /// <summary>The frame is presented: sleeps until a little before the next update is due.</summary>
    public void Presented()
    {
        var rest = Rest(_due, _clock.Elapsed);
        if (rest <= TimeSpan.Zero) return;
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()) Nanosleep(rest);
        else
            // Without a precise sleep: whole milliseconds while one more surely fits.
            while (_due - _clock.Elapsed > Margin + TimeSpan.FromMilliseconds(1.5)) Thread.Sleep(1);
    }

    private static void Nanosleep(TimeSpan rest)
    {
        var ticks = rest.Ticks;
        var time = new TimeSpec { Seconds = ticks / TimeSpan.TicksPerSecond, Nanoseconds = ticks % TimeSpan.TicksPerSecond * 100 };
        // Interrupted by a signal, it is only shorter: the loop spins through what is left.
        _ = nanosleep(in time, IntPtr.Zero);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", SetLastError = false)]
    private static partial int nanosleep(in TimeSpec request, IntPtr remaining);
}
