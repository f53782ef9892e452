using LaneHunter.Game.Progress;
using LaneHunter.Game.Unlocks;

namespace LaneHunter.Game.Content.Vehicles;

/// <summary>Everything a best opens, in the order the screens name them: the levels, then the garage's vehicles.</summary>
public static class UnlockTable
{
    /// <param name="vehicleNames">The garage's vehicles' names, in garage order.</param>
    public static List<Unlock> Of(IReadOnlyList<string> vehicleNames)
    {
        var unlocks = new List<Unlock>();
        for (var level = 0; level < LevelUnlocks.thresholds.Length; level++)
        {
            var (by, score) = LevelUnlocks.thresholds[level];
            if (score > 0 && Levels.NameOf(level) is { } name)
            {
                unlocks.Add(new(name, isVehicle: false, by, score));
            }
        }
        for (var i = 0; i < Garage.vehicles.Count && i < vehicleNames.Count; i++)
        {
            var (_, by, score) = Garage.vehicles[i];
            if (score > 0)
            {
                unlocks.Add(new(vehicleNames[i].ToUpperInvariant(), isVehicle: true, by, score));
            }
        }
        return unlocks;
    }
}
