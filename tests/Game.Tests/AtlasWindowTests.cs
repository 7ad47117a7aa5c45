namespace Game.Tests;

/// <summary>What the window's drawing keeps while things pop in: its shape atlas and its fonts.</summary>
public sealed class AtlasWindowTests
{
    private static string At(EstateDynasty.Platform.SceneObject o)
    {
        var c = o.WorldCenter();
        return $"{(int)c.X} {(int)c.Y}";
    }

    private static int Stat(string file, string name)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(file));
        return doc.RootElement.GetProperty(name).GetInt32();
    }

    [Fact]
    public void The_golden_finger_cards_pop_in_and_out_without_the_full_shape_atlas_starting_again()
    {
        if (!WindowTests.HasXvfb() || !WindowTests.HasXdotool())
        {
            Console.WriteLine("skipped: needs xvfb-run and xdotool (apt-get install xvfb xauth xdotool)");
            return;
        }
        string mapButton, pin, advert, prompt;
        using (var layout = new TempDir())
        {
            var g = HeadlessGame.Start(layout.Path).DismissPrompt();
            mapButton = At(g.Scene.Find("UI/主页/底部菜单/地图")!);
            g.GM.UI系统.打开地图();
            g.Host.RunFor(0.5);
            pin = At(g.Scene.Find("UI/地图/视窗/Map/楼盘2")!);
            g.Host.Click("UI/地图/视窗/Map/楼盘2");
            g.Host.RunFor(0.5);
            advert = At(g.Scene.Find("UI/地图/入驻楼盘/广告进入")!);
            prompt = At(g.Scene.Find("UI/通用提示/交付UI")!);
            g.Close();
        }
        using var dir = new TempDir();
        var data = dir.File("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), "{\"新手引导\": 99}");
        var (code, output) = WindowTests.PlayScriptWith("--scene gamescene --advert-seconds 1.5", data, 20, dir.File("state.json"),
            "wait 1.5", "click 540 1100",
            "wait 0.8", "click " + mapButton,
            "wait 1.0", "click " + pin,
            "wait 1.0", "snap before",
            "click " + advert,
            "wait 0.5", "snap card",
            "wait 4.5", "click " + prompt,
            "wait 3.5", "click " + prompt,
            "wait 0.5", "snap card2",
            "wait 3.0", "snap after");
        Assert.True(code == 0, output);
        WindowTests.AssertCleanLog(data);
        Assert.True(File.Exists(dir.File("card2.json")), output);
        var before = Stat(dir.File("before.json"), "shapeAtlasResets");
        var after = Stat(dir.File("after.json"), "shapeAtlasResets");
        Console.WriteLine($"atlas resets {before} -> {after}; font sizes {Stat(dir.File("before.json"), "fontSizes")} -> {Stat(dir.File("after.json"), "fontSizes")}; pages {Stat(dir.File("before.json"), "fontPages")} -> {Stat(dir.File("after.json"), "fontPages")}; fps {File.ReadAllText(dir.File("after.json")).Split("\"fps\":")[1][..5]}");
        Assert.Equal(before, after);
        Assert.InRange(Stat(dir.File("after.json"), "shapeAtlasHeight"), 256, 2048);
    }
}
