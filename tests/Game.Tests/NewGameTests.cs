
/*
 * Starts a whole game without a screen over a fresh temporary folder and checks what start-up
 * writes to disk, shows to the player and adds to the starting money. The first test closes the
 * game and then reads the three database files through SaveDb, while the others look at the live
 * objects behind GM. One test starts twice on the same folder, so the second start finds the files
 * of the first. Tests that need a setting in place build HeadlessGame themselves, set it, and only
 * then call Started.
 */
namespace Game.Tests;

public sealed class NewGameTests
{
    [Fact]
    public void A_new_game_in_an_empty_folder_writes_the_three_files_and_the_first_full_save()
    {
        using var dir = new TempDir();
        var game = HeadlessGame.Start(dir.Path);
        // The tables are read from disk after the game has closed but before the temporary folder
        // is disposed at the end of the method.
        game.Close();

        var user = dir.File("用户1.信息");
        var estate = dir.File("房产1.信息");
        var config = dir.File("配置1.信息");
        AssertSameSet(["资产信息", "家庭信息", "家庭男信息", "家庭女信息", "家庭小信息", "商务信息", ChronicleTable.表名, MonthlyBooksTable.表名, DynastyRecordTable.表名], SaveDb.Tables(user));
        AssertSameSet(["楼盘信息", "t100000001"], SaveDb.Tables(estate));
        AssertSameSet(["通用数据", "阶梯数据", "任务数据"], SaveDb.Tables(config));

        // The first full save overwrote the default rows with the set-up values.
        Assert.Equal([0L, 500000L, 0L, 1L, 1L, 100L], SaveDb.Rows(user, "资产信息").Single());
        Assert.Equal([0L, "王", 1L, 0L, 0L, 0L, 0L, 0L, 0L, 0L], SaveDb.Rows(user, "家庭信息").Single());
        // Only the six fields of the new head are set; the rest of him is saved as zero.
        Assert.Equal([0L, 1L, 1L, 80L, "王", 20L, 1L, 0L, 0L, 0L, 0L, 0L], SaveDb.Rows(user, "家庭男信息").Single());
        Assert.Equal([[0L, 0L, 0L, 0L, 0L], [1L, 0L, 0L, 0L, 0L], [2L, 0L, 0L, 0L, 0L]], SaveDb.Rows(user, "商务信息"));
        // The first value is the row's id, 0; the other six are the ladder ratios, which begin at
        // 100 percent.
        Assert.Equal([0L, 100L, 100L, 100L, 100L, 100L, 100L], SaveDb.Rows(config, "阶梯数据").Single());
        Assert.Equal(100L, SaveDb.Value(config, "通用数据", "通货膨胀"));

        var estateRow = SaveDb.Rows(estate, "楼盘信息").Single();
        Assert.Equal(1L, estateRow[0]);  // ID
        Assert.Equal(1L, estateRow[2]);  // 编号
        Assert.Equal(1L, estateRow[3]);  // 拥有房产
        Assert.Equal(1L, estateRow[4]);  // 是否拥有
        Assert.Equal(0L, estateRow[11]); // 楼盘交付时间: delivered at once

        // Row 0 stands for the floor itself and the rooms follow, so one owned room gives two
        // rows.
        var floor = SaveDb.Rows(estate, "t100000001");
        Assert.Equal(2, floor.Count);
        Assert.Equal(0L, floor[0][1]);   // the floor is delivered
        Assert.Equal(1L, floor[1][1]);   // room 1 is the player's
        Assert.Equal(100L, floor[1][11]); // durability
    }

    [Fact]
    public void The_player_is_welcomed_with_the_starting_capital_prompt_the_banner_and_a_news_item()
    {
        using var dir = new TempDir();
        var game = HeadlessGame.Start(dir.Path);
        var gm = game.GM;

        Assert.Equal(500000, gm.玩家.资产.资金);
        // The top bar shows money in units of 万: 500,000 / 10,000 = 50.
        Assert.Equal("50万", gm.ui主页.顶部信息[10].Text);
        Assert.True(gm.UI系统.提示打开);
        Assert.Equal("您获得50万启动资金, 祝您在人生的道路上一路驰骋！", gm.UI系统.通用提示.Find("提示")!.Require<TextWidget>().Text);
        Assert.Equal("确定", gm.UI系统.通用提示.Find("交付UI/Text")!.Require<TextWidget>().Text);
        Assert.False(gm.UI系统.通用提示.Find("交付UI/w")!.Active);
        Assert.Equal("欢迎您的到来, 祝您早日赚到1个小目标！", gm.ui主页.恭喜提示.Find("提示")!.Require<TextWidget>().Text);
        // Assert.Single with a condition fails on no match and on a second one, so this also
        // proves the welcome is posted once.
        var news = Assert.Single(gm.新闻系统.新闻模块!, n => n.来源 == "来源: 系统");
        Assert.Equal("天空一声巨响, 王氏集团老总 您 闪亮登场！", news.内容);
        Assert.Equal("0年 0月", news.时间);

        game.Host.Click("UI/通用提示/交付UI");
        game.Host.RunFor(0.5);
        Assert.False(gm.UI系统.提示打开);
        Assert.False(gm.UI系统.通用提示.Active);
        game.Close();
    }

    [Fact]
    public void A_second_start_loads_the_saved_game_instead_of_setting_up_a_new_one()
    {
        using var dir = new TempDir();
        // The two starts use different seeds, so an estate income that is equal in both was read
        // from the save and not rolled again.
        var first = HeadlessGame.Start(dir.Path, seed: 1);
        var delivered = first.GM.楼盘管理.总楼盘[1];
        first.Close();

        var second = HeadlessGame.Start(dir.Path, seed: 2);
        var gm = second.GM;
        Assert.False(gm.UI系统.提示打开); // no starting-capital prompt: not a new game
        Assert.Equal(500000, gm.玩家.资产.资金);
        Assert.Equal("王", gm.玩家.家庭.家族);
        Assert.Equal(80, gm.玩家.家庭.男方.基因);
        Assert.Equal(20, gm.玩家.家庭.男方.岁数);
        var estate = gm.楼盘管理.总楼盘[1];
        Assert.Equal(delivered.当前平均收入, estate.当前平均收入);
        Assert.Equal(1, estate.拥有房产);
        var room = estate.楼盘[1].所有房间[1];
        Assert.Equal(1, room.状态);
        Assert.Equal(first.GM.配置.楼盘信息[1].Int("lowJ"), room.阶级);
        Assert.Equal(1, room.等级);
        Assert.Equal(1, gm.玩家.资产.楼盘数);
        Assert.Equal(1, gm.玩家.资产.房产数);
        second.Close();
    }

    [Fact]
    public void A_starting_capital_from_the_start_screen_is_added_at_every_start()
    {
        using var dir = new TempDir();
        var setup = new HeadlessGame(dir.Path);
        // The setting has to be in place before Started reads it. It counts in units of 10,000, so
        // 35 means 350,000. With a gene of 80 at least 80 percent arrives, which puts the money
        // between 780,000 and 850,000.
        setup.Scene.Services.Settings.SetInt("原始资本", 35);
        setup.Started();
        var gm = setup.GM;
        // The roll of the extra loss may keep back part of it; never more than the gene allows.
        Assert.InRange(gm.玩家.资产.资金, 500000 + 350000 * 80 / 100, 850000);
        // …and the prompt that tells the gift tells that share too.
        Assert.Equal(Player.附损失("您通过原始积累获得了 350000 资金", 850000 - gm.玩家.资产.资金, "\n"),
            gm.UI系统.通用提示.Find("提示")!.Require<TextWidget>().Text);
        Assert.Equal("我真棒", gm.UI系统.通用提示.Find("交付UI/Text")!.Require<TextWidget>().Text);
        setup.Close();
    }

    /// <summary>
    /// int.MinValue is the edge case here: scaled by 10,000 it does not fit an int, so the sign has
    /// to be checked before any such arithmetic.
    /// </summary>
    [Theory]
    [InlineData(-7)]
    [InlineData(int.MinValue)]
    public void A_negative_capital_in_a_hand_edited_settings_file_takes_nothing_away(int capital)
    {
        using var dir = new TempDir();
        var setup = new HeadlessGame(dir.Path);
        setup.Scene.Services.Settings.SetInt("原始资本", capital);
        setup.Started();
        Assert.Equal(500000, setup.GM.玩家.资产.资金);
        Assert.DoesNotContain("原始积累", setup.GM.UI系统.通用提示.Find("提示")!.Require<TextWidget>().Text);
        // The bad value is replaced by 0 in the settings, so the next start does not meet it
        // again.
        Assert.Equal(0, setup.Scene.Services.Settings.GetInt("原始资本"));
        setup.ExpectError("原始资本");
        setup.Close();
    }

    /// <summary>
    /// Sorting both sides makes the order irrelevant but keeps duplicates, so a table listed twice
    /// still fails the comparison.
    /// </summary>
    private static void AssertSameSet(string[] expected, IEnumerable<string> actual) =>
        Assert.Equal(expected.Order(StringComparer.Ordinal), actual.Order(StringComparer.Ordinal));
}
