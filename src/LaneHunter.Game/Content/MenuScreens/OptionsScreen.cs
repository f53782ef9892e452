using LaneHunter.Game.Menu;

namespace LaneHunter.Game.Content.MenuScreens;

/// <summary>Sound, keys, display and graphics settings.</summary>
public static class OptionsScreen
{
    public static MenuScreen Build(MenuContext menu)
    {
        var screen = MenuLook.Screen(menu.root, "OPTIONS", new(900f, 600f));
        MenuLook.ComingNext(screen, "Volumes, your own keys, full screen,", "graphics quality and a high-visibility mode.");
        menu.bot?.Choose(screen, MenuLook.BackButton(screen, menu.ShowMain), weight: 1);
        return screen;
    }
}
