namespace EstateDynasty.Rules.Ads;

/// <summary>
/// The screen's stand-in for a rewarded video, as the advert dispatch sees it: it opens with a
/// countdown, pays the reward when the countdown ends, and reports its closing.
/// </summary>
public interface I奖励卡片
{
    bool 打开中 { get; }

    /// <summary>Opens for <paramref name="seconds"/>; <paramref name="奖励"/> at the end, <paramref name="关闭"/> when it closes (with or without the reward).</summary>
    void 打开(float seconds, Action 奖励, Action 关闭);

    /// <summary>Closes it at once (no reward unless it came already).</summary>
    void 关闭卡片();
}
