
namespace EstateDynasty.Rules.Core;

/// <summary>
/// The person playing: the selection, rent ratios, family and assets. Every change of money
/// goes through here, with the gene-dependent extra loss. Watches for the two ends of a game.
/// </summary>
public sealed class Player : Component
{
    public int 当前楼盘 = 1;
    public int 当前楼层 = 1;
    public int 当前房间 = 1;
    public int 初始化游戏;
    public int 房租比例;
    public Dictionary<int, int> 阶梯比例 = new();
    public 家庭信息 家庭;
    public 资产信息 资产;
    public Timing 时间 = null!;
    /// <summary>0 playing, 1 the head reached 71 unmarried, 2 bankrupt.</summary>
    public int 失败状态;

    /// <summary>The random source of the extra loss: the scene's, unless a world of the rules alone gives its own.</summary>
    public IGameRandom? 随机;
    private IGameRandom Random => 随机 ??= Scene.Services.Random;
    private SettingsStore Settings => Scene.Services.Settings;

    // ---- what the player's rules use, set in GM.连接规则 ----
    public NewsSystem 新闻系统 = null!;
    public JsonConfig 配置 = null!;
    public SoundManager 声音 = null!;
    public VoiceAnnouncer 语音 = null!;
    public AdvertDispatch 奖励系统 = null!;
    public GameSpeed 速度 = null!;
    public DbSystem 数据系统 = null!;
    /// <summary>The start-up, the loading and the gift of fate of a game, the setting-up of a new one and the clearing of the old one.</summary>
    public I游戏流程 流程 = null!;
    /// <summary>The game-over panel.</summary>
    public I破产画面 破产画面 = null!;
    // The books: the extra loss and the gifts in the month's figures, each payment in the month's expenses.
    public Action<long> 损失入账 = null!;
    public Action<long> 奖励入账 = null!;
    public Action<long> 支出入账 = null!;
    /// <summary>Whether a wedding is playing (its dowry comes at its end: no bankruptcy before).</summary>
    public Func<bool> 正在结婚 = null!;
    /// <summary>The family's chronicle, which the game-over panel shows.</summary>
    public Func<IReadOnlyList<家族史条目>> 家族史 = null!;

    public void 初始化()
    {
        时间 = GetComponent<Timing>()!;
        阶梯比例 = new Dictionary<int, int>();
        家庭 = new 家庭信息();
        资产 = new 资产信息();
        当前楼盘 = 1;
        当前楼层 = 1;
        当前房间 = 1;
        if (初始化游戏 != 0) return;
        流程.开局();
    }

    // ---- money ----

    /// <summary>
    /// The extra loss of a trade: with a chance of the head's gene in percent, up to
    /// (1 − gene/100) of the amount is lost. Returns the amount after the loss.
    /// </summary>
    private long 额外损失(long amount, bool paying)
    {
        上次损失 = 0;
        var g = 家庭.男方.基因;
        if (Random.Draw(0, 100) >= g) return amount;
        // An heir may be born with a gene above 100: the loss is then nothing, never a gain.
        var loss = (long)(Random.FDraw(0, Math.Max(0f, 1 - g / 100f)) * amount);
        var adjusted = paying ? amount + loss : amount - loss;
        损失入账(loss);
        上次损失 = loss;
        // Only a loss worth a yuan is news: a roll that loses nothing says nothing.
        if (loss > 0 && 新闻系统.新闻模块 is not null)
            新闻系统.发布(损失新闻开头 + pFunc.Instanse.获取资金换算后的显示(loss) + " 资金！", "来源: 财务", 5);
        return adjusted;
    }

    /// <summary>
    /// The extra loss of the last payment or gain (0 when it lost nothing): the feedback that
    /// confirms a trade reads it right after the trade and says it ("另损失 96").
    /// </summary>
    public long 上次损失 { get; private set; }

    private const string 损失新闻开头 = "您在交易中额外损失了 ";

    /// <summary>Whether a news item is an extra loss's (the news panel can hide them).</summary>
    public static bool 是损失新闻(新闻 item) => item.内容?.StartsWith(损失新闻开头, StringComparison.Ordinal) == true;

    /// <summary>The words of an extra loss for a trade's feedback: nothing when there was none.</summary>
    public static string 另损失(long 损失) => 损失 > 0 ? "另损失 " + pFunc.Instanse.获取金额文字(损失) : "";

    /// <summary>A trade's feedback with its extra loss, if any, after it.</summary>
    public static string 附损失(string 文字, long 损失, string 间隔 = " ") => 损失 > 0 ? 文字 + 间隔 + 另损失(损失) : 文字;

    public void 增加资产(long 资金, int 楼盘, int 房产, int 钻石)
    {
        var amount = 额外损失(资金, paying: false);
        资产.资金 += amount;
        资产.房产数 += 房产;
        资产.楼盘数 += 楼盘;
        资产.钻石 += 钻石;
        概况已变?.Invoke();
    }

    /// <summary>Money given outside the books (a golden-finger gift, the starting capital, a second chance).</summary>
    public void 获得奖励(long 资金)
    {
        奖励入账(资金);
        增加资产(资金, 0, 0, 0);
    }

    public void 初始化增加资产(long 资金)
    {
        资产.资金 += 资金;
        概况已变?.Invoke();
    }

    /// <summary>
    /// Pays an expense and books it in the month's figures. False, with nothing paid, when the
    /// money is short: the caller tells the player and offers the way out.
    /// </summary>
    public bool 支付(long 资金)
    {
        if (资产.资金 < 资金) return false;
        资产.资金 -= 额外损失(资金, paying: true);
        支出入账(资金);
        return true;
    }

    /// <summary>
    /// Pays money (booked, as <see cref="支付"/>) and gives up estates, rooms or diamonds. False
    /// when the money is short (nothing is paid) or one of the others runs short.
    /// </summary>
    public bool 扣除财产(long 资金, int 楼盘, int 房产, int 钻石)
    {
        if (!支付(资金)) return false;
        if (资产.钻石 < 钻石) return false;
        资产.钻石 -= 钻石;
        if (资产.房产数 < 房产) return false;
        资产.房产数 -= 房产;
        if (资产.楼盘数 < 楼盘) return false;
        资产.楼盘数 -= 楼盘;
        概况已变?.Invoke();
        return true;
    }

    /// <summary>What the top bar shows changed (money, rooms, estates, the calendar, the head's age): it shows them afresh.</summary>
    public event Action? 概况已变;

    /// <summary>Pays without a check; money may fall below zero.</summary>
    public void 扣除资金(long 资金) => 资产.资金 -= 额外损失(资金, paying: true);

    public long 楼盘溢价(long 资金)
    {
        var fujia = 配置.楼盘信息[当前楼盘].Long("fujia");
        return 资金 + (long)(fujia / 100f * 资金);
    }

    public string 获得换算后的资金() => pFunc.Instanse.获取资金换算后的显示(资产.资金);

    // ---- calendar ----

    public void 增加时间(int 月份)
    {
        家庭.家族延续时间 = 加月(家庭.家族延续时间, 月份);
        家庭.当代时间 = 加月(家庭.当代时间, 月份);
        概况已变?.Invoke();
    }

    private static Vector2 加月(Vector2 v, int months)
    {
        v.y += months;
        if (v.y > 12)
        {
            v.y = MathF.Truncate(v.y - 12);
            v.x += 1;
        }
        return v;
    }

    public string 获取当前时间() => (int)家庭.当代时间.x + "年 " + (int)家庭.当代时间.y + "月";

    public string 获取当前年份() => (int)家庭.当代时间.x + "年 ";

    public string 获取婚姻状态() => 家庭.当前婚姻状态 switch { 2 => "已婚已育", 1 => "已婚未育", _ => "未婚" };

    // ---- the end of a game ----

    public override void FixedUpdate()
    {
        if (流程 is null || !Started) return;
        if (家庭.男方.岁数 > 70 && 家庭.当前婚姻状态 == 0 && 失败状态 == 0)
        {
            失败状态 = 1;
            设置破产文字("终", "回到20岁");
            已失败();
            语音.播报语音(SoundName.孤独终老);
        }
        // A dowry may take the last yuan: the bride's assets come at the wedding's end, and only then is it known.
        if (资产.资金 <= 0 && 流程.初始化游戏 && 失败状态 == 0 && !正在结婚())
        {
            失败状态 = 2;
            设置破产文字("破产", "获得100万");
            已失败();
            语音.播报语音(SoundName.破产);
        }
    }

    private void 设置破产文字(string 标题, string 描述)
    {
        破产画面.设置文字(标题, 描述);
    }

    public const string 破产面板 = "破产";

    /// <summary>The game-over panel holds the clock and locks everything below until its choice has played out; Esc leaves it.</summary>
    public void 已失败()
    {
        破产画面.打开(家族史());
        速度.停止加速();
        破产画面.播放(1);
        声音.播放(SoundName.a_失败);
    }

    public void 确定破产()
    {
        时间.开始携程(关闭破产, 2f);
        破产画面.播放(0);
        时间.开始携程(游戏失败, 1.3f);
        语音.播报语音(SoundName.听天由命);
    }

    public void 我命由我不由天()
    {
        奖励系统.请求奖励(RewardId.逆天改命);
    }

    public void 确定由我()
    {
        时间.开始携程(关闭破产, 2f);
        破产画面.播放(2);
        时间.开始携程(重获新生, 1.3f);
        语音.播报语音(SoundName.我命由我);
    }

    public void 重获新生()
    {
        if (失败状态 == 2) 获得奖励(1000000);
        else if (失败状态 == 1)
        {
            var h = 家庭.男方;
            家庭.修改男方属性(h.基因, 20, h.名字 ?? "", h.头像, h.类型, h.状态);
            概况已变?.Invoke();
        }
        失败状态 = 0;
    }

    public void 关闭破产()
    {
        破产画面.关闭();
    }

    /// <summary>Told how the game ended (失败状态) before the next slot opens: the old slot keeps it for the hall.</summary>
    public Action<int>? 记下结局;

    public void 游戏失败()
    {
        记下结局?.Invoke(失败状态);
        流程.初始化游戏 = false;
        流程.清除数据();
        var db = 数据系统;
        db.游戏次数 = db.下一个空槽位();
        Settings.SetInt("gameSize", db.游戏次数);
        db.关闭();
        if (Scene.Loader is null)
        {
            // A scene that no loader made (a single-scene test) plays the new game on in place.
            db.初始化();
            流程.初始化游戏数据();
            流程.加载数据();
            return;
        }
        // The next slot stays empty: after the start screen's gifts of fate the game scene finds
        // it so and sets up its new game as every new game begins (the welcome prompt holding
        // the clock, the guided steps), instead of loading a game no one has started.
        声音.StopBGM();
        流程.回到开始界面();
    }
}
