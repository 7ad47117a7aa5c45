/*
 * Builds the object tree of the home screen once and returns the UIHomeBase component that drives
 * it. Build adds the root node and that component first, because the helpers draw one section
 * apiece and store the widgets that change later in the component's fields. Texts such as the
 * family name start empty and the sliders get no value here, so filling them is left to the code
 * that holds those fields. Siblings are drawn in the order they are added, so the order of the
 * helper calls also decides what lies on top. The class keeps no state of its own.
 */
using static EstateDynasty.Ui.UiKit;

namespace EstateDynasty.Ui;

/// <summary>The home screen: sky and building, the top bar, the month bars, the speed slider and the bottom menu.</summary>
public static class HomeView
{
    public static UIHomeBase Build(SceneObject ui, GameRules gm, UIManager uim, BusinessPanel business)
    {
        var home = ui.Add(new SceneObject("主页", 0, 0, Scene.CanvasWidth, Scene.CanvasHeight));
        var view = home.AddComponent(new UIHomeBase { gm = gm, Uim = uim });

        // The estate's view and the office's view take turns (the lift switches them).
        var estate = Node(home, "楼盘视图", 0, 0, Scene.CanvasWidth, Scene.CanvasHeight);
        Backdrop(estate);
        Building(estate, view);
        // Takes the same rectangle as the estate view, so it starts hidden and the home screen
        // opens on the estate.
        Node(home, "办公室视图", 0, 0, Scene.CanvasWidth, Scene.CanvasHeight).Active = false;
        TopBar(home, view);
        MonthBars(home, view);
        Gauge(home, view);
        SpeedSlider(home, gm, uim);
        BottomMenu(home, view, business);
        BuildingView.Build(home, gm, view);
        HomePanels.Build(home, gm, view);
        // Added last, so the banner lies over the sections built before it.
        view.恭喜提示 = Popup(home);
        return view;
    }

    private static void Backdrop(SceneObject home)
    {
        Panel(home, "天空", 0, 0, Scene.CanvasWidth, Scene.CanvasHeight, Color4.FromHex("6FB1F7"), 0, Color4.FromHex("DDF0FF"));
        Panel(home, "太阳", 946, 660, 110, 110, new Color4(1, 0.93f, 0.6f, 0.9f), 75);
        var skyline = Node(home, "远景", 0, 1180, Scene.CanvasWidth, 380);
        float[] heights = [180, 260, 140, 300, 200, 240, 160, 280, 190];
        // Subtracting the height from 380 stands the blocks on one base line. They are 130 wide
        // but 122 apart, so neighbours overlap by 8 and no sky shows between them. Their feet
        // reach y 1560, and the ground, drawn next from y 1500, hides the lowest 60 units.
        for (var i = 0; i < heights.Length; i++)
            Panel(skyline, "楼" + i, i * 122 - 10, 380 - heights[i], 130, heights[i], new Color4(0.55f, 0.68f, 0.86f, 0.55f), 10);
        Panel(home, "地面", 0, 1500, Scene.CanvasWidth, 420, Color4.FromHex("9ED36A"), 0, Color4.FromHex("6DB33F"));
        Panel(home, "道路", 0, 1530, Scene.CanvasWidth, 26, new Color4(1, 1, 1, 0.35f));
    }

    /// <summary>The building's wall behind the room views, and the caption of the shown room.</summary>
    private static void Building(SceneObject estate, UIHomeBase view)
    {
        // The wall runs 40 past both sides of the canvas, so its rounded corners (radius 24) fall
        // outside the visible area.
        var wall = Panel(estate, "楼体", -40, 640, Scene.CanvasWidth + 80, 880, Color4.FromHex("F4E3C8"), 24, Color4.FromHex("E2C79E"));
        for (var i = 0; i < 6; i++)
            Panel(wall, "砖" + i, 0, 60 + i * 150, Scene.CanvasWidth + 80, 6, new Color4(0.55f, 0.42f, 0.3f, 0.12f));
        // The caption hangs on the estate's parent, the home root, so hiding the estate view alone
        // does not hide it. The estate must therefore already be attached to a parent when this
        // runs.
        var tag = Panel(estate.Parent!, "楼层牌", 340, 540, 400, 92, Navy, 46, NavyLight, shadow: true);
        view.当前楼层 = Text(tag, "当前楼层", 20, 0, 360, 92, "", 44, Gold, bold: true);
    }

    /// <summary>
    /// Fills slots 0 to 14 of view.顶部信息, so that array must exist with at least 15 places. The slot
    /// numbers are a contract with the code that writes the texts and do not follow the layout: the
    /// wallet holds 10 and 11, and the last row holds 8, 9 and 14.
    /// </summary>
    private static void TopBar(SceneObject home, UIHomeBase view)
    {
        // Starts 40 above the canvas to push most of the upper corner rounding out of sight. Child
        // positions count from the bar, so the avatar at y 76 appears at y 36 on the screen.
        var bar = Panel(home, "顶部", 0, -40, Scene.CanvasWidth, 450, Navy, 44, NavyLight, shadow: true);
        var t = view.顶部信息;
        var avatar = Panel(bar, "头像", 36, 76, 124, 124, Gold, 62, GoldDeep);
        Text(avatar, "姓", 0, 0, 124, 124, "王", 64, Navy, bold: true);
        t[0] = Text(bar, "家族", 184, 74, 380, 70, "", 48, Color4.White, HAlign.Left, bold: true);
        // Three texts in a row let the number in the middle have its own colour and size; their
        // widths 60, 70 and 250 fill the 380 of the node.
        var generation = Node(bar, "代数", 184, 146, 380, 56);
        t[1] = Text(generation, "前", 0, 0, 60, 56, "", 34, Sky, HAlign.Left);
        t[2] = Text(generation, "数", 60, 0, 70, 56, "", 40, Gold, bold: true);
        t[3] = Text(generation, "后", 130, 0, 250, 56, "", 34, Sky, HAlign.Left);

        var wallet = Panel(bar, "资金", 590, 70, 456, 136, new Color4(0, 0, 0, 0.28f), 30);
        var coin = Panel(wallet, "金币", 22, 30, 76, 76, Gold, 38, GoldDeep);
        Text(coin, "符", 0, 0, 76, 76, "¥", 44, Navy, bold: true);
        t[10] = Text(wallet, "金额", 116, 6, 320, 80, "", 66, Gold, HAlign.Left, bold: true);
        t[11] = Text(wallet, "余数", 116, 84, 320, 44, "", 30, Cream.WithAlpha(0.8f), HAlign.Left);

        string[] genes = ["男", "女", "小"];
        // Slots 4 to 6, at x 36, 376 and 716 with gaps of 12; the row below uses the same three
        // columns.
        for (var i = 0; i < 3; i++)
            t[4 + i] = Chip(bar, "基因" + genes[i], 36 + i * 340, 228, 328, 60, 32);
        t[7] = Chip(bar, "楼盘", 36, 300, 328, 60, 32);
        t[12] = Chip(bar, "房产", 376, 300, 328, 60, 32);
        t[13] = Chip(bar, "楼盘数", 716, 300, 328, 60, 32);
        t[8] = Chip(bar, "延续", 36, 372, 436, 56, 30);
        t[9] = Chip(bar, "当代", 484, 372, 332, 56, 30);
        t[14] = Chip(bar, "年龄", 828, 372, 216, 56, 30);
    }

    /// <summary>
    /// Draws a pill (radius half the height) and returns the text inside it, not the panel, because
    /// callers store the widget whose words change. The text is inset 18 at both ends.
    /// </summary>
    private static TextWidget Chip(SceneObject parent, string name, float x, float y, float w, float h, float size)
    {
        var chip = Panel(parent, name, x, y, w, h, new Color4(1, 1, 1, 0.12f), h / 2);
        return Text(chip, "Text", 18, 0, w - 36, h, "", size, Cream);
    }

    private static void MonthBars(SceneObject home, UIHomeBase view)
    {
        var row = Panel(home, "进度", 36, 428, 1008, 84, new Color4(1, 1, 1, 0.85f), 42, shadow: true);
        Text(row, "月", 24, 0, 130, 84, "本月", 34, Ink, bold: true);
        var track = Panel(row, "时间条", 150, 28, 700, 28, new Color4(0, 0, 0, 0.12f), 14);
        // The slider's own track is transparent because the panel it sits on already draws one.
        // The settle bar below is a bare node, so its slider has to paint the track itself.
        view.时间条 = track.AddComponent(new SliderWidget { FillColor = Mint, FillGradientTo = Color4.FromHex("22B07D"), Track = Color4.Transparent });
        var settle = Node(row, "结算条", 870, 22, 120, 40);
        settle.AddComponent(new SliderWidget { FillColor = Gold, Track = new Color4(0, 0, 0, 0.12f) });
        Node(settle, "底", 0, 0, 0, 0);
        Node(settle, "填充", 0, 0, 0, 0);
        // No reference to the settle bar or this marker is stored, so their names and nesting are
        // what other code has to find them by.
        var marker = Panel(settle, "结算中", -10, -46, 140, 40, CoralDeep, 20);
        Text(marker, "Text", 0, 0, 140, 40, "结算中", 26, Color4.White, bold: true);
        marker.Active = false;
    }

    /// <summary>The estate's public opinion: the bar fills as grievance rises to 1000.</summary>
    private static void Gauge(SceneObject home, UIHomeBase view)
    {
        var gauge = Panel(home, "舆论", 770, 548, 274, 76, new Color4(1, 1, 1, 0.85f), 38, shadow: true);
        Text(gauge, "标签", 16, 0, 80, 76, "舆论", 30, Ink, bold: true);
        var track = Panel(gauge, "怒气值", 100, 26, 154, 24, new Color4(0, 0, 0, 0.12f), 12);
        view.怒气值 = track.AddComponent(new SliderWidget { FillColor = Mint, FillGradientTo = Coral, Track = Color4.Transparent });
    }

    /// <summary>The speed slider: a track centred on the screen, the anchor at its left end, the knob "定位点".</summary>
    private static void SpeedSlider(SceneObject home, GameRules gm, UIManager uim)
    {
        const float trackWidth = 560;
        var slider = Panel(home, "速度条", (Scene.CanvasWidth - trackWidth) / 2, 1628, trackWidth, 72, new Color4(0, 0, 0, 0.28f), 36);
        var speed = slider.AddComponent(new SpeedSlider());
        // Press and release are wired instead of a click, because the slider acts for as long as
        // it is held.
        slider.AddComponent(new ButtonWidget { OnPress = speed.按下, OnRelease = speed.松开 });
        // The line stops short of the hint at its right end, so the two never cross.
        Panel(slider, "刻度", 30, 32, trackWidth - 210, 8, new Color4(1, 1, 1, 0.6f), 4);
        speed.加速定位 = Node(slider, "加速定位", 0, 36, 40, 0);
        // Puts the knob's centre on the start of the scale line: 560 / 2 - 250 - 32 = -2, and half
        // the knob's width (32) brings that to 30.
        var knob = Panel(slider, "定位点", trackWidth / 2 - 250 - 32, 4, 64, 64, Gold, 32, GoldDeep, shadow: true);
        Text(knob, "箭", 0, 0, 64, 64, "»", 40, Navy, bold: true);
        speed.速度显示 = Text(home, "速度显示", (Scene.CanvasWidth + trackWidth) / 2 + 16, 1628, 140, 72, "X1", 42, Color4.White, HAlign.Left, bold: true);
        speed.速度显示.Shadow = new Color4(0, 0, 0, 0.5f);
        // The box holds just the hint, so the knob knows when it reaches it (the hint then steps aside).
        Text(slider, "说明", trackWidth - 150, 0, 120, 72, "拖动加速", 28, Color4.White, HAlign.Right);
        // Runs after the anchor, the knob and the readout exist, so the component is complete when
        // it receives the game's speed.
        speed.连接(gm.速度);
        uim.速度条 = speed;
    }

    private static void BottomMenu(SceneObject home, UIHomeBase view, BusinessPanel business)
    {
        var menu = Panel(home, "底部菜单", 0, 1724, Scene.CanvasWidth, 260, Navy, 44, NavyLight, shadow: true);
        view.底部菜单 = menu;
        (string Name, Color4 Fill, Action Click)[] buttons =
        [
            ("商务", Gold, () => business.打开商务()),
            ("地图", Mint, () => view.Uim.打开地图()),
            ("办公室", Color4.FromHex("8E7CF0"), () => view.Uim.前往办公室()),
            ("新闻", Coral, () => view.打开新闻面板()),
        ];
        // Buttons are 160 wide on a pitch of 172, giving x 24, 196, 368 and 540. The voice and
        // speed buttons below continue the same pitch at 712 and 884, so a fifth entry here would
        // land on the voice button.
        for (var i = 0; i < buttons.Length; i++)
            Button(menu, buttons[i].Name, 24 + i * 172, 44, 160, 108, buttons[i].Name, buttons[i].Fill, buttons[i].Click, 36,
                LabelOn(buttons[i].Fill));
        var voice = Button(menu, "语音", 712, 44, 160, 108, "语音", Blue, view.打开语音, 36);
        var voiceAnim = voice.AddComponent(new Animator());
        voiceAnim.AddClip("yunyG", Tint(Blue)).AddClip("yunyK", Tint(Color4.FromHex("7A8599")));
        Button(menu, "倍数", 884, 44, 172, 108, "10s", NavyLight, view.切换速度, 36);
        // The home strip of news cards (filled by the news feed).
        Node(home, "新闻条", 36, 1380, 1008, 144);
        // Shares the bottom menu's rectangle, so it starts hidden to leave that menu clear.
        Node(home, "办公室菜单", 0, 1724, Scene.CanvasWidth, 260).Active = false;
    }

    /// <summary>A clip that recolours a button (the voice toggle's on and off looks).</summary>
    private static AnimClip Tint(Color4 to) => new()
    {
        Duration = 0.2f,
        Apply = (o, t) =>
        {
            var p = o.Require<PanelWidget>();
            // Blends from the button's present colour, not a stored start, so the clip can begin
            // from either look. The change therefore runs ahead of linear: after steps at t 0.5
            // and 0.75 an eighth of the difference is left, and t = 1 lands on the target.
            p.Fill = Color4.Lerp(p.Fill, to, t);
            p.GradientTo = p.Fill.Scale(0.82f);
        },
    };

    private static SceneObject Popup(SceneObject home)
    {
        var popup = Panel(home, "恭喜提示", 90, 1214, 900, 150, Gold, 40, GoldDeep, shadow: true);
        popup.Require<PanelWidget>().BorderColor = Cream;
        popup.Require<PanelWidget>().BorderWidth = 5;
        var text = Text(popup, "提示", 40, 8, 820, 134, "", 42, Navy, bold: true, wrap: true);
        // The wording is set when the banner opens, so its length is unknown here; 24 is the
        // smallest size it may shrink to.
        text.MinFontSize = 24;
        // The banner's characters hop in a wave while it shows.
        text.GameObject.AddComponent(new FontBeat { 暂停时间 = 0.05f, 突发时间 = 0.8f, Speed = 2.5f, Magnitude = 5 });
        popup.AddComponent(new Animator()).AddClip("gongxiT", Clips.Banner(3f));
        popup.Active = false;
        return popup;
    }
}
