namespace EstateDynasty.Desktop;

/// <summary>
/// For tests only: ESTATEDYNASTY_TEST_CRASH=frame (in the game loop), thread (on a thread of its
/// own) or task (in a task nobody awaits) makes the first frame raise an error, so that the crash
/// report can be seen working. Unset, it does nothing.
/// </summary>
public static class CrashDrill
{
    public const string Variable = "ESTATEDYNASTY_TEST_CRASH";
    private static readonly string? Where = Environment.GetEnvironmentVariable(Variable);
    private static bool _done;

    public static void AtFrame()
    {
        if (Where is null || _done) return;
        _done = true;
        switch (Where)
        {
            case "frame": throw new InvalidOperationException("测试崩溃: 游戏循环");
            case "thread": new Thread(() => throw new InvalidOperationException("测试崩溃: 后台线程")).Start(); break;
            case "task":
                _ = Task.Run(() => throw new InvalidOperationException("测试崩溃: 无人等待的任务"));
                new Thread(CollectUntilSeen) { IsBackground = true }.Start();
                break;
        }
    }

    // A task's lost error is reported when the task is collected.
    private static void CollectUntilSeen()
    {
        for (var i = 0; i < 50; i++)
        {
            Thread.Sleep(100);
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
    }
}
