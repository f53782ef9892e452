using System.Numerics;
using LaneHunter.Engine.Audio;
using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Audio;
using LaneHunter.Game.Content.Effects;
using LaneHunter.Game.Content.Sounds;
using LaneHunter.Game.Damage;
using LaneHunter.Game.Vehicle;

namespace LaneHunter.Game.Content.Vehicles;

/// <summary>The chasers the player drives.</summary>
public static class PlayerCars
{
    /// <summary>The Hunter: a low orange muscle car with a black stripe and a roof light bar.</summary>
    public static GameObject Hunter()
    {
        var paint = Color.Hex("#ff7a1a");
        var mesh = new MeshBuilder()
            .Box(new(0f, 0.75f, 0f), new(2.1f, 0.7f, 4.6f), paint)
            .Box(new(0f, 1.105f, 0.2f), new(0.5f, 0.02f, 4.2f), Palette.tyre)
            .Wedge(new(0f, 1.2f, 1.55f), new(2.0f, 0.2f, 1.3f), 0.05f, paint.Shade(0.92f))
            .Box(new(0f, 1.45f, -0.45f), new(1.75f, 0.6f, 2.0f), paint.Shade(0.95f))
            .Windows(new(0f, 1.45f, -0.45f), new(1.75f, 0.6f, 2.0f))
            .Box(new(0f, 1.8f, -0.45f), new(1.2f, 0.14f, 0.35f), Palette.tyre)
            .Box(new(-0.35f, 1.9f, -0.45f), new(0.45f, 0.12f, 0.3f), Color.Hex("#ff2d3d"))
            .Box(new(0.35f, 1.9f, -0.45f), new(0.45f, 0.12f, 0.3f), Color.Hex("#2d7dff"))
            .Box(new(0f, 0.55f, 2.32f), new(2.0f, 0.3f, 0.1f), Palette.tyre)
            .Box(new(0f, 1.25f, -2.2f), new(1.9f, 0.08f, 0.35f), Palette.tyre)
            .Lights(1.05f, 0.85f, 2.31f, -2.31f)
            .Wheels(0.95f, 0.42f, 0.4f, 1.45f, -1.45f);
        // Survives a scrape past a bus and a soft rear-end; a head-on or a lorry taken at speed wrecks it.
        return Chaser("Hunter", mesh.Build("Hunter"), new Vector3(2.1f, 1.5f, 4.6f), mass: 1.2f, new(44f, 10f, 10f, 32f, hp: 1200f));
    }

    /// <summary>The Patrol: a black-and-white cruiser with a long red-and-blue light bar and a push bar; quicker off the line, a little lower top speed.</summary>
    public static GameObject Patrol()
    {
        var white = Color.Hex("#f4f4f0");
        var black = Color.Hex("#1c1f26");
        var mesh = new MeshBuilder()
            .Box(new(0f, 0.75f, 0f), new(2.05f, 0.7f, 4.9f), black)
            .Box(new(1.03f, 0.8f, -0.2f), new(0.02f, 0.5f, 2.2f), white)
            .Box(new(-1.03f, 0.8f, -0.2f), new(0.02f, 0.5f, 2.2f), white)
            .Wedge(new(0f, 1.2f, 1.65f), new(1.95f, 0.16f, 1.5f), 0.04f, black)
            .Box(new(0f, 1.48f, -0.4f), new(1.8f, 0.66f, 2.3f), white)
            .Windows(new(0f, 1.48f, -0.4f), new(1.8f, 0.66f, 2.3f))
            .Box(new(-0.42f, 1.9f, -0.3f), new(0.8f, 0.16f, 0.36f), Color.Hex("#ff2d3d"))
            .Box(new(0.42f, 1.9f, -0.3f), new(0.8f, 0.16f, 0.36f), Color.Hex("#2d7dff"))
            .Box(new(0f, 0.6f, 2.55f), new(1.7f, 0.5f, 0.2f), Palette.tyre)
            .Lights(1.02f, 0.85f, 2.46f, -2.46f)
            .Wheels(0.95f, 0.42f, 0.4f, 1.55f, -1.55f);
        return Chaser("Patrol", mesh.Build("Patrol"), new Vector3(2.05f, 1.5f, 4.9f), mass: 1.4f, new(40f, 11f, 11f, 32f, hp: 1200f));
    }

    /// <summary>The Interceptor: a long, low midnight-blue wedge with a rear wing and a slim light bar; the fastest and quickest to change lanes, and the most fragile.</summary>
    public static GameObject Interceptor()
    {
        var paint = Color.Hex("#1d2f6b");
        var trim = Color.Hex("#7fd6ff");
        var mesh = new MeshBuilder()
            .Box(new(0f, 0.6f, -0.3f), new(2.25f, 0.5f, 4.4f), paint)
            .Wedge(new(0f, 0.62f, 2.25f), new(2.2f, 0.54f, 1.3f), 0.12f, paint)
            .Box(new(1.13f, 0.62f, 0f), new(0.02f, 0.12f, 4.6f), trim)
            .Box(new(-1.13f, 0.62f, 0f), new(0.02f, 0.12f, 4.6f), trim)
            .Wedge(new(0f, 1.14f, 0.2f), new(1.7f, 0.5f, 1.9f), 0.08f, paint.Shade(0.85f))
            .Windows(new(0f, 1.1f, -0.55f), new(1.7f, 0.42f, 1.1f))
            .Box(new(-0.3f, 1.42f, -0.7f), new(0.5f, 0.08f, 0.25f), Color.Hex("#ff2d3d"))
            .Box(new(0.3f, 1.42f, -0.7f), new(0.5f, 0.08f, 0.25f), Color.Hex("#2d7dff"))
            .Box(new(0.85f, 1.12f, -2.3f), new(0.1f, 0.5f, 0.2f), Palette.tyre)
            .Box(new(-0.85f, 1.12f, -2.3f), new(0.1f, 0.5f, 0.2f), Palette.tyre)
            .Box(new(0f, 1.4f, -2.35f), new(2.3f, 0.08f, 0.5f), paint.Shade(0.7f))
            .Lights(1.0f, 0.7f, 2.9f, -2.51f)
            .Wheels(1.0f, 0.38f, 0.42f, 1.6f, -1.6f);
        return Chaser("Interceptor", mesh.Build("Interceptor"), new Vector3(2.25f, 1.2f, 5.2f), mass: 1.0f, new(52f, 13f, 12f, 40f, hp: 800f));
    }

    /// <summary>The Heavy Pickup: a tall olive truck on big wheels with a cab, an open bed and a roll bar of lamps; slow to start and to turn, and the hardest to wreck.</summary>
    public static GameObject HeavyPickup()
    {
        var paint = Color.Hex("#5d6b2e");
        var steel = Color.Hex("#9aa0a6");
        var mesh = new MeshBuilder()
            .Box(new(0f, 1.05f, 0f), new(2.35f, 0.8f, 5.6f), paint)
            .Box(new(0f, 0.75f, 2.85f), new(2.2f, 0.45f, 0.2f), steel)
            .Wedge(new(0f, 1.55f, 1.95f), new(2.3f, 0.2f, 1.5f), 0.1f, paint.Shade(0.92f))
            .Box(new(0f, 1.95f, 0.35f), new(2.2f, 0.95f, 1.8f), paint.Shade(0.96f))
            .Windows(new(0f, 1.95f, 0.35f), new(2.2f, 0.95f, 1.8f))
            .Box(new(1.12f, 1.7f, -1.65f), new(0.1f, 0.5f, 2.3f), paint.Shade(0.85f))
            .Box(new(-1.12f, 1.7f, -1.65f), new(0.1f, 0.5f, 2.3f), paint.Shade(0.85f))
            .Box(new(0f, 1.7f, -2.75f), new(2.3f, 0.5f, 0.1f), paint.Shade(0.85f))
            .Box(new(0f, 1.47f, -1.65f), new(2.1f, 0.04f, 2.2f), Palette.tyre)
            .Box(new(0f, 2.55f, -0.62f), new(2.1f, 0.12f, 0.12f), steel)
            .Box(new(-1.0f, 2.1f, -0.62f), new(0.12f, 1.0f, 0.12f), steel)
            .Box(new(1.0f, 2.1f, -0.62f), new(0.12f, 1.0f, 0.12f), steel)
            .Box(new(-0.4f, 2.68f, -0.62f), new(0.3f, 0.18f, 0.18f), Color.Hex("#ffb62d"))
            .Box(new(0.4f, 2.68f, -0.62f), new(0.3f, 0.18f, 0.18f), Color.Hex("#ffb62d"))
            .Lights(1.1f, 1.15f, 2.81f, -2.81f)
            .Wheels(1.05f, 0.6f, 0.5f, 1.85f, -1.85f);
        return Chaser("Heavy Pickup", mesh.Build("Heavy Pickup"), new Vector3(2.35f, 2.4f, 5.8f), mass: 2.2f, new(36f, 11f, 8f, 40f, hp: 2600f));
    }

    const float PlayerBlast = 2f;

    internal static GameObject Chaser(string name, Mesh mesh, Vector3 bodySize, float mass, Handling handling)
    {
        var parts = VehicleParts.Create(name, Layers.Player, mesh, bodySize, mass, lift: 0.05f);
        // In the menu it cruises on its own; a run switches the driver off.
        parts.GiveDriver(bodySize.Z);
        var stats = parts.stats;
        stats.curMaxSpeed = 24f;
        stats.maxSpeed = handling.topSpeed;
        stats.acceleration = handling.push;
        stats.maxSidewaysSpeed = handling.sideSpeed;
        stats.sideAcceleration = handling.sidePush;
        stats.sideDrag = 0.1f;
        stats.jumpForce = 9f;
        stats.targetLayers = Layers.playerTargets;
        var ground = parts.car.AddComponent<GroundSensor>();
        ground.stats = stats;
        ground.groundLayers = LayerMask.Of(Layers.Road);
        var obstacles = parts.obstacles;
        obstacles.chaser = true;
        obstacles.throwForce = 12f;
        obstacles.hp = handling.hp;
        // Built to ram: it strikes about three times as hard as traffic of its weight, which is tough against traffic.
        obstacles.dmg = 150f;
        // The player's own wreck is the run's big moment: a blast twice a traffic car's.
        obstacles.deadExplosion = WreckEffects.Explosion(size: PlayerBlast);
        var sparks = parts.car.AddComponent<HitSparks>();
        sparks.obstacles = obstacles;
        sparks.spark = WreckEffects.Spark();
        AddSounds(parts);
        return parts.car;
    }

    // The engine's hum and the horn, each on its own source so that the one never cuts off the other.
    static void AddSounds(VehicleParts parts)
    {
        var car = parts.car;
        var hum = car.AddComponent<EngineSound>();
        hum.speaker = car.AddComponent<AudioSource>();
        hum.speaker.clip = SoundBank.engine;
        hum.speaker.loop = true;
        hum.vehicle = parts.controller;
        var sounds = car.AddComponent<UnitSoundController>();
        sounds.speaker = car.AddComponent<AudioSource>();
        sounds.otherSounds = [.. SoundBank.horns];
    }
}
