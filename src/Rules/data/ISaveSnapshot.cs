namespace EstateDynasty.Rules.Data;

/// <summary>
/// What the slot writes when it saves the game: the game's values, row by row. The slot
/// (<see cref="DbSystem"/>) opens and commits the transaction around these writes; the game's
/// mapping to its tables (<see cref="SaveMapping"/>) is the one that knows the values.
/// </summary>
public interface ISaveSnapshot
{
    /// <summary>The whole game's values, the rooms last, taken now to be written later.</summary>
    SaveWrites 拍下();

    /// <summary>The whole game, the rooms last, written at once.</summary>
    void 写入全部();

    /// <summary>The tables and default rows of a new game, and every business service's settings.</summary>
    void 写入新槽位();

    /// <summary>One business service's settings (1 to 3).</summary>
    void 写商务信息(int 类型);
}
