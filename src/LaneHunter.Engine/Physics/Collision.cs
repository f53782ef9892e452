using System.Numerics;
using LaneHunter.Engine.Scene;

namespace LaneHunter.Engine.Physics;

/// <summary>A contact that began: what was touched and how fast the two met.</summary>
/// <remarks>
/// Only valid during the <see cref="ICollisionEnter.OnCollisionEnter"/> call it is passed to:
/// the physics reuses the object for the next report, so copy out what you keep.
/// </remarks>
public sealed class Collision
{
    internal Collision(Collider thisCollider, Collider collider, Vector3 relativeVelocity) =>
        Set(thisCollider, collider, relativeVelocity);

    /// <summary>The collider of the receiving object that was touched.</summary>
    public Collider thisCollider { get; private set; } = null!;

    /// <summary>The other collider.</summary>
    public Collider collider { get; private set; } = null!;

    /// <summary>The other collider's object.</summary>
    public GameObject gameObject => collider.gameObject;

    /// <summary>The other collider's body, or null for a static collider.</summary>
    public Rigidbody? rigidbody => collider.attachedRigidbody;

    /// <summary>Velocity of the receiver minus velocity of the other, just before the impact.</summary>
    public Vector3 relativeVelocity { get; private set; }

    internal void Set(Collider receiver, Collider other, Vector3 velocity)
    {
        thisCollider = receiver;
        collider = other;
        relativeVelocity = velocity;
    }
}
