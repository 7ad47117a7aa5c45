namespace EstateDynasty.Platform.Widgets;

/// <summary>A named animation: over <see cref="Duration"/> game seconds it sets its object's look from progress 0 to 1.</summary>
public sealed class AnimClip
{
    public required float Duration { get; init; }
    public required Action<SceneObject, float> Apply { get; init; }
    public bool Loop { get; init; }
    /// <summary>Shows the object when the clip starts.</summary>
    public bool ShowAtStart { get; init; } = true;
    /// <summary>Hides the object when the clip ends.</summary>
    public bool HideAtEnd { get; init; }
}

/// <summary>
/// Plays named clips on its object; integer and boolean parameters map to clips, so setting
/// a parameter (e.g. "状态" = 1) plays the clip of that state.
/// </summary>
public sealed class Animator : Component, ICloneableComponent
{
    // Most animators wait for a state to be set; only a playing one is stepped.
    public Animator() => Idle = true;

    private Dictionary<string, AnimClip> _clips = new();
    private Dictionary<(string, int), string> _states = new();
    private Dictionary<string, int> _parameters = new();
    private AnimClip? _playing;
    private float _elapsed;

    public string? Current { get; private set; }
    /// <summary>Plays on real time, unaffected by the time scale (effects shown while time is slowed).</summary>
    public bool UnscaledTime { get; set; }
    public bool IsPlaying => _playing is not null;

    public Animator AddClip(string name, AnimClip clip)
    {
        _clips[name] = clip;
        return this;
    }

    /// <summary>Setting <paramref name="parameter"/> to <paramref name="value"/> plays <paramref name="clip"/>.</summary>
    public Animator MapState(string parameter, int value, string clip)
    {
        _states[(parameter, value)] = clip;
        return this;
    }

    public int GetInteger(string parameter) => _parameters.GetValueOrDefault(parameter);
    public bool GetBool(string parameter) => GetInteger(parameter) != 0;

    public void SetInteger(string parameter, int value)
    {
        _parameters[parameter] = value;
        if (_states.TryGetValue((parameter, value), out var clip)) Play(clip);
    }

    public void SetBool(string parameter, bool value) => SetInteger(parameter, value ? 1 : 0);

    /// <summary>Plays a clip from its start; an unknown name does nothing.</summary>
    public void Play(string clip)
    {
        if (!_clips.TryGetValue(clip, out var c)) return;
        Current = clip;
        _playing = c;
        Idle = false;
        _elapsed = 0;
        if (c.ShowAtStart) GameObject.Active = true;
        c.Apply(GameObject, 0);
    }

    /// <summary>Jumps to the end of the running clip.</summary>
    public void Finish()
    {
        if (_playing is null) return;
        _elapsed = _playing.Duration;
        Advance(0);
    }

    public override void Update() => Advance(UnscaledTime ? Scene.Time.UnscaledDeltaTime : Scene.Time.DeltaTime);

    private void Advance(float dt)
    {
        if (_playing is null) return;
        var clip = _playing;
        _elapsed += dt;
        if (clip.Loop)
        {
            // A loop on a hidden object keeps its time but draws nothing anyone sees.
            if (clip.Duration > 0) _elapsed %= clip.Duration;
            if (GameObject.ActiveInHierarchy) clip.Apply(GameObject, clip.Duration <= 0 ? 1 : _elapsed / clip.Duration);
            return;
        }
        var t = clip.Duration <= 0 ? 1 : Math.Min(1, _elapsed / clip.Duration);
        clip.Apply(GameObject, t);
        if (t < 1) return;
        _playing = null;
        Idle = true;
        if (clip.HideAtEnd) GameObject.Active = false;
    }

    public Component CloneComponent()
    {
        var copy = (Animator)MemberwiseClone();
        copy._parameters = new Dictionary<string, int>(_parameters);
        copy._playing = null;
        copy.Idle = true;
        return copy;
    }
}

/// <summary>Easing curves for clips and tweens.</summary>
public static class Ease
{
    public static float OutCubic(float t) => 1 - MathF.Pow(1 - t, 3);
    public static float InCubic(float t) => t * t * t;
    public static float InOutCubic(float t) => t < 0.5f ? 4 * t * t * t : 1 - MathF.Pow(-2 * t + 2, 3) / 2;
    public static float OutBack(float t)
    {
        const float c1 = 1.70158f, c3 = c1 + 1;
        return 1 + c3 * MathF.Pow(t - 1, 3) + c1 * MathF.Pow(t - 1, 2);
    }
}

/// <summary>Ready-made clips for panels and popups.</summary>
public static class Clips
{
    /// <summary>Grows in from 80 % and fades in.</summary>
    public static AnimClip PopIn(float duration = 0.25f) => new()
    {
        Duration = duration,
        Apply = (o, t) => { o.Scale = 0.8f + 0.2f * Ease.OutBack(t); o.Alpha = Math.Min(1, t * 2); },
    };

    /// <summary>Shrinks a little, fades out, then hides.</summary>
    public static AnimClip PopOut(float duration = 0.18f) => new()
    {
        Duration = duration, ShowAtStart = false, HideAtEnd = true,
        Apply = (o, t) => { o.Scale = 1 - 0.15f * Ease.InCubic(t); o.Alpha = 1 - t; },
    };

    /// <summary>Pops in, stays, and fades away upward: a banner or a popup message.</summary>
    public static AnimClip Banner(float duration = 2.6f) => new()
    {
        Duration = duration, HideAtEnd = true,
        Apply = (o, t) =>
        {
            var s = t * duration;
            o.Scale = s < 0.3f ? 0.7f + 0.3f * Ease.OutBack(s / 0.3f) : 1f;
            o.Alpha = s < 0.2f ? s / 0.2f : s > duration - 0.5f ? Math.Max(0, (duration - s) / 0.5f) : 1f;
        },
    };

    /// <summary>Slides the object by an offset from its resting place and back to rest.</summary>
    public static AnimClip SlideFrom(Vec2 rest, Vec2 offset, float duration = 0.25f) => new()
    {
        Duration = duration,
        Apply = (o, t) => { o.Position = rest + offset * (1 - Ease.OutCubic(t)); o.Alpha = Math.Min(1, 0.3f + t); },
    };

    /// <summary>Slides from rest by an offset and hides.</summary>
    public static AnimClip SlideTo(Vec2 rest, Vec2 offset, float duration = 0.2f) => new()
    {
        Duration = duration, ShowAtStart = false, HideAtEnd = true,
        Apply = (o, t) => { o.Position = rest + offset * Ease.InCubic(t); o.Alpha = 1 - t * 0.7f; if (t >= 1) o.Position = rest; },
    };
}
