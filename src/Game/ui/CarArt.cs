
namespace EstateDynasty.Ui;

/// <summary>
/// The twenty carriers of the start screen, seen from above and pointing up the road: from a
/// plain little runabout to a gilded armoured coach, each larger and grander than the last.
/// </summary>
public static class CarArt
{
    /// <summary>
    /// Equals the length of Paints, which Body indexes directly: an index below 0 or from 20 up
    /// throws there, so one more carrier needs one more colour.
    /// </summary>
    public const int Count = 20;

    private static readonly string[] Paints =
    [
        "8D99AE", "B8A98C", "6C8EAD", "9A6B5B", "4F7C6B",
        "3B5B92", "7A3E65", "2F6F6A", "C0C6CF", "253047",
        "5B2A86", "8C1C2C", "1E3D59", "F1F1EC", "1C1C22",
        "D9B44A", "111111", "F4E3B5", "C9A227", "E8C15A",
    ];

    /// <summary>Size on the canvas in pixels: width across the road, length along it.</summary>
    public static Vec2 Size(int i) => new(34 + i * 1.9f, 58 + i * 5.2f);

    /// <summary>
    /// Index 0 is 34 × 58 pixels with blast radius 6 and impulse 240; index 19 is about 70 × 157
    /// with 12.65 and 506. Rank, amount and speed are left at their defaults.
    /// </summary>
    public static SceneObject Build(int i, float pixelsPerMetre)
    {
        var size = Size(i);
        var (w, h) = (size.X, size.Y);
        var car = new SceneObject("载体" + i, 0, 0, w, h) { Active = false };
        // Length and width swap here: the drawing points up the canvas, but the body drives along
        // x, so the drawn height becomes the body's x size in metres.
        car.AddComponent(new Car
        {
            尺寸 = new Vec2(h / pixelsPerMetre, w / pixelsPerMetre),
            半径 = 6 + i * 0.35f,
            力 = 240 + i * 14,
        });
        // Must be the first child, because Car.外观 reads Child(0).
        var look = car.Add(new SceneObject("外观", 0, 0, w, h));
        // The glow: a wide faint halo with a brighter one inside it, wider for the grander carriers.
        var spread = 18 + i * 1.2f;
        // Halo and trail must stay the first two children of the look: Car.着色 recolours Child(0)
        // and Child(1), so a body part added earlier would be tinted instead. A negative grow
        // enlarges, here by the spread on each side.
        var halo = Glow(look, "0", -spread, w, h, 0.22f);
        halo.Require<PanelWidget>().CornerRadius = w / 2 + spread;
        // Sits inside the halo, so it is recoloured along with it. Inset by 0.45 of the spread, it
        // still reaches 0.55 beyond the body, and its corner radius is half its width.
        var core = Glow(halo, "内", spread * 0.45f, w + spread * 2, h + spread * 2, 0.4f);
        core.Require<PanelWidget>().CornerRadius = w / 2 + spread * 0.55f;
        // Starts at 72% of the length and runs out behind the tail: 42 to 74 on the first carrier,
        // which is 58 long. Recolouring keeps both alphas, so the fade to nothing survives.
        var trail = Panel(look, "1", w * 0.15f, h * 0.72f, w * 0.7f, h * 0.55f + i * 2, new Color4(1, 1, 1, 0.55f), w * 0.3f);
        trail.Require<PanelWidget>().GradientTo = new Color4(1, 1, 1, 0);
        Body(look, i, w, h);
        Marker(car, w, h);
        return car;
    }

    private static SceneObject Glow(SceneObject parent, string name, float grow, float w, float h, float alpha) =>
        Panel(parent, name, grow, grow, w - grow * 2, h - grow * 2, new Color4(1, 1, 1, alpha), 0);

    private static SceneObject Panel(SceneObject parent, string name, float x, float y, float w, float h, Color4 fill,
        float radius, Color4? to = null) =>
        UiKit.Panel(parent, name, x, y, w, h, fill, radius, to);

    private static void Body(SceneObject look, int i, float w, float h)
    {
        var tier = i / 4;
        var paint = Color4.FromHex(Paints[i]);
        var gold = Color4.FromHex("F5C542");
        var chrome = Color4.FromHex("E6EBF2");
        var glass = Color4.FromHex("1B2636");
        var r = Math.Min(w * 0.42f, 8 + tier * 3);
        // Wheels peek out at the sides.
        foreach (var (wx, wy) in new[] { (-3f, 0.16f), (w - 5f, 0.16f), (-3f, 0.7f), (w - 5f, 0.7f) })
            Panel(look, "轮", wx, h * wy, 8, h * 0.15f, Color4.FromHex("15171C"), 3);
        var body = Panel(look, "车身", 0, 0, w, h, paint.Scale(1.12f), r, paint.Scale(0.78f));
        body.Require<PanelWidget>().ShadowColor = new Color4(0, 0, 0, 0.35f);
        if (tier >= 2) Panel(look, "镶边", 3, 3, w - 6, h - 6, (tier >= 4 ? gold : chrome).WithAlpha(0.9f), r - 2, null);
        Panel(look, "漆面", tier >= 2 ? 6 : 3, tier >= 2 ? 6 : 3, w - (tier >= 2 ? 12 : 6), h - (tier >= 2 ? 12 : 6),
            paint.Scale(1.05f), Math.Max(2, r - 4), paint.Scale(0.85f));
        // Windscreen at the front (top), rear window, and the roof between them.
        Panel(look, "前窗", w * 0.14f, h * 0.17f, w * 0.72f, h * 0.15f, glass, 6, Color4.FromHex("3B5573"));
        Panel(look, "后窗", w * 0.16f, h * (tier >= 3 ? 0.74f : 0.68f), w * 0.68f, h * 0.1f, glass, 5, Color4.FromHex("2A3B52"));
        var roofTop = h * 0.33f;
        var roofBottom = h * (tier >= 3 ? 0.73f : 0.67f);
        Panel(look, "车顶", w * 0.16f, roofTop, w * 0.68f, roofBottom - roofTop, paint.Scale(1.2f), 6, paint.Scale(0.95f));
        if (tier >= 3) Panel(look, "天窗", w * 0.3f, roofTop + 8, w * 0.4f, (roofBottom - roofTop) * 0.3f, glass.WithAlpha(0.9f), 4);
        // Lights: headlamps at the front, tail lamps at the back.
        foreach (var lx in new[] { w * 0.1f, w * 0.72f })
        {
            Panel(look, "前灯", lx, 2, w * 0.18f, 5 + tier, Color4.FromHex("FFF4C2"), 3);
            Panel(look, "尾灯", lx, h - 7 - tier, w * 0.18f, 5 + tier, Color4.FromHex("FF4D4D"), 3);
        }
        if (tier >= 1) Panel(look, "腰线", w * 0.47f, 6, w * 0.06f, h * 0.12f, (tier >= 3 ? gold : chrome).WithAlpha(0.85f), 2);
        if (tier >= 2)
        {
            Panel(look, "左饰条", w * 0.07f, h * 0.33f, 3, h * 0.34f, (tier >= 3 ? gold : chrome).WithAlpha(0.9f), 1);
            Panel(look, "右饰条", w * 0.93f - 3, h * 0.33f, 3, h * 0.34f, (tier >= 3 ? gold : chrome).WithAlpha(0.9f), 1);
        }
        if (tier >= 3)
        {
            // The badge sits on a dark round seal, so its gold reads on any paint.
            var (badgeY, badgeH, badgeSize) = (roofTop + (roofBottom - roofTop) * 0.42f, (roofBottom - roofTop) * 0.5f, Math.Min(w * 0.5f, 34));
            var seal = badgeSize * 1.4f;
            Panel(look, "徽底", (w - seal) / 2, badgeY + (badgeH - seal) / 2, seal, seal, glass.WithAlpha(0.85f), seal / 2);
            var star = UiKit.Text(look, "徽", 0, badgeY, w, badgeH, tier >= 4 ? "福" : "★", badgeSize, gold, bold: true);
            star.Shadow = new Color4(0, 0, 0, 0.4f);
        }
        if (tier >= 4) Panel(look, "尾翼", -4, h - 14, w + 8, 8, gold, 4, Color4.FromHex("B8860B"));
    }

    /// <summary>The selection mark: gold corner brackets and a tag above the carrier.</summary>
    private static void Marker(SceneObject car, float w, float h)
    {
        var mark = car.Add(new SceneObject("标记", -14, -14, w + 28, h + 28) { Active = false });
        var gold = UiKit.Gold;
        const float arm = 22, t = 6;
        var (mw, mh) = (w + 28, h + 28);
        // Each corner comes with the signs of its inward directions. At the right edge fx is -1,
        // so the arm starts at mw - 22 and ends on the edge instead of running past it.
        foreach (var (x, y, fx, fy) in new[] { (0f, 0f, 1, 1), (mw, 0f, -1, 1), (0f, mh, 1, -1), (mw, mh, -1, -1) })
        {
            UiKit.Panel(mark, "角", fx > 0 ? x : x - arm, fy > 0 ? y : y - t, arm, t, gold, 3);
            UiKit.Panel(mark, "角", fx > 0 ? x : x - t, fy > 0 ? y : y - arm, t, arm, gold, 3);
        }
        var tag = UiKit.Panel(mark, "签", mw / 2 - 46, -44, 92, 38, gold, 19, UiKit.GoldDeep, shadow: true);
        UiKit.Text(tag, "Text", 0, 0, 92, 38, "选中", 24, UiKit.Ink, bold: true);
    }
}
