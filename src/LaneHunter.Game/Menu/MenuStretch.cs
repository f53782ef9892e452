using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Unlocks;
using LaneHunter.Game.Vehicle;

namespace LaneHunter.Game.Menu;

/// <summary>
/// The short stretch of road the menu's vehicle drives along: each vehicle shown cruises slowly in
/// its lane, and one that reaches the stretch's end starts again at its beginning, so it never
/// leaves the road however long the player stays in the menu.
/// </summary>
public sealed class MenuStretch : Component, IUpdate
{
    public VehicleSelectionManager selection = null!;

    /// <summary>Where the stretch begins and ends along the road.</summary>
    public float startZ;
    public float endZ = 160f;

    /// <summary>The lane's middle; a vehicle that drifts further than <see cref="laneDrift"/> from it is set back.</summary>
    public float laneX;
    public float laneDrift = 0.5f;

    public float cruiseSpeed = 5f;

    GameObject? settled;

    public void Update()
    {
        var car = selection.player;
        if (!car.Exists())
        {
            return;
        }
        if (!ReferenceEquals(car, settled))
        {
            settled = car;
            Slow(car);
        }
        var position = car.transform.position;
        var z = position.Z > endZ ? startZ + (position.Z - endZ) : position.Z;
        var drifted = MathF.Abs(position.X - laneX) > laneDrift;
        if (z != position.Z || drifted)
        {
            car.transform.position = position with { X = drifted ? laneX : position.X, Z = z };
        }
        if (drifted && car.GetComponent<Rigidbody>() is { } body)
        {
            body.velocity = body.velocity with { X = 0f };
        }
    }

    // Set before the vehicle gets ready, so the slow cruise is also its least speed.
    void Slow(GameObject car)
    {
        if (car.GetComponent<VehicleStats>() is { } stats)
        {
            stats.curMaxSpeed = cruiseSpeed;
        }
    }
}
