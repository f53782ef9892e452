using System.Numerics;
using LaneHunter.Engine;
using LaneHunter.Engine.Effects;
using Raylib_cs;

namespace LaneHunter.Desktop.Rendering;

/// <summary>Draws every live particle as a quad facing the camera, all effects in one batch.</summary>
internal sealed class ParticleRenderer
{
    readonly List<ParticleEffect> effects = [];

    /// <summary>Particles drawn in the last frame.</summary>
    public int particles { get; private set; }

    /// <summary>Draws inside the 3D pass, after the see-through meshes; blending on, depth tested, depth not written.</summary>
    public void Draw(GameEngine engine, Quaternion view)
    {
        particles = 0;
        effects.Clear();
        engine.FindAll(effects);
        if (effects.Count == 0)
        {
            return;
        }
        var right = Vector3.Transform(Vector3.UnitX, view) * 0.5f;
        var up = Vector3.Transform(Vector3.UnitY, view) * 0.5f;
        Rlgl.EnableColorBlend();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        foreach (var effect in effects)
        {
            var positions = effect.positions;
            var ages = effect.ages;
            var drawn = engine.rendering.ParticlesDrawnOf(effect);
            for (var i = 0; i < drawn; i++)
            {
                var age = ages[i];
                var size = effect.SizeAt(age);
                var colour = effect.ColorAt(age);
                var p = positions[i];
                var r = right * size;
                var u = up * size;
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Begin((int)DrawMode.Quads);
                Rlgl.Color4ub(colour.r, colour.g, colour.b, colour.a);
                Vertex(p - r - u);
                Vertex(p + r - u);
                Vertex(p + r + u);
                Vertex(p - r + u);
                Rlgl.End();
            }
            particles += drawn;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    static void Vertex(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);
}
