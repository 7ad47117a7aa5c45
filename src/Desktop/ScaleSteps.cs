namespace EstateDynasty.Desktop;

/// <summary>
/// The scales shapes' corners and texts' glyphs are made at while something grows or shrinks:
/// a few steps, so an animation asks the shape atlas and the fonts for a few images and sizes,
/// the same ones each time it plays, and not new ones each frame.
/// </summary>
public static class ScaleSteps
{
    /// <summary>Steps to a scale of 1.</summary>
    public const float PerUnit = 16;

    /// <summary>
    /// The scale a shape's corner, border and shadow are drawn at: its own taken down to a step.
    /// A corner a few hundredths smaller while it moves looks the same, and taken down, a round
    /// shape's corners stay within its box. A scale of 1 is kept as it is.
    /// </summary>
    public static float ForCorners(float k) => Math.Max(1, MathF.Floor(k * PerUnit + 1e-3f)) / PerUnit;

    /// <summary>
    /// The scale a text's glyphs are made at: at rest (its scale the same as last frame,
    /// <paramref name="last"/>) its own, so it is drawn crisp; while it changes, the nearest step,
    /// the glyphs then stretched by what is left.
    /// </summary>
    public static float ForGlyphs(float k, float last) => k == last ? k : Math.Max(1, MathF.Round(k * PerUnit)) / PerUnit;
}
