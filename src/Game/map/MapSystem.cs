using EstateDynasty.Platform;
using TimingTool;

namespace EstateDynasty;

/// <summary>The city map of the ten estates.</summary>
public sealed class MapSystem : Component
{
    public GM gm = null!;
    public Timing 时间 = null!;

    /// <summary>Acquires the chosen estate after a video.</summary>
    public void 广告入境() { }

    /// <summary>Delivers the chosen estate at once after a video.</summary>
    public void 交付完成() { }

    /// <summary>Shows the map's estates in their current states.</summary>
    public void 打开地图() { }

    public void 关闭地图() { }

    public void 初始化() { }
}
