/*
 * Keeps the world's registers of bodies and colliders in step with the scene as components join,
 * change and leave. A body gets its Jitter handle at once in AddBody, while a collider is only
 * listed and queued, and ResolvePending later works through the queue and the bodies whose mass
 * changed. Anything that can alter which body owns a collider, such as adding or removing a body,
 * queues the affected colliders again. BodyAtOrAbove answers the ownership question by walking up
 * the transform parents.
 */
using System.Numerics;
using Jitter2.Dynamics;
using LaneHunter.Engine.Scene;

namespace LaneHunter.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// A body's index is its slot in this list, and a collider's its slot in the next; removal
    /// fills gaps from the end, so neither list keeps joining order.
    /// </summary>
    readonly List<Rigidbody> bodies = [];
    readonly List<Collider> colliders = [];
    readonly List<Collider> pending = [];
    readonly List<Rigidbody> massChanges = [];
    readonly List<Arbiter> arbiterBuffer = [];
    /// <summary>
    /// RecordContact turns the shape ids of a contact into colliders through this map; a contact
    /// whose id is missing here is not reported.
    /// </summary>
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
        body.transform.CountPhysics(1);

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
        // A velocity that fails the check is not passed on, so the handle keeps the one it was
        // created with.
        if (IsFinite(velocity, body, nameof(body.velocity)))
        {
            handle.Velocity = velocity;
        }
        if (IsFinite(angularVelocity, body, nameof(body.angularVelocity)))
        {
            handle.AngularVelocity = angularVelocity;
        }
        // With the current stamp noted, TakeWrittenPoses does not take the starting pose for a new
        // write, which would send a kinematic body off as driven.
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
            // Queue touches only the flag and the pending list, so body.colliders can be walked
            // here and cleared afterwards.
            Queue(collider);
        }
        body.colliders.Clear();
        world.Remove(body.handle);
        shapeChanges++;
        poseChanges++;
        liveBodies--;
        body.transform.CountPhysics(-1);
        // The last body takes the freed slot, so nothing else shifts: with five bodies and index 1
        // leaving, the one at 4 moves to 1 and slot 4 is dropped. If the leaving body is itself
        // last, it is written over itself, which is why its index is reset only afterwards.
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
        collider.transform.CountPhysics(1);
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
        collider.transform.CountPhysics(-1);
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
        if (pending.Count == 0 && massChanges.Count == 0)
        {
            return;
        }
        // Nothing called from here may add to pending, because changing a list during its foreach
        // throws.
        foreach (var collider in pending)
        {
            Resolve(collider);
        }
        pending.Clear();
        foreach (var body in massChanges)
        {
            // The flag is checked again because a body's mass may have been applied since it was
            // listed.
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

    /// <summary>
    /// The walk also goes through objects with bodies of their own; their colliders are queued too,
    /// and the nearest-body rule still decides the owner.
    /// </summary>
    void QueueLiveColliders(GameObject gameObject)
    {
        foreach (var component in gameObject.components)
        {
            if (component is Collider collider && collider.world == this)
            {
                Queue(collider);
            }
        }
        foreach (var child in gameObject.transform.childList)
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
        // The pose is only a start: TakeWrittenPoses moves the static body when the collider's
        // placement stamp changes.
        body.Position = transform.position;
        body.Orientation = transform.rotation;
        Subscribe(body);
        return body;
    }

    Rigidbody? FindOwner(Collider collider) => BodyAtOrAbove(collider.transform, movingOnly: false);

    /// <summary>The nearest live body of this world on the object or one of its ancestors; with <paramref name="movingOnly"/>, the nearest dynamic one.</summary>
    Rigidbody? BodyAtOrAbove(Transform? from, bool movingOnly)
    {
        for (var t = from; t is not null; t = t.parent)
        {
            var components = t.gameObject.components;
            for (var i = 0; i < components.Count; i++)
            {
                // For a kinematic body under a dynamic one, a collider on the lower object belongs
                // to the kinematic body, but with movingOnly the search passes it and returns the
                // dynamic one. A body without a handle is skipped, so a removed body is not found
                // again.
                if (components[i] is Rigidbody { handle: not null, isDestroyed: false } body && body.world == this && !(movingOnly && body.isKinematic))
                {
                    return body;
                }
            }
        }
        return null;
    }
}
