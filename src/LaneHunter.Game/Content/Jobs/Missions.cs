using LaneHunter.Game.Menu;
using LaneHunter.Game.Progress;




namespace LaneHunter.Game.Content.Jobs;

/// <summary>The mission list: a chase, a taxi and a tow job at each level, in the order they unlock.</summary>
public static class Missions
{
    public static readonly IReadOnlyList<Mission> all =
    [
        Chase(1, Levels.Easy, targets: 2, limit: 120f, good: 90f, best: 60f),
        Taxi(2, Levels.Easy, passengers: 2, limit: 150f, good: 110f, best: 80f),
        Tow(3, Levels.Easy, wrecks: 1, limit: 120f, good: 80f, best: 50f),
        Chase(4, Levels.Normal, targets: 3, limit: 150f, good: 110f, best: 80f),
        Taxi(5, Levels.Normal, passengers: 3, limit: 180f, good: 140f, best: 100f),
        Tow(6, Levels.Normal, wrecks: 2, limit: 150f, good: 110f, best: 70f),
        Chase(7, Levels.Hard, targets: 4, limit: 180f, good: 140f, best: 100f),
        Taxi(8, Levels.Hard, passengers: 4, limit: 210f, good: 165f, best: 120f),
        Tow(9, Levels.Hard, wrecks: 3, limit: 180f, good: 135f, best: 90f),
        Chase(10, Levels.Crazy, targets: 5, limit: 210f, good: 165f, best: 120f),
        Taxi(11, Levels.Crazy, passengers: 5, limit: 240f, good: 190f, best: 140f),
        Tow(12, Levels.Crazy, wrecks: 4, limit: 210f, good: 160f, best: 110f),
    ];

    /// <summary>The mission of a number, or null when the list has none.</summary>
    public static Mission? Numbered(int index)
    {
        foreach (var mission in all)
        {
            if (mission.index == index)
            {
                return mission;
            }
        }
        return null;
    }

    static Mission Chase(int index, int level, int targets, float limit, float good, float best) =>
        Job(index, level, $"CATCH {targets} RUNAWAYS", targets, limit, good, best, RunJob.chase);

    static Mission Taxi(int index, int level, int passengers, float limit, float good, float best) =>
        Job(index, level, $"DELIVER {passengers} FARES", passengers, limit, good, best, RunJob.taxi);

    static Mission Tow(int index, int level, int wrecks, float limit, float good, float best) =>
        Job(index, level, $"TOW {wrecks} {(wrecks == 1 ? "WRECK" : "WRECKS")}", wrecks, limit, good, best, RunJob.tow);

    static Mission Job(int index, int level, string objective, int target, float limit, float good, float best, RunJob job) =>
        new(index, $"{objective} IN {MissionData.Clock(limit)}", target, limit, good, best, level, job.missionScene);
}
