using EstateDynasty.Platform;
using FontStashSharp;

namespace EstateDynasty.Desktop;

/// <summary>The game's two faces, read and parsed (no glyph is drawn until the window uses them).</summary>
public sealed record GameFonts(FontSystem Regular, FontSystem Bold)
{
    public static GameFonts Load(ResourceStore resources) => new(Face(resources, "Regular"), Face(resources, "Bold"));

    private static FontSystem Face(ResourceStore resources, string weight)
    {
        var fonts = new FontSystem(new FontSystemSettings { TextureWidth = 512, TextureHeight = 512 });
        fonts.AddFont(File.ReadAllBytes(resources.Resolve("fonts/NotoSansHans-" + weight, ".otf")!));
        return fonts;
    }
}
