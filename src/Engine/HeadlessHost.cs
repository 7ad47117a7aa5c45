namespace EstateDynasty.Platform;

/// <summary>
/// Runs a scene without a window on a manual clock, as fast as the CPU allows: frames of a
/// fixed real length, pointer input by object path.
/// </summary>
public sealed class HeadlessHost
{
    public const float FrameSeconds = 1f / 60f;

    private readonly Scene? _only;
    private readonly SceneLoader? _loader;

    public HeadlessHost(PlatformServices services, string sceneName, Action<Scene> build)
    {
        _only = new Scene(services).WithWidgetSystems();
        _only.Load(sceneName, build);
    }

    /// <summary>A host that shows whatever scene the loader made current (scenes may switch while it runs).</summary>
    public HeadlessHost(SceneLoader loader) => _loader = loader;

    public Scene Scene => _only ?? _loader?.Current ?? throw new InvalidOperationException("no scene is loaded");

    public void Frame() => Scene.Frame(FrameSeconds);

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Frame();
    }

    /// <summary>Runs frames until at least <paramref name="gameSeconds"/> of game time have passed.</summary>
    public void RunFor(double gameSeconds)
    {
        var passed = 0.0;
        while (passed < gameSeconds - 1e-9)
        {
            var scene = Scene;
            var before = scene.Time.Time;
            Frame();
            if (scene.Time.Time <= before && scene.Time.TimeScale <= 0) throw new InvalidOperationException("time is stopped");
            passed += scene.Time.Time - before;
        }
    }

    /// <summary>Runs frames until <paramref name="n"/> more fixed steps have run.</summary>
    public void FixedSteps(int n)
    {
        for (var done = 0; done < n;)
        {
            var scene = Scene;
            var before = scene.Time.FixedStepCount;
            Frame();
            done += (int)(scene.Time.FixedStepCount - before);
        }
    }

    /// <summary>Runs frames until the condition holds, failing after <paramref name="maxGameSeconds"/>.</summary>
    public void RunUntil(Func<bool> condition, double maxGameSeconds = 600)
    {
        var passed = 0.0;
        while (!condition())
        {
            if (passed > maxGameSeconds) throw new TimeoutException($"condition not met within {maxGameSeconds} game seconds");
            var scene = Scene;
            var before = scene.Time.Time;
            Frame();
            passed += Math.Max(scene.Time.Time - before, HeadlessHost.FrameSeconds * 0.01);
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

    /// <summary>
    /// Moves the pointer onto the centre of the object at a path and rests it there for
    /// <paramref name="realSeconds"/> (by default just long enough for its tooltip to show).
    /// </summary>
    public void Hover(string path, double realSeconds = TooltipLayer.Delay + 0.05)
    {
        var target = Scene.Find(path) ?? throw new InvalidOperationException($"no object '{path}'");
        Scene.PointerMove(target.WorldCenter());
        for (var t = 0.0; t < realSeconds; t += FrameSeconds) Frame();
    }

    /// <summary>Presses and releases the pointer at a canvas point, a frame apart.</summary>
    public void Tap(Vec2 p)
    {
        Scene.PointerDown(p);
        Frame();
        Scene.PointerUp(p);
        Frame();
    }
}
