using LaneHunter.Game.Menu;

namespace LaneHunter.Game.Content.MenuScreens;

/// <summary>The run of the day.</summary>
public static class DailyRunScreen
{
    public static MenuScreen Build(MenuContext menu)
    {
        var screen = MenuLook.Screen(menu.root, "DAILY RUN", new(900f, 600f));
        MenuLook.ComingNext(screen, "The same road and traffic for every driver today,", "with a best of its own for each day.");
        menu.bot?.Choose(screen, MenuLook.BackButton(screen, menu.ShowMain), weight: 1);
        return screen;
    }
}
