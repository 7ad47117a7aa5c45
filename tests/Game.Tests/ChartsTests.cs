
/*
 * Checks the charts panel in a running game against books whose figures can be worked out by hand.
 * Most tests replace the ledger's rows, open the panel by clicking through the office as a player
 * would, and then read its bars, table and data. The rows have to be in place before the panel is
 * opened. The last two tests need no panel and check the arithmetic of ChartScale directly.
 */
namespace Game.Tests;

/// <summary>The office's charts of the monthly books.</summary>
public sealed class ChartsTests : GameTest
{
    private ChartsPanel Charts => Game.Scene.Find("UI/主页/办公室面板/" + ChartsPanel.面板名)!.Require<ChartsPanel>();

    /// <summary>Company months 1.. with income i × 1000, expense 500 and money rising by the difference.</summary>
    private void Months(int count)
    {
        var rows = new List<月账>();
        long money = 500_000;
        for (var n = 1; n <= count; n++)
        {
            // Money runs on from month to month: 500,500 after month 1, 502,000 after month 2.
            money += n * 1000 - 500;
            rows.Add(new 月账(n, 0, n * 1000, 500, n * 1000, 500, money, 0, 0));
            // A second row for the same month, with 1 in second place and no money. A chart that
            // counted it too would double the sums checked below.
            rows.Add(new 月账(n, 1, n * 1000, 500, n * 1000, 500, 0, 0, 0));
        }
        Gm.账本.账目 = rows;
    }

    private void OpenFromTheOffice()
    {
        // The runs after each click give the view and then the panel time to come up before the
        // next step relies on them.
        Game.Host.Click("UI/主页/底部菜单/办公室");
        Game.Host.RunFor(1.5);
        Game.Host.Click("UI/主页/办公室视图/办公室UI");
        Game.Host.RunFor(0.4);
    }

    /// <summary>
    /// Bars without a month to show are inactive, so the active ones give the number of months or
    /// years drawn.
    /// </summary>
    private static int Shown(SceneObject[] bars) => bars.Count(b => b.Active);

    [Fact]
    public void The_year_board_opens_the_last_five_years_by_month_and_esc_closes_them()
    {
        Months(75);
        OpenFromTheOffice();
        Assert.True(Charts.已打开);
        Assert.Equal(全屏面板.图表, Gm.办公室.当前状态);
        // Of 75 months the last 60 are shown, 16 to 75. The first bar stands for 16,000 and the
        // last for 75,000, about 4.7 times as much, which is why the height is tested against a
        // factor of 4.
        Assert.Equal(60, Shown(Charts.收入柱));
        Assert.Equal(60, Shown(Charts.资金柱));
        // The newest month is the last bar and the tallest; bars grow with the income.
        var bars = Charts.收入柱;
        Assert.True(bars[59].Height > bars[0].Height * 4, $"{bars[0].Height} then {bars[59].Height}");
        // Y grows downwards, so position plus height is a bar's foot: all bars stand on one line
        // whatever their height.
        Assert.Equal(bars[59].Position.Y + bars[59].Height, bars[0].Position.Y + bars[0].Height, 2);
        // The table runs from the newest month down, while the bars run from the oldest. Years
        // count from 0: (75 - 1) / 12 is 6, remainder 2, so the third month of year 6.
        Assert.Equal("6年 3月", Charts.表格[0][0].Text);            // month 75: year 6, month 3
        Assert.Equal(pFunc.Instanse.获取资金换算后的显示(75_000), Charts.表格[0][1].Text);
        Assert.False(Charts.空提示.GameObject.Active);

        Game.Scene.KeyDown(Key.Escape);
        Game.Host.RunFor(0.4);
        Assert.False(Charts.已打开);
        Assert.Equal(全屏面板.无, Gm.办公室.当前状态);
    }

    [Fact]
    public void A_played_month_is_named_in_the_table_as_the_home_screen_and_the_news_name_it()
    {
        Game.Host.RunUntil(() => Gm.玩家.家庭.家族延续时间.x >= 1 && Gm.玩家.家庭.家族延续时间.y >= 2, 600);
        // Taken before the panel opens and compared with what is shown after, so the month must
        // not turn in between.
        var now = Gm.玩家.获取当前时间();
        OpenFromTheOffice();
        Assert.Equal(now, Charts.表格[0][0].Text);
        Assert.EndsWith(" " + now, Gm.ui主页.顶部信息[8].Text);       // 家族延续 …
    }

    [Fact]
    public void A_month_without_income_reads_0_in_the_table()
    {
        Months(3);
        // Month 4 has an expense of 300 and no income. The income cell must read a plain "0", not
        // stay empty.
        Gm.账本.账目.Add(new 月账(4, 0, 0, 300, 0, 300, 500_000, 0, 0));
        OpenFromTheOffice();
        Assert.Equal(["0年 4月", "0", pFunc.Instanse.获取资金换算后的显示(300)], Charts.表格[0][..3].Select(t => t.Text));
    }

    [Fact]
    public void By_year_each_bar_is_a_years_sum_and_the_money_its_last_month()
    {
        Months(30);
        OpenFromTheOffice();
        Game.Host.Click("UI/主页/办公室面板/" + ChartsPanel.面板名 + "/页签/全部按年");
        Assert.Equal(1, Charts.模式);
        Assert.Equal(3, Shown(Charts.收入柱));                     // two whole years and half a third
        var years = Charts.数据;
        // The first year adds up to 1,000 × (1 + … + 12) = 78,000.
        Assert.Equal(Enumerable.Range(1, 12).Sum(n => n * 1000L), years[0].收入);
        Assert.Equal(6 * 500, years[2].支出);
        // Money is a balance and is not added up: the third year shows what was left after month
        // 30, 950,000.
        Assert.Equal(Gm.账本.最近(1)[0].资金, years[2].资金);
        Assert.Equal("2年", Charts.表格[0][0].Text);
    }

    [Fact]
    public void Without_booked_months_the_charts_say_so()
    {
        Gm.账本.账目 = new List<月账>();
        OpenFromTheOffice();
        Assert.True(Charts.空提示.GameObject.Active);
        Assert.Equal(0, Shown(Charts.收入柱));
        Assert.Equal("", Charts.表格[0][0].Text);
    }

    /// <summary>
    /// Zero stays zero and a value that is round already is kept. The steps are not simply the next
    /// leading digit: 11 goes to 12, but 81,000 goes to 100,000 and not to 90,000.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(7, 7)]
    [InlineData(11, 12)]
    [InlineData(1_999, 2_000)]
    [InlineData(2_600_000, 3_000_000)]
    [InlineData(81_000, 100_000)]
    public void The_axis_top_is_the_next_round_number(long value, long top)
    {
        Assert.Equal(top, ChartScale.整(value));
    }

    [Fact]
    public void A_negative_money_puts_the_zero_line_inside_the_axis()
    {
        // Zero lies 30,000 above the lower end of a span of 280,000, so at about 0.107 of the
        // axis.
        var scale = ChartScale.包含([-30_000, 250_000]);
        Assert.Equal((-30_000L, 250_000L), (scale.下限, scale.上限));
        Assert.InRange(scale.比例(0), 0.1f, 0.11f);
    }
}
