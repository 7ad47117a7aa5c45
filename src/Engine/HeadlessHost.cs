namespace EstateDynasty.Platform;

/// <summary>
/// Runs a scene without a window on a manual clock, as fast as the CPU allows: frames of a
/// fixed real length, pointer input by object path.
/// </summary>
public sealed class HeadlessHost
{
    public const float FrameSeconds = 1f / 60f;

    public HeadlessHost(PlatformServices services, string sceneName, Action<Scene> build)
    {
        Scene = new Scene(services);
        Scene.Load(sceneName, build);
    }

    public Scene Scene { get; }

    public void Frame() => Scene.Frame(FrameSeconds);

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Frame();
    }

    /// <summary>Runs frames until at least <paramref name="gameSeconds"/> of game time have passed.</summary>
    public void RunFor(double gameSeconds)
    {
        var end = Scene.Time.Time + gameSeconds;
        while (Scene.Time.Time < end - 1e-9)
        {
            var before = Scene.Time.Time;
            Frame();
            if (Scene.Time.Time <= before && Scene.Time.TimeScale <= 0) throw new InvalidOperationException("time is stopped");
        }
    }

    /// <summary>Runs frames until <paramref name="n"/> more fixed steps have run.</summary>
    public void FixedSteps(int n)
    {
        var end = Scene.Time.FixedStepCount + n;
        while (Scene.Time.FixedStepCount < end) Frame();
    }

    /// <summary>Runs frames until the condition holds, failing after <paramref name="maxGameSeconds"/>.</summary>
    public void RunUntil(Func<bool> condition, double maxGameSeconds = 600)
    {
        var end = Scene.Time.Time + maxGameSeconds;
        while (!condition())
        {
            if (Scene.Time.Time > end) throw new TimeoutException($"condition not met within {maxGameSeconds} game seconds");
            Frame();
        }
    }

    /// <summary>Presses and releases the pointer on the centre of the object at a path, a frame apart.</summary>
    public void Click(string path)
    {
        var target = Scene.Find(path) ?? throw new InvalidOperationException($"no object '{path}'");
        if (!target.ActiveInHierarchy) throw new InvalidOperationException($"'{path}' is hidden");
        var p = target.WorldCenter();
        Scene.PointerDown(p);
        Frame();
        Scene.PointerUp(p);
        Frame();
    }
}
