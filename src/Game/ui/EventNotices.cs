namespace EstateDynasty;

/// <summary>The screen's side of the delegations: the grievance gauge and the outcome's prompts.</summary>
public sealed class EventNotices(UIManager uim) : I事件通知
{
    public void 怨气已变() => uim.ui主页.更新当前怒气值();

    public void 资金不足() => uim.打开资金不足提示("您的资金不够, 需要看广告直接获得吗？", null, "看广告购买");

    // Read before the clock goes on, like the delegation itself.
    public void 结果(string 消息, Action 结束) => uim.打开通用提示(消息, "确定", false, 结束, 总是回调: true, 停表: true);
}
