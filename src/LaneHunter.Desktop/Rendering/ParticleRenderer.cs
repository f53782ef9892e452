using System.Numerics;
using LaneHunter.Engine;
using LaneHunter.Engine.Effects;
using Raylib_cs;

namespace LaneHunter.Desktop.Rendering;

/// <summary>Draws every live particle as a soft round puff facing the camera, all effects in one batch.</summary>
internal sealed class ParticleRenderer : IDisposable
{
    // The rim reaches a little past the particle's size, as its fade-out eats into the puff.
    const float RimReach = 0.6f;

    // The see-through fragments of the puffs, in window areas, that a frame affords: a pile-up's
    // smoke filling the view several times over cost more than the rest of the frame, so beyond
    // this each effect draws a share of its particles, as a lower quality does.
    const float ScreensOfPuffs = 2f;

    readonly PuffBatch puffs = new();

    /// <summary>Particles drawn in the last frame.</summary>
    public int particles { get; private set; }

    /// <summary>Draws inside the 3D pass, after the see-through meshes; blending on, depth tested, depth not written.</summary>
    /// <param name="focal">The projection's vertical scale (1 / tan of half the field of view); <paramref name="aspect"/> its width over height.</param>
    public void Draw(GameEngine engine, Vector3 eye, Quaternion view, float focal, float aspect)
    {
        particles = 0;
        var effects = engine.drawables.particleEffects.all;
        if (effects.Count == 0)
        {
            return;
        }
        var forward = Vector3.Transform(Vector3.UnitZ, view);
        var share = Math.Min(1f, ScreensOfPuffs / Cover(engine, effects, eye, forward, focal, aspect));
        var right = Vector3.Transform(Vector3.UnitX, view) * RimReach;
        var up = Vector3.Transform(Vector3.UnitY, view) * RimReach;
        Rlgl.EnableColorBlend();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (var e = 0; e < effects.Count; e++)
        {
            var effect = effects[e];
            // A disabled effect's particles stay where they are, still drawn.
            if (effect.isDestroyed || !effect.gameObject.activeInHierarchy)
            {
                continue;
            }
            var positions = effect.positions;
            var ages = effect.ages;
            var drawn = Shared(engine.rendering.ParticlesDrawnOf(effect), share);
            for (var i = 0; i < drawn; i++)
            {
                var age = ages[i];
                var size = effect.SizeAt(age);
                var colour = effect.ColorAt(age);
                // Full colour at the heart, clear at the rim: a puff rather than a square.
                puffs.Add(positions[i], right * size, up * size, new Color(colour.r, colour.g, colour.b, colour.a));
            }
            particles += drawn;
        }
        puffs.Draw();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose() => puffs.Dispose();

    /// <summary>How many window areas the puffs of the drawn particles cover, each at most one.</summary>
    static float Cover(GameEngine engine, IReadOnlyList<ParticleEffect> effects, Vector3 eye, Vector3 forward, float focal, float aspect)
    {
        var cover = 0f;
        for (var e = 0; e < effects.Count; e++)
        {
            var effect = effects[e];
            if (effect.isDestroyed || !effect.gameObject.activeInHierarchy)
            {
                continue;
            }
            var positions = effect.positions;
            var ages = effect.ages;
            var drawn = engine.rendering.ParticlesDrawnOf(effect);
            for (var i = 0; i < drawn; i++)
            {
                var depth = Vector3.Dot(positions[i] - eye, forward);
                if (depth <= 0f)
                {
                    continue;
                }
                // The puff's half width on screen, as a share of the window's half height.
                var half = effect.SizeAt(ages[i]) * RimReach * focal / depth;
                cover += Math.Min(1f, half * half / aspect);
            }
        }
        return cover;
    }

    static int Shared(int drawn, float share) => drawn == 0 || share >= 1f ? drawn : Math.Max(1, (int)MathF.Ceiling(drawn * share));
}
