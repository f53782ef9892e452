using System.Numerics;
using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Damage;
using LaneHunter.Game.Vehicle;

namespace LaneHunter.Bench;

/// <summary>
/// Wrecks traffic on purpose: at a fixed rate it puts the nearest living vehicle ahead into the
/// player's way, coming back at it; the player's car is kept invulnerable so the run goes on.
/// Every wreck is a real contact, a real exchange of hits and a real death with its effects.
/// </summary>
internal sealed class Rammer(BotRun run, float perSecond)
{
    const float NearestAhead = 12f;
    const float FarthestAhead = 90f;
    // Hard enough that even a bus meeting the braking player is a wreck, not a bump.
    const float HurlSpeed = 20f;
    const float PlacedAhead = 16f;

    readonly float interval = 1f / perSecond;
    float untilNext;

    /// <summary>Vehicles hurled so far.</summary>
    public int hurled { get; private set; }

    /// <summary>Called at the start of each run.</summary>
    public void Begin() => run.world.player.GetComponent<Obstacles>()!.SetInvulnerable(float.MaxValue);

    /// <summary>Called once a frame, outside the measured time.</summary>
    public void Step(float frameStep)
    {
        untilNext -= frameStep;
        if (untilNext > 0f)
        {
            return;
        }
        untilNext += interval;
        var world = run.world;
        var player = world.player.transform.position;
        GameObject? nearest = null;
        var nearestGap = FarthestAhead;
        foreach (var row in world.vehicleSpawners)
        {
            foreach (var vehicle in row.activeVehicles)
            {
                var gap = vehicle.Exists() ? vehicle.transform.position.Z - player.Z : float.MaxValue;
                if (gap > NearestAhead && gap < nearestGap && vehicle.GetComponent<Obstacles>() is { isDead: false })
                {
                    nearest = vehicle;
                    nearestGap = gap;
                }
            }
        }
        if (nearest?.GetComponent<Rigidbody>() is not { } body || nearest.GetComponent<VehicleController>() is not { } driver)
        {
            return;
        }
        // Locked, so its cruising floor does not turn it round again.
        driver.lockVehicle = true;
        // Put in the player's way a short distance ahead, too close to steer round.
        nearest.transform.position = new Vector3(player.X, nearest.transform.position.Y, player.Z + PlacedAhead);
        body.velocity = new Vector3(0f, 0f, -HurlSpeed);
        hurled++;
    }
}
