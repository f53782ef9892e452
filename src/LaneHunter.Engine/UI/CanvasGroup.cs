using LaneHunter.Engine.Scene;

namespace LaneHunter.Engine.UI;

/// <summary>Fades every element at and below its object.</summary>
public sealed class CanvasGroup : Component
{
    /// <summary>0 invisible to 1 opaque.</summary>
    public float alpha { get; set; } = 1f;
}
