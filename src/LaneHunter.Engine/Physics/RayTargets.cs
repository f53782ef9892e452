using System.Numerics;
using Jitter2.LinearMath;

namespace LaneHunter.Engine.Physics;

/// <summary>
/// The colliders of one layer mask that a ray fan may hit, with their world bounds as they stand
/// now, sorted along z, each with the box frame of its ray tests made at most once per step.
/// </summary>
/// <remarks>
/// Note: every traffic driver casts its fan at every step, most of them at nothing. Looking the
/// fan's box up here costs a binary search instead of a walk down the physics tree, and a box
/// met by several fans in one step is turned into its ray frame once. The candidates are the
/// colliders whose world bounds meet the fan's box: every collider a ray can hit is among them,
/// and each is tested exactly as before, so a fan sees what it saw through the tree. Which
/// colliders belong is looked up again only when a shape joined, changed or left physics or a
/// layer changed; after a step only their bounds are read again, and the order along z, which a
/// step hardly changes, is mended by insertion.
/// </remarks>
internal sealed class RayTargets(LayerMask mask)
{
    const int FirstCapacity = 256;

    ColliderShape[] shapes = new ColliderShape[FirstCapacity];
    JBoundingBox[] bounds = new JBoundingBox[FirstCapacity];
    BoxRayFrame[] frames = new BoxRayFrame[FirstCapacity];
    long[] framedAt = new long[FirstCapacity];
    bool[] isBox = new bool[FirstCapacity];

    // The members in order of their lowest z, and those lowest z.
    int[] order = new int[FirstCapacity];
    float[] lowestZ = new float[FirstCapacity];

    int[] candidates = new int[FirstCapacity];
    Vector3[] candidateDirections = new Vector3[FirstCapacity];
    int count;
    int candidateCount;
    float longest;
    long membersAt = long.MinValue;
    long membersAtLayers = long.MinValue;
    long boundsAt = long.MinValue;
    Vector3 unit;

    public LayerMask mask { get; } = mask;

    /// <summary>Brings the members and their bounds up to date, doing only what the changes since the last time call for.</summary>
    /// <param name="shapeChanges">Counts shapes joining, changing or leaving physics.</param>
    /// <param name="poseChanges">Counts every change of where shapes stand, those above included.</param>
    public void Refresh(List<Collider> colliders, long shapeChanges, long poseChanges)
    {
        var layerChanges = Scene.GameObject.layerChangeCount;
        if (shapeChanges != membersAt || layerChanges != membersAtLayers)
        {
            membersAt = shapeChanges;
            membersAtLayers = layerChanges;
            TakeMembers(colliders);
            TakeBounds(poseChanges, sorted: false);
        }
        else if (poseChanges != boundsAt)
        {
            TakeBounds(poseChanges, sorted: true);
        }
    }

    /// <summary>Picks the colliders whose bounds meet <paramref name="box"/>, for rays along <paramref name="unitDirection"/>; returns how many.</summary>
    public int Gather(in JBoundingBox box, Vector3 unitDirection)
    {
        unit = unitDirection;
        candidateCount = 0;
        // In order of their lowest z: a collider reaching into the box starts at most the longest extent before it.
        for (var k = FirstAtOrAbove(box.Min.Z - longest); k < count && lowestZ[k] <= box.Max.Z; k++)
        {
            var member = order[k];
            var collider = shapes[member].collider;
            if (!Meets(bounds[member], box) || collider.isDestroyed || !mask.Contains(collider.gameObject.layer))
            {
                continue;
            }
            if (framedAt[member] != boundsAt)
            {
                isBox[member] = BoxRayFrame.TryCreate(shapes[member], out frames[member]);
                framedAt[member] = boundsAt;
            }
            candidates[candidateCount] = member;
            candidateDirections[candidateCount] = isBox[member] ? frames[member].BoxDirection(unitDirection) : unitDirection;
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
        var member = candidates[candidate];
        if (isBox[member])
        {
            return frames[member].Hits(origin, candidateDirections[candidate], length);
        }
        JVector rayOrigin = origin;
        JVector rayDirection = unit;
        return shapes[member].RayCast(rayOrigin, rayDirection, out _, out var lambda) && lambda > 0f && lambda < length;
    }

    void TakeMembers(List<Collider> colliders)
    {
        Array.Clear(shapes, 0, count);
        count = 0;
        foreach (var collider in colliders)
        {
            if (collider.shape is not { RigidBody: not null } shape || collider.isTrigger || !mask.Contains(collider.gameObject.layer))
            {
                continue;
            }
            if (count == shapes.Length)
            {
                Grow();
            }
            shapes[count] = shape;
            framedAt[count] = long.MinValue;
            order[count] = count;
            count++;
        }
    }

    // Frames made before these bounds are stale: each member's stamp no longer matches.
    void TakeBounds(long poseChanges, bool sorted)
    {
        boundsAt = poseChanges;
        longest = 0f;
        for (var k = 0; k < count; k++)
        {
            var member = order[k];
            var box = shapes[member].WorldBoundingBox;
            bounds[member] = box;
            lowestZ[k] = box.Min.Z;
            longest = MathF.Max(longest, box.Max.Z - box.Min.Z);
        }
        if (sorted)
        {
            MendOrder();
        }
        else
        {
            Array.Sort(lowestZ, order, 0, count);
        }
    }

    // Insertion: cheap when only a few neighbours swapped places since the last step.
    void MendOrder()
    {
        for (var k = 1; k < count; k++)
        {
            var z = lowestZ[k];
            var member = order[k];
            var j = k - 1;
            while (j >= 0 && lowestZ[j] > z)
            {
                lowestZ[j + 1] = lowestZ[j];
                order[j + 1] = order[j];
                j--;
            }
            lowestZ[j + 1] = z;
            order[j + 1] = member;
        }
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
        var capacity = shapes.Length * 2;
        Array.Resize(ref shapes, capacity);
        Array.Resize(ref bounds, capacity);
        Array.Resize(ref frames, capacity);
        Array.Resize(ref framedAt, capacity);
        Array.Resize(ref isBox, capacity);
        Array.Resize(ref order, capacity);
        Array.Resize(ref lowestZ, capacity);
        Array.Resize(ref candidates, capacity);
        Array.Resize(ref candidateDirections, capacity);
    }
}
