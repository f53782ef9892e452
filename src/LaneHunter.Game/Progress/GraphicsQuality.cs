namespace LaneHunter.Game.Progress;

/// <summary>How much the game draws, for a weak machine or a strong one.</summary>
public enum GraphicsQuality
{
    Low,
    Medium,
    High,
}
