using System.Text.Json;

namespace Game.Tests;

/// <summary>The saves panel in a real window: two dynasties side by side, each continued from the panel; the start screen's way to the saves.</summary>
public sealed class SavesWindowTests
{
    [Fact]
    public void Two_dynasties_are_listed_and_the_other_one_continues_from_the_panel_with_its_own_money()
    {
        if (!WindowTests.CanPlayScripts()) return;
        using var dir = new TempDir();
        var (data, state) = WindowTests.ScriptedFolders(dir);
        var first = HeadlessGame.Start(data).DismissPrompt();
        first.GM.玩家.资产 = first.GM.玩家.资产 with { 资金 = 1_111_111 };
        Assert.True(first.GM.数据系统.完整保存());
        first.Close();
        SaveFiles.SetSetting(data, "gameSize", 2);
        var second = HeadlessGame.Start(data).DismissPrompt();
        second.GM.玩家.资产 = second.GM.玩家.资产 with { 资金 = 2_222_222 };
        Assert.True(second.GM.数据系统.完整保存());
        second.Close();

        // ≡, then 存档 in the drawer; the second card is slot 1 (saved earlier): 继续.
        var (code, output) = WindowTests.PlayScriptWith("", data, 9, state,
            "wait 2.5", "click 1021 1664", "wait 0.6", "click 848 1478", "wait 0.6", "snap panel", "click 260 1006", "wait 3");
        Assert.True(code == 0, output);
        var panel = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir.Path, "panel.json"))).RootElement;
        Assert.Equal("存档", panel.GetProperty("savesPanel").GetString());
        Assert.Equal([2, 1], panel.GetProperty("slots").EnumerateArray().Select(s => s.GetProperty("number").GetInt32()));
        Assert.Equal(2_222_222, panel.GetProperty("money").GetInt64());
        var after = JsonDocument.Parse(File.ReadAllText(state)).RootElement;
        Assert.Equal(1_111_111, after.GetProperty("money").GetInt64());
        Assert.Equal(JsonValueKind.Null, after.GetProperty("savesPanel").ValueKind);
        Assert.Equal(1, SaveFiles.Setting(data, "gameSize"));
    }

    /// <summary>
    /// Slot 1 plays on, slot 2 went bankrupt, slot 3 (the one a start opens) is empty: the start
    /// screen shows. Returns the data folder and the state file.
    /// </summary>
    private static (string Data, string State) PlayingEndedAndEmpty(TempDir dir)
    {
        var (data, state) = WindowTests.ScriptedFolders(dir);
        var first = HeadlessGame.Start(data).DismissPrompt();
        first.GM.玩家.资产 = first.GM.玩家.资产 with { 资金 = 1_111_111 };
        Assert.True(first.GM.数据系统.完整保存());
        first.Close();
        SaveFiles.SetSetting(data, "gameSize", 2);
        var second = HeadlessGame.Start(data).DismissPrompt();
        Assert.True(second.GM.数据系统.记下结局(DynastyRecordTable.破产));
        second.Close();
        SaveFiles.SetSetting(data, "gameSize", 3);
        return (data, state);
    }

    /// <summary>
    /// The start screen over two slots: 读取存档 opens the panel (the right button closes it, then
    /// Esc does), the ended dynasty's card cannot be continued, and 继续 opens the one that still
    /// plays, with its money, through the start-up's checks.
    /// </summary>
    [Fact]
    public void The_start_screen_reads_the_saves_and_continues_the_dynasty_that_still_plays()
    {
        if (!WindowTests.CanPlayScripts()) return;
        using var dir = new TempDir();
        var (data, state) = PlayingEndedAndEmpty(dir);

        var (code, output) = WindowTests.PlayScriptWith("", data, 16, state,
            "wait 2.5", "snap start", "key F12",
            "click 805 1552", "wait 0.8", "snap panel", "key F12",
            "click 260 636", "wait 0.5", "snap ended",            // the ended card's 继续 (the newer card): nothing
            "rightclick 540 300", "wait 0.6", "snap right",
            "click 805 1552", "wait 0.8", "key Escape", "wait 0.6", "snap escape",
            "click 360 1552", "wait 3.5");
        Assert.True(code == 0, output);
        JsonElement Snap(string name) => JsonDocument.Parse(File.ReadAllText(Path.Combine(dir.Path, name + ".json"))).RootElement;
        var start = Snap("start");
        Assert.Equal(gmPlay.开始场景名, start.GetProperty("scene").GetString());
        Assert.Equal(1, start.GetProperty("continue").GetInt32());
        Assert.Equal([(2, true), (1, false)], start.GetProperty("slots").EnumerateArray()
            .Select(s => (s.GetProperty("number").GetInt32(), s.GetProperty("ended").GetBoolean())));
        Assert.Equal(JsonValueKind.Null, start.GetProperty("savesPanel").ValueKind);
        Assert.Equal("存档", Snap("panel").GetProperty("savesPanel").GetString());
        Assert.Equal((gmPlay.开始场景名, "存档"), (Snap("ended").GetProperty("scene").GetString(), Snap("ended").GetProperty("savesPanel").GetString()));
        Assert.Equal(JsonValueKind.Null, Snap("right").GetProperty("savesPanel").ValueKind);
        Assert.Equal(JsonValueKind.Null, Snap("escape").GetProperty("savesPanel").ValueKind);
        var after = JsonDocument.Parse(File.ReadAllText(state)).RootElement;
        Assert.Equal(gmPlay.场景名, after.GetProperty("scene").GetString());
        Assert.Equal(1_111_111, after.GetProperty("money").GetInt64());
        Assert.Equal(1, SaveFiles.Setting(data, "gameSize"));
        WindowTests.AssertCleanLog(data);
    }
}
