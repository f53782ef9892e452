using LaneHunter.Engine.Ads;

namespace LaneHunter.Engine.Replay;

/// <summary>How a recorded launch began, as the host set it up: a replay is set up the same way.</summary>
/// <param name="scene">The first scene; ignored when <paramref name="mission"/> is given.</param>
/// <param name="mission">The mission started as its list entry would start it, or null.</param>
/// <param name="bot">The autopilot and the menu bot played (a replay plays back what they did; it does not run them).</param>
/// <param name="today">The host's date, which the day's run and the daily bests follow.</param>
public sealed record TapeLaunch(int seed, string scene, int? mission, bool bot, AdServiceMode ads, float adLatency, DateOnly today);
