namespace LaneHunter.Game.Content.Vehicles;

/// <summary>How a chaser drives and how much it takes, beside its looks.</summary>
/// <param name="topSpeed">Full forward speed.</param>
/// <param name="push">Forward push; the mass shares it out, so a heavy vehicle needs more.</param>
/// <param name="sideSpeed">Sideways speed of a lane change.</param>
/// <param name="sidePush">Sideways push.</param>
/// <param name="hp">The hardest hit it survives.</param>
public sealed record Handling(float topSpeed, float push, float sideSpeed, float sidePush, float hp);
