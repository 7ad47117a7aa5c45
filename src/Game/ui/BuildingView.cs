/*
 * Builds the building screen's objects under an existing home object and wires them to the floor
 * system and the home view. The room node, pools and templates come first, then the arrows, the
 * room card and the speech bubble, whose references are stored in the view for later use. The home
 * object must already contain 楼盘视图, and the view's Uim must be set, because both are read at the
 * start.
 */
using static EstateDynasty.Ui.UiKit;

namespace EstateDynasty.Ui;

/// <summary>The cross of room views with its templates and pools, the arrows and the room card.</summary>
public static class BuildingView
{
    public static void Build(SceneObject home, GameRules gm, UIHomeBase view)
    {
        var estate = home.FindOrThrow("楼盘视图");
        // The views and the swipe area: everything between the caption and the news strip.
        var rooms = Node(estate, "房屋", 0, 0, Scene.CanvasWidth, 1370);
        var system = rooms.AddComponent(new FloorSystem { gm = gm, UI系统 = view.Uim, ui主页 = view, 视图 = rooms });
        view.房屋系统 = system;
        rooms.AddComponent(new BuildingWheel { 主页 = view });
        var roomPool = Node(estate, "房屋闲置", 0, 0, 0, 0);
        // The pools and the template node are inactive parents, so what is parked under them is
        // not shown.
        roomPool.Active = false;
        system.房屋池 = roomPool.AddComponent(new ObjPool());
        var figurePool = Node(estate, "人物闲置", 0, 0, 0, 0);
        figurePool.Active = false;
        system.人物池 = figurePool.AddComponent(new ObjPool());
        system.人物闲置 = figurePool;
        var templates = Node(estate, "模板", 0, 0, 0, 0);
        templates.Active = false;
        // This placeholder takes index 0 so that a tier's template sits at the index of the same
        // number, given a list that starts empty. The figures get no placeholder, so figure id
        // lands at id − 1; keep that difference in mind when indexing.
        system.房屋.Add(new SceneObject("0"));
        for (var t = 1; t <= 20; t++) system.房屋.Add(templates.Add(RoomArt.Room(t)));
        for (var id = 1; id <= 40; id++) system.人物.Add(templates.Add(RoomArt.Figure(id)));

        Arrows(home, view);
        RoomCard(home, view);
        Bubble(home, view);
    }

    private static void Arrows(SceneObject home, UIHomeBase view)
    {
        // The left and right arrows mirror each other about x = 540, as 10 + (994 + 76) = 1080,
        // and the up and down arrows are centred on it. They call the same view methods as the
        // wheel.
        var arrows = Node(home, "箭头", 0, 0, Scene.CanvasWidth, Scene.CanvasHeight);
        view.左箭头 = Arrow(arrows, "左", 10, 880, 76, 140, "‹", view.向左移动);
        view.右箭头 = Arrow(arrows, "右", 994, 880, 76, 140, "›", view.向右移动);
        Arrow(arrows, "上", 490, 640, 100, 56, "︿", view.向上移动);
        Arrow(arrows, "下", 490, 1168, 100, 56, "﹀", view.向下移动);
    }

    private static SceneObject Arrow(SceneObject parent, string name, float x, float y, float w, float h, string glyph, Action click)
    {
        // Half the shorter side as radius gives fully rounded ends: 38 for a 76 × 140 arrow, 28
        // for a 100 × 56 one.
        var a = Panel(parent, name, x, y, w, h, new Color4(0.1f, 0.16f, 0.3f, 0.55f), Math.Min(w, h) / 2);
        a.AddComponent(new ButtonWidget { OnClick = click });
        Text(a, "Text", 0, 0, w, h, glyph, 56, Cream, bold: true);
        return a;
    }

    private static void RoomCard(SceneObject home, UIHomeBase view)
    {
        // The same point places the card and feeds its four slide clips, so moving the card here
        // moves the animations with it.
        var rest = new Vec2(36, 1232);
        var card = Panel(home, "房间卡", rest.X, rest.Y, 1008, 140, new Color4(1, 1, 1, 0.92f), 28, shadow: true);
        view.房间卡 = card;
        // The card is read, not clicked through: over it the pointer is the card's (its figures' tooltips), not the building's.
        card.BlocksPointer = true;
        // This is the view's own collection, filled in place, so it must already have slots 0 to
        // 8. The cells are listed by position, not index: 7 and 8 share the second row's last
        // column, while 5 and 6 split the third row. Three rows of 42, spaced 44 apart from y = 6,
        // end at 136 within the card's 140.
        var t = view.房间信息;
        (int Index, float X, float Y, float W)[] cells =
        [
            (0, 20, 6, 330), (1, 350, 6, 300), (2, 660, 6, 330),
            (3, 20, 50, 330), (4, 350, 50, 300), (7, 660, 50, 160), (8, 830, 50, 160),
            (5, 20, 94, 480), (6, 510, 94, 480),
        ];
        foreach (var (i, x, y, w) in cells)
            t[i] = Text(card, "信息" + i, x, y, w, 42, "", 30, Ink, HAlign.Left);
        // Slots 7 and 8 can be styled only after the loop has created their texts.
        t[7].Color = t[8].Color = Blue;
        t[7].Bold = t[8].Bold = true;
        var a = card.AddComponent(new Animator());
        a.AddClip("xinxiUP", Clips.SlideFrom(rest, new Vec2(0, 60)))
            .AddClip("xinxiDOWN", Clips.SlideFrom(rest, new Vec2(0, -60)))
            .AddClip("xinxiRIGHT", Clips.SlideFrom(rest, new Vec2(120, 0)))
            .AddClip("xinxiLEFT", Clips.SlideFrom(rest, new Vec2(-120, 0)));
    }

    /// <summary>The tenant's speech bubble: its first child the balloon, its second the text.</summary>
    private static void Bubble(SceneObject home, UIHomeBase view)
    {
        var bubble = Node(home, "感叹", 380, 800, 320, 110);
        Panel(bubble, "气泡", 0, 0, 320, 96, Color4.White, 32, shadow: true);
        // Must stay the second child, after the balloon, since the text is found by that position.
        Text(bubble, "Text", 16, 0, 288, 96, "", 32, Ink, wrap: true).MinFontSize = 20;
        bubble.AddComponent(new Animator()).AddClip("gantan", Clips.Banner(3.2f));
        bubble.Active = false;
        view.感叹 = bubble;
    }
}
