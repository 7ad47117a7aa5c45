/*
 * Draws rooms and residents entirely from coloured panels, with no image assets. Room builds a
 * framed shell (wall, floor, stripes, window), then lays furniture, a tier badge and three
 * standing spots over it; Figure builds a resident whose animator moves only its body. The tier
 * picks colours and extras through thresholds at 5, 10 and 15. Later panels cover earlier ones, so
 * the order of the calls is part of the picture. Both methods return a new tree with no parent.
 */
using static EstateDynasty.Ui.UiKit;

namespace EstateDynasty.Ui;

/// <summary>
/// The room looks, one per tier, richer as the tier rises; their furniture "4" … "13" (shown up to
/// the level) and the three spots "1" … "3" where a resident stands; and the forty residents.
/// </summary>
public static class RoomArt
{
    /// <summary>
    /// Furniture, stripe and spot positions are plain numbers laid out for this size; only the
    /// shell and the window are computed from it.
    /// </summary>
    public const float Width = 640, Height = 540;

    // Wall colours from a bare room to a penthouse.
    private static readonly string[] Walls =
    [
        "D9D4CC", "E2D6C2", "E8D9B8", "EBD3A8", "F0C9A0", "F2BFA0", "EFB3A8", "E6A8B8", "D9A6C8", "C7A8D8",
        "A9B8E8", "98C4E8", "8ED0DC", "8FD6C4", "9DD6A8", "6E5A8E", "5C4A86", "4A3C78", "3C2F66", "2E2452",
    ];

    /// <summary>
    /// Indexed by tier - 1, like Walls, so both need 20 entries to match the clamp in Room.
    /// </summary>
    private static readonly string[] Floors =
    [
        "B59B7A", "B08F68", "A88258", "9E7448", "94683E", "8A5C36", "7E5230", "70482C", "6A4430", "5E3C2C",
        "E8E2D8", "E4DDD0", "DED6C8", "D8CFBF", "D2C8B6", "F2EEE8", "EEE8DE", "EAE2D4", "E6DCC8", "E2D6BE",
    ];

    /// <summary>
    /// The higher threshold is tested first, since tier 16 also passes the test for 10.
    /// </summary>
    private static Color4 Trim(int tier) => tier >= 15 ? Gold : tier >= 10 ? Color4.FromHex("D8DEE8") : Color4.FromHex("8B6B4A");

    public static SceneObject Room(int tier)
    {
        // Clamping keeps the colour lookups in range, while the object keeps the tier it was asked
        // for: 25 gives a room named "25" with the look and badge of 20.
        var t = Math.Clamp(tier, 1, 20);
        var room = new SceneObject(tier.ToString(), 0, 0, Width, Height);
        var trim = Trim(t);
        var shell = Panel(room, "外框", 0, 0, Width, Height, trim, 28, trim.Scale(0.8f), shadow: true);
        Panel(shell, "墙", 10, 10, Width - 20, 380, Color4.FromHex(Walls[t - 1]), 20, Color4.FromHex(Walls[t - 1]).Scale(0.88f));
        // The floor starts at 380 while the wall ends at 390, so it overlaps the wall by 10; it
        // ends at 530, leaving 10 of trim below.
        Panel(shell, "地板", 10, 380, Width - 20, Height - 390, Color4.FromHex(Floors[t - 1]), 20, Color4.FromHex(Floors[t - 1]).Scale(0.85f));
        if (t >= 5) Stripes(shell, t);
        Window(shell, t);
        Decorations(room, t);
        var badge = Panel(room, "阶", 18, 18, 96, 52, new Color4(0, 0, 0, 0.35f), 26);
        Text(badge, "Text", 0, 0, 96, 52, t + "阶", 30, t >= 15 ? Gold : Cream, bold: true);
        // The spots have no size, only a position. A figure 190 tall placed at the origin of spot
        // 1 spans 300 to 490, so its feet land on the floor.
        Node(room, "1", 150, 300, 0, 0);
        Node(room, "2", 300, 310, 0, 0);
        Node(room, "3", 450, 300, 0, 0);
        return room;
    }

    private static void Stripes(SceneObject shell, int t)
    {
        var c = new Color4(1, 1, 1, t >= 15 ? 0.06f : 0.12f);
        // The last stripe runs from 562 to 582, inside the wall's right edge at 630.
        for (var i = 0; i < 9; i++) Panel(shell, "纹" + i, 34 + i * 66, 16, 20, 370, c, 10);
    }

    private static void Window(SceneObject shell, int t)
    {
        var w = t >= 15 ? 300 : t >= 10 ? 240 : 180;
        var x = (Width - w) / 2;
        var frame = Panel(shell, "窗", x, 50, w, 170, Trim(t), 14);
        var sky = Panel(frame, "景", 8, 8, w - 16, 154, Color4.FromHex(t >= 15 ? "1E2A5A" : "9CD3F5"), 10, Color4.FromHex(t >= 15 ? "4B3B7A" : "DFF3FF"));
        // Six stars spread over the pane: with w = 300 they step by 48, from 20 to 260, and cycle
        // through three heights.
        if (t >= 15)
            for (var i = 0; i < 6; i++) Panel(sky, "星" + i, 20 + i * (w - 60) / 5f, 30 + i % 3 * 30, 8, 8, Cream, 4);
        else Panel(sky, "云", 20, 40, 90, 30, new Color4(1, 1, 1, 0.8f), 15);
        Panel(frame, "竖", w / 2 - 4, 8, 8, 154, Trim(t));
        if (t >= 5)
        {
            // The curtains are added after the frame and cover 10 of it on both sides: with w =
            // 180 the frame spans 230 to 410, the left curtain 190 to 240.
            Panel(shell, "帘左", x - 40, 40, 50, 200, Color4.FromHex(t >= 15 ? "8E2A4E" : t >= 10 ? "3E6FB0" : "C8553D"), 16);
            Panel(shell, "帘右", x + w - 10, 40, 50, 200, Color4.FromHex(t >= 15 ? "8E2A4E" : t >= 10 ? "3E6FB0" : "C8553D"), 16);
        }
    }

    /// <summary>Ten pieces of furniture named "4" … "13", added with the levels.</summary>
    private static void Decorations(SceneObject room, int t)
    {
        // The tier changes only colours here; all ten pieces are built at any tier and none is
        // hidden.
        var wood = Color4.FromHex(t >= 10 ? "F4F1EA" : "A0703F");
        var cloth = Color4.FromHex(t >= 15 ? "B8325A" : t >= 10 ? "4A7BD0" : "E0A33A");
        // A piece's panels are placed relative to its node, so moving or hiding the node takes the
        // whole piece along.
        var bed = Node(room, "4", 390, 380, 220, 120);
        Panel(bed, "床架", 0, 40, 220, 80, wood, 16, wood.Scale(0.85f));
        Panel(bed, "被子", 10, 30, 200, 50, cloth, 16, cloth.Scale(0.85f));
        Panel(bed, "枕头", 150, 16, 56, 30, Cream, 12);
        var table = Node(room, "5", 40, 420, 120, 80);
        Panel(table, "桌面", 0, 0, 120, 16, wood, 6);
        Panel(table, "桌腿", 50, 16, 20, 64, wood.Scale(0.85f), 4);
        var chair = Node(room, "6", 170, 430, 60, 70);
        Panel(chair, "靠背", 0, 0, 14, 70, wood.Scale(0.8f), 4);
        Panel(chair, "座", 0, 36, 60, 12, wood, 4);
        var lamp = Node(room, "7", 60, 370, 40, 50);
        Panel(lamp, "灯罩", 0, 0, 40, 28, Color4.FromHex("FFE08A"), 10);
        Panel(lamp, "灯杆", 17, 28, 6, 22, Ink, 3);
        var shelf = Node(room, "8", 40, 220, 130, 150);
        Panel(shelf, "柜", 0, 0, 130, 150, wood.Scale(0.9f), 10);
        for (var i = 0; i < 3; i++)
            Panel(shelf, "书" + i, 12 + i * 38, 20, 26, 48, Color4.FromHex(i == 0 ? "C8553D" : i == 1 ? "3E6FB0" : "3DA66B"), 4);
        var plant = Node(room, "9", 560, 300, 60, 110);
        Panel(plant, "盆", 10, 70, 40, 40, Color4.FromHex("C07A4A"), 8);
        Panel(plant, "叶", 0, 0, 60, 80, Color4.FromHex("3DA66B"), 30, Color4.FromHex("2C8050"));
        var picture = Node(room, "10", 470, 70, 120, 90);
        Panel(picture, "框", 0, 0, 120, 90, Gold, 8);
        Panel(picture, "画", 8, 8, 104, 74, Color4.FromHex("F5B87A"), 6, Color4.FromHex("6FB1F7"));
        var rug = Node(room, "11", 200, 490, 260, 30);
        Panel(rug, "毯", 0, 0, 260, 30, cloth.WithAlpha(0.8f), 15);
        var tv = Node(room, "12", 200, 240, 110, 80);
        Panel(tv, "屏", 0, 0, 110, 70, Ink, 8);
        Panel(tv, "光", 8, 8, 94, 54, Color4.FromHex("5E91FF"), 6, Color4.FromHex("5EFFC9"));
        var chandelier = Node(room, "13", 270, 10, 100, 60);
        Panel(chandelier, "链", 47, 0, 6, 24, Gold, 3);
        Panel(chandelier, "灯", 0, 24, 100, 30, t >= 15 ? Gold : Cream, 15, Color4.FromHex("FFE08A"));
    }

    private static readonly string[] Skins = ["F6D3B3", "EDC19F", "DDA888", "C98F6B", "F2C9A5"];
    private static readonly string[] Shirts =
        ["E85D5D", "F2A33A", "3DA66B", "3E6FB0", "8E5CC8", "D85A9A", "2AA6A6", "6A7A8A", "C8553D", "5A6EE0"];

    /// <summary>Resident number id (1 … 40): 1 … 20 women, 21 … 40 men.</summary>
    public static SceneObject Figure(int id)
    {
        var woman = id <= 20;
        var f = new SceneObject(id.ToString(), 0, 0, 90, 190);
        // Five skins divide evenly into ten shirts, so ids ten apart share both: 7 and 17 both get
        // skin 2 and shirt 7.
        var skin = Color4.FromHex(Skins[id % Skins.Length]);
        var shirt = Color4.FromHex(Shirts[id % Shirts.Length]);
        // The parts hang under this inner node so the clips can move it while the figure's own
        // position stays free for placing.
        var body = Node(f, "身", 0, 0, 90, 190);
        Panel(body, "影", 10, 176, 70, 14, new Color4(0, 0, 0, 0.18f), 7);
        Panel(body, "腿左", 24, 130, 18, 52, Ink, 8);
        Panel(body, "腿右", 48, 130, 18, 52, Ink, 8);
        Panel(body, "衣", 14, 64, 62, woman ? 86 : 76, shirt, woman ? 24 : 16, shirt.Scale(0.85f));
        // A woman's hair goes in before the head and shows around it; a man's goes in after and
        // covers only the top.
        if (woman) Panel(body, "发", 14, 0, 62, 74, Color4.FromHex(id % 3 == 0 ? "5A3A22" : "2B2B2B"), 30);
        Panel(body, "头", 20, 6, 50, 56, skin, 25, skin.Scale(0.95f));
        if (!woman) Panel(body, "发", 20, 2, 50, 20, Color4.FromHex(id % 3 == 0 ? "5A3A22" : "2B2B2B"), 10);
        Panel(body, "眼", 50, 28, 8, 8, Ink, 4);
        var walk = f.AddComponent(new Animator());
        // Negative y is up: the body rises by 6 at t = 0.5 and is back at 0 at t = 1. Abs keeps it
        // from sinking below its base.
        walk.AddClip("walk", new AnimClip
        {
            Duration = 0.5f, Loop = true,
            Apply = (o, t) => o.FindOrThrow("身").Position = new Vec2(0, -6 * MathF.Abs(MathF.Sin(t * MathF.PI))),
        });
        // Puts the body back at its base, since a walk left midway would leave it raised.
        walk.AddClip("idle", new AnimClip { Duration = 0.1f, Apply = (o, _) => o.FindOrThrow("身").Position = Vec2.Zero });
        return f;
    }
}
