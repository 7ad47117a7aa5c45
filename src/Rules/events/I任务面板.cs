
namespace EstateDynasty.Rules.Events;

/// <summary>What the task tells the screen: the task panel, its mask and buttons, and the red dot of the task button.</summary>
public interface I任务面板
{
    /// <summary>The red dot says a reward is waiting.</summary>
    void 红点(bool 显示);

    /// <summary>The panel slides in or out.</summary>
    void 面板(bool 打开);

    /// <summary>The task, its progress and its reward, as the panel shows them.</summary>
    void 显示任务(任务信息 任务);

    /// <summary>The claim button answers: the reward is paid, or the goal is not reached yet.</summary>
    void 领取(bool 成功);

    /// <summary>The mask over the panel with its text; its button shows after a completion only.</summary>
    void 打开遮罩(string 文字, bool 有确定);

    bool 遮罩打开 { get; }

    void 关闭遮罩();

    /// <summary>The change button was pressed.</summary>
    void 更换按下();
}
