using LaneHunter.Engine;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Bot;
using LaneHunter.Game.Run;

namespace LaneHunter.Bench;

/// <summary>
/// The bot's run in one scene, followed across its retries. The bot may only retry, never leave
/// for the menu, so there is always a run to measure; after a retry has laid the run again, its
/// run controller is found afresh.
/// </summary>
internal sealed class BotRun
{
    const string RetryButton = "RETRY Button";

    readonly GameEngine engine;
    readonly List<WorldManager> worlds = [];
    readonly List<MenuBot> bots = [];
    readonly List<Autopilot> pilots = [];

    public BotRun(GameEngine engine)
    {
        this.engine = engine;
        world = FindWorld() ?? throw new InvalidOperationException($"the scene '{engine.currentScene}' has no run controller");
        KeepToRetries();
    }

    public WorldManager world { get; private set; }

    /// <summary>Runs laid again by the bot's retries.</summary>
    public int retries { get; private set; }

    /// <summary>A run is live from its start until its player is wrecked or it is torn down for a retry.</summary>
    public bool isLive => world.Exists() && !world.isGameOver;

    /// <summary>Called between frames: true when a retry has just laid a new run, which <see cref="world"/> now holds.</summary>
    public bool FollowRetry()
    {
        if (world.Exists() || FindWorld() is not { } laid)
        {
            return false;
        }
        world = laid;
        retries++;
        KeepToRetries();
        return true;
    }

    WorldManager? FindWorld()
    {
        worlds.Clear();
        engine.FindAll(worlds);
        return worlds.Count == 1 ? worlds[0] : null;
    }

    // The bot leaves neither for the menu at the end of a run nor through the pause panel: of the
    // end panels' choices only retry keeps a share of the draw, and the revive offer stays. It
    // drives as well as it can: no mistakes on purpose.
    void KeepToRetries()
    {
        pilots.Clear();
        engine.FindAll(pilots);
        foreach (var pilot in pilots)
        {
            pilot.mistakesPerMinute = 0f;
        }
        bots.Clear();
        engine.FindAll(bots);
        foreach (var bot in bots)
        {
            bot.leaveEndlessRunAfter = 0f;
            foreach (var screen in bot.navigator.screens)
            {
                foreach (var button in screen.buttons)
                {
                    if (button.gameObject.GetComponent<BotChoice>() is { isOffer: false } choice && button.gameObject.name != RetryButton)
                    {
                        choice.weight = 0;
                    }
                }
            }
        }
    }
}
