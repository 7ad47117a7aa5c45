namespace EstateDynasty.Platform.Widgets;

/// <summary>
/// The scene's tooltip: after the pointer has rested <see cref="Delay"/> seconds (real time) on an
/// object with a <see cref="Tooltip"/>, a dark rounded panel with its text shows beside that object
/// (see <see cref="TooltipPlacement"/>), over everything else. It goes when the pointer leaves the
/// object, on a press or a key (not to come back until the pointer has left), and when a modal
/// panel's cover comes between (the pointer then rests on the cover).
/// </summary>
public sealed class TooltipLayer : ISceneSystem
{
    public const double Delay = 0.5;
    public const string ObjectName = "tooltip";

    private readonly Scene _scene;
    private readonly HoverTracker _hover;
    private SceneObject? _holder;
    private double _since;
    /// <summary>A press or key put the tooltip away: it stays away until the pointer rests on something else.</summary>
    private bool _dismissed;
    private SceneObject? _box;
    private TextWidget? _text;
    private readonly Rect[] _places = new Rect[TooltipPlacement.Candidates];
    private readonly float[] _scores = new float[TooltipPlacement.Candidates];

    internal TooltipLayer(Scene scene, HoverTracker hover)
    {
        _scene = scene;
        _hover = hover;
    }

    /// <summary>The look of the tooltip and of the keyboard's focus ring.</summary>
    public WidgetLook Look { get; set; } = new();

    /// <summary>Ranks the places a tooltip may take; null: the least text covered (<see cref="TooltipPlacement.LeastTextCovered"/>).</summary>
    public TooltipScorer? Scorer { get; set; }

    /// <summary>The text shown now; empty when none.</summary>
    public string Shown => _box is { Active: true } && _text is not null ? _text.Text : "";

    /// <summary>The object whose tooltip shows now, or null.</summary>
    public SceneObject? ShownFor => Shown.Length > 0 ? _holder : null;

    /// <summary>The tooltip's panel (made on first use), for its rectangle.</summary>
    public SceneObject? Box => _box;

    void ISceneSystem.BeforeSteps(float realSeconds) => Update(_hover.TooltipHolder, _scene.Input.Hovered as IHoverTarget);

    void ISceneSystem.PointerPressed() => Dismiss();

    void ISceneSystem.WheelTurned() => Restart();

    // Any key but Shift puts the tooltip away.
    void ISceneSystem.KeyPressed(Key key)
    {
        if (key != Key.Shift) Dismiss();
    }

    internal void Dismiss()
    {
        _dismissed = true;
        Hide();
    }

    /// <summary>The wheel turned: the tooltip goes and waits for the pointer to rest again.</summary>
    internal void Restart()
    {
        _since = _scene.Time.UnscaledTime;
        Hide();
    }

    internal void Update(SceneObject? holder, IHoverTarget? target)
    {
        var now = _scene.Time.UnscaledTime;
        if (holder != _holder)
        {
            _holder = holder;
            _since = now;
            _dismissed = false;
            Hide();
        }
        if (holder is null || _dismissed || !holder.ActiveInHierarchy || holder.GetComponent<Tooltip>() is not { } tip)
        {
            Hide();
            return;
        }
        var text = tip.TextFor(target?.Enabled ?? true);
        if (text.Length == 0) Hide();
        else if (now - _since >= Delay - 1e-6 && (Shown != text || !_box!.Active)) Show(holder, text);
    }

    private void Hide()
    {
        if (_box is { Active: true }) _box.Active = false;
    }

    private void Show(SceneObject holder, string text)
    {
        var look = Look;
        EnsureBox(look);
        var measurer = _scene.Services.Text;
        var pad = look.TooltipPadding;
        _text!.Text = text;
        _text.FontSize = look.TooltipFontSize;
        _text.Color = look.TooltipText;
        var inner = TextSize(_text, look.TooltipMaxWidth - pad.X * 2, measurer);
        var size = new Vec2(inner.X + pad.X * 2, inner.Y + pad.Y * 2);
        var control = Rect.Of(holder);
        TooltipPlacement.CandidatesFor(control, size, _places);
        (Scorer ?? TooltipPlacement.LeastTextCovered(_scene.Root, measurer, _box))(holder, _places, _scores);
        var at = TooltipPlacement.Choose(control, _places, _scores);
        var panel = _box!.Require<PanelWidget>();
        panel.Fill = look.TooltipFill;
        panel.GradientTo = look.TooltipFillTo;
        panel.BorderColor = look.TooltipBorder;
        panel.CornerRadius = look.TooltipRadius;
        _box.Position = at.TopLeft;
        _box.Size = size;
        // A few pixels to spare, so the host's own measuring never wraps it otherwise; and a little
        // lower, as the face's glyphs sit high in their line (measured: 13 px above, 22 below at 30 px).
        _text.GameObject.Position = new Vec2(pad.X - 2, pad.Y + look.TooltipFontSize * 0.15f);
        _text.GameObject.Size = new Vec2(inner.X + 4, inner.Y);
        _box.Active = true;
        _box.SetAsLastSibling();
    }

    /// <summary>The width and height the text takes, wrapped at <paramref name="maxWidth"/>.</summary>
    private static Vec2 TextSize(TextWidget t, float maxWidth, ITextMeasurer m)
    {
        var layout = TextLayout.Layout(t, maxWidth, Canvas.Height, m);
        float right = 0, bottom = 0;
        foreach (var run in layout.Runs)
        {
            right = Math.Max(right, run.X + m.Width(run.Text, run.Size, t.Bold));
            bottom = Math.Max(bottom, run.Y + m.LineHeight(run.Size));
        }
        return new Vec2(MathF.Ceiling(right), MathF.Ceiling(bottom));
    }

    private void EnsureBox(WidgetLook look)
    {
        if (_box is not null) return;
        _box = new SceneObject(ObjectName) { Active = false };
        _box.AddComponent(new PanelWidget { BorderWidth = 2, ShadowColor = new Color4(0, 0, 0, 0.3f), ShadowOffset = new Vec2(0, 6) });
        var text = _box.Add(new SceneObject("Text"));
        _text = text.AddComponent(new TextWidget { Align = HAlign.Left, VerticalAlign = VAlign.Top, Wrap = true, ShrinkToFit = false });
        _scene.Root.Add(_box);
    }
}
