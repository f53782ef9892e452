/*
 * Runs the game's own menu scene and presses things that must be refused: a job of a locked level,
 * a locked vehicle and keys that the remap may not take. StartMenu loads the menu and hands over
 * its navigator, ShowScreen opens a screen by title, and the test then presses and lets a frame
 * pass. The checks are the same in kind: the reason in a named label, one thump in the recorded
 * audio, and a screen or listening state that has not moved.
 */
using LaneHunter.Engine.Audio;
using LaneHunter.Engine.Input;
using LaneHunter.Engine.UI;
using LaneHunter.Game;
using LaneHunter.Game.Content;
using LaneHunter.Game.Input;
using LaneHunter.Game.Menu;
using LaneHunter.Game.Menu.Navigation;
using LaneHunter.Game.Unlocks;

namespace LaneHunter.Tests.Menu;

/// <summary>A press of something locked or kept is answered on its lock panel, seen and heard, and does nothing else.</summary>
public sealed class RefusalTests : EngineFixture
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the game is set up afresh before
    /// StartMenu loads its scene.
    /// </summary>
    public RefusalTests() => LaneHunterGame.Setup(engine);

    MenuNavigator StartMenu()
    {
        engine.LoadSceneNow(SceneNames.Menu);
        RunSeconds(1f);
        var navigators = new List<MenuNavigator>();
        engine.FindAll(navigators);
        return Assert.Single(navigators);
    }

    MenuScreen ShowScreen(MenuNavigator navigator, string title)
    {
        // Single throws when no screen or more than one bears the title, so a renamed screen fails
        // here and not at a later check.
        var screen = navigator.screens.Single(s => s.title == title);
        navigator.Show(screen);
        Tick();
        return screen;
    }

    /// <summary>
    /// Finds the label by its object's name, because its text is what changes during a test.
    /// </summary>
    Label Text(string name) => engine.ui.elements.OfType<Label>().Single(l => l.gameObject.name == name);

    /// <summary>
    /// Counts the thumps recorded so far, so an expected 1 rules out silence and a second thump
    /// alike. The cast needs the fixture's recording output.
    /// </summary>
    int thumps => ((RecordingAudioOutput)engine.audio.output).CountOf("thump");

    // Any job of the locked level: the level's one lock panel says it.
    [Theory]
    [InlineData(true, "NORMAL CHASE Button")]
    [InlineData(false, "NORMAL CHASE Button")]
    [InlineData(true, "NORMAL TOW Button")]
    public void LockedLevelsJob_PressedByEnterOrPointer_SaysWhatItNeedsAndStays(bool byEnter, string job)
    {
        var navigator = StartMenu();
        var screen = ShowScreen(navigator, "PLAY");
        var card = screen.buttons.Single(b => b.gameObject.name == job);

        if (byEnter)
        {
            // Enter goes to the focused button, so the card must have the focus first.
            screen.Focus(card);
            input.Tap(Key.Enter);
        }
        else
        {
            // The top left corner plus half the size is the card's centre.
            input.Click(card.TopLeft(engine.ui.canvasSize) + card.size / 2f);
        }
        Tick();

        Assert.Equal("NEEDS 100 $ ON EASY", Text("NORMAL Locked").text);
        Assert.Equal(1, thumps);
        Assert.Equal("PLAY", navigator.current!.title);
        // The reason shows for about two seconds, then the panel returns to its usual word.
        RunSeconds(2.1f);
        Assert.Equal("LOCKED", Text("NORMAL Locked").text);
        AssertNoExceptions();
    }

    [Fact]
    public void Select_OnALockedVehicle_SaysWhatItNeedsAndTheGarageStays()
    {
        var navigator = StartMenu();
        var screen = ShowScreen(navigator, "GARAGE");
        var selection = FindSelection();
        // Back from the first vehicle to the last: the Interceptor, locked until 300 on HARD.
        selection.PrevVehicle();
        Tick();

        screen.buttons.Single(b => b.gameObject.name == "SELECT Button").Click();
        Tick();

        Assert.Equal("NEEDS 300 $ ON HARD", Text("Vehicle Locked").text);
        Assert.Equal(1, thumps);
        Assert.Equal("GARAGE", navigator.current!.title);
        AssertNoExceptions();
    }

    [Theory]
    [InlineData(Key.H, "H IS THE HORN")]
    [InlineData(Key.Enter, "ENTER IS THE MENUS' OK")]
    [InlineData(Key.M, "M IS MUSIC ON AND OFF")]
    [InlineData(Key.Backspace, "BKSP IS THE MENUS' BACK")]
    [InlineData(Key.Minus, "- IS VOLUME DOWN")]
    public void KeptKey_InTheRemap_SaysWhatKeepsIt(Key key, string why)
    {
        var navigator = StartMenu();
        var options = ShowScreen(navigator, "OPTIONS").gameObject.GetComponent<OptionsMenu>()!;
        options.ListenFor(Control.Jump);
        Tick();

        input.Tap(key);
        Tick();

        Assert.Equal(why, Text("Options Key Refusal Line").text);
        Assert.True(options.refusal!.isSpeaking);
        Assert.Equal(1, thumps);
        // A refused key does not end the listening, so the player can press another one straight
        // away.
        Assert.Equal(Control.Jump, options.listening);
        RunSeconds(2.1f);
        // Unlike the lock panels, which go back to LOCKED, this line is hidden when its time is
        // up.
        Assert.False(options.refusal.gameObject.activeSelf);
        AssertNoExceptions();
    }

    VehicleSelectionManager FindSelection()
    {
        var found = new List<VehicleSelectionManager>();
        engine.FindAll(found);
        return Assert.Single(found);
    }
}
