namespace EstateDynasty.Platform.Widgets;

/// <summary>
/// A prompt's buttons in order, and its main one, for the keyboard: Enter presses the focused
/// button, or the main one when none is focused; Tab and Shift+Tab move the focus (drawn as a ring)
/// along the buttons that show and are enabled, the main one first; Space presses the focused one.
/// Only the group drawn on top acts, and only while what lies over its buttons lets the pointer
/// reach them (no other modal's cover). A press of the pointer takes the focus away.
/// </summary>
public sealed class ButtonGroup : Component
{
    private readonly List<SceneObject> _buttons = new();

    public IReadOnlyList<SceneObject> Buttons => _buttons;
    public SceneObject? Main { get; private set; }
    /// <summary>The button the keyboard's focus is on, or null.</summary>
    public SceneObject? Focused { get; private set; }

    /// <summary>
    /// Declares the buttons (objects with a <see cref="ButtonWidget"/>, under the group's own object)
    /// in their order and the one Enter presses.
    /// </summary>
    public ButtonGroup Declare(IEnumerable<SceneObject> buttons, SceneObject? main = null)
    {
        Unfocus();
        _buttons.Clear();
        _buttons.AddRange(buttons);
        foreach (var b in _buttons)
            if (b.GetComponent<ButtonWidget>() is null || !Holds(b))
                throw new ArgumentException($"'{b.Path}' is not a button under '{GameObject.Path}'");
        if (main is not null && !_buttons.Contains(main)) throw new ArgumentException($"'{main.Path}' is not one of the group's buttons");
        Main = main;
        return this;
    }

    public void Unfocus() => FocusOn(null);

    /// <summary>Puts the focus on one of the group's buttons (null: none).</summary>
    public void FocusOn(SceneObject? button)
    {
        if (Focused?.GetComponent<ButtonWidget>() is { } old) old.Focused = false;
        Focused = button;
        if (button?.GetComponent<ButtonWidget>() is { } now) now.Focused = true;
    }

    private static bool Usable(SceneObject o) => o.ActiveInHierarchy && o.GetComponent<ButtonWidget>() is { Enabled: true };

    /// <summary>Moves the focus one usable button on (or back), from the focused one or, with none focused, onto the main one.</summary>
    public void MoveFocus(bool back)
    {
        if (Focused is null && Main is not null && Usable(Main))
        {
            FocusOn(Main);
            return;
        }
        var n = _buttons.Count;
        var from = Focused is null ? (back ? 0 : -1) : _buttons.IndexOf(Focused);
        for (var step = 1; step <= n; step++)
        {
            var b = _buttons[((from + (back ? -step : step)) % n + n) % n];
            if (!Usable(b)) continue;
            FocusOn(b);
            return;
        }
    }

    private bool Holds(SceneObject? o)
    {
        for (; o is not null; o = o.Parent)
            if (o == GameObject) return true;
        return false;
    }

    /// <summary>
    /// Whether the keyboard reaches the group now: it shows, and the pointer could reach one of its
    /// usable buttons (a scrolled picture's buttons may lie outside its frame, under the frame's bands).
    /// </summary>
    internal bool Reachable()
    {
        if (!GameObject.ActiveInHierarchy) return false;
        foreach (var b in _buttons)
        {
            if (!Usable(b)) continue;
            Scene.HitAt(b.WorldCenter(), out var hit, out _);
            if (Holds(hit)) return true;
        }
        return false;
    }

    /// <summary>Takes Tab, Enter and (with a focused button) Space from this frame's keys.</summary>
    internal void HandleKeys(InputState input)
    {
        if (Focused is not null && !Usable(Focused)) Unfocus();
        if (input.Consume(Key.Tab)) MoveFocus(back: input.IsHeld(Key.Shift));
        if (Focused is not null && input.Consume(Key.Space)) Press(Focused);
        if (input.WasPressed(Key.Enter) && (Focused ?? Main) is { } target && Usable(target))
        {
            input.Consume(Key.Enter);
            Press(target);
        }
    }

    private static void Press(SceneObject button) => button.Require<ButtonWidget>().Activate();
}
