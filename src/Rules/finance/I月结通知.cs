namespace EstateDynasty.Rules.Finance;

/// <summary>
/// What the month's settlement and the year's close tell whoever shows them, each at the moment
/// it happens (the screen draws from the same random source as the settlement, so the order holds).
/// </summary>
public interface I月结通知
{
    /// <summary>A settlement began: its progress starts from nothing.</summary>
    void 结算开始();

    /// <summary>One more room was settled: its share of the whole.</summary>
    void 结算推进(float 份额);

    /// <summary>The settlement ended (the month booked, the year perhaps closed).</summary>
    void 结算结束();

    /// <summary>A delivery count went down where the player stands: what the place offers may have changed.</summary>
    void 当前位置已变();

    /// <summary>The room the player stands in was settled.</summary>
    void 当前房间已变();

    /// <summary>An estate's grievance changed.</summary>
    void 怨气已变();

    /// <summary>A room at or next to the player's changed its tenant; <paramref name="邻房"/>: not the player's own room.</summary>
    void 房屋已变(bool 邻房);

    /// <summary>The month was booked with these figures; <paramref name="损失"/> is the gene's extra loss.</summary>
    void 月报(long 收入, long 支出, int 入住, int 退租, long 损失);

    /// <summary>The month was booked: the revenue reports and what the player's place offers are to be read afresh.</summary>
    void 已入账();

    /// <summary>A year closed and nothing saves it until the player has the accounting done.</summary>
    void 年末待核算();

    /// <summary>The tenant of the player's room speaks, in this mood.</summary>
    void 租客感叹(int 情绪);

    /// <summary>The year closed: the family is a year older, the year's figures are the office's.</summary>
    void 年已结();
}
