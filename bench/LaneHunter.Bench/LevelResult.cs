/*
 * Carries the finished figures of one run and formats them as one line of text; it computes and
 * checks nothing, so medians, rates and the ratio must be worked out before it is built.
 */
using System.Globalization;

namespace LaneHunter.Bench;

/// <summary>The figures of one benchmark run.</summary>
public sealed record LevelResult(
    int level,
    long frames,
    double simulatedSeconds,
    double medianFrameMs,
    double p99FrameMs,
    double meanBytesPerFrame,
    long steadyFramesWithAllocation,
    long maxSteadyBytes,
    int liveObjects,
    int bodies,
    double simulatedSecondsPerWallSecond,
    double physicsFloorMedianMs,
    double ratioToFloor,
    int gen2Collections,
    int exceptions)
{
    /// <summary>
    /// The invariant culture keeps the decimal point whatever the machine's locale, so lines from
    /// different machines can be compared as text.
    /// </summary>
    public string Describe() => string.Create(CultureInfo.InvariantCulture,
        $"level {level}: {frames} frames, frame cost median {medianFrameMs:0.000} ms, p99 {p99FrameMs:0.000} ms, " +
        $"{meanBytesPerFrame:0.0} B/frame (steady frames allocating: {steadyFramesWithAllocation}, most {maxSteadyBytes} B), " +
        $"{liveObjects} objects, {bodies} bodies, {simulatedSecondsPerWallSecond:0} sim s per wall s, " +
        $"physics floor median {physicsFloorMedianMs:0.000} ms per frame (ratio {ratioToFloor:0.00}), gen2 GCs {gen2Collections}, exceptions {exceptions}");
}
