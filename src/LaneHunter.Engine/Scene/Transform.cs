using System.Numerics;

namespace LaneHunter.Engine.Scene;

/// <summary>Position, rotation and scale of an object, relative to its parent.</summary>
/// <remarks>
/// Axes follow the road: x to the right across the lanes, y up, z forward along the road.
/// Every change of the local pose takes a fresh stamp, so the physics and the renderer can tell
/// cheaply whether anything on the chain up to the root moved since they last looked.
/// </remarks>
public sealed class Transform
{
    static long stampCounter;
    static long physicsStampValue;

    // Colliders and bodies on this object and below it: a write where there are none moves nothing in physics.
    int physicsBelow;

    // The engine's own walks go through the list itself: a loop over the read-only view boxes its enumerator.
    internal readonly List<Transform> childList = [];
    Vector3 localPositionValue;
    Quaternion localRotationValue = Quaternion.Identity;
    Vector3 localScaleValue = Vector3.One;

    // Note: the matrices to and from world space and the world rotation are kept with the chain
    // stamp they were made for, so the many reads of a frame (physics write-back, drivers,
    // cameras) make them once per move.
    Matrix4x4 toWorld;
    long toWorldStamp;
    Matrix4x4 fromWorld;
    long fromWorldStamp;
    Quaternion toWorldRotation;
    long toWorldRotationStamp;

    internal Transform(GameObject owner) => gameObject = owner;

    /// <summary>The object this transform belongs to.</summary>
    public GameObject gameObject { get; }

    /// <summary>The parent transform, or null for a root.</summary>
    public Transform? parent { get; private set; }

    /// <summary>The children, in the order they were attached.</summary>
    public IReadOnlyList<Transform> children => childList;

    /// <summary>The topmost ancestor (this transform for a root).</summary>
    public Transform root
    {
        get
        {
            var top = this;
            while (top.parent is not null)
            {
                top = top.parent;
            }
            return top;
        }
    }

    /// <summary>Stamp of the last change of this transform's own local pose or parent.</summary>
    public long stamp { get; private set; } = NextStamp();

    /// <summary>The newest stamp of a transform with a collider or body on it or below it: unchanged means physics has nothing to take.</summary>
    internal static long latestPhysicsStamp => Volatile.Read(ref physicsStampValue);

    /// <summary>Newest stamp on the chain from this transform up to its root.</summary>
    public long chainStamp
    {
        get
        {
            var newest = stamp;
            for (var t = parent; t is not null; t = t.parent)
            {
                if (t.stamp > newest)
                {
                    newest = t.stamp;
                }
            }
            return newest;
        }
    }

    public Vector3 localPosition
    {
        get => localPositionValue;
        set { localPositionValue = value; Touch(); }
    }

    public Quaternion localRotation
    {
        get => localRotationValue;
        set { localRotationValue = value; Touch(); }
    }

    /// <summary>Local scale; a negative component mirrors the object along that axis.</summary>
    public Vector3 localScale
    {
        get => localScaleValue;
        set { localScaleValue = value; Touch(); }
    }

    /// <summary>Matrix from this object's local space to world space.</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            var chain = chainStamp;
            if (chain != toWorldStamp)
            {
                var local = Matrix4x4.CreateScale(localScaleValue)
                    * Matrix4x4.CreateFromQuaternion(localRotationValue)
                    * Matrix4x4.CreateTranslation(localPositionValue);
                toWorld = parent is null ? local : local * parent.localToWorldMatrix;
                toWorldStamp = chain;
            }
            return toWorld;
        }
    }

    public Vector3 position
    {
        get => parent is null ? localPositionValue : Vector3.Transform(localPositionValue, parent.localToWorldMatrix);
        set => localPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get
        {
            if (parent is null)
            {
                return localRotationValue;
            }
            var chain = chainStamp;
            if (chain != toWorldRotationStamp)
            {
                toWorldRotation = Quaternion.Normalize(parent.rotation * localRotationValue);
                toWorldRotationStamp = chain;
            }
            return toWorldRotation;
        }
        set => localRotation = parent is null ? value : Quaternion.Normalize(Quaternion.Inverse(parent.rotation) * value);
    }

    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    /// <summary>Sets world position and rotation together.</summary>
    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        // One stamp for both: neither local value depends on the other.
        if (parent is null)
        {
            localRotationValue = worldRotation;
            localPositionValue = worldPosition;
        }
        else
        {
            localRotationValue = Quaternion.Normalize(Quaternion.Inverse(parent.rotation) * worldRotation);
            localPositionValue = parent.InverseTransformPoint(worldPosition);
        }
        Touch();
    }

    /// <summary>Turns the object about its own vertical axis by the given degrees.</summary>
    public void RotateY(float degrees) =>
        localRotation = Quaternion.Normalize(localRotationValue * Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f));

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 worldPoint)
    {
        var chain = chainStamp;
        if (chain != fromWorldStamp)
        {
            // A singular matrix (a zero scale) leaves points as they are.
            fromWorld = Matrix4x4.Invert(localToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;
            fromWorldStamp = chain;
        }
        return Vector3.Transform(worldPoint, fromWorld);
    }

    /// <summary>Attaches this transform under a new parent (or makes it a root).</summary>
    /// <param name="newParent">The new parent, or null.</param>
    /// <param name="keepWorldPose">True keeps the world pose; false keeps the local pose.</param>
    public void SetParent(Transform? newParent, bool keepWorldPose = true)
    {
        if (newParent == parent)
        {
            return;
        }
        for (var t = newParent; t is not null; t = t.parent)
        {
            if (t == this)
            {
                throw new InvalidOperationException($"'{gameObject.name}' cannot be parented under its own descendant.");
            }
        }
        var worldPosition = position;
        var worldRotation = rotation;
        parent?.childList.Remove(this);
        parent?.CountPhysics(-physicsBelow);
        parent = newParent;
        newParent?.childList.Add(this);
        newParent?.CountPhysics(physicsBelow);
        GameObject.ActivationChanged();
        if (keepWorldPose)
        {
            SetPositionAndRotation(worldPosition, worldRotation);
        }
        Touch();
    }

    /// <summary>Colliders and bodies joined (a positive change) or left (a negative one) physics on this object or below it.</summary>
    internal void CountPhysics(int change)
    {
        if (change == 0)
        {
            return;
        }
        for (var t = this; t is not null; t = t.parent)
        {
            t.physicsBelow += change;
        }
    }

    void Touch()
    {
        stamp = NextStamp();
        if (physicsBelow > 0)
        {
            Volatile.Write(ref physicsStampValue, stamp);
        }
    }

    static long NextStamp() => Interlocked.Increment(ref stampCounter);
}
