using LaneHunter.Engine.Replay;

namespace LaneHunter.Engine.Hosting;

/// <summary>Runs the engine's frame loop without a window, one fixed frame step at a time.</summary>
/// <remarks>Tests, the benchmark and the desktop host's --headless all go through here, so they share one loop.</remarks>
public sealed class HeadlessRunner(GameEngine engine)
{
    /// <summary>Length of every headless frame: a 60 Hz display.</summary>
    public const float FrameStep = 1f / 60f;

    public GameEngine engine { get; } = engine;

    /// <summary>Frames this runner has run.</summary>
    public long framesRun { get; private set; }

    /// <summary>Simulated real seconds this runner has run.</summary>
    public double secondsRun => framesRun * (double)FrameStep;

    /// <summary>Runs one frame: the engine's, or while a replay is watched inside the game, the replay's (its frames before the run all in this one).</summary>
    public void Step()
    {
        if (ReplayWatch.Of(engine) is { } watch)
        {
            watch.FindRun(long.MaxValue);
            if (!watch.player.Step())
            {
                watch.End();
            }
        }
        else
        {
            engine.Tick(FrameStep);
        }
        framesRun++;
    }

    /// <summary>Runs frames until the limit is reached, the game asks to quit or the host to stop; returns the frames run by this call.</summary>
    /// <param name="limit">Counted from this call; an unbounded limit runs until the game quits.</param>
    /// <param name="afterFrame">Called after every frame (the benchmark reads the frame figures there).</param>
    /// <param name="stop">Cancelled from any thread to end the run after the frame under way (a signal does).</param>
    public long Run(RunLimit limit, Action? afterFrame = null, CancellationToken stop = default)
    {
        var frames = 0L;
        while (!engine.host.quitRequested && !stop.IsCancellationRequested && !limit.IsReached(frames, frames * (double)FrameStep))
        {
            Step();
            frames++;
            afterFrame?.Invoke();
        }
        return frames;
    }

    public long RunFrames(long frames) => Run(new RunLimit(frames: frames));

    public long RunSeconds(double seconds) => Run(new RunLimit(seconds: seconds));
}
