using System.Collections;

namespace EstateDynasty.Rules.Data;

/// <summary>
/// The full save of the yearly accounting: the whole game's values are taken at once, on the
/// frame the save starts, and the slot's writer backs the slot up and commits them in one short
/// transaction while the report's bar advances over the mapping's steps, one a fixed step. The
/// result is taken as soon as the writer is done, at the latest on the bar's last step.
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
        var save = 数据系统.开始完整保存();
        var steps = 存档映射.保存步骤().Skip(1).Select(s => s.Progress).ToList();
        for (var i = 0; i < steps.Count; i++)
        {
            if (save.写完 || i == steps.Count - 1) 保存成功 = 数据系统.收下(save);
            推进(steps[i]);
            yield return Wait.FixedStep;
        }
        保存成功 = 数据系统.收下(save);
        保存中 = false;
    }
}
