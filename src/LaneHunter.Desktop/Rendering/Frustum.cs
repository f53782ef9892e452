/*
 * Takes the six clip planes out of a view-projection matrix and tests bounding spheres against
 * them, one plane at a time. A sphere just outside a corner can still pass, so a pass does not
 * prove it visible.
 */
using System.Numerics;

namespace LaneHunter.Desktop.Rendering;

/// <summary>The six planes of a view, to skip meshes that are wholly out of sight.</summary>
internal struct Frustum
{
    Plane left;
    Plane right;
    Plane bottom;
    Plane top;
    Plane near;
    Plane far;

    /// <summary>Planes of a view-projection (System.Numerics order, OpenGL clip depth).</summary>
    public static Frustum Of(Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        // Numerics multiplies row vectors, so each clip coordinate is a dot product with one
        // matrix column.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        // A point is in view while -w <= x <= w; the left side gives w + x >= 0, hence c4 + c1,
        // with normals pointing inwards.
        return new Frustum
        {
            left = Normalized(c4 + c1),
            right = Normalized(c4 - c1),
            bottom = Normalized(c4 + c2),
            top = Normalized(c4 - c2),
            near = Normalized(c4 + c3),
            far = Normalized(c4 - c3),
        };
    }

    public readonly bool Touches(Vector3 center, float radius) =>
        Inside(left, center, radius) && Inside(right, center, radius) && Inside(bottom, center, radius)
        && Inside(top, center, radius) && Inside(near, center, radius) && Inside(far, center, radius);

    /// <summary>
    /// Needs unit normals to compare distances: with radius 2, a centre 1.5 behind the plane still
    /// touches.
    /// </summary>
    static bool Inside(Plane plane, Vector3 center, float radius) => Plane.DotCoordinate(plane, center) >= -radius;

    static Plane Normalized(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));
}
