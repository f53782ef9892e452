using LaneHunter.Engine.Ads;
using LaneHunter.Engine.Hosting;
using LaneHunter.Game;

namespace LaneHunter.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    /// <summary>Run without a window, with a fixed frame step.</summary>
    public bool headless { get; init; }

    public long? frames { get; init; }

    public double? seconds { get; init; }

    /// <summary>Seed of the run's random draws; null picks a fresh one (the summary records it).</summary>
    public int? seed { get; init; }

    public string scene { get; init; } = LaneHunterGame.FirstScene;

    /// <summary>Folder of the saved progress instead of the user's data folder.</summary>
    public string? dataDir { get; init; }

    /// <summary>Folder of the log and the crash files instead of the user's state folder.</summary>
    public string? stateDir { get; init; }

    /// <summary>File the game's icon is written to, instead of playing (a packaging step).</summary>
    public string? iconFile { get; init; }

    /// <summary>File the frame <see cref="screenshotFrame"/> is saved to.</summary>
    public string? screenshot { get; init; }

    public long screenshotFrame { get; init; } = LaunchCommand.DefaultScreenshotFrame;

    /// <summary>File the run's figures are written to when it ends.</summary>
    public string? summary { get; init; }

    /// <summary>The autopilot drives the run.</summary>
    public bool bot { get; init; }

    /// <summary>The mission started, as its list entry would start it, instead of the scene; null for none.</summary>
    public int? mission { get; init; }

    /// <summary>Frames follow each other as fast as they are drawn, for measuring the window's frame rate.</summary>
    public bool uncapped { get; init; }

    /// <summary>How the local ad service behaves; off runs the game's ads in test mode.</summary>
    public AdServiceMode ads { get; init; } = AdServiceMode.Ok;

    /// <summary>Real seconds the ad service takes to initialise and to load each ad.</summary>
    public float adLatency { get; init; } = LaunchCommand.DefaultAdLatency;

    /// <summary>A replay file to play instead of the game.</summary>
    public string? replay { get; init; }

    /// <summary>The terminal also shows the diagnostic lines (each pause, …).</summary>
    public bool verbose { get; init; }

    public RunLimit limit => new(frames, seconds);
}
