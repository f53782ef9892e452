using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace LaneHunter.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // How far beyond the rays a fan looks for colliders: well above what rounding can make of a hit.
    const float FanMargin = 0.05f;

    // How far a body's pose may stand from the pose its transforms give back: a thousand times what rounding does.
    const float PoseMargin = 0.5f;

    readonly List<RayTargets> fanTargets = [];
    RayTargets? lastFanTargets;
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
        if (CoveringFanTargets(mask, length) is { } targets)
        {
            if (targets.Nearest(origin, unit, length, mask, FanMargin, out var nearestNormal, out var distance) is not { } nearest)
            {
                return false;
            }
            hit = new RaycastHit(origin + unit * distance, nearestNormal, distance, nearest.collider);
            return true;
        }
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
        Collider? unused = null;
        return CastFan(origin, spread, direction, length, offsets, mask, hits, firstHitEnds: false, ref unused);
    }

    /// <summary>
    /// True when any ray of the fan that <see cref="RaycastFan"/> would cast hits: the rays are
    /// cast only until one does. <paramref name="lastHit"/> is tried first, and is left holding
    /// the collider hit, or null when none was.
    /// </summary>
    /// <remarks>
    /// Note: a driver waiting behind a car only asks whether its way is still blocked, and the car
    /// that blocked it at the last step most likely blocks it still: that one is tried alone before
    /// the colliders near the fan are looked up, by the same test they would get.
    /// </remarks>
    public bool AnyFanRayHits(Vector3 origin, Vector3 spread, Vector3 direction, float length, ReadOnlySpan<float> offsets, LayerMask mask, ref Collider? lastHit) =>
        CastFan(origin, spread, direction, length, offsets, mask, [], firstHitEnds: true, ref lastHit) > 0;

    int CastFan(Vector3 origin, Vector3 spread, Vector3 direction, float length, ReadOnlySpan<float> offsets, LayerMask mask, Span<bool> hits, bool firstHitEnds, ref Collider? lastHit)
    {
        var directionLength = direction.Length();
        if (offsets.IsEmpty || mask.isEmpty || !(directionLength > 0f) || !float.IsFinite(directionLength) || !(length > 0f)
            || !IsFiniteVector(origin) || !IsFiniteVector(spread))
        {
            lastHit = null;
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
        if (firstHitEnds && lastHit is not null && FanHits(lastHit, box, origin, spread, unit, length, offsets, mask))
        {
            return 1;
        }
        lastHit = null;
        var targets = FanTargets(mask);
        var candidates = targets.Gather(box, unit, FanMargin);
        var count = 0;
        for (var i = 0; i < offsets.Length && candidates > 0; i++)
        {
            var rayOrigin = origin + spread * offsets[i];
            var rayEnd = rayOrigin + reach;
            for (var c = 0; c < candidates; c++)
            {
                if (targets.Hits(c, rayOrigin, rayEnd, length))
                {
                    if (firstHitEnds)
                    {
                        lastHit = targets.CandidateCollider(c);
                        return 1;
                    }
                    hits[i] = true;
                    count++;
                    break;
                }
            }
        }
        return count;
    }

    /// <summary>True when a ray of the fan hits the collider, tested as a gathered candidate of the mask would be: only if its bounds meet the fan's <paramref name="box"/>.</summary>
    bool FanHits(Collider collider, in JBoundingBox box, Vector3 origin, Vector3 spread, Vector3 unit, float length, ReadOnlySpan<float> offsets, LayerMask mask)
    {
        if (collider.world != this || collider.isDestroyed || collider.isTrigger || collider.shape is not { RigidBody: not null } shape
            || !mask.Contains(collider.gameObject.layer) || !RayTargets.Meets(shape.WorldBoundingBox, box))
        {
            return false;
        }
        var isBox = shape.TakeRayFrame();
        var boxDirection = isBox ? shape.rayFrame.BoxDirection(unit) : unit;
        foreach (var offset in offsets)
        {
            if (shape.RayHits(isBox, origin + spread * offset, unit, boxDirection, length))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// False when nothing of the mask but the body itself stands near any ray of a fan cast from a
    /// point fixed on a moving body: from <paramref name="localOrigin"/> on the body, spread up to
    /// <paramref name="halfWidth"/> either way along the right axis of <paramref name="localTurn"/>
    /// on the body, <paramref name="length"/> along the body's forward axis. Such a fan hits nothing
    /// and need not be cast; true when it may hit.
    /// </summary>
    /// <remarks>
    /// Note: worked out from the body's own pose, not through the transforms below it, so it is
    /// cheap; the margin covers by far what rounding puts between the two. A kinematic body may
    /// lag its transform, and a scaled one carries its points elsewhere: for those it says true.
    /// </remarks>
    public bool MayFanHit(Rigidbody body, Vector3 localOrigin, Quaternion localTurn, float length, float halfWidth, LayerMask mask)
    {
        if (body.handle is not { } handle || body.isKinematic || body.world != this || !(length > 0f) || !float.IsFinite(length)
            || !float.IsFinite(halfWidth) || !IsFiniteVector(localOrigin) || !HasUnitScale(body.transform))
        {
            return true;
        }
        TakeWrittenPoses();
        ResolvePending();
        Quaternion turn = handle.Orientation;
        Vector3 position = handle.Position;
        var origin = position + Vector3.Transform(localOrigin, turn);
        var side = Vector3.Transform(Vector3.UnitX, turn * localTurn) * MathF.Abs(halfWidth);
        var reach = Vector3.Transform(Vector3.UnitZ, turn) * length;
        var margin = new Vector3(FanMargin + PoseMargin);
        var box = new JBoundingBox(
            Vector3.Min(Vector3.Min(origin - side, origin + side), Vector3.Min(origin - side + reach, origin + side + reach)) - margin,
            Vector3.Max(Vector3.Max(origin - side, origin + side), Vector3.Max(origin - side + reach, origin + side + reach)) + margin);
        return FanTargets(mask).AnyMeets(box, handle);
    }

    static bool HasUnitScale(Scene.Transform transform)
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            if (t.localScale != Vector3.One)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// The fans' targets of a mask that holds every layer of <paramref name="mask"/>, brought up
    /// to date, when there are any and the length is finite: every collider a ray of the mask can
    /// hit is among them.
    /// </summary>
    /// <remarks>Note: the bot looks along the lanes for traffic; the fans' targets answer that with a binary search and a few shapes instead of a walk down the physics tree past the road.</remarks>
    RayTargets? CoveringFanTargets(LayerMask mask, float length)
    {
        if (!float.IsFinite(length))
        {
            return null;
        }
        foreach (var targets in fanTargets)
        {
            if ((targets.mask.value & mask.value) == mask.value)
            {
                targets.Refresh(colliders, shapeChanges, poseChanges);
                return targets;
            }
        }
        return null;
    }

    /// <summary>The colliders of the mask as they stand now; usually one mask, that of the traffic drivers.</summary>
    RayTargets FanTargets(LayerMask mask)
    {
        var targets = lastFanTargets;
        if (targets?.mask != mask)
        {
            targets = null;
            foreach (var kept in fanTargets)
            {
                if (kept.mask == mask)
                {
                    targets = kept;
                    break;
                }
            }
            if (targets is null)
            {
                targets = new RayTargets(mask);
                fanTargets.Add(targets);
            }
            lastFanTargets = targets;
        }
        targets.Refresh(colliders, shapeChanges, poseChanges);
        return targets;
    }

    bool AcceptsRayCandidate(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape { collider: var collider } && !collider.isTrigger && !collider.isDestroyed && rayMask.Contains(collider.gameObject.layer);

    // A ray that starts inside a collider does not hit it (Jitter reports such a hit at distance 0).
    static bool AcceptsRayHit(DynamicTree.RayCastResult result) => result.Lambda > 0f;
}
