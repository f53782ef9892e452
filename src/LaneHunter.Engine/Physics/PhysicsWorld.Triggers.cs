using Jitter2.Collision;
using Jitter2.Dynamics;
using LaneHunter.Engine.Scene;

namespace LaneHunter.Engine.Physics;

public sealed partial class PhysicsWorld
{
    readonly List<IDynamicTreeProxy> triggerCandidates = [];

    // The layers of the triggers in physics, with the shape and layer changes they were gathered at.
    LayerMask triggerLayers;
    bool triggerOutsideLayers;
    long triggerLayersAt = long.MinValue;
    long triggerLayersAtLayers = long.MinValue;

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
                if (collider.shape is { } shape && MayMeetTrigger(collider))
                {
                    FindTriggerOverlaps(shape);
                }
            }
        }
    }

    // A collider that is no trigger itself can only meet a trigger whose layer collides with its own:
    // the barriers along the shoulder stand in none, so their blocks are not looked up step after step.
    bool MayMeetTrigger(Collider collider)
    {
        if (collider.isTrigger)
        {
            return true;
        }
        var layerChanges = GameObject.layerChangeCount;
        if (triggerLayersAt != shapeChanges || triggerLayersAtLayers != layerChanges)
        {
            triggerLayersAt = shapeChanges;
            triggerLayersAtLayers = layerChanges;
            GatherTriggerLayers();
        }
        return triggerOutsideLayers || matrix.CollidesWithAny(collider.gameObject.layer, triggerLayers);
    }

    void GatherTriggerLayers()
    {
        var bits = 0;
        triggerOutsideLayers = false;
        foreach (var collider in colliders)
        {
            if (!collider.isTrigger || collider.shape?.RigidBody is null)
            {
                continue;
            }
            var layer = collider.gameObject.layer;
            if ((uint)layer < CollisionMatrix.LayerCount)
            {
                bits |= 1 << layer;
            }
            else
            {
                triggerOutsideLayers = true;
            }
        }
        triggerLayers = new LayerMask(bits);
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
