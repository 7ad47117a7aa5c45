
namespace EstateDynasty.Ui;

/// <summary>
/// The city map of the ten estates: shows each one unacquired, operating or delivering, offers
/// new estates on its settle-in panel (the trade is <see cref="EstatePurchase"/>), tells the
/// player of an acquisition or a delivery, and travels to the operating ones. Its waits run on
/// its own <see cref="Timing"/>, because the game clock's instance stands still while the map is open.
/// </summary>
public sealed class MapSystem : Component, I地图
{
    public const int 楼盘数量 = 10;

    public GameRules gm = null!;
    public UIManager UI系统 = null!;
    public FloorSystem 房屋系统 = null!;
    public I主页刷新 主页 = null!;
    /// <summary>The settle-in panel, shown and hidden by its animator's "状态".</summary>
    public SceneObject 入驻楼盘 = null!;
    public Timing 时间 = null!;
    /// <summary>The estate the player last tapped; every later step acts on it.</summary>
    public int 当前选择楼盘;

    /// <summary>The ten estates on the picture, index 0 for estate 1.</summary>
    public 楼盘标记[] 标记 = new 楼盘标记[楼盘数量];

    /// <summary>The texts of the settle-in panel.</summary>
    public TextWidget 入驻标题 = null!, 入驻描述 = null!, 入驻金额 = null!, 入驻资金 = null!, 入驻钻石 = null!,
        入驻方式 = null!, 投资按钮 = null!, 广告按钮 = null!;

    /// <summary>One estate on the map: its three state markers, texts and beacon.</summary>
    public sealed class 楼盘标记
    {
        public required SceneObject 对象;
        /// <summary>Markers 1 (unacquired), 2 (operating), 3 (delivering).</summary>
        public required SceneObject[] 状态标记;
        public required TextWidget 名称;
        public required TextWidget 描述;
        public required SceneObject 信标;
    }

    /// <summary>The description colour of each map state.</summary>
    public static readonly Color4[] 描述颜色 = [UiKit.GoldInk, Color4.FromHex("14936B"), UiKit.CoralDeep];

    private bool _已打开;

    public bool 已打开 => _已打开;
    public bool 入驻打开 => 入驻楼盘.Require<Animator>().GetInteger("状态") == 1;

    private UIManager Uim => UI系统;
    private FloorManager 楼盘 => gm.楼盘管理;
    private EstatePurchase 购买 => gm.楼盘购买;
    private JsonTable 楼盘表 => gm.配置.楼盘信息;

    private void 声音(SoundName name, float volume) => gm.声音.播放(name, volume);

    /// <summary>A news item about an estate of the map: its card leads back to the map.</summary>
    private void 新闻(string 内容, string 来源, int 颜色) =>
        gm.新闻系统.发布(内容, 来源, 颜色, new 新闻目标(当前选择楼盘));

    public void 初始化()
    {
        时间 = GetComponent<Timing>() ?? 时间;
        入驻描述.Text = "此地规定要求, 需要缴纳入境、资产等各种税额, 并投资一定金额, 综合如下资金:";
        入驻方式.Text = "请选择入境方式:";
        投资按钮.Text = "投资入境";
    }

    // ---- the map panel ----

    /// <summary>Shows the map (the interface manager has put it on the panel stack, holding the clock).</summary>
    public void 打开地图()
    {
        入驻楼盘.Require<Animator>().SetInteger("状态", 0);
        入驻楼盘.Active = false;
        刷新地图();
        _已打开 = true;
        GameObject.Active = true;
        GameObject.Require<Animator>().SetInteger("状态", 1);
        声音(SoundName.a_地图, 0.3f);
    }

    public void 关闭地图()
    {
        声音(SoundName.a_地图, 0.3f);
        _已打开 = false;
        GameObject.Require<Animator>().SetInteger("状态", 0);
    }

    /// <summary>The map state of an estate: 1 unacquired, 2 operating, 3 delivering.</summary>
    public int 楼盘状态(int 编号)
    {
        if (!楼盘.总楼盘.TryGetValue(编号, out var e)) return 1;
        return e.楼盘交付时间 <= 0 ? 2 : 3;
    }

    /// <summary>The description under an estate's name for its map state.</summary>
    public string 楼盘描述(int 编号) => 楼盘状态(编号) switch
    {
        1 => 楼盘表[编号].Int("jiesuoq") + "亿",
        2 => 楼盘.总楼盘[编号].拥有房产 + "套",
        _ => "剩" + 楼盘.总楼盘[编号].楼盘交付时间 + "月",
    };

    public void 刷新地图()
    {
        for (var i = 1; i <= 楼盘数量; i++)
        {
            var m = 标记[i - 1];
            foreach (var marker in m.状态标记) marker.Active = false;
            m.名称.Text = 楼盘表[i].Str("name");
            var state = 楼盘状态(i);
            m.描述.Text = 楼盘描述(i);
            m.描述.Color = 描述颜色[state - 1];
            m.状态标记[state - 1].Active = true;
            m.信标.Active = i == gm.玩家.当前楼盘;
        }
    }

    // ---- tapping an estate ----

    public void 进入楼盘(int id)
    {
        // Nothing while a journey or a trade is under way.
        if (Uim.锁定于(UIManager.地图面板)) return;
        当前选择楼盘 = id;
        if (!楼盘.总楼盘.TryGetValue(id, out var e))
        {
            打开入驻(id);
            return;
        }
        if (id == gm.玩家.当前楼盘) return;
        if (e.楼盘交付时间 >= 1)
        {
            Uim.打开通用提示("您的楼盘正在交付中,请耐心等待    剩余" + e.楼盘交付时间 + "月", "立即交付", true, 直接交付);
            return;
        }
        // The arrival runs on the interlude's own wait: the interface stays locked until it has run.
        Uim.前往提示(进入楼盘);
        gm.语音.播报语音(SoundName.前往);
        声音(SoundName.a_前往, 1f);
    }

    /// <summary>Arrival at the chosen estate, at the end of the journey.</summary>
    public void 进入楼盘()
    {
        房屋系统.进入指定楼盘(当前选择楼盘);
        新闻("您正在前往 第" + 当前选择楼盘 + "楼盘！", "来源: 行迹", 2);
        Uim.关闭地图();
        主页.同步当前数据();
    }

    // ---- the settle-in panel ----

    public void 打开入驻(int id)
    {
        var row = 楼盘表[id];
        入驻标题.Text = "入驻 --- " + row.Str("name");
        入驻金额.Text = row.Int("jiesuoq") + " 亿";
        广告按钮.Text = "广告进入";
        入驻资金.Text = gm.玩家.获得换算后的资金();
        入驻钻石.Text = "";
        声音(SoundName.a_选中地图, 1f);
        入驻楼盘.Require<Animator>().SetInteger("状态", 1);
        Uim.打开面板(new PanelSpec(UIManager.入驻面板, 关闭入驻));
    }

    public void 关闭入驻()
    {
        刷新地图();
        声音(SoundName.点击, 1f);
        入驻楼盘.Require<Animator>().SetInteger("状态", 0);
        Uim.面板已关闭(UIManager.入驻面板);
    }

    // ---- acquisition ----

    /// <summary>The settle-in panel's button: pays the entry, or offers the video when the money is short.</summary>
    public void 投资入境()
    {
        var result = 购买.投资入境(当前选择楼盘);
        if (result.状态 == 交易状态.资金不足)
        {
            UI系统.打开资金不足提示("您的资金不够,是否看广告直接入境？", 钻石购买入境);
            return;
        }
        if (!result.成交) return;
        _入境损失 = result.损失;
        入驻();
        声音(SoundName.点击, 1f);
    }

    public void 钻石购买入境()
    {
        gm.奖励系统.请求奖励(RewardId.入境);
    }

    /// <summary>The extra loss of the entry paid for the estate being settled, told with the announcement.</summary>
    private long _入境损失;

    public void 广告入境()
    {
        _入境损失 = 0;
        if (购买.广告入境(当前选择楼盘)) 入驻();
    }

    /// <summary>The estate is acquired: the settle-in panel closes, then the trade interlude and, 3 s on, the announcement.</summary>
    private void 入驻()
    {
        关闭入驻();
        Uim.交易提示(购买成功);
    }

    public void 购买成功()
    {
        新闻("恭喜您成功竞标下新楼盘,开始您的传奇人生吧！", "来源: 楼市", 2);
        声音(SoundName.点击, 1f);
        var months = 购买.交付剩余(当前选择楼盘);
        Uim.排队通用提示(Player.附损失("恭喜您成功竞标下此座楼盘   交付时间: " + months + "月", _入境损失, "\n"), "立即交付", true, 直接交付);
        _入境损失 = 0;
        gm.语音.播报语音(SoundName.恭喜入驻);
        声音(SoundName.a_达成, 0.5f);
        刷新地图();
        购买.购买完成();
    }

    // ---- immediate delivery ----

    public void 直接交付()
    {
        gm.奖励系统.请求奖励(RewardId.楼盘交付);
    }

    /// <summary>After the video: the estate is delivered at once.</summary>
    public void 交付完成()
    {
        if (!购买.交付(当前选择楼盘)) return;
        刷新地图();
        gm.语音.播报语音(SoundName.楼盘交付);
        声音(SoundName.a_达成, 0.5f);
    }
}
