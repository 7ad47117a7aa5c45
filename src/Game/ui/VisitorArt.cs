/*
 * Builds a visitor's portrait as a detached tree of scene objects, with no image files and no
 * state kept between calls. Visitor picks one drawing method by number, and that method paints a
 * backdrop, then a bust in nine of the ten pictures, then the clothing and props. Siblings added
 * later lie over earlier ones, so the order of the calls is the depth order of the picture. Parts
 * hung on the root or on a bust share the picture's 340 by 400 coordinates, while parts hung on a
 * panel count from that panel's own corner.
 */
using static EstateDynasty.Ui.UiKit;

namespace EstateDynasty.Ui;

/// <summary>
/// The visitors of the event panel, one picture per event kind, drawn from rounded shapes in the
/// style of the room looks: a coloured backdrop, the visitor's bust and what marks the kind (a
/// placard, headphones, a hard hat, a tie, a fedora, a microphone, a crowd with a banner…).
/// </summary>
public static class VisitorArt
{
    /// <summary>
    /// The helpers compute the backdrop, the foot of the torso and the sign pole from these two,
    /// but the drawing methods use literals fitted to 340 by 400. A strap at y 262 with height 138,
    /// for example, ends exactly at 400, so a new size means reworking those numbers too.
    /// </summary>
    public const float Width = 340, Height = 400;
    /// <summary>The kinds with a picture of their own; the last picture stands for any other.</summary>
    public const int Count = 10;

    private static readonly Color4 Skin = Color4.FromHex("F6D3B3");
    private static readonly Color4 SkinDark = Color4.FromHex("DDA888");
    private static readonly Color4 HairBlack = Color4.FromHex("2B2B2B");
    private static readonly Color4 HairBrown = Color4.FromHex("5A3A22");
    /// <summary>
    /// The laptop in Freelancer repeats this value as a literal, so a change here recolours only
    /// the hair in Chief.
    /// </summary>
    private static readonly Color4 Grey = Color4.FromHex("9AA3AE");

    /// <summary>The picture of kind <paramref name="kind"/> (1 … 9); 10 is the anonymous visitor.</summary>
    public static SceneObject Visitor(int kind)
    {
        // Each call builds a new tree with no parent; the caller has to add it to a scene object
        // for it to show.
        var o = new SceneObject("图" + kind, 0, 0, Width, Height);
        switch (kind)
        {
            case 1: Student(o); break;
            case 2: Freelancer(o); break;
            case 3: Workers(o); break;
            case 4: Manager(o); break;
            case 5: Chief(o); break;
            case 6: Dignitary(o); break;
            case 7: Reporter(o); break;
            case 8: Staff(o); break;
            case 9: Crowd(o); break;
            // Takes 10 and every other number without a case, zero and negatives included, so an
            // unknown kind still gives a picture; only the object's name keeps the number asked
            // for.
            default: Anonymous(o); break;
        }
        return o;
    }

    private static void Backdrop(SceneObject o, string top, string bottom)
    {
        Panel(o, "背景", 0, 0, Width, Height, Color4.FromHex(top), 30, Color4.FromHex(bottom));
        // The radius is half the side, which makes the square a circle, centred across the picture
        // at 40 + 130 = 170.
        Panel(o, "光", 40, 30, 260, 260, new Color4(1, 1, 1, 0.12f), 130);
    }

    /// <summary>A bust centred at <paramref name="cx"/>: torso, neck, head, eyes, brows and a displeased mouth.</summary>
    private static SceneObject Bust(SceneObject o, string name, float cx, float top, float k, Color4 clothes, Color4 skin, bool angry = true)
    {
        // The node covers the whole picture from 0, 0, so callers can hang hair, hats and clothes
        // on it in picture coordinates rather than offsets from the head.
        var b = Node(o, name, 0, 0, Width, Height);
        // The torso runs out of the picture's bottom edge: rounded shoulders over a square lower half.
        var shoulders = top + 165 * k;
        // Needs shoulders + 60 * k to stay above the bottom edge, or the lower half below gets a
        // negative height. At k = 1 that means a top under 175.
        Panel(b, "身", cx - 120 * k, shoulders, 240 * k, Height - shoulders, clothes, 60 * k, clothes.Scale(0.88f));
        // The colour the torso's gradient has reached 60 * k down, where the square half starts,
        // so that no line shows at the join. With top 90 and k 1 the torso is 145 high, and the
        // factor is 1 - 0.12 * 60 / 145, about 0.95.
        var seam = clothes.Scale(1 - 0.12f * 60 * k / (Height - shoulders));
        Panel(b, "身下", cx - 120 * k, shoulders + 60 * k, 240 * k, Height - shoulders - 60 * k, seam, 0, clothes.Scale(0.88f));
        Panel(b, "颈", cx - 22 * k, top + 130 * k, 44 * k, 50 * k, skin.Scale(0.92f), 12 * k);
        Panel(b, "头", cx - 66 * k, top, 132 * k, 150 * k, skin, 62 * k, skin.Scale(0.95f));
        Panel(b, "眼左", cx - 36 * k, top + 70 * k, 16 * k, 16 * k, Ink, 8 * k);
        Panel(b, "眼右", cx + 20 * k, top + 70 * k, 16 * k, 16 * k, Ink, 8 * k);
        if (angry)
        {
            // Brows drawn as two steps each, lower towards the nose: a frown without rotation.
            Panel(b, "眉左外", cx - 46 * k, top + 50 * k, 18 * k, 7 * k, Ink, 3 * k);
            Panel(b, "眉左内", cx - 30 * k, top + 56 * k, 18 * k, 7 * k, Ink, 3 * k);
            Panel(b, "眉右内", cx + 12 * k, top + 56 * k, 18 * k, 7 * k, Ink, 3 * k);
            Panel(b, "眉右外", cx + 28 * k, top + 50 * k, 18 * k, 7 * k, Ink, 3 * k);
        }
        Panel(b, "嘴", cx - 18 * k, top + 112 * k, 36 * k, 9 * k, Color4.FromHex("A8432F"), 4 * k);
        Panel(b, "腮左", cx - 56 * k, top + 92 * k, 22 * k, 12 * k, new Color4(1, 0.45f, 0.45f, 0.35f), 6 * k);
        Panel(b, "腮右", cx + 34 * k, top + 92 * k, 22 * k, 12 * k, new Color4(1, 0.45f, 0.45f, 0.35f), 6 * k);
        return b;
    }

    private static void ShortHair(SceneObject b, float cx, float top, float k, Color4 hair)
    {
        // Pass the same cx, top and k as the bust got. The cap then overhangs the head by 4 * k on
        // each side and ends at top + 44 * k, just clear of the brows at top + 50 * k.
        Panel(b, "发", cx - 70 * k, top - 8 * k, 140 * k, 52 * k, hair, 26 * k);
        Panel(b, "鬓左", cx - 70 * k, top + 20 * k, 18 * k, 50 * k, hair, 8 * k);
        Panel(b, "鬓右", cx + 52 * k, top + 20 * k, 18 * k, 50 * k, hair, 8 * k);
    }

    private static void Sign(SceneObject o, float x, float y, float w, float h, string text, Color4 board, Color4 ink)
    {
        // The pole starts 4 units inside the board and runs to the picture's bottom edge; being
        // added first, its top end is hidden behind the board. For the student's sign it goes from
        // 226 to 400.
        Panel(o, "杆", x + w / 2 - 6, y + h - 4, 12, Height - y - h + 4, Color4.FromHex("A0703F"), 4);
        var s = Panel(o, "牌", x, y, w, h, board, 12, board.Scale(0.92f), shadow: true);
        Text(s, "字", 0, 0, w, h, text, h * 0.5f, ink, bold: true);
    }

    private static void Student(SceneObject o)
    {
        Backdrop(o, "BDE8C8", "7CCB9A");
        var b = Bust(o, "人", 150, 90, 1, Color4.FromHex("3E6FB0"), Skin);
        ShortHair(b, 150, 90, 1, HairBlack);
        Panel(b, "领", 112, 258, 76, 40, Cream, 14);
        Panel(b, "红领巾", 136, 280, 28, 46, Coral, 8);
        Panel(b, "书包带左", 52, 262, 20, 138, Color4.FromHex("C8553D"), 8);
        Panel(b, "书包带右", 228, 262, 20, 138, Color4.FromHex("C8553D"), 8);
        Sign(o, 210, 150, 120, 80, "降租!", Cream, CoralDeep);
    }

    private static void Freelancer(SceneObject o)
    {
        Backdrop(o, "FFE2B8", "F5B06A");
        // Added before the bust so that it frames the head from behind; the headphones come after
        // the hair so that they lie over it.
        Panel(o, "帽兜", 62, 70, 176, 200, Color4.FromHex("E07B2E"), 80);
        var b = Bust(o, "人", 150, 90, 1, Color4.FromHex("F08A3A"), Skin);
        ShortHair(b, 150, 90, 1, HairBrown);
        Panel(b, "耳机带", 74, 70, 152, 16, Ink, 8);
        Panel(b, "耳机左", 66, 140, 30, 52, Ink, 12);
        Panel(b, "耳机右", 204, 140, 30, 52, Ink, 12);
        Panel(b, "绳左", 128, 262, 6, 60, Cream, 3);
        Panel(b, "绳右", 166, 262, 6, 60, Cream, 3);
        var laptop = Panel(o, "电脑", 180, 300, 150, 96, Color4.FromHex("C9D1DC"), 12, Color4.FromHex("9AA3AE"), shadow: true);
        // Counted from the laptop's corner: (150 - 26) / 2 = 62 centres the mark across the lid.
        Panel(laptop, "标", 62, 34, 26, 26, Cream, 13);
    }

    private static void Workers(SceneObject o)
    {
        Backdrop(o, "D6E4F5", "93B4DC");
        var back = Bust(o, "后", 250, 120, 0.72f, Color4.FromHex("2F5E9E"), SkinDark);
        Panel(back, "帽", 250 - 56, 104, 112, 44, Gold, 22);
        // The bust node draws nothing itself, so this fades the rear figure through its parts, the
        // helmet among them because it hangs on the same node.
        back.Alpha = 0.85f;
        var b = Bust(o, "人", 140, 100, 1, Color4.FromHex("3E6FB0"), Skin);
        Panel(b, "帽顶", 70, 72, 140, 70, Gold, 40, GoldDeep);
        Panel(b, "帽檐", 56, 126, 168, 18, GoldDeep, 9);
        Panel(b, "背带左", 80, 270, 22, 130, Color4.FromHex("1F3F70"), 8);
        Panel(b, "背带右", 178, 270, 22, 130, Color4.FromHex("1F3F70"), 8);
        Panel(b, "口袋", 112, 320, 56, 44, Color4.FromHex("1F3F70"), 8);
    }

    private static void Tie(SceneObject b, float cx, float top, Color4 tie)
    {
        // The knot and the tie are placed from the same cx and top, and the tie ends at top + 112,
        // inside the shirt's 120. Callers pass 258, which is 3 below the shoulder line of a bust
        // with top 90.
        Panel(b, "衬衫", cx - 34, top, 68, 120, Cream, 12);
        Panel(b, "领结", cx - 12, top + 4, 24, 22, tie.Scale(0.85f), 6);
        Panel(b, "领带", cx - 14, top + 22, 28, 90, tie, 10, tie.Scale(0.85f));
    }

    private static void Manager(SceneObject o)
    {
        Backdrop(o, "DCE3F0", "A9B8D6");
        var b = Bust(o, "人", 150, 90, 1, Color4.FromHex("2C4270"), Skin);
        Panel(b, "发", 80, 78, 140, 44, HairBrown, 22);
        Panel(b, "分", 80, 96, 40, 40, HairBrown, 16);
        Tie(b, 150, 258, Coral);
        var bag = Panel(o, "公文包", 206, 312, 124, 84, Color4.FromHex("7E5230"), 12, Color4.FromHex("5E3C2C"), shadow: true);
        Panel(bag, "扣", 52, 30, 20, 14, Gold, 4);
        // Hung on the picture, not on the bag, so it uses picture coordinates: its centre, 268, is
        // the bag's centre, and its last 4 units overlap the bag's top edge.
        Panel(o, "提手", 248, 298, 40, 18, Color4.FromHex("5E3C2C"), 8);
    }

    private static void Chief(SceneObject o)
    {
        Backdrop(o, "4B3B7A", "2E2452");
        Panel(o, "光2", 200, 40, 120, 120, new Color4(1, 0.85f, 0.4f, 0.18f), 60);
        var b = Bust(o, "人", 150, 90, 1, Color4.FromHex("1B1B24"), Skin);
        Panel(b, "发", 80, 80, 140, 36, Grey, 18);
        Panel(b, "鬓左", 80, 104, 16, 50, Grey, 8);
        Panel(b, "鬓右", 204, 104, 16, 50, Grey, 8);
        foreach (var (name, x) in new[] { ("镜左", 104f), ("镜右", 160f) })
        {
            // Mostly transparent, so the eyes at y 160 to 176 show through. The lenses span 104 to
            // 144 and 160 to 200, leaving exactly the 16 units that the bridge fills.
            var lens = Panel(b, name, x, 150, 40, 30, new Color4(0.8f, 0.9f, 1, 0.35f), 10);
            lens.Require<PanelWidget>().BorderColor = Gold;
            lens.Require<PanelWidget>().BorderWidth = 4;
        }
        Panel(b, "镜梁", 144, 160, 16, 5, Gold, 2);
        Tie(b, 150, 258, Gold);
        Panel(b, "襟花", 206, 290, 22, 22, Coral, 11);
    }

    private static void Dignitary(SceneObject o)
    {
        Backdrop(o, "27324F", "141A2C");
        // Without the frown, because the brows would start at y 150 and stick out above the
        // sunglasses, which begin at 160 and cover only the eyes.
        var b = Bust(o, "人", 170, 100, 1, Color4.FromHex("3A3F4C"), Skin, angry: false);
        Panel(b, "领左", 70, 250, 70, 90, Color4.FromHex("2A2E38"), 20);
        Panel(b, "领右", 200, 250, 70, 90, Color4.FromHex("2A2E38"), 20);
        Panel(b, "墨镜", 110, 160, 120, 30, Ink, 12);
        Panel(b, "反光", 124, 164, 26, 8, new Color4(1, 1, 1, 0.4f), 4);
        Panel(b, "帽檐", 72, 104, 196, 22, HairBlack, 11);
        // Added after the brim and overlapping it by 10 units, so the crown and brim join without
        // a gap.
        Panel(b, "帽顶", 104, 50, 132, 64, HairBlack, 24);
        Panel(b, "帽带", 104, 96, 132, 12, Coral.Scale(0.7f), 4);
        Panel(b, "权杖", 24, 180, 18, 220, Gold, 8, GoldDeep);
        Panel(b, "杖头", 14, 166, 38, 38, Gold, 19);
    }

    private static void Reporter(SceneObject o)
    {
        Backdrop(o, "FFF1C9", "F7C66A");
        foreach (var (x, y, s) in new[] { (30f, 40f, 46f), (270f, 70f, 34f), (250f, 210f, 24f) })
        {
            // Two bars crossing at their middles make a sparkle. Each is a third as thick as it is
            // long, and a radius of s / 6 rounds the ends fully.
            Panel(o, "闪" + x, x, y + s / 3, s, s / 3, Color4.White, s / 6);
            Panel(o, "闪竖" + x, x + s / 3, y, s / 3, s, Color4.White, s / 6);
        }
        var b = Bust(o, "人", 150, 90, 1, Color4.FromHex("B89A6A"), Skin);
        ShortHair(b, 150, 90, 1, HairBlack);
        Panel(b, "背心口袋左", 86, 300, 48, 40, Color4.FromHex("9E8258"), 8);
        Panel(b, "背心口袋右", 166, 300, 48, 40, Color4.FromHex("9E8258"), 8);
        var card = Panel(b, "证", 102, 262, 44, 30, Cream, 6);
        Text(card, "字", 0, 0, 44, 30, "记者", 14, Ink, bold: true);
        Panel(o, "话筒杆", 236, 250, 20, 150, Ink, 8);
        // The head, the pole and the tag below share the centre x 246, so they have to be moved
        // together.
        Panel(o, "话筒头", 222, 200, 48, 60, Color4.FromHex("6A7A8A"), 24, Ink);
        var tag = Panel(o, "话筒牌", 218, 262, 56, 40, Coral, 8);
        Text(tag, "字", 0, 0, 56, 40, "新闻", 20, Color4.White, bold: true);
    }

    private static void Staff(SceneObject o)
    {
        Backdrop(o, "D8F0EC", "8FD6C4");
        var b = Bust(o, "人", 150, 90, 1, Color4.FromHex("4D6A86"), Skin);
        Panel(b, "帽顶", 80, 72, 140, 50, Color4.FromHex("35506B"), 20);
        Panel(b, "帽舌", 120, 112, 110, 16, Color4.FromHex("2A4056"), 8);
        Panel(b, "帽徽", 140, 82, 20, 20, Gold, 10);
        var badge = Panel(b, "工牌", 180, 290, 56, 36, Cream, 6);
        Text(badge, "字", 0, 0, 56, 36, "物业", 18, Ink, bold: true);
        Panel(b, "对讲机", 70, 300, 34, 70, Ink, 8);
        Panel(b, "天线", 78, 270, 8, 34, Ink, 4);
        var box = Panel(o, "工具箱", 200, 340, 130, 60, Coral, 10, Coral.Scale(0.8f), shadow: true);
        // The negative y lifts the handle above the box's top edge, with its last 4 units
        // overlapping the box.
        Panel(box, "把手", 40, -16, 50, 20, Coral.Scale(0.7f), 8);
    }

    private static void Crowd(SceneObject o)
    {
        Backdrop(o, "FFD9D9", "F29A9A");
        var left = Bust(o, "左", 78, 120, 0.62f, Color4.FromHex("3DA66B"), SkinDark);
        ShortHair(left, 78, 120, 0.62f, HairBrown);
        // Goes on the picture before the right-hand bust, so it falls behind the head and
        // shoulders, while the fringe is hung on the bust and lies over the forehead.
        Panel(o, "长发", 262 - 46, 112, 92, 120, HairBlack, 40);
        var right = Bust(o, "右", 262, 120, 0.62f, Color4.FromHex("8E5CC8"), Skin);
        Panel(right, "刘海", 262 - 42, 112, 84, 24, HairBlack, 12);
        // Drawn after both neighbours and at a larger scale, so this figure stands in front and
        // covers their inner shoulders.
        var mid = Bust(o, "中", 170, 86, 0.78f, Color4.FromHex("E0A33A"), Skin);
        ShortHair(mid, 170, 86, 0.78f, HairBlack);
        var banner = Panel(o, "横幅", 10, 296, 320, 76, Color4.FromHex("D93A3A"), 10, Color4.FromHex("B02828"), shadow: true);
        Text(banner, "字", 0, 0, 320, 76, "还我安宁", 40, Gold, bold: true);
        // The poles follow the banner so that they cross over its ends, each 6 units in from the
        // edge.
        Panel(o, "杆左", 16, 280, 10, 120, Color4.FromHex("A0703F"), 4);
        Panel(o, "杆右", 314, 280, 10, 120, Color4.FromHex("A0703F"), 4);
    }

    private static void Anonymous(SceneObject o)
    {
        Backdrop(o, "5E6A7E", "2E3646");
        Panel(o, "兜帽", 60, 60, 180, 230, Color4.FromHex("1F242E"), 90);
        Panel(o, "身", 30, 250, 240, 150, Color4.FromHex("1F242E"), 60);
        // Squares off the rounded bottom corners of the body, as in Bust; one flat colour needs no
        // matching at the join. It starts at 320, below the upper corners, which end at 310.
        Panel(o, "身下", 30, 320, 240, 80, Color4.FromHex("1F242E"));
        Panel(o, "脸", 96, 110, 108, 130, Color4.FromHex("3A4252"), 54);
        Text(o, "问", 96, 110, 108, 130, "?", 90, Cream.WithAlpha(0.85f), bold: true);
        var letter = Panel(o, "信", 200, 300, 120, 80, Cream, 8, shadow: true);
        Panel(letter, "封", 10, 10, 100, 6, Coral, 3);
        Panel(letter, "印", 48, 40, 24, 24, Coral, 12);
    }
}
