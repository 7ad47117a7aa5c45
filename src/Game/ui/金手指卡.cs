
namespace EstateDynasty.Ui;

/// <summary>
/// The golden-finger card, the desktop's stand-in for a rewarded video: full screen, a
/// countdown on real time while the game clock is held. The reward comes when the countdown
/// ends, the card closes a moment later; × or Esc before the end close it with no reward.
/// </summary>
public sealed class 金手指卡 : Component, I奖励卡片
{
    public const string 面板名 = "广告";
    /// <summary>How long the card stays after the reward, so the player sees it arrive.</summary>
    public const float 领取后停留 = 0.8f;

    public UIManager ui = null!;
    public TextWidget 倒计时 = null!;
    public TextWidget 说明 = null!;
    public SliderWidget 进度 = null!;
    /// <summary>Tells what the card pays for.</summary>
    public TextWidget? 奖励文字;

    private Action? _奖励;
    private Action? _关闭;
    private float _总秒数;
    private float _剩余;
    private bool _已奖励;
    private float _停留;

    public bool 打开中 { get; private set; }
    public float 剩余秒数 => _剩余;

    public void 打开(float seconds, Action 奖励, Action 关闭)
    {
        _奖励 = 奖励;
        _关闭 = 关闭;
        _总秒数 = seconds;
        _剩余 = seconds;
        _已奖励 = false;
        _停留 = 0;
        打开中 = true;
        if (奖励文字 is not null) 奖励文字.Text = 奖励说明((RewardId)(ui.gm.奖励系统.当前奖励id % 1000));
        GameObject.Active = true;
        GameObject.SetAsLastSibling();
        GetComponent<Animator>()?.Play("show");
        ui.打开面板(new PanelSpec(面板名, 关闭卡片, HoldsClock: true, Locks: true, Layer: UIManager.提示层 + 1));
        刷新();
        if (seconds <= 0) 倒计时结束();
    }

    /// <summary>What a reward id grants, in the card's words.</summary>
    public static string 奖励说明(RewardId id) => id switch
    {
        RewardId.秘书金币 => "秘书送上的金币",
        RewardId.结婚 => "与心仪之人直接成婚",
        RewardId.入境 => "直接入境该地区",
        RewardId.升级房屋 => "直接升级房屋",
        RewardId.购买房间 => "直接获得该房间",
        RewardId.购买新楼层 => "直接获得新楼层",
        RewardId.事件通过 => "直接通过这次交涉",
        RewardId.赎回楼盘 => "直接赎回楼盘",
        RewardId.楼层立即交付 => "楼层立即交付",
        RewardId.房间立即交付 => "房间立即交付",
        RewardId.逆天改命 => "逆天改命",
        RewardId.楼盘交付 => "楼盘立即交付",
        RewardId.更换任务 => "更换当前任务",
        _ => "一份惊喜",
    };

    public override void Update()
    {
        if (!打开中) return;
        var dt = Scene.Time.UnscaledDeltaTime;
        if (_已奖励)
        {
            _停留 += dt;
            if (_停留 >= 领取后停留) ui.面板栈.Close(面板名);
            return;
        }
        _剩余 = Math.Max(0, _剩余 - dt);
        刷新();
        if (_剩余 <= 0) 倒计时结束();
    }

    private void 倒计时结束()
    {
        _已奖励 = true;
        _剩余 = 0;
        _奖励?.Invoke();
        倒计时.Text = "0";
        说明.Text = "奖励已到手！";
        进度.Value = 1;
    }

    private void 刷新()
    {
        倒计时.Text = ((int)MathF.Ceiling(_剩余)).ToString();
        说明.Text = "金手指生效中, 请稍候…";
        进度.Value = _总秒数 <= 0 ? 1 : 1 - _剩余 / _总秒数;
    }

    /// <summary>The card's one close path (×, Esc, or the end of the stay): the closed event, then the stack is told.</summary>
    public void 关闭卡片()
    {
        if (!打开中) return;
        打开中 = false;
        GameObject.Active = false;
        var closed = _关闭;
        _关闭 = null;
        _奖励 = null;
        ui.面板已关闭(面板名);
        closed?.Invoke();
    }
}
