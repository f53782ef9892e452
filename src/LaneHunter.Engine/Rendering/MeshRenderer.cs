using System.Numerics;
using LaneHunter.Engine.Scene;

namespace LaneHunter.Engine.Rendering;

/// <summary>Draws a mesh at its object's transform; the material can be swapped at any time.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? mesh { get; set; }

    public Material? material { get; set; }

    /// <summary>A plainer mesh drawn instead of <see cref="mesh"/> when every point of that mesh's box is farther than <see cref="farDistance"/> from the camera.</summary>
    public Mesh? farMesh { get; set; }

    public float farDistance { get; set; } = float.PositiveInfinity;

    /// <summary>The mesh to draw as seen from <paramref name="eye"/>; <paramref name="detailScale"/> moves the change to the far mesh nearer or farther.</summary>
    /// <remarks>
    /// Judged from the nearest point of the mesh's box, not from the object's origin: a long road
    /// piece the camera drives through stays whole to its far end, however near the change is set.
    /// </remarks>
    public Mesh? MeshSeenFrom(Vector3 eye, float detailScale = 1f)
    {
        if (farMesh is not { } far)
        {
            return mesh;
        }
        var nearest = mesh is { } whole
            ? transform.TransformPoint(Vector3.Clamp(transform.InverseTransformPoint(eye), whole.boundsMin, whole.boundsMax))
            : transform.position;
        var changeAt = farDistance * detailScale;
        return Vector3.DistanceSquared(nearest, eye) > changeAt * changeAt ? far : mesh;
    }

    internal override void Attach(GameEngine owner) => owner.drawables.renderers.Add(this);

    internal override void Detach(GameEngine owner) => owner.drawables.renderers.Left();
}
