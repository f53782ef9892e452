using LaneHunter.Engine.Effects;

namespace LaneHunter.Engine.Rendering;

/// <summary>How much the host draws: how far, which shadows, how many particles; the game sets it, every host honours it.</summary>
/// <remarks>Note: only the picture changes, never the simulation, so a run plays the same at every quality.</remarks>
public sealed class RenderQuality
{
    /// <summary>Farthest distance drawn, whatever the camera's far clip.</summary>
    public float drawDistance { get; set; } = float.PositiveInfinity;

    /// <summary>Ground shadows farther than this from the eye are not drawn (smaller ones flicker against the road); 0 draws none.</summary>
    public float shadowDistance { get; set; } = 160f;

    /// <summary>Share of each effect's particles drawn, 0 to 1.</summary>
    public float particleShare { get; set; } = 1f;

    /// <summary>Scales the distance at which a renderer changes to its plainer far mesh.</summary>
    public float detailScale { get; set; } = 1f;

    /// <summary>The far clip the camera is drawn with.</summary>
    public float FarClipOf(Camera camera) => MathF.Min(camera.farClip, drawDistance);

    /// <summary>The fog the camera is drawn with: as thick at a nearer clip as it was at the camera's own, so nothing pops in.</summary>
    public float FogDensityOf(Camera camera)
    {
        var clip = FarClipOf(camera);
        return clip > 0f && clip < camera.farClip ? camera.fogDensity * camera.farClip / clip : camera.fogDensity;
    }

    /// <summary>How many of the effect's living particles are drawn; at least one while any lives.</summary>
    public int ParticlesDrawnOf(ParticleEffect effect) =>
        effect.count == 0 ? 0 : Math.Clamp((int)MathF.Ceiling(effect.count * Math.Clamp(particleShare, 0f, 1f)), 1, effect.count);

    /// <summary>Whether a ground shadow this far from the eye is drawn.</summary>
    public bool DrawsShadowAt(float distanceSquared) => distanceSquared <= shadowDistance * shadowDistance;
}
