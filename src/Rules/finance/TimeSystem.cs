using System.Collections;

namespace EstateDynasty.Rules.Finance;

/// <summary>The game clock: a month passes every 25 s or 10 s of game time, then the month is settled.</summary>
public sealed class TimeSystem : Component
{
    public Timing 时间 = null!;
    /// <summary>Starts the month's countdown on <see cref="时间"/>; the composition's version also fills the month's bar.</summary>
    public Func<Action, float, bool>? 月计时;

    // ---- what the settlement and the accounting use (set by the wiring) ----
    public Player 玩家 = null!;
    public FloorManager 楼盘管理 = null!;
    public Business 商务系统 = null!;
    public SocietySystem 社会系统 = null!;
    public ESystem 事件系统 = null!;
    public TaskSystem 任务系统 = null!;
    public JsonConfig 配置 = null!;
    public DbSystem 数据系统 = null!;
    public MonthlyBooks 账本 = null!;
    public OfficeBooks 办公账 = null!;
    public NewsSystem 新闻系统 = null!;
    public VoiceAnnouncer 语音 = null!;
    public SoundManager 声音 = null!;
    public GameSpeed 速度 = null!;
    public I年度存档 年度保存 = null!;
    /// <summary>The annual report the accounting fills.</summary>
    public I年报 年报 = null!;
    /// <summary>Who shows the settlement (the home screen; none in a bare rules world).</summary>
    public I月结通知? 通知;
    /// <summary>The family's month (pregnancy, birth, the succession's date), after every month but the twelfth.</summary>
    public event Action? 家庭过月;
    /// <summary>The family's year (everyone a year older), when the year closes.</summary>
    public event Action? 家庭过年;
    /// <summary>The random source of the settlement's draws; the scene's unless set.</summary>
    public IGameRandom? 随机;
    public int 年计数 = 1;
    public long 年收入, 年支出, 年入住, 年退租;
    public long 总年收入, 总年支出, 总年入住, 总年退租;
    /// <summary>How many closed years the totals above hold: the years since the last accounting that saved.</summary>
    public int 待核算年数;
    public int 模式;
    public int 入住, 退租;
    public long 楼盘总资金, 楼盘总支出;
    public bool 结算中;
    public Routine? 携程;
    public int 自动保存;

    private SettingsStore Settings => Scene.Services.Settings;
    private IGameRandom Random => 随机 ??= Scene.Services.Random;

    public void 初始化()
    {
        结算中 = false;
        年收入 = 年支出 = 年入住 = 年退租 = 0;
        年计数 = 1;
        var mode = Settings.GetInt("模式");
        模式 = mode <= 0 ? 2 : mode;
        // A new game: the old month's countdown goes, and so does every hold of the old game's panels
        // (a game over before the first month used to leave the next game's clock paused).
        时间.清空();
        时间.初始化();
        时间.暂停项.Clear();
        携程?.Stop();
        携程 = null;
        自动保存 = Settings.GetInt("自动保存");
    }

    /// <summary>Length of a month in game seconds.</summary>
    public float 月长 => 模式 == 1 ? 25f : 10f;

    public void 开始计时()
    {
        if (月计时 is { } start) start(时间月结, 月长);
        else 时间.开始携程(时间月结, 月长);
    }

    public void 时间月结() => 携程 = StartRoutine(月结(回调));

    public void 回调()
    {
        玩家.增加时间(1);
        开始计时();
    }

    public void 增加收入(long 资金) => 楼盘总资金 += 资金;
    public void 增加支出(long 资金) => 楼盘总支出 += 资金;

    /// <summary>
    /// The settlement of one month: every estate in turn (a short wait after each delivered one),
    /// then the month is booked. Records are read afresh before each change, since the player
    /// may act during the waits.
    /// </summary>
    public IEnumerator 月结(Action 回调)
    {
        通知?.结算开始();
        结算中 = true;
        var 月 = new 月结数据();
        商务系统.同步状态(3);
        入住 = 退租 = 0;
        var rooms = 楼盘管理.获取所有房屋数量();
        月.增加值 = rooms > 0 ? 1f / rooms : 0;
        for (var i = 1; i <= 10; i++)
        {
            if (!楼盘管理.总楼盘.TryGetValue(i, out var estate)) continue;
            if (estate.楼盘交付时间 >= 1)
            {
                楼盘交付倒数(i);
                continue;
            }
            月.楼盘资金 = 月.楼盘支出 = 0;
            foreach (var j in 排好的键(estate.楼盘, 月.楼层序)) 结算楼层(i, j, 月);
            yield return Wait.Seconds(Random.FDraw(0.05f, 0.2f));
            结算楼盘(i, 月);
        }
        入账(月, 回调);
    }

    /// <summary>The working figures of one settlement.</summary>
    private sealed class 月结数据
    {
        public long 楼盘资金, 楼盘支出, 楼盘结算收入, 楼盘结算支出;
        public readonly Dictionary<int, bool> 租户心态 = new();
        public float 增加值;
        /// <summary>The floor numbers of the estate and the room numbers of the floor being settled, in order.</summary>
        public readonly List<int> 楼层序 = new(), 房间序 = new();
    }

    /// <summary>The keys in ascending order, copied into a list of the settlement's own (the records may change meanwhile).</summary>
    private static List<int> 排好的键<T>(Dictionary<int, T> d, List<int> into)
    {
        into.Clear();
        foreach (var k in d.Keys) into.Add(k);
        into.Sort();
        return into;
    }

    private void 楼盘交付倒数(int i)
    {
        var registry = 楼盘管理.总楼盘;
        var e = registry[i];
        var t = e.楼盘交付时间 - 1;
        if (t <= 0)
        {
            语音.播报语音(SoundName.楼盘交付);
            新闻("您的一个楼盘已经交付, 请前往经营！", "来源: 楼盘管理", new Color4(133 / 255f, 248 / 255f, 143 / 255f), new 新闻目标(i));
        }
        e.楼盘交付时间 = t;
        registry[i] = e;
        if (i == 玩家.当前楼盘) 通知?.当前位置已变();
    }

    private void 结算楼层(int i, int j, 月结数据 月)
    {
        var floors = 楼盘管理.总楼盘[i].楼盘;
        var floor = floors[j];
        if (floor.楼层交付时间 >= 1)
        {
            floor.楼层交付时间 -= 1;
            floors[j] = floor;
            if (i == 玩家.当前楼盘 && j == 玩家.当前楼层) 通知?.当前位置已变();
        }
        if (楼盘管理.总楼盘[i].是否拥有 != 1) return;
        foreach (var k in 排好的键(floor.所有房间, 月.房间序)) 结算房间(i, j, k, 月);
    }

    private bool 是当前房间(int i, int j, int k) =>
        玩家.当前楼盘 == i && 玩家.当前楼层 == j && 玩家.当前房间 == k;

    private void 结算房间(int i, int j, int k, 月结数据 月)
    {
        var rooms = 楼盘管理.总楼盘[i].楼盘[j].所有房间;
        var room = rooms[k];
        if (room.状态 == 1 && room.租时 >= 1) 收租(i, j, k, 月);
        else if (room.状态 == 1) 招租(i, j, k, 月);
        else if (room.房间交付时间 < 1) return;
        else
        {
            room.房间交付时间 -= 1;
            if (room.房间交付时间 <= 0) room.状态 = 1;
            rooms[k] = room;
            if (是当前房间(i, j, k)) 通知?.当前位置已变();
        }
        if (是当前房间(i, j, k)) 通知?.当前房间已变();
        通知?.结算推进(月.增加值);
    }

    /// <summary>Grievance change and lease cut of each mood (index = mood − 1).</summary>
    private static readonly (int 怨气, int 租时)[] 情绪效果 =
        [(-4, 0), (-3, 0), (-2, 0), (-1, 0), (2, -1), (4, -3), (6, -6), (8, -10)];

    private void 收租(int i, int j, int k, 月结数据 月)
    {
        var registry = 楼盘管理.总楼盘;
        var rooms = registry[i].楼盘[j].所有房间;
        var r = rooms[k];
        r.租时 -= 1;
        var rent = 楼盘管理.获取房间出租价格(i, j, k, r.租户的职业);
        var mood = 社会系统.计算情绪(r.租户收入, rent);
        var (anger, lease) = 情绪效果[mood - 1];
        var e = registry[i];
        var g = e.怨气值 + anger;
        r.租时 += lease;
        if (mood >= 7 && g > 配置.社会信息[r.租户的职业].Ints("rage")[0]) 月.租户心态[r.租户的职业] = true;
        g = Math.Max(g, 0);
        if (g >= 1000) e.是否拥有 = 2;
        e.怨气值 = g;
        registry[i] = e;
        通知?.怨气已变();
        r.情绪 = mood;
        long income = r.租户收入;
        var left = r.租时 < 1;
        if (left)
        {
            r.租户名 = "x";
            r.租户id = r.租户的职业 = r.情绪 = 0;
            r.租户收入 = 0;
            退租 += 1;
            income = 0;
        }
        月.楼盘资金 += Math.Min(income, rent);
        rooms[k] = r;
        if (left && 是当前房间(i, j, k)) 判断当前界面的信息显示(i, j, k);
    }

    private void 招租(int i, int j, int k, 月结数据 月)
    {
        var business = 商务系统;
        var services = 商务系统.信息;
        var floor = 楼盘管理.总楼盘[i].楼盘[j];
        var room = floor.所有房间[k];
        var s = Business.服务(room.阶级);
        if (s is < 0 or > 2 || services[s].是否开启 != 1) return;
        if (!business.计算月结是否成功(services[s].等级, 配置.商务信息[s + 1].Int("Ci") - 45)) return;
        if (floor.楼层交付时间 > 0) return;
        room = business.招租(i, j, k, room, s);
        floor.所有房间[k] = room;
        判断当前界面的信息显示(i, j, k);
        入住 += 1;
        if (s != 2) return;
        var fee = (long)(services[2].当前单价 / 100f * 楼盘管理.获取房间出租价格(i, j, k, room.租户的职业));
        月.楼盘支出 += fee;
        新闻("专业团队招到一名租客，付给了对方: " + fee + " 资金", "来源: 财务管理", new Color4(198 / 255f, 132 / 255f, 1f), new 新闻目标(i, j, k));
    }

    private void 结算楼盘(int i, 月结数据 月)
    {
        var services = 商务系统.信息;
        if (services[1].是否开启 == 1) 月.楼盘支出 += services[1].当前单价;
        if (services[0].是否开启 == 1 && i <= 7)
            月.楼盘支出 += services[0].当前单价 * 楼盘管理.获取1至7阶有多少个5层(i) * 30;
        月.楼盘结算收入 += 月.楼盘资金;
        月.楼盘结算支出 += 月.楼盘支出;
        办公账.写入财报(i, 月.楼盘资金, 月.楼盘支出);
        账本.记楼盘(i, 月.楼盘资金, 月.楼盘支出);
        var e = 楼盘管理.总楼盘[i];
        if (年计数 < 12 || e.是否拥有 != 1) return;
        foreach (var (p, angry) in 月.租户心态)
            if (angry) 事件系统.增加事件(i, p, e.怨气值);
        事件系统.增加事件(i, 9, e.怨气值);
    }

    private void 入账(月结数据 月, Action 回调)
    {
        楼盘总资金 += 月.楼盘结算收入;
        楼盘总支出 += 月.楼盘结算支出;
        任务系统.结算资金(楼盘总资金);
        玩家.增加资产(月.楼盘结算收入, 0, 0, 0);
        var loss = 玩家.上次损失;
        玩家.扣除资金(月.楼盘结算支出);
        loss += 玩家.上次损失;
        if (楼盘总资金 > 0)
        {
            if (年计数 <= 11)
            {
                语音.语音播报(楼盘总资金);
                语音.开始播放语音();
            }
            通知?.月报(楼盘总资金, 楼盘总支出, 入住, 退租, loss);
        }
        else if (楼盘总支出 >= 1) 通知?.月报(楼盘总资金, 楼盘总支出, 入住, 退租, loss);
        通知?.已入账();
        回调();
        数据系统.未保存月数++;
        年计数 += 1;
        年收入 += 楼盘总资金;
        年支出 += 楼盘总支出;
        年入住 += 入住;
        年退租 += 退租;
        if (楼盘总资金 != 0)
            新闻("本月收入: " + 楼盘总资金 + ";    本月支出: " + 楼盘总支出 + ";    本月入住: " + 入住 + ":    本月退租: " + 退租,
                "来源: 财务管理", new Color4(239 / 255f, 138 / 255f, 62 / 255f));
        if (年计数 >= 13)
        {
            年通知();
            if (自动保存 != 0) StartRoutine(保存财产信息());
            else 通知?.年末待核算();
        }
        else
        {
            if (Random.Draw(1, 100) <= 64 && 楼盘管理.当前房间(out var current) && current.租时 > 0)
                通知?.租客感叹(current.情绪);
            家庭过月?.Invoke();
            结算中 = false;
            任务系统.时间一月();
        }
        账本.结账(楼盘总资金, 楼盘总支出, 月.楼盘结算收入, 月.楼盘结算支出);
        楼盘总资金 = 楼盘总支出 = 0;
        通知?.结算结束();
    }

    private void 新闻(string 内容, string 来源, Color4 颜色, 新闻目标? 去处 = null) => 新闻系统.发布(内容, 来源, 颜色, 去处);

    /// <summary>Closes the year: inflation drift, the yearly figures carried to the accounting.</summary>
    public void 年通知()
    {
        var society = 社会系统;
        society.通货膨胀 += Random.FDraw(society.通货膨胀 < 0.5f ? 0 : -0.05f, 0.07f);
        办公账.年支出 = 年支出;
        办公账.年收入 = 年收入;
        家庭过年?.Invoke();
        // The family grew a year older after the month's money had refreshed the home figures.
        通知?.年已结();
        年计数 = 1;
        总年收入 += 年收入;
        总年支出 += 年支出;
        总年入住 += 年入住;
        总年退租 += 年退租;
        待核算年数 += 1;
        年收入 = 年支出 = 年入住 = 年退租 = 0;
        if (Random.Draw(1, 10000) <= 1999) 任务系统.年末更换();
    }

    /// <summary>Tells the building view when a room at or next to the shown one changed.</summary>
    public void 判断当前界面的信息显示(int 楼盘, int 楼层, int 房间)
    {
        var p = 玩家;
        if (楼盘 != p.当前楼盘 || Math.Abs(楼层 - p.当前楼层) > 1 || Math.Abs(房间 - p.当前房间) > 1) return;
        通知?.房屋已变(!(楼层 == p.当前楼层 && 房间 == p.当前房间));
    }

    /// <summary>The first save of a new game: everything but the rooms, then every room, in one transaction; whether it committed.</summary>
    public bool 初始化存储信息() => 数据系统.完整保存();

    /// <summary>Number of rooms over the registered estates 1 to 10.</summary>
    public int 获取所有房间()
    {
        var n = 0;
        for (var i = 1; i <= 10; i++)
            if (楼盘管理.总楼盘.TryGetValue(i, out var e))
                n += e.楼盘.Values.Sum(f => f.所有房间.Count);
        return n;
    }

    private static readonly Color4 核算色 = new(231 / 255f, 121 / 255f, 214 / 255f);

    /// <summary>
    /// The yearly property accounting: the clock stops, the annual report opens and lists what
    /// is counted while the whole game is saved in one transaction, then the year's figures
    /// are shown with a countdown.
    /// </summary>
    public IEnumerator 保存财产信息()
    {
        var finance = 年报;
        // Read at the pace of its countdown: fast-forward ends and a lasting speed waits until the panel closes.
        速度.保持常速(I年报.面板名);
        声音.播放(SoundName.a_出现, 0.5f);
        语音.播报语音(SoundName.核算财产);
        新闻("正在核算您的财产信息, 请勿在核算财产时关闭游戏！", "来源: 财务管理", 核算色);
        finance.显示();
        var (期, 收入, 支出, 入住数, 退租数) = 年报数字();
        if (finance.打开新闻(收入, 支出, (int)入住数, (int)退租数, 期))
        {
            yield return Wait.Seconds(0.3f);
            yield return 保存全部(finance);
        }
        yield return Wait.Seconds(1);
        finance.删除信息界面();
        yield return Wait.Seconds(1);
        finance.打开年报信息();
        声音.播放(SoundName.a_结算出);
        yield return Wait.Seconds(1);
        for (var n = 5; n >= 1; n--)
        {
            finance.显示倒计时(n.ToString());
            yield return Wait.Seconds(1);
        }
        finance.关闭新闻();
    }

    /// <summary>
    /// What the accounting's report shows: the closed years not yet accounted for, or, with none
    /// (an accounting asked for during the year), this year so far, the month under way included.
    /// </summary>
    public (string 期, long 收入, long 支出, long 入住, long 退租) 年报数字() =>
        待核算年数 == 0
            ? ("本年", 年收入 + 楼盘总资金, 年支出 + 楼盘总支出, 年入住 + 入住, 年退租 + 退租)
            : (年报期(待核算年数, 年计数), 总年收入, 总年支出, 总年入住, 总年退租);

    /// <summary>The name of the closed years the report shows: the year just closed is still this year until a month of the next is settled.</summary>
    public static string 年报期(int 年数, int 年计数) => 年数 > 1 ? "近" + 年数 + "年" : 年计数 == 1 ? "本年" : "上年";

    /// <summary>
    /// The save itself, one short transaction at the start (the year's totals are cleared once
    /// it has committed, so a failed save keeps them for the next report); then the progress
    /// of every write and every room row is shown.
    /// </summary>
    private IEnumerator 保存全部(I年报 finance)
    {
        var db = 数据系统;
        年度保存.保存中 = true;
        StartRoutine(年度保存.保存数据(finance.增加滑块));
        while (年度保存.保存中) yield return Wait.FixedStep;
        var p = 玩家;
        if (年度保存.保存成功)
        {
            总年收入 = 总年支出 = 总年入住 = 总年退租 = 0;
            待核算年数 = 0;
        }
        if (db.保存消息 is { } message) 新闻(message, "来源: 财务管理", 核算色);
        finance.增加新闻(new info.新闻(新闻系统.下一个新闻编号(), "资产: " + pFunc.Instanse.获取金额及余数文字(p.资产.资金) + "    房产: " + p.资产.房产数, "来源: 财务管理",
            p.获取当前时间(), 核算色));
        var rooms = 获取所有房间();
        var step = rooms > 0 ? (1 - finance.进度) / rooms : 0;
        yield return Wait.FixedStep;
        foreach (var (i, j, k) in 楼盘管理.所有房间位置().ToList())
        {
            if (k >= 1 && 楼盘管理.总楼盘.TryGetValue(i, out var e) && e.是否拥有 == 1)
                finance.增加新闻(new info.新闻(新闻系统.下一个新闻编号(), "您的固定资产情况:  楼盘: " + i + "    楼层: " + j + "    房间: " + k,
                    "来源: 物业", p.获取当前年份(), 核算色));
            yield return Wait.Seconds(0.05f);
            finance.增加滑块(step);
            声音.播放(SoundName.a_增值);
        }
    }
}
