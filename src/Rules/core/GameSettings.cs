
namespace EstateDynasty.Rules.Core;

/// <summary>The settings keys of the player's comforts, with their defaults and ranges.</summary>
public static class GameSettings
{
    public const string 音乐音量 = "音乐音量", 音效音量 = "音效音量", 语音音量 = "语音音量";
    /// <summary>1 on, 2 off; absent: on exactly when nothing can be heard.</summary>
    public const string 字幕 = "字幕";
    /// <summary>Seconds the golden-finger advert card counts down.</summary>
    public const string 广告秒数 = vidoeScenes.广告秒数键;
    /// <summary>1 full screen, anything else a window.</summary>
    public const string 全屏 = "全屏";

    /// <summary>The panel's range for the advert countdown (the card itself takes any positive number).</summary>
    public const int 最短广告秒数 = 5, 最长广告秒数 = 30;

    /// <summary>A volume from 0 to 100; 100 until the player sets one.</summary>
    public static int 音量(this SettingsStore s, string key) => s.HasKey(key) ? Math.Clamp(s.GetInt(key), 0, 100) : 100;

    public static bool 字幕开启(this SettingsStore s, IAudioOutput audio) => s.GetInt(字幕) switch
    {
        1 => true,
        2 => false,
        _ => audio.IsSilent,
    };

    /// <summary>The advert card's countdown as the card reads it: absent or 0 is the default.</summary>
    public static int 广告倒数(this SettingsStore s) => s.GetInt(广告秒数) is > 0 and var v ? v : vidoeScenes.默认广告秒数;

    public static bool 全屏开启(this SettingsStore s) => s.GetInt(全屏) == 1;
}
