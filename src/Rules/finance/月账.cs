namespace EstateDynasty.Rules.Finance;

/// <summary>
/// One booked month of the company (<see cref="楼盘"/> 0) or of one estate.
/// </summary>
/// <param name="序号">The month's number in the family's calendar: year × 12 + month.</param>
/// <param name="收入">Everything booked as income: the rents and what was sold.</param>
/// <param name="支出">Everything booked as expense: the services and what was bought.</param>
/// <param name="租金">The settlement's rents (an estate's row: its own).</param>
/// <param name="服务费">The settlement's service charges (an estate's row: its own).</param>
/// <param name="资金">The company's money once the month was booked (0 in an estate's row).</param>
/// <param name="损失">Extra losses of the month's trades (company row only).</param>
/// <param name="奖励">Money given outside the books: golden-finger gifts, starting capital (company row only).</param>
public readonly record struct 月账(int 序号, int 楼盘, long 收入, long 支出, long 租金, long 服务费, long 资金, long 损失, long 奖励)
{
    public int 年 => (序号 - 1) / 12;
    public int 月 => (序号 - 1) % 12 + 1;
}
