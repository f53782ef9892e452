/*
 * Covers how VehicleSelectionManager places the remembered vehicle, steps through the list, shows
 * the lock of a vehicle not yet earned, and hands the placed car to the systems that follow it.
 * The constructor builds the holder with its spawn point, locker and four plain vehicles, but does
 * not spawn it. A test may therefore still change the setup, and then calls Start, which fills the
 * store and spawns the holder, so that Awake finds both ready. After that the tests step with
 * NextVehicle or PrevVehicle and look at the shown player, the lock panel and the remembered
 * index.
 */
using System.Numerics;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;
using LaneHunter.Game;
using LaneHunter.Game.Content.Vehicles;
using LaneHunter.Game.Damage;
using LaneHunter.Game.Run;
using LaneHunter.Game.Traffic;
using LaneHunter.Game.Unlocks;
using LaneHunter.Game.Vehicle;

namespace LaneHunter.Tests.Menu;

public sealed class VehicleSelectionTests : EngineFixture
{
    // Vehicles 0 and 2 need an EASY best of 100 and 200; 1 and 3 are open from the start.
    static readonly int[] thresholds = [100, 0, 200, 0];

    static readonly Vector3 spawnAt = new(2f, 0f, 10f);

    /// <summary>
    /// Built unspawned, so its components don't wake until Start puts it into the engine.
    /// </summary>
    readonly GameObject holder = new("Vehicle Selection");
    readonly VehicleSelectionManager selection;
    readonly DifficultyLocker locker;

    public VehicleSelectionTests()
    {
        LaneHunterGame.Setup(engine);
        var spawn = new GameObject("Spawn");
        spawn.transform.SetParent(holder.transform, keepWorldPose: false);
        spawn.transform.position = spawnAt;
        locker = holder.AddComponent<DifficultyLocker>();
        locker.vehicleLockerPanel = Child("Lock Panel");
        locker.vehicleLockerScoreText = Child("Lock Score").AddComponent<Label>();
        locker.vehicleLockerDifficultyText = Child("Lock Level").AddComponent<Label>();
        selection = holder.AddComponent<VehicleSelectionManager>();
        selection.spawn = spawn.transform;
        selection.locker = locker;
        selection.isSelectMenu = true;
        // The vehicle list and the two locker lists run in parallel: entry i of each describes the
        // same vehicle. Difficulty 0 is the one shown as "EASY", and its best is the "highscore0"
        // that Start writes.
        for (var i = 0; i < thresholds.Length; i++)
        {
            selection.vehicles.Add(new GameObject($"Car {i}"));
            locker.vehicleLockerDifficulty.Add(0);
            locker.vehicleLockerScore.Add(thresholds[i]);
        }
    }

    GameObject Child(string name)
    {
        var child = new GameObject(name);
        child.transform.SetParent(holder.transform, keepWorldPose: false);
        return child;
    }

    void Start(int? storedIndex = null, int highscore = 0)
    {
        // Null leaves the key out, as on a first start, and a missing index then reads as 0.
        if (storedIndex is { } index)
        {
            engine.store.SetInt("selectedVehicleID", index);
        }
        engine.store.SetInt("highscore0", highscore);
        // Comes after the store is filled, because the remembered index and the highscore are read
        // while the holder wakes.
        engine.Spawn(holder);
        Tick();
    }

    int remembered => engine.store.GetInt("selectedVehicleID");

    /// <summary>
    /// A best equal to the threshold is enough: 100 opens Car 0. An index of -1 gives Car 3, the
    /// last of the list, and not Car 1, the first unlocked one.
    /// </summary>
    [Theory]
    [InlineData(null, 100, "Car 0")]
    [InlineData(3, 0, "Car 3")]
    [InlineData(2, 200, "Car 2")]
    [InlineData(9, 100, "Car 0")]
    [InlineData(-1, 0, "Car 3")]
    // A remembered vehicle that is locked now, or past the end of a shorter list, gives way to the first unlocked one.
    [InlineData(null, 0, "Car 1")]
    [InlineData(2, 150, "Car 0")]
    [InlineData(9, 0, "Car 1")]
    public void Awake_RememberedVehicle_PlacesItOrTheFirstUnlockedAtTheSpawn(int? stored, int highscore, string placed)
    {
        Start(stored, highscore);

        Assert.Equal(placed, selection.player!.name);
        Assert.Equal(spawnAt, selection.player.transform.position);
        Assert.Same(holder.transform, selection.player.transform.parent);
        Assert.False(locker.vehicleLockerPanel!.activeSelf);
        AssertNoExceptions();
    }

    [Theory]
    [InlineData(3, true, "Car 0")]
    [InlineData(0, false, "Car 3")]
    [InlineData(1, true, "Car 2")]
    public void Step_EitherWay_WrapsAroundTheList(int start, bool next, string placed)
    {
        // A best of 200 meets the highest threshold, so locks play no part, and the steps wrap
        // from 3 to 0 and from 0 to 3.
        Start(start, highscore: 200);

        if (next)
        {
            selection.NextVehicle();
        }
        else
        {
            selection.PrevVehicle();
        }

        Assert.Equal(placed, selection.player!.name);
        // Takes the last character of the name as the index, which works while the list has fewer
        // than ten vehicles.
        Assert.Equal(int.Parse(placed[^1..]), remembered);
    }

    [Fact]
    public void NextVehicle_ToALockedOne_ShowsItsLockAndRemembersTheLastUnlocked()
    {
        // The best is 0 here, so just Cars 1 and 3 are open, and the step from 1 lands on the
        // locked Car 2.
        Start(1);

        selection.NextVehicle();

        Assert.Equal("Car 2", selection.player!.name);
        Assert.True(locker.vehicleLockerPanel!.activeSelf);
        Assert.Equal("200", locker.vehicleLockerScoreText!.text);
        Assert.Equal("EASY", locker.vehicleLockerDifficultyText!.text);
        // A locked vehicle is shown but not stored, so the index still points to the last one that
        // may be driven. The next step reaches the open Car 3 and stores that.
        Assert.Equal(1, remembered);
        Assert.False(selection.isShownUnlocked);

        selection.NextVehicle();

        Assert.False(locker.vehicleLockerPanel.activeSelf);
        Assert.Equal(3, remembered);
    }

    [Fact]
    public void NextVehicle_AfterTheShownOneMoved_PlacesTheNextWhereTheOldGotToAndRemovesTheOld()
    {
        Start(1);
        var old = selection.player!;
        // Far from the spawn point, so the check below can tell the old vehicle's place from the
        // place where vehicles first appear.
        old.transform.position = new Vector3(-3f, 0.5f, 42f);

        selection.NextVehicle();
        Tick();

        Assert.False(old.Exists());
        Assert.Equal(new Vector3(-3f, 0.5f, 42f), selection.player!.transform.position);
    }

    [Fact]
    public void ShowRemembered_LeavingOnALockedVehicle_ShowsTheRememberedOneAgain()
    {
        Start(1);
        // Now Car 2 is shown while 1 is remembered, which is the mismatch ShowRemembered has to
        // undo.
        selection.NextVehicle();

        selection.ShowRemembered();

        Assert.Equal("Car 1", selection.player!.name);
        Assert.False(locker.vehicleLockerPanel!.activeSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Place_RealCar_HandsItOverAndKeepsTheDriverOnlyInTheMenu(bool inMenu)
    {
        // The plain objects used elsewhere have no components. This test needs a car with
        // VehicleAI, Obstacles and VehicleController to see how they are set up and handed over.
        selection.vehicles[1] = PlayerCars.Hunter();
        selection.isSelectMenu = inMenu;
        var world = new GameObject("World").AddComponent<WorldManager>();
        var camera = new GameObject("Camera").AddComponent<CameraFollow>();
        var control = new GameObject("Control").AddComponent<PlayerControl>();
        var speed = new GameObject("Speed").AddComponent<VehicleDataDisplayer>();
        // These references must be set before Start, since the car is handed over as soon as it is
        // placed.
        selection.worldManager = world;
        selection.camFollow = camera;
        selection.playerControl = control;
        selection.dataDisplayer = speed;

        Start(1);

        var car = selection.player!;
        Assert.Equal("Hunter", car.name);
        // The car's own driver stays enabled in the menu and is switched off in a run, where
        // PlayerControl is given the car. The long fade-out time applies in both.
        Assert.Equal(inMenu, car.GetComponent<VehicleAI>()!.enabled);
        Assert.Equal(999999f, car.GetComponent<Obstacles>()!.fadeOutTime);
        Assert.Same(car, world.player);
        Assert.Same(car, camera.target);
        Assert.Same(car, speed.player);
        Assert.Same(car.GetComponent<VehicleController>(), control.unitControl);
    }

    [Fact]
    public void Place_InARunWithAJobVehicle_PlacesTheJobsVehicleWhateverWasChosen()
    {
        selection.isSelectMenu = false;
        selection.jobVehicle = new GameObject("Taxi");

        Start(3);

        Assert.Equal("Taxi", selection.player!.name);
        // The job's vehicle stands in for this run alone; the stored choice of 3 must survive it.
        Assert.Equal(3, remembered);
    }

    [Fact]
    public void Awake_NoVehicles_PlacesNothingAndSaysSo()
    {
        // Empties just the vehicle list and leaves the locker's four entries. Start-up must then
        // log one error and place nothing, without throwing.
        selection.vehicles.Clear();

        Start();

        Assert.Null(selection.player);
        Assert.Equal(1, log.errorCount);
        AssertNoExceptions();
    }
}
