using System.Globalization;
using EstateDynasty.Platform;

namespace EstateDynasty.Desktop;

/// <summary>Options of the command line.</summary>
public sealed record Options(string DataDir, double? ExitAfter, string? Screenshot, string? StateFile = null, float? AdvertSeconds = null,
    string? Scene = null, bool CheckPicture = false, string? FrameTimes = null)
{
    public const string Usage = "用法: EstateDynasty [--data-dir 目录] [--exit-after 秒数] [--screenshot 文件.png] [--state-file 文件.json] [--advert-seconds 秒数] [--scene 场景名] [--check-picture] [--frame-times 文件]";

    public static Options Parse(string[] args)
    {
        string dataDir = DataDirectory.DefaultPath();
        double? exitAfter = null;
        string? screenshot = null;
        string? stateFile = null;
        float? advertSeconds = null;
        string? scene = null;
        var checkPicture = false;
        string? frameTimes = null;
        for (var i = 0; i < args.Length; i++)
        {
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} 缺少参数值");
            switch (args[i])
            {
                case "--data-dir": dataDir = Value(); break;
                case "--exit-after":
                    var v = Value();
                    if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || s < 0)
                        throw new ArgumentException($"--exit-after 需要一个非负的秒数, 而不是 '{v}'");
                    exitAfter = s;
                    break;
                case "--screenshot": screenshot = Path.GetFullPath(Value()); break;
                case "--state-file": stateFile = Path.GetFullPath(Value()); break;
                case "--advert-seconds":
                    var a = Value();
                    if (!float.TryParse(a, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) || n < 0)
                        throw new ArgumentException($"--advert-seconds 需要一个非负的秒数, 而不是 '{a}'");
                    advertSeconds = n;
                    break;
                case "--scene": scene = Value(); break;
                case "--check-picture": checkPicture = true; break;
                case "--frame-times": frameTimes = Path.GetFullPath(Value()); break;
                case "-h" or "--help": throw new ArgumentException(Usage);
                default: throw new ArgumentException($"未知参数 '{args[i]}'\n{Usage}");
            }
        }
        return new Options(dataDir, exitAfter, screenshot, stateFile, advertSeconds, scene, checkPicture, frameTimes);
    }
}

public static class Program
{
    public static int Main(string[] args)
    {
        Options options;
        try { options = Options.Parse(args); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        DataDirectory dir;
        try { dir = new DataDirectory(options.DataDir); }
        catch (DataDirectoryException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        try
        {
            using var folderLock = DataFolderLock.TryTake(dir.Path);
            if (folderLock is null) return AlreadyRunning(dir.Path);
            using var game = new DesktopGame(options);
            game.Run();
            return game.ExitCode;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"无法使用数据目录 {options.DataDir}: {e.Message}");
            return 1;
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
}
