/*
 * Checks how the window's drawing is ordered, batched, skipped and limited to a changed area, and
 * when a text's layout must be made again. The first class adds shapes and texts to a DrawList
 * while keeping its own record of them, then compares DrawOrder with that record. The second fills
 * one list with a frame, keeps it, fills it again with another and tests the reported area point
 * by point against what is drawn there. The last compares layout keys taken before and after a
 * single property changes.
 */
using Microsoft.Xna.Framework;

namespace Game.Tests;

/// <summary>The window's drawing is gathered into few batches without changing what lies over what.</summary>
public sealed class DrawListTests
{
    private readonly DrawList _list = new();
    /// <summary>
    /// What was added, in order. Index counts shapes and sprites separately, as DrawOrder does, so
    /// the pair (Sprite, Index) identifies an item: a shape, a text and a shape become (false, 0),
    /// (true, 0), (false, 1).
    /// </summary>
    private readonly List<(bool Sprite, int Index, Bounds Area)> _added = new();
    private int _shapes, _sprites;

    /// <summary>
    /// Half-transparent, and the default for Shape, so that a test's panels do not hide what lies
    /// under them unless it asks for an opaque colour.
    /// </summary>
    private static readonly Color SeeThrough = new(0, 0, 0, 128);

    private void Shape(float x, float y, float w, float h, Color? colour = null)
    {
        var c = colour ?? SeeThrough;
        var area = Bounds.Of(x, y, w, h);
        _list.Add(new ShapeItem(x, y, w, h, 0, c, c), area);
        _added.Add((false, _shapes++, area));
    }

    /// <summary>
    /// The area is given by the caller, not measured from the string, so overlaps in a scene depend
    /// on these numbers alone.
    /// </summary>
    private void Text(float x, float y, float w, float h)
    {
        var area = Bounds.Of(x, y, w, h);
        _list.Add(new SpriteItem { Kind = SpriteItem.Kinds.Text, Text = "字", Position = new Vector2(x, y) }, area);
        _added.Add((true, _sprites++, area));
    }

    /// <summary>Every two overlapping items are drawn in the order they were added.</summary>
    private void AssertOverlapsKeepTheirOrder()
    {
        // Hidden items stay in DrawOrder with a flag, so the counts must match even when something
        // is covered.
        var drawn = _list.DrawOrder().Select(d => (d.Sprite, d.Index)).ToList();
        Assert.Equal(_added.Count, drawn.Count);
        for (var a = 0; a < _added.Count; a++)
            for (var b = a + 1; b < _added.Count; b++)
            {
                // Items that do not touch may be drawn in either order; that freedom is what lets
                // the list gather them into batches.
                if (!_added[a].Area.Overlaps(_added[b].Area)) continue;
                var first = drawn.IndexOf((_added[a].Sprite, _added[a].Index));
                var second = drawn.IndexOf((_added[b].Sprite, _added[b].Index));
                Assert.True(first < second, $"item {a} lies under item {b} but is drawn after it");
            }
    }

    /// <summary>
    /// The clip applies to items added while it is set. Here it spans y 100 to 300, so the card at
    /// 50 to 150 is cut, while the title at 55 to 95 is added after the clip is lifted and lies
    /// over the part cut away.
    /// </summary>
    [Fact]
    public void A_clipped_list_keeps_its_own_batches_leaves_out_what_lies_outside_and_is_not_hidden_by_what_it_cuts()
    {
        Shape(0, 0, 1080, 300);                        // the panel behind the list
        _list.Clip = Bounds.Of(0, 100, 1080, 200);     // the list's viewport
        Shape(0, 50, 1080, 100, Color.White);          // a card cut at the top: opaque, but only inside the clip
        Text(10, 60, 200, 50);                         // its label, half cut
        // Added straight to the list, not through Shape, so it is missing from _added and the
        // count below expects 4 items, not 5.
        _list.Add(new ShapeItem(0, 400, 1080, 100, 0, Color.White, Color.White), Bounds.Of(0, 400, 1080, 100)); // wholly outside
        _list.Clip = null;
        Text(10, 55, 200, 40);                         // the title above the list, over the cut part of the card
        var order = _list.DrawOrder();
        Assert.Equal(_added.Count, order.Count);       // the card outside the viewport is not drawn at all
        Assert.DoesNotContain(order, d => d.Hidden);   // the cut card hides nothing of what lies above the viewport
        // The clipped pair is the first text and the second shape; the first shape and the second
        // text were added without a clip.
        var clipped = order.Where(d => d.Sprite ? d.Index == 0 : d.Index == 1).Select(d => d.Batch).Distinct().ToList();
        var free = order.Where(d => d.Sprite ? d.Index == 1 : d.Index == 0).Select(d => d.Batch).ToList();
        Assert.Empty(clipped.Intersect(free));          // clipped and unclipped items never share a batch
        AssertOverlapsKeepTheirOrder();
    }

    /// <summary>
    /// Neighbours must not overlap for this to hold: the first shadow spans x -9 to 159 and the
    /// next starts at 161. The 12 shapes can then all be drawn before the 6 texts, in 2 batches.
    /// </summary>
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

    /// <summary>
    /// Shape, text, shape, text, each overlapping the one before: no two of a kind can be joined
    /// without crossing the item between them, so 4 items need 4 batches. The shapes are
    /// see-through, so the covered text is still drawn.
    /// </summary>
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
        // The fixed seed gives the same scene on each run, so a failure can be repeated.
        var random = new Random(seed);
        for (var i = 0; i < 300; i++)
        {
            var (x, y) = (random.Next(0, 1000), random.Next(0, 1800));
            var (w, h) = (random.Next(5, 300), random.Next(5, 300));
            if (random.Next(2) == 0) Shape(x, y, w, h);
            else Text(x, y, w, h);
        }
        AssertOverlapsKeepTheirOrder();
        // With no batching, 300 items would take 300 batches, so order alone is not enough to
        // pass.
        Assert.True(_list.DrawOrder().Select(d => d.Batch).Distinct().Count() < 300, "no two items were batched together");
    }

    /// <summary>
    /// The panel spans x 50 to 650 and y 50 to 450. The first text lies inside it and is skipped;
    /// the second starts at x 20 and still shows; the third is inside too but was added later, so
    /// it lies on top.
    /// </summary>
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
        // Rebuilds the list from empty, as a new frame would. Clear must leave the kept frame
        // alone, or there would be nothing to compare with.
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
        // The bar was at x 100 to 200 and is now at 140 to 240, so the area runs from 100 to 240,
        // with y unchanged at 500 to 520.
        Assert.Equal(new Bounds(100, 500, 240, 520), _list.ChangedSinceKept(everything));
        _list.Keep();
        Frame(140, true);
        // The added item measures only 10 by 10, yet a different number of items makes the whole
        // screen count as changed.
        Assert.Equal(everything, _list.ChangedSinceKept(everything));
    }
}

/// <summary>
/// The window redraws only the area a frame reports as changed since the kept one: that area must
/// hold every point whose drawing differs, whatever happened between the two frames.
/// </summary>
public sealed class ChangedAreaTests
{
    private static readonly Bounds Everything = new(0, 0, 1080, 1920);
    private static readonly Color Opaque = Color.White, Glass = new(0, 0, 60, 128);

    /// <summary>An item of a test frame: a shape, or a text with a string.</summary>
    public sealed record Item(float X, float Y, float W, float H, Color Colour, string? Text = null)
    {
        public Bounds Area => Bounds.Of(X, Y, W, H);
    }

    /// <summary>
    /// Items are given bottom first. A null Text makes a shape, anything else a text sprite.
    /// </summary>
    private static void Fill(DrawList list, IEnumerable<Item> items)
    {
        list.Clear();
        foreach (var i in items)
        {
            if (i.Text is null) list.Add(new ShapeItem(i.X, i.Y, i.W, i.H, 0, i.Colour, i.Colour), i.Area);
            else list.Add(new SpriteItem { Kind = SpriteItem.Kinds.Text, Text = i.Text, Position = new Vector2(i.X, i.Y), Color = i.Colour }, i.Area);
        }
    }

    /// <summary>What is drawn over a point, bottom first: the items drawn there, in the order drawn, less those skipped as hidden.</summary>
    private static List<Item> DrawnAt(DrawList list, IReadOnlyList<Item> items, float x, float y)
    {
        // DrawOrder numbers shapes and texts separately, so the items are split the same way to
        // find them again. The list must have been filled from these same items, or the indexes
        // point at the wrong ones.
        var shapes = items.Where(i => i.Text is null).ToList();
        var texts = items.Where(i => i.Text is not null).ToList();
        var drawn = new List<Item>();
        foreach (var (sprite, index, hidden, _) in list.DrawOrder())
        {
            var item = sprite ? texts[index] : shapes[index];
            // Left and top edges belong to an item, right and bottom edges do not, so two items
            // that merely touch never both claim a point.
            if (!hidden && item.X <= x && x < item.X + item.W && item.Y <= y && y < item.Y + item.H) drawn.Add(item);
        }
        return drawn;
    }

    private static readonly Item Screen = new(0, 0, 1080, 1920, Color.Navy);
    private static readonly Item Label = new(100, 300, 300, 60, Opaque, "地图");
    private static readonly Item Prompt = new(110, 640, 860, 560, Opaque);
    private static readonly Item PromptText = new(170, 780, 740, 230, Color.Black, "恭喜");
    /// <summary>
    /// Opaque and as large as the screen, so at full size it hides everything added before it.
    /// </summary>
    private static readonly Item Card = new(0, 0, 1080, 1920, new Color(14, 22, 48));
    private static readonly Item Ring = new(340, 620, 400, 400, Color.Gold);
    private static readonly Item Count = new(340, 680, 400, 220, Color.White, "2");

    /// <summary>
    /// Each row is a name, the frame before and the frame after. The rows cover changes that a
    /// comparison of item counts would miss: a swap leaves the same items in another order, and a
    /// label replaced by a ring leaves the count at 3. When a cover turns from opaque to glass, the
    /// label under it is drawn again though the label itself is the same.
    /// </summary>
    public static TheoryData<string, Item[], Item[]> Pairs => new()
    {
        { "a panel moves", [Screen, new(100, 100, 200, 80, Glass)], [Screen, new(160, 130, 200, 80, Glass)] },
        { "a text changes its words", [Screen, Label], [Screen, Label with { Text = "城市" }] },
        { "a panel fades", [Screen, Prompt, PromptText], [Screen, Prompt with { Colour = new Color(120, 120, 120, 200) }, PromptText] },
        { "a panel comes", [Screen, Label], [Screen, Label, Prompt, PromptText] },
        { "a panel goes", [Screen, Label, Prompt, PromptText], [Screen, Label] },
        { "a middle item goes", [Screen, Label, Prompt, PromptText], [Screen, Prompt, PromptText] },
        { "two overlapping panels swap", [Screen, Prompt, Ring with { Colour = Glass }], [Screen, Ring with { Colour = Glass }, Prompt] },
        { "one item goes and another comes, the count the same", [Screen, Label, Prompt], [Screen, Prompt, Ring] },
        { "what was covered is uncovered", [Screen, Label, new(0, 200, 600, 300, Opaque)], [Screen, Label, new(0, 200, 600, 300, Glass)] },
        { "a cover slides off", [Screen, Label, new(0, 200, 600, 300, Opaque)], [Screen, Label, new(500, 200, 600, 300, Opaque)] },
        { "a card grows over the map and its prompt",
            [Screen, Label, Prompt, PromptText],
            [Screen, Label, Prompt, PromptText, Card with { X = 108, Y = 192, W = 864, H = 1536, Colour = new Color(14, 22, 48, 100) },
                Ring with { X = 380, Y = 690, W = 320, H = 320 }, Count with { X = 380, Y = 740, W = 320, H = 176 }] },
        { "the card's countdown ticks over the map", [Screen, Label, Prompt, PromptText, Card, Ring, Count],
            [Screen, Label, Prompt, PromptText, Card, Ring, Count with { Text = "1" }] },
        { "the card closes onto the map and its prompt", [Screen, Label, Prompt, PromptText, Card, Ring, Count],
            [Screen, Label, Prompt, PromptText] },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void The_changed_area_holds_every_point_drawn_differently(string what, Item[] before, Item[] after)
    {
        var list = new DrawList();
        Fill(list, before);
        var old = new Dictionary<(int, int), List<Item>>();
        // Samples the middle of each 10 by 10 cell, 108 by 192 points. This must be done before
        // the list is refilled, because DrawnAt reads the list's current order.
        for (var x = 0; x < 1080; x += 10)
            for (var y = 0; y < 1920; y += 10)
                old[(x, y)] = DrawnAt(list, before, x + 5, y + 5);
        list.Keep();
        Fill(list, after);
        var changed = list.ChangedSinceKept(Everything);
        var differing = 0;
        for (var x = 0; x < 1080; x += 10)
            for (var y = 0; y < 1920; y += 10)
            {
                // Items are records and compare by value, so a new colour, place or string counts
                // as a difference, and so does another order.
                if (DrawnAt(list, after, x + 5, y + 5).SequenceEqual(old[(x, y)])) continue;
                differing++;
                // A null area fails here too, since a point did change. An area larger than needed
                // passes.
                Assert.True(changed is { } c && c.Left <= x + 5 && x + 5 < c.Right && c.Top <= y + 5 && y + 5 < c.Bottom,
                    $"{what}: ({x + 5}, {y + 5}) is drawn differently but lies outside the changed area {changed}");
            }
        // Guards against a pair whose frames look alike at the sampled points, which would pass
        // without testing anything.
        Assert.True(differing > 0, what + ": the pair draws nothing differently");
    }

    /// <summary>
    /// Fill creates new sprite objects each time, so a null result shows that items are compared by
    /// content and not by reference.
    /// </summary>
    [Fact]
    public void The_same_frame_again_changes_nothing()
    {
        var list = new DrawList();
        Item[] frame = [Screen, Label, Prompt, PromptText, Card, Ring, Count];
        Fill(list, frame);
        list.Keep();
        Fill(list, frame);
        Assert.Null(list.ChangedSinceKept(Everything));
    }
}

/// <summary>The window keeps each text's layout until something that shapes it changes.</summary>
public sealed class TextLayoutKeyTests
{
    /// <summary>
    /// Each name needs a case in the switch below; one without a case changes nothing and fails the
    /// last assertion.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "text", "size", "colour", "bold", "wrap", "align", "vertical", "shrink", "minimum", "box",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Any_change_that_shapes_a_text_makes_it_laid_out_again(string change)
    {
        var o = new EstateDynasty.Platform.SceneObject("t", 0, 0, 300, 96);
        var t = o.AddComponent(new EstateDynasty.Platform.Widgets.TextWidget { Text = "平均", FontSize = 40, Color = EstateDynasty.Ui.UiKit.Navy });
        var before = SceneRenderer.LayoutKey.Of(o, t);
        // An untouched text must give an equal key, or the inequality at the end would prove
        // nothing.
        Assert.Equal(before, SceneRenderer.LayoutKey.Of(o, t));
        switch (change)
        {
            case "text": t.Text = "阶梯"; break;
            case "size": t.FontSize = 30; break;
            case "colour": t.Color = EstateDynasty.Ui.UiKit.Cream; break;
            case "bold": t.Bold = !t.Bold; break;
            case "wrap": t.Wrap = !t.Wrap; break;
            case "align": t.Align = EstateDynasty.Platform.Widgets.HAlign.Left; break;
            case "vertical": t.VerticalAlign = EstateDynasty.Platform.Widgets.VAlign.Top; break;
            case "shrink": t.ShrinkToFit = !t.ShrinkToFit; break;
            case "minimum": t.MinFontSize = 20; break;
            // The box belongs to the scene object and not to the text widget, which is why the key
            // is made from both.
            case "box": o.Size = new EstateDynasty.Platform.Vec2(200, 96); break;
        }
        Assert.NotEqual(before, SceneRenderer.LayoutKey.Of(o, t));
    }
}
