using System.Numerics;
using Jitter2.Dynamics;

namespace LaneHunter.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>How far two placements of a collider may differ and still count as the same.</summary>
    const float PlacementTolerance = 1e-4f;

    void Resolve(Collider collider)
    {
        collider.queued = false;
        poseChanges++;
        if (collider.world != this || collider.isDestroyed)
        {
            return;
        }
        if (!collider.enabled)
        {
            DetachShape(collider, reshaped: false);
            return;
        }
        var owner = FindOwner(collider);
        if (!TryPlacement(collider, owner, out var placement))
        {
            DetachShape(collider, reshaped: true);
            collider.shape = null;
            return;
        }
        collider.placementStamp = PlacementStamp(collider, owner);
        var sameShape = collider.shape is not null && collider.owner == owner && IsNear(placement, collider.placement);
        if (sameShape && collider.shape!.RigidBody is not null)
        {
            return;
        }
        DetachShape(collider, reshaped: !sameShape);
        if (!sameShape)
        {
            var local = collider.CreateLocalShape(out var localCenter);
            collider.shape = ColliderShape.Create(collider, local, localCenter, placement);
            collider.placement = placement;
        }
        var shape = collider.shape!;
        collider.owner = owner;
        shapeChanges++;
        if (owner is null)
        {
            collider.staticBody = CreateStaticBody(collider.transform);
            collider.staticBody.AddShape(shape, MassInertiaUpdateMode.Preserve);
        }
        else
        {
            owner.handle!.AddShape(shape, MassInertiaUpdateMode.Preserve);
            owner.colliders.Add(collider);
            if (!sameShape)
            {
                MarkMassChanged(owner);
            }
        }
        shapesById[shape.ShapeId] = shape;
    }

    /// <summary>Takes the collider's shape out of physics. A shape switched off keeps its body's mass and inertia; a reshaped one has them recomputed.</summary>
    void DetachShape(Collider collider, bool reshaped)
    {
        var shape = collider.shape;
        if (shape?.RigidBody is not { } body)
        {
            return;
        }
        shapeChanges++;
        poseChanges++;
        shapesById.Remove(shape.ShapeId);
        if (collider.staticBody is not null)
        {
            body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            world.Remove(collider.staticBody);
            liveBodies--;
            collider.staticBody = null;
            return;
        }
        // Without this the body would go on standing on the shape's old contacts.
        arbiterBuffer.Clear();
        foreach (var arbiter in body.Contacts)
        {
            var key = arbiter.Handle.Data.Key;
            if (key.Key1 == shape.ShapeId || key.Key2 == shape.ShapeId)
            {
                arbiterBuffer.Add(arbiter);
            }
        }
        foreach (var arbiter in arbiterBuffer)
        {
            world.Remove(arbiter);
        }
        arbiterBuffer.Clear();
        body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        if (collider.owner is { } owner)
        {
            owner.colliders.Remove(collider);
            if (reshaped)
            {
                MarkMassChanged(owner);
            }
        }
    }

    /// <summary>The collider's local space in its body's space: the object's own offset, rotation and scale below the body included.</summary>
    /// <remarks>
    /// Note: built from the local poses below the body and the scale at the body, never from
    /// world positions, so that it comes out the same wherever the body stands; a placement that
    /// seemed to change would rebuild the shape and report its contacts anew.
    /// </remarks>
    bool TryPlacement(Collider collider, Rigidbody? owner, out Matrix4x4 placement)
    {
        var frame = owner is null ? collider.transform : owner.transform;
        placement = Matrix4x4.Identity;
        for (var t = collider.transform; t != frame; t = t.parent!)
        {
            placement *= Matrix4x4.CreateScale(t.localScale) * Matrix4x4.CreateFromQuaternion(t.localRotation) * Matrix4x4.CreateTranslation(t.localPosition);
        }
        // What is left at the body's own transform is scale (its own and its parents'): its world matrix less the body's pose.
        var frameLinear = frame.localToWorldMatrix;
        frameLinear.Translation = Vector3.Zero;
        placement *= frameLinear * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(frame.rotation));
        var determinant = placement.M11 * (placement.M22 * placement.M33 - placement.M23 * placement.M32)
            - placement.M12 * (placement.M21 * placement.M33 - placement.M23 * placement.M31)
            + placement.M13 * (placement.M21 * placement.M32 - placement.M22 * placement.M31);
        var center = collider is BoxCollider box ? box.center : Vector3.Zero;
        var size = collider is BoxCollider sized ? sized.size : Vector3.One;
        if (!(MathF.Abs(determinant) > 1e-12f) || !float.IsFinite(determinant) || !IsFiniteVector(center) || !IsFiniteVector(size)
            || !IsFiniteVector(placement.Translation))
        {
            return Degenerate(collider);
        }
        return true;
    }

    bool Degenerate(Collider collider)
    {
        engine.log.Warning($"'{collider.gameObject.name}': a collider with a zero or broken scale, size or centre takes no part in physics");
        return false;
    }

    static bool IsFiniteVector(Vector3 value) => float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z);

    static bool IsNear(in Matrix4x4 a, in Matrix4x4 b)
    {
        var difference = a - b;
        return MathF.Abs(difference.M11) < PlacementTolerance && MathF.Abs(difference.M12) < PlacementTolerance && MathF.Abs(difference.M13) < PlacementTolerance
            && MathF.Abs(difference.M21) < PlacementTolerance && MathF.Abs(difference.M22) < PlacementTolerance && MathF.Abs(difference.M23) < PlacementTolerance
            && MathF.Abs(difference.M31) < PlacementTolerance && MathF.Abs(difference.M32) < PlacementTolerance && MathF.Abs(difference.M33) < PlacementTolerance
            && MathF.Abs(difference.M41) < PlacementTolerance && MathF.Abs(difference.M42) < PlacementTolerance && MathF.Abs(difference.M43) < PlacementTolerance;
    }

    /// <summary>
    /// The stamp that tells when a collider's placement may have changed: the whole chain for a
    /// static collider, and for one below its body only the part of the chain below the body,
    /// whose own stamp changes with every step.
    /// </summary>
    static long PlacementStamp(Collider collider, Rigidbody? owner)
    {
        if (owner is null)
        {
            return collider.transform.chainStamp;
        }
        var newest = 0L;
        for (var t = collider.transform; t is not null && t != owner.transform; t = t.parent)
        {
            newest = Math.Max(newest, t.stamp);
        }
        return newest;
    }
}
