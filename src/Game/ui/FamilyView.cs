/*
 * Builds the scene trees of the family's screens in code, refills the chronicle and starts the two
 * animations. BuildPanels makes the FamilyPanel and stores the finished nodes in it;
 * BuildAnimations must then get that same view, because it fills the two animation fields left
 * open. After that FamilyPanel drives the screens: it finds the widgets by their child names, so a
 * node renamed here breaks lookups there. Most texts start empty or with a placeholder and are
 * written on refresh. The animation clips compute each pose from the elapsed time and keep no
 * state of their own between frames.
 */
using System.Globalization;
using static EstateDynasty.Ui.UiKit;

namespace EstateDynasty.Ui;

/// <summary>
/// The family's screens: the family panel (members, candidate pool or the wait for the heir,
/// the chronicle), the candidate card, the wedding panel and the wedding and succession animations.
/// </summary>
public static class FamilyView
{
    private const float CW = Scene.CanvasWidth, CH = Scene.CanvasHeight;
    private static readonly Color4 Rose = Color4.FromHex("C2185B");
    private static readonly Color4 RoseDeep = Color4.FromHex("7A0E3A");
    /// <summary>
    /// Distance from the top of one chronicle row to the next. The row itself is 8 lower, which
    /// leaves the gap, and the family panel's list is three of these high (228).
    /// </summary>
    public const float 史行高 = 76;

    /// <summary>The family panel, the card pool and the wedding panel (under the annual report and the prompts).</summary>
    public static FamilyPanel BuildPanels(SceneObject ui, GameRules gm, UIManager uim, I主页刷新 home, Studio studio)
    {
        var m = gm.家庭系统;
        var view = new FamilyPanel(gm, uim, home, studio);
        // The rules hold the portrait sets, but they get them here. The member panels and both
        // animations index these arrays, so this must come before the first refresh.
        m.男头像 = FamilyArt.男头像;
        m.女头像 = FamilyArt.女头像;
        MainPanel(ui, studio, m, view);
        CardPool(ui, gm, m, view);
        WeddingPanel(ui, gm, uim, view);
        return view;
    }

    /// <summary>The two animations, over everything but the prompts and the game-over panel.</summary>
    public static void BuildAnimations(SceneObject ui, FamilyPanel view)
    {
        // Until this has run both fields are null, and 重置 as well as the wedding and succession
        // reports use them, so call it before play starts.
        view.结婚效果 = WeddingAnimation(ui);
        view.继位效果 = SuccessionAnimation(ui);
    }

    // ---- the family panel ----

    private static void MainPanel(SceneObject ui, Studio studio, Marriage m, FamilyPanel view)
    {
        // Vertical plan inside the 1760: title to 120, members 140 to 570, pool or wait area 586
        // to 1426, chronicle 1446 to 1742. Making one part taller means moving those below it.
        const float w = 1000, h = 1760;
        var panel = Modal(ui, "家庭", (CW - w) / 2, 80, w, h, Cream);
        ShowHide(panel);
        view.家庭界面 = panel;
        Panel(panel, "标题条", 0, 0, w, 120, Navy, 40);
        // This square-cornered strip covers the lower 40 of the title bar, so that the bar is
        // rounded at the top and straight at the bottom.
        Panel(panel, "标题条底", 0, 80, w, 40, Navy);
        Text(panel, "标题", 110, 10, w - 220, 100, "姻缘一线牵", 48, Gold, bold: true);
        var x = Panel(panel, "关闭", w - 100, 22, 76, 76, new Color4(1, 1, 1, 0.18f), 38);
        // Closes through the office, the same action that 打开家庭界面 registers with the UI manager, so
        // × and Esc take one path. Calling 关闭家庭界面 directly would skip the office's part.
        x.AddComponent(new ButtonWidget { OnClick = studio.关闭家庭 });
        Text(x, "X", 0, 0, 76, 76, "×", 44, Color4.White, bold: true);

        // 更新家庭信息 looks the cards up as "成员/男方", "成员/女方" and "成员/小孩". Three cards of 300 with gaps
        // of 25 fill the width of 950.
        var members = Node(panel, "成员", 25, 140, 950, 430);
        Member(members, "男方", "家 主", 0, Navy);
        Member(members, "女方", "妻 子", 325, Rose);
        Member(members, "小孩", "继承人", 650, Color4.FromHex("1E9E74"));

        // Takes the same rectangle as the wait area; 更新家庭界面 shows one and hides the other
        // according to the marriage state.
        var pool = view.姻缘区 = Node(panel, "姻缘区", 28, 586, 944, 840);
        Text(pool, "说明", 0, 0, 944, 50, "为家主挑选一位伴侣 · 每年都有新的缘分", 30, Ink.WithAlpha(0.7f));
        // Room for three rows of two cards: 3 * 248 + 2 * 16 = 776 high, and 2 * 464 + 16 = 944
        // wide. This has to agree with 卡片位置, which places the cards.
        view.姻缘池 = Node(pool, "姻缘池", 0, 60, 944, 3 * FamilyPanel.卡片高 + 2 * FamilyPanel.卡片间距);

        WaitArea(panel);
        Chronicle(panel, view, w);
    }

    /// <summary>
    /// Makes one member card in the state of an absent member, with "x" for name, genes and age;
    /// 更新家庭信息 overwrites these texts by child name.
    /// </summary>
    private static void Member(SceneObject parent, string name, string role, float x, Color4 accent)
    {
        var card = Panel(parent, name, x, 0, 300, 430, Color4.White, 30, shadow: true);
        card.Require<PanelWidget>().BorderColor = accent.WithAlpha(0.35f);
        card.Require<PanelWidget>().BorderWidth = 3;
        var tag = Panel(card, "身份", 90, -18, 120, 44, accent, 22, accent.Scale(0.85f));
        Text(tag, "Text", 0, 0, 120, 44, role, 26, Color4.White, bold: true);
        // Not narrowed to men or women: a wife's picture comes from 女头像, but an absent member gets
        // 男头像[0], in the 女方 card too.
        FamilyArt.PortraitSlot(card, "头像", 40, 38, 220, 264);
        Text(card, "名字", 10, 312, 280, 52, "x", 34, Navy, bold: true);
        Text(card, "基因", 10, 368, 140, 44, "x", 28, Ink);
        Text(card, "岁数", 150, 368, 140, 44, "x", 28, Ink);
    }

    /// <summary>Shown while married: what the family waits for.</summary>
    private static void WaitArea(SceneObject panel)
    {
        var area = Panel(panel, "提示区", 28, 586, 944, 840, Color4.FromHex("FFE9EF"), 40, Color4.FromHex("FFF6E8"));
        area.Require<PanelWidget>().BorderColor = Rose.WithAlpha(0.25f);
        area.Require<PanelWidget>().BorderWidth = 3;
        // Two wedding rings, the right one in front.
        var rings = Node(area, "同心", 327, 120, 290, 200);
        // Each ring is a gold disc of 190 with a smaller pale disc of 154 on it, 18 in from the
        // edge. The hole is painted, not open, so the right ring hides the part of the left one
        // that it overlaps.
        foreach (var (n, rx) in new[] { ("左环", 0f), ("右环", 100f) })
        {
            var ring = Panel(rings, n, rx, 0, 190, 190, Gold, 95, GoldDeep, shadow: true);
            Panel(ring, "内", 18, 18, 154, 154, Color4.FromHex("FFEDF1"), 77);
            Panel(ring, "光", 30, 8, 60, 14, new Color4(1, 1, 1, 0.6f), 7);
        }
        var gem = Panel(rings, "钻", 165, -34, 50, 50, Sky, 25, Color4.White, shadow: true);
        Panel(gem, "光", 12, 10, 14, 14, Color4.White, 7);
        Text(area, "囍", 0, 380, 944, 120, "囍", 96, Rose, bold: true);
        Text(area, "提示", 40, 520, 864, 100, "", 52, RoseDeep, bold: true);
        Text(area, "副题", 40, 630, 864, 60, "香火相传, 基业长青", 32, Rose.WithAlpha(0.75f));
        // Hidden at first because the pool shares its place; the text of "提示" is written when
        // 更新家庭界面 finds the head married.
        area.Active = false;
    }

    private static void Chronicle(SceneObject panel, FamilyPanel view, float w)
    {
        Panel(panel, "史线", 28, 1446, w - 56, 3, Gold.WithAlpha(0.6f));
        Text(panel, "史标题", 28, 1456, 400, 52, "家族史", 36, Navy, HAlign.Left, bold: true);
        Text(panel, "史说明", 300, 1456, w - 328, 52, "每一次继位都记在这里", 26, Ink.WithAlpha(0.6f), HAlign.Right);
        view.家族史列表 = ChronicleList(panel, "家族史", 28, 1514, w - 56, 3 * 史行高);
    }

    /// <summary>A scrolling list of chronicle rows, with the text shown while it is empty.</summary>
    public static SceneObject ChronicleList(SceneObject parent, string name, float x, float y, float w, float h, bool dark = false)
    {
        // 填写家族史 relies on this structure: a child "内容" that holds nothing but rows, a child "空",
        // and a ScrollView on the list itself. The content starts with no height and is sized when
        // it is filled.
        var view = Node(parent, name, x, y, w, h);
        Node(view, "内容", 0, 0, w, 0);
        view.AddComponent(new ScrollView());
        // The dark flag changes the colour of this text alone; the rows look the same on either
        // background.
        Text(view, "空", 0, 0, w, h, "尚无继位记录, 家族的故事才刚刚开始", 30, dark ? Cream.WithAlpha(0.8f) : Ink.WithAlpha(0.65f));
        return view;
    }

    /// <summary>One row per succession, oldest first; rows are kept and reused.</summary>
    public static void 填写家族史(SceneObject? list, IReadOnlyList<家族史条目> 家族史)
    {
        // A list that does not exist is skipped silently, so a caller need not check for it.
        if (list is null) return;
        var content = list.FindOrThrow("内容");
        while (content.Children.Count < 家族史.Count) ChronicleRow(content, content.Children.Count, list.Width);
        for (var i = 0; i < content.Children.Count; i++)
        {
            var row = content.Child(i);
            if (i >= 家族史.Count)
            {
                // Rows beyond the entries, as after a new game, are moved far out of the frame
                // instead of being removed. A longer chronicle brings them back, because each used
                // row gets its position again below.
                row.Position = new Vec2(0, -10_000);
                continue;
            }
            var e = 家族史[i];
            row.Position = new Vec2(0, i * 史行高);
            row.FindOrThrow("代/Text").Require<TextWidget>().Text = e.代数.ToString(CultureInfo.InvariantCulture);
            // An entry without a wife shows the head's name alone, with no dangling separator.
            var wife = string.IsNullOrEmpty(e.妻子) ? "" : " · 妻 " + e.妻子;
            row.FindOrThrow("家主").Require<TextWidget>().Text = e.家主 + wife;
            row.FindOrThrow("在位").Require<TextWidget>().Text = "在位 " + e.在位年数 + " 年";
            row.FindOrThrow("交接").Require<TextWidget>().Text = "交接时 资金 " + 钱(e.资金) + " · 楼盘 " + e.楼盘数 + " · 房产 " + e.房产数;
        }
        // The height follows the number of entries, not of rows, so parked rows add no empty
        // space. Five entries give 380, against 228 visible on the family panel.
        content.Size = new Vec2(content.Width, 家族史.Count * 史行高);
        list.FindOrThrow("空").Active = 家族史.Count == 0;
        var scroll = list.Require<ScrollView>();
        scroll.ScrollTo(scroll.MinY);
    }

    private static string 钱(long v) => pFunc.Instanse.获取金额文字(v);

    /// <summary>
    /// Makes an empty row; 填写家族史 fills it by the names "代/Text", "家主", "在位" and "交接". The name's
    /// box ends at w - 224 and the reign's starts at w - 220, so the two do not overlap.
    /// </summary>
    private static void ChronicleRow(SceneObject content, int i, float w)
    {
        var row = Panel(content, "行" + i, 0, i * 史行高, w, 史行高 - 8, Color4.White, 18);
        row.Require<PanelWidget>().BorderColor = Navy.WithAlpha(0.12f);
        row.Require<PanelWidget>().BorderWidth = 2;
        var badge = Panel(row, "代", 10, 8, 52, 52, Gold, 26, GoldDeep);
        Text(badge, "Text", 0, 0, 52, 52, "", 28, Navy, bold: true);
        Text(row, "家主", 76, 2, w - 300, 34, "", 26, Navy, HAlign.Left, bold: true);
        Text(row, "在位", w - 220, 2, 206, 34, "", 24, Rose, HAlign.Right, bold: true);
        Text(row, "交接", 76, 34, w - 90, 32, "", 22, Ink.WithAlpha(0.8f), HAlign.Left);
    }

    // ---- the candidate card ----

    private static void CardPool(SceneObject ui, GameRules gm, Marriage m, FamilyPanel view)
    {
        var pool = Node(ui, "姻缘卡片池", 0, 0, 0, 0);
        view.对象池 = pool.AddComponent(new ObjPool());
        view.对象模块 = CandidateCard(pool, gm, m, view);
        // The six cards are made with the scene, so filling the pool in play copies nothing.
        var cards = Enumerable.Range(0, 6).Select(_ => view.对象池.获取(view.对象模块)).ToList();
        // The ToList above matters: all six cards are taken before the first goes back. Without it
        // the query would run lazily, and each card could be returned just in time to be handed
        // out again, leaving fewer than six ready.
        foreach (var card in cards) view.对象池.删除(card);
    }

    /// <summary>
    /// Builds the template that the pool copies. 新卡片 sets the references of TargetRole again on
    /// each card it takes, so a new field there has to be set in both places.
    /// </summary>
    private static SceneObject CandidateCard(SceneObject parent, GameRules gm, Marriage m, FamilyPanel view)
    {
        const float w = FamilyPanel.卡片宽, h = FamilyPanel.卡片高;
        var card = Panel(parent, "对象模块", 0, 0, w, h, Navy, 28, NavyLight, shadow: true);
        card.Require<PanelWidget>().BorderColor = Gold.WithAlpha(0.7f);
        card.Require<PanelWidget>().BorderWidth = 3;
        card.AddComponent(new TargetRole { gm = gm, 家庭 = m, 家庭界面 = view });
        FamilyArt.PortraitSlot(card, "头像", 14, 14, 134, 160, men: false);
        Text(card, "名字", 162, 10, 200, 50, "", 36, Gold, HAlign.Left, bold: true);
        Text(card, "岁数", 362, 10, 88, 50, "", 28, Cream, HAlign.Right);
        Text(card, "基因", 162, 62, 288, 38, "", 27, Cream, HAlign.Left);
        Text(card, "学历", 162, 100, 288, 38, "", 27, Cream, HAlign.Left);
        Text(card, "思想", 162, 138, 140, 38, "", 27, Cream, HAlign.Left, bold: true);
        Text(card, "身体", 306, 138, 144, 38, "", 27, Cream, HAlign.Left, bold: true);
        Text(card, "资产", 16, 184, 270, 54, "", 28, Mint, HAlign.Left, bold: true);
        // The empty action is a placeholder: 新卡片 points the button at the 确定结婚 of the card's own
        // TargetRole, which does not exist before the copy is made.
        Button(card, "求婚", 296, 182, 154, 56, "求 婚", Coral, () => { }, 30);
        card.Active = false;
        return card;
    }

    // ---- the wedding panel ----

    private static void WeddingPanel(SceneObject ui, GameRules gm, UIManager uim, FamilyPanel view)
    {
        const float w = 900, h = 1240;
        var panel = Modal(ui, "结婚界面", (CW - w) / 2, 330, w, h, Cream);
        ShowHide(panel);
        view.结婚界面 = panel;
        // Created before the widgets because the confirm button below binds to its 结婚 method. 求婚
        // gives it the candidate's data and then has it refresh the texts.
        var info = panel.AddComponent(new MarriageInfo { gm = gm, UI系统 = uim, 家庭 = gm.家庭系统 });
        // A click beside the card closes it; the card itself keeps its clicks.
        panel.FindOrThrow("遮罩").AddComponent(new ButtonWidget { OnClick = view.关闭结婚界面 });
        panel.FindOrThrow("底板").BlocksPointer = true;
        Panel(panel, "标题条", 0, 0, w, 120, Rose, 40, Rose.Scale(0.85f));
        Panel(panel, "标题条底", 0, 80, w, 40, Rose.Scale(0.9f));
        Text(panel, "标题", 110, 10, w - 220, 100, "缔结提示", 48, Color4.White, bold: true);
        var x = Panel(panel, "关闭", w - 100, 22, 76, 76, new Color4(1, 1, 1, 0.2f), 38);
        x.AddComponent(new ButtonWidget { OnClick = view.关闭结婚界面 });
        Text(x, "X", 0, 0, 76, 76, "×", 44, Color4.White, bold: true);

        FamilyArt.PortraitSlot(panel, "头像", 50, 160, 250, 300, men: false);
        Text(panel, "询问", 330, 160, 520, 130, "", 40, Navy, HAlign.Left, bold: true, wrap: true).MinFontSize = 26;
        Text(panel, "基本信息", 330, 300, 520, 50, "", 32, Rose, HAlign.Left, bold: true);
        Text(panel, "基因学历", 330, 354, 520, 50, "", 32, Ink, HAlign.Left);
        Text(panel, "状态", 330, 408, 520, 50, "", 32, Ink, HAlign.Left);
        // Just a backing for the two amounts. They are children of the panel, not of this box, so
        // they use the panel's coordinates and must be moved along with it.
        var facts = Panel(panel, "数额", 50, 500, w - 100, 200, Color4.White, 28);
        facts.Require<PanelWidget>().BorderColor = Gold.WithAlpha(0.6f);
        facts.Require<PanelWidget>().BorderWidth = 3;
        Text(panel, "资产", 90, 520, w - 180, 70, "", 38, Color4.FromHex("1E9E74"), HAlign.Left, bold: true);
        Text(panel, "彩礼", 90, 610, w - 180, 70, "", 38, Color4.FromHex("D9483B"), HAlign.Left, bold: true);
        Text(panel, "说明", 60, 730, w - 120, 130, "", 32, Ink.WithAlpha(0.8f), wrap: true);
        var ok = Button(panel, "确定", 90, 900, w - 180, 140, "", Gold, info.结婚, 40, Ink);
        ok.FindOrThrow("Text").Position = new Vec2(0, 12);
        Text(ok, "签", 0, 8, w - 180, 50, "喜结连理", 30, RoseDeep, bold: true);
        ok.FindOrThrow("Text").Size = new Vec2(w - 180, 120);
        // Left empty here; 重置 writes the hint that a click beside the card closes the panel.
        Text(panel, "退出提示", 0, 1100, w, 60, "", 28, Ink.WithAlpha(0.6f));
    }

    // ---- the wedding ----

    private static SceneObject Backdrop(SceneObject ui, string name, Color4 top, Color4 bottom)
    {
        var o = Node(ui, name, 0, 0, CW, CH);
        var back = Panel(o, "背景", 0, 0, CW, CH, top, 0, bottom);
        // Covers the whole canvas and takes the pointer, so clicks do not reach the panels
        // underneath while the animation is shown.
        back.BlocksPointer = true;
        o.Active = false;
        return o;
    }

    private static SceneObject WeddingAnimation(SceneObject ui)
    {
        var o = Backdrop(ui, "结婚效果", Color4.FromHex("8E1240"), Color4.FromHex("3A0A24"));
        var glow = Panel(o, "光晕", 140, 420, 800, 800, Gold.WithAlpha(0.12f), 400);
        // Hearts float up behind the couple and the words.
        var hearts = Node(o, "飘心", 0, 0, CW, CH);
        // Fourteen hearts, 73 apart from x = 40 to 989, wait just below the canvas in sizes 40, 54
        // and 68. The clip changes their height and opacity but keeps this x.
        for (var i = 0; i < 14; i++)
            Text(hearts, "心" + i, 40 + i * 73 % 1000, CH, 60, 60, "♥", 40 + i % 3 * 14, i % 2 == 0 ? Coral : Color4.FromHex("FFB3C7"), bold: true);
        var seal = Panel(o, "囍章", 390, 250, 300, 300, Color4.FromHex("D32F2F"), 150, Color4.FromHex("A31515"), shadow: true);
        seal.Require<PanelWidget>().BorderColor = Gold;
        seal.Require<PanelWidget>().BorderWidth = 10;
        Text(seal, "字", 0, 0, 300, 300, "囍", 190, Gold, bold: true);
        // The couple's places here are the end of their walk and are repeated as numbers in the
        // clip, so change both together.
        var groom = FamilyArt.PortraitSlot(o, "新郎", 110, 700, 360, 432, women: false);
        var bride = FamilyArt.PortraitSlot(o, "新娘", 610, 700, 360, 432, men: false);
        var heart = Panel(o, "心", 490, 860, 100, 100, Coral, 50, Color4.FromHex("FF9A9A"));
        Text(heart, "Text", 0, 0, 100, 100, "♥", 64, Color4.White, bold: true);
        Text(o, "喜讯", 60, 1200, CW - 120, 110, "", 56, Gold, bold: true);
        Text(o, "祝福", 60, 1320, CW - 120, 70, "执子之手, 与子偕老", 40, Cream);
        var bar = Bar(o, "进度", 240, 1520, 600, 24, Gold, GoldDeep);
        Text(o, "进度说明", 240, 1556, 600, 50, "婚礼进行中...", 30, Cream.WithAlpha(0.8f));
        o.AddComponent(new Animator()).AddClip("play", new AnimClip
        {
            Duration = Marriage.婚礼时长,
            Apply = (_, t) =>
            {
                // The clip's fraction becomes seconds, so the cues keep their moments if 婚礼时长
                // changes. The walk ends at 1.6 s, the heart comes at 1.8 s and the seal settles
                // at 2.2 s; a shorter duration would cut them off.
                var s = t * Marriage.婚礼时长;
                o.Alpha = Math.Min(1, s / 0.4f);
                // The couple walks in from either side and stops side by side.
                var walk = Ease.OutCubic(Math.Min(1, s / 1.6f));
                // The groom starts at -380, his width of 360 plus 20 outside the left edge, and
                // ends at 110; the bride starts 20 beyond the right edge and ends at 610.
                groom.Position = new Vec2(-380 + (110 + 380) * walk, 700);
                bride.Position = new Vec2(CW + 20 - (CW + 20 - 610) * walk, 700);
                // Appears at 0.6 of its size and grows to full size in 0.6 s; OutBack goes a
                // little beyond 1 before it settles, which gives the stamp its bounce.
                seal.Scale = s < 1.6f ? 0.01f : 0.6f + 0.4f * Ease.OutBack(Math.Min(1, (s - 1.6f) / 0.6f));
                seal.Alpha = s < 1.6f ? 0 : 1;
                var beat = 1 + 0.1f * MathF.Sin(s * MathF.PI * 2.4f);
                heart.Scale = s < 1.8f ? 0.01f : beat;
                glow.Scale = 0.9f + 0.1f * MathF.Sin(s * MathF.PI);
                for (var i = 0; i < hearts.Children.Count; i++)
                {
                    var h = hearts.Child(i);
                    // The share of the way up, with its own speed and head start per heart,
                    // wrapped at 1. Heart 5 at 2 s: 2 * 0.19 + 0.65 = 1.03, so 0.03, just started
                    // again. The opacity is zero at both ends, which hides the jump from top to
                    // bottom.
                    var phase = (s * (0.16f + i % 4 * 0.03f) + i * 0.13f) % 1;
                    h.Position = new Vec2(h.Position.X, CH - phase * (CH + 120));
                    h.Alpha = s < 1.5f ? 0 : 0.85f * MathF.Sin(phase * MathF.PI);
                }
                bar.Value = t;
            },
        });
        return o;
    }

    /// <summary>Starts the wedding animation for the head and his bride.</summary>
    public static void 播放婚礼(SceneObject anim, Marriage m, 属性 head, 属性 bride)
    {
        FamilyArt.显示头像(anim.FindOrThrow("新郎"), 选(m.男头像, head.头像));
        FamilyArt.显示头像(anim.FindOrThrow("新娘"), 选(m.女头像, bride.头像));
        // The head's name is asked from the rules, as on the family panel, while the bride's comes
        // from her own record.
        anim.FindOrThrow("喜讯").Require<TextWidget>().Text = m.获得男方名字() + " 与 " + bride.名字 + " 喜结连理";
        anim.Require<Animator>().Play("play");
    }

    /// <summary>
    /// Picks a portrait by an index limited to 1 and the last entry, so 0 or -1 gives entry 1.
    /// Entry 0 is passed over; in the men's set it is the picture for an absent member. The set
    /// needs at least two entries, or Math.Clamp throws.
    /// </summary>
    private static string 选(string[] set, int index) => set[Math.Clamp(index, 1, set.Length - 1)];

    // ---- the succession ----

    private static SceneObject SuccessionAnimation(SceneObject ui)
    {
        var o = Backdrop(ui, "继位效果", Color4.FromHex("0E1830"), Navy);
        var rings = Node(o, "光环", 0, 0, CW, CH);
        for (var i = 0; i < 4; i++)
        {
            Panel(rings, "环" + i, CW / 2 - 250, 780 - 250, 500, 500, Gold.WithAlpha(0.22f), 250);
        }
        var elder = FamilyArt.PortraitSlot(o, "先代", 90, 520, 250, 300, women: false);
        var heir = FamilyArt.PortraitSlot(o, "继位人", 360, 580, 360, 432, women: false);
        // Centred over the heir: 440 + 100 and 360 + 180 are both 540. Its height here is replaced
        // by the clip as soon as that runs.
        var crown = Node(o, "冠", 440, 400, 200, 150);
        Panel(crown, "底", 0, 90, 200, 56, Gold, 14, GoldDeep, shadow: true);
        // The middle of the three points stands 20 higher than the others; all reach down over the
        // band.
        for (var i = 0; i < 3; i++) Panel(crown, "齿" + i, 10 + i * 70, 20 + (i == 1 ? -20 : 0), 40, 90, Gold, 20, GoldDeep);
        for (var i = 0; i < 3; i++) Panel(crown, "宝" + i, 20 + i * 70, 104, 22, 22, i == 1 ? Coral : Sky, 11);
        Text(o, "代数", 60, 1080, CW - 120, 90, "", 50, Cream, bold: true);
        Text(o, "名号", 60, 1180, CW - 120, 130, "", 84, Gold, bold: true);
        Text(o, "说明", 60, 1320, CW - 120, 70, "基业传承, 家业永续", 40, Sky);
        var bar = Bar(o, "进度", 240, 1520, 600, 24, Gold, GoldDeep);
        o.AddComponent(new Animator()).AddClip("play", new AnimClip
        {
            Duration = Marriage.继位时长,
            Apply = (_, t) =>
            {
                var s = t * Marriage.继位时长;
                o.Alpha = Math.Min(1, s / 0.4f);
                // The elder steps back and fades; the heir rises into his place under the crown.
                elder.Alpha = Math.Max(0, 1 - s / 2.2f);
                elder.Position = new Vec2(90 - 60 * Ease.OutCubic(Math.Min(1, s / 2.2f)), 520);
                // Max holds the value at 0 until 0.6 s and Min at 1 from 1.8 s. The heir climbs
                // from 760 to 580, passing it slightly before he settles.
                var rise = Ease.OutBack(Math.Min(1, Math.Max(0, s - 0.6f) / 1.2f));
                heir.Position = new Vec2(360, 760 - 180 * rise);
                heir.Alpha = Math.Min(1, Math.Max(0, s - 0.5f) / 0.6f);
                crown.Alpha = s < 1.8f ? 0 : Math.Min(1, (s - 1.8f) / 0.4f);
                // The crown waits until 1.8 s, when the heir has finished rising, then sinks from
                // 300 to 380 by 2.6 s. Change the heir's timing and this cue has to follow.
                crown.Position = new Vec2(440, 300 + 80 * Ease.OutCubic(Math.Min(1, Math.Max(0, s - 1.8f) / 0.8f)));
                for (var i = 0; i < rings.Children.Count; i++)
                {
                    var ring = rings.Child(i);
                    // The four rings run a quarter of a cycle apart. Ring 3 at 1 s: 0.45 + 0.75 =
                    // 1.2, so 0.2, giving scale 0.68 and opacity 0.4. A ring has faded to nothing
                    // when it is largest, so its return to the small size is not seen.
                    var phase = (s * 0.45f + i * 0.25f) % 1;
                    ring.Scale = 0.4f + 1.4f * phase;
                    ring.Alpha = 0.5f * (1 - phase);
                }
                bar.Value = t;
            },
        });
        return o;
    }

    /// <summary>Starts the succession animation: the elder hands over to the heir of generation <paramref name="代数"/>.</summary>
    public static void 播放继位(SceneObject anim, Marriage m, 属性 elder, 属性 heir, int 代数, string 家族)
    {
        FamilyArt.显示头像(anim.FindOrThrow("先代"), 选(m.男头像, elder.头像));
        // The heir's portrait comes from the men's set like the elder's, since he takes over as
        // head.
        FamilyArt.显示头像(anim.FindOrThrow("继位人"), 选(m.男头像, heir.头像));
        anim.FindOrThrow("代数").Require<TextWidget>().Text = "第 " + 代数 + " 代家主继位";
        // The title is made from the family name and the generation; the heir's own name is not
        // used.
        anim.FindOrThrow("名号").Require<TextWidget>().Text = Marriage.掌舵人名(家族, 代数);
        anim.Require<Animator>().Play("play");
    }
}
