namespace EstateDynasty.Platform;

public enum Key
{
    None, Left, Right, Up, Down, Escape, Enter, Space, Backspace, F11, F12,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    Tab, Shift, F1,
    /// <summary>The question mark as typed, on whatever key the keyboard's layout puts it.</summary>
    Question,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
}

/// <summary>The pointer's look over what lies under it.</summary>
public enum PointerShape { Arrow, Hand, Text }

/// <summary>
/// A pointer target that shows when the pointer rests on it: the scene eases
/// <see cref="HoverAmount"/> towards 1 while it is the topmost target under the pointer and back to 0 after.
/// </summary>
public interface IHoverTarget : IPointerTarget
{
    /// <summary>0 (not hovered) to 1 (hovered); set by the scene each frame it changes.</summary>
    float HoverAmount { get; set; }
    /// <summary>Whether a press would do something now; a disabled target shows its disabled reason instead of its tooltip.</summary>
    bool Enabled { get; }
    /// <summary>The pointer's look over it.</summary>
    PointerShape Shape { get; }
}

/// <summary>
/// Explains its object when the pointer rests on it (a tooltip): the scene's hit test finds the
/// topmost object that has one.
/// </summary>
public interface ITooltipSource
{
    /// <summary>What shows for it now, given whether its control is enabled.</summary>
    string TextFor(bool enabled);
}

/// <summary>Takes the mouse wheel when it is the topmost such target under the pointer.</summary>
public interface IWheelTarget
{
    /// <summary>
    /// The wheel turned by <paramref name="notches"/> (positive: away from the player) with Shift held
    /// or not; true when it took the turn (false lets it go on to the next target beneath).
    /// </summary>
    bool Wheel(float notches, bool shift);
}

/// <summary>Receives pointer events when its object is the topmost hit under the pointer.</summary>
public interface IPointerTarget
{
    void PointerDown(Vec2 canvasPoint);
    void PointerDrag(Vec2 canvasPoint);
    /// <summary>Release; <paramref name="inside"/> tells whether the pointer is still over the target.</summary>
    void PointerUp(Vec2 canvasPoint, bool inside);
}

/// <summary>Receives key presses when it has the keyboard focus (text fields).</summary>
public interface IKeyboardTarget
{
    /// <summary>A key pressed while focused; true when the target used it (the rest of the scene then never sees it).</summary>
    bool KeyPressed(Key key);
    void TextEntered(char c);
}

/// <summary>Pointer and keyboard state of the scene, in canvas coordinates.</summary>
public sealed class InputState
{
    private readonly HashSet<Key> _pressedThisFrame = new();
    private readonly HashSet<Key> _held = new();

    public Vec2 PointerPosition { get; internal set; }
    /// <summary>The pointer is over the window (it moved there and has not left): only then does anything hover.</summary>
    public bool PointerPresent { get; internal set; }
    /// <summary>The topmost pointer target under the pointer (the one a press would reach); null under a modal cover or with no pointer.</summary>
    public IPointerTarget? Hovered { get; internal set; }
    /// <summary>The pointer's look this frame: the hand over an enabled control, else the arrow.</summary>
    public PointerShape Shape { get; internal set; }
    /// <summary>Where the pointer went down last.</summary>
    public Vec2 PressPosition { get; internal set; }
    public bool PointerHeld { get; internal set; }
    public IPointerTarget? Captured { get; internal set; }
    public IKeyboardTarget? Focus { get; set; }

    /// <summary>Wheel notches turned since the previous frame's update; positive away from the player (scroll up).</summary>
    public float WheelDelta { get; internal set; }

    /// <summary>Keys pressed since the previous frame's update.</summary>
    public bool WasPressed(Key key) => _pressedThisFrame.Contains(key);

    /// <summary>Takes a key press for one handler, so one Esc closes one thing.</summary>
    public bool Consume(Key key) => _pressedThisFrame.Remove(key);

    /// <summary>Whether a key is down now (pressed and not yet released).</summary>
    public bool IsHeld(Key key) => _held.Contains(key);

    internal void MarkPressed(Key key)
    {
        _pressedThisFrame.Add(key);
        _held.Add(key);
    }

    internal void MarkReleased(Key key) => _held.Remove(key);
    internal void EndFrame()
    {
        _pressedThisFrame.Clear();
        WheelDelta = 0;
    }
}
