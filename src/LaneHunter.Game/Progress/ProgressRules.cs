using System.Globalization;
using LaneHunter.Engine.Storage;

namespace LaneHunter.Game.Progress;

/// <summary>How the saved flags and counters are read and written, so every reader agrees.</summary>
public static class ProgressRules
{
    /// <summary>Fastest time written with every first unlock, so that the first win beats it.</summary>
    public const float UnwonFastestTime = 9999f;

    /// <summary>Play count before the first rating prompt, and the step it grows by.</summary>
    public const int RatingThresholdStep = 5;

    /// <summary>Only a stored 1 unlocks; any other number leaves the mission locked.</summary>
    public static bool IsMissionUnlocked(IProgressStore store, int mission) => store.GetInt(StoreKeys.MissionUnlocked(mission)) == 1;

    /// <summary>Only a stored 1 counts as won.</summary>
    public static bool IsMissionCompleted(IProgressStore store, int mission) => store.GetInt(StoreKeys.MissionCompleted(mission)) == 1;

    /// <summary>Unlocks a mission; its fastest time is always written along with the flag.</summary>
    public static void UnlockMission(IProgressStore store, int mission)
    {
        store.SetInt(StoreKeys.MissionUnlocked(mission), 1);
        store.SetFloat(StoreKeys.MissionFastestTime(mission), UnwonFastestTime);
    }

    /// <summary>Seeing the mission list opens mission 1; a mission 1 open already (and its time) is left as it is.</summary>
    public static void OpenFirstMission(IProgressStore store)
    {
        if (!IsMissionUnlocked(store, 1))
        {
            UnlockMission(store, 1);
        }
    }

    /// <summary>Whole seconds as minutes and seconds, "{0:D2}:{1:D2}".</summary>
    public static string MinutesAndSeconds(int seconds) =>
        string.Format(CultureInfo.CurrentCulture, "{0:D2}:{1:D2}", seconds / 60, seconds % 60);

    /// <summary>Hands a mission's numbers to the run scene, in the order the run reads them; its level becomes the next run's.</summary>
    public static void StartMission(IProgressStore store, int index, string objective, float scoreTarget, float timeLimit,
        float timeGood, float timeBest, int difficultyLevel)
    {
        store.SetInt(StoreKeys.MissionIndex, index);
        store.SetString(StoreKeys.MissionObjective, objective);
        store.SetFloat(StoreKeys.ScoreTarget, scoreTarget);
        store.SetFloat(StoreKeys.TimeLimit, timeLimit);
        store.SetFloat(StoreKeys.TimeGood, timeGood);
        store.SetFloat(StoreKeys.TimeBest, timeBest);
        store.SetInt(StoreKeys.CurrentLevel, difficultyLevel);
    }

    /// <summary>Any number but 0 means the player chose to rate.</summary>
    public static bool IsRated(IProgressStore store) => store.GetInt(StoreKeys.Rated) != 0;

    /// <summary>The play count to exceed before the prompt; anything stored below 5 counts as 5.</summary>
    public static int RatingThreshold(IProgressStore store) => Math.Max(store.GetInt(StoreKeys.PlayTimesTreshold), RatingThresholdStep);

    /// <summary>
    /// The threshold after "later" at the given play: the prompt returns five plays on. Counted
    /// from this play, not from the old threshold, which closes may have left far behind.
    /// </summary>
    public static int LaterRatingThreshold(int threshold, int playTimes) => Math.Max(threshold, playTimes - 1) + RatingThresholdStep;
}
