
namespace EstateDynasty.Ui;

// The actions of the home panel: buy, sell, new floor, evict, renovate, deliveries and redemption,
// and which of them the current room offers. The trades themselves are PropertyTrade's: each button
// asks it and tells the player what it reports.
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
    private PropertyTrade 交易 => gm.房产交易;
    private bool 锁定 => Uim.不可操作;

    /// <summary>A news item about the current room (or floor, or estate): its card leads back there.</summary>
    private void 新闻(string 内容, string 来源, int 颜色, 新闻目标? 去处 = null) =>
        gm.新闻系统.发布(内容, 来源, 颜色, 去处 ?? new 新闻目标(P.当前楼盘, P.当前楼层, P.当前房间));

    public bool 判断房间是否可操作() => !锁定 && 交易.房间可操作();

    // ---- buying and selling ----

    public void 购买()
    {
        if (锁定) return;
        var r = 交易.购买();
        if (r.状态 == 交易状态.不可) return;
        声音(SoundName.点击);
        if (r.状态 == 交易状态.资金不足)
        {
            Uim.打开资金不足提示("您的资金不足,是否看广告直接获取该套房屋？", 看广告购买);
            return;
        }
        // The completion runs on the interlude's wait: no second trade can start before it has run.
        Uim.交易提示(购买成功);
        声音(SoundName.金币);
        新闻("消费 " + r.价格 + " 购买了一套房！可喜可贺！", "来源: 楼市交易", 2);
    }

    public void 看广告购买()
    {
        交易.改由金手指();
        gm.奖励系统.请求奖励(RewardId.购买房间);
    }

    /// <summary>The banner that confirms a trade, with the trade's extra loss on a line of its own.</summary>
    private void 恭喜(string 内容, long 损失) => 打开恭喜提示(Player.附损失(内容, 损失, "\n"));

    public void 购买成功()
    {
        var r = 交易.购买完成();
        if (r.状态 == 交易状态.不可) return;
        更新当前房间功能();
        同步房间数据();
        播放特效();
        恭喜("恭喜您成功购买该房间！", r.损失);
        gm.语音.播报语音(SoundName.恭喜拍下3);
        声音(SoundName.a_达成, 0.5f);
    }

    public void 出售()
    {
        if (锁定 || 交易.出售价格() is not { } price) return;
        声音(SoundName.点击);
        // A sale cannot be undone: the player sees the price and confirms it first.
        Uim.打开确认提示("以 " + price + " 出售该房间吗？", 确认出售);
    }

    /// <summary>确定 on the sale's question: the trade runs, unless the room changed meanwhile (the clock runs under the prompt).</summary>
    public void 确认出售()
    {
        if (锁定 || 交易.出售价格() is null) return;
        Uim.交易提示(出售成功);
    }

    public void 出售成功()
    {
        var r = 交易.出售完成();
        if (r.状态 == 交易状态.不可) return;
        if (r.房产未减) Uim.打开资金不足提示("您的资金不够, 需要看广告直接获得吗？", null, "看广告购买");
        更新当前房间功能();
        同步房间数据();
        播放特效();
        新闻("恭喜您以 " + r.价格 + " 出售了一套房！可喜可贺！", "来源: 楼市交易", 2);
        恭喜("恭喜您成功出售该房间！", r.损失);
        gm.语音.播报语音(SoundName.恭喜出售);
        声音(SoundName.点击);
    }

    // ---- a new floor ----

    public void 购买新楼层()
    {
        if (锁定) return;
        var r = 交易.购买新楼层();
        if (r.状态 == 交易状态.上层未满)
        {
            Uim.打开通用提示("上一个楼层还有房间没有购买,请您先购买完一层,再购买新楼层！", "关闭", false, null);
            return;
        }
        if (r.状态 == 交易状态.资金不足)
        {
            Uim.打开资金不足提示("您的资金不足,是否看广告直接购买新楼层？", 看广告购买新楼层);
            return;
        }
        声音(SoundName.a_达成, 0.5f);
        Uim.交易提示(新楼层购买成功);
        新闻("恭喜您以 " + r.价格 + " 新建了一层楼！可喜可贺！", "来源: 楼盘管理", 3, new 新闻目标(P.当前楼盘, P.当前楼层, 1));
    }

    public void 看广告购买新楼层()
    {
        if (锁定) return;
        交易.改由金手指();
        gm.奖励系统.请求奖励(RewardId.购买新楼层);
    }

    public void 新楼层购买成功()
    {
        var r = 交易.新楼层完成();
        更新当前房间功能();
        同步信息();
        同步房间数据();
        同步当前数据();
        播放特效();
        gm.语音.播报语音(SoundName.恭喜开辟);
        声音(SoundName.a_达成, 0.5f);
        恭喜("恭喜您成功购买该楼层！", r.损失);
    }

    // ---- eviction ----

    public void 退租()
    {
        if (锁定) return;
        var asked = 交易.询问退租();
        if (asked == 交易状态.不可) return;
        声音(SoundName.点击);
        if (asked == 交易状态.无人入住)
        {
            Uim.打开通用提示("没有人入住!", "确定", false, null);
            gm.语音.播报语音(SoundName.没有入住);
            return;
        }
        Uim.打开通用提示("违约退租将扣除一个月租金, 并增加1点舆论值!", "确定", false, 确认退租);
        gm.语音.播报语音(SoundName.退租);
    }

    public void 确认退租()
    {
        var r = 交易.退租();
        if (r.状态 == 交易状态.不可) return;
        if (r.状态 == 交易状态.重新询问)
        {
            退租();
            return;
        }
        更新当前怒气值();
        刷新显示();
        同步房间数据();
        新闻("强行将用户退租, 损失 " + r.价格 + " 资金", "来源: 财务", 5);
        恭喜("已将租户退租！", r.损失);
        gm.语音.播报语音(SoundName.太酷啦);
        声音(SoundName.a_回复失败);
    }

    // ---- immediate deliveries and redemption ----

    public void 看广告楼层立即交付() => 广告(RewardId.楼层立即交付);
    public void 看广告房间立即交付() => 广告(RewardId.房间立即交付);
    public void 看广告赎回楼盘() => 广告(RewardId.赎回楼盘);

    private void 广告(RewardId id)
    {
        if (锁定) return;
        gm.奖励系统.请求奖励(id);
    }

    public void 楼层立即交付()
    {
        交易.楼层立即交付();
        更新当前房间功能();
        Uim.打开通用提示("恭喜您成功使用金手指立即交付该楼层", "确定", false, null);
        播放特效();
        声音(SoundName.a_达成, 0.5f);
    }

    public void 房间立即交付()
    {
        交易.房间立即交付();
        更新当前房间功能();
        播放特效();
        Uim.打开通用提示("恭喜您成功使用金手指立即交付该房间", "确定", false, null);
        声音(SoundName.a_达成, 0.5f);
    }

    public void 确定赎回()
    {
        交易.赎回楼盘();
        更新当前怒气值();
        更新当前房间功能();
        新闻("成功使用金手指赎回楼盘,您可谓天选之人！", "来源: 楼盘管理", 3, new 新闻目标(P.当前楼盘));
        Uim.打开通用提示("恭喜您成功使用金手指赎回楼盘", "确定", false, null);
        播放特效();
        gm.语音.播报语音(SoundName.赎回楼盘);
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
        var (place, months) = 交易.当前状况();
        if (place == 房间状况.新楼层)
        {
            显示(false, 0, 1, 2, 4);
            显示(true, 3);
            更新扩建信息(Registry.获取新楼层价格(P.当前楼盘, P.当前楼层));
            Uim.打开新楼层遮罩(SI(13, "info2"), 0, null);
            return;
        }
        显示(false, 2, 3);
        switch (place)
        {
            case 房间状况.已被公有:
                Uim.打开新楼层遮罩("这栋楼舆论已经爆炸! 已被公有,看广告可赎回!", 0, 看广告赎回楼盘);
                显示(false, 0, 1, 2, 4);
                return;
            case 房间状况.楼层交付中:
                // The previous room's actions must not stay offered under the overlay.
                显示(false, 0, 1, 4);
                Uim.打开新楼层遮罩("楼层正在交付中", months, 看广告楼层立即交付);
                return;
        }
        Uim.退出新楼层遮罩();
        显示(false, 4, 2);
        显示(true, 0);
        显示(false, 1);
        switch (place)
        {
            case 房间状况.下一间:
                Uim.打开新楼层遮罩(SI(13, "info3"), 0, null);
                break;
            case 房间状况.已出售:
                Uim.打开新楼层遮罩(SI(17, "info"), 0, null);
                break;
            case 房间状况.经营中:
                显示(true, 4, 2, 1);
                显示(false, 0);
                Uim.退出新楼层遮罩();
                break;
            case 房间状况.房间交付中:
                显示(false, 4, 2, 0, 1);
                Uim.打开新楼层遮罩("房间正在交付中", months, 看广告房间立即交付);
                break;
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
        if (!Registry.当前房间(out var room)) return;
        var (l, g) = (room.阶级, room.等级);
        var n = gm.配置.房屋信息.Count;
        var values = 装修信息[0].Parent!;
        TextWidget Price(int row) => 装修信息[row].FindOrThrow("价格").Require<TextWidget>();
        if (l < n)
        {
            Price(0).Text = Registry.获取升级价格(l).ToString();
            Price(1).Text = Registry.获取升阶价格(l, g).ToString();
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
        显示装修(交易.升级(), () => Uim.打开资金不足提示("您的资金不够,是否需要直接升级？", 广告升级));
        刷新显示();
        同步房间数据();
        同步当前数据();
    }

    public void 升阶()
    {
        if (Uim.锁定于(装修面板)) return;
        声音(SoundName.a_达成, 0.5f);
        显示装修(交易.升阶(), () => Uim.打开资金不足提示("您的资金不够, 需要看广告直接获得吗？", null, "看广告购买"));
        刷新显示();
        同步房间数据();
        同步当前数据();
    }

    public void 广告升级() => gm.奖励系统.请求奖励(RewardId.升级房屋);

    /// <summary>The level bought by video.</summary>
    public void 直接升级()
    {
        显示装修(交易.直接升级(), null, 有新闻: false);
        声音(SoundName.a_升级);
        刷新显示();
    }

    /// <summary>
    /// Tells what a renovation came to: the highest kind reached, the money short, or the raised
    /// figures with their banner and, when paid, the news; then the building view redraws.
    /// </summary>
    public void 显示装修(装修结果 r, Action? 资金不足, bool 有新闻 = true)
    {
        switch (r.状态)
        {
            case 交易状态.已满级:
                Uim.打开通用提示("已经达到该地区最高等级的房间！", "退出", false, null);
                return;
            case 交易状态.资金不足:
                资金不足?.Invoke();
                return;
        }
        if (r.成交)
        {
            if (r.升幅 is 装修升幅.一级 or 装修升幅.一级进阶) 装修升级显示(1);
            if (r.升幅 is 装修升幅.一级进阶 or 装修升幅.一阶) 装修升级显示(2);
            恭喜(r.升幅 == 装修升幅.一级 ? "已将房屋升级一级！" : "已将房屋升级一阶！", r.损失);
            if (有新闻)
                新闻("使用了" + pFunc.Instanse.获取金额文字(r.价格) + (r.升幅 == 装修升幅.一阶 ? "将该房间升阶" : "升级了该房间") + ", 使该房间的价格提高了！",
                    "来源: 楼盘管理", 3);
        }
        if (r.房屋已变) 房屋系统.生成房屋(false);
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
