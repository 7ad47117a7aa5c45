
namespace EstateDynasty.Rules.Audio;

/// <summary>Sounds that animations trigger at their key moments.</summary>
public sealed class EventMe : Component
{
    public SoundManager 声音 = null!;

    public void t1() => 声音.播放(SoundName.a_登场);
    public void t2() => 声音.播放(SoundName.a_滑动);
    public void t3() => 声音.播放(SoundName.a_打击);
}
