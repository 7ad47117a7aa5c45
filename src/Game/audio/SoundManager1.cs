/*
 * Plays music and effects picked by their index in a clip list, where SoundManager looks clips up
 * by name. Init must run first, since it creates the channels the other methods use. Music
 * restarts on its own looping channel, while effects go to the output as one-shots scaled by the
 * effect channel's volume.
 */
using EstateDynasty.Platform;

namespace EstateDynasty;

/// <summary>The start screen's own small player: it plays clips from a list given with the screen.</summary>
public sealed class SoundManager1 : Component
{
    public IAudioChannel m_ASBGM = null!;
    public IAudioChannel 一次性BGM = null!;
    public IAudioChannel m_ASEffect = null!;
    /// <summary>
    /// Callers pass positions in this list, so reordering it changes what they play.
    /// </summary>
    public List<IAudioClip> 音乐音效 = new();
    public bool isInit;

    private IAudioOutput Output => Scene.Services.Audio;

    public void Init()
    {
        if (isInit) return;
        isInit = true;
        m_ASBGM = Output.CreateChannel();
        m_ASBGM.Loop = true;
        一次性BGM = Output.CreateChannel();
        一次性BGM.Loop = true;
        m_ASEffect = Output.CreateChannel();
    }

    /// <summary>Always restarts, even the clip already playing.</summary>
    public void PlayBGM(int 值, float 音量)
    {
        m_ASBGM.Volume = 音量;
        m_ASBGM.Stop();
        // An index outside the list throws here, after the old music has stopped.
        m_ASBGM.Clip = 音乐音效[值];
        m_ASBGM.Play();
    }

    public void PlayEffect(int 值, float volumeScale, bool 受控制, float 间隔, string 类型)
    {
        // When muted, the list is not even indexed.
        if (!m_ASEffect.Mute) Output.PlayOneShot(音乐音效[值], m_ASEffect.Volume * volumeScale);
    }

    public void ContinueBGM()
    {
        if (!m_ASBGM.IsPlaying) m_ASBGM.Play();
    }

    public void PauseBGM() => m_ASBGM.Pause();
    public void StopBGM() => m_ASBGM.Stop();
    public void StopEffect() => m_ASEffect.Stop();

    public void Mute(bool mute)
    {
        m_ASEffect.Mute = mute;
        m_ASBGM.Mute = mute;
    }
}
