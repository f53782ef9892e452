using System.Numerics;
using LaneHunter.Engine.Animation;
using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Damage;
using LaneHunter.Game.Jobs;

namespace LaneHunter.Game.Vehicle;

/// <summary>
/// The motion model every moving body shares: short-lived driving commands become pushes on the
/// body, with a cruising floor, sideways damping, full braking and jumps.
/// </summary>
/// <remarks>
/// Commands are level-triggered: a caller repeats them every frame while its control is held,
/// and each lapses 0.1 s after its last repetition.
/// </remarks>
public sealed class VehicleController : Component, IStart, IUpdate, IFixedUpdate
{
    const float CommandLapse = 0.1f;
    const float IndexRate = 50f;
    const float ForwardIndexBound = 20f;
    const float SideIndexBound = 10f;
    const float PushFactor = 100f;

    public Rigidbody body = null!;
    public Animator? anim;
    public VehicleStats stats = null!;

    /// <summary>Where a person figure sits when the vehicle becomes a target with a person.</summary>
    public Transform? avatarPoint;

    public Obstacles obs = null!;

    /// <summary>The passenger holder of a carrier: a target it catches rides on board.</summary>
    public VehiclePassenger? passenger;

    /// <summary>Set only by the traffic driver.</summary>
    public bool isFullBrake;

    /// <summary>Travel direction; only z is used: +1 with the road, -1 against it.</summary>
    public Vector3 direction = Vector3.UnitZ;

    /// <summary>While set the vehicle ignores commands and gets no driving forces.</summary>
    public bool lockVehicle = true;

    /// <summary>Speed along the ground a wreck of this vehicle loses per second, to a stop; 0 lets it slide on.</summary>
    public float wreckBraking;

    /// <summary>Animation drive values: x sideways index (-10..10), z forward index (-20..20).</summary>
    internal Vector3 axisIndex;
    internal bool isResetingXAxis;
    internal bool isResetingZAxis;
    internal int xAxisResetDirection;
    internal int zAxisResetDirection;
    internal float minSpeed = 20f;

    public void Start() => Invoke(nameof(ReadyVehicle), CommandLapse);

    public void Update()
    {
        var velocity = body.velocity;
        var step = engine.time.deltaTime;
        if (!obs.isDead && !lockVehicle)
        {
            ApplyForwardPart(velocity, step);
            if (stats.curMaxSidewaysSpeed > MathF.Abs(velocity.X))
            {
                body.AddForce(transform.right * (stats.sideAcceleration * stats.sideMove * step * PushFactor));
            }
            if (isResetingXAxis)
            {
                ResetXAxisMovement();
            }
            if (isResetingZAxis)
            {
                ResetZAxisMovement();
            }
        }
        if (anim is not null)
        {
            anim.SetFloat("Sideways Accel", axisIndex.X);
            anim.SetFloat("Forward Accel", axisIndex.Z);
            anim.SetFloat("Vertical Velocity", velocity.Y);
        }
    }

    public void FixedUpdate()
    {
        if (obs.isDead)
        {
            BrakeWreck();
            return;
        }
        var velocity = body.velocity;
        body.velocity = velocity with { X = velocity.X * (1f - stats.sideDrag) };
    }

    /// <summary>Forward command for this frame: 1 gas, -1 brake; a percentage of the full speed cap.</summary>
    public void MoveForward(float direction, float maxSpeedPercentage)
    {
        if (obs.isDead || lockVehicle)
        {
            return;
        }
        isResetingZAxis = false;
        stats.forwardMove = direction;
        stats.curMaxSpeed = stats.maxSpeed * maxSpeedPercentage / 100f;
        axisIndex.Z = RampIndex(axisIndex.Z, direction, ForwardIndexBound);
        CancelInvoke(nameof(ResetMovement));
        Invoke(nameof(ResetMovement), CommandLapse);
    }

    /// <summary>Sideways command for this frame: 1 right, -1 left; a percentage of the full sideways cap.</summary>
    public void MoveSideways(float sideDirection, float maxSpeedPercentage)
    {
        if (obs.isDead || lockVehicle)
        {
            return;
        }
        isResetingXAxis = false;
        stats.sideMove = sideDirection;
        stats.curMaxSidewaysSpeed = stats.maxSidewaysSpeed * maxSpeedPercentage / 100f;
        axisIndex.X = RampIndex(axisIndex.X, sideDirection, SideIndexBound);
        CancelInvoke(nameof(ResetSideMovement));
        Invoke(nameof(ResetSideMovement), CommandLapse);
    }

    /// <summary>One upward impulse, when the vehicle counts as on the ground and is alive.</summary>
    public void Jump()
    {
        if (!stats.onGround || obs.isDead)
        {
            return;
        }
        var velocity = body.velocity;
        body.velocity = velocity with { Y = 0f };
        body.ApplyImpulse(Vector3.UnitY * stats.jumpForce);
    }

    /// <summary>Turns the vehicle about its own vertical axis, unless it is dead.</summary>
    public void Turn(float rotation)
    {
        if (!obs.isDead)
        {
            transform.RotateY(rotation);
        }
    }

    /// <summary>Freezes the body: kinematic, with every collider at and below the vehicle off.</summary>
    public void Staticize() => SetFrozen(true);

    /// <summary>Releases a frozen body: dynamic again, colliders back on.</summary>
    public void UnStaticize() => SetFrozen(false);

    void ApplyForwardPart(Vector3 velocity, float step)
    {
        var heading = direction.Z;
        float factor;
        if (isFullBrake)
        {
            if (velocity.Z == 0f)
            {
                return;
            }
            var stillGoingItsWay = (heading > 0f && velocity.Z >= 0f) || (heading < 0f && velocity.Z <= 0f);
            if (!stillGoingItsWay)
            {
                body.velocity = velocity with { Z = 0f };
                return;
            }
            factor = -PushFactor;
        }
        else
        {
            if (MathF.Abs(velocity.Z) >= stats.curMaxSpeed)
            {
                // At or above the cap only a push against the motion acts, so a brake still slows the car.
                if (transform.forward.Z * stats.forwardMove * velocity.Z >= 0f)
                {
                    return;
                }
            }
            else if ((heading > 0f && velocity.Z < heading * minSpeed) || (heading < 0f && velocity.Z > heading * minSpeed))
            {
                body.velocity = velocity with { Z = heading * minSpeed };
            }
            factor = PushFactor;
        }
        body.AddForce(transform.forward * (stats.acceleration * stats.forwardMove * step * factor));
    }

    // The wheels drag along the ground, whichever way a hit sent the wreck, until it stands; it never rolls back on its own.
    void BrakeWreck()
    {
        var velocity = body.velocity;
        var speed = MathF.Sqrt(velocity.X * velocity.X + velocity.Z * velocity.Z);
        if (wreckBraking <= 0f || speed == 0f)
        {
            return;
        }
        var share = MathF.Max(0f, speed - wreckBraking * engine.time.deltaTime) / speed;
        body.velocity = velocity with { X = velocity.X * share, Z = velocity.Z * share };
    }

    float RampIndex(float index, float commandDirection, float bound)
    {
        var change = IndexRate * engine.time.deltaTime;
        if (commandDirection == 1f && index < bound)
        {
            return index + change;
        }
        if (commandDirection == -1f && index > -bound)
        {
            return index - change;
        }
        return index;
    }

    void ReadyVehicle()
    {
        lockVehicle = false;
        minSpeed = stats.curMaxSpeed;
    }

    void ResetMovement()
    {
        stats.forwardMove = 0f;
        zAxisResetDirection = DecayDirection(axisIndex.Z, zAxisResetDirection);
        isResetingZAxis = true;
    }

    void ResetSideMovement()
    {
        stats.sideMove = 0f;
        xAxisResetDirection = DecayDirection(axisIndex.X, xAxisResetDirection);
        isResetingXAxis = true;
    }

    void ResetXAxisMovement() => axisIndex.X = DecayIndex(axisIndex.X, ref xAxisResetDirection);

    void ResetZAxisMovement() => axisIndex.Z = DecayIndex(axisIndex.Z, ref zAxisResetDirection);

    static int DecayDirection(float index, int previous) => index > 0f ? 1 : index < 0f ? -1 : previous;

    // One frame of decay towards 0; an overshoot past 0 ends at 0 in the following frame.
    float DecayIndex(float index, ref int resetDirection)
    {
        var change = IndexRate * engine.time.deltaTime;
        if (index > 0.2f && resetDirection == 1)
        {
            return index - change;
        }
        if (index < -0.2f && resetDirection == -1)
        {
            return index + change;
        }
        resetDirection = 0;
        return 0f;
    }

    void SetFrozen(bool frozen)
    {
        body.isKinematic = frozen;
        var colliders = new List<Collider>();
        gameObject.GetComponentsInChildren(colliders);
        foreach (var collider in colliders)
        {
            collider.enabled = !frozen;
        }
    }
}
