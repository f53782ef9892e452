using System.Numerics;
using LaneHunter.Engine.Scene;

namespace LaneHunter.Engine.UI;

/// <summary>A rectangle on the canvas, placed by an anchor on the canvas and an offset in canvas units.</summary>
/// <remarks>
/// The canvas is the 1280×720 reference size scaled uniformly to fit the window; on a wider or
/// taller window it grows in that direction, so anchored elements stay at their edges.
/// </remarks>
public abstract class UIElement : Component
{
    /// <summary>Point of the canvas the element hangs from: (0, 0) top left, (1, 1) bottom right.</summary>
    public Vector2 anchor { get; set; } = new(0.5f, 0.5f);

    /// <summary>Point of the element placed at the anchor, in the same terms.</summary>
    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset from the anchor in canvas units (x right, y down).</summary>
    public Vector2 offset { get; set; }

    public Vector2 size { get; set; } = new(100f, 40f);

    /// <summary>Draw order among elements; higher draws later (on top). Ties keep creation order.</summary>
    public int order { get; set; }

    /// <summary>Top-left corner on a canvas of the given size.</summary>
    public Vector2 TopLeft(Vector2 canvasSize) => anchor * canvasSize + offset - pivot * size;

    public bool Contains(Vector2 canvasSize, Vector2 point)
    {
        var topLeft = TopLeft(canvasSize);
        return point.X >= topLeft.X && point.Y >= topLeft.Y && point.X <= topLeft.X + size.X && point.Y <= topLeft.Y + size.Y;
    }

    /// <summary>Opacity from the fading groups above this element, times its own.</summary>
    public float EffectiveAlpha()
    {
        var alpha = 1f;
        for (var t = transform; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<CanvasGroup>() is { } group)
            {
                alpha *= group.alpha;
            }
        }
        return alpha;
    }

    /// <summary>Shown: its object is active and the element is enabled.</summary>
    public bool isVisible => enabled && !isDestroyed && gameObject.activeInHierarchy;

    internal override void Attach(GameEngine owner) => owner.ui.Add(this);

    internal override void Detach(GameEngine owner) => owner.ui.Remove(this);
}
