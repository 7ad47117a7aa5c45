
/*
 * Runs a bare scene by hand and compares which component methods were called, and in what order.
 * The small component types below write a line into the shared _calls list, and _s.Frames(count,
 * seconds) drives the steps. In a frame the fixed steps come first and the updates after them, so
 * the lists are compared in exact order. Tests with two phases clear _calls between them, while
 * the scene carries on.
 */
namespace Game.Tests;

/// <summary>The scene steps only components with per-step work, and keeps doing so as components come and go.</summary>
public sealed class SceneSteppingTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no scene or call list is
    /// shared between tests.
    /// </summary>
    private readonly BareScene _s = new();
    private readonly List<string> _calls = new();

    public void Dispose() => _s.Dispose();

    private sealed class Idle : Component;

    private sealed class Recorder(string name, List<string> calls) : Component
    {
        /// <summary>
        /// Runs inside Update, after the call is recorded, so a hook that throws or removes
        /// components still leaves its own line in the list.
        /// </summary>
        public Action? OnUpdate { get; set; }
        public override void Update()
        {
            calls.Add(name + ".Update");
            OnUpdate?.Invoke();
        }
        public override void FixedUpdate() => calls.Add(name + ".Fixed");
    }

    /// <summary>
    /// Overrides both methods, so its type asks for both steps; only the flag on the instance can
    /// keep it from being called.
    /// </summary>
    private sealed class Resting(string name, List<string> calls) : Component
    {
        /// <summary>
        /// Idle here is the property inherited from Component, not the nested class of that name.
        /// </summary>
        public void Rest(bool idle) => Idle = idle;
        public override void Update() => calls.Add(name + ".Update");
        public override void FixedUpdate() => calls.Add(name + ".Fixed");
    }

    private sealed class FrameOnly(List<string> calls) : Component
    {
        public override void Update() => calls.Add("frame");
    }

    /// <summary>
    /// The empty body still counts: the step kinds follow from which methods are overridden, not
    /// from what they do.
    /// </summary>
    private class Base : Component
    {
        public override void FixedUpdate() { }
    }

    private sealed class Derived : Base;

    [Theory]
    [InlineData(typeof(Idle), StepKinds.None)]
    [InlineData(typeof(FrameOnly), StepKinds.Update)]
    [InlineData(typeof(Recorder), StepKinds.Update | StepKinds.FixedUpdate)]
    [InlineData(typeof(Derived), StepKinds.FixedUpdate)] // an override inherited from a base type counts
    public void A_type_is_stepped_for_the_methods_it_overrides(Type type, StepKinds expected) =>
        Assert.Equal(expected, ComponentSteps.Of(type));

    [Fact]
    public void Idle_components_are_not_stepped_and_working_ones_are_each_step()
    {
        var root = _s.Scene.Root;
        for (var i = 0; i < 50; i++) root.Add(new SceneObject("idle" + i)).AddComponent(new Idle());
        root.Add(new SceneObject("a")).AddComponent(new Recorder("a", _calls));
        root.Add(new SceneObject("f")).AddComponent(new FrameOnly(_calls));
        var (all, updated, fixedUpdated) = _s.Scene.ComponentCounts;
        // 50 idle ones plus a and f make 52; both override Update, and only a overrides
        // FixedUpdate.
        Assert.Equal((52, 2, 1), (all, updated, fixedUpdated));

        // One frame as long as two fixed steps gives two FixedUpdate calls and then a single
        // Update.
        _s.Frames(1, SceneTime.FixedDelta * 2);
        Assert.Equal(new[] { "a.Fixed", "a.Fixed", "a.Update", "frame" }, _calls);
    }

    [Fact]
    public void A_component_added_during_a_frame_is_stepped_from_the_next_frame_after_its_start()
    {
        var host = _s.Scene.Root.Add(new SceneObject("host"));
        var late = new Recorder("late", _calls);
        var first = host.AddComponent(new Recorder("first", _calls));
        first.OnUpdate = () =>
        {
            // The hook runs in every frame, so without this check the second frame would add the
            // same component again.
            if (late.InScene) return;
            host.Add(new SceneObject("late")).AddComponent(late);
        };
        // A frame this short is less than a fixed step, so only Update is expected.
        _s.Frames(1, 0.001f);
        Assert.Equal(new[] { "first.Update" }, _calls);
        // Waking happens within the frame that adds the component, though its first step waits for
        // the next one.
        Assert.True(late.Awoken);

        _calls.Clear();
        _s.Frames(1, SceneTime.FixedDelta);
        Assert.Equal(new[] { "first.Fixed", "late.Fixed", "first.Update", "late.Update" }, _calls);
        Assert.True(late.Started);
    }

    [Fact]
    public void A_component_removed_during_a_frame_is_not_called_again_even_later_in_that_frame()
    {
        var root = _s.Scene.Root;
        var first = root.Add(new SceneObject("first")).AddComponent(new Recorder("first", _calls));
        var secondObject = root.Add(new SceneObject("second"));
        var second = secondObject.AddComponent(new Recorder("second", _calls));
        // first is stepped before second, so the removal comes while second's turn in the same
        // frame is still ahead.
        first.OnUpdate = () => secondObject.RemoveComponent(second);
        _s.Frames(1, 0.001f);
        Assert.Equal(new[] { "first.Update" }, _calls);
        Assert.False(second.InScene);
        Assert.Null(secondObject.GetComponent<Recorder>());

        _calls.Clear();
        first.OnUpdate = null;
        _s.Frames(2, SceneTime.FixedDelta);
        Assert.Equal(new[] { "first.Fixed", "first.Update", "first.Fixed", "first.Update" }, _calls);
        Assert.Equal((1, 1, 1), _s.Scene.ComponentCounts);
    }

    [Fact]
    public void A_component_that_removes_itself_ends_its_own_steps_and_the_others_go_on()
    {
        var root = _s.Scene.Root;
        var selfObject = root.Add(new SceneObject("self"));
        var self = selfObject.AddComponent(new Recorder("self", _calls));
        // Removal from within its own Update must not make the scene skip the neighbour that
        // follows: other is expected in both frames, self only in the first.
        self.OnUpdate = () => selfObject.RemoveComponent(self);
        root.Add(new SceneObject("other")).AddComponent(new Recorder("other", _calls));
        _s.Frames(2, 0.001f);
        Assert.Equal(new[] { "self.Update", "other.Update", "other.Update" }, _calls);
    }

    [Fact]
    public void A_failing_component_is_logged_and_the_others_are_still_stepped()
    {
        var root = _s.Scene.Root;
        var bad = root.Add(new SceneObject("bad")).AddComponent(new Recorder("bad", _calls));
        bad.OnUpdate = () => throw new InvalidOperationException("boom");
        root.Add(new SceneObject("good")).AddComponent(new FrameOnly(_calls));
        _s.Frames(2, 0.001f);
        // The failing component stays in the scene and is called again in the second frame, hence
        // two log lines with its message.
        Assert.Equal(new[] { "bad.Update", "frame", "bad.Update", "frame" }, _calls);
        var log = Assert.IsType<MemoryLog>(_s.Scene.Services.Log);
        Assert.Equal(2, log.Lines.Count(l => l.Contains("boom")));
    }

    [Fact]
    public void An_idle_component_is_passed_over_in_both_steps_and_keeps_its_place_when_it_works_again()
    {
        var root = _s.Scene.Root;
        root.Add(new SceneObject("a")).AddComponent(new Recorder("a", _calls));
        // Placed between a and b, so the order of calls shows whether it returns to its old place.
        var resting = root.Add(new SceneObject("r")).AddComponent(new Resting("r", _calls));
        root.Add(new SceneObject("b")).AddComponent(new Recorder("b", _calls));
        resting.Rest(true);
        _s.Frames(1, SceneTime.FixedDelta);
        Assert.Equal(new[] { "a.Fixed", "b.Fixed", "a.Update", "b.Update" }, _calls);

        _calls.Clear();
        resting.Rest(false);
        _s.Frames(1, SceneTime.FixedDelta);
        Assert.Equal(new[] { "a.Fixed", "r.Fixed", "b.Fixed", "a.Update", "r.Update", "b.Update" }, _calls);
    }

    [Fact]
    public void An_animator_is_stepped_only_while_a_clip_plays_and_its_copies_start_idle()
    {
        var o = _s.Scene.Root.Add(new SceneObject("o", 0, 0, 10, 10));
        var seen = new List<float>();
        var animator = o.AddComponent(new Animator());
        animator.AddClip("once", new AnimClip { Duration = 0.1f, Apply = (_, t) => seen.Add(t) });
        animator.AddClip("loop", new AnimClip { Duration = 0.1f, Loop = true, Apply = (_, t) => seen.Add(t) });
        Assert.True(animator.Idle);

        animator.Play("once");
        Assert.False(animator.Idle);
        _s.Frames(3, 0.06f);
        // Play applies the clip at 0 at once; 0.06 of 0.1 seconds gives 0.6, the second frame is
        // capped at 1, and the third adds nothing because the animator is idle by then.
        Assert.Equal(new[] { 0f, 0.6f, 1f }, seen.Select(t => MathF.Round(t, 3)));
        Assert.True(animator.Idle);
        Assert.False(animator.IsPlaying);

        animator.Play("loop");
        _s.Frames(5, 0.06f);
        Assert.False(animator.Idle);
        // One call from Play, the three seen before, and one for each of the five frames of the
        // loop.
        Assert.Equal(1 + 3 + 5, seen.Count);
        // The copy is taken while the loop still plays, so the playing state is not carried over.
        Assert.True(((Animator)animator.CloneComponent()).Idle);
    }

    [Fact]
    public void Objects_built_outside_the_scene_join_it_with_their_whole_subtree_and_moves_inside_it_keep_every_component_once()
    {
        var root = _s.Scene.Root;
        var outside = new SceneObject("outside");
        var child = outside.Add(new SceneObject("child"));
        child.AddComponent(new Recorder("c", _calls));
        child.Add(new SceneObject("grandchild")).AddComponent(new FrameOnly(_calls));
        // The subtree has no scene yet, so its components are not counted until shelf takes it in.
        Assert.Equal((0, 0, 0), _s.Scene.ComponentCounts);

        var shelf = root.Add(new SceneObject("shelf"));
        shelf.Add(outside);
        Assert.Equal((2, 2, 1), _s.Scene.ComponentCounts);
        Assert.Same(_s.Scene, child.Scene);

        // Moved back and forth inside the scene, as pooled copies are: still listed once each.
        for (var i = 0; i < 3; i++)
        {
            child.SetParent(root);
            child.SetParent(shelf);
        }
        child.Add(new SceneObject("late")).AddComponent(new FrameOnly(_calls));
        Assert.Equal((3, 3, 1), _s.Scene.ComponentCounts);
        _s.Frames(1, SceneTime.FixedDelta);
        // The two frame lines come from grandchild and late; a component listed twice by the moves
        // would show up here as a repeated call.
        Assert.Equal(new[] { "c.Fixed", "c.Update", "frame", "frame" }, _calls);
    }
}
