/*
 * Plays the task feature through a headless game: tests plant a task straight into the task
 * system, press the real buttons by scene path, let the host run some seconds and then read widget
 * texts, money and the task itself. Because panels, masks and new tasks appear on timers, the
 * seconds passed to the host are part of what is tested. A second class leaves the panel aside and
 * calls the chooser directly, repeating it many times because its choices vary from draw to draw.
 */
using info;

namespace Game.Tests;

/// <summary>The task button, its red dot and the task panel: claiming, the completion mask and the swap.</summary>
public sealed class TaskPanelTests : GameTest
{
    private TaskSystem Ts => Gm.任务系统;
    private HeadlessHost Host => Game.Host;

    /// <summary>
    /// Reads a text below the task panel; a path that does not exist throws here, so a renamed
    /// scene object fails the test and is not read as empty.
    /// </summary>
    private string Text(string path) => Game.Scene.Find("UI/任务面板/" + path)!.Require<TextWidget>().Text;

    /// <summary>
    /// Replaces the whole current task without telling the panel. The fixed description 测试任务 is the
    /// mark by which later tests see that a task has been swapped for another.
    /// </summary>
    private void SetTask(long goal, long progress, long reward, 任务类型 kind = 任务类型.时间类型) =>
        Ts.当前任务 = new 任务信息 { 类型 = kind, 任务类型 = 操作类型.占位, 任务目标 = goal, 当前达成目标 = progress, 奖励 = reward, 任务描述 = "测试任务" };

    private void OpenPanel()
    {
        Host.Click("UI/主页/任务按钮");
        // The panel gets 0.4 seconds to open before the first text is read or the next button is
        // pressed.
        Host.RunFor(0.4);
        Assert.True(Ts.已打开);
    }

    [Fact]
    public void Claiming_a_reached_goal_pays_exactly_the_reward_and_counts_it_as_income()
    {
        Gm.玩家.家庭.男方.基因 = 100; // no extra loss
        SetTask(3, 3, 123_456);
        // Money and booked income are noted before the claim, so the checks below measure only
        // what the claim adds to each.
        var money = Gm.玩家.资产.资金;
        var income = Gm.时间系统.楼盘总资金;
        OpenPanel();
        // 123,456 is 12 × 10,000 + 3,456, so both parts must appear: 12万 and then 3456.
        Assert.Equal("奖励金额:  12万3456", Text("奖励"));
        Host.Click("UI/任务面板/领取");
        Host.RunFor(0.5);

        Assert.Equal(money + 123_456, Gm.玩家.资产.资金);
        Assert.Equal(income + 123_456, Gm.时间系统.楼盘总资金);
        Assert.Equal("您成功完成了任务！获得了 12万3456 金额的奖励！", Text("任务遮罩/卡/Text"));
        Assert.True(Game.Scene.Find("UI/任务面板/任务遮罩")!.ActiveInHierarchy);
        Assert.Contains(Gm.新闻系统.新闻模块!, n => n.内容 == "您成功完成了任务！获得了 12万3456 金额的奖励！" && n.来源 == "来源: 任务系统");
        // The claim empties the task at once, while the mask is still up; that is what makes the
        // second claim below worth nothing.
        Assert.Equal(0, (int)Ts.当前任务.类型);
        Assert.Equal("正在等待计划更新！", Text("描述"));

        // A second claim of the cleared task pays nothing.
        Host.Click("UI/任务面板/任务遮罩/卡/确定");
        Host.RunFor(0.4);
        Host.Click("UI/任务面板/领取");
        Assert.Equal(money + 123_456, Gm.玩家.资产.资金);
    }

    [Theory]
    [InlineData(50_000, "5万")]          // a whole number of 万 reads without a trailing 0
    [InlineData(2_000_000, "200万")]
    [InlineData(150_000_000, "1亿5000万")]  // what the short form drops reads in its own short form
    [InlineData(9_999, "9999")]          // below 1万 the amount is the number alone, not "9999 0"
    public void A_reward_without_a_remainder_reads_as_the_short_form_alone(long reward, string amount)
    {
        Gm.玩家.家庭.男方.基因 = 0; // no extra loss: the mask reads the reward alone
        SetTask(1, 1, reward);
        OpenPanel();
        Assert.Equal("奖励金额:  " + amount, Text("奖励"));
        Host.Click("UI/任务面板/领取");
        Host.RunFor(0.4);
        var text = "您成功完成了任务！获得了 " + amount + " 金额的奖励！";
        Assert.Equal(text, Text("任务遮罩/卡/Text"));
        // The newest news entry is the last one in the list, and it must carry the same sentence
        // as the mask.
        Assert.Equal(text, Gm.新闻系统.新闻模块![^1].内容);
        Assert.Equal("奖励金额:  0", Text("奖励")); // the cleared task
    }

    [Fact]
    public void The_years_end_swaps_a_task_now_and_then_but_never_a_reward_waiting_to_be_claimed()
    {
        Gm.时间系统.时间.暂停(); // no month of its own in between
        int Swaps(long progress)
        {
            // Forty year ends with a freshly planted task each time. A swap shows as a changed
            // description, and planting again keeps one year's swap from being counted in the
            // next.
            var swaps = 0;
            for (var year = 0; year < 40; year++)
            {
                SetTask(5, progress, 80_000);
                Gm.时间系统.年通知();
                Host.RunFor(0.3);
                if (Ts.当前任务.任务描述 != "测试任务") swaps++;
            }
            return swaps;
        }
        // The bounds exclude both extremes: 0 would mean that no year swaps and 40 that each one
        // does.
        Assert.InRange(Swaps(2), 1, 39);  // a task still pursued is swapped in some years
        Assert.Equal(0, Swaps(5));        // a reached one never is
        // The task planted in the last of the forty years must also keep its progress and reward,
        // not just its description.
        Assert.Equal((5L, 80_000L), (Ts.当前任务.当前达成目标, Ts.当前任务.奖励));
    }

    [Fact]
    public void Esc_over_the_completion_mask_closes_it_with_its_action()
    {
        SetTask(1, 1, 10_000);
        OpenPanel();
        Host.Click("UI/任务面板/领取");
        Host.RunFor(0.4);
        Game.Scene.KeyDown(Key.Escape);
        // Nine seconds cover the three and the five seconds that pass between closing the mask and
        // the new task, 8 in all.
        Host.RunFor(9);
        Assert.False(Ts.已打开);
        Assert.True(Ts.当前任务.任务目标 > 0, "no new task after the mask was closed with Esc");
        OpenPanel();
        // Opening the panel again must show the new task, not the mask left from the claim.
        Assert.False(Game.Scene.Find("UI/任务面板/任务遮罩")!.Active);
    }

    [Fact]
    public void Claiming_too_early_only_shakes_the_button()
    {
        SetTask(3, 2, 50_000);
        var money = Gm.玩家.资产.资金;
        OpenPanel();
        Assert.Equal("2 / 3", Text("进度"));
        Host.Click("UI/任务面板/领取");
        // Checked before any time runs: the refusal animation must be the current one as soon as
        // the click is handled.
        Assert.Equal("拒绝", Game.Scene.Find("UI/任务面板/领取")!.Require<Animator>().Current);
        Host.RunFor(0.5);
        Assert.Equal(money, Gm.玩家.资产.资金);
        // The early claim must leave the task as it was, so the player can still finish it.
        Assert.Equal(2, Ts.当前任务.当前达成目标);
        Assert.False(Game.Scene.Find("UI/任务面板/任务遮罩")!.Active);
    }

    [Fact]
    public void Closing_the_completion_mask_brings_a_new_task_three_and_five_seconds_later()
    {
        SetTask(1, 1, 10_000);
        OpenPanel();
        Host.Click("UI/任务面板/领取");
        Host.RunFor(0.4);
        Host.Click("UI/任务面板/任务遮罩/卡/确定");
        Host.RunFor(7);
        // The waits add up to 3 + 5 = 8 seconds: after 7 the goal is still 0, and after 7 + 1.5 =
        // 8.5 a task must be there.
        Assert.Equal(0, Ts.当前任务.任务目标);
        Host.RunFor(1.5);
        Assert.True(Ts.当前任务.任务目标 > 0, "no new task after the mask closed");
        // The panel is still open, so the new task has to reach its text without being opened
        // again.
        Assert.Equal(Ts.当前任务.任务描述, Text("描述"));
    }

    [Fact]
    public void The_red_dot_lights_when_the_goal_is_reached_and_a_swap_puts_it_out()
    {
        SetTask(2, 1, 10_000);
        // Progress starts at 1 of 2 with 正在进行 at 1. One month brings it to 2 of 2, which must move
        // 正在进行 to 2 and light the dot.
        Ts.正在进行 = 1;
        // The dot is read only after fixed steps have run, since changing the task data alone does
        // not redraw it within this test.
        Host.FixedSteps(2);
        var dot = Game.Scene.Find("UI/主页/任务按钮/红点")!;
        Assert.False(dot.Active);
        Ts.时间一月();
        Host.FixedSteps(2);
        Assert.True(dot.Active);
        Assert.Equal(2, Ts.正在进行);

        OpenPanel();
        Host.Click("UI/任务面板/更换");
        Host.RunFor(0.4);
        Assert.Equal(TaskSystem.更换中文字, Text("任务遮罩/卡/Text"));
        // The swap is finished only after the mask has shown its text: 0.4 seconds in the waiting
        // text is up, and 1.2 seconds later the new task and the hint are there.
        Host.RunFor(1.2);
        Assert.Equal("恭喜您成功使用金手指更换任务!", Game.Scene.Find("UI/通用提示/提示")!.Require<TextWidget>().Text);
        Assert.NotEqual("测试任务", Ts.当前任务.任务描述);
        Assert.False(dot.Active);
        Assert.False(Game.Scene.Find("UI/任务面板/任务遮罩")!.Active);
    }

    [Fact]
    public void A_loaded_game_whose_goal_is_reached_shows_the_red_dot_too()
    {
        SetTask(2, 2, 10_000);
        // With 正在进行 at 0 and progress at 2 of 2, the dot has to follow from progress and goal, not
        // from a month that has just been counted.
        Ts.正在进行 = 0; // as a loaded game reads it
        Host.FixedSteps(2);
        Assert.True(Game.Scene.Find("UI/主页/任务按钮/红点")!.Active);
    }

    [Fact]
    public void A_money_task_shows_money_texts_with_the_goals_remainder()
    {
        SetTask(2_345_678, 1_200_000, 80_000, 任务类型.资金类型);
        OpenPanel();
        // The goal keeps its last four digits (2,345,678 reads 234万5678), while 1,200,000 has none
        // to keep and reads 120万.
        Assert.Equal("120万 / 234万5678", Text("进度"));
        SetTask(2_000_000, 0, 80_000, 任务类型.资金类型);
        // The task is replaced under an open panel, so the texts are refreshed by hand before they
        // are read.
        Ts.更新任务界面();
        Assert.Equal("0 / 200万", Text("进度"));
    }

    [Fact]
    public void Esc_closes_the_panel_and_the_button_leaves_with_the_home_items_in_the_office()
    {
        OpenPanel();
        Game.Scene.KeyDown(Key.Escape);
        Host.RunFor(0.4);
        Assert.False(Ts.已打开);
        Assert.False(Game.Scene.Find("UI/任务面板")!.Active);

        var button = Game.Scene.Find("UI/主页/任务按钮")!;
        Gm.UI系统.前往办公室();
        // The way to the office takes time, and the button may only be judged after it; the same
        // holds for the way back.
        Host.RunFor(1.5);
        Assert.False(button.Active);
        Gm.UI系统.前往楼盘();
        Host.RunFor(1.5);
        Assert.True(button.Active);
    }
}

/// <summary>How the next task is chosen from the company's situation.</summary>
public sealed class TaskChoiceTests : GameTest
{
    private TaskSystem Ts => Gm.任务系统;

    /// <summary>
    /// Clears the task before asking for a new one, so each call is a fresh choice and not the task
    /// left from the call before.
    /// </summary>
    private 任务信息 Choose()
    {
        Ts.初始化任务();
        Ts.分析当前状况();
        return Ts.当前任务;
    }

    [Theory]
    [InlineData(56, true)]
    [InlineData(55, false)]
    [InlineData(69, true)]
    public void An_unmarried_head_from_56_is_always_told_to_marry(int age, bool marry)
    {
        Gm.玩家.家庭.当前婚姻状态 = 0;
        Gm.玩家.家庭.男方.岁数 = age;
        // Thirty choices in a row, so that a rule which merely holds often is caught. At 55 the
        // same loop shows that marriage is not offered at all.
        for (var i = 0; i < 30; i++)
        {
            var t = Choose();
            Assert.Equal(marry, t.类型 == 任务类型.操作类型 && t.任务类型 == 操作类型.结婚);
            // The time limit shrinks with age: 840 − 12 × 56 = 168 at 56, and 840 − 12 × 69 = 12
            // at 69.
            if (marry) Assert.Equal((840 - 12 * age, 180_000L, 5), (t.限时, t.奖励, t.星级));
        }
    }

    [Fact]
    public void The_new_estate_task_pays_twenty_million_per_estate_held()
    {
        // Two estates are added to the one the game starts with, so the reward is 3 × 20,000,000 =
        // 60,000,000.
        Gm.楼盘管理.创建一个楼盘(2);
        Gm.楼盘管理.创建一个楼盘(3);
        Gm.玩家.资产.资金 = 1_000_000_000_000;
        // The choices are made lazily and stop at the first new-estate task; 400 without one would
        // throw.
        var found = Enumerable.Range(0, 400).Select(_ => Choose()).First(t => t.任务类型 == 操作类型.新建楼盘);
        Assert.Equal(60_000_000, found.奖励);
    }

    [Fact]
    public void A_money_goal_lies_between_half_and_five_times_the_money()
    {
        Gm.玩家.资产.资金 = 1_000_000;
        var goals = Enumerable.Range(0, 300).Select(_ => Choose()).Where(t => t.类型 == 任务类型.资金类型).Select(t => t.任务目标).ToList();
        // Without a minimum count the range check below would pass on an empty list.
        Assert.True(goals.Count > 50, $"only {goals.Count} money tasks in 300 choices");
        Assert.All(goals, g => Assert.InRange(g, 500_000, 5_000_000));
        // The range is 4,500,000 wide; a spread above 2,000,000 rules out goals that cluster
        // around one value.
        Assert.True(goals.Max() - goals.Min() > 2_000_000, "the goals do not spread over their range");
    }

    [Fact]
    public void A_month_counts_for_a_time_task_and_starts_a_task_when_there_is_none()
    {
        Ts.当前任务 = new 任务信息 { 类型 = 任务类型.时间类型, 任务目标 = 12, 任务描述 = "时间任务" };
        Ts.时间一月();
        Assert.Equal(1, Ts.当前任务.当前达成目标);
        Ts.初始化任务();
        // With no task to count for, the month only asks for a new one, so the goal is still 0
        // right after the call.
        Ts.时间一月();
        Assert.Equal(0, Ts.当前任务.任务目标);
        // Five seconds of the clock later, and only then: the new game's own earlier request is superseded.
        Game.Host.RunFor(4.5);
        Assert.Equal(0, Ts.当前任务.任务目标);
        Game.Host.RunFor(1);
        Assert.True(Ts.当前任务.任务目标 > 0);
    }
}
