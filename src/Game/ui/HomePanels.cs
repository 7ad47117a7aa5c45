/*
 * Builds the home screen's action buttons, its renovation, floor overview and month panels, and
 * the drawer of links. HomePanels.Build runs one builder per part; each adds nodes under the home
 * object, binds clicks to the view's methods and stores what it made in the view's fields. The
 * panels, the drawer and the action buttons start inactive. Two components go on working after the
 * build: DrawerMenu lays out the drawer when it starts, and MonthSummary rewrites the month
 * panel's lines on update. Node names serve as lookup keys for DrawerMenu and HomeTooltips, so a
 * rename has to be made there too.
 */
using static EstateDynasty.Ui.UiKit;

namespace EstateDynasty.Ui;

/// <summary>The home panel's action row, the renovation and overview panels, the drawer and the month panel.</summary>
public static class HomePanels
{
    /// <summary>
    /// The view must be ready first: its 功能 and UI显示信息 need five slots, 装修信息, 装修特效 and 概览 two, and
    /// 时间条 must be set, because MonthPanel copies that reference during the build.
    /// </summary>
    public static void Build(SceneObject home, GameRules gm, UIHomeBase view)
    {
        ActionRow(home, view);
        Renovation(home, view);
        Overview(home, view);
        Drawer(home, view);
        MonthPanel(home, gm, view);
    }

    /// <summary>
    /// Fills view.功能 in table order. The buttons are all made at x 0 and hidden, so neither their
    /// spacing nor which of them show is decided here.
    /// </summary>
    private static void ActionRow(SceneObject home, UIHomeBase view)
    {
        var row = Node(home, "功能", 0, 1534, Scene.CanvasWidth, 80);
        (string Name, Action Click, Color4 Fill, float Width)[] actions =
        [
            ("购买", view.购买, Gold, 200), ("出售", view.出售, Coral, 180), ("装修", view.打开装修, Mint, 180),
            ("扩建", view.购买新楼层, Gold, 420), ("退租", view.退租, NavyLight, 180),
        ];
        // The view's caption slots swap the last two actions: 扩建 (index 3) goes to slot 4 and 退租
        // (index 4) to slot 3, while view.功能 keeps the table's order.
        int[] captions = [0, 1, 2, 4, 3];
        for (var i = 0; i < actions.Length; i++)
        {
            var (name, click, fill, width) = actions[i];
            var b = Panel(row, "功能" + i, 0, 0, width, 76, fill, 38, fill.Scale(0.82f), shadow: true);
            b.AddComponent(new ButtonWidget { OnClick = click });
            var dark = fill == Gold || fill == Mint;
            // The 扩建 caption gets only 110 of its button's 420 so that a price fits to its right;
            // the other captions span the whole button.
            var caption = Text(b, "Text", 0, 0, i == 3 ? 110 : width, 76, name, 34, dark ? Ink : Color4.White, bold: true);
            view.UI显示信息[captions[i]] = caption;
            view.功能[i] = b;
            b.Active = false;
        }
        // Has to follow the loop, which sets view.功能[3]. The price runs from 100 to 406, inside
        // the 420 wide button.
        view.扩建ui = Text(view.功能[3], "价格", 100, 0, 306, 76, "", 28, Ink, HAlign.Left);
        // Tab walks the room's actions that show, Enter or Space presses the focused one.
        row.AddComponent(new ButtonGroup()).Declare(view.功能);
    }

    private static void Renovation(SceneObject home, UIHomeBase view)
    {
        const float w = 900, h = 820;
        var panel = Modal(home, "装修", (Scene.CanvasWidth - w) / 2, 560, w, h, Cream);
        ShowHide(panel);
        panel.Active = false;
        view.装修 = panel;
        Panel(panel, "标题条", 0, 0, w, 110, Mint, 40, Color4.FromHex("22B07D"));
        Text(panel, "标题", 0, 0, w, 110, "房屋装修", 50, LabelOn(Mint), bold: true);
        var close = Panel(panel, "关闭", w - 96, 18, 76, 76, new Color4(1, 1, 1, 0.25f), 38);
        close.AddComponent(new ButtonWidget { OnClick = view.关闭装修 });
        Text(close, "X", 0, 0, 76, 76, "×", 44, LabelOn(Mint), bold: true);
        // HomeTooltips finds the figures and prices by paths such as 装修/数值/等级行/价格, so this node
        // and the names below it must stay as they are.
        var values = Node(panel, "数值", 0, 130, w, 620);
        Stat(values, "等级", 120, "当前等级");
        Stat(values, "阶级", 500, "当前阶级");
        view.装修信息[0] = UpgradeRow(values, "等级行", 170, "升级", view.升级, Gold);
        view.装修信息[1] = UpgradeRow(values, "阶级行", 410, "升阶", view.升阶, Coral);
        // Each effect covers one figure's column: x 120 for the level (index 0) and 500 for the
        // tier (index 1), the same x values as passed to Stat.
        for (var i = 0; i < 2; i++)
        {
            var fx = Node(panel, "特效" + i, i == 0 ? 120 : 500, 130, 280, 150);
            view.装修特效[i] = fx.AddComponent(new ParticleEffect { Count = 26, Speed = 520 });
            fx.Active = false;
        }
    }

    private static void Stat(SceneObject values, string name, float x, string label)
    {
        Text(values, name + "说明", x, 0, 280, 44, label, 30, Ink.WithAlpha(0.7f));
        var value = Text(values, name, x, 44, 280, 100, "", 80, Blue, bold: true);
        // The name picks the clip: 等级 gets caozuoFYC, any other name caozuoFYC1. The sine makes
        // the number swell and settle: scale 1 at t = 0, 1.35 at t = 0.5 and 1 again at t = 1.
        value.GameObject.AddComponent(new Animator()).AddClip(name == "等级" ? "caozuoFYC" : "caozuoFYC1", new AnimClip
        {
            Duration = 0.5f,
            Apply = (o, t) => o.Scale = 1 + 0.35f * MathF.Sin(t * MathF.PI),
        });
    }

    /// <summary>
    /// Returns the row, not its price text, so whoever fills in the cost reaches it through the
    /// child named 价格. Rows are 200 high: the two at y 170 and 410 leave 40 between them and end at
    /// 610, within the 620 high node.
    /// </summary>
    private static SceneObject UpgradeRow(SceneObject panel, string name, float y, string label, Action click, Color4 fill)
    {
        var row = Panel(panel, name, 50, y, 800, 200, new Color4(0.17f, 0.26f, 0.44f, 0.07f), 30);
        Text(row, "说明", 30, 16, 740, 60, "", 34, Ink, HAlign.Left);
        Text(row, "价格标签", 30, 100, 120, 70, "费用", 30, Ink.WithAlpha(0.6f), HAlign.Left);
        Text(row, "价格", 130, 100, 330, 70, "", 44, GoldInk, HAlign.Left, bold: true);
        Button(row, "按钮", 520, 96, 250, 84, label, fill, click, 40, fill == Gold ? Ink : Color4.White);
        return row;
    }

    private static void Overview(SceneObject home, UIHomeBase view)
    {
        const float w = 1000, h = 1240;
        var panel = Modal(home, "概览", (Scene.CanvasWidth - w) / 2, 440, w, h, Navy, 0.6f);
        ShowHide(panel);
        panel.Active = false;
        // Relies on Modal giving the panel a child 底板 that carries a PanelWidget; without it the
        // build fails here.
        panel.Find("底板")!.Require<PanelWidget>().GradientTo = NavyLight;
        Text(panel, "标题", 0, 20, w, 90, "楼层概览", 50, Gold, bold: true);
        var close = Panel(panel, "关闭", w - 100, 22, 80, 80, new Color4(1, 1, 1, 0.15f), 40);
        close.AddComponent(new ButtonWidget { OnClick = view.关闭概览 });
        Text(close, "X", 0, 0, 80, 80, "×", 44, Color4.White, bold: true);
        var frame = Node(panel, "框", 30, 130, w - 60, 1080);
        var list = Node(frame, "列表", 0, 0, w - 60, 1080);
        list.AddComponent(new ScrollView());
        var content = Node(list, "内容", 0, 0, w - 60, 870);
        // Slot 0 holds the scrolled content and slot 1 the room button template.
        view.概览[0] = content;
        view.概览池 = panel.AddComponent(new ObjPool());
        view.概览[1] = RoomButton(panel);
        // Hangs on home, not on the panel, which is inactive while closed and would hide its own
        // opening button.
        var open = Panel(home, "概览按钮", 36, 548, 200, 76, new Color4(1, 1, 1, 0.85f), 38, shadow: true);
        open.AddComponent(new ButtonWidget { OnClick = view.打开概览 });
        Text(open, "Text", 0, 0, 200, 76, "楼层概览", 30, Ink, bold: true);
    }

    /// <summary>One room of the overview: four looks (none, owned, sold, delivering), its place, level and tier.</summary>
    private static SceneObject RoomButton(SceneObject panel)
    {
        var b = Node(panel, "房间按钮", 0, 0, 146, 150);
        b.AddComponent(new FloorButton());
        b.AddComponent(new ButtonWidget());
        // The index is the room's state, as in HomeTooltips.概览房间: 0 none, 1 owned, 2 sold, 3
        // delivering. The four looks lie on the same spot, under the texts added after them.
        Color4[] looks = [Color4.FromHex("C8CED8"), Mint, Coral, Gold];
        for (var i = 0; i < looks.Length; i++) Panel(b, "样式" + i, 0, 0, 146, 150, looks[i], 22, looks[i].Scale(0.85f));
        Text(b, "房间", 0, 6, 146, 50, "", 32, Navy, bold: true);
        Text(b, "阶级", 0, 56, 146, 44, "", 28, Ink);
        Text(b, "等级", 0, 98, 146, 44, "", 28, Ink);
        // Sticks out of the corner on purpose of its numbers: 110 + 44 = 154 is 8 past the 146
        // wide button, and it starts 8 above the top.
        var mark = Panel(b, "标记", 110, -8, 44, 44, Color4.White, 22, shadow: true);
        Text(mark, "Text", 0, 0, 44, 44, "★", 28, CoralDeep, bold: true);
        b.Active = false;
        return b;
    }

    /// <summary>The drawer behind the "more" button: news, this month, help and the forum.</summary>
    private static void Drawer(SceneObject home, UIHomeBase view)
    {
        var more = Panel(home, "更多", 986, 1628, 70, 72, NavyLight, 36, Navy, shadow: true);
        more.AddComponent(new ButtonWidget { OnClick = view.看新闻 });
        Text(more, "Text", 0, 0, 70, 72, "≡", 44, Cream, bold: true);
        // The height and y are provisional: six entries reach down to 522, and DrawerMenu.排列 later
        // sets both from the entries that show.
        var drawer = Panel(home, "下方功能", 640, 1250, 416, 370, Navy, 32, NavyLight, shadow: true);
        view.下方功能 = drawer;
        var a = drawer.AddComponent(new Animator());
        a.AddClip("show", Clips.PopIn(0.2f)).AddClip("hide", Clips.PopOut());
        a.MapState("状态", 1, "show").MapState("状态", 0, "hide");
        drawer.Active = false;
        (string Name, Action Click)[] items =
        [
            ("新闻", () => { view.看新闻(); view.打开新闻面板(); }),
            ("本月经营", () => { view.看新闻(); view.打开结算(); }),
            ("玩法说明", () => { view.看新闻(); view.Uim.打开新手教程(); }),
            ("存档", () => { view.看新闻(); view.打开存档面板(); }),
            ("设置", () => { view.看新闻(); view.打开设置面板(); }),
            ("玩家论坛", () => { view.看新闻(); view.前往论坛(); }),
        ];
        // Every entry runs view.看新闻, the ≡ button's own handler, before its action. The 86 step
        // and 72 height are repeated in DrawerMenu and must change together.
        for (var i = 0; i < items.Length; i++)
            Button(drawer, items[i].Name, 24, 20 + i * 86, 368, 72, items[i].Name, i % 2 == 0 ? Blue : Mint, items[i].Click, 32);
        drawer.AddComponent(new DrawerMenu { view = view });
    }

    /// <summary>
    /// The four lines end at 450 and the close button starts at 470, so a fifth line would need a
    /// taller panel. MonthSummary writes to the lines by index, in this order.
    /// </summary>
    private static void MonthPanel(SceneObject home, GameRules gm, UIHomeBase view)
    {
        const float w = 820, h = 620;
        var panel = Modal(home, "企业月结", (Scene.CanvasWidth - w) / 2, 640, w, h, Cream);
        ShowHide(panel);
        panel.Active = false;
        view.企业月结 = panel;
        Panel(panel, "标题条", 0, 0, w, 110, Blue, 40, Blue.Scale(0.85f));
        Text(panel, "标题", 0, 0, w, 110, "本月经营", 48, Color4.White, bold: true);
        var lines = new TextWidget[4];
        for (var i = 0; i < 4; i++) lines[i] = Text(panel, "行" + i, 60, 140 + i * 80, w - 120, 70, "", 36, Ink, HAlign.Left);
        panel.AddComponent(new MonthSummary { gm = gm, 时间条 = view.时间条, 行 = lines });
        Button(panel, "关闭", (w - 320) / 2, h - 150, 320, 110, "知道了", Gold, view.关闭结算, 40, Ink);
    }
}

/// <summary>
/// Stacks the drawer's entries from the bottom up, above the ≡ button; the forum's entry is
/// left out while the tables configure no forum address.
/// </summary>
public sealed class DrawerMenu : Component
{
    public UIHomeBase view = null!;
    private const float Step = 86, Margin = 20, Bottom = 1620;

    public override void Start() => 排列();

    /// <summary>
    /// Only Start calls this here, so it must be called again if the forum address or an entry's
    /// Active changes later.
    /// </summary>
    public void 排列()
    {
        var drawer = GameObject;
        // Comes before the loop, which skips inactive entries and so closes the gap this one would
        // leave.
        drawer.FindOrThrow("玩家论坛").Active = view.论坛地址.Length > 0;
        var y = Margin;
        // Children are placed in the order they were added, the first at the top. Any other child
        // put in the drawer would be moved and counted as an entry.
        foreach (var item in drawer.Children)
        {
            if (!item.Active) continue;
            item.Position = new Vec2(item.Position.X, y);
            y += Step;
        }
        // After the loop y is one step past the last entry's top. With six entries it is 536,
        // giving a height of 542; with five, 450 and 456.
        var height = y - Step + 72 + Margin;
        drawer.Size = new Vec2(drawer.Width, height);
        // The bottom edge stays at 1620, 8 above the ≡ button, so the drawer grows upwards: its
        // top is 1078 with six entries and 1164 with five.
        drawer.Position = new Vec2(drawer.Position.X, Bottom - height);
    }
}

/// <summary>Keeps the month panel's figures current while it is shown.</summary>
public sealed class MonthSummary : Component
{
    public GameRules gm = null!;
    public SliderWidget 时间条 = null!;
    public TextWidget[] 行 = [];

    public override void Update()
    {
        // Skips the work while the panel is hidden or has no rules object yet.
        if (!GameObject.Active || gm is null) return;
        var clock = gm.时间系统;
        var f = pFunc.Instanse;
        // The cast cuts the fraction off, so 0.999 reads 99% and 100% appears only when the slider
        // reaches 1.
        行[0].Text = "本月进度: " + (int)(时间条.Value * 100) + "%";
        行[1].Text = "本月额外收入: " + f.获取金额文字(clock.楼盘总资金);
        行[2].Text = "本月额外支出: " + f.获取金额文字(clock.楼盘总支出);
        行[3].Text = "今年入住: " + clock.年入住 + "人   退租: " + clock.年退租 + "人";
    }
}
