using LaneHunter.Desktop.Branding;
using LaneHunter.Desktop.Diagnostics;
using LaneHunter.Desktop.Hosting;
using LaneHunter.Engine.Diagnostics;
using LaneHunter.Engine.Hosting;
using Raylib_cs;

namespace LaneHunter.Desktop;

/// <summary>A launch in a real window; without a display it says so and ends with exit code 1.</summary>
internal static class WindowedLaunch
{
    const int NoDisplayExitCode = 1;
    const string NoDisplayMessage =
        "LaneHunter could not open a window: no display with OpenGL is available. Run it on a desktop, or pass --headless (with --frames N or --seconds S) to run without one.";

    /// <param name="stop">Ends the game as closing the window does.</param>
    public static int Run(LaunchOptions options, GameLog log, CrashReport crash, CancellationToken stop)
    {
        if (!TryOpen())
        {
            return NoDisplayExitCode;
        }
        try
        {
            using var window = new DesktopWindow(options, log, crash, stop);
            return window.Run();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Opens the game's window (the benchmark's too); false, with a message, when there is no display to open it on.</summary>
    public static bool TryOpen()
    {
        using (var display = DisplayProbe.Open())
        {
            if (display is null)
            {
                Terminal.errors.WriteLine(NoDisplayMessage);
                return false;
            }
            if (RasterizerThreads.Prepare() is { } threads)
            {
                Terminal.output.WriteLine($"graphics: software rasteriser (llvmpipe) with {threads} threads");
            }
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
            Raylib.InitWindow(WindowSize.standard.width, WindowSize.standard.height, "LaneHunter");
        }
        if (!Raylib.IsWindowReady())
        {
            Terminal.errors.WriteLine(NoDisplayMessage);
            return false;
        }
        IconImage.SetOnWindow();
        // Escape pauses the game; only the window's close button ends it.
        Raylib.SetExitKey(KeyboardKey.Null);
        Screenshot.RefuseRaylibSaves();
        return true;
    }
}
