
namespace EstateDynasty.Rules.Finance;

/// <summary>
/// What the office keeps for the rules and the save: the rent mode, the secretary's coin gifts,
/// the last closed year's figures and each estate's latest monthly report. The office's screen
/// (Studio) shows them.
/// </summary>
public sealed class OfficeBooks
{
    public const int 金币单位 = 1_000_000;

    /// <summary>Rent mode: 0 one average ratio for everyone, 1 a ladder of ratios by profession.</summary>
    public int 当前模式;
    /// <summary>Coin gifts received so far plus 1; the next gift is (金币次数 + 1) × 1 000 000.</summary>
    public int 金币次数 = 1;
    /// <summary>The last closed year's figures, set when a year ends.</summary>
    public long 年收入, 年支出;
    /// <summary>The latest month's report per estate; not saved.</summary>
    public Dictionary<int, 营收财报> 财报库 = new();

    /// <summary>A new game: no gift received yet, no report written.</summary>
    public void 初始化()
    {
        金币次数 = 1;
        财报库 = new Dictionary<int, 营收财报>();
    }

    /// <summary>An estate's month as the settlement closed it, kept for the office's reports.</summary>
    public void 写入财报(int 楼盘, long 收入, long 支出)
    {
        var report = 财报库.GetValueOrDefault(楼盘);
        // A month with nothing to show keeps the figure of the last month that had one.
        if (收入 != 0) report.收入 = 收入;
        if (支出 != 0) report.支出 = 支出;
        report.锁 = true;
        财报库[楼盘] = report;
    }

    /// <summary>The next coin gift, a 32-bit product as the gift itself.</summary>
    public int 下次金币 => unchecked(金币次数 * 金币单位 + 金币单位);

    /// <summary>The secretary's coin gift, once its video has paid: the player is given it; the amount given.</summary>
    public int 领取金币(Player 玩家)
    {
        金币次数 += 1;
        var amount = unchecked(金币次数 * 金币单位);
        玩家.获得奖励(amount);
        return amount;
    }
}
