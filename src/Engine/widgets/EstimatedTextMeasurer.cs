namespace EstateDynasty.Platform.Widgets;

/// <summary>Glyph widths near enough, for when no font is at hand (headless): a Chinese character one em, others a little over half.</summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    public static readonly EstimatedTextMeasurer Instance = new();

    public float Width(string text, float size, bool bold)
    {
        var w = 0f;
        foreach (var c in text) w += c >= 0x2E80 ? size : size * 0.56f;
        return w;
    }

    public float LineHeight(float size) => size * 1.36f;
}
