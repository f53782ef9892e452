/*
 * Drives the whole game through its menus, from the title to a run and back, by key taps, by the
 * pointer and by the bot. A test sets the game up, loads a scene and then lets frames pass until
 * the expected scene is there, since scene changes need time to come through. Keys sends the taps,
 * and the ReachScene pair does the waiting, including the fade that covers a fresh scene. Results
 * are read from the navigator's current screen, the scene visit counts and the host's quit flag.
 */
using LaneHunter.Engine.Input;
using LaneHunter.Engine.UI;
using LaneHunter.Game;
using LaneHunter.Game.Bot;
using LaneHunter.Game.Content;
using LaneHunter.Game.Content.Jobs;
using LaneHunter.Game.Content.Scenes;
using LaneHunter.Game.Damage;
using LaneHunter.Game.Flow;
using LaneHunter.Game.Menu.Navigation;
using LaneHunter.Game.Progress;
using LaneHunter.Game.Run;
using LaneHunter.Game.Telemetry;

namespace LaneHunter.Tests.Menu;

public sealed class MenuPathTests : EngineFixture
{
    const string MainTitle = "LANEHUNTER";

    void Setup(bool bot = false) => LaneHunterGame.Setup(engine, bot: bot);

    // A frame between taps, as no hand taps twice within one frame.
    void Keys(string keys)
    {
        // The words must be names of the Key enum, as Enum.Parse throws on anything else.
        foreach (var key in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            input.Tap(Enum.Parse<Key>(key));
            Tick(2);
        }
    }

    /// <summary>Runs until the scene is loaded and its cover has lifted; false when it did not come within the limit.</summary>
    bool ReachScene(string scene, float limit) => ReachAnyScene([scene], limit);

    bool ReachAnyScene(IReadOnlyList<string> scenes, float limit)
    {
        // The limit is simulated time, counted in frame steps, and covers only the wait for the
        // scene. The fade is run on top of it, so a caller can send input straight after a true
        // result.
        for (var seconds = 0f; seconds < limit; seconds += frameStep)
        {
            if (engine.currentScene is { } current && scenes.Contains(current))
            {
                RunSeconds(ConnectionManager.FadeSeconds + 0.05f);
                return true;
            }
            Tick();
        }
        return false;
    }

    [Fact]
    public void Player_FromTheTitleThroughPlayToGameOver_ComesBackToTheMenu()
    {
        Setup();
        // An EASY best that opens NORMAL.
        engine.store.SetInt("highscore0", LevelUnlocks.thresholds[Levels.Normal].score);
        engine.LoadSceneNow(LaneHunterGame.FirstScene);
        Assert.Equal(SceneNames.Title, engine.currentScene);
        Assert.True(ReachScene(SceneNames.Menu, TitleScene.ShowSeconds + 1f));

        Keys("Enter");
        Assert.Equal("PLAY", Single<MenuNavigator>().current!.title);
        Keys("Right Enter");
        Assert.True(ReachScene(SceneNames.Chase, 1f));
        var world = Single<WorldManager>();
        Assert.Equal(Levels.Normal, world.selectManager.level);

        // Ends the run by a direct call, so no collision has to be steered; the wait that follows
        // covers the slowed crash and the time until the buttons are up.
        world.player.GetComponent<Obstacles>()!.Dead();
        RunSeconds(WorldManager.UsualCrashSlowSeconds + 2.1f);
        Assert.True(world.gameOverButtonsPanel!.activeSelf);
        Keys("Right Enter");

        Assert.True(ReachScene(SceneNames.Menu, 1f));
        Assert.Equal(MainTitle, Single<MenuNavigator>().current!.title);
        // The menu counts twice, once after the title and once after the game over.
        Assert.Equal(new SortedDictionary<string, int> { [SceneNames.Menu] = 2, [SceneNames.Chase] = 1, [SceneNames.Title] = 1 }, SceneVisits.Of(engine).visits);
        AssertNoExceptions();
    }

    /// <summary>
    /// Escape on the main screen asks to quit, while on a screen opened from it the same key only
    /// goes back. So "Down Enter Escape" ends on the main screen with no quit, and in the fifth row
    /// Backspace goes back first and the Escape after it quits.
    /// </summary>
    [Theory]
    [InlineData("Escape", MainTitle, true)]
    [InlineData("Down Enter", "MISSIONS", false)]
    [InlineData("Down Enter Escape", MainTitle, false)]
    [InlineData("Down Down Enter Down Enter", MainTitle, false)]
    [InlineData("Down Down Down Enter Backspace Escape", MainTitle, true)]
    [InlineData("Enter Right Right Right Right Down Down Down Enter", MainTitle, false)]
    [InlineData("Up Down Down Down Down Down Down Down Enter", MainTitle, true)]
    public void MenuKeys_FromTheMainScreen_LeadToTheScreenOrQuit(string keys, string screen, bool quits)
    {
        Setup();
        engine.LoadSceneNow(SceneNames.Menu);
        RunSeconds(ConnectionManager.FadeSeconds + 0.05f);

        Keys(keys);

        Assert.Equal(screen, Single<MenuNavigator>().current!.title);
        Assert.Equal(quits, host.quitRequested);
    }

    [Fact]
    public void Pointer_OverAButton_FocusesItAndAClickOpensItsScreen()
    {
        Setup();
        engine.LoadSceneNow(SceneNames.Menu);
        RunSeconds(ConnectionManager.FadeSeconds + 0.05f);
        var navigator = Single<MenuNavigator>();
        var options = navigator.current!.buttons.Single(b => b.gameObject.name == "OPTIONS Button");
        // Aims at the button's centre: its top left corner on the canvas plus half its size.
        input.pointerPosition = options.TopLeft(engine.ui.canvasSize) + options.size / 2f;
        Tick();
        // Kept before the click, because the click changes the current screen and with it the
        // focus to be read.
        var focused = navigator.current!.focused;

        // Press and release get a frame each, so the change from down to up is there for the UI to
        // see.
        input.isPointerDown = true;
        Tick();
        input.isPointerDown = false;
        Tick();

        Assert.Same(options, focused);
        Assert.Equal("OPTIONS", navigator.current!.title);
    }

    [Fact]
    public void Bot_FromTheTitle_DrivesARunAndAtGameOverLeavesItThroughAButton()
    {
        Setup(bot: true);
        engine.LoadSceneNow(LaneHunterGame.FirstScene);
        // Which run the bot's draws lead it to (an endless one, a mission, the day's) is the seed's affair.
        var runScenes = LaneHunterGame.sceneNames.Except([SceneNames.Title, SceneNames.Menu]).ToList();
        Assert.True(ReachAnyScene(runScenes, 60f));
        var world = Single<WorldManager>();

        world.player.GetComponent<Obstacles>()!.Dead();
        RunSeconds(WorldManager.UsualCrashSlowSeconds + 3f);

        var visits = SceneVisits.Of(engine).visits;
        // Reaching the first run takes one menu visit and one run visit, which makes 2. A third
        // visit, to the menu or to another run, shows that the bot left the game over screen; the
        // visits are joined into the failure message.
        Assert.True(runScenes.Append(SceneNames.Menu).Sum(scene => visits.GetValueOrDefault(scene)) >= 3, string.Join(", ", visits));
        AssertNoExceptions();
    }

    [Fact]
    public void Bot_SurvivingAnEndlessRun_LeavesItThroughThePausePanelForTheMenu()
    {
        Setup(bot: true);
        engine.LoadSceneNow(SceneNames.Chase);
        Tick();
        // Set on the bot of the loaded scene, so the scene has to be loaded first. The 6 second
        // limit then leaves time for the 2 second run, the pause panel and the scene change.
        Single<MenuBot>().leaveEndlessRunAfter = 2f;

        Assert.True(ReachScene(SceneNames.Menu, 6f));
        // Leaving through the pause panel must not carry a stopped clock into the menu.
        Assert.Equal(1f, engine.time.timeScale);
        AssertNoExceptions();
    }
}
