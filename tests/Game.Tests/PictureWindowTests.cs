namespace Game.Tests;

/// <summary>
/// The window keeps its picture and draws anew only where the frame changed: run with the
/// picture check, every frame's kept picture is compared with the same frame drawn whole.
/// </summary>
public sealed class PictureWindowTests
{
    private static List<string> Mismatches(string data) =>
        File.ReadLines(Path.Combine(data, "game.log")).Where(l => l.Contains("画面不符")).ToList();

    [Fact]
    public void The_kept_picture_matches_the_whole_frame_through_the_map_its_prompts_and_the_golden_finger_cards()
    {
        if (!WindowTests.CanPlayScripts()) return;
        var (mapButton, pin, advert, prompt) = WindowTests.MapAdvertSpots();
        using var dir = new TempDir();
        var (data, state) = WindowTests.ScriptedFolders(dir);
        var (code, output) = WindowTests.PlayScriptWith("--scene gamescene --advert-seconds 1.5 --check-picture", data, 24, state,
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
