using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace EstateDynasty.Desktop;

/// <summary>
/// One texture holding the nine-slice images the shapes are drawn from: a rounded square with
/// a smooth one-pixel edge per corner radius, and a soft shadow per radius and softness, all in
/// screen pixels. The square is the same in its four quarters, so only its top left one is kept:
/// corner + 1 pixels square, the last row and column being the square's middle ones, which are
/// stretched; the other corners are the kept one mirrored. Images are made once, when first asked
/// for. The texture starts a quarter as tall as it is wide and is made twice as tall when full, up to twice as tall as wide.
/// </summary>
public sealed class ShapeAtlas
{
    /// <summary>
    /// A quiet home screen and a card's pop-in fit in 1024 rows; a pop-in whose frames land on
    /// other steps of its scale (a busy machine) can ask for a few more large corners, so the texture
    /// may grow once more before it is started again.
    /// </summary>
    private const int Width = 1024, FirstHeight = 256, MaxHeight = 2048;
    /// <summary>
    /// Larger corners are drawn with this one: a circle of 480 screen pixels across stays round (the
    /// golden-finger card's ring in a full-size picture); the soft rays behind its title are rounder still.
    /// </summary>
    private const int MaxCorner = 240;
    private readonly GraphicsDevice _device;
    private readonly Dictionary<(int Radius, int Soft), Rectangle> _cells = new();
    private int _shelfX, _shelfY, _shelfHeight;

    public ShapeAtlas(GraphicsDevice device)
    {
        _device = device;
        Texture = NewTexture(FirstHeight);
    }

    /// <summary>A clear texture, cleared a strip at a time so no full-size array is made for it.</summary>
    private Texture2D NewTexture(int height)
    {
        var t = new Texture2D(_device, Width, height, false, SurfaceFormat.Color);
        const int strip = 16;
        var clear = new Color[Width * strip];
        for (var y = 0; y < height; y += strip) t.SetData(0, new Rectangle(0, y, Width, strip), clear, 0, clear.Length);
        return t;
    }

    public Texture2D Texture { get; private set; }

    /// <summary>Times the atlas filled at its full height and was started again (growing is not counted).</summary>
    public int Resets { get; private set; }

    /// <summary>
    /// Called before a full atlas is cleared and its texture replaced (by a taller one while it can grow): shapes already queued with
    /// cells of the old texture must be drawn from it first, or they would sample the new one.
    /// </summary>
    public Action? BeforeReset { get; init; }

    /// <summary>
    /// The top left quarter of a rounded square's image, its middle row and column included:
    /// <paramref name="soft"/> 0 is the shape itself, more is a shadow fading over that many pixels.
    /// </summary>
    public Rectangle Cell(int radius, int soft)
    {
        radius = Math.Clamp(radius, 0, MaxCorner);
        soft = Math.Clamp(soft, 0, MaxCorner);
        if (_cells.TryGetValue((radius, soft), out var cell)) return cell;
        var corner = radius + soft;
        var side = corner + 1;
        if (!Reserve(side, out var at))
        {
            // Full: start again on a taller texture, or one as tall at the largest; the images
            // still needed are made anew as they are asked for.
            BeforeReset?.Invoke();
            if (Texture.Height == MaxHeight) Resets++;
            var height = Math.Min(Texture.Height * 2, MaxHeight);
            _cells.Clear();
            _shelfX = _shelfY = _shelfHeight = 0;
            Texture.Dispose();
            Texture = NewTexture(height);
            Reserve(side, out at);
        }
        var pixels = new Color[side * side];
        for (var y = 0; y < side; y++)
            for (var x = 0; x < side; x++)
            {
                // Pixel centres against the shape, whose edge lies on the image's border when not soft.
                var d = Distance(x - corner, y - corner, radius + 0.5f, radius);
                var a = soft == 0 ? Math.Clamp(0.5f - d, 0, 1) : Fade(d, soft);
                pixels[y * side + x] = new Color(a, a, a, a);
            }
        cell = new Rectangle(at.X, at.Y, side, side);
        Texture.SetData(0, cell, pixels, 0, pixels.Length);
        _cells[(radius, soft)] = cell;
        return cell;
    }

    /// <summary>Full inside, easing out to nothing at <paramref name="soft"/> pixels outside.</summary>
    private static float Fade(float d, int soft)
    {
        var a = Math.Clamp(1 - d / soft, 0, 1);
        return a * a * (3 - 2 * a);
    }

    /// <summary>Signed distance from a point (relative to the centre) to a rounded square of half side <paramref name="half"/>.</summary>
    private static float Distance(float px, float py, float half, float r)
    {
        var qx = Math.Abs(px) - (half - r);
        var qy = Math.Abs(py) - (half - r);
        var outside = new Vector2(Math.Max(qx, 0), Math.Max(qy, 0)).Length();
        return outside + Math.Min(Math.Max(qx, qy), 0) - r;
    }

    private bool Reserve(int side, out Point at)
    {
        if (_shelfX + side > Width)
        {
            _shelfY += _shelfHeight + 1;
            _shelfX = 0;
            _shelfHeight = 0;
        }
        at = new Point(_shelfX, _shelfY);
        if (_shelfY + side > Texture.Height) return false;
        _shelfX += side + 1;
        _shelfHeight = Math.Max(_shelfHeight, side);
        return true;
    }
}
