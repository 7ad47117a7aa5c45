using EstateDynasty.Platform;
using info;

namespace EstateDynasty;

/// <summary>The one current task and its reward.</summary>
public sealed class TaskSystem : Component
{
    public GM gm = null!;
    public 任务信息 当前任务;
    /// <summary>1 while a created task is pursued, 2 once its goal is reached; 0 at the start of a run.</summary>
    public int 正在进行;
    public SceneObject? 红点;

    public void 初始化任务()
    {
        当前任务.任务描述 = "正在等待计划更新！";
        当前任务.任务类型 = 0;
        当前任务.奖励 = 0;
        当前任务.类型 = 0;
        当前任务.任务目标 = 0;
        当前任务.当前达成目标 = 0;
    }

    public void 创建新任务()
    {
        if (红点 is not null) 红点.Active = false;
        正在进行 = 1;
        初始化任务();
        gm.时间系统.时间.开始携程(创建任务, 5f);
    }

    /// <summary>Chooses the task from the company's situation.</summary>
    public void 创建任务() { }
}
