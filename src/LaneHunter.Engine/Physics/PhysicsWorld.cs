using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.Timing;

namespace LaneHunter.Engine.Physics;

/// <summary>The physics of one engine: bodies, colliders, layers, contacts, triggers and ray casts.</summary>
/// <remarks>
/// Note: Jitter2 stays behind this class. A step runs in three phases: what game code changed
/// goes in (poses it wrote, kinematic motion, colliders added or switched, gathered forces),
/// Jitter steps, and the poses of dynamic bodies come back out to their transforms. Contacts and
/// trigger entries found during the step wait until <see cref="DispatchEvents"/> hands them to
/// the components on the main thread.
/// </remarks>
public sealed partial class PhysicsWorld
{
    readonly GameEngine engine;
    readonly World world;
    readonly TriggerRecord triggers = new();
    float stepLength = GameTime.FixedStep;
    int liveBodies;

    /// <summary>Counts shapes joining, changing or leaving physics, so what was gathered from them knows when it is stale.</summary>
    long shapeChanges;

    /// <summary>Counts every change of where shapes stand: every step and every shape taken in again (a pose taken from a transform queues its colliders), shape changes too.</summary>
    long poseChanges;

    internal PhysicsWorld(GameEngine engine)
    {
        this.engine = engine;
        world = CreateWorld(matrix, triggers);
        rayFilterPre = AcceptsRayCandidate;
        rayFilterPost = AcceptsRayHit;
    }

    /// <summary>Which layers collide with which; defined once by the game.</summary>
    public CollisionMatrix matrix { get; } = new();

    /// <summary>Acceleration of every body that uses gravity; y is up.</summary>
    public Vector3 gravity
    {
        get => world.Gravity;
        set => world.Gravity = value;
    }

    /// <summary>Live physics bodies: one per rigid body, plus one static body per enabled collider that belongs to no rigid body.</summary>
    public int bodyCount
    {
        get
        {
            ResolvePending();
            return liveBodies;
        }
    }

    /// <summary>Steps on Jitter's worker threads. Faster with many bodies, but poses may then differ between runs in the last bits, so off by default.</summary>
    public bool multithreaded { get; set; }

    /// <summary>A hash of every rigid body's pose, bit for bit; the same in every process for the same run.</summary>
    /// <remarks>Not <see cref="HashCode"/>: that one is seeded afresh in every process.</remarks>
    public ulong PoseHash()
    {
        const ulong prime = 0x100000001b3;
        var hash = 0xcbf29ce484222325;
        foreach (var body in bodies)
        {
            var handle = body.handle!;
            Vector3 position = handle.Position;
            Quaternion orientation = handle.Orientation;
            ReadOnlySpan<float> values = [position.X, position.Y, position.Z, orientation.X, orientation.Y, orientation.Z, orientation.W];
            foreach (var value in values)
            {
                hash = (hash ^ (uint)BitConverter.SingleToInt32Bits(value)) * prime;
            }
        }
        return hash;
    }

    /// <summary>The Jitter world, for the benchmark's physics floor.</summary>
    internal World jitterWorld => world;

    /// <summary>Stopwatch ticks spent inside Jitter's own steps so far: the benchmark tells them from the rest of a frame.</summary>
    internal long jitterTicks { get; private set; }

    /// <summary>Bytes Jitter's own steps have allocated so far on the stepping thread: the benchmark tells them from ours.</summary>
    internal long jitterBytes { get; private set; }

    [SuppressMessage("ApiDesign", "RS0030", Justification = "The benchmark measures what Jitter's own step costs.")]
    internal void Step(float step)
    {
        if (!(step > 0f) || !float.IsFinite(step))
        {
            return;
        }
        if (step != stepLength)
        {
            stepLength = step;
            foreach (var body in bodies)
            {
                ApplyDamping(body);
            }
        }
        TakeWrittenPoses();
        ResolvePending();
        PrepareBodies(step);
        // Nothing can move or meet without a rigid body, and Jitter allocates a little when it steps a world without one.
        if (bodies.Count > 0)
        {
            var startTicks = Stopwatch.GetTimestamp();
            var startBytes = GC.GetAllocatedBytesForCurrentThread();
            world.Step(step, multithreaded);
            jitterBytes += GC.GetAllocatedBytesForCurrentThread() - startBytes;
            jitterTicks += Stopwatch.GetTimestamp() - startTicks;
        }
        PullPoses(step);
        poseChanges++;
        FindKinematicTriggerOverlaps();
        triggers.TakeEntries(triggerEntries);
    }

    /// <summary>A Jitter world with our defaults and filters; the physics floor builds its copy with it too.</summary>
    internal static World CreateWorld(CollisionMatrix matrix, TriggerRecord? triggers)
    {
        // Sleeping bodies miss trigger entries and contacts with bodies moved by hand: keep all awake.
        // The regular solver's order can differ from one process to the next: the same seed must give the same run.
        var created = new World { AllowDeactivation = false, Gravity = new Vector3(0f, -9.81f, 0f), SolveMode = SolveMode.Deterministic };
        var filter = new ContactFilter(matrix, triggers);
        created.BroadPhaseFilter = filter;
        created.NarrowPhaseFilter = filter;
        return created;
    }

    internal static MotionAxes AllowedMotion(RigidbodyConstraints constraints)
    {
        var axes = MotionAxes.All;
        if ((constraints & RigidbodyConstraints.FreezePositionX) != 0)
        {
            axes &= ~MotionAxes.LinearX;
        }
        if ((constraints & RigidbodyConstraints.FreezePositionY) != 0)
        {
            axes &= ~MotionAxes.LinearY;
        }
        if ((constraints & RigidbodyConstraints.FreezePositionZ) != 0)
        {
            axes &= ~MotionAxes.LinearZ;
        }
        if ((constraints & RigidbodyConstraints.FreezeRotationX) != 0)
        {
            axes &= ~MotionAxes.AngularX;
        }
        if ((constraints & RigidbodyConstraints.FreezeRotationY) != 0)
        {
            axes &= ~MotionAxes.AngularY;
        }
        if ((constraints & RigidbodyConstraints.FreezeRotationZ) != 0)
        {
            axes &= ~MotionAxes.AngularZ;
        }
        return axes;
    }

    internal void ApplyMass(Rigidbody body)
    {
        if (body.handle is null)
        {
            return;
        }
        if (!(body.massValue > 0f) || !float.IsFinite(body.massValue))
        {
            engine.log.Warning($"'{body.gameObject.name}': a body's mass must be positive, not {body.massValue}; using 1");
            body.massValue = 1f;
        }
        body.handle.SetMassInertia(body.massValue);
        body.massDirty = false;
    }

    internal void ApplyMotionType(Rigidbody body)
    {
        if (body.handle is null)
        {
            return;
        }
        body.handle.MotionType = body.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.riding = false;
        // Take the pose from the transform at the next step or query, whichever way the switch went.
        body.syncedStamp = long.MinValue;
        takenStamp = long.MinValue;
    }

    /// <summary>Jitter damps per step; the drags are fractions lost per second, so they are converted for the step length.</summary>
    internal void ApplyDamping(Rigidbody body)
    {
        if (body.handle is not null)
        {
            body.dragValue = Fraction(body.dragValue, body, nameof(body.drag));
            body.angularDragValue = Fraction(body.angularDragValue, body, nameof(body.angularDrag));
            body.handle.Damping = (PerStep(body.dragValue), PerStep(body.angularDragValue));
        }
    }

    internal void ApplyFriction(Rigidbody body)
    {
        if (body.handle is null)
        {
            return;
        }
        if (!(body.frictionValue >= 0f) || !float.IsFinite(body.frictionValue))
        {
            engine.log.Warning($"'{body.gameObject.name}': friction must be zero or more, not {body.frictionValue}; using 0");
            body.frictionValue = 0f;
        }
        body.handle.Friction = body.frictionValue;
    }

    internal bool IsFinite(Vector3 value, Component component, string what)
    {
        if (float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z))
        {
            return true;
        }
        engine.log.Warning($"'{component.gameObject.name}': ignored a {what} of {value}");
        return false;
    }

    float Fraction(float value, Component component, string what)
    {
        if (value >= 0f && value <= 1f)
        {
            return value;
        }
        var usable = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        engine.log.Warning($"'{component.gameObject.name}': {what} is a fraction per second from 0 to 1, not {value}; using {usable}");
        return usable;
    }

    float PerStep(float perSecond) => 1f - MathF.Pow(1f - perSecond, stepLength);
}
