
/*
 * Drives a PhysicsWorld by hand and checks lane locking, touch and trigger reports, spatial
 * queries and blast falloff. Each test builds its own world, so no state passes between them.
 * Where motion matters, Steps interleaves a per-step action with fixed 0.02 s steps, and the
 * assertions read the bodies or the callback lists afterwards.
 */
namespace Game.Tests;

/// <summary>The engine layer's rigid bodies, stepped by hand.</summary>
public sealed class PhysicsTests
{
    /// <summary>
    /// The action runs before each step, so a force or velocity it sets is in place for that step;
    /// 50 steps make one second.
    /// </summary>
    private static void Steps(PhysicsWorld world, int n, Action? each = null)
    {
        for (var i = 0; i < n; i++)
        {
            each?.Invoke();
            world.Step(0.02f);
        }
    }

    [Fact]
    public void A_body_held_to_its_lane_moves_along_x_only_under_a_sideways_push()
    {
        var world = new PhysicsWorld();
        var body = world.AddBox(new Vec2(0, 2), new Vec2(4, 2));
        body.LockToX();
        Steps(world, 50, () => body.AddForce(new Vec2(10, 30)));
        Assert.Equal(2f, body.Position.Y, 2);
        Assert.True(body.Position.X > 4, $"x = {body.Position.X}");
        Assert.Equal(0f, body.Rotation, 2);
        body.ReleaseAxis();
        Steps(world, 20, () => body.AddForce(new Vec2(0, 30)));
        Assert.True(body.Position.Y > 2.5f, "free again, it moves sideways");
    }

    [Fact]
    public void Touches_and_trigger_entries_are_told_after_the_step()
    {
        var world = new PhysicsWorld();
        var fast = world.AddBox(new Vec2(0, 0), new Vec2(4, 2));
        var slow = world.AddBox(new Vec2(8, 0), new Vec2(4, 2));
        var gate = world.AddBox(new Vec2(30, 0), new Vec2(2, 20), trigger: true);
        fast.LockToX();
        slow.LockToX();
        var touched = new List<Touch>();
        var entered = new List<PhysicsBody>();
        fast.Touched = touched.Add;
        slow.EnteredTrigger = entered.Add;
        fast.Velocity = new Vec2(20, 0);
        // The facing edges start at 2 and 6. Closing at 20 - 5 = 15, the boxes meet after about
        // 0.27 s, well inside these 0.6 s.
        Steps(world, 30, () => slow.Velocity = new Vec2(5, 0));
        var touch = Assert.Single(touched, t => t.Other == slow);
        Assert.True(touch.Velocity.X > touch.OtherVelocity.X + 10, "the velocities from before the solver met them");
        fast.Velocity = Vec2.Zero;
        // Four seconds at 20 carry the slow box about 80 units, right through the gate at x 29 to
        // 31.
        Steps(world, 200, () => slow.Velocity = new Vec2(20, 0));
        Assert.Equal([gate], entered.Distinct());
    }

    [Fact]
    public void Point_queries_find_the_body_under_a_tap_and_radius_queries_the_ones_near_a_blast()
    {
        var world = new PhysicsWorld();
        var a = world.AddBox(new Vec2(0, 0), new Vec2(4, 2), owner: "a");
        var b = world.AddBox(new Vec2(10, 0), new Vec2(4, 2), owner: "b");
        world.AddBox(new Vec2(5, 5), new Vec2(2, 2), trigger: true);
        world.Step(0.02f);
        Assert.Same(a, world.BodyAt(new Vec2(1.5f, 0.5f)));
        Assert.Null(world.BodyAt(new Vec2(5, 0)));
        // The box's left edge is at 8, half a unit from the tap, so only the tolerance reaches it.
        Assert.Same(b, world.BodyAt(new Vec2(7.5f, 0), tolerance: 1));
        Assert.Equal([a], world.BodiesWithin(new Vec2(-3, 0), 1.5f));
        // Both centres are 5 away but the nearest edges only 3, so the radius is measured to the
        // shape.
        Assert.Equal(2, world.BodiesWithin(new Vec2(5, 0), 3.5f).Count);
        Assert.Empty(world.BodiesWithin(new Vec2(5, 5), 0.5f)); // triggers are not bodies to blow away
    }

    [Fact]
    public void An_explosion_pushes_harder_near_its_centre()
    {
        var world = new PhysicsWorld();
        var near = world.AddBox(new Vec2(2, 0), new Vec2(1, 1), mass: 3);
        var far = world.AddBox(new Vec2(-8, 0), new Vec2(1, 1), mass: 3);
        PhysicsWorld.Explode(near, Vec2.Zero, 30, 10);
        PhysicsWorld.Explode(far, Vec2.Zero, 30, 10);
        Assert.True(near.Velocity.X > 0 && far.Velocity.X < 0, "away from the blast");
        Assert.True(near.Velocity.Length > far.Velocity.Length * 2);
        Assert.Equal(3f, near.Mass, 3);
    }
}
