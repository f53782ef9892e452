using System.Globalization;

namespace LaneHunter.Desktop.Pacing;

/// <summary>
/// The window's frame lengths scene by scene, each load of a scene starting its start-up afresh
/// (what a fade covers is not counted), and each long frame after it with the parts it was made of.
/// </summary>
internal sealed class SceneFrameTimes
{
    /// <summary>Long frames kept with their parts; a run with more than this many has a fault the first ones show.</summary>
    public const int KeptLongFrames = 100;

    readonly Dictionary<string, FrameTimes> byScene = [];
    readonly List<Dictionary<string, object?>> longFrames = [];
    int loadsSeen = -1;
    object? shownSeen;

    /// <summary>Adds a frame of the scene shown by <paramref name="shown"/> (an engine); another engine than the last frame's, or another load count, means the scene was loaded in this frame.</summary>
    public void Add(object shown, string scene, int loads, double seconds, in FrameParts parts)
    {
        if (!byScene.TryGetValue(scene, out var times))
        {
            times = new FrameTimes();
            byScene.Add(scene, times);
        }
        if (loads != loadsSeen || shown != shownSeen)
        {
            loadsSeen = loads;
            shownSeen = shown;
            times.StartAgain();
        }
        if (!times.Add(seconds) || seconds <= FrameTimes.LongFrameSeconds || longFrames.Count == KeptLongFrames)
        {
            return;
        }
        longFrames.Add(new()
        {
            ["scene"] = scene,
            ["secondsIntoScene"] = Round(times.sinceStartUp),
            ["frameMs"] = Round(seconds * 1000.0),
            ["tickMs"] = Round(parts.tickMs),
            ["physicsMs"] = Round(parts.physicsMs),
            ["physicsSteps"] = parts.physicsSteps,
            ["submitMs"] = Round(parts.submitMs),
            ["presentMs"] = Round(parts.presentMs),
            ["waitMs"] = Round(parts.waitMs),
            ["collectorMs"] = Round(parts.collectorMs),
            ["collections"] = parts.collections,
            ["processorMs"] = Round(parts.processorMs),
        });
    }

    /// <summary>The figures for the run summary: each scene's as the launch's are given, and the long frames.</summary>
    public Dictionary<string, object?> Figures()
    {
        var scenes = new Dictionary<string, object?>();
        foreach (var (scene, times) in byScene.OrderBy(static pair => pair.Key, StringComparer.Ordinal))
        {
            scenes[scene] = times.Figures();
        }
        return new()
        {
            ["scenes"] = scenes,
            ["longFrames"] = longFrames,
        };
    }

    static double Round(double value) => Math.Round(value, 2, MidpointRounding.AwayFromZero);

    public override string ToString() => string.Join("; ", byScene.OrderBy(static pair => pair.Key, StringComparer.Ordinal)
        .Select(static pair => string.Create(CultureInfo.InvariantCulture, $"{pair.Key}: {pair.Value}")));
}
