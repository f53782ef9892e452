using System.Numerics;
using LaneHunter.Engine.Scene;

namespace LaneHunter.Engine.Rendering;

/// <summary>A soft dark patch on the ground under its object, so that it sits on the road; the host draws all of them in one batch.</summary>
public sealed class BlobShadow : Component
{
    /// <summary>Half the patch's width (x) and length (z) in the object's own axes.</summary>
    public Vector2 halfSize { get; set; } = Vector2.One;

    /// <summary>Opacity at the centre; the patch fades to nothing at its rim.</summary>
    public byte darkness { get; set; } = 110;

    /// <summary>World height of the ground the patch lies on.</summary>
    public float groundHeight { get; set; } = 0.02f;
}
