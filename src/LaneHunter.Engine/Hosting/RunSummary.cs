using System.Globalization;
using System.Text.Json;

namespace LaneHunter.Engine.Hosting;

/// <summary>The figures of a finished run, as a small JSON document for soak tests and scripts.</summary>
public static class RunSummary
{
    /// <summary>The engine's figures, with the game's own under "game".</summary>
    public static Dictionary<string, object?> Collect(GameEngine engine, IReadOnlyDictionary<string, object?> gameFigures) => new()
    {
        ["frames"] = engine.time.frameCount,
        ["simulatedSeconds"] = Math.Round(engine.time.unscaledTime, 3),
        ["gameSeconds"] = Math.Round(engine.time.time, 3),
        ["seed"] = engine.seed,
        ["scene"] = engine.currentScene,
        ["liveObjects"] = engine.objects.Count,
        ["bodies"] = engine.physics.bodyCount,
        ["poseHash"] = engine.physics.PoseHash().ToString("x16", CultureInfo.InvariantCulture),
        ["exceptions"] = engine.log.exceptionCount,
        ["errors"] = engine.log.errorCount,
        ["warnings"] = engine.log.warningCount,
        ["soundsByFamily"] = new SortedDictionary<string, int>(engine.audio.playsByFamily.ToDictionary(), StringComparer.Ordinal),
        ["game"] = gameFigures,
    };

    public static string ToJson(IReadOnlyDictionary<string, object?> figures) => JsonSerializer.Serialize(figures, RunSummaryJson.Default.IReadOnlyDictionaryStringObject);

    /// <summary>Writes the figures to a file, creating its folder; false (with the reason) when the file cannot be written.</summary>
    public static bool TryWrite(string path, IReadOnlyDictionary<string, object?> figures, out string? failure)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            File.WriteAllText(path, ToJson(figures) + Environment.NewLine);
            failure = null;
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            failure = exception.Message;
            return false;
        }
    }
}
