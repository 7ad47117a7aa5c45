namespace Game.Tests;

/// <summary>The glyphs of the game's texts are made before a panel first shows them, not in the frames that open it.</summary>
public sealed class GlyphWindowTests
{
    private static int Stat(string file, string name)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(file));
        return doc.RootElement.GetProperty(name).GetInt32();
    }

    /// <summary>
    /// The warm-up's throwaway game foresees the texts of the home screen's panels; once the window has
    /// made those glyphs, opening the business and the news panel for the first time makes next to none
    /// in their frames (without the forecast they made 326 and 172: their texts at the sizes of their pop-in).
    /// The throwaway game's names and figures are not the player's, so a few glyphs are still new.
    /// </summary>
    [Fact]
    public void Panels_opened_for_the_first_time_find_their_glyphs_made()
    {
        if (!WindowTests.CanPlayScripts()) return;
        string business, news;
        using (var layout = new TempDir())
        {
            var g = HeadlessGame.Start(layout.Path).DismissPrompt();
            business = WindowTests.At(g.Scene.Find("UI/主页/底部菜单/商务")!);
            news = WindowTests.At(g.Scene.Find("UI/主页/底部菜单/新闻")!);
            g.Close();
        }
        using var dir = new TempDir();
        var (data, state) = WindowTests.ScriptedFolders(dir);
        var (code, output) = WindowTests.PlayScriptWith("--scene gamescene", data, 14, state,
            "wait 1.5", "click 540 1100", "wait 3", "snap before",
            "click " + business, "wait 1.2", "snap business", "key Escape", "wait 0.8",
            "click " + news, "wait 1.2", "snap news");
        Assert.True(code == 0, output);
        WindowTests.AssertCleanLog(data);
        Assert.True(File.Exists(dir.File("news.json")), output);
        var before = dir.File("before.json");
        var inBusiness = Stat(dir.File("business.json"), "glyphsInFrames") - Stat(before, "glyphsInFrames");
        var inNews = Stat(dir.File("news.json"), "glyphsInFrames") - Stat(before, "glyphsInFrames") - inBusiness;
        Console.WriteLine($"glyphs made ahead {Stat(before, "glyphsAhead")}, in the business panel's frames {inBusiness}, the news panel's {inNews}");
        Assert.Equal(0, Stat(before, "glyphsForeseenWaiting"));
        Assert.InRange(Stat(before, "glyphsAhead"), 500, 20000);
        Assert.InRange(inBusiness, 0, 30);
        Assert.InRange(inNews, 0, 30);
    }
}
