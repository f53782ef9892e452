using System.Numerics;
using LaneHunter.Engine.Audio;
using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Content.Effects;
using LaneHunter.Game.Content.Sounds;
using LaneHunter.Game.Damage;
using LaneHunter.Game.Traffic;
using LaneHunter.Game.Vehicle;

namespace LaneHunter.Game.Content.Vehicles;

/// <summary>What every vehicle template is made of: a drawn body on a rigid body with one box and a shadow, its driving numbers, its damage record with its wreck looks, its hitter and the motion model that links them.</summary>
public sealed record VehicleParts(GameObject car, MeshRenderer renderer, Rigidbody body, VehicleStats stats, Obstacles obstacles, VehicleController controller)
{
    /// <param name="lift">Height of the box's bottom above the wheels' contact with the road.</param>
    public static VehicleParts Create(string name, int layer, Mesh mesh, Vector3 bodySize, float mass, float lift = 0f)
    {
        var car = new GameObject(name, layer);
        var renderer = car.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.material = new Material(mesh.name, Color.white);
        var body = car.AddComponent<Rigidbody>();
        body.mass = mass;
        // Arcade handling: a living vehicle never tips or spins; a knock only shoves it.
        body.constraints = RigidbodyConstraints.FreezeRotation;
        body.friction = 0f;
        var collider = car.AddComponent<BoxCollider>();
        collider.size = bodySize;
        collider.center = new(0f, bodySize.Y / 2f + lift, 0f);
        var stats = car.AddComponent<VehicleStats>();
        var obstacles = car.AddComponent<Obstacles>();
        obstacles.body = body;
        obstacles.objectRenderer = renderer;
        var controller = car.AddComponent<VehicleController>();
        controller.body = body;
        controller.stats = stats;
        controller.obs = obstacles;
        car.AddComponent<Hitter>().unitControl = controller;
        WreckLooks.Give(obstacles, name);
        var sounds = car.AddComponent<AudioSource>();
        sounds.spatial = true;
        obstacles.audioSource = sounds;
        obstacles.hitSounds = [.. SoundBank.hits];
        obstacles.deadSounds = [.. SoundBank.crashes];
        var shadow = car.AddComponent<BlobShadow>();
        shadow.halfSize = new Vector2(bodySize.X * 0.78f, bodySize.Z * 0.66f);
        shadow.caster = renderer;
        return new VehicleParts(car, renderer, body, stats, obstacles, controller);
    }

    /// <summary>The traffic driver, looking ahead from just beyond the nose of a body <paramref name="length"/> long.</summary>
    public VehicleAI GiveDriver(float length)
    {
        var sight = new GameObject("Sight", car.layer);
        sight.transform.SetParent(car.transform, keepWorldPose: false);
        sight.transform.localPosition = new(0f, 0.8f, length / 2f + 0.3f);
        var driver = car.AddComponent<VehicleAI>();
        driver.unitControl = controller;
        driver.sightOrigin = sight.transform;
        driver.obstaclesLayer = Layers.obstacles;
        return driver;
    }
}
