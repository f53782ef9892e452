/*
 * Exercises the menu bot on a small hand-built menu: one root object carries the navigator and the
 * bot, and one screen hangs under it. The constructor wires these together but spawns nothing, so
 * a test first adds its buttons, sets the bot's fields and then spawns the root. From then on
 * ticks drive the bot, and its presses are seen through the buttons' click events, which feed a
 * count per name and the name last pressed.
 */
using LaneHunter.Engine.Randomness;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;
using LaneHunter.Game.Bot;
using LaneHunter.Game.Menu.Navigation;

namespace LaneHunter.Tests.Menu;

/// <summary>The menu bot on a screen of its own: what it presses, when, and what it leaves alone.</summary>
public sealed class MenuBotTests : EngineFixture
{
    const int Seed = 1;

    readonly GameObject root = new("UI");
    readonly MenuNavigator navigator;
    readonly MenuBot bot;
    readonly MenuScreen screen;
    readonly Dictionary<string, int> presses = [];
    string lastPressed = "";

    public MenuBotTests() : base(Seed)
    {
        navigator = root.AddComponent<MenuNavigator>();
        bot = root.AddComponent<MenuBot>();
        bot.navigator = navigator;
        var node = new GameObject("Screen");
        node.transform.SetParent(root.transform, keepWorldPose: false);
        screen = node.AddComponent<MenuScreen>();
        navigator.screens.Add(screen);
    }

    /// <summary>
    /// A null weight leaves the button without a BotChoice, so the bot has no offer for it. Presses
    /// are counted by name, so two buttons of one test need different names.
    /// </summary>
    Button Add(string name, int? weight, bool interactable = true)
    {
        var node = new GameObject(name);
        node.transform.SetParent(screen.transform, keepWorldPose: false);
        var button = node.AddComponent<Button>();
        button.interactable = interactable;
        button.clicked += () =>
        {
            presses[name] = presses.GetValueOrDefault(name) + 1;
            lastPressed = name;
        };
        screen.buttons.Add(button);
        if (weight is { } w)
        {
            BotChoice.Offer(button, w);
        }
        return button;
    }

    int PressesOf(string name) => presses.GetValueOrDefault(name);

    [Fact]
    public void Screen_PressedAfterItsThinkingTime_AndAgainOnlyAThinkingTimeLater()
    {
        Add("Choice", weight: 1);
        Add("Other", weight: 1);
        engine.Spawn(root);

        var pressed = new List<int>();
        // With thinking time T the totals are read at T - 0.05, T + 0.05, 2T - 0.05 and 2T + 0.05
        // seconds, just before and just after the first two presses fall due.
        foreach (var seconds in new[] { bot.thinkSeconds - 0.05f, 0.1f, bot.thinkSeconds - 0.1f, 0.1f })
        {
            RunSeconds(seconds);
            pressed.Add(presses.Values.Sum());
        }

        Assert.Equal([0, 1, 1, 2], pressed);
    }

    [Fact]
    public void Screen_PressesOpenChoicesByWeight_OnTheFocus_AndNothingElse()
    {
        Add("Often", weight: 3);
        Add("Seldom", weight: 1);
        Add("Locked", weight: 5, interactable: false);
        Add("Plain", weight: null);
        bot.thinkSeconds = 0f;
        engine.Spawn(root);

        Tick(400);

        Assert.Equal(400, PressesOf("Often") + PressesOf("Seldom"));
        // Weights 3 and 1 give an expected 400 × 3/4 = 300 presses; the range leaves 40 either way
        // for the draws.
        Assert.InRange(PressesOf("Often"), 260, 340);
        Assert.Equal((0, 0), (PressesOf("Locked"), PressesOf("Plain")));
        // Pressed as Enter presses: the focus is on it.
        Assert.Equal(lastPressed, screen.focused!.gameObject.name);
    }

    [Fact]
    public void LoneChoice_IsPressedWithoutADraw()
    {
        Add("Only", weight: 1);
        Add("Plain", weight: null);
        bot.thinkSeconds = 0f;
        engine.Spawn(root);

        Tick(5);

        Assert.Equal(5, PressesOf("Only"));
        // A fresh source with the same seed gives its first number here. Had the bot drawn from
        // the engine's source to pick the lone choice, the two numbers would come from different
        // places in the sequence.
        Assert.Equal(new RandomSource(Seed).Range(0, 1000), engine.random.Range(0, 1000));
    }

    [Fact]
    public void Offer_IsAnsweredOnceEachTimeItsScreenComesUp_AndLapsesEveryNthTime()
    {
        BotChoice.Offer(Add("Offer", weight: null)).lapseEvery = 2;
        bot.thinkSeconds = 0f;
        engine.Spawn(root);

        var answered = new List<int>();
        for (var showing = 0; showing < 4; showing++)
        {
            // With lapseEvery at 2, showings 1 and 3 are answered and 2 and 4 lapse, so the
            // running total reads 1, 1, 2, 2. Ten frames without thinking time leave room for
            // repeated presses, which must not come.
            screen.gameObject.SetActive(true);
            Tick(10);
            answered.Add(PressesOf("Offer"));
            screen.gameObject.SetActive(false);
            Tick();
        }

        Assert.Equal([1, 1, 2, 2], answered);
    }

    [Fact]
    public void Offer_CountedAcrossTheLaunch_LapsesAtTheNextScenesFirstOffer()
    {
        BotChoice.Offer(Add("Offer", weight: null)).lapseEvery = 2;
        bot.thinkSeconds = 0f;
        // The bot of an earlier run scene answered one; a run sees one offer at most.
        bot.launch = new BotLaunch(Seed) { offersSeen = 1 };
        engine.Spawn(root);

        Tick(10);

        // One offer was already counted, so this is the second and lapses under lapseEvery 2. A
        // lapsed offer still raises the count.
        Assert.Equal(0, PressesOf("Offer"));
        Assert.Equal(2, bot.launch.offersSeen);
    }

    [Fact]
    public void PauseScreen_ItDidNotMake_IsLeftAlone()
    {
        Add("Menu", weight: 1);
        bot.thinkSeconds = 0f;
        bot.pauseScreen = screen;
        engine.Spawn(root);

        // With no thinking time, 30 frames would be ample for the weighted button to be pressed if
        // the bot took this screen for its own.
        Tick(30);

        Assert.Empty(presses);
        Assert.False(bot.isBusy);
    }
}
