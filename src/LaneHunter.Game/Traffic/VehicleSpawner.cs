using System.Numerics;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Damage;
using LaneHunter.Game.Jobs;
using LaneHunter.Game.Vehicle;

namespace LaneHunter.Game.Traffic;

/// <summary>
/// One row of traffic: its lanes, its travel direction, a weighted list of vehicle kinds and the
/// vehicles it has put on the road. It spawns when the offered position leaves enough room to
/// its previous vehicle, and forgets vehicles that died or are gone; it never destroys any.
/// </summary>
public sealed class VehicleSpawner : Component, IAwake, IStart
{
    const float SpawnHeight = 3f;
    const float ForgetInterval = 0.5f;

    /// <summary>The kinds of vehicle of this row.</summary>
    public List<GameObject> vehicles = [];

    /// <summary>Weight of each entry of <see cref="vehicles"/>, same order; 0 leaves the kind out.</summary>
    public List<int> vehicleWeights = [];

    /// <summary>Each kind entered as many times as its weight, so a uniform draw is a weighted one.</summary>
    internal List<GameObject> vehicleRarityList = [];

    public Transform? vehiclesContainer;

    /// <summary>Centre x of each lane of this row.</summary>
    public List<float> lanesPositions = [];

    /// <summary>Width of the random sideways offset around the lane centre.</summary>
    public float lanesChaoticElement = 1f;

    /// <summary>Travel direction of this row; its vehicles are turned to face it.</summary>
    public Vector3 direction = Vector3.UnitZ;

    /// <summary>The world x range this row's vehicles keep to when they move sideways round a blockage: their direction's lanes.</summary>
    public float minSlideX = float.NegativeInfinity;

    /// <inheritdoc cref="minSlideX"/>
    public float maxSlideX = float.PositiveInfinity;

    /// <summary>Least z gap to this row's previous vehicle; the run sets it from its traffic spacing.</summary>
    public float minimumVehicleDistance = 30f;

    /// <summary>A back spawner tests the gap behind its previous vehicle instead of ahead of it.</summary>
    public bool isBackSpawner;

    /// <summary>Offered every vehicle this row spawns, to mark some as targets; may be absent.</summary>
    public TargetSpawner? targetSpawner;

    /// <summary>Raised after every spawn.</summary>
    public event Action? spawnEvent;

    /// <summary>The vehicles this row spawned and has not forgotten yet, oldest first.</summary>
    public List<GameObject> activeVehicles = [];

    public void Awake()
    {
        CreateRarityList();
        if (vehicleRarityList.Count == 0 || lanesPositions.Count == 0)
        {
            engine.log.Error($"spawner '{gameObject.name}' has {vehicleRarityList.Count} weighted vehicle entries and {lanesPositions.Count} lanes; it spawns nothing");
        }
        foreach (var template in vehicles)
        {
            if (template.GetComponent<VehicleController>() is null || template.GetComponent<VehicleStats>() is null || template.GetComponent<VehicleAI>() is null)
            {
                engine.log.Error($"vehicle '{template.name}' of spawner '{gameObject.name}' lacks a VehicleController, VehicleStats or VehicleAI; its clones are not steered or scaled");
            }
        }
    }

    public void Start() => InvokeRepeating(nameof(RemoveVehicle), 0f, ForgetInterval);

    /// <summary>Offers a spawn at z = <paramref name="zPosition"/>; true when a vehicle was spawned.</summary>
    public bool SpawnVehicle(float zPosition, float speedMultiplier)
    {
        if (activeVehicles.Count > 0)
        {
            // A gone last vehicle blocks the row until the next forgetting pass drops it.
            var last = activeVehicles[^1];
            if (!last.Exists())
            {
                return false;
            }
            var lastZ = last.transform.position.Z;
            var roomy = isBackSpawner
                ? zPosition < lastZ - minimumVehicleDistance
                : lastZ + minimumVehicleDistance < zPosition;
            if (!roomy)
            {
                return false;
            }
        }
        if (vehicleRarityList.Count == 0 || lanesPositions.Count == 0)
        {
            return false;
        }
        Spawn(zPosition, speedMultiplier);
        return true;
    }

    /// <summary>Shifts every vehicle of this row that still exists back along z.</summary>
    public void RetractZ(float zRetractment) => RetractZExcept(zRetractment, []);

    /// <summary>As <see cref="RetractZ"/>, but leaves the listed objects where they are.</summary>
    public void RetractZExcept(float zRetractment, IReadOnlyList<GameObject?> exceptions)
    {
        foreach (var vehicle in activeVehicles)
        {
            if (vehicle.Exists() && !Contains(exceptions, vehicle))
            {
                var position = vehicle.transform.position;
                vehicle.transform.position = position with { Z = position.Z - zRetractment };
            }
        }
    }

    void CreateRarityList()
    {
        if (vehicleWeights.Count < vehicles.Count)
        {
            engine.log.Error($"spawner '{gameObject.name}' has {vehicles.Count} vehicles but {vehicleWeights.Count} weights; the unweighted ones are left out");
        }
        for (var i = 0; i < vehicles.Count && i < vehicleWeights.Count; i++)
        {
            for (var copy = 0; copy < vehicleWeights[i]; copy++)
            {
                vehicleRarityList.Add(vehicles[i]);
            }
        }
    }

    void Spawn(float zPosition, float speedMultiplier)
    {
        var random = engine.random;
        var template = vehicleRarityList[random.Range(0, vehicleRarityList.Count)];
        var clone = Instantiate(template, vehiclesContainer);
        var laneX = lanesPositions[random.Range(0, lanesPositions.Count)];
        var offset = random.Range(-0.5f * lanesChaoticElement, 0.5f * lanesChaoticElement);
        clone.transform.position = new Vector3(laneX + offset, SpawnHeight, zPosition);
        clone.transform.rotation = Facing(direction);
        if (clone.GetComponent<VehicleController>() is { } controller)
        {
            controller.direction = direction;
        }
        if (clone.GetComponent<VehicleStats>() is { } stats)
        {
            stats.curMaxSpeed *= speedMultiplier;
            stats.maxSpeed *= speedMultiplier;
        }
        if (clone.GetComponent<VehicleAI>() is { } driver)
        {
            driver.sightRange *= speedMultiplier;
            driver.minSlideX = minSlideX;
            driver.maxSlideX = maxSlideX;
        }
        activeVehicles.Add(clone);
        spawnEvent?.Invoke();
        targetSpawner?.TrySpawnTarget(clone);
    }

    // Dead vehicles stop counting for the gap test; adjacent removable entries all go in one pass.
    void RemoveVehicle()
    {
        var i = 0;
        while (i < activeVehicles.Count)
        {
            var vehicle = activeVehicles[i];
            if (!vehicle.Exists() || vehicle.GetComponent<Obstacles>() is { isDead: true })
            {
                activeVehicles.RemoveAt(i);
            }
            else
            {
                i++;
            }
        }
    }

    static Quaternion Facing(Vector3 heading) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(heading.X, heading.Z));

    static bool Contains(IReadOnlyList<GameObject?> list, GameObject item)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], item))
            {
                return true;
            }
        }
        return false;
    }
}
