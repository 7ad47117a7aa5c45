using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace EstateDynasty.Desktop;

/// <summary>
/// Rounded rectangles (with a vertical colour gradient) and soft shadows, each nine textured
/// quads cut from the <see cref="ShapeAtlas"/>, in canvas coordinates drawn through one scale
/// transform: smooth edges at the window's resolution for a few triangles each.
/// </summary>
public sealed class ShapeBatch
{
    private readonly GraphicsDevice _device;
    private readonly BasicEffect _effect;
    private readonly ShapeAtlas _atlas;
    /// <summary>Vertices of one shape, and the most shapes sixteen-bit indices reach in one draw.</summary>
    private const int Grid = 36, MaxShapes = 1800;
    private VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[Grid * 256];
    private short[] _indices = new short[MaxShapes * 54];
    private readonly List<bool> _hollow = new();
    private int _count;
    private float _scale = 1;
    private RasterizerState _rasterizer = RasterizerState.CullNone;

    /// <summary>The state the next flush draws with (a scissor-testing one cuts to the device's scissor rectangle).</summary>
    public RasterizerState Rasterizer
    {
        set => _rasterizer = value;
    }

    public ShapeBatch(GraphicsDevice device)
    {
        _device = device;
        _atlas = new ShapeAtlas(device) { BeforeReset = Flush };
        _effect = new BasicEffect(device) { VertexColorEnabled = true, TextureEnabled = true, LightingEnabled = false };
    }

    /// <summary>Times the shapes' atlas filled at its full height and was started again, and its height now.</summary>
    public (int Resets, int Height) Atlas => (_atlas.Resets, _atlas.Texture.Height);

    /// <summary>Starts a frame on a viewport of the given pixels, canvas units scaled by <paramref name="scale"/>.</summary>
    public void Begin(int viewportWidth, int viewportHeight, float scale, RasterizerState? rasterizer = null)
    {
        _rasterizer = rasterizer ?? RasterizerState.CullNone;
        _effect.World = Matrix.CreateScale(scale, scale, 1);
        _effect.View = Matrix.Identity;
        _effect.Projection = Matrix.CreateOrthographicOffCenter(0, viewportWidth, viewportHeight, 0, 0, 1);
        _scale = scale;
        _count = 0;
        _hollow.Clear();
    }

    /// <summary>A rounded rectangle; <paramref name="hollow"/> leaves out its middle (something opaque covers it).</summary>
    public void RoundedRect(float x, float y, float w, float h, float r, Color top, Color bottom, bool hollow = false)
    {
        if (w <= 0 || h <= 0) return;
        NineSlice(x, y, w, h, r, 0, top, bottom, hollow);
    }

    /// <summary>A shadow over a rectangle already grown by its softness <paramref name="soft"/>, fading towards its edge.</summary>
    public void Shadow(float x, float y, float w, float h, float r, float soft, Color tint, bool hollow = false)
    {
        if (w <= 0 || h <= 0) return;
        NineSlice(x, y, w, h, r, Math.Max(1, (int)MathF.Round(soft * _scale)), tint, tint, hollow);
    }

    /// <summary>A shape of corner radius <paramref name="r"/> (canvas units) and softness <paramref name="soft"/> (pixels).</summary>
    private void NineSlice(float x, float y, float w, float h, float r, int soft, Color top, Color bottom, bool hollow)
    {
        // The grid lies on whole pixels, so every pixel's centre samples the middle of a texel:
        // the picture does not depend on where in the atlas the image happens to lie.
        var (left, upper, right, lower) = (OnPixel(x), OnPixel(y), OnPixel(x + w), OnPixel(y + h));
        // A line thinner than a pixel keeps one.
        var pixel = 1 / _scale;
        if (right - left < pixel) right = left + pixel;
        if (lower - upper < pixel) lower = upper + pixel;
        // The corners, in whole pixels, never reach past the middle: corners that met would be drawn
        // twice where they overlap, and a corner squeezed into less room than its image samples unevenly.
        var half = (int)MathF.Round(Math.Min(right - left, lower - upper) * _scale) / 2;
        var radius = Math.Clamp((int)MathF.Round(r * _scale), 0, Math.Max(0, half - soft));
        // Asking for the image may fill the atlas, which then draws what is queued: nothing of this shape is yet.
        var cell = _atlas.Cell(radius, soft);
        var corner = cell.Width - 1;
        var c = Math.Min(corner, half) / _scale;
        // The inner lines of the 4 × 4 grid of a nine-slice are doubled: the corners run through the kept quarter of the
        // image, one texel to a pixel (the right and bottom ones backwards, mirrored), and the
        // middle samples the middle texel's centre.
        Span<float> xs = [left, left + c, left + c, right - c, right - c, right];
        Span<float> ys = [upper, upper + c, upper + c, lower - c, lower - c, lower];
        (y, h) = (upper, lower - upper);
        var (tu, tv) = (1f / _atlas.Texture.Width, 1f / _atlas.Texture.Height);
        float u0 = cell.X * tu, u1 = (cell.X + corner) * tu, um = (cell.X + corner + 0.5f) * tu;
        float v0 = cell.Y * tv, v1 = (cell.Y + corner) * tv, vm = (cell.Y + corner + 0.5f) * tv;
        Span<float> us = [u0, u1, um, um, u1, u0];
        Span<float> vs = [v0, v1, vm, vm, v1, v0];
        // Sixteen-bit indices reach 1 800 shapes; past that the batch is drawn in parts.
        if (_count / Grid >= MaxShapes) Flush();
        if (_count + Grid > _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
        // The quads between the doubled edges are indexed at the flush.
        for (var row = 0; row < 6; row++)
        {
            var colour = Color.Lerp(top, bottom, Math.Clamp((ys[row] - y) / h, 0, 1));
            for (var col = 0; col < 6; col++)
                _vertices[_count++] = new VertexPositionColorTexture(new Vector3(xs[col], ys[row], 0), colour, new Vector2(us[col], vs[row]));
        }
        _hollow.Add(hollow);
    }

    private float OnPixel(float v) => MathF.Round(v * _scale) / _scale;

    /// <summary>Draws what was added since the last flush in one call.</summary>
    public void Flush()
    {
        if (_count == 0) return;
        var indices = Index();
        _device.BlendState = BlendState.AlphaBlend;
        _device.RasterizerState = _rasterizer;
        _device.DepthStencilState = DepthStencilState.None;
        // The corners are drawn one texel to a pixel and the middle from one texel: no filtering needed.
        _device.SamplerStates[0] = SamplerState.PointClamp;
        _effect.Texture = _atlas.Texture;
        foreach (var pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, _count, _indices, 0, indices / 3);
        }
        _count = 0;
        _hollow.Clear();
    }

    /// <summary>Two triangles for each of a shape's nine quads over its 6 × 6 grid of vertices (every other gap between its columns and rows is empty), the middle one left out of a hollow shape.</summary>
    private int Index()
    {
        var k = 0;
        for (var s = 0; s < _hollow.Count; s++)
            for (var row = 0; row < 3; row++)
                for (var col = 0; col < 3; col++)
                {
                    if (row == 1 && col == 1 && _hollow[s]) continue;
                    var a = (short)(s * Grid + row * 12 + col * 2);
                    var b = (short)(a + 1);
                    var c = (short)(a + 6);
                    var d = (short)(a + 7);
                    _indices[k++] = a; _indices[k++] = b; _indices[k++] = c;
                    _indices[k++] = b; _indices[k++] = d; _indices[k++] = c;
                }
        return k;
    }
}
