
/*
 * Runs the built game as its own process on a virtual X display and drives it from outside, since
 * an engine-level key or click never passes through a window manager's close request. The single
 * test copies the fixture's save, writes a Python sender and a bash script into that copy, and
 * lets bash play the whole scenario. The script reports only through words it echoes, so the
 * assertions read its output and then the save file. Without the needed tools it ends early.
 */
namespace Game.Tests;

/// <summary>
/// Closing the real window (the window manager's close request) with a month unsaved keeps
/// the game running with the quit prompt; its 直接退出 then ends the program.
/// </summary>
public sealed class QuitWindowTests(SavedGameFixture saved) : IClassFixture<SavedGameFixture>
{
    /// <summary>Sends the window the close request a window manager sends for its × (WM_DELETE_WINDOW).</summary>
    internal const string CloseRequest = """
        import ctypes, sys
        x = ctypes.cdll.LoadLibrary("libX11.so.6")
        x.XOpenDisplay.restype = ctypes.c_void_p
        x.XInternAtom.restype = ctypes.c_ulong
        x.XInternAtom.argtypes = [ctypes.c_void_p, ctypes.c_char_p, ctypes.c_int]
        x.XSendEvent.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.c_int, ctypes.c_long, ctypes.c_void_p]
        x.XFlush.argtypes = [ctypes.c_void_p]
        class Message(ctypes.Structure):
            _fields_ = [("type", ctypes.c_int), ("serial", ctypes.c_ulong), ("send_event", ctypes.c_int),
                        ("display", ctypes.c_void_p), ("window", ctypes.c_ulong), ("message_type", ctypes.c_ulong),
                        ("format", ctypes.c_int), ("l", ctypes.c_long * 5)]
        class Event(ctypes.Union):
            _fields_ = [("xclient", Message), ("pad", ctypes.c_long * 24)]
        d = x.XOpenDisplay(None)
        e = Event()
        e.xclient.type = 33
        e.xclient.window = int(sys.argv[1])
        e.xclient.message_type = x.XInternAtom(d, b"WM_PROTOCOLS", 0)
        e.xclient.format = 32
        e.xclient.l[0] = x.XInternAtom(d, b"WM_DELETE_WINDOW", 0)
        x.XSendEvent(d, e.xclient.window, 0, 0, ctypes.byref(e))
        x.XFlush(d)
        """;

    private static bool HasPython() =>
        Environment.GetEnvironmentVariable("PATH")!.Split(':').Any(p => File.Exists(Path.Combine(p, "python3")));

    [Fact]
    public void Closing_the_window_with_a_month_unsaved_asks_and_quitting_at_once_ends_the_program()
    {
        // Returning here makes the test pass on a machine without the tools; only the console line
        // tells that nothing was checked.
        if (!WindowTests.HasXvfb() || !WindowTests.HasXdotool() || !HasPython())
        {
            Console.WriteLine("skipped: needs xvfb-run, xdotool and python3");
            return;
        }
        // The fixture is shared by the class, so the game runs on a copy.
        using var dir = saved.Copy();
        var close = dir.File("close.py");
        File.WriteAllText(close, CloseRequest);
        // The order matters: find the window by its title (up to 100 tries), let 13 seconds of
        // play pass so a month goes unsaved, send the close, then click at window coordinates 270,
        // 565. `kill -0` sends no signal and only asks whether the process exists. A game that
        // outlives the click by about 5 seconds is reported and killed, so `wait` cannot hang.
        var sh = $"""
            dotnet '{WindowTests.GameDll()}' --data-dir '{dir.Path}' & pid=$!
            w=''; for i in $(seq 1 100); do for c in $(xdotool search --onlyvisible --name '.*' 2>/dev/null); do [ "$(xdotool getwindowname $c 2>/dev/null)" = '地产世家' ] && w=$c; done; [ -n "$w" ] && break; sleep 0.1; done
            sleep 13
            python3 '{close}' $w; sleep 2
            kill -0 $pid && echo ALIVE-AFTER-CLOSE
            xdotool mousemove --window $w 270 565 mousedown 1; sleep 0.15; xdotool mouseup 1
            for i in $(seq 1 50); do kill -0 $pid 2>/dev/null || break; sleep 0.1; done
            if kill -0 $pid 2>/dev/null; then echo STILL-RUNNING; kill $pid; fi
            wait $pid; echo EXIT=$?
            """;
        var script = dir.File("quit.sh");
        File.WriteAllText(script, sh);
        var start = WindowTests.XvfbRun(Path.GetDirectoryName(script)!, "bash", script);
        var (_, output, _) = ChildProcess.Run(start, TimeSpan.FromSeconds(90));

        // Needed beside the checks below: a game that quit straight on the close request would
        // also leave no STILL-RUNNING and could exit with 0.
        Assert.Contains("ALIVE-AFTER-CLOSE", output);
        // The click on the prompt's 直接退出 (over the building otherwise) ends the program.
        Assert.DoesNotContain("STILL-RUNNING", output);
        Assert.Contains("EXIT=0", output);
        // Quitting at once wrote nothing: the save still holds the fixture's money.
        Assert.Equal(SavedGameFixture.Money, (long)SaveDb.Value(dir.File("用户1.信息"), "资产信息", "资金"));
    }
}
