using System.Globalization;

namespace Game.Tests;

/// <summary>
/// In a real window, every text of tours through the game's screens and panels is measured from
/// the pixels drawn (the window's --contrast): its colour against what lies beneath its glyphs
/// reaches 4.5:1, or 3:1 for texts of 24 canvas pixels and more. A text shown in several states
/// (a button's focus, a fade) is held to its best one. One tour a prepared game: a new game's home
/// screen, office and their panels up to the quit prompt; a year's end with its report and
/// delegations; a bankrupt dynasty reached from the start screen; a first game's guided steps.
/// </summary>
public sealed class ContrastWindowTests
{
    /// <summary>One measured text as the window writes it.</summary>
    private sealed record Measure(double Ratio, float Size, string Box, string Path, string Text)
    {
        public double Needed => Size >= 24 ? 3 : 4.5;

        public static Measure Parse(string line)
        {
            var f = line.Split('\t');
            return new Measure(double.Parse(f[0], CultureInfo.InvariantCulture), float.Parse(f[1], CultureInfo.InvariantCulture), f[2], f[3],
                f.Length > 4 ? f[4] : "");
        }

        public override string ToString() => $"{Ratio:0.00}:1 (needs {Needed}) {Size:0}px at {Box} {Path} \"{Text}\"";
    }

    private static SceneObject? Named(SceneObject o, string name)
    {
        if (o.Name == name && o.Active) return o;
        foreach (var c in o.Children)
            if (Named(c, name) is { } found) return found;
        return null;
    }

    private static string[] Panel(params string[] open) => [.. open, "wait 1.6", "key Escape", "wait 0.8"];

    /// <summary>
    /// Reads the tour's measures: texts of each of <paramref name="parts"/> (path fragments: the
    /// panels the tour meant to reach) were measured uncovered, at least <paramref name="atLeast"/> in
    /// all, and none reads worse than it needs.
    /// </summary>
    private static void AssertReadable(string tour, string file, string output, int atLeast, params string[] parts)
    {
        Assert.True(File.Exists(file), $"{tour}: the window wrote no measures: {output}");
        // CONTRAST_KEEP=FOLDER keeps each tour's measures, log and screenshots (F12) there to look at.
        if (Environment.GetEnvironmentVariable("CONTRAST_KEEP") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            File.Copy(file, Path.Combine(keep, tour + ".tsv"), true);
            foreach (var kept in Directory.GetFiles(Path.GetDirectoryName(file)!, "*.*", SearchOption.AllDirectories)
                         .Where(f => f.EndsWith(".png") || f.EndsWith("game.log")))
                File.Copy(kept, Path.Combine(keep, tour + "-" + Path.GetFileName(kept)), true);
        }
        var measures = File.ReadAllLines(file).Select(Measure.Parse).ToList();
        var seen = measures.Where(m => m.Ratio >= 0).ToList();
        foreach (var part in parts)
            Assert.True(seen.Any(m => m.Path.Contains(part)), $"{tour}: no text of {part} was measured:\n" + string.Join("\n", measures.Take(40)));
        Assert.True(seen.Count >= atLeast, $"{tour}: only {seen.Count} texts were measured");
        var faults = seen.Where(m => m.Ratio < m.Needed).ToList();
        Assert.True(faults.Count == 0, $"{tour}: {faults.Count} of {seen.Count} texts read badly:\n" + string.Join("\n", faults));
    }

    /// <summary>Where the new game's tour clicks, read from a headless game laid out as the window's is.</summary>
    private static Dictionary<string, string> NewGameSpots()
    {
        using var layout = new TempDir();
        var g = HeadlessGame.Start(layout.Path).DismissPrompt();
        var spots = new Dictionary<string, string>();
        void Take(string key, string path) => spots[key] = WindowTests.At(g.Scene.Find(path) ?? throw new InvalidOperationException(path));
        Take("renovation", "UI/主页/功能/功能2");
        Take("floors", "UI/主页/概览按钮");
        Take("more", "UI/主页/更多");
        Take("quit", "UI/退出确认/直接退出");
        g.Host.Click("UI/主页/更多");
        g.Host.RunFor(0.5);
        foreach (var item in new[] { "本月经营", "玩法说明", "存档", "设置" }) Take(item, "UI/主页/下方功能/" + item);
        g.Host.Click("UI/主页/下方功能/存档");
        g.Host.RunFor(0.5);
        spots["hall"] = WindowTests.At(Named(g.Scene.Root, "名人堂页")!);
        g.Scene.KeyDown(Key.Escape);
        g.Host.RunFor(0.5);
        g.GM.UI系统.打开地图();
        g.Host.RunFor(0.5);
        Take("pin", "UI/地图/视窗/Map/楼盘2");
        g.Scene.KeyDown(Key.Escape);
        g.Host.RunFor(0.5);
        g.Host.Click("UI/主页/底部菜单/办公室");
        g.Host.RunFor(3);
        foreach (var label in new[] { "秘书", "家庭", "财报" }) spots[label] = WindowTests.At(Named(g.Scene.Find("UI/主页/办公室视图")!, label)!);
        Take("charts", "UI/主页/办公室视图/办公室UI");
        g.Host.Click("UI/主页/办公室视图/中央按钮/家庭");
        g.Host.RunFor(1.0);
        spots["propose"] = WindowTests.At(g.Scene.Find("UI/家庭/姻缘区/姻缘池")!.Child(0).FindOrThrow("求婚"));
        g.Close();
        return spots;
    }

    [Fact]
    public void Every_text_of_a_new_games_screens_and_panels_up_to_the_quit_prompt_stands_out()
    {
        if (!WindowTests.CanPlayScripts()) return;
        var at = NewGameSpots();
        using var dir = new TempDir();
        var (data, state) = WindowTests.ScriptedFolders(dir);
        var file = dir.File("contrast.tsv");
        string[] steps =
        [
            "wait 2.0", "click 540 1100", "wait 2.0",
            .. Panel("key b"), .. Panel("key m"), .. Panel("key n"), .. Panel("key t"), .. Panel("key v"), .. Panel("key F1"),
            "key m", "wait 1.0", .. Panel("click " + at["pin"]), "key Escape", "wait 0.8",
            .. Panel("click " + at["renovation"]), .. Panel("click " + at["floors"]),
            "click " + at["more"], "wait 1.0", .. Panel("click " + at["本月经营"]),
            "click " + at["more"], "wait 0.6", .. Panel("click " + at["玩法说明"]),
            "click " + at["more"], "wait 0.6", .. Panel("click " + at["设置"]),
            "click " + at["more"], "wait 0.6", "click " + at["存档"], "wait 1.6", .. Panel("click " + at["hall"]),
            "key o", "wait 3.0",
            .. Panel("click " + at["秘书"]), .. Panel("click " + at["家庭"]), .. Panel("click " + at["财报"]), .. Panel("click " + at["charts"]),
            "click " + at["家庭"], "wait 1.6", .. Panel("click " + at["propose"]), "key Escape", "wait 0.8",
            "close", "wait 2.0", "click " + at["quit"],
        ];
        var (code, output) = WindowTests.PlayScriptToQuit(WindowTests.GameSceneOptions + " --contrast " + file, data, 90, state, steps);
        Assert.True(code == 0 && !output.Contains("STILL-RUNNING"), output);
        WindowTests.AssertCleanLog(data);
        AssertReadable("a new game", file, output, 350,
            "/主页/顶部/", "/商务/", "/地图/视窗/", "/地图/入驻楼盘/", "/新闻/", "/任务面板/", "/主页/装修/", "/主页/概览/", "/主页/企业月结/",
            "/设置/", "/存档/", "/主页/办公室视图/", "/主页/办公室面板/", "/家庭/", "/结婚界面/", "/按键说明/", "/退出确认/");
    }

    /// <summary>The estate that is still being delivered in the year-end tour's game, its pin inside the map's frame.</summary>
    private const int Delivering = 5;

    /// <summary>Where the year-end tour clicks: the delivering estate's pin and the first reply of a delegation.</summary>
    private static (string Pin, string Reply) YearEndSpots()
    {
        using var layout = new TempDir();
        var g = HeadlessGame.Start(layout.Path).DismissPrompt();
        g.GM.UI系统.打开地图();
        g.Host.RunFor(0.5);
        var pin = g.Scene.Find("UI/地图/视窗/Map/楼盘" + Delivering)!;
        var (frame, size) = g.Scene.Find("UI/地图/视窗")!.WorldRect();
        Assert.InRange(pin.WorldCenter().Y, frame.Y, frame.Y + size.Y);
        var spot = WindowTests.At(pin);
        g.Scene.KeyDown(Key.Escape);
        g.Host.RunFor(0.5);
        g.GM.事件系统.事件池.Add(new info.事件(1, 9, 1, 2));
        g.GM.事件系统.事件锁 = false;
        g.Host.RunFor(0.5);
        var reply = WindowTests.At(g.Scene.Find("UI/事件/卡片/1")!);
        g.Close();
        return (spot, reply);
    }

    [Fact]
    public void Every_text_of_a_years_end_its_report_and_its_delegations_stands_out()
    {
        if (!WindowTests.CanPlayScripts()) return;
        var (pin, reply) = YearEndSpots();
        using var dir = new TempDir();
        var (data, state) = WindowTests.ScriptedFolders(dir);
        // Besides the angry tenants' three estates, one still being delivered: the map shows all three states of its cards.
        WindowTests.AngryYearEnd(data, gm => gm.楼盘管理.创建一个楼盘(Delivering));
        var file = dir.File("contrast.tsv");
        var (code, output) = WindowTests.PlayScriptWith(WindowTests.GameSceneOptions + " --contrast " + file, data, 60, state,
        [
            "wait 2.5", "key m", "wait 1.2", .. Panel("click " + pin), "key Escape", "wait 0.8",
            "waitlog 租户事件 40",          // the month's end, the yearly report, then the first delegation
            "wait 1.8", "click " + reply,    // a reply: the negotiation, then its outcome
            "wait 6.0", "key Escape",
            "waitlog 租户事件 5 2", "wait 1.8",
        ]);
        Assert.True(code == 0, output);
        WindowTests.AssertCleanLog(data);
        AssertReadable("a year's end", file, output, 120,
            "/地图/视窗/Map/楼盘" + Delivering + "/牌/", "/通用提示/", "/财务/面板/列表/", "/财务/面板/年报/", "/事件/卡片/", "/事件/交涉中/");
    }

    /// <summary>
    /// Saves the game and moves the next start to an empty slot: a saved current slot opens its game
    /// at once, an empty one the start screen, which offers 继续 with the saved dynasty.
    /// </summary>
    private static void SavedAndAway(HeadlessGame g)
    {
        Assert.True(g.GM.数据系统.完整保存());
        g.Scene.Services.Settings.SetInt("gameSize", 2);
        g.Close();
    }

    /// <summary>Where the start screen's 继续 and 读取存档 lie while a slot holds a game.</summary>
    private static (string Continue, string Saves) StartSpots()
    {
        using var layout = new TempDir();
        SavedAndAway(HeadlessGame.Start(layout.Path).DismissPrompt());
        var host = GameServices.HeadlessFromEntry(GameServices.Create(layout.Path, new SeededRandom(3), log: new MemoryLog()));
        host.RunFor(1);
        var row = host.Scene.Find("开始界面/底部/存档入口")!;
        Assert.True(row.Active, "a saved game offers 继续");
        return (WindowTests.At(row.FindOrThrow("继续")), WindowTests.At(row.FindOrThrow("读取存档")));
    }

    [Fact]
    public void Every_text_of_the_start_screen_over_a_saved_dynasty_and_of_its_game_over_stands_out()
    {
        if (!WindowTests.CanPlayScripts()) return;
        var (resume, saves) = StartSpots();
        using var dir = new TempDir();
        var (data, state) = WindowTests.ScriptedFolders(dir);
        // A dynasty saved with no money left: loaded, it is over.
        var g = HeadlessGame.Start(data).DismissPrompt();
        g.GM.玩家.资产 = g.GM.玩家.资产 with { 资金 = 0 };
        SavedAndAway(g);
        var file = dir.File("contrast.tsv");
        var (code, output) = WindowTests.PlayScriptWith("--contrast " + file, data, 24, state,
            ["wait 4.0", .. Panel("click " + saves), "wait 1.0", "click " + resume, "wait 6.0"]);
        Assert.True(code == 0, output);
        WindowTests.AssertCleanLog(data);
        AssertReadable("the start screen and a game over", file, output, 40,
            "/开始界面/顶部/", "/开始界面/底部/存档入口/", "/开始界面/存档/", "/UI/破产/");
    }

    /// <summary>Where the hand of each guided step lies, and how long after the step before it comes, in a first game laid out as the window's.</summary>
    private static List<(string Spot, double After)> GuideSpots()
    {
        using var layout = new TempDir();
        var game = new HeadlessGame(layout.Path, tutorial: true).Started().DismissPrompt();
        var hand = game.GM.UI系统.新手引导!;
        var steps = new List<(string, double)>();
        for (var step = 0; step < TutorialView.Lines.Length; step++)
        {
            var from = game.Scene.Time.UnscaledTime;
            game.Host.RunUntil(() => hand.Active, 30);
            game.Host.RunFor(0.6);
            steps.Add((WindowTests.At(hand), game.Scene.Time.UnscaledTime - from));
            game.Host.Click("UI/新手引导");
        }
        game.Close();
        return steps;
    }

    [Fact]
    public void Every_text_of_a_first_games_start_screen_and_guided_steps_stands_out()
    {
        if (!WindowTests.CanPlayScripts()) return;
        var guide = GuideSpots();
        using var dir = new TempDir();
        var data = dir.File("data");
        Directory.CreateDirectory(data);
        var state = dir.File("state.json");
        var file = dir.File("contrast.tsv");
        var steps = new List<string> { "wait 4.0", "click 540 1784", "wait 3.5", "click 540 1100" };
        foreach (var (spot, after) in guide)
            steps.AddRange([$"wait {(after + 1.2).ToString("0.0", CultureInfo.InvariantCulture)}", "key F12", "wait 0.3", "click " + spot]);
        steps.Add("wait 2.5");
        var seconds = 16 + guide.Sum(s => s.After + 1.8);
        var (code, output) = WindowTests.PlayScriptWith("--contrast " + file, data, seconds, state, steps.ToArray());
        Assert.True(code == 0, output);
        WindowTests.AssertCleanLog(data);
        // The window walked the whole guide: its last step was taken.
        using (var settings = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "settings.json"))))
            Assert.True(settings.RootElement.GetProperty("新手引导").GetInt32() >= guide.Count, "the guide stopped early: " + settings.RootElement);
        AssertReadable("a first game", file, output, 150,
            "/开始界面/顶部/", "/开始界面/底部/", "/新手引导/说明/", "/新手引导/手/", "/商务/", "/主页/装修/", "/财务/", "/主页/办公室面板/秘书/", "/通用提示/");
    }
}
