/*
 * Tests the garage, the unlock thresholds and the remembered vehicle through the real menu, title
 * and run scenes. Progress is written to the store first, because the scenes read it as they load.
 * Tests then press buttons by name or let time pass, and read the outcome from the scene's
 * components. The helpers insist on a single match, so a duplicate object or component fails a
 * test at once.
 */
using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;
using LaneHunter.Game;
using LaneHunter.Game.Content;
using LaneHunter.Game.Content.Scenes;
using LaneHunter.Game.Progress;
using LaneHunter.Game.Run;
using LaneHunter.Game.Telemetry;
using LaneHunter.Game.Traffic;
using LaneHunter.Game.Unlocks;
using LaneHunter.Game.Vehicle;

namespace LaneHunter.Tests.Menu;

/// <summary>The garage and the locks as the menu and the run scenes put them together.</summary>
public sealed class GarageTests : EngineFixture
{
    public GarageTests() => LaneHunterGame.Setup(engine);

    T Find<T>() where T : class
    {
        var found = new List<T>();
        engine.FindAll(found);
        return Assert.Single(found);
    }

    /// <summary>
    /// Counts objects that are active together with their parents, so a button on a closed screen
    /// is not found. Tests that expect something hidden search engine.objects directly.
    /// </summary>
    GameObject Shown(string name) => engine.objects.Single(o => o.name == name && o.activeInHierarchy && !o.isDestroyed);

    void Click(string buttonName)
    {
        Shown(buttonName).GetComponent<Button>()!.Click();
        // One tick lets the click take effect before the next lookup.
        Tick();
    }

    void LoadMenu()
    {
        engine.LoadSceneNow(SceneNames.Menu);
        // The cover fades out before anything is clicked.
        RunSeconds(1f);
    }

    [Fact]
    public void MenuVehicle_LongStayAndAStep_StaysOnTheMenuStretch()
    {
        LoadMenu();
        var selection = Find<VehicleSelectionManager>();

        // Ninety seconds at 3 to 7 units a second is at least 270 units of driving, so the car is
        // checked after a long stay and not just at the start.
        RunSeconds(90f);
        AssertOnStretch(selection.player!);

        selection.NextVehicle();
        RunSeconds(30f);
        // The player is read again from the selection, because stepping to the next vehicle can
        // put another object there.
        AssertOnStretch(selection.player!);
        AssertNoExceptions();
    }

    static void AssertOnStretch(GameObject car)
    {
        var position = car.transform.position;
        // One unit of slack is allowed past the end of the stretch, and none before its start.
        Assert.InRange(position.Z, MenuBackdrop.StretchStartZ, MenuBackdrop.StretchEndZ + 1f);
        Assert.InRange(position.X, MenuBackdrop.carSpot.X - 0.6f, MenuBackdrop.carSpot.X + 0.6f);
        Assert.InRange(position.Y, -0.2f, 0.5f);
        Assert.InRange(car.GetComponent<Rigidbody>()!.velocity.Z, 3f, 7f);
    }

    /// <summary>
    /// Vehicle 5 needs a best of 300 on level 2. With 0 stored the title shows the Patrol, vehicle
    /// 0, although id 5 is still the one remembered.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "Patrol")]
    [InlineData(2, 0, "Shuttle Taxi")]
    [InlineData(5, 0, "Patrol")]
    [InlineData(5, 300, "Interceptor")]
    public void TitleScene_RememberedVehicle_IsTheOneOnItsRoadUnlessLocked(int stored, int hardBest, string shown)
    {
        engine.store.SetInt("selectedVehicleID", stored);
        engine.store.SetInt("highscore2", hardBest);

        engine.LoadSceneNow(SceneNames.Title);
        Tick();

        Assert.Equal(shown, Find<VehicleSelectionManager>().player!.name);
        AssertNoExceptions();
    }

    /// <summary>
    /// The chase rows cover open vehicles, a locked one, the same one unlocked, and id 17, which
    /// has no vehicle and falls back to the Patrol. In the last two rows the scene decides, even
    /// over the unlocked Interceptor.
    /// </summary>
    [Theory]
    [InlineData("Chase", 1, 0, "Hunter")]
    [InlineData("Chase", 3, 0, "Tow Truck")]
    [InlineData("Chase", 5, 0, "Patrol")]
    [InlineData("Chase", 5, 300, "Interceptor")]
    [InlineData("Chase", 17, 0, "Patrol")]
    // A job that needs a carrier places it whatever was chosen.
    [InlineData("Taxi", 1, 0, "Shuttle Taxi")]
    [InlineData("Tow", 5, 300, "Tow Truck")]
    public void RunScene_RememberedVehicle_IsThePlayersVehicleUnlessLockedOrTheJobNeedsAnother(string scene, int stored, int hardBest, string driven)
    {
        engine.store.SetInt("selectedVehicleID", stored);
        engine.store.SetInt("highscore2", hardBest);

        engine.LoadSceneNow(scene);
        Tick();

        var player = Find<WorldManager>().player;
        Assert.Equal(driven, player.name);
        // The camera, the read-outs and the player's controls must all point at the vehicle that
        // was placed, or the player would steer one car and watch another.
        Assert.Same(player, Find<CameraFollow>().target);
        Assert.Same(player, Find<VehicleDataDisplayer>().player);
        Assert.Same(player.GetComponent<VehicleController>(), Find<PlayerControl>().unitControl);
        // The vehicle carries an AI component, which has to be off so that it does not drive
        // against the player.
        Assert.False(player.GetComponent<VehicleAI>()!.enabled);
        Assert.Equal(1, RunRecorder.Of(engine).tally.vehiclesPlaced[driven]);
    }

    /// <summary>
    /// NORMAL opens at 100 on EASY, so 99 fails and 100 passes. HARD opens at 200 on NORMAL.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(99, 0, false)]
    [InlineData(100, 0, true)]
    [InlineData(100, 200, true)]
    public void PlayScreen_EasyBest_UnlocksEveryJobOfNormalAtItsThreshold(int easyBest, int normalBest, bool normalOpen)
    {
        engine.store.SetInt("highscore0", easyBest);
        engine.store.SetInt("highscore1", normalBest);
        LoadMenu();

        Click("PLAY Button");

        foreach (var job in new[] { "CHASE", "TAXI", "TOW" })
        {
            Assert.True(Shown($"EASY {job} Button").GetComponent<Button>()!.interactable);
            Assert.Equal(normalOpen, Shown($"NORMAL {job} Button").GetComponent<Button>()!.interactable);
            Assert.Equal(normalBest >= 200, Shown($"HARD {job} Button").GetComponent<Button>()!.interactable);
        }
        // The lock is hidden once the level is open, so it is looked up without the active filter
        // that Shown applies.
        Assert.Equal(normalOpen, !engine.objects.Single(o => o.name == "NORMAL Lock").activeSelf);
        var hardOpen = normalBest >= 200;
        // The labels of an open level are emptied. A locked HARD names the score needed and the
        // level on which to earn it.
        Assert.Equal(hardOpen ? "" : "200 $", engine.objects.Single(o => o.name == "HARD Needed").GetComponent<Label>()!.text);
        Assert.Equal(hardOpen ? "" : "NORMAL", engine.objects.Single(o => o.name == "HARD Level").GetComponent<Label>()!.text);
    }

    [Theory]
    [InlineData("EASY CHASE Button", "Chase", 0)]
    [InlineData("NORMAL TAXI Button", "Taxi", 1)]
    [InlineData("CRAZY TOW Button", "Tow", 3)]
    public void PlayScreen_JobButton_StartsAnEndlessRunOfThatJobAtThatLevel(string button, string scene, int level)
    {
        for (var below = 0; below < 3; below++)
        {
            // Stores 300 on the three levels below CRAZY, which opens every difficulty whose
            // button the rows press.
            engine.store.SetInt($"highscore{below}", 300);
        }
        engine.store.SetInt(StoreKeys.NearMissBest(level), 7);
        LoadMenu();
        Click("PLAY Button");
        // The chain best is read from the level being tested, so a label tied to the wrong level
        // would not show 7.
        Assert.Equal("×7", Shown($"{Levels.NameOf(level)} Chain").GetComponent<Label>()!.text);

        Click(button);
        // Gives the change of scene time to finish before the current scene is read.
        RunSeconds(1.5f);

        Assert.Equal(scene, engine.currentScene);
        var world = Find<WorldManager>();
        Assert.Equal(level, world.selectManager.level);
        Assert.False(world.isMission);
        AssertNoExceptions();
    }

    [Fact]
    public void Garage_StepSelectAndPlay_RunsWithTheChosenVehicle()
    {
        LoadMenu();
        Click("GARAGE Button");
        var view = Find<GarageView>();
        Assert.Equal("PATROL", view.nameText!.text);

        // Stepping back from the Patrol, the first vehicle, wraps round to the Interceptor at the
        // other end.
        Click("< PREV Button");
        Assert.Equal("INTERCEPTOR", view.nameText.text);
        // Bars are scaled against the best vehicle in the garage, so the fastest one fills the
        // full width.
        Assert.Equal(view.barWidth, view.bars[GarageView.Speed].size.X, 3);
        Assert.True(Shown("Vehicle Lock").activeSelf);
        Assert.Equal("300", Shown("Vehicle Needed").GetComponent<Label>()!.text);
        Assert.Equal("HARD", Shown("Vehicle Level").GetComponent<Label>()!.text);
        Assert.False(view.selectButton!.interactable);
        // Looking at a locked vehicle must not store it, so the remembered id is still 0.
        Assert.Equal(0, engine.store.GetInt("selectedVehicleID"));

        // The first step wraps forward to the Patrol and the second reaches the Hunter.
        Click("NEXT > Button");
        Click("NEXT > Button");
        Assert.Equal("HUNTER", view.nameText.text);
        // The Hunter's 44 against the Interceptor's 52, the fastest of the garage.
        Assert.Equal(view.barWidth * 44f / 52f, view.bars[GarageView.Speed].size.X, 3);
        Assert.False(engine.objects.Single(o => o.name == "Vehicle Lock").activeSelf);
        Assert.True(view.selectButton.interactable);
        // The id is stored as soon as the step lands on an open vehicle, before SELECT is pressed.
        Assert.Equal(1, engine.store.GetInt("selectedVehicleID"));

        Click("SELECT Button");
        Click("PLAY Button");
        Click("EASY CHASE Button");
        RunSeconds(1.5f);

        // Ends in the run itself, so the whole path from the stored id to the placed vehicle is
        // covered.
        Assert.Equal("Hunter", Find<WorldManager>().player.name);
        AssertNoExceptions();
    }
}
