using System.Numerics;
using LaneHunter.Engine.Audio;
using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Jobs;

namespace LaneHunter.Game.Damage;

/// <summary>The damageable-body record of every vehicle and struck body.</summary>
/// <remarks>Hits are judged in <c>Obstacles.Hits.cs</c>, death and revival in <c>Obstacles.LifeCycle.cs</c>, the blink in <c>Obstacles.Invulnerability.cs</c>.</remarks>
public sealed partial class Obstacles : Component, IStart, IUpdate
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

    /// <summary>Plays the hit and death sounds; the one source that is not silenced at death.</summary>
    public AudioSource? audioSource;

    public List<AudioClip> hitSounds = [];

    public List<AudioClip> deadSounds = [];

    /// <summary>The body is a job target.</summary>
    public bool target;

    /// <summary>The job-target component of this body, once it was marked.</summary>
    public VehicleCrashTarget? crashTarget;

    /// <summary>The body is a chaser: it catches targets instead of hurting them.</summary>
    public bool chaser;

    public Material? savedOriginalMaterial;

    internal bool savedKinematicSettings;
    internal RigidbodyConstraints savedConstrainsts;
    internal Quaternion savedRotation = Quaternion.Identity;
    internal bool isInvulnerable;
    internal bool isBlink;

    /// <summary>A hit that this body took while vulnerable, with its damage: the view shakes, sparks fly.</summary>
    public event Action<Obstacles, float>? hitTaken;

    /// <summary>A hit killed this body; a wreck struck again is not wrecked again.</summary>
    public event Action<Obstacles>? wrecked;

    public void Start()
    {
        body ??= gameObject.GetComponent<Rigidbody>();
        savedRotation = transform.rotation;
        if (objectRenderer is null)
        {
            return;
        }
        savedOriginalMaterial = objectRenderer.material;
        if (!targetCompletedMaterial && target && targetMaterial is not null)
        {
            objectRenderer.material = targetMaterial;
        }
    }

    // A body that fell off the end of the road, or through it, is removed, dead or alive. It is
    // marked dead, so the run sees its end, but it is no wreck: traffic left behind drops off the
    // trimmed road all the time, out of sight, and must not be heard crashing or count as caught.
    public void Update()
    {
        if (transform.position.Y >= FallOutHeight)
        {
            return;
        }
        isDead = true;
        Destroy(gameObject);
    }

    void PlayOneOf(List<AudioClip> clips)
    {
        if (clips.Count > 0)
        {
            audioSource?.PlayOneShot(clips[engine.random.Range(0, clips.Count)]);
        }
    }

    void Show(Material? material)
    {
        if (objectRenderer is not null && material is not null)
        {
            objectRenderer.material = material;
        }
    }
}
