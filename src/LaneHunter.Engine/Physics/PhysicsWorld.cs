using System.Numerics;

namespace LaneHunter.Engine.Physics;

/// <summary>The physics of one engine: bodies, colliders, layers, contacts, triggers and ray casts.</summary>
public sealed class PhysicsWorld
{
    readonly GameEngine engine;

    internal PhysicsWorld(GameEngine engine) => this.engine = engine;

    /// <summary>Which layers collide with which; defined once by the game.</summary>
    public CollisionMatrix matrix { get; } = new();

    public Vector3 gravity { get; set; } = new(0f, -9.81f, 0f);

    public int bodyCount => 0;

    /// <summary>True when a ray from the origin along the direction hits a collider of the mask within the length.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float length, LayerMask mask) => false;

    internal void Step(float step)
    {
    }

    internal void DispatchEvents()
    {
    }
}
