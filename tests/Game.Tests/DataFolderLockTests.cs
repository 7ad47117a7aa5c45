using System.Diagnostics;

namespace Game.Tests;

/// <summary>One running game per data folder: the lock is the system's, held by a process.</summary>
public sealed class DataFolderLockTests
{
    [Fact]
    public void A_second_copy_on_a_folder_in_use_refuses_with_code_3_and_another_folder_is_unaffected()
    {
        using var dir = new TempDir();
        var used = Directory.CreateDirectory(dir.File("used")).FullName;
        using (var held = DataFolderLock.TryTake(used))
        {
            Assert.NotNull(held);
            // Within this process too: the lock is per open file, not per process.
            Assert.Null(DataFolderLock.TryTake(used));
            var (code, output) = RunGame(used);
            Assert.True(code == 3, $"exit code {code}: {output}");
            Assert.Contains("正被另一个正在运行的地产世家使用", output);
            Assert.Contains(used, output);
            Assert.Empty(Directory.GetFiles(used, "*.信息"));
            // Another folder takes its own lock.
            using var other = DataFolderLock.TryTake(Directory.CreateDirectory(dir.File("other")).FullName);
            Assert.NotNull(other);
        }
        using var again = DataFolderLock.TryTake(used);
        Assert.NotNull(again);
    }

    [Fact]
    public void The_lock_goes_with_a_process_that_is_killed()
    {
        using var dir = new TempDir();
        // A child that takes the lock the way the game does, then hangs until killed.
        var start = new ProcessStartInfo("flock") { UseShellExecute = false, RedirectStandardOutput = true };
        if (!Environment.GetEnvironmentVariable("PATH")!.Split(':').Any(p => File.Exists(Path.Combine(p, "flock"))))
        {
            Console.WriteLine("skipped: needs flock (util-linux)");
            return;
        }
        // exec: the one process that holds the lock is the one killed.
        foreach (var a in new[] { "-n", dir.File(DataFolderLock.FileName), "sh", "-c", "echo held; exec sleep 60" }) start.ArgumentList.Add(a);
        using var child = Process.Start(start)!;
        Assert.Equal("held", child.StandardOutput.ReadLine());
        Assert.Null(DataFolderLock.TryTake(dir.Path));
        child.Kill(entireProcessTree: true);
        child.WaitForExit();
        // The system lets go once the killed processes are gone (reaped a moment after the kill).
        DataFolderLock? mine = null;
        for (var i = 0; i < 100 && (mine = DataFolderLock.TryTake(dir.Path)) is null; i++) Thread.Sleep(50);
        Assert.NotNull(mine);
        mine!.Dispose();
    }

    /// <summary>The game with no display: it must refuse before it would open a window.</summary>
    private static (int Code, string Output) RunGame(string dataDir)
    {
        var start = new ProcessStartInfo("dotnet");
        foreach (var a in new[] { WindowTests.GameDll(), "--data-dir", dataDir, "--exit-after", "1" }) start.ArgumentList.Add(a);
        start.Environment.Remove("DISPLAY");
        var (code, output, error) = ChildProcess.Run(start, TimeSpan.FromSeconds(60));
        return (code, output + error);
    }
}
