using EstateDynasty.Platform;

namespace EstateDynasty;

/// <summary>Screen-level state and the services every panel uses: the lock, the general prompt, the tutorial.</summary>
public sealed class UIManager : Component
{
    public GM gm = null!;
    public UIHomeBase ui主页 = null!;
    public Business ui商务 = null!;
    public MapSystem ui地图 = null!;
    /// <summary>1 the estate, 2 the office.</summary>
    public int 当前位置 = 1;
    /// <summary>1 home, 2 office, 3 map, 4 business, 5 overview or renovation, 8 news.</summary>
    public int 当前界面 = 1;
    /// <summary>While true, the actions of all panels refuse to start.</summary>
    public bool 不可操作;
    /// <summary>The general prompt: text "提示", button "交付UI" with label "Text" and advert mark "w".</summary>
    public SceneObject 通用提示 = null!;
    public Action? 提示回调;
    public List<bool> 关闭项目的状态 = new();
    public int 当前任务进行时;
    /// <summary>The settings menu, with the manual save button "核算" and the mode switch "自动保存".</summary>
    public SceneObject? 菜单;

    public void 初始化()
    {
        关闭项目的状态 = new List<bool>();
        当前位置 = 1;
        当前界面 = 1;
        不可操作 = false;
        刷新保存模式();
    }

    public void 打开通用提示(string 消息, string 按钮, bool 广告, Action? 回调)
    {
        提示回调 = 回调;
        通用提示.FindOrThrow("提示").Require<TextWidget>().Text = 消息;
        通用提示.Require<Animator>().SetBool("状态", true);
        通用提示.FindOrThrow("交付UI/Text").Require<TextWidget>().Text = 按钮;
        通用提示.FindOrThrow("交付UI/w").Active = 广告;
    }

    public void 通用提示回调()
    {
        提示回调?.Invoke();
        退出提示();
    }

    public void 退出提示()
    {
        var animator = 通用提示.Require<Animator>();
        if (animator.GetBool("状态")) animator.SetBool("状态", false);
    }

    /// <summary>Esc answers nothing: it just closes the prompt.</summary>
    public override void Update()
    {
        if (Scene.Input.WasPressed(Key.Escape) && 提示打开) 退出提示();
    }

    /// <summary>Whether the general prompt is showing.</summary>
    public bool 提示打开 => 通用提示.Require<Animator>().GetBool("状态");

    /// <summary>The monthly (or yearly) report card.</summary>
    public void 打开月报(bool 月度, long 营收, long 支出, long 入住, long 离开) { }

    /// <summary>Shows the pointing hand of the current guided step.</summary>
    public void 一次性新手引导() { }

    public void 刷新保存模式()
    {
        if (菜单 is null) return;
        var auto = gm.时间系统.自动保存 == 1;
        菜单.FindOrThrow("核算").Active = !auto;
        菜单.FindOrThrow("自动保存").Child(0).Require<TextWidget>().Text = auto ? "自动" : "手动";
    }
}
