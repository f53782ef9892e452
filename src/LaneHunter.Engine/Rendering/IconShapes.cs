using System.Numerics;

namespace LaneHunter.Engine.Rendering;

/// <summary>The shapes the icon is painted from, each as its signed distance: negative inside, zero on the edge.</summary>
public static class IconShapes
{
    public static Func<Vector2, float> Circle(Vector2 centre, float radius) => p => Vector2.Distance(p, centre) - radius;

    public static Func<Vector2, float> RoundedBox(Vector2 centre, Vector2 halfSize, float radius) => p =>
    {
        var outside = Vector2.Abs(p - centre) - halfSize + new Vector2(radius);
        return Vector2.Max(outside, Vector2.Zero).Length() + MathF.Min(MathF.Max(outside.X, outside.Y), 0f) - radius;
    };

    /// <summary>A convex polygon, its corners in either winding; exact at the edges, which is all the smoothing needs.</summary>
    public static Func<Vector2, float> Polygon(params Vector2[] corners)
    {
        var clockwise = Cross(corners[1] - corners[0], corners[2] - corners[1]) > 0f;
        return p =>
        {
            var distance = float.MinValue;
            for (var i = 0; i < corners.Length; i++)
            {
                var edge = corners[(i + 1) % corners.Length] - corners[i];
                var outward = Vector2.Normalize(clockwise ? new Vector2(edge.Y, -edge.X) : new Vector2(-edge.Y, edge.X));
                distance = MathF.Max(distance, Vector2.Dot(p - corners[i], outward));
            }
            return distance;
        };
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
