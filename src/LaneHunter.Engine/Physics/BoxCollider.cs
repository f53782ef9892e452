using System.Numerics;

namespace LaneHunter.Engine.Physics;

/// <summary>A box-shaped collider, in its object's local space.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center { get; set; }

    public Vector3 size { get; set; } = Vector3.One;

    /// <summary>A road surface: contacts on its top face get an upright normal, so bodies glide over the seams between pieces.</summary>
    public bool isRoadSurface { get; set; }
}
