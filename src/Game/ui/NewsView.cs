using static EstateDynasty.Ui.UiKit;

namespace EstateDynasty.Ui;

/// <summary>
/// The news feed's scene: the two card templates, the news panel (title, close button, card
/// list, footer) and the home strip's list inside "主页/新闻条".
/// </summary>
public static class NewsView
{
    private const float PanelWidth = 960, PanelHeight = 1510;
    private const float ListWidth = 880, ListHeight = 1250;
    private const float CardHeight = 150, StripCardHeight = 132;

    public static void Build(SceneObject ui, NewsPanel news)
    {
        // The cards come from a pool on the panel's own object and wait there when not in a list.
        var owner = news.GameObject;
        if (owner.GetComponent<ObjPool>() is null) owner.AddComponent(new ObjPool());

        var templates = Node(ui, "新闻模板", 0, 0, 0, 0);
        templates.Active = false;
        news.新闻块[0] = PanelCard(templates);
        news.新闻块[1] = StripCard(templates);

        Panel(ui, news);
        Strip(ui, news);
    }

    private static void Panel(SceneObject ui, NewsPanel news)
    {
        const float w = PanelWidth, h = PanelHeight;
        var panel = Modal(ui, "新闻", (Scene.CanvasWidth - w) / 2, (Scene.CanvasHeight - h) / 2, w, h, Navy, 0.6f);
        ShowHide(panel);
        news.新闻界面 = panel;
        // A tap beside the card closes it; the card itself swallows taps.
        panel.FindOrThrow("遮罩").AddComponent(new ButtonWidget { OnClick = news.关闭新闻 });
        var plate = panel.FindOrThrow("底板");
        plate.BlocksPointer = true;
        plate.Require<PanelWidget>().GradientTo = NavyLight;

        UiKit.Panel(panel, "标题底", 0, 0, w, 130, new Color4(1, 1, 1, 0.06f), 40);
        var badge = UiKit.Panel(panel, "标记", 40, 33, 64, 64, Coral, 32, Coral.Scale(0.85f));
        Text(badge, "字", 0, 0, 64, 64, "闻", 36, Color4.White, bold: true);
        Text(panel, "标题", 120, 25, 500, 80, "新闻", 56, Gold, HAlign.Left, bold: true);
        Text(panel, "副标题", 250, 40, 300, 56, "最近发生的大事", 30, Sky, HAlign.Left);
        // The extra losses come about twice a month: a switch hides them from the list (they stay in the feed).
        var losses = Button(panel, "损失开关", w - 386, 33, 250, 64, "隐藏损失", new Color4(1, 1, 1, 0.12f), news.切换损失新闻, 28, Gold);
        losses.Require<PanelWidget>().ShadowColor = Color4.Transparent;
        news.损失开关 = losses.FindOrThrow("Text").Require<TextWidget>();
        var close = Button(panel, "关闭", w - 116, 27, 76, 76, "×", new Color4(1, 1, 1, 0.16f), news.关闭新闻, 44);
        close.Require<PanelWidget>().ShadowColor = Color4.Transparent;

        // The list scrolls through the whole feed (drag or wheel) inside a frame of eight cards.
        var frame = Node(panel, "列表框", (w - ListWidth) / 2, 150, ListWidth, ListHeight);
        frame.AddComponent(new ScrollView());
        news.新闻面板 = Node(frame, "列表", 0, 0, ListWidth, ListHeight);
        news.新闻计数 = Text(panel, "计数", 40, h - 96, w - 80, 60, "", 30, Sky);
    }

    /// <summary>The home strip: a soft translucent band that shows the newest card; a tap opens the panel.</summary>
    private static void Strip(SceneObject ui, NewsPanel news)
    {
        var strip = ui.FindOrThrow("主页/新闻条");
        var back = UiKit.Panel(strip, "底", 0, 0, strip.Width, strip.Height, Navy.WithAlpha(0.62f), 32, NavyLight.WithAlpha(0.62f));
        back.AddComponent(new ButtonWidget { OnClick = () => news.打开新闻() });
        news.新闻面板主页 = Node(strip, "列表", 14, (strip.Height - StripCardHeight) / 2, strip.Width - 28, StripCardHeight);
    }

    /// <summary>A card of the news panel: an accent in the item's colour, the source line and the message.</summary>
    private static SceneObject PanelCard(SceneObject parent)
    {
        var card = UiKit.Panel(parent, "新闻卡", 0, 0, ListWidth, CardHeight, new Color4(1, 1, 1, 0.08f), 26);
        card.Require<PanelWidget>().BorderColor = new Color4(1, 1, 1, 0.1f);
        card.Require<PanelWidget>().BorderWidth = 2;
        UiKit.Panel(card, "色条", 20, 24, 8, CardHeight - 48, Color4.White, 4);
        Fill(card, ListWidth - 120, textX: 48, sourceY: 12, sourceSize: 28, contentY: 54, contentHeight: CardHeight - 62, contentSize: 34);
        // A card about a place leads there: the feed sets its click and shows the hint.
        card.AddComponent(new ButtonWidget());
        var go = UiKit.Panel(card, "前往", ListWidth - 138, (CardHeight - 64) / 2, 118, 64, Gold, 32, GoldDeep);
        Text(go, "Text", 0, 0, 118, 64, "前往 ›", 28, Navy, bold: true);
        go.Active = false;
        return card;
    }

    /// <summary>A compact card for the home strip: a faint navy plate over the building behind it.</summary>
    private static SceneObject StripCard(SceneObject parent)
    {
        var w = 1008 - 28f;
        var card = Node(parent, "主页新闻卡", 0, 0, w, StripCardHeight);
        // A veil of navy under the lines: the building behind the strip is light in places.
        UiKit.Panel(card, "底", 0, 4, w, StripCardHeight - 8, UiKit.Navy.WithAlpha(0.45f), 18);
        UiKit.Panel(card, "色条", 8, 18, 8, StripCardHeight - 36, Color4.White, 4);
        Fill(card, w, textX: 32, sourceY: 6, sourceSize: 28, contentY: 46, contentHeight: StripCardHeight - 50, contentSize: 38);
        return card;
    }

    private static void Fill(SceneObject card, float w, float textX, float sourceY, float sourceSize, float contentY, float contentHeight, float contentSize)
    {
        card.AddComponent(new NewsK());
        var source = Text(card, "来源", textX, sourceY, w - textX - 24, sourceSize + 12, "", sourceSize, Color4.White, HAlign.Left, bold: true);
        source.MinFontSize = 18;
        var content = Text(card, "内容", textX, contentY, w - textX - 24, contentHeight, "", contentSize, Cream, HAlign.Left, wrap: true);
        content.VerticalAlign = VAlign.Middle;
        content.MinFontSize = 18;
        card.AddComponent(new Animator()).AddClip("出现", new AnimClip
        {
            Duration = 0.3f, ShowAtStart = false,
            Apply = (o, t) => o.Alpha = Ease.OutCubic(t),
        });
    }
}
