using LaneHunter.Game.Menu;
using LaneHunter.Game.Progress;

namespace LaneHunter.Game.Content.Jobs;

/// <summary>The missions: a level × job table, a row per level and a column per job, numbered row by row in the order they unlock.</summary>
public static class Missions
{
    // Each cell: the target, the seconds allowed, and the two star times (two stars within good, three within best).
    static readonly (int target, float limit, float good, float best)[][] grid =
    [
        //  CHASE               TAXI                TOW
        [(2, 120f, 90f, 60f), (2, 150f, 110f, 80f), (1, 120f, 80f, 50f)], // EASY
        [(3, 150f, 110f, 80f), (3, 180f, 140f, 100f), (2, 150f, 110f, 70f)], // NORMAL
        [(4, 180f, 140f, 100f), (4, 210f, 165f, 120f), (3, 180f, 135f, 90f)], // HARD
        [(5, 210f, 165f, 120f), (5, 240f, 190f, 140f), (4, 210f, 160f, 110f)], // CRAZY
    ];

    /// <summary>Every mission, in number order.</summary>
    public static readonly IReadOnlyList<Mission> all = Number();

    /// <summary>The mission of a level's row in a job's column.</summary>
    public static Mission Of(int level, int job) => all[level * RunJob.all.Count + job];

    /// <summary>The mission of a number, or null when the list has none.</summary>
    public static Mission? Numbered(int index) => index >= 1 && index <= all.Count ? all[index - 1] : null;

    static List<Mission> Number()
    {
        var missions = new List<Mission>();
        for (var level = 0; level < grid.Length; level++)
        {
            for (var column = 0; column < RunJob.all.Count; column++)
            {
                var job = RunJob.all[column];
                var (target, limit, good, best) = grid[level][column];
                var objective = $"{job.objective(target)} IN {MissionData.Clock(limit)}";
                missions.Add(new(missions.Count + 1, objective, target, limit, good, best, level, job.missionScene));
            }
        }
        return missions;
    }
}
