using System.Collections;
using System.Runtime.CompilerServices;

namespace EstateDynasty.Platform;

/// <summary>What a routine may yield: wait game seconds, one fixed step, or (null) one frame.</summary>
public abstract class Wait
{
    public static Wait Seconds(float seconds) => new WaitSeconds(seconds);
    public static readonly Wait FixedStep = new WaitFixedStep();
    public static readonly Wait Frame = new WaitFrame();

    internal sealed class WaitSeconds(float seconds) : Wait { public float Duration { get; } = seconds; }
    internal sealed class WaitFixedStep : Wait;
    internal sealed class WaitFrame : Wait;
}

/// <summary>Handle of a running routine.</summary>
public sealed class Routine
{
    // The innermost running enumerator; the ones it was started from wait below it.
    internal IEnumerator? Top;
    private Stack<IEnumerator>? _outer;
    internal Wait? Pending;
    internal double ResumeAt;
    public bool Running { get; internal set; } = true;

    internal Routine(IEnumerator body) => Top = body;

    internal void Push(IEnumerator nested)
    {
        (_outer ??= new Stack<IEnumerator>()).Push(Top!);
        Top = nested;
    }

    internal void Pop() => Top = _outer is { Count: > 0 } ? _outer.Pop() : null;

    public void Stop() => Running = false;
}

/// <summary>
/// Runs routines: the first step runs at once inside <see cref="Start"/>; later steps resume
/// after a fixed step (in the fixed-step phase) or a frame or game seconds (in the frame phase).
/// A routine yielding another enumerator waits for it to finish.
/// </summary>
public sealed class RoutineRunner
{
    private readonly SceneTime _time;
    private readonly List<Routine> _routines = new();
    private readonly List<Routine> _batch = new();

    private readonly Action<Exception> _failed;

    /// <param name="failed">Told of an exception a routine threw; that routine ends, the others go on.</param>
    public RoutineRunner(SceneTime time, Action<Exception>? failed = null)
    {
        _time = time;
        _failed = failed ?? (_ => { });
    }

    /// <summary>Routines still running.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var r in _routines)
                if (r.Running) n++;
            return n;
        }
    }

    public Routine Start(IEnumerator body)
    {
        var r = new Routine(body);
        Advance(r);
        if (r.Running) _routines.Add(r);
        return r;
    }

    internal void ResumeFixed() => Resume(fixedPhase: true);

    internal void ResumeFrame() => Resume(fixedPhase: false);

    private bool Due(Routine r, bool fixedPhase) => fixedPhase
        ? r.Pending is Wait.WaitFixedStep
        : r.Pending is null or Wait.WaitFrame || (r.Pending is Wait.WaitSeconds && _time.Time >= r.ResumeAt);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Resume(bool fixedPhase)
    {
        if (_routines.Count == 0) return;
        // One pass drops the stopped routines and picks the due ones; routines started by the
        // ones resumed here join the list and wait for the next phase.
        _batch.Clear();
        var kept = 0;
        for (var i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (!r.Running) continue;
            _routines[kept++] = r;
            if (Due(r, fixedPhase)) _batch.Add(r);
        }
        _routines.RemoveRange(kept, _routines.Count - kept);
        for (var i = 0; i < _batch.Count; i++)
            if (_batch[i].Running) Advance(_batch[i]);
        _batch.Clear();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Advance(Routine r)
    {
        while (r.Running)
        {
            if (r.Top is not { } top) { r.Running = false; return; }
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                r.Running = false;
                _failed(e);
                return;
            }
            if (!more)
            {
                r.Pop();
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    r.Push(nested);
                    continue;
                case Wait.WaitSeconds ws:
                    r.Pending = ws;
                    r.ResumeAt = _time.Time + ws.Duration;
                    return;
                case Wait w:
                    r.Pending = w;
                    return;
                default:
                    r.Pending = null;
                    return;
            }
        }
    }
}
