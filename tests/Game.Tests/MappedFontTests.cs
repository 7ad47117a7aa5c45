using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;

namespace Game.Tests;

/// <summary>The game's faces read from their mapped files draw exactly as the font library's own loader draws them.</summary>
public sealed class MappedFontTests
{
    private static string FontFile(string weight) => Path.Combine(AppContext.BaseDirectory, "assets", "fonts", $"EstateDynastyHans-{weight}.otf");

    /// <summary>Characters of every kind the game shows: Chinese, digits, Latin, full-width and ASCII punctuation, a colon pair that kerns.</summary>
    private const string Sample = "地产世家楼盘租户收入万亿年月號0123456789AVWaTo.,:;!?%+-×¥，。：！？（）《》…—|";

    [Theory]
    [InlineData("Regular")]
    [InlineData("Bold")]
    public void Metrics_kerning_and_glyph_pixels_are_those_of_the_librarys_loader(string weight)
    {
        var path = FontFile(weight);
        using var mapped = new MappedFont(path);
        using var library = new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings()).Load(File.ReadAllBytes(path));
        // The mapped font acts as its own loader: it hands itself back and does not need the bytes
        // it is given, hence the empty array.
        Assert.Same(mapped, mapped.Load([]));
        // Fractional sizes are included because rounding in the scale would show there first.
        foreach (var size in new[] { 9f, 12.25f, 18f, 24f, 36.5f, 72f })
        {
            Assert.Equal(VerticalMetrics(library, size), VerticalMetrics(mapped, size));
            int? previous = null;
            foreach (var c in Sample)
            {
                var id = mapped.GetGlyphId(c);
                Assert.Equal(library.GetGlyphId(c), id);
                // A character without a glyph in both fonts is skipped, and the previous glyph
                // stays in place for the next kerning pair.
                if (id is not { } glyph) continue;
                library.GetGlyphMetrics(glyph, size, out var a, out var x0, out var y0, out var x1, out var y1);
                mapped.GetGlyphMetrics(glyph, size, out var ma, out var mx0, out var my0, out var mx1, out var my1);
                Assert.Equal((a, x0, y0, x1, y1), (ma, mx0, my0, mx1, my1));
                // The box from the metrics gives the bitmap's width and height, so the equality
                // just checked also keeps both buffers the same size.
                Assert.Equal(Pixels(library, glyph, size, x1 - x0, y1 - y0), Pixels(mapped, glyph, size, x1 - x0, y1 - y0));
                if (previous is { } p) Assert.Equal(library.GetGlyphKernAdvance(p, glyph, size), mapped.GetGlyphKernAdvance(p, glyph, size));
                previous = glyph;
            }
        }
        // A private-use code point at the far end of Unicode, for which the font is expected to
        // have no glyph.
        Assert.Null(mapped.GetGlyphId(0x10FFFD));
    }

    /// <summary>
    /// A face sharing another's mapping (the glyph forecast's, on the warm-up's thread) draws as the library's loader
    /// does on its own thread, still after the face it shares with is disposed; the file is unmapped with the last of them.
    /// </summary>
    [Fact]
    public async Task A_shared_mapping_stays_until_its_last_face_is_disposed()
    {
        using var dir = new TempDir();
        var path = Path.Combine(dir.Path, "共享.otf");
        File.Copy(FontFile("Regular"), path);
        using var library = new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings()).Load(File.ReadAllBytes(path));
        var first = new MappedFont(path);
        var shared = first.Sharing();
        first.Dispose();
        Assert.Throws<ObjectDisposedException>(() => first.Sharing());
        Assert.True(Mapped(path));
        await Task.Run(() =>
        {
            Assert.Equal(VerticalMetrics(library, 20), VerticalMetrics(shared, 20));
            foreach (var c in Sample)
            {
                if (shared.GetGlyphId(c) is not { } glyph) continue;
                library.GetGlyphMetrics(glyph, 20, out _, out var x0, out var y0, out var x1, out var y1);
                Assert.Equal(Pixels(library, glyph, 20, x1 - x0, y1 - y0), Pixels(shared, glyph, 20, x1 - x0, y1 - y0));
            }
        });
        shared.Dispose();
        Assert.False(Mapped(path));
    }

    private static bool Mapped(string path) => !OperatingSystem.IsLinux() || File.ReadAllText("/proc/self/maps").Contains(path);

    private static (int, int, int) VerticalMetrics(IFontSource font, float size)
    {
        font.GetMetricsForSize(size, out var ascent, out var descent, out var lineHeight);
        return (ascent, descent, lineHeight);
    }

    /// <summary>The glyph rasterised into a buffer with a margin around it, so writing outside its box would show.</summary>
    private static byte[] Pixels(IFontSource font, int glyph, float size, int width, int height)
    {
        // A 10 by 8 glyph gets a stride of 13 and a buffer of 130 bytes, and drawing starts at
        // index 14. That leaves one row free above and below, one column on the left and two on
        // the right.
        var stride = width + 3;
        var buffer = new byte[stride * (height + 2)];
        font.RasterizeGlyphBitmap(glyph, size, buffer, stride + 1, width, height, stride);
        return buffer;
    }

    [Fact]
    public void A_file_that_is_no_font_is_refused_with_its_name()
    {
        using var dir = new TempDir();
        var file = Path.Combine(dir.Path, "坏字体.otf");
        // 4096 zero bytes: long enough not to fail merely for being empty, but without a font
        // header.
        File.WriteAllBytes(file, new byte[4096]);
        var e = Assert.Throws<InvalidDataException>(() => new MappedFont(file));
        Assert.Contains("坏字体.otf", e.Message);
    }
}
