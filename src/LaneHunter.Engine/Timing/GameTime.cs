namespace LaneHunter.Engine.Timing;

/// <summary>The clock of the frame loop; everything reads time from here, never from the wall.</summary>
public sealed class GameTime
{
    /// <summary>Length of one physics step in seconds.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>Longest real step one frame may take; a longer stall is cut to this.</summary>
    public const float MaxRealStep = 1f / 3f;

    /// <summary>Most physics steps one frame may run; a larger backlog is dropped.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    // Far below any frame step, far above the rounding of summed float steps.
    const double DueTolerance = 1e-5;

    /// <summary>Global time scale; 0 stands physics, delayed calls and routines still.</summary>
    public float timeScale { get; set; } = 1f;

    /// <summary>Scaled length of the current frame step; inside a physics step and its contact callbacks, the physics step.</summary>
    public float deltaTime { get; internal set; }

    /// <summary>Real length of the current frame step, after the cap.</summary>
    public float unscaledDeltaTime { get; internal set; }

    /// <summary>Length of one physics step.</summary>
    public float fixedDeltaTime => FixedStep;

    /// <summary>Scaled seconds since the engine started.</summary>
    public double time { get; internal set; }

    /// <summary>Real seconds since the engine started.</summary>
    public double unscaledTime { get; internal set; }

    /// <summary>Frames run so far; the frame being run counts.</summary>
    public long frameCount { get; internal set; }

    /// <summary>Physics steps run so far.</summary>
    public long fixedStepCount { get; internal set; }

    internal float accumulator { get; set; }

    /// <summary>Scaled seconds since the last physics step: how far moving bodies have come since physics last placed them.</summary>
    public float sinceFixedStep => accumulator;

    /// <summary>True once the given scaled time has come.</summary>
    /// <remarks>
    /// Note: frame steps are floats summed into a double, so five steps of 0.02 s fall a hair short
    /// of a 0.1 s delay; without the tolerance such a call would run one frame late.
    /// </remarks>
    internal bool IsDue(double due) => due <= time + DueTolerance;
}
