using System.Numerics;
using LaneHunter.Engine.Scene;

namespace LaneHunter.Engine.Physics;

/// <summary>A rigid body: moved by physics, pushed by forces and impulses.</summary>
public sealed class Rigidbody : Component
{
    public float mass { get; set; } = 1f;

    public Vector3 velocity { get; set; }

    public Vector3 angularVelocity { get; set; }

    /// <summary>A kinematic body follows its transform and is not moved by contacts or gravity.</summary>
    public bool isKinematic { get; set; }

    public bool useGravity { get; set; } = true;

    public RigidbodyConstraints constraints { get; set; }

    /// <summary>Fraction of the linear velocity lost per second.</summary>
    public float drag { get; set; }

    /// <summary>Fraction of the angular velocity lost per second.</summary>
    public float angularDrag { get; set; } = 0.05f;

    public float friction { get; set; } = 0.2f;

    /// <summary>Continuous force gathered since the last physics step; applied and cleared there.</summary>
    public Vector3 pendingForce { get; private set; }

    /// <summary>Adds a continuous force that acts in the next physics step.</summary>
    public void AddForce(Vector3 force) => pendingForce += force;

    /// <summary>An instant change of momentum: the velocity changes by impulse / mass.</summary>
    public void ApplyImpulse(Vector3 impulse) => velocity += impulse / mass;

    internal void ClearForce() => pendingForce = Vector3.Zero;
}
