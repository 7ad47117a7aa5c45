using System.Globalization;

namespace EstateDynasty.Desktop;

/// <summary>A command line the program cannot follow: the message names the option.</summary>
public sealed class OptionException(string message) : Exception(message + "\n请用 --help 查看所有参数");

/// <summary>Options of the command line.</summary>
public sealed record Options(string DataDir, double? ExitAfter, string? Screenshot, string? StateFile = null, float? AdvertSeconds = null,
    string? Scene = null, bool CheckPicture = false, bool Help = false, bool Version = false, string? FrameTimes = null,
    string? Contrast = null)
{
    /// <summary>Every option with its meaning, as --help prints it.</summary>
    public static string HelpText => $"""
        地产世家 (EstateDynasty) {ProgramVersion.Text}

        用法: EstateDynasty [参数...]

          --data-dir 目录         设置和存档所在的文件夹 (默认: {DataDirectory.DefaultPath()})
          --exit-after 秒数       运行这么多秒 (真实时间) 后正常退出
          --screenshot 文件.png   退出前把最后一帧 (1080 × 1920) 存为 PNG
          --state-file 文件.json  退出时 (运行中每秒四次) 写出游戏状态的 JSON 摘要, 供脚本使用
          --advert-seconds 秒数   金手指广告倒数这么多秒, 不用设置里的值
          --scene 场景名          先打开这个场景 (gamescene: 新游戏跳过开始画面)
          --check-picture         每帧比较保留的窗口画面与整帧重画, 不符时记入日志 (较慢, 供测试)
          --frame-times 文件      每帧写一行用时 (更新、绘制、两次呈现的间隔、场景、最上层面板)
          --contrast 文件         测量每段文字与其下画面的对比度, 退出时每段文字写一行 (较慢, 供测试)
          --version               显示版本号后退出
          -h, --help              显示本说明后退出

        """;

    public static Options Parse(string[] args)
    {
        string dataDir = DataDirectory.DefaultPath();
        double? exitAfter = null;
        string? screenshot = null;
        string? stateFile = null;
        float? advertSeconds = null;
        string? scene = null;
        bool checkPicture = false, help = false, version = false;
        string? frameTimes = null, contrast = null;
        for (var i = 0; i < args.Length; i++)
        {
            string Value() => i + 1 < args.Length ? args[++i] : throw new OptionException($"{args[i]} 缺少参数值");
            switch (args[i])
            {
                case "--data-dir": dataDir = Value(); break;
                case "--exit-after":
                    var v = Value();
                    if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || s < 0)
                        throw new OptionException($"--exit-after 需要一个非负的秒数, 而不是 '{v}'");
                    exitAfter = s;
                    break;
                case "--screenshot": screenshot = Path.GetFullPath(Value()); break;
                case "--state-file": stateFile = Path.GetFullPath(Value()); break;
                case "--advert-seconds":
                    var a = Value();
                    if (!float.TryParse(a, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) || n < 0)
                        throw new OptionException($"--advert-seconds 需要一个非负的秒数, 而不是 '{a}'");
                    advertSeconds = n;
                    break;
                case "--scene": scene = Value(); break;
                case "--check-picture": checkPicture = true; break;
                case "--frame-times": frameTimes = Path.GetFullPath(Value()); break;
                case "--contrast": contrast = Path.GetFullPath(Value()); break;
                case "-h" or "--help": help = true; break;
                case "--version": version = true; break;
                default: throw new OptionException($"未知参数 '{args[i]}'");
            }
        }
        return new Options(dataDir, exitAfter, screenshot, stateFile, advertSeconds, scene, checkPicture, help, version, frameTimes, contrast);
    }
}

public static class Program
{
    public static int Main(string[] args)
    {
        Options options;
        try { options = Options.Parse(args); }
        catch (OptionException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        if (options.Help)
        {
            Console.Out.Write(Options.HelpText);
            return 0;
        }
        if (options.Version)
        {
            Console.Out.WriteLine($"地产世家 (EstateDynasty) {ProgramVersion.Text}");
            return 0;
        }

        DataDirectory dir;
        try { dir = new DataDirectory(options.DataDir); }
        catch (DataDirectoryException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        var crash = new CrashReport(dir.File("game.log"));
        crash.WatchOtherThreads();
        try
        {
            using var folderLock = DataFolderLock.TryTake(dir.Path);
            if (folderLock is null) return AlreadyRunning(dir.Path);
            // Disposed only after a clean run: after an error the process ends at once (below), since
            // closing the display in the middle of a failed start up has been seen to hang for good.
            var game = new DesktopGame(options);
            game.Run();
            var code = game.ExitCode;
            game.Dispose();
            return code;
        }
        catch (Exception e) when (Unwrap(e) is InstallationDamagedException damaged)
        {
            crash.Damaged(damaged);
            return CrashReport.EndNow(2);
        }
        catch (Exception e)
        {
            crash.Report(Unwrap(e));
            return CrashReport.EndNow(CrashReport.ExitCode);
        }
    }

    /// <summary>Exit code of a second copy of the game started on a data folder in use.</summary>
    public const int AlreadyRunningCode = 3;

    /// <summary>
    /// Two copies on one folder would write their saves into each other's; the second one says
    /// so in a message box and on stderr, and ends.
    /// </summary>
    private static int AlreadyRunning(string folder)
    {
        var message = $"数据文件夹 {folder} 正被另一个正在运行的地产世家使用。\n同一个文件夹只能运行一个游戏: 请切换到已经打开的那个窗口, 或先关掉它再启动。";
        Console.Error.WriteLine(message);
        NativeMessageBox.Show("地产世家已在运行", message);
        return AlreadyRunningCode;
    }

    /// <summary>An error that came out of one task: the error itself.</summary>
    private static Exception Unwrap(Exception e) => e is AggregateException { InnerExceptions.Count: 1 } a ? Unwrap(a.InnerExceptions[0]) : e;
}
