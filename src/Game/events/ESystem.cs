using EstateDynasty.Platform;
using TimingTool;

namespace EstateDynasty;

/// <summary>Tenant delegations and their negotiation.</summary>
public sealed class ESystem : Component
{
    public GM gm = null!;
    public Timing 时间 = null!;

    public void 初始化() { }
}
