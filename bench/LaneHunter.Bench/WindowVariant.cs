using LaneHunter.Game.Progress;

namespace LaneHunter.Bench;

/// <summary>What one variant of the window series draws: the frozen frame at a graphics quality, or (without one) the bare frame.</summary>
/// <param name="directText">Every label drawn glyph by glyph, none from the textures of steady text.</param>
/// <param name="texturedPlates">The plates drawn through Raylib's own shader, which samples a blank texture, not the flat one.</param>
internal sealed record WindowVariant(string name, GraphicsQuality? quality, bool directText = false, bool texturedPlates = false)
{
    public bool isBare => quality is null;
}
