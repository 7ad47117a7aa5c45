
/*
 * Drives the hopping text and the sound player frame by frame in a headless host and reads back
 * per-character lifts and recorded audio calls. The text tests get their host, widget and beat
 * from one helper, then advance time with single frames or stretches of seconds, so each expected
 * value depends on how many frames have already run. The sound test builds its own scene and needs
 * a frame and Init before it plays anything.
 */
namespace Game.Tests;

/// <summary>The hopping text and the start screen's small sound player, each in a scene of its own.</summary>
public sealed class FontBeatTests : IDisposable
{
    private readonly TempDir _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// The locals are filled inside the scene callback and copied into the tuple right after the
    /// host is constructed, so the callback must have run by then. A character steps by Speed each
    /// frame, so the defaults peak at 2 × 3 = 6.
    /// </summary>
    private (HeadlessHost Host, TextWidget Text, FontBeat Beat) Scene(string text, float magnitude = 3, bool on = true)
    {
        TextWidget widget = null!;
        FontBeat beat = null!;
        var services = GameServices.Create(_dir.Path, new SeededRandom(1), log: new MemoryLog());
        var host = new HeadlessHost(services, "test", scene =>
        {
            var o = scene.Root.Add(new SceneObject("字", 0, 0, 600, 100));
            widget = o.AddComponent(new TextWidget { Text = text });
            beat = o.AddComponent(new FontBeat { 暂停时间 = 0.1f, 突发时间 = 0.5f, Speed = 2, Magnitude = magnitude, 是否跳动 = on });
        });
        return (host, widget, beat);
    }

    [Fact]
    public void Characters_rise_for_magnitude_rebuilds_fall_back_and_join_the_wave_one_after_another()
    {
        var (host, text, beat) = Scene("你<color=#FF0000>好</color>呀");
        var first = new List<float>();
        var second = new List<float>();
        for (var i = 0; i < 20; i++)
        {
            host.Frame();
            first.Add(text.CharacterLift![0]);
            second.Add(text.CharacterLift[1]);
        }
        Assert.Equal(3, text.CharacterLift!.Length);             // tags make no quads
        Assert.Equal([0f, 2, 4, 6, 4, 2, 0, 0], first.Take(8));
        // The first character leaves zero at index 1, and 0.1 s is 6 frames, so the second is due
        // near index 7; the range allows a frame either way.
        var joined = second.FindIndex(v => v > 0);
        Assert.InRange(joined, 6, 8);                               // 0.1 s later, at 60 frames a second
        Assert.Equal(6f, second.Max());
        // Twenty frames plus 0.25 s is about 0.58 s, past the three 0.1 s steps and inside the 0.5
        // s rest.
        host.RunFor(0.25);
        Assert.Equal(0, beat.EndIndex);                             // resting
        Assert.All(text.CharacterLift, v => Assert.Equal(0f, v));
        host.RunFor(0.4);
        Assert.Equal(1, beat.EndIndex);                             // a new wave from the first character
        Assert.True(beat.控制键.Count <= 1);
    }

    [Fact]
    public void An_empty_text_goes_straight_to_the_rest()
    {
        // With no characters the lift array is empty rather than null, and the index still passes
        // through 1 before it returns to 0.
        var (host, text, beat) = Scene("");
        host.RunFor(0.15);
        Assert.Equal(1, beat.EndIndex);
        host.RunFor(0.1);
        Assert.Equal(0, beat.EndIndex);
        Assert.Empty(text.CharacterLift!);
    }

    [Fact]
    public void With_magnitude_zero_no_character_ever_rises()
    {
        var (host, text, _) = Scene("恭喜发财", magnitude: 0);
        // Ninety frames are 1.5 s, longer than four 0.1 s steps plus the 0.5 s rest, so the check
        // reaches beyond a single wave.
        for (var i = 0; i < 90; i++)
        {
            host.Frame();
            Assert.All(text.CharacterLift!, v => Assert.Equal(0f, v));
        }
    }

    [Fact]
    public void A_beat_switched_off_leaves_the_text_alone_until_it_is_switched_on()
    {
        var (host, text, beat) = Scene("你好", on: false);
        host.Frames(10);
        Assert.Null(text.CharacterLift);
        beat.开启跳动();
        host.Frames(3);
        // The third frame of the 0, 2, 4, 6 climb, counted from the switch-on and not from the ten
        // idle frames.
        Assert.Equal(4f, text.CharacterLift![0]);
        beat.是否跳动 = false;                                // mid-hop
        host.Frame();
        Assert.Null(text.CharacterLift);                      // the text rests, not frozen in its last lift
    }

    [Fact]
    public void The_start_screen_player_restarts_its_music_and_plays_effects_from_its_list()
    {
        SoundManager1 player = null!;
        var services = GameServices.Create(_dir.Path, new SeededRandom(1), log: new MemoryLog());
        var audio = (RecordingAudio)services.Audio;
        var host = new HeadlessHost(services, "test", scene =>
        {
            player = scene.Root.Add(new SceneObject("声音")).AddComponent(new SoundManager1());
            foreach (var path in StartScene.音乐音效) player.音乐音效.Add(services.Audio.Load(path));
        });
        host.Frame();
        player.Init();
        Assert.All(player.音乐音效, c => Assert.False(c.IsEmpty));   // the clips are shipped
        var music = (RecordingChannel)player.m_ASBGM;
        player.PlayBGM(0, 0.75f);
        player.PlayBGM(0, 0.5f);
        Assert.Equal(2, music.PlayCount);                              // always from the start
        Assert.Equal(0.5f, music.Volume);
        player.PlayOneBGM(1, 0.4f);
        Assert.Equal("start/大馈赠", player.一次性BGM.Clip!.Name);
        player.PlayEffect(3, 0.8f, true, 10f, "常用");
        player.PlayEffect(3, 0.8f, true, 10f, "常用");             // no limiting here
        Assert.Equal(2, audio.OneShots.Count(s => s == ("start/选中", 0.8f)));
        // Muting keeps the next effect out of the recorded one-shots, yet the music channel still
        // reports playing after pause and continue.
        player.Mute(true);
        player.PlayEffect(4, 1, false, 0.08f, "常用");
        Assert.DoesNotContain(audio.OneShots, s => s.Clip == "start/出发");
        player.PauseBGM();
        player.ContinueBGM();
        Assert.True(music.IsPlaying);
        // A looping effect is checked on the effect channel's Loop flag, not among the one-shots.
        player.PlayEffect(2, loop: true);
        Assert.True(player.m_ASEffect.Loop);
        player.StopEffectLoop();
        Assert.False(player.m_ASEffect.Loop);
    }
}
