namespace EstateDynasty.Platform.Widgets;

/// <summary>
/// A viewport whose first child (the content) is dragged up and down within bounds; the content
/// is cut at the viewport's edges, so a card half scrolled out shows its visible half (children
/// wholly outside are hidden). A press that turns into a drag is taken from the button under
/// it, so scrolling never clicks.
/// </summary>
public sealed class ScrollView : Component, IWheelTarget
{
    public override void Awake() => GameObject.ClipsChildren = true;

    private const float DragThreshold = 12;
    private bool _dragging;
    private float _startY;

    public SceneObject Content => GameObject.Child(0);

    public float MinY => Math.Min(0, GameObject.Height - Content.Height);

    /// <summary>Canvas pixels one wheel notch scrolls.</summary>
    public float WheelStep { get; set; } = 120;

    public override void Update()
    {
        var input = Scene.Input;
        if (!input.PointerHeld || !GameObject.ActiveInHierarchy || !GameObject.Contains(input.PressPosition))
        {
            _dragging = false;
            return;
        }
        var delta = input.PointerPosition.Y - input.PressPosition.Y;
        if (!_dragging && Math.Abs(delta) > DragThreshold)
        {
            _dragging = true;
            _startY = Content.Position.Y;
            (input.Captured as ButtonWidget)?.Cancel();
        }
        if (_dragging) ScrollTo(_startY + delta);
    }

    /// <summary>
    /// The wheel scrolls the content a step a notch (not while a press drags it); a list whose content
    /// fits leaves the wheel to what lies beneath, one that scrolls keeps it even at its ends.
    /// </summary>
    public bool Wheel(float notches, bool shift)
    {
        if (MinY >= 0) return false;
        if (!Scene.Input.PointerHeld) ScrollTo(Content.Position.Y + notches * WheelStep);
        return true;
    }

    public void ScrollTo(float y)
    {
        Content.Position = new Vec2(Content.Position.X, Math.Clamp(y, MinY, 0));
        Refresh();
    }

    /// <summary>Shows the content's children that reach into the viewport, wholly or in part.</summary>
    public void Refresh()
    {
        var top = -Content.Position.Y;
        foreach (var child in Content.Children)
            child.Active = child.Position.Y + child.Height > top + 0.5f && child.Position.Y < top + GameObject.Height - 0.5f;
    }
}
