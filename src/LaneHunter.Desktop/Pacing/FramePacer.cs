namespace LaneHunter.Desktop.Pacing;

/// <summary>Holds the window to a steady frame rate: each frame ends on a fixed schedule of due times.</summary>
/// <remarks>
/// Note: a sleep wakes late on a busy machine, so the pacer sleeps only until shortly before the
/// due time and spins through the rest. The schedule is absolute: a frame that ends late leaves
/// the next one less to wait, and the average rate holds; one more than a frame behind starts
/// the schedule afresh instead of rushing a burst of frames to catch up.
/// </remarks>
internal sealed class FramePacer
{
    /// <summary>How long before the due time the sleep ends and the spin takes over.</summary>
    public const double SpinMarginSeconds = 0.002;

    readonly IWaitClock clock;
    readonly long period;
    readonly long spinMargin;
    long due;
    bool started;

    public FramePacer(double framesPerSecond, IWaitClock clock)
    {
        this.clock = clock;
        period = (long)Math.Round(clock.ticksPerSecond / framesPerSecond);
        spinMargin = (long)Math.Round(clock.ticksPerSecond * SpinMarginSeconds);
    }

    /// <summary>Waits until the frame that just ended is due; call once a frame, after it is shown.</summary>
    public void WaitForNextFrame()
    {
        var now = clock.now;
        if (!started || now - due > period)
        {
            started = true;
            due = now + period;
            return;
        }
        var left = due - now;
        if (left > spinMargin)
        {
            clock.Sleep(TimeSpan.FromSeconds((double)(left - spinMargin) / clock.ticksPerSecond));
        }
        while (clock.now < due)
        {
            clock.Spin();
        }
        due += period;
    }
}
