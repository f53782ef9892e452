using LaneHunter.Engine.Rendering;

namespace LaneHunter.Engine.UI;

/// <summary>A filled rectangle with a colour (rounded corners when <see cref="roundness"/> is above 0).</summary>
public sealed class Image : UIElement
{
    public Color color { get; set; } = Color.white;

    /// <summary>0 gives square corners, 1 fully round ends.</summary>
    public float roundness { get; set; } = 0.3f;
}
