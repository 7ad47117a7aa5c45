using EstateDynasty.Platform;
using FontStashSharp;

namespace EstateDynasty.Desktop;

/// <summary>The game's two faces, read and parsed (no glyph is drawn until the window uses them).</summary>
public sealed record GameFonts(FontSystem Regular, FontSystem Bold)
{
    public static GameFonts Load(ResourceStore resources) => new(Face(resources, "Regular"), Face(resources, "Bold"));

    /// <summary>Lays out a text of each face once, so the layout's code is compiled before the first frame needs it.</summary>
    public void WarmLayout()
    {
        var measurer = new Measurer(this);
        foreach (var bold in new[] { false, true })
            TextLayout.Layout(new TextWidget { Text = "<color=#ffcc00>0123456789</color> 预热 warm", FontSize = 36, Bold = bold, Wrap = true },
                200, 100, measurer);
    }

    private sealed class Measurer(GameFonts fonts) : ITextMeasurer
    {
        public float Width(string text, float size, bool bold) => (bold ? fonts.Bold : fonts.Regular).GetFont(size).MeasureString(text).X;
        public float LineHeight(float size) => size * 1.36f;
    }

    /// <summary>A face read from its file mapped into memory (<see cref="MappedFont"/>), not copied whole onto the heap.</summary>
    private static FontSystem Face(ResourceStore resources, string weight)
    {
        var path = resources.Require("fonts/EstateDynastyHans-" + weight, ".otf");
        try
        {
            var face = new MappedFont(path);
            var fonts = new FontSystem(new FontSystemSettings { TextureWidth = 512, TextureHeight = 512, FontLoader = face });
            fonts.AddFont([]);
            return fonts;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InstallationDamagedException(path, "无法读取", e);
        }
    }
}
