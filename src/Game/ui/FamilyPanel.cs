
namespace EstateDynasty.Ui;

/// <summary>
/// The family's panels on the screen: the family panel (the three members, the candidates or the
/// wait for the heir, the chronicle), the wedding panel, and the wedding and succession
/// animations. It presents what the family's rules report (<see cref="IFamilyScreen"/>).
/// </summary>
public sealed class FamilyPanel(GameRules gm, UIManager ui, I主页刷新 主页, Studio 办公室) : IFamilyScreen
{
    /// <summary>The family panel: "标题", members "男方" "女方" "小孩", "提示区" with "提示", the pool, "家族史".</summary>
    public SceneObject 家庭界面 = null!;
    /// <summary>The part of the family panel that holds the candidate pool.</summary>
    public SceneObject 姻缘区 = null!;
    /// <summary>The container of the candidate cards, one per candidate in the rule's order.</summary>
    public SceneObject 姻缘池 = null!;
    /// <summary>The template of a candidate card (with its <see cref="TargetRole"/>), and its copies.</summary>
    public SceneObject 对象模块 = null!;
    public ObjPool 对象池 = null!;
    /// <summary>The scrolling list of the chronicle on the family panel.</summary>
    public SceneObject 家族史列表 = null!;
    /// <summary>The wedding panel, with its <see cref="MarriageInfo"/>.</summary>
    public SceneObject 结婚界面 = null!;
    /// <summary>The wedding animation (animator clip "play").</summary>
    public SceneObject 结婚效果 = null!;
    /// <summary>The succession animation (animator clip "play").</summary>
    public SceneObject 继位效果 = null!;

    private Marriage 家庭 => gm.家庭系统;
    private UIManager UI => ui;

    public bool 家庭界面已打开 => 家庭界面.Active && 家庭界面.Require<Animator>().GetBool("状态");

    public void 打开家庭界面()
    {
        更新家庭界面();
        FamilyView.填写家族史(家族史列表, 家庭.家族史);
        UI.打开面板(new PanelSpec(Marriage.家庭面板, 办公室.关闭家庭, Screen: 界面.办公室));
        家庭界面.Require<Animator>().SetBool("状态", true);
    }

    /// <summary>Hides the panel; the end of the office's close path (×, Esc).</summary>
    public void 关闭家庭界面()
    {
        var animator = 家庭界面.Require<Animator>();
        if (animator.GetBool("状态")) animator.SetBool("状态", false);
        UI.面板已关闭(Marriage.家庭面板);
    }

    public void 更新家庭界面()
    {
        更新家庭信息();
        var f = gm.玩家.家庭;
        var title = 家庭界面.FindOrThrow("标题").Require<TextWidget>();
        var hintArea = 家庭界面.FindOrThrow("提示区");
        if (f.当前婚姻状态 == 0)
        {
            title.Text = "姻缘一线牵";
            姻缘区.Active = true;
            hintArea.Active = false;
            家庭.更新配对信息(false);
            return;
        }
        title.Text = "已结婚";
        姻缘区.Active = false;
        hintArea.Active = true;
        hintArea.FindOrThrow("提示").Require<TextWidget>().Text = 家庭.等待提示(f.怀孕状态);
    }

    /// <summary>Fills the head's, the wife's and the child's sub-panels.</summary>
    public void 更新家庭信息()
    {
        var m = 家庭;
        foreach (var who in new[] { "男方", "女方", "小孩" })
        {
            var member = m.获取信息(who);
            var panel = 家庭界面.FindOrThrow("成员/" + who);
            void Set(string name, string text) => panel.FindOrThrow(name).Require<TextWidget>().Text = text;
            var exists = member.状态 == 1;
            Set("名字", !exists ? "x" : who switch { "男方" => m.获得男方名字(), "小孩" => m.获得小孩名字(), _ => member.名字 ?? "" });
            Set("基因", exists ? "基因:" + (member.基因 + 50) : "x");
            Set("岁数", exists ? member.岁数 + "岁" : "x");
            var picture = !exists ? m.男头像[0] : member.类型 switch
            {
                1 or 3 => 头像(m.男头像, member.头像),
                2 => 头像(m.女头像, member.头像),
                _ => null,
            };
            if (picture is not null) FamilyArt.显示头像(panel.FindOrThrow("头像"), picture);
        }
    }

    /// <summary>The portrait of an index, or none when the index is outside the set (it is then left as it is).</summary>
    private static string? 头像(string[] set, int index) => index >= 0 && index < set.Length ? set[index] : null;

    // ---- the wedding panel ----

    /// <summary>A candidate card's button: shows the wedding panel for card number <paramref name="id"/>.</summary>
    public void 求婚(int id)
    {
        // By the card's own number: while the pool is renewed the cards before it have gone.
        var card = 家庭.候选人.FirstOrDefault(c => c.id == id);
        if (家庭.正在结婚 || gm.玩家.家庭.当前婚姻状态 != 0 || card is null) return;
        gm.声音.播放(SoundName.点击, 1f);
        var info = 结婚界面.Require<MarriageInfo>();
        info.信息 = card.信息;
        UI.打开面板(new PanelSpec(Marriage.结婚面板, 关闭结婚界面));
        结婚界面.Require<Animator>().SetBool("状态", true);
        info.刷新界面();
    }

    /// <summary>Hides the wedding panel (its one close path: ×, a click beside it, Esc, the wedding).</summary>
    public void 关闭结婚界面()
    {
        var animator = 结婚界面.Require<Animator>();
        if (animator.GetBool("状态")) animator.SetBool("状态", false);
        UI.面板已关闭(Marriage.结婚面板);
    }

    // ---- what the rules report ----

    public void 重置()
    {
        while (姻缘池.Children.Count > 0) 收回(姻缘池.Child(0));
        结婚界面.FindOrThrow("退出提示").Require<TextWidget>().Text = "点击空白退出";
        结婚界面.Active = false;
        结婚效果.Active = false;
        继位效果.Active = false;
        家庭界面.Active = false;
        foreach (var panel in new[] { Marriage.家庭面板, Marriage.结婚面板, Marriage.婚礼, Marriage.继位 }) UI.面板已关闭(panel);
    }

    public void 婚礼开始(属性 新郎, 属性 新娘)
    {
        UI.打开面板(new PanelSpec(Marriage.婚礼, 婚礼结束, HoldsClock: true, Locks: true, EscCloses: false));
        FamilyView.播放婚礼(结婚效果, 家庭, 新郎, 新娘);
    }

    public void 婚礼散场()
    {
        关闭结婚界面();
        结婚效果.Active = false;
    }

    public void 婚礼结束()
    {
        结婚效果.Active = false;
        UI.面板已关闭(Marriage.婚礼);
    }

    public void 金手指婚礼成功() => UI.打开通用提示("恭喜您成功使用金手指与此人结婚!", "确定", false, null);

    public void 继位开始(属性 先代, 属性 继位人, int 代数, string 家族)
    {
        UI.打开面板(new PanelSpec(Marriage.继位, 继位结束, HoldsClock: true, Locks: true, EscCloses: false));
        FamilyView.播放继位(继位效果, 家庭, 先代, 继位人, 代数, 家族);
    }

    public void 继位散场() => 继位效果.Active = false;

    public void 继位结束()
    {
        继位效果.Active = false;
        UI.面板已关闭(Marriage.继位);
    }

    public void 家庭已变() => 更新家庭界面();

    public void 成员已变() => 更新家庭信息();

    public void 家族史已变() => FamilyView.填写家族史(家族史列表, 家庭.家族史);

    public void 概况已变() => 主页.同步当前数据();

    public void 候选已变(int 位置)
    {
        var card = 位置 < 姻缘池.Children.Count ? 姻缘池.Child(位置).Require<TargetRole>() : 新卡片(位置);
        var candidate = 家庭.候选人[位置];
        card.id = candidate.id;
        card.信息 = candidate.信息;
        card.刷新界面();
    }

    public void 候选已去() => 收回(姻缘池.Child(0));

    public void 音效(SoundName 声音, float 音量) => gm.声音.播放(声音, 音量);

    public void 语音(SoundName 语音) => gm.语音.播报语音(语音);

    // ---- the candidate cards ----

    public const float 卡片宽 = 464, 卡片高 = 248, 卡片间距 = 16;

    private static Vec2 卡片位置(int i) => new(i % 2 * (卡片宽 + 卡片间距), i / 2 * (卡片高 + 卡片间距));

    private TargetRole 新卡片(int i)
    {
        var card = 对象池.获取(对象模块);
        card.Name = 对象模块.Name;
        card.SetParent(姻缘池);
        card.Scale = 1;
        card.Position = 卡片位置(i);
        var role = card.Require<TargetRole>();
        role.gm = gm;
        role.家庭界面 = this;
        role.家庭 = 家庭;
        card.FindOrThrow("求婚").Require<ButtonWidget>().OnClick = role.确定结婚;
        return role;
    }

    private void 收回(SceneObject card)
    {
        card.SetParent(对象池.GameObject);
        对象池.删除(card);
    }
}
