/*
 * Assembles the menu scene in one pass and hands it to the engine only at the end. The road
 * backdrop yields the camera, which the shown vehicle then needs. The fade cover, connection,
 * selection and vehicles are wired into one navigator and a shared MenuContext, from which the
 * screens are built. The main screen comes last because it lists the others.
 */
using LaneHunter.Engine;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Bot;
using LaneHunter.Game.Content.MenuScreens;
using LaneHunter.Game.Content.Vehicles;
using LaneHunter.Game.Flow;
using LaneHunter.Game.Menu;
using LaneHunter.Game.Menu.Navigation;
using LaneHunter.Game.Run;
using LaneHunter.Game.Unlocks;
using LaneHunter.Game.Vehicle;

namespace LaneHunter.Game.Content.Scenes;

/// <summary>The menu: the main screen and the screens it leads to, over the road backdrop.</summary>
public static class MenuScene
{
    public static void Build(GameEngine engine, GameSettings settings)
    {
        var cover = FadeCover.Build();
        var connection = new GameObject("Connection").AddComponent<ConnectionManager>();
        connection.fadePanel = cover;
        connection.mainMenu = true;

        var selection = new GameObject("Selection").AddComponent<SelectionManager>();
        var roots = MenuBackdrop.Road(out var cameraObject);
        // Needs the camera Road has just made: it puts the component that follows the vehicle on
        // it.
        var vehicles = MenuBackdrop.ShownVehicle(cameraObject);
        var ui = Hud.Node("Menu UI");
        var navigator = ui.AddComponent<MenuNavigator>();
        navigator.connection = connection;
        navigator.focusRing = MenuLook.FocusRing(ui.transform);
        settings.AddBotHands(ui, navigator);
        var menu = new MenuContext(engine, ui.transform, navigator, connection, selection)
        {
            locker = vehicles.locker!,
            vehicles = vehicles,
        };

        // Each screen is built by its own file in MenuScreens/; the main screen lists them in this order.
        List<(string caption, MenuScreen screen)> screens =
        [
            ("PLAY", PlayScreen.Build(menu)),
            ("MISSIONS", MissionsScreen.Build(menu)),
            ("GARAGE", GarageScreen.Build(menu)),
            ("DAILY RUN", DailyRunScreen.Build(menu)),
            ("OPTIONS", OptionsScreen.Build(menu)),
        ];
        // Until here menu.main is unset, so a screen that leads back to it must read it when used,
        // not while being built.
        menu.main = MainScreen.Build(menu, screens);
        navigator.mainScreen = menu.main;
        navigator.screens.Add(menu.main);
        foreach (var (_, screen) in screens)
        {
            navigator.screens.Add(screen);
        }
        ButtonSounds.Attach(ui);

        // Road's list already holds both chunks, the sun and the camera. A new root object must be
        // added here to be spawned; children of ui come with it.
        roots.AddRange([AdContent.Manager(engine), AdContent.MenuBanner(), connection.gameObject, selection.gameObject, vehicles.gameObject, ui, cover.gameObject]);
        engine.SpawnAll(roots);
    }
}
