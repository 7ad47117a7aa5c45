namespace EstateDynasty.Platform.Widgets;

/// <summary>Measures text in canvas pixels; the host's fonts answer.</summary>
public interface ITextMeasurer
{
    float Width(string text, float size, bool bold);
    float LineHeight(float size);
}
