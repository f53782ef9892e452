using System.Numerics;
using LaneHunter.Engine.Input;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;
using LaneHunter.Game.Flow;
using LaneHunter.Game.Input;

namespace LaneHunter.Game.Menu.Navigation;

/// <summary>
/// Moves the focus over the buttons of the screen that shows, by the arrows, the pad or the pointer
/// (left and right step a focused value that steps both ways instead); Enter or the pad's A presses the focused button, Escape or the pad's B goes back. A ring
/// around the focused button shows where the focus is. While a full-screen ad covers the screen
/// the keys reach only the ad (the engine gives them to it) and nothing here moves.
/// </summary>
public sealed class MenuNavigator : Component, IStart, IUpdate
{
    const float RingMargin = 10f;

    // The window reports where a resting pointer is only after its first frames: no move until then.
    const int PointerSettleFrames = 3;

    /// <summary>The screens, topmost first: the first one showing takes the keys.</summary>
    public List<MenuScreen> screens = [];

    /// <summary>The screen on which Escape quits the game; null where it never does.</summary>
    public MenuScreen? mainScreen;

    /// <summary>Told whether the main screen shows, so Escape quits only there.</summary>
    public ConnectionManager? connection;

    public Image? focusRing;

    Vector2 lastPointer;
    int pointerFrames;
    bool wentBack;

    /// <summary>The screen that takes the keys now, or null when none shows.</summary>
    public MenuScreen? current
    {
        get
        {
            foreach (var screen in screens)
            {
                if (screen.Exists() && screen.gameObject.activeInHierarchy)
                {
                    return screen;
                }
            }
            return null;
        }
    }

    public void Start()
    {
        lastPointer = engine.input.pointerPosition;
        UpdateRing(current);
        TellConnection(current);
    }

    /// <summary>True while a full-screen ad covers the screen: nothing behind it can be pressed.</summary>
    public bool isCovered => engine.host.ads is { isFullscreenShown: true };

    /// <summary>Presses a button of the screen that shows as Enter would, with the focus moved onto it first; a locked or hidden one does nothing.</summary>
    public void Press(Button button)
    {
        current?.Focus(button);
        button.Click();
    }

    /// <summary>Presses the close of the interstitial on screen, which does nothing until the ad lets it; false when no interstitial shows.</summary>
    public bool CloseAd()
    {
        if (engine.host.ads?.interstitialClose is not { } close)
        {
            return false;
        }
        close.Click();
        return true;
    }

    /// <summary>Shows one screen of the list and hides the others.</summary>
    public void Show(MenuScreen screen)
    {
        foreach (var other in screens)
        {
            if (other.Exists())
            {
                other.gameObject.SetActive(other == screen);
            }
        }
        UpdateRing(screen);
    }

    public void Update()
    {
        var screen = current;
        wentBack = false;
        // The engine gives a full-screen ad the keys, and the pointer over it moves no focus behind it.
        if (screen is not null && !isCovered && !(connection?.isLeaving ?? false))
        {
            Navigate(screen);
            screen = current;
        }
        UpdateRing(screen);
        TellConnection(screen);
    }

    void Navigate(MenuScreen screen)
    {
        FollowPointer(screen, engine.input);
        var input = engine.controls;
        var rows = input.Presses(Control.MenuDown) - input.Presses(Control.MenuUp);
        var steps = input.Presses(Control.MenuRight) - input.Presses(Control.MenuLeft);
        if (steps != 0 && screen.focused?.gameObject.GetComponent<Stepper>() is { } stepper)
        {
            stepper.step(steps);
            steps = 0;
        }
        if (rows != 0 || steps != 0)
        {
            screen.MoveFocus(rows, steps);
        }
        if (input.WentDown(Control.Confirm))
        {
            screen.focused?.Click();
        }
        else if (input.WentDown(Control.Back) && screen.back is { } back)
        {
            wentBack = true;
            back();
        }
    }

    // The focus follows the pointer only when it moves, so a resting mouse does not fight the keys.
    void FollowPointer(MenuScreen screen, InputState input)
    {
        var pointer = input.pointerPosition;
        var settling = pointerFrames < PointerSettleFrames;
        pointerFrames += settling ? 1 : 0;
        if (pointer == lastPointer || settling)
        {
            lastPointer = pointer;
            return;
        }
        lastPointer = pointer;
        foreach (var button in screen.buttons)
        {
            if (button.Exists() && button.isVisible && button.Contains(engine.ui.canvasSize, pointer))
            {
                screen.Focus(button);
                return;
            }
        }
    }

    void UpdateRing(MenuScreen? screen)
    {
        if (!focusRing.Exists())
        {
            return;
        }
        var button = screen?.focused;
        focusRing.gameObject.SetActive(button is not null && button.isVisible);
        if (button is null)
        {
            return;
        }
        focusRing.anchor = button.anchor;
        focusRing.pivot = button.pivot;
        focusRing.size = button.size + new Vector2(2f * RingMargin);
        focusRing.offset = button.offset + (focusRing.pivot - new Vector2(0.5f)) * 2f * RingMargin;
        focusRing.roundness = button.roundness;
        focusRing.order = button.order - 1;
    }

    // The Escape that came back to the main screen does not also quit, whichever of the two updates first.
    void TellConnection(MenuScreen? screen)
    {
        if (connection.Exists())
        {
            connection.mainMenu = mainScreen is not null && screen == mainScreen && !wentBack;
        }
    }
}
