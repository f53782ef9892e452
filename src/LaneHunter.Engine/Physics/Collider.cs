using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using LaneHunter.Engine.Scene;

namespace LaneHunter.Engine.Physics;

/// <summary>A collision shape of an object; it belongs to the nearest body at or above its object.</summary>
/// <remarks>
/// Note: a collider joins physics lazily, at the next step or query, so that the order in which
/// a body and its colliders are added to the objects does not matter.
/// </remarks>
public abstract class Collider : Component
{
    bool isTriggerValue;

    /// <summary>A trigger reports entries and gives no collision response.</summary>
    public bool isTrigger
    {
        get => isTriggerValue;
        set
        {
            if (isTriggerValue != value)
            {
                isTriggerValue = value;
                world?.Invalidate(this);
            }
        }
    }

    /// <summary>The body this collider belongs to, or null for a static collider.</summary>
    public Rigidbody? attachedRigidbody => gameObject.GetComponentInParent<Rigidbody>();

    internal PhysicsWorld? world { get; set; }

    /// <summary>The shape in physics while the collider is live and enabled.</summary>
    internal ColliderShape? shape { get; set; }

    /// <summary>The body the shape is on, or null while it is on a static body of its own.</summary>
    internal Rigidbody? owner { get; set; }

    /// <summary>The static body of a collider that belongs to no rigid body.</summary>
    internal RigidBody? staticBody { get; set; }

    internal int index { get; set; } = -1;

    /// <summary>Waiting to be (re)built at the next step or query.</summary>
    internal bool queued { get; set; }

    /// <summary>Placement of the collider's local space in its body's space that the shape was built for.</summary>
    internal Matrix4x4 placement { get; set; }

    /// <summary>Transform stamp the shape's placement was last checked against.</summary>
    internal long placementStamp { get; set; }

    /// <summary>The unit shape of this collider in its own local space, and its centre there.</summary>
    internal abstract RigidBodyShape CreateLocalShape(out Vector3 localCenter);

    internal override void Attach(GameEngine owner) => owner.physics.AddCollider(this);

    internal override void Detach(GameEngine owner) => owner.physics.RemoveCollider(this);

    internal override void EnabledChanged() => world?.Invalidate(this);

    internal override void ResetCloneState()
    {
        world = null;
        shape = null;
        owner = null;
        staticBody = null;
        index = -1;
        queued = false;
    }
}
