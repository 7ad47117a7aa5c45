using System.Text.Json;

namespace Game.Tests;

/// <summary>
/// Hover, tooltips, the system pointer's shape and the keyboard's focus in a real window under Xvfb
/// with a real pointer: on the window of sample widgets, and on the game's home screen.
/// </summary>
public sealed class HoverWindowTests
{
    /// <summary>The sample widgets' window next to this test build (same configuration).</summary>
    private static string WidgetWindowDll()
    {
        var config = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
        var dll = Path.Combine(WindowTests.RepoRoot(), "tests", "WidgetWindow", "bin", config, "net10.0", "WidgetWindow.dll");
        Assert.True(File.Exists(dll), $"build the widget window first: {dll}");
        return dll;
    }

    private static (string Hover, string Tooltip, string Cursor) Read(string stateFile)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(stateFile));
        var r = doc.RootElement;
        return (r.GetProperty("hover").GetString()!, r.GetProperty("tooltip").GetString()!, r.GetProperty("cursor").GetString()!);
    }

    private static string Snap(string stateFile, string name) => Path.Combine(Path.GetDirectoryName(stateFile)!, name + ".json");

    [Fact]
    public void Resting_on_a_button_lights_it_shows_the_hand_and_its_tooltip_and_Tab_and_Enter_press_the_prompts_buttons()
    {
        if (!WindowTests.CanPlayScripts()) return;
        using var dir = new TempDir();
        var (data, state) = WindowTests.ScriptedFolders(dir);
        var shot = dir.File("hover.png");
        // The sample card's buttons (canvas centres): 确定 270,1120; 取消 540,1120; 出售 (disabled) 810,1120.
        var (code, output) = WindowTests.PlayScriptIn(WidgetWindowDll(), $"--screenshot {shot}", data, 9, state,
            "wait 1.5",
            "move 810 1120", "wait 1.2", "snap disabled",
            "move 540 300", "wait 0.8", "snap nothing",
            "key Tab", "key Tab", "key Return", "wait 0.5",
            "move 270 1100", "wait 0.3", "move 270 1120", "wait 1.2", "snap hovered");
        Assert.True(code == 0, output);
        WindowTests.AssertCleanLog(data);

        Assert.Equal(("出售", "这一层还有租客, 不能出售", "arrow"), Read(Snap(state, "disabled")));
        Assert.Equal(("", "", "arrow"), Read(Snap(state, "nothing")));
        Assert.Equal(("确定", "确认这笔交易, 资金立即到账", "hand"), Read(Snap(state, "hovered")));
        // Tab put the focus on 确定 (the main one), the second Tab on 取消, and Enter pressed that.
        var log = File.ReadAllText(Path.Combine(data, "game.log"));
        Assert.Contains("按下: 取消", log);
        Assert.DoesNotContain("按下: 确定", log);
        Assert.Equal((1080, 1920), WindowTests.PngSize(shot));
    }

    [Fact]
    public void The_menus_keys_F1_the_question_mark_and_the_wheel_with_Shift_reach_the_scene()
    {
        if (!WindowTests.CanPlayScripts()) return;
        using var dir = new TempDir();
        var (data, state) = WindowTests.ScriptedFolders(dir);
        var shot = dir.File("focus.png");
        var (code, output) = WindowTests.PlayScriptIn(WidgetWindowDll(), $"--screenshot {shot}", data, 7, state,
            "wait 1.5", "move 540 200",
            "key F1", "key question", "key b", "key m", "key o", "key n", "key v", "key t",
            "wheel 540 200 -2", "wheel 540 200 1 shift",
            "key Tab", "wait 0.5");
        Assert.True(code == 0, output);
        var log = File.ReadAllText(Path.Combine(data, "game.log"));
        foreach (var key in new[] { "F1", "Question", "B", "M", "O", "N", "V", "T" })
            Assert.Contains("按键: " + key, log);
        var lines = log.Split('\n').Select(l => l.TrimEnd()).ToList();
        Assert.Equal(2, lines.Count(l => l.EndsWith("滚轮: -1")));          // two notches towards the player
        Assert.Equal(1, lines.Count(l => l.EndsWith("滚轮: 1 Shift")));     // one away, with Shift held
        // Tab put the ring on the main button: drawn in the screenshot.
        Assert.Equal((1080, 1920), WindowTests.PngSize(shot));
    }

    [Fact]
    public void On_the_home_screen_the_bottom_menus_buttons_hover_with_the_hand()
    {
        if (!WindowTests.CanPlayScripts()) return;
        using var dir = new TempDir();
        var (data, state) = WindowTests.ScriptedFolders(dir);
        string map;
        using (var layout = new TempDir())
        {
            var g = HeadlessGame.Start(layout.Path).DismissPrompt();
            map = WindowTests.At(g.Scene.Find("UI/主页/底部菜单/地图")!);
            g.Close();
        }
        var (code, output) = WindowTests.PlayScriptWith(WindowTests.GameSceneOptions, data, 9, state,
            "wait 1.5", "move " + map, "wait 0.8", "snap covered",   // the starting-capital prompt's cover lies over the menu
            "click 540 1100",                                        // its button
            "wait 0.8", "move 540 700", "wait 0.2", "move " + map, "wait 0.8", "snap map");
        Assert.True(code == 0, output);
        Assert.Equal(("", "", "arrow"), Read(Snap(state, "covered")));
        // The pointer rested there long enough for the button's tooltip, with its key.
        var tip = HomeTooltips.按钮.Single(b => b.Path == "底部菜单/地图").Text;
        Assert.StartsWith("城市地图 (M)", tip);
        Assert.Equal(("地图", tip, "hand"), Read(Snap(state, "map")));
    }
}
