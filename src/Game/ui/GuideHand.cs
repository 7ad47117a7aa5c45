
namespace EstateDynasty.Ui;

/// <summary>
/// The guided tutorial's pointer: a frame round the control of the step (tapping inside it is
/// tapping the control), a finger beside the frame pointing at it, and the step's line of text
/// beside both. Neither the finger nor the line covers the control or its label.
/// </summary>
public sealed class GuideHand : Component
{
    /// <summary>How far the frame reaches past the control.</summary>
    public const float Margin = 10;
    /// <summary>The frame's four bars, and how thick they are.</summary>
    public static readonly string[] FrameSides = ["上", "下", "左", "右"];
    public const float FrameWidth = 6;
    public const float LineSize = 30, LinePadding = 24, LineHeight = 64, LineMaxWidth = 960;

    /// <summary>The unit step from the finger towards the control: the finger's nudge goes along it.</summary>
    public Vec2 Pointing { get; private set; } = new(0, -1);

    /// <summary>The finger's resting place in the hand's space, before its nudge.</summary>
    public Vec2 FingerRest { get; private set; }

    private SceneObject Frame => GameObject.FindOrThrow("光圈");
    private SceneObject Finger => GameObject.FindOrThrow("手");
    private SceneObject Line => GameObject.FindOrThrow("说明");

    /// <summary>Puts the hand on <paramref name="control"/> with <paramref name="text"/> beside it, among what shows under <paramref name="root"/>.</summary>
    public void Place(SceneObject control, string text, SceneObject root)
    {
        _placed = (control, text, root);
        _nextLook = Scene.Time.UnscaledTime + LookEvery;
        var (at, size) = control.WorldRect();
        var hand = GameObject;
        var (po, pk) = hand.Parent?.WorldTransform() ?? (Vec2.Zero, 1f);
        hand.Position = (at - new Vec2(Margin, Margin) - po) * (1 / pk);
        hand.Size = (size + new Vec2(2 * Margin, 2 * Margin)) * (1 / pk);
        Frame.Position = Vec2.Zero;
        Frame.Size = hand.Size;
        var (w, h, t) = (hand.Width, hand.Height, FrameWidth);
        (Vec2 At, Vec2 Size)[] bars = [(new(0, 0), new(w, t)), (new(0, h - t), new(w, t)), (new(0, 0), new(t, h)), (new(w - t, 0), new(t, h))];
        for (var i = 0; i < FrameSides.Length; i++)
        {
            var bar = Frame.FindOrThrow(FrameSides[i]);
            (bar.Position, bar.Size) = bars[i];
        }

        var target = HintPlacement.Area.Of(at, size);
        var fingerSize = Finger.Size * pk;
        var fingerAt = HintPlacement.Place(root, target, fingerSize, hand, close: true);
        Aim(target, HintPlacement.Area.Of(fingerAt, fingerSize));
        FingerRest = ToLocal(fingerAt);
        Finger.Position = FingerRest;

        SetLine(text, pk);
        var both = Union(target, HintPlacement.Area.Of(fingerAt, fingerSize));
        Line.Position = ToLocal(HintPlacement.Place(root, both, Line.Size * pk, hand));
    }

    /// <summary>What the hand was last put on, to look again when the screen changes under it.</summary>
    private (SceneObject Control, string Text, SceneObject Root)? _placed;
    private double _nextLook;
    private const double LookEvery = 0.2;

    /// <summary>
    /// A text that came after the hand was placed (an overlay fading in, a card that slid up) may
    /// lie under its line or finger now: five times a second it looks, and moves on if one does.
    /// </summary>
    public override void Update()
    {
        if (_placed is not { } p || Scene.Time.UnscaledTime < _nextLook) return;
        _nextLook = Scene.Time.UnscaledTime + LookEvery;
        if (Covers(p.Root)) Place(p.Control, p.Text, p.Root);
    }

    /// <summary>Whether the line or the finger lies over a text that shows.</summary>
    public bool Covers(SceneObject root)
    {
        var line = Area(Line);
        var finger = Area(Finger);
        foreach (var t in HintPlacement.Visible(root, GameObject).Texts)
            if (line.Overlap(t) > 0 || finger.Overlap(t) > 0) return true;
        return false;
    }

    private static HintPlacement.Area Area(SceneObject o)
    {
        var (at, size) = o.WorldRect();
        return HintPlacement.Area.Of(at, size);
    }

    /// <summary>The finger's glyph and nudge point from where it lies towards the control.</summary>
    private void Aim(HintPlacement.Area control, HintPlacement.Area finger)
    {
        var (glyph, pointing) =
            finger.Top >= control.Bottom ? ("☝", new Vec2(0, -1)) :
            finger.Bottom <= control.Top ? ("☟", new Vec2(0, 1)) :
            finger.Left >= control.Right ? ("☜", new Vec2(-1, 0)) : ("☞", new Vec2(1, 0));
        Pointing = pointing;
        Finger.FindOrThrow("Text").Require<TextWidget>().Text = glyph;
    }

    /// <summary>The line's box fits its words (one line; a long one wraps to two within the widest box).</summary>
    private void SetLine(string text, float pk)
    {
        var words = HintPlacement.EstimatedWidth(text, LineSize);
        var oneLine = words + 2 * LinePadding <= LineMaxWidth;
        var w = oneLine ? words + 2 * LinePadding : LineMaxWidth;
        var h = oneLine ? LineHeight : LineHeight + LineSize * 1.36f;
        Line.Size = new Vec2(w, h) * (1 / pk);
        var label = Line.FindOrThrow("Text");
        label.Position = new Vec2(LinePadding, 0) * (1 / pk);
        label.Size = new Vec2(w - 2 * LinePadding, h) * (1 / pk);
        var t = label.Require<TextWidget>();
        t.Text = text;
        t.Wrap = !oneLine;
    }

    private Vec2 ToLocal(Vec2 world)
    {
        var (o, k) = GameObject.WorldTransform();
        return (world - o) * (1 / k);
    }

    private static HintPlacement.Area Union(HintPlacement.Area a, HintPlacement.Area b) =>
        new(Math.Min(a.Left, b.Left), Math.Min(a.Top, b.Top), Math.Max(a.Right, b.Right), Math.Max(a.Bottom, b.Bottom));
}
