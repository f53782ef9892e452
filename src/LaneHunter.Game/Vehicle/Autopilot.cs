using System.Numerics;
using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Scene;

namespace LaneHunter.Game.Vehicle;

/// <summary>
/// Plays a run by itself through the player's own hold controls: keeps to the given lanes, moves
/// over to pass slower traffic, brakes when closing in and gasses when the way is clear.
/// </summary>
/// <remarks>It looks with ray casts only, so a seeded run plays the same every time.</remarks>
public sealed class Autopilot : Component, IUpdate
{
    const float RayHeight = 0.8f;
    const float LaneTolerance = 0.35f;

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

    /// <summary>Closer than this, traffic ahead makes it brake.</summary>
    public float brakeDistance = 14f;

    /// <summary>How far behind its nose a lane must be free before it moves over.</summary>
    public float sideClearance = 7f;

    /// <summary>Seconds of sideways motion it expects after letting go of a sideways control.</summary>
    public float steerLead = 0.3f;

    internal int targetLane = -1;

    public void Update()
    {
        if (!player.Exists() || lanes.Count == 0)
        {
            return;
        }
        var position = player!.transform.position;
        var velocity = player.GetComponent<Rigidbody>()?.velocity ?? Vector3.Zero;
        var current = NearestLane(position.X);
        if (targetLane < 0 || targetLane >= lanes.Count)
        {
            targetLane = current;
        }
        var lookAhead = MathF.Max(minLookAhead, velocity.Z * lookAheadTime);
        if (current == targetLane && IsBusy(targetLane, position, noseOffset, lookAhead))
        {
            ChooseFreerLane(position, lookAhead);
        }
        Steer(position.X + velocity.X * steerLead - lanes[targetLane]);
        Throttle(position, current, lookAhead);
    }

    // Lanes nearer the median are tried first, as overtaking goes on the inside.
    void ChooseFreerLane(Vector3 position, float lookAhead)
    {
        for (var candidate = targetLane - 1; candidate <= targetLane + 1; candidate += 2)
        {
            if (candidate >= 0 && candidate < lanes.Count && !IsBusy(candidate, position, -sideClearance, lookAhead + sideClearance))
            {
                targetLane = candidate;
                return;
            }
        }
    }

    void Steer(float overshoot)
    {
        if (overshoot < -LaneTolerance)
        {
            control.StopMoveLeft();
            control.StartMoveRight();
        }
        else if (overshoot > LaneTolerance)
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

    void Throttle(Vector3 position, int current, float lookAhead)
    {
        var closing = IsBusy(current, position, noseOffset, brakeDistance)
            || (targetLane != current && IsBusy(targetLane, position, 0f, brakeDistance));
        if (closing)
        {
            control.StopGas();
            control.StartBrake();
            return;
        }
        control.StopBrake();
        if (IsBusy(current, position, noseOffset, lookAhead))
        {
            control.StopGas();
        }
        else
        {
            control.StartGas();
        }
    }

    /// <summary>True when traffic stands in the lane between <paramref name="from"/> and <paramref name="from"/> + <paramref name="length"/> along z from the vehicle.</summary>
    bool IsBusy(int lane, Vector3 position, float from, float length)
    {
        var physics = engine.physics;
        var x = lanes[lane];
        for (var side = -1; side <= 1; side++)
        {
            var origin = new Vector3(x + side * halfWidth, position.Y + RayHeight, position.Z + from);
            if (physics.Raycast(origin, Vector3.UnitZ, length, trafficLayers))
            {
                return true;
            }
        }
        return false;
    }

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
