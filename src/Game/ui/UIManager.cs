using EstateDynasty.Platform;
using TimingTool;

namespace EstateDynasty;

/// <summary>
/// Screen-level state and the services every panel uses: the interface lock, the general
/// prompt, the room overlay, the trade and travel interludes, the lift to the office, the map,
/// the monthly report card, the tutorial and the save mode.
/// </summary>
public sealed class UIManager : Component
{
    public GM gm = null!;
    public UIHomeBase ui主页 = null!;
    public Business ui商务 = null!;
    public MapSystem ui地图 = null!;
    /// <summary>The lift: animator with integer "状态"; its child "出电梯" is the exit door.</summary>
    public SceneObject 电梯 = null!;
    /// <summary>1 the estate, 2 the office.</summary>
    public int 当前位置 = 1;
    /// <summary>1 home, 2 office, 3 map, 4 business, 5 overview or renovation, 8 news.</summary>
    public int 当前界面 = 1;
    /// <summary>While true, the actions of all panels refuse to start.</summary>
    public bool 不可操作;
    /// <summary>Items hidden while the player is in the office; item 4 is a panel with a bool animation "状态".</summary>
    public SceneObject[] 关闭项目 = [];
    public List<bool> 关闭项目的状态 = new();
    /// <summary>0 the estate view, 1 the office view.</summary>
    public SceneObject[] 相机 = new SceneObject[2];
    /// <summary>0 the estate menu, 1 the office menu.</summary>
    public SceneObject[] 切换菜单 = new SceneObject[2];
    /// <summary>Where the lift ride in progress goes: 1 office, 2 estate.</summary>
    public int 切换目的地;
    public SceneObject 交易中提示 = null!;
    public SceneObject 前往中提示 = null!;
    /// <summary>The general prompt: text "提示", button "交付UI" with label "Text" and advert mark "w".</summary>
    public SceneObject 通用提示 = null!;
    /// <summary>The room overlay: text "Text", countdown "交付提示", button "交付UI" with its "Text".</summary>
    public SceneObject 新楼层遮罩 = null!;
    /// <summary>The report card: texts "营收", "支出", "入住", "离开", "Text".</summary>
    public SceneObject 月报 = null!;
    public Action? 提示回调;
    public Action? 新楼层回调;
    public SceneObject? 新手教程;
    public SceneObject? 新手引导;
    public SceneObject[] 新手引导路径 = [];
    public int 当前任务进行时;
    /// <summary>The settings menu, with the manual save button "核算" and the mode switch "自动保存".</summary>
    public SceneObject? 菜单;

    private Timing 时钟 => gm.时间系统.时间;

    /// <summary>Named locks on the home screen's actions (open locking panels, interludes).</summary>
    public HoldSet 界面锁 { get; } = new();

    private PanelStack? _面板栈;

    /// <summary>
    /// Every panel that takes input over the home screen opens and closes through this stack:
    /// it takes the panel's holds on the game clock and on the interface, and Esc closes its top.
    /// </summary>
    public PanelStack 面板栈 => _面板栈 ??= new PanelStack(时钟.暂停项, 界面锁);

    /// <summary>Opens a panel on the stack (see <see cref="PanelSpec"/>).</summary>
    public void 打开面板(PanelSpec 面板) => 面板栈.Push(面板);

    /// <summary>A panel's close path tells the stack it has closed.</summary>
    public void 面板已关闭(string 名称) => 面板栈.Closed(名称);

    private void 声音(SoundName name, float volume = 1) => gm.声音.PlayEffect(name, volume, false, 0.08f, "常用");

    public void 初始化()
    {
        关闭项目的状态 = new List<bool>();
        当前位置 = 1;
        当前界面 = 1;
        不可操作 = false;
        刷新保存模式();
    }

    // ---- the general prompt ----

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

    /// <summary>Whether the general prompt is showing.</summary>
    public bool 提示打开 => 通用提示.Require<Animator>().GetBool("状态");

    /// <summary>Esc closes the prompt, or the tutorial pages, taking the key from the panels below.</summary>
    public override void Update()
    {
        if (!Scene.Input.WasPressed(Key.Escape)) return;
        if (面板栈.CloseTop()) Scene.Input.Consume(Key.Escape);
        else if (提示打开)
        {
            Scene.Input.Consume(Key.Escape);
            退出提示();
        }
        else if (新手教程 is { Active: true } && 新手教程.Require<Animator>().GetInteger("状态") == 1)
        {
            Scene.Input.Consume(Key.Escape);
            关闭新手教程();
        }
    }

    // ---- the room overlay ----

    public void 打开新楼层遮罩(string 消息, int 交付时间, Action? 回调)
    {
        新楼层回调 = 回调;
        var countdown = 新楼层遮罩.FindOrThrow("交付提示");
        var button = 新楼层遮罩.FindOrThrow("交付UI");
        if (回调 is not null)
        {
            if (交付时间 <= 0)
            {
                countdown.Active = false;
                button.FindOrThrow("Text").Require<TextWidget>().Text = "立即赎回";
            }
            else
            {
                countdown.Active = true;
                button.FindOrThrow("Text").Require<TextWidget>().Text = "立即交付";
                刷新当前交付时间(交付时间);
            }
        }
        else countdown.Active = false;
        button.Active = 回调 is not null;
        新楼层遮罩.FindOrThrow("Text").Require<TextWidget>().Text = 消息;
        新楼层遮罩.Require<Animator>().SetBool("状态", true);
    }

    public void 刷新当前交付时间(int 交付时间) =>
        新楼层遮罩.FindOrThrow("交付提示").Require<TextWidget>().Text = "还剩 " + 交付时间 + " 月交付";

    public void 新楼层遮罩回调()
    {
        新楼层回调?.Invoke();
        退出新楼层遮罩();
    }

    public void 退出新楼层遮罩()
    {
        var animator = 新楼层遮罩.Require<Animator>();
        if (animator.GetBool("状态")) animator.SetBool("状态", false);
    }

    public bool 遮罩打开 => 新楼层遮罩.Require<Animator>().GetBool("状态");

    // ---- interludes ----

    public void 交易提示()
    {
        不可操作 = true;
        交易中提示.Active = true;
        交易中提示.Require<Animator>().Play("jiaoyizhong");
        // On the game manager's own timer: the map pauses the clock while a purchase on it is shown.
        gm.时间.开始携程(关闭交易提示, 3f);
        gm.播报语音(SoundName.交易);
    }

    public void 关闭交易提示()
    {
        不可操作 = false;
        交易中提示.Active = false;
    }

    public void 前往提示()
    {
        不可操作 = true;
        前往中提示.Active = true;
        前往中提示.Require<Animator>().Play("qianwangzhong");
        前往中提示.Child(2).Require<Animator>().Play("qifei2");
        gm.时间.开始携程(关闭前往提示, 4.5f);
    }

    public void 关闭前往提示()
    {
        不可操作 = false;
        前往中提示.Active = false;
    }

    // ---- the lift ----

    public void 前往办公室()
    {
        if (不可操作) return;
        声音(SoundName.点击);
        切换目的地 = 1;
        打开电梯();
        gm.时间.开始携程(关闭电梯, 1f);
    }

    public void 前往楼盘()
    {
        if (不可操作) return;
        if (gm.办公室.当前状态 != 0) gm.办公室.关闭秘书();
        声音(SoundName.点击);
        切换目的地 = 2;
        打开电梯();
        gm.时间.开始携程(关闭电梯, 1f);
        gm.房屋系统.进入指定房间(1, 1);
    }

    public void 打开电梯()
    {
        不可操作 = true;
        电梯.Require<Animator>().SetInteger("状态", 1);
    }

    public void 打开电梯按钮() => 电梯.FindOrThrow("出电梯").Require<Animator>().SetInteger("状态", 1);

    public void 关闭电梯()
    {
        var office = 切换目的地 == 1;
        相机[0].Active = !office;
        切换菜单[0].Active = !office;
        相机[1].Active = office;
        切换菜单[1].Active = office;
        切换UI(!office);
        if (office && 关闭项目.Length > 4) 关闭项目[4].Require<Animator>().SetBool("状态", false);
        当前位置 = office ? 2 : 1;
        当前界面 = office ? 2 : 1;
        不可操作 = false;
        if (office) gm.办公室.进入办公室();
        else
        {
            gm.办公室.退出办公室();
            ui主页.更新当前房间功能();
        }
        电梯.FindOrThrow("出电梯").Require<Animator>().SetInteger("状态", 0);
        电梯.Require<Animator>().SetInteger("状态", 0);
    }

    public void 切换UI(bool 状态)
    {
        if (!状态)
        {
            关闭项目的状态.Clear();
            for (var i = 0; i < 关闭项目.Length; i++)
            {
                关闭项目的状态.Add(关闭项目[i].Active);
                if (i == 4) 关闭项目[i].Require<Animator>().SetBool("状态", false);
                else 关闭项目[i].Active = false;
            }
            return;
        }
        for (var i = 0; i < 关闭项目.Length; i++)
        {
            if (i == 4) 关闭项目[i].Require<Animator>().SetBool("状态", false);
            else if (i < 关闭项目的状态.Count) 关闭项目[i].Active = 关闭项目的状态[i];
        }
        关闭项目的状态.Clear();
    }

    // ---- the map ----

    public void 打开地图()
    {
        if (不可操作) return;
        不可操作 = true;
        声音(SoundName.a_地图);
        ui地图.GameObject.Active = true;
        ui地图.打开地图();
    }

    public void 关闭地图()
    {
        不可操作 = false;
        声音(SoundName.a_地图);
        ui地图.关闭地图();
        gm.时间.开始携程(延时关闭地图, 0.12f);
    }

    public void 延时关闭地图() => ui地图.GameObject.Active = false;

    // ---- the report card ----

    public void 打开月报(bool 月度, long 营收, long 支出, long 入住, long 离开)
    {
        声音(SoundName.金币);
        var f = pFunc.Instanse;
        void Set(string name, string text) => 月报.FindOrThrow(name).Require<TextWidget>().Text = text;
        Set("营收", "营收: " + f.获取资金换算后的显示(营收));
        Set("支出", "支出: " + f.获取资金换算后的显示(支出));
        Set("入住", "入住: " + 入住 + "人");
        Set("离开", "退租: " + 离开 + "人");
        var card = 月报.Require<Animator>();
        if (月度)
        {
            Set("Text", "月度汇报");
            card.Play("yuebao");
        }
        else
        {
            Set("Text", "年度汇报");
            card.Play("yuebao2");
            gm.新闻系统.增加新闻(new info.新闻(gm.下一个新闻编号(), gm.消息系统.获得月度汇报(营收, 支出, (int)入住, (int)离开),
                "来源: 年度汇报", gm.玩家.获取当前时间(), f.获取等级颜色(4)));
        }
        声音(SoundName.划过);
    }

    // ---- the tutorial ----

    public void 打开新手教程()
    {
        声音(SoundName.点击);
        新手教程?.Require<Animator>().SetInteger("状态", 1);
    }

    public void 关闭新手教程()
    {
        声音(SoundName.点击);
        新手教程?.Require<Animator>().SetInteger("状态", 0);
    }

    /// <summary>
    /// Shows the pointing hand of the current guided step. A prompt that is open when the guide
    /// is due (the starting capital of a new game) is read first: the hand waits for it.
    /// </summary>
    public void 一次性新手引导()
    {
        if (当前任务进行时 < 0 || 当前任务进行时 >= 新手引导路径.Length || 新手引导 is null) return;
        if (提示打开)
        {
            StartRoutine(等提示关闭());
            return;
        }
        显示引导();
    }

    private System.Collections.IEnumerator 等提示关闭()
    {
        while (提示打开) yield return Wait.Frame;
        显示引导();
    }

    private void 显示引导()
    {
        if (当前任务进行时 < 0 || 当前任务进行时 >= 新手引导路径.Length || 新手引导 is null) return;
        声音(SoundName.a_登场, 0.5f);
        if (当前任务进行时 != 9) 时钟.暂停();
        退出提示();
        var place = 新手引导路径[当前任务进行时];
        var centre = place.WorldCenter();
        新手引导.Position = new Vec2(centre.X - 新手引导.Width / 2, centre.Y - 新手引导.Height / 2);
        新手引导.SetAsLastSibling();
        新手引导.Require<Animator>().Play(当前任务进行时 == 6 ? "huadong" : "xinshouchu");
    }

    /// <summary>What each guided step does when the hand is tapped, and the pause before the next.</summary>
    private (Action Step, float Delay)[] 引导步骤 =>
    [
        (ui商务.打开商务, 0.35f), (() => ui商务.启用(1), 0.35f), (ui商务.关闭商务, 0.35f),
        (ui主页.打开装修, 0.35f), (ui主页.升级, 0.35f), (ui主页.关闭装修, 0.35f),
        (gm.房屋系统.右移, 0.35f), (ui主页.购买, 3.2f), (切换保存模式, 0.35f), (核算财务, 10f),
        (前往办公室, 2.2f), (gm.办公室.打开秘书, 0.4f), (gm.办公室.增加比例, 0.3f), (gm.办公室.切换阶梯, 1.5f),
        (() => gm.办公室.增加阶梯比例(1), 0),
    ];

    public void 新手选中()
    {
        var step = 当前任务进行时;
        var steps = 引导步骤;
        if (step >= 0 && step < steps.Length) steps[step].Step();
        if (新手引导 is not null) 新手引导.Active = false;
        时钟.继续();
        if (step < 14) gm.时间.开始携程(一次性新手引导, steps[Math.Max(step, 0)].Delay);
        当前任务进行时 = step + 1;
        Scene.Services.Settings.SetInt("新手引导", 当前任务进行时);
    }

    // ---- the save mode ----

    public void 切换保存模式()
    {
        声音(SoundName.点击);
        var clock = gm.时间系统;
        clock.自动保存 = clock.自动保存 == 0 ? 1 : 0;
        Scene.Services.Settings.SetInt("自动保存", clock.自动保存);
        刷新保存模式();
    }

    public void 刷新保存模式()
    {
        if (菜单 is null) return;
        var auto = gm.时间系统.自动保存 == 1;
        菜单.FindOrThrow("核算").Active = !auto;
        菜单.FindOrThrow("自动保存").Child(0).Require<TextWidget>().Text = auto ? "自动" : "手动";
    }

    public void 核算财务() => StartRoutine(gm.时间系统.保存财产信息());
}
