using System.Numerics;
using LaneHunter.Desktop.Audio;
using LaneHunter.Desktop.Diagnostics;
using LaneHunter.Desktop.Hosting;
using LaneHunter.Desktop.Input;
using LaneHunter.Desktop.Pacing;
using LaneHunter.Desktop.Rendering;
using LaneHunter.Desktop.Replay;
using LaneHunter.Desktop.UI;
using LaneHunter.Engine;
using LaneHunter.Engine.Diagnostics;
using LaneHunter.Engine.Hosting;
using LaneHunter.Engine.Replay;
using LaneHunter.Engine.UI;
using LaneHunter.Game;
using Raylib_cs;

namespace LaneHunter.Desktop;

/// <summary>The window's frame loop: the engine's frame, then the scene, the canvas and the F3 figures drawn over it.</summary>
internal sealed class DesktopWindow : IDisposable
{
    // The run's end code when the asked-for screenshot could not be saved.
    const int ShotFailedExitCode = 1;

    const double FramesPerSecond = 60.0;

    const float StepsPerSecond = 10_000f;

    readonly LaunchOptions options;
    readonly CancellationToken stop;
    readonly RaylibInput input = new();
    readonly SceneRenderer renderer = new();
    readonly UIPainter painter;
    readonly StatsOverlay overlay = new();
    readonly FrameTimes frameTimes = new();
    readonly SceneFrameTimes sceneFrameTimes = new();
    readonly SystemWaitClock clock = new();
    readonly FramePacer? pacer;
    readonly RaylibAudioOutput audio;
    readonly GameSession? session;
    readonly ReplayViewer? viewer;
    ReplayViewer? watching;
    readonly FirstUseWarmUp warmUp;
    bool shotFailed;

    /// <param name="stop">Ends the game as closing the window does (a signal cancels it).</param>
    public DesktopWindow(LaunchOptions options, GameLog log, CrashReport crash, CancellationToken stop)
    {
        this.options = options;
        this.stop = stop;
        pacer = options.uncapped ? null : new FramePacer(FramesPerSecond, clock);
        audio = RaylibAudioOutput.Open(log, static () => LaneHunterGame.sounds);
        painter = new UIPainter(GameFont.Read(), log.Warning);
        warmUp = new FirstUseWarmUp(renderer, painter);
        if (!MouseButtonHook.TryInstall())
        {
            log.Info("mouse: the button is read once a frame; a click shorter than a frame may be missed");
        }
        session = options.replay is { } path
            ? GameSession.StartReplay(options, path, () => new DesktopHostServices(log, null), log, crash, audio)
            : GameSession.Start(options, input, ads => new DesktopHostServices(log, ads), log, crash, audio);
        viewer = session?.replay is { } watch ? new ReplayViewer(watch, clock) : null;
    }

    /// <summary>Runs until the window is closed, the game quits, a signal asks to stop or the run's limit is reached; the exit code.</summary>
    public int Run()
    {
        if (session is null)
        {
            return LaunchCommand.UsageExitCode;
        }
        var engine = session.engine;
        var frames = 0L;
        var seconds = 0.0;
        var limit = options.limit;
        var frameEnd = clock.now;
        var collectorPause = GC.GetTotalPauseDuration();
        var collections = GC.CollectionCount(0);
        var processor = Environment.CpuUsage.TotalTime;
        while (!Raylib.WindowShouldClose() && !engine.host.quitRequested && !stop.IsCancellationRequested && !limit.IsReached(frames, seconds))
        {
            var windowSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var scale = UISystem.Scale(windowSize);
            input.canvasScale = scale;
            engine.ui.canvasSize = UISystem.CanvasFor(windowSize);
            HandleHostKeys(engine.host);

            if (viewer is not null)
            {
                if (!viewer.Advance())
                {
                    break;
                }
            }
            else
            {
                TickGameOrWatch(engine);
            }
            var shownViewer = viewer ?? watching;
            var shown = shownViewer?.watch.engine ?? engine;
            frames++;
            seconds += shown.time.unscaledDeltaTime;

            var drawStart = clock.now;
            Raylib.BeginDrawing();
            painter.MakeSteadyTexts();
            // From the second frame on, so the first one is shown as soon as it can be.
            if (frames > 1)
            {
                warmUp.Step(windowSize, scale);
            }
            // The frames before a watched run are played undrawn: the picture waits for the run.
            if (shownViewer is { isFindingRun: true })
            {
                Raylib.ClearBackground(Color.Black);
            }
            else
            {
                renderer.Draw(shown, windowSize);
            }
            if (windowSize.X >= 1f && windowSize.Y >= 1f)
            {
                if (shownViewer is not { isFindingRun: true })
                {
                    painter.Draw(shown, scale);
                }
                overlay.Draw(shown, painter, frameTimes, renderer.drawCalls, renderer.triangles, scale);
                shownViewer?.Draw(painter, scale, windowSize.X);
            }
            if (options.screenshot is { } shot && frames == options.screenshotFrame)
            {
                shotFailed = !Report(Screenshot.TrySave(shot, out var failure), shot, failure);
            }
            if (Raylib.IsKeyPressed(KeyboardKey.F12))
            {
                var folder = Directory.GetCurrentDirectory();
                Report(Screenshot.TrySaveNumbered(folder, out var path, out var failure), path ?? folder, failure);
            }
            var presentStart = clock.now;
            Raylib.EndDrawing();
            var waitStart = clock.now;
            // With vsync the display's refresh paces the frames.
            if (engine.host.framePacing == FramePacing.Capped60)
            {
                pacer?.WaitForNextFrame();
            }
            var now = clock.now;
            var frameSeconds = Seconds(now - frameEnd);
            frameTimes.Add(frameSeconds);
            var pauseNow = GC.GetTotalPauseDuration();
            var collectionsNow = GC.CollectionCount(0);
            var processorNow = Environment.CpuUsage.TotalTime;
            var parts = new FrameParts(shown.stats.frameMs - shown.stats.physicsMs, shown.stats.physicsMs, shown.stats.fixedSteps,
                Milliseconds(presentStart - drawStart), Milliseconds(waitStart - presentStart), Milliseconds(now - waitStart),
                (pauseNow - collectorPause).TotalMilliseconds, collectionsNow - collections, (processorNow - processor).TotalMilliseconds);
            // Turning to a watched replay, or back, starts the figures of the scene shown afresh, as a load does.
            sceneFrameTimes.Add(shown, shown.currentScene ?? "", shown.sceneLoads, frameSeconds, parts);
            frameEnd = now;
            collectorPause = pauseNow;
            collections = collectionsNow;
            processor = processorNow;
        }
        Terminal.output.WriteLine($"LaneHunter window: {frameTimes}");
        Terminal.output.WriteLine($"LaneHunter window by scene: {sceneFrameTimes}");
        LaneHunterGame.RememberWindow(engine);
        var windowFigures = frameTimes.Figures();
        foreach (var (name, figure) in sceneFrameTimes.Figures())
        {
            windowFigures[name] = figure;
        }
        var exitCode = session.Finish(windowFigures);
        return shotFailed && exitCode == 0 ? ShotFailedExitCode : exitCode;
    }

    public void Dispose()
    {
        audio.Dispose();
        painter.Dispose();
        renderer.Dispose();
    }

    // The game's frame, or while it has a replay watched in its place (WATCH REPLAY), the replay's: the game stands still until it ends.
    void TickGameOrWatch(GameEngine engine)
    {
        if (watching is null && ReplayWatch.Of(engine) is { } watch)
        {
            watching = new ReplayViewer(watch, clock);
        }
        if (watching is null)
        {
            engine.Tick(RecordedStep(Raylib.GetFrameTime()));
            return;
        }
        // What the player pressed to steer the replay is no press of the game's.
        input.Forget();
        if (!watching.Advance())
        {
            watching.watch.End();
            watching = null;
        }
    }

    void HandleHostKeys(IHostServices host)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F3))
        {
            overlay.visible = !overlay.visible;
        }
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            host.fullScreen = !host.fullScreen;
        }
    }

    double Seconds(long ticks) => ticks / (double)clock.ticksPerSecond;

    double Milliseconds(long ticks) => Seconds(ticks) * 1000.0;

    // Rounded to a tenth of a millisecond, which no one sees and which packs a recording's steps into far fewer bytes.
    static float RecordedStep(float frameTime) => MathF.Round(frameTime * StepsPerSecond) / StepsPerSecond;

    static bool Report(bool saved, string path, string? failure)
    {
        if (saved)
        {
            Terminal.output.WriteLine($"screenshot saved to {path}");
        }
        else
        {
            Terminal.errors.WriteLine($"Could not save the screenshot to '{path}': {failure}");
        }
        return saved;
    }
}
