namespace EstateDynasty.App;

/// <summary>
/// The façade of the game scene: the rules' half (<see cref="GameRules"/>) and the screen's
/// components under the names the game and its tests use. It declares the start-up order of both,
/// tells the screen what the rules' lifecycle asks of it, and holds the golden finger's table of
/// shortcuts. The screen's components are handed what they use by <see cref="GameScene.连接界面"/>;
/// none of them reaches another through this class.
/// </summary>
public sealed class GM : GameRules
{
    public FloorSystem 房屋系统 = null!;
    public UIManager UI系统 = null!;
    /// <summary>The home screen (its actions in UIHomeBase.Actions.cs).</summary>
    public UIHomeBase ui主页 = null!;
    /// <summary>The business panel (flyers, adverts, the professional team).</summary>
    public BusinessPanel ui商务 = null!;
    public MapSystem 地图系统 = null!;
    public Studio 办公室 = null!;
    public FamilyPanel 家庭界面 = null!;
    public NewsPanel 新闻面板 = null!;
    public FinanceSystem 财务系统 = null!;
    /// <summary>Subtitles of what the game says aloud.</summary>
    public Subtitles? 字幕 { get => 语音.字幕 as Subtitles; set => 语音.字幕 = value; }
    public SettingsPanel 设置面板 = null!;
    /// <summary>The saves panel: the slots, their backups and the hall of dynasties.</summary>
    public SavesPanel 存档面板 = null!;
    /// <summary>Space pauses, 1 2 3 set the speed.</summary>
    public PauseKeys 暂停 = null!;
    /// <summary>The game-over panel.</summary>
    public GameOverPanel 破产画面 = null!;
    /// <summary>The month's progress bar on the home screen.</summary>
    public SliderWidget 时间条 = null!;
    /// <summary>The celebration effects: children "1" and "2" of "特效".</summary>
    public SceneObject? 特效;

    /// <summary>Field-of-view increase for screens taller than the canvas, in degrees.</summary>
    public float 摄像机初始位置;
    public float 主摄像机视角 = 60f;
    public float 办公室摄像机视角 = 60f;

    protected override I提示? 提示界面 => UI系统;
    protected override I新手引导? 引导界面 => UI系统;
    protected override I破产画面? 破产界面 => 破产画面;
    protected override I年报? 年报界面 => 财务系统;
    protected override bool 年报打开 => 财务系统 is { 状态: true };

    public override void Start()
    {
        var screen = Scene.Services.ScreenSize;
        if (screen.Y >= 1920)
        {
            摄像机初始位置 = (screen.Y / 1920f - 1f) * 20f * (1080f / screen.X);
            主摄像机视角 += 摄像机初始位置;
            办公室摄像机视角 += 摄像机初始位置 * 2;
        }
        base.Start();
    }

    protected override (Action 初始化, bool 每局重来)[] 初始化顺序() =>
    [
        (楼盘管理.初始化, true),
        (时间系统.初始化, true),
        (账本.初始化, true),
        (玩家.初始化, true),
        (房屋系统.初始化, true),
        (商务系统.初始化, true),
        (UI系统.初始化, true),
        (地图系统.初始化, true),
        (办公账.初始化, true),
        (办公室.初始化, true),
        (家庭系统.初始化, true),
        (新闻系统.初始化, false),
        (事件系统.初始化, true),
        (财务系统.初始化, true),
    ];

    protected override void 显示开局()
    {
        var home = ui主页;
        home.UI显示初始化();
        房屋系统.进入指定房间(1, 1);
        home.同步当前数据();
        home.初始化UI文字显示();
    }

    protected override void 欢迎开局()
    {
        var home = ui主页;
        home.同步信息();
        home.打开恭喜提示("欢迎您的到来, 祝您早日赚到1个小目标！");
    }

    protected override void 关闭全部面板() => UI系统.关闭全部面板();

    protected override void 清空房屋视图() => 房屋系统.清空登记();

    protected override void 回到开始界面() => SceneSwitch.切换(Scene, gmPlay.开始场景名);

    /// <summary>What each golden-finger shortcut does, and the prompt that follows it.</summary>
    public (Action? Perform, string? Prompt) 奖励(RewardId id) => id switch
    {
        RewardId.秘书金币 => (() => { 办公室.获得金币(); 办公室.刷新秘书界面(); }, null),
        RewardId.结婚 => (家庭系统.广告结婚, null),   // its prompt follows the wedding
        RewardId.入境 => (地图系统.广告入境, "恭喜您成功使用金手指入境该地区!"),
        RewardId.升级房屋 => (ui主页.直接升级, "恭喜您成功使用金手指升级房屋!"),
        RewardId.购买房间 => (ui主页.购买成功, "恭喜您成功使用金手指获得该房间!"),
        RewardId.购买新楼层 => (ui主页.新楼层购买成功, "恭喜您成功使用金手指获得新楼层"),
        RewardId.事件通过 => (事件系统.广告结束, null),
        RewardId.赎回楼盘 => (ui主页.确定赎回, null),
        RewardId.楼层立即交付 => (ui主页.楼层立即交付, null),
        RewardId.房间立即交付 => (ui主页.房间立即交付, null),
        RewardId.逆天改命 => (玩家.确定由我, "恭喜您成功使用金手指逆天改命!"),
        RewardId.楼盘交付 => (地图系统.交付完成, "恭喜您成功使用金手指交付该楼盘!"),
        RewardId.更换任务 => (任务系统.广告更换, "恭喜您成功使用金手指更换任务!"),
        _ => (null, null),
    };

    public void 播放特效()
    {
        if (特效 is null) return;
        foreach (var name in new[] { "1", "2" }) 特效.Find(name)?.GetComponent<ParticleEffect>()?.Play();
    }
}
