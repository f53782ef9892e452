using System.Runtime.CompilerServices;
using LaneHunter.Engine;

namespace LaneHunter.Game.Ads;

/// <summary>Holds the one registered ad manager; without one, every ad request is skipped and no revive is offered.</summary>
/// <remarks>Note: held per engine, so that games (and tests) side by side never see each other's manager.</remarks>
public static class AdLord
{
    static readonly ConditionalWeakTable<GameEngine, IAdManager> managers = [];

    /// <summary>The registered ad manager, or null when there is none.</summary>
    public static IAdManager? AdManagerOf(GameEngine engine) => managers.TryGetValue(engine, out var manager) ? manager : null;

    /// <summary>Registers the manager the game's ad requests go to; null unregisters it.</summary>
    public static void Register(GameEngine engine, IAdManager? manager)
    {
        if (manager is null)
        {
            managers.Remove(engine);
        }
        else
        {
            managers.AddOrUpdate(engine, manager);
        }
    }
}
