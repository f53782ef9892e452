using System.Numerics;
using Jitter2.LinearMath;

namespace LaneHunter.Engine.Physics;

/// <summary>
/// The colliders of one layer mask that a ray fan may hit, as they stand between two changes of
/// physics (a step, a pose taken from a transform, a shape added or taken out), sorted along z,
/// each with the box frame of its ray tests made at most once.
/// </summary>
/// <remarks>
/// Note: every traffic driver casts its fan at every step, most of them at nothing. Looking the
/// fan's box up here costs a binary search instead of a walk down the physics tree, and a box
/// met by several fans in one step is turned into its ray frame once. The candidates are the
/// colliders whose world bounds meet the fan's box: every collider a ray can hit is among them,
/// and each is tested exactly as before, so a fan sees what it saw through the tree.
/// </remarks>
internal sealed class RayTargets(LayerMask mask)
{
    const int FirstCapacity = 256;

    Target[] targets = new Target[FirstCapacity];
    float[] lowestZ = new float[FirstCapacity];
    int[] candidates = new int[FirstCapacity];
    Vector3[] candidateDirections = new Vector3[FirstCapacity];
    int count;
    int candidateCount;
    float longest;
    long builtAt = long.MinValue;
    long builtAtLayers = long.MinValue;
    Vector3 unit;

    public LayerMask mask { get; } = mask;

    /// <summary>Takes the colliders as they stand, unless nothing changed since the last time.</summary>
    public void Refresh(List<Collider> colliders, long physicsChanges)
    {
        var layerChanges = Scene.GameObject.layerChangeCount;
        if (physicsChanges == builtAt && layerChanges == builtAtLayers)
        {
            return;
        }
        builtAt = physicsChanges;
        builtAtLayers = layerChanges;
        count = 0;
        longest = 0f;
        foreach (var collider in colliders)
        {
            if (collider.shape is not { RigidBody: not null } shape || collider.isTrigger || !mask.Contains(collider.gameObject.layer))
            {
                continue;
            }
            if (count == targets.Length)
            {
                Grow();
            }
            var bounds = shape.WorldBoundingBox;
            targets[count] = new Target(shape, bounds);
            lowestZ[count] = bounds.Min.Z;
            longest = MathF.Max(longest, bounds.Max.Z - bounds.Min.Z);
            count++;
        }
        Array.Sort(lowestZ, targets, 0, count);
    }

    /// <summary>Picks the colliders whose bounds meet <paramref name="box"/>, for rays along <paramref name="unitDirection"/>; returns how many.</summary>
    public int Gather(in JBoundingBox box, Vector3 unitDirection)
    {
        unit = unitDirection;
        candidateCount = 0;
        // Sorted by their lowest z: a collider reaching into the box starts at most the longest extent before it.
        for (var i = FirstAtOrAbove(box.Min.Z - longest); i < count && lowestZ[i] <= box.Max.Z; i++)
        {
            ref var target = ref targets[i];
            if (!Meets(target.bounds, box) || target.shape.collider.isDestroyed || !mask.Contains(target.shape.collider.gameObject.layer))
            {
                continue;
            }
            if (!target.framed)
            {
                target.isBox = BoxRayFrame.TryCreate(target.shape, out target.frame);
                target.framed = true;
            }
            candidates[candidateCount] = i;
            candidateDirections[candidateCount] = target.isBox ? target.frame.BoxDirection(unitDirection) : unitDirection;
            candidateCount++;
        }
        return candidateCount;
    }

    /// <summary>
    /// True when the ray from <paramref name="origin"/> along the gathered direction hits the
    /// gathered candidate within the length. Boxes take the exact slab test; any other shape the
    /// test the tree's ray cast makes, with its rules: a hit at exactly the length does not count,
    /// nor one from inside the collider.
    /// </summary>
    public bool Hits(int candidate, Vector3 origin, float length)
    {
        ref var target = ref targets[candidates[candidate]];
        if (target.isBox)
        {
            return target.frame.Hits(origin, candidateDirections[candidate], length);
        }
        JVector rayOrigin = origin;
        JVector rayDirection = unit;
        return target.shape.RayCast(rayOrigin, rayDirection, out _, out var lambda) && lambda > 0f && lambda < length;
    }

    int FirstAtOrAbove(float z)
    {
        var low = 0;
        var high = count;
        while (low < high)
        {
            var middle = (low + high) >>> 1;
            if (lowestZ[middle] < z)
            {
                low = middle + 1;
            }
            else
            {
                high = middle;
            }
        }
        return low;
    }

    static bool Meets(in JBoundingBox a, in JBoundingBox b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X
        && a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y
        && a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;

    void Grow()
    {
        var capacity = targets.Length * 2;
        Array.Resize(ref targets, capacity);
        Array.Resize(ref lowestZ, capacity);
        Array.Resize(ref candidates, capacity);
        Array.Resize(ref candidateDirections, capacity);
    }

    struct Target(ColliderShape shape, JBoundingBox bounds)
    {
        public readonly ColliderShape shape = shape;
        public readonly JBoundingBox bounds = bounds;
        public BoxRayFrame frame;
        public bool framed;
        public bool isBox;
    }
}
