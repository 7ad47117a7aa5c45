using EstateDynasty.Platform;
using info;

namespace EstateDynasty;

// The actions of the home panel: buy, sell, new floor, evict, renovate, deliveries and redemption,
// and the rule that decides which of them the current room offers.
public sealed partial class UIHomeBase
{
    /// <summary>Action slots: 0 buy, 1 sell, 2 renovate, 3 new floor, 4 evict.</summary>
    public SceneObject[] 功能 = new SceneObject[5];
    public TextWidget 扩建ui = null!;
    /// <summary>The renovation panel (animator "状态").</summary>
    public SceneObject 装修 = null!;
    /// <summary>Renovation rows: 0 level, 1 tier; each with a text "价格"; their parent has "等级" and "阶级".</summary>
    public SceneObject[] 装修信息 = new SceneObject[2];
    public ParticleEffect[] 装修特效 = new ParticleEffect[2];

    private Player P => gm.玩家;
    private FloorManager Registry => gm.楼盘管理;
    private bool 锁定 => Uim.不可操作;

    /// <summary>A news item about the current room (or floor, or estate): its card leads back there.</summary>
    private void 新闻(string 内容, string 来源, int 颜色, 新闻目标? 去处 = null) =>
        gm.新闻系统.增加新闻(new 新闻(gm.下一个新闻编号(), 内容, 来源, P.获取当前时间(), pFunc.Instanse.获取等级颜色(颜色)),
            去处 ?? new 新闻目标(P.当前楼盘, P.当前楼层, P.当前房间));

    private 楼盘信息 当前楼盘 => Registry.总楼盘[P.当前楼盘];

    private bool 取当前楼层(out 楼层信息 floor) => 当前楼盘.楼盘.TryGetValue(P.当前楼层, out floor);

    private bool 当前房间(out 房间信息 room) => Registry.当前房间(out room);

    private void 写当前房间(房间信息 room) => 当前楼盘.楼盘[P.当前楼层].所有房间[P.当前房间] = room;

    public bool 判断房间是否可操作()
    {
        if (锁定) return false;
        // Above the top floor there is no room to trade (only a new floor to build).
        if (!取当前楼层(out var floor) || floor.楼层交付时间 >= 1) return false;
        if (!Registry.查询房间(P.当前楼盘, P.当前楼层, P.当前房间)) return true;
        return 当前房间(out var room) && room.房间交付时间 <= 0;
    }

    // ---- buying and selling ----

    public void 购买()
    {
        // Only a place without a room or a sold room can be bought (the guided step presses buy wherever the player stands).
        if (!判断房间是否可操作() || (当前房间(out var owned) && owned.状态 != 2)) return;
        声音(SoundName.点击);
        var price = Registry.获取房间价格(P.当前楼盘, P.当前楼层, P.当前房间);
        if (!P.扣除资金(price, "您的资金不足,是否看广告直接获取该套房屋？", 看广告购买)) return;
        _交易损失 = P.上次损失;
        gm.时间系统.楼盘总支出 += price;
        // The completion runs on the interlude's wait: no second trade can start before it has run.
        Uim.交易提示(购买成功);
        声音(SoundName.金币);
        新闻("消费 " + price + " 购买了一套房！可喜可贺！", "来源: 楼市交易", 2);
    }

    public void 看广告购买()
    {
        _交易损失 = 0;
        gm.请求奖励(RewardId.购买房间);
    }

    /// <summary>The extra loss of the payment whose trade is under way, told when the trade completes.</summary>
    private long _交易损失;

    private long 取交易损失()
    {
        var loss = _交易损失;
        _交易损失 = 0;
        return loss;
    }

    /// <summary>The banner that confirms a trade, with the trade's extra loss on a line of its own.</summary>
    private void 恭喜(string 内容, long 损失) => 打开恭喜提示(Player.附损失(内容, 损失, "\n"));

    public void 购买成功()
    {
        if (!取当前楼层(out _)) return;
        if (当前房间(out var room))
        {
            room.状态 = 1;
            写当前房间(room);
        }
        else
            Registry.创建一个房间(P.当前楼盘, P.当前楼层, P.当前房间, new 房间信息
            {
                状态 = 3, 阶级 = gm.配置.楼盘信息[P.当前楼盘].Int("lowJ"), 等级 = 1, 租户名 = "", 耐久度 = 100,
                房间交付时间 = Scene.Services.Random.Draw(6, 36),
            });
        gm.房屋系统.生成房屋(false);
        Registry.增加房产(P.当前楼盘);
        更新当前房间功能();
        同步房间数据();
        gm.播放特效();
        恭喜("恭喜您成功购买该房间！", 取交易损失());
        gm.播报语音(SoundName.恭喜拍下3);
        gm.任务系统.购买房屋();
        声音(SoundName.a_达成, 0.5f);
    }

    public void 出售()
    {
        // Only a room of one's own, delivered, can be sold.
        if (!判断房间是否可操作() || !当前房间(out var room) || room.状态 != 1) return;
        声音(SoundName.点击);
        var price = Registry.获取出售价格(P.当前楼盘, P.当前楼层, P.当前房间, room.阶级);
        // A sale cannot be undone: the player sees the price and confirms it first.
        Uim.打开确认提示("以 " + price + " 出售该房间吗？", 确认出售);
    }

    /// <summary>确定 on the sale's question: the trade runs, unless the room changed meanwhile (the clock runs under the prompt).</summary>
    public void 确认出售()
    {
        if (!判断房间是否可操作() || !当前房间(out var room) || room.状态 != 1) return;
        Uim.交易提示(出售成功);
    }

    public void 出售成功()
    {
        if (!当前房间(out var room) || room.状态 != 1) return;
        var tier = room.阶级;
        写当前房间(Registry.房屋出售信息更改(ref room));
        var price = Registry.获取出售价格(P.当前楼盘, P.当前楼层, P.当前房间, tier);
        P.增加资产(price, 0, 0, 0);
        var loss = P.上次损失;
        Registry.减少房产(P.当前楼盘);
        gm.房屋系统.生成房屋(false);
        gm.时间系统.楼盘总资金 += price;
        更新当前房间功能();
        同步房间数据();
        gm.播放特效();
        新闻("恭喜您以 " + price + " 出售了一套房！可喜可贺！", "来源: 楼市交易", 2);
        恭喜("恭喜您成功出售该房间！", loss);
        gm.播报语音(SoundName.恭喜出售);
        声音(SoundName.点击);
    }

    // ---- a new floor ----

    public void 购买新楼层()
    {
        if (锁定) return;
        if (!Registry.查询房间(P.当前楼盘, P.当前楼层 - 1, 6))
        {
            Uim.打开通用提示("上一个楼层还有房间没有购买,请您先购买完一层,再购买新楼层！", "关闭", false, null);
            return;
        }
        var price = Registry.获取新楼层价格(P.当前楼盘, P.当前楼层);
        if (!P.扣除资金(price, "您的资金不足,是否看广告直接购买新楼层？", 看广告购买新楼层)) return;
        _交易损失 = P.上次损失;
        gm.时间系统.楼盘总支出 += price;
        声音(SoundName.a_达成, 0.5f);
        Uim.交易提示(新楼层购买成功);
        新闻("恭喜您以 " + price + " 新建了一层楼！可喜可贺！", "来源: 楼盘管理", 3, new 新闻目标(P.当前楼盘, P.当前楼层, 1));
    }

    public void 看广告购买新楼层()
    {
        if (锁定) return;
        _交易损失 = 0;
        gm.请求奖励(RewardId.购买新楼层);
    }

    public void 新楼层购买成功()
    {
        P.当前房间 = 1;
        Registry.创建一个楼层(P.当前楼盘, P.当前楼层, 1, 1, 1);
        gm.房屋系统.生成房屋(false);
        更新当前房间功能();
        同步信息();
        同步房间数据();
        同步当前数据();
        gm.播放特效();
        gm.播报语音(SoundName.恭喜开辟);
        声音(SoundName.a_达成, 0.5f);
        恭喜("恭喜您成功购买该楼层！", 取交易损失());
        gm.任务系统.购买楼层();
    }

    // ---- eviction ----

    public void 退租()
    {
        // Not while locked, nor on a floor still being delivered.
        if (锁定 || (取当前楼层(out var floor) && floor.楼层交付时间 >= 1)) return;
        声音(SoundName.点击);
        if (!当前房间(out var room) || room.租时 <= 0)
        {
            Uim.打开通用提示("没有人入住!", "确定", false, null);
            gm.播报语音(SoundName.没有入住);
            return;
        }
        _退租对象 = (room.租户名, room.租户id);
        Uim.打开通用提示("违约退租将扣除一个月租金, 并增加1点舆论值!", "确定", false, 确认退租);
        gm.播报语音(SoundName.退租);
    }

    /// <summary>The tenant the eviction prompt was opened for: the clock runs while it shows.</summary>
    private (string? 名, int id) _退租对象;

    public void 确认退租()
    {
        if (!当前房间(out var room)) return;
        // The lease ran out (or another tenant moved in) while the prompt was open: nobody is evicted
        // or charged; the player is told the room is empty, or asked afresh about the new tenant.
        if (room.租时 <= 0 || (room.租户名, room.租户id) != _退租对象)
        {
            退租();
            return;
        }
        room.租户名 = "x";
        room.租时 = room.租户id = room.租户的职业 = room.情绪 = 0;
        room.租户收入 = 0;
        写当前房间(room);
        gm.时间系统.退租 += 1;
        var e = 当前楼盘;
        e.怨气值 += 1;
        Registry.总楼盘[P.当前楼盘] = e;
        更新当前怒气值();
        gm.时间系统.判断当前界面的信息显示(P.当前楼盘, P.当前楼层, P.当前房间);
        刷新显示();
        同步房间数据();
        var rent = Registry.获取房间出租价格(P.当前楼盘, P.当前楼层, P.当前房间, 1);
        P.扣除财产(rent, 0, 0, 0, null);
        var loss = P.上次损失;
        gm.时间系统.楼盘总支出 += rent;
        新闻("强行将用户退租, 损失 " + rent + " 资金", "来源: 财务", 5);
        恭喜("已将租户退租！", loss);
        gm.播报语音(SoundName.太酷啦);
        声音(SoundName.a_回复失败);
    }

    // ---- immediate deliveries and redemption ----

    public void 看广告楼层立即交付() => 广告(RewardId.楼层立即交付);
    public void 看广告房间立即交付() => 广告(RewardId.房间立即交付);
    public void 看广告赎回楼盘() => 广告(RewardId.赎回楼盘);

    private void 广告(RewardId id)
    {
        if (锁定) return;
        gm.请求奖励(id);
    }

    public void 楼层立即交付()
    {
        if (取当前楼层(out var floor))
        {
            floor.楼层交付时间 = 0;
            当前楼盘.楼盘[P.当前楼层] = floor;
        }
        更新当前房间功能();
        Uim.打开通用提示("恭喜您成功使用金手指立即交付该楼层", "确定", false, null);
        gm.播放特效();
        gm.任务系统.交付楼层();
        声音(SoundName.a_达成, 0.5f);
    }

    public void 房间立即交付()
    {
        if (当前房间(out var room))
        {
            room.状态 = 1;
            room.房间交付时间 = 0;
            写当前房间(room);
        }
        更新当前房间功能();
        gm.播放特效();
        Uim.打开通用提示("恭喜您成功使用金手指立即交付该房间", "确定", false, null);
        gm.任务系统.交付房屋();
        声音(SoundName.a_达成, 0.5f);
    }

    public void 确定赎回()
    {
        var e = 当前楼盘;
        e.是否拥有 = 1;
        e.怨气值 = 0;
        Registry.总楼盘[P.当前楼盘] = e;
        更新当前怒气值();
        更新当前房间功能();
        新闻("成功使用金手指赎回楼盘,您可谓天选之人！", "来源: 楼盘管理", 3, new 新闻目标(P.当前楼盘));
        Uim.打开通用提示("恭喜您成功使用金手指赎回楼盘", "确定", false, null);
        gm.播放特效();
        gm.播报语音(SoundName.赎回楼盘);
        声音(SoundName.a_达成, 0.5f);
    }

    // ---- which actions the room offers ----

    private void 显示(bool shown, params int[] slots)
    {
        foreach (var s in slots) 功能[s].Active = shown;
        排列功能();
    }

    public void 更新当前房间功能()
    {
        if (Uim.当前位置 != 1) return;
        var e = 当前楼盘;
        if (e.楼盘.Count < P.当前楼层)
        {
            显示(false, 0, 1, 2, 4);
            显示(true, 3);
            更新扩建信息(Registry.获取新楼层价格(P.当前楼盘, P.当前楼层));
            Uim.打开新楼层遮罩(SI(13, "info2"), 0, null);
            return;
        }
        显示(false, 2, 3);
        if (e.是否拥有 == 2)
        {
            Uim.打开新楼层遮罩("这栋楼舆论已经爆炸! 已被公有,看广告可赎回!", 0, 看广告赎回楼盘);
            显示(false, 0, 1, 2, 4);
            return;
        }
        var floor = e.楼盘[P.当前楼层];
        if (floor.楼层交付时间 >= 1)
        {
            // The previous room's actions must not stay offered under the overlay.
            显示(false, 0, 1, 4);
            Uim.打开新楼层遮罩("楼层正在交付中", floor.楼层交付时间, 看广告楼层立即交付);
            return;
        }
        Uim.退出新楼层遮罩();
        显示(false, 4, 2);
        显示(true, 0);
        显示(false, 1);
        if (floor.所有房间.Count < P.当前房间)
        {
            Uim.打开新楼层遮罩(SI(13, "info3"), 0, null);
            return;
        }
        if (!floor.所有房间.TryGetValue(P.当前房间, out var room)) return;
        if (room.状态 == 2)
        {
            Uim.打开新楼层遮罩(SI(17, "info"), 0, null);
            return;
        }
        if (room.状态 == 0) return;
        if (room.房间交付时间 <= 0)
        {
            显示(true, 4, 2, 1);
            显示(false, 0);
            Uim.退出新楼层遮罩();
        }
        else
        {
            显示(false, 4, 2, 0, 1);
            Uim.打开新楼层遮罩("房间正在交付中", room.房间交付时间, 看广告房间立即交付);
        }
    }

    public void 更新扩建信息(int 资金) => 扩建ui.Text = SI(13, "info") + pFunc.Instanse.获取资金换算后的显示(资金) + SI(13, "info1");

    /// <summary>Centres the shown action buttons in their row.</summary>
    private void 排列功能()
    {
        var shown = 功能.Where(f => f is not null && f.Active).ToList();
        if (shown.Count == 0) return;
        const float gap = 24;
        var width = shown.Sum(f => f.Width) + gap * (shown.Count - 1);
        var x = (Scene.CanvasWidth - width) / 2;
        foreach (var f in shown)
        {
            f.Position = new Vec2(x, f.Position.Y);
            x += f.Width + gap;
        }
    }

    // ---- renovation ----

    public void UI显示初始化()
    {
        foreach (var fx in 装修特效) fx.GameObject.Active = false;
        // The gain is picked out in the gold that reads on the panel's cream (a bright yellow would not).
        装修信息[0].FindOrThrow("说明").Require<TextWidget>().Text = "为房屋添加1件家具 <color=#" + UiKit.GoldInkHex + ">房屋等级+1</color>";
        装修信息[1].FindOrThrow("说明").Require<TextWidget>().Text = "将房屋提升一个阶级 <color=#" + UiKit.GoldInkHex + ">房屋阶级+1</color>";
    }

    public void 打开装修()
    {
        if (!判断房间是否可操作()) return;
        声音(SoundName.a_出现);
        刷新显示();
        装修.Require<Animator>().SetInteger("状态", 1);
        Uim.打开面板(new PanelSpec(装修面板, 关闭装修, Locks: true, Screen: 界面.总览));
    }

    public void 关闭装修()
    {
        声音(SoundName.a_出现);
        装修.Require<Animator>().SetInteger("状态", 0);
        Uim.面板已关闭(装修面板);
    }

    public bool 装修打开 => 装修.Require<Animator>().GetInteger("状态") == 1;

    public void 刷新显示()
    {
        if (!当前房间(out var room)) return;
        var (l, g) = (room.阶级, room.等级);
        var n = gm.配置.房屋信息.Count;
        var values = 装修信息[0].Parent!;
        TextWidget Price(int row) => 装修信息[row].FindOrThrow("价格").Require<TextWidget>();
        if (l < n)
        {
            var a = P.楼盘溢价(gm.配置.房屋信息[l].Int("price"));
            var b = P.楼盘溢价(gm.配置.房屋信息[l + 1].Int("price"));
            var gap = b - a;
            Price(0).Text = ((long)(gap * 0.1f)).ToString();
            Price(1).Text = ((long)((11 - g) / 10f * gap)).ToString();
        }
        else
        {
            Price(1).Text = "已满级";
            if (g >= 10) Price(0).Text = "已满级";
        }
        values.FindOrThrow("等级").Require<TextWidget>().Text = g.ToString();
        values.FindOrThrow("阶级").Require<TextWidget>().Text = l.ToString();
    }

    public void 升级()
    {
        if (Uim.锁定于(装修面板)) return;
        声音(SoundName.a_升级);
        Registry.升级();
        刷新显示();
        同步房间数据();
        同步当前数据();
    }

    public void 升阶()
    {
        if (Uim.锁定于(装修面板)) return;
        声音(SoundName.a_达成, 0.5f);
        Registry.升阶();
        刷新显示();
        同步房间数据();
        同步当前数据();
    }

    public void 装修升级显示(int 类型)
    {
        if (类型 is not (1 or 2)) return;
        var values = 装修信息[0].Parent!;
        values.FindOrThrow(类型 == 1 ? "等级" : "阶级").Require<Animator>().Play(类型 == 1 ? "caozuoFYC" : "caozuoFYC1");
        var fx = 装修特效[类型 - 1];
        fx.GameObject.Active = true;
        fx.Play();
    }
}
