
namespace EstateDynasty.Ui;

/// <summary>
/// Where a guide's small label goes beside the control it points at: below, above, right or
/// left of it, the first side where it covers neither the control nor any text that shows on
/// screen; failing that, the side where it covers the least of them.
/// </summary>
public static class HintPlacement
{
    /// <summary>A rectangle on the canvas, by its edges.</summary>
    public readonly record struct Area(float Left, float Top, float Right, float Bottom)
    {
        public static Area Of(Vec2 at, Vec2 size) => new(at.X, at.Y, at.X + size.X, at.Y + size.Y);
        public Vec2 TopLeft => new(Left, Top);

        public float Overlap(in Area o) =>
            Math.Max(0, Math.Min(Right, o.Right) - Math.Max(Left, o.Left)) * Math.Max(0, Math.Min(Bottom, o.Bottom) - Math.Max(Top, o.Top));

        public bool Contains(in Area o) => Left <= o.Left && Top <= o.Top && o.Right <= Right && o.Bottom <= Bottom;
    }

    /// <summary>The space kept between the control and the label.</summary>
    private const float Gap = 14;
    /// <summary>A panel this opaque hides the texts drawn before it beneath it.</summary>
    private const float Hiding = 0.5f;

    /// <summary>Other controls are better left uncovered too, but a covered word is worse.</summary>
    private const float ControlWeight = 0.1f, ControlTouched = 600;

    /// <summary>
    /// The label's top left on the canvas for a control at <paramref name="target"/> (with the
    /// guide's finger beside it), among what shows of <paramref name="root"/> (the guide's own
    /// objects under <paramref name="guide"/> left out). <paramref name="close"/> keeps it right
    /// beside the control (a finger pointing at it); otherwise it may go across the screen to
    /// find a place that covers no words.
    /// </summary>
    public static Vec2 Place(SceneObject root, Area target, Vec2 label, SceneObject guide, bool close = false)
    {
        var shown = Visible(root, guide);
        return Place(shown.Texts, shown.Controls, target, label, close);
    }

    public static Vec2 Place(IReadOnlyList<Area> texts, IReadOnlyList<Area> controls, Area target, Vec2 label, bool close = false)
    {
        var best = Vec2.Zero;
        var bestCost = float.MaxValue;
        // Close beside the control first; where that covers words, a step further out.
        foreach (var reach in close ? CloseReaches : Reaches)
            foreach (var side in close ? Beside(target, label, reach) : Sides(target, label, reach))
            {
                var at = OnScreen(side, label);
                var cost = Cost(Area.Of(at, label), texts, controls, target) + reach * DistanceWeight;
                if (cost >= bestCost) continue;
                (best, bestCost) = (at, cost);
                if (cost == reach * DistanceWeight && reach == Gap) return best;
            }
        return best;
    }

    private static readonly float[] CloseReaches = [Gap, Gap + 16, Gap + 32, Gap + 56, Gap + 80];

    /// <summary>Right against each side of the control: in the middle of it, or towards either end.</summary>
    private static IEnumerable<Vec2> Beside(Area target, Vec2 label, float reach)
    {
        var (w, h) = (target.Right - target.Left, target.Bottom - target.Top);
        var cx = (target.Left + target.Right) / 2 - label.X / 2;
        var cy = (target.Top + target.Bottom) / 2 - label.Y / 2;
        foreach (var dx in new[] { 0, -w / 3, w / 3 })
        {
            yield return new Vec2(cx + dx, target.Bottom + reach);
            yield return new Vec2(cx + dx, target.Top - reach - label.Y);
        }
        foreach (var dy in new[] { 0, -h / 3, h / 3 })
        {
            yield return new Vec2(target.Right + reach, cy + dy);
            yield return new Vec2(target.Left - reach - label.X, cy + dy);
        }
    }

    /// <summary>How far from the control a label may go, nearest first: beside it, then step by step across the screen.</summary>
    private static readonly float[] Reaches = [.. Enumerable.Range(0, 40).Select(i => Gap + i * 30f)];

    private const float TextTouched = 5000;

    /// <summary>A label further out is worth a little less than one beside the control.</summary>
    private const float DistanceWeight = 2;

    /// <summary>
    /// Below, above, right and left of the control at <paramref name="reach"/>; below and above
    /// also flush with either end of it, or with either edge of the screen.
    /// </summary>
    private static IEnumerable<Vec2> Sides(Area target, Vec2 label, float reach)
    {
        var cx = (target.Left + target.Right) / 2;
        var cy = (target.Top + target.Bottom) / 2;
        float[] xs = [cx - label.X / 2, target.Left, target.Right - label.X, EdgeGap, Scene.CanvasWidth - EdgeGap - label.X];
        foreach (var x in xs) yield return new Vec2(x, target.Bottom + reach);
        foreach (var x in xs) yield return new Vec2(x, target.Top - reach - label.Y);
        yield return new Vec2(target.Right + reach, cy - label.Y / 2);
        yield return new Vec2(target.Left - reach - label.X, cy - label.Y / 2);
    }

    private const float EdgeGap = 20;

    /// <summary>Covering the control itself is the worst; then how much text, then how much of other controls.</summary>
    private static float Cost(Area area, IReadOnlyList<Area> texts, IReadOnlyList<Area> controls, Area target) =>
        area.Overlap(target) * 1000 + Covering(area, texts, controls, target);

    /// <summary>
    /// What a box at <paramref name="area"/> would cover: any word touched weighs more than any
    /// distance, then how much of them; a control touched weighs less (one holding
    /// <paramref name="except"/>, or held by it, not at all).
    /// </summary>
    public static float Covering(Area area, IReadOnlyList<Area> texts, IReadOnlyList<Area> controls, Area? except = null)
    {
        // Indexed, not through the lists' enumerators: the report card weighs a hundred places a month.
        var cost = 0f;
        for (var i = 0; i < texts.Count; i++)
            if (area.Overlap(texts[i]) is var o and > 0) cost += TextTouched + o;
        for (var i = 0; i < controls.Count; i++)
        {
            var c = controls[i];
            if (except is { } e && (c.Contains(e) || e.Contains(c))) continue;
            if (area.Overlap(c) is var o and > 0) cost += ControlTouched + o * ControlWeight;
        }
        return cost;
    }

    private static Vec2 OnScreen(Vec2 at, Vec2 size) =>
        new(Math.Clamp(at.X, 0, Scene.CanvasWidth - size.X), Math.Clamp(at.Y, 0, Scene.CanvasHeight - size.Y));

    /// <summary>
    /// The areas of the texts and of the controls (the clickable objects) under <paramref name="root"/>
    /// that show: active, not faded out, and not lying wholly under a panel drawn after them.
    /// </summary>
    public static (List<Area> Texts, List<Area> Controls) Visible(SceneObject root, SceneObject? leaveOut = null)
    {
        var shown = (Texts: new List<Area>(), Controls: new List<Area>());
        Walk(root, 1f, leaveOut, shown);
        return shown;
    }

    private static void Walk(SceneObject o, float parentAlpha, SceneObject? leaveOut, (List<Area> Texts, List<Area> Controls) shown)
    {
        if (!o.Active || o == leaveOut) return;
        var alpha = parentAlpha * o.Alpha;
        if (alpha <= 0.05f) return;
        var (topLeft, size) = o.WorldRect();
        var rect = Area.Of(topLeft, size);
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case PanelWidget p when p.Fill.A * alpha >= Hiding:
                    shown.Texts.RemoveAll(t => rect.Contains(t));
                    shown.Controls.RemoveAll(b => rect.Contains(b));
                    break;
                case TextWidget t when t.Text.Length > 0 && t.Color.A * alpha > 0.2f:
                    shown.Texts.Add(TextArea(o, t));
                    break;
                case ButtonWidget:
                    shown.Controls.Add(rect);
                    break;
            }
        }
        var children = o.Children;
        for (var i = 0; i < children.Count; i++) Walk(children[i], alpha, leaveOut, shown);
    }

    /// <summary>Where a text's words lie in its box, laid out with estimated glyph widths.</summary>
    private static Area TextArea(SceneObject o, TextWidget t)
    {
        var (origin, k) = o.WorldTransform();
        var layout = TextLayout.Layout(t, o.Width, o.Height, EstimatedTextMeasurer.Instance);
        if (layout.Runs.Count == 0) return Area.Of(origin, o.Size * k);
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        foreach (var run in layout.Runs)
        {
            left = Math.Min(left, run.X);
            top = Math.Min(top, run.Y);
            right = Math.Max(right, run.X + EstimatedTextMeasurer.Instance.Width(run.Text, run.Size, t.Bold));
            bottom = Math.Max(bottom, run.Y + EstimatedTextMeasurer.Instance.LineHeight(run.Size));
        }
        return new Area(origin.X + left * k, origin.Y + top * k, origin.X + right * k, origin.Y + bottom * k);
    }

    /// <summary>About how wide a line of <paramref name="text"/> is drawn at <paramref name="size"/>.</summary>
    public static float EstimatedWidth(string text, float size) => EstimatedTextMeasurer.Instance.Width(text, size, false);
}
