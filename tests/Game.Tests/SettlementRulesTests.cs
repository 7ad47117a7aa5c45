using info;

namespace Game.Tests;

/// <summary>
/// The month's settlement and the year's close on the rules alone (<see cref="RulesWorld"/>, the
/// small price tables): what they book, and what they tell the screen, in the order they tell it.
/// </summary>
public sealed class SettlementRulesTests : IDisposable
{
    private readonly TempDir _tables = new();
    private readonly RulesWorld W;

    public SettlementRulesTests()
    {
        W = new RulesWorld(PriceTables.Write(_tables.Path));
        W.Fill(1, 2);
        // A rich tenant in each room: a happy mood, no grievance.
        for (var k = 1; k <= 2; k++)
            W.Room(1, k, (ref 房间信息 r) => (r.租户名, r.租户id, r.租户的职业, r.租户收入, r.租时) = ("张三", 1, 1, 1_000_000, 5));
        // A task of months under way (a new one would be chosen on the month clock, which needs the scene).
        W.Gm.任务系统.当前任务 = new 任务信息 { 类型 = 任务类型.时间类型, 任务目标 = 12 };
    }

    public void Dispose() => _tables.Dispose();

    private long Rent(int k) => W.Registry.获取房间出租价格(1, 1, k, 1);

    [Fact]
    public void A_month_books_the_rents_and_tells_the_screen_each_step_as_it_happens()
    {
        // The tenant of the player's room stays one month more only.
        W.Room(1, 1, (ref 房间信息 r) => r.租时 = 1);
        var (before, rent2) = (W.Money, Rent(2));
        var familyMonths = 0;
        W.Month.家庭过月 += () => { familyMonths++; W.Notices.Lines.Add("家庭"); };

        Assert.True(W.SettleMonth(), "the next month starts");

        Assert.Equal(before + rent2, W.Money);
        Assert.Equal("x", W.Room(1, 1).租户名);
        Assert.Equal(4, W.Room(1, 2).租时);
        Assert.Equal(
            ["开始", "怨气", "本房", "房间", "怨气", $"月报 {rent2} 0 0 1 0", "入账", "家庭", "结束"],
            W.Notices.Lines);
        Assert.Equal(1f, W.Notices.Progress, 3);
        Assert.Equal(1, familyMonths);
        Assert.Equal((2, 1, rent2), (W.Month.年计数, W.Gm.数据系统.未保存月数, W.Month.年收入));
        Assert.False(W.Month.结算中);
        Assert.Equal(1, W.Gm.任务系统.当前任务.当前达成目标);
        Assert.Contains(W.Gm.新闻系统.新闻模块!, n => n.内容.StartsWith("本月收入: " + rent2));
    }

    [Theory]
    [InlineData(1)] // the estate under delivery counts down, wherever the player stands in it
    [InlineData(2)] // a floor under delivery, where the player stands
    [InlineData(3)] // the player's own room under delivery
    public void A_delivery_where_the_player_stands_tells_the_screen_what_the_place_offers_may_have_changed(int what)
    {
        if (what == 1) W.Estate(1, (ref 楼盘信息 e) => e.楼盘交付时间 = 3);
        if (what == 2) W.Floor(1, (ref 楼层信息 f) => f.楼层交付时间 = 3);
        if (what == 3) W.Room(1, 1, (ref 房间信息 r) => (r.状态, r.房间交付时间) = (0, 3));

        W.SettleMonth();

        Assert.Contains("位置", W.Notices.Lines);
        Assert.Equal(2, what switch
        {
            1 => W.Registry.总楼盘[1].楼盘交付时间,
            2 => W.Registry.总楼盘[1].楼盘[1].楼层交付时间,
            _ => W.Room(1, 1).房间交付时间,
        });
    }

    [Fact]
    public void A_month_standing_elsewhere_tells_nothing_of_the_room()
    {
        W.Stand(2, 1);
        W.SettleMonth();
        Assert.DoesNotContain("房间", W.Notices.Lines);
        Assert.DoesNotContain("位置", W.Notices.Lines);
    }

    [Fact]
    public void The_twelfth_month_closes_the_year_carries_its_figures_and_reminds_of_the_accounting()
    {
        W.Month.年计数 = 12;
        // A reached goal waits for its reward: the year's end never swaps it.
        W.Gm.任务系统.当前任务.当前达成目标 = 12;
        W.Month.年收入 = 5_000;
        var inflation = W.Gm.社会系统.通货膨胀;
        var (familyMonths, familyYears) = (0, 0);
        W.Month.家庭过月 += () => familyMonths++;
        W.Month.家庭过年 += () => { familyYears++; W.Notices.Lines.Add("家庭"); };
        var income = Rent(1) + Rent(2);

        W.SettleMonth();

        Assert.Equal((1, 1), (W.Month.年计数, W.Month.待核算年数));
        Assert.Equal((0L, 5_000 + income), (W.Month.年收入, W.Month.总年收入));
        Assert.Equal(5_000 + income, W.Gm.办公账.年收入);
        Assert.NotEqual(inflation, W.Gm.社会系统.通货膨胀);
        Assert.Equal((0, 1), (familyMonths, familyYears));
        var tail = W.Notices.Lines.SkipWhile(l => !l.StartsWith("月报")).ToList();
        Assert.Equal([$"月报 {income} 0 0 0 0", "入账", "家庭", "年结", "待核算", "结束"], tail);
        Assert.True(W.Month.结算中, "the accounting ends the settlement");
    }

    [Fact]
    public void A_month_writes_each_estates_report_for_the_office_and_a_month_of_nothing_keeps_the_last_figures()
    {
        var income = Rent(1) + Rent(2);
        W.SettleMonth();
        var report = W.Gm.办公账.财报库[1];
        Assert.Equal((income, 0L, true), (report.收入, report.支出, report.锁));

        // Every tenant gone: the next month books nothing, and the report still shows the last month that had rent.
        for (var k = 1; k <= 2; k++) W.Room(1, k, (ref 房间信息 r) => (r.租户名, r.租户id, r.租户的职业, r.租户收入, r.租时) = ("x", 0, 0, 0, 0));
        W.Gm.办公账.财报库[1] = report with { 锁 = false };
        W.SettleMonth();
        Assert.Equal((income, 0L, true), (W.Gm.办公账.财报库[1].收入, W.Gm.办公账.财报库[1].支出, W.Gm.办公账.财报库[1].锁));
    }

    [Fact]
    public void The_secretarys_coin_gifts_pay_a_million_more_each_time_and_are_booked_as_gifts()
    {
        var office = W.Gm.办公账;
        var before = W.Money;
        Assert.Equal(2_000_000, office.下次金币);
        Assert.Equal(2_000_000, office.领取金币(W.Player));
        Assert.Equal(3_000_000, office.领取金币(W.Player));
        Assert.Equal(before + 5_000_000, W.Money);
        Assert.Equal(5_000_000, W.Gm.账本.本月奖励);
        Assert.Equal((3, 4_000_000), (office.金币次数, office.下次金币));
    }
}
