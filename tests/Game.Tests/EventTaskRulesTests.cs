/*
 * Drives the delegations and the task system by direct calls, with no panels or passing time.
 * Thresholds and demand ranges are read from the configuration, so the expectations follow the
 * tables, while random queuing is tested with many tries. The task tests set a situation or a
 * task, call the hooks that the game's actions would call, and read the progress back.
 */
using info;

namespace Game.Tests;

/// <summary>The delegations' queue and replies, and the task's choice and hooks, on the rules alone (<see cref="RulesWorld"/>).</summary>
public sealed class EventTaskRulesTests
{
    private readonly RulesWorld W = new();
    private ESystem Events => W.Gm.事件系统;
    private TaskSystem Task => W.Gm.任务系统;
    private int[] Rage(int kind) => W.Gm.配置.社会信息[kind].Ints("rage");

    [Theory]
    [InlineData(0, 0)]   // at the first threshold: nothing to say yet
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    public void A_kinds_grievance_past_each_threshold_raises_the_level(int passed, int level)
    {
        // Thresholds are exclusive: rage[0] itself gives level 0, while rage[1] + 1 has passed two
        // of them and gives level 2.
        var rage = Rage(1);
        var grievance = passed == 0 ? rage[0] : rage[passed - 1] + 1;
        Assert.Equal(level, Events.获得等级(1, grievance));
    }

    [Fact]
    public void Queued_delegations_keep_their_estate_level_and_a_demand_within_the_narrowed_range()
    {
        var need = W.Gm.配置.社会信息[1].Ints("need");
        for (var i = 0; i < 200; i++) Events.增加事件(3, 1, Rage(1)[0] + 1);

        // The kind's chance is 70 %: most tries queue, not all.
        Assert.InRange(Events.事件池.Count, 100, 190);
        Assert.All(Events.事件池, e => Assert.Equal((3, 1, 1), (e.城市, e.类型, e.等级)));
        // Level 1 asks from the lowest third of the range: a need of 3 to 9 would allow 3 to 5.
        Assert.All(Events.事件池, e => Assert.InRange(e.需求, need[0], need[0] + (int)((need[1] - need[0]) / 3f)));
        Assert.False(Events.事件锁, "an idle queue opens its first delegation");
    }

    [Fact]
    public void A_calm_estate_and_a_kind_that_never_comes_queue_nothing()
    {
        for (var i = 0; i < 50; i++)
        {
            Events.增加事件(1, 1, Rage(1)[0]);
            // Kind 0 is tried above its third threshold, so its absence comes from the kind and
            // not from a calm estate.
            Events.增加事件(1, 0, Rage(0)[2] + 1);
        }
        Assert.Empty(Events.事件池);
        Assert.True(Events.事件锁);
    }

    [Fact]
    public void A_better_gene_negotiates_better_odds_more_relief_a_smaller_payment()
    {
        var poor = Events.计算回复(8, 0, 20, 30);
        var good = Events.计算回复(8, 100, 20, 30);
        Assert.True(good.成功率 > poor.成功率);
        Assert.True(good.怒气成功 > poor.怒气成功);
        Assert.True(good.怒气失败 < poor.怒气失败);
        // With a demand of 20 and a highest of 30, gene 0 pays the full 30 and gene 100 the bare
        // 20.
        Assert.Equal((30, 20), (poor.金币失败, good.金币失败));
        Assert.True(poor.成功率 <= 100 && good.成功率 <= 100);
    }

    [Fact]
    public void An_unmarried_head_of_56_is_asked_to_marry_before_anything_else_and_only_a_wedding_counts()
    {
        var f = W.Player.家庭;
        f.男方.岁数 = 56;
        f.当前婚姻状态 = 0;
        W.Player.家庭 = f;

        Task.分析当前状况();

        var t = Task.当前任务;
        // The limit is the months left until 70: 840 − 672 = 168.
        Assert.Equal((任务类型.操作类型, 操作类型.结婚, 1L, 840 - 12 * 56), (t.类型, t.任务类型, t.任务目标, t.限时));
        Task.购买房屋();
        Task.时间一月();
        Task.结算资金(1_000_000);
        Assert.Equal(0, Task.当前任务.当前达成目标);
        Task.结婚成功();
        Assert.Equal(1, Task.当前任务.当前达成目标);
    }

    [Theory]
    [InlineData(任务类型.资金类型, 250_000)]
    [InlineData(任务类型.时间类型, 1)]
    [InlineData(任务类型.事件类型, 1)]
    public void Each_kind_of_task_counts_its_own_hook_only(任务类型 kind, long expected)
    {
        Task.当前任务 = new 任务信息 { 类型 = kind, 任务目标 = 10 };
        // Every row calls all four hooks, so a hook counting for the wrong kind would show. The
        // money row reaches 250,000 against a goal of 10, so progress is not capped at the goal.
        Task.结算资金(250_000);
        Task.时间一月();
        Task.事件成功();
        Task.结婚成功();
        Assert.Equal(expected, Task.当前任务.当前达成目标);
    }

    [Fact]
    public void The_years_end_keeps_a_task_whose_goal_is_reached()
    {
        // The reward of 9 marks this task, so a replacement would be noticed.
        Task.当前任务 = new 任务信息 { 类型 = 任务类型.时间类型, 任务目标 = 3, 当前达成目标 = 3, 奖励 = 9 };
        Task.年末更换();
        Assert.Equal((3L, 9L), (Task.当前任务.当前达成目标, Task.当前任务.奖励));
    }
}
