/*
 * Turns a live scene into one JSON string that a script can check. Describe(Scene) picks the
 * shape: a scene whose "GM" object carries a GM component gives the full game record, and any
 * other scene gives the start screen's record. Both shapes take their save slots from the data
 * directory's path through 槽位, and both are serialized with the metadata generated in
 * GameStateJson. The game branch reads through the GM's subsystems without null checks, so it
 * needs a GM whose fields are already set.
 */
using System.Text.Json;

namespace EstateDynasty.App;

/// <summary>A plain summary of the running game, written by scripted runs for checking.</summary>
public static class GameState
{
    /// <summary>The scene shown, and what it holds: the game's state, or the start screen's choice.</summary>
    public static string Describe(Scene scene)
    {
        // The scene's name is passed on beside the GM, so both overloads share one private
        // builder.
        if (scene.Find("GM")?.GetComponent<GM>() is { } gm) return Describe(gm, scene.Name);
        var start = scene.Find("开始界面")?.GetComponent<StartGame>();
        var saves = scene.Find("开始界面")?.GetComponent<StartSaves>();
        // A missing object or component gives 0 or null here instead of an exception, so a scene
        // holding neither still yields a valid record.
        var state = new StartSceneState(scene.Name, start?.当前选中资金 ?? 0, start?.命运的馈赠.Children.Count(c => c.Active) ?? 0,
            scene.Time.TimeScale, 槽位(scene.Services.DataDirectory.Path), saves?.可继续?.槽位 ?? 0, saves?.面板.页);
        // A new root record needs its own JsonSerializable attribute on GameStateJson before it
        // can be passed this way.
        return JsonSerializer.Serialize(state, GameStateJson.Default.StartSceneState);
    }

    public static string Describe(GM gm) => Describe(gm, gm.Scene.Name);

    private static string Describe(GM gm, string sceneName)
    {
        var p = gm.玩家;
        // Three nested maps, estate to floor to room, end in the room's state number. Keys become
        // strings because they turn into JSON property names.
        var estates = gm.楼盘管理.总楼盘.ToDictionary(e => e.Key.ToString(), e => new EstateState(
            e.Value.楼盘交付时间,
            e.Value.是否拥有,
            e.Value.楼盘.ToDictionary(f => f.Key.ToString(), f => f.Value.所有房间.ToDictionary(r => r.Key.ToString(), r => r.Value.状态))));
        var settings = gm.Scene.Services.Settings;
        // Months joins the whole parts of two numbers: x 2 and y 5 give 2 * 12 + 5 = 29. A missing
        // news list becomes an empty array and a missing advert card reads as false, while an
        // absent popup, notice or saves panel stays null.
        var state = new GameSceneState(
            Scene: sceneName,
            Money: p.资产.资金,
            Estate: p.当前楼盘,
            Floor: p.当前楼层,
            Room: p.当前房间,
            Rooms: p.资产.房产数,
            RentRatio: p.房租比例,
            Location: gm.UI系统.当前位置,
            Screen: gm.UI系统.当前界面,
            // The panel stack and the holds: what is open, what stops the clock, what locks the interface.
            Panels: gm.UI系统.面板栈.Open.Select(o => o.Name).ToArray(),
            ClockHolds: gm.时间系统.时间.暂停项.Names.ToArray(),
            Locks: gm.UI系统.界面锁.Names.ToArray(),
            ClockRunning: gm.时间系统.时间.是否执行,
            Month: gm.时间系统.年计数,
            MonthProgress: gm.时间条.Value,
            Popup: gm.ui主页.恭喜提示.Find("提示")?.GetComponent<TextWidget>()?.Text,
            Estates: estates,
            Family: new FamilyState(
                p.家庭.当前婚姻状态,
                p.家庭.当前代数,
                p.家庭.男方.岁数,
                gm.家庭界面.家庭界面.Find("标题")?.GetComponent<TextWidget>()?.Text,
                gm.家庭界面.家庭界面已打开),
            News: gm.新闻系统.新闻模块?.Select(n => n.内容).ToArray() ?? [],
            Events: gm.事件系统.事件池.Count,
            EventOpen: gm.事件系统.已打开,
            Advert: gm.广告.卡片?.打开中 ?? false,
            Paused: gm.暂停.已暂停,
            Speed: gm.Scene.Time.TimeScale,
            Volumes: new VolumeState(
                settings.音量(GameSettings.音乐音量),
                settings.音量(GameSettings.音效音量),
                settings.音量(GameSettings.语音音量)),
            Months: (int)gm.玩家.家庭.家族延续时间.x * 12 + (int)gm.玩家.家庭.家族延续时间.y,
            Notice: gm.Scene.Find(ScreenNotice.路径)?.GetComponent<ScreenNotice>()?.最近,
            Slots: 槽位(gm.Scene.Services.DataDirectory.Path),
            // The saves panel's page while it is open ("存档" or "名人堂").
            SavesPanel: gm.存档面板?.页);
        return JsonSerializer.Serialize(state, GameStateJson.Default.GameSceneState);
    }

    private static SlotState[] 槽位(string dir) =>
        SaveSlots.列出(dir).Select(s => new SlotState(s.槽位, s.家族, s.延续年, s.资金, s.已结束)).ToArray();
}
