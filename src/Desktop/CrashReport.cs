using System.Runtime.InteropServices;

namespace EstateDynasty.Desktop;

/// <summary>
/// What happens when the program stops on an error nobody handled, on any thread: the error
/// and its stack go into game.log, and the player is told in a message box that the game
/// stopped, where the log is and that the last save is whole (a save is one transaction, so
/// an error between two saves cannot touch it). The program then ends with <see cref="ExitCode"/>.
/// </summary>
public sealed unsafe class CrashReport(string logFile)
{
    public const int ExitCode = 4;
    public const string Title = "地产世家 - 出错";
    private int _reported;

    /// <summary>Reports errors of the other threads and of tasks nobody awaited, and ends the program after each.</summary>
    public void WatchOtherThreads()
    {
        AppDomain.CurrentDomain.UnhandledException += (_, e) => ReportAndExit(e.ExceptionObject as Exception);
        TaskScheduler.UnobservedTaskException += (_, e) => ReportAndExit(e.Exception);
    }

    private void ReportAndExit(Exception? e)
    {
        Report(e ?? new Exception("未知错误"));
        Environment.Exit(EndNow(ExitCode));
    }

    /// <summary>
    /// Ends the process after an error, once it is logged and told, with <paramref name="code"/>. A
    /// normal exit runs the native libraries' exit handlers (SDL, the GL driver) while another thread
    /// may still be drawing or the display is half set up, which now and then ended in a segmentation
    /// fault or hung for good; the log is written and the save needs nothing, so on Linux the process
    /// ends without them (libc's _exit). Returns <paramref name="code"/> where it cannot.
    /// </summary>
    public static int EndNow(int code)
    {
        if (OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libc.so.6", out var libc)
            && NativeLibrary.TryGetExport(libc, "_exit", out var exit))
            ((delegate* unmanaged[Cdecl]<int, void>)exit)(code);
        return code;
    }

    /// <summary>Logs <paramref name="e"/> with its stack and shows the message box (once, whichever thread comes first).</summary>
    public void Report(Exception e)
    {
        if (Interlocked.Exchange(ref _reported, 1) == 1) return;
        new ConsoleLog(logFile).Error($"游戏意外停止 ({ProgramVersion.Text}): {e}");
        NativeMessageBox.Show(Title,
            "游戏遇到意外错误, 已停止运行。\n\n" +
            $"错误的详细信息已写入日志文件:\n{logFile}\n\n" +
            "最近一次核算时保存的存档完好无损, 重新打开游戏即可继续。");
    }

    /// <summary>A file the program ships with is missing or damaged: said on stderr, in the log and in a message box.</summary>
    public void Damaged(InstallationDamagedException e)
    {
        new ConsoleLog(logFile).Error(e.Message.Replace("\n\n", " ").Replace('\n', ' ') + (e.InnerException is { } inner ? $" ({inner.Message})" : ""));
        NativeMessageBox.Show(Title, e.Message);
    }
}
