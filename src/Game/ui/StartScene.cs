/*
 * Build assembles the whole start screen in one pass and keeps nothing itself: the StartGame
 * component receives the nodes, pools and labels through its fields and is the state the helpers
 * share. It is created first because the road's touch handler, the world conversion, the templates
 * and the start button all need it. Scenery goes in before the carriers' nodes, and the header and
 * footer come last, since later panels are laid over earlier ones. Animation is only registered
 * here as named clips, whose formulas compute position, scale and alpha from the clip's progress.
 */
using static EstateDynasty.Ui.UiKit;

namespace EstateDynasty.Ui;

/// <summary>
/// Builds the start screen: a two-lane road running up the screen through a green quarter seen
/// from above, the carriers' pool and templates, the captions, the selection display, the
/// time-stop ring, the start button, and the way to the saves (继续, 读取存档).
/// </summary>
public static class StartScene
{
    public const string Name = gmPlay.开始场景名;
    private const float RoadWidth = 440;
    /// <summary>
    /// Centres the road: what the canvas has left beyond 440 is split equally between both sides.
    /// </summary>
    private const float RoadX = (Scene.CanvasWidth - RoadWidth) / 2;

    /// <summary>The start screen's clips, in the order its rules number them.</summary>
    public static readonly string[] 音乐音效 = ["start/命运", "start/大馈赠", "start/馈赠", "start/选中", "start/出发"];

    public static void Build(Scene scene)
    {
        // Must be set before EndOfRoad below, which adds its trigger to this world.
        scene.Physics = new PhysicsWorld();
        var root = scene.Root;
        var sound = root.Add(new SceneObject("声音")).AddComponent(new SoundManager1());
        // List order is the numbering, so index 0 is "start/命运" and index 4 "start/出发"; reordering
        // the array changes which clip a number plays.
        foreach (var path in 音乐音效) sound.音乐音效.Add(scene.Services.Audio.Load(path));

        var screen = root.Add(new SceneObject("开始界面", 0, 0, Scene.CanvasWidth, Scene.CanvasHeight));
        var start = screen.AddComponent(new StartGame { 声音 = sound });
        Surroundings(screen);
        var road = Road(screen);
        road.AddComponent(new RoadTouch { 开始 = start });
        start.慢放遮罩 = Panel(screen, "慢放", 0, 0, Scene.CanvasWidth, Scene.CanvasHeight, new Color4(0.35f, 0.6f, 1f, 0.16f), 0,
            new Color4(0.2f, 0.35f, 0.9f, 0.22f));
        // Starts both transparent and inactive, so the blue tint over the full canvas does not
        // show when the screen opens.
        start.慢放遮罩.Alpha = 0;
        start.慢放遮罩.Active = false;

        // A 4 by 4 node shifted back by 2 each way, so its centre, not its corner, falls on the
        // canvas's middle line, 96 below the road origin's Y.
        start.命运的馈赠 = Node(screen, "命运的馈赠", Scene.CanvasWidth / 2 - 2, start.路面原点.Y + 96 - 2, 4, 4);
        start.命运 = screen.Add(new SceneObject("命运池")).AddComponent(new ObjPoolPublic());
        var templates = Node(screen, "命运的载体", 0, 0, 0, 0);
        // The templates hang under an inactive parent, so they stay out of the picture and serve
        // only as patterns.
        templates.Active = false;
        // A template's place in the list equals its CarArt index, and its size follows the
        // pixels-per-metre of StartGame, so art and physics share one scale.
        for (var i = 0; i < CarArt.Count; i++) start.命运的载体.Add(templates.Add(CarArt.Build(i, start.像素每米)));
        EndOfRoad(scene.Physics, start);

        start.爆炸效果 = Node(screen, "爆炸", 0, 0, 240, 240);
        start.爆炸效果.AddComponent(new ParticleEffect
        {
            Count = 30, Speed = 620, Size = 26, Lifetime = 0.9f,
            Colors = [Color4.FromHex("FFD166"), Color4.FromHex("FF7A33"), Color4.FromHex("EF3E36"), Color4.White],
        });
        start.时停 = TimeStop(screen);
        Header(screen, start);
        Footer(screen, start);
    }

    // ---- the quarter around the road ----

    private static void Surroundings(SceneObject screen)
    {
        // Covers the whole canvas, so it has to be added before everything else here.
        Panel(screen, "草地", 0, 0, Scene.CanvasWidth, Scene.CanvasHeight, Color4.FromHex("3E7D4F"), 0, Color4.FromHex("2E5E3F"));
        foreach (var left in new[] { true, false })
        {
            var side = left ? "左" : "右";
            var walkX = left ? RoadX - 64 : RoadX + RoadWidth;
            Panel(screen, side + "人行道", walkX, 0, 64, Scene.CanvasHeight, Color4.FromHex("C9C3B6"), 0, Color4.FromHex("B3AC9E"));
            // The kerb is the 8 units of pavement nearest the road: the last 8 of the left strip,
            // the first 8 of the right one. Added before the pavement, it would be covered.
            Panel(screen, side + "路缘", left ? RoadX - 8 : RoadX + RoadWidth, 0, 8, Scene.CanvasHeight, Color4.FromHex("E9E5DC"), 0);
            for (var k = 0; k < 10; k++)
            {
                var y = 60 + k * 196;
                var outer = left ? 24f : Scene.CanvasWidth - 24 - 150;
                // Size, offset and colour all come from k, so the quarter looks varied yet is
                // identical on every build. For k = 5 the roof is shifted by 6, 150 - 28 = 122
                // wide, 144 high and takes colour 0.
                Roof(screen, side + "屋" + k, outer + (k % 2 == 0 ? 0 : 6), y, 150 - (k % 3) * 14, 120 + (k % 2) * 24, k);
                // Crowns are 56, 62 or 68 across, so on the left even the widest, starting 70
                // before the pavement, ends 2 short of it.
                var treeX = left ? walkX - 70 : walkX + 64 + 14;
                Tree(screen, side + "树" + k, treeX, y + 150, 56 + (k % 3) * 6);
                // The lamp is 12 wide, so both offsets leave 12 between it and the road: 64 - 40 -
                // 12 on the left, 12 on the right.
                Lamp(screen, side + "灯" + k, left ? walkX + 40 : walkX + 12, y + 40);
            }
        }
    }

    private static void Roof(SceneObject parent, string name, float x, float y, float w, float h, int k)
    {
        string[] roofs = ["A6543F", "5E6B7D", "8A6D4B", "46607A", "9B4E4E"];
        var colour = Color4.FromHex(roofs[k % roofs.Length]);
        var roof = Panel(parent, name, x, y, w, h, colour.Scale(1.15f), 10, colour.Scale(0.8f));
        roof.Require<PanelWidget>().ShadowColor = new Color4(0, 0, 0, 0.3f);
        // Ridge and terrace are children of the roof, so their coordinates count from its corner
        // and they move with it.
        Panel(roof, "屋脊", 8, h / 2 - 4, w - 16, 8, colour.Scale(0.65f), 4);
        if (k % 2 == 0) Panel(roof, "天台", w * 0.55f, h * 0.15f, w * 0.3f, h * 0.25f, Color4.FromHex("D8D2C4"), 4);
    }

    private static void Tree(SceneObject parent, string name, float x, float y, float d)
    {
        // The shadow is a sibling added before the crown, so it lies beneath it; a corner radius
        // of d / 2 turns the square panel into a disc.
        Panel(parent, name + "影", x + 6, y + 8, d, d, new Color4(0, 0, 0, 0.22f), d / 2);
        var crown = Panel(parent, name, x, y, d, d, Color4.FromHex("5FAF5A"), d / 2, Color4.FromHex("2F7A3A"));
        Panel(crown, "高光", d * 0.22f, d * 0.16f, d * 0.36f, d * 0.3f, new Color4(1, 1, 1, 0.18f), d * 0.18f);
    }

    private static void Lamp(SceneObject parent, string name, float x, float y)
    {
        // Glow and lamp share a centre at x + 6: -14 + 20 for the glow, 12 / 2 for the lamp.
        Panel(parent, name + "光", x - 14, y - 14, 40, 40, new Color4(1, 0.92f, 0.6f, 0.18f), 20);
        Panel(parent, name, x, y, 12, 12, Color4.FromHex("FFF1B8"), 6);
    }

    /// <summary>The asphalt with its edge lines and the dashed centre line; it takes the taps.</summary>
    private static SceneObject Road(SceneObject screen)
    {
        var road = Panel(screen, "路面", RoadX, 0, RoadWidth, Scene.CanvasHeight, Color4.FromHex("3A3F4B"), 0, Color4.FromHex("2B2F38"));
        Panel(road, "左边线", 14, 0, 6, Scene.CanvasHeight, new Color4(1, 1, 1, 0.85f), 0);
        Panel(road, "右边线", RoadWidth - 20, 0, 6, Scene.CanvasHeight, new Color4(1, 1, 1, 0.85f), 0);
        for (var y = -20f; y < Scene.CanvasHeight; y += 120)
        {
            // The pair lies 3 to 9 either side of the middle, leaving a gap of 6. Dashes are 64
            // long and repeat every 120; the first starts at -20, so the pattern enters from
            // beyond the top edge.
            Panel(road, "中线", RoadWidth / 2 - 9, y, 6, 64, Color4.FromHex("F2C14E"), 2);
            Panel(road, "中线", RoadWidth / 2 + 3, y, 6, 64, Color4.FromHex("F2C14E"), 2);
        }
        // Worn tyre tracks give the asphalt some life.
        foreach (var x in new[] { 70f, 150f, 290f, 370f })
            Panel(road, "车辙", x, 0, 16, Scene.CanvasHeight, new Color4(0, 0, 0, 0.12f), 0);
        return road;
    }

    /// <summary>A trigger across the road above the top of the screen: a carrier that reaches it has left.</summary>
    private static void EndOfRoad(PhysicsWorld world, StartGame start)
    {
        // The point is 160 canvas units above the top edge and is converted by StartGame, because
        // the physics world does not use canvas coordinates.
        var top = start.画布到世界(new Vec2(Scene.CanvasWidth / 2, -160));
        world.AddBox(top, new Vec2(6, 80), trigger: true);
    }

    private static SceneObject TimeStop(SceneObject screen)
    {
        var ring = Panel(screen, "时停", 0, 0, 260, 260, new Color4(0.55f, 0.8f, 1f, 0.35f), 130);
        Panel(ring, "芯", 50, 50, 160, 160, new Color4(0.8f, 0.93f, 1f, 0.35f), 80);
        ring.Active = false;
        // Runs on unscaled time, so the ring still plays at full speed while game time is slowed
        // or stopped.
        var animator = ring.AddComponent(new Animator { UnscaledTime = true });
        // Grows from 0.3 to 1.7 of its size while fading from opaque to nothing.
        animator.AddClip("shitingC", new AnimClip
        {
            Duration = 0.7f, HideAtEnd = true,
            Apply = (o, t) => { o.Scale = 0.3f + 1.4f * Ease.OutCubic(t); o.Alpha = 1 - t; },
        });
        // The reverse motion: shrinks from 1.6 to 0.3. Alpha only falls to 0.2, so HideAtEnd is
        // what finally removes the ring.
        animator.AddClip("shitingT", new AnimClip
        {
            Duration = 0.45f, HideAtEnd = true,
            Apply = (o, t) => { o.Scale = 1.6f - 1.3f * Ease.InCubic(t); o.Alpha = 0.2f + 0.8f * (1 - t); },
        });
        return ring;
    }

    // ---- the interface over the road ----

    private static void Header(SceneObject screen, StartGame start)
    {
        // The gradient ends in the same blue at zero alpha, so the header melts into the road
        // without a hard edge; the footer mirrors this.
        var head = Panel(screen, "顶部", 0, 0, Scene.CanvasWidth, 430, new Color4(0.06f, 0.09f, 0.2f, 0.92f), 0,
            new Color4(0.06f, 0.09f, 0.2f, 0));
        var title = Text(head, "标题", 0, 56, Scene.CanvasWidth, 110, "命运的馈赠", 84, Gold, bold: true);
        title.Shadow = new Color4(0, 0, 0, 0.5f);
        var captions = Node(head, "字幕", 90, 176, 900, 80);
        for (var slot = 0; slot < 2; slot++) Caption(captions, slot);
        start.字幕 = captions;

        var pick = Panel(head, "选择", 240, 276, 600, 86, new Color4(0, 0, 0, 0.45f), 43);
        pick.Require<PanelWidget>().BorderColor = Gold;
        var label = Text(pick, "Text", 20, 0, 560, 86, "我的选择: 0", 44, Cream, bold: true);
        label.Shadow = new Color4(0, 0, 0, 0.5f);
        var pop = pick.AddComponent(new Animator { UnscaledTime = true });
        // The sine is 0 at both ends and 1 halfway, so the scale goes 1, 1.12, 1 and the clip
        // needs no reset afterwards.
        pop.AddClip("xuanzhong", new AnimClip
        {
            Duration = 0.35f,
            Apply = (o, t) => o.Scale = 1 + 0.12f * MathF.Sin(MathF.PI * t),
        });
        start.选择 = pick;
    }

    private static void Caption(SceneObject captions, int slot)
    {
        var o = Node(captions, slot.ToString(), 0, 0, 900, 80);
        var text = Text(o, "Text", 0, 0, 900, 80, "", 48, Cream, bold: true);
        text.Shadow = new Color4(0, 0, 0, 0.6f);
        o.AddComponent(new FontBeat { 暂停时间 = 0.06f, 突发时间 = 1.2f, Speed = 2.2f, Magnitude = 6, 不受时间缩放 = true });
        // Taken before any clip has moved the caption. The clips offset from this fixed point
        // rather than the current position, so repeated plays cannot make the caption drift.
        var rest = o.Position;
        var a = o.AddComponent(new Animator { UnscaledTime = true });
        // Clips 1 and 2 bring a caption in from the left and the right; 3 and 4 send it out to the
        // right and the left. Pairing 1 with 3, or 2 with 4, moves both captions the same way.
        a.AddClip("1", CaptionIn(rest, -260));
        a.AddClip("2", CaptionIn(rest, 260));
        a.AddClip("3", CaptionOut(rest, 320));
        a.AddClip("4", CaptionOut(rest, -320));
        // Two slots let one caption leave while the other arrives; only slot 0 is active at first.
        o.Active = slot == 0;
    }

    /// <summary>
    /// Shared by both clip kinds: the entering clip's wait is the leaving clip's length, so
    /// changing one value keeps them in step.
    /// </summary>
    private const float CaptionOutSeconds = 0.35f, CaptionInSeconds = 0.45f;

    /// <summary>The new caption waits, unseen, until the old one has gone, then slides in: the two never cross.</summary>
    private static AnimClip CaptionIn(Vec2 rest, float fromX) => new()
    {
        Duration = CaptionOutSeconds + CaptionInSeconds,
        Apply = (o, t) =>
        {
            // Turns progress over the full 0.8 s into progress of the slide alone. At t = 0.25
            // only 0.2 s have passed, so u is 0 and the caption is invisible; at t = 0.5 it is
            // 0.05 / 0.45, about 0.11; at t = 1 it is 1.
            var u = Math.Max(0, t * (CaptionOutSeconds + CaptionInSeconds) - CaptionOutSeconds) / CaptionInSeconds;
            o.Position = rest + new Vec2(fromX * (1 - Ease.OutCubic(u)), 0);
            o.Alpha = u;
        },
    };

    /// <summary>The old caption slides away and fades out wholly.</summary>
    private static AnimClip CaptionOut(Vec2 rest, float toX) => new()
    {
        Duration = CaptionOutSeconds, ShowAtStart = false, HideAtEnd = true,
        Apply = (o, t) =>
        {
            // The last frame puts the now transparent caption back at rest, so it is not left 320
            // off when the slot is used again.
            o.Position = t >= 1 ? rest : rest + new Vec2(toX * Ease.InCubic(t), 0);
            o.Alpha = 1 - t;
        },
    };

    private static void Footer(SceneObject screen, StartGame start)
    {
        var foot = Panel(screen, "底部", 0, 1440, Scene.CanvasWidth, 480, new Color4(0.06f, 0.09f, 0.2f, 0), 0,
            new Color4(0.06f, 0.09f, 0.2f, 0.94f));
        var hint = Text(foot, "提示", 60, 204, 960, 60, StartGame.提示未选, 34, Cream);
        hint.Shadow = new Color4(0, 0, 0, 0.6f);
        // StartGame keeps the label so that it can replace the opening "nothing chosen" text
        // later.
        start.提示 = hint;
        Button(foot, "开始游戏", 290, 284, 500, 120, "开始游戏", Gold, start.开始游戏, 52, Ink);
        // 继续 and 读取存档 above them while any slot holds a game; the saves panel over everything.
        StartSaves.Build(screen, foot, start);
    }
}
