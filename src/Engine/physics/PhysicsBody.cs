using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace EstateDynasty.Platform.Physics;

/// <summary>One body of a <see cref="PhysicsWorld"/>: a box with its position, velocity, mass and rotation.</summary>
public sealed class PhysicsBody
{
    private readonly PhysicsWorld _world;
    private Joint? _axis;

    internal PhysicsBody(PhysicsWorld world, Body inner, Vec2 size, bool trigger, object? owner)
    {
        _world = world;
        Inner = inner;
        Size = size;
        IsTrigger = trigger;
        Owner = owner;
    }

    internal Body Inner { get; }
    public Vec2 Size { get; }
    public bool IsTrigger { get; }
    /// <summary>What the game hangs on the body (its carrier).</summary>
    public object? Owner { get; set; }
    /// <summary>Told when this body starts touching another solid body.</summary>
    public Action<Touch>? Touched { get; set; }
    /// <summary>Told when this body enters a trigger.</summary>
    public Action<PhysicsBody>? EnteredTrigger { get; set; }

    internal bool InWorld => _world.Bodies.Contains(this);

    public Vec2 Position
    {
        get => PhysicsWorld.FromA(Inner.Position);
        set => Inner.Position = PhysicsWorld.ToA(value);
    }

    public Vec2 Velocity
    {
        get => PhysicsWorld.FromA(Inner.LinearVelocity);
        set => Inner.LinearVelocity = PhysicsWorld.ToA(value);
    }

    /// <summary>Rotation in degrees.</summary>
    public float Rotation => Inner.Rotation * 180f / MathF.PI;

    /// <summary>The mass; setting it keeps it through later changes of the body (it becomes the shape's density).</summary>
    public float Mass
    {
        get => Inner.Mass;
        set
        {
            foreach (var f in Inner.FixtureList) f.Shape.Density = value / Math.Max(Size.X * Size.Y, 1e-3f);
            Inner.ResetMassData();
        }
    }

    /// <summary>Whether the body is held to its lane (moves along x only, never turns).</summary>
    public bool OnAxis => _axis is not null;

    public void AddForce(Vec2 force) => Inner.ApplyForce(PhysicsWorld.ToA(force));

    /// <summary>Stops all motion and turning and puts the body upright at a place.</summary>
    public void Reset(Vec2 position)
    {
        ReleaseAxis();
        Inner.ResetDynamics();
        Inner.SetTransform(PhysicsWorld.ToA(position), 0);
        Inner.LinearVelocity = default;
        Inner.AngularVelocity = 0;
    }

    /// <summary>From now on the body moves along x only and does not turn.</summary>
    public void LockToX()
    {
        if (_axis is null) _axis = _world.LockToX(Inner);
    }

    /// <summary>Lifts every restriction of movement.</summary>
    public void ReleaseAxis()
    {
        if (_axis is not null) _world.Unlock(_axis);
        _axis = null;
        Inner.FixedRotation = false;
    }
}
