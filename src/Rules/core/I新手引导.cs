namespace EstateDynasty.Rules.Core;

/// <summary>The guided first steps, as a new game starts them: the step reached, and showing it once.</summary>
public interface I新手引导
{
    /// <summary>The step the player has reached (kept in the settings).</summary>
    int 当前任务进行时 { get; set; }

    /// <summary>Shows the current step, unless the guide has ended.</summary>
    void 一次性新手引导();
}
