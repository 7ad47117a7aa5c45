/*
 * Builds the office once as a tree of scene nodes and gives the Studio references to the parts
 * that change later. Build fills two nodes that must already exist under the home screen, the view
 * and the menu, then adds the panels beside them. Text that depends on the game starts empty, and
 * clicks go to Studio methods, so no game state is kept here. Children are painted in the order
 * they are added, so many neighbouring calls cannot be swapped freely. After the build, only the
 * label follower at the end runs each frame.
 */
using static EstateDynasty.Ui.UiKit;

namespace EstateDynasty.Ui;

/// <summary>
/// The office: a flat room (the year board, the report cabinet, the family portrait, the desk
/// and the secretary) with labels kept over its objects, the office menu, and the two panels
/// the office opens: the revenue reports and the secretary's rent settings.
/// </summary>
public static class OfficeView
{
    private const float W = Scene.CanvasWidth, H = Scene.CanvasHeight;
    private static readonly Color4 Wood = Color4.FromHex("8B5A3C");
    private static readonly Color4 WoodDark = Color4.FromHex("6E4329");
    private static readonly Color4 Skin = Color4.FromHex("F6D2B3");
    private static readonly Color4 Hair = Color4.FromHex("4A2C2A");

    /// <summary>
    /// Needs a home node that already holds "办公室视图" and "办公室菜单", and a studio whose arrays exist,
    /// since the tabs and ladder fields are stored by index. It adds nodes without looking for
    /// earlier ones, so a second call would build everything twice.
    /// </summary>
    public static void Build(SceneObject home, Studio studio, NewsPanel news)
    {
        var room = home.FindOrThrow("办公室视图");
        Walls(room);
        Window(room);
        studio.办公室UI = YearBoard(room);
        var cabinet = Cabinet(room);
        var portrait = Portrait(room);
        Desk(room);
        studio.舒舒 = Secretary(room, studio);
        studio.秘书提示 = Bubble(room);

        // The labels over the objects are the office's central buttons.
        var labels = Node(room, "中央按钮", 0, 0, W, H);
        // Built hidden; the studio gets the node so that the labels can be switched on and off
        // together.
        labels.Active = false;
        studio.中央按钮 = labels;
        // The anchors stand in the same order as the labels in studio.ui: cabinet with reports,
        // portrait with family, secretary with her panel. Add or move an entry in both lists, or a
        // label is paired with the wrong object.
        studio.ui物体 = [cabinet.FindOrThrow("标签位"), portrait.FindOrThrow("标签位"), studio.舒舒.FindOrThrow("标签位")];
        studio.ui =
        [
            Label(labels, "财报", "营收财报", 240, studio.打开财报),
            Label(labels, "家庭", "家族", 170, studio.打开家庭),
            Label(labels, "秘书", "秘书舒舒", 220, studio.打开秘书),
        ];
        // Tab walks the office's three objects, Enter or Space opens the focused one.
        labels.AddComponent(new ButtonGroup()).Declare(studio.ui);
        // Added after the secretary's animator, so the labels follow where she is drawn this frame.
        room.AddComponent(new OfficeLabelFollow { Studio = studio });

        Menu(home.FindOrThrow("办公室菜单"), studio, news);
        // The panels hang on home rather than on the room or the menu, and come after both, so an
        // open panel lies over them.
        var panels = Node(home, "办公室面板", 0, 0, W, H);
        Reports(panels, studio);
        SecretaryPanel(panels, studio);
    }

    // ---- the room ----

    private static void Walls(SceneObject room)
    {
        Panel(room, "墙", 0, 0, W, 1334, Color4.FromHex("F4EBDD"), 0, Color4.FromHex("E6D6BE"));
        var stripes = Node(room, "墙纸", 0, 0, W, 1334);
        for (var i = 0; i < 9; i++)
            Panel(stripes, "条" + i, 40 + i * 120, 0, 56, 1310, new Color4(1, 1, 1, 0.22f));
        // The skirting covers 1306 to 1334, ending exactly where the floor begins. The wallpaper
        // stripes run down to 1310, so it must come after them to hide their ends.
        Panel(room, "踢脚线", 0, 1306, W, 28, Color4.FromHex("9A7556"), 0, Color4.FromHex("7F5C40"));
        Panel(room, "地板", 0, 1334, W, H - 1334, Color4.FromHex("C99C6E"), 0, Color4.FromHex("A5764A"));
        var planks = Node(room, "木纹", 0, 1334, W, H - 1334);
        for (var i = 1; i < 9; i++)
        {
            Panel(planks, "缝" + i, 0, i * 68, W, 3, new Color4(0, 0, 0, 0.08f));
            // Board joints get a scattered but repeatable place: the remainder keeps x between 60
            // and 959. Rows 1, 2 and 3 give 377, 694 and 111. Each joint fills the 68 units
            // between the seam above and its own seam.
            Panel(planks, "接" + i, (i * 317) % 900 + 60, (i - 1) * 68, 3, 68, new Color4(0, 0, 0, 0.07f));
        }
        var rug = Panel(room, "地毯", 290, 1436, 560, 130, NavyLight.WithAlpha(0.9f), 65, Navy);
        rug.Require<PanelWidget>().BorderColor = Gold;
        rug.Require<PanelWidget>().BorderWidth = 5;
    }

    private static void Window(SceneObject room)
    {
        Panel(room, "左帘", 560, 528, 46, 330, Color4.FromHex("C8553D"), 18, Color4.FromHex("A8412C"));
        Panel(room, "右帘", 1016, 528, 46, 330, Color4.FromHex("C8553D"), 18, Color4.FromHex("A8412C"));
        var frame = Panel(room, "窗户", 590, 540, 440, 296, Color4.FromHex("FBF7F0"), 18, shadow: true);
        var glass = Panel(frame, "玻璃", 16, 16, 408, 264, Color4.FromHex("7DB8F5"), 8, Color4.FromHex("DDF0FF"));
        // One height per tower, each standing on the bottom of the 264-high glass: 120 gives a top
        // at 144. With a step of 57 the seventh tower ends at 400, inside the glass width of 408;
        // an eighth would stick out.
        float[] heights = [120, 180, 90, 210, 140, 170, 100];
        for (var i = 0; i < heights.Length; i++)
            Panel(glass, "楼" + i, 8 + i * 57, 264 - heights[i], 50, heights[i], new Color4(0.42f, 0.56f, 0.78f, 0.55f), 6);
        Panel(glass, "云", 40, 40, 120, 40, new Color4(1, 1, 1, 0.8f), 20);
        // The bars belong to the frame and follow the glass, so they cross over the whole skyline.
        Panel(frame, "竖框", 212, 16, 16, 264, Color4.FromHex("FBF7F0"));
        Panel(frame, "横框", 16, 140, 408, 14, Color4.FromHex("FBF7F0"));
    }

    /// <summary>The wall board with the last year's income, expense and the rent ratio.</summary>
    private static SceneObject YearBoard(SceneObject room)
    {
        var board = Panel(room, "办公室UI", 40, 540, 500, 300, Navy, 28, NavyLight, shadow: true);
        board.Require<PanelWidget>().BorderColor = Gold;
        board.Require<PanelWidget>().BorderWidth = 4;
        Text(board, "标题", 0, 12, 500, 62, "年度账目", 40, Gold, bold: true);
        Panel(board, "分隔", 36, 80, 428, 3, Gold.WithAlpha(0.5f));
        // The three figure lines are empty until they are filled through the board kept in
        // studio.办公室UI; their node names are the handles for finding them.
        Text(board, "收入", 40, 94, 420, 64, "", 40, Mint, HAlign.Left, bold: true);
        Text(board, "支出", 40, 160, 420, 64, "", 40, Coral, HAlign.Left, bold: true);
        Text(board, "租金涨幅", 40, 226, 420, 62, "", 38, Cream, HAlign.Left);
        return board;
    }

    private static SceneObject Cabinet(SceneObject room)
    {
        var cabinet = Panel(room, "文件柜", 50, 990, 240, 420, Wood, 14, WoodDark, shadow: true);
        Color4[] binders = [Blue, Coral, Mint, Gold];
        // A negative y puts the binders above the cabinet's own box: from -62 with height 62 they
        // stand exactly on its top edge.
        for (var i = 0; i < binders.Length; i++)
            Panel(cabinet, "文件夹" + i, 26 + i * 48, -62, 40, 62, binders[i], 6, binders[i].Scale(0.85f));
        for (var i = 0; i < 3; i++)
        {
            var drawer = Panel(cabinet, "抽屉" + i, 20, 20 + i * 132, 200, 116, Color4.FromHex("A0704F"), 10, Color4.FromHex("8E6142"));
            Panel(drawer, "把手", 65, 50, 70, 16, Gold, 8, GoldDeep);
        }
        // An empty node that only marks where the label belongs. It is centred on the cabinet (70
        // + 50 = 120, half of 240) and sits above the binders, while the portrait and the
        // secretary have theirs below.
        Node(cabinet, "标签位", 70, -128, 100, 40);
        return cabinet;
    }

    private static SceneObject Portrait(SceneObject room)
    {
        var frame = Panel(room, "全家福", 380, 890, 260, 180, Gold, 12, GoldDeep, shadow: true);
        var picture = Panel(frame, "画", 14, 14, 232, 152, Color4.FromHex("CDE9FF"), 6, Color4.FromHex("9ED36A"));
        (float X, float Size, Color4 Cloth)[] people = [(36, 54, Navy), (100, 50, Coral), (166, 38, Mint)];
        foreach (var (x, size, cloth) in people)
        {
            // Each figure is scaled from its head size. For size 50 the top is 152 - 105 = 47, the
            // head reaches 97 and the body starts at 92, so they overlap by 5. The head is added
            // after the body to cover that joint.
            var top = 152 - size * 2.1f;
            Panel(picture, "身" + x, x - 6, top + size * 0.9f, size + 12, size * 1.3f, cloth, size / 2);
            Panel(picture, "头" + x, x, top, size, size, Skin, size / 2);
        }
        Node(frame, "标签位", 80, 200, 100, 40);
        return frame;
    }

    private static void Desk(SceneObject room)
    {
        var desk = Node(room, "办公桌", 330, 1150, 440, 300);
        var laptop = Node(desk, "电脑", 240, 0, 180, 74);
        Panel(laptop, "屏", 16, 0, 150, 64, Navy, 8);
        Panel(laptop, "光", 26, 8, 130, 48, Sky.WithAlpha(0.7f), 4, Blue.WithAlpha(0.6f));
        Panel(laptop, "座", 0, 62, 180, 10, Color4.FromHex("B8C2D0"), 5);
        var pot = Panel(desk, "绿植", 40, 14, 56, 56, Coral, 12, Coral.Scale(0.8f));
        Panel(pot, "叶1", -10, -46, 44, 52, Mint, 22, Color4.FromHex("22B07D"));
        Panel(pot, "叶2", 22, -56, 44, 60, Mint, 22, Color4.FromHex("22B07D"));
        // Added after the laptop and the plant, so its upper edge at 70 covers the laptop's base,
        // which reaches 72.
        Panel(desk, "桌面", 0, 70, 440, 44, WoodDark, 12, Color4.FromHex("5A3520"), shadow: true);
        var front = Panel(desk, "桌身", 20, 112, 400, 188, Wood, 10, Color4.FromHex("74492F"));
        var plate = Panel(front, "铭牌", 130, 40, 140, 44, Gold, 10, GoldDeep);
        Text(plate, "Text", 0, 0, 140, 44, "董事长", 26, Navy, bold: true);
    }

    /// <summary>Shushu: look "bai" (white blouse) in the room, look "hei" (black suit) while her panel is open.</summary>
    private static SceneObject Secretary(SceneObject room, Studio studio)
    {
        // The sway sets her position from this point each time instead of adding to the current
        // one, so it cannot drift, but a position set from elsewhere is overwritten while it
        // plays. At a quarter of the loop y is 925, at three quarters 935; the sine is zero at
        // both ends, so the loop joins without a jump.
        var rest = new Vec2(800, 930);
        var s = Node(room, "舒舒", rest.X, rest.Y, 220, 500);
        // The button is on her whole 220 by 500 box, so a tap on her does the same as her label.
        s.AddComponent(new ButtonWidget { OnClick = studio.打开秘书 });
        Panel(s, "发髻", 88, -22, 44, 44, Hair, 22);
        Panel(s, "后发", 48, 8, 124, 130, Hair, 50);
        Panel(s, "左腿", 80, 384, 24, 100, Skin, 10);
        Panel(s, "右腿", 116, 384, 24, 100, Skin, 10);
        Panel(s, "左鞋", 70, 474, 38, 22, Ink, 10);
        Panel(s, "右鞋", 112, 474, 38, 22, Ink, 10);
        Panel(s, "颈", 98, 120, 24, 40, Skin, 8);

        // The two outfits are sibling nodes over one shared body, meant to be shown one at a time.
        // Hair, legs and neck come before them, hands and face after, so both looks use the same
        // parts.
        var white = Node(s, "bai", 0, 0, 220, 500);
        Panel(white, "左袖", 28, 160, 32, 130, Color4.FromHex("F7F7F7"), 16, Color4.FromHex("E2E4EA"));
        Panel(white, "右袖", 160, 160, 32, 130, Color4.FromHex("F7F7F7"), 16, Color4.FromHex("E2E4EA"));
        var blouse = Panel(white, "衬衫", 50, 148, 120, 136, Color4.FromHex("FAFAFA"), 30, Color4.FromHex("E7E9EE"));
        Panel(blouse, "领", 44, 4, 32, 24, Sky, 12);
        Panel(white, "裙", 58, 272, 104, 118, Navy, 20, NavyLight);

        var black = Node(s, "hei", 0, 0, 220, 500);
        Panel(black, "左袖", 26, 160, 34, 134, Color4.FromHex("2B2D42"), 16, Color4.FromHex("1B1C2B"));
        Panel(black, "右袖", 160, 160, 34, 134, Color4.FromHex("2B2D42"), 16, Color4.FromHex("1B1C2B"));
        var jacket = Panel(black, "西装", 46, 148, 128, 144, Color4.FromHex("2B2D42"), 30, Color4.FromHex("1B1C2B"));
        Panel(jacket, "衬", 46, 6, 36, 84, Color4.White, 12);
        Panel(jacket, "领带", 58, 14, 12, 66, Coral, 6);
        Panel(black, "裙", 58, 282, 104, 108, Color4.FromHex("1B1C2B"), 20);
        // Both outfits would be drawn together if this one did not start hidden.
        black.Active = false;

        Panel(s, "左手", 30, 282, 28, 28, Skin, 14);
        Panel(s, "右手", 162, 282, 28, 28, Skin, 14);
        Panel(s, "脸", 60, 20, 100, 112, Skin, 50);
        Panel(s, "左腮", 70, 86, 20, 12, Coral.WithAlpha(0.35f), 6);
        Panel(s, "右腮", 130, 86, 20, 12, Coral.WithAlpha(0.35f), 6);
        Panel(s, "左眼", 86, 66, 14, 14, Ink, 7);
        Panel(s, "右眼", 120, 66, 14, 14, Ink, 7);
        Panel(s, "嘴", 100, 100, 20, 7, Coral, 3);
        Panel(s, "刘海", 56, 10, 108, 40, Hair, 20);
        Node(s, "标签位", 60, 520, 100, 40);

        // She sways a little while she waits; the label under her follows.
        s.AddComponent(new Animator()).AddClip("daiji", new AnimClip
        {
            Duration = 2.4f, Loop = true,
            Apply = (o, t) => o.Position = new Vec2(rest.X, rest.Y - 5 * MathF.Sin(t * MathF.PI * 2)),
        }).Play("daiji");
        return s;
    }

    /// <summary>
    /// Starts hidden and without text. The "pop" clip is only registered here, so whoever shows the
    /// bubble must set the text, activate it and play the clip.
    /// </summary>
    private static SceneObject Bubble(SceneObject room)
    {
        // Right of the secretary's card, so what she says stays readable while it is open.
        var bubble = Panel(room, "秘书提示", 760, 792, 300, 136, Color4.White, 36, shadow: true);
        bubble.Require<PanelWidget>().BorderColor = Navy.WithAlpha(0.25f);
        bubble.Require<PanelWidget>().BorderWidth = 3;
        // The two tail dots hang below the 136-high bubble, the smaller one lower, and lead down
        // to the secretary's head.
        Panel(bubble, "尾1", 150, 128, 26, 26, Color4.White, 13);
        Panel(bubble, "尾2", 166, 156, 14, 14, Color4.White, 7);
        var text = Text(bubble, "text", 22, 10, 256, 116, "", 36, Ink, bold: true, wrap: true);
        text.MinFontSize = 22;
        bubble.AddComponent(new Animator()).AddClip("pop", Clips.Banner(3.6f));
        bubble.Active = false;
        return bubble;
    }

    /// <summary>
    /// Every label is created at 0, 0 because the follower moves it to its object while the office
    /// is shown. Only the width differs, to suit the text.
    /// </summary>
    private static SceneObject Label(SceneObject parent, string name, string text, float w, Action onClick)
    {
        const float h = 72;
        var label = Panel(parent, name, 0, 0, w, h, Navy, h / 2, NavyLight, shadow: true);
        label.Require<PanelWidget>().BorderColor = Gold;
        label.Require<PanelWidget>().BorderWidth = 3;
        label.AddComponent(new ButtonWidget { OnClick = onClick });
        Text(label, "Text", 12, 0, w - 24, h, text, 34, Gold, bold: true);
        return label;
    }

    private static void Menu(SceneObject menu, Studio studio, NewsPanel news)
    {
        Panel(menu, "底板", 0, 0, W, 260, Navy, 44, NavyLight, shadow: true);
        // The lambda reads UI系统 when tapped, not now, so the studio may receive it after this
        // build.
        Button(menu, "返回楼盘", 24, 44, 632, 108, "返回楼盘", Gold, () => studio.UI系统.前往楼盘(), 40, Ink);
        // Opens the same panel as the home strip. 打开新闻 does nothing while the news screen is
        // already current or the studio's state is not 无, so no check is needed here.
        Button(menu, "新闻", 672, 44, 384, 108, "新闻", Coral, () => news.打开新闻(), 38);
    }

    // ---- the revenue reports ----

    private static void Reports(SceneObject panels, Studio studio)
    {
        const float w = 960, h = 1400;
        var panel = Modal(panels, "营收财报", (W - w) / 2, 300, w, h, Cream);
        ShowHide(panel);
        studio.财报界面 = panel;
        TitleBar(panel, w, "营收财报", studio.关闭财报);
        Text(panel, "说明", 40, 140, w - 80, 50, "各楼盘最新一月的营收, 每月结算后更新", 30, Ink.WithAlpha(0.75f));
        // Reserves the height of ten rows at the studio's own spacing, so the list follows a
        // change of 行距.
        studio.财报 = Node(panel, "财报", 40, 200, w - 80, 10 * Studio.行距);

        // The pool has its own node outside the report panel: new copies are added under it and
        // must be moved into the list by the taker.
        var pool = Node(panels, "财报池", 0, 0, 0, 0);
        studio.财报池 = pool.AddComponent(new ObjPool());
        studio.财报面板 = ReportRow(pool, w - 80);
    }

    /// <summary>
    /// The template for the report rows. Its name is also the pool's key, and a row is returned by
    /// looking up that name, so a renamed copy would never be freed for reuse.
    /// </summary>
    private static SceneObject ReportRow(SceneObject parent, float w)
    {
        var row = Panel(parent, "财报面板", 0, 0, w, 104, Color4.White, 22, shadow: false);
        row.Require<PanelWidget>().BorderColor = Navy.WithAlpha(0.12f);
        row.Require<PanelWidget>().BorderWidth = 2;
        Panel(row, "边", 0, 14, 10, 76, Gold, 5);
        Text(row, "名称", 28, 6, 400, 48, "", 34, Navy, HAlign.Left, bold: true);
        Text(row, "房产", 440, 6, 200, 48, "", 28, Ink, HAlign.Left);
        Text(row, "舆论", 650, 6, 206, 48, "", 28, Ink, HAlign.Right);
        Text(row, "营收", 28, 54, 400, 44, "", 30, Color4.FromHex("1E9E74"), HAlign.Left, bold: true);
        Text(row, "支出", 440, 54, 416, 44, "", 30, Color4.FromHex("D9483B"), HAlign.Left, bold: true);
        // The template itself is never shown; the pool activates each copy it hands out.
        row.Active = false;
        return row;
    }

    /// <summary>A navy title bar across the top of a card, with its close control.</summary>
    private static void TitleBar(SceneObject card, float w, string title, Action close)
    {
        Panel(card, "标题条", 0, 0, w, 120, Navy, 40);
        // The bar above has all four corners rounded. This square plate covers its lower 40 units,
        // so the top corners stay round and the bottom edge meets the card straight.
        Panel(card, "标题条底", 0, 80, w, 40, Navy);
        // The margin of 110 on both sides keeps the title centred and clear of the close control,
        // which starts 100 from the right edge.
        Text(card, "标题", 110, 10, w - 220, 100, title, 48, Gold, bold: true);
        var x = Panel(card, "关闭", w - 100, 22, 76, 76, new Color4(1, 1, 1, 0.18f), 38);
        x.AddComponent(new ButtonWidget { OnClick = close });
        Text(x, "X", 0, 0, 76, 76, "×", 44, Color4.White, bold: true);
    }

    // ---- the secretary ----

    private static void SecretaryPanel(SceneObject panels, Studio studio)
    {
        const float w = 720, h = 1110;
        // A light dim and a card on the left: Shushu stays in sight on the right.
        var panel = Modal(panels, "秘书", 30, 520, w, h, Cream, 0.3f);
        ShowHide(panel);
        studio.秘书界面 = panel;
        TitleBar(panel, w, "租金管理", studio.关闭秘书);
        Text(panel, "说明", 30, 130, w - 60, 48, "设定向租客收取的房租比例", 30, Ink.WithAlpha(0.75f));
        Tabs(panel, studio, w);

        // The fields have their own node so that switching tabs moves and fades only them, while
        // the title, the tabs and the coin button stay still.
        var content = Node(panel, "内容", 0, 300, w, 620);
        var rest = content.Position;
        studio.切换动画 = content.AddComponent(new Animator());
        studio.切换动画.AddClip("qiehuan", new AnimClip
        {
            Duration = 1f,
            Apply = (o, t) =>
            {
                // Out to the left, the fields swap at the half (0.5 s), in from the right.
                var s = t < 0.5f ? t / 0.5f : (1 - t) / 0.5f;
                // s rises from 0 to 1 at the half and falls back, so the fields are faintest, at
                // 0.1, when they are swapped, and fully visible again at the end.
                o.Alpha = 1 - 0.9f * s;
                // At a quarter x is 20 to the left. At the half it jumps from 40 left to 40 right,
                // which the low alpha hides, and it ends back at rest. The clip does not swap the
                // fields itself, so a new Duration needs the swap retimed.
                o.Position = new Vec2(rest.X + (t < 0.5f ? -40 : 40) * s, rest.Y);
            },
        });
        studio.平均区 = AverageFields(content, studio, w);
        studio.阶梯区 = LadderFields(content, studio, w);

        Text(panel, "金币说明", 40, 928, w - 80, 44, "观看视频, 舒舒为您送上", 28, Ink.WithAlpha(0.75f));
        var coin = Button(panel, "金币", 110, 978, 500, 110, "", Gold, studio.广告金币, 44, Ink);
        // The button is built with an empty caption; the studio keeps the text widget to write it.
        studio.金币按钮 = coin.FindOrThrow("Text").Require<TextWidget>();
        var mark = Panel(coin, "w", 26, 29, 64, 52, CoralDeep, 12);
        Text(mark, "播放", 0, 0, 64, 52, "▶", 30, Color4.White, bold: true);
    }

    private static void Tabs(SceneObject panel, Studio studio, float w)
    {
        const float tw = 300, th = 96;
        var strip = Panel(panel, "页签", (w - 2 * tw) / 2, 190, 2 * tw, th, NavyLight, th / 2, Navy);
        // Starts over the left tab, which matches the average fields being the visible ones at
        // first. It is added before the tabs so that their names stay readable on top of it.
        studio.页签标记 = Panel(strip, "标记", 0, 0, tw, th, Gold, th / 2, GoldDeep, shadow: true);
        (string Name, Action Click)[] tabs = [("平均", studio.切换平均), ("阶梯", studio.切换阶梯)];
        for (var i = 0; i < tabs.Length; i++)
        {
            var tab = Node(strip, tabs[i].Name, i * tw, 0, tw, th);
            tab.AddComponent(new ButtonWidget { OnClick = tabs[i].Click });
            Text(tab, "Text", 0, 0, tw, th, tabs[i].Name, 40, Cream, bold: true);
            // The index follows the tabs array: 0 is the average, 1 the ladder. The studio must
            // have created an array with room for both.
            studio.页签[i] = tab;
        }
    }

    private static SceneObject AverageFields(SceneObject content, Studio studio, float w)
    {
        var area = Node(content, "1", 0, 0, w, 620);
        Text(area, "标题", 40, 24, w - 80, 60, "全体租客统一比例", 38, Navy, bold: true);
        Step(area, "减", 50, 130, 120, "−", studio.减少比例);
        studio.平均输入 = Field(area, 190, 135, 320, 100);
        // The value handed to the callback is dropped; the studio method is called without it and
        // works from its own reference to the field.
        studio.平均输入.OnEndEdit = _ => studio.比例结算编辑();
        Text(area, "%", 510, 130, 50, 110, "%", 52, Navy, bold: true);
        Step(area, "加", 570, 130, 120, "+", studio.增加比例);
        Text(area, "说明", 40, 290, w - 80, 100, "100% 即按标准租金收取, 每次加减 5%", 30, Ink, wrap: true);
        Text(area, "提示", 40, 400, w - 80, 60, "点击数字可直接输入, 回车确认", 28, Ink.WithAlpha(0.6f));
        return area;
    }

    private static SceneObject LadderFields(SceneObject content, Studio studio, float w)
    {
        var area = Node(content, "2", 0, 0, w, 620);
        // The number i serves as occupation number, as argument of the studio's ladder methods and
        // as index of 阶梯输入, so that array needs at least seven entries. The sixth row starts at
        // 514 and ends at 608, inside the 620-high area.
        for (var i = 1; i <= 6; i++)
        {
            // A for loop has a single i that all its lambdas would share; after the loop it is 7,
            // and every button would act on that. The copy gives each row its own number.
            var p = i;
            var row = Panel(area, "阶梯" + i, 20, (i - 1) * 102 + 4, w - 40, 94,
                i % 2 == 1 ? new Color4(0.17f, 0.26f, 0.44f, 0.07f) : Color4.Transparent, 20);
            // The occupation name is read once, during the build, and is not refreshed afterwards.
            Text(row, "职业", 14, 0, 150, 94, pFunc.Instanse.获取租户的职业(i), 34, Navy, HAlign.Left, bold: true);
            Step(row, "减", 170, 7, 80, "−", () => studio.减少阶梯比例(p));
            var field = Field(row, 264, 9, 260, 76);
            field.OnEndEdit = _ => studio.比例结算编辑(p);
            studio.阶梯输入[i] = field;
            Text(row, "%", 524, 7, 44, 80, "%", 40, Navy, bold: true);
            Step(row, "加", 576, 7, 80, "+", () => studio.增加阶梯比例(p));
        }
        // Both areas fill the same place in the content node, so only one may be active; the
        // average is shown first.
        area.Active = false;
        return area;
    }

    /// <summary>
    /// The sign grows with the square button: 66 for the 120 buttons of the average, 44 for the 80
    /// ones of the ladder.
    /// </summary>
    private static void Step(SceneObject parent, string name, float x, float y, float size, string sign, Action click) =>
        Button(parent, name, x, y, size, size, sign, NavyLight, click, size * 0.55f);

    /// <summary>A ratio field: eight digits fit its width, enough to type past the million cut.</summary>
    private static DigitFieldWidget Field(SceneObject parent, float x, float y, float w, float h) =>
        Node(parent, "输入", x, y, w, h).AddComponent(new DigitFieldWidget { MaxLength = 8 });
}

/// <summary>Keeps the office's labels over their objects every frame while the office is shown.</summary>
internal sealed class OfficeLabelFollow : Component
{
    /// <summary>
    /// Has to be set when the component is created, as Build does, because Update uses it without a
    /// null check.
    /// </summary>
    public Studio Studio = null!;

    public override void Update()
    {
        // Takes the parents into account too, so no labels are moved while the room or anything
        // above it is hidden.
        if (GameObject.ActiveInHierarchy) Studio.同步UI坐标();
    }
}
