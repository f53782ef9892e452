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
        if (!UniversalFunction.IsTargetNotParent(other, unitControl))
        {
            return;
        }
        var striker = unitControl.obs;
        var mass = unitControl.body.mass;
        var speed = collision.relativeVelocity.Length();
        if (!unitControl.stats.targetLayers.Contains(other.layer))
        {
            return;
        }
        if (other.GetComponentInParent<Rigidbody>() is not { } otherBody
            || otherBody.gameObject.GetComponent<Obstacles>() is not { } struck)
        {
            return;
        }
        struck.Hit(striker.dmg * mass * speed, speed, striker);
    }
}
