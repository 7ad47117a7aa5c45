using System.Collections;

namespace EstateDynasty.Ui;

/// <summary>
/// The annual report panel: while the yearly accounting saves the game it lists what is being
/// counted, fills its bar, then shows the year's figures with a countdown.
/// </summary>
public sealed class FinanceSystem : Component, I年报
{
    public GameRules gm = null!;
    public UIManager UI系统 = null!;
    public List<新闻> 新闻模块 = new();
    public ObjPool 新闻池 = null!;
    /// <summary>One row of the list.</summary>
    public SceneObject 新闻块 = null!;
    public SceneObject 新闻面板 = null!;
    public int 最大新闻数量 = 20;
    public bool 新闻变动;
    /// <summary>The panel is in use (open and not being cleared).</summary>
    public bool 状态;

    /// <summary>The visible panel (child "面板"), with "滑块", "核算完毕提示" and the sub-panel "年报".</summary>
    public SceneObject 面板 = null!;

    public SliderWidget 滑块 => 面板.FindOrThrow("滑块").Require<SliderWidget>();
    public float 进度 => 滑块.Value;
    private TextWidget 倒计时 => 面板.FindOrThrow("年报/倒计时").Require<TextWidget>();
    private SceneObject 年报 => 面板.FindOrThrow("年报");
    private SceneObject 完毕提示 => 面板.FindOrThrow("核算完毕提示");
    private TextWidget 说明 => 面板.FindOrThrow("说明").Require<TextWidget>();

    public const string 清点说明 = "正在清点固定资产并保存, 请勿关闭游戏";
    public const string 完毕说明 = "核算完毕, 存档已保存";
    public const string 失败说明 = "存档保存失败, 上次的存档仍然完好";
    public const string 失败无存档说明 = "存档保存失败, 现在没有存档";
    public const string 完毕新闻 = "财产核算完毕, 存档已保存, 您可以放心经营了！";

    public void 初始化()
    {
        新闻池 = GetComponent<ObjPool>()!;
        新闻模块 = new List<新闻>();
        最大新闻数量 = 20;
        状态 = false;
    }

    public void 显示()
    {
        GameObject.Active = true;
        倒计时.Text = "";
    }

    public void 显示倒计时(string 文字) => 倒计时.Text = 文字;

    public bool 打开新闻(long 年收入, long 年支出, int 年入住, int 年退租, string 期 = "本年")
    {
        if (状态) return false;
        新闻模块 = new List<新闻>();
        状态 = true;
        完毕提示.Active = false;
        说明.Text = 清点说明;
        滑块.Value = 0;
        UI系统.打开面板(new PanelSpec(面板名, 关闭新闻, HoldsClock: true, Locks: true, EscCloses: false));
        新闻变动 = false;
        初始化年报(年收入, 年支出, 年入住, 年退租, 期);
        GameObject.Active = true;
        面板.Require<Animator>().SetBool("状态", true);
        gm.声音.播放(SoundName.点击);
        StartRoutine(清空行(null));
        return true;
    }

    private static string 金额(long v) => pFunc.Instanse.获取金额及余数文字(v);

    /// <summary>Fills the report; <paramref name="期"/> names the time its figures cover (本年, 上年, 近3年).</summary>
    public void 初始化年报(long 年收入, long 年支出, int 年入住, int 年退租, string 期 = "本年")
    {
        var p = gm.玩家;
        void Set(string name, string text) => 年报.FindOrThrow(name).Require<TextWidget>().Text = text;
        Set("年收入", 期 + "收入: " + 金额(年收入));
        Set("年支出", 期 + "支出: " + 金额(年支出));
        Set("年入住", 期 + "入住: " + 年入住);
        Set("年退租", 期 + "退租: " + 年退租);
        Set("楼盘数", "楼盘: " + p.资产.楼盘数);
        Set("房产数", "房产: " + p.资产.房产数);
        Set("资产数", "资产: " + 金额(p.资产.资金));
        Set("结婚状态", "婚姻状态: " + p.获取婚姻状态());
    }

    public void 增加新闻(新闻 新新闻)
    {
        新闻模块.Add(新新闻);
        if (新闻模块.Count > 最大新闻数量) 新闻模块.RemoveAt(0);
        新闻变动 = true;
    }

    public void 增加滑块(float 值) => 滑块.Value += 值;

    /// <summary>The counting is over: the list goes, "核算完毕" comes, and the header and the news say how the save went.</summary>
    public void 删除信息界面()
    {
        // The header claims the previous save is whole only when it is (the save's own message says).
        说明.Text = gm.保存成功 ? 完毕说明 : gm.数据系统.保存消息 == DbSystem.失败旧档完好 ? 失败说明 : 失败无存档说明;
        // The failed save has its own news item; a good one replaces "正在核算…" as the latest.
        if (gm.保存成功)
            gm.新闻系统.发布(完毕新闻, "来源: 财务管理", new Color4(231 / 255f, 121 / 255f, 214 / 255f));
        新闻模块 = new List<新闻>();
        StartRoutine(清空行(() => 完毕提示.Active = true));
    }

    /// <summary>Returns the rows to the pool one per fixed step; the panel is not in use meanwhile.</summary>
    private IEnumerator 清空行(Action? then)
    {
        状态 = false;
        while (新闻面板.Children.Count > 0)
        {
            var row = 新闻面板.Child(0);
            新闻池.删除(row);
            row.SetParent(新闻池.GameObject);
            yield return Wait.FixedStep;
        }
        状态 = true;
        then?.Invoke();
    }

    public void 打开年报信息() => 年报.Require<Animator>().SetBool("状态", true);

    public const string 面板名 = I年报.面板名;

    public void 关闭新闻()
    {
        UI系统.面板已关闭(面板名);
        gm.速度.结束常速(面板名);
        UI系统.延时(关闭财务, 1f);
        面板.Require<Animator>().SetBool("状态", false);
        年报.Active = false;
        状态 = false;
    }

    public void 关闭财务()
    {
        gm.时间系统.结算中 = false;
        GameObject.Active = false;
    }

    private long 顶行编号 => 新闻面板.Child(0).Require<NewsRow>().编号;

    public override void FixedUpdate()
    {
        if (!状态) return;
        if (新闻面板.Children.Count > 0 && !新闻变动 && 新闻模块.Count > 0 && 新闻模块[^1].编号 != 顶行编号)
            新闻变动 = true;
        if (!新闻变动) return;
        新闻变动 = false;
        if (新闻模块.Count == 0) return;
        var newest = 新闻模块[^1];
        if (新闻面板.Children.Count > 0 && 顶行编号 == newest.编号) return;
        var row = 新闻池.获取(新闻块);
        row.SetParent(新闻面板);
        row.SetAsFirstSibling();
        row.Scale = 0.95f;
        row.Require<NewsRow>().显示(newest);
        排列();
        if (新闻面板.Children.Count > 最大新闻数量)
        {
            var last = 新闻面板.Child(新闻面板.Children.Count - 1);
            新闻池.删除(last);
            last.SetParent(新闻池.GameObject);
        }
    }

    /// <summary>Stacks the rows from the top; rows below the frame stay hidden.</summary>
    private void 排列()
    {
        var y = 0f;
        foreach (var row in 新闻面板.Children)
        {
            row.Position = new Vec2(0, y);
            row.Active = y + row.Height <= 新闻面板.Height;
            y += row.Height + 8;
        }
    }
}

/// <summary>One listed item of the annual report: its source and time line and its content.</summary>
public sealed class NewsRow : Component, ICloneableComponent
{
    public long 编号;

    public void 显示(新闻 item)
    {
        编号 = item.编号;
        var source = GameObject.FindOrThrow("来源").Require<TextWidget>();
        source.Text = item.来源 + "----" + item.时间;
        source.Color = item.颜色;
        GameObject.FindOrThrow("内容").Require<TextWidget>().Text = item.内容;
    }

    public Component CloneComponent() => new NewsRow();
}
