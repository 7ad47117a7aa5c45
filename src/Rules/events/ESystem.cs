
namespace EstateDynasty.Rules.Events;

/// <summary>
/// Tenant delegations: the year's end queues the events of discontented estates; they open one
/// at a time (the clock held, the home screen locked), the player answers with one of four
/// replies or a privilege, and a five-second negotiation decides the outcome.
/// </summary>
public sealed class ESystem : Component
{
    public const string 面板名 = "事件";
    private const string 新闻来源 = "来源: 天命事件";

    // ---- the parts it uses, set in the wiring step (连接规则) ----
    public JsonConfig 配置 = null!;
    public Player 玩家 = null!;
    public FloorManager 楼盘管理 = null!;
    /// <summary>Whether the month is being settled: no delegation opens then.</summary>
    public Func<bool>? 结算中;
    public TaskSystem 任务系统 = null!;
    public NewsSystem 新闻系统 = null!;
    public SoundManager 声音系统 = null!;
    public VoiceAnnouncer 语音 = null!;
    public AdvertDispatch 奖励系统 = null!;
    /// <summary>The video adverts: a delegation waits while one is being watched.</summary>
    public vidoeScenes? 广告;
    /// <summary>Whether the annual report is on the screen: no delegation opens over it.</summary>
    public Func<bool> 年报打开 = () => false;

    /// <summary>The screen's state and panel stack; none in a bare rules world.</summary>
    public I界面状态? 界面;
    /// <summary>Who tells the player the outcome; none in a bare rules world.</summary>
    public I事件通知? 通知;
    public List<事件> 事件池 = new();
    public 事件 当前处理;
    public 回复信息 当前回复;
    /// <summary>True while an event is open or being closed; true at start, first cleared when an event is queued.</summary>
    public bool 事件锁 = true;
    public Timing 时间 = null!;

    /// <summary>An event is on the panel or its outcome prompt is still waiting to be answered.</summary>
    private bool _处理中;
    /// <summary>A reply was chosen and the negotiation runs: the cards take no more clicks.</summary>
    private bool _交涉进行;
    /// <summary>The outcome prompt is showing; its close ends the event.</summary>
    private bool _等待结束;

    private JsonTable 社会 => 配置.社会信息;
    private JsonTable 回复表 => 配置.回复信息;
    /// <summary>The random source of the delegations; the scene's unless set.</summary>
    public IGameRandom? 随机;
    private IGameRandom Random => 随机 ??= Scene.Services.Random;

    /// <summary>Whether an event is on the panel (false from the moment its outcome closes it).</summary>
    public bool 已打开 { get; private set; }

    public bool 交涉进行 => _交涉进行;

    public void 初始化()
    {
        时间 ??= GetComponent<Timing>()!;
        时间.清空();
        时间.初始化();
        事件锁 = true;
        事件池 = new List<事件>();
        当前处理 = default;
        _处理中 = _交涉进行 = _等待结束 = false;
        if (通知 is null) return;
        通知.交涉结束();
        if (已打开 || 通知.显示中) 关闭事件();
    }

    // ---- queuing ----

    /// <summary>Level 0 … 3 of a new event: random for the estate-wide kinds, else by the kind's anger thresholds.</summary>
    public int 获得等级(int 类型, int 怒气)
    {
        if (类型 >= 7) return Random.Draw(1, 4);
        var rage = 社会[类型].Ints("rage");
        if (rage[2] < 怒气) return 3;
        if (rage[1] < 怒气) return 2;
        if (rage[0] < 怒气) return 1;
        return 0;
    }

    /// <summary>
    /// The demand in percent of the player's money, from the kind's range narrowed by the level:
    /// the lower half at level 2, the lower third at level 1.
    /// </summary>
    public int 获得需求(int 类型, int 等级)
    {
        var need = 社会[类型].Ints("need");
        int lo = need[0], hi = need[1];
        if (等级 == 2) hi = lo + (int)((hi - lo) * 0.5f);
        else if (等级 == 1) hi = lo + (int)((hi - lo) / 3f);
        return Random.Draw(lo, hi);
    }

    /// <summary>May queue an event of a kind in an estate, by its grievance and the kind's chance.</summary>
    public void 增加事件(int 楼盘, int 类型, int 怒气)
    {
        var level = 获得等级(类型, 怒气);
        if (level == 0) return;
        if (Random.Draw(0, 10000) >= 社会.At(类型).Int("prob")) return;
        var demand = 获得需求(类型, level);
        // Only an idle queue unlocks: an event being handled keeps its place at the head.
        if (!_处理中) 事件锁 = false;
        事件池.Add(new 事件(楼盘, 类型, level, demand));
    }

    // ---- opening ----

    public override void Update()
    {
        if (结算中 is null) return;
        结果提示关闭时结束事件();
        if (事件锁 || 年报打开() || 结算中() || 事件池.Count == 0 || 正在阅读() || 游戏已结束) return;
        事件锁 = true;
        打开事件(事件池[0]);
    }

    /// <summary>
    /// The game has ended (the game-over panel asks what next): a delegation waits for the answer,
    /// opening after a defied fate and never over the panel, and a new game starts with none.
    /// </summary>
    private bool 游戏已结束 => 玩家 is { 失败状态: not 0 };

    /// <summary>A prompt being read, a video being watched or the quit prompt asked: the delegation waits for it to close.</summary>
    private bool 正在阅读() => (界面?.提示打开 ?? false) || (广告?.卡片?.打开中 ?? false) || (界面?.询问中 ?? false);

    /// <summary>
    /// The next delegation opens a moment after the last outcome prompt is confirmed, with its
    /// second reply card right under that prompt's button: the cards take no click until the
    /// panel has been on the screen this long (real seconds), so a double click on 确定 does not
    /// answer a delegation the player has not read.
    /// </summary>
    public const double 选择前停顿 = 0.4;
    private double _打开于 = double.MinValue;
    private bool 刚打开 => Scene.Time.UnscaledTime - _打开于 < 选择前停顿;

    public void 打开事件(事件 s)
    {
        _打开于 = Scene.Time.UnscaledTime;
        Scene.Services.Log.Info("租户事件: 第" + s.城市 + "楼盘, 类型 " + s.类型 + ", 等级 " + s.等级 + ", 需求 " + s.需求 + "%");
        当前处理 = s;
        _处理中 = true;
        _交涉进行 = false;
        已打开 = true;
        通知?.事件打开(s, 抽回复());
        // Holds the game clock and locks the home screen until the outcome closes the panel.
        界面?.打开面板(new PanelSpec(面板名, 关闭事件, HoldsClock: true, Locks: true, EscCloses: false));
        新闻("第" + s.城市 + "楼盘发生事件！他们表示: " + 需求描述(s));
        语音.播报语音(SoundName.突发事件);
        声音(SoundName.a_事件出, 1f);
    }

    /// <summary>What the delegation says it wants, in its level's words.</summary>
    public string 需求描述(事件 s) => 社会[s.类型].Str("info" + s.等级);

    /// <summary>The four replies to the open event (one from each band of ids, the last always the hardest), then the privilege.</summary>
    public 回复信息[] 抽回复()
    {
        var g = 玩家.家庭.男方.基因;
        int[] ids = [Random.Draw(1, 4), Random.Draw(4, 7), Random.Draw(7, 10), 10];
        var need = 社会[当前处理.类型].Ints("need");
        var replies = new 回复信息[5];
        for (var i = 0; i < 4; i++) replies[i] = 计算回复(ids[i], g, 当前处理.需求, need[1]);
        replies[4] = new 回复信息(0, 100, 150, 0, 0, 社会[当前处理.类型].Str("infoAD"));
        return replies;
    }

    /// <summary>A reply's figures for a head of gene <paramref name="基因"/>: a better gene negotiates better.</summary>
    public 回复信息 计算回复(int id, int 基因, int 需求, int 最高需求)
    {
        var row = 回复表[id];
        var result = row.Ints("result");
        var chance = Math.Min((int)((基因 + 25) / 100f * row.Int("scale")), 100);
        var relief = (int)((基因 + 25) / 100f * result[0]);
        var penalty = (int)(result[1] + (100 - 基因) / 100f * result[1]);
        var money = Math.Min(需求 + (int)((100 - 基因) / 100f * (需求 / 2)), 最高需求);
        return new 回复信息(id, chance, relief, penalty, money, row.Str("info"));
    }

    // ---- choosing ----

    public void 选择回复(回复信息 回复)
    {
        // The privilege's video has paid: a reply clicked before it lands would swallow it.
        if (!已打开 || _交涉进行 || 奖励系统.奖励发放中 || 刚打开) return;
        当前回复 = new 回复信息(回复);
        声音(SoundName.a_选中事件, 1f);
        var success = Random.Draw(0, 10000) < 当前回复.成功率 * 100;
        _交涉进行 = true;
        通知?.交涉开始();
        时间.开始携程(关闭交涉, 5f);
        时间.开始携程(success ? 通过 : 不通过, 5f);
        新闻("您向他们回复: " + pFunc.去掉句末标点(当前回复.描述词) + (success
            ? "，获得了他们的理解！减少了 " + 当前回复.怒气成功 + " 怒气"
            : "，并将他们激怒了！增加了 " + 当前回复.怒气失败 + " 怒气"));
        语音.播报语音(SoundName.交涉);
    }

    public void 关闭交涉() => 通知?.交涉结束();

    public void 通过()
    {
        声音(SoundName.a_回复成功, 0.7f);
        语音.播报语音(SoundName.高兴);
        关闭事件();
        改变怨气(-当前回复.怒气成功);
        var loss = 付款于(成功: true, 当前回复.id) ? 付款() : 0;
        任务系统.事件成功();
        结果提示(Player.附损失(回复表.At(当前回复.id).Str("suinfo"), loss, "\n"));
    }

    public void 不通过()
    {
        声音(SoundName.a_回复失败, 0.7f);
        声音(SoundName.a_事件失败, 1f);
        语音.播报语音(SoundName.不高兴);
        关闭事件();
        改变怨气(当前回复.怒气失败);
        var loss = 付款于(成功: false, 当前回复.id) ? 付款() : 0;
        结果提示(Player.附损失(回复表.At(当前回复.id).Str("beinfo"), loss, "\n"));
    }

    /// <summary>The privilege card: a video settles the matter.</summary>
    public void 广告通过(回复信息 回复)
    {
        if (!已打开 || _交涉进行 || 奖励系统.奖励发放中 || 刚打开) return;
        奖励系统.请求奖励(RewardId.事件通过);
    }

    /// <summary>The video of the privilege was watched.</summary>
    public void 广告结束()
    {
        if (!已打开 || _交涉进行) return;
        改变怨气(-150);
        结果提示("使用特权成功,一切安排妥当,您放手大干吧!");
        新闻("您使用特权成功,一切安排妥当,您放手大干吧!");
        语音.播报语音(SoundName.高兴);
        声音(SoundName.a_回复成功, 1f);
        关闭事件();
    }

    private void 改变怨气(int 变化)
    {
        var registry = 楼盘管理;
        if (!registry.总楼盘.TryGetValue(当前处理.城市, out var estate)) return;
        estate.怨气值 += 变化;
        registry.总楼盘[当前处理.城市] = estate;
        通知?.怨气已变();
    }

    /// <summary>
    /// Whether an outcome costs the reply's share of money: a success of the paying replies (7 to 9),
    /// a failure in the estate-wide kinds (7 to 9) whatever the reply.
    /// </summary>
    private bool 付款于(bool 成功, int 回复id) => 成功 ? 回复id is >= 7 and <= 9 : 当前处理.类型 is >= 7 and <= 9;

    /// <summary>Whether a reply to the open event may cost money at all (its card shows the share only then).</summary>
    public bool 涉及资金(int 回复id) => 付款于(true, 回复id) || 付款于(false, 回复id);

    /// <summary>Hands over the reply's share of the player's money; returns the payment's extra loss.</summary>
    private long 付款()
    {
        var amount = (long)(当前回复.金币失败 / 100f * 玩家.资产.资金);
        新闻("向对方献上了 " + pFunc.Instanse.获取金额文字(amount) + " 资金！");
        if (玩家.扣除财产(amount, 0, 0, 0)) return 玩家.上次损失;
        通知?.资金不足();
        return 0;
    }

    /// <summary>Unlocks the interface, lets the clock run and hides the panel; the event stays queued until its prompt is answered.</summary>
    public void 关闭事件()
    {
        已打开 = false;
        _交涉进行 = false;
        通知?.交涉结束();
        通知?.事件关闭();
        界面?.面板已关闭(面板名);
    }

    /// <summary>The outcome prompt: however it is closed (its button, × or Esc) the event ends.</summary>
    private void 结果提示(string 消息)
    {
        _等待结束 = true;
        通知?.结果(消息, 事件结束);
    }

    /// <summary>
    /// A prompt that replaced the outcome prompt took its action with it: the event ends when
    /// that one closes, or the queue would stay blocked.
    /// </summary>
    private void 结果提示关闭时结束事件()
    {
        if (_等待结束 && !(界面?.提示打开 ?? false)) 事件结束();
    }

    /// <summary>The outcome prompt was answered: the event leaves the queue, and the next may open shortly.</summary>
    public void 事件结束()
    {
        if (!_等待结束) return;
        _等待结束 = false;
        _处理中 = false;
        if (事件池.Count > 0) 事件池.RemoveAt(0);
        时间.开始携程(延迟解锁, 0.05f);
    }

    public void 延迟解锁() => 事件锁 = false;

    private void 新闻(string 内容) =>
        新闻系统.发布(内容, 新闻来源, 8);

    private void 声音(SoundName name, float volume) => 声音系统.播放(name, volume);
}
