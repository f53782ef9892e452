using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Vehicle;

namespace LaneHunter.Game.Jobs;

/// <summary>
/// Steers a released vehicle sideways to the nearest roadside place, hopping on the way with its
/// colliders off so it clears the traffic, while its person plays the jump.
/// </summary>
public sealed class AvatarJumper : Component, IUpdate, IFixedUpdate
{
    const float ArrivedDistance = 1f;
    const float ColliderPause = 0.2f;

    public VehicleController controller = null!;

    /// <summary>The person figure riding on the vehicle, with its <see cref="AvatarSpawner"/>.</summary>
    public GameObject? avatar;

    /// <summary>x of the roadside places a person may jump to.</summary>
    public List<float> sideRoadXPositions = [];

    internal bool isJumpingToSafety;
    internal bool firstTimeJump;

    // Sized up front: each copy of a vehicle gets its own, already roomy, so its first use allocates nothing.
    readonly List<Collider> collidersBuffer = new(8);
    float roadHeight;

    /// <summary>Starts the hop to the roadside.</summary>
    public void JumpToSafety()
    {
        isJumpingToSafety = true;
        roadHeight = transform.position.Y;
        controller.Jump();
    }

    public void Update()
    {
        if (!isJumpingToSafety)
        {
            return;
        }
        if (!CanGoOn())
        {
            isJumpingToSafety = false;
            EnableBodyColliders();
            return;
        }
        Jumping();
        if (firstTimeJump)
        {
            SetColliders(false);
            Invoke(nameof(EnableBodyColliders), ColliderPause);
            controller.Jump();
        }
        firstTimeJump = true;
    }

    // Its colliders go off and on every frame of a hop, so the road cannot hold it up: it stays
    // at the road's height instead of dropping through, until the last colliders are back.
    public void FixedUpdate()
    {
        if (!isJumpingToSafety && !IsInvoking(nameof(EnableBodyColliders)))
        {
            return;
        }
        var position = transform.position;
        if (position.Y < roadHeight)
        {
            transform.position = position with { Y = roadHeight };
            var velocity = controller.body.velocity;
            controller.body.velocity = velocity with { Y = MathF.Max(velocity.Y, 0f) };
        }
    }

    /// <summary>Switches the vehicle's colliders on again.</summary>
    public void EnableBodyColliders() => SetColliders(true);

    // A wreck cannot steer, and without roadside places there is nowhere to go: the jump ends.
    bool CanGoOn()
    {
        if (controller.obs.isDead)
        {
            return false;
        }
        if (sideRoadXPositions.Count == 0)
        {
            engine.log.Warning($"'{gameObject.name}' has no roadside places to jump to; it stays on the road");
            return false;
        }
        return true;
    }

    void Jumping()
    {
        var x = transform.position.X;
        var bestDistance = 99999f;
        var targetX = 0f;
        foreach (var candidate in sideRoadXPositions)
        {
            var distance = MathF.Abs(candidate - x);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                targetX = candidate;
            }
        }
        if (bestDistance > ArrivedDistance)
        {
            controller.lockVehicle = false;
            controller.MoveSideways((targetX - x) / bestDistance * controller.direction.Z, 100f);
        }
        else
        {
            isJumpingToSafety = false;
        }
        avatar?.GetComponent<AvatarSpawner>()?.JumpAvatar();
    }

    void SetColliders(bool on)
    {
        collidersBuffer.Clear();
        gameObject.GetComponentsInChildren(collidersBuffer);
        foreach (var collider in collidersBuffer)
        {
            collider.enabled = on;
        }
        collidersBuffer.Clear();
    }
}
