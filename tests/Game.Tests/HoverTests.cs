
/*
 * Checks pointer handling on small scenes built by hand, without the game's own screens. A test
 * normally calls Build with a callback that adds its objects, then Rest to place the pointer and
 * step frames, and finally reads Scene.Input or Scene.Tooltips. Time advances only through the
 * frames a test steps, so the waits and fades are exact and repeatable. The placement tests need
 * no scene and call TooltipPlacement directly, and the headless host and the key code mapping are
 * tested on their own as well.
 */
namespace Game.Tests;

/// <summary>What the pointer rests on, in a bare scene: hover, the pointer's shape, tooltips, the wheel.</summary>
public sealed class HoverTests : IDisposable
{
    /// <summary>
    /// One frame at 60 frames a second, in seconds.
    /// </summary>
    private const float Tick = 1 / 60f;
    /// <summary>
    /// Null until Build runs; the Scene property may only be read after that.
    /// </summary>
    private BareScene? _s;
    private Scene Scene => _s!.Scene;

    /// <summary>
    /// The null check serves the tests that never build a scene.
    /// </summary>
    public void Dispose() => _s?.Dispose();

    /// <summary>
    /// Call it once per test, since Dispose releases only the scene held last. The callback runs
    /// while BareScene is being constructed, so it has to use the root it is handed and not the
    /// Scene property.
    /// </summary>
    private Scene Build(Action<SceneObject> build)
    {
        _s = new BareScene(s => build(s.Root));
        return Scene;
    }

    /// <summary>
    /// The position is relative to the parent. Without a click argument the button gets an empty
    /// action, because a button whose OnClick is null does not show the hand.
    /// </summary>
    private static ButtonWidget Button(SceneObject parent, string name, float x, float y, float w, float h, Action? click = null)
    {
        var o = parent.Add(new SceneObject(name, x, y, w, h));
        o.AddComponent(new PanelWidget());
        return o.AddComponent(new ButtonWidget { OnClick = click ?? (() => { }) });
    }

    /// <summary>A modal's screen cover, as the game's panels have: it takes the pointer over the whole canvas.</summary>
    private static SceneObject Cover(SceneObject parent) =>
        parent.Add(new SceneObject("cover", 0, 0, Scene.CanvasWidth, Scene.CanvasHeight) { BlocksPointer = true });

    /// <summary>
    /// Moves the pointer once and steps whole frames: 0.05 seconds makes three. The small tolerance
    /// keeps rounding in the summed time from adding a frame. Calling it again with the same point
    /// continues the rest, so 0.4 and then 0.15 seconds count as 0.55.
    /// </summary>
    private void Rest(Vec2 at, float seconds)
    {
        Scene.PointerMove(at);
        for (var t = 0f; t < seconds - 1e-4f; t += Tick) Scene.Frame(Tick);
    }

    [Fact]
    public void The_topmost_target_under_the_pointer_hovers_with_the_hand_and_eases_in_and_out()
    {
        ButtonWidget under = null!, over = null!;
        Build(root =>
        {
            under = Button(root, "under", 100, 100, 400, 400);
            // Added later, so it lies on top where the two overlap, from 200 to 300 on both axes.
            over = Button(root, "over", 200, 200, 100, 100);
        });
        Scene.Frame(Tick);
        Assert.Null(Scene.Input.Hovered);                         // no pointer seen yet: nothing hovers

        Rest(new Vec2(250, 250), 0.05f);
        Assert.Same(over, Scene.Input.Hovered);
        Assert.Equal(PointerShape.Hand, Scene.Input.Shape);
        Assert.InRange(over.HoverAmount, 0.2f, 0.8f);             // on its way up
        Rest(new Vec2(250, 250), 0.2f);
        Assert.Equal(1f, over.HoverAmount);
        // The lower button also contains this point, but only the topmost target may light up.
        Assert.Equal(0f, under.HoverAmount);

        Rest(new Vec2(150, 150), 0.05f);                          // onto the one beneath
        Assert.Same(under, Scene.Input.Hovered);
        Assert.InRange(over.HoverAmount, 0.2f, 0.9f);             // fading out
        Rest(new Vec2(150, 150), 0.3f);
        Assert.Equal(0f, over.HoverAmount);

        Rest(new Vec2(900, 1500), Tick);                          // over nothing
        Assert.Null(Scene.Input.Hovered);
        Assert.Equal(PointerShape.Arrow, Scene.Input.Shape);

        // The pointer has to be back on a button first, otherwise leaving the window would change
        // nothing that the test can see.
        Rest(new Vec2(150, 150), Tick);
        Scene.PointerLeave();                                     // out of the window
        Scene.Frame(Tick);
        Assert.Null(Scene.Input.Hovered);
    }

    /// <summary>
    /// Only the cover takes the hover away. A disabled button and one without a click are still
    /// hovered, but they keep the arrow and show no hover look.
    /// </summary>
    [Theory]
    [InlineData("modal cover over it", false, PointerShape.Arrow)]
    [InlineData("disabled", true, PointerShape.Arrow)]
    [InlineData("without a click", true, PointerShape.Arrow)]
    [InlineData("enabled", true, PointerShape.Hand)]
    public void What_hovers_and_which_pointer_it_shows(string how, bool hovers, PointerShape shape)
    {
        ButtonWidget b = null!;
        Build(root =>
        {
            b = Button(root, "b", 100, 100, 300, 300);
            // The cover is added after the button and therefore lies above it.
            if (how == "modal cover over it") Cover(root);
            if (how == "disabled") b.Interactable = false;
            if (how == "without a click") b.OnClick = null;
        });
        Rest(new Vec2(200, 200), 0.3f);
        Assert.Equal(hovers, ReferenceEquals(Scene.Input.Hovered, b));
        Assert.Equal(shape, Scene.Input.Shape);
        // Only an enabled button shows its hover look.
        Assert.Equal(how == "enabled", b.ShowsHoverLook);
    }

    /// <summary>
    /// The hover look is withheld from a button as large as the canvas, although it is hovered and
    /// shows the hand. While a press is held, other buttons do not react to the pointer passing
    /// over them.
    /// </summary>
    [Fact]
    public void A_screen_sized_button_shows_no_hover_look_and_a_held_press_hovers_only_its_own_button()
    {
        ButtonWidget backdrop = null!, small = null!;
        Build(root =>
        {
            backdrop = Button(root, "backdrop", 0, 0, Scene.CanvasWidth, Scene.CanvasHeight);
            small = Button(root, "small", 100, 100, 200, 100);
        });
        Rest(new Vec2(600, 900), 0.3f);
        Assert.Same(backdrop, Scene.Input.Hovered);
        Assert.Equal(PointerShape.Hand, Scene.Input.Shape);
        Assert.False(backdrop.ShowsHoverLook);                    // a screen cover does not light up

        Scene.PointerDown(new Vec2(600, 900));                    // pressed on the backdrop, dragged over the small one
        Rest(new Vec2(150, 150), 0.3f);
        // The pointer is over the small button but the press belongs to the backdrop, so neither
        // of them hovers.
        Assert.Null(Scene.Input.Hovered);
        Assert.Equal(0f, small.HoverAmount);
    }

    private static SceneObject WithTip(SceneObject o, string text) => o.WithTooltip(text);

    [Fact]
    public void A_tooltip_shows_after_half_a_second_of_rest_and_goes_on_leaving_on_a_press_and_under_a_modal()
    {
        ButtonWidget a = null!, b = null!;
        SceneObject figure = null!, cover = null!;
        Build(root =>
        {
            a = Button(root, "a", 100, 800, 300, 120);
            WithTip(a.GameObject, "第一个按钮");
            b = Button(root, "b", 600, 800, 300, 120);
            WithTip(b.GameObject, "第二个按钮");
            // A figure: a text with a tooltip and no click of its own.
            figure = root.Add(new SceneObject("figure", 100, 200, 300, 80));
            figure.AddComponent(new TextWidget { Text = "舆论 80" });
            WithTip(figure, "舆论: 委托与交易都看它");
            // The bar's position is relative to the figure, so on the canvas it covers 300 to 400
            // across and 250 to 270 down. The figure's centre at 250, 240 lies outside it.
            figure.Add(new SceneObject("bar", 200, 50, 100, 20)).AddComponent(new SliderWidget { Value = 0.8f });
            cover = Cover(root);
            // Hidden until the last part of the test; an active cover would take the pointer from
            // everything below.
            cover.Active = false;
        });
        var tips = Scene.Tooltips;
        Rest(a.GameObject.WorldCenter(), 0.4f);
        Assert.Equal("", tips.Shown);
        // Adds to the 0.4 seconds already rested, which makes 0.55 and passes the half second.
        Rest(a.GameObject.WorldCenter(), 0.15f);
        Assert.Equal("第一个按钮", tips.Shown);
        Assert.Same(a.GameObject, tips.ShownFor);

        // If the wait carried over from the first button, 0.3 seconds would be enough to show this
        // tooltip.
        Rest(b.GameObject.WorldCenter(), 0.3f);                   // onto another: the wait starts again
        Assert.Equal("", tips.Shown);
        Rest(b.GameObject.WorldCenter(), 0.25f);
        Assert.Equal("第二个按钮", tips.Shown);

        Scene.PointerDown(b.GameObject.WorldCenter());            // a press puts it away for as long as the pointer stays
        Scene.PointerUp(b.GameObject.WorldCenter());
        // A full second is twice the delay, so it is the press that keeps the tooltip away and not
        // a short wait.
        Rest(b.GameObject.WorldCenter(), 1f);
        Assert.Equal("", tips.Shown);

        Rest(figure.WorldCenter(), 0.6f);                         // a figure without a click explains itself too
        Assert.Equal("舆论: 委托与交易都看它", tips.Shown);
        // A tooltip does not make its object a hover target: the text explains itself while
        // nothing is hovered and the arrow stays.
        Assert.Null(Scene.Input.Hovered);
        Assert.Equal(PointerShape.Arrow, Scene.Input.Shape);
        // This is the bar's centre. The slider becomes the hovered target, while the tooltip is
        // taken from the figure that holds it.
        Rest(new Vec2(350, 260), 0.6f);                           // and over its bar, which takes the pointer but says nothing itself
        Assert.Equal("舆论: 委托与交易都看它", tips.Shown);
        Assert.IsType<SliderWidget>(Scene.Input.Hovered);

        cover.Active = true;                                      // a modal opens over it
        cover.SetAsLastSibling();
        // A single frame is enough to remove the tooltip, even though the pointer has not moved.
        Scene.Frame(Tick);
        Assert.Equal("", tips.Shown);
        Rest(figure.WorldCenter(), 1f);
        Assert.Equal("", tips.Shown);
    }

    [Fact]
    public void The_headless_host_rests_the_pointer_on_an_object_by_its_path()
    {
        using var dir = new TempDir();
        var services = EstateDynasty.App.GameServices.Create(dir.Path, new SeededRandom(1), log: new MemoryLog());
        var host = new HeadlessHost(services, "t", s =>
        {
            var menu = s.Root.Add(new SceneObject("菜单", 0, 1700, 1080, 220));
            Button(menu, "地图", 200, 40, 160, 108).GameObject.WithTooltip("城市地图 (M)");
        });
        // Shorter than the tooltip delay, so the button is hovered but has nothing to show yet.
        // The call without a duration below rests long enough.
        host.Hover("菜单/地图", 0.3);
        Assert.Equal("地图", host.Scene.Input.HoveredObject?.Name);
        Assert.Equal("", host.Scene.Tooltips.Shown);
        host.Hover("菜单/地图");
        Assert.Equal("城市地图 (M)", host.Scene.Tooltips.Shown);
        var box = Rect.Of(host.Scene.Tooltips.Box!);
        // The button's top edge is at 1700 + 40 = 1740 on the canvas, and the tooltip must end at
        // least Gap above it. The 0.01 allows for rounding.
        Assert.True(box.Bottom <= 1740 - TooltipPlacement.Gap + 0.01f, $"{box} lies above the button");
    }

    [Fact]
    public void A_disabled_control_shows_its_reason_and_an_enabled_one_its_tooltip()
    {
        ButtonWidget b = null!;
        Build(root =>
        {
            b = Button(root, "b", 300, 800, 300, 120);
            b.GameObject.WithTooltip("翻新这一层", disabledReason: "资金不足");
        });
        Rest(b.GameObject.WorldCenter(), 0.6f);
        Assert.Equal("翻新这一层", Scene.Tooltips.Shown);
        b.Interactable = false;
        // One frame without moving the pointer: the reason replaces the tooltip at once, with no
        // second wait.
        Scene.Frame(Tick);
        Assert.Equal("资金不足", Scene.Tooltips.Shown);             // the same rest: the text follows the state
    }

    /// <summary>
    /// Each case gives a name, then left, top, width and height. All but the middle one touch an
    /// edge of the 1080 by 1920 canvas, which rules out at least one side for the tooltip.
    /// </summary>
    public static TheoryData<string, float, float, float, float> Controls => new()
    {
        { "top left corner", 0, 0, 120, 80 },
        { "bottom right corner", 960, 1840, 120, 80 },
        { "the middle", 440, 900, 200, 100 },
        { "a bar across the top", 0, 0, 1080, 140 },
        { "a bar across the bottom", 0, 1780, 1080, 140 },
        { "a tall column at the left", 0, 0, 300, 1920 },
        { "a tall column at the right", 780, 0, 300, 1920 },
    };

    [Theory]
    [MemberData(nameof(Controls))]
    public void A_tooltip_keeps_inside_the_canvas_and_off_its_control(string where, float x, float y, float w, float h)
    {
        // Rect takes its right and bottom edges, not a width and height.
        var control = new Rect(x, y, x + w, y + h);
        var size = new Vec2(520, 110);
        // Both buffers need one entry for each candidate place, at matching indexes.
        Span<Rect> places = stackalloc Rect[TooltipPlacement.Candidates];
        Span<float> scores = stackalloc float[TooltipPlacement.Candidates];
        TooltipPlacement.CandidatesFor(control, size, places);
        var at = TooltipPlacement.Choose(control, places, scores);
        Assert.True(new Rect(0, 0, Scene.CanvasWidth, Scene.CanvasHeight).Contains(at), $"{where}: {at} leaves the canvas");
        Assert.True(at.Overlap(control) == 0, $"{where}: {at} covers its control");
        // The tooltip may be moved to fit but must keep its size.
        Assert.Equal(size, new Vec2(at.Width, at.Height));
    }

    [Fact]
    public void A_control_nearly_as_large_as_the_canvas_gets_the_place_that_covers_least_of_it()
    {
        // 100 free rows above it, 70 below: a tooltip 100 high covers 16 + 12 of it above, 46 below.
        var control = new Rect(0, 100, 1080, 1850);
        Span<Rect> places = stackalloc Rect[TooltipPlacement.Candidates];
        Span<float> scores = stackalloc float[TooltipPlacement.Candidates];
        TooltipPlacement.CandidatesFor(control, new Vec2(400, 100), places);
        var at = TooltipPlacement.Choose(control, places, scores);
        // Kept Margin away from the canvas edge, the tooltip spans rows Margin to Margin + 100, so
        // it runs Margin rows into a control that starts at row 100.
        Assert.Equal(TooltipPlacement.Margin, at.Top);
        // An area: the tooltip's width of 400 times the rows it covers.
        Assert.Equal(400 * (TooltipPlacement.Margin + 100 - 100), at.Overlap(control));
    }

    /// <summary>
    /// Each case blocks one more side with text, which shows the order among free places: above,
    /// below, right, then left.
    /// </summary>
    [Theory]
    [InlineData("nothing around", "above")]
    [InlineData("a text above", "below")]
    [InlineData("texts above and below", "right")]
    [InlineData("texts above, below and to the right", "left")]
    public void A_tooltip_goes_where_it_covers_the_least_text(string around, string expected)
    {
        SceneObject control = null!;
        Build(root =>
        {
            control = root.Add(new SceneObject("control", 440, 900, 200, 100));
            control.AddComponent(new ButtonWidget { OnClick = () => { } });
            control.WithTooltip("说明");
            // Lines of words filling most of a box.
            void Words(string name, float x, float y, float w, float h) =>
                root.Add(new SceneObject(name, x, y, w, h)).AddComponent(new TextWidget { Text = new string('字', 120), FontSize = 30, Wrap = true });
            // The case's own wording selects the blocks. Each one starts or ends 10 units from the
            // control, where a tooltip on that side would have to go.
            if (around.Contains("above")) Words("above", 0, 700, 1080, 190);
            if (around.Contains("below")) Words("below", 0, 1010, 1080, 190);
            if (around.Contains("right")) Words("right", 650, 700, 430, 500);
        });
        Rest(control.WorldCenter(), 0.6f);
        var box = Rect.Of(Scene.Tooltips.Box!);
        // The control spans 440 to 640 across and 900 to 1000 down. A box clear of none of its
        // edges counts as "over" and fails every case.
        var side = box.Bottom <= 900 ? "above" : box.Top >= 1000 ? "below" : box.Left >= 640 ? "right" : box.Right <= 440 ? "left" : "over";
        Assert.Equal(expected, side);
    }

    [Fact]
    public void The_game_can_rank_the_places_by_its_own_rule()
    {
        SceneObject control = null!;
        Build(root =>
        {
            control = root.Add(new SceneObject("control", 440, 900, 200, 100));
            control.WithTooltip("说明");
        });
        // A rule that wants the tooltip as low as it can go.
        Scene.Tooltips.Scorer = (c, places, scores) =>
        {
            Assert.Same(control, c);
            // The place with the lowest score wins, so negating the top edge favours the one
            // furthest down: a top of 1010 scores -1010 and beats one of 790 with -790.
            for (var i = 0; i < places.Length; i++) scores[i] = -places[i].Top;
        };
        Rest(control.WorldCenter(), 0.6f);
        // The built-in rule puts the tooltip above a control at this position when nothing is
        // around, so a place below shows that the custom rule was used.
        Assert.True(Rect.Of(Scene.Tooltips.Box!).Top >= 1000);
    }

    /// <summary>
    /// A turn is offered from the topmost target downwards until one takes it, and the result tells
    /// whether any did. One notch moves a list's content by 120.
    /// </summary>
    [Fact]
    public void The_wheel_goes_to_the_topmost_target_under_the_pointer_that_takes_it()
    {
        SceneObject outer = null!, inner = null!, shortList = null!, cover = null!;
        var building = new RecordingWheel(takes: true);
        Build(root =>
        {
            // Added first and as large as the canvas, so it lies beneath every list and receives
            // what they leave.
            var view = root.Add(new SceneObject("building", 0, 0, 1080, 1920));
            view.AddComponent(building);
            outer = List(root, "outer", 0, 200, 1080, 1000, contentHeight: 3000);
            // Placed inside the outer list's content, so on the canvas it covers 100 to 900 across
            // and 300 to 700 down.
            inner = List(outer.Child(0), "inner", 100, 100, 800, 400, contentHeight: 1200);
            // Content 300 high in a view of 400 leaves nothing to scroll.
            shortList = List(root, "short", 0, 1400, 1080, 400, contentHeight: 300);
            cover = Cover(root);
            cover.Active = false;
        });
        static SceneObject List(SceneObject parent, string name, float x, float y, float w, float h, float contentHeight)
        {
            var o = parent.Add(new SceneObject(name, x, y, w, h));
            // The content has to be the first child, because Y reads the scroll position from
            // there.
            o.Add(new SceneObject("content", 0, 0, w, contentHeight));
            o.AddComponent(new ScrollView());
            return o;
        }
        float Y(SceneObject list) => list.Child(0).Position.Y;

        Assert.True(Scene.PointerWheel(new Vec2(500, 400), -1));   // over the inner list: it scrolls, the outer does not
        Assert.Equal(-120, Y(inner));
        Assert.Equal(0, Y(outer));
        // Row 1100 is below the inner list's end at 700 but within the outer one, which ends at
        // 1200.
        Assert.True(Scene.PointerWheel(new Vec2(500, 1100), -1));  // over the outer list only
        Assert.Equal(-120, Y(outer));
        Assert.Empty(building.Turns);

        // Shift is never released, so the turn recorded below must carry true.
        Scene.KeyDown(Key.Shift);
        Assert.True(Scene.PointerWheel(new Vec2(500, 1500), 2));   // a list whose content fits leaves it to the view beneath
        Assert.Equal([(2f, true)], building.Turns);
        Assert.Equal(0, Y(shortList));

        cover.Active = true;                                       // nothing under a modal's cover turns
        Assert.False(Scene.PointerWheel(new Vec2(500, 400), -1));
        // Still the value from the first turn; the covered list has not moved again.
        Assert.Equal(-120, Y(inner));
        Assert.Single(building.Turns);
    }

    /// <summary>
    /// Records each turn it is offered and answers with the fixed value it was given, which decides
    /// whether the turn counts as taken.
    /// </summary>
    private sealed class RecordingWheel(bool takes) : Component, IWheelTarget
    {
        public List<(float, bool)> Turns { get; } = new();

        public bool Wheel(float notches, bool shift)
        {
            Turns.Add((notches, shift));
            return takes;
        }
    }

    /// <summary>
    /// SDL gives printable keys their character code and most others their scancode with bit 30
    /// set. Enter and Shift therefore each arrive under two codes, for the main and keypad Enter
    /// and for the left and right Shift. A code the game has no use for maps to Key.None.
    /// </summary>
    [Theory]
    [InlineData('b', Key.B)]
    [InlineData('m', Key.M)]
    [InlineData('o', Key.O)]
    [InlineData('n', Key.N)]
    [InlineData('v', Key.V)]
    [InlineData('t', Key.T)]
    [InlineData('a', Key.A)]
    [InlineData('z', Key.Z)]
    [InlineData(9, Key.Tab)]
    [InlineData(13, Key.Enter)]
    [InlineData(0x40000058, Key.Enter)]
    [InlineData(0x4000003A, Key.F1)]
    [InlineData(0x400000E1, Key.Shift)]
    [InlineData(0x400000E5, Key.Shift)]
    [InlineData('/', Key.None)]
    public void SDL_key_codes_map_to_the_games_keys(int code, Key key) => Assert.Equal(key, SdlInputEvents.Map(code));
}
