using System.Numerics;
using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Content;
using LaneHunter.Game.Damage;
using LaneHunter.Game.Traffic;
using LaneHunter.Game.Vehicle;

namespace LaneHunter.Tests.Traffic;

/// <summary>Bare traffic for tests: a weightless box car with the motion model and a driver, and rows that spawn it.</summary>
public static class TestTraffic
{
    public static readonly Vector3 carSize = new(2f, 1.5f, 4f);

    public static GameObject Car(string name = "Car", float speed = 20f, float sightRange = 20f)
    {
        var car = new GameObject(name, Layers.Traffic);
        var body = car.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.friction = 0f;
        body.constraints = RigidbodyConstraints.FreezeRotation;
        var collider = car.AddComponent<BoxCollider>();
        collider.size = carSize;
        collider.center = new(0f, carSize.Y / 2f, 0f);
        var stats = car.AddComponent<VehicleStats>();
        stats.curMaxSpeed = speed;
        stats.maxSpeed = speed;
        var controller = car.AddComponent<VehicleController>();
        controller.body = body;
        controller.stats = stats;
        controller.obs = car.AddComponent<Obstacles>();
        var sight = new GameObject("Sight");
        sight.transform.SetParent(car.transform, keepWorldPose: false);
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

    public static VehicleSpawner Row(string name = "Row", bool isBack = false, float lane = 2f) =>
        Row(name, [lane], [Car()], [1], isBack);
}
