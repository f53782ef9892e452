using LaneHunter.Engine.Audio;
using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Jobs;

namespace LaneHunter.Game.Damage;

public sealed partial class Obstacles
{
    // Sized up front: each copy of a vehicle gets its own, already roomy, so its first use allocates nothing.
    readonly List<Collider> collidersBuffer = new(8);
    readonly List<AudioSource> soundsBuffer = [];

    /// <summary>Kills the body: a free-falling wreck with its explosion, smoke and charred surface, removed later.</summary>
    public void Dead()
    {
        if (isInvulnerable || isDead)
        {
            return;
        }
        if (body is not null)
        {
            savedConstrainsts = body.constraints;
            savedKinematicSettings = body.isKinematic;
            body.isKinematic = false;
            body.constraints = RigidbodyConstraints.None;
        }
        isDead = true;
        Invoke(nameof(SelfRemove), fadeOutTime);
        Invoke(nameof(CollidersRemoval), fadeOutTime * 0.5f);
        PlayOneOf(deadSounds);
        if (deadExplosion is not null)
        {
            PlaceEffect(deadExplosion);
            if (deadSmoke is not null)
            {
                PlaceEffect(deadSmoke);
            }
            Show(deadMaterial);
        }
        if (crashTarget is { isCompleted: true })
        {
            crashTarget.KillAvatar();
        }
        if (target && crashTarget is not null)
        {
            crashTarget.TargetCompleted();
        }
        gameObject.GetComponent<VehiclePassenger>()?.RemoveAllPassenger();
        StopAllSounds();
    }

    /// <summary>Brings a dead body back where it lies, upright and as it was built, with three seconds of blinking.</summary>
    public void Revive()
    {
        SetInvulnerable(3f);
        transform.rotation = savedRotation;
        if (body is not null)
        {
            body.isKinematic = savedKinematicSettings;
            body.constraints = savedConstrainsts;
        }
        CancelInvoke(nameof(SelfRemove));
        CancelInvoke(nameof(CollidersRemoval));
        isDead = false;
        if (deadExplosion is not null && deadMaterial is not null)
        {
            Show(savedOriginalMaterial);
        }
    }

    // The death sound goes on; the engine's hum, horn and the rest end with the body.
    void StopAllSounds()
    {
        soundsBuffer.Clear();
        gameObject.GetComponentsInChildren(soundsBuffer);
        foreach (var source in soundsBuffer)
        {
            if (source.gameObject == gameObject && source != audioSource)
            {
                source.Stop();
            }
        }
        soundsBuffer.Clear();
    }

    void PlaceEffect(GameObject template)
    {
        var effect = Instantiate(template, transform);
        effect.transform.position = (body?.transform ?? transform).position;
    }

    // A wreck that has not fallen out by now goes a further fadeOutTime later.
    void SelfRemove() => Destroy(gameObject, fadeOutTime);

    // Without colliders the wreck drops through the road and the fall-out rule takes it.
    void CollidersRemoval()
    {
        collidersBuffer.Clear();
        gameObject.GetComponentsInChildren(collidersBuffer);
        foreach (var collider in collidersBuffer)
        {
            engine.DestroyComponent(collider);
        }
        collidersBuffer.Clear();
    }
}
