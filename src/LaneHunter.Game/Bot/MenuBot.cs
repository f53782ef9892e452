using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;
using LaneHunter.Game.Menu.Navigation;
using LaneHunter.Game.Replay;
using LaneHunter.Game.Run;

namespace LaneHunter.Game.Bot;

/// <summary>
/// Plays the screens as a player would, for soak runs, through the navigator a player uses: on each
/// screen it looks a moment, then presses one of the buttons that carry a <see cref="BotChoice"/>,
/// drawn by weight; an interstitial it closes as soon as the ad lets it. In a run it also pauses an
/// endless run it has had enough of, and leaves through the pause panel.
/// </summary>
/// <remarks>It waits on real time: the rating prompt and the pause stand game time still.</remarks>
public sealed class MenuBot : Component, IUpdate
{
    /// <summary>Seconds it looks at a screen before it presses, and between presses while the screen stays; 0 presses at once, every frame (the run's panels).</summary>
    public float thinkSeconds = 0.6f;

    public MenuNavigator navigator = null!;

    /// <summary>The run it plays, when it plays one.</summary>
    public WorldManager? run;

    /// <summary>
    /// Seconds of an endless run after which it pauses and leaves for the menu through the pause
    /// panel, so a soak goes on to the other scenes; 0 stays in the run for good (the benchmark).
    /// </summary>
    public float leaveEndlessRunAfter;

    /// <summary>The run's pause panel: a pause it did not make is the player's own, and it leaves it alone.</summary>
    public MenuScreen? pauseScreen;

    /// <summary>Kept across the launch's scenes: each run scene has a bot of its own.</summary>
    public BotLaunch launch = new(0);

    readonly List<(Button button, BotChoice choice)> choices = [];
    (Button button, BotChoice choice)? sideTrip;
    MenuScreen? lastScreen;
    double pressAt;
    bool isAnswered;
    bool isSideTripDecided;
    float endlessSeconds;

    /// <summary>True on a frame it pressed, answered an offer, waited on an ad's close or paused: its hands were off the wheel.</summary>
    public bool isBusy { get; private set; }

    bool isLeaving => leaveEndlessRunAfter > 0f && endlessSeconds >= leaveEndlessRunAfter;

    public void Update() => isBusy = CloseAd() || PressChoice() || LeaveEndlessRun();

    bool CloseAd()
    {
        if (!navigator.CloseAd())
        {
            return false;
        }
        RunTape.Of(engine)?.Note(TapeNote.CloseAd);
        return true;
    }

    bool PressChoice()
    {
        var screen = navigator.current;
        var now = engine.time.unscaledTime;
        if (screen != lastScreen)
        {
            lastScreen = screen;
            pressAt = now + thinkSeconds;
            isAnswered = false;
            isSideTripDecided = false;
        }
        if (screen is null || now < pressAt || isAnswered || navigator.isCovered || (screen == pauseScreen && !isLeaving) || !FindChoices(screen))
        {
            return false;
        }
        pressAt = now + thinkSeconds;
        if (TakeSideTrip(screen))
        {
            return true;
        }
        var open = 0;
        foreach (var (button, choice) in choices)
        {
            open += IsOpen(button) ? choice.weight : 0;
        }
        if (open == 0)
        {
            return false;
        }
        // A lone choice leaves nothing to draw.
        var (chosen, how) = choices.Count == 1 ? choices[0] : Drawn(launch.choices.Range(0, open));
        if (how.isOffer)
        {
            isAnswered = true;
            launch.offersSeen++;
            if (launch.offersSeen % how.lapseEvery == 0)
            {
                return true;
            }
        }
        navigator.Press(chosen);
        RunTape.Of(engine)?.Note(TapeNote.Press, (byte)screen.buttons.IndexOf(chosen));
        return true;
    }

    // Once a showing: on every so-many-th, the side trip before the draw; back from it, the draw.
    bool TakeSideTrip(MenuScreen screen)
    {
        if (isSideTripDecided || sideTrip is not var (button, choice) || !IsOpen(button))
        {
            return false;
        }
        isSideTripDecided = true;
        if (++launch.sideTripsSeen % choice.sideTripEvery != 0)
        {
            return false;
        }
        navigator.Press(button);
        RunTape.Of(engine)?.Note(TapeNote.Press, (byte)screen.buttons.IndexOf(button));
        return true;
    }

    // The screen's choices in the order a draw is counted along them; a side trip stands apart from the draw.
    bool FindChoices(MenuScreen screen)
    {
        choices.Clear();
        sideTrip = null;
        foreach (var button in screen.buttons)
        {
            if (!button.Exists() || button.gameObject.GetComponent<BotChoice>() is not { } choice)
            {
                continue;
            }
            if (choice.isSideTrip)
            {
                sideTrip = (button, choice);
                continue;
            }
            var at = choices.Count;
            while (at > 0 && choices[at - 1].choice.drawOrder > choice.drawOrder)
            {
                at--;
            }
            choices.Insert(at, (button, choice));
        }
        return choices.Count > 0;
    }

    // The choice the pick-th share of the weights falls to: a locked or hidden button is never pressed.
    (Button, BotChoice) Drawn(int pick)
    {
        foreach (var (button, choice) in choices)
        {
            if (!IsOpen(button))
            {
                continue;
            }
            if (pick < choice.weight)
            {
                return (button, choice);
            }
            pick -= choice.weight;
        }
        throw new ArgumentOutOfRangeException(nameof(pick));
    }

    static bool IsOpen(Button button) => button.interactable && button.isVisible;

    // A player who has had enough of an endless run pauses it; the pause panel's choice then takes it to the menu.
    bool LeaveEndlessRun()
    {
        if (leaveEndlessRunAfter <= 0f || pauseScreen is null || run is not { isMission: false } world)
        {
            return false;
        }
        endlessSeconds += engine.time.deltaTime;
        if (!isLeaving)
        {
            return false;
        }
        if (!world.isPaused)
        {
            world.Pause();
            RunTape.Of(engine)?.Note(TapeNote.Pause);
        }
        return true;
    }
}
