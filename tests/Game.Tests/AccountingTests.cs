using info;

namespace Game.Tests;

public sealed class AccountingTests : GameTest
{

    /// <summary>Gives estates 1 and 2 two full floors each (24 rooms).</summary>
    private void TwoFullEstates()
    {
        var registry = Gm.楼盘管理;
        registry.创建一个楼盘(2);
        var e2 = registry.总楼盘[2];
        e2.楼盘交付时间 = 0;
        registry.总楼盘[2] = e2;
        foreach (var estate in new[] { 1, 2 })
            for (var floor = 1; floor <= 2; floor++)
            {
                // Room 1 tells whether the floor exists, so it is not built twice; rooms 2 to 6
                // follow, giving 2 estates * 2 floors * 6 rooms = 24.
                if (!registry.查询房间(estate, floor, 1)) registry.创建一个楼层(estate, floor, 1, 1, 1);
                for (var room = 2; room <= 6; room++)
                    registry.创建一个房间(estate, floor, room, new 房间信息 { 状态 = 1, 阶级 = 3, 等级 = 2, 耐久度 = 100 });
            }
    }

    private System.Collections.IEnumerator Accounting() => Gm.时间系统.保存财产信息();

    /// <summary>
    /// Runs until the last room row has been listed, before the list is cleared a second later:
    /// the bar is full four rows before the end (it counts rooms, the rows include each floor's own).
    /// </summary>
    private void RunUntilListed()
    {
        Game.Host.RunUntil(() => Gm.财务系统.滑块.Value >= 0.999f, 30);
        Game.Host.RunFor(0.5);
    }

    [Fact]
    public void Accounting_two_estates_saves_every_room_row_and_lists_the_last_twenty_items()
    {
        TwoFullEstates();
        Game.Scene.Routines.Start(Accounting());
        Game.Host.RunUntil(() => Gm.保存中, 5);
        Assert.False(Gm.时间系统.时间.是否执行, "the clock stands still while the books are closed");
        RunUntilListed();

        var list = Gm.财务系统.新闻模块;
        // The four floors give 4 * 7 = 28 rows, of which the list keeps the last 20.
        Assert.Equal(20, list.Count);
        Assert.Equal("您的固定资产情况:  楼盘: 2    楼层: 2    房间: 6", list[^1].内容);
        Assert.Equal("来源: 物业", list[^1].来源);
        Assert.Equal(1f, Gm.财务系统.滑块.Value, 2);

        // Every room row of the 4 floors now holds the room, not the default row.
        foreach (var table in new[] { "t100000001", "t100000002", "t200000001", "t200000002" })
        {
            var rows = SaveDb.Rows(Dir.File("房产1.信息"), table);
            // One row for the floor itself and six for its rooms; Skip(1) leaves the floor's own
            // row out of the check.
            Assert.Equal(7, rows.Count);
            Assert.All(rows.Skip(1), r => Assert.Equal(1L, r[1]));
        }
    }

    [Fact]
    public void When_the_counting_ends_the_header_and_the_news_say_it_is_done()
    {
        var header = Gm.财务系统.面板.FindOrThrow("说明").Require<TextWidget>();
        Game.Scene.Routines.Start(Accounting());
        Game.Host.RunUntil(() => Gm.保存中, 5);
        Assert.Equal(FinanceSystem.清点说明, header.Text);
        Assert.StartsWith("正在核算", Gm.新闻系统.新闻模块![^1].内容);
        Game.Host.RunUntil(() => Gm.财务系统.面板.FindOrThrow("核算完毕提示").Active, 30);
        Assert.Equal(FinanceSystem.完毕说明, header.Text);
        Assert.Equal(FinanceSystem.完毕新闻, Gm.新闻系统.新闻模块![^1].内容);
        // The next accounting counts again under the counting header.
        Game.Host.RunUntil(() => !Gm.财务系统.GameObject.Active, 30);
        Game.Scene.Routines.Start(Accounting());
        Game.Host.RunUntil(() => Gm.保存中, 5);
        Assert.Equal(FinanceSystem.清点说明, header.Text);
    }

    [Fact]
    public void A_seized_estate_is_saved_but_not_listed()
    {
        TwoFullEstates();
        var e2 = Gm.楼盘管理.总楼盘[2];
        e2.是否拥有 = 2;
        Gm.楼盘管理.总楼盘[2] = e2;
        Game.Scene.Routines.Start(Accounting());
        RunUntilListed();
        // The space after the 2 keeps the search from matching estate numbers such as 20.
        Assert.DoesNotContain(Gm.财务系统.新闻模块, n => n.内容.Contains("楼盘: 2 "));
        Assert.Equal(2L, SaveDb.Value(Dir.File("房产1.信息"), "楼盘信息", "是否拥有", 2));
    }

    [Fact]
    public void The_figures_of_a_year_left_unaccounted_are_shown_with_the_next_one()
    {
        var clock = Gm.时间系统;
        clock.年收入 = 100_000;
        clock.年入住 = 2;
        clock.年通知();
        clock.年收入 = 250_000;
        clock.年入住 = 3;
        clock.年通知();
        Game.Scene.Routines.Start(Accounting());
        Game.Host.RunFor(1);
        var report = Gm.财务系统.面板.Find("年报")!;
        Assert.Equal("近2年收入: 35万", report.Find("年收入")!.Require<TextWidget>().Text);
        Assert.Equal("近2年入住: 5", report.Find("年入住")!.Require<TextWidget>().Text);
        Assert.Equal((0, 0), (clock.总年收入, clock.待核算年数));
    }

    public static TheoryData<int, int, string, long> Periods => new()
    {
        { 0, 4, "本年支出: ", 62_000 + 3_000 }, // asked for in the year: this year so far, this month's spending too
        { 1, 1, "本年支出: ", 40_000 },         // at the year's end: the year just closed
        { 1, 4, "上年支出: ", 40_000 },         // months after: the last year, not this one
    };

    [Theory]
    [MemberData(nameof(Periods))]
    public void The_report_names_the_time_its_figures_cover(int closedYears, int month, string label, long shown)
    {
        var clock = Gm.时间系统;
        if (closedYears == 1)
        {
            clock.年支出 = 40_000;
            clock.年通知();
        }
        clock.年计数 = month;
        clock.年支出 = 62_000;
        clock.楼盘总支出 = 3_000;
        Game.Scene.Routines.Start(Accounting());
        Game.Host.RunFor(1);
        var text = Gm.财务系统.面板.Find("年报/年支出")!.Require<TextWidget>().Text;
        Assert.Equal(label + pFunc.Instanse.获取金额及余数文字(shown), text);
    }

    [Fact]
    public void The_home_screen_shows_the_heads_new_age_as_soon_as_the_year_closes()
    {
        var age = Gm.玩家.家庭.男方.岁数;
        Gm.时间系统.年通知();
        Assert.Equal(age + 1, Gm.玩家.家庭.男方.岁数);
        Assert.EndsWith(": " + (age + 1), Gm.ui主页.顶部信息[14].Text);
    }

    [Fact]
    public void The_year_closing_ends_a_second_after_the_countdown()
    {
        Gm.时间系统.结算中 = true;
        Game.Scene.Routines.Start(Accounting());
        var countdown = Gm.财务系统.面板.Find("年报/倒计时")!.Require<TextWidget>();
        var seen = new List<string>();
        Game.Host.RunUntil(() =>
        {
            // The condition is polled as the host runs, so a text is recorded when it differs from
            // the last one; an empty text is skipped.
            if (countdown.Text.Length > 0 && (seen.Count == 0 || seen[^1] != countdown.Text)) seen.Add(countdown.Text);
            return !Gm.财务系统.面板.Active;
        }, 30);
        Assert.Equal(["5", "4", "3", "2", "1"], seen);
        Assert.True(Gm.时间系统.结算中, "still closing the year");
        Assert.True(Gm.时间系统.时间.是否执行, "the clock runs again");
        // The extra 0.1 gives the one-second wait room to finish.
        Game.Host.RunFor(1.1);
        Assert.False(Gm.时间系统.结算中);
        Assert.False(Gm.财务系统.GameObject.Active);
    }

    /// <summary>
    /// A lasting speed (the number keys) does not hurry the yearly report: its countdown and its
    /// close run at the normal pace, and the speed comes back once the panel has closed. A key
    /// pressed meanwhile is kept for then.
    /// </summary>
    [Theory]
    [InlineData(2f, 2f)]
    [InlineData(5.5f, 5.5f)]
    [InlineData(5.5f, 2f)]
    public void The_yearly_report_counts_down_at_the_normal_pace_whatever_the_speed(float speed, float keyMeanwhile)
    {
        Gm.速度.设定速度(speed);
        Gm.时间系统.结算中 = true;
        Game.Scene.Routines.Start(Accounting());
        var countdown = Gm.财务系统.面板.Find("年报/倒计时")!.Require<TextWidget>();
        Game.Host.RunUntil(() => countdown.Text == "5", 60);
        var time = Game.Scene.Time;
        var from = time.UnscaledTime;
        Assert.Equal(1f, time.TimeScale);
        Gm.速度.设定速度(keyMeanwhile);
        Assert.Equal(1f, time.TimeScale);
        Game.Host.RunUntil(() => !Gm.UI系统.面板栈.IsOpen(FinanceSystem.面板名), 60);
        // Five numbers of a second each, read in real seconds, not a fifth of that.
        Assert.InRange(time.UnscaledTime - from, 4.9, 5.5);
        Assert.Equal(keyMeanwhile, time.TimeScale);
    }

    /// <summary>The monthly report card stays its three seconds on the screen at any speed.</summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(5.5f)]
    public void The_monthly_report_card_stays_its_seconds_at_any_speed(float speed)
    {
        Gm.速度.设定速度(speed);
        var card = Gm.UI系统.月报;
        Gm.UI系统.打开月报(true, 1000, 500, 1, 0);
        Assert.True(card.Active);
        var from = Game.Scene.Time.UnscaledTime;
        Game.Host.RunUntil(() => !card.Active, 60);
        Assert.InRange(Game.Scene.Time.UnscaledTime - from, 2.9, 3.2);
    }

    [Fact]
    public void The_monthly_summary_line_reads_naturally()
    {
        Assert.Equal("收入35万  支出1200;  入住3人  退租1人; 一片向好, 蒸蒸日上！", Gm.消息系统.获得月度汇报(350_000, 1200, 3, 1));
    }
}
