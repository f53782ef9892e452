using System.Numerics;
using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Randomness;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Damage;
using LaneHunter.Game.Jobs;
using LaneHunter.Game.Vehicle;

namespace LaneHunter.Game.Bot;

/// <summary>
/// Plays a run by itself through the player's own hold controls: keeps to the given lanes, moves
/// over to pass slower traffic, brakes when closing in and gasses when the way is clear. It
/// chases the nearest target ahead in its lanes, moving over to it only where the lane is free.
/// </summary>
/// <remarks>It looks with ray casts only, so a seeded run plays the same every time.</remarks>
public sealed class Autopilot : Component, IUpdate
{
    const float RayHeight = 0.8f;

    public PlayerControl control = null!;
    public GameObject? player;

    /// <summary>Centre x of the lanes it may drive in.</summary>
    public List<float> lanes = [];

    /// <summary>What counts as in the way.</summary>
    public LayerMask trafficLayers;

    /// <summary>From the vehicle's centre to just past its nose.</summary>
    public float noseOffset = 2.6f;

    /// <summary>Half the width of the corridor it checks in a lane.</summary>
    public float halfWidth = 1.1f;

    /// <summary>Seconds of driving ahead that a lane must be free to count as clear.</summary>
    public float lookAheadTime = 1.6f;

    /// <summary>Least length looked ahead, also when slow.</summary>
    public float minLookAhead = 12f;

    /// <summary>Seconds of driving ahead within which traffic makes it brake.</summary>
    public float brakeTime = 0.5f;

    /// <summary>Least braking distance, also when slow.</summary>
    public float minBrakeDistance = 12f;

    /// <summary>How far behind its centre a lane must be free before it moves over; longer than a bus.</summary>
    public float sideClearance = 16f;

    /// <summary>Seconds of sideways drift it expects once it lets go of a sideways control.</summary>
    public float steerLead = 0.3f;

    /// <summary>Off the lane centre by more than this, it steers back.</summary>
    /// <remarks>Wider than the least sideways step a tap of the control makes, or it would wobble around the centre.</remarks>
    public float settleBand = 1.2f;

    /// <summary>Share of the top speed it gasses up to.</summary>
    /// <remarks>Below the top speed, so a brake command still bites: at the cap no push acts either way.</remarks>
    public float topSpeedShare = 0.92f;

    /// <summary>The job's targets, when the run has any.</summary>
    public TargetSpawner? targets;

    /// <summary>The player's passenger holder in a delivery run: it drives into the drop-off markers first.</summary>
    public VehiclePassenger? carrier;

    /// <summary>How far ahead a target is worth chasing: as far as targets are marked.</summary>
    public float chaseRange = 400f;

    /// <summary>How far behind its centre a target still counts: one alongside is caught by moving over into it.</summary>
    public float chaseBehind = 5f;

    /// <summary>Share of the top speed it gasses up to while chasing, closer to the top: targets are fast.</summary>
    public float chaseSpeedShare = 0.98f;

    /// <summary>A target in another lane nearer ahead than this is not overtaken while the way over is shut: it holds back.</summary>
    public float holdBackDistance = 14f;

    /// <summary>The target it is chasing this frame; ramming it is the point, so it does not brake for it.</summary>
    internal GameObject? chased;

    /// <summary>The bot's other hand, on the run's panels: on a frame it presses one, the wheel is let be.</summary>
    /// <remarks>It updates before the autopilot, so it has pressed or not by the time the autopilot looks.</remarks>
    public MenuBot? panels;

    /// <summary>The bot's own draws, apart from the run's, so its mistakes never change what a seeded run draws; null: it makes none.</summary>
    public RandomSource? mistakes;

    /// <summary>Mistakes a minute of driving, on average: it looks away, holds the gas and drifts off to one side.</summary>
    public float mistakesPerMinute;

    /// <summary>How long each mistake lasts.</summary>
    public float mistakeSeconds = 2.5f;

    float mistakeLeft;
    int mistakeSide;

    internal int targetLane = -1;

    /// <summary>+1 while steering towards +x, -1 towards -x, 0 while holding the lane.</summary>
    internal int steering;

    public void Update()
    {
        if (panels is { isBusy: true } || !player.Exists() || lanes.Count == 0 || MakesMistake())
        {
            return;
        }
        var position = player.transform.position;
        var velocity = player.GetComponent<Rigidbody>()?.velocity ?? Vector3.Zero;
        var current = NearestLane(position.X);
        if (targetLane < 0 || targetLane >= lanes.Count)
        {
            targetLane = current;
        }
        var lookAhead = MathF.Max(minLookAhead, velocity.Z * lookAheadTime);
        chased = ReachableTarget(position);
        var brakeDistance = MathF.Max(minBrakeDistance, velocity.Z * brakeTime);
        // A marker ahead is worth more than a new catch, whose passenger would need a seat; to
        // reach its lane through dense traffic, a gap beside within braking reach will do.
        var dropOff = carrier?.NearestDropOff(position) is { } marker && marker.transform.position.Z > position.Z ? marker : null;
        var goal = dropOff ?? chased;
        if (current == targetLane)
        {
            if (goal is not null && NearestLane(goal.transform.position.X) != targetLane)
            {
                // The lane need only be free up to what it is after: the target itself is rammed, not avoided.
                var reach = dropOff is null ? MathF.Min(lookAhead, MathF.Max(0f, goal.transform.position.Z - position.Z - noseOffset)) : brakeDistance;
                MoveTowards(NearestLane(goal.transform.position.X), position, reach);
            }
            else if (IsBusy(targetLane, position, noseOffset, lookAhead))
            {
                ChooseFreerLane(position, lookAhead);
            }
            // In the lane of what it is after, it stays there.
            else if (goal is null)
            {
                ReturnTowardsMiddle(position, lookAhead);
            }
        }
        Steer(position.X, velocity.X, lanes[targetLane]);
        var topSpeed = player.GetComponent<VehicleStats>()?.maxSpeed ?? float.MaxValue;
        var share = chased is null ? topSpeedShare : chaseSpeedShare;
        Throttle(position, current, lookAhead, brakeDistance, velocity.Z < topSpeed * share, IsPassing(chased, position, velocity, current));
    }

    // Beside a target it could not yet reach, and faster: a player would let it come alongside.
    bool IsPassing(GameObject? target, Vector3 position, Vector3 velocity, int current)
    {
        if (target is null || NearestLane(target.transform.position.X) == current || targetLane != current)
        {
            return false;
        }
        var ahead = target.transform.position.Z - position.Z;
        var targetSpeed = target.GetComponent<Rigidbody>()?.velocity.Z ?? 0f;
        return ahead < holdBackDistance && velocity.Z > targetSpeed;
    }

    // Now and then, only while the run is on, it plays badly on purpose, so a soak meets wrecks and game overs.
    bool MakesMistake()
    {
        var step = engine.time.deltaTime;
        if (mistakeLeft <= 0f)
        {
            if (mistakes is null || step <= 0f || control.worldManager is { isGameOver: true }
                || mistakes.Range(0f, 1f) >= mistakesPerMinute / 60f * step)
            {
                return false;
            }
            mistakeSide = mistakes.Range(0, 2) * 2 - 1;
            mistakeLeft = mistakeSeconds;
        }
        mistakeLeft -= step;
        Hold(mistakeSide);
        control.StopBrake();
        control.StartGas();
        if (mistakeLeft <= 0f)
        {
            // Back to its senses: it picks up from the lane it drifted to.
            targetLane = -1;
            steering = 0;
        }
        return true;
    }

    // The nearest living target ahead (or alongside) within the lanes it drives.
    GameObject? ReachableTarget(Vector3 position)
    {
        if (targets is null)
        {
            return null;
        }
        GameObject? nearest = null;
        var best = chaseRange;
        foreach (var vehicle in targets.targetList)
        {
            if (!vehicle.Exists() || vehicle.GetComponent<Obstacles>() is not { target: true, isDead: false })
            {
                continue;
            }
            var at = vehicle.transform.position;
            var ahead = at.Z - position.Z;
            if (ahead > -chaseBehind && ahead < best && MathF.Abs(lanes[NearestLane(at.X)] - at.X) < 2f)
            {
                best = ahead;
                nearest = vehicle;
            }
        }
        return nearest;
    }

    // One lane at a time, and only into a free one: a target is not worth a wreck.
    void MoveTowards(int lane, Vector3 position, float lookAhead)
    {
        var candidate = targetLane + Math.Sign(lane - targetLane);
        if (!IsBusyAlongside(candidate, position, lookAhead))
        {
            targetLane = candidate;
        }
    }

    // Lanes nearer the median are tried first, as overtaking goes on the inside.
    void ChooseFreerLane(Vector3 position, float lookAhead)
    {
        for (var candidate = targetLane - 1; candidate <= targetLane + 1; candidate += 2)
        {
            if (candidate >= 0 && candidate < lanes.Count && !IsBusyAlongside(candidate, position, lookAhead))
            {
                targetLane = candidate;
                return;
            }
        }
    }

    // From the middle lane there is a way round on either side; from an outer lane only one.
    void ReturnTowardsMiddle(Vector3 position, float lookAhead)
    {
        var middle = lanes.Count / 2;
        var step = Math.Sign(middle - targetLane);
        if (step != 0 && !IsBusyAlongside(targetLane + step, position, lookAhead))
        {
            targetLane += step;
        }
    }

    // A sideways control keeps pushing a moment after it is let go, so it lets go early, by
    // where the drift will carry the vehicle, and then leaves small offsets alone.
    void Steer(float x, float vx, float targetX)
    {
        var error = targetX - x;
        if (steering == 0 && MathF.Abs(error) > settleBand)
        {
            steering = Math.Sign(error);
        }
        if (steering != 0 && (targetX - (x + vx * steerLead)) * steering <= 0f)
        {
            steering = 0;
        }
        // Sideways pushes follow the vehicle's own right: after a knock has turned it far round
        // they would push along the road, and once it faces backwards they are mirrored.
        var right = player!.transform.right.X;
        Hold(MathF.Abs(right) < 0.95f ? 0 : right < 0f ? -steering : steering);
    }

    // +1 holds steer-right, -1 steer-left, 0 neither.
    void Hold(int command)
    {
        if (command > 0)
        {
            control.StopMoveLeft();
            control.StartMoveRight();
        }
        else if (command < 0)
        {
            control.StopMoveRight();
            control.StartMoveLeft();
        }
        else
        {
            control.StopMoveLeft();
            control.StopMoveRight();
        }
    }

    // Boxed in (no lane to move to) or closing in fast: brake; a clear lane: gas; else keep the speed.
    void Throttle(Vector3 position, int current, float lookAhead, float brakeDistance, bool belowTopSpeed, bool holdBack)
    {
        var changing = targetLane != current;
        var closing = holdBack || IsBusy(current, position, noseOffset, brakeDistance)
            || (changing && IsBusyAlongside(targetLane, position, brakeDistance));
        var ahead = IsBusy(current, position, noseOffset, lookAhead);
        if (closing || (ahead && !changing))
        {
            control.StopGas();
            control.StartBrake();
            return;
        }
        control.StopBrake();
        if (ahead || !belowTopSpeed)
        {
            control.StopGas();
        }
        else
        {
            control.StartGas();
        }
    }

    // A ray that starts inside a vehicle does not see it, so the lane beside is looked along
    // from two points behind: only a vehicle covering both could hide.
    bool IsBusyAlongside(int lane, Vector3 position, float ahead) =>
        IsBusy(lane, position, -sideClearance, ahead + sideClearance)
        || IsBusy(lane, position, -0.4f * sideClearance, ahead + 0.4f * sideClearance);

    /// <summary>True when traffic stands in the lane between <paramref name="from"/> and <paramref name="from"/> + <paramref name="length"/> along z from the vehicle.</summary>
    bool IsBusy(int lane, Vector3 position, float from, float length)
    {
        var physics = engine.physics;
        var x = lanes[lane];
        for (var side = -1; side <= 1; side++)
        {
            var origin = new Vector3(x + side * halfWidth, position.Y + RayHeight, position.Z + from);
            if (physics.Raycast(origin, Vector3.UnitZ, length, trafficLayers, out var hit) && !IsChased(hit.collider))
            {
                return true;
            }
        }
        return false;
    }

    bool IsChased(Collider collider) => chased is not null && ReferenceEquals(collider.attachedRigidbody?.gameObject ?? collider.gameObject, chased);

    int NearestLane(float x)
    {
        var nearest = 0;
        for (var i = 1; i < lanes.Count; i++)
        {
            if (MathF.Abs(lanes[i] - x) < MathF.Abs(lanes[nearest] - x))
            {
                nearest = i;
            }
        }
        return nearest;
    }
}
