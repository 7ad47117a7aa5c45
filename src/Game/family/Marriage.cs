using EstateDynasty.Platform;

namespace EstateDynasty;

/// <summary>The family: marriage candidates, weddings, heirs and succession.</summary>
public sealed class Marriage : Component
{
    public GM gm = null!;

    /// <summary>The wedding with the candidate chosen before the video.</summary>
    public void 广告结婚() { }

    public void 初始化() { }

    /// <summary>The family's monthly step.</summary>
    public void 月结计算() { }

    /// <summary>The family's yearly step.</summary>
    public void 年结计算() { }

    public void 刷新信息() { }
}
