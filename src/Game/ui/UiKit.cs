
namespace EstateDynasty.Ui;

/// <summary>The game's look: its palette and the few building blocks every panel is made of.</summary>
public static class UiKit
{
    public static readonly Color4 Navy = Color4.FromHex("1B2A49");
    public static readonly Color4 NavyLight = Color4.FromHex("2C4270");
    public static readonly Color4 Blue = Color4.FromHex("2F6FDE");
    public static readonly Color4 Sky = Color4.FromHex("8EC5FC");
    public static readonly Color4 Gold = Color4.FromHex("F5B82E");
    public static readonly Color4 GoldDeep = Color4.FromHex("E08E0B");
    public static readonly Color4 Coral = Color4.FromHex("FF6B6B");
    /// <summary>The coral of small marks under white glyphs and of glyphs on white (the video ▶, the ★): deep enough to read.</summary>
    public static readonly Color4 CoralDeep = Color4.FromHex("D93F3F");
    public static readonly Color4 Mint = Color4.FromHex("3DD6A6");
    public static readonly Color4 Cream = Color4.FromHex("FFF8EC");
    public static readonly Color4 Ink = Color4.FromHex("2B2D42");
    public static readonly Color4 Shadow = new(0, 0, 0, 0.25f);
    /// <summary>The gold of words picked out on the light panels (cream, white): dark enough to read there.</summary>
    public const string GoldInkHex = "8F5200";
    public static readonly Color4 GoldInk = Color4.FromHex(GoldInkHex);

    /// <summary>Relative luminance of a colour, as contrast ratios are reckoned from it.</summary>
    public static double Luminance(Color4 c)
    {
        static double Linear(double v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);
    }

    /// <summary>The label colour that reads on a fill: white on the deep ones, ink on the light ones (mint, coral, gold).</summary>
    public static Color4 LabelOn(Color4 fill)
    {
        // A see-through plate shows what is under it: its label keeps to white, as on the dark panels.
        if (fill.A < 0.99f) return Color4.White;
        var l = Luminance(fill);
        return (1.05 / (l + 0.05)) >= 3.2 ? Color4.White : Ink;
    }

    public static SceneObject Node(SceneObject parent, string name, float x, float y, float w, float h) =>
        parent.Add(new SceneObject(name, x, y, w, h));

    public static SceneObject Panel(SceneObject parent, string name, float x, float y, float w, float h, Color4 fill,
        float radius = 0, Color4? gradientTo = null, bool shadow = false)
    {
        var o = Node(parent, name, x, y, w, h);
        o.AddComponent(new PanelWidget
        {
            Fill = fill, CornerRadius = radius, GradientTo = gradientTo,
            ShadowColor = shadow ? Shadow : Color4.Transparent,
        });
        return o;
    }

    public static TextWidget Text(SceneObject parent, string name, float x, float y, float w, float h, string text,
        float size, Color4? color = null, HAlign align = HAlign.Center, bool bold = false, bool wrap = false)
    {
        var o = Node(parent, name, x, y, w, h);
        return o.AddComponent(new TextWidget
        {
            Text = text, FontSize = size, Color = color ?? Color4.White, Align = align, Bold = bold, Wrap = wrap,
        });
    }

    /// <summary>A rounded button with a label child "Text".</summary>
    public static SceneObject Button(SceneObject parent, string name, float x, float y, float w, float h, string label,
        Color4 fill, Action onClick, float fontSize = 40, Color4? textColor = null)
    {
        var o = Panel(parent, name, x, y, w, h, fill, Math.Min(h / 2, 36), fill.Scale(0.82f), shadow: true);
        o.AddComponent(new ButtonWidget { OnClick = onClick });
        Text(o, "Text", 0, 0, w, h, label, fontSize, textColor ?? LabelOn(fill), bold: true);
        return o;
    }

    /// <summary>A bar from 0 to 1.</summary>
    public static SliderWidget Bar(SceneObject parent, string name, float x, float y, float w, float h, Color4 fill, Color4? to = null)
    {
        var o = Node(parent, name, x, y, w, h);
        return o.AddComponent(new SliderWidget { FillColor = fill, FillGradientTo = to });
    }

    /// <summary>
    /// A modal card: an object the size of the card whose first child dims the whole screen and
    /// swallows clicks, and whose second child "底板" is the card itself; content goes after them.
    /// </summary>
    public static SceneObject Modal(SceneObject parent, string name, float x, float y, float w, float h, Color4 card, float dim = 0.55f)
    {
        var o = Node(parent, name, x, y, w, h);
        var cover = Panel(o, "遮罩", -x - Scene.CanvasWidth, -y - Scene.CanvasHeight, Scene.CanvasWidth * 3, Scene.CanvasHeight * 3,
            new Color4(0.03f, 0.05f, 0.12f, dim));
        cover.BlocksPointer = true;
        var plate = Panel(o, "底板", 0, 0, w, h, card, 40, shadow: true);
        plate.Require<PanelWidget>().BorderColor = new Color4(1, 1, 1, 0.6f);
        plate.Require<PanelWidget>().BorderWidth = 4;
        o.Active = false;
        return o;
    }

    /// <summary>An animator whose bool "状态" shows (pop in) and hides (pop out) the object.</summary>
    public static Animator ShowHide(SceneObject o, string parameter = "状态")
    {
        var a = o.AddComponent(new Animator());
        a.AddClip("show", Clips.PopIn()).AddClip("hide", Clips.PopOut());
        a.MapState(parameter, 1, "show").MapState(parameter, 0, "hide");
        return a;
    }
}
