using static EstateDynasty.Ui.UiKit;

namespace EstateDynasty.Ui;

/// <summary>The screen-level pieces: the room overlay, the report card, the interludes, the lift and the save menu.</summary>
public static class NavigationView
{
    public static void Build(SceneObject ui, UIManager uim)
    {
        uim.新楼层遮罩 = Overlay(ui.FindOrThrow("主页"), uim);
        uim.月报 = ReportCard(ui, uim);
        uim.交易中提示 = TradeInterlude(ui);
        uim.前往中提示 = TravelInterlude(ui);
        uim.电梯 = Lift(ui);
        uim.菜单 = SaveMenu(ui.FindOrThrow("主页"), uim);
    }

    /// <summary>Covers the building when the shown room or floor cannot be used yet.</summary>
    private static SceneObject Overlay(SceneObject home, UIManager uim)
    {
        // It tells why the room cannot be used; swipes and arrows still pass it.
        // Exactly over the centre room's frame, so it never spills onto the neighbours.
        const float w = RoomArt.Width, h = RoomArt.Height;
        var o = Panel(home, "新楼层遮罩", FloorSystem.中心.X, FloorSystem.中心.Y, w, h, new Color4(0.1f, 0.14f, 0.26f, 0.82f), 28, shadow: true);
        ShowHide(o);
        o.Active = false;
        Text(o, "Text", 36, 40, w - 72, 220, "", 44, Cream, wrap: true).MinFontSize = 24;
        Text(o, "交付提示", 36, 270, w - 72, 70, "", 38, Gold, bold: true);
        var button = Button(o, "交付UI", (w - 400) / 2, 370, 400, 120, "立即交付", Gold, uim.新楼层遮罩回调, 42, Ink);
        var mark = Panel(button, "w", 24, 34, 60, 52, CoralDeep, 12);
        Text(mark, "播放", 0, 0, 60, 52, "▶", 28, Color4.White, bold: true);
        return o;
    }

    private static SceneObject ReportCard(SceneObject ui, UIManager uim)
    {
        var rest = uim.月报停靠;
        var card = Panel(ui, "月报", rest.X, rest.Y, ReportCardSize.X, ReportCardSize.Y, Cream, 32, shadow: true);
        card.Require<PanelWidget>().BorderColor = Gold;
        card.Require<PanelWidget>().BorderWidth = 5;
        // A low band, so that a strip of the building free of words (between the rooms' labels and
        // the tenant's bubble, above the overlay's words or below them) is there to find.
        var (w, h) = (ReportCardSize.X, ReportCardSize.Y);
        Panel(card, "标题条", 0, 0, 190, h, Gold, 32, GoldDeep);
        Text(card, "Text", 0, 0, 190, h, "月度汇报", 36, Navy, bold: true);
        Text(card, "营收", 214, 4, 264, h / 2 - 4, "", 30, Ink, HAlign.Left);
        Text(card, "支出", 214, h / 2, 264, h / 2 - 4, "", 30, Ink, HAlign.Left);
        Text(card, "入住", 486, 4, 230, h / 2 - 4, "", 30, Ink, HAlign.Left);
        Text(card, "离开", 486, h / 2, 230, h / 2 - 4, "", 30, Ink, HAlign.Left);
        // The month's extra loss, when the head's gene took some of the money.
        Text(card, "损失", 724, 0, w - 740, h, "", 30, Coral.Scale(0.75f), HAlign.Left, bold: true);
        // The card stays its seconds on the screen whatever the game speed: fast-forward must not take the report away unread.
        var a = card.AddComponent(new Animator { UnscaledTime = true });
        // Where it rests is chosen each time it comes, where it covers nothing one reads.
        var from = new Vec2(Scene.CanvasWidth, 0);
        a.AddClip("yuebao", SlideInHold(() => uim.月报停靠, from, 3f)).AddClip("yuebao2", SlideInHold(() => uim.月报停靠, from, 4.5f));
        card.Active = false;
        return card;
    }

    public static readonly Vec2 ReportCardSize = UIManager.月报尺寸;

    /// <summary>Slides in from an offset, stays, and slides back out.</summary>
    private static AnimClip SlideInHold(Func<Vec2> rest, Vec2 offset, float duration) => new()
    {
        Duration = duration, HideAtEnd = true,
        Apply = (o, t) =>
        {
            var s = t * duration;
            var k = s < 0.35f ? 1 - Ease.OutCubic(s / 0.35f) : s > duration - 0.35f ? Ease.InCubic((s - duration + 0.35f) / 0.35f) : 0;
            o.Position = rest() + offset * k;
        },
    };

    private static SceneObject TradeInterlude(SceneObject ui)
    {
        var o = Panel(ui, "交易中提示", 0, 0, Scene.CanvasWidth, Scene.CanvasHeight, new Color4(0.03f, 0.05f, 0.12f, 0.55f));
        o.BlocksPointer = true;
        var card = Panel(o, "卡片", 240, 760, 600, 300, Navy, 40, NavyLight, shadow: true);
        var coin = Panel(card, "金币", 250, 40, 100, 100, Gold, 50, GoldDeep);
        Text(coin, "符", 0, 0, 100, 100, "¥", 56, Navy, bold: true);
        Text(card, "Text", 0, 170, 600, 80, "交易中…", 48, Cream, bold: true);
        o.AddComponent(new Animator()).AddClip("jiaoyizhong", new AnimClip
        {
            Duration = 3f,
            Apply = (x, t) =>
            {
                // Fully opaque after a tenth of the clip, 0.3 s.
                x.Alpha = Math.Min(1, t * 10);
                // Four swings between 0.85 and 1.15, while the next line makes six hops of up to
                // 20. Both sines are 0 at t = 1, so the coin ends at its normal size and place.
                coin.Scale = 1 + 0.15f * MathF.Sin(t * MathF.PI * 8);
                coin.Position = new Vec2(250, 40 - 20 * MathF.Abs(MathF.Sin(t * MathF.PI * 6)));
            },
        });
        o.Active = false;
        return o;
    }

    private static SceneObject TravelInterlude(SceneObject ui)
    {
        var o = Panel(ui, "前往中提示", 0, 0, Scene.CanvasWidth, Scene.CanvasHeight, Color4.FromHex("5AA9F0"), 0, Color4.FromHex("CDE9FF"));
        o.BlocksPointer = true;
        var clouds = Node(o, "云", 0, 0, Scene.CanvasWidth, Scene.CanvasHeight);
        // The remainder applies to i * 190 alone and changes nothing for five clouds, whose x runs
        // from 80 to 840; it would wrap from a sixth cloud on.
        for (var i = 0; i < 5; i++)
            Panel(clouds, "云" + i, 80 + i * 190 % 900, 300 + i * 260, 260, 90, new Color4(1, 1, 1, 0.8f), 45);
        Text(o, "Text", 0, 1320, Scene.CanvasWidth, 100, "正在前往…", 56, Navy, bold: true);
        var plane = Node(o, "飞机", -300, 860, 300, 160);
        Panel(plane, "机身", 0, 50, 260, 60, Color4.White, 30, Color4.FromHex("DDE6F0"), shadow: true);
        Panel(plane, "机翼", 90, 0, 70, 160, Color4.FromHex("E8EEF5"), 24);
        Panel(plane, "尾翼", 0, 20, 50, 70, Coral, 16);
        Panel(plane, "窗", 170, 64, 60, 26, Sky, 13);
        // Has its own Animator, apart from the one on the whole interlude. Keep the two durations
        // equal: when the fade-out begins at t = 0.92, the plane's x is already 1264.
        plane.AddComponent(new Animator()).AddClip("qifei2", new AnimClip
        {
            Duration = 4.5f,
            Apply = (p, t) => { p.Position = new Vec2(-300 + t * 1700, 860 - 240 * t + 40 * MathF.Sin(t * MathF.PI * 3)); p.Rotation = -8; },
        });
        o.AddComponent(new Animator()).AddClip("qianwangzhong", new AnimClip
        {
            Duration = 4.5f,
            Apply = (x, t) =>
            {
                // Fades in over the first 8% and out over the last 8%, 0.36 s each.
                x.Alpha = t < 0.08f ? t / 0.08f : t > 0.92f ? (1 - t) / 0.08f : 1;
                clouds.Position = new Vec2(-200 * t, 0);
            },
        });
        o.Active = false;
        return o;
    }

    /// <summary>Two doors that close over the screen (state 1) and open again (state 0).</summary>
    private static SceneObject Lift(SceneObject ui)
    {
        var lift = Node(ui, "电梯", 0, 0, Scene.CanvasWidth, Scene.CanvasHeight);
        // Each door is 540 wide and starts just outside the range 0 to 1080; closed, they meet at
        // x 540. These are fixed numbers, not taken from Scene.CanvasWidth.
        var left = Panel(lift, "左门", -540, 0, 540, Scene.CanvasHeight, Color4.FromHex("AEB8C6"), 0, Color4.FromHex("7D8898"));
        var right = Panel(lift, "右门", 1080, 0, 540, Scene.CanvasHeight, Color4.FromHex("AEB8C6"), 0, Color4.FromHex("7D8898"));
        Panel(left, "缝", 530, 0, 10, Scene.CanvasHeight, new Color4(0, 0, 0, 0.3f));
        var sign = Panel(lift, "楼层灯", 440, 200, 200, 90, Navy, 20);
        Text(sign, "Text", 0, 0, 200, 90, "▲ ▼", 44, Gold, bold: true);
        var a = lift.AddComponent(new Animator());
        a.AddClip("close", new AnimClip
        {
            Duration = 0.5f,
            Apply = (l, t) =>
            {
                var k = Ease.OutCubic(t);
                left.Position = new Vec2(-540 + 540 * k, 0);
                right.Position = new Vec2(1080 - 540 * k, 0);
                sign.Alpha = k;
                // Set from the first frame of closing, so presses are held off before the doors
                // meet. The open clip leaves it on and relies on HideAtEnd to take the lift away.
                l.BlocksPointer = true;
            },
        });
        // Its first frame must match the last one of close (doors at 0 and 540, sign opaque), or
        // the doors would jump when the state changes.
        a.AddClip("open", new AnimClip
        {
            Duration = 0.5f, HideAtEnd = true,
            Apply = (l, t) =>
            {
                var k = Ease.InOutCubic(t);
                left.Position = new Vec2(-540 * k, 0);
                right.Position = new Vec2(540 + 540 * k, 0);
                sign.Alpha = 1 - k;
            },
        });
        a.MapState("状态", 1, "close").MapState("状态", 0, "open");
        lift.Add(new SceneObject("出电梯")).AddComponent(new Animator());
        lift.Active = false;
        return lift;
    }

    /// <summary>The save mode switch and, in manual mode, the accounting button.</summary>
    private static SceneObject SaveMenu(SceneObject home, UIManager uim)
    {
        // Clear of the speed slider, whose knob rests at its left end (x 258).
        var menu = Node(home, "菜单", 24, 1628, 216, 72);
        var mode = Panel(menu, "自动保存", 0, 0, 104, 72, NavyLight, 36, Navy, shadow: true);
        mode.AddComponent(new ButtonWidget { OnClick = uim.切换保存模式 });
        Text(mode, "Text", 0, 0, 104, 72, "自动", 32, Cream, bold: true);
        // Built visible whatever the save mode; showing it for manual mode only is not handled
        // here.
        Button(menu, "核算", 112, 0, 104, 72, "核算", Coral, uim.核算财务, 32);
        return menu;
    }
}
