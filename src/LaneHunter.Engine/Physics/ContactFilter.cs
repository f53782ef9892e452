using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace LaneHunter.Engine.Physics;

/// <summary>The layer matrix for candidate pairs; triggers and upright normals over smoothed seams for detected contacts.</summary>
/// <remarks>Runs on Jitter's worker threads when the world steps multi-threaded: it only reads, except for the locked trigger record.</remarks>
internal sealed class ContactFilter(CollisionMatrix matrix, TriggerRecord? triggers) : IBroadPhaseFilter, INarrowPhaseFilter
{
    /// <summary>How far below a smoothed box's top a contact point still counts as on the top face.</summary>
    const float TopFaceTolerance = 0.25f;

    /// <summary>A normal this close to vertical is left as it is.</summary>
    const float UprightNormal = 0.999f;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b)
        {
            return true;
        }
        return a.RigidBody != b.RigidBody && matrix.Collides(a.collider.gameObject.layer, b.collider.gameObject.layer);
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is not ColliderShape a || shapeB is not ColliderShape b)
        {
            return true;
        }
        if (a.collider.isTrigger || b.collider.isTrigger)
        {
            triggers?.Add(a, b);
            return false;
        }
        var smoothA = a.collider is BoxCollider { smoothsSeams: true };
        var smoothB = b.collider is BoxCollider { smoothsSeams: true };
        if (smoothA == smoothB || MathF.Abs(normal.Y) >= UprightNormal)
        {
            return true;
        }
        // Note: at the seam between two boxes laid end to end the normal can come out along them,
        // which stops a sliding body dead. On the top face the only sensible push is upwards.
        var smooth = smoothA ? a : b;
        var onTop = smoothA ? pointA : pointB;
        if (onTop.Y >= smooth.WorldBoundingBox.Max.Y - TopFaceTolerance)
        {
            // A contact pushes shape B along the normal and shape A against it: either way the other body goes up.
            normal = new JVector(0f, smoothA ? 1f : -1f, 0f);
        }
        return true;
    }
}
