/*
 * Checks how ConnectionManager takes the game from one scene to another: the cover that opens on a
 * start, the fade before a load, the delayed change, an unknown target and Escape in the main
 * menu. A last test covers the tint that Clicked gives a held button. The constructor registers
 * the target "next", and LoadHere registers and loads "here", filling the connection field on the
 * way, so it must run before a test uses that field. SecondsUntil then steps the engine frame by
 * frame and adds up the time until the load.
 */
using LaneHunter.Engine.Animation;
using LaneHunter.Engine.Input;
using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;
using LaneHunter.Game.Ads;
using LaneHunter.Game.Content;
using LaneHunter.Game.Flow;
using LaneHunter.Game.Input;
using LaneHunter.Game.Menu.Navigation;
using LaneHunter.Tests.Run.Outcome;

namespace LaneHunter.Tests.Menu;

public sealed class SceneFlowTests : EngineFixture
{
    const float Nominal = 1f / 60f;

    ConnectionManager connection = null!;

    public SceneFlowTests()
    {
        Controls();
        engine.scenes.Register("next", e => e.Spawn(new GameObject("next scene")));
    }

    void Controls() => engine.controls.bindings = Game.Content.Controls.Defaults();

    /// <summary>A scene "here" with a connection manager set up by the test, loaded at once.</summary>
    void LoadHere(bool fade = true, Action<ConnectionManager>? setUp = null)
    {
        // The builder runs during the load. It applies setUp before SpawnAll, so values such as
        // target and timeChange are in place when the manager enters the scene.
        engine.scenes.Register("here", e =>
        {
            var cover = fade ? FadeCover.Build() : null;
            connection = new GameObject("Connection").AddComponent<ConnectionManager>();
            connection.fadePanel = cover;
            setUp?.Invoke(connection);
            // Without a cover, fadePanel stays null, which is the case where MoveScene loads
            // within its own call.
            e.SpawnAll(cover is null ? [connection.gameObject] : [connection.gameObject, cover.gameObject]);
        });
        engine.LoadSceneNow("here");
    }

    /// <summary>Real seconds of frames of the given length until the named scene is loaded.</summary>
    float SecondsUntil(string scene, float frame, float limit = 5f)
    {
        var seconds = 0f;
        // The limit ends the loop when the scene never comes, and the caller's range check then
        // fails on the large figure instead of hanging. A scene already loaded gives 0.
        while (engine.currentScene != scene && seconds < limit)
        {
            engine.Tick(frame);
            seconds += frame;
        }
        return seconds;
    }

    [Fact]
    public void MoveScene_WithoutFadePanel_LoadsInTheSameCallAfterTheExitTriggersAndTheBannerHide()
    {
        var ads = new AdManagerDouble();
        engine.services.Set<IAdManager>(ads);
        var exit = new GameObject("Exit Anim").AddComponent<Animator>();
        LoadHere(fade: false, c => c.menuAnims.Add(exit));
        Tick();

        connection.MoveScene("next");

        Assert.Equal("next", engine.currentScene);
        Assert.True(exit.ConsumeTrigger(ConnectionManager.ExitTrigger));
        Assert.Equal([nameof(IAdManager.HideBanner)], ads.requests);
    }

    [Fact]
    public void SceneStart_WithFadePanel_CoversAtOnceAndUncoversInHalfASecond()
    {
        LoadHere();
        Tick();
        var cover = connection.fadePanel!;
        Assert.True(cover.gameObject.activeSelf);
        // One frame has passed and the cover may have begun to clear, so its alpha is checked near
        // 1 and not at 1.
        Assert.True(cover.alpha > 0.9f, $"alpha {cover.alpha}");

        RunSeconds(ConnectionManager.FadeSeconds + 0.03f);

        Assert.False(cover.gameObject.activeSelf);
        Assert.Equal(0f, cover.alpha);
    }

    [Fact]
    public void DelayedChange_After3Seconds_BeginsThenAndLoadsWhenTheCoverIsIn()
    {
        // Steps of a hundredth let the two checks below fall 0.02 seconds either side of the 3
        // second mark.
        frameStep = 0.01f;
        LoadHere(setUp: c =>
        {
            c.delayedChange = true;
            c.target = "next";
            c.timeChange = 3f;
        });

        RunSeconds(2.98f);
        Assert.False(connection.isLeaving);
        RunSeconds(0.04f);
        Assert.True(connection.isLeaving);
        var loadedAfter = 3.02f + SecondsUntil("next", frameStep);

        // The delay of 3 seconds and the fade of half a second make 3.5, with a few frames of
        // slack.
        Assert.InRange(loadedAfter, 3.48f, 3.54f);
        AssertNoExceptions();
    }

    [Theory]
    [InlineData(1f / 20f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    [InlineData(1f / 240f)]
    public void MoveScene_AtAnyFrameRate_FadesForHalfASecond(float frame)
    {
        frameStep = frame;
        LoadHere();
        // Lets the opening cover clear first, so that the measured fade starts from an uncovered
        // scene.
        RunSeconds(1f);

        connection.MoveScene("next");
        var seconds = SecondsUntil("next", frame);

        // A fade can only end on a frame, so it may run over by up to one: at 20 frames a second
        // the range is 0.499 to 0.551.
        Assert.InRange(seconds, ConnectionManager.FadeSeconds - 0.001f, ConnectionManager.FadeSeconds + frame + 0.001f);
    }

    [Fact]
    public void MoveScene_WhilePaused_FinishesAndTimeRunsInTheNewScene()
    {
        LoadHere();
        RunSeconds(1f);
        // The fade has to run on real time: on scaled time it would stand still and the wait would
        // run to its limit.
        engine.time.timeScale = 0f;

        connection.MoveScene("next");
        var seconds = SecondsUntil("next", Nominal);

        Assert.InRange(seconds, 0.49f, 0.53f);
        Assert.Equal(1f, engine.time.timeScale);
    }

    [Fact]
    public void MoveScene_DuringAFade_KeepsTheFirstTarget()
    {
        engine.scenes.Register("other", e => e.Spawn(new GameObject("other scene")));
        LoadHere();
        RunSeconds(1f);

        connection.MoveScene("next");
        Tick(12);
        var alphaBefore = connection.fadePanel!.alpha;
        // No frame passes between the two readings, so equal alphas show that the second call left
        // the running fade as it was.
        connection.MoveScene("other");
        var alphaAfter = connection.fadePanel.alpha;
        // Counted from the first call: a fade begun again would add its full half second to the
        // twelve frames and overshoot the range.
        var seconds = 12 * frameStep + SecondsUntil("next", frameStep, limit: 1f);

        Assert.Equal(alphaBefore, alphaAfter);
        Assert.Equal("next", engine.currentScene);
        Assert.InRange(seconds, 0.49f, 0.53f);
    }

    [Fact]
    public void MoveScene_ToAnUnknownScene_SaysSoAndStaysUncovered()
    {
        LoadHere();
        RunSeconds(1f);

        connection.MoveScene("nowhere");
        RunSeconds(1f);

        Assert.Equal("here", engine.currentScene);
        // The cover must not stay up over a scene that is not being left, or the player would be
        // looking at a covered screen.
        Assert.False(connection.fadePanel!.gameObject.activeSelf);
        Assert.Contains(log.recent, line => line.Contains("nowhere", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Escape_QuitsOnlyInTheMainMenu(bool mainMenu, bool quits)
    {
        LoadHere(setUp: c => c.mainMenu = mainMenu);
        Tick();

        input.Tap(Key.Escape);
        Tick();

        Assert.Equal(quits, host.quitRequested);
    }

    [Fact]
    public void Clicked_HeldAndLetGo_DarkensByHalfThenRestores()
    {
        var node = new GameObject("Button");
        var button = node.AddComponent<Button>();
        button.color = new(255, 204, 153, 255);
        button.size = new(200f, 80f);
        var clicked = node.AddComponent<Clicked>();
        button.pressed += clicked.Press;
        button.released += clicked.UnPress;
        engine.Spawn(node);
        Tick();
        // The pointer must lie over the button, here at its centre, for the press to count as the
        // button's; the frame before has put the button in the scene.
        input.pointerPosition = button.TopLeft(engine.ui.canvasSize) + button.size / 2f;

        input.isPointerDown = true;
        Tick();
        var held = button.color;
        input.isPointerDown = false;
        Tick();

        // Halves are cut down: 255 gives 127 and 153 gives 76, while alpha stays whole. Doubling
        // them back would give 254 and 152, so letting go must restore the remembered colour.
        Assert.Equal(new Color(127, 102, 76, 255), held);
        Assert.Equal(new Color(255, 204, 153, 255), button.color);
    }
}
