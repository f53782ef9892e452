using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;
using LaneHunter.Game.Vehicle;

namespace LaneHunter.Game.Traffic;

/// <summary>
/// Drives a traffic vehicle: it cruises on its own, brakes fully while its fan of rays sees
/// anything ahead, and after waiting long enough slides sideways towards the freer side.
/// </summary>
public sealed class VehicleAI : Component, IAwake, IFixedUpdate, IUpdate
{
    const float RaySpacing = 0.3f;
    const float SideSpeedPercentage = 100f;

    public VehicleController unitControl = null!;

    /// <summary>Origin of the rays; its right axis spreads them sideways.</summary>
    public Transform sightOrigin = null!;

    /// <summary>Length of each ray; the spawner scales it with the run's speed factor.</summary>
    public float sightRange = 20f;

    /// <summary>Width of the fan of rays.</summary>
    public float vehicleWidth = 3f;

    public LayerMask obstaclesLayer;

    /// <summary>Shows the drive mode, when set.</summary>
    public Label? debugTxt;

    /// <summary>Seconds of blocked waiting before the vehicle starts to move sideways.</summary>
    public float maxPatience = 5f;

    /// <summary>The world x range a sideways move keeps the vehicle's centre in: its direction's lanes. The spawner sets it.</summary>
    public float minSlideX = float.NegativeInfinity;

    /// <inheritdoc cref="minSlideX"/>
    public float maxSlideX = float.PositiveInfinity;

    internal float patience;

    float[]? fanOffsets;
    float fanWidth;

    // What the fan hit at the last step it was cast until a hit: it is tried first at the next.
    Collider? lastBlocker;

    /// <summary>0 cruising, 1 waiting behind an obstacle, 2 moving sideways around it.</summary>
    internal int driveMode;

    public void Awake()
    {
        unitControl ??= gameObject.GetComponent<VehicleController>()!;
        if (!sightOrigin.Exists())
        {
            engine.log.Error($"driver of '{gameObject.name}' has no sight origin; it looks from the vehicle's centre");
            sightOrigin = transform;
        }
        if (unitControl is null)
        {
            engine.log.Error($"driver of '{gameObject.name}' has no VehicleController to drive; it is switched off");
            enabled = false;
        }
        // Laid out as the vehicle is spawned, so its first look ahead allocates nothing.
        FanOffsets();
    }

    public void FixedUpdate() => CheckFrontObstacle();

    public void Update()
    {
        if (debugTxt is not null)
        {
            debugTxt.text = driveMode switch
            {
                0 => "0",
                1 => "1",
                _ => "2",
            };
        }
    }

    void CheckFrontObstacle()
    {
        // Cruising or waiting, only whether anything is ahead decides; sliding sideways, which side is freer too.
        var leftMinusRight = 0;
        var blocked = driveMode == 2 ? CastFan(out leftMinusRight) > 0 : WayBlocked();
        if (!blocked)
        {
            driveMode = 0;
            unitControl.isFullBrake = false;
            return;
        }
        switch (driveMode)
        {
            case 0:
                StartBraking();
                break;
            case 1:
                WaitForObstacle();
                break;
            default:
                // More hits on the left means move right (+1), and the other way round; a tie waits.
                // The fan just cast tells: nothing has moved since.
                unitControl.MoveSideways(KeptInLanes(Math.Sign(leftMinusRight)), SideSpeedPercentage);
                break;
        }
        unitControl.isFullBrake = true;
    }

    void StartBraking()
    {
        patience = 0f;
        driveMode = 1;
    }

    void WaitForObstacle()
    {
        patience += engine.time.fixedDeltaTime;
        if (patience >= maxPatience)
        {
            driveMode = 2;
        }
    }

    // A move that would carry the vehicle out of its lanes (over the median into the oncoming
    // traffic, or onto the shoulder) waits instead. It is judged where the slide would coast to,
    // once the sideways damping has taken its share at every physics step.
    int KeptInLanes(int side)
    {
        var drag = unitControl.stats.sideDrag;
        var coast = drag > 0f ? unitControl.body.velocity.X * engine.time.fixedDeltaTime * (1f - drag) / drag : 0f;
        var x = transform.position.X + coast;
        var worldWay = side * transform.right.X;
        return (worldWay < 0f && x <= minSlideX) || (worldWay > 0f && x >= maxSlideX) ? 0 : side;
    }

    /// <summary>True when any ray of the fan hits: the fan is cast only until one does.</summary>
    bool WayBlocked()
    {
        var offsets = FanOffsets();
        // Nothing near enough for any ray to hit: the fan would find nothing, so it is not laid out.
        // Worth asking only while cruising: a driver that saw something at the last step most likely sees it still.
        if (driveMode == 0 && offsets.Length > 0 && sightOrigin.parent == transform && unitControl.body is { } body && body.transform == transform
            && !engine.physics.MayFanHit(body, sightOrigin.localPosition, sightOrigin.localRotation, sightRange, MathF.Max(MathF.Abs(offsets[0]), MathF.Abs(offsets[^1])), obstaclesLayer))
        {
            return false;
        }
        return engine.physics.AnyFanRayHits(sightOrigin.position, sightOrigin.right, transform.forward, sightRange, offsets, obstaclesLayer, ref lastBlocker);
    }

    /// <summary>Casts every ray of the fan ahead; returns how many hit.</summary>
    /// <param name="leftMinusRight">Hits left of the origin minus hits right of it; the middle ray counts for neither.</param>
    int CastFan(out int leftMinusRight)
    {
        leftMinusRight = 0;
        var offsets = FanOffsets();
        Span<bool> hits = stackalloc bool[offsets.Length];
        var count = engine.physics.RaycastFan(sightOrigin.position, sightOrigin.right, transform.forward, sightRange, offsets, obstaclesLayer, hits);
        for (var i = 0; i < offsets.Length && count > 0; i++)
        {
            if (hits[i])
            {
                leftMinusRight += offsets[i] < 0f ? 1 : offsets[i] > 0f ? -1 : 0;
            }
        }
        return count;
    }

    // Accumulated by repeated addition in single precision, so the middle ray of an odd fan lands
    // on exactly 0; made again only when the width changes.
    float[] FanOffsets()
    {
        if (fanOffsets is not null && fanWidth == vehicleWidth)
        {
            return fanOffsets;
        }
        var offsets = new List<float>();
        var half = vehicleWidth * 0.5f;
        for (var offset = -half; offset <= half; offset += RaySpacing)
        {
            offsets.Add(offset);
        }
        fanWidth = vehicleWidth;
        fanOffsets = [.. offsets];
        return fanOffsets;
    }
}
