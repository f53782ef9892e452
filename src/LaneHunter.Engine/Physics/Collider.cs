using LaneHunter.Engine.Scene;

namespace LaneHunter.Engine.Physics;

/// <summary>A collision shape of an object; it belongs to the nearest body at or above its object.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports entries and gives no collision response.</summary>
    public bool isTrigger { get; set; }

    /// <summary>The body this collider belongs to, or null for a static collider.</summary>
    public Rigidbody? attachedRigidbody => gameObject.GetComponentInParent<Rigidbody>();
}
