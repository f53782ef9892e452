using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;
using LaneHunter.Game.Menu.Navigation;

namespace LaneHunter.Game.Bot;

/// <summary>
/// Plays the menus as a player would, for soak runs: on each screen it looks a moment, then
/// focuses and presses one of the buttons chosen for that screen, drawn by weight.
/// </summary>
/// <remarks>It waits on real time: the rating prompt stands game time still.</remarks>
public sealed class MenuBot : Component, IUpdate
{
    /// <summary>Seconds it looks at a screen before it presses.</summary>
    public float thinkSeconds = 0.6f;

    public MenuNavigator navigator = null!;

    readonly Dictionary<MenuScreen, List<Button>> choices = [];
    MenuScreen? lastScreen;
    double pressAt;

    /// <summary>Adds a button it may press on the screen; a greater weight is drawn more often.</summary>
    public void Choose(MenuScreen screen, Button button, int weight)
    {
        if (!choices.TryGetValue(screen, out var list))
        {
            list = [];
            choices[screen] = list;
        }
        for (var i = 0; i < weight; i++)
        {
            list.Add(button);
        }
    }

    public void Update()
    {
        var screen = navigator.current;
        var now = engine.time.unscaledTime;
        if (screen != lastScreen)
        {
            lastScreen = screen;
            pressAt = now + thinkSeconds;
            return;
        }
        if (screen is null || now < pressAt || !choices.TryGetValue(screen, out var list))
        {
            return;
        }
        var open = 0;
        foreach (var choice in list)
        {
            open += choice.interactable ? 1 : 0;
        }
        pressAt = now + thinkSeconds;
        if (open == 0)
        {
            return;
        }
        var button = Open(list, engine.random.Range(0, open));
        screen.Focus(button);
        button.Click();
    }

    // The pick-th of the buttons that can be pressed: a locked one is never pressed.
    static Button Open(List<Button> list, int pick)
    {
        foreach (var choice in list)
        {
            if (choice.interactable && pick-- == 0)
            {
                return choice;
            }
        }
        throw new ArgumentOutOfRangeException(nameof(pick));
    }
}
