using System.Globalization;
using System.Numerics;
using LaneHunter.Desktop.Pacing;
using LaneHunter.Engine;
using Raylib_cs;
using EngineColor = LaneHunter.Engine.Rendering.Color;

namespace LaneHunter.Desktop.UI;

/// <summary>The F3 panel: how fast the frames go and how much is in them.</summary>
internal sealed class StatsOverlay
{
    static readonly EngineColor textColor = EngineColor.Hex("#e8f6ff");
    static readonly EngineColor outline = new(0, 0, 0, 200);

    readonly string[] lines = new string[7];

    public bool visible { get; set; }

    /// <param name="frames">The window's frame lengths, which the summary's average is made of too.</param>
    public void Draw(GameEngine engine, UIPainter painter, FrameTimes frames, int drawCalls, int triangles, float scale)
    {
        if (!visible)
        {
            return;
        }
        var stats = engine.stats;
        var culture = CultureInfo.InvariantCulture;
        lines[0] = FrameLine(frames);
        lines[1] = string.Create(culture, $"logic+physics {stats.frameMs:0.00} ms");
        lines[2] = string.Create(culture, $"physics {stats.physicsMs:0.00} ms ({stats.fixedSteps} steps)");
        lines[3] = string.Create(culture, $"objects {stats.liveObjects}");
        lines[4] = string.Create(culture, $"bodies {stats.bodies}");
        lines[5] = string.Create(culture, $"draw calls {drawCalls}");
        lines[6] = string.Create(culture, $"triangles {triangles:n0}");
        var size = Math.Max(12f, 18f * scale);
        var origin = new Vector2(16f * scale, 130f * scale);
        var width = 0f;
        foreach (var line in lines)
        {
            width = Math.Max(width, painter.Measure(line, size).X);
        }
        var lineHeight = size * 1.2f;
        Raylib.DrawRectangleRec(new Rectangle(origin.X - 8f, origin.Y - 6f, width + 16f, lineHeight * lines.Length + 12f), new Color(0, 0, 0, 150));
        for (var i = 0; i < lines.Length; i++)
        {
            painter.Text(lines[i], origin + new Vector2(0f, i * lineHeight), size, textColor, outline);
        }
    }

    /// <summary>The frame rate of the last second beside the run's average after start-up, as the summary gives it, and the last frame's length.</summary>
    internal static string FrameLine(FrameTimes frames) => frames.countedFrames > 0
        ? string.Create(CultureInfo.InvariantCulture, $"fps {frames.recentFps:0.0} (average {frames.averageFps:0.0})   frame {frames.lastMs:0.0} ms")
        : string.Create(CultureInfo.InvariantCulture, $"fps {frames.recentFps:0.0}   frame {frames.lastMs:0.0} ms");
}
