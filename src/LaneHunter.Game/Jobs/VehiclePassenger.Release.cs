using System.Numerics;
using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Damage;
using LaneHunter.Game.Vehicle;

namespace LaneHunter.Game.Jobs;

public sealed partial class VehiclePassenger
{
    const float ReleasedInvulnerability = 3f;
    const float TowTruckInvulnerability = 0.25f;

    Rigidbody? ownBody;
    Obstacles? ownObstacles;

    /// <summary>Lets the passenger of a slot go beside the carrier, at the carrier's speed, and removes its marker.</summary>
    void RemovePassenger(int index)
    {
        var passenger = passengers[index]!;
        ownBody ??= gameObject.GetComponent<Rigidbody>();
        ownObstacles ??= gameObject.GetComponent<Obstacles>();
        var carrierSpeed = ownBody?.velocity.Z ?? 0f;
        passenger.GetComponent<VehicleController>()?.UnStaticize();
        SetGroundShadow(passenger, true);
        var carried = passenger.transform;
        carried.localScale = FlipZ(carried.localScale);
        if (isTowTruck)
        {
            carried.localScale = FlipZ(carried.localScale);
            if (ownObstacles is { isDead: false })
            {
                // The dropped load touches the truck's tail as it goes.
                ownObstacles.SetInvulnerable(TowTruckInvulnerability);
            }
        }
        passenger.GetComponent<Obstacles>()?.SetInvulnerable(ReleasedInvulnerability);
        if (passenger.GetComponent<Rigidbody>() is { } body)
        {
            // Riding, it already moves with the carrier: the push only makes up what it lacks of the carrier's speed.
            body.ApplyImpulse(new Vector3(0f, 0f, (carrierSpeed - body.velocity.Z) * body.mass));
        }
        carried.SetParent(transform.root, keepWorldPose: true);
        passengers[index] = null;
        RemoveDropOff(index);
        passedBy[index] = false;
    }

    // A passenger destroyed while it rides (a wreck that stayed dead, a fall) frees its slot; its marker goes once no passenger needs it.
    void FreeLostSlots()
    {
        for (var i = 0; i < passengers.Count; i++)
        {
            if (passengers[i] is not { isDestroyed: true })
            {
                continue;
            }
            passengers[i] = null;
            passedBy[i] = false;
            var marker = dropOffPoints[i];
            dropOffPoints[i] = null;
            ResetGroup();
            if (!marker.Exists())
            {
                continue;
            }
            marker.GetComponent<DropOff>()?.passengerIndex.Remove(i);
            if (!dropOffPoints.Contains(marker))
            {
                Destroy(marker);
            }
        }
    }

    // Riding on board, a vehicle is far above the ground its patch of shadow lies on, and the carrier's own shadow covers it.
    static void SetGroundShadow(GameObject passenger, bool on)
    {
        if (passenger.GetComponent<BlobShadow>() is { } shadow)
        {
            shadow.enabled = on;
        }
    }

    static Vector3 FlipZ(Vector3 scale) => scale with { Z = -scale.Z };
}
