
namespace EstateDynasty.Ui;

/// <summary>
/// One news card: the item it shows and the filling of its two lines, "来源" (source and time,
/// in the item's colour) and "内容" (the message, which may carry colour tags). An optional
/// child "色条" takes the item's colour as an accent.
/// </summary>
public sealed class NewsK : Component, ICloneableComponent
{
    public 新闻 新闻t;

    public void 更新()
    {
        // Looked up each time: a pooled copy must fill its own children, not the template's.
        var source = GameObject.FindOrThrow("来源").Require<TextWidget>();
        source.Text = 来源行(新闻t);
        source.Color = 新闻t.颜色;
        GameObject.FindOrThrow("内容").Require<TextWidget>().Text = 新闻t.内容 ?? "";
        var accent = GameObject.Find("色条")?.GetComponent<PanelWidget>();
        if (accent is not null) accent.Fill = 新闻t.颜色;
    }

    /// <summary>The source line of an item: where it comes from, then when.</summary>
    public static string 来源行(新闻 item) => item.来源 + "----" + item.时间;

    public Component CloneComponent() => new NewsK { 新闻t = 新闻t };
}
