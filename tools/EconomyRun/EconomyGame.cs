
namespace EstateDynasty.Economy;

/// <summary>The state of the company at the close of a game year.</summary>
/// <param name="Income">The year's income as the books close it (rent and anything sold).</param>
/// <param name="Worth">Money plus what the rooms would fetch if sold.</param>
/// <param name="Tier">The average tier of the rooms held.</param>
/// <param name="Events">Tenant delegations the year's end raised.</param>
/// <param name="TenantEvents">Those of them raised by a profession's angry tenants (the others are estate-wide).</param>
/// <param name="Generation">The head's generation; <paramref name="HeadAge"/> his age.</param>
/// <param name="GameOver">The game ended: bankrupt, or the head grew old unmarried.</param>
public sealed record YearRow(int Year, long Money, long Income, long Worth, int Rooms, int LetRooms, int Floors,
    double Tier, int Grievance, bool Estate2Affordable, bool Bankrupt, int Events = 0, int TenantEvents = 0,
    int Generation = 1, int HeadAge = 20, int Marriage = 0, bool GameOver = false);

/// <summary>
/// A seeded whole game on the headless host, played month by month by <see cref="EconomyStrategy"/>
/// at the highest clock speed, in a data folder of its own.
/// </summary>
public sealed class EconomyGame : IDisposable
{
    /// <summary>Game seconds a month may take (the countdown, the waits, a yearly accounting) before the run is called stuck.</summary>
    private const double MonthTimeout = 600;

    private readonly string _dataDir;
    private long _month;

    /// <param name="capital">A starting capital from the start screen, in units of 10 000 yuan.</param>
    public EconomyGame(int seed, EconomyStrategy? strategy = null, string? dataDir = null, int capital = 0)
    {
        Strategy = strategy ?? new EconomyStrategy();
        _dataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "ed-economy", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dataDir);
        Log = new MemoryLog();
        Host = GameServices.Headless(_dataDir, seed, Log);
        // A player who has been through the guided first steps before: the clock runs from the start.
        Host.Scene.Services.Settings.SetInt("新手引导", 99);
        if (capital != 0) Host.Scene.Services.Settings.SetInt("原始资本", capital);
        GM = Host.Scene.Find("GM")!.Require<GM>();
        Host.RunUntil(() => GM.初始化游戏, 30);
        AnswerPrompt();
        _month = MonthNumber();
    }

    public HeadlessHost Host { get; }
    public GM GM { get; }
    public MemoryLog Log { get; }
    public EconomyStrategy Strategy { get; }

    /// <summary>Price of estate 2 on the map.</summary>
    public long Estate2Price => EstatePrice(2);

    public long EstatePrice(int estate) => GM.配置.楼盘信息[estate].Int("jiesuoq") * 100_000_000L;

    public bool Bankrupt => GM.玩家.失败状态 == 2;

    /// <summary>The game ended, by bankruptcy or by a head past 70 who never married.</summary>
    public bool GameOver => GM.玩家.失败状态 != 0;

    /// <summary>Plays the given number of years and returns a row for each, stopping early when the game ends.</summary>
    public IEnumerable<YearRow> Play(int years)
    {
        Strategy.PlayMonth(GM);
        for (var year = 1; year <= years; year++)
        {
            for (var month = 1; month <= 12; month++)
            {
                if (!NextMonth()) { yield return Row(year); yield break; }
                if (month == 12) yield return Row(year);
                Strategy.PlayMonth(GM);
            }
        }
    }

    /// <summary>Runs the clock until the next month is booked; false when the game ended first.</summary>
    private bool NextMonth()
    {
        var start = Host.Scene.Time.Time;
        while (MonthNumber() == _month)
        {
            if (GameOver) return false;
            if (Host.Scene.Time.Time - start > MonthTimeout)
                throw new InvalidOperationException($"the game clock stood still for {MonthTimeout} game seconds in month {_month}");
            // The yearly accounting ends fast-forward; the player keeps holding the speed slider.
            Host.Scene.Time.TimeScale = 100;
            AnswerPrompt();
            AnswerEvent();
            Host.Frame();
        }
        _month = MonthNumber();
        return !GameOver;
    }

    /// <summary>Months the family has lasted: the calendar that a new head does not reset.</summary>
    private long MonthNumber()
    {
        var t = GM.玩家.家庭.家族延续时间;
        return (long)t.x * 12 + (long)t.y;
    }

    /// <summary>Answers an open delegation with the first card, the mildest and surest of the replies.</summary>
    private void AnswerEvent()
    {
        var es = GM.事件系统;
        if (!es.已打开 || es.交涉进行) return;
        EventsTotal++;
        Host.Click("UI/事件/卡片/1");
    }

    /// <summary>Delegations the run has answered so far.</summary>
    public int EventsTotal { get; private set; }

    /// <summary>Closes the general prompt the way the player would, by its button.</summary>
    private void AnswerPrompt()
    {
        if (GM.UI系统.提示打开) Host.Click("UI/通用提示/交付UI");
    }

    private YearRow Row(int year)
    {
        const int e = EconomyStrategy.Estate;
        var registry = GM.楼盘管理;
        var estate = registry.总楼盘[e];
        var let = 0;
        var tiers = 0;
        long value = 0;
        foreach (var (j, floor) in estate.楼盘)
            foreach (var (k, room) in floor.所有房间)
            {
                if (room.状态 == 1 && room.租时 >= 1) let++;
                tiers += room.阶级;
                value += registry.获取出售价格(e, j, k, room.阶级);
            }
        var rooms = GM.玩家.资产.房产数;
        var money = GM.玩家.资产.资金;
        // The year's end has just queued its delegations; they come to the player in the next weeks.
        var events = GM.事件系统.事件池.Count;
        var tenantEvents = GM.事件系统.事件池.Count(x => x.类型 <= 6);
        // The year's books are handed to the office when the year closes.
        return new YearRow(year, money, GM.办公室.年收入, money + value, rooms, let, estate.楼盘.Count,
            rooms > 0 ? (double)tiers / rooms : 0, estate.怨气值, money >= Estate2Price, Bankrupt, events, tenantEvents,
            GM.玩家.家庭.当前代数, GM.玩家.家庭.男方.岁数, GM.玩家.家庭.当前婚姻状态, GameOver);
    }

    public void Dispose()
    {
        GM.数据系统.关闭();
        try { Directory.Delete(_dataDir, recursive: true); }
        catch (IOException) { /* left to the system's temp cleaning */ }
    }
}
