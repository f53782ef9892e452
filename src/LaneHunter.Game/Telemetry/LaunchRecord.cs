using LaneHunter.Engine;
using LaneHunter.Engine.Scene;

namespace LaneHunter.Game.Telemetry;

/// <summary>The one record of a kind that a launch keeps across scene loads, made the first time it is asked for.</summary>
public static class LaunchRecord<T>
    where T : Component, new()
{
    // Kept among the engine's services, so asking costs no search and tests side by side never share a record.
    public static T Of(GameEngine engine, string name)
    {
        if (engine.services.Find<T>() is { } kept && kept.Exists())
        {
            return kept;
        }
        var holder = new GameObject(name);
        var record = holder.AddComponent<T>();
        engine.Spawn(holder);
        engine.KeepAcrossLoads(holder);
        engine.services.Set(record);
        return record;
    }
}
