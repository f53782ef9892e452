namespace LaneHunter.Game;

/// <summary>How the host wants the game set up.</summary>
/// <param name="bot">An autopilot drives the player's vehicle, for soak runs and benchmarks.</param>
/// <param name="trafficVehicles">
/// For measuring only: null gives the run's own traffic, 0 a road without traffic, and a larger
/// number keeps that many traffic vehicles alive.
/// </param>
public sealed record GameSettings(bool bot = false, int? trafficVehicles = null);
