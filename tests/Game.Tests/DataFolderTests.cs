/*
 * Starts the built game as a separate process on a folder it cannot use and checks the exit code
 * and the printed reason. The test prepares one kind of bad folder, Run launches the program and
 * gathers both output streams, and the assertions come after the folder's permissions are
 * restored.
 */
using System.Diagnostics;

namespace Game.Tests;

/// <summary>A data folder the game cannot use stops the program with its reason and code 2, before any window opens.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class DataFolderTests
{
    private static (int Code, string Output) Run(string dataDir)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Going through ArgumentList keeps the empty folder name as an argument of its own.
        foreach (var a in new[] { WindowTests.GameDll(), "--data-dir", dataDir, "--exit-after", "1" }) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        // Both streams are read while the program runs; a full pipe that nobody empties would
        // block it until the timeout.
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            p.Kill(entireProcessTree: true);
            return (-1, "timed out");
        }
        return (p.ExitCode, output.Result + error.Result);
    }

    private static bool IsRoot => Environment.UserName == "root";

    [Theory]
    [InlineData("empty", "数据目录不能为空")]
    [InlineData("under a file", "无法创建数据目录")]
    [InlineData("read-only", "不可写")]
    public void An_unusable_data_folder_exits_with_code_2_and_the_reason(string kind, string reason)
    {
        using var tmp = new TempDir();
        File.WriteAllText(tmp.File("a-file"), "");
        var dir = kind switch
        {
            "empty" => "",
            "under a file" => tmp.File("a-file/saves"),
            _ when IsRoot => "/proc", // a folder even root cannot write into
            _ => tmp.File("locked"),
        };
        if (kind == "read-only" && !IsRoot)
        {
            Directory.CreateDirectory(dir);
            File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }
        var (code, output) = Run(dir);
        // Done before the assertions, so that a failing one does not leave a locked folder behind.
        if (kind == "read-only" && !IsRoot) File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Assert.True(code == 2, $"exit code {code}: {output}");
        Assert.Contains(reason, output);
    }
}
