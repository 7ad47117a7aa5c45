/*
 * Builds the bankruptcy dialog and returns its root, which the scene builder stores on the player.
 * The two buttons only pass the click to the player's methods; the look of opening and closing
 * comes from the animator's clips, chosen by a state value, and the lower part of the panel lists
 * the family chronicle.
 */
using EstateDynasty.Platform;
using static EstateDynasty.UiKit;

namespace EstateDynasty;

/// <summary>The game-over panel: accept fate, or defy it with a video.</summary>
public static class GameOverView
{
    public static SceneObject Build(SceneObject parent, Player player)
    {
        const float w = 900, h = 1240;
        var panel = Modal(parent, "破产", (Scene.CanvasWidth - w) / 2, 340, w, h, Navy, 0.75f);
        var a = panel.AddComponent(new Animator());
        a.AddClip("show", Clips.PopIn(0.4f)).AddClip("close", Clips.PopOut(0.6f)).AddClip("reborn", new AnimClip
        {
            Duration = 0.8f, ShowAtStart = false, HideAtEnd = true,
            Apply = (o, t) => { o.Scale = 1 + 0.3f * t; o.Alpha = 1 - t; },
        });
        // 状态 picks the clip: 1 pops the panel in, 0 pops it out, and 2 grows it to 1.3 times its
        // size while it fades, then hides it.
        a.MapState("状态", 1, "show").MapState("状态", 0, "close").MapState("状态", 2, "reborn");
        panel.Find("底板")!.Require<PanelWidget>().GradientTo = NavyLight;
        Text(panel, "标签", 0, 60, w, 60, "人生落幕", 40, Sky);
        Text(panel, "Text", 0, 140, w, 220, "破产", 150, Coral, bold: true);
        Text(panel, "说明", 60, 380, w - 120, 120, "接受命运, 将在新的存档中重新开始；或者逆天改命, 继续这一世的人生。", 34, Cream, wrap: true);
        Button(panel, "确定破产", 70, 560, 360, 130, "听天由命", NavyLight, player.确定破产, 42);
        var defy = Button(panel, "我命由我", 470, 560, 360, 130, "我命由我", Gold, player.我命由我不由天, 42, Ink);
        // Raises the label 16 pixels to make room for the caption below it.
        defy.Find("Text")!.Position = new Vec2(0, -16);
        Text(defy, "描述", 0, 70, 360, 50, "获得100万", 28, Ink);
        Text(panel, "广告", 470, 700, 360, 50, "▶ 观看视频", 26, Sky);
        Panel(panel, "史线", 60, 780, w - 120, 3, Gold.WithAlpha(0.5f));
        Text(panel, "史标题", 60, 796, w - 120, 50, "家族史", 34, Gold, HAlign.Left, bold: true);
        FamilyView.ChronicleList(panel, "家族史", 60, 856, w - 120, 4 * FamilyView.史行高, dark: true);
        return panel;
    }
}
