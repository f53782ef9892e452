using LaneHunter.Engine.Scene;
using LaneHunter.Game.Damage;
using LaneHunter.Game.Progress;
using LaneHunter.Game.Run;
using LaneHunter.Game.Traffic;
using LaneHunter.Game.Vehicle;

namespace LaneHunter.Game.Unlocks;

/// <summary>
/// The vehicle selection: steps through the vehicles, places the one chosen, remembers the last
/// one chosen that is not locked and, in a run, hands the placed vehicle to the run controller,
/// the camera, the speed read-out and the player control.
/// </summary>
public sealed class VehicleSelectionManager : Component, IAwake
{
    // The player's wreck stays where it died for the rest of the run.
    const float NeverFade = 999999f;

    // Seconds, not a long slide: even at CRAZY a wreck stands within the revive offer.
    const float PlayerWreckBraking = 30f;

    public Transform spawn = null!;
    public WorldManager? worldManager;
    public CameraFollow? camFollow;
    public PlayerControl? playerControl;
    public VehicleDataDisplayer? dataDisplayer;
    public DifficultyLocker? locker;
    public List<GameObject> vehicles = [];
    public bool isSelectMenu;

    /// <summary>The vehicle the run's job needs (a passenger holder for fares, a tow rig for tows); placed whatever was chosen.</summary>
    public GameObject? jobVehicle;

    public GameObject? player;

    /// <summary>A vehicle was placed: shown in the menu's selection, or driven in a run.</summary>
    public event Action<VehicleSelectionManager, GameObject>? placed;

    int selectedIndex;

    // Worked out when the shown vehicle changes: the scores that lock it cannot change in the garage.
    bool shownLocked;

    /// <summary>Index of the vehicle shown.</summary>
    public int shownIndex => selectedIndex;

    /// <summary>True when the vehicle shown may be driven.</summary>
    public bool isShownUnlocked => !shownLocked;

    public void Awake()
    {
        if (vehicles.Count == 0)
        {
            engine.log.Error($"vehicle selection '{gameObject.name}' has no vehicles; none is placed");
            return;
        }
        var stored = engine.store.GetInt(StoreKeys.SelectedVehicleId);
        selectedIndex = ProgressRules.VehicleInList(stored, vehicles.Count);
        if (selectedIndex != stored)
        {
            engine.log.Warning($"remembered vehicle {stored} is not in the list of {vehicles.Count}; vehicle {selectedIndex} is placed");
        }
        TakeFirstUnlockedIfLocked();
        shownLocked = locker.Exists() && locker.CheckVehicleLock(selectedIndex);
        Place();
    }

    public void NextVehicle() => Step(selectedIndex >= vehicles.Count - 1 ? 0 : selectedIndex + 1);

    public void PrevVehicle() => Step(selectedIndex <= 0 ? vehicles.Count - 1 : selectedIndex - 1);

    /// <summary>Back to the remembered vehicle, where the one shown has got to; a garage left on a locked vehicle shows the one that will be driven.</summary>
    public void ShowRemembered()
    {
        var remembered = engine.store.GetInt(StoreKeys.SelectedVehicleId);
        if (remembered != selectedIndex && remembered >= 0 && remembered < vehicles.Count)
        {
            Step(remembered);
        }
    }

    void Step(int index)
    {
        if (vehicles.Count == 0)
        {
            return;
        }
        selectedIndex = index;
        shownLocked = locker.Exists() && locker.CheckVehicleLock(selectedIndex);
        if (!shownLocked)
        {
            engine.store.SetInt(StoreKeys.SelectedVehicleId, selectedIndex);
        }
        if (player.Exists())
        {
            spawn.position = player.transform.position;
            Destroy(player);
        }
        Place();
    }

    // A remembered vehicle locked since it was chosen (the thresholds or the scores changed) is not driven.
    void TakeFirstUnlockedIfLocked()
    {
        var driven = ProgressRules.FirstUnlocked(selectedIndex, vehicles.Count, IsLocked);
        if (driven != selectedIndex)
        {
            engine.log.Warning($"remembered vehicle {selectedIndex} is locked; vehicle {driven} is placed");
            selectedIndex = driven;
        }
        else if (IsLocked(driven))
        {
            engine.log.Warning($"every vehicle is locked; vehicle {selectedIndex} is placed");
        }
    }

    bool IsLocked(int index) => locker.Exists() && locker.IsVehicleLocked(index);

    void Place()
    {
        var template = !isSelectMenu && jobVehicle.Exists() ? jobVehicle : vehicles[selectedIndex];
        if (!template.Exists())
        {
            engine.log.Error($"vehicle {selectedIndex} of '{gameObject.name}' is missing; none is placed");
            return;
        }
        var clone = engine.Instantiate(template, transform.root, spawn.position, spawn.rotation);
        player = clone;
        if (!isSelectMenu && clone.GetComponent<VehicleAI>() is { } driver)
        {
            // Only the player control moves the player's vehicle.
            driver.enabled = false;
        }
        if (clone.GetComponent<Obstacles>() is { } obstacles)
        {
            obstacles.fadeOutTime = NeverFade;
        }
        if (clone.GetComponent<VehicleController>() is { } motion)
        {
            motion.wreckBraking = PlayerWreckBraking;
        }
        HandOver(clone);
        placed?.Invoke(this, clone);
    }

    void HandOver(GameObject clone)
    {
        if (worldManager.Exists())
        {
            worldManager.player = clone;
        }
        if (camFollow.Exists())
        {
            camFollow.target = clone;
        }
        if (dataDisplayer.Exists())
        {
            dataDisplayer.player = clone;
        }
        if (playerControl.Exists())
        {
            playerControl.SetPlayer(clone);
        }
    }
}
