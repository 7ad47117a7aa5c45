using EstateDynasty.Desktop;
using Microsoft.Xna.Framework;

namespace Game.Tests;

/// <summary>The window's drawing is gathered into few batches without changing what lies over what.</summary>
public sealed class DrawListTests
{
    private readonly DrawList _list = new();
    private readonly List<(bool Sprite, int Index, Bounds Area)> _added = new();
    private int _shapes, _sprites;

    private static readonly Color SeeThrough = new(0, 0, 0, 128);

    private void Shape(float x, float y, float w, float h, Color? colour = null)
    {
        var c = colour ?? SeeThrough;
        var area = Bounds.Of(x, y, w, h);
        _list.Add(new ShapeItem(x, y, w, h, 0, c, c), area);
        _added.Add((false, _shapes++, area));
    }

    private void Text(float x, float y, float w, float h)
    {
        var area = Bounds.Of(x, y, w, h);
        _list.Add(new SpriteItem { Kind = SpriteItem.Kinds.Text, Text = "字", Position = new Vector2(x, y) }, area);
        _added.Add((true, _sprites++, area));
    }

    /// <summary>Every two overlapping items are drawn in the order they were added.</summary>
    private void AssertOverlapsKeepTheirOrder()
    {
        var drawn = _list.DrawOrder().Select(d => (d.Sprite, d.Index)).ToList();
        Assert.Equal(_added.Count, drawn.Count);
        for (var a = 0; a < _added.Count; a++)
            for (var b = a + 1; b < _added.Count; b++)
            {
                if (!_added[a].Area.Overlaps(_added[b].Area)) continue;
                var first = drawn.IndexOf((_added[a].Sprite, _added[a].Index));
                var second = drawn.IndexOf((_added[b].Sprite, _added[b].Index));
                Assert.True(first < second, $"item {a} lies under item {b} but is drawn after it");
            }
    }

    [Fact]
    public void Side_by_side_panels_with_shadows_and_texts_take_one_batch_per_kind()
    {
        for (var i = 0; i < 6; i++)
        {
            Shape(i * 170 - 9, 91, 168, 88);   // its shadow
            Shape(i * 170, 100, 150, 70);      // the panel
            Text(i * 170 + 10, 110, 130, 50);  // its label
        }
        var batches = _list.DrawOrder().Select(d => d.Batch).Distinct().Count();
        Assert.Equal(2, batches);
        AssertOverlapsKeepTheirOrder();
    }

    [Fact]
    public void A_panel_over_a_text_is_drawn_after_it_and_what_is_on_the_panel_after_that()
    {
        Shape(0, 0, 1080, 1920);
        Text(100, 100, 300, 60);
        Shape(50, 50, 600, 400);   // a prompt over the text
        Text(120, 120, 200, 50);   // the prompt's own text
        Assert.Equal(4, _list.DrawOrder().Select(d => d.Batch).Distinct().Count());
        AssertOverlapsKeepTheirOrder();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Random_scenes_keep_every_overlap_in_order(int seed)
    {
        var random = new Random(seed);
        for (var i = 0; i < 300; i++)
        {
            var (x, y) = (random.Next(0, 1000), random.Next(0, 1800));
            var (w, h) = (random.Next(5, 300), random.Next(5, 300));
            if (random.Next(2) == 0) Shape(x, y, w, h);
            else Text(x, y, w, h);
        }
        AssertOverlapsKeepTheirOrder();
        Assert.True(_list.DrawOrder().Select(d => d.Batch).Distinct().Count() < 300, "no two items were batched together");
    }

    [Fact]
    public void What_lies_wholly_under_a_later_opaque_panel_is_skipped_and_what_shows_past_its_edge_is_not()
    {
        Text(100, 100, 100, 40);                 // covered
        Text(20, 100, 100, 40);                  // reaches past the panel's left edge
        Shape(50, 50, 600, 400, Color.White);    // opaque
        Text(120, 120, 100, 40);                 // on the panel
        var hidden = _list.DrawOrder().Where(d => d.Hidden).Select(d => (d.Sprite, d.Index)).ToList();
        Assert.Equal([(true, 0)], hidden);
    }

    [Fact]
    public void The_changed_area_is_where_an_item_was_and_is_now_and_everything_when_items_come_or_go()
    {
        var everything = new Bounds(0, 0, 1080, 1920);
        void Frame(float x, bool extra)
        {
            _list.Clear();
            _list.Add(new ShapeItem(0, 0, 1080, 1920, 0, Color.Black, Color.Black), everything);
            _list.Add(new ShapeItem(x, 500, 100, 20, 0, Color.Red, Color.Red), Bounds.Of(x, 500, 100, 20));
            if (extra) _list.Add(new ShapeItem(0, 0, 10, 10, 0, Color.Red, Color.Red), Bounds.Of(0, 0, 10, 10));
        }
        Frame(100, false);
        Assert.Equal(everything, _list.ChangedSinceKept(everything)); // nothing kept yet
        _list.Keep();
        Frame(100, false);
        Assert.Null(_list.ChangedSinceKept(everything));
        _list.Keep();
        Frame(140, false);
        Assert.Equal(new Bounds(100, 500, 240, 520), _list.ChangedSinceKept(everything));
        _list.Keep();
        Frame(140, true);
        Assert.Equal(everything, _list.ChangedSinceKept(everything));
    }
}

/// <summary>The window keeps each text's layout until something that shapes it changes.</summary>
public sealed class TextLayoutKeyTests
{
    public static TheoryData<string> Changes => new()
    {
        "text", "size", "colour", "bold", "wrap", "align", "vertical", "shrink", "minimum", "box",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Any_change_that_shapes_a_text_makes_it_laid_out_again(string change)
    {
        var o = new EstateDynasty.Platform.SceneObject("t", 0, 0, 300, 96);
        var t = o.AddComponent(new EstateDynasty.Platform.TextWidget { Text = "平均", FontSize = 40, Color = EstateDynasty.UiKit.Navy });
        var before = SceneRenderer.LayoutKey.Of(o, t);
        Assert.Equal(before, SceneRenderer.LayoutKey.Of(o, t));
        switch (change)
        {
            case "text": t.Text = "阶梯"; break;
            case "size": t.FontSize = 30; break;
            case "colour": t.Color = EstateDynasty.UiKit.Cream; break;
            case "bold": t.Bold = !t.Bold; break;
            case "wrap": t.Wrap = !t.Wrap; break;
            case "align": t.Align = EstateDynasty.Platform.HAlign.Left; break;
            case "vertical": t.VerticalAlign = EstateDynasty.Platform.VAlign.Top; break;
            case "shrink": t.ShrinkToFit = !t.ShrinkToFit; break;
            case "minimum": t.MinFontSize = 20; break;
            case "box": o.Size = new EstateDynasty.Platform.Vec2(200, 96); break;
        }
        Assert.NotEqual(before, SceneRenderer.LayoutKey.Of(o, t));
    }
}
