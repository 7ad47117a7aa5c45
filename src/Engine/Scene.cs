using System.Runtime.CompilerServices;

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

    private readonly HashSet<Component> _components = new();
    private readonly List<Component> _toAwake = new();
    private readonly List<Component> _toStart = new();
    // Only the components whose type has per-frame or per-fixed-step work are stepped.
    private readonly List<Component> _updaters = new();
    private readonly List<Component> _fixedUpdaters = new();
    // While a step walks a list, removals only mark the component and the list is compacted after.
    private int _stepping;
    private bool _removedWhileStepping;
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
    /// <summary>Pointer events the host saw since the last frame; the next frame delivers them first, in order.</summary>
    public PointerQueue Pointer { get; } = new();
    /// <summary>Key presses, releases and typed characters the host saw since the last frame; delivered after the pointer's.</summary>
    public KeyQueue Keys { get; } = new();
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
        if (!_components.Add(c)) return;
        c.InScene = true;
        var steps = ComponentSteps.Of(c.GetType());
        if (steps.HasFlag(StepKinds.Update)) AddStepper(_updaters, c);
        if (steps.HasFlag(StepKinds.FixedUpdate)) AddStepper(_fixedUpdaters, c);
        _toAwake.Add(c);
        if (!_loading) AwakePending();
    }

    /// <summary>Takes a component out of the scene: it is stepped no more, from the moment of the call.</summary>
    internal void Unregister(Component c)
    {
        if (!_components.Remove(c)) return;
        c.InScene = false;
        if (_stepping > 0) _removedWhileStepping = true;
        else RemoveSteppersOutOfScene();
        _toAwake.Remove(c);
        _toStart.Remove(c);
    }

    // A component taken out and put back during a step is still listed: it is listed once.
    private void AddStepper(List<Component> steppers, Component c)
    {
        if (_removedWhileStepping && steppers.Contains(c)) return;
        steppers.Add(c);
    }

    private static readonly Predicate<Component> OutOfScene = c => !c.InScene;

    private void RemoveSteppersOutOfScene()
    {
        _removedWhileStepping = false;
        _updaters.RemoveAll(OutOfScene);
        _fixedUpdaters.RemoveAll(OutOfScene);
    }

    /// <summary>Components in the scene, and of those the ones stepped every frame and every fixed step.</summary>
    public (int All, int Updated, int FixedUpdated) ComponentCounts => (_components.Count, _updaters.Count, _fixedUpdaters.Count);

    private void AwakePending()
    {
        while (_toAwake.Count > 0)
        {
            var batch = _toAwake.ToArray();
            _toAwake.Clear();
            foreach (var c in batch)
            {
                if (c.Awoken || !c.InScene) continue;
                c.Awoken = true;
                c.Awake();
                _toStart.Add(c);
            }
        }
    }

    /// <summary>
    /// Starts the components that are waiting to start, as the next frame would do first; a host
    /// may call it before the first frame (while it is still opening its window).
    /// </summary>
    public void StartPending()
    {
        while (_toStart.Count > 0)
        {
            var batch = _toStart.OrderBy(c => c.StartOrder).ToArray();
            _toStart.Clear();
            foreach (var c in batch)
            {
                if (c.Started || !c.InScene) continue;
                c.Started = true;
                c.Start();
            }
        }
    }

    /// <summary>Advances the scene by one frame of <paramref name="realSeconds"/> of real time.</summary>
    // The frame's loops (and the routines' and the tree lookups' they call most) run from the
    // first frame on, many times a frame: they are compiled optimised at once, not first as the
    // JIT's quick unoptimised code that a busy new game keeps running for minutes.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Frame(float realSeconds)
    {
        Pointer.DeliverTo(this);
        Keys.DeliverTo(this);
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
        Step(_updaters, fixedStep: false);
        Tweens.Update(delta);
        Routines.ResumeFrame();
        Input.EndFrame();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FixedStep()
    {
        Time.FixedStepCount++;
        StartPending();
        Step(_fixedUpdaters, fixedStep: true);
        StepPhysics();
        Routines.ResumeFixed();
    }

    /// <summary>The physics layer's step; its failure is logged like a component's.</summary>
    private void StepPhysics()
    {
        if (Physics is not { } physics) return;
        try { physics.Step(SceneTime.FixedDelta); }
        catch (Exception e) { Services.Log.Error("物理出错: " + e); }
    }

    /// <summary>
    /// Calls one step of every component listed when the step began that is still in the scene
    /// and not idle; one added during the step waits for the next. One component's failure is
    /// logged and does not stop the others or the frame.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Step(List<Component> steppers, bool fixedStep)
    {
        var count = steppers.Count;
        if (count == 0) return;
        _stepping++;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var c = steppers[i];
                if (!c.InScene || c.Idle) continue;
                try
                {
                    if (fixedStep) c.FixedUpdate();
                    else c.Update();
                }
                catch (Exception e) { Services.Log.Error("组件出错: " + e); }
            }
        }
        finally
        {
            _stepping--;
            if (_stepping == 0 && _removedWhileStepping) RemoveSteppersOutOfScene();
        }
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

    /// <summary>A key press: the focused field's when it uses the key, else the scene's for this frame.</summary>
    public void KeyDown(Key key)
    {
        if (Input.Focus?.KeyPressed(key) == true) return;
        Input.MarkPressed(key);
    }

    /// <summary>A key came up: it is no longer held (a press earlier in the frame still counts as pressed).</summary>
    public void KeyUp(Key key) => Input.MarkReleased(key);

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
        if (o.ClipsChildren && !o.Contains(p)) return;   // what is cut off there cannot be touched
        foreach (var c in o.Children) Visit(c, p, ref hit);
    }

    public SceneObject? Find(string path) => Root.Find(path);
}
