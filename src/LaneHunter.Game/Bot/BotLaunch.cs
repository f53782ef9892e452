using LaneHunter.Engine.Randomness;

namespace LaneHunter.Game.Bot;

/// <summary>What the bot keeps across the scenes of one launch: draws of its own, apart from the run's, and the revive offers it has seen.</summary>
/// <param name="seed">The run's seed: the bot's draws are its own, so its mistakes never change what a seeded run draws.</param>
public sealed class BotLaunch(int seed)
{
    public RandomSource random { get; } = new(seed);

    /// <summary>
    /// The menu bot's choices, apart from the autopilot's mistakes: a replay presses what the menu bot
    /// pressed without choosing, and the autopilot, which still looks in a replay, then draws as it did.
    /// </summary>
    public RandomSource choices { get; } = new(seed);

    /// <summary>Revive offers answered so far; a run sees one at most, so a count per scene would never reach a lapse.</summary>
    public int offersSeen;

    /// <summary>Showings of a screen with a side trip so far, across the launch's scenes.</summary>
    public int sideTripsSeen;
}
