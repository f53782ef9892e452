using System.Numerics;
using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Damage;

namespace LaneHunter.Game.Vehicle;

/// <summary>
/// The feel of speed on the following camera: the view widens and pulls back as the car goes
/// faster, gives a short shake at a hit and a hard one at the car's wreck. It moves only the drawn
/// view, never the camera object, so the follow offset and everything that reads the camera stay
/// as they are. With reduced motion it does none of it.
/// </summary>
public sealed class SpeedView : Component, IStart, IUpdate
{
    /// <summary>Speed at and below which the view is at rest.</summary>
    public float calmSpeed = 22f;

    /// <summary>Speed at which the view is at its widest.</summary>
    public float fullSpeed = 70f;

    public float widenDegrees = 9f;

    public float pullBack = 2.2f;

    /// <summary>How quickly the view follows a change of speed, per second.</summary>
    public float response = 2.5f;

    /// <summary>Seconds a shake takes to die away.</summary>
    public float shakeTime = 0.35f;

    /// <summary>Size of the shake of a hit on the car at its threshold or harder; lighter hits shake less.</summary>
    public float hitShake = 0.35f;

    /// <summary>Size of the shake when the car is wrecked, and the seconds it takes to die away.</summary>
    public float wreckShake = 1.1f;
    public float wreckShakeTime = 0.7f;

    /// <summary>The player asked for less motion: no widening, no pulling back, no shake.</summary>
    public bool reduceMotion;

    Camera? view;
    float restFieldOfView;
    float rush;
    float shakeStrength;
    float shakeLength = 1f;
    float shakeLeft;
    float shakeClock;
    Obstacles? followedBody;
    CameraFollow? follow;

    /// <summary>How far the view has gone towards its widest, 0 to 1.</summary>
    public float speedShare => rush;

    public void Start()
    {
        view = gameObject.GetComponent<Camera>();
        follow = gameObject.GetComponent<CameraFollow>();
        restFieldOfView = view?.fieldOfView ?? 60f;
    }

    /// <summary>Shakes the view; <paramref name="strength"/> is its size in units, the strongest shake wins.</summary>
    /// <param name="seconds">How long it takes to die away; the usual shake time when not given.</param>
    public void Shake(float strength, float? seconds = null)
    {
        if (reduceMotion || strength < ShakeNow())
        {
            return;
        }
        shakeStrength = strength;
        shakeLength = seconds ?? shakeTime;
        shakeLeft = shakeLength;
    }

    public void Update()
    {
        if (view is null)
        {
            return;
        }
        var car = follow?.target is { } target && target.Exists() ? target : null;
        FollowHitsOf(car);
        var dt = engine.time.deltaTime;
        var goal = Math.Clamp((ForwardSpeedOf(car) - calmSpeed) / (fullSpeed - calmSpeed), 0f, 1f);
        rush += (goal - rush) * (1f - MathF.Exp(-response * dt));
        if (reduceMotion)
        {
            return;
        }
        view.fieldOfView = restFieldOfView + widenDegrees * rush;

        // The shake is the player's jolt: it runs in real time, through a slow motion, and stands still in the pause.
        var shakeStep = engine.time.timeScale > 0f ? engine.time.unscaledDeltaTime : 0f;
        shakeClock += shakeStep;
        shakeLeft = Math.Max(0f, shakeLeft - shakeStep);
        // A fixed wobble rather than random draws: the shake must not touch the run's seeded draws.
        var wobble = new Vector3(MathF.Sin(shakeClock * 61f), MathF.Sin(shakeClock * 47f + 1.3f), 0f) * ShakeNow();
        view.viewOffset = new Vector3(0f, 0.35f * pullBack * rush, -pullBack * rush) + wobble;
    }

    // The car the camera follows can be handed over during a run; its hits shake the view.
    void FollowHitsOf(GameObject? car)
    {
        var body = car?.GetComponent<Obstacles>();
        if (ReferenceEquals(body, followedBody))
        {
            return;
        }
        if (followedBody is not null)
        {
            followedBody.hitTaken -= ShakeAtHit;
            followedBody.wrecked -= ShakeAtWreck;
        }
        followedBody = body;
        if (body is not null)
        {
            body.hitTaken += ShakeAtHit;
            body.wrecked += ShakeAtWreck;
        }
    }

    void ShakeAtHit(Obstacles body, float damage) => Shake(hitShake * Math.Clamp(damage / Math.Max(body.hp, 1f), 0.2f, 1f));

    void ShakeAtWreck(Obstacles body) => Shake(wreckShake, wreckShakeTime);

    float ShakeNow() => shakeLength > 0f ? shakeStrength * shakeLeft / shakeLength : 0f;

    static float ForwardSpeedOf(GameObject? car) => car?.GetComponent<Rigidbody>() is { } body ? MathF.Abs(body.velocity.Z) : 0f;
}
