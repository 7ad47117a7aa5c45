/*
 * Runs the built program as a child process and checks its exit code, its output and its log; only
 * the option parser is also called directly. Command-line cases start it through dotnet and read
 * stdout and stderr. Error cases run it under a virtual X display from a generated shell script,
 * which waits for the message box, closes it and passes on the game's exit code. Those cases
 * return early where the tools to see and close a window are absent.
 */
using System.Diagnostics;

namespace Game.Tests;

/// <summary>
/// The program as a player or a script meets it from outside: its command line, and what it does
/// when it stops on an error (a log entry with the stack, a message box, a non-zero exit code).
/// </summary>
public sealed class ProgramTests
{
    /// <summary>
    /// Arguments are handed over one by one with no shell between, so spaces or quotes in them need
    /// no escaping.
    /// </summary>
    private static (int Code, string Stdout, string Stderr) RunDirect(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet");
        start.ArgumentList.Add(WindowTests.GameDll());
        foreach (var a in args) start.ArgumentList.Add(a);
        return ChildProcess.Run(start, TimeSpan.FromSeconds(60));
    }

    /// <summary>
    /// The help test looks for just these names, so a new option has to be added here to be
    /// covered.
    /// </summary>
    private static readonly string[] EveryOption =
        ["--data-dir", "--exit-after", "--screenshot", "--state-file", "--advert-seconds", "--scene", "--check-picture", "--frame-times", "--contrast", "--version", "--help"];

    [Fact]
    public void Help_lists_every_option_on_stdout_and_exits_0()
    {
        var (code, stdout, stderr) = RunDirect("--help");
        Assert.True(code == 0, $"exit code {code}: {stderr}");
        foreach (var option in EveryOption) Assert.Contains(option, stdout);
        // Each option has its meaning on its line, not just its name.
        foreach (var line in stdout.Split('\n').Where(l => l.TrimStart().StartsWith("--")))
            Assert.True(line.Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries).Length >= 2, line);
    }

    [Fact]
    public void Version_prints_the_one_version_of_the_build()
    {
        var (code, stdout, _) = RunDirect("--version");
        Assert.Equal(0, code);
        // The expected version is read from the build properties, so a release changes it there
        // and not here; the topmost changelog heading must start with the same number.
        var props = File.ReadAllText(Path.Combine(WindowTests.RepoRoot(), "Directory.Build.props"));
        var version = System.Text.RegularExpressions.Regex.Match(props, "<Version>(.+)</Version>").Groups[1].Value;
        Assert.Equal($"地产世家 (EstateDynasty) {version}", stdout.Trim());
        Assert.StartsWith($"## {version}", File.ReadLines(Path.Combine(WindowTests.RepoRoot(), "CHANGELOG.md")).First(l => l.StartsWith("## ")));
    }

    [Fact]
    public void File_options_are_taken_as_full_paths_and_the_others_keep_their_defaults()
    {
        var o = Options.Parse(["--frame-times", "frames.tsv", "--state-file", "state.json", "--exit-after", "2.5"]);
        // A relative name is resolved against the current directory while parsing, so a later
        // change of directory cannot redirect the file.
        Assert.Equal(Path.GetFullPath("frames.tsv"), o.FrameTimes);
        Assert.Equal(Path.GetFullPath("state.json"), o.StateFile);
        Assert.Equal(2.5, o.ExitAfter);
        Assert.Null(Options.Parse([]).FrameTimes);
    }

    [Theory]
    [InlineData("--bogus", "未知参数 '--bogus'")]
    [InlineData("--exit-after", "--exit-after 缺少参数值")]
    [InlineData("--frame-times", "--frame-times 缺少参数值")]
    [InlineData("--exit-after soon", "--exit-after 需要一个非负的秒数")]
    public void A_bad_option_names_itself_points_to_help_and_exits_2(string args, string reason)
    {
        // Splitting at spaces makes "--exit-after soon" two arguments, which separates an invalid
        // value from a missing one.
        var (code, stdout, stderr) = RunDirect(args.Split(' '));
        Assert.Equal(2, code);
        Assert.Contains(reason, stderr);
        Assert.Contains("--help", stderr);
        Assert.Equal("", stdout);
    }

    /// <summary>
    /// Runs the game under Xvfb with <paramref name="environment"/>, waits for the error box and closes it with Enter;
    /// the exit code and whether the box was seen.
    /// </summary>
    private static (int Code, bool BoxSeen, string Output) RunToErrorBox(string program, string dataDir, string environment)
    {
        // The script lies beside the data directory, not in it, so the game meets a directory with
        // nothing put there by the test.
        var script = Path.Combine(Path.GetDirectoryName(dataDir)!, "crash.sh");
        // Braces are filled in by C#, while dollar signs belong to the shell. The loop looks for
        // the box 150 times at 0.2 s intervals, about 30 s, and the game is told to exit after 20
        // s, so a run without a box still ends. The closing wait makes the script's exit code the
        // game's own.
        File.WriteAllText(script, $"""
            {environment} dotnet '{program}' --data-dir '{dataDir}' --exit-after 20 --scene gamescene & pid=$!
            box=''
            for i in $(seq 1 150); do
              box=$(xwininfo -root -tree | grep '"地产世家 - 出错"' | grep -o '0x[0-9a-f]*' | head -1)
              [ -n "$box" ] && break; sleep 0.2
            done
            [ -n "$box" ] && echo BOX-SEEN && xdotool windowfocus --sync $box key Return
            wait $pid
            """);
        var start = WindowTests.XvfbRun(Path.GetDirectoryName(Path.GetFullPath(script))!, "bash", script);
        var (code, stdout, stderr) = ChildProcess.Run(start, TimeSpan.FromSeconds(90));
        return (code, stdout.Contains("BOX-SEEN"), stdout + stderr);
    }

    /// <summary>Message boxes are found with xwininfo and closed with xdotool.</summary>
    private static bool CanSeeBoxes()
    {
        if (WindowTests.CanPlayScripts() && Environment.GetEnvironmentVariable("PATH")!.Split(':').Any(p => File.Exists(Path.Combine(p, "xwininfo"))))
            return true;
        Console.WriteLine("skipped: needs xwininfo (apt-get install x11-utils)");
        return false;
    }

    [Theory]
    [InlineData("frame", "测试崩溃: 游戏循环")]
    [InlineData("thread", "测试崩溃: 后台线程")]
    [InlineData("task", "测试崩溃: 无人等待的任务")]
    public void An_unhandled_error_on_any_thread_is_logged_with_its_stack_shown_in_a_box_and_exits_non_zero(string where, string message)
    {
        // Without the tools the case ends here and counts as passed; the console line is the only
        // sign that it did not run.
        if (!CanSeeBoxes()) return;
        using var dir = new TempDir();
        var data = dir.File("data");
        var (code, boxSeen, output) = RunToErrorBox(WindowTests.GameDll(), data, $"ESTATEDYNASTY_TEST_CRASH={where}");
        // Compared with the program's own constant, so the test follows if the code is changed
        // there.
        Assert.True(code == CrashReport.ExitCode, $"exit code {code}: {output}");
        Assert.True(boxSeen, "the message box was shown: " + output);
        var log = File.ReadAllText(Path.Combine(data, "game.log"));
        Assert.Matches(@"\[info\] 地产世家 \d+\.\d+\.\d+ \(", File.ReadLines(Path.Combine(data, "game.log")).First());
        Assert.Contains("游戏意外停止", log);
        Assert.Contains(message, log);
        Assert.Contains("at EstateDynasty.Desktop.CrashDrill.", log); // the stack, not only the message
    }

    [Theory]
    [InlineData("fonts/EstateDynastyHans-Bold.otf", "missing")]
    [InlineData("fonts/EstateDynastyHans-Regular.otf", "cut")]
    [InlineData("Config", "missing")]
    public void A_missing_or_damaged_asset_names_the_file_and_says_the_installation_is_damaged(string asset, string damage)
    {
        if (!CanSeeBoxes()) return;
        // The program finds its assets beside itself: a linked copy of the build with one asset damaged.
        using var program = new TempDir();
        var copy = program.File("build");
        // Hard links make the copy quick, but need the temporary directory and the build on one
        // file system. The copy has to finish before an asset is touched.
        Process.Start("cp", ["-al", Path.GetDirectoryName(WindowTests.GameDll())!, copy])!.WaitForExit();
        var path = Path.Combine(copy, "assets", asset);
        // A directory is renamed, which affects only the copy, since directories are created anew
        // and just the files in them are linked.
        if (Directory.Exists(path)) Directory.Move(path, path + ".gone");
        else
        {
            var bytes = File.ReadAllBytes(path);
            File.Delete(path); // a link: the original stays whole
            // A cut font keeps its first 64 bytes, so the file exists but cannot be read whole;
            // for "missing" the deletion above is all.
            if (damage == "cut") File.WriteAllBytes(path, bytes[..64]);
        }
        var data = program.File("data");
        var (code, boxSeen, output) = RunToErrorBox(Path.Combine(copy, "EstateDynasty.dll"), data, "");
        Assert.True(code == 2, $"exit code {code}: {output}");
        Assert.True(boxSeen, "the message box was shown: " + output);
        var log = File.ReadAllText(Path.Combine(data, "game.log"));
        Assert.Contains("游戏安装已损坏", log);
        Assert.Contains(Path.Combine("assets", asset), log);
        // A broken installation must not be reported as a problem with the player's data
        // directory.
        Assert.DoesNotContain("数据目录", log);
    }
}
