using System.Numerics;
using Jitter2.Collision;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace LaneHunter.Engine.Physics;

public sealed partial class PhysicsWorld
{
    readonly DynamicTree.RayCastFilterPre rayFilterPre;
    readonly DynamicTree.RayCastFilterPost rayFilterPost;
    LayerMask rayMask;

    /// <summary>True when a ray from the origin along the direction hits a collider of the mask within the length.</summary>
    /// <remarks>Triggers, disabled colliders and a collider the ray starts inside are not hit; a hit at exactly the length does not count.</remarks>
    public bool Raycast(Vector3 origin, Vector3 direction, float length, LayerMask mask) => Raycast(origin, direction, length, mask, out _);

    /// <summary>Like <see cref="Raycast(Vector3, Vector3, float, LayerMask)"/>, and tells the nearest hit.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float length, LayerMask mask, out RaycastHit hit)
    {
        hit = default;
        var directionLength = direction.Length();
        if (mask.isEmpty || !(directionLength > 0f) || !float.IsFinite(directionLength) || !(length > 0f) || !IsFiniteVector(origin))
        {
            return false;
        }
        ResolvePending();
        var unit = direction / directionLength;
        rayMask = mask;
        // Jitter measures the hit in units of the direction's length: with a unit direction, in world units.
        if (!world.DynamicTree.RayCast(origin, unit, MathF.Min(length, float.MaxValue), rayFilterPre, rayFilterPost, out var proxy, out var normal, out var lambda))
        {
            return false;
        }
        hit = new RaycastHit(origin + unit * lambda, normal, lambda, ((ColliderShape)proxy!).collider);
        return true;
    }

    /// <summary>
    /// True when the bounds of a collider of the mask overlap the box given by two corners.
    /// Conservative: a ray or shape test inside the box can only hit what this finds, so a
    /// false answer spares the finer tests.
    /// </summary>
    /// <remarks>Triggers are ignored, as by ray casts; disabled colliders are not in the world at all.</remarks>
    public bool AnyBoundsInBox(Vector3 cornerA, Vector3 cornerB, LayerMask mask)
    {
        if (mask.isEmpty || !IsFiniteVector(cornerA) || !IsFiniteVector(cornerB))
        {
            return false;
        }
        ResolvePending();
        var box = new JBoundingBox(Vector3.Min(cornerA, cornerB), Vector3.Max(cornerA, cornerB));
        var sink = new MaskedProxySink(mask);
        world.DynamicTree.Query(ref sink, in box);
        return sink.found;
    }

    /// <summary>Takes the tree's candidates in the box and remembers whether one of them counts.</summary>
    struct MaskedProxySink(LayerMask mask) : ISink<IDynamicTreeProxy>
    {
        public bool found { get; private set; }

        public void Add(in IDynamicTreeProxy proxy)
        {
            if (!found && proxy is ColliderShape { collider: var collider } && !collider.isTrigger && !collider.isDestroyed
                && mask.Contains(collider.gameObject.layer))
            {
                found = true;
            }
        }
    }

    bool AcceptsRayCandidate(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape { collider: var collider } && !collider.isTrigger && !collider.isDestroyed && rayMask.Contains(collider.gameObject.layer);

    // A ray that starts inside a collider does not hit it (Jitter reports such a hit at distance 0).
    static bool AcceptsRayHit(DynamicTree.RayCastResult result) => result.Lambda > 0f;
}
