namespace EstateDynasty.Platform;

/// <summary>
/// Game time of a scene. Real frame time is multiplied by <see cref="TimeScale"/> and fed to
/// an accumulator that is spent in fixed steps of <see cref="FixedDelta"/> game seconds.
/// </summary>
public sealed class SceneTime
{
    public const float FixedDelta = 0.02f;
    /// <summary>Game time a single frame may add at most, so a slow frame cannot snowball.</summary>
    public const float MaxFrameDelta = 1f / 3f;

    private float _timeScale = 1f;

    /// <summary>Game seconds since the scene was loaded.</summary>
    public double Time { get; internal set; }
    /// <summary>Real seconds since the scene was loaded.</summary>
    public double UnscaledTime { get; internal set; }
    /// <summary>Game seconds the current frame added.</summary>
    public float DeltaTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
    public long FrameCount { get; internal set; }
    public long FixedStepCount { get; internal set; }
    internal double Accumulator;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = Math.Clamp(value, 0f, 100f);
    }
}
