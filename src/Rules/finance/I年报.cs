namespace EstateDynasty.Rules.Finance;

/// <summary>
/// The annual report as the yearly accounting drives it: it opens with the year's figures, lists
/// what is being counted while the bar follows the save, then shows the figures with a countdown.
/// </summary>
public interface I年报
{
    /// <summary>The name of the report's hold on the normal speed (and of its panel).</summary>
    const string 面板名 = "年度核算";

    /// <summary>The report comes up, its countdown empty.</summary>
    void 显示();

    /// <summary>Opens the counting with these figures; false when the report is already in use (nothing is counted then).</summary>
    bool 打开新闻(long 年收入, long 年支出, int 年入住, int 年退租, string 期);

    /// <summary>One more counted line.</summary>
    void 增加新闻(info.新闻 新新闻);

    /// <summary>How far the bar is, 0 to 1.</summary>
    float 进度 { get; }

    /// <summary>The bar moves on by this share.</summary>
    void 增加滑块(float 值);

    /// <summary>The counting is over: the list goes and the report says how the save went.</summary>
    void 删除信息界面();

    /// <summary>The year's figures come in.</summary>
    void 打开年报信息();

    /// <summary>The countdown shows this (empty before it starts).</summary>
    void 显示倒计时(string 文字);

    /// <summary>The report closes.</summary>
    void 关闭新闻();
}
