using EngineColor = LaneHunter.Engine.Rendering.Color;

namespace LaneHunter.Desktop.Rendering;

internal static class ColorConversion
{
    /// <summary>The colour in Raylib's terms, its alpha multiplied by <paramref name="fade"/> (0 to 1).</summary>
    public static Raylib_cs.Color ToRaylib(this EngineColor color, float fade = 1f) =>
        new(color.r, color.g, color.b, (byte)Math.Clamp(MathF.Round(color.a * fade), 0f, 255f));
}
