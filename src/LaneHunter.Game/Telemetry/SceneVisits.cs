using LaneHunter.Engine;
using LaneHunter.Engine.Scene;

namespace LaneHunter.Game.Telemetry;

/// <summary>How often each scene was entered in this launch; it outlives the scenes, for the run summary.</summary>
public sealed class SceneVisits : Component
{
    /// <summary>Entries by scene name, in name order so the summary reads the same every time.</summary>
    public SortedDictionary<string, int> visits = new(StringComparer.Ordinal);

    /// <summary>The launch's record, made and kept across scene loads the first time it is asked for.</summary>
    public static SceneVisits Of(GameEngine engine) => LaunchRecord<SceneVisits>.Of(engine, "Scene Visits");

    public void Count(string scene) => visits[scene] = visits.GetValueOrDefault(scene) + 1;
}
