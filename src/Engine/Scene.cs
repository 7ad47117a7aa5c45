namespace EstateDynasty.Platform;

/// <summary>
/// The scene: a tree of objects on a 1080 × 1920 canvas, its components, game time,
/// routines and input. A host (desktop window or headless) calls <see cref="Frame"/> with the
/// real time that passed and feeds pointer and key events in between.
/// </summary>
public sealed class Scene
{
    public const float CanvasWidth = 1080f;
    public const float CanvasHeight = 1920f;

    private readonly List<Component> _components = new();
    private readonly List<Component> _toAwake = new();
    private readonly List<Component> _toStart = new();
    private readonly List<Component> _iteration = new();
    private bool _loading;

    public Scene(PlatformServices services)
    {
        Services = services;
        Time = new SceneTime();
        Routines = new RoutineRunner(Time, e => services.Log.Error("例程出错: " + e));
        Root = new SceneObject("canvas", 0, 0, CanvasWidth, CanvasHeight) { Scene = this };
    }

    public string Name { get; private set; } = "";
    public PlatformServices Services { get; }
    public SceneTime Time { get; }
    public RoutineRunner Routines { get; }
    public InputState Input { get; } = new();
    public SceneObject Root { get; }
    public TweenRunner Tweens { get; } = new();
    /// <summary>The scene's rigid bodies, when it has any; stepped after each fixed step's components.</summary>
    public PhysicsWorld? Physics { get; set; }
    /// <summary>What loaded this scene; it can replace it by another one.</summary>
    public ISceneLoader? Loader { get; internal set; }

    /// <summary>
    /// Builds the scene's objects, then runs every creation step (in the order the components
    /// were added) before any start step runs.
    /// </summary>
    public void Load(string name, Action<Scene> build)
    {
        Name = name;
        _loading = true;
        try { build(this); }
        finally { _loading = false; }
        AwakePending();
    }

    internal void Attach(SceneObject obj)
    {
        obj.Scene = this;
        foreach (var c in obj.Components) Register(c);
        foreach (var child in obj.Children) Attach(child);
    }

    internal void Register(Component c)
    {
        if (_components.Contains(c)) return;
        _components.Add(c);
        _toAwake.Add(c);
        if (!_loading) AwakePending();
    }

    private void AwakePending()
    {
        while (_toAwake.Count > 0)
        {
            var batch = _toAwake.ToArray();
            _toAwake.Clear();
            foreach (var c in batch)
            {
                if (c.Awoken) continue;
                c.Awoken = true;
                c.Awake();
                _toStart.Add(c);
            }
        }
    }

    private void StartPending()
    {
        while (_toStart.Count > 0)
        {
            var batch = _toStart.OrderBy(c => c.StartOrder).ToArray();
            _toStart.Clear();
            foreach (var c in batch)
            {
                if (c.Started) continue;
                c.Started = true;
                c.Start();
            }
        }
    }

    /// <summary>Advances the scene by one frame of <paramref name="realSeconds"/> of real time.</summary>
    public void Frame(float realSeconds)
    {
        StartPending();
        Time.UnscaledDeltaTime = realSeconds;
        Time.UnscaledTime += realSeconds;
        var delta = Math.Min(realSeconds * Time.TimeScale, SceneTime.MaxFrameDelta);
        var frameTime = Time.Time + delta;
        Time.Accumulator += delta;
        while (Time.Accumulator >= SceneTime.FixedDelta - 1e-6)
        {
            Time.Accumulator -= SceneTime.FixedDelta;
            Time.Time = Math.Min(Time.Time + SceneTime.FixedDelta, frameTime);
            FixedStep();
        }
        Time.Time = frameTime;
        Time.DeltaTime = delta;
        Time.FrameCount++;
        StartPending();
        _iteration.Clear();
        _iteration.AddRange(_components);
        foreach (var c in _iteration) Guard(c.Update);
        Tweens.Update(delta);
        Routines.ResumeFrame();
        Input.EndFrame();
    }

    private void FixedStep()
    {
        Time.FixedStepCount++;
        StartPending();
        _iteration.Clear();
        _iteration.AddRange(_components);
        foreach (var c in _iteration) Guard(c.FixedUpdate);
        if (Physics is { } physics) Guard(() => physics.Step(SceneTime.FixedDelta));
        Routines.ResumeFixed();
    }

    /// <summary>One component's failure is logged and does not stop the others or the frame.</summary>
    private void Guard(Action step)
    {
        try { step(); }
        catch (Exception e) { Services.Log.Error("组件出错: " + e); }
    }

    // ---- input ----

    public void PointerDown(Vec2 p)
    {
        Input.PointerPosition = p;
        Input.PressPosition = p;
        Input.PointerHeld = true;
        Input.Captured = HitTest(p);
        Input.Captured?.PointerDown(p);
    }

    public void PointerMove(Vec2 p)
    {
        Input.PointerPosition = p;
        if (Input.PointerHeld) Input.Captured?.PointerDrag(p);
    }

    public void PointerUp(Vec2 p)
    {
        Input.PointerPosition = p;
        Input.PointerHeld = false;
        var target = Input.Captured;
        Input.Captured = null;
        target?.PointerUp(p, ReferenceEquals(HitTest(p), target));
    }

    /// <summary>The mouse wheel turned by some notches (positive: away from the player) with the pointer at a point.</summary>
    public void PointerWheel(Vec2 p, float notches)
    {
        Input.PointerPosition = p;
        Input.WheelDelta += notches;
    }

    public void KeyDown(Key key)
    {
        Input.MarkPressed(key);
        Input.Focus?.KeyPressed(key);
    }

    public void TextInput(char c) => Input.Focus?.TextEntered(c);

    /// <summary>The topmost shown pointer target under a canvas point; null when a blocker or nothing is hit.</summary>
    public IPointerTarget? HitTest(Vec2 p)
    {
        SceneObject? hit = null;
        Visit(Root, p, ref hit);
        return hit?.GetComponent<IPointerTarget>();
    }

    private static void Visit(SceneObject o, Vec2 p, ref SceneObject? hit)
    {
        if (!o.Active || o.Alpha <= 0.01f) return;
        if ((o.BlocksPointer || o.GetComponent<IPointerTarget>() is not null) && o.Contains(p))
            hit = o;
        foreach (var c in o.Children) Visit(c, p, ref hit);
    }

    public SceneObject? Find(string path) => Root.Find(path);
}
