using LaneHunter.Engine.Scene;

namespace LaneHunter.Engine.Rendering;

/// <summary>Draws a mesh at its object's transform; the material can be swapped at any time.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? mesh { get; set; }

    public Material? material { get; set; }
}
