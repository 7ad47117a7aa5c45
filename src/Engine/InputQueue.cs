namespace EstateDynasty.Platform;

/// <summary>
/// A host's input events in order, waiting for the next frame, so that what happens between two
/// frames (a press and its release) is each delivered rather than lost to a look once a frame.
/// Safe to fill from the host's event thread; holds its room from frame to frame.
/// </summary>
public abstract class InputQueue<T> where T : struct
{
    private readonly object _gate = new();
    private readonly List<T> _waiting = new(16);
    private readonly List<T> _delivering = new(16);

    public void Add(T e)
    {
        lock (_gate)
        {
            if (_waiting.Count > 0 && Replaces(_waiting[^1], e)) _waiting[^1] = e;
            else _waiting.Add(e);
        }
    }

    /// <summary>Whether <paramref name="next"/> takes the place of the event waiting last instead of following it.</summary>
    protected virtual bool Replaces(T last, T next) => false;

    public int Count
    {
        get { lock (_gate) return _waiting.Count; }
    }

    /// <summary>Hands every waiting event to the sink (the scene), in the order they came.</summary>
    public void DeliverTo(IInputSink sink)
    {
        lock (_gate)
        {
            if (_waiting.Count == 0) return;
            _delivering.AddRange(_waiting);
            _waiting.Clear();
        }
        foreach (var e in _delivering) Deliver(sink, e);
        _delivering.Clear();
    }

    protected abstract void Deliver(IInputSink sink, T e);
}
