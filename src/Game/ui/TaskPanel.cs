
/*
 * Pushes task state into scene objects found by name: texts, the progress bar, and animator flags
 * and clips. Both scene references stay null until TaskView's builders assign them; until then the
 * calls do nothing and 遮罩打开 reads false. The object and clip names used here must match the ones
 * TaskView creates, because FindOrThrow fails on a missing child.
 */
namespace EstateDynasty.Ui;

/// <summary>
/// The task's view: the red dot on the task button and the task panel (texts "描述", "进度",
/// "奖励", the bar "进度条", buttons "领取" and "更换", the mask "任务遮罩"), as the task tells it.
/// </summary>
public sealed class TaskPanel : I任务面板
{
    public SceneObject? 红点对象;
    public SceneObject? 任务面板;

    public void 红点(bool 显示)
    {
        if (红点对象 is not null && 红点对象.Active != 显示) 红点对象.Active = 显示;
    }

    public void 面板(bool 打开) => 任务面板?.Require<Animator>().SetBool("状态", 打开);

    public void 显示任务(任务信息 t)
    {
        if (任务面板 is null) return;
        // The waiting text needs both a zero target and an empty description; a zero target with a
        // description still shows the description.
        文字("描述", t.任务目标 == 0 && string.IsNullOrEmpty(t.任务描述) ? "正在等待计划更新！" : t.任务描述 ?? "");
        文字("进度", 进度文字(t));
        文字("奖励", "奖励金额:  " + TaskSystem.金额(t.奖励));
        // Progress 50 of 200 gives 0.25 and 300 of 200 is capped at 1; a target of zero or less
        // gives an empty bar instead of a division by zero.
        任务面板.FindOrThrow("进度条").Require<SliderWidget>().Value =
            t.任务目标 > 0 ? Math.Min(1f, t.当前达成目标 / (float)t.任务目标) : 0;
    }

    private static string 进度文字(任务信息 t)
    {
        if (t.类型 != 任务类型.资金类型) return t.当前达成目标 + " / " + t.任务目标;
        return TaskSystem.金额(t.当前达成目标) + " / " + TaskSystem.金额(t.任务目标);
    }

    private void 文字(string name, string text) => 任务面板!.FindOrThrow(name).Require<TextWidget>().Text = text;

    public void 领取(bool 成功) => 任务面板?.FindOrThrow("领取").Require<Animator>().Play(成功 ? "确认" : "拒绝");

    public void 打开遮罩(string 文字, bool 有确定)
    {
        if (任务面板 is null) return;
        var mask = 任务面板.FindOrThrow("任务遮罩");
        mask.FindOrThrow("卡/Text").Require<TextWidget>().Text = 文字;
        mask.FindOrThrow("卡/确定").Active = 有确定;
        mask.Require<Animator>().SetBool("状态", true);
    }

    public bool 遮罩打开 => 任务面板?.FindOrThrow("任务遮罩").Require<Animator>().GetBool("状态") ?? false;

    public void 关闭遮罩()
    {
        var mask = 任务面板?.FindOrThrow("任务遮罩").Require<Animator>();
        if (mask is not null && mask.GetBool("状态")) mask.SetBool("状态", false);
    }

    public void 更换按下() => 任务面板?.FindOrThrow("更换").Require<Animator>().Play("按下");
}
