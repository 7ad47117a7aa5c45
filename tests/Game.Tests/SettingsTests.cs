
/*
 * Drives the settings panel and the subtitles of a headless game with clicks, slider values and
 * simulated time, then checks the stored settings, the recorded sounds and the texts shown. The
 * panel tests first open the panel through the home drawer. The subtitle tests speak phrases and
 * read the current line; one of them goes through many screens and gathers clashes in two lists,
 * which it asserts at its end. The placement tests need no game: they call the static method that
 * picks the line's top from the spans already taken.
 */
namespace Game.Tests;

/// <summary>The settings panel from the drawer, the volumes it sets and the subtitles.</summary>
public sealed class SettingsTests : GameTest
{
    private SettingsPanel Panel => Gm.设置面板;
    private SettingsStore Settings => Game.Scene.Services.Settings;
    private RecordingAudio Audio => (RecordingAudio)Game.Scene.Services.Audio;

    private void OpenFromDrawer()
    {
        Game.Host.Click("UI/主页/更多");
        // The next click aims at an entry of the drawer, so the drawer gets time to open first.
        Game.Host.RunFor(0.3);
        Game.Host.Click("UI/主页/下方功能/设置");
        Game.Host.RunFor(0.4);
    }

    [Fact]
    public void The_drawer_opens_the_panel_which_holds_the_clock_until_esc_closes_it()
    {
        OpenFromDrawer();
        Assert.True(Panel.已打开);
        Assert.False(Gm.时间系统.时间.是否执行, "the clock stands still behind the settings");
        Assert.True(Gm.UI系统.界面锁.Any);
        Game.Scene.KeyDown(Key.Escape);
        Game.Host.RunFor(0.4);
        Assert.False(Panel.已打开);
        Assert.False(Panel.GameObject.Active);
        Assert.True(Gm.时间系统.时间.是否执行);
        Assert.False(Gm.UI系统.界面锁.Any);
    }

    /// <summary>
    /// The volume heard is the sound's own scale times the percentage: 0.7 × 20 / 100 = 0.14. At a
    /// volume of 0 no one-shot may be recorded, not even a silent one.
    /// </summary>
    [Theory]
    [InlineData(GameSettings.音效音量, SoundName.点击, 1f, 50, 0.5f)]
    [InlineData(GameSettings.音效音量, SoundName.a_财报, 0.7f, 20, 0.14f)]
    [InlineData(GameSettings.语音音量, SoundName.恭喜出售, 0.5f, 40, 0.2f)]
    [InlineData(GameSettings.语音音量, SoundName.语音5, 0.35f, 0, 0f)]
    public void A_volume_set_on_the_panel_scales_what_its_sounds_play_at(string key, SoundName sound, float scale, int volume, float heard)
    {
        OpenFromDrawer();
        var slider = Panel.音量[key].Slider;
        slider.Value = volume / 100f;
        // Setting the value from code is not a pointer release, so the handler is called by hand;
        // the stored percentage and its label are checked after it.
        slider.OnReleased!(slider.Value);
        Assert.Equal(volume, Settings.GetInt(key));
        Assert.Equal(volume.ToString(), Panel.音量[key].Value.Text);

        // The clicks and the slider may have played sounds of their own, so the record is emptied
        // to leave the one under test.
        Audio.OneShots.Clear();
        Gm.声音.PlayEffect(sound, scale, false, 0.08f, "常用");
        if (heard == 0) Assert.Empty(Audio.OneShots);
        else Assert.Equal(heard, Assert.Single(Audio.OneShots).Volume, 4);
    }

    [Fact]
    public void The_music_volume_applies_to_the_music_playing_and_every_volume_is_kept_for_the_next_run()
    {
        OpenFromDrawer();
        var music = Panel.音量[GameSettings.音乐音量].Slider;
        music.Value = 0.3f;                                   // dragging: heard at once
        Assert.Equal(0.3f, Gm.声音.m_ASBGM.Volume, 4);
        music.OnReleased!(music.Value);
        var effects = Panel.音量[GameSettings.音效音量].Slider;
        effects.Value = 0.6f;
        effects.OnReleased!(effects.Value);
        Game.Close();

        // The second game starts on the same directory, so the volumes it shows come from what the
        // first one left there.
        var next = HeadlessGame.Start(Dir.Path).DismissPrompt();
        Assert.Equal(0.3f, next.GM.声音.m_ASBGM.Volume, 4);
        Assert.Equal(0.6f, next.GM.声音.音效音量, 4);
        Assert.Equal(1f, next.GM.声音.语音音量, 4);          // never set: full
        next.Close();
    }

    [Fact]
    public void Month_length_and_save_mode_are_the_home_panels_own_switches()
    {
        OpenFromDrawer();
        var mode = Gm.时间系统.模式;
        Panel.切换月长();
        Assert.NotEqual(mode, Gm.时间系统.模式);
        Assert.Equal(Gm.时间系统.模式, Settings.GetInt("模式"));
        var home = Gm.ui主页.底部菜单.FindOrThrow("倍数/Text").Require<TextWidget>().Text;
        // Mode 1 reads as 25 seconds and any other as 10. The home button and the panel word it
        // differently, so both texts are compared as one pair.
        Assert.Equal(Gm.时间系统.模式 == 1 ? ("25s", "25秒") : ("10s", "10秒"), (home, Panel.月长.Text));

        var auto = Gm.时间系统.自动保存;
        Game.Host.Click("UI/设置/保存方式/开关");
        // The flag is 0 or 1, so 1 - auto is the other state, whichever one the game began with.
        Assert.Equal(1 - auto, Gm.时间系统.自动保存);
        Assert.Equal(Gm.时间系统.自动保存, Settings.GetInt("自动保存"));
        Assert.Equal(Gm.时间系统.自动保存 == 1 ? "自动" : "手动", Panel.保存.Text);
    }

    [Fact]
    public void The_advert_countdown_steps_by_five_seconds_from_fifteen_within_five_to_thirty()
    {
        OpenFromDrawer();
        Assert.Equal("15秒", Panel.广告.Text);
        // Five steps up from 15 would reach 40; the value must stop at 30.
        for (var i = 0; i < 5; i++) Game.Host.Click("UI/设置/广告倒数/加");
        Assert.Equal(30, Settings.GetInt(GameSettings.广告秒数));
        // Eight steps down from 30 would reach −10; the value must stop at 5.
        for (var i = 0; i < 8; i++) Game.Host.Click("UI/设置/广告倒数/减");
        Assert.Equal(5, Settings.GetInt(GameSettings.广告秒数));
        Assert.Equal("5秒", Panel.广告.Text);
    }

    [Fact]
    public void Full_screen_is_a_setting_the_window_follows()
    {
        OpenFromDrawer();
        Game.Host.Click("UI/设置/全屏/开关");
        Assert.Equal(1, Settings.GetInt(GameSettings.全屏));
        Assert.Equal("开", Panel.全屏.Text);
        Settings.SetInt(GameSettings.全屏, 0);                  // F11 in the window
        // The setting was changed outside the panel, so a frame has to pass before the panel's
        // text can follow it.
        Game.Host.Frame();
        Assert.Equal("关", Panel.全屏.Text);
    }
}

/// <summary>What the game says aloud, as text.</summary>
public sealed class SubtitleTests : GameTest
{
    private Subtitles Subtitles => Gm.字幕!;

    /// <summary>
    /// A large amount keeps its whole 万 or 亿 and loses the rest: 52,000 reads as 5万 and 123,456,789
    /// as 1亿. A small one such as 1005 is read in full, and zero leaves the unit alone.
    /// </summary>
    [Theory]
    [InlineData(52_000, "5万元")]
    [InlineData(123_456_789, "1亿元")]
    [InlineData(10_000_000_000, "100亿元")]
    [InlineData(1005, "1005元")]
    [InlineData(20, "20元")]
    [InlineData(0, "元")]
    public void An_amount_reads_as_the_announcer_says_it(long amount, string text)
    {
        Assert.Equal(text, VoiceAnnouncer.金额读法(amount));
    }

    [Fact]
    public void A_phrase_and_an_amount_show_as_lines_at_the_bottom_while_nothing_can_be_heard()
    {
        Assert.True(Subtitles.开启, "on by default without a sound device");
        Gm.语音.播报语音(SoundName.恭喜出售);
        Assert.Equal("恭喜您，房屋出售成功", Subtitles.当前);
        // This hands over the amount and the next call starts the speaking, so the line is read
        // after both.
        Gm.语音.语音播报(52_000);
        Gm.语音.开始播放语音();
        Assert.Equal("本月收入 5万元", Subtitles.当前);
        Game.Host.RunFor(4);
        Assert.Equal("", Subtitles.当前);
    }

    [Fact]
    public void Subtitles_follow_the_switch_and_say_nothing_the_game_does_not_say()
    {
        // With 2 the subtitles are off and with 1 they are on. Each silent case below changes one
        // condition and expects an empty line.
        Game.Scene.Services.Settings.SetInt(GameSettings.字幕, 2);
        Gm.语音.播报语音(SoundName.交易);
        Assert.Equal("", Subtitles.当前);

        Game.Scene.Services.Settings.SetInt(GameSettings.字幕, 1);
        Gm.语音.语音播报开关 = 2;                                   // the voice switch is off: nothing is said
        Gm.语音.播报语音(SoundName.交易);
        Assert.Equal("", Subtitles.当前);
        Gm.语音.语音播报开关 = 1;
        Gm.声音.PlayEffect(SoundName.点击, 1, false, 0.08f, "常用");   // an effect is not speech
        Assert.Equal("", Subtitles.当前);
        // The phrase that stayed silent above shows now that both switches are on, so the empty
        // results came from the switches and not from the phrase.
        Gm.语音.播报语音(SoundName.交易);
        Assert.Equal("交易进行中，请稍候", Subtitles.当前);
    }

    /// <summary>
    /// Texts that the strip met, gathered over all the screens, so that one run reports every clash
    /// and does not stop at the first.
    /// </summary>
    private readonly List<string> _covered = new();

    /// <summary>
    /// Walks the tree with each parent before its children. An inactive or nearly transparent
    /// object ends the walk there, which hides its whole subtree as well. The caller relies on this
    /// order: it takes a later object as lying over an earlier one.
    /// </summary>
    private static IEnumerable<SceneObject> Shown(SceneObject o)
    {
        if (!o.Active || o.Alpha <= 0.01f) yield break;
        yield return o;
        foreach (var c in o.Children)
            foreach (var d in Shown(c)) yield return d;
    }

    /// <summary>Speaks a line over what is open and notes every text the line's strip meets.</summary>
    private void SpeakOver(string screen)
    {
        Gm.字幕!.说出("恭喜您，房屋出售成功");
        Game.Host.RunFor(0.3);
        var strip = Game.Scene.Find("UI/字幕")!;
        Assert.True(strip.Active, screen);
        var (st, ss) = strip.WorldRect();
        // What a modal panel's dimming cover lies over is not read beside the panel: the texts after the last cover count.
        var shown = Shown(Game.Scene.Root).ToList();
        // A cover is a panel whose fill has an alpha of at least 0.3 and whose rectangle contains
        // the whole canvas. Without one the index is −1, so Skip(0) keeps every object.
        var cover = shown.FindLastIndex(o => o.GetComponent<PanelWidget>() is { Fill.A: >= 0.3f } && o.WorldRect() is var (ct, cs)
            && ct.X <= 0 && ct.Y <= 0 && ct.X + cs.X >= Scene.CanvasWidth && ct.Y + cs.Y >= Scene.CanvasHeight);
        foreach (var o in shown.Skip(cover + 1))
        {
            // The strip and its children lie where the strip lies and would be reported as
            // clashing with themselves.
            if (o == strip || o.Parent == strip) continue;
            var (tl, size) = o.WorldRect();
            // The comparisons are strict, so rectangles that merely touch do not meet: a text
            // ending at 1092 is clear of a strip that starts at 1092.
            var meets = tl.X < st.X + ss.X && tl.X + size.X > st.X && tl.Y < st.Y + ss.Y && tl.Y + size.Y > st.Y;
            if (meets && o.GetComponent<TextWidget>() is { Text.Length: > 0 } t)
                _covered.Add($"{screen}: \"{t.Text}\" {tl.Y:0}–{tl.Y + size.Y:0} under the strip at {st.Y:0}–{st.Y + ss.Y:0}");
            // Over a panel or prompt (after a cover) the strip keeps off their borders and bars too.
            if (!meets || cover < 0 || !shown[cover].BlocksPointer || o.GetComponent<PanelWidget>() is not { } p
                || !(p.Fill.A * o.Alpha >= 0.15f || p.BorderWidth > 0 && p.BorderColor.A * o.Alpha >= 0.2f)) continue;
            // Panels reach this point when they meet the strip over a pointer-blocking cover and
            // can be seen: a fill alpha of at least 0.15, or a border with an alpha of at least
            // 0.2, both multiplied by the object's alpha.
            bool Inside(float y) => y > st.Y && y < st.Y + ss.Y;
            // A panel at least as wide as the strip, with its top and bottom edges outside it, is
            // a plain background and is not reported. A narrower one, or one with an edge inside
            // the strip, is.
            var wide = tl.X <= st.X && tl.X + size.X >= st.X + ss.X;
            if (!wide || Inside(tl.Y) || Inside(tl.Y + size.Y))
                _crossed.Add($"{screen}: panel {o.Name} {tl.Y:0}–{tl.Y + size.Y:0} across the strip at {st.Y:0}–{st.Y + ss.Y:0}");
        }
    }

    /// <summary>
    /// Panels with an edge running through the strip; kept apart from the texts so that each kind
    /// fails with its own list.
    /// </summary>
    private readonly List<string> _crossed = new();

    /// <summary>
    /// Opens a panel, gives it time to settle, checks the strip over it and closes it with Escape.
    /// What is opened must close on Escape, or it would still lie there during the next screen's
    /// check.
    /// </summary>
    private void Panel(string screen, Action open)
    {
        open();
        Game.Host.RunFor(1.5);
        SpeakOver(screen);
        Game.Scene.KeyDown(Key.Escape);
        Game.Host.RunFor(1.5);
    }

    [Fact]
    public void The_line_never_covers_a_text_of_the_screen_or_of_a_panel_open_beside_it()
    {
        Game.Host.RunFor(3);
        SpeakOver("home");
        Panel("business", () => Game.Host.Click("UI/主页/底部菜单/商务"));
        Panel("map", () => Game.Host.Click("UI/主页/底部菜单/地图"));
        Panel("news", () => Game.Host.Click("UI/主页/底部菜单/新闻"));
        Panel("task", Gm.任务系统.打开任务);
        Panel("renovation", Gm.ui主页.打开装修);
        Panel("floors", Gm.ui主页.打开概览);
        Panel("this month", Gm.ui主页.打开结算);
        Panel("settings", Gm.设置面板.打开);
        Panel("prompt", () => Gm.UI系统.打开通用提示("您的资金不足", "确定", true, null));

        // Raising the flag and starting the routine by hand brings up the annual report without
        // playing through a year.
        Gm.时间系统.结算中 = true;
        Game.Scene.Routines.Start(Gm.时间系统.保存财产信息());
        Game.Host.RunFor(1.5);
        SpeakOver("annual report");
        var countdown = Gm.财务系统.面板.Find("年报/倒计时")!;
        // The countdown gets its text later than the report appears, so the strip is checked a
        // second time once there is a text to meet.
        Game.Host.RunUntil(() => countdown.Active && countdown.Require<TextWidget>().Text.Length > 0, 60);
        SpeakOver("annual report's countdown");
        // The report must be gone before the bottom menu is clicked.
        Game.Host.RunUntil(() => !Gm.财务系统.面板.Active, 60);

        Game.Host.Click("UI/主页/底部菜单/办公室");
        Game.Host.RunFor(3);
        SpeakOver("office");
        Panel("secretary", Gm.办公室.打开秘书);
        Panel("family", Gm.办公室.打开家庭);
        Panel("reports", Gm.办公室.打开财报);
        Assert.True(_covered.Count == 0, string.Join("\n", _covered));
        Assert.True(_crossed.Count == 0, string.Join("\n", _crossed));
    }
}

/// <summary>
/// Checks the choice of the line's top on bare numbers. A text ending at 1150 puts the line at 1150
/// + 6 = 1156. Between texts that end at 1000 and start at 1080 there are 80 free, exactly 6 + 68 +
/// 6, so the line fits at 1006.
/// </summary>
public sealed class SubtitlePlaceTests
{
    // Spans as top, bottom pairs; the line is 68 high and keeps 6 from a text.
    [Theory]
    [InlineData(new float[] { 200, 300 }, 1092)]                          // nothing in the way: it rests
    [InlineData(new float[] { 1050, 1150 }, 1156)]                        // below the text is nearest
    [InlineData(new float[] { 1080, 1400, 900, 1000 }, 1006)]             // between two texts
    // No band is free: the least covered place, here over the small text and a little of the next.
    [InlineData(new float[] { 0, 990, 1000, 1020, 1030, 1920 }, 996)]
    public void The_line_takes_the_nearest_free_band_or_else_the_place_that_covers_least(float[] spans, float expected)
    {
        var taken = new List<(float, float)>();
        // The spans arrive as one flat array, so the index moves by two and the array needs an
        // even length.
        for (var i = 0; i < spans.Length; i += 2) taken.Add((spans[i], spans[i + 1]));
        Assert.Equal(expected, Subtitles.空处(taken, Subtitles.首选Y, Scene.CanvasHeight));
    }

    [Fact]
    public void A_panel_in_the_way_is_left_like_a_text_but_a_word_weighs_more_than_a_border()
    {
        // For the card from 1050 to 1300, the place above is 1050 − 6 − 68 = 976, which is 116
        // from the resting 1092, while 1306 below is 214 away. In the second case 1080 + 6 = 1086
        // puts the line's end at 1154, just where the next text starts, so it crosses the border
        // and covers no word.
        const float edge = Subtitles.边框权重;
        // A prompt's card around the resting place: the line goes to the nearer side of it.
        Assert.Equal(976, Subtitles.空处([(1050, 1300, edge)], Subtitles.首选Y, Scene.CanvasHeight));
        // Nowhere free: a border crossed rather than a word covered.
        Assert.Equal(1086, Subtitles.空处([(0, 1080, 1), (1100, 1106, edge), (1154, 1920, 1)], Subtitles.首选Y, Scene.CanvasHeight));
    }
}
