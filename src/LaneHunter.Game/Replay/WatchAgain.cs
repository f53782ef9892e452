using LaneHunter.Engine;
using LaneHunter.Engine.Replay;

namespace LaneHunter.Game.Replay;

/// <summary>
/// WATCH REPLAY: the launch recorded so far, played again in an engine of its own from the start of
/// the run just ended, in the game's place; the game's engine stands still meanwhile and goes on after.
/// </summary>
/// <remarks>Only an engine that records has one: a replay's own WATCH REPLAY does nothing, so a replay never plays a replay.</remarks>
public sealed class WatchAgain(Func<byte[], ReplayWatch?> watchOf)
{
    public static WatchAgain? Of(GameEngine engine) => engine.services.Find<WatchAgain>();

    public static void Offer(GameEngine engine, Func<byte[], ReplayWatch?> watchOf) => engine.services.Set(new WatchAgain(watchOf));

    /// <summary>Starts watching the recording so far in <paramref name="engine"/>'s place, unless a watch is on already; one that cannot be played is a warning, and nothing more.</summary>
    public void Watch(GameEngine engine)
    {
        if (ReplayWatch.Of(engine) is null && RunTape.Of(engine)?.Write() is { } file && watchOf(file) is { } watch)
        {
            engine.services.Set(watch);
            // The replay's engine goes with it: nothing of it stays in memory.
            watch.ended += engine.services.Remove<ReplayWatch>;
        }
    }
}
