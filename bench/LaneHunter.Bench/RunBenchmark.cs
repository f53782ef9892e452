using System.Diagnostics;
using LaneHunter.Engine;
using LaneHunter.Engine.Physics;
using LaneHunter.Game;
using LaneHunter.Game.Run;

namespace LaneHunter.Bench;

/// <summary>One level of the run scene, run headless at 60 frames a second, measured frame by frame.</summary>
public static class RunBenchmark
{
    const float FrameStep = 1f / 60f;

    public static LevelResult Measure(int level, float seconds)
    {
        var engine = new GameEngine(new EngineOptions { seed = 1234 + level });
        LaneHunterGame.Setup(engine, new GameSettings(bot: true));
        engine.store.SetInt("currentLevel", level);
        engine.LoadSceneNow(LaneHunterGame.FirstScene);

        // Warm up: the first frames lay the road and JIT the hot paths.
        for (var i = 0; i < 120; i++)
        {
            engine.Tick(FrameStep);
        }

        var world = FindWorld(engine);
        var frames = (int)(seconds / FrameStep);
        var costs = new double[frames];
        var physicsSteps = new int[frames];
        long totalBytes = 0;
        long steadyAllocating = 0;
        long maxSteady = 0;
        var gen2Before = GC.CollectionCount(2);
        var wall = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            var newestChunk = world.activeChunks.Count > 0 ? world.activeChunks[^1] : null;
            var oldestChunk = world.activeChunks.Count > 0 ? world.activeChunks[0] : null;
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            engine.Tick(FrameStep);
            costs[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            physicsSteps[i] = engine.stats.fixedSteps;
            totalBytes += bytes;
            var chunksChanged = world.activeChunks.Count == 0
                || world.activeChunks[^1] != newestChunk || world.activeChunks[0] != oldestChunk;
            if (!chunksChanged && bytes > 0)
            {
                steadyAllocating++;
                maxSteady = Math.Max(maxSteady, bytes);
            }
        }
        wall.Stop();

        var floor = new PhysicsFloor(engine.physics);
        var floorCosts = new double[frames];
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            for (var s = 0; s < physicsSteps[i]; s++)
            {
                floor.Step(Engine.Timing.GameTime.FixedStep);
            }
            floorCosts[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        var median = Percentile(costs, 0.5);
        var floorMedian = Percentile(floorCosts, 0.5);
        return new LevelResult(
            level,
            frames,
            frames * FrameStep,
            median,
            Percentile(costs, 0.99),
            totalBytes / (double)frames,
            steadyAllocating,
            maxSteady,
            engine.objects.Count,
            engine.physics.bodyCount,
            frames * FrameStep / wall.Elapsed.TotalSeconds,
            floorMedian,
            floorMedian > 0 ? median / floorMedian : double.NaN,
            GC.CollectionCount(2) - gen2Before,
            engine.log.exceptionCount);
    }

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
