using System.Diagnostics;
using System.Numerics;
using LaneHunter.Desktop.Hosting;
using LaneHunter.Desktop.Input;
using LaneHunter.Desktop.Pacing;
using LaneHunter.Desktop.Rendering;
using LaneHunter.Desktop.UI;
using LaneHunter.Engine.UI;
using Raylib_cs;

namespace LaneHunter.Desktop;

/// <summary>The window's frame loop: the engine's frame, then the scene, the canvas and the F3 figures drawn over it.</summary>
internal sealed class DesktopWindow : IDisposable
{
    const double FramesPerSecond = 60.0;

    readonly LaunchOptions options;
    readonly RaylibInput input = new();
    readonly SceneRenderer renderer = new();
    readonly UIPainter painter;
    readonly StatsOverlay overlay = new();
    readonly FrameTimes frameTimes = new();
    readonly FramePacer? pacer;
    readonly DesktopHostServices host;
    readonly GameSession? session;

    public DesktopWindow(LaunchOptions options)
    {
        this.options = options;
        pacer = options.uncapped ? null : new FramePacer(FramesPerSecond, new SystemWaitClock());
        var log = GameSession.NewLog();
        host = new DesktopHostServices(log);
        painter = new UIPainter(Path.Combine(AppContext.BaseDirectory, "Fonts", "DejaVuSans-Bold.ttf"), log.Warning);
        session = GameSession.Start(options, input, host, log);
    }

    /// <summary>Runs until the window is closed, the game quits or the run's limit is reached; the exit code.</summary>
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
        var frameEnd = Stopwatch.GetTimestamp();
        while (!Raylib.WindowShouldClose() && !host.quitRequested && !limit.IsReached(frames, seconds))
        {
            var windowSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var scale = UISystem.Scale(windowSize);
            input.canvasScale = scale;
            engine.ui.canvasSize = UISystem.CanvasFor(windowSize);
            HandleHostKeys();

            engine.Tick(Raylib.GetFrameTime());
            frames++;
            seconds += engine.time.unscaledDeltaTime;

            Raylib.BeginDrawing();
            renderer.Draw(engine, windowSize);
            if (windowSize.X >= 1f && windowSize.Y >= 1f)
            {
                painter.Draw(engine, scale);
                overlay.Draw(engine, painter, renderer.drawCalls, renderer.triangles, scale);
            }
            if (options.screenshot is { } shot && frames == options.screenshotFrame)
            {
                Save(shot);
            }
            if (Raylib.IsKeyPressed(KeyboardKey.F12))
            {
                Save(Screenshot.NextNumberedPath(Directory.GetCurrentDirectory()));
            }
            Raylib.EndDrawing();
            pacer?.WaitForNextFrame();
            var now = Stopwatch.GetTimestamp();
            frameTimes.Add(Stopwatch.GetElapsedTime(frameEnd, now).TotalSeconds);
            frameEnd = now;
        }
        Console.Out.WriteLine($"LaneHunter window: {frameTimes}");
        return session.Finish(frameTimes.Figures());
    }

    public void Dispose()
    {
        painter.Dispose();
        renderer.Dispose();
    }

    void HandleHostKeys()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F3))
        {
            overlay.visible = !overlay.visible;
        }
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    void Save(string path)
    {
        if (Screenshot.TrySave(path, out var failure))
        {
            Console.Out.WriteLine($"screenshot saved to {path}");
        }
        else
        {
            Console.Error.WriteLine($"Could not save the screenshot to '{path}': {failure}");
        }
    }
}
