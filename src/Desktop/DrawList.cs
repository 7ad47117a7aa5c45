using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace EstateDynasty.Desktop;

/// <summary>A rectangle in canvas units, by its edges.</summary>
public readonly record struct Bounds(float Left, float Top, float Right, float Bottom)
{
    public bool Overlaps(in Bounds o) => Left < o.Right && o.Left < Right && Top < o.Bottom && o.Top < Bottom;
    public bool Contains(in Bounds o) => Left <= o.Left && Top <= o.Top && o.Right <= Right && o.Bottom <= Bottom;
    public Bounds Union(in Bounds o) => new(Math.Min(Left, o.Left), Math.Min(Top, o.Top), Math.Max(Right, o.Right), Math.Max(Bottom, o.Bottom));
    public Bounds Intersect(in Bounds o) => new(Math.Max(Left, o.Left), Math.Max(Top, o.Top), Math.Min(Right, o.Right), Math.Min(Bottom, o.Bottom));
    public static Bounds Of(float x, float y, float w, float h) => new(x, y, x + w, y + h);
}

/// <summary>
/// A rounded rectangle to draw, or with <see cref="Soft"/> above 0 a shadow fading out over that
/// much of its edge. <see cref="Hollow"/>: its middle lies under something opaque drawn next and is left out.
/// </summary>
public readonly record struct ShapeItem(float X, float Y, float W, float H, float Radius, Color Top, Color Bottom, float Soft = 0,
    bool Hollow = false)
{
    public bool Opaque => Soft <= 0 && Top.A == 255 && Bottom.A == 255;

    /// <summary>The part surely covered: the rectangle less a margin that keeps clear of the rounded corners.</summary>
    public Bounds Solid => new(X + Radius * 0.3f, Y + Radius * 0.3f, X + W - Radius * 0.3f, Y + H - Radius * 0.3f);
}

/// <summary>A textured thing to draw: a text run or an image.</summary>
public readonly record struct SpriteItem
{
    public enum Kinds { Text, Image }

    public Kinds Kind { get; init; }
    public Texture2D? Texture { get; init; }
    public SpriteFontBase? Font { get; init; }
    public string? Text { get; init; }
    public Vector2 Position { get; init; }
    public Vector2 Scale { get; init; }
    public Vector2 Origin { get; init; }
    public float Rotation { get; init; }
    public SpriteEffects Effects { get; init; }
    public Color Color { get; init; }
    /// <summary>A text's own glyphs (not its shadow): left out when the frame is drawn for what lies beneath its texts.</summary>
    public bool Face { get; init; }
}

/// <summary>
/// One frame's drawing, in the scene's order, gathered into as few batches as that order
/// allows: a shape or sprite joins the earliest batch of its kind that comes after everything
/// already drawn beneath it, so siblings' shadows and panels go in one batch and their texts in
/// another, and a flush happens only where one thing really lies over another of the other kind.
/// </summary>
public sealed class DrawList
{
    private sealed class Batch
    {
        public bool Sprites;
        /// <summary>What its items are cut to (a scrolled list's viewport); null: nothing.</summary>
        public Bounds? Clip;
        public readonly List<int> Items = new();
        public readonly List<Bounds> Areas = new();
        public Bounds Union;

        public bool Overlaps(in Bounds b)
        {
            if (!Union.Overlaps(b)) return false;
            foreach (var a in Areas)
                if (a.Overlaps(b)) return true;
            return false;
        }
    }

    private readonly List<ShapeItem> _shapes = new();
    private readonly List<SpriteItem> _sprites = new();
    // Every item in the order added: whether a sprite, its index, its area (within its clip) and its clip;
    // and whether something opaque drawn later hides it.
    private readonly List<(bool Sprite, int Index, Bounds Area, Bounds? Clip)> _order = new();
    private readonly List<bool> _hiddenShapes = new(), _hiddenSprites = new();
    private readonly List<Bounds> _covers = new();
    // The last retained frame's items, to find what changed since.
    private readonly List<ShapeItem> _lastShapes = new();
    private readonly List<SpriteItem> _lastSprites = new();
    private readonly List<(bool Sprite, int Index, Bounds Area, Bounds? Clip)> _lastOrder = new();
    private bool _haveLast;
    private readonly List<Batch> _batches = new();
    private readonly Stack<Batch> _spare = new();

    /// <summary>Batches of the last frame drawn: shape batches and sprite batches.</summary>
    public (int Shapes, int Sprites) LastBatches { get; private set; }

    public void Clear()
    {
        Clip = null;
        _shapes.Clear();
        _sprites.Clear();
        _order.Clear();
        foreach (var b in _batches)
        {
            b.Items.Clear();
            b.Areas.Clear();
            _spare.Push(b);
        }
        _batches.Clear();
    }

    /// <summary>The rectangle the items added from now on are cut to; null: none.</summary>
    public Bounds? Clip { get; set; }

    public void Add(in ShapeItem shape, in Bounds area)
    {
        if (!Within(area, out var shown)) return;
        _shapes.Add(shape);
        _order.Add((false, _shapes.Count - 1, shown, Clip));
        Place(false, shown, _shapes.Count - 1);
    }

    public void Add(in SpriteItem sprite, in Bounds area)
    {
        if (!Within(area, out var shown)) return;
        _sprites.Add(sprite);
        _order.Add((true, _sprites.Count - 1, shown, Clip));
        Place(true, shown, _sprites.Count - 1);
    }

    /// <summary>The part of an area the clip leaves; false when it leaves nothing (the item is not drawn at all).</summary>
    private bool Within(in Bounds area, out Bounds shown)
    {
        shown = area;
        if (Clip is not { } c) return true;
        if (!area.Overlaps(c)) return false;
        shown = area.Intersect(c);
        return true;
    }

    private void Place(bool sprites, in Bounds area, int item)
    {
        var from = 0;
        for (var i = _batches.Count - 1; i >= 0; i--)
            if (_batches[i].Overlaps(area)) { from = i; break; }
        Batch? target = null;
        for (var i = from; i < _batches.Count; i++)
            if (_batches[i].Sprites == sprites && _batches[i].Clip == Clip) { target = _batches[i]; break; }
        if (target is null)
        {
            target = _spare.Count > 0 ? _spare.Pop() : new Batch();
            target.Sprites = sprites;
            target.Clip = Clip;
            target.Union = area;
            _batches.Add(target);
        }
        target.Items.Add(item);
        target.Areas.Add(area);
        target.Union = target.Union.Union(area);
    }

    /// <summary>
    /// The canvas area where this frame differs from the one last kept (<see cref="Keep"/>): the
    /// places of every item that changed, appeared or went, both where it was and where it is.
    /// Null when nothing changed; everything when there is no frame to compare with or the items
    /// no longer line up one to one.
    /// </summary>
    public Bounds? ChangedSinceKept(in Bounds everything)
    {
        if (!_haveLast || _lastOrder.Count != _order.Count) return everything;
        Bounds? changed = null;
        for (var n = 0; n < _order.Count; n++)
        {
            var (sprite, i, area, clip) = _order[n];
            var (lastSprite, j, lastArea, lastClip) = _lastOrder[n];
            var same = sprite == lastSprite && area == lastArea && clip == lastClip
                && (sprite ? _sprites[i] == _lastSprites[j] : _shapes[i] == _lastShapes[j]);
            if (same) continue;
            var both = area.Union(lastArea);
            changed = changed is { } c ? c.Union(both) : both;
        }
        return changed;
    }

    /// <summary>Keeps this frame's items to compare the next frame with.</summary>
    public void Keep()
    {
        _lastShapes.Clear();
        _lastShapes.AddRange(_shapes);
        _lastSprites.Clear();
        _lastSprites.AddRange(_sprites);
        _lastOrder.Clear();
        _lastOrder.AddRange(_order);
        _haveLast = true;
    }

    /// <summary>Forgets the kept frame: the next one is drawn whole.</summary>
    public void Forget() => _haveLast = false;

    /// <summary>
    /// Draws every batch in order through the transform that scales canvas units by
    /// <paramref name="scale"/>; with <paramref name="rasterizer"/> a scissor-testing state, only
    /// inside the device's scissor rectangle; items wholly outside <paramref name="within"/> are skipped.
    /// </summary>
    /// <remarks>With <paramref name="glyphs"/>, every glyph the texts drawn need is put on its font's atlas first, before the
    /// first thing is drawn: a glyph added to an atlas page that a draw of this frame already uses makes the GL driver
    /// finish that drawing before it takes the new pixels, and the thread waits for it.</remarks>
    /// <remarks>With <paramref name="withoutFaces"/>, texts' own glyphs are left out (their shadows stay): what lies beneath them.</remarks>
    public void Draw(ShapeBatch shapes, SpriteBatch sprites, Viewport viewport, float scale, RasterizerState? rasterizer = null,
        Bounds? within = null, FontStashSharp.Interfaces.IFontStashRenderer? glyphs = null, bool withoutFaces = false)
    {
        FindHidden();
        if (glyphs is not null) PutGlyphsOnAtlas(glyphs, within);
        rasterizer ??= RasterizerState.CullNone;
        var device = sprites.GraphicsDevice;
        // Without a scissor of the caller's, the whole viewport is the area a clip is cut from.
        var scissor = rasterizer.ScissorTestEnable ? device.ScissorRectangle : viewport.Bounds;
        var transform = Matrix.CreateScale(scale, scale, 1);
        shapes.Begin(viewport.Width, viewport.Height, scale, rasterizer);
        int shapeBatches = 0, spriteBatches = 0;
        foreach (var b in _batches)
        {
            if (within is { } w && !b.Union.Overlaps(w)) continue;
            var state = rasterizer;
            if (b.Clip is { } clip)
            {
                var cut = Rectangle.Intersect(scissor, Pixels(clip, scale, viewport));
                if (cut.Width <= 0 || cut.Height <= 0) continue;
                device.ScissorRectangle = cut;
                state = Scissored;
            }
            else if (rasterizer.ScissorTestEnable) device.ScissorRectangle = scissor;
            shapes.Rasterizer = state;
            if (!b.Sprites)
            {
                for (var n = 0; n < b.Items.Count; n++)
                {
                    var i = b.Items[n];
                    if (_hiddenShapes[i] || (within is { } wi && !b.Areas[n].Overlaps(wi))) continue;
                    var s = _shapes[i];
                    if (s.Soft > 0) shapes.Shadow(s.X, s.Y, s.W, s.H, s.Radius, s.Soft, s.Top, s.Hollow);
                    else shapes.RoundedRect(s.X, s.Y, s.W, s.H, s.Radius, s.Top, s.Bottom, s.Hollow);
                }
                shapes.Flush();
                shapeBatches++;
                continue;
            }
            sprites.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None,
                state, null, transform);
            for (var n = 0; n < b.Items.Count; n++)
                if (!_hiddenSprites[b.Items[n]] && (within is not { } wi || b.Areas[n].Overlaps(wi))
                    && !(withoutFaces && _sprites[b.Items[n]].Face)) DrawSprite(sprites, _sprites[b.Items[n]]);
            sprites.End();
            spriteBatches++;
        }
        if (rasterizer.ScissorTestEnable) device.ScissorRectangle = scissor;
        shapes.Rasterizer = rasterizer;
        LastBatches = (shapeBatches, spriteBatches);
    }

    /// <summary>Runs every text that <see cref="Draw"/> will draw through a renderer that draws nothing: its glyphs are made on the way.</summary>
    private void PutGlyphsOnAtlas(FontStashSharp.Interfaces.IFontStashRenderer glyphs, Bounds? within)
    {
        foreach (var b in _batches)
        {
            if (!b.Sprites || (within is { } w && !b.Union.Overlaps(w))) continue;
            for (var n = 0; n < b.Items.Count; n++)
            {
                var i = b.Items[n];
                if (_hiddenSprites[i] || (within is { } wi && !b.Areas[n].Overlaps(wi))) continue;
                var s = _sprites[i];
                if (s.Kind == SpriteItem.Kinds.Text) s.Font!.DrawText(glyphs, s.Text, Vector2.Zero, Color.White);
            }
        }
    }

    private static readonly RasterizerState Scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    /// <summary>A canvas rectangle as whole pixels of the target, grown to the pixels it touches.</summary>
    private static Rectangle Pixels(in Bounds b, float scale, Viewport viewport)
    {
        var left = (int)MathF.Floor(b.Left * scale) + viewport.X;
        var top = (int)MathF.Floor(b.Top * scale) + viewport.Y;
        var right = (int)MathF.Ceiling(b.Right * scale) + viewport.X;
        var bottom = (int)MathF.Ceiling(b.Bottom * scale) + viewport.Y;
        return new Rectangle(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    /// <summary>
    /// The items in the order they will be drawn: whether a sprite, the index among the items of
    /// its kind in the order added, and whether it is skipped as hidden; with the batch of each.
    /// </summary>
    public List<(bool Sprite, int Index, bool Hidden, int Batch)> DrawOrder()
    {
        FindHidden();
        var order = new List<(bool, int, bool, int)>();
        for (var b = 0; b < _batches.Count; b++)
            foreach (var i in _batches[b].Items)
                order.Add((_batches[b].Sprites, i, _batches[b].Sprites ? _hiddenSprites[i] : _hiddenShapes[i], b));
        return order;
    }

    /// <summary>Sprites added so far.</summary>
    public int SpriteCount => _sprites.Count;

    /// <summary>
    /// Whether a sprite is not seen as it was drawn: hidden, or with a shape or an image (not another
    /// text) drawn over any of <paramref name="box"/> after it. After <see cref="Draw"/>.
    /// </summary>
    public bool Overdrawn(int sprite, in Bounds box)
    {
        if (_hiddenSprites[sprite]) return true;
        var n = _order.FindIndex(o => o.Sprite && o.Index == sprite);
        for (var m = n + 1; m < _order.Count; m++)
        {
            var (isSprite, i, area, _) = _order[m];
            if (isSprite && _sprites[i].Kind == SpriteItem.Kinds.Text) continue;
            if (area.Overlaps(box)) return true;
        }
        return false;
    }

    /// <summary>Marks what lies wholly under an opaque shape drawn after it: drawing it would change no pixel.</summary>
    private void FindHidden()
    {
        _hiddenShapes.Clear();
        _hiddenSprites.Clear();
        foreach (var _ in _shapes) _hiddenShapes.Add(false);
        foreach (var _ in _sprites) _hiddenSprites.Add(false);
        _covers.Clear();
        for (var n = _order.Count - 1; n >= 0; n--)
        {
            var (sprite, i, area, clip) = _order[n];
            foreach (var c in _covers)
            {
                if (!c.Contains(area)) continue;
                if (sprite) _hiddenSprites[i] = true;
                else _hiddenShapes[i] = true;
                break;
            }
            if (!sprite && !(_hiddenShapes[i]) && _shapes[i].Opaque)
                _covers.Add(clip is { } cut ? _shapes[i].Solid.Intersect(cut) : _shapes[i].Solid);
        }
    }

    private static void DrawSprite(SpriteBatch batch, in SpriteItem s)
    {
        switch (s.Kind)
        {
            case SpriteItem.Kinds.Text:
                s.Font!.DrawText(batch, s.Text, s.Position, s.Color, scale: s.Scale);
                break;
            case SpriteItem.Kinds.Image:
                batch.Draw(s.Texture, s.Position, null, s.Color, s.Rotation, s.Origin, s.Scale, s.Effects, 0);
                break;
        }
    }
}
