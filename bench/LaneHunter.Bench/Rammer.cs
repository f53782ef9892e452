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
    const float PileUpSpacing = 6f;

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
        if (nearest is not null)
        {
            Hurl(nearest, new Vector3(player.X, nearest.transform.position.Y, player.Z + PlacedAhead));
        }
    }

    /// <summary>
    /// Wrecks up to <paramref name="count"/> living traffic vehicles at once, hurled at the player in
    /// rows ahead of it and each dealt a hit it does not survive, as if by the player: every death,
    /// explosion and smoke of a pile-up in one frame. How many went.
    /// </summary>
    public int PileUp(int count)
    {
        var player = run.world.player.transform.position;
        var playerBody = run.world.player.GetComponent<Obstacles>()!;
        var sent = 0;
        foreach (var vehicle in run.world.vehicleSpawners.Concat(run.world.backVehicleSpawners).SelectMany(static row => row.activeVehicles).ToList())
        {
            if (sent == count)
            {
                break;
            }
            if (!vehicle.Exists() || vehicle.GetComponent<Obstacles>() is not { isDead: false })
            {
                continue;
            }
            // Rows of three across the player's lane and its neighbours, each row a car length farther.
            var place = new Vector3(player.X + (sent % 3 - 1) * PileUpSpacing, vehicle.transform.position.Y, player.Z + PlacedAhead + sent / 3 * PileUpSpacing);
            if (Hurl(vehicle, place))
            {
                var body = vehicle.GetComponent<Obstacles>()!;
                body.CounterHit(body.hp + 1f, playerBody);
                sent++;
            }
        }
        return sent;
    }

    bool Hurl(GameObject vehicle, Vector3 place)
    {
        if (vehicle.GetComponent<Rigidbody>() is not { } body || vehicle.GetComponent<VehicleController>() is not { } driver)
        {
            return false;
        }
        // Locked, so its cruising floor does not turn it round again.
        driver.lockVehicle = true;
        // Put in the player's way a short distance ahead, too close to steer round.
        vehicle.transform.position = place;
        body.velocity = new Vector3(0f, 0f, -HurlSpeed);
        hurled++;
        return true;
    }
}
