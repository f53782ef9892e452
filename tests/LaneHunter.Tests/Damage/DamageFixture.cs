using System.Numerics;
using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Content.Vehicles;
using LaneHunter.Game.Damage;
using LaneHunter.Tests.Engine.Physics;

namespace LaneHunter.Tests.Damage;

/// <summary>Damageable bodies floating without gravity, built from the game's vehicle parts.</summary>
public abstract class DamageFixture : PhysicsFixture
{
    protected static readonly Material original = new("Paint", Color.white);

    /// <summary>A template vehicle with the game's parts; its Obstacles keeps the given numbers.</summary>
    protected static VehicleParts Vehicle(string name, float mass = 1f, float hp = 1000f, float dmg = 5f, int layer = 0)
    {
        var parts = VehicleParts.Create(name, layer, new MeshBuilder().Build(name), Vector3.One, mass);
        parts.body.useGravity = false;
        parts.renderer.material = original;
        parts.obstacles.hp = hp;
        parts.obstacles.dmg = dmg;
        return parts;
    }

    /// <summary>A live vehicle whose Start has run.</summary>
    protected Obstacles Live(VehicleParts parts, Vector3 position = default)
    {
        parts.car.transform.position = position;
        Spawn(parts.car);
        Tick();
        return parts.obstacles;
    }

    protected static int ColliderCount(GameObject gameObject)
    {
        var colliders = new List<Collider>();
        gameObject.GetComponentsInChildren(colliders);
        return colliders.Count;
    }
}
