
namespace EstateDynasty.Rules.Finance;

/// <summary>
/// The company's monthly books: what each settled month booked, company-wide and per estate,
/// with the money it left, the trades' extra losses and the gifts outside the books. The
/// office's charts read them; the full save writes them.
/// </summary>
public sealed class MonthlyBooks : Component
{
    public Player 玩家 = null!;
    /// <summary>The slot whose player tables hold the books.</summary>
    public DbSystem 数据系统 = null!;
    /// <summary>Every booked month since the books began, oldest first; the company's row before its estates'.</summary>
    public List<月账> 账目 = new();
    private readonly List<(int 楼盘, long 收入, long 支出)> _本月楼盘 = new();

    /// <summary>Extra losses and gifts since the last booked month.</summary>
    public long 本月损失, 本月奖励;
    /// <summary>The money when counting began in this run (the first month's opening figure).</summary>
    public long 起始资金;

    public void 初始化()
    {
        账目 = new List<月账>();
        _本月楼盘.Clear();
        本月损失 = 本月奖励 = 0;
    }

    /// <summary>The game begins: the month's counting starts from the money held now.</summary>
    public void 开始记账()
    {
        起始资金 = 玩家.资产.资金;
        本月损失 = 本月奖励 = 0;
    }

    public void 记损失(long 资金) => 本月损失 += 资金;
    public void 记奖励(long 资金) => 本月奖励 += 资金;

    /// <summary>An estate's month as the settlement closed it.</summary>
    public void 记楼盘(int 楼盘, long 收入, long 支出) => _本月楼盘.Add((楼盘, 收入, 支出));

    /// <summary>Books the month just settled, under the calendar's current month.</summary>
    public void 结账(long 收入, long 支出, long 租金, long 服务费)
    {
        var t = 玩家.家庭.家族延续时间;
        var n = (int)t.x * 12 + (int)t.y;
        账目.Add(new 月账(n, 0, 收入, 支出, 租金, 服务费, 玩家.资产.资金, 本月损失, 本月奖励));
        foreach (var (e, inc, exp) in _本月楼盘.OrderBy(x => x.楼盘)) 账目.Add(new 月账(n, e, inc, exp, inc, exp, 0, 0, 0));
        _本月楼盘.Clear();
        本月损失 = 本月奖励 = 0;
    }

    /// <summary>The company's rows, oldest first.</summary>
    public IEnumerable<月账> 公司 => 账目.Where(r => r.楼盘 == 0);

    /// <summary>The company's last <paramref name="个数"/> months.</summary>
    public List<月账> 最近(int 个数)
    {
        var rows = 公司.ToList();
        return rows.Skip(Math.Max(0, rows.Count - 个数)).ToList();
    }

    /// <summary>The company's years: income and expense summed, money at the year's last booked month.</summary>
    public List<月账> 按年() =>
        公司.GroupBy(r => r.年).Select(g => new 月账(g.Key * 12 + 12, 0, g.Sum(r => r.收入), g.Sum(r => r.支出),
            g.Sum(r => r.租金), g.Sum(r => r.服务费), g.Last().资金, g.Sum(r => r.损失), g.Sum(r => r.奖励))).ToList();

    public void 载入()
    {
        try { 账目 = MonthlyBooksTable.读取(数据系统.sql玩家数据); }
        catch (Microsoft.Data.Sqlite.SqliteException e)
        {
            Scene.Services.Log.Error("提示报错" + e.Message);
            账目 = new List<月账>();
        }
    }
}
