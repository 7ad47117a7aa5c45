using System.Diagnostics;

namespace Game.Tests;

/// <summary>
/// Read errors of the disk (EIO, injected by strace into the reads of one slot file) at start-up:
/// one that passes is read again and the save loads; one that stays stops the game with the
/// file and the error named. Neither moves or changes a file.
/// </summary>
public sealed class SaveReadErrorTests(SavedGameFixture saved) : IClassFixture<SavedGameFixture>
{
    private static (int Code, string Output) LoadUnderStrace(string data, string file, string when)
    {
        var start = new ProcessStartInfo("strace");
        foreach (var a in new[] { "-f", "-qq", "-o", "/dev/null", "-P", Path.Combine(data, file), "-e", "trace=pread64",
                     "-e", $"inject=pread64:error=EIO:when={when}", "dotnet", SaveKillTests.SaveLoopDll(), data, "--load" })
            start.ArgumentList.Add(a);
        var (code, output, error) = ChildProcess.Run(start, TimeSpan.FromSeconds(60));
        return (code, output + error);
    }

    private static Dictionary<string, byte[]> Files(string dir) =>
        Directory.GetFiles(dir).Where(f => !f.EndsWith("game.log")).ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes);

    [Theory]
    [InlineData("用户1.信息", "1", true)]   // the very first read of the slot
    [InlineData("用户1.信息", "3", true)]   // a page SQLite then calls malformed
    [InlineData("房产1.信息", "1", true)]   // the opening of an attached file
    [InlineData("房产1.信息", "4", true)]
    [InlineData("用户1.信息", "1+", false)] // every read
    [InlineData("配置1.信息", "1+", false)]
    public void A_read_error_at_start_is_read_again_and_never_taken_for_damage(string file, string when, bool passes)
    {
        if (FileTrace.Unavailable() is { } why)
        {
            Console.WriteLine("skipped: " + why);
            return;
        }
        using var dir = saved.Copy();
        var before = Files(dir.Path);
        var (code, output) = LoadUnderStrace(dir.Path, file, when);
        if (passes)
        {
            Assert.True(code == 0, output);
            Assert.Contains("loaded " + SavedGameFixture.Money, output);
        }
        else
        {
            Assert.True(code != 0, output);
            Assert.Contains(file + " 无法读取", output);
            Assert.Contains("disk I/O error", output);
            Assert.Contains("存档没有被改动", output);
        }
        Assert.DoesNotContain("存档损坏", output);
        var after = Files(dir.Path);
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        foreach (var (name, bytes) in before) Assert.True(bytes.AsSpan().SequenceEqual(after[name]), name + " changed");
    }
}
