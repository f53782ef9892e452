using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using LaneHunter.Engine;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.Timing;
using LaneHunter.Engine.UI;
using LaneHunter.Game;
using LaneHunter.Game.Content;
using LaneHunter.Game.Damage;
using LaneHunter.Game.Run;

namespace LaneHunter.Bench;

/// <summary>One configuration of the run scene, run headless at 60 frames a second and measured frame by frame.</summary>
public static class RunBenchmark
{
    const float FrameStep = 1f / 60f;
    const float WarmUpSeconds = 10f;
    const int FloorRefreshFrames = 60;

    /// <param name="trafficVehicles">Null gives the run's own traffic, 0 a road without traffic, and a larger number keeps that many traffic vehicles alive.</param>
    /// <param name="wrecksPerSecond">Above 0: traffic is hurled at the player at this rate (see <see cref="Rammer"/>).</param>
    [SuppressMessage("ApiDesign", "RS0030", Justification = "Measuring real cost is what the benchmark is for.")]
    public static RunResult Measure(string name, int level, int? trafficVehicles, float seconds, float wrecksPerSecond = 0f)
    {
        var engine = new GameEngine(new EngineOptions { seed = 1234 + level });
        LaneHunterGame.Setup(engine, new GameSettings(bot: true));
        engine.store.SetInt("currentLevel", level);
        engine.LoadSceneNow(RunScene.Name);
        var world = FindWorld(engine);
        ShapeTraffic(engine, world, trafficVehicles);

        // Warm up: the road is laid, the traffic fills in and the hot paths are compiled.
        for (var i = 0; i < WarmUpSeconds / FrameStep; i++)
        {
            engine.Tick(FrameStep);
        }

        var rammer = wrecksPerSecond > 0f ? new Rammer(world, wrecksPerSecond) : null;
        rammer?.Begin();
        var wrecks = new HashSet<Obstacles>();
        var bodiesSeen = new List<Obstacles>();
        var labels = new List<Label>();
        engine.FindAll(labels);
        var shownTexts = new string[labels.Count];
        var frames = (int)(seconds / FrameStep);
        var costs = new double[frames];
        var floorCosts = new double[frames];
        var tally = new AllocationTally();
        var gen2InFrames = 0;
        PhysicsFloor? floor = null;
        var wall = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            // The physics floor: the same bodies stepped by Jitter2 alone, as often as the run
            // steps them. Copied afresh every second, before the copy's traffic, which nothing
            // drives, has drifted away from what the run is doing.
            if (i % FloorRefreshFrames == 0)
            {
                floor = new PhysicsFloor(engine.physics);
                // The copy's garbage is collected here, so a full collection during a frame is the run's own.
                GC.Collect();
            }
            var newestChunk = world.activeChunks[^1];
            var oldestChunk = world.activeChunks[0];
            var objectCount = engine.objects.Count;
            for (var l = 0; l < labels.Count; l++)
            {
                shownTexts[l] = labels[l].text;
            }
            rammer?.Step(FrameStep);
            wall.Start();
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            var gen2BeforeFrame = GC.CollectionCount(2);
            var start = Stopwatch.GetTimestamp();
            engine.Tick(FrameStep);
            costs[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            gen2InFrames += GC.CollectionCount(2) - gen2BeforeFrame;
            wall.Stop();
            var spawnedOrRemoved = engine.objects.Count != objectCount || world.activeChunks[^1] != newestChunk || world.activeChunks[0] != oldestChunk;
            tally.Add(bytes, spawnedOrRemoved, LabelChanged(labels, shownTexts));

            var floorStart = Stopwatch.GetTimestamp();
            for (var s = 0; s < engine.stats.fixedSteps; s++)
            {
                floor!.Step(GameTime.FixedStep);
            }
            floorCosts[i] = Stopwatch.GetElapsedTime(floorStart).TotalMilliseconds;
            CountWrecks(engine, bodiesSeen, wrecks);
        }

        var median = Percentile(costs, 0.5);
        var floorMedian = Percentile(floorCosts, 0.5);
        return new RunResult(
            name,
            level,
            frames,
            frames * FrameStep,
            median,
            Percentile(costs, 0.99),
            tally.total / (double)frames,
            tally.steadyAllocating,
            tally.steadyAllocatingWithoutLabel,
            tally.maxSteadyBytes,
            engine.objects.Count,
            engine.physics.bodyCount,
            TrafficCount(world),
            frames * FrameStep / wall.Elapsed.TotalSeconds,
            floorMedian,
            floorMedian > 0 ? median / floorMedian : double.NaN,
            gen2InFrames,
            engine.log.exceptionCount,
            wrecks.Count);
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

    static WorldManager FindWorld(GameEngine engine)
    {
        var worlds = new List<WorldManager>();
        engine.FindAll(worlds);
        return worlds.Count == 1 ? worlds[0] : throw new InvalidOperationException("the run scene has no run controller");
    }

    static double Percentile(double[] values, double fraction)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)Math.Ceiling(fraction * sorted.Length) - 1, 0, sorted.Length - 1)];
    }
}
