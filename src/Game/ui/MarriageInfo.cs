
namespace EstateDynasty.Ui;

/// <summary>The wedding panel: who she is, what she brings and asks, and the confirm button that pays the dowry.</summary>
public sealed class MarriageInfo : Component
{
    public GameRules gm = null!;
    public UIManager UI系统 = null!;
    public 属性 信息;
    public Marriage 家庭 = null!;

    private static string 钱(long 资金) => pFunc.Instanse.获取金额文字(资金);

    public long 彩礼金额 => 信息.彩礼 * 10_000L;

    public void 刷新界面()
    {
        var f = pFunc.Instanse;
        var states = gm.配置.状况信息;
        string State(int key, string field) => states.HasRow(key) ? states[key].Str(field) : "";
        Set("标题", "缔结提示");
        Set("询问", "是否要与 " + 信息.名字 + " 结为连理？");
        Set("基本信息", "她的基本信息：");
        Set("说明", "她的一切概况都将影响您下一阶段的游戏体验, 您确定要与她结婚吗？");
        Set("基因学历", "基因: " + (信息.基因 + 50) + "   学历: " + f.获取学历描述(信息.学历));
        Set("状态", State(信息.思想状态, "info2") + "   " + State(信息.身体状态, "info1"));
        Set("资产", "资产: " + 钱(信息.资产 * 10_000L));
        Set("彩礼", "她需要彩礼: " + 钱(彩礼金额));
        显示资金消耗();
        Idle = false;
        FamilyArt.显示头像(GameObject.FindOrThrow("头像"), 家庭.女头像[Math.Clamp(信息.头像, 0, 家庭.女头像.Length - 1)]);
    }

    private long _显示的资金 = -1;

    /// <summary>The dowry against the money the player has now.</summary>
    private void 显示资金消耗()
    {
        _显示的资金 = gm.玩家.资产.资金;
        Set("确定/Text", "资金消耗: " + 钱(彩礼金额) + " / " + 钱(_显示的资金));
    }

    /// <summary>While the panel shows, the money it compares the dowry with follows the player's.</summary>
    public override void Update()
    {
        if (!GameObject.Active)
        {
            Idle = true;   // woken again by the next 刷新界面
            return;
        }
        if (gm.玩家.资产.资金 != _显示的资金) 显示资金消耗();
    }

    private void Set(string name, string text) => GameObject.FindOrThrow(name).Require<TextWidget>().Text = text;

    /// <summary>The confirm button: pays the dowry and starts the wedding, or offers the video instead.</summary>
    public void 结婚()
    {
        switch (家庭.付彩礼(信息))
        {
            case 彩礼结果.已付:
                gm.声音.播放(SoundName.a_结婚);
                家庭.开始结婚();
                return;
            case 彩礼结果.资金不足:
                UI系统.打开资金不足提示("您的彩礼钱不够,需要使用金手指直接结婚吗？", 广告);
                gm.新闻系统.发布("您在今时今日追求 " + 信息.名字 + ", 但因彩礼不足悻悻而去！", Marriage.家族管理, 7);
                gm.语音.播报语音(SoundName.彩礼不够);
                return;
        }
    }

    /// <summary>The shortage prompt's video button.</summary>
    public void 广告() => 广告结婚();

    public void 广告结婚() => 家庭.广告结婚(信息);
}
