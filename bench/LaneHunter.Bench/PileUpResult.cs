using System.Globalization;

namespace LaneHunter.Bench;

/// <summary>The frames of the seconds after a pile-up, capped at 60 a second as the game is.</summary>
/// <param name="dead">Vehicles dead a second after the pile-up.</param>
public sealed record PileUpResult(int hurled, int dead, int frames, double averageFps, double longestFrameMs, int framesOver33Ms)
{
    public string Describe() => string.Create(CultureInfo.InvariantCulture,
        $"pile-up: {hurled} hurled, {dead} dead  {frames} frames  {averageFps:0.00} fps capped  longest {longestFrameMs:0.0} ms  {framesOver33Ms} over 33 ms");
}
