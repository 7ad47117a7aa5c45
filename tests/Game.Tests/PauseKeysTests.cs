
/*
 * Checks how the keyboard controls game time: Space takes and gives back a hold on the clock, and
 * the digits set the scene's time scale. The pause is one hold among several, so Open and Close
 * place another holder on the clock and a theory overlaps the two in both orders. Further tests
 * cover the states in which the keys must do nothing, and the last class checks that an office
 * panel still changes while the clock is paused.
 */
namespace Game.Tests;

/// <summary>Space holds the game clock beside every other hold; 1, 2 and 3 set a lasting speed.</summary>
public sealed class PauseKeysTests : GameTest
{
    /// <summary>
    /// Runs one frame after the key, so the next line reads the state with the key already handled.
    /// </summary>
    private void Press(Key key)
    {
        Game.Scene.KeyDown(key);
        Game.Host.Frame();
    }

    private float Month => Gm.时间条.Value;
    private bool Runs => Gm.时间系统.时间.是否执行;

    [Fact]
    public void Space_stops_the_month_bar_with_a_badge_and_space_again_lets_it_run()
    {
        Game.Host.RunFor(1);
        Press(Key.Space);
        Assert.True(Gm.暂停.已暂停);
        Assert.True(Gm.暂停.徽章.Active);
        // Read after the pause has taken effect, so the bar must show exactly this value 3 s
        // later.
        var at = Month;
        Game.Host.RunFor(3);
        Assert.Equal(at, Month);

        Press(Key.Space);
        Assert.False(Gm.暂停.徽章.Active);
        Game.Host.RunFor(1);
        Assert.True(Month > at, "the month runs on");
    }

    /// <summary>Each other holder of the clock, opened and closed its own way.</summary>
    public static TheoryData<string> Holders => new() { "地图", "设置", "核算", "事件" };

    /// <summary>
    /// Also asserts that the clock has stopped, so a holder that takes no hold fails here and not
    /// later in the theory.
    /// </summary>
    private void Open(string holder)
    {
        switch (holder)
        {
            case "地图": Gm.UI系统.打开地图(); break;
            case "设置": Gm.设置面板.打开(); break;
            // The accounting is a routine, so it has to be started on the scene to advance with
            // the host.
            case "核算": Game.Scene.Routines.Start(Gm.时间系统.保存财产信息()); break;
            case "事件": Gm.事件系统.打开事件(new info.事件(1, 9, 1, 10)); break;
        }
        Game.Host.RunFor(0.5);
        Assert.False(Runs, holder + " holds the clock");
    }

    private void Close(string holder)
    {
        switch (holder)
        {
            case "地图": Gm.UI系统.关闭地图(); break;
            case "设置": Gm.设置面板.关闭(); break;
            // The accounting is not closed by a call; it runs to its end, and the test waits up to
            // 60 s for its panel to go.
            case "核算": Game.Host.RunUntil(() => !Gm.财务系统.面板.Active, 60); break;
            case "事件": Gm.事件系统.关闭事件(); break;
        }
        Game.Host.RunFor(0.5);
    }

    [Theory]
    [MemberData(nameof(Holders))]
    public void A_pause_taken_under_another_hold_outlasts_it_and_its_release_leaves_the_other_holding(string holder)
    {
        Open(holder);
        Press(Key.Space);
        Close(holder);
        Assert.False(Runs, "still paused by the key once " + holder + " has gone");
        Press(Key.Space);
        Assert.True(Runs);

        // Now the other way round: the key's hold is taken first and released while the holder is
        // still open.
        Press(Key.Space);
        Open(holder);
        Press(Key.Space);
        Assert.False(Runs, holder + " still holds the clock after the key let go");
        Close(holder);
        Assert.True(Runs);
    }

    [Fact]
    public void Number_keys_set_a_speed_the_slider_shows_and_a_slider_release_returns_to_it()
    {
        Press(Key.D3);
        Assert.Equal(5.5f, Game.Scene.Time.TimeScale);
        Assert.Equal("X5.5", Gm.UI系统.速度条.速度显示.Text);
        // The knob is found beside the slider's anchor, and its X at 5.5 is kept to compare with
        // its place at 2.
        var knob = Gm.UI系统.速度条.加速定位.Parent!.FindOrThrow("定位点");
        var fast = knob.Position.X;

        Press(Key.D2);
        Assert.Equal(2f, Game.Scene.Time.TimeScale);
        Assert.Equal("X2.0", Gm.UI系统.速度条.速度显示.Text);
        Assert.True(knob.Position.X < fast, "the knob moves back with the speed");

        // Holding the slider speeds up as it always did; letting go comes back to the keys' speed.
        Gm.UI系统.速度条.按下();
        Gm.速度.停止加速();
        Assert.Equal(2f, Game.Scene.Time.TimeScale);
        Game.Host.RunFor(20);                                   // a month passes: the speed stays
        Assert.Equal(2f, Game.Scene.Time.TimeScale);

        Press(Key.D1);
        Assert.Equal(1f, Game.Scene.Time.TimeScale);
        Assert.Equal("X1", Gm.UI系统.速度条.速度显示.Text);
    }

    [Fact]
    public void Digits_typed_into_a_field_and_space_before_the_game_begins_are_not_the_keys()
    {
        var field = new SceneObject("输入").AddComponent(new DigitFieldWidget());
        Game.Scene.Root.Add(field.GameObject);
        // The focused field receives the typing, so neither the digit nor Space may reach the
        // game's keys.
        Game.Scene.Input.Focus = field;
        Press(Key.D3);
        Press(Key.Space);
        Assert.Equal(1f, Game.Scene.Time.TimeScale);
        Assert.False(Gm.暂停.已暂停);
    }

    [Fact]
    public void Under_the_game_over_panel_the_keys_neither_pause_nor_set_a_speed()
    {
        // Taking away the whole balance triggers the failure state, which is awaited before the
        // keys are pressed.
        Gm.玩家.扣除资金(Gm.玩家.资产.资金);
        Game.Host.RunUntil(() => Gm.玩家.失败状态 != 0, 5);
        Press(Key.D3);
        Press(Key.Space);
        Assert.Equal(1f, Game.Scene.Time.TimeScale);
        Assert.Equal("X1", Gm.UI系统.速度条.速度显示.Text);
        Assert.False(Gm.暂停.已暂停);
    }
}

/// <summary>What the office shows does not wait for a paused clock.</summary>
public sealed class PausedOfficeTests : GameTest
{
    [Fact]
    public void The_secretarys_tab_swaps_its_fields_while_the_game_is_paused()
    {
        Game.Host.Click("UI/主页/底部菜单/办公室");
        Game.Host.RunFor(1.5);
        Game.Scene.KeyDown(Key.Space);
        Game.Host.Frame();
        Gm.办公室.打开秘书();
        Game.Host.RunFor(0.5);
        // Switches to whichever mode is not current, so the test works from either start. From
        // mode 1, ladder is true, 切换平均 runs, and 内容/1 must be shown with 内容/2 hidden; from any
        // other mode the two are reversed.
        var ladder = Gm.办公室.当前模式 == 1;
        if (ladder) Gm.办公室.切换平均(); else Gm.办公室.切换阶梯();
        Game.Host.RunFor(1);
        // Confirms that the pause lasted throughout, so the swap did not depend on a running
        // clock.
        Assert.True(Gm.暂停.已暂停);
        var panel = Gm.办公室.秘书界面;
        Assert.Equal(ladder, panel.FindOrThrow("内容/1").Active);
        Assert.Equal(!ladder, panel.FindOrThrow("内容/2").Active);
    }
}
