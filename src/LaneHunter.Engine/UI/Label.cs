using LaneHunter.Engine.Rendering;

namespace LaneHunter.Engine.UI;

/// <summary>A line of text in the game's font, drawn with an outline so it reads on any background.</summary>
public sealed class Label : UIElement
{
    public string text { get; set; } = "";

    /// <summary>Font size in canvas units.</summary>
    public float fontSize { get; set; } = 28f;

    public Color color { get; set; } = Color.white;

    public Color outlineColor { get; set; } = new(20, 24, 36, 220);

    public TextAlignment alignment { get; set; } = TextAlignment.Center;
}
