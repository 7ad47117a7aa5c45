/*
 * Plays the game's sounds through three channels that Init creates from the scene's audio service;
 * until Init has run they are null and playing fails. Music loops on two channels, each started
 * through PlayOn, which gets its clip from the cache in Clip. Effects take two routes: one-shots
 * go straight to the output and borrow the effect channel's volume and mute flag, while the
 * loopable overload plays on that channel itself.
 */
using EstateDynasty.Platform;

namespace EstateDynasty;

/// <summary>
/// Every sound of the game: the music channels and the effect player, with clips loaded by
/// name on first use and kept. A name without a clip plays silence and is not looked up again.
/// </summary>
public sealed class SoundManager : Component
{
    public IAudioChannel m_ASBGM = null!;
    public IAudioChannel 一次性BGM = null!;
    public IAudioChannel m_ASEffect = null!;
    public readonly Dictionary<SoundName, IAudioClip> m_ACDic = new();
    public bool isInit;
    /// <summary>
    /// For each category, the unscaled time in seconds up to which further limited effects are
    /// dropped.
    /// </summary>
    public Dictionary<string, float> 限制时间 = new();

    private IAudioOutput Output => Scene.Services.Audio;

    public void Init()
    {
        // A second run would replace the channels and lose the references needed to stop the old
        // ones.
        if (isInit) return;
        isInit = true;
        限制时间 = new Dictionary<string, float>();
        m_ASBGM = Output.CreateChannel();
        m_ASBGM.Loop = true;
        m_ASBGM.Volume = 1;
        一次性BGM = Output.CreateChannel();
        一次性BGM.Loop = true;
        m_ASEffect = Output.CreateChannel();
        m_ASEffect.Volume = 1;
    }

    public IAudioClip Clip(SoundName name)
    {
        if (!m_ACDic.TryGetValue(name, out var clip))
        {
            // The enum member's name is part of the path, so renaming a member changes which clip
            // is loaded.
            clip = Output.Load("me/" + name);
            m_ACDic[name] = clip;
        }
        return clip;
    }

    public void PlayBGM(SoundName name, float pitch) => PlayOn(m_ASBGM, name);

    public void PlayOneBGM(SoundName name, float pitch) => PlayOn(一次性BGM, name);

    private void PlayOn(IAudioChannel channel, SoundName name)
    {
        var clip = Clip(name);
        // Asking again for the music already playing lets it run on. The reference test works
        // because the cache returns one instance per name.
        if (channel.IsPlaying && ReferenceEquals(channel.Clip, clip)) return;
        channel.Clip = clip;
        channel.Stop();
        channel.Play();
    }

    public void ContinueBGM()
    {
        if (!m_ASBGM.IsPlaying) m_ASBGM.Play();
    }

    public void 继续播放() => m_ASBGM.Play();
    public void PauseBGM() => m_ASBGM.Pause();
    public void PauseOneBGM() => 一次性BGM.Pause();
    public void StopBGM() => m_ASBGM.Stop();
    public void StopOneBGM() => 一次性BGM.Stop();

    public void PlayEffect(SoundName soundName, float volumeScale, bool 受控制, float 间隔, string 类型)
    {
        if (受控制)
        {
            // Unscaled time keeps the spacing the same at every game speed.
            var now = (float)Scene.Time.UnscaledTime;
            限制时间.TryAdd(类型, 0);
            // With an interval of 0.08, a play at 10.00 stores 10.08: a request at 10.05 is
            // dropped and one at 10.10 plays.
            if (now - 限制时间[类型] <= 0) return;
            限制时间[类型] = now + 间隔;
        }
        var clip = Clip(soundName);
        // Mute is tested by hand because the one-shot does not go through the channel. The
        // interval above has already started, even when muted.
        if (!m_ASEffect.Mute) Output.PlayOneShot(clip, m_ASEffect.Volume * volumeScale);
    }

    public void PlayEffect(string soundName)
    {
        // Text that does not parse as a SoundName is ignored silently, and matching is
        // case-sensitive.
        if (Enum.TryParse<SoundName>(soundName, out var name)) PlayEffect(name, 1, false, 0.08f, "常用");
    }

    public void PlayEffect(SoundName name, bool loop)
    {
        m_ASEffect.Clip = Clip(name);
        m_ASEffect.Loop = loop;
        m_ASEffect.Play();
    }

    public void StopEffectLoop() => m_ASEffect.Loop = false;
    public void StopEffect() => m_ASEffect.Stop();

    public void Mute(bool mute)
    {
        m_ASEffect.Mute = mute;
        m_ASBGM.Mute = mute;
    }
}
