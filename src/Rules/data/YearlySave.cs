using System.Collections;

namespace EstateDynasty.Rules.Data;

/// <summary>
/// The full save of the yearly accounting: the whole game is written at once in one short
/// transaction of the slot, then the report's bar advances over the mapping's steps, one a fixed step.
/// </summary>
public sealed class YearlySave(DbSystem 数据系统, SaveMapping 存档映射) : I年度存档
{
    /// <summary>A yearly save is under way (set by whoever starts it, before its first step).</summary>
    public bool 保存中 { get; set; }

    /// <summary>Whether the last full save committed.</summary>
    public bool 保存成功 { get; private set; }

    /// <param name="推进">Told each step's share of the bar.</param>
    public IEnumerator 保存数据(Action<float> 推进)
    {
        保存中 = true;
        保存成功 = 数据系统.完整保存();
        foreach (var (_, progress) in 存档映射.保存步骤().Skip(1))
        {
            推进(progress);
            yield return Wait.FixedStep;
        }
        保存中 = false;
    }
}
