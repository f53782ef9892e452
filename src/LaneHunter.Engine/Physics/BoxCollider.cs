using System.Numerics;
using Jitter2.Collision.Shapes;

namespace LaneHunter.Engine.Physics;

/// <summary>A box-shaped collider, in its object's local space.</summary>
public sealed class BoxCollider : Collider
{
    const float MinimumSize = 1e-3f;

    Vector3 centerValue;
    Vector3 sizeValue = Vector3.One;

    /// <summary>Centre of the box in the object's local space.</summary>
    public Vector3 center
    {
        get => centerValue;
        set
        {
            centerValue = value;
            world?.Invalidate(this, reshape: true);
        }
    }

    /// <summary>Edge lengths of the box in the object's local space, before the object's scale.</summary>
    public Vector3 size
    {
        get => sizeValue;
        set
        {
            sizeValue = value;
            world?.Invalidate(this, reshape: true);
        }
    }

    /// <summary>Contacts on its top face get an upright normal, so bodies glide over the seams between it and the boxes laid beside it.</summary>
    /// <remarks>Meant for flat, upright boxes laid end to end, such as the pieces of a road.</remarks>
    public bool smoothsSeams { get; set; }

    internal override RigidBodyShape CreateLocalShape(out Vector3 localCenter)
    {
        localCenter = centerValue;
        // A flat or inside-out box still gets a volume, so its body keeps a usable inertia.
        var extent = Vector3.Max(Vector3.Abs(sizeValue), new Vector3(MinimumSize));
        return new BoxShape(extent);
    }
}
