namespace LaneHunter.Desktop.Pacing;

/// <summary>The real time a frame pacer reads and the two ways it waits.</summary>
internal interface IWaitClock
{
    /// <summary>Now, in ticks of <see cref="ticksPerSecond"/>.</summary>
    long now { get; }

    long ticksPerSecond { get; }

    /// <summary>Gives the processor away for about this long; may wake late.</summary>
    void Sleep(TimeSpan length);

    /// <summary>A short busy wait that keeps the processor.</summary>
    void Spin();
}
