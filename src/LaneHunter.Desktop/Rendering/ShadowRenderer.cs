using System.Numerics;
using LaneHunter.Engine;
using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Rendering;
using Raylib_cs;

namespace LaneHunter.Desktop.Rendering;

/// <summary>Draws the soft ground shadows of the scene in one batch: a dark core that fades out over a rim band.</summary>
internal sealed class ShadowRenderer
{
    const int RimPoints = 12;
    const float Lift = 0.04f;

    // Share of the patch's size that is fully dark; beyond it the shadow fades out.
    const float Core = 0.72f;

    // A body this high above its ground casts no visible shadow.
    const float FadeHeight = 5f;

    static readonly Vector2[] rim = RoundShape.Circle(RimPoints);

    /// <summary>Draws inside the 3D pass, after the opaque meshes and before the see-through ones.</summary>
    public void Draw(GameEngine engine, Vector3 eye)
    {
        // The lowest quality draws none: not even worth gathering them.
        if (engine.rendering.shadowDistance <= 0f)
        {
            return;
        }
        var shadows = engine.drawables.shadows.all;
        if (shadows.Count == 0)
        {
            return;
        }
        Rlgl.EnableColorBlend();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (var s = 0; s < shadows.Count; s++)
        {
            var shadow = shadows[s];
            if (!DrawnList<BlobShadow>.IsDrawn(shadow) || !shadow.isShown)
            {
                continue;
            }
            var transform = shadow.transform;
            var position = engine.physics.DrawnPosition(transform);
            var height = position.Y - shadow.groundHeight;
            if (height < -0.5f || height > FadeHeight || !engine.rendering.DrawsShadowAt(Vector3.DistanceSquared(position, eye)))
            {
                continue;
            }
            var alpha = (byte)(shadow.darkness * (1f - Math.Max(0f, height) / FadeHeight));
            var forward = transform.forward with { Y = 0f };
            forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
            var side = new Vector3(forward.Z, 0f, -forward.X);
            var centre = position with { Y = shadow.groundHeight + Lift };
            Rlgl.CheckRenderBatchLimit(RimPoints * 9);
            Rlgl.Begin((int)DrawMode.Triangles);
            for (var i = 0; i < RimPoints; i++)
            {
                var a = rim[i] * shadow.halfSize;
                var b = rim[(i + 1) % RimPoints] * shadow.halfSize;
                var innerA = centre + (side * a.X + forward * a.Y) * Core;
                var innerB = centre + (side * b.X + forward * b.Y) * Core;
                var outerA = centre + side * a.X + forward * a.Y;
                var outerB = centre + side * b.X + forward * b.Y;
                Rlgl.Color4ub(0, 0, 0, alpha);
                RoundShape.Vertex(centre);
                RoundShape.Vertex(innerA);
                RoundShape.Vertex(innerB);
                RoundShape.Vertex(innerA);
                RoundShape.Vertex(innerB);
                Rlgl.Color4ub(0, 0, 0, 0);
                RoundShape.Vertex(outerB);
                Rlgl.Color4ub(0, 0, 0, alpha);
                RoundShape.Vertex(innerA);
                Rlgl.Color4ub(0, 0, 0, 0);
                RoundShape.Vertex(outerB);
                RoundShape.Vertex(outerA);
            }
            Rlgl.End();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }
}
