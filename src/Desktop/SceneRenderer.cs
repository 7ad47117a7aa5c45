using System.Diagnostics;
using FontStashSharp;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace EstateDynasty.Desktop;

/// <summary>
/// Draws the scene tree straight into the current viewport: the canvas's coordinates go
/// through one scale transform, panels as shapes and soft shadows cut from pre-rendered images, images as
/// textures, texts rasterised at the size they appear on screen so they stay crisp at any
/// window size. What is drawn is gathered in a <see cref="DrawList"/> and flushed in batches.
/// </summary>
public sealed class SceneRenderer : ITextMeasurer
{
    /// <summary>How far a panel's shadow spreads beyond it, in canvas pixels at scale 1.</summary>
    private const float ShadowSpread = 9;

    private readonly GraphicsDevice _device;
    private readonly ResourceStore _resources;
    private readonly SpriteBatch _batch;
    private readonly ShapeBatch _shapes;
    private readonly DrawList _list = new();
    private readonly FontSystem _regular, _bold;
    private readonly GameFonts _fonts;
    /// <summary>Draws nothing: texts run through it only have their glyphs made.</summary>
    private readonly NoDrawing _glyphMaker;
    private readonly Dictionary<string, Texture2D?> _textures = new();
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<TextWidget, CachedLayout> _layouts = new();
    private float _scale = 1;
    /// <summary>One string per character drawn on its own (lifted text), made once.</summary>
    private readonly Dictionary<char, string> _glyphs = new();

    private sealed record CachedLayout(LayoutKey Key, LaidOutText Layout, Bounds Area)
    {
        /// <summary>The scale the text was last drawn under: the same again means it is at rest.</summary>
        public float LastFactor = float.NaN;
    }

    /// <summary>
    /// Everything a text's layout depends on: its runs carry the colour, so a text that only changes
    /// colour (a tab that becomes the chosen one) is laid out again too.
    /// </summary>
    public readonly record struct LayoutKey(string Text, float Size, float W, float H, bool Bold, bool Wrap, Color4 Color,
        HAlign Align, VAlign VerticalAlign, bool ShrinkToFit, float MinFontSize)
    {
        public static LayoutKey Of(SceneObject o, TextWidget t) =>
            new(t.Text, t.FontSize, o.Width, o.Height, t.Bold, t.Wrap, t.Color, t.Align, t.VerticalAlign, t.ShrinkToFit, t.MinFontSize);
    }

    public SceneRenderer(GraphicsDevice device, ResourceStore resources, GameFonts fonts)
    {
        (_regular, _bold, _fonts) = (fonts.Regular, fonts.Bold, fonts);
        _device = device;
        _glyphMaker = new NoDrawing(device);
        _resources = resources;
        _batch = new SpriteBatch(device);
        _shapes = new ShapeBatch(device);
    }

    /// <summary>Batches of the last frame: shape batches and sprite batches.</summary>
    public (int Shapes, int Sprites) LastBatches => _list.LastBatches;

    /// <summary>
    /// What the drawing has gathered so far: times the shapes' atlas filled at its full height and
    /// started again, its height, font sizes made (both faces) and the glyph pages they fill; glyphs
    /// made ahead of their first use (foreseen) and while a frame was drawn.
    /// </summary>
    public (int AtlasResets, int AtlasHeight, int FontSizes, int FontPages, int GlyphsAhead, int GlyphsInFrames) Stats =>
        (_shapes.Atlas.Resets, _shapes.Atlas.Height, _screenFonts.Count, _regular.Atlases.Count + _bold.Atlases.Count,
            _glyphsAhead, _fonts.GlyphsRasterised - _glyphsAhead);

    /// <summary>The glyphs foreseen for this window, made a few a frame before the frame is drawn; null: none.</summary>
    public GlyphForecast? Forecast { get; set; }

    /// <summary>How long a frame may spend making foreseen glyphs.</summary>
    public static readonly TimeSpan ForeseenGlyphsPerFrame = TimeSpan.FromMilliseconds(1.5);

    private int _glyphsAhead;
    private readonly Stopwatch _making = new();

    /// <summary>
    /// Makes foreseen glyphs on their fonts' atlases (and reads their metrics at the canvas size their texts are laid
    /// out at), for up to <see cref="ForeseenGlyphsPerFrame"/>,
    /// before anything of the frame is drawn (so no draw of it waits for the new pixels). Entries
    /// foreseen for another window scale than the present one are passed over.
    /// </summary>
    public void MakeForeseenGlyphs()
    {
        if (Forecast is not { Waiting: > 0 } forecast) return;
        var before = _fonts.GlyphsRasterised;
        _making.Restart();
        while (_making.Elapsed < ForeseenGlyphsPerFrame && forecast.TryTake(out var glyphs))
        {
            if (glyphs.Scale != _scale) continue;
            var fonts = glyphs.Bold ? _bold : _regular;
            FontAt(fonts, glyphs.ScreenSize).DrawText(_glyphMaker, glyphs.Characters, Vector2.Zero, Color.White);
            // The layout measures at the canvas size: those metrics are read ahead too.
            fonts.GetFont(glyphs.CanvasSize).MeasureString(glyphs.Characters);
        }
        _glyphsAhead += _fonts.GlyphsRasterised - before;
    }

    /// <summary>A renderer of the font library's that draws nothing: what runs through it only has its glyphs made.</summary>
    private sealed class NoDrawing(GraphicsDevice device) : IFontStashRenderer
    {
        public GraphicsDevice GraphicsDevice => device;
        public void Draw(Texture2D texture, Vector2 pos, Rectangle? src, Color color, float rotation, Vector2 scale, float depth) { }
    }

    /// <summary>Draws the whole canvas into the current viewport, canvas units scaled by <paramref name="scale"/> screen pixels.</summary>
    public void Draw(SceneObject root, float scale)
    {
        _scale = scale;
        _list.Clear();
        DrawNode(root, 1f);
        _list.Draw(_shapes, _batch, _device.Viewport, scale, glyphs: _glyphMaker);
        _list.Clear();
    }

    private static readonly RasterizerState Scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private static readonly Bounds WholeCanvas = new(0, 0, Scene.CanvasWidth, Scene.CanvasHeight);
    private RenderTarget2D? _frame;

    /// <summary>Share of the window's canvas pixels drawn anew in the last frame (1: all of them).</summary>
    public float LastRedrawn { get; private set; }

    /// <summary>
    /// Draws the canvas into the window's <paramref name="box"/>. The window's picture is kept in a
    /// target of the box's size, and only the area where this frame's drawing differs from the last
    /// one is drawn anew into it (a still home screen redraws a progress bar, not every panel);
    /// the kept picture is then copied to the window (by <see cref="Blit"/> where it works).
    /// </summary>
    public void DrawToWindow(SceneObject root, Rectangle box)
    {
        if (_frame is null || _frame.Width != box.Width || _frame.Height != box.Height)
        {
            _frame?.Dispose();
            _frame = new RenderTarget2D(_device, box.Width, box.Height, false, SurfaceFormat.Color, DepthFormat.None, 0,
                RenderTargetUsage.PreserveContents);
            _list.Forget();
        }
        if (Contrast?.Due() == true) MeasureContrast(root);
        _scale = box.Width / Scene.CanvasWidth;
        MakeForeseenGlyphs();
        _list.Clear();
        DrawNode(root, 1f);
        var changed = _list.ChangedSinceKept(WholeCanvas);
        LastRedrawn = 0;
        var redrawn = Rectangle.Empty;
        if (changed is { } area && Pixels(area, box) is { Width: > 0, Height: > 0 } clip)
        {
            redrawn = clip;
            LastRedrawn = (float)clip.Width * clip.Height / (box.Width * box.Height);
            var window = _device.Viewport;
            _device.SetRenderTarget(_frame);
            _device.ScissorRectangle = clip;
            // What was there goes: the canvas is black under everything.
            _shapes.Begin(box.Width, box.Height, _scale, Scissored);
            _shapes.RoundedRect(0, 0, Scene.CanvasWidth, Scene.CanvasHeight, 0, Color.Black, Color.Black);
            _shapes.Flush();
            var within = new Bounds(clip.Left / _scale, clip.Top / _scale, clip.Right / _scale, clip.Bottom / _scale);
            _list.Draw(_shapes, _batch, _device.Viewport, _scale, Scissored, within, _glyphMaker);
            _device.SetRenderTarget(null);
            _device.Viewport = window;
        }
        if (CheckPicture) LastMismatch = MismatchWithWhole(box);
        _list.Keep();
        _list.Clear();
        if (Blit?.Copy(_frame, box, redrawn) != true)
        {
            _batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp);
            _batch.Draw(_frame, Vector2.Zero, Color.White);
            _batch.End();
        }
        // The window's own buffer is whole only once it has been shown: the read-back of the
        // first frame (after the one drawn out of sight) lacks half of it, with either way of copying.
        if (CheckPicture && ++_checkedCopies > 2) WindowMismatch = MismatchInWindow(box);
    }

    /// <summary>With a probe, every <see cref="ContrastProbe.Every"/>th frame has its texts' contrast measured.</summary>
    public ContrastProbe? Contrast { get; set; }

    private bool _measuring;
    private readonly List<ContrastProbe.Face> _faces = new();
    private RenderTarget2D? _wholeCanvas, _bareCanvas;
    private uint[] _wholeCanvasPixels = [], _bareCanvasPixels = [];

    private static string PathOf(SceneObject o) => o.Parent is null ? o.Name : PathOf(o.Parent) + "/" + o.Name;

    /// <summary>
    /// Draws the canvas at its own 1080 × 1920 twice, whole and without its texts' faces, and gives
    /// the probe both pictures with every face drawn and whether something covers it.
    /// </summary>
    private void MeasureContrast(SceneObject root)
    {
        var w = (int)Scene.CanvasWidth;
        var h = (int)Scene.CanvasHeight;
        if (_wholeCanvas is null)
        {
            _wholeCanvas = new RenderTarget2D(_device, w, h, false, SurfaceFormat.Color, DepthFormat.None);
            _bareCanvas = new RenderTarget2D(_device, w, h, false, SurfaceFormat.Color, DepthFormat.None);
            _wholeCanvasPixels = new uint[w * h];
            _bareCanvasPixels = new uint[w * h];
        }
        var (window, scale) = (_device.Viewport, _scale);
        _scale = 1;
        _list.Clear();
        _faces.Clear();
        _measuring = true;
        DrawNode(root, 1f);
        _measuring = false;
        foreach (var (target, bare) in new[] { (_wholeCanvas, false), (_bareCanvas!, true) })
        {
            _device.SetRenderTarget(target);
            _device.Clear(Color.Black);
            _list.Draw(_shapes, _batch, _device.Viewport, 1, glyphs: _glyphMaker, withoutFaces: bare);
        }
        _device.SetRenderTarget(null);
        _device.Viewport = window;
        _wholeCanvas.GetData(_wholeCanvasPixels);
        _bareCanvas!.GetData(_bareCanvasPixels);
        var faces = _faces.Select(f => (f, _list.Overdrawn(f.Sprite, new Bounds(f.Box.Left + 2, f.Box.Top + 2, f.Box.Right - 2, f.Box.Bottom - 2))));
        Contrast!.Add(faces.ToList(), _wholeCanvasPixels, _bareCanvasPixels, w, h, 1);
        _list.Clear();
        _scale = scale;
    }

    /// <summary>Copies the kept picture to the window as the GL driver's plain copy; null: drawn as a textured quad.</summary>
    public FramebufferBlit? Blit { get; set; }

    /// <summary>Each frame, the kept picture is compared with the same frame drawn whole (a check for scripted runs; slow).</summary>
    public bool CheckPicture { get; set; }

    /// <summary>With <see cref="CheckPicture"/>: the pixels of the box where the kept picture differs from the frame drawn whole, and how many.</summary>
    public (Rectangle Area, int Pixels)? LastMismatch { get; private set; }

    /// <summary>With <see cref="CheckPicture"/> and <see cref="Blit"/>: the pixels of the box where the window's picture differs from the kept one, and how many.</summary>
    public (Rectangle Area, int Pixels)? WindowMismatch { get; private set; }

    private RenderTarget2D? _whole;
    private uint[] _keptPixels = [], _wholePixels = [], _windowPixels = [];
    private int _checkedCopies;

    private (Rectangle, int)? MismatchWithWhole(Rectangle box)
    {
        if (_whole is null || _whole.Width != box.Width || _whole.Height != box.Height)
        {
            _whole?.Dispose();
            _whole = new RenderTarget2D(_device, box.Width, box.Height, false, SurfaceFormat.Color, DepthFormat.None);
            _keptPixels = new uint[box.Width * box.Height];
            _wholePixels = new uint[box.Width * box.Height];
            _windowPixels = new uint[box.Width * box.Height];
        }
        var window = _device.Viewport;
        _device.SetRenderTarget(_whole);
        _shapes.Begin(box.Width, box.Height, _scale);
        _shapes.RoundedRect(0, 0, Scene.CanvasWidth, Scene.CanvasHeight, 0, Color.Black, Color.Black);
        _shapes.Flush();
        _list.Draw(_shapes, _batch, _device.Viewport, _scale, glyphs: _glyphMaker);
        _device.SetRenderTarget(null);
        _device.Viewport = window;
        _frame!.GetData(_keptPixels);
        _whole.GetData(_wholePixels);
        return Differences(_keptPixels, _wholePixels, box.Width, box.Height, 0xFFFFFFFF);
    }

    /// <summary>The window's box read back after the copy, against the kept picture (read by <see cref="MismatchWithWhole"/>).</summary>
    private (Rectangle, int)? MismatchInWindow(Rectangle box)
    {
        if (Blit is null || !Blit.ReadWindow(box, _windowPixels)) return null;
        // A window may keep no alpha of its own: only the colours count.
        return Differences(_keptPixels, _windowPixels, box.Width, box.Height, 0x00FFFFFF);
    }

    /// <summary>Where two pictures of the same size differ in the bits of <paramref name="mask"/>, and in how many pixels.</summary>
    private static (Rectangle, int)? Differences(uint[] a, uint[] b, int width, int height, uint mask)
    {
        int left = width, top = height, right = -1, bottom = -1, count = 0;
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var i = y * width + x;
                if (((a[i] ^ b[i]) & mask) == 0) continue;
                count++;
                (left, top, right, bottom) = (Math.Min(left, x), Math.Min(top, y), Math.Max(right, x), Math.Max(bottom, y));
            }
        return count == 0 ? null : (new Rectangle(left, top, right - left + 1, bottom - top + 1), count);
    }

    /// <summary>
    /// Draws a panel with its shadow and border, a slider and texts of both faces once, out of
    /// sight, so the first real frame finds the shaders built, the window's picture made and the
    /// drawing code compiled (done while the first scene is still being built elsewhere).
    /// </summary>
    public void Warm(Rectangle box)
    {
        var root = new SceneObject("预热", 0, 0, Scene.CanvasWidth, Scene.CanvasHeight);
        var panel = root.Add("面板", 40, 40, 400, 160);
        panel.AddComponent(new PanelWidget
        {
            Fill = new Color4(0.2f, 0.3f, 0.5f, 1), GradientTo = new Color4(0.1f, 0.2f, 0.4f, 1), CornerRadius = 16,
            BorderColor = Color4.White, BorderWidth = 2, ShadowColor = new Color4(0, 0, 0, 0.4f),
        });
        panel.Add("文字", 0, 0, 400, 80).AddComponent(new TextWidget { Text = "0123456789", FontSize = 36 });
        panel.Add("粗体", 0, 80, 400, 80).AddComponent(new TextWidget { Text = "0123456789", FontSize = 36, Bold = true });
        root.Add("滑块", 40, 240, 400, 20).AddComponent(new SliderWidget { Value = 0.5f });
        DrawToWindow(root, box);
        _list.Forget();
    }

    /// <summary>A canvas area as whole pixels of the box, a little grown so no edge is left half drawn.</summary>
    private Rectangle Pixels(in Bounds area, Rectangle box)
    {
        var left = Math.Max(0, (int)MathF.Floor(area.Left * _scale) - 2);
        var top = Math.Max(0, (int)MathF.Floor(area.Top * _scale) - 2);
        var right = Math.Min(box.Width, (int)MathF.Ceiling(area.Right * _scale) + 2);
        var bottom = Math.Min(box.Height, (int)MathF.Ceiling(area.Bottom * _scale) + 2);
        return new Rectangle(left, top, right - left, bottom - top);
    }

    /// <summary>How far what is drawn now is raised (a hovered button and what it holds), in canvas units.</summary>
    private float _lift;
    private WidgetLook _look = new();

    private void DrawNode(SceneObject o, float parentAlpha)
    {
        if (!o.Active) return;
        var alpha = parentAlpha * o.Alpha;
        if (alpha <= 0.003f) return;
        var button = o.GetComponent<ButtonWidget>();
        if (button is null) DrawOwn(o, null, alpha);
        else DrawButton(o, button, alpha);
    }

    /// <summary>A button and what it holds, raised while hovered; its focus ring under it when it has no panel of its own.</summary>
    private void DrawButton(SceneObject o, ButtonWidget button, float alpha)
    {
        if (o.Scene is { } scene) _look = scene.Look;
        var outer = _lift;
        // Only a button that holds what it shows rises; a bare plate behind other objects is only brightened.
        if (button.ShowsHoverLook && !button.Pressed && o.Children.Count > 0) _lift -= _look.HoverLift * button.HoverAmount;
        if (button.Focused && o.GetComponent<PanelWidget>() is null) DrawFocusRing(Lifted(o.WorldRect()), 0, alpha);
        DrawOwn(o, button, alpha);
        _lift = outer;
    }

    private (Vec2 TopLeft, Vec2 Size) Lifted((Vec2 TopLeft, Vec2 Size) rect) => (rect.TopLeft + new Vec2(0, _lift), rect.Size);

    private (Vec2 Origin, float Factor) LiftedTransform(SceneObject o)
    {
        var (origin, k) = o.WorldTransform();
        return (origin + new Vec2(0, _lift), k);
    }

    private void DrawOwn(SceneObject o, ButtonWidget? button, float alpha)
    {
        foreach (var c in o.Components)
        {
            switch (c)
            {
                case PanelWidget p: DrawPanel(o, p, alpha, button); break;
                case SliderWidget s: DrawSlider(o, s, alpha); break;
                case TextWidget t: DrawText(o, t, alpha); break;
                case ImageWidget i: DrawImage(o, i, alpha); break;
                case DigitFieldWidget f: DrawField(o, f, alpha); break;
            }
        }
        if (!o.ClipsChildren)
        {
            foreach (var child in o.Children) DrawNode(child, alpha);
            return;
        }
        // A scrolled list's viewport: its content is cut at its edges.
        var outer = _list.Clip;
        var (tl, size) = Lifted(o.WorldRect());
        var own = Bounds.Of(tl.X, tl.Y, size.X, size.Y);
        _list.Clip = outer is { } cut ? cut.Intersect(own) : own;
        foreach (var child in o.Children) DrawNode(child, alpha);
        _list.Clip = outer;
    }

    private static Color Premultiplied(Color4 c, float alpha)
    {
        var a = c.A * alpha;
        return new Color(c.R * a, c.G * a, c.B * a, a);
    }

    private void Shape(float x, float y, float w, float h, float r, Color top, Color bottom, bool hollow = false)
    {
        if (w <= 0 || h <= 0) return;
        _list.Add(new ShapeItem(x, y, w, h, r, top, bottom, Hollow: hollow), Bounds.Of(x - 1, y - 1, w + 2, h + 2));
    }

    private void DrawPanel(SceneObject o, PanelWidget p, float alpha, ButtonWidget? button)
    {
        var (tl, size) = Lifted(o.WorldRect());
        var k = ScaleSteps.ForCorners(o.WorldTransform().Factor);
        var r = Math.Clamp(p.CornerRadius * k, 0, Math.Min(size.X, size.Y) / 2);
        // An opaque fill hides the middle of what lies right under it.
        var opaque = p.Fill.A >= 0.99f && (p.GradientTo?.A ?? 1) >= 0.99f && alpha >= 0.99f;
        // A raised button's shadow stays where it was: the button rises off it.
        if (p.ShadowColor.A > 0) DrawShadow(p, tl - new Vec2(0, _lift), size, r, k, alpha, opaque && _lift == 0);
        if (button is { Focused: true }) DrawFocusRing((tl, size), r, alpha);
        var inset = 0f;
        // A border under a see-through fill would show through it, so such panels go without.
        if (p.BorderWidth > 0 && p.BorderColor.A > 0 && p.Fill.A >= 0.99f)
        {
            var bc = Premultiplied(p.BorderColor, alpha);
            inset = p.BorderWidth * k;
            // Its middle is left to the fill only where the fill surely covers it, a pixel to spare
            // (shapes' edges land on whole pixels).
            Shape(tl.X, tl.Y, size.X, size.Y, r, bc, bc, opaque && r >= inset + 1 / _scale);
        }
        Shape(tl.X + inset, tl.Y + inset, size.X - inset * 2, size.Y - inset * 2, Math.Max(0, r - inset),
            Premultiplied(ButtonFill(p.Fill, button), alpha), Premultiplied(ButtonFill(p.GradientTo ?? p.Fill, button), alpha));
    }

    /// <summary>A button's fill as it shows now: darker while pressed, greyed while disabled, lighter while hovered.</summary>
    private Color4 ButtonFill(Color4 fill, ButtonWidget? button)
    {
        if (button is null) return fill;
        if (!button.Interactable)
        {
            // Most of the colour goes, towards a mid grey of the same lightness.
            var grey = fill.R * 0.3f + fill.G * 0.59f + fill.B * 0.11f;
            return Color4.Lerp(fill, new Color4(grey, grey, grey, fill.A), 0.7f).Scale(0.9f);
        }
        if (button.Pressed) return fill.Scale(0.82f);
        if (button.ShowsHoverLook) return Color4.Lerp(fill, Color4.White with { A = fill.A }, _look.HoverBrighten * button.HoverAmount);
        return fill;
    }

    /// <summary>
    /// The keyboard's focus ring: a band of the look's colour standing out of the button's rectangle,
    /// with a thin white gap between, so it shows around a button of its own colour too.
    /// </summary>
    private void DrawFocusRing((Vec2 TopLeft, Vec2 Size) rect, float radius, float alpha)
    {
        const float gap = 3;
        var w = _look.FocusRingWidth + gap;
        var c = Premultiplied(_look.FocusRing, alpha);
        var white = Premultiplied(Color4.White, alpha);
        var (tl, size) = rect;
        Shape(tl.X - w, tl.Y - w, size.X + w * 2, size.Y + w * 2, radius + w, c, c);
        Shape(tl.X - gap, tl.Y - gap, size.X + gap * 2, size.Y + gap * 2, radius + gap, white, white);
    }

    /// <summary>
    /// The panel's shadow: its rectangle moved by the shadow offset and grown by the spread,
    /// fading out towards the grown edge, from one soft image per radius.
    /// </summary>
    private void DrawShadow(PanelWidget p, Vec2 tl, Vec2 size, float r, float k, float alpha, bool opaquePanel)
    {
        if (size.X <= 0 || size.Y <= 0) return;
        var grow = ShadowSpread * k;
        var off = p.ShadowOffset * k;
        // Three stacked layers of a third each made the shadow this dark inside.
        var strength = 1 - MathF.Pow(1 - p.ShadowColor.A / 3, 3);
        var tint = Premultiplied(p.ShadowColor with { A = strength }, alpha);
        var (x, y, w, h) = (tl.X + off.X - grow, tl.Y + off.Y - grow, size.X + grow * 2, size.Y + grow * 2);
        // The shadow's middle is its panel moved by the offset and shrunk by the radius: under an
        // opaque panel it is hidden whenever the offset stays within the radius.
        var hollow = opaquePanel && Math.Abs(off.X) + 1 / _scale <= r && Math.Abs(off.Y) + 1 / _scale <= r;
        _list.Add(new ShapeItem(x, y, w, h, r, tint, tint, grow, hollow), Bounds.Of(x, y, w, h));
    }

    private void DrawSlider(SceneObject o, SliderWidget s, float alpha)
    {
        var (tl, size) = Lifted(o.WorldRect());
        var r = size.Y / 2;
        if (s.Track.A > 0)
            Shape(tl.X, tl.Y, size.X, size.Y, r, Premultiplied(s.Track, alpha), Premultiplied(s.Track, alpha));
        var fill = size.X * s.Value;
        if (fill > 0.5f)
            Shape(tl.X, tl.Y, Math.Max(fill, Math.Min(size.X, size.Y)), size.Y, r,
                Premultiplied(s.FillColor, alpha), Premultiplied(s.FillGradientTo ?? s.FillColor, alpha));
        if (s.ShowKnob)
            Shape(tl.X + fill - size.Y, tl.Y - size.Y / 2, size.Y * 2, size.Y * 2, size.Y,
                Premultiplied(s.KnobColor, alpha), Premultiplied(s.KnobColor, alpha));
    }

    /// <summary>Where a canvas point lands, moved to the nearest screen pixel (glyphs drawn on whole pixels stay sharp).</summary>
    private Vector2 OnPixel(float x, float y) => new(MathF.Round(x * _scale) / _scale, MathF.Round(y * _scale) / _scale);

    /// <summary>The fonts drawn with so far, by face and screen size.</summary>
    private readonly Dictionary<(FontSystem, float), SpriteFontBase> _screenFonts = new();

    /// <summary>The size in screen pixels a canvas size is drawn at under <paramref name="scale"/>: in steps of a quarter pixel.</summary>
    public static float ScreenSize(float canvasSize, float scale) => Math.Max(1, MathF.Round(canvasSize * scale * 4) / 4);

    /// <summary>The font of a canvas size as it appears on screen.</summary>
    private SpriteFontBase ScreenFont(FontSystem fonts, float canvasSize) => FontAt(fonts, ScreenSize(canvasSize, _scale));

    private SpriteFontBase FontAt(FontSystem fonts, float screenSize)
    {
        if (!_screenFonts.TryGetValue((fonts, screenSize), out var font)) _screenFonts[(fonts, screenSize)] = font = fonts.GetFont(screenSize);
        return font;
    }

    private void DrawText(SceneObject o, TextWidget t, float alpha)
    {
        if (t.Text.Length == 0) return;
        var cached = LayoutOf(o, t);
        var (origin, k) = LiftedTransform(o);
        // Glyphs are made at a step of the scale while it changes, and stretched by what is left.
        var made = ScaleSteps.ForGlyphs(k, cached.LastFactor);
        cached.LastFactor = k;
        var fonts = t.Bold ? _bold : _regular;
        var a = cached.Area;
        var area = new Bounds(origin.X + a.Left * k, origin.Y + a.Top * k, origin.X + a.Right * k, origin.Y + a.Bottom * k);
        var unscale = new Vector2(k / made / _scale);
        var index = 0;
        foreach (var run in cached.Layout.Runs)
        {
            var font = ScreenFont(fonts, run.Size * made);
            var x = origin.X + run.X * k;
            var y = origin.Y + run.Y * k;
            if (t.CharacterLift is not null)
            {
                index = DrawLifted(t, font, run, new Vector2(x, y), k, unscale.X, alpha, index);
                continue;
            }
            if (t.Shadow is { } sh)
                _list.Add(new SpriteItem
                {
                    Kind = SpriteItem.Kinds.Text, Font = font, Text = run.Text, Position = OnPixel(x + 2 * k, y + 3 * k),
                    Scale = unscale, Color = Premultiplied(sh, alpha),
                }, area);
            var sprite = _list.SpriteCount;
            _list.Add(new SpriteItem
            {
                Kind = SpriteItem.Kinds.Text, Font = font, Text = run.Text, Position = OnPixel(x, y),
                Scale = unscale, Color = Premultiplied(run.Color, alpha), Face = true,
            }, area);
            if (_measuring && _list.SpriteCount > sprite)
                _faces.Add(new ContrastProbe.Face(PathOf(o), run.Text, run.Size, run.Color, run.Color.A * alpha,
                    Bounds.Of(x, y, Width(run.Text, run.Size, t.Bold) * k, LineHeight(run.Size) * k), sprite));
        }
    }

    /// <summary>A run drawn one character at a time, each lifted by its own amount; returns the next character's index.</summary>
    private int DrawLifted(TextWidget t, SpriteFontBase font, PlacedRun run, Vector2 pos, float k, float stretch, float alpha, int index)
    {
        var unscale = new Vector2(stretch);
        var height = LineHeight(run.Size * k);
        foreach (var c in run.Text)
        {
            if (!_glyphs.TryGetValue(c, out var glyph)) _glyphs[c] = glyph = c.ToString();
            var at = pos - new Vector2(0, TextLayout.LiftOf(t, index++) * k);
            var width = font.MeasureString(glyph).X * stretch;
            var area = Bounds.Of(at.X - 2, at.Y - 2, width + 4 + 3 * k, height + 4 + 3 * k);
            if (t.Shadow is { } sh)
                _list.Add(new SpriteItem
                {
                    Kind = SpriteItem.Kinds.Text, Font = font, Text = glyph, Position = OnPixel(at.X + 2 * k, at.Y + 3 * k),
                    Scale = unscale, Color = Premultiplied(sh, alpha),
                }, area);
            var sprite = _list.SpriteCount;
            _list.Add(new SpriteItem
            {
                Kind = SpriteItem.Kinds.Text, Font = font, Text = glyph, Position = OnPixel(at.X, at.Y), Scale = unscale,
                Color = Premultiplied(run.Color, alpha), Face = true,
            }, area);
            if (_measuring && _list.SpriteCount > sprite)
                _faces.Add(new ContrastProbe.Face(PathOf(t.GameObject) + "#" + (index - 1), glyph, run.Size, run.Color, run.Color.A * alpha,
                    Bounds.Of(at.X, at.Y, width, height), sprite));
            pos.X += width;
        }
        return index;
    }

    /// <summary>
    /// The layout of a text and the area its runs cover (in its box's units), kept until anything
    /// it depends on changes (its colour too: the runs carry it).
    /// </summary>
    private CachedLayout LayoutOf(SceneObject o, TextWidget t)
    {
        var key = LayoutKey.Of(o, t);
        if (_layouts.TryGetValue(t, out var c) && c.Key == key) return c;
        var layout = TextLayout.Layout(t, o.Width, o.Height, this);
        var area = new Bounds(0, 0, o.Width, o.Height);
        foreach (var run in layout.Runs)
            area = area.Union(Bounds.Of(run.X - 2, run.Y - 2, Width(run.Text, run.Size, t.Bold) + 8, LineHeight(run.Size) + 8));
        c = new CachedLayout(key, layout, area) { LastFactor = c?.LastFactor ?? float.NaN };
        _layouts.AddOrUpdate(t, c);
        return c;
    }

    public float Width(string text, float size, bool bold) => (bold ? _bold : _regular).GetFont(size).MeasureString(text).X;

    public float LineHeight(float size) => size * 1.36f;

    private void DrawImage(SceneObject o, ImageWidget i, float alpha)
    {
        var tex = Texture(i.Texture);
        if (tex is null) return;
        var (tl, size) = Lifted(o.WorldRect());
        var dest = new Vector2(size.X, size.Y);
        if (i.PreserveAspect)
        {
            var k = Math.Min(size.X / tex.Width, size.Y / tex.Height);
            dest = new Vector2(tex.Width * k, tex.Height * k);
        }
        var centre = new Vector2(tl.X + size.X / 2, tl.Y + size.Y / 2);
        // Turned images may reach past their box: count their whole circle.
        var reach = o.Rotation == 0 ? dest / 2 : new Vector2(dest.Length() / 2);
        _list.Add(new SpriteItem
        {
            Kind = SpriteItem.Kinds.Image, Texture = tex, Position = centre, Color = Premultiplied(i.Tint, alpha),
            Rotation = MathHelper.ToRadians(o.Rotation), Origin = new Vector2(tex.Width / 2f, tex.Height / 2f),
            Scale = new Vector2(dest.X / tex.Width, dest.Y / tex.Height),
            Effects = i.FlipX ? SpriteEffects.FlipHorizontally : SpriteEffects.None,
        }, new Bounds(centre.X - reach.X - 1, centre.Y - reach.Y - 1, centre.X + reach.X + 1, centre.Y + reach.Y + 1));
    }

    private void DrawField(SceneObject o, DigitFieldWidget f, float alpha)
    {
        var (tl, size) = Lifted(o.WorldRect());
        var border = Premultiplied(f.Focused ? UiKit.Gold : new Color4(0, 0, 0, 0.3f), alpha);
        Shape(tl.X, tl.Y, size.X, size.Y, 12, border, border);
        var bg = Premultiplied(Color4.White, alpha);
        Shape(tl.X + 3, tl.Y + 3, size.X - 6, size.Y - 6, 10, bg, bg);
        var selected = f.Focused && f.Selected;
        if (selected)
        {
            // The selection: a gold band behind the text, as wide as the text is.
            var band = Premultiplied(UiKit.Gold.WithAlpha(0.45f), alpha);
            var width = ScreenFont(_regular, size.Y * 0.6f).MeasureString(f.Text).X / _scale;
            Shape(tl.X + 10, tl.Y + size.Y * 0.14f, Math.Min(width + 8, size.X - 20), size.Y * 0.72f, 6, band, band);
        }
        var caret = f.Focused && !selected && DateTime.Now.Millisecond < 500 ? "|" : "";
        _list.Add(new SpriteItem
        {
            Kind = SpriteItem.Kinds.Text, Font = ScreenFont(_regular, size.Y * 0.6f), Text = f.Text + caret,
            Position = OnPixel(tl.X + 14, tl.Y + size.Y * 0.12f), Scale = new Vector2(1 / _scale), Color = Premultiplied(UiKit.Ink, alpha),
        }, Bounds.Of(tl.X, tl.Y, size.X, size.Y));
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
