using EstateDynasty.Economy;
using Microsoft.Data.Sqlite;

namespace Game.Tests;

/// <summary>
/// Five seeded years of a played game: every month's money change is what the month booked,
/// the months add up to the annual report and the estates to the company.
/// </summary>
public sealed class ReportsAddUpTests : IDisposable
{
    private const int Years = 5;
    private readonly TempDir _dir = new();

    public void Dispose() => _dir.Dispose();

    private static string Amount(long v) => pFunc.Instanse.获取金额及余数文字(v);

    [Fact]
    public void Five_seeded_years_add_up_month_by_month_year_by_year_and_estate_by_estate()
    {
        using var game = new EconomyGame(3, dataDir: _dir.File("game"));
        var gm = game.GM;
        var report = gm.财务系统.面板.FindOrThrow("年报");
        var years = new List<(long Income, long Expense, string Shown)>();
        foreach (var row in game.Play(Years))
        {
            Assert.False(row.Bankrupt);
            years.Add((gm.办公室.年收入, gm.办公室.年支出, report.FindOrThrow("年收入").Require<TextWidget>().Text));
            // Money outside the settlement: a tier upgrade (booked as an expense) and a coin gift (a reward).
            gm.ui主页.显示装修(gm.房产交易.升阶(), null);
            gm.办公室.广告金币();
        }

        var books = gm.账本;
        var company = books.公司.ToList();
        Assert.Equal(Enumerable.Range(1, Years * 12), company.Select(r => r.序号));

        var money = books.起始资金;
        foreach (var m in company)
        {
            Assert.True(money + m.收入 - m.支出 - m.损失 + m.奖励 == m.资金,
                $"month {m.序号}: {money} + {m.收入} − {m.支出} − {m.损失} + {m.奖励} ≠ {m.资金}");
            money = m.资金;
        }
        Assert.Contains(company, m => m.损失 > 0);
        // Four gifts were paid within the five years (the fifth comes after): 2, 3, 4 and 5 million;
        // a bride brings her assets as a gift too.
        var family = gm.玩家.家庭;
        var bride = family.当前婚姻状态 != 0 ? family.女方.资产 * 10_000L : 0;
        Assert.Equal(14_000_000 + bride, company.Sum(m => m.奖励));

        for (var y = 0; y < Years; y++)
        {
            var months = company.Where(m => m.年 == y).ToList();
            Assert.Equal(12, months.Count);
            Assert.Equal(years[y].Income, months.Sum(m => m.收入));
            Assert.Equal(years[y].Expense, months.Sum(m => m.支出));
            Assert.Equal("本年收入: " + Amount(months.Sum(m => m.收入)), years[y].Shown);
        }
        Assert.Equal(years.Select(y => y.Income), books.按年().Select(y => y.收入));

        foreach (var m in company)
        {
            var estates = books.账目.Where(r => r.序号 == m.序号 && r.楼盘 != 0).ToList();
            Assert.Equal(m.租金, estates.Sum(r => r.租金));
            Assert.Equal(m.服务费, estates.Sum(r => r.服务费));
            Assert.True(m.收入 >= m.租金 && m.支出 >= m.服务费, $"month {m.序号} books less than it settled");
        }
        Assert.Contains(company, m => m.支出 > m.服务费);
    }
}

/// <summary>The books in the player's file: written by the full save, absent from older saves.</summary>
public sealed class MonthlyBooksSaveTests : IDisposable
{
    private readonly TempDir _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>The yearly accounting, run to its end (the full save is inside it).</summary>
    private static void Save(HeadlessGame game)
    {
        game.Scene.Routines.Start(game.GM.时间系统.保存财产信息());
        game.Host.RunFor(0.5);
        game.Host.RunUntil(() => !game.GM.财务系统.面板.Active, 60);
        Assert.True(game.GM.保存成功);
    }

    private static HeadlessGame PlayMonths(string dir, int months)
    {
        var game = HeadlessGame.Start(dir).DismissPrompt();
        var target = game.GM.账本.公司.Count() + months;
        game.Host.Scene.Time.TimeScale = 5;
        game.Host.RunUntil(() => game.GM.账本.公司.Count() >= target, 200);
        return game;
    }

    [Fact]
    public void The_books_survive_a_full_save_and_a_save_without_them_loads_with_empty_books()
    {
        var game = PlayMonths(_dir.Path, 2);
        Save(game);
        var saved = game.GM.账本.账目.ToList();
        Assert.NotEmpty(saved);
        game.Close();

        var again = HeadlessGame.Start(_dir.Path).DismissPrompt();
        Assert.Equal(saved, again.GM.账本.账目);
        var money = again.GM.玩家.资产.资金;
        again.Close();

        // A save made before the books were kept.
        using (var c = new SqliteConnection($"Data Source={_dir.File("用户1.信息")};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "DROP TABLE " + MonthlyBooksTable.表名;
            cmd.ExecuteNonQuery();
        }
        var old = PlayMonths(_dir.Path, 1);
        Assert.Equal(money, old.GM.账本.起始资金);
        Assert.Single(old.GM.账本.公司);
        Save(old);
        var rows = old.GM.账本.账目.ToList();
        old.Close();
        Assert.Contains(MonthlyBooksTable.表名, SaveDb.Tables(_dir.File("用户1.信息")));
        var last = HeadlessGame.Start(_dir.Path);
        Assert.Equal(rows, last.GM.账本.账目);
        last.Close();
    }
}

/// <summary>Money a delegation is handed is the month's expense like any other.</summary>
public sealed class DelegationBooksTests : GameTest
{
    [Fact]
    public void A_delegations_payment_is_booked_so_its_month_adds_up()
    {
        Gm.玩家.家庭.男方.基因 = 0;                     // no extra losses
        var books = Gm.账本;
        Game.Host.RunUntil(() => books.公司.Any(), 60);  // a month booked: the opening figure
        var before = books.公司.Last().资金;
        Gm.事件系统.打开事件(new info.事件(1, 9, 1, 10));
        Gm.事件系统.当前回复 = new info.回复信息(8, 100, 5, 5, 20, "献礼");
        Gm.事件系统.通过();
        var paid = before / 5;
        Assert.Equal(before - paid, Gm.玩家.资产.资金);
        Assert.Equal(paid, Gm.时间系统.楼盘总支出);
        Game.Host.RunFor(0.5);   // the outcome prompt, which holds the clock, has popped in
        Game.DismissPrompt();
        Game.Host.RunUntil(() => books.公司.Count() >= 2, 60);
        var month = books.公司.Last();
        Assert.Equal(before + month.收入 - month.支出 - month.损失 + month.奖励, month.资金);
        Assert.True(month.支出 >= paid);
    }
}
