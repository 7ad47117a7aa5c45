
namespace EstateDynasty.Rules.Ads;

/// <summary>
/// The golden finger's dispatch: remembers which shortcut a video was asked for, and once the
/// video has earned its reward performs it a moment after the video closes, says so and loads
/// the next video. What each shortcut does is the composition's table (<see cref="奖励表"/>).
/// </summary>
public sealed class AdvertDispatch : Component
{
    public vidoeScenes 广告 = null!;
    /// <summary>The delayed callbacks the shortcut waits on.</summary>
    public Timing 时间 = null!;
    public I提示 提示 = null!;
    /// <summary>What a shortcut does, and the prompt that follows it (null: none, or its own).</summary>
    public Func<RewardId, (Action? 执行, string? 提示)> 奖励表 = _ => (null, null);
    /// <summary>The celebration that follows every shortcut.</summary>
    public Action? 播放特效;

    /// <summary>Added to <see cref="当前奖励id"/> when the video closed after earning its reward.</summary>
    public const int 奖励已获得 = 1000;

    public int 当前奖励id;
    private bool _奖励等待发放;

    /// <summary>How many shortcuts the videos have paid since the scene was built.</summary>
    public int 已发放奖励数 { get; private set; }

    /// <summary>
    /// A video has earned its reward and the shortcut is on its way (it comes a moment after the
    /// video closes): the panel that asked must not take another choice meanwhile.
    /// </summary>
    public bool 奖励发放中 => 当前奖励id > 奖励已获得 || _奖励等待发放;

    public void 加载广告()
    {
        广告.GM回调 = 奖励更新;
        广告.loadVideo();
    }

    public void 播放广告()
    {
        if (广告.isReady()) 广告.showVideo();
        else 提示.打开通用提示("未加载广告！请稍后再试", "我去去就来", false, null);
    }

    public void 奖励更新() => 当前奖励id += 奖励已获得;

    /// <summary>Asks for a golden-finger shortcut: remembers which, then shows a video.</summary>
    public void 请求奖励(RewardId id)
    {
        当前奖励id = (int)id;
        播放广告();
    }

    public override void FixedUpdate()
    {
        if (当前奖励id <= 奖励已获得) return;
        当前奖励id -= 奖励已获得;
        _奖励等待发放 = 时间.开始携程(奖励发放, 0.35f);
    }

    /// <summary>Performs the shortcut the player watched a video for.</summary>
    public void 奖励发放()
    {
        已发放奖励数++;
        _奖励等待发放 = false;
        var (perform, prompt) = 奖励表((RewardId)当前奖励id);
        perform?.Invoke();
        if (prompt is not null) 提示.打开通用提示(prompt, "确定", false, null);
        当前奖励id = (int)RewardId.无;
        播放特效?.Invoke();
        加载广告();
    }
}
