using System.Diagnostics;

namespace LaneHunter.Desktop.Pacing;

/// <summary>The machine's monotonic clock, its sleep and a short spin.</summary>
internal sealed class SystemWaitClock : IWaitClock
{
    public long now => Stopwatch.GetTimestamp();

    public long ticksPerSecond => Stopwatch.Frequency;

    public void Sleep(TimeSpan length) => Thread.Sleep(length);

    public void Spin() => Thread.SpinWait(64);
}
