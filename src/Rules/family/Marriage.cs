using System.Collections;

namespace EstateDynasty.Rules.Family;

/// <summary>
/// The family: the pool of six marriage candidates and the wedding. The family's months and
/// years, the heir and the succession are in Marriage.Lifecycle.cs. It tells the screen what
/// happened through <see cref="IFamilyScreen"/>; the panels are ui/FamilyPanel.cs.
/// </summary>
public sealed partial class Marriage : Component
{
    // ---- the parts it uses, set in the wiring step (连接规则) ----
    public Player 玩家 = null!;
    public JsonConfig 配置 = null!;
    public NewsSystem 新闻系统 = null!;
    public TaskSystem 任务系统 = null!;
    public AdvertDispatch 奖励系统 = null!;
    /// <summary>The game manager's timer, which the clock's holds do not stop.</summary>
    public Timing 时间 = null!;
    /// <summary>Whether the annual report is on the screen.</summary>
    public Func<bool> 年报显示 = () => false;
    /// <summary>The yearly save: while it runs the report is still up.</summary>
    public I年度存档? 年度保存;

    /// <summary>Where the family's news goes on the screen; none until the scene wires its panel.</summary>
    public IFamilyScreen 屏幕 = 无家庭界面.Instance;
    /// <summary>Set once the pool has been filled in this run.</summary>
    public bool 第一次;
    /// <summary>Portrait names of the male set; index 0 is the empty place.</summary>
    public string[] 男头像 = [];
    /// <summary>Portrait names of the female set; index 0 is the empty place too.</summary>
    public string[] 女头像 = [];
    /// <summary>The candidate being married.</summary>
    public 属性 选中对象;
    /// <summary>A wedding is playing.</summary>
    public bool 正在结婚;

    public const string 婚礼 = "婚礼";
    public const string 结婚面板 = "结婚界面";
    public const string 家庭面板 = "家庭";
    public const float 婚礼时长 = 10f;
    public const string 家族管理 = "来源: 家庭管理";

    private IGameRandom Random => Scene.Services.Random;
    private Routine? _池程;

    public void 初始化()
    {
        StopRoutine(_池程);
        _池程 = null;
        _候选.Clear();
        第一次 = false;
        正在结婚 = false;
        _金手指婚礼 = false;
        正在继位 = false;
        选中对象 = default;
        家族史 = new List<家族史条目>();
        屏幕.重置();
    }

    private void 音效(SoundName name, float volume) => 屏幕.音效(name, volume);

    private void 语音(SoundName name) => 屏幕.语音(name);

    private void 新闻(string 内容, string 来源, int 颜色) =>
        新闻系统.发布(内容, 来源, 颜色);

    private static string 钱(long 资金) => pFunc.Instanse.获取金额文字(资金);

    /// <summary>Runs an action after a delay on the game manager's timer, which the clock's holds do not stop.</summary>
    private void 稍后(Action action, float seconds)
    {
        if (时间.开始携程(action, seconds)) return;
        // All ten slots busy: the wedding or succession must still end, or the clock stays held.
        Scene.Services.Log.Error("家庭: 延时回调已满, 改用家庭自己的计时");
        StartRoutine(等待后(action, seconds));
    }

    private static IEnumerator 等待后(Action action, float seconds)
    {
        yield return Wait.Seconds(seconds);
        action();
    }

    // ---- the candidates ----

    /// <summary>The pool is being filled or renewed, card by card.</summary>
    public bool 正在换人 => _池程 is not null;

    private readonly List<候选人> _候选 = new();

    /// <summary>The candidates in the pool, in their order (the cards on the family panel show them).</summary>
    public IReadOnlyList<候选人> 候选人 => _候选;

    /// <summary>
    /// Fills the six places the first time in a run, or re-rolls them (<paramref name="月更"/>):
    /// a place already taken gets a new candidate, a missing one is added. One every 0.1 s.
    /// </summary>
    public void 更新配对信息(bool 月更)
    {
        if (第一次 && !月更) return;
        第一次 = true;
        StopRoutine(_池程);
        _池程 = StartRoutine(填充(6));
    }

    private IEnumerator 填充(int count)
    {
        for (var i = 0; i < count; i++)
        {
            if (i >= _候选.Count) _候选.Add(new 候选人 { id = i });
            修改女方信息(ref _候选[i].信息);
            屏幕.候选已变(i);
            yield return Wait.Seconds(0.1f);
        }
        _池程 = null;
    }

    /// <summary>Empties the pool one by one from the front (0.1 s apart), then fills six new places.</summary>
    public void 删除对象模块()
    {
        StopRoutine(_池程);
        _池程 = StartRoutine(清空后填充());
    }

    private IEnumerator 清空后填充()
    {
        while (_候选.Count > 0)
        {
            _候选.RemoveAt(0);
            屏幕.候选已去();
            yield return Wait.Seconds(0.1f);
        }
        第一次 = true;
        yield return 填充(6);
    }

    /// <summary>Overwrites the record with a new random candidate.</summary>
    public void 修改女方信息(ref 属性 女方)
    {
        var r = Random;
        var config = 配置;
        女方.名字 = config.姓信息[r.Draw(1, config.姓信息.Count)].Str("surN") + config.女名信息[r.Draw(1, config.女名信息.Count)].Str("nameN");
        女方.基因 = 抽基因(r);
        女方.学历 = 抽学历(r);
        女方.岁数 = 抽岁数(r, 玩家.家庭.男方.岁数);
        女方.思想状态 = 抽状态(r);
        女方.身体状态 = 抽状态(r);
        女方.资产 = 抽资产(r);
        女方.彩礼 = 获取彩礼(女方.基因, 女方.学历, 女方.思想状态, 女方.身体状态);
        女方.头像 = r.Draw(1, 9);
    }

    /// <summary>A bride is a grown woman, whatever the head's age.</summary>
    public const int 成年 = 18;

    /// <summary>Within five years of the head's age, never under <see cref="成年"/>: one draw over the band.</summary>
    public static int 抽岁数(IGameRandom r, int 男方岁数)
    {
        var low = Math.Max(成年, 男方岁数 - 5);
        var high = Math.Max(low, 男方岁数 + 5);
        return r.Draw(low, high + 1);
    }

    /// <summary>The rarer the band, the higher the gene.</summary>
    public static int 抽基因(IGameRandom r) => r.Draw(0, 10030) switch
    {
        <= 119 => r.Draw(90, 101),
        <= 499 => r.Draw(80, 91),
        <= 1499 => r.Draw(70, 81),
        <= 3999 => r.Draw(60, 71),
        <= 7999 => r.Draw(45, 61),
        <= 10000 => r.Draw(20, 46),
        _ => r.Draw(0, 21),
    };

    public static int 抽学历(IGameRandom r) => r.Draw(0, 10030) switch
    {
        < 150 => 10,
        < 350 => 9,
        < 800 => 8,
        < 1200 => 7,
        < 3000 => 6,
        < 5000 => 5,
        < 6500 => 4,
        < 8500 => 3,
        < 9500 => 2,
        < 10000 => 1,
        _ => 0,
    };

    /// <summary>Upper ends of the state bands; band n gives n + 1 (low) or 20 − n (high) by a coin.</summary>
    private static readonly int[] 状态档 = [149, 349, 799, 1499, 2499, 4000, 6000, 8500, 9500, 9999];

    public static int 抽状态(IGameRandom r)
    {
        var roll = r.Draw(0, 10000);
        var band = Array.FindIndex(状态档, top => roll <= top);
        return r.Draw(0, 2) == 0 ? band + 1 : 20 - band;
    }

    private static readonly (int Top, int Low, int High)[] 资产档 =
    [
        (149, 200000, 500000), (449, 100000, 200000), (849, 50000, 100000), (1249, 20000, 50000), (1649, 10000, 20000),
        (2249, 5000, 10000), (2999, 1000, 5000), (4999, 200, 1000), (6999, 50, 200), (8499, 20, 50), (9999, 1, 20),
    ];

    public static int 抽资产(IGameRandom r)
    {
        var roll = r.Draw(0, 10000);
        var (_, low, high) = 资产档.First(b => roll <= b.Top);
        return r.Draw(low, high);
    }

    /// <summary>The dowry she asks, in units of 10 000 yuan, for the company's current estate count.</summary>
    public int 获取彩礼(int 基因, int 学历, int 思想, int 身体) => 获取彩礼(基因, 学历, 思想, 身体, 玩家.资产.楼盘数, Random);

    /// <summary>
    /// upper = (gene div 10) × education × mind × body × R, R drawn from 1 … 10 × estates − 1;
    /// lower = (education + mind + body) ÷ gene × upper. The dowry is drawn between them, the
    /// other way round when the lower bound is the larger; a gene of 0 asks for none, and the
    /// dowry is never below 0.
    /// </summary>
    public static int 获取彩礼(int 基因, int 学历, int 思想, int 身体, int 楼盘数, IGameRandom r)
    {
        var R = r.Draw(1, 10 * 楼盘数);
        var upper = 基因 / 10 * 学历 * 思想 * 身体 * R;
        if (基因 <= 0 || upper <= 0) return 0;
        var lower = (int)((学历 + 思想 + 身体) / (float)基因 * upper);
        var dowry = lower <= upper ? r.Draw(lower, upper) : r.Draw(upper, lower);
        return Math.Max(0, dowry);
    }

    // ---- the wedding ----

    /// <summary>The advert route: remembers her, then asks for the video.</summary>
    /// <summary>The extra loss of the dowry paid for the wedding under way, told with its news.</summary>
    public long 彩礼损失;

    public void 广告结婚(属性 对象)
    {
        彩礼损失 = 0;
        选中对象 = 对象;
        奖励系统.请求奖励(RewardId.结婚);
        新闻("您在今时今日向上天祈求,希望上天能够祝您拿下该名女子！", 家族管理, 7);
    }

    private bool _金手指婚礼;

    /// <summary>
    /// The video was watched: the wedding with the candidate chosen before it. Its
    /// congratulation waits for the wedding's end, so it covers neither of the two.
    /// </summary>
    public void 广告结婚()
    {
        开始结婚();
        _金手指婚礼 = 正在结婚;
    }

    /// <summary>Ten seconds of wedding with the game clock held and the interface locked.</summary>
    public void 开始结婚()
    {
        if (正在结婚 || 玩家.家庭.当前婚姻状态 != 0 || string.IsNullOrEmpty(选中对象.名字)) return;
        正在结婚 = true;
        屏幕.婚礼开始(玩家.家庭.男方, 选中对象);
        语音(SoundName.结为连理);
        稍后(结婚完成, 婚礼时长);
    }

    public void 结婚完成()
    {
        // A new game begun during the wedding (the old one ended) has no wedding to finish.
        if (!正在结婚) return;
        var bride = 选中对象;
        新闻(Player.附损失("您在今时今日, 与 " + bride.名字 + " 结为连理！", 彩礼损失), 家族管理, 7);
        彩礼损失 = 0;
        音效(SoundName.a_结婚2, 1f);
        屏幕.婚礼散场();
        var f = 玩家.家庭;
        f.怀孕状态 = new Vector2(Random.Draw(1, 10), Random.Draw(6, 13));
        f.当前婚姻状态 = 1;
        f.修改女方属性(bride.基因, bride.岁数, bride.名字, bride.头像, 2, 1);
        // A gene of 0 is "not given" to the update above: she keeps hers all the same.
        f.女方.基因 = bride.基因;
        f.女方.思想状态 = bride.思想状态;
        f.女方.身体状态 = bride.身体状态;
        f.女方.学历 = bride.学历;
        f.女方.彩礼 = bride.彩礼;
        f.女方.资产 = bride.资产;
        玩家.家庭 = f;
        正在结婚 = false;
        语音(SoundName.继位等待);
        屏幕.家庭已变();
        屏幕.婚礼结束();
        任务系统.结婚成功();
        var assets = bride.资产 * 10_000L;
        玩家.获得奖励(assets);   // a gift outside the books
        新闻(Player.附损失("她为您带来了 " + 钱(assets) + " 的资产！", 玩家.上次损失), "来源: 财务", 5);
        if (_金手指婚礼) 屏幕.金手指婚礼成功();
        _金手指婚礼 = false;
    }

    /// <summary>
    /// The confirm button's rule: pays the dowry for <paramref name="她"/>, or says why not. A
    /// paid dowry makes her the one to marry; the caller starts the wedding (<see cref="开始结婚"/>).
    /// </summary>
    public 彩礼结果 付彩礼(属性 她)
    {
        // The video for her has paid and the wedding comes in a moment: no second proposal meanwhile.
        if (正在结婚 || 玩家.家庭.当前婚姻状态 != 0 || 奖励系统.奖励发放中) return 彩礼结果.不可;
        if (!玩家.支付(她.彩礼 * 10_000L)) return 彩礼结果.资金不足;
        彩礼损失 = 玩家.上次损失;
        选中对象 = 她;
        return 彩礼结果.已付;
    }

    // ---- what the family panel reads ----

    /// <summary>What the married family waits for: the conception, the birth, or the succession.</summary>
    public string 等待提示(Vector2 p)
    {
        if (p.x > 0.9f && p.x < 999) return "等待" + (int)p.x + "月后怀胎...";
        if (p.y > 0.9f) return "还剩 " + (int)p.y + "月出生...";
        return "等待" + 计算退位时间() + " 年后继承...";
    }

    /// <summary>A copy of "男方", "女方" or "小孩"; any other text gives the head.</summary>
    public 属性 获取信息(string 类别)
    {
        var f = 玩家.家庭;
        return 类别 switch { "女方" => f.女方, "小孩" => f.小孩, _ => f.男方 };
    }

    public string 获得男方名字() => 掌舵人名(玩家.家庭.家族, 玩家.家庭.当前代数);

    public string 获得小孩名字() => 掌舵人名(玩家.家庭.家族, 玩家.家庭.当前代数 + 1);
}

/// <summary>What the dowry's payment came to.</summary>
public enum 彩礼结果
{
    /// <summary>Paid: the wedding can begin.</summary>
    已付,
    /// <summary>Short of money: nothing paid.</summary>
    资金不足,
    /// <summary>A wedding is under way or due, or the head is married: nothing happens.</summary>
    不可,
}

/// <summary>One candidate of the pool: her number (the card's, kept while the pool empties) and who she is.</summary>
public sealed class 候选人
{
    public int id;
    public 属性 信息;
}
