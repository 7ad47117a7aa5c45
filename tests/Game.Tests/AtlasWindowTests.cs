/*
 * Plays a scripted session in the game's window and compares the counters that its snapshots leave
 * as JSON files. WindowTests supplies the click positions, the prepared folders and the run
 * itself; Stat then reads one counter from a snapshot. The script snaps before the first card and
 * after the last one has gone, so equal reset counts mean that nothing in between made the atlas
 * start over.
 */
namespace Game.Tests;

/// <summary>What the window's drawing keeps while things pop in: its shape atlas and its fonts.</summary>
public sealed class AtlasWindowTests
{
    /// <summary>
    /// Throws when the property is missing or not a whole number, so a renamed counter fails the
    /// test and does not read as zero.
    /// </summary>
    private static int Stat(string file, string name)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(file));
        return doc.RootElement.GetProperty(name).GetInt32();
    }

    [Fact]
    public void The_golden_finger_cards_pop_in_and_out_without_the_full_shape_atlas_starting_again()
    {
        // Where scripts cannot be played the test returns here and is reported as passed.
        if (!WindowTests.CanPlayScripts()) return;
        var (mapButton, pin, advert, prompt) = WindowTests.MapAdvertSpots();
        using var dir = new TempDir();
        var (data, state) = WindowTests.ScriptedFolders(dir);
        var (code, output) = WindowTests.PlayScriptWith("--scene gamescene --advert-seconds 1.5", data, 20, state,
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
        // This snapshot comes late in the script, after both prompt clicks.
        Assert.True(File.Exists(dir.File("card2.json")), output);
        var before = Stat(dir.File("before.json"), "shapeAtlasResets");
        var after = Stat(dir.File("after.json"), "shapeAtlasResets");
        Console.WriteLine($"atlas resets {before} -> {after}; font sizes {Stat(dir.File("before.json"), "fontSizes")} -> {Stat(dir.File("after.json"), "fontSizes")}; pages {Stat(dir.File("before.json"), "fontPages")} -> {Stat(dir.File("after.json"), "fontPages")}; fps {File.ReadAllText(dir.File("after.json")).Split("\"fps\":")[1][..5]}");
        Assert.Equal(before, after);
        Assert.InRange(Stat(dir.File("after.json"), "shapeAtlasHeight"), 256, 2048);
    }
}
