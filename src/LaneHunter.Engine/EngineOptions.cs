using LaneHunter.Engine.Audio;
using LaneHunter.Engine.Diagnostics;
using LaneHunter.Engine.Hosting;
using LaneHunter.Engine.Input;
using LaneHunter.Engine.Storage;

namespace LaneHunter.Engine;

/// <summary>What a host hands to a new engine; every entry has a headless default.</summary>
public sealed class EngineOptions
{
    public int seed { get; init; } = 1;

    public GameLog? log { get; init; }

    public IInputSource? input { get; init; }

    public IProgressStore? store { get; init; }

    public IHostServices? host { get; init; }

    /// <summary>The sound device; headless runs record what was played instead.</summary>
    public IAudioOutput? audio { get; init; }
}
