using LaneHunter.Engine;
using LaneHunter.Engine.Randomness;

namespace LaneHunter.Game.Bot;

/// <summary>
/// The menu bot's own draws, from the launch's seed: a choice a player makes is no draw of the
/// run's, so a replay, which presses what the bot pressed without drawing, leaves the run's draws as they were.
/// </summary>
public sealed class BotDraws
{
    BotDraws(int seed) => random = new RandomSource(seed);

    public RandomSource random { get; }

    public static RandomSource Of(GameEngine engine) => engine.services.GetOrAdd(static e => new BotDraws(e.random.seed)).random;
}
