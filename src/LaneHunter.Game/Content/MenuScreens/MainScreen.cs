using System.Numerics;
using LaneHunter.Engine.UI;
using LaneHunter.Game.Bot;
using LaneHunter.Game.Input;
using LaneHunter.Game.Menu.Navigation;

namespace LaneHunter.Game.Content.MenuScreens;

/// <summary>The first screen of the menu: the game's name and a button for each of the other screens.</summary>
public static class MainScreen
{
    // Close enough that the keys' hint under the last button stays clear of the banner's strip.
    const float FirstY = -134f;
    const float Step = 74f;
    static readonly Vector2 size = new(440f, 64f);

    /// <param name="screens">The other screens by their button's caption, in the order they are listed.</param>
    public static MenuScreen Build(MenuContext menu, IReadOnlyList<(string caption, MenuScreen screen)> screens)
    {
        var screen = MenuLook.Screen(menu.root, "LANEHUNTER", Vector2.Zero);
        screen.gameObject.SetActive(true);
        MenuLook.Line(screen, "Tagline", "Catch the marked cars. Deliver. Survive.", new(0f, -196f), 28f);
        var y = FirstY;
        foreach (var (caption, target) in screens)
        {
            var button = MenuLook.Button(screen, caption, new(0f, y), size, () => menu.navigator.Show(target), screens[0].screen == target ? MenuLook.go : null);
            // The two kinds of run, endless and missions, are what a soak is for.
            BotChoice.Offer(button, weight: screens[0].screen == target || screens[1].screen == target ? 4 : 1);
            y += Step;
        }
        MenuLook.Button(screen, "QUIT", new(0f, y), size, menu.connection.ExitApp, MenuLook.stop);
        Glyphs.Prompts(screen.transform, "Keys Hint", new(0.5f, 0.5f), new(0f, y + 56f), 30f, MenuLook.ScreenOrder + 2,
            (Control.MenuDown, "CHOOSE"), (Control.Confirm, "GO"), (Control.Back, "BACK"));
        return screen;
    }
}
