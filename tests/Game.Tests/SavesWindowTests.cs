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
        InSlot(data, 1, gm => SaveMoney(gm, 1_111_111));
        InSlot(data, 2, gm => SaveMoney(gm, 2_222_222));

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

    /// <summary>Plays a dynasty headless in its slot (the setting gameSize names it from slot 2 on), for the window to find.</summary>
    private static void InSlot(string data, int slot, Action<GM> play)
    {
        if (slot > 1) SaveFiles.SetSetting(data, "gameSize", slot);
        var game = HeadlessGame.Start(data).DismissPrompt();
        play(game.GM);
        game.Close();
    }

    private static void SaveMoney(GM gm, long money)
    {
        gm.玩家.资产 = gm.玩家.资产 with { 资金 = money };
        Assert.True(gm.数据系统.完整保存(), gm.数据系统.保存消息);
    }

    /// <summary>Saves a year of a dynasty: its year and its money.</summary>
    private static void SaveYear(GM gm, int year, long money)
    {
        var family = gm.玩家.家庭;
        family.家族延续时间 = new info.Vector2(year, 0);
        gm.玩家.家庭 = family;
        SaveMoney(gm, money);
    }

    private static JsonElement Snap(TempDir dir, string name) => JsonDocument.Parse(File.ReadAllText(Path.Combine(dir.Path, name + ".json"))).RootElement;

    private static int[] Slots(JsonElement state) => state.GetProperty("slots").EnumerateArray().Select(s => s.GetProperty("number").GetInt32()).ToArray();

    [Fact]
    public void A_slot_rolled_back_to_its_year_loads_that_years_money_and_a_deleted_slot_goes_to_deleted()
    {
        if (!WindowTests.CanPlayScripts()) return;
        using var dir = new TempDir();
        var (data, state) = WindowTests.ScriptedFolders(dir);
        // Slot 1: year 3 with 1 111 111, then year 4 with 4 444 444 (the save backs up year 3). Slot 2 plays.
        InSlot(data, 1, gm =>
        {
            SaveYear(gm, 3, 1_111_111);
            SaveYear(gm, 4, 4_444_444);
        });
        InSlot(data, 2, gm => SaveYear(gm, 1, 2_222_222));

        // ≡ → 存档; the second card is slot 1: its first backup button (回到第3年), then 确定 in the question.
        var (code, output) = WindowTests.PlayScriptWith("", data, 10, state,
            "wait 2.5", "click 1021 1664", "wait 0.6", "click 848 1478", "wait 0.6", "snap panel",
            "click 206 1090", "wait 0.6", "snap question", "click 350 1052", "wait 3.5", "snap restored");
        Assert.True(code == 0, output);
        Assert.Equal([2, 1], Slots(Snap(dir, "panel")));
        Assert.Contains(SavesPanel.询问面板, Snap(dir, "question").GetProperty("panels").EnumerateArray().Select(p => p.GetString()));
        var restored = Snap(dir, "restored");
        Assert.Equal(1_111_111, restored.GetProperty("money").GetInt64());
        Assert.Equal(1, SaveFiles.Setting(data, "gameSize"));
        // The year-4 files the roll-back replaced are kept.
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(data, SaveSlots.删除文件夹), "用户1.信息", SearchOption.AllDirectories));

        // Slot 1 plays now; slot 2's card: 删除, then 确定.
        var card = Array.IndexOf(Slots(restored), 2);
        Assert.True(card >= 0, restored.ToString());
        (code, output) = WindowTests.PlayScriptWith("", data, 8, state,
            "wait 2.5", "click 1021 1664", "wait 0.6", "click 848 1478", "wait 0.6",
            $"click 510 {636 + 370 * card}", "wait 0.6", "click 350 1052", "wait 1", "snap deleted");
        Assert.True(code == 0, output);
        Assert.Equal([1], Slots(Snap(dir, "deleted")));
        Assert.Empty(Directory.GetFiles(data, "*2.信息"));
        // The slot's own files sit in its folder under deleted/ (its backups beside them).
        Assert.Contains(Directory.GetFiles(Path.Combine(data, SaveSlots.删除文件夹), "用户2.信息", SearchOption.AllDirectories),
            f => Path.GetFileName(Path.GetDirectoryName(f)!).StartsWith("槽位2"));
        WindowTests.AssertCleanLog(data);
    }

    /// <summary>
    /// Slot 1 plays on, slot 2 went bankrupt, slot 3 (the one a start opens) is empty: the start
    /// screen shows. Returns the data folder and the state file.
    /// </summary>
    private static (string Data, string State) PlayingEndedAndEmpty(TempDir dir)
    {
        var (data, state) = WindowTests.ScriptedFolders(dir);
        InSlot(data, 1, gm => SaveMoney(gm, 1_111_111));
        InSlot(data, 2, gm => Assert.True(gm.数据系统.记下结局(DynastyRecordTable.破产)));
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

    /// <summary>
    /// A bankruptcy in a real window: the game-over panel ranks the dynasty among the ended ones,
    /// 听天由命 leads to the start screen, and its 名人堂 lists the dynasty with its chronicle.
    /// </summary>
    [Fact]
    public void A_bankruptcy_is_ranked_on_the_game_over_panel_and_enters_the_hall_with_its_chronicle()
    {
        if (!WindowTests.CanPlayScripts()) return;
        using var dir = new TempDir();
        var (data, state) = WindowTests.ScriptedFolders(dir);
        InSlot(data, 1, gm =>
        {
            SaveMoney(gm, 90_000_000);
            Assert.True(gm.数据系统.记下结局(DynastyRecordTable.孤独终老));
        });
        // Slot 2: three generations behind it, and the money gone (the bankruptcy comes at once).
        SaveFiles.SetSetting(data, "gameSize", 2);
        var second = HeadlessGame.Start(data).DismissPrompt();
        var family = second.GM.玩家.家庭;
        family.家族延续时间 = new info.Vector2(57, 3);
        second.GM.玩家.家庭 = family;
        second.GM.家庭系统.家族史.AddRange([
            new info.家族史条目 { 代数 = 1, 家主 = "王大山", 妻子 = "李秀兰", 在位年数 = 31, 资金 = 4_200_000, 楼盘数 = 2, 房产数 = 9 },
            new info.家族史条目 { 代数 = 2, 家主 = "王志远", 妻子 = "陈静", 在位年数 = 26, 资金 = 130_000_000, 楼盘数 = 4, 房产数 = 30 },
        ]);
        second.GM.数据系统.记下资金(130_000_000);
        second.GM.玩家.资产 = second.GM.玩家.资产 with { 资金 = 0 };
        Assert.True(second.GM.数据系统.完整保存());
        second.Close();

        var (code, output) = WindowTests.PlayScriptWith("", data, 16, state,
            "wait 3", "snap over", "key F12",
            "click 340 965", "wait 4.5", "snap start",
            "click 805 1552", "wait 0.8", "click 765 344", "wait 0.8", "snap hall", "key F12", "wait 0.5");
        Assert.True(code == 0, output);
        JsonElement Snap(string name) => JsonDocument.Parse(File.ReadAllText(Path.Combine(dir.Path, name + ".json"))).RootElement;
        Assert.Contains("破产", Snap("over").GetProperty("panels").EnumerateArray().Select(p => p.GetString()));
        Assert.Equal(gmPlay.开始场景名, Snap("start").GetProperty("scene").GetString());
        Assert.Equal("名人堂", Snap("hall").GetProperty("savesPanel").GetString());
        Assert.Equal([(2, true), (1, true)], Snap("hall").GetProperty("slots").EnumerateArray()
            .Select(s => (s.GetProperty("number").GetInt32(), s.GetProperty("ended").GetBoolean())));
        // The hall as the panel read it: the bankrupt dynasty first by its peak, with its chronicle.
        var hall = SaveSlots.名人堂(data);
        Assert.Equal([2, 1], hall.Select(h => h.槽位));
        Assert.Equal(("破产", 130_000_000L), (hall[0].结局文字, hall[0].峰值资金));
        Assert.Equal(["王大山", "王志远"], hall[0].家族史.Select(e => e.家主));
        Assert.Equal(0, Snap("hall").GetProperty("continue").GetInt32());
    }
}
