using LaneHunter.Game.Menu;

namespace LaneHunter.Game.Content.MenuScreens;

/// <summary>The vehicle selection.</summary>
public static class GarageScreen
{
    public static MenuScreen Build(MenuContext menu)
    {
        var screen = MenuLook.Screen(menu.root, "GARAGE", new(900f, 600f));
        MenuLook.ComingNext(screen, "Six chasers to drive, each with its own handling;", "high scores unlock the fastest ones.");
        var back = MenuLook.BackButton(screen, menu.ShowMain);
        menu.bot?.Choose(screen, back, weight: 1);
        return screen;
    }
}
