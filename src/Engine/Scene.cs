using System.Runtime.CompilerServices;

namespace EstateDynasty.Platform;

/// <summary>
/// The scene: a tree of objects on a 1080 × 1920 canvas, its components, game time,
/// routines and input. A host (desktop window or headless) calls <see cref="Frame"/> with the
/// real time that passed and feeds pointer and key events in between.
/// </summary>
public sealed class Scene : IInputSink
{
    public const float CanvasWidth = Canvas.Width;
    public const float CanvasHeight = Canvas.Height;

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
    private readonly List<ISceneSystem> _systems = new();
    private readonly List<IWheelTarget> _wheelTargets = new();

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
    /// <summary>The scene's rigid bodies, when it has any; stepped after each fixed step's components.</summary>
    public PhysicsWorld? Physics { get; set; }
    /// <summary>What loaded this scene; it can replace it by another one.</summary>
    public ISceneLoader? Loader { get; internal set; }

    /// <summary>
    /// Adds a per-frame system; systems run in the order they were added. Add them before the
    /// scene is loaded: a system hears only of the components that join after it.
    /// </summary>
    public void AddSystem(ISceneSystem system) => _systems.Add(system);

    /// <summary>The scene's system of a type, or null when it has none.</summary>
    public T? System<T>() where T : class, ISceneSystem
    {
        foreach (var s in _systems)
            if (s is T found) return found;
        return null;
    }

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
        foreach (var s in _systems) s.ComponentAdded(c);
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
        foreach (var s in _systems) s.ComponentRemoved(c);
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
        foreach (var s in _systems) s.BeforeSteps(realSeconds);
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
        foreach (var s in _systems) s.AfterUpdates(delta);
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
        foreach (var s in _systems) s.PointerPressed();
        Input.Captured?.PointerDown(p);
    }

    public void PointerMove(Vec2 p)
    {
        Input.PointerPosition = p;
        Input.PointerPresent = true;
        if (Input.PointerHeld) Input.Captured?.PointerDrag(p);
    }

    /// <summary>The pointer left the window: nothing hovers until it comes back.</summary>
    public void PointerLeave() => Input.PointerPresent = false;

    public void PointerUp(Vec2 p)
    {
        Input.PointerPosition = p;
        Input.PointerHeld = false;
        var target = Input.Captured;
        Input.Captured = null;
        target?.PointerUp(p, ReferenceEquals(HitTest(p), target));
    }

    /// <summary>
    /// The mouse wheel turned by some notches (positive: away from the player) with the pointer at a
    /// point: offered to the wheel targets under it, topmost first, until one takes it (none beneath a
    /// modal's cover). True when one took it.
    /// </summary>
    public bool PointerWheel(Vec2 p, float notches)
    {
        Input.PointerPosition = p;
        Input.WheelDelta += notches;
        foreach (var s in _systems) s.WheelTurned();
        _wheelTargets.Clear();
        CollectWheelTargets(Root, p, _wheelTargets);
        var shift = Input.IsHeld(Key.Shift);
        for (var i = _wheelTargets.Count - 1; i >= 0; i--)
            if (_wheelTargets[i].Wheel(notches, shift)) return true;
        return false;
    }

    private static void CollectWheelTargets(SceneObject o, Vec2 p, List<IWheelTarget> into)
    {
        if (!o.Active || o.Alpha <= 0.01f) return;
        var inside = o.Contains(p);
        if (inside && o.BlocksPointer) into.Clear();
        if (inside)
            foreach (var c in o.Components)
                if (c is IWheelTarget w) into.Add(w);
        if (o.ClipsChildren && !inside) return;
        foreach (var c in o.Children) CollectWheelTargets(c, p, into);
    }

    /// <summary>A key press: the focused field's when it uses the key, else the scene's for this frame.</summary>
    public void KeyDown(Key key)
    {
        foreach (var s in _systems) s.KeyPressed(key);
        if (Input.Focus?.KeyPressed(key) == true) return;
        Input.MarkPressed(key);
    }

    /// <summary>
    /// The secondary (right) button was pressed: the desktop's back gesture, taken as a press of
    /// Esc, so it closes the topmost panel or answers a prompt exactly as Esc does.
    /// </summary>
    public void SecondaryClick()
    {
        KeyDown(Key.Escape);
        KeyUp(Key.Escape);
    }

    /// <summary>A key came up: it is no longer held (a press earlier in the frame still counts as pressed).</summary>
    public void KeyUp(Key key) => Input.MarkReleased(key);

    public void TextInput(char c) => Input.Focus?.TextEntered(c);

    private static bool IsWithin(SceneObject o, SceneObject? ancestor)
    {
        if (ancestor is null) return false;
        for (var n = o.Parent; n is not null; n = n.Parent)
            if (n == ancestor) return true;
        return false;
    }

    /// <summary>The topmost shown pointer target under a canvas point; null when a blocker or nothing is hit.</summary>
    public IPointerTarget? HitTest(Vec2 p)
    {
        HitAt(p, out var hit, out _);
        return hit?.GetComponent<IPointerTarget>();
    }

    /// <summary>
    /// The topmost shown object under a canvas point that takes the pointer (a target or a blocker),
    /// and the topmost object with a tooltip that is not beneath it (the hit object's own, one that
    /// holds it, or one drawn over it).
    /// </summary>
    internal void HitAt(Vec2 p, out SceneObject? hit, out SceneObject? tip)
    {
        hit = null;
        tip = null;
        Visit(Root, Vec2.Zero, 1f, p, ref hit, ref tip);
    }

    // The canvas transform is handed down the walk, so each object costs its own offset, not a climb to the root.
    private static void Visit(SceneObject o, Vec2 parentOrigin, float parentFactor, Vec2 p, ref SceneObject? hit, ref SceneObject? tip)
    {
        if (!o.Active || o.Alpha <= 0.01f) return;
        var (origin, k) = o.WorldTransformUnder(parentOrigin, parentFactor);
        var inside = p.X >= origin.X && p.Y >= origin.Y && p.X < origin.X + o.Size.X * k && p.Y < origin.Y + o.Size.Y * k;
        if (inside)
        {
            var hasTip = false;
            var takes = o.BlocksPointer;
            foreach (var c in o.Components)
            {
                if (c is IPointerTarget) takes = true;
                else if (c is ITooltipSource) hasTip = true;
            }
            // A target with no tooltip of its own inside one that has (a bar in a figure's pill) shows that one.
            if (takes) (hit, tip) = (o, hasTip ? o : IsWithin(o, tip) ? tip : null);
            else if (hasTip) tip = o;
        }
        if (o.ClipsChildren && !inside) return;   // what is cut off there cannot be touched
        foreach (var c in o.Children) Visit(c, origin, k, p, ref hit, ref tip);
    }

    public SceneObject? Find(string path) => Root.Find(path);
}
