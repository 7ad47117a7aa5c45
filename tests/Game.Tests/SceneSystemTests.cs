/*
 * Checks in which order a scene calls its systems, and how a system is found by its type. Two
 * recorders and a component append to one shared list of strings, so an entry's place in that list
 * shows when it ran relative to the others. Loading the scene already writes entries, so the tests
 * clear the list before the frame or the input they watch. The last test uses no recorder: it
 * compares a scene that has the widget systems with one that has none.
 */
namespace Game.Tests;

/// <summary>The scene's per-frame systems: where in the frame each step runs, and in which order.</summary>
public sealed class SceneSystemTests : IDisposable
{
    private readonly TempDir _dir = new();
    private readonly List<string> _seen = new();

    public void Dispose() => _dir.Dispose();

    private sealed class Recorder(string name, List<string> seen) : ISceneSystem
    {
        public void BeforeSteps(float realSeconds) => seen.Add(name + " before");
        public void AfterUpdates(float deltaTime) => seen.Add(name + " after");
        public void PointerPressed() => seen.Add(name + " press");
        public void WheelTurned() => seen.Add(name + " wheel");
        public void KeyPressed(Key key) => seen.Add(name + " key " + key);
        public void ComponentAdded(Component c) => seen.Add(name + " added " + c.GameObject.Name);
        public void ComponentRemoved(Component c) => seen.Add(name + " removed " + c.GameObject.Name);
    }

    private sealed class Stepper(List<string> seen) : Component
    {
        public override void FixedUpdate() => seen.Add("fixed");
        public override void Update()
        {
            seen.Add("update");
            // The routine starts after "update" is recorded, so its own entry comes later; the
            // frame test pins it before the systems' late step.
            StartRoutine(Once());
        }

        private System.Collections.IEnumerator Once()
        {
            seen.Add("routine");
            yield break;
        }
    }

    private Scene Scene()
    {
        var scene = new Scene(GameServices.Create(_dir.Path, new SeededRandom(1), log: new MemoryLog()));
        scene.AddSystem(new Recorder("a", _seen));
        scene.AddSystem(new Recorder("b", _seen));
        // The load comes after both systems are added, which is why they hear of this component
        // joining.
        scene.Load("t", s => s.Root.Add(new SceneObject("o", 0, 0, 100, 100)).AddComponent(new Stepper(_seen)));
        return scene;
    }

    [Fact]
    public void The_early_steps_run_before_the_fixed_steps_and_the_late_ones_after_the_updates_in_the_order_added()
    {
        var scene = Scene();
        _seen.Clear();
        scene.Frame(SceneTime.FixedDelta);
        Assert.Equal(["a before", "b before", "fixed", "update", "routine", "a after", "b after"], _seen);
    }

    [Fact]
    public void Systems_hear_of_input_and_of_components_joining_and_leaving_in_the_order_added()
    {
        var scene = Scene();
        Assert.Equal(["a added o", "b added o"], _seen);
        _seen.Clear();
        scene.PointerDown(new Vec2(10, 10));
        // The release leaves no entry: the expected list goes from the presses straight to the
        // wheel.
        scene.PointerUp(new Vec2(10, 10));
        scene.PointerWheel(new Vec2(10, 10), 1);
        scene.KeyDown(Key.Tab);
        var o = scene.Find("o")!;
        o.RemoveComponent(o.Require<Stepper>());
        Assert.Equal(["a press", "b press", "a wheel", "b wheel", "a key Tab", "b key Tab", "a removed o", "b removed o"], _seen);
    }

    [Fact]
    public void A_scene_with_widget_systems_finds_each_by_its_type_and_a_bare_one_names_what_is_missing()
    {
        var services = GameServices.Create(_dir.Path, new SeededRandom(1), log: new MemoryLog());
        var widgets = new Scene(services).WithWidgetSystems();
        Assert.NotNull(widgets.System<TooltipLayer>());
        Assert.NotNull(widgets.System<TweenRunner>());
        Assert.Same(widgets.Tooltips.Look, widgets.Look);
        var bare = new Scene(services);
        // Looking a system up by type gives null when it is absent, while the named property
        // throws and its message carries the missing type.
        Assert.Null(bare.System<TooltipLayer>());
        Assert.Contains("TweenRunner", Assert.Throws<InvalidOperationException>(() => bare.Tweens).Message);
    }
}
