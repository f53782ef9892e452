using LaneHunter.Engine.Scene;

namespace LaneHunter.Engine.Rendering;

/// <summary>The view the host renders: from its object, looking along its forward axis.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView { get; set; } = 60f;

    public float nearClip { get; set; } = 0.3f;

    public float farClip { get; set; } = 1000f;

    public Color background { get; set; } = Color.Hex("#8fd3ff");

    public Color fogColor { get; set; } = Color.Hex("#bfe6ff");

    /// <summary>Density of the exponential-squared distance fog; 0 turns it off.</summary>
    public float fogDensity { get; set; } = 0.0025f;

    /// <summary>
    /// An offset in the camera's own axes (x right, y up, z forward) that the host adds to the
    /// eye when it draws: a pull-back or a shake that moves the view, not the camera object.
    /// </summary>
    public System.Numerics.Vector3 viewOffset { get; set; }

    internal override void Attach(GameEngine owner) => owner.drawables.cameras.Add(this);

    internal override void Detach(GameEngine owner) => owner.drawables.cameras.Left();
}
