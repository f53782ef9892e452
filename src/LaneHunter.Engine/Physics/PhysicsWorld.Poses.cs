using System.Numerics;
using Jitter2.Dynamics;
using LaneHunter.Engine.Scene;

namespace LaneHunter.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>A kinematic body asked to cross more than this in one step jumps instead of sweeping through everything between.</summary>
    const float TeleportDistance = 10f;

    /// <summary>A kinematic body asked to turn by more than this in one step jumps too.</summary>
    const float TeleportTurn = MathF.PI / 2f;

    readonly List<Rigidbody> nestedBodies = [];

    /// <summary>The newest stamp of a transform with physics on or below it when poses were last exchanged; none written since means nothing to take.</summary>
    long takenStamp = long.MinValue;

    /// <summary>
    /// Poses game code wrote go into physics: static colliders and dynamic bodies jump there,
    /// kinematic bodies head for theirs. Before every step, and before every query, so that a ray
    /// cast right after a write (the world recentring) sees the bodies where they were put.
    /// </summary>
    /// <remarks>Note: a kinematic body sent less than a jump away is driven there by velocity, so it arrives during the step.</remarks>
    void TakeWrittenPoses()
    {
        var latest = Transform.latestPhysicsStamp;
        if (latest == takenStamp)
        {
            return;
        }
        takenStamp = latest;
        foreach (var collider in colliders)
        {
            if (collider.shape?.RigidBody is null)
            {
                continue;
            }
            var stamp = PlacementStamp(collider, collider.owner);
            if (stamp == collider.placementStamp)
            {
                continue;
            }
            if (collider.staticBody is { } staticBody)
            {
                staticBody.Position = collider.transform.position;
                staticBody.Orientation = collider.transform.rotation;
            }
            // Resolving checks whether the scale below the body changed too; usually it finds nothing to do.
            Queue(collider);
        }
        foreach (var body in bodies)
        {
            var transform = body.transform;
            var stamp = transform.chainStamp;
            if (stamp == body.syncedStamp)
            {
                continue;
            }
            body.syncedStamp = stamp;
            var handle = body.handle!;
            QueueOwnColliders(body);
            if (body.isKinematic)
            {
                body.riding = false;
                body.driven = true;
                DriveKinematic(handle, transform.position, transform.rotation, stepLength);
            }
            else
            {
                // Game code moved the body (a spawn, a world recentring): it jumps there and keeps its velocity.
                handle.Position = transform.position;
                handle.Orientation = transform.rotation;
            }
        }
    }

    /// <summary>A kinematic body is driven by velocity, so that it pushes what it meets instead of appearing inside it.</summary>
    static void DriveKinematic(RigidBody handle, Vector3 targetPosition, Quaternion targetRotation, float step)
    {
        var delta = targetPosition - (Vector3)handle.Position;
        var turn = Quaternion.Normalize(targetRotation * Quaternion.Conjugate(handle.Orientation));
        var turnAngularVelocity = AngularVelocity(turn, step, out var angle);
        if (delta.Length() > TeleportDistance || angle > TeleportTurn)
        {
            handle.Position = targetPosition;
            handle.Orientation = targetRotation;
            return;
        }
        handle.Velocity = delta / step;
        handle.AngularVelocity = turnAngularVelocity;
    }

    static Vector3 AngularVelocity(Quaternion turn, float step, out float angle)
    {
        if (turn.W < 0f)
        {
            turn = Quaternion.Negate(turn);
        }
        var axis = new Vector3(turn.X, turn.Y, turn.Z);
        var sine = axis.Length();
        angle = 2f * MathF.Atan2(sine, turn.W);
        return sine < 1e-9f ? Vector3.Zero : axis * (angle / (sine * step));
    }

    /// <summary>Right before the step: gathered forces act, and kinematic bodies not sent anywhere since the last step stand still.</summary>
    void PrepareBodies(float step)
    {
        foreach (var body in bodies)
        {
            var handle = body.handle!;
            if (body.isKinematic)
            {
                body.stepStartPosition = handle.Position;
                body.stepStartRotation = handle.Orientation;
                if (!body.driven && !body.riding)
                {
                    handle.Velocity = Vector3.Zero;
                    handle.AngularVelocity = Vector3.Zero;
                }
                body.driven = false;
            }
            var force = body.pendingForce;
            if (force == Vector3.Zero)
            {
                continue;
            }
            body.ClearForce();
            if (!body.isKinematic && IsFinite(force, body, "force"))
            {
                // Jitter's own forces act one step late; as an impulse the force acts in this step.
                handle.ApplyImpulse(force * step);
            }
        }
    }

    /// <summary>After a step: dynamic bodies write their poses to their transforms; kinematic bodies carried by them follow.</summary>
    void PullPoses(float step)
    {
        // Bodies below another body go second, so that their parent's move does not shift them again.
        nestedBodies.Clear();
        foreach (var body in bodies)
        {
            if (body.isKinematic)
            {
                continue;
            }
            if (HasBodyAbove(body))
            {
                nestedBodies.Add(body);
            }
            else
            {
                WriteBack(body);
            }
        }
        foreach (var body in nestedBodies)
        {
            WriteBack(body);
        }
        nestedBodies.Clear();
        takenStamp = Transform.latestPhysicsStamp;
        foreach (var body in bodies)
        {
            var stamp = body.transform.chainStamp;
            if (!body.isKinematic)
            {
                body.syncedStamp = stamp;
            }
            else if (stamp != body.syncedStamp)
            {
                FollowCarrier(body, stamp, step);
            }
        }
    }

    static void WriteBack(Rigidbody body)
    {
        var handle = body.handle!;
        body.transform.SetPositionAndRotation(handle.Position, handle.Orientation);
    }

    /// <summary>A kinematic body below a dynamic one was moved by its write-back: it goes along in the same step and keeps the velocity of the move.</summary>
    static void FollowCarrier(Rigidbody body, long stamp, float step)
    {
        body.syncedStamp = stamp;
        body.riding = true;
        var handle = body.handle!;
        var position = body.transform.position;
        var rotation = body.transform.rotation;
        var move = position - body.stepStartPosition;
        if (move.Length() <= TeleportDistance)
        {
            handle.Velocity = move / step;
            handle.AngularVelocity = AngularVelocity(Quaternion.Normalize(rotation * Quaternion.Conjugate(body.stepStartRotation)), step, out _);
        }
        handle.Position = position;
        handle.Orientation = rotation;
    }

    bool HasBodyAbove(Rigidbody body) => BodyAtOrAbove(body.transform.parent, movingOnly: false) is not null;
}
