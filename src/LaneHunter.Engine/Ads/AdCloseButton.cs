using LaneHunter.Engine.Scene;

namespace LaneHunter.Engine.Ads;

/// <summary>Marks the button that closes a full-screen ad, so that a player's stand-in (the autopilot) can find it.</summary>
public sealed class AdCloseButton : Component
{
}
