/*
 * Animates scene objects by keeping a list of running tweens and stepping each one once per frame,
 * after the components' updates. Each starting method captures the property's current value and
 * hands Add a closure that writes the blend from there to the goal. Update feeds that closure the
 * eased progress, then drops the finished tweens and runs their callbacks.
 */
namespace EstateDynasty.Platform.Widgets;

/// <summary>Moves, scales, rotates or fades objects over a duration of game time.</summary>
public sealed class TweenRunner : ISceneSystem
{
    private readonly List<Tween> _tweens = new();
    private readonly List<Tween> _finished = new();
    private static readonly Predicate<Tween> IsDone = t => t.Done;

    public int Count => _tweens.Count;

    public Tween Move(SceneObject o, Vec2 to, float duration, Func<float, float>? ease = null)
    {
        var from = o.Position;
        return Add(o, duration, ease, t => o.Position = Vec2.Lerp(from, to, t));
    }

    public Tween ScaleTo(SceneObject o, float to, float duration, Func<float, float>? ease = null)
    {
        var from = o.Scale;
        return Add(o, duration, ease, t => o.Scale = from + (to - from) * t);
    }

    public Tween RotateTo(SceneObject o, float degrees, float duration, Func<float, float>? ease = null)
    {
        // Blends the plain numbers, not the shorter way round: 350 to 10 turns back through 340
        // degrees.
        var from = o.Rotation;
        return Add(o, duration, ease, t => o.Rotation = from + (degrees - from) * t);
    }

    public Tween FadeTo(SceneObject o, float alpha, float duration, Func<float, float>? ease = null)
    {
        var from = o.Alpha;
        return Add(o, duration, ease, t => o.Alpha = from + (alpha - from) * t);
    }

    /// <summary>Stops every tween of an object, leaving it where it is.</summary>
    public void Kill(SceneObject o) => _tweens.RemoveAll(t => t.Target == o);

    /// <summary>
    /// Leaves the object's other tweens running; if two write the same property, the one added
    /// later wins each frame.
    /// </summary>
    private Tween Add(SceneObject o, float duration, Func<float, float>? ease, Action<float> apply)
    {
        var t = new Tween(o, duration, ease ?? Ease.OutCubic, apply);
        _tweens.Add(t);
        return t;
    }

    void ISceneSystem.AfterUpdates(float deltaTime) => Update(deltaTime);

    internal void Update(float dt)
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            t.Elapsed += dt;
            // A duration of zero or less finishes on the first update; otherwise 0.5 of 2 gives
            // 0.25, and overshoot is capped at 1.
            var p = t.Duration <= 0 ? 1 : Math.Min(1, t.Elapsed / t.Duration);
            t.Apply(t.Ease(p));
            if (p >= 1) t.Done = true;
        }
        if (_tweens.Count == 0) return;
        _finished.Clear();
        foreach (var t in _tweens)
            if (t.Done) _finished.Add(t);
        if (_finished.Count == 0) return;
        // Removal comes before the callbacks, which may then start or kill tweens without
        // disturbing the list being enumerated.
        _tweens.RemoveAll(IsDone);
        foreach (var t in _finished) t.OnComplete?.Invoke();
        _finished.Clear();
    }
}

public sealed class Tween
{
    internal Tween(SceneObject target, float duration, Func<float, float> ease, Action<float> apply)
    {
        Target = target; Duration = duration; Ease = ease; Apply = apply;
    }

    public SceneObject Target { get; }
    public float Duration { get; }
    internal Func<float, float> Ease { get; }
    internal Action<float> Apply { get; }
    internal float Elapsed;
    internal bool Done;
    /// <summary>
    /// Runs after the last value is applied; a tween killed before finishing never runs it.
    /// </summary>
    public Action? OnComplete { get; set; }
}
