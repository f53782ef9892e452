using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace LaneHunter.Engine.Physics;

/// <summary>
/// The colliders of one layer mask that a ray fan may hit, with their world bounds as they stand
/// now, sorted along z.
/// </summary>
/// <remarks>
/// Note: every traffic driver casts its fan at every step, most of them at nothing. Looking the
/// fan's box up here costs a binary search instead of a walk down the physics tree, and a box is
/// turned into its ray frame only when a ray passes within its bounds, and then once however
/// many fans meet it until its body moves. The candidates are the colliders whose world bounds
/// meet the fan's box: every collider a ray can hit is among them, and each is tested exactly as
/// before, so a fan sees what it saw through the tree. Which colliders belong is looked up again
/// only when a shape joined, changed or left physics or a layer changed; after a step only their
/// bounds are read again, and the order along z, which a step hardly changes, is mended by
/// insertion.
/// </remarks>
internal sealed class RayTargets(LayerMask mask)
{
    const int FirstCapacity = 256;

    // The members in order of their lowest z: their shapes, bounds and lowest z.
    ColliderShape[] shapes = new ColliderShape[FirstCapacity];
    JBoundingBox[] bounds = new JBoundingBox[FirstCapacity];
    float[] lowestZ = new float[FirstCapacity];

    int[] candidates = new int[FirstCapacity];
    Vector3[] candidateDirections = new Vector3[FirstCapacity];
    bool[] directed = new bool[FirstCapacity];
    bool[] candidateIsBox = new bool[FirstCapacity];
    int count;
    int candidateCount;
    float longest;
    long membersAt = long.MinValue;
    long membersAtLayers = long.MinValue;
    long boundsAt = long.MinValue;
    Vector3 unit;
    float margin;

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
    /// <param name="boundsMargin">How far outside a collider's bounds a ray still counts as meeting them: well above what rounding can make of a hit.</param>
    public int Gather(in JBoundingBox box, Vector3 unitDirection, float boundsMargin)
    {
        unit = unitDirection;
        margin = boundsMargin;
        candidateCount = 0;
        // In order of their lowest z: a collider reaching into the box starts at most the longest
        // extent before it. A layer change gathers the members again, so only destruction is left to ask.
        for (var k = FirstAtOrAbove(box.Min.Z - longest); k < count && lowestZ[k] <= box.Max.Z; k++)
        {
            if (!Meets(bounds[k], box) || shapes[k].collider.isDestroyed)
            {
                continue;
            }
            candidates[candidateCount] = k;
            directed[candidateCount] = false;
            candidateCount++;
        }
        // Nearest first: the rays that hit it need not try those behind.
        if (unitDirection.Z < 0f)
        {
            Array.Reverse(candidates, 0, candidateCount);
        }
        return candidateCount;
    }

    /// <summary>True when a collider other than those of <paramref name="own"/> has bounds that meet <paramref name="box"/>.</summary>
    public bool AnyMeets(in JBoundingBox box, RigidBody? own)
    {
        for (var k = FirstAtOrAbove(box.Min.Z - longest); k < count && lowestZ[k] <= box.Max.Z; k++)
        {
            if (Meets(bounds[k], box) && shapes[k].RigidBody != own && !shapes[k].collider.isDestroyed)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The nearest member of <paramref name="rayMask"/> that the ray from <paramref name="origin"/>
    /// along <paramref name="unitDirection"/> hits within <paramref name="length"/>, found as the
    /// physics tree finds it: each member whose bounds meet the ray's is tested by its own shape's
    /// ray cast, a hit at exactly the length or from inside the collider does not count, and the
    /// nearest hit wins. Null when the ray hits none.
    /// </summary>
    /// <param name="boundsMargin">How far outside a member's bounds its shape may still be hit: well above what rounding can make of a hit.</param>
    public ColliderShape? Nearest(Vector3 origin, Vector3 unitDirection, float length, LayerMask rayMask, float boundsMargin, out JVector normal, out float lambda)
    {
        normal = default;
        lambda = length;
        var end = origin + unitDirection * length;
        var box = new JBoundingBox(Vector3.Min(origin, end) - new Vector3(boundsMargin), Vector3.Max(origin, end) + new Vector3(boundsMargin));
        JVector rayOrigin = origin;
        JVector rayDirection = unitDirection;
        ColliderShape? nearest = null;
        for (var k = FirstAtOrAbove(box.Min.Z - longest); k < count && lowestZ[k] <= box.Max.Z; k++)
        {
            var shape = shapes[k];
            if (!Meets(bounds[k], box) || shape.collider.isDestroyed || !rayMask.Contains(shape.collider.gameObject.layer))
            {
                continue;
            }
            if (shape.RayCast(rayOrigin, rayDirection, out var hitNormal, out var hitLambda) && hitLambda < lambda && hitLambda > 0f)
            {
                nearest = shape;
                normal = hitNormal;
                lambda = hitLambda;
            }
        }
        return nearest;
    }

    /// <summary>
    /// True when the ray from <paramref name="origin"/> to <paramref name="end"/>, along the
    /// gathered direction, hits the gathered candidate within the length. Boxes take the exact
    /// slab test; any other shape the test the tree's ray cast makes, with its rules: a hit at
    /// exactly the length does not count, nor one from inside the collider.
    /// </summary>
    /// <remarks>A ray that passes beside the candidate's bounds cannot hit it and is turned away before either test, and before the box's frame is made.</remarks>
    public bool Hits(int candidate, Vector3 origin, Vector3 end, float length)
    {
        var member = candidates[candidate];
        ref readonly var box = ref bounds[member];
        if (MathF.Max(origin.X, end.X) < box.Min.X - margin || MathF.Min(origin.X, end.X) > box.Max.X + margin
            || MathF.Max(origin.Y, end.Y) < box.Min.Y - margin || MathF.Min(origin.Y, end.Y) > box.Max.Y + margin
            || MathF.Max(origin.Z, end.Z) < box.Min.Z - margin || MathF.Min(origin.Z, end.Z) > box.Max.Z + margin)
        {
            return false;
        }
        var shape = shapes[member];
        if (!directed[candidate])
        {
            candidateIsBox[candidate] = shape.TakeRayFrame();
            candidateDirections[candidate] = candidateIsBox[candidate] ? shape.rayFrame.BoxDirection(unit) : unit;
            directed[candidate] = true;
        }
        return shape.RayHits(candidateIsBox[candidate], origin, unit, candidateDirections[candidate], length);
    }

    /// <summary>The collider of a gathered candidate.</summary>
    public Collider CandidateCollider(int candidate) => shapes[candidates[candidate]].collider;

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
            count++;
        }
    }

    void TakeBounds(long poseChanges, bool sorted)
    {
        boundsAt = poseChanges;
        for (var k = 0; k < count; k++)
        {
            lowestZ[k] = shapes[k].WorldBoundingBox.Min.Z;
        }
        if (sorted)
        {
            MendOrder();
        }
        else
        {
            Array.Sort(lowestZ, shapes, 0, count);
        }
        longest = 0f;
        for (var k = 0; k < count; k++)
        {
            var box = shapes[k].WorldBoundingBox;
            bounds[k] = box;
            longest = MathF.Max(longest, box.Max.Z - box.Min.Z);
        }
    }

    // Insertion: cheap when only a few neighbours swapped places since the last step.
    void MendOrder()
    {
        for (var k = 1; k < count; k++)
        {
            var z = lowestZ[k];
            var shape = shapes[k];
            var j = k - 1;
            while (j >= 0 && lowestZ[j] > z)
            {
                lowestZ[j + 1] = lowestZ[j];
                shapes[j + 1] = shapes[j];
                j--;
            }
            lowestZ[j + 1] = z;
            shapes[j + 1] = shape;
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

    /// <summary>True when the two boxes overlap or touch.</summary>
    public static bool Meets(in JBoundingBox a, in JBoundingBox b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X
        && a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y
        && a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;

    void Grow()
    {
        var capacity = shapes.Length * 2;
        Array.Resize(ref shapes, capacity);
        Array.Resize(ref bounds, capacity);
        Array.Resize(ref lowestZ, capacity);
        Array.Resize(ref candidates, capacity);
        Array.Resize(ref candidateDirections, capacity);
        Array.Resize(ref directed, capacity);
        Array.Resize(ref candidateIsBox, capacity);
    }
}
