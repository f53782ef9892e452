using System.Globalization;
using LaneHunter.Engine.Diagnostics;
using LaneHunter.Engine.Hosting;
using LaneHunter.Engine.Storage;

namespace LaneHunter.Game.Progress;

/// <summary>
/// Mends the saved progress once, when the game starts: a value out of its key's range is brought
/// back in, written back and warned about once, so no scene meets it again. An absent key is no
/// damage; it reads as its default.
/// </summary>
public static class ProgressRepair
{
    /// <param name="vehicleLocks">Per vehicle of the garage, what unlocks it: a remembered vehicle outside the list is brought into it, and one locked gives way to the first unlocked.</param>
    /// <param name="today">The day whose daily best the game shows.</param>
    public static void Run(IProgressStore store, GameLog log, IReadOnlyList<(int level, int score)> vehicleLocks, DateOnly today)
    {
        Int(store, log, StoreKeys.CurrentLevel, Levels.Clamp);
        for (var level = Levels.Easy; level <= Levels.Crazy; level++)
        {
            Int(store, log, StoreKeys.Highscore(level), ProgressRules.Best);
        }
        Int(store, log, StoreKeys.DailyBest(today), ProgressRules.Best);
        // After the bests: they decide the locks.
        Int(store, log, StoreKeys.SelectedVehicleId, stored => VehicleToDrive(store, stored, vehicleLocks));
        Int(store, log, StoreKeys.PlayTimes, ProgressRules.PlayCount);
        Int(store, log, StoreKeys.RunsPlayed, ProgressRules.PlayCount);
        Int(store, log, StoreKeys.GraphicsQuality, PlayerOptions.QualityLevel);
        Int(store, log, StoreKeys.TextSize, PlayerOptions.NearestTextSize);
        Int(store, log, StoreKeys.WindowWidth, stored => PlayerOptions.WindowSide(stored, WindowSize.standard.width));
        Int(store, log, StoreKeys.WindowHeight, stored => PlayerOptions.WindowSide(stored, WindowSize.standard.height));
        Float(store, log, StoreKeys.MasterVolume, stored => ProgressRules.Volume(stored, ProgressRules.DefaultMasterVolume));
        Float(store, log, StoreKeys.MusicVolume, stored => ProgressRules.Volume(stored, ProgressRules.DefaultMusicVolume));
        Float(store, log, StoreKeys.SfxVolume, stored => ProgressRules.Volume(stored, ProgressRules.DefaultEffectsVolume));
        Float(store, log, StoreKeys.TimeLimit, ProgressRules.TimeLimit);
    }

    // As the vehicle selection places it: into the list, then the first unlocked one for a locked one.
    static int VehicleToDrive(IProgressStore store, int stored, IReadOnlyList<(int level, int score)> locks) =>
        ProgressRules.FirstUnlocked(ProgressRules.VehicleInList(stored, locks.Count), locks.Count,
            index => ProgressRules.IsLocked(store, locks[index].level, locks[index].score));

    static void Int(IProgressStore store, GameLog log, string key, Func<int, int> repair)
    {
        if (!store.HasKey(key))
        {
            return;
        }
        var stored = store.GetInt(key);
        var repaired = repair(stored);
        if (repaired != stored)
        {
            store.SetInt(key, repaired);
            Warn(log, key, stored.ToString(CultureInfo.InvariantCulture), repaired.ToString(CultureInfo.InvariantCulture));
        }
    }

    static void Float(IProgressStore store, GameLog log, string key, Func<float, float> repair)
    {
        if (!store.HasKey(key))
        {
            return;
        }
        var stored = store.GetFloat(key);
        var repaired = repair(stored);
        // By bits: a NaN is never equal to itself.
        if (BitConverter.SingleToInt32Bits(repaired) != BitConverter.SingleToInt32Bits(stored))
        {
            store.SetFloat(key, repaired);
            Warn(log, key, stored.ToString(CultureInfo.InvariantCulture), repaired.ToString(CultureInfo.InvariantCulture));
        }
    }

    static void Warn(GameLog log, string key, string stored, string repaired) =>
        log.Warning($"the saved '{key}' was {stored}; it is {repaired} from now on");
}
