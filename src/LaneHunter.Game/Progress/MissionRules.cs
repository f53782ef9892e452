using LaneHunter.Engine.Storage;

namespace LaneHunter.Game.Progress;

/// <summary>How a mission's time is rated in stars, and how a win is kept in the saved progress.</summary>
public static class MissionRules
{
    /// <summary>Stars of a time: 3 within the best time, 2 within the good time, 1 within the limit, else 0; each bound included.</summary>
    /// <remarks>A win rates its time taken with no limit, so it always earns a star; the list rates the fastest win against the mission's own limit.</remarks>
    public static int Stars(float time, float timeBest, float timeGood, float timeLimit)
    {
        if (time <= timeBest)
        {
            return 3;
        }
        if (time <= timeGood)
        {
            return 2;
        }
        return time <= timeLimit ? 1 : 0;
    }

    /// <summary>Keeps a win of the mission: it is completed, a faster time is kept, and the next mission opens.</summary>
    public static void RecordWin(IProgressStore store, int mission, float timeTaken)
    {
        store.SetInt(StoreKeys.MissionCompleted(mission), 1);
        var fastest = store.GetFloat(StoreKeys.MissionFastestTime(mission));
        // No time kept yet (0) counts as none, so that a first win always keeps its time.
        if (timeTaken < fastest || !(fastest > 0f))
        {
            store.SetFloat(StoreKeys.MissionFastestTime(mission), timeTaken);
        }
        if (!ProgressRules.IsMissionUnlocked(store, mission + 1))
        {
            ProgressRules.UnlockMission(store, mission + 1);
        }
    }
}
