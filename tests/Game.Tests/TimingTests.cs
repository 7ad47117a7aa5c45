/*
 * Tests the delayed-callback pool by stepping a bare scene exactly, with no game around it.
 * TimingScene owns the scene, the log and one Timing; a test schedules actions, advances whole
 * fixed steps of 0.02 seconds and checks on which step they ran. Since a delay ends on the first
 * step that reaches it, the expected counts are the delay divided by 0.02, rounded up. Pauses,
 * time scale, clearing and failing actions are tried against that same count.
 */
using TimingTool;

namespace Game.Tests;

/// <summary>A bare scene holding one delayed-callback instance, stepped one fixed step per frame.</summary>
internal sealed class TimingScene : IDisposable
{
    private readonly TempDir _dir = new();

    /// <summary>
    /// The optional component is attached ahead of the Timing, so it can schedule before the Timing
    /// has gone through its own start.
    /// </summary>
    public TimingScene(Func<Timing, Component>? beside = null)
    {
        Scene = new Scene(GameServices.Create(_dir.Path, new SeededRandom(1), log: Log)).WithWidgetSystems();
        Scene.Load("t", s =>
        {
            var o = s.Root.Add(new SceneObject("x"));
            if (beside is not null) o.AddComponent(beside(Timing));
            o.AddComponent(Timing);
        });
        // A frame of zero length runs the start steps without using up any delay, so tests count
        // from step one.
        Scene.Frame(0f); // start steps
    }

    public MemoryLog Log { get; } = new();
    public Scene Scene { get; }
    public Timing Timing { get; } = new();

    /// <summary>Exactly <paramref name="n"/> fixed steps at time scale 1.</summary>
    public void Steps(int n)
    {
        for (var i = 0; i < n; i++) Scene.Frame(SceneTime.FixedDelta);
    }

    public void Dispose() => _dir.Dispose();
}

/// <summary>Schedules on a Timing from its own start step.</summary>
internal sealed class ScheduleAtStart(Timing timing, Action action) : Component
{
    /// <summary>
    /// Zero delay still goes through the pool, so the action runs in a later fixed step and not
    /// inside this call.
    /// </summary>
    public override void Start() => timing.开始携程(action, 0f);
}

public sealed class TimingTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new test object per case, so each one begins with an unused pool.
    /// </summary>
    private readonly TimingScene _t = new();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void A_zero_delay_runs_after_one_fixed_step_and_only_once()
    {
        var runs = 0;
        Assert.True(_t.Timing.开始携程(() => runs++, 0f));
        Assert.Equal(0, runs);

        _t.Steps(1);
        Assert.Equal(1, runs);

        _t.Steps(20);
        Assert.Equal(1, runs);
        Assert.Equal(0, _t.Timing.待执行数量);
    }

    /// <summary>
    /// The delays lie halfway between two steps, so rounding of floats cannot tip the result: 0.05
    /// / 0.02 = 2.5 gives 3 steps and 0.21 / 0.02 = 10.5 gives 11.
    /// </summary>
    [Theory]
    [InlineData(0.01f, 1)]
    [InlineData(0.05f, 3)]
    [InlineData(0.21f, 11)]
    [InlineData(1.01f, 51)]
    public void The_action_runs_once_the_delay_has_passed_in_fixed_steps(float seconds, int steps)
    {
        var ran = false;
        _t.Timing.开始携程(() => ran = true, seconds);

        _t.Steps(steps - 1);
        Assert.False(ran);
        _t.Steps(1);
        Assert.True(ran);
    }

    [Fact]
    public void An_eleventh_pending_action_is_refused_and_never_runs()
    {
        var ran = new List<int>();
        for (var i = 0; i < 10; i++)
        {
            // The copy gives each action its own number; the loop variable itself would read 10 in
            // all of them by the time they run.
            var n = i;
            Assert.True(_t.Timing.开始携程(() => ran.Add(n), 0.05f));
        }

        // The refused action has the shortest delay, so had it been stored after all, it would
        // show up in the list below.
        Assert.False(_t.Timing.开始携程(() => ran.Add(10), 0.01f));

        _t.Steps(10);
        // Sorted before comparing: which actions ran is fixed here, their order within the step is
        // not.
        Assert.Equal(Enumerable.Range(0, 10), ran.Order());
        Assert.Equal(0, _t.Timing.待执行数量);
        Assert.True(_t.Timing.开始携程(() => ran.Add(11), 0f)); // slots are free again
    }

    [Fact]
    public void A_new_action_takes_the_lowest_free_slot()
    {
        // Four separate delegates, so that comparing references tells which action sits in which
        // slot.
        Action first = () => { }, second = () => { }, third = () => { }, fourth = () => { };
        _t.Timing.开始携程(first, 0.01f);
        _t.Timing.开始携程(second, 1.01f);
        _t.Timing.开始携程(third, 1.01f);
        _t.Steps(1); // the first one ran, freeing slot 0

        _t.Timing.开始携程(fourth, 1.01f);

        var pool = _t.Timing.委托池!;
        // The fourth goes into slot 0 although slot 3 is free too; the others must not be moved.
        Assert.Same(fourth, pool[0].回调);
        Assert.Same(second, pool[1].回调);
        Assert.Same(third, pool[2].回调);
        Assert.False(pool[3].是否使用);
    }

    [Fact]
    public void The_progress_bar_fills_as_the_countdown_runs_starting_one_step_late()
    {
        var bar = 0f;
        var ran = false;
        _t.Timing.开始携程(() => ran = true, 0.09f, v => bar = v);

        Assert.Equal(0f, bar);
        var seen = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            _t.Steps(1);
            seen.Add(bar);
        }

        // Each step adds 0.02 / 0.09 = 2/9. After four steps 0.08 has passed, the bar stands at
        // 8/9 and the action has yet to run; the fifth step runs it.
        Assert.Equal(new[] { 2 / 9f, 4 / 9f, 6 / 9f, 8 / 9f }, seen, (a, b) => Math.Abs(a - b) < 1e-4);
        Assert.False(ran);
        _t.Steps(1);
        Assert.True(ran);
    }

    [Fact]
    public void Pausing_freezes_the_countdown_and_its_bar_and_resuming_continues_where_it_stopped()
    {
        var bar = 0f;
        var ran = false;
        _t.Timing.开始携程(() => ran = true, 0.09f, v => bar = v);
        // The delay of 0.09 needs five steps. Two are spent here, so exactly three must remain
        // after the pause, however long it lasts.
        _t.Steps(2);
        var before = bar;

        _t.Timing.暂停();
        _t.Steps(500);

        Assert.False(ran);
        Assert.Equal(before, bar);
        // A paused action keeps its slot, so it still counts towards the limit of ten.
        Assert.Equal(1, _t.Timing.待执行数量);

        _t.Timing.继续();
        _t.Steps(1);
        Assert.True(bar > before);
        Assert.False(ran);
        _t.Steps(1);
        Assert.False(ran);
        _t.Steps(1);
        Assert.True(ran);
    }

    [Fact]
    public void An_action_scheduled_while_paused_waits_for_resume()
    {
        var ran = false;
        _t.Timing.暂停();
        _t.Timing.开始携程(() => ran = true, 0f);

        _t.Steps(300);
        Assert.False(ran);

        _t.Timing.继续();
        _t.Steps(2);
        Assert.True(ran);
    }

    /// <summary>
    /// Two separate holds are taken, and both must survive clearing and initialising, whether that
    /// is called directly or happens through scheduling. The action may run only when the last hold
    /// is released.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Initialising_leaves_every_hold_in_place(bool viaSchedule)
    {
        var ran = false;
        _t.Timing.暂停();
        _t.Timing.暂停项.Take("婚礼");
        _t.Timing.清空();
        // Scheduling on an emptied instance initialises it on the way.
        if (!viaSchedule) _t.Timing.初始化();
        _t.Timing.开始携程(() => ran = true, 0f);

        _t.Steps(200);
        Assert.False(ran);
        // Compared as sets, because the order in which holds are listed does not matter.
        Assert.Equal(new HashSet<string> { "婚礼", "暂停" }, _t.Timing.暂停项.Names.ToHashSet());

        _t.Timing.继续();
        _t.Timing.暂停项.Release("婚礼");
        _t.Steps(2);
        Assert.True(ran);
    }

    [Fact]
    public void Clearing_drops_every_pending_action()
    {
        var ran = 0;
        _t.Timing.开始携程(() => ran++, 0f);
        _t.Timing.开始携程(() => ran++, 0.05f);
        _t.Timing.开始携程(() => ran++, 1.01f);

        _t.Timing.清空();
        _t.Steps(100);

        Assert.Equal(0, ran);
        // Clearing leaves an empty pool, not a null one, and the pool is usable again once it has
        // been initialised.
        Assert.Empty(_t.Timing.委托池!);

        _t.Timing.初始化();
        Assert.True(_t.Timing.开始携程(() => ran++, 0f));
        _t.Steps(1);
        Assert.Equal(1, ran);
    }

    /// <summary>
    /// The delay takes 51 fixed steps at any scale; the scale only changes how many fall in a
    /// frame. At 2 that is 51 / 2 = 25.5, so 26 frames; at 5 it is 10.2, so 11; at 0.5 a step comes
    /// every second frame, so 102.
    /// </summary>
    [Theory]
    [InlineData(1f, 51)]
    [InlineData(2f, 26)]
    [InlineData(5f, 11)]
    [InlineData(0.5f, 102)]
    public void The_time_scale_speeds_up_or_slows_down_countdowns(float scale, int frames)
    {
        var ran = false;
        _t.Timing.开始携程(() => ran = true, 1.01f);
        _t.Scene.Time.TimeScale = scale;

        for (var i = 0; i < frames - 1; i++) _t.Scene.Frame(SceneTime.FixedDelta);
        Assert.False(ran);
        _t.Scene.Frame(SceneTime.FixedDelta);
        Assert.True(ran);
    }

    [Fact]
    public void A_failing_action_frees_its_slot_and_does_not_stop_the_others()
    {
        var ran = false;
        // The failing action is scheduled first, so the second one runs only if the exception does
        // not end the pass over the pool.
        _t.Timing.开始携程(() => throw new InvalidOperationException("boom"), 0f);
        _t.Timing.开始携程(() => ran = true, 0f);

        _t.Steps(1);

        Assert.True(ran);
        Assert.Equal(0, _t.Timing.待执行数量);
    }

    [Fact]
    public void An_action_scheduled_from_another_components_start_step_survives_the_instance_initialising()
    {
        var ran = false;
        // Uses a scene of its own, since the shared one has already passed its start step.
        using var t = new TimingScene(timing => new ScheduleAtStart(timing, () => ran = true));

        t.Steps(1);

        Assert.True(ran);
    }
}
