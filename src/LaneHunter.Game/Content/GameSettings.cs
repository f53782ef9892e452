using LaneHunter.Game.Bot;

namespace LaneHunter.Game.Content;

/// <summary>How the host wants the game set up.</summary>
/// <param name="bot">An autopilot drives the player's vehicle, for soak runs and benchmarks.</param>
/// <param name="mission">The run scene plays a mission, with the numbers stored for the mission last started; set by the mission scenes' registration.</param>
/// <param name="daily">The run is the day's run: its seed comes from the date.</param>
public sealed record GameSettings(bool bot = false, bool mission = false, bool daily = false)
{
    /// <summary>What the bot keeps across the launch's scenes; null without the bot.</summary>
    public BotLaunch? botLaunch { get; init; }
}
