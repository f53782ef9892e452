using System.Numerics;
using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Content.Markers;

namespace LaneHunter.Game.Content.Vehicles;

/// <summary>
/// The traffic: seven families from hatchback to bus, each in a few colours. Cars are common,
/// buses rare; all cruise a little below the player's cruising speed, the heavy ones slowest.
/// </summary>
public static class TrafficCars
{
    // Braking and sideways pushes grow with the mass, so every vehicle stops about as quickly.
    const float BrakePerMass = 14f;
    const float SidePushPerMass = 20f;

    static readonly string[] hatchbackPaints = ["#e63946", "#2ec4b6", "#ffd166", "#9b5de5"];
    static readonly string[] sedanPaints = ["#3a86ff", "#c0c6cf", "#2d6a4f", "#f1f1ee"];
    static readonly string[] pickupPaints = ["#c1121f", "#6b8f71", "#1d3557"];
    static readonly (string paint, string stripe)[] vanPaints = [("#f4f4f0", "#3a86ff"), ("#8ecae6", "#f4f4f0"), ("#ef476f", "#ffd166")];
    static readonly (string cab, string box)[] lorryPaints = [("#1d4e89", "#f4f4f0"), ("#f4f4f0", "#2a9d8f"), ("#c1121f", "#e9c46a")];
    static readonly string[] busPaints = ["#d62828", "#06a77d"];

    /// <summary>Every traffic template with its draw weight.</summary>
    public static TrafficFleet CreateFleet()
    {
        var fleet = new TrafficFleet();
        foreach (var paint in hatchbackPaints)
        {
            fleet.Add(Hatchback(Color.Hex(paint)), 3);
        }
        foreach (var paint in sedanPaints)
        {
            fleet.Add(Sedan(Color.Hex(paint)), 3);
        }
        fleet.Add(Taxi(), 3);
        foreach (var paint in pickupPaints)
        {
            fleet.Add(Pickup(Color.Hex(paint)), 2);
        }
        foreach (var (paint, stripe) in vanPaints)
        {
            fleet.Add(Van(Color.Hex(paint), Color.Hex(stripe)), 2);
        }
        foreach (var (cab, box) in lorryPaints)
        {
            fleet.Add(Lorry(Color.Hex(cab), Color.Hex(box)), 2);
        }
        foreach (var paint in busPaints)
        {
            fleet.Add(Bus(Color.Hex(paint)), 1);
        }
        return fleet;
    }

    public static GameObject Hatchback(Color paint) =>
        Traffic("Hatchback", TrafficBodies.Hatchback(paint), new(1.8f, 1.72f, 3.8f), mass: 1f, cruise: 22f, hp: 2400f, strike: 40f);

    public static GameObject Sedan(Color paint) =>
        Traffic("Sedan", TrafficBodies.Sedan(paint), new(1.9f, 1.6f, 4.7f), mass: 1.3f, cruise: 21f, hp: 2700f, strike: 45f);

    public static GameObject Taxi() =>
        Traffic("Taxi", TrafficBodies.Taxi(), new(1.9f, 1.6f, 4.7f), mass: 1.3f, cruise: 23f, hp: 2700f, strike: 45f);

    public static GameObject Pickup(Color paint) =>
        Traffic("Pickup", TrafficBodies.Pickup(paint), new(2f, 2.1f, 5.3f), mass: 1.8f, cruise: 20f, hp: 3300f, strike: 50f);

    public static GameObject Van(Color paint, Color stripe) =>
        Traffic("Van", TrafficBodies.Van(paint, stripe), new(2.1f, 2.4f, 5f), mass: 2.2f, cruise: 19f, hp: 3600f, strike: 55f);

    public static GameObject Lorry(Color cabPaint, Color boxPaint) =>
        Traffic("Lorry", TrafficBodies.Lorry(cabPaint, boxPaint), new(2.5f, 3.75f, 8.3f), mass: 5f, cruise: 16f, hp: 5400f, strike: 60f);

    public static GameObject Bus(Color paint) =>
        Traffic("Bus", TrafficBodies.Bus(paint), new(2.55f, 3.2f, 11.5f), mass: 6f, cruise: 17f, hp: 6000f, strike: 70f);

    /// <param name="hp">Hit that the vehicle survives: a soft rear-end by the player does not wreck it, a hard ram does.
    /// Three times what traffic deals at its own cruising speed, so a jam or a car pulling out is a bump and only a head-on at speed wrecks traffic.</param>
    /// <param name="strike">Damage the vehicle deals per unit of impact speed (dmg × mass): a lorry strikes harder than a car, but not in proportion to its mass.</param>
    static GameObject Traffic(string name, Mesh mesh, Vector3 bodySize, float mass, float cruise, float hp, float strike)
    {
        var parts = VehicleParts.Create(name, Layers.Traffic, mesh, bodySize, mass);
        parts.obstacles.hp = hp;
        parts.obstacles.dmg = strike / mass;
        var car = parts.car;
        var stats = parts.stats;
        stats.curMaxSpeed = cruise;
        stats.maxSpeed = cruise;
        stats.acceleration = BrakePerMass * mass;
        stats.sideAcceleration = SidePushPerMass * mass;
        stats.targetLayers = Layers.trafficTargets;
        var controller = parts.controller;
        parts.GiveDriver(bodySize.Z);
        // A person rescued from a target stands on its roof; a target wears the bright target surface until it is caught.
        var roof = new GameObject("Person Point");
        roof.transform.SetParent(car.transform, keepWorldPose: false);
        roof.transform.localPosition = new(0f, bodySize.Y, 0f);
        controller.avatarPoint = roof.transform;
        parts.obstacles.targetMaterial = JobLooks.TargetSurface(name);
        parts.obstacles.targetCompletedMaterial = false;
        return car;
    }
}
