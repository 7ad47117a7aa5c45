using System.IO.MemoryMappedFiles;
using FontStashSharp.Interfaces;
using StbTrueTypeSharp;

namespace EstateDynasty.Desktop;

/// <summary>
/// A font face read straight from its file mapped into memory, in place of a copy of the whole
/// file on the heap: only the parts of the file that the glyphs drawn need (their outlines, the
/// character map) are ever read, and the system may drop them again, as they are the file's own.
/// The glyphs are measured and rasterised exactly as the font library's own loader does it.
/// Another thread's face can read the same mapping (<see cref="Sharing"/>): the file's bytes are
/// only read, and its pages are then in memory once, however many faces read them.
/// </summary>
public sealed unsafe class MappedFont : IFontSource, IFontLoader
{
    private readonly Mapping _mapping;
    private readonly StbTrueType.stbtt_fontinfo _font = new();
    private readonly int _ascent, _descent, _lineHeight;
    private bool _disposed;

    public MappedFont(string path) : this(new Mapping(path), path) { }

    private MappedFont(Mapping mapping, string path)
    {
        _mapping = mapping;
        if (StbTrueType.stbtt_InitFont(_font, mapping.Data, 0) == 0)
        {
            Dispose();
            throw new InvalidDataException($"不是可用的字体文件: {path}");
        }
        int ascent, descent, lineGap;
        StbTrueType.stbtt_GetFontVMetrics(_font, &ascent, &descent, &lineGap);
        (_ascent, _descent, _lineHeight) = (ascent, descent, ascent - descent + lineGap);
    }

    /// <summary>
    /// A face of its own (for a font system of another thread: a face's state is not shared between threads) that
    /// reads this one's mapping; the file stays mapped until every face reading it is disposed.
    /// </summary>
    public MappedFont Sharing()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _mapping.AddReader();
        return new MappedFont(_mapping, "");
    }

    /// <summary>The font system asks its loader for the face of some file data: this face is already loaded, whatever it is handed.</summary>
    public IFontSource Load(byte[] data) => this;

    private float Scale(float size) => StbTrueType.stbtt_ScaleForPixelHeight(_font, size);

    public void GetMetricsForSize(float fontSize, out int ascent, out int descent, out int lineHeight)
    {
        var scale = Scale(fontSize);
        ascent = (int)(_ascent * scale + 0.5f);
        descent = (int)(_descent * scale - 0.5f);
        lineHeight = (int)(_lineHeight * scale + 0.5f);
    }

    public int? GetGlyphId(int codepoint) => StbTrueType.stbtt_FindGlyphIndex(_font, codepoint) is var id and not 0 ? id : null;

    public void GetGlyphMetrics(int glyphId, float fontSize, out int advance, out int x0, out int y0, out int x1, out int y1)
    {
        var scale = Scale(fontSize);
        int width, bearing;
        StbTrueType.stbtt_GetGlyphHMetrics(_font, glyphId, &width, &bearing);
        advance = (int)(width * scale + 0.5f);
        int left, top, right, bottom;
        StbTrueType.stbtt_GetGlyphBitmapBox(_font, glyphId, scale, scale, &left, &top, &right, &bottom);
        (x0, y0, x1, y1) = (left, top, right, bottom);
    }

    /// <summary>Glyph images made so far (each glyph at each size the font library asks for, once).</summary>
    public int GlyphsRasterised { get; private set; }

    public void RasterizeGlyphBitmap(int glyphId, float fontSize, byte[] buffer, int startIndex, int outWidth, int outHeight, int outStride)
    {
        GlyphsRasterised++;
        var scale = Scale(fontSize);
        fixed (byte* output = &buffer[startIndex])
            StbTrueType.stbtt_MakeGlyphBitmap(_font, output, outWidth, outHeight, outStride, scale, scale, glyphId);
    }

    public int GetGlyphKernAdvance(int previousGlyphId, int glyphId, float fontSize) =>
        (int)(StbTrueType.stbtt_GetGlyphKernAdvance(_font, previousGlyphId, glyphId) * Scale(fontSize));

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _mapping.RemoveReader();
    }

    /// <summary>A font file mapped read-only, unmapped when the last face reading it lets it go.</summary>
    private sealed class Mapping
    {
        private readonly MemoryMappedFile _file;
        private readonly MemoryMappedViewAccessor _view;
        private int _readers = 1;

        public Mapping(string path)
        {
            _file = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
            _view = _file.CreateViewAccessor(0, 0, MemoryMappedFileAccess.Read);
            byte* data = null;
            _view.SafeMemoryMappedViewHandle.AcquirePointer(ref data);
            Data = data + _view.PointerOffset;
        }

        public byte* Data { get; }

        public void AddReader() => Interlocked.Increment(ref _readers);

        public void RemoveReader()
        {
            if (Interlocked.Decrement(ref _readers) > 0) return;
            _view.SafeMemoryMappedViewHandle.ReleasePointer();
            _view.Dispose();
            _file.Dispose();
        }
    }
}
