using LaneHunter.Engine.Scene;
using LaneHunter.Game.Bot;
using LaneHunter.Game.Menu.Navigation;
using LaneHunter.Game.Run;

namespace LaneHunter.Game.Content;

/// <summary>How the host wants the game set up.</summary>
/// <param name="bot">An autopilot drives the player's vehicle, for soak runs and benchmarks.</param>
/// <param name="mission">The run scene plays a mission, with the numbers stored for the mission last started; set by the mission scenes' registration.</param>
/// <param name="daily">The run is the day's run: its seed comes from the date.</param>
/// <param name="replay">A replay plays: where the bot would play, its recorded hands press instead, and no autopilot drives.</param>
public sealed record GameSettings(bool bot = false, bool mission = false, bool daily = false, bool replay = false)
{
    /// <summary>What the bot keeps across the launch's scenes; null without the bot.</summary>
    public BotLaunch? botLaunch { get; init; }

    /// <summary>Puts the bot's hands for the screens on <paramref name="holder"/>: the menu bot, or in a replay of its launch the hands that press what it pressed; null for the latter and without a bot.</summary>
    public MenuBot? AddBotHands(GameObject holder, MenuNavigator navigator, WorldManager? run = null)
    {
        if (!bot)
        {
            return null;
        }
        if (replay)
        {
            var hands = holder.AddComponent<ReplayHands>();
            hands.navigator = navigator;
            hands.run = run;
            return null;
        }
        var menuBot = holder.AddComponent<MenuBot>();
        menuBot.navigator = navigator;
        menuBot.run = run;
        menuBot.launch = botLaunch ?? menuBot.launch;
        return menuBot;
    }
}
