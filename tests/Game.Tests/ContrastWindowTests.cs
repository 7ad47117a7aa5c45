using System.Globalization;

namespace Game.Tests;

/// <summary>
/// In a real window, every text of a tour through the home screen, the office and their panels is
/// measured from the pixels drawn (the window's --contrast): its colour against what lies beneath
/// its glyphs reaches 4.5:1, or 3:1 for texts of 24 canvas pixels and more.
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

    /// <summary>Where the tour clicks, read from a headless game laid out as the window's is.</summary>
    private static Dictionary<string, string> Spots()
    {
        using var layout = new TempDir();
        var g = HeadlessGame.Start(layout.Path).DismissPrompt();
        var spots = new Dictionary<string, string>();
        void Take(string key, string path) => spots[key] = WindowTests.At(g.Scene.Find(path) ?? throw new InvalidOperationException(path));
        Take("renovation", "UI/主页/功能/功能2");
        Take("floors", "UI/主页/概览按钮");
        Take("more", "UI/主页/更多");
        g.Host.Click("UI/主页/更多");
        g.Host.RunFor(0.5);
        foreach (var item in new[] { "本月经营", "玩法说明", "存档", "设置" }) Take(item, "UI/主页/下方功能/" + item);
        g.Host.Click("UI/主页/下方功能/存档");
        g.Host.RunFor(0.5);
        spots["hall"] = WindowTests.At(Named(g.Scene.Root, "名人堂页")!);
        g.Scene.KeyDown(Key.Escape);
        g.Host.RunFor(0.5);
        g.Host.Click("UI/主页/底部菜单/办公室");
        g.Host.RunFor(3);
        foreach (var label in new[] { "秘书", "家庭", "财报" }) spots[label] = WindowTests.At(Named(g.Scene.Find("UI/主页/办公室视图")!, label)!);
        Take("charts", "UI/主页/办公室视图/办公室UI");
        g.Close();
        return spots;
    }

    private static string[] Panel(params string[] open) => [.. open, "wait 1.6", "key Escape", "wait 0.8"];

    [Fact]
    public void Every_text_of_the_tour_stands_out_from_what_lies_beneath_it()
    {
        if (!WindowTests.CanPlayScripts()) return;
        var at = Spots();
        using var dir = new TempDir();
        var (data, state) = WindowTests.ScriptedFolders(dir);
        var file = dir.File("contrast.tsv");
        string[] steps =
        [
            "wait 2.0", "click 540 1100", "wait 2.0",
            .. Panel("key b"), .. Panel("key m"), .. Panel("key n"), .. Panel("key t"), .. Panel("key v"), .. Panel("key F1"),
            .. Panel("click " + at["renovation"]), .. Panel("click " + at["floors"]),
            "click " + at["more"], "wait 1.0", .. Panel("click " + at["本月经营"]),
            "click " + at["more"], "wait 0.6", .. Panel("click " + at["玩法说明"]),
            "click " + at["more"], "wait 0.6", .. Panel("click " + at["设置"]),
            "click " + at["more"], "wait 0.6", "click " + at["存档"], "wait 1.6", .. Panel("click " + at["hall"]),
            "key o", "wait 3.0",
            .. Panel("click " + at["秘书"]), .. Panel("click " + at["家庭"]), .. Panel("click " + at["财报"]), .. Panel("click " + at["charts"]),
        ];
        var (code, output) = WindowTests.PlayScriptWith(WindowTests.GameSceneOptions + " --contrast " + file, data, 62, state, steps);
        Assert.True(code == 0, output);
        WindowTests.AssertCleanLog(data);
        var measures = File.ReadAllLines(file).Select(Measure.Parse).ToList();
        var seen = measures.Where(m => m.Ratio >= 0).ToList();
        // The tour reached the panels: texts of each were measured uncovered.
        foreach (var part in new[] { "/主页/顶部/", "/商务/", "/地图/", "/新闻/", "/任务面板/", "/主页/装修/", "/主页/概览/", "/主页/企业月结/",
                     "/设置/", "/存档/", "/主页/办公室视图/", "/主页/办公室面板/", "/家庭/", "/按键说明/" })
            Assert.True(seen.Any(m => m.Path.Contains(part)), $"no text of {part} was measured:\n" + string.Join("\n", measures.Take(40)));
        Assert.True(seen.Count > 350, $"only {seen.Count} texts were measured");
        var faults = seen.Where(m => m.Ratio < m.Needed).ToList();
        Assert.True(faults.Count == 0, $"{faults.Count} of {seen.Count} texts read badly:\n" + string.Join("\n", faults));
    }
}
