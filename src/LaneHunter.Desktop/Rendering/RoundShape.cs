using System.Numerics;
using Raylib_cs;

namespace LaneHunter.Desktop.Rendering;

/// <summary>The round shapes drawn point by point: shadows under vehicles and particle puffs.</summary>
internal static class RoundShape
{
    /// <summary>Unit circle of <paramref name="count"/> points, counter-clockwise from +x.</summary>
    public static Vector2[] Circle(int count)
    {
        var points = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var angle = i * MathF.Tau / count;
            points[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        return points;
    }

    public static void Vertex(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);
}
