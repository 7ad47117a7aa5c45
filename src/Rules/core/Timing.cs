using System.Collections;

namespace TimingTool;

/// <summary>One slot of a <see cref="Timing"/>.</summary>
public struct TimeData
{
    public bool 是否使用;
    public Routine? 倒计时携程;
    public Action? 回调;
    /// <summary>Told the countdown's progress, 0 … 1, while it runs (a bar on the screen, say).</summary>
    public Action<float>? 进度;

    public void 初始化()
    {
        是否使用 = false;
        倒计时携程 = null;
        回调 = null;
        进度 = null;
    }
}

/// <summary>
/// Runs actions after a delay of game time, at most ten pending at once, optionally telling the
/// progress as it runs. Pausing freezes every countdown and its progress on this instance.
/// </summary>
public sealed class Timing : Component
{
    public Dictionary<int, TimeData>? 委托池;
    public int 数量;
    /// <summary>Which timer this is, for the log (the game clock's, the game manager's, …).</summary>
    public string 名称 = "";

    /// <summary>
    /// Named holds on this instance: its countdowns run while none remains. The game clock's
    /// instance is held by the map, interludes, events, weddings, succession, game over, …
    /// </summary>
    public HoldSet 暂停项 { get; } = new();

    /// <summary>Whether the countdowns run: no hold remains.</summary>
    public bool 是否执行 => !暂停项.Any;

    /// <summary>Every instance is ready before the game manager's start step schedules anything.</summary>
    public override int StartOrder => -100;

    public override void Start() => 初始化();

    /// <summary>
    /// Empties the slots and makes ten new ones. The holds stay: whoever took one releases it, and
    /// a new game's clear of the clock's holds is the clock's own business.
    /// </summary>
    public void 初始化()
    {
        清空();
        数量 = 10;
        委托池 = new Dictionary<int, TimeData>();
        for (var i = 0; i < 数量; i++) 委托池[i] = new TimeData();
    }

    public bool 开始携程(Action 回调, float 持续时间, Action<float>? 进度 = null)
    {
        if (委托池 is null || 委托池.Count == 0) 初始化();
        var pool = 委托池!;
        for (var i = 0; i < 数量; i++)
        {
            if (pool[i].是否使用) continue;
            var routine = StartRoutine(倒计时(i, 持续时间));
            pool[i] = new TimeData { 是否使用 = true, 回调 = 回调, 进度 = 进度, 倒计时携程 = routine };
            return true;
        }
        // A refused callback may be what ends a lock or a hold: never drop one quietly.
        Scene.Services.Log.Error("延时回调已满, 拒绝了一个回调: " + (名称.Length > 0 ? 名称 : "未命名计时器") + " 的 " + 数量 + " 个位置都在等待 ("
            + (回调.Method.DeclaringType?.Name + "." + 回调.Method.Name) + ")");
        return false;
    }

    public void 清空()
    {
        if (委托池 is null) return;
        foreach (var slot in 委托池.Values)
            if (slot.是否使用) slot.倒计时携程?.Stop();
        委托池.Clear();
    }

    /// <summary>The one unnamed hold, for instances with a single pauser.</summary>
    public void 暂停() => 暂停项.Take("暂停");
    public void 继续() => 暂停项.Release("暂停");

    /// <summary>Number of slots holding a pending action.</summary>
    public int 待执行数量 => 委托池?.Values.Count(s => s.是否使用) ?? 0;

    private IEnumerator 倒计时(int slot, float 持续时间)
    {
        var start = 持续时间;
        var remaining = 持续时间;
        Routine? mine = null;
        while (remaining >= 0)
        {
            var running = 是否执行;
            if (running && 委托池 is not null && 委托池.TryGetValue(slot, out var d) && d.进度 is { } progress && start > 0)
                progress(1 - remaining / start);
            yield return Wait.FixedStep;
            mine ??= 委托池 is not null && 委托池.TryGetValue(slot, out var taken) ? taken.倒计时携程 : null;
            if (running) remaining -= SceneTime.FixedDelta;
        }
        var action = 委托池 is not null && 委托池.TryGetValue(slot, out var data) ? data.回调 : null;
        try { action?.Invoke(); }
        catch (Exception e) { Scene.Services.Log.Error("延时回调出错: " + e); }
        // The action may have emptied this instance and scheduled anew: leave the new slot alone.
        if (委托池 is not null && 委托池.TryGetValue(slot, out var after) && ReferenceEquals(after.倒计时携程, mine))
        {
            var empty = new TimeData();
            empty.初始化();
            委托池[slot] = empty;
        }
    }
}
