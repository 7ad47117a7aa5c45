using System.Text.Json;

namespace Game.Tests;

/// <summary>The saves panel in a real window: two dynasties side by side, each continued from the panel.</summary>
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
}
