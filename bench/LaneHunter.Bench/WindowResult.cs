using System.Globalization;

namespace LaneHunter.Bench;

/// <summary>One scene at one graphics quality in the window series: the frozen frame beside the bare clear-and-present frame of the same minutes.</summary>
/// <param name="tickMs">Median engine tick of the live frames just before the freeze.</param>
/// <param name="frozenMs">Median frozen frame: draw submission plus raster and present.</param>
/// <param name="bareMs">Median bare frame: a clear to the sky and a present, drawn between the frozen ones.</param>
/// <param name="cpuMs">Median CPU time of the whole process (the rasteriser's threads too) over a frozen frame; <paramref name="bareCpuMs"/> over a bare one.</param>
public sealed record WindowResult(
    string scene,
    string quality,
    int frames,
    double tickMs,
    double submitMs,
    double presentMs,
    double frozenMs,
    double bareMs,
    double cpuMs,
    double bareCpuMs,
    int drawCalls,
    int triangles)
{
    public double ratioToBare => frozenMs / bareMs;

    public string Describe() => string.Create(CultureInfo.InvariantCulture,
        $"{scene,-6} {quality,-13} frozen {frozenMs,6:0.00} ms = submit {submitMs,5:0.00} + raster+present {presentMs,5:0.00}  " +
        $"bare {bareMs,5:0.00} ms  x{ratioToBare,4:0.00}  cpu {cpuMs,5:0.00} ms (bare {bareCpuMs,4:0.00})  tick {tickMs,5:0.00} ms  {drawCalls} draws {triangles} triangles  ({frames} frames each)");
}
