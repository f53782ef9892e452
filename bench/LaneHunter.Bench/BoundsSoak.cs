using System.Globalization;
using LaneHunter.Engine.Effects;
using LaneHunter.Engine;
using LaneHunter.Game.Content;
using LaneHunter.Game.Jobs;
using LaneHunter.Game.Run;
using LaneHunter.Game.Telemetry;
using LaneHunter.Game;

namespace LaneHunter.Bench;

/// <summary>
/// A long run of one scene with the bot, retrying after each wreck, that counts what is alive
/// once a simulated minute: objects and bodies, and the job's markers, people and effects, which
/// a leak would make grow run after run. Nothing is timed.
/// </summary>
public static class BoundsSoak
{
    const float FrameStep = 1f / 60f;
    const float SampleSeconds = 60f;

    /// <summary>What was alive at one moment of the soak.</summary>
    public sealed record Sample(float seconds, int objects, int bodies, int traffic, int markers, int people, int effects);

    /// <summary>The samples of one soak, with the run's catches, deliveries and retries.</summary>
    public sealed record Result(string scene, int level, IReadOnlyList<Sample> samples, int retries, int caught, int delivered, int exceptions)
    {
        /// <summary>The least and most of each count in the first and second half, so growth shows.</summary>
        public string Describe()
        {
            var half = samples.Count / 2;
            var (early, late) = (samples.Take(half).ToList(), samples.Skip(half).ToList());
            string Span(Func<Sample, int> count) => string.Create(CultureInfo.InvariantCulture,
                $"{early.Min(count)}-{early.Max(count)} then {late.Min(count)}-{late.Max(count)}");
            return string.Create(CultureInfo.InvariantCulture,
                $"{scene} level {level}, {samples[^1].seconds:0} s: objects {Span(s => s.objects)}  bodies {Span(s => s.bodies)}  " +
                $"traffic {Span(s => s.traffic)}  markers {Span(s => s.markers)}  people {Span(s => s.people)}  effects {Span(s => s.effects)}  " +
                $"retries {retries}  caught {caught}  delivered {delivered}  exceptions {exceptions}");
        }
    }

    public static Result Run(string scene, int level, float seconds, int seed)
    {
        var engine = new GameEngine(new EngineOptions { seed = seed + level });
        LaneHunterGame.Setup(engine, bot: true);
        engine.store.SetInt("currentLevel", level);
        engine.LoadSceneNow(scene);
        var run = new BotRun(engine);
        var samples = new List<Sample>();
        var framesPerSample = (int)(SampleSeconds / FrameStep);
        var frames = (int)(seconds / FrameStep);
        for (var i = 1; i <= frames; i++)
        {
            engine.Tick(FrameStep);
            run.FollowRetry();
            if (i % framesPerSample == 0)
            {
                samples.Add(new Sample(i * FrameStep, engine.objects.Count, engine.physics.bodyCount, Traffic(run.world),
                    Count<DropOff>(engine), Count<PersonPose>(engine), Count<ParticleEffect>(engine)));
            }
        }
        var tally = RunRecorder.Of(engine).tally;
        return new Result(scene, level, samples, run.retries, tally.targetsCaught, tally.delivered, engine.log.exceptionCount);
    }

    static int Traffic(WorldManager world) =>
        world.vehicleSpawners.Sum(row => row.activeVehicles.Count) + world.backVehicleSpawners.Sum(row => row.activeVehicles.Count);

    static int Count<T>(GameEngine engine) where T : class
    {
        var found = new List<T>();
        engine.FindAll(found);
        return found.Count;
    }
}
