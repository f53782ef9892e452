using Jitter2;
using Jitter2.Dynamics;
using LaneHunter.Engine.Physics;

namespace LaneHunter.Bench;

/// <summary>
/// The same bodies as a physics world, stepped by Jitter2 alone: no transforms, no events, no
/// game. The benchmark times it beside the engine to see what the adapter costs.
/// </summary>
public sealed class PhysicsFloor
{
    readonly World world;
    readonly bool multithreaded;

    /// <summary>Copies the bodies of <paramref name="source"/> as they are now: shapes, masses, poses, velocities, constraints and filters.</summary>
    public PhysicsFloor(PhysicsWorld source)
    {
        source.ResolvePending();
        multithreaded = source.multithreaded;
        world = PhysicsWorld.CreateWorld(source.matrix, triggers: null);
        var original = source.jitterWorld;
        world.Gravity = original.Gravity;
        foreach (var body in original.RigidBodies)
        {
            if (body != original.NullBody)
            {
                Copy(body);
                bodyCount++;
            }
        }
    }

    public int bodyCount { get; }

    /// <summary>One step of the copied world.</summary>
    public void Step(float step) => world.Step(step, multithreaded);

    void Copy(RigidBody body)
    {
        var copy = world.CreateRigidBody();
        copy.MotionType = body.MotionType;
        foreach (var shape in body.Shapes)
        {
            copy.AddShape(((ColliderShape)shape).Copy(), MassInertiaUpdateMode.Preserve);
        }
        if (body.MotionType != MotionType.Static)
        {
            copy.SetMassInertia(body.InverseInertia, 1f / body.Mass, setAsInverse: true);
            copy.AffectedByGravity = body.AffectedByGravity;
            copy.AllowedMotion = body.AllowedMotion;
            copy.Damping = body.Damping;
        }
        copy.Friction = body.Friction;
        copy.Restitution = body.Restitution;
        copy.Position = body.Position;
        copy.Orientation = body.Orientation;
        if (body.MotionType != MotionType.Static)
        {
            copy.Velocity = body.Velocity;
            copy.AngularVelocity = body.AngularVelocity;
        }
    }
}
