using System.Diagnostics;

namespace Game.Tests;

/// <summary>
/// The real program in a real window under Xvfb. Skipped (with the reason) when xvfb-run is not
/// installed; tools/test.sh installs it.
/// </summary>
public sealed class WindowTests
{
    /// <summary>
    /// Climbs from the folder of the test build towards the drive's root until a folder holds
    /// EstateDynasty.slnx. The parent of the root is null, which ends the loop and leads to the
    /// exception.
    /// </summary>
    internal static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "EstateDynasty.slnx"))) return d.FullName;
        throw new DirectoryNotFoundException("repository root not found");
    }

    /// <summary>The built game next to this test build (same configuration).</summary>
    internal static string GameDll()
    {
        // The configuration is read from the test's own output path, so a Release test run starts
        // the Release game; a path without that folder counts as Debug. The separators on both
        // sides keep a folder such as "ReleaseNotes" from matching.
        var config = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
        var dll = Path.Combine(RepoRoot(), "src", "Desktop", "bin", config, "net10.0", "EstateDynasty.dll");
        Assert.True(File.Exists(dll), $"build the game first: {dll}");
        return dll;
    }

    /// <summary>
    /// Looks for a file of that name in the folders of PATH and starts nothing. The split at ':' is
    /// the Unix form of the variable.
    /// </summary>
    internal static bool HasXvfb() =>
        Environment.GetEnvironmentVariable("PATH")!.Split(':').Any(p => File.Exists(Path.Combine(p, "xvfb-run")));

    /// <summary>
    /// Options that put a scripted run straight into the game scene (a fresh folder would open the
    /// start screen first) with a short golden-finger countdown.
    /// </summary>
    internal const string GameSceneOptions = "--scene gamescene --advert-seconds 0.5";

    /// <summary>
    /// xvfb-run with the X authority in a file of the test's own (so xvfb-run makes no temporary folder
    /// of its own, whose removal was seen to fail under load and to replace the program's exit code),
    /// then <paramref name="command"/>.
    /// </summary>
    internal static ProcessStartInfo XvfbRun(string authFolder, params string[] command)
    {
        var start = new ProcessStartInfo("xvfb-run");
        var auth = Path.Combine(authFolder, "Xauthority-" + Guid.NewGuid().ToString("N")[..8]);
        foreach (var a in new[] { "-a", "-f", auth, "-s", "-screen 0 1280x1024x24" }.Concat(command)) start.ArgumentList.Add(a);
        return start;
    }

    internal static (int Code, string Output) RunGame(string dataDir, double seconds, string screenshot,
        IDictionary<string, string>? environment = null, string options = GameSceneOptions, string? program = null)
    {
        var start = XvfbRun(Path.GetDirectoryName(Path.GetFullPath(dataDir))!, "dotnet", program ?? GameDll(), "--data-dir", dataDir,
            "--exit-after", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", screenshot);
        (start.RedirectStandardOutput, start.RedirectStandardError, start.UseShellExecute) = (true, true, false);
        foreach (var (k, v) in environment ?? new Dictionary<string, string>()) start.Environment[k] = v;
        foreach (var a in options.Split(' ', StringSplitOptions.RemoveEmptyEntries)) start.ArgumentList.Add(a);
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

    /// <summary>The real game logs into its data folder: a window run fails on any error line there too.</summary>
    internal static void AssertCleanLog(string dataDir)
    {
        var log = Path.Combine(dataDir, "game.log");
        // A missing log gives an empty list and passes, so this check says nothing about whether
        // the game started. Callers test the exit code before it.
        var errors = File.Exists(log) ? File.ReadLines(log).Where(l => l.Contains("[error]")).ToList() : [];
        Assert.True(errors.Count == 0, "the game logged errors:\n" + string.Join("\n", errors));
    }

    /// <summary>Width and height from a PNG's header.</summary>
    internal static (int W, int H) PngSize(string path)
    {
        // A PNG opens with an 8-byte signature, of which the first four bytes are compared, and
        // then the IHDR chunk with 4 bytes of length and 4 of type. That puts the width at offset
        // 16 and the height at 20, both big-endian: the bytes 00 00 04 38 give 4 × 256 + 56 =
        // 1080.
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
        AssertCleanLog(dir.Path);
        Assert.True(File.Exists(shot), output);
        // This is the canvas size. It is taller than the 1024 lines of the virtual screen, so the
        // picture does not depend on how large the window is shown.
        Assert.Equal((1080, 1920), PngSize(shot));
        Assert.True(new FileInfo(shot).Length > 100_000, "the screenshot looks empty");
        foreach (var f in new[] { "用户1.信息", "房产1.信息", "配置1.信息" })
            Assert.True(File.Exists(dir.File(f)), f);
        // Read from the save file after the game has exited, so it proves that the new game with
        // its starting money reached the disk.
        Assert.Equal(500000L, SaveDb.Value(dir.File("用户1.信息"), "资产信息", "资金"));
    }

    /// <summary>The loudest sample of a WAV file after a point in time, in [0, 1].</summary>
    internal static double PeakAfter(string wav, double seconds)
    {
        // A WAV file has a 12-byte RIFF header followed by chunks, each with a 4-byte id, a 4-byte
        // little-endian size and a body. The loop needs the 8 header bytes to be present before it
        // reads them. The "fmt " chunk has to come before "data", since the sample layout found
        // there is used to locate the start.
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
                // The time is cut to a whole number of frames before it is multiplied by the frame
                // size, so reading starts on a sample boundary. At 44,100 Hz, stereo and 16 bits,
                // 3.5 seconds give 154,350 frames × 2 × 2 = 617,400 bytes.
                var start = o + 8 + (int)(seconds * rate) * channels * bytes;
                // A size of zero or below, as in a header whose length was never filled in, means
                // reading to the end of the file; a size beyond the file is cut there too. When
                // the start lies past the end, the loop does not run and the peak is 0.
                var end = Math.Min(b.Length, o + 8 + (size <= 0 ? b.Length : size));
                double peak = 0;
                for (var i = start; i + bytes <= end; i += bytes)
                {
                    // 16-bit samples are divided by 32768 to fall within -1 to 1. Format 3 is IEEE
                    // float, which is already on that scale, and what remains is read as 32-bit
                    // integers.
                    double v = bits == 16 ? BitConverter.ToInt16(b, i) / 32768.0
                        : format == 3 ? BitConverter.ToSingle(b, i) : BitConverter.ToInt32(b, i) / 2147483648.0;
                    peak = Math.Max(peak, Math.Abs(v));
                }
                return peak;
            }
            // Chunk bodies are padded to an even length that the size does not include: a size of
            // 5 moves on by 8 + 5 + 1 = 14 bytes. Without the padding the next id would be read
            // one byte off.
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
        // Makes OpenAL Soft write its mix into a WAV file instead of opening sound hardware, so
        // the test works on a machine without a sound card. The game's process finds this
        // configuration through ALSOFT_CONF.
        File.WriteAllText(conf, $"[general]\ndrivers=wave\n[wave]\nfile={wav}\n");
        var (code, output) = RunGame(dir.File("data"), 6, dir.File("s.png"), new Dictionary<string, string> { ["ALSOFT_CONF"] = conf });
        Assert.True(code == 0, output);
        Assert.True(File.Exists(wav), "no sound device output: " + output);
        // Silence until the music starts three seconds in, then sound.
        Assert.True(PeakAfter(wav, 3.5) > 0.05, "nothing audible after the music should have started");
    }

    /// <summary>
    /// Runs the game under Xvfb and plays a script of pointer actions on its window with xdotool:
    /// lines "click X Y", "rightclick X Y", "fastclick X Y", "drag X1 Y1 X2 Y2", "wait S", in canvas coordinates (the window is half size),
    /// "key NAME" (an X key name: Escape, Right…; held for a few frames), "fastkey NAME…" (keys pressed and
    /// released at once, well inside one frame), "waitlog TEXT S", "close" (the window's close request, as its
    /// × sends it) and "snap NAME" (copies the state file, which the game rewrites four times a second, to NAME.json beside it).
    /// </summary>
    internal static (int Code, string Output) PlayScript(string dataDir, double seconds, string stateFile, params string[] steps) =>
        PlayScriptWith(GameSceneOptions, dataDir, seconds, stateFile, steps);

    /// <summary>The same with the program's own options (empty: it starts as a player's would).</summary>
    internal static (int Code, string Output) PlayScriptWith(string options, string dataDir, double seconds, string stateFile, params string[] steps) =>
        PlayScriptIn(GameDll(), options, dataDir, seconds, stateFile, steps);

    /// <summary>The same with another program that opens the game's window (the window of sample widgets).</summary>
    internal static (int Code, string Output) PlayScriptIn(string program, string options, string dataDir, double seconds, string stateFile,
        params string[] steps) =>
        Play(program, "--exit-after " + seconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + options, dataDir, seconds, stateFile, steps);

    /// <summary>
    /// The same with no time limit in the game, as a player's window runs: closing it asks first when
    /// months are unsaved. The script ends the program ("close" and the quit prompt's 直接退出), taking
    /// up to <paramref name="seconds"/>; one still running 20 s after its last step is stopped, and the
    /// output says STILL-RUNNING.
    /// </summary>
    internal static (int Code, string Output) PlayScriptToQuit(string options, string dataDir, double seconds, string stateFile,
        params string[] steps) =>
        Play(GameDll(), options, dataDir, seconds, stateFile, steps,
            "for i in $(seq 1 200); do kill -0 $pid 2>/dev/null || break; sleep 0.1; done; if kill -0 $pid 2>/dev/null; then echo STILL-RUNNING; kill $pid; fi");

    private static (int Code, string Output) Play(string program, string options, string dataDir, double seconds, string stateFile, string[] steps,
        string ending = "")
    {
        var sh = new System.Text.StringBuilder();
        sh.AppendLine("set -u");
        sh.AppendLine($"dotnet '{program}' --data-dir '{dataDir}' --state-file '{stateFile}' {options} & pid=$!");
        sh.AppendLine("w=''; for i in $(seq 1 50); do for c in $(xdotool search --onlyvisible --name '.*' 2>/dev/null); do [ \"$(xdotool getwindowname $c 2>/dev/null)\" = '地产世家' ] && w=$c; done; [ -n \"$w\" ] && break; sleep 0.1; done");
        var closer = Path.GetFullPath(Path.Combine(dataDir, "..", "close.py"));
        if (steps.Contains("close")) File.WriteAllText(closer, QuitWindowTests.CloseRequest);
        foreach (var step in steps)
        {
            var p = step.Split(' ');
            int H(int i) => int.Parse(p[i]) / 2;
            sh.AppendLine(p[0] switch
            {
                "wait" => $"sleep {p[1]}",
                // "size W H": the window resized to W × H screen pixels.
                "size" => $"xdotool windowsize $w {p[1]} {p[2]}; sleep 0.3",
                // "waitlog TEXT SECONDS [COUNT]": until the game's log holds the text (COUNT times), or the seconds pass
                "waitlog" => $"for i in $(seq 1 {int.Parse(p[2]) * 5}); do [ \"$(grep -c '{p[1]}' '{dataDir}/game.log' 2>/dev/null)\" -ge {(p.Length > 3 ? p[3] : "1")} ] && break; sleep 0.2; done",
                // A real key press to the focused window (keys sent to a window are not seen).
                "key" => $"xdotool windowfocus $w 2>/dev/null; sleep 0.1; xdotool keydown {p[1]}; sleep 0.15; xdotool keyup {p[1]}",
                // "fastkey NAME…": one or more keys, each pressed and released at once, all well inside one frame.
                "fastkey" => $"xdotool windowfocus $w 2>/dev/null; sleep 0.1; xdotool key --delay 0 {string.Join(' ', p[1..])}",
                "close" => $"python3 '{closer}' $w",
                "snap" => $"cp '{stateFile}' '{Path.Combine(Path.GetDirectoryName(stateFile)!, p[1] + ".json")}'",
                "click" => $"xdotool mousemove --window $w {H(1)} {H(2)} mousedown 1; sleep 0.15; xdotool mouseup 1",
                // "rightclick X Y": the secondary button pressed and released there.
                "rightclick" => $"xdotool mousemove --window $w {H(1)} {H(2)} mousedown 3; sleep 0.15; xdotool mouseup 3",
                // "wheel X Y N [shift]": the wheel turned N notches (positive: away from the player) with the pointer there.
                "wheel" => (p.Length > 4 ? "xdotool keydown shift; " : "") + $"xdotool mousemove --window $w {H(1)} {H(2)}; sleep 0.1; " +
                           $"xdotool click --repeat {Math.Abs(int.Parse(p[3]))} --delay 60 {(int.Parse(p[3]) > 0 ? 4 : 5)}; sleep 0.1" +
                           (p.Length > 4 ? "; xdotool keyup shift" : ""),
                // "move X Y": the pointer moved there (canvas coordinates), no button pressed.
                "move" => $"xdotool mousemove --window $w {H(1)} {H(2)}",
                // "fullclick X Y": a click in full screen on the 1280 × 1024 screen, where the canvas is 576 × 1024 in its middle.
                "fullclick" => $"xdotool mousemove {352 + int.Parse(p[1]) * 1024 / 1920} {int.Parse(p[2]) * 1024 / 1920} mousedown 1; sleep 0.15; xdotool mouseup 1",
                // "fastclick X Y": pressed and released at once, well inside one frame.
                "fastclick" => $"xdotool mousemove --window $w {H(1)} {H(2)}; sleep 0.1; xdotool mousedown 1 mouseup 1",
                "drag" => $"xdotool mousemove --window $w {H(1)} {H(2)} mousedown 1; sleep 0.1; " +
                          string.Join("; ", Enumerable.Range(1, 8).Select(k => $"xdotool mousemove --window $w {H(1) + (H(3) - H(1)) * k / 8} {H(2) + (H(4) - H(2)) * k / 8}; sleep 0.03")) +
                          "; xdotool mouseup 1",
                _ => throw new ArgumentException(step),
            });
        }
        sh.AppendLine(ending);
        sh.AppendLine("wait $pid");
        var script = Path.Combine(dataDir, "..", "play.sh");
        File.WriteAllText(script, sh.ToString());
        var start = XvfbRun(Path.GetDirectoryName(Path.GetFullPath(script))!, "bash", script);
        var (code, output, err) = ChildProcess.Run(start, TimeSpan.FromSeconds(seconds + 60));
        return (code, output + err);
    }

    /// <summary>A data folder whose guided first steps count as done, and the state file beside it.</summary>
    internal static (string Data, string State) ScriptedFolders(TempDir dir, int capital = 0)
    {
        var data = dir.File("data");
        Directory.CreateDirectory(data);
        // The doubled braces are literal ones in an interpolated string: a capital of 50 writes
        // {"新手引导": 99, "原始资本": 50}. The state file lies outside the data folder, and the copies
        // made by "snap" land beside it.
        File.WriteAllText(Path.Combine(data, "settings.json"), $"{{\"新手引导\": 99, \"原始资本\": {capital}}}");
        return (data, dir.File("state.json"));
    }

    /// <summary>Whether scripted pointer runs are possible here; says why not when they are skipped.</summary>
    internal static bool CanPlayScripts()
    {
        if (HasXvfb() && HasXdotool()) return true;
        Console.WriteLine("skipped: needs xvfb-run and xdotool (apt-get install xvfb xauth xdotool)");
        return false;
    }

    internal static bool HasXdotool() =>
        Environment.GetEnvironmentVariable("PATH")!.Split(':').Any(p => File.Exists(Path.Combine(p, "xdotool")));

    [Fact]
    public void A_player_swipes_to_the_next_room_buys_it_by_clicking_and_opens_the_map()
    {
        if (!CanPlayScripts()) return;
        using var dir = new TempDir();
        var (data, state) = ScriptedFolders(dir);
        var (code, output) = PlayScript(data, 13, state,
            "wait 1.5", "click 540 1100",            // the starting-capital prompt
            "wait 0.8", "drag 820 900 280 900",       // swipe left: the next room
            "wait 1.0", "click 540 1572",             // buy it
            "wait 4.0", "click 276 1822");            // the map
        Assert.True(code == 0, output);
        AssertCleanLog(data);
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(state));
        var root = doc.RootElement;
        Assert.Equal(2, root.GetProperty("room").GetInt32());
        Assert.Equal(3, root.GetProperty("estates").GetProperty("1").GetProperty("floors").GetProperty("1").GetProperty("2").GetInt32());
        Assert.InRange(root.GetProperty("money").GetInt64(), 300_000, 500_000 - 40_000);
        Assert.StartsWith("恭喜您成功购买该房间！", root.GetProperty("popup").GetString()); // and the extra loss, if any
        Assert.Equal(3, root.GetProperty("screen").GetInt32());
        // The window's own start-up record: both moments came, and frames went on being drawn.
        Assert.True(root.GetProperty("firstFrameMs").GetInt64() > 0, root.ToString());
        Assert.True(root.GetProperty("startedMs").GetInt64() > 0, root.ToString());
        Assert.True(root.GetProperty("framesDrawn").GetInt64() > 100, root.ToString());
        var startup = File.ReadAllLines(Path.Combine(data, "game.log"))
            .Where(l => System.Text.RegularExpressions.Regex.IsMatch(l, @"首帧 \d+ ms, 开始游戏 \d+ ms$")).ToList();
        Assert.Single(startup);
    }

    [Fact]
    public void A_right_click_closes_the_map_as_Esc_does()
    {
        if (!CanPlayScripts()) return;
        using var dir = new TempDir();
        var (data, state) = ScriptedFolders(dir);
        var (code, output) = PlayScript(data, 9, state,
            "wait 1.5", "click 540 1100",             // the starting-capital prompt
            "wait 1.0", "click 276 1822",             // the map
            "wait 1.5", "snap open",
            "rightclick 540 700", "wait 1.0");
        Assert.True(code == 0, output);
        AssertCleanLog(data);
        string[] Panels(string file)
        {
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(file));
            return doc.RootElement.GetProperty("panels").EnumerateArray().Select(e => e.GetString()!).ToArray();
        }
        Assert.Contains(EstateDynasty.Ui.UIManager.地图面板, Panels(dir.File("open.json")));
        Assert.DoesNotContain(EstateDynasty.Ui.UIManager.地图面板, Panels(state));
    }

    [Fact]
    public void In_full_screen_the_canvas_fills_the_screens_height_and_clicks_land_on_its_buttons()
    {
        if (!CanPlayScripts()) return;
        using var dir = new TempDir();
        var (data, state) = ScriptedFolders(dir);
        // Replaces the settings that ScriptedFolders has just written, so its two keys are
        // repeated next to 全屏, which makes the game open in full screen.
        File.WriteAllText(Path.Combine(data, "settings.json"), "{\"新手引导\": 99, \"原始资本\": 0, \"全屏\": 1}");
        // "click" would halve the coordinates and count from the window's corner, which does not
        // fit the scaled canvas in the middle of the screen. "fullclick 276 1822" goes to screen
        // point 499 971.
        var (code, output) = PlayScript(data, 9, state,
            "wait 2.0", "fullclick 540 1100",          // the starting-capital prompt
            "wait 1.0", "fullclick 276 1822",          // the map
            "wait 2.0");
        Assert.True(code == 0, output);
        AssertCleanLog(data);
        Assert.Contains(File.ReadAllLines(Path.Combine(data, "game.log")), l => l.EndsWith("全屏: 1280×1024"));
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(state));
        Assert.Equal(3, doc.RootElement.GetProperty("screen").GetInt32());
    }

    [Fact]
    public void Leaving_full_screen_gives_the_window_back_the_size_the_player_made_it()
    {
        if (!CanPlayScripts()) return;
        using var dir = new TempDir();
        var (data, state) = ScriptedFolders(dir);
        File.WriteAllText(Path.Combine(data, "settings.json"), "{\"新手引导\": 99, \"原始资本\": 0}");
        // 700 × 1100 differs from the opening size of half the canvas, 540 × 960, so a return to
        // the opening size would fail the test. The first F11 enters full screen and the second
        // leaves it, and the log must name both sizes.
        var (code, output) = PlayScript(data, 9, state,
            "wait 2.0", "size 700 1100",
            "wait 1.0", "key F11",
            "wait 1.5", "key F11",
            "wait 1.5");
        Assert.True(code == 0, output);
        AssertCleanLog(data);
        var log = File.ReadAllLines(Path.Combine(data, "game.log"));
        Assert.Contains(log, l => l.EndsWith("全屏: 1280×1024"));
        Assert.Contains(log, l => l.EndsWith("窗口: 700×1100"));
    }

    [Fact]
    public void A_new_player_passes_the_start_screen_into_the_game()
    {
        if (!CanPlayScripts()) return;
        using var dir = new TempDir();
        var (data, state) = ScriptedFolders(dir);
        // The empty options leave out --scene, so the program opens on the start screen and the
        // click has to bring it into the game.
        var (code, output) = PlayScriptWith("", data, 8, state,
            "wait 2.5", "click 540 1784",             // 开始游戏, with no carrier chosen
            "wait 3.0");
        Assert.True(code == 0, output);
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(state));
        Assert.Equal("gamescene", doc.RootElement.GetProperty("scene").GetString());
        Assert.Equal(500_000, doc.RootElement.GetProperty("money").GetInt64());
        Assert.Equal(500000L, SaveDb.Value(Path.Combine(data, "用户1.信息"), "资产信息", "资金"));
    }

    [Fact]
    public void A_fresh_folder_shows_the_start_screen_with_carriers_on_the_road()
    {
        if (!CanPlayScripts()) return;
        using var dir = new TempDir();
        var (data, state) = ScriptedFolders(dir);
        var (code, output) = PlayScriptWith("", data, 5, state, "wait 1");
        Assert.True(code == 0, output);
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(state));
        Assert.Equal("startscene", doc.RootElement.GetProperty("scene").GetString());
        Assert.True(doc.RootElement.GetProperty("carriers").GetInt32() >= 2);
        // The save file appears once a game is started, as the test before this one shows, so
        // merely looking at the start screen must not create it.
        Assert.False(File.Exists(Path.Combine(data, "用户1.信息")), "no game is set up before the start");
    }

    [Fact]
    public void A_player_rides_the_lift_to_the_office_and_back()
    {
        if (!CanPlayScripts()) return;
        string office, back;
        // The positions come from a headless game with its own folder, closed and deleted before
        // the window run, so nothing it saves can reach the data folder under test.
        using (var layout = new TempDir())
        {
            var g = HeadlessGame.Start(layout.Path).DismissPrompt();
            office = At(g.Scene.Find("UI/主页/底部菜单/办公室")!);
            back = At(g.Scene.Find("UI/主页/办公室菜单/返回楼盘")!);
            g.Close();
        }
        using var dir = new TempDir();
        var (data, state) = ScriptedFolders(dir);
        var (code, output) = PlayScript(data, 9, state,
            "wait 1.5", "click 540 1100",
            "wait 0.6", "click " + office,
            "wait 2.0", "click " + back,
            "wait 2.0");
        Assert.True(code == 0, output);
        AssertCleanLog(data);
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(state));
        // The two messages prove the ride. Location and screen both end at 1, and on their own
        // they could not tell a trip there and back from never having left.
        var news = doc.RootElement.GetProperty("news").EnumerateArray().Select(n => n.GetString()).ToList();
        Assert.Contains("您正在进入办公室！", news);
        Assert.Contains("您正在前往楼层！", news);
        Assert.Equal(1, doc.RootElement.GetProperty("location").GetInt32());
        Assert.Equal(1, doc.RootElement.GetProperty("screen").GetInt32());
    }

    [Fact]
    public void Space_stops_the_month_3_speeds_up_and_a_news_item_leads_back_to_the_room_bought()
    {
        if (!CanPlayScripts()) return;
        string news, card;
        using (var layout = new TempDir())
        {
            var g = HeadlessGame.Start(layout.Path).DismissPrompt();
            news = At(g.Scene.Find("UI/主页/底部菜单/新闻")!);
            var (top, size) = g.Scene.Find("UI/新闻/列表框")!.WorldRect();
            // Aims at the first item of the list: the middle of the frame across, and 75 canvas
            // units below its upper edge.
            card = $"{(int)(top.X + size.X / 2)} {(int)(top.Y + 75)}";
            g.Close();
        }
        using var dir = new TempDir();
        var (data, state) = ScriptedFolders(dir);
        // The speed key comes after the pause, so the state must show both: paused, and a speed of
        // 5.5. The walk back to the first room matters as well, because otherwise the player would
        // already stand in room 2 and the click on the news item would prove nothing.
        var (code, output) = PlayScript(data, 18, state,
            "wait 1.5", "click 540 1100",           // the first prompt
            "key space", "key 3",                   // paused, then the fastest speed
            "wait 0.5", "drag 820 900 280 900",      // the next room
            "wait 1.0", "click 540 1572",            // buy it
            "wait 4.0", "drag 280 900 820 900",      // back to the first room
            "wait 1.0", "click " + news,
            "wait 1.5", "click " + card,            // the purchase's item
            "wait 1.0", "key F12",                  // a screenshot, and a word on screen
            "wait 0.5");
        Assert.True(code == 0, output);
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(state));
        var root = doc.RootElement;
        Assert.True(root.GetProperty("paused").GetBoolean());
        Assert.Equal(5.5, root.GetProperty("speed").GetDouble(), 3);
        // Some 40 game seconds at ×5.5: four months had the clock run; paused, not one passed.
        Assert.Equal(0, root.GetProperty("months").GetInt32());
        Assert.InRange(root.GetProperty("monthProgress").GetDouble(), 0, 0.5);
        Assert.Equal(2, root.GetProperty("room").GetInt32());
        Assert.Equal(1, root.GetProperty("screen").GetInt32());
        Assert.Equal(100, root.GetProperty("volumes").GetProperty("music").GetInt32());
        var notice = root.GetProperty("notice").GetString()!;
        Assert.StartsWith("截图已保存: screenshot-", notice);
        // Cutting off the fixed words leaves the file name, which must exist in the data folder;
        // the notice alone would not show that the picture was written.
        Assert.True(File.Exists(Path.Combine(data, notice["截图已保存: ".Length..])), notice);
    }

    [Fact]
    public void Clicks_and_keys_pressed_and_released_within_one_frame_are_not_lost()
    {
        if (!CanPlayScripts()) return;
        string business;
        using (var layout = new TempDir())
        {
            var g = HeadlessGame.Start(layout.Path).DismissPrompt();
            business = At(g.Scene.Find("UI/主页/底部菜单/商务")!);
            g.Close();
        }
        using var dir = new TempDir();
        var (data, state) = ScriptedFolders(dir);
        // The copy named "business" is taken before Escape. It shows that the quick click opened
        // the panel, while the final state shows that the quick key closed it and that the quick
        // Space paused the game.
        var (code, output) = PlayScript(data, 9, state,
            "wait 1.5", "fastclick 540 1100",   // the starting-capital prompt's button
            "wait 0.8", "fastclick " + business,
            "wait 1.0", "snap business",
            "fastkey Escape",                   // closes it
            "wait 0.8", "fastkey space",        // pauses
            "wait 1.0");
        Assert.True(code == 0, output);
        AssertCleanLog(data);
        using (var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(dir.Path, "business.json"))))
        {
            var panels = doc.RootElement.GetProperty("panels").EnumerateArray().Select(p => p.GetString()).ToList();
            // The list must be exactly this one panel, so a click that also opened something else
            // fails here.
            Assert.True(panels.SequenceEqual(["商务"]), "open: " + string.Join(", ", panels));
            Assert.Equal(4, doc.RootElement.GetProperty("screen").GetInt32());
        }
        using (var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(state)))
        {
            Assert.Empty(doc.RootElement.GetProperty("panels").EnumerateArray());
            Assert.Equal(1, doc.RootElement.GetProperty("screen").GetInt32());
            Assert.True(doc.RootElement.GetProperty("paused").GetBoolean(), "a quick Space pauses the game");
        }
    }

    [Fact]
    public void Digits_and_Backspace_typed_in_one_burst_edit_the_rent_field_in_the_order_typed()
    {
        if (!CanPlayScripts()) return;
        string office, secretary, field;
        using (var layout = new TempDir())
        {
            var g = HeadlessGame.Start(layout.Path).DismissPrompt();
            office = At(g.Scene.Find("UI/主页/底部菜单/办公室")!);
            // The secretary button is read after the office has been opened and given 1.6 seconds
            // to arrive, and the input field after the secretary panel is open. Reading them
            // earlier could give places that do not match what the player sees.
            g.Host.Click("UI/主页/底部菜单/办公室");
            g.Host.RunFor(1.6);
            secretary = At(g.Scene.Find("UI/主页/办公室视图/中央按钮/秘书")!);
            g.Host.Click("UI/主页/办公室视图/中央按钮/秘书");
            g.Host.RunFor(0.6);
            field = At(g.GM.办公室.平均输入.GameObject);
            g.Close();
        }
        using var dir = new TempDir();
        var (data, state) = ScriptedFolders(dir);
        // Four BackSpaces empty the field, 1 2 3 makes 123, the next BackSpace leaves 12 and the 5
        // makes 125, which Return confirms. The result depends on the order: losing the later
        // BackSpace would give 1235, and handling the digits before the deletions would give
        // another number again.
        var (code, output) = PlayScript(data, 10, state,
            "wait 1.5", "click 540 1100",
            "wait 0.8", "click " + office,
            "wait 2.2", "click " + secretary,
            "wait 1.0", "click " + field,
            "wait 0.5", "fastkey BackSpace BackSpace BackSpace BackSpace 1 2 3 BackSpace 5 Return",
            "wait 1.0");
        Assert.True(code == 0, output);
        AssertCleanLog(data);
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(state));
        Assert.Equal(125, doc.RootElement.GetProperty("rentRatio").GetInt32());
    }

    [Fact]
    public void A_window_dragged_too_small_springs_back_to_the_readable_minimum()
    {
        if (!CanPlayScripts()) return;
        using var dir = new TempDir();
        var (data, state) = ScriptedFolders(dir);
        // Both sides are below the minimum, so both have to be raised. The log line names the size
        // asked for and the size given, which shows that the small size did reach the game.
        var (code, output) = PlayScript(data, 6, state, "wait 1.5", "size 200 300", "wait 1.0");
        Assert.True(code == 0, output);
        var log = File.ReadAllText(Path.Combine(data, "game.log"));
        Assert.Contains("窗口不小于 360×640: 200×300 改为 360×640", log);
    }

    /// <summary>Canvas centre of an object as the game lays it out (read from a headless copy of the scene).</summary>
    internal static string At(EstateDynasty.Platform.SceneObject o)
    {
        // Cuts the centre to whole canvas units and writes it as "X Y", ready to follow "click "
        // in a step: (276.5, 1822) becomes "276 1822".
        var c = o.WorldCenter();
        return $"{(int)c.X} {(int)c.Y}";
    }

    /// <summary>
    /// Where a player clicks to acquire the second estate by video, read from a headless game: the
    /// map button, the estate's pin, the video button of its card and the prompt that follows.
    /// </summary>
    internal static (string MapButton, string Pin, string Advert, string Prompt) MapAdvertSpots()
    {
        using var layout = new TempDir();
        var g = HeadlessGame.Start(layout.Path).DismissPrompt();
        var mapButton = At(g.Scene.Find("UI/主页/底部菜单/地图")!);
        // The map is opened by a direct call and given half a second before the pin is read. The
        // video button is likewise read after the pin has been clicked, so the order of these
        // lines must stay.
        g.GM.UI系统.打开地图();
        g.Host.RunFor(0.5);
        var pin = At(g.Scene.Find("UI/地图/视窗/Map/楼盘2")!);
        g.Host.Click("UI/地图/视窗/Map/楼盘2");
        g.Host.RunFor(0.5);
        var spots = (mapButton, pin, At(g.Scene.Find("UI/地图/入驻楼盘/广告进入")!), At(g.Scene.Find("UI/通用提示/交付UI")!));
        g.Close();
        return spots;
    }

    [Fact]
    public void A_player_acquires_a_second_estate_on_the_map_with_a_video()
    {
        if (!CanPlayScripts()) return;
        var (mapButton, pin, advert, _) = MapAdvertSpots();
        using var dir = new TempDir();
        var (data, state) = ScriptedFolders(dir);
        // The countdown in GameSceneOptions lasts half a second, so it runs out well within the
        // last wait and the estate is already granted when the state is read.
        var (code, output) = PlayScript(data, 12, state,
            "wait 1.5", "click 540 1100",
            "wait 0.8", "click " + mapButton,
            "wait 1.0", "click " + pin,
            "wait 1.0", "click " + advert,
            "wait 3.0"); // the golden-finger card counts down, then pays
        Assert.True(code == 0, output);
        AssertCleanLog(data);
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(state));
        var estates = doc.RootElement.GetProperty("estates");
        // Estates are keyed by their number as text. TryGetProperty is used so that a missing
        // estate fails with the list of those present, not with a bare lookup error.
        Assert.True(estates.TryGetProperty("2", out var second), "estate 2 was not acquired: " + estates);
        Assert.True(second.GetProperty("delivery").GetInt32() > 0, "a new estate delivers over months");
        Assert.Equal(1, second.GetProperty("floors").GetProperty("1").GetProperty("1").GetInt32()); // floor 1 comes with its first room
    }

    [Fact]
    public void A_player_fills_the_first_floor_and_builds_a_second_with_the_mouse_alone()
    {
        if (!CanPlayScripts()) return;
        string right, up, action;
        using (var layout = new TempDir())
        {
            var g = HeadlessGame.Start(layout.Path).DismissPrompt();
            right = At(g.Scene.Find("UI/主页/箭头/右")!);
            up = At(g.Scene.Find("UI/主页/箭头/上")!);
            // Steps into the second room, which a new game does not own yet, because the place of
            // the action button is needed as it appears there.
            g.GM.房屋系统.右移();
            g.Host.RunFor(0.5);
            action = At(g.Scene.Find("UI/主页/功能/功能0")!); // a lone action button sits in the middle of its row
            g.Close();
        }
        using var dir = new TempDir();
        // A start-screen capital, so no unlucky trade losses leave the floor unaffordable.
        var (data, state) = ScriptedFolders(dir, capital: 50);
        var steps = new List<string> { "wait 1.5", "click 540 1100" };
        // Buys rooms 2 to 6 in turn. A pass waits 0.7 + 0.8 + 3.4 = 4.9 seconds, the last part so
        // that the purchase can finish before the next step. With the opening, the second floor
        // and the time the button is held, the script takes about 32 of the 42 seconds; longer
        // waits here need a longer run as well.
        for (var room = 2; room <= 6; room++)
            steps.AddRange(["wait 0.7", "click " + right, "wait 0.8", "click " + action, "wait 3.4"]);
        steps.AddRange(["click " + up, "wait 0.8", "click " + action, "wait 3.6"]);
        var (code, output) = PlayScript(data, 42, state, steps.ToArray());
        Assert.True(code == 0, output);
        AssertCleanLog(data);
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(state));
        var floors = doc.RootElement.GetProperty("estates").GetProperty("1").GetProperty("floors");
        // The room owned from the start and the five bought make six.
        Assert.Equal(6, floors.GetProperty("1").EnumerateObject().Count());
        Assert.True(floors.TryGetProperty("2", out var second), "no second floor: " + floors);
        Assert.Equal(1, second.GetProperty("1").GetInt32());
        // The player must also stand on the new floor, so the click on the up arrow is checked
        // together with the building.
        Assert.Equal(2, doc.RootElement.GetProperty("floor").GetInt32());
    }

    [Fact]
    public void A_player_marries_from_the_office_family_panel_with_the_mouse()
    {
        if (!CanPlayScripts()) return;
        string office, family, propose, confirm;
        using (var layout = new TempDir())
        {
            var g = HeadlessGame.Start(layout.Path).DismissPrompt();
            office = At(g.Scene.Find("UI/主页/底部菜单/办公室")!);
            g.Host.Click("UI/主页/底部菜单/办公室");
            g.Host.RunFor(1.6);
            family = At(g.Scene.Find("UI/主页/办公室视图/中央按钮/家庭")!);
            g.Host.Click("UI/主页/办公室视图/中央按钮/家庭");
            g.Host.RunFor(1.0);
            propose = At(g.Scene.Find("UI/家庭/姻缘区/姻缘池")!.Child(0).FindOrThrow("求婚"));
            confirm = At(g.Scene.Find("UI/结婚界面/确定")!);
            g.Close();
        }
        using var dir = new TempDir();
        // A fortune from the start screen (100亿) covers any dowry the first candidate may ask.
        var (data, state) = ScriptedFolders(dir, capital: 1_000_000);
        var (code, output) = PlayScript(data, 24, state,
            "wait 1.5", "click 540 1100",
            "wait 0.6", "click " + office,
            "wait 2.6", "click " + family,
            "wait 1.5", "click " + propose,
            "wait 1.0", "click " + confirm,
            "wait 12");
        Assert.True(code == 0, output);
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(state));
        var f = doc.RootElement.GetProperty("family");
        Assert.True(f.GetProperty("marriage").GetInt32() == 1, $"not married ({office}; {family}; {propose}; {confirm}): {f}");
        Assert.Equal("已结婚", f.GetProperty("panel").GetString());
        Assert.True(f.GetProperty("panelOpen").GetBoolean());
        var news = doc.RootElement.GetProperty("news").EnumerateArray().Select(n => n.GetString()!).ToList();
        Assert.Contains(news, n => n.Contains(" 结为连理！", StringComparison.Ordinal)); // with the dowry's extra loss after it, if any
    }

    [Fact]
    public void Every_home_panel_closes_with_Esc_and_leaves_the_clock_running_and_the_arrows_walking()
    {
        if (!CanPlayScripts()) return;
        var at = new Dictionary<string, string>();
        using (var layout = new TempDir())
        {
            var g = HeadlessGame.Start(layout.Path).DismissPrompt();
            foreach (var (name, path) in new[]
                     {
                         ("商务", "UI/主页/底部菜单/商务"), ("新闻", "UI/主页/底部菜单/新闻"), ("地图", "UI/主页/底部菜单/地图"),
                         ("概览", "UI/主页/概览按钮"), ("装修", "UI/主页/功能/功能2"), ("退租", "UI/主页/功能/功能4"), ("更多", "UI/主页/更多"),
                     })
                at[name] = At(g.Scene.Find(path)!);
            // The two entries below are read with the 更多 menu open, as the player will see them.
            g.Host.Click("UI/主页/更多");
            g.Host.RunFor(0.4);
            at["本月经营"] = At(g.Scene.Find("UI/主页/下方功能/本月经营")!);
            at["玩法说明"] = At(g.Scene.Find("UI/主页/下方功能/玩法说明")!);
            g.Host.Click("UI/主页/更多");
            g.GM.UI系统.打开地图();
            g.Host.RunFor(0.5);
            at["楼盘2"] = At(g.Scene.Find("UI/地图/视窗/Map/楼盘2")!);
            g.Host.Click("UI/地图/视窗/Map/楼盘2");
            g.Host.RunFor(0.5);
            at["广告进入"] = At(g.Scene.Find("UI/地图/入驻楼盘/广告进入")!);
            g.Close();
        }
        // What opens each panel, and how many Esc presses close what it opened (the settle-in panel lies over the map).
        (string[] Open, int Esc)[] panels =
        [
            (["商务"], 1), (["新闻"], 1), (["装修"], 1), (["地图"], 1), (["退租"], 1), (["概览"], 1),
            (["更多"], 1), (["更多", "本月经营"], 1), (["更多", "玩法说明"], 1), (["地图", "楼盘2"], 2),
            (["地图", "楼盘2", "广告进入"], 3), // the golden-finger card over the settle-in panel: closed early, it pays nothing
        ];
        using var dir = new TempDir();
        var (data, state) = ScriptedFolders(dir);
        // The waits and key presses below add up to about 44 seconds, and the game runs for 66.
        // The rest covers the time xdotool itself takes, so added panels may need a longer run.
        var steps = new List<string> { "wait 1.5", "click 540 1100", "wait 0.8" };
        // Panel i leaves two copies: "o" + i with everything open, and "s" + i after the Escapes
        // and one step of walking. For i = 9 that means clicks on 地图 and 楼盘2, the copy o9, two
        // Escapes, the Left key and the copy s9. Even panels start in room 1 and odd ones in room
        // 2, so 装修 and 退租, which need room 1, must keep even places in the list.
        for (var i = 0; i < panels.Length; i++)
        {
            foreach (var opener in panels[i].Open) steps.AddRange(["click " + at[opener], "wait 0.9"]);
            steps.Add("snap o" + i);
            for (var k = 0; k < panels[i].Esc; k++) steps.AddRange(["key Escape", "wait 0.6"]);
            // The room panels (renovate, evict) need room 1: the walk goes right, left, right, …
            steps.AddRange([i % 2 == 0 ? "key Right" : "key Left", "wait 0.9", "snap s" + i]);
        }
        // A long golden-finger countdown, so Esc closes the card before it pays.
        var (code, output) = PlayScriptWith("--scene gamescene --advert-seconds 60", data, 66, state, steps.ToArray());
        Assert.True(code == 0, output);
        AssertCleanLog(data);

        var months = new List<int>();
        for (var i = 0; i < panels.Length; i++)
        {
            var file = Path.Combine(dir.Path, "s" + i + ".json");
            Assert.True(File.Exists(file), "no state after panel " + i + ": " + output);
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(file));
            var root = doc.RootElement;
            var what = string.Join("+", panels[i].Open) + ": " + root;
            // At least as many panels must be open as there are Escapes to press; otherwise a
            // click that missed would pass as a panel that closed well.
            using (var opened = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(dir.Path, "o" + i + ".json"))))
                Assert.True(opened.RootElement.GetProperty("panels").GetArrayLength() >= panels[i].Esc,
                    "nothing opened for " + string.Join("+", panels[i].Open) + ": " + opened.RootElement);
            var open = root.GetProperty("panels").EnumerateArray().Select(p => p.GetString()).ToList();
            // An empty list passes, and 新楼层遮罩 is the one name that may remain.
            Assert.True(open.All(p => p == "新楼层遮罩"), "left open after " + what);
            Assert.True(root.GetProperty("clockRunning").GetBoolean(), "the clock stands after " + what);
            Assert.Equal(1, root.GetProperty("screen").GetInt32());
            Assert.True((i % 2 == 0 ? 2 : 1) == root.GetProperty("room").GetInt32(), "the arrow did not walk after " + what);
            // Packs month and progress into one growing number: month 3 at half way gives 300 + 49
            // = 349. The factor 99 keeps a full month below the next hundred.
            months.Add(root.GetProperty("month").GetInt32() * 100 + (int)(root.GetProperty("monthProgress").GetDouble() * 99));
        }
        // More than 100 apart means that over a month went by between the first and the last copy,
        // so the clock really moved and was not just reported as running.
        Assert.True(months[^1] > months[0] + 100, "the months did not pass: " + string.Join(",", months));
        // The last entry of the list is the one with the card. Its being open has to be shown
        // first, since the check that estate 2 was not granted would also hold if the card had
        // never appeared.
        using (var card = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(dir.Path, "o" + (panels.Length - 1) + ".json"))))
            Assert.True(card.RootElement.GetProperty("advert").GetBoolean(), "the golden-finger card did not open");
        using var last = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(dir.Path, "s" + (panels.Length - 1) + ".json")));
        Assert.False(last.RootElement.GetProperty("estates").TryGetProperty("2", out _), "an early-closed card paid out");
    }

    /// <summary>
    /// A saved game at the last month of a year whose three estates are full of tenants who cannot
    /// pay their rent, with a grievance near seizure: the year's end will raise many delegations.
    /// <paramref name="also"/> prepares more before it is saved.
    /// </summary>
    internal static void AngryYearEnd(string data, Action<GM>? also = null)
    {
        var g = new HeadlessGame(data).Started().DismissPrompt();
        var gm = g.GM;
        for (var e = 1; e <= 3; e++) AngryTenants.Fill(gm, e, 900);
        also?.Invoke(gm);
        gm.时间系统.年计数 = 12;
        gm.时间系统.初始化存储信息();
        g.Scene.Services.Settings.SetInt("自动保存", 1);
        g.Close();
    }

    [Fact]
    public void A_year_end_of_angry_tenants_brings_delegations_one_after_the_other()
    {
        if (!CanPlayScripts()) return;
        using var dir = new TempDir();
        var (data, state) = ScriptedFolders(dir);
        // Comes after ScriptedFolders, which creates the folder and the settings that this game
        // starts with.
        AngryYearEnd(data);
        string card;
        using (var layout = new TempDir())
        {
            var g = HeadlessGame.Start(layout.Path).DismissPrompt();
            // The fresh layout game has no delegation of its own to show, so one is put into the
            // pool and the lock released. After half a second its reply cards are laid out and the
            // place of one can be read.
            g.GM.事件系统.事件池.Add(new info.事件(1, 9, 1, 2));
            g.GM.事件系统.事件锁 = false;
            g.Host.RunFor(0.5);
            card = At(g.Scene.Find("UI/事件/卡片/1")!);
            g.Close();
        }
        // Waiting on the log instead of a fixed time lets the script follow the year's end however
        // long it takes, up to 40 seconds. The second "waitlog" asks for two matching lines in the
        // whole log, so it goes on when the next delegation is recorded.
        var (code, output) = PlayScript(data, 50, state,
            "waitlog 租户事件 40",          // the month's end, the yearly accounting, then the first delegation
            "wait 1.0", "click " + card,     // a reply
            "wait 6.0", "key Escape",        // the outcome prompt closed with Esc
            "waitlog 租户事件 5 2", "wait 1.0");
        Assert.True(code == 0, output);
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(state));
        var root = doc.RootElement;
        var news = root.GetProperty("news").EnumerateArray().Select(n => n.GetString()!).ToList();
        Assert.True(news.Count(n => n.Contains("楼盘发生事件！")) >= 2, "the second delegation did not open: " + string.Join(" | ", news));
        // Exactly one reply was given, so the delegation still open at the end is a later one, and
        // it came up after the first had been answered and its outcome closed.
        Assert.Single(news, n => n.StartsWith("您向他们回复: "));
        Assert.True(root.GetProperty("eventOpen").GetBoolean(), "no delegation open at the end");
        Assert.True(root.GetProperty("events").GetInt32() >= 1);
    }
}
