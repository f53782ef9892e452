namespace LaneHunter.Game;

/// <summary>How the host wants the game set up.</summary>
/// <param name="bot">An autopilot drives the player's vehicle, for soak runs and benchmarks.</param>
/// <param name="trafficVehicles">
/// For measuring only: null gives the run's own traffic, 0 a road without traffic, and a larger
/// number keeps that many traffic vehicles alive.
/// </param>
/// <param name="mission">The run is a mission, with the parameters stored for the mission last started.</param>
public sealed record GameSettings(bool bot = false, int? trafficVehicles = null, bool mission = false);
