using System.Numerics;
using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Run;

namespace LaneHunter.Game.Content.Scenes;

/// <summary>In the rehearsal of <see cref="FirstUseRehearsal"/>: at its frame, puts the first traffic car in the player's way, coming back at it.</summary>
public sealed class RehearsalCrash : Component, IUpdate
{
    /// <summary>The run's frame the crash comes in: the road and the traffic are laid by then.</summary>
    public const int CrashFrame = 90;

    const float CrashSpeed = 25f;
    const float CrashAhead = 14f;

    readonly List<WorldManager> worlds = [];
    int frames;

    public void Update()
    {
        if (++frames != CrashFrame)
        {
            return;
        }
        worlds.Clear();
        engine.FindAll(worlds);
        if (worlds.Count != 1)
        {
            return;
        }
        var world = worlds[0];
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
