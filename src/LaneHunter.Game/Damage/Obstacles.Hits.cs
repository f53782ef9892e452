using LaneHunter.Game.Jobs;
using LaneHunter.Game.Vehicle;


namespace LaneHunter.Game.Damage;

public sealed partial class Obstacles
{
    /// <summary>A hit by <paramref name="other"/>; the impact speed is passed on to the hit back.</summary>
    public void Hit(float damage, float impactMagnitude, Obstacles other)
    {
        if (!isInvulnerable)
        {
            Judge(damage, other);
            TakeHit(damage);
        }
        other.CounterHit(dmg * (body?.mass ?? 0f) * impactMagnitude, this);
    }

    /// <summary>The hit back from the body that was just hit; there is no counter-hit of a counter-hit.</summary>
    public void CounterHit(float damage, Obstacles other)
    {
        if (isInvulnerable)
        {
            return;
        }
        Judge(damage, other);
        TakeHit(damage);
    }

    void Judge(float damage, Obstacles striker)
    {
        var caughtByChaser = target && striker.chaser;
        if (damage > hp && !(chaser && striker.target))
        {
            var wasAlive = !isDead;
            Dead();
            if (wasAlive && isDead)
            {
                wrecked?.Invoke(this);
            }
        }
        // Only a living target is caught: when both vehicles deal hits, one contact runs two
        // exchanges, and later touches of the wreck must not catch it again.
        else if (caughtByChaser && !isDead)
        {
            Caught(striker);
        }
    }

    void Caught(Obstacles chaserBody)
    {
        Dead();
        if (gameObject.GetComponent<VehicleController>() is { } controller)
        {
            controller.lockVehicle = true;
        }
        chaserBody.gameObject.GetComponent<VehicleCrasher>()?.StartActionEffect();
        chaserBody.gameObject.GetComponent<VehicleController>()?.passenger?.PutPassenger(gameObject);
        body?.ApplyImpulse(chaserBody.transform.forward * chaserBody.throwForce);
    }

    void TakeHit(float damage)
    {
        PlayOneOf(hitSounds);
        hitTaken?.Invoke(this, damage);
    }
}
