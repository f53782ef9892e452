using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using LaneHunter.Desktop;
using LaneHunter.Desktop.Hosting;
using LaneHunter.Desktop.Pacing;
using LaneHunter.Desktop.Rendering;
using LaneHunter.Desktop.UI;
using LaneHunter.Engine;
using LaneHunter.Engine.Ads;
using LaneHunter.Engine.Diagnostics;
using LaneHunter.Engine.Hosting;
using LaneHunter.Engine.UI;
using LaneHunter.Game;
using LaneHunter.Game.Content;
using LaneHunter.Game.Damage;
using LaneHunter.Game.Progress;
using Raylib_cs;

namespace LaneHunter.Bench;

/// <summary>
/// The window series: each scene's seeded bot run is played in the game's window up to a given
/// frame and frozen there; that frame is then drawn again and again at every graphics quality,
/// and between them a bare frame (a clear to the sky and a present), the variants taking turns
/// in rounds so that a busy machine slows them all alike.
/// </summary>
[SuppressMessage("ApiDesign", "RS0030", Justification = "Measuring real cost, and printing it, is what the benchmark is for.")]
internal sealed class WindowBenchmark : IDisposable
{
    const int Seed = 7;
    const int WarmUpFrames = 5;
    const int LiveTickFrames = 120;
    const float AdLatency = 1f;

    // A third of a second after the pile-up every blast is still burning and every plume has begun.
    const int PileUpFreezeFrames = 20;

    readonly SceneRenderer renderer = new();
    readonly UIPainter painter;
    readonly int framesPerRound;
    readonly int rounds;
    readonly string? shotsFolder;
    readonly WindowVariant[] variants;

    WindowBenchmark(int framesPerRound, int rounds, string? shotsFolder, bool compareText, bool comparePlates)
    {
        this.framesPerRound = framesPerRound;
        this.rounds = rounds;
        this.shotsFolder = shotsFolder;
        variants = Variants(compareText, comparePlates);
        painter = new UIPainter(GameFont.Read(), Console.Error.WriteLine);
    }

    /// <summary>Measures every scene at every quality; null when no window could be opened.</summary>
    /// <param name="shotsFolder">Where each scene's frozen frame is saved at each quality (scene-quality.png); null saves none.</param>
    /// <param name="compareText">Also draws each quality with every label glyph by glyph, beside the textures of steady text.</param>
    /// <param name="comparePlates">Also draws each quality with the plates through Raylib's own textured shader, beside the flat one.</param>
    public static List<WindowResult>? Run(IEnumerable<WindowScene> scenes, int framesPerRound, int rounds, string? shotsFolder, bool compareText, bool comparePlates, Action<WindowResult> report)
    {
        if (!WindowedLaunch.TryOpen())
        {
            return null;
        }
        try
        {
            using var bench = new WindowBenchmark(framesPerRound, rounds, shotsFolder, compareText, comparePlates);
            var results = new List<WindowResult>();
            foreach (var scene in scenes)
            {
                foreach (var result in bench.Measure(scene))
                {
                    results.Add(result);
                    report(result);
                }
            }
            return results;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// The pile-up: the Chase run at the highest level played in the window at the game's 60-frame
    /// cap to its 600th frame, then <paramref name="wrecks"/> traffic vehicles hurled at the
    /// (invulnerable) player at once; the frame times of the seconds after. Then the same run again
    /// in the same window, frozen <see cref="PileUpFreezeFrames"/> frames after its pile-up, when
    /// the fire and the smoke are at their thickest, and that frame drawn over and over beside the
    /// bare frame, as the window series does.
    /// </summary>
    /// <param name="shotsFolder">Where the frozen pile-up is saved (PileUp-HIGH.png); null saves none.</param>
    public static PileUpResult? RunPileUp(int wrecks, float seconds, int rounds, int framesPerRound, string? shotsFolder)
    {
        if (!WindowedLaunch.TryOpen())
        {
            return null;
        }
        try
        {
            using var bench = new WindowBenchmark(framesPerRound, rounds, shotsFolder, compareText: false, comparePlates: false);
            return bench.MeasurePileUp(wrecks, seconds);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    PileUpResult MeasurePileUp(int wrecks, float seconds)
    {
        var (engine, hurled) = PlayToPileUp(wrecks, warmUp: true);
        var clock = new SystemWaitClock();
        var pacer = new FramePacer(60.0, clock);
        var lengths = new List<double>();
        var ticks = new List<double>();
        var phases = new FramePhases();
        var mostParticles = 0;
        var deadAfterASecond = 0;
        var frameEnd = clock.now;
        while (lengths.Sum() < seconds * 1000.0)
        {
            var tickStart = Stopwatch.GetTimestamp();
            engine.Tick(HeadlessRunner.FrameStep);
            ticks.Add(Stopwatch.GetElapsedTime(tickStart).TotalMilliseconds);
            var cpuBefore = ProcessClock.milliseconds;
            var (submit, present) = DrawFrame(engine, bare: false);
            phases.Add(submit, present, ProcessClock.milliseconds - cpuBefore);
            mostParticles = Math.Max(mostParticles, renderer.particles);
            pacer.WaitForNextFrame();
            var now = clock.now;
            lengths.Add((now - frameEnd) * 1000.0 / clock.ticksPerSecond);
            if (lengths.Count == 60)
            {
                var bodies = new List<Obstacles>();
                engine.FindAll(bodies);
                deadAfterASecond = bodies.Count(static o => o.isDead);
                // Not a frame of the pile-up: the count is taken between frames.
                frameEnd = clock.now;
                continue;
            }
            frameEnd = now;
        }
        ticks.Sort();
        var live = new PileUpResult.Live(lengths.Count, lengths.Count * 1000.0 / lengths.Sum(), lengths.Max(), lengths.Count(static l => l > 33.0),
            ticks[ticks.Count / 2], phases.medianSubmit, phases.medianPresent, mostParticles);
        return new PileUpResult(hurled, deadAfterASecond, live, MeasureFrozenPileUp(wrecks));
    }

    PileUpResult.Frozen MeasureFrozenPileUp(int wrecks)
    {
        var (engine, _) = PlayToPileUp(wrecks, warmUp: false);
        var pacer = new FramePacer(60.0, new SystemWaitClock());
        for (var frame = 0; frame < PileUpFreezeFrames; frame++)
        {
            engine.Tick(HeadlessRunner.FrameStep);
            DrawFrame(engine, bare: false);
            pacer.WaitForNextFrame();
        }
        GraphicsQualities.Apply(engine.rendering, GraphicsQuality.High);
        var pileUp = new FramePhases();
        var bare = new FramePhases();
        for (var round = 0; round < rounds; round++)
        {
            foreach (var isBare in round % 2 == 0 ? [false, true] : new[] { true, false })
            {
                for (var frame = 0; frame < WarmUpFrames + framesPerRound; frame++)
                {
                    var cpuBefore = ProcessClock.milliseconds;
                    var (submit, present) = DrawFrame(engine, isBare);
                    if (frame >= WarmUpFrames)
                    {
                        (isBare ? bare : pileUp).Add(submit, present, ProcessClock.milliseconds - cpuBefore);
                    }
                }
            }
        }
        DrawFrame(engine, bare: false);
        var drawn = (renderer.drawCalls, renderer.triangles, renderer.particles);
        if (shotsFolder is not null)
        {
            SaveShot(engine, Path.Combine(shotsFolder, "PileUp-HIGH.png"));
        }
        return new PileUpResult.Frozen(pileUp.count, pileUp.medianSubmit, pileUp.medianPresent, pileUp.medianTotal, bare.medianTotal,
            drawn.drawCalls, drawn.triangles, drawn.particles, engine.physics.bodyCount);
    }

    /// <summary>The Chase run at the highest level played in the window, paced, to its freeze frame, and the pile-up made there; how many were hurled.</summary>
    (GameEngine engine, int hurled) PlayToPileUp(int wrecks, bool warmUp)
    {
        var scene = WindowScene.all.Single(static s => s.scene == SceneNames.Chase);
        var engine = NewEngine(scene);
        var run = new BotRun(engine);
        var rammer = new Rammer(run, 1f);
        rammer.Begin();
        var pacer = new FramePacer(60.0, new SystemWaitClock());
        // The game's own first uses behind its first scene, as the window does them.
        var firstUses = warmUp ? new FirstUseWarmUp(renderer, painter) : null;
        for (var frame = 0; frame < scene.freezeFrame; frame++)
        {
            engine.Tick(HeadlessRunner.FrameStep);
            if (firstUses is not null)
            {
                var size = WindowSize();
                Raylib.BeginDrawing();
                firstUses.Step(size, UISystem.Scale(size));
                Rlgl.DrawRenderBatchActive();
                Raylib.EndDrawing();
            }
            DrawFrame(engine, bare: false);
            pacer.WaitForNextFrame();
        }
        return (engine, rammer.PileUp(wrecks));
    }

    public void Dispose()
    {
        painter.Dispose();
        renderer.Dispose();
    }

    IEnumerable<WindowResult> Measure(WindowScene scene)
    {
        var engine = NewEngine(scene);
        painter.cachesSteadyText = true;
        painter.paintsPlatesFlat = true;
        var ticks = new List<double>();
        for (var frame = 1; frame <= scene.freezeFrame; frame++)
        {
            var start = Stopwatch.GetTimestamp();
            engine.Tick(HeadlessRunner.FrameStep);
            if (frame > scene.freezeFrame - LiveTickFrames)
            {
                ticks.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
            DrawFrame(engine, bare: false);
        }
        ticks.Sort();
        var tick = ticks[ticks.Count / 2];

        var phases = variants.Select(_ => new FramePhases()).ToArray();
        var drawn = new (int drawCalls, int triangles)[variants.Length];
        for (var round = 0; round < rounds; round++)
        {
            for (var turn = 0; turn < variants.Length; turn++)
            {
                // Each round starts with another variant, so none always follows the same one.
                var index = (turn + round) % variants.Length;
                var variant = variants[index];
                if (variant.quality is { } quality)
                {
                    GraphicsQualities.Apply(engine.rendering, quality);
                }
                painter.cachesSteadyText = !variant.directText;
                painter.paintsPlatesFlat = !variant.texturedPlates;
                for (var frame = 0; frame < WarmUpFrames + framesPerRound; frame++)
                {
                    var cpuBefore = ProcessClock.milliseconds;
                    var (submit, present) = DrawFrame(engine, variant.isBare);
                    if (frame >= WarmUpFrames)
                    {
                        phases[index].Add(submit, present, ProcessClock.milliseconds - cpuBefore);
                    }
                }
                drawn[index] = (renderer.drawCalls, renderer.triangles);
            }
        }
        if (shotsFolder is not null)
        {
            foreach (var variant in variants.Where(v => !v.isBare))
            {
                GraphicsQualities.Apply(engine.rendering, variant.quality!.Value);
                painter.cachesSteadyText = !variant.directText;
                painter.paintsPlatesFlat = !variant.texturedPlates;
                // Frames first, so the steady text is drawn from its textures in the shot.
                for (var frame = 0; frame <= TextCache<TextTexture>.SteadyFrames + 1; frame++)
                {
                    DrawFrame(engine, bare: false);
                }
                SaveShot(engine, Path.Combine(shotsFolder, $"{scene.scene}-{variant.name}.png"));
            }
        }
        if (engine.log.exceptionCount > 0)
        {
            Console.Error.WriteLine($"{scene.scene}: {engine.log.exceptionCount} exceptions in the run");
        }
        var bare = Array.FindIndex(variants, v => v.isBare);
        return variants.Select((variant, i) => (variant, i)).Where(v => !v.variant.isBare).Select(v => new WindowResult(
            scene.scene,
            v.variant.name,
            phases[v.i].count,
            tick,
            phases[v.i].medianSubmit,
            phases[v.i].medianPresent,
            phases[v.i].medianTotal,
            phases[bare].medianTotal,
            phases[v.i].medianCpu,
            phases[bare].medianCpu,
            drawn[v.i].drawCalls,
            drawn[v.i].triangles)).ToList();
    }

    // Every quality (and each again with direct text, or textured plates, when asked), and the bare frame.
    static WindowVariant[] Variants(bool compareText, bool comparePlates)
    {
        var qualities = Enum.GetValues<GraphicsQuality>();
        var variants = qualities.Select(static q => new WindowVariant(GraphicsQualities.NameOf(q), q)).ToList();
        if (compareText)
        {
            variants.AddRange(qualities.Select(static q => new WindowVariant($"{GraphicsQualities.NameOf(q)}-direct", q, directText: true)));
        }
        if (comparePlates)
        {
            variants.AddRange(qualities.Select(static q => new WindowVariant($"{GraphicsQualities.NameOf(q)}-textured", q, texturedPlates: true)));
        }
        variants.Add(new WindowVariant("bare", null));
        return [.. variants];
    }

    static GameEngine NewEngine(WindowScene scene)
    {
        var ads = new SimulatedAdService(AdServiceMode.Ok, LaneHunterGame.houseAdLines, Seed, AdLatency);
        var engine = new GameEngine(new EngineOptions
        {
            seed = Seed,
            host = new NullHostServices { ads = ads },
            log = new GameLog(static (level, message) =>
            {
                if (level != LogLevel.Info)
                {
                    Console.Error.WriteLine($"{level}: {message}");
                }
            }),
        });
        LaneHunterGame.Setup(engine, bot: true);
        if (scene.level is { } level)
        {
            engine.store.SetInt(StoreKeys.CurrentLevel, level);
        }
        engine.ui.canvasSize = UISystem.CanvasFor(WindowSize());
        engine.LoadSceneNow(scene.scene);
        return engine;
    }

    /// <summary>One frame as the game's window draws it (without the F3 figures); the milliseconds of submission and of raster with present.</summary>
    (double submit, double present) DrawFrame(GameEngine engine, bool bare)
    {
        var size = WindowSize();
        var start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        painter.MakeSteadyTexts();
        if (bare)
        {
            Raylib.ClearBackground(Color.SkyBlue);
        }
        else
        {
            renderer.Draw(engine, size);
            painter.Draw(engine, UISystem.Scale(size));
        }
        // Raylib's batch of 2D shapes and text is part of the submission.
        Rlgl.DrawRenderBatchActive();
        var submitted = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        var end = Stopwatch.GetTimestamp();
        return (Stopwatch.GetElapsedTime(start, submitted).TotalMilliseconds, Stopwatch.GetElapsedTime(submitted, end).TotalMilliseconds);
    }

    void SaveShot(GameEngine engine, string path)
    {
        var size = WindowSize();
        Raylib.BeginDrawing();
        painter.MakeSteadyTexts();
        renderer.Draw(engine, size);
        painter.Draw(engine, UISystem.Scale(size));
        if (!Screenshot.TrySave(path, out var failure))
        {
            Console.Error.WriteLine($"could not save '{path}': {failure}");
        }
        Raylib.EndDrawing();
    }

    static Vector2 WindowSize() => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
}
