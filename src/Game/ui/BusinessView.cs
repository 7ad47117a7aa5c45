using static EstateDynasty.Ui.UiKit;

namespace EstateDynasty.Ui;

/// <summary>
/// The business panel: three service cards (switch, money text, price sub-panel with its slider)
/// and the letting area where the player hands out flyers in person.
/// </summary>
public static class BusinessView
{
    private const float W = 980, H = 1600;
    private const float CardX = 32, CardW = W - 64, CardH = 330, CardTop = 206, CardGap = 20;

    private static readonly string[] 名称 = ["传单", "广告", "专业团队"];
    private static readonly string[] 阶段 = ["1-7阶", "8-14阶", "15-21阶"];
    private static readonly string[] 图标 = ["传", "广", "专"];
    private static readonly Color4[] 图标颜色 = [Gold, Blue, Mint];
    private static readonly string[] 说明 =
    [
        "每5层楼一名传单员, 每月付30天日薪",
        "每个楼盘投放一份广告, 按月收费",
        "每招到一名租客, 收取其房租的提成",
    ];

    public static SceneObject Build(SceneObject ui, BusinessPanel business)
    {
        var panel = Modal(ui, "商务", (Scene.CanvasWidth - W) / 2, 170, W, H, Cream);
        ShowHide(panel);
        business.面板 = panel;

        Panel(panel, "标题条", 0, 0, W, 124, Navy, 40);
        Panel(panel, "标题条底", 0, 84, W, 40, Navy);
        Text(panel, "标题", 120, 10, W - 240, 104, "商 务", 54, Gold, bold: true);
        Text(panel, "副标题", 40, 134, W - 80, 62, "开启服务后, 每月自动为对应阶级的空房招租", 32, Ink.WithAlpha(0.7f));

        for (var i = 0; i < 3; i++)
            business.卡片[i] = Card(panel, business, i, CardTop + i * (CardH + CardGap));
        LettingArea(panel, business, CardTop + 3 * (CardH + CardGap) + 10);

        var close = Panel(panel, "关闭", W - 104, 22, 80, 80, new Color4(1, 1, 1, 0.16f), 40);
        close.AddComponent(new ButtonWidget { OnClick = business.关闭商务 });
        Text(close, "X", 0, 0, 80, 80, "×", 46, Color4.White, bold: true);
        return panel;
    }

    /// <summary>The card of service i (type i + 1).</summary>
    private static BusinessPanel.服务卡片 Card(SceneObject panel, BusinessPanel business, int i, float y)
    {
        var type = i + 1;
        var card = Panel(panel, "服务" + type, CardX, y, CardW, CardH, Color4.White, 32, shadow: true);
        var look = card.Require<PanelWidget>();
        look.BorderWidth = 5;
        look.BorderColor = new Color4(0, 0, 0, 0.08f);

        var icon = Panel(card, "图标", 28, 26, 104, 104, 图标颜色[i], 52, 图标颜色[i].Scale(0.85f));
        Text(icon, "Text", 0, 0, 104, 104, 图标[i], 54, i == 0 ? Navy : LabelOn(图标颜色[i]), bold: true);
        Text(card, "名称", 154, 18, 360, 68, 名称[i], 50, Ink, HAlign.Left, bold: true);
        var band = Panel(card, "阶级", 154, 92, 160, 46, NavyLight, 23);
        Text(band, "Text", 0, 0, 160, 46, 阶段[i], 28, Color4.White, bold: true);

        var mark = Panel(card, "勾选", 328, 92, 176, 46, Mint, 23, Mint.Scale(0.85f));
        Text(mark, "Text", 0, 0, 176, 46, "✓ 已开启", 28, LabelOn(Mint), bold: true);
        ShowHide(mark);
        mark.Active = false;

        var toggle = Button(card, "开关", CardW - 228, 34, 200, 96, "启用", Mint, () => business.启用(type), 42);

        var money = Panel(card, "价格条", 28, 146, CardW - 56, 68, Navy.WithAlpha(0.06f), 20);
        var price = Text(money, "价格", 24, 0, CardW - 104, 68, "", 34, Navy, HAlign.Left, bold: true);

        Text(card, "说明", 28, 228, CardW - 320, 84, 说明[i], 30, Ink.WithAlpha(0.6f), HAlign.Left);
        var priceButton = Button(card, "调整价位", CardW - 256, 232, 228, 80, "调整价位", Gold, () =>
        {
            business.gm.声音.播放(SoundName.点击);
            business.价位调整(type);
        }, 34, Ink);

        var (sub, unit) = PriceSubPanel(card, business, i);
        return new BusinessPanel.服务卡片
        {
            卡片 = card,
            开关 = toggle,
            开关文字 = toggle.TextOf("Text"),
            勾选 = mark,
            价格 = price,
            价位按钮文字 = priceButton.TextOf("Text"),
            价位 = sub,
            单价 = unit,
        };
    }

    /// <summary>
    /// The price sub-panel over the card's description line: the unit price and the slider; low
    /// prices on the left, dear and more effective ones on the right.
    /// </summary>
    private static (SceneObject Panel, TextWidget Unit) PriceSubPanel(SceneObject card, BusinessPanel business, int i)
    {
        const float w = CardW - 300, h = 84;
        var sub = Panel(card, "价位", 20, 228, w, h, Cream, 24);
        var look = sub.Require<PanelWidget>();
        look.BorderColor = Gold;
        look.BorderWidth = 3;
        ShowHide(sub);
        sub.Active = false;

        var unit = Text(sub, "单价", 16, 0, 220, h, "", 32, Navy, HAlign.Left, bold: true);
        // The knob overhangs the track by its height at either end: the end labels keep clear of it.
        Text(sub, "低", 236, 0, 40, h, "低", 26, Ink.WithAlpha(0.55f));
        Text(sub, "高", w - 54, 0, 40, h, "高", 26, Ink.WithAlpha(0.55f));
        var track = Node(sub, "滑块", 310, 28, w - 400, 28);
        var slider = track.AddComponent(new SliderWidget
        {
            Interactive = true, ShowKnob = true,
            Track = Ink.WithAlpha(0.14f), FillColor = Gold, FillGradientTo = GoldDeep, KnobColor = Navy,
        });
        var type = i + 1;
        slider.OnValueChanged = _ => business.价位更改(type);
        slider.OnReleased = _ => business.gm.声音.播放(SoundName.划过, 0.5f);
        business.价位滑块[i] = slider;

        // A thin track is hard to catch with a finger: a taller area around it steers the slider too.
        var grip = Node(sub, "触区", track.Position.X - 30, 0, track.Width + 60, h);
        grip.AddComponent(new SliderGrip(slider));
        return (sub, unit);
    }

    /// <summary>The letting area: the flyer button and the hint that pops above it.</summary>
    private static void LettingArea(SceneObject panel, BusinessPanel business, float y)
    {
        var area = Panel(panel, "招租", CardX, y, CardW, H - y - 36, Color4.FromHex("FFEFC6"), 32);
        var look = area.Require<PanelWidget>();
        look.BorderColor = Gold.WithAlpha(0.7f);
        look.BorderWidth = 4;
        Text(area, "标题", 28, 20, CardW - 56, 60, "亲自招租", 40, Ink, bold: true);
        Text(area, "说明", 28, 80, CardW - 56, 50, "为当前房间亲自发传单, 碰碰运气招一位租客", 30, Ink.WithAlpha(0.65f));
        var button = Button(area, "发传单", (CardW - 480) / 2, 160, 480, 112, "发传单", Coral, business.发传单, 48);
        button.Require<PanelWidget>().BorderColor = Cream;
        button.Require<PanelWidget>().BorderWidth = 4;

        // The hint pops over the heading, where the eye already is when the button is pressed.
        var hint = Panel(area, "提示", 40, 16, CardW - 80, 120, Navy, 40, NavyLight, shadow: true);
        hint.Require<PanelWidget>().BorderColor = Gold;
        hint.Require<PanelWidget>().BorderWidth = 4;
        Text(hint, "Text", 24, 0, CardW - 128, 120, "", 46, Gold, bold: true);
        hint.AddComponent(new Animator()).AddClip("tanchu", Clips.Banner(1.6f));
        hint.Active = false;
        business.招租提示 = hint;
    }

    private static TextWidget TextOf(this SceneObject o, string path) => o.FindOrThrow(path).Require<TextWidget>();

    /// <summary>Hands the pointer over a larger area to a slider; the slider reads the position along its own track.</summary>
    private sealed class SliderGrip(SliderWidget slider) : Component, IPointerTarget
    {
        public void PointerDown(Vec2 p) => slider.PointerDown(p);
        public void PointerDrag(Vec2 p) => slider.PointerDrag(p);
        public void PointerUp(Vec2 p, bool inside) => slider.PointerUp(p, inside);
    }
}
