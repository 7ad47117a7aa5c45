/*
 * Lays out the event panel and returns the EventPanel that runs it. Build creates the view first
 * and fills its fields as the parts are made, so it must finish before 事件打开 is called. Texts start
 * empty and are found later by node name, by EventPanel on the panel and by Ekuai on its card, so
 * those names are part of the contract between the classes. A click on a card goes through
 * Ekuai.点击 to ESystem, and the negotiation overlay stays hidden until 交涉开始 shows it and plays its
 * clip.
 */
using static EstateDynasty.Ui.UiKit;

namespace EstateDynasty.Ui;

/// <summary>
/// The event panel: who came from which estate and what they demand, the visitor's picture, four
/// reply cards and the privilege card, and the negotiation played over the cards.
/// </summary>
public static class EventView
{
    private const float W = 1000, H = 1640;
    /// <summary>
    /// Five cards at a step of 164 + 16 = 180 from 720: the last starts at 1440 and ends at 1604,
    /// 36 above the panel's lower edge.
    /// </summary>
    private const float CardY = 720, CardH = 164, CardGap = 16;
    private static readonly Color4 Red = Color4.FromHex("E5484D");

    public static EventPanel Build(SceneObject ui, ESystem es, UIManager uim, I主页刷新 home)
    {
        var view = new EventPanel(uim, home, es);
        var panel = Modal(ui, "事件", (Scene.CanvasWidth - W) / 2, 140, W, H, Cream, 0.62f);
        ShowHide(panel);
        view.面板 = panel;
        Header(panel);
        Visitor(panel, view);
        Demand(panel);
        Text(panel, "提问", 40, CardY - 64, W - 80, 56, "请选择您的回复", 34, Ink.WithAlpha(0.65f), HAlign.Left, bold: true);
        var cards = Node(panel, "卡片", 30, CardY, W - 60, 5 * (CardH + CardGap));
        view.回复卡 = new Ekuai[5];
        // Array order is reply order: 事件打开 gives 回复[i] to card i, so the privilege reply must be
        // the fifth and the replies handed over must number at least five.
        for (var i = 0; i < 4; i++) view.回复卡[i] = ReplyCard(cards, es, i);
        view.回复卡[4] = PrivilegeCard(cards, es);
        // Tab walks the five cards with a focus ring and Enter or Space answers with the focused one; there is
        // no main reply, so Enter alone chooses nothing.
        panel.AddComponent(new ButtonGroup()).Declare(view.回复卡.Select(c => c.GameObject));
        // Made after the cards so that it lies over them.
        view.交涉中 = Negotiation(panel);
        return view;
    }

    private static void Header(SceneObject panel)
    {
        Panel(panel, "标题条", 0, 0, W, 130, Red, 40, Red.Scale(0.8f));
        // Covers the lowest 40 of the 130-high bar, the same as its corner radius, so the bar
        // meets the panel below with a straight edge.
        Panel(panel, "标题条底", 0, 90, W, 40, Red.Scale(0.84f));
        Text(panel, "标题", 40, 0, 400, 130, "突发事件", 56, Color4.White, HAlign.Left, bold: true).Shadow = Shadow;
        var level = Panel(panel, "等级牌", W - 230, 34, 190, 62, new Color4(1, 1, 1, 0.22f), 31);
        Text(level, "Text", 0, 0, 70, 62, "程度", 26, Cream, bold: true).GameObject.Position = new Vec2(14, 0);
        // Placed over the plate but made a child of the panel, because EventPanel looks up "等级"
        // from the panel. The demand and cost texts below follow the same pattern.
        var value = Text(panel, "等级", W - 140, 34, 92, 62, "", 34, Color4.White, bold: true);
        value.Shadow = Shadow;
        Text(panel, "楼盘", 40, 148, 290, 64, "", 42, Navy, HAlign.Left, bold: true);
        Text(panel, "名称", 320, 148, 640, 64, "", 42, GoldInk, HAlign.Left, bold: true);
    }

    /// <summary>
    /// The list is filled in order of kind, so kind n lands at index n - 1, as 事件打开 expects. That
    /// method falls back to the last picture for a kind out of range, so the order of the art
    /// matters at the end too.
    /// </summary>
    private static void Visitor(SceneObject panel, EventPanel es)
    {
        var frame = Panel(panel, "来访者框", 40, 230, VisitorArt.Width + 16, VisitorArt.Height + 16, Navy, 36, NavyLight, shadow: true);
        var picture = Node(frame, "来访者", 8, 8, VisitorArt.Width, VisitorArt.Height);
        es.来访者 = picture;
        for (var kind = 1; kind <= VisitorArt.Count; kind++)
        {
            var art = picture.Add(VisitorArt.Visitor(kind));
            art.Active = false;
            es.来访者图.Add(art);
        }
    }

    private static void Demand(SceneObject panel)
    {
        const float x = 420;
        Text(panel, "来访方", x, 230, W - x - 40, 70, "", 44, Navy, HAlign.Left, bold: true);
        var bubble = Panel(panel, "气泡", x, 310, W - x - 40, 250, Color4.White, 28, shadow: true);
        bubble.Require<PanelWidget>().BorderColor = Red.WithAlpha(0.5f);
        bubble.Require<PanelWidget>().BorderWidth = 4;
        Panel(panel, "气泡尖", x - 14, 404, 24, 24, Color4.White, 12);
        // Demands differ in length, so the text wraps and has a lower font limit of 24. It runs
        // from 444 to 940 inside the bubble's 420 to 960.
        var demand = Text(panel, "需求", x + 24, 322, W - x - 84, 226, "", 34, Ink, HAlign.Left, wrap: true);
        demand.MinFontSize = 24;
        var cost = Panel(panel, "付出条", x, 580, W - x - 40, 66, Gold.WithAlpha(0.25f), 33);
        cost.Require<PanelWidget>().BorderColor = GoldDeep;
        cost.Require<PanelWidget>().BorderWidth = 3;
        Text(panel, "付出", x, 580, W - x - 40, 66, "", 36, GoldDeep.Scale(0.8f), bold: true);
    }

    /// <summary>
    /// The frame shared by all five cards. The node's name decides behaviour as well as the badge:
    /// Ekuai treats a card named "5" as the privilege and any other as a reply.
    /// </summary>
    private static SceneObject CardBase(SceneObject cards, string name, int index, Color4 fill, Color4 accent, Ekuai card, ESystem es)
    {
        var y = index * (CardH + CardGap);
        var o = Panel(cards, name, 0, y, W - 60, CardH, fill, 26, fill.Scale(0.96f), shadow: true);
        o.Require<PanelWidget>().BorderColor = accent.WithAlpha(0.6f);
        o.Require<PanelWidget>().BorderWidth = 3;
        // Must be set before 初始化 runs, because refreshing a reply card asks es whether money is at
        // stake.
        card.es = es;
        o.AddComponent(card);
        o.AddComponent(new ButtonWidget { OnClick = card.点击 });
        var badge = Panel(o, "号", 18, 18, 64, 64, accent, 32, accent.Scale(0.82f));
        Text(badge, "Text", 0, 0, 64, 64, name == "5" ? "★" : name, 34, LabelOn(accent), bold: true);
        return o;
    }

    private static Ekuai ReplyCard(SceneObject cards, ESystem es, int index)
    {
        Color4[] accents = [Mint, Blue, GoldDeep, Red];
        var card = new Ekuai();
        // Index 0 … 3 becomes name "1" … "4". There are four accents, so a fifth reply card would
        // need another colour or the lookup throws.
        var o = CardBase(cards, (index + 1).ToString(), index, Color4.White, accents[index], card, es);
        var text = Text(o, "描述", 100, 8, W - 60 - 124, 84, "", 32, Ink, HAlign.Left, wrap: true);
        text.MinFontSize = 22;
        (string Name, string Caption, Color4 Colour)[] stats =
        [
            ("成功", "成功怨气", Color4.FromHex("1B8056")), ("失败", "失败怨气", Red),
            ("金币", "资金", GoldInk), ("概率", "成功率", Blue),
        ];
        const float chipW = 198;
        for (var i = 0; i < stats.Length; i++)
        {
            // The chip is named after its value plus "条", and the value text is its sibling on the
            // card. Ekuai hides "金币条" and "金币" separately when no money is at stake, so both names
            // must stay. The four chips start at 100, 308, 516 and 724, ending at 922 on the
            // 940-wide card.
            var chip = Panel(o, stats[i].Name + "条", 100 + i * (chipW + 10), 98, chipW, 52, stats[i].Colour.WithAlpha(0.12f), 26);
            Text(chip, "说明", 10, 0, 104, 52, stats[i].Caption, 22, stats[i].Colour.Scale(0.8f), HAlign.Left, bold: true);
            Text(o, stats[i].Name, 100 + i * (chipW + 10) + 104, 98, chipW - 110, 52, "", 32, stats[i].Colour, HAlign.Right, bold: true);
        }
        return card;
    }

    /// <summary>
    /// Needs only "描述" from the texts Ekuai writes, since its refresh returns early for card "5".
    /// The caption with the −150 is fixed text that no refresh updates.
    /// </summary>
    private static Ekuai PrivilegeCard(SceneObject cards, ESystem es)
    {
        var card = new Ekuai();
        var o = CardBase(cards, "5", 4, Color4.FromHex("FFF1C9"), GoldDeep, card, es);
        o.Require<PanelWidget>().GradientTo = Gold.WithAlpha(0.55f);
        var text = Text(o, "描述", 100, 10, W - 60 - 300, 90, "", 34, Ink, HAlign.Left, bold: true, wrap: true);
        text.MinFontSize = 22;
        Text(o, "说明", 100, 100, W - 60 - 300, 50, "观看视频使用特权, 怨气 -150", 26, GoldInk, HAlign.Left);
        // Has no button of its own; the click handler sits on the card that CardBase made.
        var play = Panel(o, "广告", W - 60 - 180, 36, 156, 92, Coral, 46, Coral.Scale(0.82f), shadow: true);
        Text(play, "Text", 0, 0, 156, 92, "▶ 特权", 32, Color4.White, bold: true);
        return card;
    }

    /// <summary>
    /// The negotiation: the family's head and the visitor across a table, their words in turn, a
    /// bar that fills over the five seconds. It covers the cards and takes their clicks.
    /// </summary>
    private static SceneObject Negotiation(SceneObject panel)
    {
        // Spans 640 to 1620 on the panel, which covers the cards from 720 to 1604 and the question
        // above them.
        var o = Panel(panel, "交涉中", 20, CardY - 80, W - 40, H - CardY + 60, new Color4(0.06f, 0.09f, 0.18f, 0.9f), 30);
        o.BlocksPointer = true;
        const float cw = W - 40;
        Text(o, "标题", 0, 30, cw, 80, "交涉中", 52, Gold, bold: true);
        var dots = Text(o, "点", cw / 2 + 80, 30, 120, 80, "", 52, Gold, HAlign.Left, bold: true);
        var room = Panel(o, "会客室", 60, 140, cw - 120, 560, Color4.FromHex("F4E3C8"), 30, Color4.FromHex("E2C79E"));
        Panel(room, "窗", (cw - 120) / 2 - 120, 40, 240, 150, Color4.FromHex("9CD3F5"), 14, Color4.FromHex("DFF3FF"));
        Panel(room, "地板", 0, 420, cw - 120, 140, Color4.FromHex("A88258"), 30, Color4.FromHex("8A5C36"));
        var boss = Seated(room, "家主", 130, Navy, Gold);
        var guest = Seated(room, "来访", cw - 120 - 310, Red, Cream);
        Panel(room, "桌面", 220, 360, cw - 120 - 440, 30, Color4.FromHex("7E5230"), 12);
        Panel(room, "桌腿", (cw - 120) / 2 - 20, 390, 40, 110, Color4.FromHex("5E3C2C"), 8);
        Panel(room, "茶杯", (cw - 120) / 2 - 22, 326, 44, 36, Cream, 10);
        var left = Bubble(room, "话左", 70, 30, "……");
        var right = Bubble(room, "话右", cw - 120 - 330, 30, "！？");
        var sweat = Panel(room, "汗", 290, 150, 18, 28, Color4.FromHex("6FB1F7"), 9);
        var track = Panel(o, "进度", 110, 740, cw - 220, 36, new Color4(1, 1, 1, 0.15f), 18);
        var bar = track.AddComponent(new SliderWidget { FillColor = Gold, FillGradientTo = Mint, Track = Color4.Transparent });
        Text(o, "说明", 0, 790, cw, 60, "双方正在激烈交涉, 请耐心等待结果…", 30, Cream.WithAlpha(0.8f));
        // The clip name must match the one 交涉开始 plays.
        o.AddComponent(new Animator()).AddClip("交涉", new AnimClip
        {
            Duration = 5f,
            Apply = (_, t) =>
            {
                // t runs from 0 to 1 over the clip, so s is the time in seconds; the 5 must equal
                // Duration.
                var s = t * 5f;
                bar.Value = t;
                // One more dot each half second, from one to three and round again: s = 1.0 gives
                // 1 + 2 % 3 = 3 dots, s = 1.5 gives 1 + 3 % 3 = 1.
                dots.Text = new string('.', 1 + (int)(s * 2) % 3);
                // The speaker changes every 0.8 seconds: at s = 1.0 the quotient is 1 and the
                // guest talks, at s = 2.0 it is 2 and the turn is back with the family's head.
                var turn = (int)(s / 0.8f) % 2;
                left.Alpha = turn == 0 ? 1 : 0.15f;
                right.Alpha = turn == 1 ? 1 : 0.15f;
                boss.Position = new Vec2(0, turn == 0 ? -6 * MathF.Abs(MathF.Sin(s * 9)) : 0);
                guest.Position = new Vec2(0, turn == 1 ? -6 * MathF.Abs(MathF.Sin(s * 9)) : 0);
                // The drop falls 40 and fades over 1.2 seconds, then starts again: at s = 1.8 it
                // is halfway, at y 170 and alpha 0.5. The 290 and 150 repeat its starting place
                // above.
                sweat.Position = new Vec2(290, 150 + 40 * (s % 1.2f) / 1.2f);
                sweat.Alpha = 1 - s % 1.2f / 1.2f;
            },
        });
        o.Active = false;
        return o;
    }

    private static SceneObject Seated(SceneObject room, string name, float x, Color4 clothes, Color4 accent)
    {
        // The node stays at 0, 0 and x goes into each part instead, because the clip overwrites
        // the node's Position with a bare bobbing offset.
        var o = Node(room, name, 0, 0, room.Width, room.Height);
        Panel(o, "椅背", x + 10, 190, 170, 230, Color4.FromHex("5E3C2C"), 24);
        Panel(o, "身", x + 30, 250, 130, 150, clothes, 40, clothes.Scale(0.8f));
        Panel(o, "领", x + 78, 250, 34, 60, accent, 10);
        Panel(o, "头", x + 45, 140, 100, 110, Color4.FromHex("F6D3B3"), 48);
        Panel(o, "发", x + 42, 130, 106, 40, Ink, 20);
        Panel(o, "眼左", x + 70, 190, 12, 12, Ink, 6);
        Panel(o, "眼右", x + 108, 190, 12, 12, Ink, 6);
        Panel(o, "嘴", x + 82, 222, 26, 7, Color4.FromHex("A8432F"), 3);
        return o;
    }

    private static SceneObject Bubble(SceneObject room, string name, float x, float y, string text)
    {
        var b = Panel(room, name, x, y, 260, 110, Color4.White, 40, shadow: true);
        Panel(b, "尖", 110, 92, 40, 40, Color4.White, 10);
        Text(b, "Text", 0, 0, 260, 110, text, 48, Ink, bold: true);
        return b;
    }
}
