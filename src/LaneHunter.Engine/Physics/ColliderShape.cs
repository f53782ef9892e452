using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace LaneHunter.Engine.Physics;

/// <summary>A collider's shape placed in its body's space; it knows its collider, so filters and queries need no look-up.</summary>
internal sealed class ColliderShape : TransformedShape
{
    ColliderShape(Collider collider, RigidBodyShape local, in JVector translation, in JMatrix linear)
        : base(local, translation, linear) => this.collider = collider;

    public Collider collider { get; }

    /// <summary>The collider's local shape carried into body space by <paramref name="placement"/> (row-vector convention).</summary>
    public static ColliderShape Create(Collider collider, RigidBodyShape local, Vector3 localCenter, in Matrix4x4 placement)
    {
        JVector translation = Vector3.Transform(localCenter, placement);
        var linear = new JMatrix(
            placement.M11, placement.M21, placement.M31,
            placement.M12, placement.M22, placement.M32,
            placement.M13, placement.M23, placement.M33);
        return new ColliderShape(collider, local, translation, linear);
    }

    /// <summary>The same shape for another world (shapes cannot be shared between bodies).</summary>
    public ColliderShape Copy() => new(collider, OriginalShape, Translation, Transformation);
}
