using LaneHunter.Engine.Effects;

namespace LaneHunter.Engine.Rendering;

/// <summary>What the host draws, one list a kind, kept up as components come and go, so that no frame searches the scene for it.</summary>
public sealed class Drawables
{
    public DrawnList<MeshRenderer> renderers { get; } = new();

    public DrawnList<Camera> cameras { get; } = new();

    public DrawnList<SunLight> suns { get; } = new();

    public DrawnList<BlobShadow> shadows { get; } = new();

    public DrawnList<ParticleEffect> particleEffects { get; } = new();
}
