/*
 * Draws every portrait from rounded panels in one 200 × 240 space and scales the whole set to fit
 * a slot. PortraitSlot builds all the pictures asked for at once as children of the node "画"; 显示头像
 * then switches by name which child is active, and 当前头像 reads the name back, so the active child
 * is the slot's only state. Later panels lie over earlier ones, so Woman and Man depend on their
 * order: card, clothes, face, then the hair in front.
 */
using static EstateDynasty.Ui.UiKit;

namespace EstateDynasty.Ui;

/// <summary>
/// The family's portraits, drawn from shapes at 200 × 240: four men of the line ("男1" … "男4"),
/// eight women ("女1" … "女8") and the empty place ("男0"). A portrait slot holds the pictures it
/// may show and shows one at a time.
/// </summary>
public static class FamilyArt
{
    public const float W = 200, H = 240;
    /// <summary>
    /// Shared by both sets, so a women's slot holds this "男" name as well.
    /// </summary>
    public const string 空位 = "男0";
    /// <summary>
    /// These drive the loops that index the tables below. Raising one without adding a row to its
    /// tables ends in an index out of range.
    /// </summary>
    public const int 男数 = 4, 女数 = 8;

    /// <summary>
    /// Position equals picture number, "男0" to "男4". Each read builds a new array.
    /// </summary>
    public static string[] 男头像 => Enumerable.Range(0, 男数 + 1).Select(i => "男" + i).ToArray();
    /// <summary>Index 0 is the empty place, like the male set's.</summary>
    public static string[] 女头像 => [空位, .. Enumerable.Range(1, 女数).Select(i => "女" + i)];

    /// <summary>
    /// The four lists are parallel: entry k belongs to woman k + 1, so woman 3 takes index 2 from
    /// each.
    /// </summary>
    private static readonly string[] 女发 = ["2B1D1A", "5A3A22", "1E1E2A", "7A4A2A", "3A2420", "8A5A3A", "262233", "4A2C2A"];
    private static readonly string[] 女衣 = ["FF6B6B", "D85A9A", "3DB48C", "5B9BE8", "8E5CC8", "F2A33A", "C8553D", "2AA6A6"];
    private static readonly string[] 女底 = ["FFE3E3", "FCE1F0", "DDF5EC", "DDEBFF", "EDE2FA", "FFF0D6", "FFE4DA", "D9F3F3"];
    /// <summary>
    /// Also read by Man, at every second entry, so a change here can alter a man's face too.
    /// </summary>
    private static readonly string[] 肤色 = ["F8D7BC", "F3CBA8", "F6D2B3", "EDC19F", "F8D7BC", "F2C9A5", "EFC6A4", "F6D2B3"];

    /// <summary>
    /// Row i - 1 dresses man i.
    /// </summary>
    private static readonly (string Hair, string Suit, string Tie, string Back)[] 男装 =
    [
        ("1E1E24", "1B2A49", "D9483B", "DCE6F5"),
        ("5A3A22", "5E6675", "2F6FDE", "E4E9EF"),
        ("2B2B2B", "22242E", "F5B82E", "F3E7D3"),
        ("3A2A1E", "A88A6A", "3DA66B", "E6F1E0"),
    ];

    /// <summary>A gold frame with the pictures of the sets asked for; the empty place is always among them.</summary>
    public static SceneObject PortraitSlot(SceneObject parent, string name, float x, float y, float w, float h, bool men = true, bool women = true)
    {
        var frame = Panel(parent, name, x, y, w, h, Gold, 22, GoldDeep, shadow: true);
        // The smaller ratio keeps the proportions and leaves at least 6 on each side: a 112 × 132
        // slot gives min(100 / 200, 120 / 240) = 0.5.
        var scale = Math.Min((w - 12) / W, (h - 12) / H);
        // Scaling is about the centre: centred in the frame, the picture fills it inside the border.
        var pictures = Node(frame, "画", (w - W) / 2, (h - H) / 2, W, H);
        pictures.Scale = scale;
        // Made whatever the flags say, so that a slot can always be set back to 空位.
        Empty(pictures);
        if (men)
            for (var i = 1; i <= 男数; i++) Man(pictures, i);
        if (women)
            for (var i = 1; i <= 女数; i++) Woman(pictures, i);
        // Leaves one picture active out of all those just made. With neither set asked for, "男1"
        // is missing, so the call changes nothing and the empty place stays as the only picture.
        显示头像(frame, women && !men ? "女1" : "男1");
        return frame;
    }

    /// <summary>Shows the named picture of a slot; a name the slot lacks leaves it as it is.</summary>
    public static void 显示头像(SceneObject slot, string picture)
    {
        var pictures = slot.FindOrThrow("画");
        // Without this check an unknown name would match no child, and the loop below would switch
        // every picture off.
        if (pictures.Find(picture) is null) return;
        foreach (var p in pictures.Children) p.Active = p.Name == picture;
    }

    /// <summary>The picture a slot shows.</summary>
    public static string? 当前头像(SceneObject slot) => slot.FindOrThrow("画").Children.FirstOrDefault(c => c.Active)?.Name;

    /// <summary>
    /// The name given here is the key that 显示头像 compares, so it must match the entries of 男头像 and
    /// 女头像.
    /// </summary>
    private static SceneObject Card(SceneObject parent, string name, Color4 back)
    {
        var p = Node(parent, name, 0, 0, W, H);
        Panel(p, "底", 0, 0, W, H, back, 18, back.Scale(0.9f));
        Panel(p, "光", 20, 16, 160, 160, new Color4(1, 1, 1, 0.35f), 80);
        return p;
    }

    private static void Empty(SceneObject parent)
    {
        var p = Card(parent, 空位, Color4.FromHex("E6E8EE"));
        var grey = Color4.FromHex("B7BDC9");
        Panel(p, "身", 34, 170, 132, 70, grey, 34);
        Panel(p, "头", 62, 64, 76, 86, grey, 38);
        Text(p, "问", 62, 64, 76, 86, "?", 56, Color4.FromHex("5A6170"), bold: true);
        Text(p, "字", 0, 194, W, 40, "虚位以待", 24, Color4.FromHex("5A6170"), bold: true);
    }

    /// <summary>
    /// Neck and ears come first so that the face overlaps them: each 16-wide ear has 10 hidden and
    /// 6 showing. Callers draw the clothes before this and the fringe or front hair after it.
    /// </summary>
    private static void Face(SceneObject p, Color4 skin, bool blush)
    {
        Panel(p, "颈", 86, 138, 28, 42, skin.Scale(0.93f), 10);
        Panel(p, "左耳", 50, 96, 16, 24, skin.Scale(0.96f), 8);
        Panel(p, "右耳", 134, 96, 16, 24, skin.Scale(0.96f), 8);
        Panel(p, "脸", 56, 56, 88, 102, skin, 44, skin.Scale(0.97f));
        Panel(p, "左眼", 76, 98, 11, 13, Ink, 5);
        Panel(p, "右眼", 113, 98, 11, 13, Ink, 5);
        Panel(p, "左光", 80, 100, 4, 4, Color4.White, 2);
        Panel(p, "右光", 117, 100, 4, 4, Color4.White, 2);
        if (blush)
        {
            Panel(p, "左腮", 66, 118, 16, 9, Coral.WithAlpha(0.35f), 4);
            Panel(p, "右腮", 118, 118, 16, 9, Coral.WithAlpha(0.35f), 4);
        }
        Panel(p, "嘴", 91, 134, 18, 6, Color4.FromHex("D9605A"), 3);
    }

    /// <summary>Woman number <paramref name="i"/> (1 … 8): her hair style, colours and ornament are her own.</summary>
    private static void Woman(SceneObject parent, int i)
    {
        // Turns the number 1 … 8 into the table index 0 … 7; the cases below count from 0 too, so
        // case 2 is woman 3.
        var k = i - 1;
        var p = Card(parent, "女" + i, Color4.FromHex(女底[k]));
        var hair = Color4.FromHex(女发[k]);
        var dress = Color4.FromHex(女衣[k]);
        var skin = Color4.FromHex(肤色[k]);
        // Behind the head.
        switch (k)
        {
            case 0: Panel(p, "后发", 42, 44, 116, 156, hair, 50); break;
            case 1: Panel(p, "后发", 44, 44, 112, 108, hair, 46); break;
            case 2:
                Panel(p, "发髻", 76, 14, 48, 48, hair, 24);
                Panel(p, "后发", 50, 44, 100, 84, hair, 44);
                break;
            case 3:
                Panel(p, "左辫", 26, 78, 36, 104, hair, 18);
                Panel(p, "右辫", 138, 78, 36, 104, hair, 18);
                Panel(p, "后发", 50, 44, 100, 84, hair, 44);
                break;
            case 4:
                Panel(p, "马尾", 138, 60, 40, 124, hair, 20);
                Panel(p, "后发", 50, 44, 100, 84, hair, 44);
                break;
            case 5:
                Panel(p, "后发", 34, 46, 132, 160, hair, 60);
                Panel(p, "左卷", 26, 150, 44, 44, hair, 22);
                Panel(p, "右卷", 130, 150, 44, 44, hair, 22);
                break;
            case 6: Panel(p, "后发", 52, 44, 96, 66, hair, 32); break;
            // Reached only by woman 8, as the other seven indexes have their own case.
            default:
                Panel(p, "后发", 50, 44, 100, 92, hair, 44);
                // Three links of a braid at y 118, 148 and 178; each is 32 high, so neighbours
                // overlap by 2 and leave no gap, while x drifts from 132 to 128.
                for (var b = 0; b < 3; b++) Panel(p, "辫" + b, 132 - b * 2, 118 + b * 30, 30, 32, hair, 15);
                break;
        }
        Panel(p, "衣", 30, 172, 140, 68, dress, 32, dress.Scale(0.85f));
        Panel(p, "领", 78, 170, 44, 22, skin.Scale(0.93f), 11);
        Face(p, skin, blush: true);
        // The fringe.
        if (k == 6) Panel(p, "刘海", 52, 48, 70, 30, hair, 15);
        else if (k == 4 || k == 2) Panel(p, "刘海", 56, 48, 88, 26, hair, 13);
        else Panel(p, "刘海", 52, 46, 96, 36, hair, 18);
        // The ornament.
        switch (k % 4)
        {
            // The remainder gives each ornament to two women: 1 and 5 wear the flower, 2 and 6
            // earrings, 3 and 7 a necklace, 4 and 8 a hairband.
            case 0:
                Panel(p, "花", 124, 46, 26, 26, Color4.FromHex("FF8FB1"), 13);
                Panel(p, "蕊", 132, 54, 10, 10, Gold, 5);
                break;
            case 1:
                // Starts at y 120, where the ears drawn by Face end (96 + 24), so the earrings
                // hang from the lobes and must move with them.
                Panel(p, "左坠", 54, 120, 9, 9, Gold, 4);
                Panel(p, "右坠", 137, 120, 9, 9, Gold, 4);
                break;
            case 2:
                Panel(p, "项链", 84, 188, 32, 10, Cream, 5);
                Panel(p, "坠", 95, 194, 10, 10, Sky, 5);
                break;
            default:
                // Lies across the fringe, so it has to be drawn after it.
                Panel(p, "发带", 58, 52, 84, 8, dress.Scale(1.1f), 4);
                break;
        }
    }

    /// <summary>Man number <paramref name="i"/> (1 … 4): the suit, tie and hair of each head of the line.</summary>
    private static void Man(SceneObject parent, int i)
    {
        var (hairHex, suitHex, tieHex, backHex) = 男装[i - 1];
        var p = Card(parent, "男" + i, Color4.FromHex(backHex));
        var hair = Color4.FromHex(hairHex);
        var suit = Color4.FromHex(suitHex);
        // Men 1 … 4 take skin entries 1, 3, 5 and 7; a fifth man would ask for 9, beyond the list
        // of eight.
        var skin = Color4.FromHex(肤色[i * 2 - 1]);
        Panel(p, "衣", 26, 172, 148, 68, suit, 32, suit.Scale(0.85f));
        Panel(p, "衬", 82, 170, 36, 70, Color4.White, 8);
        Panel(p, "领带", 94, 178, 12, 50, Color4.FromHex(tieHex), 5);
        // Drawn over the shirt, so the neck shows above the collar, and before the hair, which has
        // to cover the top of the face.
        Face(p, skin, blush: false);
        switch (i)
        {
            case 1:
                Panel(p, "发", 54, 42, 92, 36, hair, 18);
                Panel(p, "左鬓", 52, 58, 12, 36, hair, 6);
                Panel(p, "右鬓", 136, 58, 12, 36, hair, 6);
                break;
            case 2:
                Panel(p, "发", 54, 42, 92, 32, hair, 16);
                Panel(p, "偏分", 54, 50, 40, 24, hair, 12);
                Glasses(p);
                break;
            case 3:
                Panel(p, "发", 56, 40, 88, 30, hair, 15);
                Panel(p, "左鬓", 54, 56, 10, 30, hair, 5);
                Panel(p, "右鬓", 136, 56, 10, 30, hair, 5);
                Panel(p, "胡", 84, 124, 32, 8, hair, 4);
                break;
            default:
                // Five curls 19 apart and 30 wide, so they overlap by 11; c % 2 * 6 sets their
                // tops alternately at 36 and 42.
                for (var c = 0; c < 5; c++) Panel(p, "卷" + c, 52 + c * 19, 36 + c % 2 * 6, 30, 30, hair, 15);
                Panel(p, "左鬓", 52, 56, 12, 30, hair, 6);
                Panel(p, "右鬓", 136, 56, 12, 30, hair, 6);
                break;
        }
    }

    /// <summary>
    /// Must run after Face, because the lenses are laid over the finished eyes.
    /// </summary>
    private static void Glasses(SceneObject p)
    {
        foreach (var (name, x) in new[] { ("左镜", 66f), ("右镜", 104f) })
        {
            var rim = Panel(p, name, x, 92, 30, 24, Ink, 9);
            Panel(rim, "片", 3, 3, 24, 18, Color4.FromHex("E8F2FF"), 7);
        }
        // Bridges the gap between the rims, which end at 96 and start at 104, with 1 of overlap on
        // each side.
        Panel(p, "梁", 95, 102, 10, 3, Ink);
        // The lenses have hidden the eyes, so both are drawn again on top. The numbers repeat
        // those in Face and must change with them.
        Panel(p, "左眼", 76, 98, 11, 13, Ink, 5);
        Panel(p, "右眼", 113, 98, 11, 13, Ink, 5);
    }
}
