using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace EstateDynasty.Platform.Physics;

/// <summary>A touch between two solid bodies: the other one, and both velocities as it began.</summary>
public readonly record struct Touch(PhysicsBody Other, Vec2 Velocity, Vec2 OtherVelocity);

/// <summary>
/// A 2D rigid-body world without gravity (a road seen from above), in world units of its own.
/// The scene steps it once per fixed step, after the components' fixed-step work, so it runs
/// slower or faster with the time scale. Touches and trigger entries found during a step are
/// told after the step, when bodies may be changed, added and removed again.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly World _world = new(AVec.Zero);
    private readonly Body _ground;
    private readonly List<(PhysicsBody A, PhysicsBody B, Vec2 VA, Vec2 VB)> _touches = new();
    private readonly List<PhysicsBody> _bodies = new();
    private readonly List<PhysicsBody> _hits = new();

    public PhysicsWorld()
    {
        _ground = _world.CreateBody(AVec.Zero, 0, BodyType.Static);
    }

    public IReadOnlyList<PhysicsBody> Bodies => _bodies;

    /// <summary>A box body centred at <paramref name="centre"/>; a trigger only reports what enters it.</summary>
    public PhysicsBody AddBox(Vec2 centre, Vec2 size, float mass = 1, bool trigger = false, bool isStatic = false, object? owner = null)
    {
        var body = _world.CreateBody(ToA(centre), 0, isStatic || trigger ? BodyType.Static : BodyType.Dynamic);
        // The density gives the mass asked for, so it survives the engine recomputing the mass.
        var fixture = body.CreateRectangle(size.X, size.Y, Math.Max(mass, 1e-3f) / Math.Max(size.X * size.Y, 1e-3f), AVec.Zero);
        fixture.IsSensor = trigger;
        fixture.Friction = 0.2f;
        var wrapper = new PhysicsBody(this, body, size, trigger, owner);
        body.Tag = wrapper;
        fixture.OnCollision += OnCollision;
        _bodies.Add(wrapper);
        return wrapper;
    }

    public void Remove(PhysicsBody body)
    {
        if (!_bodies.Remove(body)) return;
        body.ReleaseAxis();
        _world.Remove(body.Inner);
    }

    /// <summary>Advances the world; then tells each new touch to both bodies and each trigger entry to the body that entered.</summary>
    public void Step(float seconds)
    {
        if (seconds <= 0) return;
        _world.Step(seconds);
        if (_touches.Count == 0) return;
        var touches = _touches.ToArray();
        _touches.Clear();
        foreach (var (a, b, va, vb) in touches)
        {
            // Each fixture reports its own side of a touch, so each pair arrives twice, once per body.
            if (!a.InWorld || !b.InWorld || a.IsTrigger) continue;
            if (b.IsTrigger) a.EnteredTrigger?.Invoke(b);
            else a.Touched?.Invoke(new Touch(b, va, vb));
        }
    }

    private bool OnCollision(Fixture sender, Fixture other, Contact contact)
    {
        // Velocities as they were when the touch began, before the step's solver evened them out.
        if (sender.Body.Tag is PhysicsBody a && other.Body.Tag is PhysicsBody b) _touches.Add((a, b, a.Velocity, b.Velocity));
        return true;
    }

    /// <summary>The solid body whose shape holds the point, else the nearest within the tolerance, or null.</summary>
    public PhysicsBody? BodyAt(Vec2 point, float tolerance = 0)
    {
        PhysicsBody? found = null;
        var p = ToA(point);
        var best = float.MaxValue;
        foreach (var body in _bodies)
        {
            if (body.IsTrigger || body.Inner.BodyType == BodyType.Static) continue;
            foreach (var f in body.Inner.FixtureList)
                if (f.TestPoint(ref p)) return body;
            var d = DistanceTo(body, point);
            if (d <= tolerance && d < best)
            {
                best = d;
                found = body;
            }
        }
        return found;
    }

    /// <summary>The solid bodies with a part of their box within <paramref name="radius"/> of the point.</summary>
    public IReadOnlyList<PhysicsBody> BodiesWithin(Vec2 point, float radius)
    {
        _hits.Clear();
        foreach (var body in _bodies)
            if (!body.IsTrigger && DistanceTo(body, point) <= radius) _hits.Add(body);
        return _hits.ToArray();
    }

    /// <summary>Distance from a point to a body's bounding box where it is now (0 inside).</summary>
    private static float DistanceTo(PhysicsBody body, Vec2 point)
    {
        var p = ToA(point);
        var best = float.MaxValue;
        body.Inner.GetTransform(out var xf);
        foreach (var f in body.Inner.FixtureList)
        {
            f.Shape.ComputeAABB(out var box, ref xf, 0);
            var dx = Math.Max(0, Math.Max(box.LowerBound.X - p.X, p.X - box.UpperBound.X));
            var dy = Math.Max(0, Math.Max(box.LowerBound.Y - p.Y, p.Y - box.UpperBound.Y));
            best = Math.Min(best, MathF.Sqrt(dx * dx + dy * dy));
        }
        return best;
    }

    /// <summary>
    /// An explosion: pushes a body away from the point with an impulse that falls off linearly
    /// from <paramref name="force"/> at the point to nothing at <paramref name="radius"/>.
    /// </summary>
    public static void Explode(PhysicsBody body, Vec2 point, float force, float radius)
    {
        var away = body.Position - point;
        var distance = away.Length;
        var direction = distance < 1e-4f ? new Vec2(0, 1) : away * (1 / distance);
        var share = radius <= 0 ? 1 : Math.Clamp(1 - distance / radius, 0.1f, 1f);
        body.Inner.ApplyLinearImpulse(ToA(direction * (force * share)));
        body.Inner.ApplyAngularImpulse(force * share * 0.05f * (direction.X >= 0 ? 1 : -1));
    }

    /// <summary>Keeps a body on the line through its centre along x, without turning (a lane).</summary>
    internal Joint LockToX(Body body)
    {
        body.FixedRotation = true;
        var joint = new PrismaticJoint(_ground, body, body.Position, new AVec(1, 0), true);
        _world.Add(joint);
        return joint;
    }

    internal void Unlock(Joint joint) => _world.Remove(joint);

    internal static AVec ToA(Vec2 v) => new(v.X, v.Y);
    internal static Vec2 FromA(AVec v) => new(v.X, v.Y);
}
