using System.Diagnostics.CodeAnalysis;
using System.Diagnostics;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.Timing;
using LaneHunter.Engine.UI;
using LaneHunter.Engine;
using LaneHunter.Game.Content;
using LaneHunter.Game.Damage;
using LaneHunter.Game.Run;
using LaneHunter.Game.Telemetry;
using LaneHunter.Game;

namespace LaneHunter.Bench;

/// <summary>One configuration of a run scene, run headless at 60 frames a second and measured frame by frame while the run is live.</summary>
public static class RunBenchmark
{
    const float FrameStep = 1f / 60f;
    const float WarmUpSeconds = 10f;
    const int FloorRefreshFrames = 60;

    /// <param name="scene">The run scene: one job's endless run.</param>
    /// <param name="trafficVehicles">Null gives the run's own traffic, 0 a road without traffic, and a larger number keeps that many traffic vehicles alive.</param>
    /// <param name="wrecksPerSecond">Above 0: traffic is hurled at the player at this rate (see <see cref="Rammer"/>).</param>
    [SuppressMessage("ApiDesign", "RS0030", Justification = "Measuring real cost is what the benchmark is for.")]
    public static RunResult Measure(string name, string scene, int level, int? trafficVehicles, float seconds, int seed, float wrecksPerSecond = 0f)
    {
        var engine = new GameEngine(new EngineOptions { seed = seed + level });
        LaneHunterGame.Setup(engine, bot: true);
        engine.store.SetInt("currentLevel", level);
        engine.LoadSceneNow(scene);
        var run = new BotRun(engine);
        ShapeTraffic(engine, run.world, trafficVehicles);

        // Warm up: the road is laid, the traffic fills in and the hot paths are compiled.
        for (var i = 0; i < WarmUpSeconds / FrameStep; i++)
        {
            engine.Tick(FrameStep);
            if (run.FollowRetry())
            {
                ShapeTraffic(engine, run.world, trafficVehicles);
            }
        }

        var spawns = 0;
        var rammer = wrecksPerSecond > 0f ? new Rammer(run, wrecksPerSecond) : null;
        var labels = new List<Label>();
        var shownTexts = Array.Empty<string>();
        PhysicsFloor? floor = null;
        // What hangs on one run: laid again after each retry.
        void Bind()
        {
            foreach (var row in run.world.vehicleSpawners.Concat(run.world.backVehicleSpawners))
            {
                row.spawnEvent += () => spawns++;
            }
            rammer?.Begin();
            // Hidden labels too: the target arrow's distance changes while the arrow shows.
            labels.Clear();
            foreach (var gameObject in engine.objects.Where(o => o.transform.parent is null))
            {
                gameObject.GetComponentsInChildren(labels);
            }
            shownTexts = new string[labels.Count];
            floor = null;
        }
        Bind();
        var tally = RunRecorder.Of(engine).tally;
        var (caughtBefore, deliveredBefore, retriesBefore) = (tally.targetsCaught, tally.delivered, run.retries);
        var wrecks = new HashSet<Obstacles>();
        var bodiesSeen = new List<Obstacles>();
        var frames = (int)(seconds / FrameStep);
        var costs = new double[frames];
        var floorCosts = new double[frames];
        var jitterCosts = new double[frames];
        var measured = 0;
        var allocations = new AllocationTally();
        var gen2InFrames = 0;
        var wall = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            // The physics floor: the same bodies stepped by Jitter2 alone, as often as the run
            // steps them. Copied afresh every second, before the copy's traffic, which nothing
            // drives, has drifted away from what the run is doing.
            if (i % FloorRefreshFrames == 0 || floor is null)
            {
                floor = new PhysicsFloor(engine.physics);
                // The copy's garbage is collected here, so a full collection during a frame is the run's own.
                GC.Collect();
            }
            var world = run.world;
            // A run laid again by a retry has no road until its first frame.
            var liveBefore = run.isLive && world.activeChunks.Count > 0;
            var newestChunk = liveBefore ? world.activeChunks[^1] : null;
            var oldestChunk = liveBefore ? world.activeChunks[0] : null;
            var objectCount = engine.objects.Count;
            var spawnsBefore = spawns;
            for (var l = 0; l < labels.Count; l++)
            {
                shownTexts[l] = labels[l].text;
            }
            rammer?.Step(FrameStep);
            wall.Start();
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            var (jitterTicksBefore, jitterBytesBefore) = (engine.physics.jitterTicks, engine.physics.jitterBytes);
            var gen2BeforeFrame = GC.CollectionCount(2);
            var start = Stopwatch.GetTimestamp();
            engine.Tick(FrameStep);
            var cost = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            var (jitterTicks, jitterBytes) = (engine.physics.jitterTicks - jitterTicksBefore, engine.physics.jitterBytes - jitterBytesBefore);
            var gen2 = GC.CollectionCount(2) - gen2BeforeFrame;
            wall.Stop();
            var fixedSteps = engine.stats.fixedSteps;
            if (run.FollowRetry())
            {
                ShapeTraffic(engine, run.world, trafficVehicles);
                Bind();
                continue;
            }
            // Only frames of a live run count: not the wreck, the revive offer or the end panels.
            if (!liveBefore || !run.isLive || world.activeChunks.Count == 0)
            {
                continue;
            }
            gen2InFrames += gen2;
            costs[measured] = cost;
            jitterCosts[measured] = jitterTicks * 1000.0 / Stopwatch.Frequency;
            // A vehicle spawned in the frame another fell out in leaves the object count as it was: the rows tell.
            var spawnedOrRemoved = engine.objects.Count != objectCount || spawns != spawnsBefore
                || world.activeChunks[^1] != newestChunk || world.activeChunks[0] != oldestChunk;
            allocations.Add(bytes, jitterBytes, spawnedOrRemoved, LabelChanged(labels, shownTexts));

            var floorStart = Stopwatch.GetTimestamp();
            for (var s = 0; s < fixedSteps; s++)
            {
                floor!.Step(GameTime.FixedStep);
            }
            floorCosts[measured++] = Stopwatch.GetElapsedTime(floorStart).TotalMilliseconds;
            CountWrecks(engine, bodiesSeen, wrecks);
        }

        var median = Percentile(costs, measured, 0.5);
        var floorMedian = Percentile(floorCosts, measured, 0.5);
        return new RunResult(
            name,
            level,
            measured,
            frames - measured,
            frames * FrameStep,
            median,
            Percentile(costs, measured, 0.99),
            allocations.total / (double)Math.Max(1, measured),
            allocations.steadyAllocating,
            allocations.steadyAllocatingWithoutLabel,
            allocations.steadyAllocatingInJitterOnly,
            allocations.maxSteadyBytes,
            allocations.maxSteadyJitterBytes,
            engine.objects.Count,
            engine.physics.bodyCount,
            TrafficCount(run.world),
            frames * FrameStep / wall.Elapsed.TotalSeconds,
            Percentile(jitterCosts, measured, 0.5),
            floorMedian,
            floorMedian > 0 ? median / floorMedian : double.NaN,
            gen2InFrames,
            engine.log.exceptionCount,
            wrecks.Count,
            run.retries - retriesBefore,
            tally.targetsCaught - caughtBefore,
            tally.delivered - deliveredBefore);
    }

    // Outside the measured time: every body that has been seen dead once counts as one wreck.
    static void CountWrecks(GameEngine engine, List<Obstacles> bodies, HashSet<Obstacles> wrecks)
    {
        bodies.Clear();
        engine.FindAll(bodies);
        foreach (var body in bodies)
        {
            if (body.isDead)
            {
                wrecks.Add(body);
            }
        }
    }

    // Before the run's first frame, so the rows taken away never place their first traffic.
    static void ShapeTraffic(GameEngine engine, WorldManager world, int? vehicles)
    {
        if (vehicles == 0)
        {
            engine.Destroy(world.vehicleSpawners[0].transform.root.gameObject);
            world.vehicleSpawners.Clear();
            world.backVehicleSpawners.Clear();
        }
        else if (vehicles > 0)
        {
            var population = new GameObject("Traffic Population").AddComponent<TrafficPopulation>();
            population.world = world;
            population.vehicles = vehicles.Value;
            engine.Spawn(population.gameObject);
        }
    }

    static bool LabelChanged(List<Label> labels, string[] shownTexts)
    {
        for (var l = 0; l < labels.Count; l++)
        {
            if (!ReferenceEquals(labels[l].text, shownTexts[l]))
            {
                return true;
            }
        }
        return false;
    }

    static int TrafficCount(WorldManager world) =>
        world.vehicleSpawners.Sum(row => row.activeVehicles.Count) + world.backVehicleSpawners.Sum(row => row.activeVehicles.Count);

    static double Percentile(double[] values, int count, double fraction)
    {
        if (count == 0)
        {
            return double.NaN;
        }
        var sorted = values[..count];
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)Math.Ceiling(fraction * count) - 1, 0, count - 1)];
    }
}
