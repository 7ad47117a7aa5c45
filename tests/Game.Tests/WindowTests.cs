using System.Diagnostics;

namespace Game.Tests;

/// <summary>
/// The real program in a real window under Xvfb. Skipped (with the reason) when xvfb-run is not
/// installed; tools/test.sh installs it.
/// </summary>
public sealed class WindowTests
{
    private static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "EstateDynasty.slnx"))) return d.FullName;
        throw new DirectoryNotFoundException("repository root not found");
    }

    /// <summary>The built game next to this test build (same configuration).</summary>
    private static string GameDll()
    {
        var config = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
        var dll = Path.Combine(RepoRoot(), "src", "Desktop", "bin", config, "net10.0", "EstateDynasty.dll");
        Assert.True(File.Exists(dll), $"build the game first: {dll}");
        return dll;
    }

    internal static bool HasXvfb() =>
        Environment.GetEnvironmentVariable("PATH")!.Split(':').Any(p => File.Exists(Path.Combine(p, "xvfb-run")));

    internal static (int Code, string Output) RunGame(string dataDir, double seconds, string screenshot,
        IDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo("xvfb-run")
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        foreach (var (k, v) in environment ?? new Dictionary<string, string>()) start.Environment[k] = v;
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet", GameDll(), "--data-dir", dataDir,
                     "--exit-after", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", screenshot })
            start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(seconds + 60)))
        {
            p.Kill(entireProcessTree: true);
            return (-1, "timed out\n" + stderr.Result);
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>Width and height from a PNG's header.</summary>
    internal static (int W, int H) PngSize(string path)
    {
        var b = File.ReadAllBytes(path);
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], b[..4]);
        int Be(int o) => b[o] << 24 | b[o + 1] << 16 | b[o + 2] << 8 | b[o + 3];
        return (Be(16), Be(20));
    }

    [Fact]
    public void The_game_starts_in_a_window_saves_its_first_game_and_writes_a_screenshot()
    {
        if (!HasXvfb())
        {
            Console.WriteLine("skipped: xvfb-run is not installed (apt-get install xvfb xauth)");
            return;
        }
        using var dir = new TempDir();
        var shot = dir.File("s.png");
        var (code, output) = RunGame(dir.Path, 6, shot);
        Assert.True(code == 0, $"exit code {code}: {output}");
        Assert.True(File.Exists(shot), output);
        Assert.Equal((1080, 1920), PngSize(shot));
        Assert.True(new FileInfo(shot).Length > 100_000, "the screenshot looks empty");
        foreach (var f in new[] { "用户1.信息", "房产1.信息", "配置1.信息" })
            Assert.True(File.Exists(dir.File(f)), f);
        Assert.Equal(500000L, SaveDb.Value(dir.File("用户1.信息"), "资产信息", "资金"));
    }

    /// <summary>The loudest sample of a WAV file after a point in time, in [0, 1].</summary>
    internal static double PeakAfter(string wav, double seconds)
    {
        var b = File.ReadAllBytes(wav);
        int channels = 0, rate = 0, bits = 0, format = 0;
        for (var o = 12; o + 8 <= b.Length;)
        {
            var id = System.Text.Encoding.ASCII.GetString(b, o, 4);
            var size = BitConverter.ToInt32(b, o + 4);
            if (id == "fmt ")
            {
                format = BitConverter.ToUInt16(b, o + 8);
                channels = BitConverter.ToUInt16(b, o + 10);
                rate = BitConverter.ToInt32(b, o + 12);
                bits = BitConverter.ToUInt16(b, o + 22);
            }
            if (id == "data")
            {
                var bytes = bits / 8;
                var start = o + 8 + (int)(seconds * rate) * channels * bytes;
                var end = Math.Min(b.Length, o + 8 + (size <= 0 ? b.Length : size));
                double peak = 0;
                for (var i = start; i + bytes <= end; i += bytes)
                {
                    double v = bits == 16 ? BitConverter.ToInt16(b, i) / 32768.0
                        : format == 3 ? BitConverter.ToSingle(b, i) : BitConverter.ToInt32(b, i) / 2147483648.0;
                    peak = Math.Max(peak, Math.Abs(v));
                }
                return peak;
            }
            o += 8 + size + (size & 1);
        }
        throw new InvalidDataException("no data chunk in " + wav);
    }

    [Fact]
    public void The_game_plays_its_music_and_the_assistant_through_the_sound_device()
    {
        if (!HasXvfb())
        {
            Console.WriteLine("skipped: xvfb-run is not installed (apt-get install xvfb xauth)");
            return;
        }
        using var dir = new TempDir();
        var wav = dir.File("out.wav");
        var conf = dir.File("alsoft.conf");
        File.WriteAllText(conf, $"[general]\ndrivers=wave\n[wave]\nfile={wav}\n");
        var (code, output) = RunGame(dir.File("data"), 6, dir.File("s.png"), new Dictionary<string, string> { ["ALSOFT_CONF"] = conf });
        Assert.True(code == 0, output);
        Assert.True(File.Exists(wav), "no sound device output: " + output);
        // Silence until the music starts three seconds in, then sound.
        Assert.True(PeakAfter(wav, 3.5) > 0.05, "nothing audible after the music should have started");
    }
}
