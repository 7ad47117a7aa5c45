
namespace EstateDynasty.Ui;

/// <summary>One candidate card of the pool: her portrait, name, age, gene, schooling, mind, body and assets.</summary>
public sealed class TargetRole : Component, ICloneableComponent
{
    public GameRules gm = null!;
    public FamilyPanel 家庭界面 = null!;
    public 属性 信息;
    public Marriage 家庭 = null!;
    /// <summary>The card's place 0 … 5 in the pool.</summary>
    public int id;

    public void 刷新界面()
    {
        var f = pFunc.Instanse;
        var states = gm.配置.状况信息;
        Set("名字", 信息.名字 ?? "");
        Set("岁数", 信息.岁数 + "岁");
        Set("基因", "基因: " + (信息.基因 + 50));
        Set("学历", "学历: " + f.获取学历描述(信息.学历));
        状态(Set("思想", states.HasRow(信息.思想状态) ? states[信息.思想状态].Str("info2") : ""), 信息.思想状态);
        状态(Set("身体", states.HasRow(信息.身体状态) ? states[信息.身体状态].Str("info1") : ""), 信息.身体状态);
        Set("资产", "资产:  " + f.获取金额文字(信息.资产 * 10_000L)); // the form her dialog uses too
        FamilyArt.显示头像(GameObject.FindOrThrow("头像"), 家庭.女头像[Math.Clamp(信息.头像, 0, 家庭.女头像.Length - 1)]);
    }

    /// <summary>A state above 10 reads in the bright colour, a lower one in grey.</summary>
    private static void 状态(TextWidget text, int value) =>
        text.Color = pFunc.Instanse.获取思维颜色(value > 10 ? 1 : 3);

    private TextWidget Set(string name, string text)
    {
        var widget = GameObject.FindOrThrow(name).Require<TextWidget>();
        widget.Text = text;
        return widget;
    }

    public void 确定结婚() => 家庭界面.求婚(id);

    public Component CloneComponent() => new TargetRole { gm = gm, 家庭 = 家庭, 家庭界面 = 家庭界面 };
}
