/*
 * Looks up a graphics quality's display name and its renderer limits in one table, indexed by the
 * enum's numeric value.
 */
using LaneHunter.Engine.Rendering;
using LaneHunter.Game.Progress;

namespace LaneHunter.Game.Content;

/// <summary>What each graphics quality draws: how far, which shadows, how many particles, where meshes turn plain.</summary>
public static class GraphicsQualities
{
    /// <summary>
    /// Rows must keep the order of the enum's values, counted from 0; a value without a row throws
    /// on lookup.
    /// </summary>
    static readonly (string name, float drawDistance, float shadowDistance, float particleShare, float detailScale)[] levels =
    [
        ("LOW", 260f, 0f, 0.35f, 0.4f),
        ("MEDIUM", 420f, 90f, 0.6f, 0.7f),
        ("HIGH", float.PositiveInfinity, 160f, 1f, 1f),
    ];

    public static string NameOf(GraphicsQuality quality) => levels[(int)quality].name;

    /// <summary>
    /// Overwrites all four settings, so nothing of the previous level lingers: LOW to HIGH takes
    /// shadowDistance from 0 to 160.
    /// </summary>
    public static void Apply(RenderQuality rendering, GraphicsQuality quality)
    {
        var level = levels[(int)quality];
        rendering.drawDistance = level.drawDistance;
        rendering.shadowDistance = level.shadowDistance;
        rendering.particleShare = level.particleShare;
        rendering.detailScale = level.detailScale;
    }
}
