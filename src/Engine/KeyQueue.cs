namespace EstateDynasty.Platform;

/// <summary>What the keyboard did: a key went down or came up, or a character was typed.</summary>
public enum KeyAction { Down, Up, Text }

/// <summary>One thing the keyboard did: <see cref="Key"/> for a press or release, <see cref="Char"/> for a typed character.</summary>
public readonly record struct KeyEvent(KeyAction Action, Key Key, char Char = '\0');

/// <summary>
/// The keyboard's events as the host saw them, in order: a key pressed and released between two
/// frames is still pressed once that frame, and a Backspace typed among characters takes off the
/// one before it.
/// </summary>
public sealed class KeyQueue : InputQueue<KeyEvent>
{
    public void Add(KeyAction action, Key key) => Add(new KeyEvent(action, key));

    public void AddText(char c) => Add(new KeyEvent(KeyAction.Text, Key.None, c));

    protected override void Deliver(IInputSink sink, KeyEvent e)
    {
        switch (e.Action)
        {
            case KeyAction.Down: sink.KeyDown(e.Key); break;
            case KeyAction.Up: sink.KeyUp(e.Key); break;
            case KeyAction.Text: sink.TextInput(e.Char); break;
        }
    }
}
