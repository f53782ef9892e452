/*
 * Builds small traffic cars and spawner rows for the traffic and run tests. Car puts together a
 * box with a body, a motion controller and an AI driver that looks ahead from a sight point. Row
 * wraps such cars in a spawner, and its short form makes one car for one lane. Nothing here is
 * spawned: the caller hands the result to the engine.
 */
using System.Numerics;
using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Content;
using LaneHunter.Game.Content.Vehicles;
using LaneHunter.Game.Traffic;

namespace LaneHunter.Tests.Traffic;

/// <summary>Bare traffic for tests: a weightless box car with the motion model and a driver, and rows that spawn it.</summary>
public static class TestTraffic
{
    public static readonly Vector3 carSize = new(2f, 1.5f, 4f);

    public static GameObject Car(string name = "Car", float speed = 20f, float sightRange = 20f)
    {
        // The mesh is empty, so the car has a size for physics but nothing to draw.
        var parts = VehicleParts.Create(name, Layers.Traffic, new MeshBuilder().Build(name), carSize, mass: 1f);
        var car = parts.car;
        parts.body.useGravity = false;
        // Both the current and the general top speed are set, so the car starts out with the same
        // limit it keeps.
        parts.stats.curMaxSpeed = speed;
        parts.stats.maxSpeed = speed;
        var controller = parts.controller;
        var sight = new GameObject("Sight");
        sight.transform.SetParent(car.transform, keepWorldPose: false);
        // Half the height, and 0.3 past half the length: for a car 4 long the sight point is at z
        // 2.3, in front of the car's own box.
        sight.transform.localPosition = new(0f, 0.75f, carSize.Z / 2f + 0.3f);
        var driver = car.AddComponent<VehicleAI>();
        driver.unitControl = controller;
        driver.sightOrigin = sight.transform;
        driver.sightRange = sightRange;
        driver.obstaclesLayer = Layers.obstacles;
        return car;
    }

    /// <summary>An inert spawner object over the given kinds and weights; spawn it to use it.</summary>
    public static VehicleSpawner Row(string name, List<float> lanes, List<GameObject> vehicles, List<int> weights, bool isBack = false)
    {
        var spawner = new GameObject(name).AddComponent<VehicleSpawner>();
        spawner.vehicles = vehicles;
        spawner.vehicleWeights = weights;
        spawner.lanesPositions = lanes;
        spawner.isBackSpawner = isBack;
        return spawner;
    }

    /// <summary>
    /// One lane, one kind and a weight of 1 leave the spawner nothing to choose, so tests know
    /// which car comes and where.
    /// </summary>
    public static VehicleSpawner Row(string name = "Row", bool isBack = false, float lane = 2f) =>
        Row(name, [lane], [Car()], [1], isBack);
}
