using EstateDynasty.Platform;
using info;

namespace EstateDynasty;

/// <summary>The family panel: the three members, the candidates or the wait for the heir, and the chronicle.</summary>
public sealed partial class Marriage
{
    /// <summary>The family panel: "标题", members "男方" "女方" "小孩", "提示区" with "提示", the pool, "家族史".</summary>
    public SceneObject 家庭界面 = null!;
    /// <summary>The scrolling list of the chronicle on the family panel.</summary>
    public SceneObject 家族史列表 = null!;

    public const string 家庭面板 = "家庭";

    public bool 家庭界面已打开 => 家庭界面.Active && 家庭界面.Require<Animator>().GetBool("状态");

    public void 打开家庭界面()
    {
        更新家庭界面();
        FamilyView.填写家族史(家族史列表, 家族史);
        gm.UI系统.打开面板(new PanelSpec(家庭面板, gm.办公室.关闭家庭, Screen: 界面.办公室));
        家庭界面.Require<Animator>().SetBool("状态", true);
    }

    /// <summary>Hides the panel; the end of the office's close path (×, Esc).</summary>
    public void 关闭家庭界面()
    {
        var animator = 家庭界面.Require<Animator>();
        if (animator.GetBool("状态")) animator.SetBool("状态", false);
        gm.UI系统.面板已关闭(家庭面板);
    }

    public void 更新家庭界面()
    {
        更新家庭信息();
        var f = 玩家.家庭;
        var title = 家庭界面.FindOrThrow("标题").Require<TextWidget>();
        var hintArea = 家庭界面.FindOrThrow("提示区");
        if (f.当前婚姻状态 == 0)
        {
            title.Text = "姻缘一线牵";
            姻缘池.Parent!.Active = true;
            hintArea.Active = false;
            更新配对信息(false);
            return;
        }
        title.Text = "已结婚";
        姻缘池.Parent!.Active = false;
        hintArea.Active = true;
        hintArea.FindOrThrow("提示").Require<TextWidget>().Text = 等待提示(f.怀孕状态);
    }

    /// <summary>What the married family waits for: the conception, the birth, or the succession.</summary>
    public string 等待提示(Vector2 p)
    {
        if (p.x > 0.9f && p.x < 999) return "等待" + (int)p.x + "月后怀胎...";
        if (p.y > 0.9f) return "还剩 " + (int)p.y + "月出生...";
        return "等待" + 计算退位时间() + " 年后继承...";
    }

    /// <summary>Fills the head's, the wife's and the child's sub-panels.</summary>
    public void 更新家庭信息()
    {
        foreach (var who in new[] { "男方", "女方", "小孩" })
        {
            var member = 获取信息(who);
            var panel = 家庭界面.FindOrThrow("成员/" + who);
            void Set(string name, string text) => panel.FindOrThrow(name).Require<TextWidget>().Text = text;
            var exists = member.状态 == 1;
            Set("名字", !exists ? "x" : who switch { "男方" => 获得男方名字(), "小孩" => 获得小孩名字(), _ => member.名字 ?? "" });
            Set("基因", exists ? "基因:" + (member.基因 + 50) : "x");
            Set("岁数", exists ? member.岁数 + "岁" : "x");
            var picture = !exists ? 男头像[0] : member.类型 switch
            {
                1 or 3 => 头像(男头像, member.头像),
                2 => 头像(女头像, member.头像),
                _ => null,
            };
            if (picture is not null) FamilyArt.显示头像(panel.FindOrThrow("头像"), picture);
        }
    }

    /// <summary>The portrait of an index, or none when the index is outside the set (it is then left as it is).</summary>
    private static string? 头像(string[] set, int index) => index >= 0 && index < set.Length ? set[index] : null;

    /// <summary>A copy of "男方", "女方" or "小孩"; any other text gives the head.</summary>
    public 属性 获取信息(string 类别)
    {
        var f = 玩家.家庭;
        return 类别 switch { "女方" => f.女方, "小孩" => f.小孩, _ => f.男方 };
    }

    public string 获得男方名字() => 掌舵人名(玩家.家庭.家族, 玩家.家庭.当前代数);

    public string 获得小孩名字() => 掌舵人名(玩家.家庭.家族, 玩家.家庭.当前代数 + 1);
}
