namespace EstateDynasty.Platform.Widgets;

/// <summary>
/// Scores the places a tooltip may take for the control it explains: fills <paramref name="scores"/>
/// (lower is better) for each of <paramref name="places"/>.
/// </summary>
public delegate void TooltipScorer(SceneObject control, ReadOnlySpan<Rect> places, Span<float> scores);

/// <summary>
/// Where a tooltip goes: above the control it explains, or below it (centred on it or flush with
/// either of its ends), then to its right or left; always inside the canvas and never over the
/// control. Among the places that allows, the one the scorer likes best (the least text covered),
/// the earlier of equals.
/// </summary>
public static class TooltipPlacement
{
    /// <summary>The room between the control and its tooltip, and between the tooltip and the canvas's edge.</summary>
    public const float Gap = 12, Margin = 16;

    public const int Candidates = 12;

    /// <summary>The candidate places for a tooltip of <paramref name="size"/> beside <paramref name="control"/>, in order of preference, inside the canvas.</summary>
    public static void CandidatesFor(Rect control, Vec2 size, Span<Rect> into)
    {
        var (w, h) = (size.X, size.Y);
        float[] xs = [(control.Left + control.Right - w) / 2, control.Left, control.Right - w];
        float[] ys = [(control.Top + control.Bottom - h) / 2, control.Top, control.Bottom - h];
        var n = 0;
        foreach (var x in xs) into[n++] = Inside(x, control.Top - Gap - h, size);
        foreach (var x in xs) into[n++] = Inside(x, control.Bottom + Gap, size);
        foreach (var y in ys) into[n++] = Inside(control.Right + Gap, y, size);
        foreach (var y in ys) into[n++] = Inside(control.Left - Gap - w, y, size);
    }

    private static Rect Inside(float x, float y, Vec2 size) => Rect.Of(
        new Vec2(Math.Clamp(x, Margin, Math.Max(Margin, Canvas.Width - Margin - size.X)),
            Math.Clamp(y, Margin, Math.Max(Margin, Canvas.Height - Margin - size.Y))), size);

    /// <summary>
    /// The best place: among those clear of the control, the lowest score; when none is clear (a
    /// control nearly the canvas's size), the one that covers the least of it.
    /// </summary>
    public static Rect Choose(Rect control, ReadOnlySpan<Rect> places, ReadOnlySpan<float> scores)
    {
        var best = -1;
        for (var i = 0; i < places.Length; i++)
        {
            if (places[i].Overlap(control) > 0) continue;
            if (best < 0 || scores[i] < scores[best]) best = i;
        }
        if (best >= 0) return places[best];
        for (var i = 0; i < places.Length; i++)
            if (best < 0 || places[i].Overlap(control) < places[best].Overlap(control)) best = i;
        return places[best];
    }

    /// <summary>
    /// The default scorer: how much of the texts that show a place would cover (the texts of the
    /// control itself and of the tooltip left out). Texts drawn before a modal's screen cover do
    /// not show and do not count.
    /// </summary>
    public static TooltipScorer LeastTextCovered(SceneObject root, ITextMeasurer measurer, SceneObject? leaveOut) =>
        (control, places, scores) =>
        {
            var texts = new List<Rect>();
            VisibleTexts(root, measurer, control, leaveOut, texts);
            for (var i = 0; i < places.Length; i++)
            {
                var covered = 0f;
                foreach (var t in texts) covered += places[i].Overlap(t);
                scores[i] = covered;
            }
        };

    /// <summary>The areas of the words that show under <paramref name="o"/>, in drawing order.</summary>
    public static void VisibleTexts(SceneObject o, ITextMeasurer measurer, SceneObject? control, SceneObject? leaveOut, List<Rect> into)
    {
        if (!o.Active || o.Alpha <= 0.01f || o == control || o == leaveOut) return;
        if (o.BlocksPointer && Rect.Of(o).Contains(new Rect(0, 0, Canvas.Width, Canvas.Height))) into.Clear();
        if (o.GetComponent<TextWidget>() is { Text.Length: > 0 } t && t.Color.A > 0.2f) into.Add(TextArea(o, t, measurer));
        foreach (var child in o.Children) VisibleTexts(child, measurer, control, leaveOut, into);
    }

    /// <summary>Where a text's words lie on the canvas (not its whole box).</summary>
    public static Rect TextArea(SceneObject o, TextWidget t, ITextMeasurer measurer)
    {
        var (origin, k) = o.WorldTransform();
        var layout = TextLayout.Layout(t, o.Width, o.Height, measurer);
        if (layout.Runs.Count == 0) return Rect.Of(origin, o.Size * k);
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        foreach (var run in layout.Runs)
        {
            left = Math.Min(left, run.X);
            top = Math.Min(top, run.Y);
            right = Math.Max(right, run.X + measurer.Width(run.Text, run.Size, t.Bold));
            bottom = Math.Max(bottom, run.Y + measurer.LineHeight(run.Size));
        }
        return new Rect(origin.X + left * k, origin.Y + top * k, origin.X + right * k, origin.Y + bottom * k);
    }
}
