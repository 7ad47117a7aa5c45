
namespace EstateDynasty.Rules.Events;

/// <summary>What the delegations tell the player, at the moment it happens: the event panel and its prompts.</summary>
public interface I事件通知
{
    /// <summary>The panel is on the screen (also while it slides away).</summary>
    bool 显示中 { get; }

    /// <summary>A delegation came with these replies (four, then the privilege).</summary>
    void 事件打开(事件 事件, 回复信息[] 回复);

    /// <summary>A reply was chosen: the negotiation runs.</summary>
    void 交涉开始();

    void 交涉结束();

    /// <summary>The delegation leaves the screen (its outcome follows).</summary>
    void 事件关闭();

    /// <summary>An estate's grievance changed by the outcome.</summary>
    void 怨气已变();

    /// <summary>The reply's share could not be paid: the player may watch a video instead.</summary>
    void 资金不足();

    /// <summary>The outcome, to be read; however its prompt is closed, <paramref name="结束"/> runs.</summary>
    void 结果(string 消息, Action 结束);
}
