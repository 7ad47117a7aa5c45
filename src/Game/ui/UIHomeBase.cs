using EstateDynasty.Platform;

namespace EstateDynasty;

/// <summary>The home panel: the top bar, the room caption, the gauge, the popup and the small toggles.</summary>
public sealed class UIHomeBase : Component
{
    public GM gm = null!;
    public UIManager Uim = null!;
    public TextWidget 当前楼层 = null!;
    public TextWidget[] 顶部信息 = new TextWidget[15];
    public TextWidget[] UI显示信息 = new TextWidget[5];
    public SliderWidget 怒气值 = null!;
    /// <summary>The congratulation popup, with its text child "提示".</summary>
    public SceneObject 恭喜提示 = null!;
    /// <summary>The bottom menu: the voice button "语音" and the speed button "倍数" with its "Text".</summary>
    public SceneObject 底部菜单 = null!;

    private JsonConfig Config => gm.配置;
    private string SI(int row, string field) => Config.SI(row, field);

    /// <summary>The captions of the renovation panel.</summary>
    public void UI显示初始化() { }

    public void 同步信息()
    {
        var p = gm.玩家;
        当前楼层.Text = p.当前楼层 + SI(6, "info2") + p.当前房间 + SI(6, "info3");
    }

    public void 同步当前数据()
    {
        var p = gm.玩家;
        var f = p.家庭;
        var money = p.资产.资金;
        string 基因(info.属性 person) => person.状态 == 1 ? " " + (person.基因 + 50) : " x";
        string 时长(info.Vector2 v) => " " + (int)v.x + SI(16, "info2") + " " + (int)v.y + SI(16, "info1");
        var t = 顶部信息;
        t[0].Text = f.家族 + SI(1, "info");
        t[1].Text = SI(1, "info1");
        t[2].Text = f.当前代数.ToString();
        t[3].Text = SI(1, "info2");
        t[4].Text = SI(2, "info") + 基因(f.男方);
        t[5].Text = SI(2, "info1") + 基因(f.女方);
        t[6].Text = SI(2, "info2") + 基因(f.小孩);
        t[7].Text = SI(3, "info") + " " + p.当前楼盘 + " " + SI(3, "info1");
        t[8].Text = SI(3, "info2") + 时长(f.家族延续时间);
        t[9].Text = SI(3, "info3") + 时长(f.当代时间);
        t[10].Text = pFunc.Instanse.获取资金换算后的显示(money);
        t[11].Text = pFunc.Instanse.获取资金换算后的余数显示(money).ToString();
        t[12].Text = p.资产.房产数 + SI(4, "info2");
        t[13].Text = p.资产.楼盘数 + SI(1, "info3");
        t[14].Text = SI(19, "info") + f.男方.岁数;
        更新当前怒气值();
    }

    public void 更新当前怒气值()
    {
        if (gm.楼盘管理.总楼盘.TryGetValue(gm.玩家.当前楼盘, out var e))
            怒气值.Value = e.怨气值 / 1000f;
    }

    public void 初始化UI文字显示()
    {
        UI显示信息[0].Text = SI(12, "info");
        UI显示信息[1].Text = SI(12, "info1");
        UI显示信息[2].Text = SI(12, "info2");
        UI显示信息[3].Text = SI(12, "info3");
        UI显示信息[4].Text = SI(20, "info");
        同步语音();
    }

    /// <summary>Refreshes the room card, the actions and the building after a change.</summary>
    public void 刷新显示() { }

    public void 购买成功() { }

    public void 新楼层购买成功() { }

    public void 确定赎回() { }

    public void 楼层立即交付() { }

    public void 房间立即交付() { }

    /// <summary>Recomputes which actions the home panel offers for the current room.</summary>
    public void 更新当前房间功能() { }

    /// <summary>A tenant's exclamation for mood level n.</summary>
    public void 感叹出(int 当前情绪等级) { }

    /// <summary>The renovation sparkle: 1 for a level, 2 for a tier.</summary>
    public void 装修升级显示(int 类型) { }

    /// <summary>The room card.</summary>
    public void 同步房间数据() { }

    public void 打开恭喜提示(string 内容)
    {
        恭喜提示.FindOrThrow("提示").Require<TextWidget>().Text = 内容;
        恭喜提示.Require<Animator>().Play("gongxiT");
    }

    public void 打开语音()
    {
        var on = gm.语音播报开关 != 1;
        gm.语音播报开关 = on ? 1 : 2;
        打开恭喜提示(on ? "语音播报开启了！" : "语音播报关闭了！");
        底部菜单.FindOrThrow("语音").Require<Animator>().Play(on ? "yunyG" : "yunyK");
        Scene.Services.Settings.SetInt("语音播报", gm.语音播报开关);
        gm.声音.PlayEffect(SoundName.点击, 1, false, 0.08f, "常用");
    }

    public void 同步语音() => 底部菜单.FindOrThrow("语音").Require<Animator>().Play(gm.语音播报开关 == 2 ? "yunyK" : "yunyG");

    public void 切换速度()
    {
        var clock = gm.时间系统;
        clock.模式 = clock.模式 == 1 ? 2 : 1;
        底部菜单.FindOrThrow("倍数/Text").Require<TextWidget>().Text = clock.模式 == 1 ? "25s" : "10s";
        Scene.Services.Settings.SetInt("模式", clock.模式);
        gm.声音.PlayEffect(SoundName.点击, 1, false, 0.08f, "常用");
    }
}
