using System.Numerics;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Progress;
using LaneHunter.Game.Unlocks;

namespace LaneHunter.Game.Content.Vehicles;

/// <summary>The player's vehicles in the order the garage steps through them, and the highscore that unlocks each.</summary>
public static class Garage
{
    /// <summary>Each vehicle with the level whose best unlocks it and the best needed; the first is open from the start, as the one a new player drives.</summary>
    public static readonly IReadOnlyList<(Func<GameObject> build, int level, int score)> vehicles =
    [
        (PlayerCars.Patrol, Levels.Easy, 0),
        (PlayerCars.Hunter, Levels.Easy, 0),
        (CarrierCars.Taxi, Levels.Easy, 0),
        (CarrierCars.TowTruck, Levels.Easy, 0),
        (PlayerCars.HeavyPickup, Levels.Easy, 150),
        (PlayerCars.Interceptor, Levels.Hard, 300),
    ];

    /// <summary>Per vehicle, in garage order, the level whose highscore unlocks it and the score it must reach.</summary>
    public static (int level, int score)[] Locks() => [.. vehicles.Select(static v => (v.level, v.score))];

    /// <summary>A selection of the garage's vehicles with their locks, placing at <paramref name="spawnAt"/>; <paramref name="inMenu"/> for the menu's, which keeps each vehicle's own driver.</summary>
    public static VehicleSelectionManager Selection(Vector3 spawnAt, bool inMenu)
    {
        var holder = new GameObject("Vehicle Selection");
        var spawn = new GameObject("Vehicle Spawn");
        spawn.transform.SetParent(holder.transform, keepWorldPose: false);
        spawn.transform.position = spawnAt;
        var locker = holder.AddComponent<DifficultyLocker>();
        var selection = holder.AddComponent<VehicleSelectionManager>();
        foreach (var (build, level, score) in vehicles)
        {
            selection.vehicles.Add(build());
            locker.vehicleLockerDifficulty.Add(level);
            locker.vehicleLockerScore.Add(score);
        }
        selection.spawn = spawn.transform;
        selection.locker = locker;
        selection.isSelectMenu = inMenu;
        return selection;
    }
}
