namespace Game.Tests;

/// <summary>
/// The window keeps its picture and draws anew only where the frame changed: run with the
/// picture check, every frame's kept picture is compared with the same frame drawn whole.
/// </summary>
public sealed class PictureWindowTests
{
    private static string At(EstateDynasty.Platform.SceneObject o)
    {
        var c = o.WorldCenter();
        return $"{(int)c.X} {(int)c.Y}";
    }

    private static List<string> Mismatches(string data) =>
        File.ReadLines(Path.Combine(data, "game.log")).Where(l => l.Contains("画面不符")).ToList();

    [Fact]
    public void The_kept_picture_matches_the_whole_frame_through_the_map_its_prompts_and_the_golden_finger_cards()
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
        var (code, output) = WindowTests.PlayScriptWith("--scene gamescene --advert-seconds 1.5 --check-picture", data, 24, dir.File("state.json"),
            "wait 1.5", "click 540 1100",
            "wait 0.8", "click " + mapButton,
            "wait 1.0", "click " + pin,
            "wait 1.0", "click " + advert,
            "wait 0.5", "snap card",
            "wait 4.5", "click " + prompt,       // the popup of the card's reward
            "wait 3.5", "click " + prompt,       // the settled estate's prompt: 立即交付, a card over the map and its prompt
            "wait 0.5", "snap card2",
            "wait 3.5");
        Assert.True(code == 0, output);
        WindowTests.AssertCleanLog(data);
        foreach (var snap in new[] { "card", "card2" })
        {
            using var card = System.Text.Json.JsonDocument.Parse(File.ReadAllText(dir.File(snap + ".json")));
            Assert.True(card.RootElement.GetProperty("advert").GetBoolean(), "the golden-finger card did not open: " + snap);
        }
        var wrong = Mismatches(data);
        Assert.True(wrong.Count == 0, wrong.Count + " frames differ:\n" + string.Join("\n", wrong.Take(30)));
    }
}
