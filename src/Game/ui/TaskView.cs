/*
 * Builds the widget trees of the task button and the task panel, then hands their live parts to
 * the TaskPanel: BuildButton sets its red dot, BuildPanel its panel root. Taps go straight to
 * TaskSystem's methods, while later changes come back through TaskPanel, which finds the children
 * by the names given here. Renaming a child or a clip therefore means changing both classes. Both
 * builders have to run before the view can show anything.
 */
using static EstateDynasty.Ui.UiKit;

namespace EstateDynasty.Ui;

/// <summary>The task button in the top bar with its red dot, and the task panel with its claim, swap and mask.</summary>
public static class TaskView
{
    /// <summary>
    /// The panel's size; its children are placed relative to it, so a width of W - 120 (780) at x
    /// 60 leaves a margin of 60 on both sides.
    /// </summary>
    private const float W = 900, H = 980;

    /// <summary>The button "任务按钮" on the home screen, beside the family's name.</summary>
    public static void BuildButton(SceneObject home, TaskSystem ts, TaskPanel view)
    {
        var b = Panel(home, "任务按钮", 432, 32, 136, 136, Gold, 34, GoldDeep, shadow: true);
        b.Require<PanelWidget>().BorderColor = Cream.WithAlpha(0.8f);
        b.Require<PanelWidget>().BorderWidth = 3;
        b.AddComponent(new ButtonWidget { OnClick = ts.打开任务 });
        Clipboard(b, 40, 12, 0.9f);
        Text(b, "Text", 0, 90, 136, 42, "任务", 30, Navy, bold: true);
        var dot = Panel(b, "红点", 104, -10, 42, 42, Coral, 21, Coral.Scale(0.8f), shadow: true);
        dot.Require<PanelWidget>().BorderColor = Color4.White;
        dot.Require<PanelWidget>().BorderWidth = 4;
        Text(dot, "Text", 0, 0, 42, 42, "!", 28, Color4.White, bold: true);
        // Max cuts off the negative half of the sine: the dot swells to 1.12 at a quarter of the
        // loop, is back at 1 by the middle and rests there for the second half.
        dot.AddComponent(new Animator()).AddClip("跳", new AnimClip
        {
            Duration = 1.2f, Loop = true,
            Apply = (o, t) => o.Scale = 1 + 0.12f * MathF.Max(0, MathF.Sin(t * MathF.PI * 2)),
        });
        dot.Require<Animator>().Play("跳");
        // The dot starts hidden and is shown through TaskPanel.红点.
        dot.Active = false;
        view.红点对象 = dot;
    }

    /// <summary>A small clipboard with a clip and three lines, one ticked.</summary>
    private static void Clipboard(SceneObject parent, float x, float y, float k)
    {
        // Each measure is multiplied by k, corner radii included, so the drawing keeps its
        // proportions: at 0.9 the board is 54 by 70.2.
        var board = Panel(parent, "板", x, y, 60 * k, 78 * k, Color4.FromHex("A0703F"), 10 * k, Color4.FromHex("7E5230"));
        Panel(board, "纸", 6 * k, 10 * k, 48 * k, 62 * k, Cream, 6 * k);
        Panel(board, "夹", 18 * k, -6 * k, 24 * k, 14 * k, Navy, 5 * k);
        for (var i = 0; i < 3; i++)
        {
            // Rows start at 22, 38 and 54 (times k); the line beside each mark sits 1 lower
            // because it is 6 high against 8, which centres the two on each other.
            Panel(board, "勾" + i, 11 * k, (22 + i * 16) * k, 8 * k, 8 * k, i == 0 ? Mint : Grey(), 4 * k);
            Panel(board, "行" + i, 23 * k, (23 + i * 16) * k, 26 * k, 6 * k, Grey(), 3 * k);
        }
    }

    private static Color4 Grey() => Color4.FromHex("B8BEC8");

    /// <summary>The task panel "任务面板".</summary>
    public static void BuildPanel(SceneObject ui, TaskSystem ts, TaskPanel view)
    {
        var panel = Modal(ui, "任务面板", (Scene.CanvasWidth - W) / 2, 470, W, H, Navy);
        panel.Find("底板")!.Require<PanelWidget>().GradientTo = NavyLight;
        ShowHide(panel);
        view.任务面板 = panel;
        Panel(panel, "标题条", 0, 0, W, 120, Gold, 40, GoldDeep);
        // Covers the title bar's lowest 40 units, as much as its corner radius, so the bar's
        // bottom edge runs straight across while its top corners stay round.
        Panel(panel, "标题条底", 0, 80, W, 40, GoldDeep.Scale(1.04f));
        Clipboard(panel, 40, 18, 1.05f);
        Text(panel, "标题", 120, 0, 400, 120, "当前任务", 50, Navy, HAlign.Left, bold: true);
        var close = Panel(panel, "关闭", W - 96, 22, 76, 76, new Color4(1, 1, 1, 0.3f), 38);
        close.AddComponent(new ButtonWidget { OnClick = ts.关闭任务 });
        Text(close, "X", 0, 0, 76, 76, "×", 44, Navy, bold: true);

        var text = Text(panel, "描述", 60, 150, W - 120, 250, "", 40, Cream, HAlign.Left, wrap: true);
        text.MinFontSize = 24;
        Panel(panel, "分隔", 60, 412, W - 120, 4, new Color4(1, 1, 1, 0.12f), 2);
        Text(panel, "进度说明", 60, 432, 300, 56, "任务进度", 32, Sky, HAlign.Left, bold: true);
        // Ends at 330 + 510 = 840, the same right edge as the bar below it.
        Text(panel, "进度", 330, 432, W - 390, 56, "", 40, Gold, HAlign.Right, bold: true);
        Bar(panel, "进度条", 60, 500, W - 120, 30, Mint, Color4.FromHex("22B07D"));
        var reward = Panel(panel, "奖励框", 60, 566, W - 120, 104, Gold.WithAlpha(0.14f), 30);
        reward.Require<PanelWidget>().BorderColor = Gold.WithAlpha(0.7f);
        reward.Require<PanelWidget>().BorderWidth = 3;
        var coin = Panel(reward, "金币", 24, 20, 64, 64, Gold, 32, GoldDeep);
        Text(coin, "符", 0, 0, 64, 64, "¥", 38, Navy, bold: true);
        Text(panel, "奖励", 170, 566, W - 250, 104, "", 44, Gold, HAlign.Left, bold: true);

        var claim = UiKit.Button(panel, "领取", 60, 720, 380, 128, "领取奖励", Gold, ts.获取奖励, 44, Ink);
        ClaimAnimations(claim);
        var swap = UiKit.Button(panel, "更换", 460, 720, 380, 128, "更换任务", Blue, ts.更换任务, 44);
        // Shifts the label right to make room for the play mark, which takes up x 34 to 98 of the
        // button.
        swap.FindOrThrow("Text").Position = new Vec2(36, 0);
        var mark = Panel(swap, "w", 34, 38, 64, 52, CoralDeep, 12);
        Text(mark, "播放", 0, 0, 64, 52, "▶", 30, Color4.White, bold: true);
        swap.AddComponent(new Animator()).AddClip("按下", Pulse(0.3f, 0.08f));
        Text(panel, "说明", 60, 872, W - 120, 64, "达成目标后即可领取奖励, 也可以看视频更换任务", 28, Cream.WithAlpha(0.6f));
        // Added last so that it is drawn over the panel's other children.
        Mask(panel, ts);
    }

    /// <summary>
    /// The sine is zero at both ends, so the object starts and finishes at scale 1 and peaks at 1 +
    /// amount halfway, for example 1.12 for the claim button.
    /// </summary>
    private static AnimClip Pulse(float duration, float amount) => new()
    {
        Duration = duration,
        Apply = (o, t) => o.Scale = 1 + amount * MathF.Sin(t * MathF.PI),
    };

    /// <summary>The claim button's refusal (a shake and a red flash) and confirmation (a pulse).</summary>
    private static void ClaimAnimations(SceneObject claim)
    {
        // The resting place is read once, when the panel is built, so shakes never add up; a
        // button moved afterwards would jump back here when the refusal plays.
        var rest = claim.Position;
        var look = claim.Require<PanelWidget>();
        claim.AddComponent(new Animator())
            .AddClip("拒绝", new AnimClip
            {
                Duration = 0.45f,
                Apply = (o, t) =>
                {
                    // Three full swings of at most 18 units, fading with 1 - t, so the button
                    // lands exactly on its resting place.
                    o.Position = rest + new Vec2(18 * MathF.Sin(t * MathF.PI * 6) * (1 - t), 0);
                    // The flash ends on Gold, the colour the button was built with.
                    look.Fill = Color4.Lerp(Coral, Gold, t);
                    look.GradientTo = look.Fill.Scale(0.82f);
                },
            })
            .AddClip("确认", Pulse(0.4f, 0.12f));
    }

    /// <summary>The mask over the panel: the completion, with its button, or the swap in progress.</summary>
    private static void Mask(SceneObject panel, TaskSystem ts)
    {
        var mask = Panel(panel, "任务遮罩", 0, 0, W, H, new Color4(0.03f, 0.05f, 0.12f, 0.82f), 40);
        // Keeps taps from reaching the claim and swap buttons underneath while the mask is up.
        mask.BlocksPointer = true;
        ShowHide(mask);
        var card = Panel(mask, "卡", 60, 250, W - 120, 460, Gold, 36, GoldDeep, shadow: true);
        card.Require<PanelWidget>().BorderColor = Cream;
        card.Require<PanelWidget>().BorderWidth = 5;
        var text = Text(card, "Text", 40, 40, W - 200, 250, "", 42, Navy, bold: true, wrap: true);
        text.MinFontSize = 24;
        // Centred in the card, whose width is W - 120: (780 - 320) / 2 puts it at x 230.
        UiKit.Button(card, "确定", (W - 120 - 320) / 2, 310, 320, 110, "确定", Navy, ts.遮罩确定, 42, Gold);
        mask.Active = false;
    }
}
