using System.Numerics;
using Jitter2.Dynamics;
using LaneHunter.Engine.Scene;

namespace LaneHunter.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>A kinematic body asked to cross more than this in one step jumps instead of sweeping through everything between.</summary>
    const float TeleportDistance = 10f;

    /// <summary>A kinematic body asked to turn by more than this in one step jumps too.</summary>
    const float TeleportTurn = MathF.PI / 2f;

    /// <summary>How far two placements of a collider may differ and still count as the same.</summary>
    const float PlacementTolerance = 1e-4f;

    readonly List<Rigidbody> bodies = [];
    readonly List<Collider> colliders = [];
    readonly List<Collider> pending = [];
    readonly List<Rigidbody> massChanges = [];
    readonly List<Rigidbody> nestedBodies = [];
    readonly List<Arbiter> arbiterBuffer = [];
    readonly Dictionary<ulong, ColliderShape> shapesById = [];

    internal void AddBody(Rigidbody body)
    {
        var handle = world.CreateRigidBody();
        liveBodies++;
        Subscribe(handle);
        body.handle = handle;
        body.world = this;
        body.index = bodies.Count;
        bodies.Add(body);

        handle.MotionType = body.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        handle.AffectedByGravity = body.useGravity;
        handle.AllowedMotion = AllowedMotion(body.constraints);
        ApplyDamping(body);
        ApplyFriction(body);
        ApplyMass(body);
        var transform = body.transform;
        handle.Position = transform.position;
        handle.Orientation = transform.rotation;
        var (velocity, angularVelocity) = body.templateMotion;
        if (IsFinite(velocity, body, nameof(body.velocity)))
        {
            handle.Velocity = velocity;
        }
        if (IsFinite(angularVelocity, body, nameof(body.angularVelocity)))
        {
            handle.AngularVelocity = angularVelocity;
        }
        body.syncedStamp = transform.chainStamp;
        body.riding = false;
        // Colliders already live at or below this object may now belong to this body.
        QueueLiveColliders(body.gameObject);
    }

    internal void RemoveBody(Rigidbody body)
    {
        if (body.handle is null || body.world != this)
        {
            return;
        }
        foreach (var collider in body.colliders)
        {
            // Removing the body takes its shapes and contacts with it; live colliders find a new owner.
            if (collider.shape is not null)
            {
                shapesById.Remove(collider.shape.ShapeId);
            }
            collider.shape = null;
            collider.owner = null;
            Queue(collider);
        }
        body.colliders.Clear();
        world.Remove(body.handle);
        liveBodies--;
        var last = bodies[^1];
        bodies[body.index] = last;
        last.index = body.index;
        bodies.RemoveAt(bodies.Count - 1);
        body.handle = null;
        body.world = null;
        body.index = -1;
    }

    internal void AddCollider(Collider collider)
    {
        collider.world = this;
        collider.index = colliders.Count;
        colliders.Add(collider);
        Queue(collider);
    }

    internal void RemoveCollider(Collider collider)
    {
        if (collider.world != this)
        {
            return;
        }
        DetachShape(collider, reshaped: true);
        var last = colliders[^1];
        colliders[collider.index] = last;
        last.index = collider.index;
        colliders.RemoveAt(colliders.Count - 1);
        collider.world = null;
        collider.index = -1;
        collider.queued = false;
        collider.shape = null;
        collider.owner = null;
    }

    /// <summary>A collider was switched on or off, or its shape or kind changed: it leaves physics at once and, if still enabled, comes back at the next step or query.</summary>
    internal void Invalidate(Collider collider, bool reshape = false)
    {
        if (collider.world != this)
        {
            return;
        }
        DetachShape(collider, reshaped: reshape);
        if (reshape)
        {
            collider.shape = null;
        }
        Queue(collider);
    }

    /// <summary>Builds colliders that joined, moved to another owner or changed since the last step or query.</summary>
    internal void ResolvePending()
    {
        foreach (var collider in pending)
        {
            Resolve(collider);
        }
        pending.Clear();
        foreach (var body in massChanges)
        {
            if (body.massDirty)
            {
                ApplyMass(body);
            }
        }
        massChanges.Clear();
    }

    void Queue(Collider collider)
    {
        if (!collider.queued)
        {
            collider.queued = true;
            pending.Add(collider);
        }
    }

    void QueueLiveColliders(GameObject gameObject)
    {
        foreach (var component in gameObject.components)
        {
            if (component is Collider collider && collider.world == this)
            {
                Queue(collider);
            }
        }
        foreach (var child in gameObject.transform.children)
        {
            QueueLiveColliders(child.gameObject);
        }
    }

    void QueueOwnColliders(Rigidbody body)
    {
        foreach (var collider in body.colliders)
        {
            Queue(collider);
        }
    }

    void Resolve(Collider collider)
    {
        collider.queued = false;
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

    void MarkMassChanged(Rigidbody body)
    {
        if (!body.massDirty)
        {
            body.massDirty = true;
            massChanges.Add(body);
        }
    }

    RigidBody CreateStaticBody(Transform transform)
    {
        var body = world.CreateRigidBody();
        liveBodies++;
        body.MotionType = MotionType.Static;
        // Contacts take the higher friction of the two: a static collider lets the moving body decide.
        body.Friction = 0f;
        body.Position = transform.position;
        body.Orientation = transform.rotation;
        Subscribe(body);
        return body;
    }

    Rigidbody? FindOwner(Collider collider)
    {
        for (var t = collider.transform; t is not null; t = t.parent)
        {
            foreach (var component in t.gameObject.components)
            {
                if (component is Rigidbody { handle: not null } body && body.world == this && !body.isDestroyed)
                {
                    return body;
                }
            }
        }
        return null;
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

    /// <summary>Before a step: poses game code wrote go into physics, kinematic bodies head for their transforms.</summary>
    void PushPoses(float step)
    {
        foreach (var collider in colliders)
        {
            if (collider.shape?.RigidBody is null)
            {
                continue;
            }
            var stamp = PlacementStamp(collider, collider.owner);
            if (stamp == collider.placementStamp)
            {
                continue;
            }
            if (collider.staticBody is { } staticBody)
            {
                staticBody.Position = collider.transform.position;
                staticBody.Orientation = collider.transform.rotation;
            }
            // Resolving checks whether the scale below the body changed too; usually it finds nothing to do.
            Queue(collider);
        }
        foreach (var body in bodies)
        {
            var transform = body.transform;
            var stamp = transform.chainStamp;
            var handle = body.handle!;
            if (body.isKinematic)
            {
                body.stepStartPosition = handle.Position;
                body.stepStartRotation = handle.Orientation;
                if (stamp != body.syncedStamp)
                {
                    body.syncedStamp = stamp;
                    body.riding = false;
                    QueueOwnColliders(body);
                    DriveKinematic(handle, transform.position, transform.rotation, step);
                }
                else if (!body.riding)
                {
                    handle.Velocity = Vector3.Zero;
                    handle.AngularVelocity = Vector3.Zero;
                }
            }
            else if (stamp != body.syncedStamp)
            {
                // Game code moved the body (a spawn, a world recentring): it jumps there and keeps its velocity.
                body.syncedStamp = stamp;
                handle.Position = transform.position;
                handle.Orientation = transform.rotation;
                QueueOwnColliders(body);
            }
        }
    }

    /// <summary>A kinematic body is driven by velocity, so that it pushes what it meets instead of appearing inside it.</summary>
    static void DriveKinematic(RigidBody handle, Vector3 targetPosition, Quaternion targetRotation, float step)
    {
        var delta = targetPosition - (Vector3)handle.Position;
        var turn = Quaternion.Normalize(targetRotation * Quaternion.Conjugate(handle.Orientation));
        var turnAngularVelocity = AngularVelocity(turn, step, out var angle);
        if (delta.Length() > TeleportDistance || angle > TeleportTurn)
        {
            handle.Position = targetPosition;
            handle.Orientation = targetRotation;
            return;
        }
        handle.Velocity = delta / step;
        handle.AngularVelocity = turnAngularVelocity;
    }

    static Vector3 AngularVelocity(Quaternion turn, float step, out float angle)
    {
        if (turn.W < 0f)
        {
            turn = Quaternion.Negate(turn);
        }
        var axis = new Vector3(turn.X, turn.Y, turn.Z);
        var sine = axis.Length();
        angle = 2f * MathF.Atan2(sine, turn.W);
        return sine < 1e-9f ? Vector3.Zero : axis * (angle / (sine * step));
    }

    void ApplyForces(float step)
    {
        foreach (var body in bodies)
        {
            var force = body.pendingForce;
            if (force == Vector3.Zero)
            {
                continue;
            }
            body.ClearForce();
            if (!body.isKinematic && IsFinite(force, body, "force"))
            {
                // Jitter's own forces act one step late; as an impulse the force acts in this step.
                body.handle!.ApplyImpulse(force * step);
            }
        }
    }

    /// <summary>After a step: dynamic bodies write their poses to their transforms; kinematic bodies carried by them follow.</summary>
    void PullPoses(float step)
    {
        // Bodies below another body go second, so that their parent's move does not shift them again.
        nestedBodies.Clear();
        foreach (var body in bodies)
        {
            if (body.isKinematic)
            {
                continue;
            }
            if (HasBodyAbove(body))
            {
                nestedBodies.Add(body);
            }
            else
            {
                WriteBack(body);
            }
        }
        foreach (var body in nestedBodies)
        {
            WriteBack(body);
        }
        nestedBodies.Clear();
        foreach (var body in bodies)
        {
            var stamp = body.transform.chainStamp;
            if (!body.isKinematic)
            {
                body.syncedStamp = stamp;
            }
            else if (stamp != body.syncedStamp)
            {
                FollowCarrier(body, stamp, step);
            }
        }
    }

    static void WriteBack(Rigidbody body)
    {
        var handle = body.handle!;
        body.transform.SetPositionAndRotation(handle.Position, handle.Orientation);
    }

    /// <summary>A kinematic body below a dynamic one was moved by its write-back: it goes along in the same step and keeps the velocity of the move.</summary>
    static void FollowCarrier(Rigidbody body, long stamp, float step)
    {
        body.syncedStamp = stamp;
        body.riding = true;
        var handle = body.handle!;
        var position = body.transform.position;
        var rotation = body.transform.rotation;
        var move = position - body.stepStartPosition;
        if (move.Length() <= TeleportDistance)
        {
            handle.Velocity = move / step;
            handle.AngularVelocity = AngularVelocity(Quaternion.Normalize(rotation * Quaternion.Conjugate(body.stepStartRotation)), step, out _);
        }
        handle.Position = position;
        handle.Orientation = rotation;
    }

    bool HasBodyAbove(Rigidbody body)
    {
        for (var t = body.transform.parent; t is not null; t = t.parent)
        {
            foreach (var component in t.gameObject.components)
            {
                if (component is Rigidbody { handle: not null } above && above.world == this)
                {
                    return true;
                }
            }
        }
        return false;
    }
}
