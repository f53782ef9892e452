using System.Globalization;
using LaneHunter.Engine;
using LaneHunter.Engine.Scene;
using LaneHunter.Game;
using LaneHunter.Game.Damage;
using LaneHunter.Game.Jobs;
using LaneHunter.Game.Run;

namespace LaneHunter.Bench;

/// <summary>
/// A long run of one job's scene with the bot, retrying after each wreck, that watches the
/// targets: how soon after each run's start the first is marked, the gaps between marks while a
/// run is on, and of the targets marked ahead of the player, how many the bot caught. Nothing is timed.
/// </summary>
public static class TargetWatch
{
    const float FrameStep = 1f / 60f;

    /// <summary>A target that vanishes sooner than this without being caught was never worth a chase.</summary>
    const float ChaseableSeconds = 10f;

    /// <summary>Near enough ahead that the target and its indicator stand out of the fog.</summary>
    const float InViewAhead = 150f;

    /// <summary>What was seen of the targets in one soak.</summary>
    /// <param name="firstMarks">Seconds from each run's start to its first mark; a run without one counts its whole length.</param>
    /// <param name="firstInView">Seconds from each run's start until a target drives within <see cref="InViewAhead"/> ahead of the player.</param>
    /// <param name="gaps">Seconds between marks in a run, and from its last mark to its end.</param>
    /// <param name="chaseable">Targets marked ahead of the player that were caught, or stayed targets for at least <see cref="ChaseableSeconds"/>.</param>
    /// <param name="caughtOfChaseable">Of those, the ones the bot caught.</param>
    public sealed record Result(string scene, int level, float seconds, int runs, int marks, IReadOnlyList<float> firstMarks, IReadOnlyList<float> firstInView, IReadOnlyList<float> gaps,
        int markedAhead, int chaseable, int caughtOfChaseable, int caught, int delivered, int exceptions)
    {
        public string Describe() => string.Create(CultureInfo.InvariantCulture,
            $"{scene,-5} level {level}, {seconds:0} s, {runs} runs: {marks} marks, first after {firstMarks.Max():0.0} s at most ({firstMarks.Average():0.0} on average), " +
            $"in view after {firstInView.Max():0.0} s at most, " +
            $"gaps {gaps.Average():0.0} s on average, {gaps.Max():0.0} at most; ahead {markedAhead}, chaseable {chaseable}, caught {caughtOfChaseable} " +
            $"({(chaseable > 0 ? 100.0 * caughtOfChaseable / chaseable : 0):0} %); caught {caught} in all, delivered {delivered}, exceptions {exceptions}");
    }

    sealed class Watched(GameObject vehicle, double markedAt, bool ahead)
    {
        public GameObject vehicle = vehicle;
        public double markedAt = markedAt;
        public bool ahead = ahead;
        public bool caught;
        public double? endedAt;
    }

    public static Result Run(string scene, int level, float seconds, int seed)
    {
        var engine = new GameEngine(new EngineOptions { seed = seed + level });
        LaneHunterGame.Setup(engine, bot: true);
        engine.store.SetInt("currentLevel", level);
        var watched = new List<Watched>();
        var byVehicle = new Dictionary<GameObject, Watched>();
        var firstMarks = new List<float>();
        var firstInView = new List<float>();
        double? viewStart = null;
        var gaps = new List<float>();
        var (runs, marks, delivered) = (0, 0, 0);
        double now = 0;
        double? runStart = null;
        double? lastMark = null;
        WorldManager? world = null;

        void EndRun()
        {
            if (runStart is { } start)
            {
                if (lastMark is { } last)
                {
                    gaps.Add((float)(now - last));
                }
                else
                {
                    firstMarks.Add((float)(now - start));
                }
            }
            if (viewStart is { } since)
            {
                firstInView.Add((float)(now - since));
            }
            runStart = null;
            viewStart = null;
            lastMark = null;
        }

        engine.componentJoined += component =>
        {
            switch (component)
            {
                // A run's first targets are marked as its first traffic is placed, before it reports its start.
                case WorldManager laid:
                    EndRun();
                    world = laid;
                    runStart = now;
                    viewStart = now;
                    runs++;
                    laid.runEnded += (_, _) => EndRun();
                    // Back on the road after a revive, the next mark is a gap from here.
                    laid.revived += _ => (runStart, lastMark) = (now, now);
                    break;
                case TargetSpawner targets:
                    targets.marked += target =>
                    {
                        marks++;
                        var vehicle = target.gameObject;
                        var ahead = world is { } w && w.player.Exists() && vehicle.transform.position.Z > w.player.transform.position.Z;
                        var entry = new Watched(vehicle, now, ahead);
                        watched.Add(entry);
                        byVehicle[vehicle] = entry;
                        if (runStart is { } start)
                        {
                            if (lastMark is { } last)
                            {
                                gaps.Add((float)(now - last));
                            }
                            else
                            {
                                firstMarks.Add((float)(now - start));
                            }
                            lastMark = now;
                        }
                    };
                    targets.caught += target =>
                    {
                        if (byVehicle.TryGetValue(target.gameObject, out var entry) && entry.endedAt is null)
                        {
                            entry.caught = true;
                            entry.endedAt = now;
                        }
                    };
                    break;
                case VehiclePassenger carrier:
                    carrier.delivered += _ => delivered++;
                    break;
            }
        };
        engine.LoadSceneNow(scene);
        var run = new BotRun(engine);
        var frames = (int)(seconds / FrameStep);
        for (var i = 0; i < frames; i++)
        {
            engine.Tick(FrameStep);
            now += FrameStep;
            run.FollowRetry();
            if (viewStart is { } sinceStart && world is { } live && live.player.Exists()
                && watched.Any(w => w.endedAt is null && w.vehicle.Exists() && w.vehicle.transform.position.Z - live.player.transform.position.Z is > 0f and < InViewAhead))
            {
                firstInView.Add((float)(now - sinceStart));
                viewStart = null;
            }
            foreach (var entry in watched)
            {
                if (entry.endedAt is null && (!entry.vehicle.Exists() || entry.vehicle.GetComponent<Obstacles>() is not { target: true, isDead: false }))
                {
                    entry.endedAt = now;
                }
            }
        }
        EndRun();
        var ahead = watched.Where(static w => w.ahead).ToList();
        var chaseable = ahead.Where(w => w.caught || (w.endedAt ?? now) - w.markedAt >= ChaseableSeconds).ToList();
        return new Result(scene, level, seconds, runs, marks, firstMarks, firstInView, gaps.Count > 0 ? gaps : [seconds], ahead.Count, chaseable.Count,
            chaseable.Count(static w => w.caught), watched.Count(static w => w.caught), delivered, engine.log.exceptionCount);
    }
}
