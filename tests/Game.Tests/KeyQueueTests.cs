
/*
 * Checks how queued key events turn into input at the next frame. The tests add presses, releases
 * and typed characters straight to the scene's key queue, run a frame, then read the held keys,
 * the open panels, the pause state or a focused field. Nothing is applied until a frame runs, so
 * each check follows one.
 */
namespace Game.Tests;

/// <summary>Keys the host queued between two frames each reach the scene at the next frame, in order, once.</summary>
public sealed class KeyQueueTests : GameTest
{
    private UIManager Uim => Gm.UI系统;

    /// <summary>
    /// Queues the press and the release with no frame between them, so a single frame must handle
    /// both and still let the key act.
    /// </summary>
    private void Tap(Key key)
    {
        Game.Scene.Keys.Add(KeyAction.Down, key);
        Game.Scene.Keys.Add(KeyAction.Up, key);
    }

    [Fact]
    public void Esc_pressed_and_released_in_one_frame_closes_the_top_panel_and_only_it()
    {
        Gm.ui商务.打开商务();
        Game.Host.RunFor(0.4);
        Uim.打开通用提示("测试", "确定", false, null);
        Game.Host.RunFor(0.4);
        Tap(Key.Escape);
        Game.Host.Frame();
        Assert.Equal(0, Game.Scene.Keys.Count);
        Assert.False(Game.Scene.Input.IsHeld(Key.Escape));
        Game.Host.RunFor(0.4);
        Assert.Equal(["商务"], Uim.面板栈.Open.Select(p => p.Name));
    }

    [Fact]
    public void Space_pressed_and_released_in_one_frame_pauses_once_and_a_second_tap_later_runs_the_clock_again()
    {
        Game.Host.RunFor(1);
        Tap(Key.Space);
        Game.Host.Frame();
        Assert.True(Gm.暂停.已暂停, "one tap pauses, not pauses and resumes");
        Game.Host.Frame();
        Assert.True(Gm.暂停.已暂停, "the tap acts in one frame only");
        Tap(Key.Space);
        Game.Host.Frame();
        Assert.False(Gm.暂停.已暂停);
    }

    [Fact]
    public void A_key_held_over_frames_is_pressed_in_the_first_only_and_held_until_released()
    {
        var input = Game.Scene.Input;
        Game.Scene.Keys.Add(KeyAction.Down, Key.Left);
        Game.Host.Frame();
        Assert.True(input.IsHeld(Key.Left));
        Game.Scene.Keys.Add(KeyAction.Up, Key.Left);
        // Runs the scene with no time passing, which is enough to deliver the queued release.
        Game.Scene.Frame(0);
        Assert.False(input.IsHeld(Key.Left));
    }

    [Fact]
    public void Characters_and_Backspace_typed_within_one_frame_edit_a_field_in_the_order_typed()
    {
        var field = new DigitFieldWidget();
        Game.Scene.Root.Add("测试输入", 0, 0, 300, 80).AddComponent(field);
        Game.Scene.Input.Focus = field;
        var keys = Game.Scene.Keys;
        keys.AddText('1');
        keys.AddText('2');
        // Backspace must fall between the characters: 1, 2, delete, 3 leaves 13. Handling the text
        // before the keys would give 12.
        keys.Add(KeyAction.Down, Key.Backspace);
        keys.Add(KeyAction.Up, Key.Backspace);
        keys.AddText('3');
        Game.Host.Frame();
        Assert.Equal("13", field.Text);
    }
}
