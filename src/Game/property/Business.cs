using EstateDynasty.Platform;
using info;

namespace EstateDynasty;

/// <summary>
/// The business panel and its three services that find tenants: flyers (tiers 1–7), adverts
/// (8–14) and the professional team (15–21); and the rules that draw a new tenant.
/// </summary>
public sealed class Business : Component
{
    public GM gm = null!;
    /// <summary>The three services' records; the game manager holds them (the save and the settlement read them there).</summary>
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

    private IGameRandom Random => Scene.Services.Random;
    private JsonConfig Config => gm.配置;

    public void 初始化()
    {
        gm.商务服务 = new 商务信息[3];
        _关闭等待中 = false;
    }

    /// <summary>The service that lets rooms of a tier: ceil(t / 7) − 1.</summary>
    public static int 服务(int 阶级) => (阶级 + 6) / 7 - 1;

    public int 计算当前职业(int 等级) => 等级 switch
    {
        <= 0 => 1,
        1 => Random.Draw(1, 3),
        2 => Random.Draw(2, 4),
        3 => Random.Draw(4, 6),
        _ => Random.Draw(5, 7),
    };

    public long 计算租户工资(int 职业, int 楼盘) => 获得职业收入(职业);

    public long 获得职业收入(int 职业)
    {
        var salary = Config.社会信息[职业].Ints("salary");
        return Random.Draw(salary[0], salary[1]);
    }

    public string 生成租户的名字(int id)
    {
        var surnames = Config.姓信息;
        var given = id is >= 1 and <= 20 ? Config.女名信息 : Config.男名信息;
        var surname = surnames[Random.Draw(1, surnames.Count)].Str("surN");
        return surname + given[Random.Draw(1, given.Count)].Str("nameN");
    }

    public int 计算租用时间(int 最高时效) => Random.Draw(3, 最高时效 + 1);

    public bool 计算月结是否成功(int 等级, int 最大概率) => Random.Draw(0, 100) < 最大概率 + (int)(等级 / 100f * 45);

    /// <summary>A new tenant for a vacant room found by service 服务号 (the monthly search).</summary>
    public 房间信息 招租(int 楼盘, int 楼层, int 房间, 房间信息 room, int 服务号)
    {
        room.租时 = 计算租用时间(Config.商务信息[服务号 + 1].Int("HPres"));
        return 入住(楼盘, 楼层, 房间, room);
    }

    /// <summary>Fills in the tenant of a room whose lease is already set.</summary>
    private 房间信息 入住(int 楼盘, int 楼层, int 房间, 房间信息 room)
    {
        room.租户id = Random.Draw(1, 41);
        room.租户的职业 = 计算当前职业(room.阶级 / 5 + 1);
        room.租户收入 = 计算租户工资(room.租户的职业, 楼盘);
        var rent = gm.楼盘管理.获取房间出租价格(楼盘, 楼层, 房间, room.租户的职业);
        room.情绪 = gm.社会系统.计算情绪(room.租户收入, rent);
        room.租户名 = 生成租户的名字(room.租户id);
        return room;
    }

    // ---- the panel ----

    private SoundManager 声音 => gm.声音;
    private void 音效(SoundName name, float volume) => 声音.播放(name, volume);

    /// <summary>Whether the panel is open.</summary>
    public bool 已打开 => 面板?.Require<Animator>().GetBool("状态") ?? false;

    public bool 价位已打开(int 类型) => _价位打开[类型 - 1];

    public const string 面板名 = "商务";

    /// <summary>Opens the business panel: it locks the home screen below it.</summary>
    public void 打开商务()
    {
        音效(SoundName.a_出现, 1f);
        if (gm.UI系统.不可操作) return;
        面板?.Require<Animator>().SetBool("状态", true);
        gm.UI系统.打开面板(new PanelSpec(面板名, 关闭商务, Locks: true, Screen: 界面.商务));
        同步状态(0);
        for (var t = 1; t <= 3; t++) 价位更改(t);
        更新勾选();
    }

    public void 关闭商务()
    {
        音效(SoundName.a_出现, 1f);
        面板?.Require<Animator>().SetBool("状态", false);
        for (var t = 1; t <= 3; t++) 关闭价位(t);
        gm.UI系统.面板已关闭(面板名);
    }

    /// <summary>Switches service 类型 on or off.</summary>
    public void 启用(int 类型)
    {
        var i = 类型 - 1;
        var on = 信息[i].是否开启 == 1;
        gm.播报语音(on ? 关闭语音[i] : 开启语音[i]);
        信息[i].是否开启 = on ? 0 : 1;
        显示勾选(i, !on);
        同步状态(1);
        gm.数据系统.保存商务信息(类型);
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
        gm.数据系统.保存商务信息(类型);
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
                同步价格();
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

    /// <summary>The money text of service i after <see cref="同步价格"/>.</summary>
    public string 价格文字(int i) => i switch
    {
        0 => "日薪: " + 信息[0].当前单价 + "  共" + 传单人数() + "名  月: " + 信息[0].总价格,
        1 => "每栋: " + 信息[1].当前单价 + "  共" + gm.楼盘管理.总楼盘.Count + "栋  月: " + 信息[1].总价格,
        _ => "每套房租金的: " + 信息[2].当前单价 + "%",
    };

    // ---- handing out flyers in person ----

    /// <summary>Tries to find a tenant for the current room by hand (an 8 % chance).</summary>
    public void 发传单()
    {
        var p = gm.玩家;
        var registry = gm.楼盘管理.总楼盘;
        if (!gm.楼盘管理.当前房间(out var room) || room.租时 > 0 || room.状态 != 1
            || registry[p.当前楼盘].楼盘[p.当前楼层].楼层交付时间 > 0)
        {
            音效(SoundName.点击, 1f);
            显示招租提示("当前状态不可招租！");
            return;
        }
        if (Random.Draw(0, 100) >= 8)
        {
            显示招租提示("未找到租客！");
            音效(SoundName.点击, 1f);
            return;
        }
        // Tiers 7, 14 and 21 read the next row up; past the last row the last one serves.
        var row = room.阶级 / 7 + 1;
        var lease = Config.商务信息[Config.商务信息.HasRow(row) ? row : 3].Int("HPres");
        var months = Random.Draw(3, lease + 1);
        // A fifth to a half of the draw, but at least a month: a lease of 0 would be an empty room
        // after "开租啦！" and leave before it paid anything.
        room.租时 = Math.Max(1, (int)(Random.FDraw(0.2f, 0.5f) * months));
        room = 入住(p.当前楼盘, p.当前楼层, p.当前房间, room);
        registry[p.当前楼盘].楼盘[p.当前楼层].所有房间[p.当前房间] = room;
        gm.时间系统.判断当前界面的信息显示(p.当前楼盘, p.当前楼层, p.当前房间);
        gm.时间系统.年入住 += 1;
        音效(SoundName.a_达成, 0.5f);
        显示招租提示("开租啦！");
        // The game manager's own timer: the panel closes also while the game clock is held.
        if (!_关闭等待中)
        {
            _关闭等待中 = true;
            gm.UI系统.延时(招租后关闭, 1.3f);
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

    /// <summary>The letting area's hint pops up with a text.</summary>
    public void 显示招租提示(string 内容)
    {
        if (招租提示 is null) return;
        招租提示.FindOrThrow("Text").Require<TextWidget>().Text = 内容;
        招租提示.Require<Animator>().Play("tanchu");
    }

    /// <summary>Recomputes the services' prices from the holdings.</summary>
    public void 同步价格()
    {
        var registry = gm.楼盘管理.总楼盘;
        for (var i = 0; i < 3; i++)
        {
            var row = Config.商务信息[i + 1];
            var low = row.Int("low");
            var unit = low + (int)(信息[i].等级 / 100f * (row.Int("high") - low));
            信息[i].当前单价 = unit;
            信息[i].总价格 = i switch
            {
                0 => 传单人数() * unit * 30,
                1 => registry.Count * unit,
                _ => unit,
            };
        }
    }

    /// <summary>Flyer workers: the flyer blocks of the registered estates 1 to 7.</summary>
    public int 传单人数()
    {
        var n = 0;
        for (var k = 1; k <= 7; k++)
            if (gm.楼盘管理.总楼盘.ContainsKey(k)) n += gm.楼盘管理.获取1至7阶有多少个5层(k);
        return n;
    }
}
