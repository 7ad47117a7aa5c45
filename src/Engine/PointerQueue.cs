namespace EstateDynasty.Platform;

/// <summary>What the pointer did: moved, went down or came up.</summary>
public enum PointerAction { Move, Down, Up }

/// <summary>One thing the pointer did, at a canvas point.</summary>
public readonly record struct PointerEvent(PointerAction Action, Vec2 Position);

/// <summary>
/// The pointer's events as the host saw them, in order, waiting for the next frame: a press and
/// a release that both come between two frames are each delivered, so a quick click is not lost
/// to a host that would otherwise look at the button once a frame. Moves in a row keep only the
/// last. Safe to fill from the host's event thread; holds its room from frame to frame.
/// </summary>
public sealed class PointerQueue
{
    private readonly object _gate = new();
    private readonly List<PointerEvent> _waiting = new(16);
    private readonly List<PointerEvent> _delivering = new(16);

    public void Add(PointerAction action, Vec2 position)
    {
        lock (_gate)
        {
            if (action == PointerAction.Move && _waiting.Count > 0 && _waiting[^1].Action == PointerAction.Move)
                _waiting[^1] = new PointerEvent(action, position);
            else _waiting.Add(new PointerEvent(action, position));
        }
    }

    public int Count
    {
        get { lock (_gate) return _waiting.Count; }
    }

    /// <summary>Hands every waiting event to the scene, in the order they came.</summary>
    public void DeliverTo(Scene scene)
    {
        lock (_gate)
        {
            if (_waiting.Count == 0) return;
            _delivering.AddRange(_waiting);
            _waiting.Clear();
        }
        foreach (var e in _delivering)
        {
            switch (e.Action)
            {
                case PointerAction.Move: scene.PointerMove(e.Position); break;
                case PointerAction.Down: scene.PointerDown(e.Position); break;
                case PointerAction.Up: scene.PointerUp(e.Position); break;
            }
        }
        _delivering.Clear();
    }
}
