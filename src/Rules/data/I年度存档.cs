using System.Collections;

namespace EstateDynasty.Rules.Data;

/// <summary>
/// The yearly full save as the year's accounting and the family see it: whether one runs,
/// whether the last one committed, and the save itself. <see cref="YearlySave"/> is the save.
/// </summary>
public interface I年度存档
{
    /// <summary>A yearly save is under way (set by whoever starts it, before its first step).</summary>
    bool 保存中 { get; set; }

    /// <summary>Whether the last full save committed.</summary>
    bool 保存成功 { get; }

    /// <param name="推进">Told each step's share of the bar.</param>
    IEnumerator 保存数据(Action<float> 推进);
}
