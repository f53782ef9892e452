using System.Globalization;

namespace LaneHunter.Bench;

/// <summary>A pile-up: the frames of the seconds after it, capped at 60 a second as the game is, and its frame frozen and drawn over and over.</summary>
/// <param name="dead">Vehicles dead a second after the pile-up.</param>
public sealed record PileUpResult(int hurled, int dead, PileUpResult.Live live, PileUpResult.Frozen frozen)
{
    /// <summary>The live frames: their rate, the longest, those over 33 ms, and the median engine tick, draw submission and raster with present.</summary>
    public sealed record Live(int frames, double averageFps, double longestFrameMs, int framesOver33Ms, double tickMs, double submitMs, double presentMs,
        int mostParticles);

    /// <summary>The frozen frame's median parts beside the bare frame's, and what it drew.</summary>
    public sealed record Frozen(int frames, double submitMs, double presentMs, double totalMs, double bareMs, int drawCalls, int triangles, int particles,
        int bodies);

    public string Describe() => string.Create(CultureInfo.InvariantCulture,
        $"""
        pile-up: {hurled} hurled, {dead} dead  {live.frames} frames  {live.averageFps:0.00} fps capped  longest {live.longestFrameMs:0.0} ms  {live.framesOver33Ms} over 33 ms
          live medians: tick {live.tickMs:0.00} ms  submit {live.submitMs:0.00} ms  raster+present {live.presentMs:0.00} ms  at most {live.mostParticles} particles
          frozen HIGH {frozen.totalMs:0.00} ms = submit {frozen.submitMs:0.00} + raster+present {frozen.presentMs:0.00}  bare {frozen.bareMs:0.00} ms  x{frozen.totalMs / frozen.bareMs:0.00}  {frozen.drawCalls} draws {frozen.triangles} triangles {frozen.particles} particles {frozen.bodies} bodies  ({frozen.frames} frames)
        """);
}
