/*
 * Checks that DataFlusher empties the progress store as it wakes, early enough that a component
 * spawned in the same batch finds nothing there. The test fills the store with an int, a float and
 * a string, spawns both objects together and looks at what the reader saw.
 */
using LaneHunter.Engine;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Progress;

namespace LaneHunter.Tests.Menu;

public sealed class DataFlusherTests
{
    [Fact]
    public void Awake_StoreWithProgress_ClearsEveryKeyBeforeTheSceneReadsIt()
    {
        var engine = new GameEngine();
        engine.store.SetInt("highscore2", 900);
        engine.store.SetFloat("mission1FastestTime", 9999f);
        engine.store.SetString("missionObjective", "Catch");
        var seenInAwake = new GameObject("Reader").AddComponent<AwakeReader>();
        var flusher = new GameObject("Flusher");
        flusher.AddComponent<DataFlusher>();

        // The flusher is listed first. If the reader woke with the store still full, it would hold
        // 900 and not 0.
        engine.SpawnAll([flusher, seenInAwake.gameObject]);

        Assert.Equal(0, seenInAwake.highscore);
        Assert.False(engine.store.HasKey("highscore2"));
        Assert.False(engine.store.HasKey("mission1FastestTime"));
        Assert.False(engine.store.HasKey("missionObjective"));
    }

    /// <summary>Reads a highscore when woken, as the scene's other components do.</summary>
    public sealed class AwakeReader : Component, IAwake
    {
        public int highscore;

        public void Awake() => highscore = engine.store.GetInt("highscore2");
    }
}
