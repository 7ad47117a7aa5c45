
namespace EstateDynasty.Rules.Audio;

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
    public Dictionary<string, float> 限制时间 = new();
    /// <summary>The player's volumes from the settings, 0 to 1: music, effects, and the voice (phrases and number clips).</summary>
    public float 音乐音量 = 1, 音效音量 = 1, 语音音量 = 1;

    private IAudioOutput Output => Scene.Services.Audio;

    public void Init()
    {
        if (isInit) return;
        isInit = true;
        限制时间 = new Dictionary<string, float>();
        m_ASBGM = Output.CreateChannel();
        m_ASBGM.Loop = true;
        一次性BGM = Output.CreateChannel();
        一次性BGM.Loop = true;
        m_ASEffect = Output.CreateChannel();
        m_ASEffect.Volume = 1;
        刷新音量();
    }

    /// <summary>Reads the player's volumes and applies them at once (the music that plays included).</summary>
    public void 刷新音量()
    {
        var s = Scene.Services.Settings;
        foreach (var key in new[] { GameSettings.音乐音量, GameSettings.音效音量, GameSettings.语音音量 }) 设置音量(key, s.音量(key));
    }

    /// <summary>Sets one volume (0 to 100) by its settings key, heard at once; the store is the caller's.</summary>
    public void 设置音量(string key, int value)
    {
        var v = Math.Clamp(value, 0, 100) / 100f;
        if (key == GameSettings.音乐音量) 音乐音量 = v;
        else if (key == GameSettings.音效音量) 音效音量 = v;
        else if (key == GameSettings.语音音量) 语音音量 = v;
        if (!isInit) return;
        m_ASBGM.Volume = 音乐音量;
        一次性BGM.Volume = 音乐音量;
    }

    /// <summary>The number clips and spoken phrases: what the voice volume governs.</summary>
    public static bool 是语音(SoundName name) => name is >= SoundName.语音0 and <= SoundName.太酷啦;

    public IAudioClip Clip(SoundName name)
    {
        if (!m_ACDic.TryGetValue(name, out var clip))
        {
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
            var now = (float)Scene.Time.UnscaledTime;
            限制时间.TryAdd(类型, 0);
            if (now - 限制时间[类型] <= 0) return;
            限制时间[类型] = now + 间隔;
        }
        var clip = Clip(soundName);
        var volume = 是语音(soundName) ? 语音音量 : 音效音量;
        if (!m_ASEffect.Mute && volume > 0) Output.PlayOneShot(clip, m_ASEffect.Volume * volumeScale * volume);
    }

    /// <summary>Plays an effect or a voice line once, at the game's usual settings (never held back by another): every sound of the scene goes through here.</summary>
    public void 播放(SoundName name, float volume = 1) => PlayEffect(name, volume, false, 0.08f, "常用");

    public void PlayEffect(string soundName)
    {
        if (Enum.TryParse<SoundName>(soundName, out var name)) 播放(name);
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
