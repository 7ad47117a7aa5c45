
/*
 * Checks how a game comes up from its stored settings and saves, and how the speed slider and
 * month mode then steer time. HeadlessGame.Start gives a game already begun, while the plain
 * constructor leaves room to write settings before Started() or to step the start-up by hand.
 * Tests run over their own temporary folder and close the game before it is removed. The slider
 * tests dismiss the welcome prompt first, since it holds the game clock.
 */
namespace Game.Tests;

public sealed class StartupTests
{
    /// <summary>
    /// Just a stored 2 is kept; 0, 1 and the out-of-range -5 all come out as 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(-5, 1)]
    public void The_stored_voice_setting_decides_the_voice_switch(int stored, int expected)
    {
        using var dir = new TempDir();
        var game = new HeadlessGame(dir.Path);
        // Written before Started(), which begins the game with the stored switch. The 0 here makes
        // it a new game, the case in which the switch is written back.
        game.Scene.Services.Settings.SetInt("第一次游戏", 0);
        game.Scene.Services.Settings.SetInt("语音播报", stored);
        game.Started();
        // A new game stores the switch it started with.
        Assert.Equal(expected, game.GM.语音.语音播报开关);
        Assert.Equal(expected, game.Scene.Services.Settings.GetInt("语音播报"));
        game.Close();
    }

    /// <summary>
    /// The second row is 420 taller than 1920 at the same width: the main camera gains 4.375
    /// degrees and the office camera twice that. The shorter 1800 screen gains nothing and is not
    /// narrowed below 60.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f, 0f)]
    [InlineData(1080, 2340, 4.375f, 8.75f)]
    [InlineData(1080, 1800, 0f, 0f)]
    public void Tall_screens_widen_the_cameras(float width, float height, float main, float office)
    {
        using var dir = new TempDir();
        var services = GameServices.Create(dir.Path, new SeededRandom(1), log: new MemoryLog());
        // Has to be set before the host is built and run, as the cameras' angles are read after a
        // single frame.
        services.ScreenSize = new Vec2(width, height);
        var host = new HeadlessHost(services, GameScene.Name, GameScene.Build);
        host.Frame();
        var gm = host.Scene.Find("GM")!.Require<GM>();
        Assert.Equal(60 + main, gm.主摄像机视角, 3);
        Assert.Equal(60 + office, gm.办公室摄像机视角, 3);
        gm.数据系统.关闭();
    }

    [Fact]
    public void The_consent_flag_is_stored_three_seconds_after_start()
    {
        using var dir = new TempDir();
        var game = HeadlessGame.Start(dir.Path);
        // Still 0 right after the start, which shows that the later 1 comes from the delay and not
        // from the start itself.
        Assert.Equal(0, game.Scene.Services.Settings.GetInt("GDPR"));
        game.Host.RunFor(3.1);
        Assert.Equal(1, game.Scene.Services.Settings.GetInt("GDPR"));
        Assert.Equal(1, game.GM.GDPR状态);
        game.Close();
    }

    [Fact]
    public void Music_and_the_assistant_start_three_seconds_into_the_game()
    {
        using var dir = new TempDir();
        var game = HeadlessGame.Start(dir.Path);
        var audio = (RecordingAudio)game.Scene.Services.Audio;
        Assert.DoesNotContain(audio.OneShots, s => s.Clip == "me/助手小鸭");
        game.Host.RunFor(3.2);
        Assert.Contains(audio.OneShots, s => s.Clip == "me/助手小鸭" && Math.Abs(s.Volume - 0.5f) < 1e-4);
        Assert.Contains(game.GM.声音.m_ASBGM.Clip!.Name, "me/bgm");
        Assert.True(game.GM.声音.m_ASBGM.IsPlaying);
        game.Close();
    }
}

/// <summary>The scene's start-up: a saved game read, then begun; the parts set up again at a game over.</summary>
public sealed class StartupOrderTests
{
    /// <summary>
    /// The saved floors are read one estate of the map a fixed step, and the game begins after the
    /// last: never before the floors are in the registry, and not a step later.
    /// </summary>
    [Fact]
    public void A_saved_game_begins_on_the_step_its_last_estates_floors_are_read()
    {
        using var dir = new TempDir();
        var first = HeadlessGame.Start(dir.Path).DismissPrompt();
        AngryTenants.Fill(first.GM, 3, 0);
        Assert.True(first.GM.数据系统.完整保存());
        first.Close();

        // Built without Started(), so the fixed steps of the start-up can be counted one by one.
        var game = new HeadlessGame(dir.Path);
        var gm = game.GM;
        var estates = gm.配置.楼盘信息.Count;
        var steps = 0;
        // Stops five steps past the expected number, so a game that fails to begin ends in a
        // failed assertion instead of an endless loop. One step per estate makes the count equal
        // to the number of estates.
        for (; !gm.初始化游戏 && steps <= estates + 5; steps++) game.Host.FixedSteps(1);
        Assert.Equal(estates, steps);
        var rooms = gm.楼盘管理.总楼盘[3].楼盘[1].所有房间;
        Assert.Equal(6, rooms.Count);
        Assert.All(Enumerable.Range(1, 6), k => Assert.Equal("租客" + k, rooms[k].租户名));
        game.Close();
    }

    /// <summary>
    /// A game over played on in the same scene sets up the parts of a game again (the books
    /// start empty) but not the news feed, which keeps what the old game posted.
    /// </summary>
    [Fact]
    public void A_game_over_in_place_sets_up_the_game_again_but_keeps_the_news_feed()
    {
        using var dir = new TempDir();
        var game = HeadlessGame.Start(dir.Path).DismissPrompt();
        var gm = game.GM;
        // Waits until the old game has an entry in its books; without one, finding them empty
        // afterwards would show nothing.
        game.Host.RunUntil(() => gm.账本.公司.Any(), 120);
        gm.新闻系统.增加新闻(new info.新闻(gm.下一个新闻编号(), "旧局的消息", "来源: 测试", gm.玩家.获取当前时间(), pFunc.Instanse.获取等级颜色(1)));
        gm.玩家.资产.资金 = 0;
        game.Host.FixedSteps(2);
        gm.玩家.确定破产();
        // Both conditions are needed: 初始化游戏 may still be true from the old game, so the counter
        // must have moved on as well.
        game.Host.RunUntil(() => gm.数据系统.游戏次数 == 2 && gm.初始化游戏, 10);
        Assert.Empty(gm.账本.公司);
        Assert.Contains(gm.新闻系统.新闻模块!, n => n.内容 == "旧局的消息");
        game.Close();
    }
}

public sealed class SpeedSliderTests
{
    /// <summary>Presses the slider at a canvas x measured from the screen centre.</summary>
    private static void PressAt(HeadlessGame game, float xFromCentre)
    {
        var slider = game.Scene.Find("UI/主页/速度条")!;
        var y = slider.WorldCenter().Y;
        // The pointer stays down after this, so the slider remains held until a test sends
        // PointerUp.
        game.Scene.PointerDown(new Vec2(Scene.CanvasWidth / 2 + xFromCentre, y));
    }

    private static float KnobX(HeadlessGame game)
    {
        var knob = game.Scene.Find("UI/主页/速度条/定位点")!;
        // Distance between the centres of knob and parent: the knob's left edge plus half its
        // width, less half the parent's width. Negative means left of the middle.
        return knob.Position.X + knob.Width / 2 - knob.Parent!.Width / 2;
    }

    /// <summary>
    /// The rows lie on a straight line: 260 to either side of the centre changes the scale by 2.5
    /// around 3.0. The knob stops at 240, short of the pointer's 260.
    /// </summary>
    [Theory]
    [InlineData(-260f, 0.5f, "X0.5", -240f)]
    [InlineData(0f, 3.0f, "X3.0", 0f)]
    [InlineData(260f, 5.5f, "X5.5", 240f)]
    public void Dragging_the_slider_sets_the_time_scale_the_text_and_the_knob(float x, float scale, string text, float knob)
    {
        using var dir = new TempDir();
        var game = HeadlessGame.Start(dir.Path).DismissPrompt();
        PressAt(game, x);
        Assert.True(game.GM.速度.正在加速);
        // The voice switch goes to 2 while the slider is held; releasing it brings back 1.
        Assert.Equal(2, game.GM.语音.语音播报开关);
        Assert.Equal(scale, game.Scene.Time.TimeScale, 3);
        Assert.Equal(text, game.GM.UI系统.速度条.速度显示.Text);
        Assert.Equal(knob, KnobX(game), 2);
        game.Close();
    }

    [Fact]
    public void The_slider_line_ends_before_its_hint_begins()
    {
        using var dir = new TempDir();
        var game = HeadlessGame.Start(dir.Path).DismissPrompt();
        var line = game.Scene.Find("UI/主页/速度条/刻度")!;
        var hint = game.Scene.Find("UI/主页/速度条/说明")!;
        var text = hint.Require<TextWidget>();
        Assert.Equal(HAlign.Right, text.Align);
        // right-aligned Chinese characters each take about one font size
        var hintLeft = hint.Position.X + hint.Width - text.FontSize * text.Text.Length;
        Assert.True(line.Position.X + line.Width + 8 <= hintLeft, $"line ends at {line.Position.X + line.Width}, hint starts near {hintLeft}");
        game.Close();
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(2f, true)]
    [InlineData(3.5f, true)]
    [InlineData(4.5f, false)]
    [InlineData(5.5f, false)]
    public void The_knob_never_covers_the_hint(float speed, bool hintShown)
    {
        using var dir = new TempDir();
        var game = HeadlessGame.Start(dir.Path).DismissPrompt();
        var knob = game.Scene.Find("UI/主页/速度条/定位点")!;
        var hint = game.Scene.Find("UI/主页/速度条/说明")!;
        var text = hint.Require<TextWidget>();
        game.GM.速度.设定速度(speed);
        game.Host.Frame();
        var hintLeft = hint.Position.X + hint.Width - text.FontSize * text.Text.Length;
        Assert.Equal(hintShown, hint.Active);
        // Checked while the hint is active, because at high speeds it is hidden to make way for
        // the knob.
        if (hint.Active) Assert.True(knob.Position.X + knob.Width <= hintLeft, $"knob ends at {knob.Position.X + knob.Width}, hint starts near {hintLeft}");
        game.GM.速度.设定速度(1);
        Assert.True(hint.Active, "back at ×1 the hint shows again");
        game.Close();
    }

    [Fact]
    public void Pointing_left_of_the_anchor_slows_the_game_without_moving_the_knob()
    {
        using var dir = new TempDir();
        var game = HeadlessGame.Start(dir.Path).DismissPrompt();
        PressAt(game, 0);
        // The press at the centre set 3.0. Moving to -275, beyond the -260 that already gives 0.5,
        // leaves the scale at 0.5 while the text keeps its X3.0.
        game.Scene.PointerMove(new Vec2(Scene.CanvasWidth / 2 - 275, game.Scene.Input.PointerPosition.Y));
        game.Host.Frame();
        Assert.Equal(0.5f, game.Scene.Time.TimeScale, 3);
        Assert.Equal("X3.0", game.GM.UI系统.速度条.速度显示.Text);
        game.Close();
    }

    [Fact]
    public void Releasing_the_slider_restores_normal_speed_and_the_voice()
    {
        using var dir = new TempDir();
        var game = HeadlessGame.Start(dir.Path).DismissPrompt();
        // On the line through the dragging rows, 200 gives about 4.92 and 250 about 5.40, so a
        // scale above 5 shows that the move was followed and not just the press.
        PressAt(game, 200);
        game.Scene.PointerMove(new Vec2(Scene.CanvasWidth / 2 + 250, game.Scene.Input.PointerPosition.Y));
        game.Host.Frame();
        Assert.True(game.Scene.Time.TimeScale > 5);
        game.Scene.PointerUp(game.Scene.Input.PointerPosition);
        Assert.False(game.GM.速度.正在加速);
        Assert.Equal(1f, game.Scene.Time.TimeScale);
        Assert.Equal("X1", game.GM.UI系统.速度条.速度显示.Text);
        // The resting place for X1 is -250, further left than the -240 the knob takes when dragged
        // to X0.5.
        Assert.Equal(-250f, KnobX(game), 2);
        Assert.Equal(1, game.GM.语音.语音播报开关);
        game.Close();
    }

    /// <summary>
    /// Measures over real seconds, so the bar's gain grows with the time scale. The 1e-9 keeps
    /// rounding in the summed frame times from adding an extra frame.
    /// </summary>
    private static double Progress(HeadlessGame game, double realSeconds)
    {
        var bar = game.GM.时间条;
        var start = bar.Value;
        var until = game.Scene.Time.UnscaledTime + realSeconds;
        while (game.Scene.Time.UnscaledTime < until - 1e-9) game.Host.Frame();
        return bar.Value - start;
    }

    [Fact]
    public void The_month_countdown_runs_faster_with_the_slider()
    {
        using var dir = new TempDir();
        var game = HeadlessGame.Start(dir.Path).DismissPrompt();
        var normal = Progress(game, 1);
        // Normal progress was measured before this press, and the slider stays held through the
        // second measurement, which should give about 0.1 × 5.5 = 0.55.
        PressAt(game, 260);
        var fast = Progress(game, 1);
        Assert.Equal(0.1, normal, 2); // a month of ten game seconds
        Assert.Equal(normal * 5.5, fast, 2);
        game.Close();
    }
}

public sealed class StoredModeTests
{
    /// <summary>
    /// An unset mode of 0 behaves like 2, a month of ten seconds; 1 gives twenty-five.
    /// </summary>
    [Theory]
    [InlineData(1, "25s", 25f)]
    [InlineData(2, "10s", 10f)]
    [InlineData(0, "10s", 10f)]
    public void The_month_length_and_its_button_follow_the_stored_mode(int stored, string label, float month)
    {
        using var dir = new TempDir();
        var game = new HeadlessGame(dir.Path);
        game.Scene.Services.Settings.SetInt("模式", stored);
        game.Started();
        Assert.Equal(label, game.Scene.Find("UI/主页/底部菜单/倍数/Text")!.Require<TextWidget>().Text);
        Assert.Equal(month, game.GM.时间系统.月长);
        game.GM.ui主页.切换速度();
        // The button swaps the two modes, and 0 is treated as 2 here as well, so it moves on to 1.
        Assert.Equal(stored == 1 ? 2 : 1, game.Scene.Services.Settings.GetInt("模式"));
        game.Close();
    }
}
