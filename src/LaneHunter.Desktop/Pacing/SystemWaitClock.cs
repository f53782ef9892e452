/*
 * Reads time from Stopwatch, whose timestamps advance by Frequency each second, so a difference of
 * two now values divided by ticksPerSecond gives seconds.
 */
using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;

namespace LaneHunter.Desktop.Pacing;

/// <summary>The machine's monotonic clock, its sleep and a short spin.</summary>
[SuppressMessage("ApiDesign", "RS0030", Justification = "The window paces and times its frames by the machine's real clock; game code reads engine.time.")]
internal sealed class SystemWaitClock : IWaitClock
{
    public long now => Stopwatch.GetTimestamp();

    public long ticksPerSecond => Stopwatch.Frequency;

    public void Sleep(TimeSpan length) => Thread.Sleep(length);

    /// <summary>
    /// The 64 counts iterations, not time, so callers must recheck now.
    /// </summary>
    public void Spin() => Thread.SpinWait(64);
}
