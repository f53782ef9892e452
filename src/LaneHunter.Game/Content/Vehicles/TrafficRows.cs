using System.Numerics;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Traffic;

namespace LaneHunter.Game.Content.Vehicles;

/// <summary>
/// The rows of traffic of a run: two rows ahead on each side of the road and two behind on the
/// player's side. The outer and inner lanes share a row, the middle lane has its own, so two
/// vehicles spawned together never share a lane and one lane is always left open.
/// </summary>
public static class TrafficRows
{
    /// <summary>Builds the spawners under one node and adds them to the run's front and back lists.</summary>
    public static GameObject Build(List<VehicleSpawner> front, List<VehicleSpawner> back)
    {
        var fleet = TrafficCars.CreateFleet();
        var root = new GameObject("Traffic");
        var container = new GameObject("Traffic Vehicles");
        container.transform.SetParent(root.transform, keepWorldPose: false);
        var outerLanes = new List<float> { RoadLayout.ForwardLane(0), RoadLayout.ForwardLane(2) };
        var middleLane = new List<float> { RoadLayout.ForwardLane(1) };
        var oncomingOuter = new List<float> { RoadLayout.OncomingLane(0), RoadLayout.OncomingLane(2) };
        var oncomingMiddle = new List<float> { RoadLayout.OncomingLane(1) };
        // Different spacings only shape the first traffic of a run; the run then sets one spacing for all.
        front.Add(Row(root, "Forward Row A", fleet, container, outerLanes, Vector3.UnitZ, 60f, isBack: false));
        front.Add(Row(root, "Forward Row B", fleet, container, middleLane, Vector3.UnitZ, 75f, isBack: false));
        front.Add(Row(root, "Oncoming Row A", fleet, container, oncomingOuter, -Vector3.UnitZ, 70f, isBack: false));
        front.Add(Row(root, "Oncoming Row B", fleet, container, oncomingMiddle, -Vector3.UnitZ, 85f, isBack: false));
        back.Add(Row(root, "Back Row A", fleet, container, outerLanes, Vector3.UnitZ, 90f, isBack: true));
        back.Add(Row(root, "Back Row B", fleet, container, middleLane, Vector3.UnitZ, 90f, isBack: true));
        return root;
    }

    static VehicleSpawner Row(GameObject root, string name, TrafficFleet fleet, GameObject container, List<float> lanes, Vector3 direction, float spacing, bool isBack)
    {
        var row = new GameObject(name);
        row.transform.SetParent(root.transform, keepWorldPose: false);
        var spawner = row.AddComponent<VehicleSpawner>();
        spawner.vehicles = [.. fleet.vehicles];
        spawner.vehicleWeights = [.. fleet.weights];
        spawner.vehiclesContainer = container.transform;
        spawner.lanesPositions = [.. lanes];
        spawner.direction = direction;
        // A vehicle moving round a blockage keeps between its side's inner and outer lanes.
        (spawner.minSlideX, spawner.maxSlideX) = direction.Z > 0f
            ? (RoadLayout.ForwardLane(0), RoadLayout.ForwardLane(RoadLayout.LanesPerSide - 1))
            : (RoadLayout.OncomingLane(RoadLayout.LanesPerSide - 1), RoadLayout.OncomingLane(0));
        spawner.minimumVehicleDistance = spacing;
        spawner.isBackSpawner = isBack;
        return spawner;
    }
}
