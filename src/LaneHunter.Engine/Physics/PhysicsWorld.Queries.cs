using System.Numerics;
using Jitter2.Collision;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace LaneHunter.Engine.Physics;

public sealed partial class PhysicsWorld
{
    const float FanMargin = 0.05f;

    readonly List<ColliderShape> fanCandidates = [];
    readonly List<BoxRayFrame?> fanFrames = [];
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
        TakeWrittenPoses();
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
    /// Casts parallel rays of one length along <paramref name="direction"/>, from
    /// <paramref name="origin"/> moved by each of <paramref name="offsets"/> along
    /// <paramref name="spread"/>, and sets each entry of <paramref name="hits"/>; returns how many hit.
    /// Each ray answers as <see cref="Raycast(Vector3, Vector3, float, LayerMask)"/> would, but the
    /// colliders near the fan are looked up once for all of them.
    /// </summary>
    public int RaycastFan(Vector3 origin, Vector3 spread, Vector3 direction, float length, ReadOnlySpan<float> offsets, LayerMask mask, Span<bool> hits)
    {
        hits.Clear();
        var directionLength = direction.Length();
        if (offsets.IsEmpty || mask.isEmpty || !(directionLength > 0f) || !float.IsFinite(directionLength) || !(length > 0f)
            || !IsFiniteVector(origin) || !IsFiniteVector(spread))
        {
            return 0;
        }
        TakeWrittenPoses();
        ResolvePending();
        var unit = direction / directionLength;
        var first = origin + spread * offsets[0];
        var last = origin + spread * offsets[^1];
        var reach = unit * length;
        var box = new JBoundingBox(
            Vector3.Min(Vector3.Min(first, last), Vector3.Min(first + reach, last + reach)) - new Vector3(FanMargin),
            Vector3.Max(Vector3.Max(first, last), Vector3.Max(first + reach, last + reach)) + new Vector3(FanMargin));
        fanCandidates.Clear();
        fanFrames.Clear();
        var sink = new CandidateSink(fanCandidates, mask);
        world.DynamicTree.Query(ref sink, in box);
        foreach (var shape in fanCandidates)
        {
            fanFrames.Add(BoxRayFrame.TryCreate(shape, out var frame) ? frame : null);
        }
        var count = 0;
        for (var i = 0; i < offsets.Length && fanCandidates.Count > 0; i++)
        {
            var rayOrigin = origin + spread * offsets[i];
            for (var c = 0; c < fanCandidates.Count; c++)
            {
                if (HitsCandidate(c, rayOrigin, unit, length))
                {
                    hits[i] = true;
                    count++;
                    break;
                }
            }
        }
        return count;
    }

    // Boxes take the exact slab test; any other shape the same test the tree's ray cast makes,
    // with its rules: a hit at exactly the length does not count, nor one from inside the collider.
    bool HitsCandidate(int candidate, Vector3 origin, Vector3 unit, float length)
    {
        if (fanFrames[candidate] is { } frame)
        {
            return frame.Hits(origin, unit, length);
        }
        JVector rayOrigin = origin;
        JVector rayDirection = unit;
        return fanCandidates[candidate].RayCast(rayOrigin, rayDirection, out _, out var lambda) && lambda > 0f && lambda < length;
    }

    /// <summary>Collects the tree's candidates of the mask that rays may hit.</summary>
    struct CandidateSink(List<ColliderShape> candidates, LayerMask mask) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy proxy)
        {
            if (proxy is ColliderShape { collider: var collider } shape && !collider.isTrigger && !collider.isDestroyed && mask.Contains(collider.gameObject.layer))
            {
                candidates.Add(shape);
            }
        }
    }

    bool AcceptsRayCandidate(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape { collider: var collider } && !collider.isTrigger && !collider.isDestroyed && rayMask.Contains(collider.gameObject.layer);

    // A ray that starts inside a collider does not hit it (Jitter reports such a hit at distance 0).
    static bool AcceptsRayHit(DynamicTree.RayCastResult result) => result.Lambda > 0f;
}
