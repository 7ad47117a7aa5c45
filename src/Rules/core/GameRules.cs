using System.Collections;

namespace EstateDynasty.Rules.Core;

/// <summary>
/// The rules' half of the game scene's façade: the rule components under the names the game and
/// its tests use, the rules' wiring (<see cref="连接规则"/>), the start-up in its declared order
/// (initialise, set up or load the game, start) and the rules' lifecycle (<see cref="I游戏流程"/>).
/// It names no part of the screen: what the screen must show at start-up and at a game over it
/// tells through the small interfaces the screen implements. No rule reaches another through it.
/// </summary>
public abstract class GameRules : Component, I游戏流程
{
    public FloorManager 楼盘管理 = null!;
    public Player 玩家 = null!;
    public TimeSystem 时间系统 = null!;
    /// <summary>The office's rule state: the rent mode, the coin gifts, the year's figures, the estates' monthly reports.</summary>
    public OfficeBooks 办公账 = null!;
    public Marriage 家庭系统 = null!;
    public JsonConfig 配置 = null!;
    public SocietySystem 社会系统 = null!;
    public NewsSystem 新闻系统 = null!;
    public MessageSystem 消息系统 = null!;
    public ESystem 事件系统 = null!;
    /// <summary>The save slot: its files, their checks and the transaction of a full save.</summary>
    public DbSystem 数据系统 = null!;
    /// <summary>The game's mapping to the save's tables: the snapshot a full save writes and a start reads.</summary>
    public SaveMapping 存档映射 = null!;
    public TaskSystem 任务系统 = null!;
    public MonthlyBooks 账本 = null!;
    /// <summary>The trades of the current room (buy, sell, a new floor, eviction, deliveries, redemption, renovation).</summary>
    public PropertyTrade 房产交易 = null!;
    public EstatePurchase 楼盘购买 = null!;
    public SoundManager 声音 = null!;
    public vidoeScenes 广告 = null!;
    /// <summary>The golden finger's dispatch: the shortcut a video was asked for, performed once it has paid.</summary>
    public AdvertDispatch 奖励系统 = null!;
    /// <summary>The business services' rules (tenant search and prices); the panel of the same component is the interface's.</summary>
    public Business 商务系统 = null!;
    /// <summary>The business services' records, 0 flyers, 1 adverts, 2 the professional team: saved, and read by the settlement (the services hold them).</summary>
    public info.商务信息[] 商务服务 { get => 商务系统.信息; set => 商务系统.信息 = value; }
    public Timing 时间 = null!;
    /// <summary>The spoken phrases and the amounts read aloud.</summary>
    public VoiceAnnouncer 语音 = null!;
    /// <summary>How fast game time runs: the keys' speed, fast-forward, the holds of the normal speed.</summary>
    public GameSpeed 速度 = null!;

    /// <summary>The id the next news item takes.</summary>
    public long 时间计数 => 新闻系统.时间计数;
    public bool 初始化游戏;
    bool I游戏流程.初始化游戏 { get => 初始化游戏; set => 初始化游戏 = value; }
    public int GDPR状态;

    private SettingsStore Settings => Scene.Services.Settings;

    // ---- what the rules tell the screen (each null in a bare rules world) ----

    /// <summary>The general and the shortage prompt.</summary>
    protected abstract I提示? 提示界面 { get; }
    /// <summary>The guided steps of a new game.</summary>
    protected abstract I新手引导? 引导界面 { get; }
    /// <summary>The game-over panel.</summary>
    protected abstract I破产画面? 破产界面 { get; }
    /// <summary>The annual report the yearly accounting drives.</summary>
    protected abstract I年报? 年报界面 { get; }
    /// <summary>Whether the annual report is showing.</summary>
    protected abstract bool 年报打开 { get; }

    /// <summary>
    /// The components' start-up order, the one list of it, rules and screen together: each with
    /// whether a game over runs it again to clear the old game (<see cref="NewGame.清除数据"/>).
    /// </summary>
    protected abstract (Action 初始化, bool 每局重来)[] 初始化顺序();

    /// <summary>The game begins: the home screen comes up on the first room of the first floor (before the clock starts).</summary>
    protected abstract void 显示开局();

    /// <summary>The clock has started: the home screen shows the figures and welcomes the player.</summary>
    protected abstract void 欢迎开局();

    /// <summary>Every open panel closes through its own close path.</summary>
    protected abstract void 关闭全部面板();

    /// <summary>The building view lets go of the old game's rooms.</summary>
    protected abstract void 清空房屋视图();

    /// <summary>The start screen takes over from the game scene.</summary>
    protected abstract void 回到开始界面();

    public override void Start()
    {
        初始化();
        StartRoutine(延迟出提示());
    }

    /// <summary>
    /// The start of the game, in order. The configuration and the slot have opened in their
    /// creation steps before it; each component below is initialised here once.
    /// </summary>
    public void 初始化()
    {
        语音.语音播报开关 = 1;
        语音.语音播报音量 = 0.35f;
        声音.Init();
        玩家.初始化游戏 = 数据系统.有存档 ? 1 : 0;
        if (数据系统.有存档) 按存档恢复设置();
        var voice = Settings.GetInt("语音播报");
        if (voice == 0) Settings.SetInt("语音播报", 1);
        语音.语音播报开关 = voice > 1 ? voice : 1;
        初始化系统();
        加载数据();
        奖励系统.加载广告();
    }

    /// <summary>
    /// A slot that holds a saved game is the truth: when the settings say otherwise (lost, cut,
    /// a value of the wrong type) they are rebuilt from the new-game defaults and the slot.
    /// </summary>
    private void 按存档恢复设置()
    {
        if (Settings.GetInt("第一次游戏") == 1) return;
        Scene.Services.Log.Error($"设置中的 第一次游戏 丢失或无效, 槽位 {数据系统.游戏次数} 有存档: 载入存档并重建设置");
        Settings.SetInt("第一次游戏", 1);
        // A gift of fate belongs to the new game its start screen opened, never to an old save.
        Settings.SetInt("原始资本", 0);
        if (!Settings.HasKey("自动保存")) Settings.SetInt("自动保存", 1);
        if (数据系统.游戏次数 >= 2) Settings.SetInt("gameSize", 数据系统.游戏次数);
    }

    /// <summary>
    /// The rules' wiring, the one place where each rule is handed the parts it uses (no rule
    /// reaches another through this hub). Runs once every component of the scene exists, and
    /// in the rule tests' bare world.
    /// </summary>
    public void 连接规则()
    {
        // The delegations (ESystem), the task (TaskSystem) and the family (Marriage).
        var events = 事件系统;
        (events.配置, events.玩家, events.楼盘管理, events.任务系统) = (配置, 玩家, 楼盘管理, 任务系统);
        (events.新闻系统, events.声音系统, events.语音, events.奖励系统, events.广告) = (新闻系统, 声音, 语音, 奖励系统, 广告);
        events.年报打开 = () => 年报打开;
        var task = 任务系统;
        (task.玩家, task.楼盘管理, task.新闻系统) = (玩家, 楼盘管理, 新闻系统);
        (task.声音系统, task.奖励系统, task.时间) = (声音, 奖励系统, 时间);
        var family = 家庭系统;
        (family.玩家, family.配置, family.新闻系统, family.任务系统, family.奖励系统) = (玩家, 配置, 新闻系统, 任务系统, 奖励系统);
        (family.时间, family.年报显示, family.年度保存) = (时间, () => 年报打开, 年度保存);
        // The player, the news feed's date, the new game and the game over, the property registry and prices, the business services.
        玩家.新闻系统 = 新闻系统;
        玩家.配置 = 配置;
        玩家.声音 = 声音;
        玩家.语音 = 语音;
        玩家.奖励系统 = 奖励系统;
        玩家.速度 = 速度;
        玩家.数据系统 = 数据系统;
        玩家.流程 = this;
        玩家.破产画面 = 破产界面!;
        (玩家.正在结婚, 玩家.家族史) = (() => family.正在结婚, () => family.家族史);
        新闻系统.今天 = 玩家.获取当前时间;
        var setup = 新局;
        (setup.玩家, setup.社会系统, setup.楼盘管理, setup.时间系统, setup.任务系统) = (玩家, 社会系统, 楼盘管理, 时间系统, 任务系统);
        (setup.新闻系统, setup.语音, setup.流程, setup.提示, setup.引导) = (新闻系统, 语音, this, 提示界面!, 引导界面!);
        // The dynasty's record: the most money it held, and how it ended, kept in its slot for the hall.
        玩家.概况已变 -= 记下资金;
        玩家.概况已变 += 记下资金;
        玩家.记下结局 = 结局 => 数据系统.记下结局(结局);
        楼盘管理.配置 = 配置;
        楼盘管理.玩家 = 玩家;
        楼盘管理.办公室账 = 办公账;
        商务系统.配置 = 配置;
        商务系统.数据系统 = 数据系统;
        商务系统.楼盘管理 = 楼盘管理;
        商务系统.社会系统 = 社会系统;
        商务系统.玩家 = 玩家;
        // The month, the year and the office: the settlement and the accounting, the monthly books and the player's bookings in them.
        var clock = 时间系统;
        商务系统.记年入住 = () => clock.年入住 += 1;
        (task.月时钟, task.记收入) = (clock.时间, clock.增加收入);
        events.结算中 = () => clock.结算中;
        (玩家.损失入账, 玩家.奖励入账, 玩家.支出入账) = (账本.记损失, 账本.记奖励, clock.增加支出);
        (clock.玩家, clock.楼盘管理, clock.商务系统, clock.社会系统, clock.事件系统, clock.任务系统) = (玩家, 楼盘管理, 商务系统, 社会系统, 事件系统, 任务系统);
        (clock.配置, clock.数据系统, clock.账本, clock.办公账, clock.新闻系统) = (配置, 数据系统, 账本, 办公账, 新闻系统);
        (clock.语音, clock.声音, clock.速度, clock.年度保存, clock.年报) = (语音, 声音, 速度, 年度保存, 年报界面!);
        (账本.玩家, 账本.数据系统) = (玩家, 数据系统);
    }

    /// <summary>The dynasty's peak money follows the money (the wiring may run again: it subscribes once).</summary>
    private void 记下资金() => 数据系统.记下资金(玩家.资产.资金);

    /// <summary>The setting-up of a new game and the clearing of the old one.</summary>
    public NewGame 新局 = new();

    void I游戏流程.开局() => 新局.开局();

    void I游戏流程.初始化游戏数据() => 新局.初始化游戏数据();

    void I游戏流程.清除数据() => 新局.清除数据();

    void I游戏流程.关闭全部面板() => 关闭全部面板();

    void I游戏流程.清空房屋视图() => 清空房屋视图();

    void I游戏流程.回到开始界面() => 回到开始界面();

    private bool _系统已初始化;

    /// <summary>Initialises the components in <see cref="初始化顺序"/>: all of them at the start, the ones of a game again at a game over.</summary>
    public void 初始化系统()
    {
        foreach (var (init, eachGame) in 初始化顺序())
            if (eachGame || !_系统已初始化) init();
        _系统已初始化 = true;
    }

    public void 加载数据()
    {
        if (!数据系统.有存档)
        {
            // A new game whose first save failed: there is nothing to read back, the game in
            // memory is the one to play.
            StartRoutine(未保存即开始());
            return;
        }
        存档映射.读取();
        StartRoutine(载入楼层后开始());
        存档映射.读取家族史();
    }

    /// <summary>The saved floors, one estate a fixed step; the game begins once they are all read.</summary>
    private IEnumerator 载入楼层后开始()
    {
        var floors = 存档映射.读取楼层();
        while (floors.MoveNext()) yield return floors.Current;
        开始游戏();
    }

    private IEnumerator 未保存即开始()
    {
        yield return Wait.FixedStep;
        开始游戏();
    }

    /// <summary>The first row of every per-game table of a new game.</summary>
    public void 初始化数据() => 存档映射.写入新游戏();

    public void 开始游戏()
    {
        账本.开始记账();
        显示开局();
        时间系统.开始计时();
        欢迎开局();
        初始化游戏 = true;
        if (_原始资本 != 0)
            提示界面!.打开通用提示(Player.附损失("您通过原始积累获得了 " + _原始资本 + " 资金", _原始资本损失, "\n"), "我真棒", false, null);
        else if (Settings.GetInt("原始资本") != 0)
        {
            // A start cut off after its new game's first save committed, before the setting was
            // cleared: that save holds the gift already.
            Scene.Services.Log.Info($"设置 原始资本 的值 {Settings.GetInt("原始资本")} 已计入存档, 清除");
            Settings.SetInt("原始资本", 0);
        }
        _原始资本 = 0;
        新闻系统.发布("天空一声巨响, 王氏集团老总 您 闪亮登场！", "来源: 系统", 8);
        // A new game whose first save failed (a full disk) plays on; the player is told it is not saved.
        if (!数据系统.有存档)
            新闻系统.发布(数据系统.保存消息 ?? DbSystem.失败没有存档, "来源: 系统", 5);
        StartRoutine(延迟出声音());
        // A slot moved aside at this start is told on the screen, not only in the log.
        if (数据系统.取走移开说明() is { } notice) 提示界面!.打开通用提示(notice, "知道了", false, null);
    }

    /// <summary>The gift of fate credited to the new game set up in this run (shown when the game begins).</summary>
    private long _原始资本;
    private long _原始资本损失;

    /// <summary>
    /// A new game takes the gift of fate its start screen stored into its money before its first
    /// save, so that one commit holds both; the setting is cleared only after that commit
    /// (<see cref="原始资本已保存"/>). A kill before the commit leaves no game and the gift
    /// waiting for the next new game; one after it, a game that holds the gift, and a start
    /// that loads a saved game never pays a gift: exactly once either way.
    /// </summary>
    public void 原始资本入账()
    {
        var capital = Settings.GetInt("原始资本");
        if (capital < 0)
        {
            // Only a hand-edited settings file holds one: the start screen gives amounts above 0.
            Scene.Services.Log.Error($"设置 原始资本 的值 {capital} 是负数, 不计入");
            Settings.SetInt("原始资本", 0);
            return;
        }
        if (capital == 0) return;
        _原始资本 = capital * 10_000L;
        玩家.获得奖励(_原始资本);
        _原始资本损失 = 玩家.上次损失;
    }

    /// <summary>The new game's first save has committed: the gift it holds is not to be paid again.</summary>
    public void 原始资本已保存()
    {
        if (_原始资本 != 0) Settings.SetInt("原始资本", 0);
    }

    /// <summary>The id of the next news item.</summary>
    public long 下一个新闻编号() => 新闻系统.下一个新闻编号();

    private IEnumerator 延迟出提示()
    {
        yield return Wait.Seconds(3);
        var value = Settings.GetInt("GDPR");
        GDPR状态 = Math.Max(0, value);
        if (value <= 0)
        {
            GDPR状态 = 1;
            Settings.SetInt("GDPR", 1);
        }
    }

    private IEnumerator 延迟出声音()
    {
        yield return Wait.Seconds(3);
        声音.PlayBGM(SoundName.bgm, 1);
        声音.播放(SoundName.助手小鸭, 0.5f);
    }

    // ---- saving ----

    /// <summary>The yearly accounting's full save.</summary>
    public YearlySave 年度保存 = null!;

    public bool 保存中 { get => 年度保存 is { 保存中: true }; set => 年度保存.保存中 = value; }

    /// <summary>Whether the last full save (<see cref="保存数据"/>) committed.</summary>
    public bool 保存成功 => 年度保存.保存成功;

    public IEnumerator 保存数据() => 年度保存.保存数据(年报界面!.增加滑块);
}
