using System.Numerics;
using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.Scene;

namespace LaneHunter.Game.Damage;

/// <summary>The damageable-body record of every vehicle and struck body.</summary>
/// <remarks>Hits, death and revival act on these fields; this record holds the authored values and the state.</remarks>
public sealed class Obstacles : Component, IStart, IUpdate
{
    /// <summary>Below this height a body has left the road for good.</summary>
    const float FallOutHeight = -20f;

    /// <summary>Damage threshold: a single hit above it kills the body. Damage does not accumulate.</summary>
    public float hp = 1000f;

    /// <summary>Striking power: dealt damage is dmg × own mass × impact speed.</summary>
    public float dmg = 5f;

    /// <summary>Seconds that drive the removal of a dead body.</summary>
    public float fadeOutTime = 5f;

    public Rigidbody? body;

    public bool isDead;

    public GameObject? deadExplosion;

    public GameObject? deadSmoke;

    public Material? deadMaterial;

    public Material? invisibleMaterial;

    public Material? targetMaterial;

    /// <summary>On a chaser: the impulse that throws a caught target along the chaser's heading.</summary>
    public float throwForce;

    public bool targetCompletedMaterial = true;

    public bool willRevive;

    public MeshRenderer? objectRenderer;

    /// <summary>The body is a job target.</summary>
    public bool target;

    /// <summary>The body is a chaser: it catches targets instead of hurting them.</summary>
    public bool chaser;

    public Material? savedOriginalMaterial;

    internal bool savedKinematicSettings;
    internal RigidbodyConstraints savedConstrainsts;
    internal Quaternion savedRotation = Quaternion.Identity;
    internal bool isInvulnerable;
    internal bool isBlink;

    // What a revival restores: the attitude and the physical settings the body started with.
    public void Start()
    {
        savedRotation = transform.rotation;
        if (body is not null)
        {
            savedKinematicSettings = body.isKinematic;
            savedConstrainsts = body.constraints;
        }
    }

    /// <summary>Brings a dead body back to life where it is, upright and with its physical settings restored.</summary>
    public void Revive()
    {
        transform.rotation = savedRotation;
        if (body is not null)
        {
            body.isKinematic = savedKinematicSettings;
            body.constraints = savedConstrainsts;
        }
        isDead = false;
    }

    // A body that fell off the end of the road, or through it, is removed, dead or alive.
    public void Update()
    {
        if (transform.position.Y < FallOutHeight)
        {
            Destroy(gameObject);
        }
    }
}
