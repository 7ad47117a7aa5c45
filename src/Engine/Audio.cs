namespace EstateDynasty.Platform;

/// <summary>A loaded sound; <see cref="IsEmpty"/> ones play as silence.</summary>
public interface IAudioClip
{
    string Name { get; }
    bool IsEmpty { get; }
}

/// <summary>A channel that plays one clip at a time (music), with loop, volume and mute.</summary>
public interface IAudioChannel
{
    IAudioClip? Clip { get; set; }
    bool Loop { get; set; }
    float Volume { get; set; }
    bool Mute { get; set; }
    bool IsPlaying { get; }
    void Play();
    void Pause();
    void Stop();
}

/// <summary>The host's sound output.</summary>
public interface IAudioOutput
{
    /// <summary>Nothing is heard: the machine has no sound device (or this is a test's recorder).</summary>
    bool IsSilent { get; }
    /// <summary>Loads a clip by resource path ("me/点击"); a missing clip gives an empty one.</summary>
    IAudioClip Load(string resourcePath);
    IAudioChannel CreateChannel();
    /// <summary>Plays a clip once, on top of whatever plays.</summary>
    void PlayOneShot(IAudioClip clip, float volume);
}

public sealed class EmptyClip(string name) : IAudioClip
{
    public string Name { get; } = name;
    public bool IsEmpty => true;
}

/// <summary>Silent output that records what was asked of it; for tests and machines without sound.</summary>
public sealed class RecordingAudio : IAudioOutput
{
    private readonly ResourceStore? _resources;

    public RecordingAudio(ResourceStore? resources = null) => _resources = resources;

    public bool IsSilent => true;

    public List<string> Loaded { get; } = new();
    public List<(string Clip, float Volume)> OneShots { get; } = new();
    public List<RecordingChannel> Channels { get; } = new();

    public IAudioClip Load(string resourcePath)
    {
        Loaded.Add(resourcePath);
        var exists = _resources?.Resolve(resourcePath, ".wav", ".ogg") is not null;
        return exists ? new RecordedClip(resourcePath) : new EmptyClip(resourcePath);
    }

    public IAudioChannel CreateChannel()
    {
        var c = new RecordingChannel();
        Channels.Add(c);
        return c;
    }

    public void PlayOneShot(IAudioClip clip, float volume) => OneShots.Add((clip.Name, volume));

    private sealed record RecordedClip(string Name) : IAudioClip
    {
        public bool IsEmpty => false;
    }
}

public sealed class RecordingChannel : IAudioChannel
{
    public IAudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public float Volume { get; set; } = 1f;
    public bool Mute { get; set; }
    public bool IsPlaying { get; private set; }
    public int PlayCount { get; private set; }
    public void Play() { IsPlaying = true; PlayCount++; }
    public void Pause() => IsPlaying = false;
    public void Stop() => IsPlaying = false;
}
