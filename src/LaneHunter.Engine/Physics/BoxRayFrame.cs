using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace LaneHunter.Engine.Physics;

/// <summary>
/// A box collider as it stands this step, ready for many rays: world space is mapped into the
/// box's own space once, where each ray is an exact slab test against the half extents.
/// </summary>
/// <remarks>
/// Note: a point moving along a ray keeps its ray parameter under an affine map, so the entry
/// distance found in box space is the world distance along a unit direction.
/// </remarks>
internal readonly struct BoxRayFrame
{
    readonly Matrix4x4 worldToBox;
    readonly Vector3 half;

    BoxRayFrame(Matrix4x4 worldToBox, Vector3 half)
    {
        this.worldToBox = worldToBox;
        this.half = half;
    }

    /// <summary>The frame of a box shape on its body; false for other shapes or a degenerate placement.</summary>
    public static bool TryCreate(ColliderShape shape, out BoxRayFrame frame)
    {
        frame = default;
        if (shape.OriginalShape is not BoxShape box || shape.RigidBody is not { } body)
        {
            return false;
        }
        var linear = shape.Transformation;
        var translation = shape.Translation;
        var boxToBody = new Matrix4x4(
            linear.M11, linear.M21, linear.M31, 0f,
            linear.M12, linear.M22, linear.M32, 0f,
            linear.M13, linear.M23, linear.M33, 0f,
            translation.X, translation.Y, translation.Z, 1f);
        Quaternion orientation = body.Orientation;
        Vector3 position = body.Position;
        var boxToWorld = boxToBody * Matrix4x4.CreateFromQuaternion(orientation) * Matrix4x4.CreateTranslation(position);
        if (!Matrix4x4.Invert(boxToWorld, out var inverse))
        {
            return false;
        }
        Vector3 size = box.Size;
        frame = new BoxRayFrame(inverse, size * 0.5f);
        return true;
    }

    /// <summary>A world direction in the box's own space; parallel rays share it.</summary>
    public Vector3 BoxDirection(Vector3 unitDirection) => Vector3.TransformNormal(unitDirection, worldToBox);

    /// <summary>True when the ray from the world point along <paramref name="boxDirection"/> (see <see cref="BoxDirection"/>) enters the box at a distance above 0 and below <paramref name="length"/>.</summary>
    public bool Hits(Vector3 origin, Vector3 boxDirection, float length)
    {
        var o = Vector3.Transform(origin, worldToBox);
        var d = boxDirection;
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        return Slab(o.X, d.X, half.X, ref enter, ref exit)
            && Slab(o.Y, d.Y, half.Y, ref enter, ref exit)
            && Slab(o.Z, d.Z, half.Z, ref enter, ref exit)
            && enter > 0f && enter < length && enter <= exit;
    }

    static bool Slab(float origin, float direction, float half, ref float enter, ref float exit)
    {
        if (direction == 0f)
        {
            return origin >= -half && origin <= half;
        }
        var t0 = (-half - origin) / direction;
        var t1 = (half - origin) / direction;
        if (t0 > t1)
        {
            (t0, t1) = (t1, t0);
        }
        enter = MathF.Max(enter, t0);
        exit = MathF.Min(exit, t1);
        return enter <= exit;
    }
}
