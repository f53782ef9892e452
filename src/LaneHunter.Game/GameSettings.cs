namespace LaneHunter.Game;

/// <summary>How the host wants the game set up.</summary>
/// <param name="bot">An autopilot drives the player's vehicle, for soak runs and benchmarks.</param>
public sealed record GameSettings(bool bot = false);
