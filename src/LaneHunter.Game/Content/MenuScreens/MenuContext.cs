using LaneHunter.Engine.Scene;
using LaneHunter.Engine;
using LaneHunter.Game.Flow;
using LaneHunter.Game.Menu.Navigation;
using LaneHunter.Game.Run;
using LaneHunter.Game.Unlocks;

namespace LaneHunter.Game.Content.MenuScreens;

/// <summary>What every screen of the menu scene is built with: the engine for screens that read the store, the date or the drawing.</summary>
/// <param name="root">The menu's canvas root; screens hang below it.</param>
/// <param name="navigator">Shows screens and moves the focus.</param>
/// <param name="connection">Leaves for other scenes.</param>
/// <param name="selection">The menu's difficulty level and highscores.</param>
public sealed record MenuContext(GameEngine engine, Transform root, MenuNavigator navigator, ConnectionManager connection,
    SelectionManager selection)
{
    /// <summary>The locks of the levels and the vehicles.</summary>
    public DifficultyLocker locker { get; init; } = null!;

    /// <summary>The vehicle shown on the menu's road, stepped through in the garage.</summary>
    public VehicleSelectionManager vehicles { get; init; } = null!;

    /// <summary>The main screen, set once it is built; every other screen goes back to it.</summary>
    public MenuScreen main { get; set; } = null!;

    /// <summary>Back to the main screen.</summary>
    public void ShowMain() => navigator.Show(main);
}
