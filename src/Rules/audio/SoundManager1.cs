
namespace EstateDynasty.Rules.Audio;

/// <summary>
/// The start screen's own small player: the same channels as the game's sound manager, but it
/// plays clips from a list given with the screen (<see cref="音乐音效"/>) and loads nothing by name.
/// </summary>
public sealed class SoundManager1 : Component
{
    public IAudioChannel m_ASBGM = null!;
    public IAudioChannel 一次性BGM = null!;
    public IAudioChannel m_ASEffect = null!;
    /// <summary>The screen's clips: 0 its music, 1 a big carrier, 2 a carrier, 3 a choice, 4 the start.</summary>
    public List<IAudioClip> 音乐音效 = new();
    public bool isInit;
    /// <summary>Kept for the shape of the game's player; this one never limits its effects.</summary>
    public Dictionary<string, float> 限制时间 = new();

    private IAudioOutput Output => Scene.Services.Audio;

    public void Init()
    {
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

    /// <summary>Always restarts, even the clip already playing.</summary>
    public void PlayBGM(int 值, float 音量)
    {
        m_ASBGM.Volume = 音量;
        m_ASBGM.Stop();
        m_ASBGM.Clip = 音乐音效[值];
        m_ASBGM.Play();
    }

    /// <summary>The same on the second music channel.</summary>
    public void PlayOneBGM(int 值, float 音量)
    {
        一次性BGM.Volume = 音量;
        一次性BGM.Stop();
        一次性BGM.Clip = 音乐音效[值];
        一次性BGM.Play();
    }

    /// <summary>Plays clip 值 once on top of what plays; the limiting arguments are ignored here.</summary>
    public void PlayEffect(int 值, float volumeScale, bool 受控制, float 间隔, string 类型)
    {
        if (!m_ASEffect.Mute) Output.PlayOneShot(音乐音效[值], m_ASEffect.Volume * volumeScale);
    }

    /// <summary>Plays clip 值 once at the usual settings: every sound of the start screen goes through here.</summary>
    public void 播放(int 值, float volume = 1) => PlayEffect(值, volume, false, 0.08f, "常用");

    /// <summary>Sets clip 值 as the effect channel's clip with the given looping and plays it.</summary>
    public void PlayEffect(int 值, bool loop)
    {
        m_ASEffect.Clip = 音乐音效[值];
        m_ASEffect.Loop = loop;
        m_ASEffect.Play();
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
    public void StopEffectLoop() => m_ASEffect.Loop = false;
    public void StopEffect() => m_ASEffect.Stop();

    public void Mute(bool mute)
    {
        m_ASEffect.Mute = mute;
        m_ASBGM.Mute = mute;
    }
}
