namespace EstateDynasty.Platform;

/// <summary>
/// What a panel is to the rest of the screen while it is open.
/// </summary>
/// <param name="Name">Unique name; also the name of the holds it takes.</param>
/// <param name="Close">The panel's one close path. Esc runs it; so should × and the panel's own
/// close button. It ends by telling the stack (<see cref="PanelStack.Closed"/>).</param>
/// <param name="HoldsClock">The game clock stands still while the panel is open.</param>
/// <param name="Locks">What lies below refuses actions while the panel is open.</param>
/// <param name="Screen">The screen code the game reports while this panel is the topmost with a
/// code; 0 leaves the code of what lies below.</param>
/// <param name="EscCloses">Whether Esc closes it (an animation that must play out: false).</param>
/// <param name="Layer">Panels of a lower layer stay under those of a higher one whatever the order
/// they open in (a status card of the main screen: −1), so the top of the stack is the panel drawn
/// on top.</param>
public sealed record PanelSpec(
    string Name,
    Action Close,
    bool HoldsClock = false,
    bool Locks = false,
    int Screen = 0,
    bool EscCloses = true,
    int Layer = 0);

/// <summary>
/// The panels open over the main screen, newest on top. Opening takes the panel's holds on the
/// clock and the interface, closing releases them; Esc closes the top panel only.
/// </summary>
public sealed class PanelStack(HoldSet clockHolds, HoldSet locks)
{
    private readonly List<PanelSpec> _open = new();

    public HoldSet ClockHolds { get; } = clockHolds;
    public HoldSet Locks { get; } = locks;

    /// <summary>Runs after a panel opens or closes.</summary>
    public event Action? Changed;

    public int Count => _open.Count;
    public PanelSpec? Top => _open.Count == 0 ? null : _open[^1];
    public IReadOnlyList<PanelSpec> Open => _open;

    public bool IsOpen(string name) => IndexOf(name) >= 0;

    /// <summary>Opens a panel, or brings an open one of that name to the top with its new description.</summary>
    public void Push(PanelSpec panel)
    {
        var i = IndexOf(panel.Name);
        if (i >= 0)
        {
            Release(_open[i]);
            _open.RemoveAt(i);
        }
        var at = _open.Count;
        while (at > 0 && _open[at - 1].Layer > panel.Layer) at--;
        _open.Insert(at, panel);
        Take(panel);
        Changed?.Invoke();
    }

    /// <summary>Changes what an open panel does to the rest without moving it; false when it is not open.</summary>
    public bool Update(PanelSpec panel)
    {
        var i = IndexOf(panel.Name);
        if (i < 0) return false;
        var old = _open[i];
        _open[i] = panel;
        // Take the new holds before letting go of the old, so a hold kept by both never lapses.
        Take(panel);
        if (old.HoldsClock && !panel.HoldsClock) ClockHolds.Release(panel.Name);
        if (old.Locks && !panel.Locks) Locks.Release(panel.Name);
        Changed?.Invoke();
        return true;
    }

    /// <summary>The description of an open panel, or null.</summary>
    public PanelSpec? Find(string name)
    {
        var i = IndexOf(name);
        return i < 0 ? null : _open[i];
    }

    /// <summary>The panel has closed: releases its holds. False when it was not open.</summary>
    public bool Closed(string name)
    {
        var i = IndexOf(name);
        if (i < 0) return false;
        var panel = _open[i];
        _open.RemoveAt(i);
        Release(panel);
        Changed?.Invoke();
        return true;
    }

    /// <summary>
    /// Runs the close path of the topmost panel that Esc closes (panels above it that Esc does
    /// not close keep the key: nothing happens). True when a panel was closed.
    /// </summary>
    public bool CloseTop()
    {
        var top = Top;
        if (top is null || !top.EscCloses) return false;
        Close(top.Name);
        return true;
    }

    /// <summary>Runs a panel's close path; a close path that forgot to tell the stack is ended here.</summary>
    public bool Close(string name)
    {
        var i = IndexOf(name);
        if (i < 0) return false;
        var panel = _open[i];
        panel.Close();
        Closed(panel.Name);
        return true;
    }

    /// <summary>The screen code of the topmost open panel that has one, else <paramref name="fallback"/>.</summary>
    public int ScreenOr(int fallback)
    {
        for (var i = _open.Count - 1; i >= 0; i--)
            if (_open[i].Screen != 0) return _open[i].Screen;
        return fallback;
    }

    /// <summary>Closes nothing and forgets every panel, releasing their holds (a new game).</summary>
    public void Reset()
    {
        for (var i = _open.Count - 1; i >= 0; i--) Release(_open[i]);
        _open.Clear();
        Changed?.Invoke();
    }

    private void Take(PanelSpec panel)
    {
        if (panel.HoldsClock) ClockHolds.Take(panel.Name);
        if (panel.Locks) Locks.Take(panel.Name);
    }

    private void Release(PanelSpec panel)
    {
        if (panel.HoldsClock) ClockHolds.Release(panel.Name);
        if (panel.Locks) Locks.Release(panel.Name);
    }

    private int IndexOf(string name)
    {
        for (var i = 0; i < _open.Count; i++)
            if (_open[i].Name == name) return i;
        return -1;
    }
}
