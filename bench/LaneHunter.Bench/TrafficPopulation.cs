using LaneHunter.Engine.Scene;
using LaneHunter.Game.Damage;
using LaneHunter.Game.Run;
using LaneHunter.Game.Traffic;

namespace LaneHunter.Bench;

/// <summary>
/// Keeps a set number of traffic vehicles on the road, for measuring how the run scales with
/// traffic: the front rows are spaced to hold that many along the laid road and are offered a
/// place just beyond their newest vehicle while the count is short. Not part of the game.
/// </summary>
public sealed class TrafficPopulation : Component, IUpdate
{
    /// <summary>Road, from the trim behind to the laying edge ahead, on which traffic stays alive.</summary>
    const float LiveStretch = 1100f;
    const float LeastSpacing = 11f;
    const float EdgeMargin = 10f;

    public WorldManager world = null!;

    /// <summary>How many live traffic vehicles to keep.</summary>
    public int vehicles = 100;

    public void Update()
    {
        var rows = world.vehicleSpawners;
        if (rows.Count == 0 || vehicles <= 0)
        {
            return;
        }
        var spacing = Math.Max(LeastSpacing, LiveStretch * rows.Count / vehicles);
        var shortBy = vehicles - LiveCount(rows) - LiveCount(world.backVehicleSpawners);
        foreach (var row in rows)
        {
            row.minimumVehicleDistance = spacing;
            if (shortBy <= 0)
            {
                continue;
            }
            var newest = row.activeVehicles.Count > 0 ? row.activeVehicles[^1] : null;
            var offer = newest.Exists() ? newest.transform.position.Z + spacing + 0.5f : world.player.transform.position.Z + world.vehicleSpawnEdge;
            if (offer < world.latestChunkPos - EdgeMargin && row.SpawnVehicle(offer, world.speedMultiplier))
            {
                shortBy--;
            }
        }
    }

    static int LiveCount(List<VehicleSpawner> rows)
    {
        var count = 0;
        foreach (var row in rows)
        {
            foreach (var vehicle in row.activeVehicles)
            {
                if (vehicle.Exists() && vehicle.GetComponent<Obstacles>() is { isDead: false })
                {
                    count++;
                }
            }
        }
        return count;
    }
}
