using System.Numerics;
using LaneHunter.Engine.Scene;

namespace LaneHunter.Engine.Physics;

/// <summary>A contact that began: what was touched and how fast the two met.</summary>
public sealed class Collision
{
    internal Collision(Collider thisCollider, Collider collider, Vector3 relativeVelocity)
    {
        this.thisCollider = thisCollider;
        this.collider = collider;
        this.relativeVelocity = relativeVelocity;
    }

    /// <summary>The collider of the receiving object that was touched.</summary>
    public Collider thisCollider { get; }

    /// <summary>The other collider.</summary>
    public Collider collider { get; }

    /// <summary>The other collider's object.</summary>
    public GameObject gameObject => collider.gameObject;

    /// <summary>The other collider's body, or null for a static collider.</summary>
    public Rigidbody? rigidbody => collider.attachedRigidbody;

    /// <summary>Velocity of the receiver minus velocity of the other, just before the impact.</summary>
    public Vector3 relativeVelocity { get; }
}
