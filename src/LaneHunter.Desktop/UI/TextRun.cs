using EngineColor = LaneHunter.Engine.Rendering.Color;

namespace LaneHunter.Desktop.UI;

/// <summary>A line of outlined text as it is drawn: what it says, its size in window pixels and its colours; two equal runs draw the same pixels.</summary>
/// <param name="gridPhase">Where the run's corner falls on the window's grid of 2×2 pixel blocks (and the window height's parity): the rasteriser works out the outline's smoothing a block at a time, so a run copied to another phase comes out a shade different at its edges.</param>
internal readonly record struct TextRun(string text, float pixelSize, EngineColor color, EngineColor outline, int gridPhase)
{
    /// <summary>The phase of a run whose top-left corner is at this whole window pixel.</summary>
    public static int PhaseAt(int x, int y, int windowHeight) => (x & 1) | (y & 1) << 1 | (windowHeight & 1) << 2;
}
