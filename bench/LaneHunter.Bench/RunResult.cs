/*
 * Carries figures already worked out by the caller from construction to a one-line text report;
 * nothing is measured, derived or checked here, so values that depend on each other, such as a
 * ratio and its two medians, must agree when passed in.
 */
using System.Globalization;

namespace LaneHunter.Bench;

/// <summary>The figures of one benchmark run; the frame figures are those of frames in a live run.</summary>
public sealed record RunResult(
    string name,
    int level,
    long frames,
    long framesOutsideRun,
    double simulatedSeconds,
    double medianFrameMs,
    double p99FrameMs,
    double meanBytesPerFrame,
    long steadyFramesAllocating,
    long steadyFramesAllocatingWithoutLabelChange,
    long steadyFramesAllocatingInJitterOnly,
    long maxSteadyFrameBytes,
    long maxSteadyFrameJitterBytes,
    int liveObjects,
    int bodies,
    int trafficVehicles,
    double simulatedSecondsPerWallSecond,
    double jitterInRunMedianMs,
    double physicsFloorMedianMs,
    double ratioToFloor,
    int gen2Collections,
    int exceptions,
    int wrecks,
    int retries,
    int caught,
    int delivered)
{
    /// <summary>
    /// The invariant culture covers all four joined pieces, so decimals keep a point on any
    /// machine. Widths are minimums that line up the columns of successive reports: a median of 1.5
    /// prints as "1.500" after two padding spaces, while a name over 22 characters is kept whole
    /// and pushes the rest right. The level and the simulated seconds are not printed, so runs
    /// differing only in those need distinct names.
    /// </summary>
    public string Describe() => string.Create(CultureInfo.InvariantCulture,
        $"{name,-22} {frames,5} frames ({framesOutsideRun} outside a run, {retries} retries)  median {medianFrameMs,7:0.000} ms  p99 {p99FrameMs,7:0.000} ms  " +
        $"{meanBytesPerFrame,7:0.0} B/frame  steady allocating {steadyFramesAllocating} (no label change {steadyFramesAllocatingWithoutLabelChange}, Jitter's step alone {steadyFramesAllocatingInJitterOnly}; most {maxSteadyFrameBytes} B, in Jitter's step {maxSteadyFrameJitterBytes} B)  " +
        $"{liveObjects} objects {bodies} bodies {trafficVehicles} traffic  {simulatedSecondsPerWallSecond,6:0} sim s/wall s  " +
        $"Jitter in the run {jitterInRunMedianMs:0.000} ms  floor {physicsFloorMedianMs:0.000} ms (x{ratioToFloor:0.00})  gen2 {gen2Collections}  wrecks {wrecks}  caught {caught}  delivered {delivered}  exceptions {exceptions}");
}
