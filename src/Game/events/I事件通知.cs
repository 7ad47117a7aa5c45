namespace EstateDynasty;

/// <summary>What the delegations tell the player, at the moment it happens.</summary>
public interface I事件通知
{
    /// <summary>An estate's grievance changed by the outcome.</summary>
    void 怨气已变();

    /// <summary>The reply's share could not be paid: the player may watch a video instead.</summary>
    void 资金不足();

    /// <summary>The outcome, to be read; however its prompt is closed, <paramref name="结束"/> runs.</summary>
    void 结果(string 消息, Action 结束);
}
