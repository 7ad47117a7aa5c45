using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace EstateDynasty.Desktop;

/// <summary>Rounded rectangles with a vertical colour gradient, batched as triangles.</summary>
public sealed class ShapeBatch
{
    private const int CornerSegments = 10;
    private readonly GraphicsDevice _device;
    private readonly BasicEffect _effect;
    private VertexPositionColor[] _vertices = new VertexPositionColor[4096];
    private int _count;
    private readonly Vector2[] _outline = new Vector2[(CornerSegments + 1) * 4];

    public ShapeBatch(GraphicsDevice device)
    {
        _device = device;
        _effect = new BasicEffect(device) { VertexColorEnabled = true, TextureEnabled = false, LightingEnabled = false };
    }

    public void Begin(float width, float height)
    {
        _effect.World = Matrix.Identity;
        _effect.View = Matrix.Identity;
        _effect.Projection = Matrix.CreateOrthographicOffCenter(0, width, height, 0, 0, 1);
        _count = 0;
    }

    public void RoundedRect(float x, float y, float w, float h, float r, Color top, Color bottom)
    {
        if (w <= 0 || h <= 0) return;
        r = Math.Clamp(r, 0, Math.Min(w, h) / 2);
        var n = 0;
        void Corner(float cx, float cy, float start)
        {
            for (var i = 0; i <= CornerSegments; i++)
            {
                var a = start + MathF.PI / 2 * i / CornerSegments;
                _outline[n++] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
            }
        }
        Corner(x + w - r, y + r, -MathF.PI / 2);
        Corner(x + w - r, y + h - r, 0);
        Corner(x + r, y + h - r, MathF.PI / 2);
        Corner(x + r, y + r, MathF.PI);
        var centre = new Vector2(x + w / 2, y + h / 2);
        Color At(Vector2 p) => Color.Lerp(top, bottom, Math.Clamp((p.Y - y) / h, 0, 1));
        var cc = At(centre);
        for (var i = 0; i < n; i++)
        {
            var a = _outline[i];
            var b = _outline[(i + 1) % n];
            if (_count + 3 > _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
            _vertices[_count++] = new VertexPositionColor(new Vector3(centre, 0), cc);
            _vertices[_count++] = new VertexPositionColor(new Vector3(a, 0), At(a));
            _vertices[_count++] = new VertexPositionColor(new Vector3(b, 0), At(b));
        }
    }

    public void Flush()
    {
        if (_count == 0) return;
        _device.BlendState = BlendState.AlphaBlend;
        _device.RasterizerState = RasterizerState.CullNone;
        _device.DepthStencilState = DepthStencilState.None;
        foreach (var pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawUserPrimitives(PrimitiveType.TriangleList, _vertices, 0, _count / 3);
        }
        _count = 0;
    }
}
