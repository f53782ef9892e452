using LaneHunter.Engine.Storage;
using LaneHunter.Game.Progress;

namespace LaneHunter.Game.Unlocks;

/// <summary>Something a best opens: a level or a vehicle, with the level whose best opens it and the best it needs.</summary>
/// <param name="name">As the screens show it: NORMAL, HEAVY PICKUP.</param>
public sealed record Unlock(string name, bool isVehicle, int level, int score)
{
    public bool IsLocked(IProgressStore store) => ProgressRules.IsLocked(store, level, score);

    /// <summary>
    /// The next thing to open for a player at <paramref name="level"/>: what that level's best opens,
    /// the nearest first, else what another level's opens, the lowest level first; null when all is open.
    /// </summary>
    public static Unlock? Next(IEnumerable<Unlock> unlocks, IProgressStore store, int level) =>
        unlocks.Where(u => u.IsLocked(store)).OrderBy(u => u.level != level).ThenBy(u => u.level).ThenBy(u => u.score).FirstOrDefault();
}
