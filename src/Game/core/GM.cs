using System.Collections;
using EstateDynasty.Platform;
using TimingTool;

namespace EstateDynasty;

/// <summary>
/// The hub of the game scene: holds every subsystem, runs start-up in its declared order
/// (initialise, set up or load the game, start), orchestrates saving, drives the speed slider
/// and hands out news ids.
/// </summary>
public sealed class GM : Component
{
    public FloorManager 楼盘管理 = null!;
    public FloorSystem 房屋系统 = null!;
    public Player 玩家 = null!;
    public UIManager UI系统 = null!;
    public TimeSystem 时间系统 = null!;
    public MapSystem 地图系统 = null!;
    public Studio 办公室 = null!;
    public Marriage 家庭系统 = null!;
    public FamilyPanel 家庭界面 = null!;
    public JsonConfig 配置 = null!;
    public SocietySystem 社会系统 = null!;
    public NewsSystem 新闻系统 = null!;
    public NewsPanel 新闻面板 = null!;
    public MessageSystem 消息系统 = null!;
    public ESystem 事件系统 = null!;
    /// <summary>The save slot: its files, their checks and the transaction of a full save.</summary>
    public DbSystem 数据系统 = null!;
    /// <summary>The game's mapping to the save's tables: the snapshot a full save writes and a start reads.</summary>
    public SaveMapping 存档映射 = null!;
    public FinanceSystem 财务系统 = null!;
    public TaskSystem 任务系统 = null!;
    public MonthlyBooks 账本 = null!;
    /// <summary>The trades of the current room (buy, sell, a new floor, eviction, deliveries, redemption, renovation).</summary>
    public PropertyTrade 房产交易 = null!;
    public EstatePurchase 楼盘购买 = null!;
    public SoundManager 声音 = null!;
    /// <summary>Subtitles of what the game says aloud.</summary>
    public Subtitles? 字幕;
    public SettingsPanel 设置面板 = null!;
    /// <summary>Space pauses, 1 2 3 set the speed.</summary>
    public PauseKeys 暂停 = null!;
    public vidoeScenes 广告 = null!;
    /// <summary>The business services' rules (tenant search and prices); the panel of the same component is the interface's.</summary>
    public Business 商务系统 = null!;
    /// <summary>The business services' records, 0 flyers, 1 adverts, 2 the professional team: saved, and read by the settlement.</summary>
    public info.商务信息[] 商务服务 = new info.商务信息[3];

    /// <summary>Field-of-view increase for screens taller than the canvas, in degrees.</summary>
    public float 摄像机初始位置;
    public float 主摄像机视角 = 60f;
    public float 办公室摄像机视角 = 60f;
    public Timing 时间 = null!;
    /// <summary>The voice's own delayed callbacks (the volume restore after each phrase), so phrases never fill <see cref="时间"/>.</summary>
    public Timing 语音时间 = null!;
    public Vec2 当前点击位置;
    public bool 正在加速;
    /// <summary>Left end of the speed track; its parent holds the knob "定位点".</summary>
    public SceneObject 加速定位 = null!;
    public TextWidget 速度显示 = null!;

    public float 等待时间, 播报等待时间;
    public int 语音播报次序;
    public List<SoundName> 语音表 = new();
    public bool 开始播报语音了;
    public float 上次播报时间;
    /// <summary>Pause between two clips of an announcement.</summary>
    public float 播报间隔时间 = 0.42f;
    public float 语音播报音量;

    public long 时间计数;
    public int 当前奖励id;
    public bool 初始化游戏;
    public int 语音播报开关;
    public int GDPR状态;
    public bool 保存中;

    private SettingsStore Settings => Scene.Services.Settings;

    public override void Start()
    {
        var screen = Scene.Services.ScreenSize;
        if (screen.Y >= 1920)
        {
            摄像机初始位置 = (screen.Y / 1920f - 1f) * 20f * (1080f / screen.X);
            主摄像机视角 += 摄像机初始位置;
            办公室摄像机视角 += 摄像机初始位置 * 2;
        }
        初始化();
        StartRoutine(延迟出提示());
    }

    /// <summary>
    /// The start of the game, in order. The configuration and the slot have opened in their
    /// creation steps before it; each component below is initialised here once.
    /// </summary>
    public void 初始化()
    {
        语音播报开关 = 1;
        语音播报音量 = 0.35f;
        声音.Init();
        玩家.初始化游戏 = 数据系统.有存档 ? 1 : 0;
        if (数据系统.有存档) 按存档恢复设置();
        var voice = Settings.GetInt("语音播报");
        if (voice == 0) Settings.SetInt("语音播报", 1);
        语音播报开关 = voice > 1 ? voice : 1;
        初始化系统();
        加载数据();
        加载广告();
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
    /// The components' start-up order, the one list of it. A game over runs it again to clear
    /// the old game (<see cref="Player.清除数据"/>), all but the news feed, which is set up once
    /// and keeps its items and its cards for as long as the scene lives.
    /// </summary>
    private (Action 初始化, bool 每局重来)[] 初始化顺序() =>
    [
        (楼盘管理.初始化, true),
        (时间系统.初始化, true),
        (账本.初始化, true),
        (玩家.初始化, true),
        (房屋系统.初始化, true),
        (商务系统.初始化, true),
        (UI系统.初始化, true),
        (地图系统.初始化, true),
        (办公室.初始化, true),
        (家庭系统.初始化, true),
        (新闻系统.初始化, false),
        (事件系统.初始化, true),
        (财务系统.初始化, true),
    ];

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

    // ---- rewarded videos ----

    public void 加载广告()
    {
        广告.GM回调 = 奖励更新;
        广告.loadVideo();
    }

    public void 播放广告()
    {
        if (广告.isReady()) 广告.showVideo();
        else UI系统.打开通用提示("未加载广告！请稍后再试", "我去去就来", false, null);
    }

    /// <summary>Added to <see cref="当前奖励id"/> when the video closed after earning its reward.</summary>
    public const int 奖励已获得 = 1000;

    public void 奖励更新() => 当前奖励id += 奖励已获得;

    /// <summary>Asks for a golden-finger shortcut: remembers which, then shows a video.</summary>
    public void 请求奖励(RewardId id)
    {
        当前奖励id = (int)id;
        播放广告();
    }

    public override void FixedUpdate()
    {
        if (当前奖励id <= 奖励已获得) return;
        当前奖励id -= 奖励已获得;
        _奖励等待发放 = 时间.开始携程(奖励发放, 0.35f);
    }

    private bool _奖励等待发放;

    /// <summary>
    /// A video has earned its reward and the shortcut is on its way (it comes a moment after the
    /// video closes): the panel that asked must not take another choice meanwhile.
    /// </summary>
    public bool 奖励发放中 => 当前奖励id > 奖励已获得 || _奖励等待发放;

    /// <summary>How many shortcuts the videos have paid since the scene was built.</summary>
    public int 已发放奖励数 { get; private set; }

    /// <summary>Performs the shortcut the player watched a video for.</summary>
    public void 奖励发放()
    {
        已发放奖励数++;
        _奖励等待发放 = false;
        var (perform, prompt) = 奖励((RewardId)当前奖励id);
        perform?.Invoke();
        if (prompt is not null) UI系统.打开通用提示(prompt, "确定", false, null);
        当前奖励id = (int)RewardId.无;
        播放特效();
        加载广告();
    }

    private (Action? Perform, string? Prompt) 奖励(RewardId id) => id switch
    {
        RewardId.秘书金币 => (() => { 办公室.获得金币(); 办公室.刷新秘书界面(); }, null),
        RewardId.结婚 => (家庭系统.广告结婚, null),   // its prompt follows the wedding
        RewardId.入境 => (地图系统.广告入境, "恭喜您成功使用金手指入境该地区!"),
        RewardId.升级房屋 => (UI系统.ui主页.直接升级, "恭喜您成功使用金手指升级房屋!"),
        RewardId.购买房间 => (UI系统.ui主页.购买成功, "恭喜您成功使用金手指获得该房间!"),
        RewardId.购买新楼层 => (UI系统.ui主页.新楼层购买成功, "恭喜您成功使用金手指获得新楼层"),
        RewardId.事件通过 => (事件系统.广告结束, null),
        RewardId.赎回楼盘 => (UI系统.ui主页.确定赎回, null),
        RewardId.楼层立即交付 => (UI系统.ui主页.楼层立即交付, null),
        RewardId.房间立即交付 => (UI系统.ui主页.房间立即交付, null),
        RewardId.逆天改命 => (玩家.确定由我, "恭喜您成功使用金手指逆天改命!"),
        RewardId.楼盘交付 => (地图系统.交付完成, "恭喜您成功使用金手指交付该楼盘!"),
        RewardId.更换任务 => (任务系统.广告更换, "恭喜您成功使用金手指更换任务!"),
        _ => (null, null),
    };

    /// <summary>The celebration effects: children "1" and "2" of "特效".</summary>
    public SceneObject? 特效;

    public void 播放特效()
    {
        if (特效 is null) return;
        foreach (var name in new[] { "1", "2" }) 特效.Find(name)?.GetComponent<ParticleEffect>()?.Play();
    }

    public void 开始游戏()
    {
        账本.开始记账();
        var home = UI系统.ui主页;
        home.UI显示初始化();
        房屋系统.进入指定房间(1, 1);
        home.同步当前数据();
        home.初始化UI文字显示();
        时间系统.开始计时();
        home.同步信息();
        home.打开恭喜提示("欢迎您的到来, 祝您早日赚到1个小目标！");
        初始化游戏 = true;
        if (_原始资本 != 0)
            UI系统.打开通用提示(Player.附损失("您通过原始积累获得了 " + _原始资本 + " 资金", _原始资本损失, "\n"), "我真棒", false, null);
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
        if (数据系统.取走移开说明() is { } notice) UI系统.打开通用提示(notice, "知道了", false, null);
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

    /// <summary>The id of the next news item (post-increment of the counter).</summary>
    public long 下一个新闻编号() => 时间计数++;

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

    /// <summary>Whether the last full save (<see cref="保存数据"/>) committed.</summary>
    public bool 保存成功;

    /// <summary>
    /// The full save of the yearly accounting: the whole game is written at once in one short
    /// transaction, then the annual report's bar advances over the same steps, one a fixed step.
    /// </summary>
    public IEnumerator 保存数据()
    {
        保存中 = true;
        保存成功 = 数据系统.完整保存();
        foreach (var (_, progress) in 存档映射.保存步骤().Skip(1))
        {
            财务系统.增加滑块(progress);
            yield return Wait.FixedStep;
        }
        保存中 = false;
    }

    public void 保存楼盘信息(int 编号) => 存档映射.保存楼盘信息(编号);

    // ---- speed slider ----

    public void 加速()
    {
        if (常速.Any) return;
        语音播报开关 = 2;
        正在加速 = true;
        更新速度();
    }

    public override void Update()
    {
        if (正在加速 && Vec2.Distance(Scene.Input.PointerPosition, 当前点击位置) > 1) 更新速度();
        播报下一段();
    }

    private SceneObject 定位点 => 加速定位.Parent!.FindOrThrow("定位点");

    /// <summary>An object's x measured from its parent's centre (the slider's own axis).</summary>
    private static float 中心X(SceneObject o) => o.Position.X + o.Width / 2 - o.Parent!.Width / 2;

    private static void 设中心X(SceneObject o, float x) => o.Position = new Vec2(x + o.Parent!.Width / 2 - o.Width / 2, o.Position.Y);

    /// <summary>Puts the knob on the track; the hint "拖动加速" steps aside while the knob would cover it.</summary>
    private void 放置定位点(float x)
    {
        设中心X(定位点, x);
        if (加速定位.Parent!.Find("说明") is { } hint) hint.Active = 定位点.Position.X + 定位点.Width + 8 <= hint.Position.X;
    }

    public void 更新速度()
    {
        当前点击位置 = Scene.Input.PointerPosition;
        var x = 当前点击位置.X - (int)Scene.CanvasWidth / 2;
        var anchorX = 中心X(加速定位);
        if (x < anchorX)
        {
            Scene.Time.TimeScale = 0.5f;
            return;
        }
        var d = Math.Clamp(Vec2.Distance(new Vec2(x, 0), new Vec2(anchorX, 0)), 0f, 520f);
        var s = d / 104f + 0.5f;
        放置定位点(d - 240 - d * 40 / 520);
        Scene.Time.TimeScale = s;
        速度显示.Text = "X" + s.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Ends fast-forward: back to the speed the number keys set (×1 unless one was pressed), the
    /// knob where that speed puts it.
    /// </summary>
    public void 停止加速()
    {
        var stored = Settings.GetInt("语音播报");
        语音播报开关 = stored > 1 ? stored : 1;
        正在加速 = false;
        显示速度(常速.Any ? 1 : 键速);
    }

    /// <summary>The speed the number keys set; it stays until another key or a release of the slider changes it.</summary>
    public float 键速 = 1;

    /// <summary>Sets a lasting speed (keys 1, 2, 3): the time scale, and the knob and text as the slider would show it.</summary>
    public void 设定速度(float 速度)
    {
        键速 = Math.Clamp(速度, 0.5f, 5.5f);
        if (!正在加速 && !常速.Any) 显示速度(键速);
    }

    /// <summary>
    /// Named holds under which the game runs at its normal speed whatever the keys or the slider
    /// set (the yearly accounting, read at the pace of its countdown). The lasting speed comes back
    /// when the last hold goes; a key pressed meanwhile is remembered for then.
    /// </summary>
    public HoldSet 常速 { get; } = new();

    public void 保持常速(string 名称)
    {
        if (!常速.Take(名称)) return;
        停止加速();
        显示速度(1);
    }

    public void 结束常速(string 名称)
    {
        if (常速.Release(名称) && !常速.Any) 显示速度(键速);
    }

    /// <summary>The knob and text of a speed: ×1 rests at the left end, others sit where the slider's rule puts them.</summary>
    private void 显示速度(float s)
    {
        Scene.Time.TimeScale = s;
        if (s == 1)
        {
            放置定位点(-250);
            速度显示.Text = "X1";
            return;
        }
        var d = (s - 0.5f) * 104f;
        放置定位点(d - 240 - d * 40 / 520);
        速度显示.Text = "X" + s.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
    }

    // ---- voice ----

    private void 效果(SoundName name, float volume) => 声音.播放(name, volume);

    /// <summary>Speaks a phrase and ducks the number announcer for five seconds.</summary>
    public void 播报语音(SoundName 语音)
    {
        if (语音播报开关 == 2) return;
        效果(语音, 0.5f);
        字幕?.说(语音);
        语音播报音量 = 0.15f;
        _降低到 = Scene.Time.Time + 降低时长;
        // One restore waits at a time: a phrase spoken meanwhile only moves its moment on.
        if (!_恢复等待中) _恢复等待中 = 语音时间.开始携程(恢复音量, 降低时长);
    }

    private const float 降低时长 = 5f;
    private double _降低到;
    private bool _恢复等待中;

    /// <summary>Five seconds after the last phrase the announcer's volume comes back.</summary>
    private void 恢复音量()
    {
        var left = (float)(_降低到 - Scene.Time.Time);
        if (left > 0.02f && 语音时间.开始携程(恢复音量, left)) return;
        _恢复等待中 = false;
        停止降低();
    }

    public void 停止降低() => 语音播报音量 = 0.35f;

    /// <summary>
    /// Builds the clips that read an amount aloud: the highest non-zero group of four digits,
    /// its magnitude and the currency word, stored from the last clip heard to the first.
    /// </summary>
    public void 语音播报(long 最高值s)
    {
        if (语音播报开关 == 2) return;
        语音表 = new List<SoundName> { SoundName.语音元 };
        播报金额 = 最高值s;
        var (group, unit) = 最高位组(最高值s);
        if (group < 1) return;
        if (unit is { } u) 语音表.Add(u);
        计算值(group);
    }

    /// <summary>The amount of the announcement being built or spoken (for its subtitle).</summary>
    public long 播报金额;

    /// <summary>
    /// The four digits the announcer reads of an amount: the highest non-zero group of
    /// hundred millions, ten thousands or units, with its magnitude clip; the lower groups are dropped.
    /// </summary>
    public static (long 值, SoundName? 单位) 最高位组(long 金额)
    {
        var g8 = 金额 / 100_000_000 % 10_000;
        if (g8 >= 1) return (g8, SoundName.语音亿);
        var g4 = 金额 / 10_000 % 10_000;
        if (g4 >= 1) return (g4, SoundName.语音万);
        return (金额 % 10_000, null);
    }

    /// <summary>What the announcer says for an amount, as text: 52 000 reads "5万元".</summary>
    public static string 金额读法(long 金额)
    {
        var (group, unit) = 最高位组(金额);
        var magnitude = unit switch { SoundName.语音亿 => "亿", SoundName.语音万 => "万", _ => "" };
        return (group >= 1 ? group + magnitude : "") + "元";
    }

    /// <summary>Appends the clips of a number from 1 to 9999, lowest digit first.</summary>
    public void 计算值(long 值)
    {
        SoundName[] units = [SoundName.语音千, SoundName.语音百, SoundName.语音十];
        var zero = true;
        for (var position = 3; position >= 0; position--)
        {
            var d = (int)(值 % 10);
            if (d != 0 && position <= 2) 语音表.Add(units[position]);
            if (d == 0)
            {
                if (!zero) 语音表.Add(SoundName.语音0);
                zero = true;
            }
            else
            {
                语音表.Add(SoundName.语音0 + d);
                zero = false;
            }
            if (值 < 10) break;
            值 /= 10;
        }
    }

    public void 开始播放语音()
    {
        if (语音播报开关 == 2) return;
        开始播报语音了 = true;
        效果(SoundName.语音头, 语音播报音量);
        字幕?.说出(字幕.台词(SoundName.语音头) + " " + 金额读法(播报金额));
        语音播报次序 = 语音表.Count - 1;
        播报等待时间 = (float)Scene.Time.Time;
    }

    /// <summary>Plays the next clip of the announcement when it is due.</summary>
    private void 播报下一段()
    {
        var now = (float)Scene.Time.Time;
        if (开始播报语音了 && 语音播报开关 == 1 && now - 播报等待时间 > 1.5f && now - 上次播报时间 > 播报间隔时间
            && 语音播报次序 >= 0 && 语音播报次序 < 语音表.Count)
        {
            效果(语音表[语音播报次序], 语音播报音量);
            语音播报次序--;
            if (语音播报次序 == -1)
            {
                语音表.Clear();
                开始播报语音了 = false;
            }
            上次播报时间 = now;
        }
        if (语音播报次序 == -1) 语音播报次序 = 1000;
    }
}
