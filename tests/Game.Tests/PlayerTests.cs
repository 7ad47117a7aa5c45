
/*
 * Checks the player's rules for money, age and the end of a game, including rebirth and the start
 * of the next save slot. Most tests write the player's state directly and then advance the host by
 * two fixed steps, since the losing conditions are evaluated as the game runs and not when a value
 * is assigned. 失败状态 is then 0 for a game in progress, 1 for the lonely end and 2 for bankruptcy.
 * Later steps wait longer, because adverts, rebirth and trades complete after a delay.
 */
namespace Game.Tests;

/// <summary>A random source that answers from a script, to pin the extra-loss roll.</summary>
public sealed class ScriptedRandom(int[] draws, float[] fdraws) : IGameRandom
{
    /// <summary>
    /// Separate cursors, so integer and float draws do not use up each other's script; each script
    /// starts over at its end and needs at least one entry.
    /// </summary>
    private int _i, _f;
    /// <summary>
    /// The upper bound is exclusive: a scripted 150 for Draw(0, 100) gives 99. An empty range
    /// returns a without using up a draw, and also keeps Math.Clamp from throwing on a minimum
    /// above its maximum.
    /// </summary>
    public int Draw(int a, int b) => b <= a ? a : Math.Clamp(draws[_i++ % draws.Length], a, b - 1);
    /// <summary>
    /// Both bounds are inclusive here, and a draw is used up even when a equals b.
    /// </summary>
    public float FDraw(float a, float b) => Math.Clamp(fdraws[_f++ % fdraws.Length], a, b);
}

public sealed class PlayerTests : GameTest
{
    private Player P => Gm.玩家;

    /// <summary>
    /// Counts the finance news posted so far; tests compare it before and after, so entries already
    /// there do not matter.
    /// </summary>
    private int Losses => Gm.新闻系统.新闻模块!.Count(n => n.来源 == "来源: 财务");

    [Theory]
    [InlineData(0, 10_000, 10_000)]     // gene 0: the roll never triggers
    [InlineData(100, 10_000, 10_000)]   // gene 100: always triggers, but the loss range is empty
    [InlineData(141, 10_000, 10_000)]   // an heir's gene above 100: no loss, and no gain either
    [InlineData(99, 1, 1)]              // almost always triggers, but the loss truncates to nothing
    public void A_trade_without_a_loss_keeps_its_amount_and_posts_no_news(int gene, long amount, long expected)
    {
        P.家庭.男方.基因 = gene;
        var before = P.资产.资金;
        var news = Losses;
        for (var i = 0; i < 20; i++)
        {
            P.增加资产(amount, 0, 0, 0);
            Assert.True(P.支付(amount));
        }
        // Each round takes in and pays out the same amount, and expected equals amount in each
        // case, so the balance must return exactly to where it began.
        Assert.Equal(before + 20 * (expected - amount), P.资产.资金);
        Assert.Equal(news, Losses);
        // The two spaces are what the message would show if the lost amount were left blank.
        Assert.DoesNotContain(Gm.新闻系统.新闻模块!, n => n.内容.Contains("损失了  资金"));
    }

    [Fact]
    public void With_gene_80_a_trade_loses_at_most_a_fifth_and_says_so()
    {
        P.家庭.男方.基因 = 80;
        var lossy = 0;
        for (var i = 0; i < 200; i++)
        {
            var before = P.资产.资金;
            P.增加资产(100_000, 0, 0, 0);
            var gained = P.资产.资金 - before;
            // Gene 80 leaves at most 20 % to lose: income of 100,000 brings in at least 80,000.
            // For a payment the loss comes on top of the price, so 50,000 costs at most 60,000.
            Assert.InRange(gained, 80_000, 100_000);
            before = P.资产.资金;
            Assert.True(P.支付(50_000));
            var paid = before - P.资产.资金;
            Assert.InRange(paid, 50_000, 60_000);
            // Income and payment are counted apart, so a round adds 0, 1 or 2 and 200 rounds give
            // 400 chances.
            lossy += (gained < 100_000 ? 1 : 0) + (paid > 50_000 ? 1 : 0);
        }
        // About 80 % of the 400 trades lose something.
        Assert.InRange(lossy, 270, 360);
        var item = Gm.新闻系统.新闻模块!.Last(n => n.来源 == "来源: 财务");
        Assert.StartsWith("您在交易中额外损失了 ", item.内容);
        Assert.EndsWith(" 资金！", item.内容);
    }

    [Fact]
    public void Paying_exactly_the_money_held_succeeds_and_books_it_and_one_more_yuan_pays_nothing_and_opens_no_prompt()
    {
        P.家庭.男方.基因 = 0;
        P.资产.资金 = 1000;
        var booked = Gm.时间系统.楼盘总支出;
        // One more than the balance is refused whole: neither the money nor the month's booked
        // expense may move.
        Assert.False(P.支付(1001));
        Assert.Equal(1000, P.资产.资金);
        Assert.Equal(booked, Gm.时间系统.楼盘总支出);
        // The caller tells the player (the shortage prompt is the screen's).
        Assert.False(Gm.UI系统.提示打开);
        Assert.True(P.支付(1000));
        Assert.Equal(0, P.资产.资金);
        Assert.Equal(booked + 1000, Gm.时间系统.楼盘总支出);
    }

    [Theory]
    [InlineData(0, 12, 1, 1)]
    [InlineData(0, 0, 0, 1)]
    [InlineData(3, 6, 3, 7)]
    public void The_calendar_advances_month_by_month(int year, int month, int expectedYear, int expectedMonth)
    {
        // Both calendars start at the same date and one call must advance both. Month 12 carries
        // into month 1 of the next year, while month 0 simply becomes month 1.
        P.家庭.当代时间 = new info.Vector2(year, month);
        P.家庭.家族延续时间 = new info.Vector2(year, month);
        P.增加时间(1);
        Assert.Equal($"{expectedYear}年 {expectedMonth}月", P.获取当前时间());
        Assert.Equal(expectedYear, P.家庭.家族延续时间.x);
        Assert.Equal(expectedMonth, P.家庭.家族延续时间.y);
    }

    [Theory]
    [InlineData(70, 0, 0)]
    [InlineData(71, 0, 1)]
    [InlineData(71, 1, 0)]
    public void Only_an_unmarried_head_past_seventy_ends_theGame(int age, int marriage, int expected)
    {
        // Money well above zero rules out bankruptcy, so a lost game here can only come from age
        // and marriage. The limit is strict: 70 plays on, 71 ends the game if unmarried.
        P.资产.资金 = 1_000_000;
        P.家庭.男方.岁数 = age;
        P.家庭.当前婚姻状态 = marriage;
        Game.Host.FixedSteps(2);
        Assert.Equal(expected, P.失败状态);
        if (expected == 1)
        {
            Assert.Equal("终", Gm.破产画面.面板.Find("Text")!.Require<TextWidget>().Text);
            Assert.Equal("回到20岁", Gm.破产画面.面板.Find("我命由我/描述")!.Require<TextWidget>().Text);
        }
    }

    [Fact]
    public void The_lonely_end_shows_the_age_that_ended_the_game_and_defying_it_shows_twenty_at_once()
    {
        var age = Gm.ui主页.顶部信息[14];
        P.资产.资金 = 1_000_000;
        P.家庭.男方.岁数 = 71;                      // the year's ageing, which refreshes nothing itself
        P.家庭.当前婚姻状态 = 0;
        Game.Host.FixedSteps(2);
        Assert.Equal(1, P.失败状态);
        // The added space makes the whole number count: a label reading 171 would not pass for 71.
        Assert.EndsWith(" 71", " " + age.Text.Split(':').Last().Trim());

        P.我命由我不由天();
        Game.Host.RunFor(3.5);                         // the advert pays out; the panel closes; reborn
        Assert.Equal(0, P.失败状态);
        Assert.Equal(20, P.家庭.男方.岁数);
        Assert.EndsWith(" 20", " " + age.Text.Split(':').Last().Trim());
        Game.DismissPrompt();
    }

    [Fact]
    public void Money_at_zero_ends_theGame_as_bankruptcy_and_stops_the_clock()
    {
        P.资产.资金 = 0;
        Game.Host.FixedSteps(2);
        Assert.Equal(2, P.失败状态);
        Assert.True(Gm.破产画面.面板.Active);
        Assert.True(Gm.UI系统.不可操作);
        Assert.False(Gm.时间系统.时间.是否执行);
        Assert.Equal("破产", Gm.破产画面.面板.Find("Text")!.Require<TextWidget>().Text);
        // The bar is compared over 3 s of running, which shows that the clock has really stopped
        // and not merely that its flag is off.
        var bar = Gm.时间条.Value;
        Game.Host.RunFor(3);
        Assert.Equal(bar, Gm.时间条.Value);
    }

    /// <summary>The game-over panel as the player's rules tell it, one line each.</summary>
    private sealed class PanelLog : List<string>, I破产画面
    {
        /// <summary>
        /// Each call becomes one line in the list, so a test can check the order of the calls as
        /// well as their arguments.
        /// </summary>
        public void 设置文字(string 标题, string 描述) => Add($"文字 {标题} {描述}");
        public void 打开(IReadOnlyList<info.家族史条目> 家族史) => Add("打开 " + 家族史.Count);
        public void 播放(int 状态) => Add("播放 " + 状态);
        public void 关闭() => Add("关闭");
    }

    [Fact]
    public void Bankruptcy_tells_the_panel_its_words_then_opens_and_shows_it_and_defying_closes_it_before_the_million_comes()
    {
        var told = new PanelLog();
        // The log takes the real panel's place before the game is lost, so it hears the whole
        // exchange from the first word.
        P.破产画面 = told;
        P.家庭.男方.基因 = 0;
        P.资产.资金 = 0;
        Game.Host.FixedSteps(2);
        Assert.Equal(["文字 破产 获得100万", "打开 0", "播放 1"], told);
        P.确定由我();
        Assert.Equal("播放 2", told[^1]);
        // The two waits add up to 2.2 s: the first ends between rebirth and closing, the second
        // just after closing.
        Game.Host.RunFor(1.5);                          // reborn after 1.3 s, the panel still there
        Assert.Equal((1_000_000L, 0), (P.资产.资金, P.失败状态));
        Assert.DoesNotContain("关闭", told);
        Game.Host.RunFor(0.7);                          // closed at 2 s
        Assert.Equal("关闭", told[^1]);
    }

    [Fact]
    public void Defying_fate_after_bankruptcy_pays_a_million_and_resumes_theGame()
    {
        // Gene 0 matters for the reward too: a triggered loss could take part of the million and
        // break the exact comparison.
        P.家庭.男方.基因 = 0;
        P.资产.资金 = 0;
        Game.Host.FixedSteps(2);
        P.我命由我不由天();
        Game.Host.RunFor(3);   // the advert pays out; the panel closes
        Assert.Equal(1_000_000, P.资产.资金);
        Assert.Equal(0, P.失败状态);
        Assert.False(Gm.破产画面.面板.Active);
        Assert.True(Gm.UI系统.提示打开, "the reward's prompt");
        Assert.True(Gm.时间系统.时间.是否执行);
        Game.DismissPrompt();
        Assert.False(Gm.UI系统.不可操作);
    }

    [Fact]
    public void Accepting_bankruptcy_starts_a_newGame_in_the_next_slot()
    {
        P.资产.资金 = 0;
        Game.Host.FixedSteps(2);
        P.确定破产();
        // Both conditions are needed: the slot number tells that the next game was chosen, the
        // flag that it has finished setting up.
        Game.Host.RunUntil(() => Gm.数据系统.游戏次数 == 2 && Gm.初始化游戏, 10);
        Assert.Equal(2, Game.Scene.Services.Settings.GetInt("gameSize"));
        Assert.Equal(500000, P.资产.资金);
        Assert.Equal(0, P.失败状态);
        Assert.True(File.Exists(Dir.File("用户2.信息")));
        // Read from the save file, which shows that the starting money was written to disk and not
        // just set in memory.
        Assert.Equal(500000L, SaveDb.Value(Dir.File("用户2.信息"), "资产信息", "资金"));
        Assert.True(File.Exists(Dir.File("用户1.信息")), "the old slot stays on disk");
    }

    public static TheoryData<string> Trades => new() { "buy", "sell", "acquire", "travel" };

    /// <summary>
    /// A trade pays at once and completes 3 s later; a game that ends meanwhile (the last yuan
    /// spent, then the gene's extra loss) and is given up at once must not have it complete in
    /// the next game, at that game's own position.
    /// </summary>
    [Theory]
    [MemberData(nameof(Trades))]
    public void A_trade_in_flight_when_the_game_is_given_up_does_not_complete_in_the_next_game(string trade)
    {
        var home = Gm.ui主页;
        P.资产.资金 = 900_000_000;
        switch (trade)
        {
            // The slide needs its half second to end before the purchase, which then concerns the
            // neighbouring room and not the owned one.
            case "buy": Gm.房屋系统.右移(); Game.Host.RunFor(0.5); home.购买(); break;
            case "sell": home.出售(); Gm.UI系统.通用提示回调(); break;
            case "acquire": Gm.地图系统.当前选择楼盘 = 2; Gm.地图系统.投资入境(); break;
            case "travel":
                // Travel needs an estate already delivered, so estate 2 is bought, its purchase
                // runs out, its delivery time is set to 0 and the prompt is dismissed before the
                // journey starts.
                Gm.地图系统.当前选择楼盘 = 2; Gm.地图系统.投资入境(); Game.Host.RunFor(3.5);
                Gm.楼盘管理.总楼盘[2] = Gm.楼盘管理.总楼盘[2] with { 楼盘交付时间 = 0 };
                Game.DismissPrompt();
                Gm.地图系统.进入楼盘(2);
                break;
        }
        // Confirms that the trade is still pending; without this the checks below could pass with
        // nothing in flight.
        Assert.True(Gm.UI系统.不可操作, "the interlude runs");
        P.资产.资金 = 0;
        Game.Host.FixedSteps(2);
        Assert.Equal(2, P.失败状态);
        P.确定破产();
        Game.Host.RunUntil(() => Gm.数据系统.游戏次数 == 2 && Gm.初始化游戏, 10);
        // Twice the 3 s a trade takes, so a leftover completion has time to strike the new game.
        Game.Host.RunFor(6);

        // From here on the state must be that of an untouched new game: one estate, one owned
        // room, position 1, 1, 1 and the starting money.
        var estate = Assert.Single(Gm.楼盘管理.总楼盘);
        var room = Assert.Single(estate.Value.楼盘[1].所有房间);
        Assert.Equal(1, room.Value.状态);
        Assert.Equal((1, 1), (P.资产.楼盘数, P.资产.房产数));
        Assert.Equal((1, 1, 1), (P.当前楼盘, P.当前楼层, P.当前房间));
        Assert.Equal(500000, P.资产.资金);
        Game.DismissPrompt();
        Assert.False(Gm.UI系统.不可操作);
    }
}
