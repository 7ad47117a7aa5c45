namespace EstateDynasty.Platform;

public enum Key
{
    None, Left, Right, Up, Down, Escape, Enter, Space, Backspace, F11, F12,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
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
