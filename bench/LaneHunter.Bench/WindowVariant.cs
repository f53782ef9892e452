using LaneHunter.Game.Progress;

namespace LaneHunter.Bench;

/// <summary>What one variant of the window series draws: the frozen frame at a graphics quality, or (without one) the bare frame.</summary>
internal sealed record WindowVariant(string name, GraphicsQuality? quality)
{
    public bool isBare => quality is null;
}
