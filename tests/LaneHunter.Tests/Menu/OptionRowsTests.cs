/*
 * Presses each row of the options table on the loaded menu and compares the store and the shown
 * texts before and after. The constructor stores the driving keys, sets up the game, loads the
 * menu and shows the options screen, in that order, so a test starts with live rows. The cases
 * come from the table's captions, which also name the buttons, so a new row is covered without a
 * change here.
 */
using LaneHunter.Engine;
using LaneHunter.Engine.Hosting;
using LaneHunter.Engine.Input;
using LaneHunter.Engine.Storage;
using LaneHunter.Game;
using LaneHunter.Game.Bot;
using LaneHunter.Game.Content;
using LaneHunter.Game.Menu;
using LaneHunter.Game.Menu.Navigation;
using LaneHunter.Game.Progress;

namespace LaneHunter.Tests.Menu;

/// <summary>Every row of the options table pressed on the real screen, as a player presses it.</summary>
public sealed class OptionRowsTests
{
    // Gas on a key of its own, so that putting the usual keys back shows.
    const string ChosenKeys = "SteerLeft=A,SteerRight=D,Gas=I,Brake=S,Jump=Space";

    readonly MemoryStore store = new();
    readonly ScriptedInput input = new();
    readonly GameEngine engine;
    readonly MenuScreen screen;
    readonly OptionsMenu options;

    public OptionRowsTests()
    {
        // Stored before Setup, so the game starts with these keys and the row that resets them has
        // something to change.
        store.SetString(StoreKeys.DrivingKeys, ChosenKeys);
        engine = new GameEngine(new EngineOptions { store = store, host = new NullHostServices(), input = input });
        LaneHunterGame.Setup(engine);
        engine.LoadSceneNow(SceneNames.Menu);
        Tick();
        var navigators = new List<MenuNavigator>();
        engine.FindAll(navigators);
        screen = navigators[0].screens.Single(screen => screen.title == "OPTIONS");
        navigators[0].Show(screen);
        Tick();
        options = screen.gameObject.GetComponent<OptionsMenu>()!;
    }

    public static TheoryData<string> Captions() => [.. OptionRows.all.Select(row => row.caption)];

    void Tick(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            engine.Tick(1f / 60f);
        }
    }

    /// <summary>
    /// Reads the key as all three types, since rows may keep an int, a float or a string. An absent
    /// key gives null, so a first write counts as a change even when it stores a default.
    /// </summary>
    string? Kept(string key) => store.HasKey(key) ? $"{store.GetInt(key)} {store.GetFloat(key)} {store.GetString(key)}" : null;

    List<string> Shown() => [.. options.valueTexts.Select(label => label.text)];

    [Theory]
    [MemberData(nameof(Captions))]
    public void Row_Pressed_WritesItsKeyAndShowsWhatItNowSays(string caption)
    {
        var row = OptionRows.all.Single(row => row.caption == caption);
        var button = screen.buttons.Single(button => button.gameObject.name == caption + " Button");
        var kept = Kept(row.storeKey);
        var shown = Shown();

        button.Click();
        // A row that binds a key only starts listening when clicked, and needs a tap to finish. K
        // is not among the stored keys, so the binding is sure to change.
        if (options.listening is not null)
        {
            input.Tap(Key.K);
            Tick(2);
        }
        Tick();

        Assert.NotEqual(kept, Kept(row.storeKey));
        Assert.NotEqual(shown, Shown());
        // The texts stand in the order of the rows, so a row's index finds its label.
        Assert.Equal(row.shows(options), options.valueTexts[options.rows.IndexOf(row)].text);
        // A button without a BotChoice stands for a weight of 0.
        Assert.Equal(row.botWeight, button.gameObject.GetComponent<BotChoice>()?.weight ?? 0);
    }
}
