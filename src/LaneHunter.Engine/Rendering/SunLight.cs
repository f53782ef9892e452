using System.Numerics;
using LaneHunter.Engine.Scene;

namespace LaneHunter.Engine.Rendering;

/// <summary>The directional light of the scene, with an ambient fill.</summary>
public sealed class SunLight : Component
{
    /// <summary>Direction the light travels (from the sun towards the ground).</summary>
    public Vector3 direction { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.5f));

    public Color color { get; set; } = Color.Hex("#fff4e0");

    public Color ambient { get; set; } = Color.Hex("#7a8aa0");

    internal override void Attach(GameEngine owner) => owner.drawables.suns.Add(this);

    internal override void Detach(GameEngine owner) => owner.drawables.suns.Left();
}
