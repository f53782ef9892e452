using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace LaneHunter.Engine.Physics;

/// <summary>A collider's shape placed in its body's space; it knows its collider, so filters and queries need no look-up.</summary>
internal sealed class ColliderShape : TransformedShape
{
    // Note: the ray frame is kept with the body pose it was made for, bit for bit: a body standing
    // still (a car stopped in a queue) is not turned into a frame again step after step.
    BoxRayFrame rayFrameValue;
    bool isBoxFrame;
    bool isFramed;
    JVector framedPosition;
    JQuaternion framedOrientation;

    ColliderShape(Collider collider, RigidBodyShape local, in JVector translation, in JMatrix linear)
        : base(local, translation, linear) => this.collider = collider;

    public Collider collider { get; }

    /// <summary>The frame <see cref="TakeRayFrame"/> made last.</summary>
    public ref readonly BoxRayFrame rayFrame => ref rayFrameValue;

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

    /// <summary>Brings <see cref="rayFrame"/> to where the body stands now; false for a shape that is not a box or sits degenerate.</summary>
    /// <remarks>Only for a shape on a body.</remarks>
    public bool TakeRayFrame()
    {
        var body = RigidBody!;
        var position = body.Position;
        var orientation = body.Orientation;
        if (!isFramed || !SameBits(position, framedPosition) || !SameBits(orientation, framedOrientation))
        {
            isBoxFrame = BoxRayFrame.TryCreate(this, out rayFrameValue);
            framedPosition = position;
            framedOrientation = orientation;
            isFramed = true;
        }
        return isBoxFrame;
    }

    /// <summary>
    /// True when the ray from <paramref name="origin"/> along <paramref name="unitDirection"/> hits the
    /// shape within <paramref name="length"/>: a box (<paramref name="isBox"/>, from <see cref="TakeRayFrame"/>)
    /// by the exact slab test along <paramref name="boxDirection"/> (<see cref="BoxRayFrame.BoxDirection"/>),
    /// any other shape by its own ray cast, with the physics tree's rules: a hit at exactly the
    /// length does not count, nor one from inside.
    /// </summary>
    public bool RayHits(bool isBox, Vector3 origin, Vector3 unitDirection, Vector3 boxDirection, float length)
    {
        if (isBox)
        {
            return rayFrameValue.Hits(origin, boxDirection, length);
        }
        JVector rayOrigin = origin;
        JVector rayDirection = unitDirection;
        return RayCast(rayOrigin, rayDirection, out _, out var lambda) && lambda > 0f && lambda < length;
    }

    /// <summary>The same shape for another world (shapes cannot be shared between bodies).</summary>
    public ColliderShape Copy() => new(collider, OriginalShape, Translation, Transformation);

    static bool SameBits(in JVector a, in JVector b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    static bool SameBits(in JQuaternion a, in JQuaternion b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z)
        && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);
}
