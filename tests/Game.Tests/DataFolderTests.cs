/*
 * Starts the game as a child process on folders it cannot use and checks its exit code and printed
 * reason, then checks the default folder path inside the test process. The path is computed twice
 * over: with faked environment and folder lookups, so that three systems' rules can be tried on
 * one machine, and with this machine's real ones.
 */
using System.Diagnostics;

namespace Game.Tests;

/// <summary>A data folder the game cannot use stops the program with its reason and code 2, before any window opens.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class DataFolderTests
{
    private static (int Code, string Output) Run(string dataDir)
    {
        var start = new ProcessStartInfo("dotnet");
        // ArgumentList passes an empty dataDir as an argument of its own; joined into one string
        // it would vanish and --exit-after would directly follow --data-dir.
        foreach (var a in new[] { WindowTests.GameDll(), "--data-dir", dataDir, "--exit-after", "1" }) start.ArgumentList.Add(a);
        var (code, output, error) = ChildProcess.Run(start, TimeSpan.FromSeconds(60));
        return (code, output + error);
    }

    /// <summary>
    /// Permission bits do not stop root from writing, so the read-only case needs a different
    /// folder when the tests run as root.
    /// </summary>
    private static bool IsRoot => Environment.UserName == "root";

    [Theory]
    [InlineData("empty", "数据目录不能为空")]
    [InlineData("under a file", "无法创建数据目录")]
    [InlineData("read-only", "不可写")]
    public void An_unusable_data_folder_exits_with_code_2_and_the_reason(string kind, string reason)
    {
        using var tmp = new TempDir();
        File.WriteAllText(tmp.File("a-file"), "");
        // A path below a regular file cannot be created as a directory, whoever runs the test.
        var dir = kind switch
        {
            "empty" => "",
            "under a file" => tmp.File("a-file/saves"),
            _ when IsRoot => "/proc", // a folder even root cannot write into
            _ => tmp.File("locked"),
        };
        // Read and execute without write: the folder can be listed and entered, but nothing can be
        // created in it.
        if (kind == "read-only" && !IsRoot)
        {
            Directory.CreateDirectory(dir);
            File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }
        var (code, output) = Run(dir);
        // Write permission comes back before the assertions, so a failed one does not leave a
        // locked folder behind.
        if (kind == "read-only" && !IsRoot) File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Assert.True(code == 2, $"exit code {code}: {output}");
        Assert.Contains(reason, output);
    }

    /// <summary>Where each system keeps the folder: its own convention, and on Linux the XDG variable when set.</summary>
    [Theory]
    [InlineData(DataPlatform.Windows, null, "C:/Users/wang/AppData/Local/EstateDynasty")]
    [InlineData(DataPlatform.Windows, "/xdg", "C:/Users/wang/AppData/Local/EstateDynasty")]
    [InlineData(DataPlatform.MacOS, "/xdg", "/Users/wang/Library/Application Support/EstateDynasty")]
    [InlineData(DataPlatform.Linux, null, "/home/wang/.local/share/EstateDynasty")]
    [InlineData(DataPlatform.Linux, " ", "/home/wang/.local/share/EstateDynasty")]
    [InlineData(DataPlatform.Linux, "/data/xdg", "/data/xdg/EstateDynasty")]
    public void The_default_data_folder_follows_each_systems_convention(DataPlatform platform, string? xdg, string expected)
    {
        var home = platform switch { DataPlatform.Windows => "C:/Users/wang", DataPlatform.MacOS => "/Users/wang", _ => "/home/wang" };
        // Variables other than XDG_DATA_HOME read as unset, and a request for an unexpected
        // special folder throws, so the test also fixes which lookups are made.
        var path = DataDirectory.DefaultPath(platform, name => name == "XDG_DATA_HOME" ? xdg : null, folder => folder switch
        {
            Environment.SpecialFolder.UserProfile => home,
            Environment.SpecialFolder.LocalApplicationData => home + "/AppData/Local",
            _ => throw new ArgumentException($"unexpected folder {folder}"),
        });
        Assert.Equal(expected, path);
    }

    [Fact]
    public void This_machine_keeps_the_linux_convention()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A blank variable counts as unset, as in the " " row above.
        var root = string.IsNullOrWhiteSpace(xdg) ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share") : xdg;
        Assert.Equal(Path.Combine(root, "EstateDynasty"), DataDirectory.DefaultPath());
    }
}
