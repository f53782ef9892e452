using System.Numerics;
using LaneHunter.Engine;
using LaneHunter.Engine.Hosting;
using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Content;
using LaneHunter.Game.Menu;

namespace LaneHunter.Game.Run;

/// <summary>
/// A short throwaway run in an engine of its own: the road streamed, the traffic driven, a car
/// crashed into the player. The code a run needs in its first seconds (the first collision, the
/// physics steps of a crowded road) is compiled here, a frame at a time behind the title, before
/// any player drives.
/// </summary>
/// <remarks>Note: nothing of the player's own engine is touched, so its runs stay as they were.</remarks>
public sealed class FirstUseRehearsal
{
    const int Seed = 1;
    const int HighestLevel = 3;
    const int CrashFrame = 90;
    const int LastFrame = 135;
    const float CrashSpeed = 25f;
    const float CrashAhead = 14f;

    readonly HeadlessRunner runner;

    public FirstUseRehearsal()
    {
        engine = new GameEngine(new EngineOptions { seed = Seed });
        LaneHunterGame.Setup(engine, new GameSettings(bot: true));
        engine.store.SetInt(StoreKeys.CurrentLevel, HighestLevel);
        engine.LoadSceneNow(RunScene.Name);
        runner = new HeadlessRunner(engine);
    }

    /// <summary>The throwaway run's engine, for a host that also wants to draw its frame.</summary>
    public GameEngine engine { get; }

    public bool isOver => runner.framesRun >= LastFrame;

    /// <summary>Plays the next frame of the throwaway run.</summary>
    public void Step()
    {
        if (isOver)
        {
            return;
        }
        runner.Step();
        if (runner.framesRun == CrashFrame)
        {
            var worlds = new List<WorldManager>();
            engine.FindAll(worlds);
            if (worlds.Count == 1)
            {
                CrashIntoPlayer(worlds[0]);
            }
        }
    }

    // The first traffic car is put in the player's way, coming back at it.
    static void CrashIntoPlayer(WorldManager world)
    {
        var player = world.player.transform.position;
        foreach (var row in world.vehicleSpawners)
        {
            foreach (var vehicle in row.activeVehicles)
            {
                if (vehicle.Exists() && vehicle.GetComponent<Rigidbody>() is { } body)
                {
                    vehicle.transform.position = new Vector3(player.X, vehicle.transform.position.Y, player.Z + CrashAhead);
                    body.velocity = new Vector3(0f, 0f, -CrashSpeed);
                    return;
                }
            }
        }
    }
}
