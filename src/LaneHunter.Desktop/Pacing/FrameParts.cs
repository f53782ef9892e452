namespace LaneHunter.Desktop.Pacing;

/// <summary>
/// Where one window frame's time went, in milliseconds: the engine's tick (its physics apart), sending the draws, the present,
/// the pacer's wait, the collector's pauses, and the processor time of all the process's threads (well under the frame's length:
/// the process waited for the machine, not for its own work).
/// </summary>
internal readonly record struct FrameParts(double tickMs, double physicsMs, int physicsSteps, double submitMs, double presentMs, double waitMs,
    double collectorMs, int collections, double processorMs);
