
namespace EstateDynasty.Desktop;

/// <summary>
/// Plays the first minute of a throwaway game without a window, on a thread of its own, once the
/// window shows: a new game started from the start screen, every home panel, the map, the office
/// and its panels opened and closed. The runtime compiles, at a thing's first use, whatever the
/// ahead-of-time images lack (lists and tuples of the game's own value types, the physics' broad
/// phase, lambdas of generic code), and that first use was inside one of the player's frames: the
/// new game's first frame took 60 ms, a first opened panel up to 30. Played here first, the code
/// is ready before the player gets there. The throwaway game has a folder of its own in the
/// system's temporary folder (named by the process), deleted after, and next time where the
/// game quit before it was done; it shares nothing with the player's game but code.
/// </summary>
public static class FirstUseWarmup
{
    /// <summary>The buttons pressed, in order, each panel closed with Esc after it (paths of the game scene).</summary>
    private static readonly string[] Panels =
    [
        "UI/主页/底部菜单/商务", "UI/主页/底部菜单/新闻", "UI/主页/任务按钮", "UI/主页/概览按钮", "UI/主页/底部菜单/地图",
    ];

    private static readonly string[] OfficePanels =
        ["UI/主页/办公室视图/办公室UI", "UI/主页/办公室视图/中央按钮/财报", "UI/主页/办公室视图/中央按钮/秘书", "UI/主页/办公室视图/中央按钮/家庭"];

    private static readonly string[] MenuPanels = ["本月经营", "玩法说明", "设置"];

    /// <summary>
    /// Starts the warm-up on a background thread of low priority; whatever goes wrong there is logged and ends it.
    /// With <paramref name="forecast"/>, the glyphs of every text the throwaway game shows are listed there.
    /// </summary>
    public static Thread Start(ILog log, GlyphForecast? forecast = null)
    {
        var thread = new Thread(() => Run(log, forecast)) { IsBackground = true, Name = "first-use warm-up", Priority = ThreadPriority.BelowNormal };
        thread.Start();
        return thread;
    }

    /// <summary>The throwaway games' folders are named by this and their process's id.</summary>
    private const string FolderPrefix = "EstateDynasty-warmup-";

    private static void Run(ILog log, GlyphForecast? forecast)
    {
        var dir = Path.Combine(Path.GetTempPath(), FolderPrefix + Environment.ProcessId);
        try
        {
            RemoveLeftovers();
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true); // an earlier process's of the same id
            Play(dir, forecast);
            forecast?.Finish();
            // The throwaway scene is garbage now: collected here, while the first screen shows, rather
            // than promoted and collected in some later frame of the player's game.
            GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        }
        catch (Exception e)
        {
            log.Info("首次使用预热中断: " + e.Message);
        }
        finally
        {
            forecast?.Finish();
            try { Directory.Delete(dir, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>
    /// Deletes the folders of throwaway games whose process is gone: a game that quits while its
    /// warm-up plays ends that thread where it stands, its folder left behind.
    /// </summary>
    public static void RemoveLeftovers()
    {
        foreach (var dir in Directory.EnumerateDirectories(Path.GetTempPath(), FolderPrefix + "*"))
        {
            if (!int.TryParse(Path.GetFileName(dir).AsSpan(FolderPrefix.Length), out var pid) || pid == Environment.ProcessId || Running(pid)) continue;
            try { Directory.Delete(dir, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    private static bool Running(int pid)
    {
        try
        {
            using var p = System.Diagnostics.Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (ArgumentException) { return false; }
        catch (InvalidOperationException) { return false; }
    }

    /// <summary>
    /// The throwaway game itself, in <paramref name="dir"/>; the topmost panel after each button
    /// ("-" where none opened). Throws where a button is missing: the game changed under the warm-up.
    /// With <paramref name="forecast"/>, it sees the scene after each frame the warm-up runs, up to the home panels.
    /// </summary>
    public static List<string> Play(string dir, GlyphForecast? forecast = null)
    {
        var opened = new List<string>();
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "settings.json"), "{\"新手引导\": 99}");
        var services = GameServices.Create(dir, new SeededRandom(1), log: new MemoryLog());
        var loader = new SceneLoader(services, Scenes.All);
        if (!loader.Load(gmPlay.开始场景名, out var error)) throw new InvalidOperationException(error);
        var host = new HeadlessHost(loader);
        // Frames as the host runs them, the forecast seeing the scene after each.
        void RunFor(double seconds)
        {
            if (forecast is null)
            {
                host.RunFor(seconds);
                return;
            }
            for (var passed = 0.0; passed < seconds - 1e-9;)
            {
                var scene = host.Scene;
                var before = scene.Time.Time;
                host.Frame();
                forecast.See(host.Scene);
                if (scene.Time.Time <= before && scene.Time.TimeScale <= 0) throw new InvalidOperationException("time is stopped");
                passed += scene.Time.Time - before;
            }
        }
        void Escape()
        {
            host.Scene.KeyDown(Key.Escape);
            host.Frame();
            host.Scene.KeyUp(Key.Escape);
            RunFor(0.6);
        }
        RunFor(1);
        host.Click("开始界面/底部/开始游戏");
        var gm = host.Scene.Find("GM")?.Require<GM>() ?? throw new InvalidOperationException("no GM");
        void Open(string path)
        {
            host.Click(path);
            RunFor(1.2);
            opened.Add(gm.UI系统.面板栈.Top?.Name ?? "-");
            Escape();
        }
        host.RunUntil(() => gm.初始化游戏, 30);
        RunFor(1);
        try
        {
            if (gm.UI系统.提示打开) host.Click("UI/通用提示/交付UI");
            RunFor(0.5);
            foreach (var panel in Panels) Open(panel);
            // The glyphs foreseen stay on the window's atlases for good: those of the home screen and its panels,
            // the ones a new player opens first; the ≡ menu's and the office's would double the atlases' pages.
            if (forecast is not null) forecast.Watching = false;
            foreach (var panel in MenuPanels)
            {
                host.Click("UI/主页/更多");
                RunFor(0.5);
                Open("UI/主页/下方功能/" + panel);
                Escape();
            }
            host.Click("UI/主页/底部菜单/办公室");
            RunFor(1.5);
            foreach (var panel in OfficePanels) Open(panel);
            host.Click("UI/主页/办公室菜单/返回楼盘");
            RunFor(1.5);
            // The yearly save over the committed game (its values taken, the slot's writer thread with the
            // backup and the kept UPDATEs sending what changed) runs here first, and not in the frame of the
            // player's first year-end; its steps are played through at once.
            gm.玩家.资产 = gm.玩家.资产 with { 资金 = gm.玩家.资产.资金 + 1 };
            for (var save = gm.年度保存.保存数据(_ => { }); save.MoveNext();) { }
        }
        finally
        {
            gm.数据系统.关闭();
        }
        return opened;
    }
}
