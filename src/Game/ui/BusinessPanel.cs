
namespace EstateDynasty.Ui;

/// <summary>
/// The business panel: the three service cards (switch, price sub-panel with its slider, the
/// prices), and the letting area where the player hands out flyers in person. The services
/// themselves are <see cref="Business"/>; the panel asks it and tells what came of it.
/// </summary>
public sealed class BusinessPanel : Component, IBusinessScreen
{
    public GameRules gm = null!;
    public UIManager UI系统 = null!;
    private Business 规则 => gm.商务系统;
    /// <summary>The three services' records, as the panel shows them.</summary>
    public 商务信息[] 信息 => gm.商务服务;
    /// <summary>The price-level slider of each service (0 to 1); empty until the view is built.</summary>
    public SliderWidget?[] 价位滑块 = new SliderWidget?[3];

    /// <summary>The panel (a modal with a show/hide animator); null until the view is built.</summary>
    public SceneObject? 面板;
    public 服务卡片?[] 卡片 = new 服务卡片?[3];
    /// <summary>The letting area's hint: a bubble with a "Text" child and an animator clip "tanchu".</summary>
    public SceneObject? 招租提示;

    /// <summary>Whether each service's price sub-panel is open.</summary>
    private readonly bool[] _价位打开 = new bool[3];
    /// <summary>Set while the sliders are moved to the saved levels, so that is not taken as the player's move.</summary>
    private bool _同步滑块;

    /// <summary>The objects of one service's card.</summary>
    public sealed class 服务卡片
    {
        public SceneObject 卡片 = null!;
        /// <summary>The switch button and its label ("启用" / "停用").</summary>
        public SceneObject 开关 = null!;
        public TextWidget 开关文字 = null!;
        /// <summary>The "on" mark, with a show/hide animator.</summary>
        public SceneObject 勾选 = null!;
        /// <summary>The money text of the derived price.</summary>
        public TextWidget 价格 = null!;
        public TextWidget 价位按钮文字 = null!;
        /// <summary>The price sub-panel (show/hide animator) with its unit text.</summary>
        public SceneObject 价位 = null!;
        public TextWidget 单价 = null!;
    }

    private SoundManager 声音 => gm.声音;
    private void 音效(SoundName name, float volume) => 声音.播放(name, volume);

    /// <summary>Whether the panel is open.</summary>
    public bool 已打开 => 面板?.Require<Animator>().GetBool("状态") ?? false;

    public bool 价位已打开(int 类型) => _价位打开[类型 - 1];

    public const string 面板名 = 全屏面板.商务名;

    /// <summary>Opens the business panel: it locks the home screen below it.</summary>
    public void 打开商务()
    {
        音效(SoundName.a_出现, 1f);
        if (UI系统.不可操作) return;
        面板?.Require<Animator>().SetBool("状态", true);
        UI系统.打开面板(new PanelSpec(面板名, 关闭商务, Locks: true, Screen: 界面.商务));
        同步状态(0);
        for (var t = 1; t <= 3; t++) 价位更改(t);
        更新勾选();
    }

    public void 关闭商务()
    {
        音效(SoundName.a_出现, 1f);
        面板?.Require<Animator>().SetBool("状态", false);
        for (var t = 1; t <= 3; t++) 关闭价位(t);
        UI系统.面板已关闭(面板名);
    }

    /// <summary>Switches service 类型 on or off.</summary>
    public void 启用(int 类型)
    {
        var i = 类型 - 1;
        var on = 信息[i].是否开启 == 1;
        gm.语音.播报语音(on ? 关闭语音[i] : 开启语音[i]);
        显示勾选(i, 规则.切换(类型));
        同步状态(1);
    }

    private static readonly SoundName[] 开启语音 = [SoundName.发传单, SoundName.投放广告, SoundName.专业人士];
    private static readonly SoundName[] 关闭语音 = [SoundName.停发传单, SoundName.取消广告, SoundName.停止专业];

    /// <summary>Opens or closes the price sub-panel of service 类型.</summary>
    public void 价位调整(int 类型)
    {
        设价位面板(类型 - 1, !_价位打开[类型 - 1]);
        同步状态(2);
    }

    public void 关闭价位(int 类型)
    {
        if (!_价位打开[类型 - 1]) return;
        设价位面板(类型 - 1, false);
        同步状态(2);
    }

    private void 设价位面板(int i, bool open)
    {
        _价位打开[i] = open;
        卡片[i]?.价位.Require<Animator>().SetBool("状态", open);
    }

    /// <summary>Takes service 类型's slider into its price level.</summary>
    public void 价位更改(int 类型)
    {
        if (_同步滑块) return;
        var i = 类型 - 1;
        var slider = 价位滑块[i];
        if (slider is not null)
            // The nudge keeps a level that was shown on the slider the same when read back (0.53 × 100 is 52.99… in floats).
            信息[i].等级 = Math.Clamp((int)(slider.Value * 100 + 1e-3f), 0, 100);
        同步状态(3);
        if (卡片[i] is { } card) card.单价.Text = 单价文字(i);
        规则.保存(类型);
    }

    /// <summary>The sub-panel's unit price: yuan for flyers and adverts, percent of the rent for the team.</summary>
    public string 单价文字(int i) => "单价: " + 信息[i].当前单价 + (i == 2 ? "%" : "元");

    /// <summary>Shows the "on" mark of each switched-on service.</summary>
    public void 更新勾选()
    {
        for (var i = 0; i < 3; i++) 显示勾选(i, 信息[i].是否开启 == 1);
    }

    /// <summary>Pops the "on" mark of service i in or out and gilds the card's border while the service runs.</summary>
    private void 显示勾选(int i, bool on)
    {
        if (卡片[i] is not { } card) return;
        var animator = card.勾选.Require<Animator>();
        if (animator.GetBool("状态") != on) animator.SetBool("状态", on);
        card.卡片.Require<PanelWidget>().BorderColor = on ? UiKit.Gold : 卡片边框;
    }

    private static readonly Color4 卡片边框 = new(0, 0, 0, 0.08f);

    public void 同步状态(int 状态)
    {
        switch (状态)
        {
            case 0:
                for (var s = 1; s <= 4; s++) 同步状态(s);
                break;
            case 1:
                for (var i = 0; i < 3; i++) 显示开关(i);
                break;
            case 2:
                for (var i = 0; i < 3; i++)
                    if (卡片[i] is { } card) card.价位按钮文字.Text = _价位打开[i] ? "关闭" : "调整价位";
                break;
            case 3:
                规则.同步价格();
                for (var i = 0; i < 3; i++)
                    if (卡片[i] is { } card) card.价格.Text = 价格文字(i);
                break;
            case 4:
                _同步滑块 = true;
                try
                {
                    for (var i = 0; i < 3; i++)
                        if (价位滑块[i] is { } slider) slider.Value = 信息[i].等级 / 100f;
                }
                finally { _同步滑块 = false; }
                break;
        }
    }

    private void 显示开关(int i)
    {
        if (卡片[i] is not { } card) return;
        var on = 信息[i].是否开启 == 1;
        card.开关文字.Text = on ? "停用" : "启用";
        var fill = on ? UiKit.Coral : UiKit.Mint;
        var panel = card.开关.Require<PanelWidget>();
        panel.Fill = fill;
        panel.GradientTo = fill.Scale(0.82f);
    }

    /// <summary>The money text of service i after <see cref="Business.同步价格"/>.</summary>
    public string 价格文字(int i) => i switch
    {
        0 => "日薪: " + 信息[0].当前单价 + "  共" + 规则.传单人数() + "名  月: " + 信息[0].总价格,
        1 => "每栋: " + 信息[1].当前单价 + "  共" + gm.楼盘管理.总楼盘.Count + "栋  月: " + 信息[1].总价格,
        _ => "每套房租金的: " + 信息[2].当前单价 + "%",
    };

    // ---- handing out flyers in person ----

    /// <summary>The letting area's button: hands out flyers for the current room and tells what came of it.</summary>
    public void 发传单()
    {
        switch (规则.发传单())
        {
            case 传单结果.不可招租:
                音效(SoundName.点击, 1f);
                显示招租提示("当前状态不可招租！");
                return;
            case 传单结果.未找到:
                显示招租提示("未找到租客！");
                音效(SoundName.点击, 1f);
                return;
        }
        var p = gm.玩家;
        gm.时间系统.判断当前界面的信息显示(p.当前楼盘, p.当前楼层, p.当前房间);
        音效(SoundName.a_达成, 0.5f);
        显示招租提示("开租啦！");
        // The game manager's own timer: the panel closes also while the game clock is held.
        if (!_关闭等待中)
        {
            _关闭等待中 = true;
            UI系统.延时(招租后关闭, 1.3f);
        }
        gm.新闻系统.发布("您自己发传单成功获得了一名租户！", "来源: 财务管理", 6);
    }

    /// <summary>One close after a found tenant waits at a time, however fast the player hands out flyers.</summary>
    private bool _关闭等待中;

    private void 招租后关闭()
    {
        _关闭等待中 = false;
        if (已打开) 关闭商务();
    }

    public void 重置() => _关闭等待中 = false;

    /// <summary>The letting area's hint pops up with a text.</summary>
    public void 显示招租提示(string 内容)
    {
        if (招租提示 is null) return;
        招租提示.FindOrThrow("Text").Require<TextWidget>().Text = 内容;
        招租提示.Require<Animator>().Play("tanchu");
    }
}
