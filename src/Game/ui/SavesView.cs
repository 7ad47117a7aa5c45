/*
 * Lays out the save panel and the cards of its two lists, and keeps no state of its own. Build
 * makes the fixed frame once and stores the parts that change later (tabs, list, message, question
 * card) in a SavesPanel component, whose methods receive the button presses. SlotCard and HallCard
 * each turn one slot summary into a finished card at a given y in the list. A card is a snapshot:
 * nothing here updates it, so a changed slot needs a new card.
 */
using static EstateDynasty.Ui.UiKit;

namespace EstateDynasty.Ui;

/// <summary>
/// The 存档 panel: a card per slot that has files (newest first) with 继续, 删除 and the yearly
/// backups to roll back to, and the 名人堂 tab of the dynasties that ended; a question card
/// over it asks before anything is deleted or rolled back.
/// </summary>
public static class SavesView
{
    /// <summary>
    /// The list ends at 250 + 1090 = 1340, just above the message at H - 240 = 1360 and the bottom
    /// buttons at 1470. Changing H moves those two but not the list, so adjust ListH with it.
    /// </summary>
    public const float W = 960, H = 1600, ListTop = 250, ListH = 1090, CardW = 880;
    /// <summary>
    /// The slot card's lowest row, the backup buttons, ends at 282 + 56 = 338 of its 350; the hall
    /// card's chronicle ends at 280 of 300.
    /// </summary>
    public const float 存档卡高 = 350, 名人卡高 = 300, 卡距 = 20;

    public static SavesPanel Build(SceneObject ui, ISavesHost host)
    {
        var panel = Modal(ui, SavesPanel.面板名, (Scene.CanvasWidth - W) / 2, 160, W, H, Cream);
        ShowHide(panel);
        // The component comes before the widgets because the buttons below bind to its methods;
        // its fields stay unset until the lines that fill them.
        var view = panel.AddComponent(new SavesPanel { 宿主 = host });
        Panel(panel, "标题条", 0, 0, W, 120, Navy, 40, NavyLight);
        view.标题 = Text(panel, "标题", 0, 0, W, 120, "存档", 52, Gold, bold: true);
        var close = Panel(panel, "关闭", W - 100, 22, 76, 76, new Color4(1, 1, 1, 0.18f), 38);
        close.AddComponent(new ButtonWidget { OnClick = view.关闭 });
        Text(close, "X", 0, 0, 76, 76, "×", 44, Color4.White, bold: true);
        view.存档页签 = Button(panel, "存档页", 40, 140, 430, 88, "存档", Blue, view.看存档, 38);
        view.名人页签 = Button(panel, "名人堂页", W - 470, 140, 430, 88, "名人堂", NavyLight, view.看名人堂, 38);

        var frame = Node(panel, "列表框", (W - CardW) / 2, ListTop, CardW, ListH);
        frame.AddComponent(new ScrollView());
        view.列表 = Node(frame, "列表", 0, 0, CardW, ListH);
        view.回收 = Node(panel, "回收", 0, 0, 0, 0);
        view.回收.Active = false;
        view.空白 = Text(panel, "空白", 60, ListTop + 200, W - 120, 200, "", 36, Ink.WithAlpha(0.6f), wrap: true);

        view.消息 = Text(panel, "消息", 50, H - 240, W - 100, 96, "", 30, GoldInk, wrap: true);
        view.消息.MinFontSize = 22;
        Button(panel, "新的家族", 60, H - 130, 400, 100, "新的家族", Gold, view.新的家族, 40, Ink);
        Button(panel, "完成", W - 460, H - 130, 400, 100, "关闭", NavyLight, view.关闭, 40, Gold);
        // Built last, so the question card is the panel's last child and lies over the list and
        // buttons.
        view.询问 = Question(panel, view);
        return view;
    }

    /// <summary>The question card: the text, 确定 and 取消.</summary>
    private static SceneObject Question(SceneObject panel, SavesPanel view)
    {
        const float w = 840, h = 560;
        var card = Modal(panel, "询问", (W - w) / 2, 420, w, h, Color4.White, 0.35f);
        Panel(card, "标题条", 0, 0, w, 100, Coral, 40, Coral.Scale(0.85f));
        Text(card, "标题", 0, 0, w, 100, "请确认", 44, Color4.White, bold: true);
        // The text starts empty, since the question depends on what is being asked.
        var text = Text(card, "问题", 50, 120, w - 100, 270, "", 34, Ink, wrap: true);
        text.MinFontSize = 24;
        Button(card, "确定", 60, h - 140, 340, 104, "确定", Coral, view.确定, 40);
        Button(card, "取消", w - 400, h - 140, 340, 104, "取消", NavyLight, view.取消询问, 40, Gold);
        return card;
    }

    /// <summary>One slot's card: who, what it holds, when saved; 继续, 删除 and its backups.</summary>
    public static SceneObject SlotCard(SceneObject list, float y, 槽位概要 s, bool current, SavesPanel view)
    {
        var card = Panel(list, "槽位" + s.槽位, 0, y, CardW, 存档卡高, current ? Sky.WithAlpha(0.35f) : new Color4(0.17f, 0.26f, 0.44f, 0.08f), 28);
        var who = s.错误 is null ? $"{s.家族}氏 第{s.代数}代 · 家主 {s.岁数}岁" : $"槽位 {s.槽位}";
        Fit(Text(card, "家族", 30, 14, 560, 60, who, 38, Ink, HAlign.Left, bold: true));
        // Being played wins over having ended, here and in the tag's colour, so a dynasty that has
        // just ended in the running game still reads 正在玩.
        var tag = current ? "正在玩" : s.已结束 ? "已结束: " + s.结局文字 : "槽位 " + s.槽位;
        Fit(Text(card, "标记", CardW - 290, 14, 260, 60, tag, 30, current ? Blue : s.已结束 ? Coral : Ink.WithAlpha(0.6f), HAlign.Right, bold: true));
        var what = s.错误 is null
            ? $"{s.在位年}年 {s.在位月}月   资金 {pFunc.Instanse.获取金额文字(s.资金)}   楼盘 {s.楼盘数} · 房产 {s.房产数}"
            : "读不出这个存档: " + s.错误;
        Fit(Text(card, "内容", 30, 78, CardW - 60, 50, what, 30, Ink, HAlign.Left));
        // DateTime.MinValue stands for no known save time and leaves the line empty. The invariant
        // culture keeps the date in the same form whatever the system's regional settings.
        var when = s.保存时间 == DateTime.MinValue ? "" : "上次保存: " + s.保存时间.ToString("yyyy-MM-dd HH:mm", System.Globalization.CultureInfo.InvariantCulture);
        Fit(Text(card, "时间", 30, 128, CardW - 60, 44, when, 26, Ink.WithAlpha(0.6f), HAlign.Left));
        var go = Button(card, "继续", 30, 184, 260, 84, current ? "正在玩" : "继续", current ? NavyLight : Blue, () => view.继续(s), 36, current ? Gold : Color4.White);
        // An ended dynasty can't be continued, so its button is disabled with a reason; the
        // current slot is exempt.
        if (s.已结束 && !current)
        {
            go.Require<ButtonWidget>().Interactable = false;
            go.WithDisabledReason(SavesPanel.已落幕);
        }
        // Grey is only the colour for the current slot: the button stays enabled and the press
        // still reaches view.删除.
        Button(card, "删除", 310, 184, 200, 84, "删除", current ? new Color4(0.6f, 0.6f, 0.65f, 1) : Coral, () => view.删除(s), 36);
        Fit(Text(card, "备份说明", 530, 184, CardW - 560, 84, s.备份.Count == 0 ? "还没有年度备份" : "年度备份 " + s.备份.Count + " 份", 26, Ink.WithAlpha(0.6f), HAlign.Right));
        // Buttons are 152 wide at steps of 166, so five fit: the fifth spans 694 to 846 of 880. A
        // sixth would end at 1012, outside the card, so 保留年数 can't pass five without a new layout.
        for (var i = 0; i < s.备份.Count && i < SlotBackups.保留年数; i++)
        {
            // Declared inside the loop so that each button's handler captures its own backup;
            // reading s.备份[i] in the handler would use i's value after the loop.
            var b = s.备份[i];
            Button(card, "回到" + b.年, 30 + i * 166, 282, 152, 56, $"回到第{b.年}年", Mint.Scale(0.85f), () => view.回到(s, b), 24, Ink);
        }
        return card;
    }

    /// <summary>One ended dynasty in the hall: how it ended, its generations, years, peak money and chronicle.</summary>
    public static SceneObject HallCard(SceneObject list, float y, int rank, 槽位概要 s)
    {
        var card = Panel(list, "名人" + s.槽位, 0, y, CardW, 名人卡高, Navy.WithAlpha(rank == 1 ? 0.18f : 0.08f), 28);
        Fit(Text(card, "名次", 20, 14, 100, 70, "#" + rank, 44, rank == 1 ? GoldInk : Ink, bold: true));
        Fit(Text(card, "家族", 130, 14, 500, 70, $"{s.家族}氏 · {s.结局文字}", 40, Ink, HAlign.Left, bold: true));
        // Needs a slot with a 纪录, which is read without a null check.
        Fit(Text(card, "结束", CardW - 330, 14, 300, 70, s.纪录.结束时间, 26, Ink.WithAlpha(0.6f), HAlign.Right));
        Fit(Text(card, "成就", 30, 92, CardW - 60, 50,
            $"传承 {s.代数} 代 · {s.延续年} 年 {s.延续月} 个月 · 峰值资金 {pFunc.Instanse.获取金额文字(s.峰值资金)}", 30, Ink, HAlign.Left));
        // Heads are joined in the order of the list, as in "甲(12年) → 乙(8年)"; an empty list gets a
        // sentence instead.
        var chronicle = s.家族史.Count == 0 ? "家族史: 第一代家主就落幕了"
            : "家族史: " + string.Join(" → ", s.家族史.Select(e => $"{e.家主}({e.在位年数}年)"));
        var text = Text(card, "家族史", 30, 150, CardW - 60, 130, chronicle, 28, Ink.WithAlpha(0.8f), HAlign.Left, wrap: true);
        text.MinFontSize = 20;
        return card;
    }

    /// <summary>
    /// Lets a long text shrink to 72% of its size but not below 14: size 38 may go down to 27.36,
    /// size 26 to 18.72.
    /// </summary>
    private static void Fit(TextWidget t) => t.MinFontSize = Math.Max(14, t.FontSize * 0.72f);
}
