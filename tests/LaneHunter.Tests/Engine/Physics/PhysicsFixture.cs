using System.Numerics;
using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Scene;

namespace LaneHunter.Tests.Engine.Physics;

/// <summary>An engine with helpers that build boxes, bodies and probes for the physics tests.</summary>
public abstract class PhysicsFixture : EngineFixture
{
    protected PhysicsFixture(int seed = 1)
        : base(seed)
    {
    }

    protected PhysicsWorld physics => engine.physics;

    /// <summary>A template box: a collider of the given size, a body unless <paramref name="mass"/> is 0.</summary>
    protected static GameObject Box(string name, Vector3 position, Vector3 size, float mass = 1f, int layer = 0)
    {
        var box = new GameObject(name, layer);
        box.transform.position = position;
        if (mass > 0f)
        {
            box.AddComponent<Rigidbody>().mass = mass;
        }
        box.AddComponent<BoxCollider>().size = size;
        return box;
    }

    /// <summary>A live static slab whose top is y = 0.</summary>
    protected GameObject Ground(float halfWidth = 50f, int layer = 0) =>
        engine.Spawn(Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(halfWidth * 2f, 1f, halfWidth * 2f), mass: 0f, layer: layer));

    protected GameObject Spawn(GameObject template) => engine.Spawn(template);

    protected static ContactProbe Probe(GameObject gameObject) => gameObject.AddComponent<ContactProbe>();
}
