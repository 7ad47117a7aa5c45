namespace EstateDynasty.Platform;

/// <summary>What the pointer did: moved, went down or came up, left the window, or pressed its secondary (right) button.</summary>
public enum PointerAction { Move, Down, Up, Leave, SecondaryDown }

/// <summary>One thing the pointer did, at a canvas point.</summary>
public readonly record struct PointerEvent(PointerAction Action, Vec2 Position);

/// <summary>
/// The pointer's events as the host saw them, in order: a press and a release that both come
/// between two frames are each delivered, so a quick click is not lost. Moves in a row keep only
/// the last.
/// </summary>
public sealed class PointerQueue : InputQueue<PointerEvent>
{
    public void Add(PointerAction action, Vec2 position) => Add(new PointerEvent(action, position));

    protected override bool Replaces(PointerEvent last, PointerEvent next) =>
        last.Action == PointerAction.Move && next.Action == PointerAction.Move;

    protected override void Deliver(IInputSink sink, PointerEvent e)
    {
        switch (e.Action)
        {
            case PointerAction.Move: sink.PointerMove(e.Position); break;
            case PointerAction.Down: sink.PointerDown(e.Position); break;
            case PointerAction.Up: sink.PointerUp(e.Position); break;
            case PointerAction.Leave: sink.PointerLeave(); break;
            case PointerAction.SecondaryDown: sink.SecondaryClick(); break;
        }
    }
}
