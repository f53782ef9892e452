/*
 * Checks the geometry of the panels shown at the end of a run, using the real run scene and not a
 * mock layout. StartRun loads the chase and lets it run for a second, then panels are taken from
 * the WorldManager by name. Elements are turned into boxes in canvas coordinates and compared for
 * containment and overlap with the plate, the ad banner and the HUD. The simulated ad service is
 * there so that a banner can be raised.
 */
using System.Numerics;
using LaneHunter.Engine.Ads;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;
using LaneHunter.Game;
using LaneHunter.Game.Ads;
using LaneHunter.Game.Content;
using LaneHunter.Game.Menu.Navigation;
using LaneHunter.Game.Run;

namespace LaneHunter.Tests.Menu;

/// <summary>The end of a run's panels as the run scene lays them out on the 1280×720 canvas, with the banner that comes with the buttons.</summary>
public sealed class EndPanelLayoutTests() : EngineFixture(ads: new SimulatedAdService(AdServiceMode.Ok, AdContent.houseLines, latency: 0.1f))
{
    static readonly Vector2 canvas = UISystem.referenceSize;

    /// <summary>
    /// A rectangle in canvas units with its top left corner in min, so Y grows downwards.
    /// </summary>
    readonly record struct Box(Vector2 min, Vector2 max)
    {
        public static Box Of(UIElement element)
        {
            var topLeft = element.TopLeft(canvas);
            return new Box(topLeft, topLeft + element.size);
        }

        /// <summary>
        /// Strict comparisons let boxes share an edge: one ending at X 100 does not overlap one
        /// starting at X 100. Holds is inclusive, so a part may reach right to the edge of its
        /// plate.
        /// </summary>
        public bool Overlaps(Box other) => min.X < other.max.X && other.min.X < max.X && min.Y < other.max.Y && other.min.Y < max.Y;

        public bool Holds(Box inner) => inner.min.X >= min.X && inner.min.Y >= min.Y && inner.max.X <= max.X && inner.max.Y <= max.Y;

        public bool Holds(Vector2 point) => point.X >= min.X && point.Y >= min.Y && point.X <= max.X && point.Y <= max.Y;
    }

    WorldManager StartRun()
    {
        LaneHunterGame.Setup(engine);
        engine.LoadSceneNow(SceneNames.Chase);
        RunSeconds(1f);
        return Single<WorldManager>();
    }

    static List<T> Parts<T>(GameObject panel) where T : class
    {
        var parts = new List<T>();
        panel.GetComponentsInChildren(parts);
        return parts;
    }

    /// <summary>
    /// Finds the background by name, the panel's own name followed by " Plate". Single throws if it
    /// is missing or doubled, so renaming a panel without its plate breaks these tests.
    /// </summary>
    static Box PlateOf(GameObject panel) => Box.Of(Parts<Image>(panel).Single(image => image.gameObject.name == panel.name + " Plate"));

    // The banner goes up with the end buttons, below whatever panels are up then.
    Box Banner()
    {
        // The strip is looked up straight after this call with no tick between, so it has to exist
        // as soon as ShowBanner returns.
        engine.services.Find<IAdManager>()!.ShowBanner();
        var strips = new List<Image>();
        engine.FindAll(strips);
        return Box.Of(strips.Single(strip => strip.gameObject.name == "Ad Banner Strip"));
    }

    public static TheoryData<string> EndPanels() => ["gameOver", "gameOverButtons", "revive", "win", "winButtons"];

    /// <summary>
    /// The last arm catches any other name, so a new entry in EndPanels needs its own arm here or
    /// it would test the win buttons again.
    /// </summary>
    static GameObject Panel(WorldManager world, string name) => name switch
    {
        "gameOver" => world.gameOverPanel!,
        "gameOverButtons" => world.gameOverButtonsPanel!,
        "revive" => world.revivePanel!,
        "win" => world.winPanel!,
        _ => world.winButtonsPanel!,
    };

    [Theory]
    [MemberData(nameof(EndPanels))]
    public void EndPanel_ItsButtonsStarsAndLines_LieOnItsPlateAndClearOfTheBanner(string name)
    {
        var panel = Panel(StartRun(), name);
        var plate = PlateOf(panel);

        Assert.True(new Box(Vector2.Zero, canvas).Holds(plate), $"{name} plate {plate}");
        Assert.False(plate.Overlaps(Banner()), $"{name} plate {plate} under the banner");
        var stars = Parts<Image>(panel).Where(image => image.gameObject.name.StartsWith("Star", StringComparison.Ordinal));
        // Buttons and stars must fit on the plate with their whole box, because their edges can be
        // seen or clicked.
        foreach (var part in Parts<Button>(panel).Cast<UIElement>().Concat(stars))
        {
            Assert.True(plate.Holds(Box.Of(part)), $"{part.gameObject.name} {Box.Of(part)} off {plate}");
        }
        foreach (var line in Parts<Label>(panel))
        {
            var box = Box.Of(line);
            // For a label the centre is enough, as its box may be wider than the text drawn in it.
            Assert.True(plate.Holds((box.min + box.max) / 2f), $"{line.gameObject.name} off {plate}");
        }
    }

    // What of the HUD stays up at the end of a run: the read-outs, their panels and the pause button.
    [Theory]
    [MemberData(nameof(EndPanels))]
    public void EndPanel_LiesClearOfTheHudThatStaysUp(string name)
    {
        var world = StartRun();
        var plate = PlateOf(Panel(world, name));
        // The pause panel's parent is used as the root of the HUD, and the wanted parts are picked
        // by name.
        var hud = Parts<UIElement>(world.pausePanel!.transform.parent!.gameObject)
            .Where(part => part.gameObject.name is "Run Panel" or "Best Panel" or "Speed Panel" or "Pause Button" or "Points" or "Points Gained Text");

        // Guards the check below, which would pass on an empty list if the parts were renamed.
        Assert.Equal(6, hud.Count());
        Assert.All(hud, part => Assert.False(plate.Overlaps(Box.Of(part)), $"{name} plate {plate} over {part.gameObject.name} {Box.Of(part)}"));
    }

    // It leads the row of the exits, and touches none of them.
    [Theory]
    [InlineData("gameOverButtons")]
    [InlineData("winButtons")]
    public void WatchReplay_LeadsTheEndRow_ClearOfTheOtherButtons(string name)
    {
        var panel = Panel(StartRun(), name);
        var buttons = Parts<Button>(panel);
        var watch = buttons.Single(button => button.gameObject.name == "Watch Replay Button");
        var others = buttons.Where(button => button != watch).ToList();

        // The first button of the MenuScreen must be the same object, so the order for menu
        // navigation agrees with the order on screen.
        Assert.Same(watch, panel.GetComponent<MenuScreen>()!.buttons[0]);
        // Each other button has to start to the right of the replay button's right edge. With
        // equal Y offsets, checked next, that puts them in one row without contact.
        Assert.All(others, button => Assert.True(Box.Of(button).min.X > Box.Of(watch).max.X, $"{button.gameObject.name} {Box.Of(button)} beside {Box.Of(watch)}"));
        Assert.All(others, button => Assert.Equal(watch.offset.Y, button.offset.Y));
    }

    // The revive offer stays up with the game-over message, and then with its buttons.
    [Theory]
    [InlineData("gameOver")]
    [InlineData("gameOverButtons")]
    public void ReviveOffer_BesideTheGameOverPanels_OverlapsNeither(string name)
    {
        var world = StartRun();

        // Compares the plates alone. Parts are held to their own plates by the first test, so
        // clear plates mean clear buttons.
        Assert.False(PlateOf(world.revivePanel!).Overlaps(PlateOf(Panel(world, name))));
    }
}
