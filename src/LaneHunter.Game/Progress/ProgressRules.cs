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

    /// <summary>The play count stops here, so that counting one more play never overflows.</summary>
    public const int MostPlays = int.MaxValue - 1;

    /// <summary>The longest time a mission may allow: a week, far past any mission and well within what the countdown counts.</summary>
    public const float LongestTimeLimit = 7 * 24 * 3600f;

    public const float DefaultMasterVolume = 0.8f;
    public const float DefaultMusicVolume = 0.6f;
    public const float DefaultEffectsVolume = 0.9f;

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

    /// <summary>
    /// A time taken as minutes and seconds, a second begun counted whole, as the star times are read:
    /// 20.1 s is 00:21, and misses a best of 20.
    /// </summary>
    public static string TimeTaken(float seconds) =>
        MinutesAndSeconds(float.IsFinite(seconds) ? Math.Max(0, (int)MathF.Ceiling(MathF.Round(seconds * 10f) / 10f)) : 0);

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

    /// <summary>A best as the game keeps it: points are never below 0.</summary>
    public static int Best(int stored) => Math.Max(0, stored);

    /// <summary>A remembered vehicle brought into a list of <paramref name="count"/>: past the end, the first; below 0, the last.</summary>
    public static int VehicleInList(int stored, int count) => stored > count - 1 ? 0 : stored < 0 ? count - 1 : stored;

    /// <summary>The lock test of a vehicle or a level: locked while the level's best is below the score; reaching it exactly unlocks.</summary>
    public static bool IsLocked(IProgressStore store, int level, int score) => store.GetInt(StoreKeys.Highscore(level)) < score;

    /// <summary>The vehicle driven for a remembered one: itself when unlocked, else the first unlocked one, else itself.</summary>
    public static int FirstUnlocked(int remembered, int count, Func<int, bool> isLocked)
    {
        if (!isLocked(remembered))
        {
            return remembered;
        }
        for (var i = 0; i < count; i++)
        {
            if (!isLocked(i))
            {
                return i;
            }
        }
        return remembered;
    }

    /// <summary>A volume brought within 0 to 1; one that is no number at all gives the key's default.</summary>
    public static float Volume(float stored, float fallback) => float.IsNaN(stored) ? fallback : Math.Clamp(stored, 0f, 1f);

    /// <summary>A mission's time limit the countdown can hold: at most <see cref="LongestTimeLimit"/>; no number at all is none (0).</summary>
    public static float TimeLimit(float stored) => float.IsNaN(stored) ? 0f : Math.Min(stored, LongestTimeLimit);

    /// <summary>A play count from 0 to <see cref="MostPlays"/>.</summary>
    public static int PlayCount(int stored) => Math.Clamp(stored, 0, MostPlays);

    /// <summary>The count after one more play; it stays at <see cref="MostPlays"/> once there.</summary>
    public static int NextPlayCount(int stored) => Math.Min(PlayCount(stored), MostPlays - 1) + 1;

    /// <summary>Runs a new player finishes before the first interstitial may show.</summary>
    public const int RunsWithoutInterstitial = 3;

    /// <summary>One more run started, in the stored count.</summary>
    public static void CountRun(IProgressStore store) => store.SetInt(StoreKeys.RunsPlayed, NextPlayCount(store.GetInt(StoreKeys.RunsPlayed)));

    /// <summary>Leaving the results of a run may bring an interstitial only after a player's first runs.</summary>
    public static bool MayShowInterstitial(IProgressStore store) => PlayCount(store.GetInt(StoreKeys.RunsPlayed)) > RunsWithoutInterstitial;

    /// <summary>Any number but 0 means the player chose to rate.</summary>
    public static bool IsRated(IProgressStore store) => store.GetInt(StoreKeys.Rated) != 0;

    /// <summary>The play count to exceed before the prompt; anything stored below 5 counts as 5.</summary>
    public static int RatingThreshold(IProgressStore store) => Math.Max(store.GetInt(StoreKeys.PlayTimesTreshold), RatingThresholdStep);

    /// <summary>
    /// The threshold after "later" at the given play: the prompt returns five plays on. Counted
    /// from this play, not from the old threshold, which closes may have left far behind.
    /// </summary>
    public static int LaterRatingThreshold(int threshold, int playTimes) =>
        (int)Math.Min((long)Math.Max(threshold, playTimes - 1) + RatingThresholdStep, int.MaxValue);
}
