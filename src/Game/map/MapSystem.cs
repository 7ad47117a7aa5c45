using EstateDynasty.Platform;
using TimingTool;

namespace EstateDynasty;

/// <summary>The city map of the ten estates.</summary>
public sealed class MapSystem : Component
{
    public GM gm = null!;
    public Timing 时间 = null!;

    public void 初始化() { }
}
