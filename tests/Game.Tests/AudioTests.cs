
/*
 * Checks the two sound players against a recording audio backend, so what was loaded and played
 * can be counted without a device. The constructor builds a bare scene holding one SoundManager,
 * and the tests call it directly, moving the clock by hand where an interval matters. The start
 * screen's SoundManager1 gets a test of its own, because it treats repeated music differently.
 */
namespace Game.Tests;

public sealed class AudioTests : IDisposable
{
    private readonly TempDir _dir = new();
    private readonly Scene _scene;
    private readonly RecordingAudio _audio;
    private readonly SoundManager _sound;

    public AudioTests()
    {
        var resources = ResourceStore.Locate();
        _audio = new RecordingAudio(resources);
        var services = GameServices.Create(_dir.Path, new SeededRandom(1), audio: _audio, log: new MemoryLog(), resources: resources);
        _scene = new Scene(services).WithWidgetSystems();
        SoundManager? sound = null;
        // The component is added inside the load callback, where the scene's root is at hand, and
        // handed out through the local variable.
        _scene.Load("t", s => sound = s.Root.Add(new SceneObject("不可删除")).AddComponent(new SoundManager()));
        _sound = sound!;
        _sound.Init();
    }

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Every_sound_name_has_a_clip_in_the_assets()
    {
        var resources = ResourceStore.Locate();
        var missing = Enum.GetNames<SoundName>().Where(n => resources.Resolve("me/" + n, ".wav") is null).ToList();
        Assert.Empty(missing);
        // The count is pinned, so adding or removing a name fails here until the number is changed
        // too.
        Assert.Equal(92, Enum.GetValues<SoundName>().Length);
    }

    [Fact]
    public void A_controlled_effect_is_dropped_within_its_interval_and_plays_after_it()
    {
        _scene.Frame(1 / 60f);
        _sound.PlayEffect(SoundName.点击, 1, true, 0.08f, "常用");
        _sound.PlayEffect(SoundName.点击, 1, true, 0.08f, "常用");
        Assert.Single(_audio.OneShots);
        // Six frames of 1/60 second make 0.1 seconds, just over the 0.08 interval, so the third
        // call is let through.
        for (var i = 0; i < 6; i++) _scene.Frame(1 / 60f);
        _sound.PlayEffect(SoundName.点击, 1, true, 0.08f, "常用");
        Assert.Equal(2, _audio.OneShots.Count);
        // Uncontrolled effects are never limited.
        _sound.PlayEffect(SoundName.金币, 0.7f, false, 0.08f, "常用");
        _sound.PlayEffect(SoundName.金币, 0.7f, false, 0.08f, "常用");
        Assert.Equal(4, _audio.OneShots.Count);
        Assert.Equal(0.7f, _audio.OneShots[^1].Volume, 4);
    }

    [Fact]
    public void Music_already_playing_the_same_clip_is_not_restarted()
    {
        _sound.PlayBGM(SoundName.bgm, 1);
        _sound.PlayBGM(SoundName.bgm, 1);
        var channel = (RecordingChannel)_sound.m_ASBGM;
        // The second call finds the same clip playing and leaves it alone, so the channel was
        // started once.
        Assert.Equal(1, channel.PlayCount);
        Assert.True(channel.Loop);
    }

    [Fact]
    public void A_clip_is_loaded_once_and_a_missing_one_plays_silence()
    {
        _sound.PlayEffect(SoundName.点击, 1, false, 0.08f, "常用");
        _sound.PlayEffect(SoundName.点击, 1, false, 0.08f, "常用");
        Assert.Single(_audio.Loaded, p => p == "me/点击");
        Assert.True(_sound.Clip(SoundName.点击) is { IsEmpty: false });

        // The empty clip is put into the cache under its name first; playing it must use that
        // entry and not go to the loader.
        _sound.m_ACDic[SoundName.科幻] = new EmptyClip("me/科幻");
        _sound.PlayEffect(SoundName.科幻, 1, false, 0.08f, "常用");
        Assert.DoesNotContain(_audio.Loaded, p => p == "me/科幻");
    }

    [Fact]
    public void The_start_screen_player_always_restarts_its_music()
    {
        var player = _scene.Root.Add(new SceneObject("开始")).AddComponent(new SoundManager1());
        player.Init();
        player.音乐音效 = [_audio.Load("me/bgm")];
        player.PlayBGM(0, 0.6f);
        player.PlayBGM(0, 0.6f);
        var channel = (RecordingChannel)player.m_ASBGM;
        // Unlike SoundManager, this player starts the clip again on each call, so two calls count
        // as two plays.
        Assert.Equal(2, channel.PlayCount);
        Assert.Equal(0.6f, channel.Volume);
    }
}
