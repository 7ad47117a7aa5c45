namespace EstateDynasty.Platform;

/// <summary>What the keyboard did: a key went down or came up, or a character was typed.</summary>
public enum KeyAction { Down, Up, Text }

/// <summary>One thing the keyboard did: <see cref="Key"/> for a press or release, <see cref="Char"/> for a typed character.</summary>
public readonly record struct KeyEvent(KeyAction Action, Key Key, char Char = '\0');

/// <summary>
/// The keyboard's events as the host saw them, in order, waiting for the next frame: a key
/// pressed and released between two frames is still pressed once that frame, and a Backspace
/// typed among characters takes off the one before it. Safe to fill from the host's event
/// thread; holds its room from frame to frame.
/// </summary>
public sealed class KeyQueue
{
    private readonly object _gate = new();
    private readonly List<KeyEvent> _waiting = new(16);
    private readonly List<KeyEvent> _delivering = new(16);

    public void Add(KeyAction action, Key key) => Add(new KeyEvent(action, key));

    public void AddText(char c) => Add(new KeyEvent(KeyAction.Text, Key.None, c));

    public void Add(KeyEvent e)
    {
        lock (_gate) _waiting.Add(e);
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
                case KeyAction.Down: scene.KeyDown(e.Key); break;
                case KeyAction.Up: scene.KeyUp(e.Key); break;
                case KeyAction.Text: scene.TextInput(e.Char); break;
            }
        }
        _delivering.Clear();
    }
}
