using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Content.Vehicles;
using LaneHunter.Game.Damage;
using LaneHunter.Game.Jobs;
using LaneHunter.Game.Traffic;
using LaneHunter.Game.Vehicle;

namespace LaneHunter.Game.Content.Jobs;

/// <summary>The job of the Taxi and Tow runs: fares among the traffic, caught ones ride along and hop off at their marker.</summary>
public static class DeliveryJob
{
    /// <summary>Draw weight of each fare in a row; a hatchback's is 3.</summary>
    const int FareWeight = 5;

    /// <summary>A fare dawdles, looking for a ride: even half as fast again as a target, it stays within reach, and does not run so far ahead that its row stops bringing traffic.</summary>
    const float FareCruise = 15f;

    static readonly string[] farePaints = ["#ffffff", "#7bdff2", "#ff99c8"];

    /// <summary>Shoulders on either side, where a delivered car pulls over.</summary>
    static readonly List<float> roadsides = [RoadLayout.HalfWidth + 1f, -(RoadLayout.HalfWidth + 1f)];

    /// <summary>Only fares become targets; caught vehicles come back to life to ride, then drive on.</summary>
    public static void Fit(TargetSpawner targets, IEnumerable<VehicleSpawner> rows)
    {
        targets.extraCompletionOnly = true;
        targets.spawnChance = 0f;
        // The rows share their templates, as they share the traffic's.
        var fares = farePaints.Select(static paint => Fare(Color.Hex(paint))).ToList();
        foreach (var row in rows)
        {
            if (row.targetSpawner != targets)
            {
                continue;
            }
            foreach (var template in row.vehicles)
            {
                template.GetComponent<Obstacles>()!.willRevive = true;
            }
            foreach (var fare in fares)
            {
                row.vehicles.Add(fare);
                row.vehicleWeights.Add(FareWeight);
            }
        }
    }

    /// <summary>A hatchback that is always a target, and hops off to the roadside when it is let go.</summary>
    public static GameObject Fare(Color paint)
    {
        var fare = TrafficCars.Hatchback(paint);
        fare.name = "Fare";
        var stats = fare.GetComponent<VehicleStats>()!;
        stats.curMaxSpeed = FareCruise;
        stats.maxSpeed = FareCruise;
        fare.GetComponent<Obstacles>()!.willRevive = true;
        var jumper = fare.AddComponent<AvatarJumper>();
        jumper.controller = fare.GetComponent<VehicleController>()!;
        jumper.sideRoadXPositions = [.. roadsides];
        fare.AddComponent<VehicleCrashTarget>().jumper = jumper;
        return fare;
    }
}
