using System.Diagnostics;

namespace Game.Tests;

/// <summary>
/// Every sync of the data folder fails (EIO injected by strace): the settings' write and the
/// yearly save each fail with their message, and the folder still holds one whole save.
/// </summary>
public sealed class SaveSyncFailureTests
{
    [Fact]
    public void A_failed_folder_sync_fails_the_save_and_the_settings_write_with_their_messages()
    {
        if (FileTrace.Unavailable() is { } why)
        {
            Console.WriteLine("skipped: " + why);
            return;
        }
        using var dir = new TempDir();
        var (firstCode, _, _) = ChildProcess.Run(new ProcessStartInfo("dotnet", [SaveKillTests.SaveLoopDll(), dir.Path, "--once"]), TimeSpan.FromMinutes(3));
        Assert.Equal(0, firstCode);
        // Without the tutorial's key the save loop writes the settings once at its start.
        File.WriteAllText(dir.File("settings.json"), "{\"第一次游戏\": 1, \"自动保存\": 1}");
        var start = new ProcessStartInfo("strace");
        foreach (var a in new[] { "-f", "-qq", "-o", "/dev/null", "-P", dir.Path, "-e", "trace=fsync", "-e", "inject=fsync:error=EIO:when=1+",
                     "dotnet", SaveKillTests.SaveLoopDll(), dir.Path, "--once" })
            start.ArgumentList.Add(a);
        var (code, stdout, stderr) = ChildProcess.Run(start, TimeSpan.FromMinutes(3));
        var output = stdout + stderr;

        Assert.True(code == 1, $"the save did not fail ({code}): {output}");
        Assert.Contains("设置文件写入失败: 文件夹 " + dir.Path + " 同步失败", output);
        Assert.Contains("提示报错SQLite Error 10: 'disk I/O error'", output);
        Assert.DoesNotContain("saved ", output);
        Assert.Equal(1, output.Split('\n').Count(l => l.Contains("提示报错")));

        var game = HeadlessGame.Start(dir.Path);
        var money = game.GM.玩家.资产.资金;
        // The loop's save 2 over its save 1: the commit reached its point or it did not.
        Assert.True(money is 1_000_000_001 or 1_000_000_002, $"money {money}");
        game.Close();
    }
}
