using System.Runtime.CompilerServices;
using LaneHunter.Engine;
using LaneHunter.Engine.Scene;

namespace LaneHunter.Game.Telemetry;

/// <summary>The one record of a kind that a launch keeps across scene loads, made the first time it is asked for.</summary>
public static class LaunchRecord<T>
    where T : Component, new()
{
    // Per engine, so tests that run side by side never share a record; kept, so asking costs no search.
    static readonly ConditionalWeakTable<GameEngine, T> records = new();

    public static T Of(GameEngine engine, string name)
    {
        if (records.TryGetValue(engine, out var kept) && kept.Exists())
        {
            return kept;
        }
        var holder = new GameObject(name);
        var record = holder.AddComponent<T>();
        engine.Spawn(holder);
        engine.KeepAcrossLoads(holder);
        records.AddOrUpdate(engine, record);
        return record;
    }
}
