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

    /// <summary>The body that casts it: without that body drawn, or drawn fully see-through (a blink's hidden phase), there is no shadow.</summary>
    public MeshRenderer? caster { get; set; }

    /// <summary>Whether the host draws the patch now.</summary>
    public bool isShown => enabled && (caster is null || (caster.enabled && caster.material is not { color.a: 0 }));

    internal override void Attach(GameEngine owner) => owner.drawables.shadows.Add(this);

    internal override void Detach(GameEngine owner) => owner.drawables.shadows.Left();
}
