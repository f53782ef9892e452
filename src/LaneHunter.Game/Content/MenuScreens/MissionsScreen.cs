using LaneHunter.Game.Menu;

namespace LaneHunter.Game.Content.MenuScreens;

/// <summary>The mission list.</summary>
public static class MissionsScreen
{
    public static MenuScreen Build(MenuContext menu)
    {
        var screen = MenuLook.Screen(menu.root, "MISSIONS", new(900f, 600f));
        MenuLook.ComingNext(screen, "Chase, taxi and tow jobs at every level,", "each with a time limit and three stars to earn.");
        var back = MenuLook.BackButton(screen, menu.ShowMain);
        menu.bot?.Choose(screen, back, weight: 1);
        return screen;
    }
}
