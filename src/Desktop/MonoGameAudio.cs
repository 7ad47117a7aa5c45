/*
 * Loads WAV resources as sound effects and plays them, either as one-shots or through channels
 * that own a replaceable playing instance. A probe opens the sound device first, and its result
 * decides between this output and a silent one, so callers get a working IAudioOutput either way.
 * Load wraps the effect in a private Clip; a missing or unreadable file becomes an EmptyClip,
 * which one-shots and channels accept and play as nothing.
 */
using Microsoft.Xna.Framework.Audio;

namespace EstateDynasty.Desktop;

/// <summary>Sound through MonoGame; <see cref="Create"/> falls back to silence when the machine has no audio device.</summary>
public sealed class MonoGameAudio : IAudioOutput
{
    private readonly ResourceStore _resources;
    private readonly ILog _log;

    private MonoGameAudio(ResourceStore resources, ILog log)
    {
        _resources = resources;
        _log = log;
    }

    public static IAudioOutput Create(ResourceStore resources, ILog log) => Create(resources, log, Probe());

    /// <summary>The sound output after a <see cref="Probe"/>: the device, or silence when the probe failed.</summary>
    public static IAudioOutput Create(ResourceStore resources, ILog log, string? probeFailure)
    {
        if (probeFailure is null) return new MonoGameAudio(resources, log);
        log.Info("没有可用的音频设备, 游戏将静音运行: " + probeFailure);
        return new RecordingAudio(resources);
    }

    /// <summary>Opens the sound device with a short silent sound; null when it works, else why not.</summary>
    public static string? Probe()
    {
        try
        {
            SoundEffect.MasterVolume = 1f;
            // Constructing the effect is what makes the library open the device. The 4410 zero
            // bytes are 2205 16-bit samples, 0.1 s at 22050 Hz; the sound is never played.
            using var probe = new SoundEffect(new byte[4410], 22050, AudioChannels.Mono);
            return null;
        }
        catch (Exception e) when (e is NoAudioHardwareException or InvalidOperationException or DllNotFoundException or TypeInitializationException)
        {
            return e.Message;
        }
    }

    public bool IsSilent => false;

    public IAudioClip Load(string resourcePath)
    {
        var path = _resources.Resolve(resourcePath, ".wav");
        if (path is null) return new EmptyClip(resourcePath);
        try
        {
            using var f = File.OpenRead(path);
            return new Clip(resourcePath, SoundEffect.FromStream(f));
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or ArgumentException or NotSupportedException)
        {
            _log.Error($"声音 {resourcePath} 无法读取, 游戏安装可能已损坏 ({path}): {e.Message}");
            return new EmptyClip(resourcePath);
        }
    }

    public IAudioChannel CreateChannel() => new Channel();

    public void PlayOneShot(IAudioClip clip, float volume)
    {
        // The clamp matters because the library rejects volumes outside 0 to 1.
        if (clip is Clip c) c.Effect.Play(Math.Clamp(volume, 0, 1), 0, 0);
    }

    private sealed record Clip(string Name, SoundEffect Effect) : IAudioClip
    {
        public bool IsEmpty => false;
    }

    private sealed class Channel : IAudioChannel
    {
        private IAudioClip? _clip;
        private SoundEffectInstance? _instance;
        private float _volume = 1;
        private bool _mute, _loop;

        public IAudioClip? Clip
        {
            get => _clip;
            set
            {
                // Assigning the same clip again leaves its instance playing. Another clip disposes
                // the old instance, which ends its sound, and the new one waits for Play; null or
                // an EmptyClip leaves no instance, so Play, Pause and Stop do nothing.
                if (ReferenceEquals(_clip, value)) return;
                _instance?.Dispose();
                _instance = (value as Clip)?.Effect.CreateInstance();
                _clip = value;
                Apply();
            }
        }

        public bool Loop { get => _loop; set { _loop = value; Apply(); } }
        public float Volume { get => _volume; set { _volume = value; Apply(); } }
        public bool Mute { get => _mute; set { _mute = value; Apply(); } }
        public bool IsPlaying => _instance?.State == SoundState.Playing;

        private void Apply()
        {
            if (_instance is null) return;
            // The library refuses a loop change once playback has begun, so one made while playing
            // or paused stays in _loop until Apply runs on a stopped instance.
            if (_instance.State == SoundState.Stopped) _instance.IsLooped = _loop;
            // Muting leaves _volume untouched: at 0.6 a muted channel outputs 0, then 0.6 again
            // when unmuted.
            _instance.Volume = _mute ? 0 : Math.Clamp(_volume, 0, 1);
        }

        public void Play()
        {
            if (_instance is null) return;
            if (_instance.State == SoundState.Paused) _instance.Resume();
            else _instance.Play();
        }

        public void Pause() => _instance?.Pause();
        public void Stop() => _instance?.Stop();
    }
}
