using FontStashSharp;

namespace EstateDynasty.Desktop;

/// <summary>The game's two faces, read and parsed (no glyph is drawn until the window uses them).</summary>
public sealed class GameFonts : IDisposable
{
    private readonly MappedFont _regularFace, _boldFace;

    private GameFonts(MappedFont regular, MappedFont bold)
    {
        (_regularFace, _boldFace) = (regular, bold);
        (Regular, Bold) = (System(regular), System(bold));
    }

    public FontSystem Regular { get; }
    public FontSystem Bold { get; }

    /// <summary>Glyphs rasterised so far in both faces (each at each size it is made at, once).</summary>
    public int GlyphsRasterised => _regularFace.GlyphsRasterised + _boldFace.GlyphsRasterised;

    /// <summary>Measures texts as the window lays them out (the same faces and sizes, so the same widths).</summary>
    public ITextMeasurer Measurer => new FontMeasurer(this);

    /// <summary>Closes the faces (their glyphs cannot be made or measured after it), and their files once no other fonts read them.</summary>
    public void Dispose()
    {
        _regularFace.Dispose();
        _boldFace.Dispose();
    }

    public static GameFonts Load(ResourceStore resources) => new(Face(resources, "Regular"), Face(resources, "Bold"));

    /// <summary>
    /// Fonts of their own for another thread, reading these fonts' files (mapped once for both): only their font
    /// systems and faces' state are apart. Disposing them leaves these open.
    /// </summary>
    public GameFonts Sharing() => new(_regularFace.Sharing(), _boldFace.Sharing());

    /// <summary>Lays out a text of each face once, so the layout's code is compiled before the first frame needs it.</summary>
    public void WarmLayout()
    {
        var measurer = Measurer;
        foreach (var bold in new[] { false, true })
            TextLayout.Layout(new TextWidget { Text = "<color=#ffcc00>0123456789</color> 预热 warm", FontSize = 36, Bold = bold, Wrap = true },
                200, 100, measurer);
    }

    private sealed class FontMeasurer(GameFonts fonts) : ITextMeasurer
    {
        public float Width(string text, float size, bool bold) => (bold ? fonts.Bold : fonts.Regular).GetFont(size).MeasureString(text).X;
        public float LineHeight(float size) => size * 1.36f;
    }

    private static FontSystem System(MappedFont face)
    {
        var fonts = new FontSystem(new FontSystemSettings { TextureWidth = 512, TextureHeight = 512, FontLoader = face });
        fonts.AddFont([]);
        return fonts;
    }

    /// <summary>A face read from its file mapped into memory (<see cref="MappedFont"/>), not copied whole onto the heap.</summary>
    private static MappedFont Face(ResourceStore resources, string weight)
    {
        var path = resources.Require("fonts/EstateDynastyHans-" + weight, ".otf");
        try
        {
            return new MappedFont(path);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InstallationDamagedException(path, "无法读取", e);
        }
    }
}
