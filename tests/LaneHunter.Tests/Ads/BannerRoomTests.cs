/*
 * Checks by geometry that the ad strip and the game's interface keep apart, on a headless engine
 * with a simulated ad service. A test loads a scene, runs it until the banner is up, brings the
 * wanted screen forward and compares boxes in canvas units. UnderTheBanner does the comparing,
 * with Box measuring each element and Shown picking the strip by name. The scene has to run before
 * the strip is asked for, because Shown fails while it is not visible.
 */
using System.Numerics;
using LaneHunter.Engine;
using LaneHunter.Engine.Ads;
using LaneHunter.Engine.Hosting;
using LaneHunter.Engine.UI;
using LaneHunter.Game;
using LaneHunter.Game.Content;
using LaneHunter.Game.Damage;
using LaneHunter.Game.Menu.Navigation;
using LaneHunter.Game.Run;

namespace LaneHunter.Tests.Ads;

/// <summary>The local service's real banner, up over the game's screens: nothing of theirs lies under its strip.</summary>
public sealed class BannerRoomTests
{
    // DejaVu Sans Bold's capitals are about three quarters of the size wide; lower case is narrower.
    const float LetterWidth = 0.75f;

    /// <summary>
    /// xUnit makes a new instance for each test case, so no case sees the screens another has
    /// opened.
    /// </summary>
    readonly GameEngine engine;

    public BannerRoomTests()
    {
        // No latency and a fixed seed keep the banner's arrival the same from run to run.
        var service = new SimulatedAdService(AdServiceMode.Ok, LaneHunterGame.houseAdLines, seed: 1, latency: 0f);
        engine = new GameEngine(new EngineOptions { host = new NullHostServices { ads = service } });
        LaneHunterGame.Setup(engine);
    }

    [Theory]
    [InlineData("LANEHUNTER")]
    [InlineData("PLAY")]
    [InlineData("MISSIONS")]
    [InlineData("GARAGE")]
    [InlineData("DAILY RUN")]
    [InlineData("OPTIONS")]
    public void MenuScreen_UnderTheMenusBanner_NothingIsCovered(string title)
    {
        engine.LoadSceneNow(SceneNames.Menu);
        Run(1.5f);
        var navigator = Find<MenuNavigator>();
        // Single throws when no screen, or more than one, has the title, so a renamed screen fails
        // here and does not pass unchecked.
        navigator.Show(navigator.screens.Single(s => s.title == title));
        Run(0.1f);

        // The list holds names, so a failure shows which elements are covered.
        Assert.Empty(UnderTheBanner());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RunHud_PausedOrAtTheEndButtons_NothingIsUnderTheBanner(bool runOver)
    {
        engine.LoadSceneNow(SceneNames.Chase);
        Run(1f);
        var world = Find<WorldManager>();
        if (runOver)
        {
            world.player.GetComponent<Obstacles>()!.Dead();
            // Past the slow motion, the revive offer and the game-over message, to the buttons.
            Run(WorldManager.UsualCrashSlowSeconds + 7.5f);
            // Proves that the buttons are up; otherwise the check below could pass on an earlier
            // stage of the run's end.
            Assert.True(world.gameOverButtonsPanel!.activeSelf);
        }
        else
        {
            world.Pause();
            Run(0.1f);
        }

        Assert.Empty(UnderTheBanner());
    }

    [Fact]
    public void Banner_Shown_ItsLineStartsRightOfTheAdMark()
    {
        engine.LoadSceneNow(SceneNames.Menu);
        Run(1.5f);
        var canvas = engine.ui.canvasSize;
        var badge = Shown("Ad Badge");
        var line = (Label)Shown("Ad Banner Line");

        // Left alignment puts the text at the label's left edge, which lets the next check use the
        // label's rectangle for where the text begins.
        Assert.Equal(TextAlignment.Left, line.alignment);
        Assert.True(line.TopLeft(canvas).X > badge.TopLeft(canvas).X + badge.size.X, "the line begins under the AD mark");
        Assert.True(line.TopLeft(canvas).X + line.size.X <= Box(Shown("Ad Banner Strip")).max.X);
    }

    // Every shown element drawn below the strip and touching it, but for a backdrop the whole strip lies on.
    List<string> UnderTheBanner()
    {
        var strip = Shown("Ad Banner Strip");
        var (stripMin, stripMax) = Box(strip);
        var covered = new List<string>();
        foreach (var element in engine.ui.elements)
        {
            // Skips what cannot be seen or is not below the strip. An equal order is skipped as
            // well, which also leaves out the strip itself.
            if (!element.isVisible || element.EffectiveAlpha() <= 0f || element.order >= strip.order || element is Label { text.Length: 0 })
            {
                continue;
            }
            var (min, max) = Box(element);
            // The comparisons are strict, so an element that ends exactly where the strip begins
            // does not touch it.
            var touches = min.X < stripMax.X && max.X > stripMin.X && min.Y < stripMax.Y && max.Y > stripMin.Y;
            // Only an image that contains the whole strip counts as a backdrop; one that reaches
            // under a part of it is reported.
            var backdrop = element is Image && min.X <= stripMin.X && min.Y <= stripMin.Y && max.X >= stripMax.X && max.Y >= stripMax.Y;
            if (touches && !backdrop)
            {
                covered.Add(element.gameObject.name);
            }
        }
        return covered;
    }

    // A label's box is its text, placed as the painter places it, not the label's own rectangle.
    (Vector2 min, Vector2 max) Box(UIElement element)
    {
        var topLeft = element.TopLeft(engine.ui.canvasSize);
        if (element is not Label label)
        {
            return (topLeft, topLeft + element.size);
        }
        // An estimate for a single line: "PLAY" at size 40 is 4 * 40 * 0.75 = 120 wide. In a label
        // 200 wide at x = 10 it starts at 10 when left aligned, at 90 when right aligned and at 50
        // when centred. Text wider than its label sticks out of it, and the box shows that.
        var width = label.text.Length * label.fontSize * LetterWidth;
        var x = label.alignment switch
        {
            TextAlignment.Left => topLeft.X,
            TextAlignment.Right => topLeft.X + label.size.X - width,
            _ => topLeft.X + (label.size.X - width) / 2f,
        };
        // One line as high as the font size, centred in the label: size 40 in a height of 60
        // starts 10 below the top.
        var y = topLeft.Y + (label.size.Y - label.fontSize) / 2f;
        return (new(x, y), new(x + width, y + label.fontSize));
    }

    /// <summary>
    /// Throws unless exactly one visible element has the name, so a missing or doubled banner fails
    /// the test.
    /// </summary>
    UIElement Shown(string name) => engine.ui.elements.Single(e => e.gameObject.name == name && e.isVisible);

    /// <summary>
    /// Each call makes a new runner over the same engine, so time goes on from where the last call
    /// stopped.
    /// </summary>
    void Run(float seconds) => new HeadlessRunner(engine).RunSeconds(seconds);

    T Find<T>() where T : class
    {
        var found = new List<T>();
        engine.FindAll(found);
        // Fails on none as well as on several, so a test never goes on with an arbitrary one.
        return Assert.Single(found);
    }
}
