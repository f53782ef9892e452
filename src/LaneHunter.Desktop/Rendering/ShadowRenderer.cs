using System.Numerics;
using LaneHunter.Engine;
using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Rendering;
using Raylib_cs;

namespace LaneHunter.Desktop.Rendering;

/// <summary>Draws the soft ground shadows of the scene as dark fans that fade to their rim, in one batch.</summary>
internal sealed class ShadowRenderer
{
    const int RimPoints = 10;
    const float Lift = 0.04f;

    // Farther shadows are too small to matter, and would flicker against the road.
    const float DrawnWithin = 160f;

    // A body this high above its ground casts no visible shadow.
    const float FadeHeight = 5f;

    static readonly Vector2[] rim = MakeRim();

    readonly List<BlobShadow> shadows = [];

    /// <summary>Draws inside the 3D pass, after the opaque meshes and before the see-through ones.</summary>
    public void Draw(GameEngine engine, Vector3 eye)
    {
        shadows.Clear();
        engine.FindAll(shadows);
        if (shadows.Count == 0)
        {
            return;
        }
        Rlgl.EnableColorBlend();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        foreach (var shadow in shadows)
        {
            var transform = shadow.transform;
            var position = engine.physics.DrawnPosition(transform);
            var height = position.Y - shadow.groundHeight;
            if (!shadow.enabled || height < -0.5f || height > FadeHeight || Vector3.DistanceSquared(position, eye) > DrawnWithin * DrawnWithin)
            {
                continue;
            }
            var alpha = (byte)(shadow.darkness * (1f - Math.Max(0f, height) / FadeHeight));
            var forward = transform.forward with { Y = 0f };
            forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
            var side = new Vector3(forward.Z, 0f, -forward.X);
            var centre = position with { Y = shadow.groundHeight + Lift };
            Rlgl.CheckRenderBatchLimit(RimPoints * 3);
            Rlgl.Begin((int)DrawMode.Triangles);
            for (var i = 0; i < RimPoints; i++)
            {
                var a = rim[i];
                var b = rim[(i + 1) % RimPoints];
                Rlgl.Color4ub(0, 0, 0, alpha);
                Vertex(centre);
                Rlgl.Color4ub(0, 0, 0, 0);
                Vertex(centre + side * (a.X * shadow.halfSize.X) + forward * (a.Y * shadow.halfSize.Y));
                Vertex(centre + side * (b.X * shadow.halfSize.X) + forward * (b.Y * shadow.halfSize.Y));
            }
            Rlgl.End();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    static Vector2[] MakeRim()
    {
        var points = new Vector2[RimPoints];
        for (var i = 0; i < RimPoints; i++)
        {
            var angle = i * MathF.Tau / RimPoints;
            points[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        return points;
    }

    static void Vertex(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);
}
