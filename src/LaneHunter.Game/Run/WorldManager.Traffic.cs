using LaneHunter.Engine.Physics;
using LaneHunter.Game.Traffic;

namespace LaneHunter.Game.Run;

public sealed partial class WorldManager
{
    const float FirstTrafficOffset = 100f;

    float playerSpeedZ => player.GetComponent<Rigidbody>()?.velocity.Z ?? 0f;

    // Each front row's own spacing walks the positions, and every position is offered to all
    // front rows; their own gap tests decide, as in play. Back rows start empty.
    void InitialVehicleSpawn()
    {
        for (var i = 0; i < vehicleSpawners.Count; i++)
        {
            var spacing = vehicleSpawners[i].minimumVehicleDistance;
            if (spacing <= 0f)
            {
                engine.log.Error($"spawner '{vehicleSpawners[i].gameObject.name}' has a spacing of {spacing}; it places no first traffic");
                continue;
            }
            for (var p = FirstTrafficOffset; p < vehicleSpawnEdge; p += spacing)
            {
                SpawnVehicle(vehicleSpawners, p);
            }
        }
    }

    /// <summary>Offers the position player z + <paramref name="spawnPos"/> to each spawner in turn.</summary>
    void SpawnVehicle(List<VehicleSpawner> spawners, float spawnPos)
    {
        foreach (var spawner in spawners)
        {
            spawner.SpawnVehicle(playerZ + spawnPos, speedMultiplier);
        }
    }

    void ApplyTrafficDistance()
    {
        foreach (var spawner in vehicleSpawners)
        {
            spawner.minimumVehicleDistance = trafficDistance;
        }
        foreach (var spawner in backVehicleSpawners)
        {
            spawner.minimumVehicleDistance = trafficDistance;
        }
    }
}
