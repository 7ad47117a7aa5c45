using EstateDynasty.Platform;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace EstateDynasty.Desktop;

/// <summary>Draws the scene tree onto the canvas: panels as shapes, texts through the fonts, images as textures.</summary>
public sealed class SceneRenderer : ITextMeasurer
{
    private readonly GraphicsDevice _device;
    private readonly ResourceStore _resources;
    private readonly SpriteBatch _batch;
    private readonly ShapeBatch _shapes;
    private readonly FontSystem _regular = new(), _bold = new();
    private readonly Dictionary<string, Texture2D?> _textures = new();
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<TextWidget, CachedLayout> _layouts = new();
    private bool _spritesOpen;
    /// <summary>One string per character drawn on its own (lifted text), made once.</summary>
    private readonly Dictionary<char, string> _glyphs = new();

    private sealed record CachedLayout(string Text, float Size, float W, float H, bool Bold, bool Wrap, LaidOutText Layout);

    public SceneRenderer(GraphicsDevice device, ResourceStore resources)
    {
        _device = device;
        _resources = resources;
        _batch = new SpriteBatch(device);
        _shapes = new ShapeBatch(device);
        _regular.AddFont(File.ReadAllBytes(resources.Resolve("fonts/NotoSansHans-Regular", ".otf")!));
        _bold.AddFont(File.ReadAllBytes(resources.Resolve("fonts/NotoSansHans-Bold", ".otf")!));
    }

    public void Draw(SceneObject root)
    {
        _shapes.Begin(Scene.CanvasWidth, Scene.CanvasHeight);
        DrawNode(root, 1f);
        CloseSprites();
        _shapes.Flush();
    }

    private void DrawNode(SceneObject o, float parentAlpha)
    {
        if (!o.Active) return;
        var alpha = parentAlpha * o.Alpha;
        if (alpha <= 0.003f) return;
        foreach (var c in o.Components)
        {
            switch (c)
            {
                case PanelWidget p: DrawPanel(o, p, alpha, o.GetComponent<ButtonWidget>() is { Pressed: true }); break;
                case SliderWidget s: DrawSlider(o, s, alpha); break;
                case TextWidget t: DrawText(o, t, alpha); break;
                case ImageWidget i: DrawImage(o, i, alpha); break;
                case DigitFieldWidget f: DrawField(o, f, alpha); break;
            }
        }
        foreach (var child in o.Children) DrawNode(child, alpha);
    }

    private void OpenSprites()
    {
        if (_spritesOpen) return;
        _shapes.Flush();
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
        _spritesOpen = true;
    }

    private void CloseSprites()
    {
        if (!_spritesOpen) return;
        _batch.End();
        _spritesOpen = false;
    }

    private static Color Premultiplied(Color4 c, float alpha)
    {
        var a = c.A * alpha;
        return new Color(c.R * a, c.G * a, c.B * a, a);
    }

    private void DrawPanel(SceneObject o, PanelWidget p, float alpha, bool pressed)
    {
        CloseSprites();
        var (tl, size) = o.WorldRect();
        var k = o.WorldTransform().Factor;
        var r = p.CornerRadius * k;
        if (p.ShadowColor.A > 0)
        {
            var off = p.ShadowOffset * k;
            for (var i = 3; i >= 1; i--)
            {
                var grow = i * 3 * k;
                var shadow = p.ShadowColor with { A = p.ShadowColor.A / 3 };
                _shapes.RoundedRect(tl.X + off.X - grow, tl.Y + off.Y - grow, size.X + grow * 2, size.Y + grow * 2, r + grow,
                    Premultiplied(shadow, alpha), Premultiplied(shadow, alpha));
            }
        }
        var inset = 0f;
        // A border under a see-through fill would show through it, so such panels go without.
        if (p.BorderWidth > 0 && p.BorderColor.A > 0 && p.Fill.A >= 0.99f)
        {
            var bc = Premultiplied(p.BorderColor, alpha);
            _shapes.RoundedRect(tl.X, tl.Y, size.X, size.Y, r, bc, bc);
            inset = p.BorderWidth * k;
        }
        var shade = pressed ? 0.82f : 1f;
        _shapes.RoundedRect(tl.X + inset, tl.Y + inset, size.X - inset * 2, size.Y - inset * 2, Math.Max(0, r - inset),
            Premultiplied(p.Fill.Scale(shade), alpha), Premultiplied((p.GradientTo ?? p.Fill).Scale(shade), alpha));
    }

    private void DrawSlider(SceneObject o, SliderWidget s, float alpha)
    {
        CloseSprites();
        var (tl, size) = o.WorldRect();
        var r = size.Y / 2;
        if (s.Track.A > 0)
            _shapes.RoundedRect(tl.X, tl.Y, size.X, size.Y, r, Premultiplied(s.Track, alpha), Premultiplied(s.Track, alpha));
        var fill = size.X * s.Value;
        if (fill > 0.5f)
            _shapes.RoundedRect(tl.X, tl.Y, Math.Max(fill, Math.Min(size.X, size.Y)), size.Y, r,
                Premultiplied(s.FillColor, alpha), Premultiplied(s.FillGradientTo ?? s.FillColor, alpha));
        if (s.ShowKnob)
            _shapes.RoundedRect(tl.X + fill - size.Y, tl.Y - size.Y / 2, size.Y * 2, size.Y * 2, size.Y,
                Premultiplied(s.KnobColor, alpha), Premultiplied(s.KnobColor, alpha));
    }

    private void DrawText(SceneObject o, TextWidget t, float alpha)
    {
        if (t.Text.Length == 0) return;
        var layout = LayoutOf(o, t);
        var (origin, k) = o.WorldTransform();
        OpenSprites();
        var fonts = t.Bold ? _bold : _regular;
        var index = 0;
        foreach (var run in layout.Runs)
        {
            var font = fonts.GetFont(MathF.Round(run.Size * k));
            var pos = new Vector2(origin.X + run.X * k, origin.Y + run.Y * k);
            if (t.CharacterLift is not null)
            {
                index = DrawLifted(t, font, run, pos, k, alpha, index);
                continue;
            }
            if (t.Shadow is { } sh)
                font.DrawText(_batch, run.Text, pos + new Vector2(2 * k, 3 * k), Premultiplied(sh, alpha));
            font.DrawText(_batch, run.Text, pos, Premultiplied(run.Color, alpha));
        }
    }

    /// <summary>A run drawn one character at a time, each lifted by its own amount; returns the next character's index.</summary>
    private int DrawLifted(TextWidget t, DynamicSpriteFont font, PlacedRun run, Vector2 pos, float k, float alpha, int index)
    {
        foreach (var c in run.Text)
        {
            if (!_glyphs.TryGetValue(c, out var glyph)) _glyphs[c] = glyph = c.ToString();
            var at = pos - new Vector2(0, TextLayout.LiftOf(t, index++) * k);
            if (t.Shadow is { } sh) font.DrawText(_batch, glyph, at + new Vector2(2 * k, 3 * k), Premultiplied(sh, alpha));
            font.DrawText(_batch, glyph, at, Premultiplied(run.Color, alpha));
            pos.X += font.MeasureString(glyph).X;
        }
        return index;
    }

    /// <summary>The layout of a text, kept until its text, size or box changes.</summary>
    private LaidOutText LayoutOf(SceneObject o, TextWidget t)
    {
        if (_layouts.TryGetValue(t, out var c) && c.Text == t.Text && c.Size == t.FontSize && c.W == o.Width && c.H == o.Height
            && c.Bold == t.Bold && c.Wrap == t.Wrap)
            return c.Layout;
        var layout = TextLayout.Layout(t, o.Width, o.Height, this);
        _layouts.AddOrUpdate(t, new CachedLayout(t.Text, t.FontSize, o.Width, o.Height, t.Bold, t.Wrap, layout));
        return layout;
    }

    public float Width(string text, float size, bool bold) => (bold ? _bold : _regular).GetFont(size).MeasureString(text).X;

    public float LineHeight(float size) => size * 1.36f;

    private void DrawImage(SceneObject o, ImageWidget i, float alpha)
    {
        var tex = Texture(i.Texture);
        if (tex is null) return;
        OpenSprites();
        var (tl, size) = o.WorldRect();
        var dest = new Vector2(size.X, size.Y);
        if (i.PreserveAspect)
        {
            var k = Math.Min(size.X / tex.Width, size.Y / tex.Height);
            dest = new Vector2(tex.Width * k, tex.Height * k);
        }
        var centre = new Vector2(tl.X + size.X / 2, tl.Y + size.Y / 2);
        _batch.Draw(tex, centre, null, Premultiplied(i.Tint, alpha), MathHelper.ToRadians(o.Rotation),
            new Vector2(tex.Width / 2f, tex.Height / 2f), new Vector2(dest.X / tex.Width, dest.Y / tex.Height),
            i.FlipX ? SpriteEffects.FlipHorizontally : SpriteEffects.None, 0);
    }

    private void DrawField(SceneObject o, DigitFieldWidget f, float alpha)
    {
        var (tl, size) = o.WorldRect();
        CloseSprites();
        var border = Premultiplied(f.Focused ? UiKit.Gold : new Color4(0, 0, 0, 0.3f), alpha);
        _shapes.RoundedRect(tl.X, tl.Y, size.X, size.Y, 12, border, border);
        var bg = Premultiplied(Color4.White, alpha);
        _shapes.RoundedRect(tl.X + 3, tl.Y + 3, size.X - 6, size.Y - 6, 10, bg, bg);
        OpenSprites();
        var font = _regular.GetFont(size.Y * 0.6f);
        var caret = f.Focused && DateTime.Now.Millisecond < 500 ? "|" : "";
        font.DrawText(_batch, f.Text + caret, new Vector2(tl.X + 14, tl.Y + size.Y * 0.12f), Premultiplied(UiKit.Ink, alpha));
    }

    private Texture2D? Texture(string name)
    {
        if (_textures.TryGetValue(name, out var t)) return t;
        var path = _resources.Resolve("art/" + name, ".png");
        t = path is null ? null : Texture2D.FromFile(_device, path, DefaultColorProcessors.PremultiplyAlpha);
        _textures[name] = t;
        return t;
    }
}
