/*
 * Builds the smallest run that works, for tests that place the player themselves. A derived test
 * makes chunk types, calls StartRun once, and then moves the player with MovePlayerTo, which runs
 * a frame each time. The player exists from construction, so a test can add components to it
 * before the run starts.
 */
using System.Numerics;
using LaneHunter.Engine.Ads;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Run;
using LaneHunter.Game.Vehicle;

namespace LaneHunter.Tests.Run;

/// <summary>A bare run: a run controller over plain chunk types, and a player moved by hand.</summary>
public abstract class RunFixture(IAdService? ads = null) : EngineFixture(ads: ads)
{
    protected GameObject player { get; } = new("Player");

    protected static GameObject ChunkType(string name, int frequency = 1, int minSize = 1, int maxSize = 1, int minDistance = 0)
    {
        var type = new GameObject(name);
        var data = type.AddComponent<ChunkData>();
        data.chunkFrequency = frequency;
        data.chunkMinSize = minSize;
        data.chunkMaxSize = maxSize;
        data.chunkMinDistance = minDistance;
        return type;
    }

    protected WorldManager StartRun(List<GameObject> chunkTypes, int level = 0, Action<WorldManager>? configure = null)
    {
        // Stored before anything is spawned, so the level is there when the run's components
        // start.
        engine.store.SetInt("currentLevel", level);
        player.AddComponent<VehicleStats>();
        var selection = new GameObject("Selection").AddComponent<SelectionManager>();
        var chunks = new GameObject("Chunks");
        var world = new GameObject("World").AddComponent<WorldManager>();
        world.chunkTypes = chunkTypes;
        world.chunkContainer = chunks.transform;
        world.player = player;
        world.selectManager = selection;
        // A bare run keeps the rules' own timings; the slow motion of a wreck is tested apart.
        world.crashSlowSeconds = 0f;
        // Runs after the defaults and before the spawn, so a test can override any of them, the
        // slow-motion time included, ahead of the first frame.
        configure?.Invoke(world);
        engine.SpawnAll([player, selection.gameObject, chunks, world.gameObject]);
        Tick();
        return world;
    }

    protected void MovePlayerTo(float z)
    {
        // Sets x and y to 0 as well, so a sideways position or height does not survive the move.
        player.transform.position = new Vector3(0f, 0f, z);
        Tick();
    }

    protected static float[] ChunkPositions(WorldManager world) =>
        world.activeChunks.Select(c => c.transform.position.Z).ToArray();
}
