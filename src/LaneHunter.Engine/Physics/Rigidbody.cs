using System.Numerics;
using Jitter2.Dynamics;
using LaneHunter.Engine.Scene;

namespace LaneHunter.Engine.Physics;

/// <summary>A rigid body: moved by physics, pushed by forces and impulses.</summary>
/// <remarks>
/// Note: on a template the values live in this component; once the object is live they are
/// read from and written to the physics body directly, so a velocity written by game code is
/// the one the next step starts from.
/// </remarks>
public sealed class Rigidbody : Component
{
    Vector3 velocityValue;
    Vector3 angularVelocityValue;
    bool isKinematicValue;
    bool useGravityValue = true;
    RigidbodyConstraints constraintsValue;

    // The physics replaces a bad value with a usable one, once, with a warning.
    internal float massValue = 1f;
    internal float dragValue;
    internal float angularDragValue = 0.05f;
    internal float frictionValue = 0.2f;

    /// <summary>Mass of the body; a value that is not positive is replaced by 1 with a warning.</summary>
    public float mass
    {
        get => massValue;
        set
        {
            massValue = value;
            world?.ApplyMass(this);
        }
    }

    /// <summary>Linear velocity in units per second; for a kinematic body, the speed of its transform's last move.</summary>
    public Vector3 velocity
    {
        get => handle is null ? velocityValue : handle.Velocity;
        set
        {
            velocityValue = value;
            if (handle is not null && world!.IsFinite(value, this, nameof(velocity)))
            {
                handle.Velocity = value;
            }
        }
    }

    /// <summary>Angular velocity in radians per second about the world axes.</summary>
    public Vector3 angularVelocity
    {
        get => handle is null ? angularVelocityValue : handle.AngularVelocity;
        set
        {
            angularVelocityValue = value;
            if (handle is not null && world!.IsFinite(value, this, nameof(angularVelocity)))
            {
                handle.AngularVelocity = value;
            }
        }
    }

    /// <summary>A kinematic body follows its transform and is not moved by contacts or gravity.</summary>
    public bool isKinematic
    {
        get => isKinematicValue;
        set
        {
            if (isKinematicValue != value)
            {
                isKinematicValue = value;
                world?.ApplyMotionType(this);
            }
        }
    }

    /// <summary>Whether the world's gravity pulls this body.</summary>
    public bool useGravity
    {
        get => useGravityValue;
        set
        {
            useGravityValue = value;
            if (handle is not null)
            {
                handle.AffectedByGravity = value;
            }
        }
    }

    /// <summary>Axes along or about which the body may not move; re-locking a rotation keeps the current attitude.</summary>
    public RigidbodyConstraints constraints
    {
        get => constraintsValue;
        set
        {
            constraintsValue = value;
            if (handle is not null)
            {
                handle.AllowedMotion = PhysicsWorld.AllowedMotion(value);
            }
        }
    }

    /// <summary>Fraction of the linear velocity lost per second.</summary>
    public float drag
    {
        get => dragValue;
        set
        {
            dragValue = value;
            world?.ApplyDamping(this);
        }
    }

    /// <summary>Fraction of the angular velocity lost per second.</summary>
    public float angularDrag
    {
        get => angularDragValue;
        set
        {
            angularDragValue = value;
            world?.ApplyDamping(this);
        }
    }

    /// <summary>Friction of this body's contacts; the higher of the two bodies' values counts, static colliders have none of their own.</summary>
    public float friction
    {
        get => frictionValue;
        set
        {
            frictionValue = value;
            world?.ApplyFriction(this);
        }
    }

    /// <summary>Continuous force gathered since the last physics step; applied and cleared there.</summary>
    public Vector3 pendingForce { get; private set; }

    /// <summary>The physics body while the object is live.</summary>
    internal RigidBody? handle { get; set; }

    internal PhysicsWorld? world { get; set; }

    /// <summary>Place in the world's body list, for removal without a search.</summary>
    internal int index { get; set; } = -1;

    /// <summary>The colliders that currently give this body its shape.</summary>
    internal List<Collider> colliders { get; set; } = [];

    /// <summary>Transform stamp at the last pose exchange with the physics body.</summary>
    internal long syncedStamp { get; set; }

    /// <summary>A kinematic body carried along by a moving body above it keeps its velocity between steps.</summary>
    internal bool riding { get; set; }

    /// <summary>A kinematic body sent towards its transform since the last step keeps the velocity that takes it there.</summary>
    internal bool driven { get; set; }

    internal Vector3 stepStartPosition { get; set; }

    internal Quaternion stepStartRotation { get; set; } = Quaternion.Identity;

    internal bool massDirty { get; set; }

    /// <summary>Adds a continuous force that acts in the next physics step.</summary>
    public void AddForce(Vector3 force) => pendingForce += force;

    /// <summary>An instant change of momentum: the velocity changes by impulse / mass.</summary>
    /// <remarks>A kinematic body ignores impulses.</remarks>
    public void ApplyImpulse(Vector3 impulse)
    {
        if (handle is not null && isKinematicValue)
        {
            return;
        }
        velocity += impulse / mass;
    }

    internal void ClearForce() => pendingForce = Vector3.Zero;

    /// <summary>The values kept while the object is a template, pushed to the body when it goes live.</summary>
    internal (Vector3 velocity, Vector3 angularVelocity) templateMotion => (velocityValue, angularVelocityValue);

    internal override void Attach(GameEngine owner) => owner.physics.AddBody(this);

    internal override void Detach(GameEngine owner) => owner.physics.RemoveBody(this);

    internal override void ResetCloneState()
    {
        // A clone of a live body starts with the motion its original has now.
        if (handle is not null)
        {
            velocityValue = handle.Velocity;
            angularVelocityValue = handle.AngularVelocity;
        }
        handle = null;
        world = null;
        index = -1;
        colliders = [];
        riding = false;
        driven = false;
        massDirty = false;
        pendingForce = Vector3.Zero;
    }
}
