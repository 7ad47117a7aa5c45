
namespace EstateDynasty.Rules.Ads;

/// <summary>
/// The rewarded video: loads, tells whether one is ready, shows it and, when a video that
/// earned its reward closes, calls back the game manager (which only marks the reward).
/// With no advert network on the machine it stands in honestly: a video is ready 2 s after it
/// was asked for, and showing it opens the golden-finger card, whose countdown earns the reward.
/// </summary>
public sealed class vidoeScenes : Component
{
    /// <summary>Seconds a stand-in video takes to load.</summary>
    public const float 加载秒数 = 2f;
    /// <summary>Seconds of the card's countdown when neither the command line nor the setting says.</summary>
    public const int 默认广告秒数 = 15;
    /// <summary>The settings key of the countdown's length in seconds (absent or 0: the default).</summary>
    public const string 广告秒数键 = "广告秒数";

    public Action? GM回调;
    /// <summary>0 while a video plays, 1 once it has earned its reward.</summary>
    public int 奖励状态;
    /// <summary>The stand-in's card (set with the scene).</summary>
    public I奖励卡片? 卡片;

    private double _就绪时刻 = double.MaxValue;

    private IAdvertService Service => Scene.Services.Adverts;
    /// <summary>No network here: the card stands in for the video.</summary>
    public bool 替身 => Service is NoAdvertNetwork && 卡片 is not null;

    public void loadVideo()
    {
        if (!替身)
        {
            Service.Load();
            return;
        }
        if (_就绪时刻 == double.MaxValue) _就绪时刻 = Scene.Time.UnscaledTime + 加载秒数;
    }

    public bool isReady() => 替身 ? Scene.Time.UnscaledTime >= _就绪时刻 : Service.IsReady;

    public void showVideo()
    {
        奖励状态 = 0;
        if (!替身)
        {
            Service.Show(rewarded =>
            {
                if (rewarded) 获得奖励();
                视频关闭();
            });
            return;
        }
        _就绪时刻 = double.MaxValue;
        卡片!.打开(广告秒数(), 获得奖励, () =>
        {
            视频关闭();
            // The next one loads at once, also after a card closed early (no dispatch reloads then).
            loadVideo();
        });
    }

    /// <summary>The reward event: the video has earned its reward.</summary>
    public void 获得奖励() => 奖励状态 = 1;

    /// <summary>The closed event: pays only a video that earned its reward.</summary>
    public void 视频关闭()
    {
        if (奖励状态 == 1) GM回调?.Invoke();
    }

    /// <summary>The countdown: the command line's, else the setting's, else 15 s.</summary>
    public float 广告秒数()
    {
        if (Service is NoAdvertNetwork { Seconds: { } fixedSeconds }) return Math.Max(0, fixedSeconds);
        var stored = Scene.Services.Settings.GetInt(广告秒数键);
        return stored > 0 ? stored : 默认广告秒数;
    }
}
