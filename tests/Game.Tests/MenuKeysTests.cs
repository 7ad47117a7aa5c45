
/*
 * Drives the menu keys, the right mouse button and the page of keys through a headless game, and
 * reads the result mostly from the UI manager's panel stack. One rule runs through the three
 * classes: a menu key acts when nothing lies above the estate or office, and closing works on the
 * topmost panel, one at a time. Presses are followed by a run of the host, because panels and the
 * lift need time to settle.
 */
namespace Game.Tests;

/// <summary>One key per menu: it opens its panel like its button, closes it when pressed again, and waits under anything above.</summary>
public sealed class MenuKeysTests : GameTest
{
    private UIManager Uim => Gm.UI系统;

    public static TheoryData<Key, string> PanelKeys => new()
    {
        { Key.B, BusinessPanel.面板名 }, { Key.M, UIManager.地图面板 }, { Key.N, NewsPanel.面板名 }, { Key.T, TaskSystem.面板名 },
    };

    [Theory]
    [MemberData(nameof(PanelKeys))]
    public void Each_key_opens_its_panel_and_again_closes_it(Key key, string panel)
    {
        Game.Press(key);
        Assert.Equal(panel, Uim.面板栈.Top?.Name);
        Game.Press(key);
        Assert.False(Uim.面板栈.IsOpen(panel), panel + " stayed open");
        Assert.False(Uim.不可操作);
        // The third press catches a close that leaves something behind and so blocks the next
        // opening.
        Game.Press(key);
        Assert.True(Uim.面板栈.IsOpen(panel), panel + " does not open a second time");
    }

    [Fact]
    public void O_rides_the_lift_to_the_office_and_back_and_V_switches_the_voice()
    {
        Game.Press(Key.O, 0.3);
        // This press comes 0.3 s into the ride and must be ignored. If it were kept for later, the
        // lift would turn back and the position would not stay at 2.
        Game.Press(Key.O, 2.5);
        Assert.Equal(2, Uim.当前位置);
        Game.Press(Key.O, 2.5);
        Assert.Equal(1, Uim.当前位置);

        var voice = Gm.语音.语音播报开关;
        Game.Press(Key.V);
        Assert.NotEqual(voice, Gm.语音.语音播报开关);
        Game.Press(Key.V);
        Assert.Equal(voice, Gm.语音.语音播报开关);
    }

    [Fact]
    public void No_key_acts_under_a_prompt_or_another_panel()
    {
        var voice = Gm.语音.语音播报开关;
        Uim.打开通用提示("测试", "确定", false, null);
        Game.Host.RunFor(0.4);
        // The keys are pressed one after another under the prompt. The stack, the position and the
        // voice switch are then compared, because O and V leave no panel to look for.
        foreach (var key in new[] { Key.B, Key.M, Key.O, Key.N, Key.V, Key.T }) Game.Press(key);
        Assert.Equal([UIManager.提示面板], Uim.面板栈.Open.Select(p => p.Name));
        Assert.Equal((1, voice), (Uim.当前位置, Gm.语音.语音播报开关));

        Uim.退出提示();
        Game.Host.RunFor(0.4);
        // Now an ordinary panel is on top: B opens it, and M and N must neither replace it nor
        // stack on it.
        Game.Press(Key.B);
        Game.Press(Key.M);
        Game.Press(Key.N);
        Assert.Equal([BusinessPanel.面板名], Uim.面板栈.Open.Select(p => p.Name));
    }
}

/// <summary>The right button is the desktop's back gesture: it closes the topmost panel as Esc does, one panel a click.</summary>
public sealed class RightClickTests : GameTest
{
    private UIManager Uim => Gm.UI系统;

    private void RightClick()
    {
        // Goes through the pointer queue like a click from the host, then waits for the panel to
        // close so that the next click meets the one beneath.
        Game.Scene.Pointer.Add(PointerAction.SecondaryDown, new Vec2(540, 900));
        Game.Host.RunFor(0.4);
    }

    [Fact]
    public void A_right_click_closes_the_prompt_over_the_news_and_then_the_news()
    {
        Game.Scene.KeyDown(Key.N);
        Game.Host.Frame();
        Game.Scene.KeyUp(Key.N);
        Game.Host.RunFor(0.4);
        Uim.打开通用提示("测试", "确定", false, null);
        Game.Host.RunFor(0.4);
        Assert.Equal([NewsPanel.面板名, UIManager.提示面板], Uim.面板栈.Open.Select(p => p.Name));

        RightClick();
        Assert.Equal([NewsPanel.面板名], Uim.面板栈.Open.Select(p => p.Name));
        RightClick();
        Assert.Empty(Uim.面板栈.Open);
        // The back gesture must not leave Escape held, since no key release would follow to clear
        // it.
        Assert.False(Game.Scene.Input.IsHeld(Key.Escape));
    }
}

/// <summary>F1 and ? open the page of keys over the estate or the office; it lists the README's keys and closes like any panel.</summary>
public sealed class KeysPageTests : GameTest
{
    private UIManager Uim => Gm.UI系统;

    private bool Open => Uim.面板栈.IsOpen(KeysPage.面板名);

    [Fact]
    public void F1_and_the_question_mark_open_it_with_the_clock_held_and_F1_Esc_and_the_right_button_close_it()
    {
        // The page's object is in the scene before it is first opened, so the test can keep it and
        // watch its active flag.
        var page = Game.Scene.Find("UI/" + KeysPage.面板名)!;
        Game.Press(Key.F1);
        Assert.True(Open && page.Active);
        // The hold on the clock is filed under the panel's name; closing must release it, or the
        // clock would stay stopped.
        Assert.True(Uim.面板栈.ClockHolds.Held(KeysPage.面板名));
        // Under it the menu keys wait.
        Game.Press(Key.B);
        Assert.Equal([KeysPage.面板名], Uim.面板栈.Open.Select(p => p.Name));
        Game.Press(Key.F1);
        Assert.False(Open);
        Assert.False(Uim.面板栈.ClockHolds.Any);

        Game.Press(Key.Question);
        Assert.True(Open);
        Game.Press(Key.Escape);
        Assert.False(Open);

        Game.Press(Key.Question);
        Game.Scene.Pointer.Add(PointerAction.SecondaryDown, new Vec2(540, 900));
        Game.Host.RunFor(0.6);
        Assert.False(Open);
        // Leaving the stack is not enough: the object itself must be switched off too.
        Assert.False(page.Active);
    }

    [Fact]
    public void It_waits_for_the_lift_opens_in_the_office_and_not_over_another_panel()
    {
        Game.Press(Key.O, 0.3);
        // Pressed during the ride, this must be dropped and not remembered, so the page is opened
        // by a new press after arrival.
        Game.Press(Key.F1, 0.2);
        Assert.False(Open, "the page opened while the lift held the interface");
        Game.Host.RunFor(2.5);
        Assert.Equal(2, Uim.当前位置);
        Game.Press(Key.F1);
        Assert.True(Open);
        Game.Press(Key.F1);
        Game.Press(Key.N);
        Game.Press(Key.F1);
        Assert.Equal([NewsPanel.面板名], Uim.面板栈.Open.Select(p => p.Name));
    }

    [Fact]
    public void Its_rows_are_the_keys_of_the_READMEs_key_table()
    {
        var readme = File.ReadAllLines(Path.Combine(WindowTests.RepoRoot(), "README.md"));
        var start = Array.IndexOf(readme, "### Keys");
        // Rows are read from four lines below the heading, past the table's own header, until a
        // line that does not start with a bar. A row such as "| F1 | help |" gives F1.
        var keys = readme.Skip(start + 4).TakeWhile(l => l.StartsWith('|'))
            .Select(l => l.Split('|')[1].Trim().Replace('–', '-')).ToList();   // the page's strings keep to the face's characters
        // Both lists are sorted, so the order of rows is free, but a missing, extra or repeated
        // key fails.
        Assert.Equal(keys.Order(), KeysPage.行.Select(r => r.Readme).Order());
    }
}
