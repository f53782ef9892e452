using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Vehicle;

namespace LaneHunter.Game.Damage;

/// <summary>Turns a contact of its vehicle with a hittable body into an exchange of hits.</summary>
public sealed class Hitter : Component, ICollisionEnter
{
    public VehicleController unitControl = null!;

    public void OnCollisionEnter(Collision collision)
    {
        var other = collision.gameObject;
        // The cheap layer test first: most contacts are with the road.
        if (!unitControl.stats.targetLayers.Contains(other.layer) || !UniversalFunction.IsTargetNotParent(other, unitControl))
        {
            return;
        }
        if (other.GetComponentInParent<Rigidbody>() is not { } otherBody
            || otherBody.gameObject.GetComponent<Obstacles>() is not { } struck)
        {
            return;
        }
        var striker = unitControl.obs;
        var speed = collision.relativeVelocity.Length();
        struck.Hit(striker.dmg * unitControl.body.mass * speed, speed, striker);
    }
}
