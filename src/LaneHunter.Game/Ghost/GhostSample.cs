namespace LaneHunter.Game.Ghost;

/// <summary>Where the player's car was at one moment of a run: seconds since the run began, its place with z along the whole road (as if the world were never shifted back), and its heading.</summary>
/// <param name="yaw">Radians about the up axis; 0 faces down the road.</param>
public readonly record struct GhostSample(double time, float x, float y, double z, float yaw);
