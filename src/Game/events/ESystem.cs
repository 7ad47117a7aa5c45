using EstateDynasty.Platform;
using TimingTool;

namespace EstateDynasty;

/// <summary>Tenant delegations and their negotiation.</summary>
public sealed class ESystem : Component
{
    public GM gm = null!;
    public Timing 时间 = null!;

    /// <summary>Ends the open event in the player's favour after a video.</summary>
    public void 广告结束() { }

    public void 初始化() { }

    /// <summary>Raises a tenant event of a kind in an estate at the year's end.</summary>
    public void 增加事件(int 楼盘, int 类型, int 怒气) { }
}
