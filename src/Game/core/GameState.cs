/*
 * Turns the running scene into one JSON string, reading live objects and assigning nothing to
 * them. The scene overload looks for the game's hub: when it is there, the private overload
 * gathers the subsystems' values, otherwise a short summary of the start screen is returned. The
 * JSON keys are the anonymous types' member names, so renaming a member or a local such as estates
 * changes the output its readers parse.
 */
using System.Text.Json;
using EstateDynasty.Platform;

namespace EstateDynasty;

/// <summary>A plain summary of the running game, written by scripted runs for checking.</summary>
public static class GameState
{
    /// <summary>The scene shown, and what it holds: the game's state, or the start screen's choice.</summary>
    public static string Describe(Scene scene)
    {
        if (scene.Find("GM")?.GetComponent<GM>() is { } gm) return Describe(gm, scene.Name);
        // A scene with neither component still gives a valid summary: the null-conditional chain
        // stops at a missing start, so selected and carriers are both 0.
        var start = scene.Find("开始界面")?.GetComponent<StartGame>();
        return JsonSerializer.Serialize(new
        {
            scene = scene.Name,
            selected = start?.当前选中资金 ?? 0,
            carriers = start?.命运的馈赠.Children.Count(c => c.Active) ?? 0,
            timeScale = scene.Time.TimeScale,
        });
    }

    public static string Describe(GM gm) => Describe(gm, gm.Scene.Name);

    private static string Describe(GM gm, string sceneName)
    {
        var p = gm.玩家;
        // Ids become strings to serve as JSON property names, nested estate, floor, room: the
        // state of room 2 on floor 1 of estate 3 is at estates, "3", floors, "1", "2".
        var estates = gm.楼盘管理.总楼盘.ToDictionary(e => e.Key.ToString(), e => new
        {
            delivery = e.Value.楼盘交付时间,
            owned = e.Value.是否拥有,
            floors = e.Value.楼盘.ToDictionary(f => f.Key.ToString(), f => f.Value.所有房间.ToDictionary(r => r.Key.ToString(), r => r.Value.状态)),
        });
        return JsonSerializer.Serialize(new
        {
            scene = sceneName,
            money = p.资产.资金,
            estate = p.当前楼盘,
            floor = p.当前楼层,
            room = p.当前房间,
            rooms = p.资产.房产数,
            rentRatio = p.房租比例,
            location = gm.UI系统.当前位置,
            screen = gm.UI系统.当前界面,
            // The panel stack and the holds: what is open, what stops the clock, what locks the interface.
            panels = gm.UI系统.面板栈.Open.Select(o => o.Name).ToArray(),
            clockHolds = gm.时间系统.时间.暂停项.Names.ToArray(),
            locks = gm.UI系统.界面锁.Names.ToArray(),
            clockRunning = gm.时间系统.时间.是否执行,
            month = gm.时间系统.年计数,
            monthProgress = gm.时间系统.时间条.Value,
            popup = gm.UI系统.ui主页.恭喜提示.Find("提示")?.GetComponent<TextWidget>()?.Text,
            estates,
            family = new
            {
                marriage = p.家庭.当前婚姻状态,
                generation = p.家庭.当前代数,
                age = p.家庭.男方.岁数,
                panel = gm.家庭系统.家庭界面.Find("标题")?.GetComponent<EstateDynasty.Platform.TextWidget>()?.Text,
                panelOpen = gm.家庭系统.家庭界面已打开,
            },
            news = gm.新闻系统.新闻模块?.Select(n => n.内容).ToArray() ?? [],
            events = gm.事件系统.事件池.Count,
            eventOpen = gm.事件系统.已打开,
            advert = gm.广告.卡片?.打开中 ?? false,
            paused = gm.暂停.已暂停,
            speed = gm.Scene.Time.TimeScale,
            volumes = new
            {
                music = gm.Scene.Services.Settings.音量(GameSettings.音乐音量),
                effects = gm.Scene.Services.Settings.音量(GameSettings.音效音量),
                voice = gm.Scene.Services.Settings.音量(GameSettings.语音音量),
            },
            months = (int)gm.玩家.家庭.家族延续时间.x * 12 + (int)gm.玩家.家庭.家族延续时间.y,
            notice = gm.Scene.Find(ScreenNotice.路径)?.GetComponent<ScreenNotice>()?.最近,
        });
    }
}
