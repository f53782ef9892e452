namespace LaneHunter.Engine;

/// <summary>Measured figures of the last frame.</summary>
public sealed class FrameStats
{
    /// <summary>Milliseconds of game logic and physics in the last frame.</summary>
    public double frameMs { get; internal set; }

    /// <summary>Milliseconds of physics stepping in the last frame.</summary>
    public double physicsMs { get; internal set; }

    /// <summary>Physics steps run in the last frame.</summary>
    public int fixedSteps { get; internal set; }

    public int liveObjects { get; internal set; }

    public int bodies { get; internal set; }
}
