namespace EstateDynasty;

/// <summary>
/// What the office keeps for the rules and the save: the rent mode, the secretary's coin gifts
/// and the last closed year's figures. The office's screen is <see cref="Studio"/>.
/// </summary>
public sealed class OfficeBooks
{
    /// <summary>Rent mode: 0 one average ratio for everyone, 1 a ladder of ratios by profession.</summary>
    public int 当前模式;
    /// <summary>Coin gifts received so far plus 1; the next gift is (金币次数 + 1) × 1 000 000.</summary>
    public int 金币次数 = 1;
    /// <summary>The last closed year's figures, set when a year ends.</summary>
    public long 年收入, 年支出;
}
