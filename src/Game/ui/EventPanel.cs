
namespace EstateDynasty.Ui;

/// <summary>
/// The screen's side of the delegations: the event panel (who came from which estate, what they
/// demand, the visitor's picture, the reply cards), the negotiation over the cards, the grievance
/// gauge and the outcome's prompts.
/// </summary>
public sealed class EventPanel(UIManager uim, I主页刷新 主页, ESystem es) : I事件通知
{
    /// <summary>The negotiation animation over the panel.</summary>
    public SceneObject 交涉中 = null!;
    /// <summary>The visitor's picture per event kind, index 类型 − 1; the last one stands for any other kind.</summary>
    public List<SceneObject> 来访者图 = new();
    /// <summary>Where the visitor's picture is shown.</summary>
    public SceneObject 来访者 = null!;
    /// <summary>The event panel; texts "楼盘", "名称", "来访方", "需求", "付出"; cards "卡片/1" … "卡片/5".</summary>
    public SceneObject 面板 = null!;
    public Ekuai[] 回复卡 = [];

    public bool 显示中 => 面板.Active;

    public void 事件打开(事件 s, 回复信息[] 回复)
    {
        var config = uim.gm.配置;
        文字("楼盘", "第" + s.城市 + "号楼盘");
        文字("名称", config.楼盘信息.HasRow(s.城市) ? config.楼盘信息[s.城市].Str("name") : "");
        文字("来访方", config.社会信息[s.类型].Str("OA"));
        文字("需求", es.需求描述(s));
        文字("付出", "需要您付出: " + s.需求 + "% 的资金");
        文字("等级", 等级名(s.等级));
        var picture = Math.Clamp(s.类型 - 1, 0, 来访者图.Count - 1);
        if (s.类型 < 1 || s.类型 > 来访者图.Count) picture = 来访者图.Count - 1;
        for (var i = 0; i < 来访者图.Count; i++) 来访者图[i].Active = i == picture;
        for (var i = 0; i < 回复卡.Length; i++) 回复卡[i].初始化(回复[i]);
        交涉中.Active = false;
        面板.Active = true;
        面板.GetComponent<Animator>()?.SetBool("状态", true);
    }

    private static string 等级名(int level) => level switch { 3 => "激烈", 2 => "强烈", _ => "温和" };

    public void 交涉开始()
    {
        交涉中.Active = true;
        交涉中.GetComponent<Animator>()?.Play("交涉");
    }

    public void 交涉结束() => 交涉中.Active = false;

    public void 事件关闭()
    {
        var animator = 面板.GetComponent<Animator>();
        if (animator is not null && 面板.Active) animator.SetBool("状态", false);
        else 面板.Active = false;
    }

    public void 怨气已变() => 主页.更新当前怒气值();

    public void 资金不足() => uim.打开资金不足提示("您的资金不够, 需要看广告直接获得吗？", null, "看广告购买");

    // Read before the clock goes on, like the delegation itself.
    public void 结果(string 消息, Action 结束) => uim.打开通用提示(消息, "确定", false, 结束, 总是回调: true, 停表: true);

    private void 文字(string name, string text) => 面板.FindOrThrow(name).Require<TextWidget>().Text = text;
}
