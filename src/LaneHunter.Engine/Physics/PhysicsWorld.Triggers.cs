using Jitter2.Collision;
using Jitter2.Dynamics;

namespace LaneHunter.Engine.Physics;

public sealed partial class PhysicsWorld
{
    readonly List<IDynamicTreeProxy> triggerCandidates = [];

    /// <summary>
    /// Note: Jitter2 never pairs two bodies that do not move by themselves, so a kinematic body
    /// (a carried passenger, a body moved by hand) would pass through a static or kinematic
    /// trigger unseen. Its overlaps with triggers are looked for here, after the step.
    /// </summary>
    void FindKinematicTriggerOverlaps()
    {
        foreach (var body in bodies)
        {
            if (!body.isKinematic)
            {
                continue;
            }
            foreach (var collider in body.colliders)
            {
                if (collider.shape is { } shape)
                {
                    FindTriggerOverlaps(shape);
                }
            }
        }
    }

    void FindTriggerOverlaps(ColliderShape shape)
    {
        triggerCandidates.Clear();
        world.DynamicTree.Query(triggerCandidates, shape.WorldBoundingBox);
        foreach (var proxy in triggerCandidates)
        {
            if (proxy is not ColliderShape other || other.RigidBody == shape.RigidBody
                || !(shape.collider.isTrigger || other.collider.isTrigger)
                // A dynamic body's pairs Jitter finds itself.
                || other.RigidBody is not { MotionType: not MotionType.Dynamic } otherBody
                || !matrix.Collides(shape.collider.gameObject.layer, other.collider.gameObject.layer))
            {
                continue;
            }
            var own = shape.RigidBody!;
            if (NarrowPhase.Overlap(shape, other, own.Orientation, otherBody.Orientation, own.Position, otherBody.Position))
            {
                triggers.Add(shape, other);
            }
        }
        triggerCandidates.Clear();
    }
}
