using static EstateDynasty.Ui.UiKit;

namespace EstateDynasty.Ui;

/// <summary>The game-over panel: accept fate, or defy it with a video.</summary>
public static class GameOverView
{
    public static GameOverPanel Build(SceneObject parent, Player player, UIManager ui, I主页刷新 home)
    {
        const float w = 900, h = 1310;
        var panel = Modal(parent, "破产", (Scene.CanvasWidth - w) / 2, 340, w, h, Navy, 0.75f);
        var a = panel.AddComponent(new Animator());
        a.AddClip("show", Clips.PopIn(0.4f)).AddClip("close", Clips.PopOut(0.6f)).AddClip("reborn", new AnimClip
        {
            Duration = 0.8f, ShowAtStart = false, HideAtEnd = true,
            Apply = (o, t) => { o.Scale = 1 + 0.3f * t; o.Alpha = 1 - t; },
        });
        a.MapState("状态", 1, "show").MapState("状态", 0, "close").MapState("状态", 2, "reborn");
        panel.Find("底板")!.Require<PanelWidget>().GradientTo = NavyLight;
        Text(panel, "标签", 0, 60, w, 60, "人生落幕", 40, Sky);
        Text(panel, "Text", 0, 140, w, 220, "破产", 150, Coral, bold: true);
        Text(panel, "说明", 60, 380, w - 120, 120, "接受命运, 将在新的存档中重新开始；或者逆天改命, 继续这一世的人生。", 34, Cream, wrap: true);
        Button(panel, "确定破产", 70, 560, 360, 130, "听天由命", NavyLight, player.确定破产, 42);
        var defy = Button(panel, "我命由我", 470, 560, 360, 130, "我命由我", Gold, player.我命由我不由天, 42, Ink);
        defy.Find("Text")!.Position = new Vec2(0, -16);
        Text(defy, "描述", 0, 70, 360, 50, "获得100万", 28, Ink);
        Text(panel, "广告", 470, 700, 360, 50, "▶ 观看视频", 26, Sky);
        Panel(panel, "史线", 60, 780, w - 120, 3, Gold.WithAlpha(0.5f));
        Text(panel, "史标题", 60, 796, w - 120, 50, "家族史", 34, Gold, HAlign.Left, bold: true);
        FamilyView.ChronicleList(panel, "家族史", 60, 856, w - 120, 4 * FamilyView.史行高, dark: true);
        Text(panel, "名人堂", 60, 856 + 4 * FamilyView.史行高 + 16, w - 120, 56, "", 30, Gold, bold: true).MinFontSize = 22;
        return panel.AddComponent(new GameOverPanel { 玩家 = player, 界面 = ui, 主页 = home });
    }
}

/// <summary>
/// The game-over panel on the screen: animator "状态", text "Text", child "我命由我" with text
/// "描述", the chronicle list "家族史". The player's rules tell it what to show.
/// </summary>
public sealed class GameOverPanel : Component, I破产画面
{
    public Player 玩家 = null!;
    public UIManager 界面 = null!;
    public I主页刷新 主页 = null!;
    /// <summary>Where the ended dynasty stands in the hall (set by the scene).</summary>
    public Func<string>? 名人堂排名;

    /// <summary>The panel itself (this component's object).</summary>
    public SceneObject 面板 => GameObject;

    public void 设置文字(string 标题, string 描述)
    {
        面板.FindOrThrow("Text").Require<TextWidget>().Text = 标题;
        面板.FindOrThrow("我命由我/描述").Require<TextWidget>().Text = 描述;
    }

    /// <summary>The game-over panel holds the clock and locks everything below until its choice has played out; Esc leaves it.</summary>
    public void 打开(IReadOnlyList<家族史条目> 家族史)
    {
        界面.打开面板(new PanelSpec(Player.破产面板, 玩家.关闭破产, HoldsClock: true, Locks: true, EscCloses: false));
        // The figures behind the panel are the ones that ended the game (the year's ageing refreshes nothing).
        主页.同步当前数据();
        面板.Active = true;
        FamilyView.填写家族史(面板.Find("家族史"), 家族史);
        面板.FindOrThrow("名人堂").Require<TextWidget>().Text = 名人堂排名?.Invoke() ?? "";
    }

    public void 播放(int 状态) => 面板.Require<Animator>().SetInteger("状态", 状态);

    public void 关闭()
    {
        面板.Active = false;
        界面.面板已关闭(Player.破产面板);
    }
}
