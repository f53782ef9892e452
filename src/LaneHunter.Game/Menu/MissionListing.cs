using LaneHunter.Engine.Scene;

namespace LaneHunter.Game.Menu;

/// <summary>Marks the container of the mission list's entries.</summary>
public sealed class MissionListing : Component;
