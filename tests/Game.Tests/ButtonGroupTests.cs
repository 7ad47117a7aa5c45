
/*
 * Builds small scenes holding prompts of four buttons and drives them with simulated keys, to pin
 * down which button a ButtonGroup presses or focuses. Prompt makes the buttons and hands them to
 * the group; Press sends the keys through one frame. Every click lands in _pressed as prompt name
 * plus label, so the tests read both the order and the number of presses from that list. Each test
 * builds its own scene first, since the Scene property reads _s.
 */
namespace Game.Tests;

/// <summary>A prompt's buttons on the keyboard: Enter for the main one, Tab and Shift+Tab for the focus, Space for the focused one.</summary>
public sealed class ButtonGroupTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the list starts empty and holds
    /// only that test's clicks.
    /// </summary>
    private readonly List<string> _pressed = new();
    private BareScene? _s;
    private Scene Scene => _s!.Scene;

    public void Dispose() => _s?.Dispose();

    /// <summary>A prompt with four buttons: 取消, 确定 (the main one), a hidden 广告 and a disabled 出售.</summary>
    private ButtonGroup Prompt(SceneObject parent, string name, float y)
    {
        // The prompt's name goes into each click's record, so two prompts in one scene can be told
        // apart: "上层" and "确定" give "上层确定".
        var prompt = parent.Add(new SceneObject(name, 100, y, 880, 400));
        var buttons = new List<SceneObject>();
        foreach (var (label, x) in new[] { ("取消", 20f), ("确定", 240f), ("广告", 460f), ("出售", 680f) })
        {
            var b = prompt.Add(new SceneObject(label, x, 250, 180, 100));
            b.AddComponent(new ButtonWidget { OnClick = () => _pressed.Add(name + label) });
            buttons.Add(b);
        }
        // Indexes follow the label list above: 0 取消, 1 确定, 2 广告, 3 出售. The last two are still
        // declared to the group, so the tests can see it pass over them.
        buttons[2].Active = false;
        buttons[3].Require<ButtonWidget>().Interactable = false;
        return prompt.AddComponent(new ButtonGroup()).Declare(buttons, main: buttons[1]);
    }

    private void Press(params Key[] keys)
    {
        // The keys go down in the order given and stay down through the frame, so Shift must stand
        // before Tab to be held when Tab arrives.
        foreach (var k in keys) Scene.KeyDown(k);
        Scene.Frame(1 / 60f);
        foreach (var k in keys) Scene.KeyUp(k);
    }

    private static string? FocusedName(ButtonGroup g) => g.Focused?.Name;

    [Fact]
    public void Enter_presses_the_main_button_and_Tab_walks_the_usable_buttons_with_a_ring()
    {
        // Set by the scene's build callback below; g holds null until that has run.
        ButtonGroup g = null!;
        _s = new BareScene(s => g = Prompt(s.Root, "提示", 600));
        Press(Key.Enter);
        Assert.Equal(["提示确定"], _pressed);
        Assert.Null(g.Focused);

        Press(Key.Tab);                                            // the main one first
        Assert.Equal("确定", FocusedName(g));
        Assert.True(g.Focused!.Require<ButtonWidget>().Focused);    // drawn with the ring
        Press(Key.Tab);                                            // hidden and disabled ones are passed over, round to the first
        Assert.Equal("取消", FocusedName(g));
        Assert.False(g.Buttons[1].Require<ButtonWidget>().Focused);
        // Backwards from 取消 (0) the walk wraps round, passes the disabled 3 and the hidden 2, and
        // stops at 确定 (1); the next step back reaches 0 again.
        Press(Key.Shift, Key.Tab);
        Assert.Equal("确定", FocusedName(g));
        Press(Key.Shift, Key.Tab);
        Assert.Equal("取消", FocusedName(g));

        // With 取消 focused, Enter presses it as Space does and not the main button, hence two more
        // entries of 提示取消.
        Press(Key.Space);
        Press(Key.Enter);
        Assert.Equal(["提示确定", "提示取消", "提示取消"], _pressed);
        Assert.False(Scene.Input.WasPressed(Key.Enter));

        // The point lies outside the prompt, which begins at 100, 600, so no button is clicked and
        // the loss of focus comes from the pointer press alone.
        Scene.PointerDown(new Vec2(5, 5));                         // the mouse takes the focus away
        Scene.PointerUp(new Vec2(5, 5));
        Assert.Null(g.Focused);
    }

    [Fact]
    public void Space_without_a_focused_button_is_left_to_the_game()
    {
        _s = new BareScene(s => Prompt(s.Root, "提示", 600));
        // Sent by hand instead of through Press, which would let the key go before the input is
        // looked at.
        Scene.KeyDown(Key.Space);
        Scene.Frame(1 / 60f);
        Assert.Empty(_pressed);
        Assert.True(Scene.Input.WasPressed(Key.Space) || Scene.Input.IsHeld(Key.Space));
    }

    [Theory]
    [InlineData("the later prompt is on top", "上层确定")]
    [InlineData("the later prompt is hidden", "下层确定")]
    [InlineData("a modal cover lies over both", "")]
    public void Only_the_group_on_top_that_the_pointer_could_reach_takes_the_keys(string how, string pressed)
    {
        // The set-up is chosen by words in the case's text: "hidden" hides the upper prompt,
        // "cover" adds the cover, anything else leaves both prompts showing. Rewording a case can
        // therefore change what it tests.
        _s = new BareScene(s =>
        {
            Prompt(s.Root, "下层", 600);
            var upper = Prompt(s.Root, "上层", 1200);
            if (how.Contains("hidden")) upper.GameObject.Active = false;
            // Added last, so it lies above both prompts, and it fills the canvas.
            if (how.Contains("cover")) s.Root.Add(new SceneObject("cover", 0, 0, Scene.CanvasWidth, Scene.CanvasHeight) { BlocksPointer = true });
        });
        Press(Key.Enter);
        // Joining all presses also catches two groups answering one Enter: that would read as both
        // names in a row and match no case.
        Assert.Equal(pressed, string.Concat(_pressed));
    }

    [Fact]
    public void A_group_that_hides_loses_its_focus_ring()
    {
        ButtonGroup g = null!;
        _s = new BareScene(s => g = Prompt(s.Root, "提示", 600));
        Press(Key.Tab);
        // Kept before the group hides, because g.Focused may no longer lead to this button
        // afterwards.
        var ring = g.Focused!.Require<ButtonWidget>();
        g.GameObject.Active = false;
        Scene.Frame(1 / 60f);
        Assert.False(ring.Focused);
        g.GameObject.Active = true;
        Press(Key.Enter);                                           // shown again: Enter is the main one's again
        Assert.Equal(["提示确定"], _pressed);
    }

    [Fact]
    public void A_button_from_outside_the_groups_object_is_refused_when_declared()
    {
        _s = new BareScene(s =>
        {
            // It carries a ButtonWidget like any other button, so its place beside the prompt, not
            // under it, is the only ground for the refusal.
            var elsewhere = s.Root.Add(new SceneObject("别处", 0, 0, 100, 100));
            elsewhere.AddComponent(new ButtonWidget());
            var prompt = s.Root.Add(new SceneObject("提示", 100, 600, 880, 400));
            var group = prompt.AddComponent(new ButtonGroup());
            Assert.Throws<ArgumentException>(() => group.Declare([elsewhere]));
        });
    }
}
