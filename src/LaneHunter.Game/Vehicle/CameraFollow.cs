using System.Numerics;
using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Damage;

namespace LaneHunter.Game.Vehicle;

/// <summary>
/// Keeps the camera at a fixed offset from the player's vehicle along the road and across it,
/// its angle unchanged. It holds its height, so a jump is seen as the car rising off the road;
/// a hit on the vehicle shakes it briefly.
/// </summary>
public sealed class CameraFollow : Component, IStart, IUpdate
{
    public GameObject? target;

    /// <summary>Largest sideways and upward jolt of a shake, for a hit at the vehicle's threshold or harder.</summary>
    public float shakeStrength = 0.35f;

    /// <summary>Seconds a shake takes to die down.</summary>
    public float shakeTime = 0.3f;

    internal Vector3 distToTarget;
    internal float shakeLeft;
    float shakeSize;
    float heldHeight;

    // The target the offset was taken from; a target handed over after the first frame takes its own.
    GameObject? followed;

    public void Start() => TakeOffsetOfNewTarget();

    public void Update()
    {
        TakeOffsetOfNewTarget();
        if (!target.Exists())
        {
            return;
        }
        var position = (target!.transform.position + distToTarget) with { Y = heldHeight };
        if (shakeLeft > 0f)
        {
            shakeLeft = Math.Max(0f, shakeLeft - engine.time.deltaTime);
            var size = shakeSize * shakeLeft / shakeTime;
            var random = engine.random;
            position += (transform.right * random.Range(-1f, 1f) + transform.up * random.Range(-1f, 1f)) * size;
        }
        transform.position = position;
    }

    void TakeOffsetOfNewTarget()
    {
        if (!target.Exists() || ReferenceEquals(target, followed))
        {
            return;
        }
        if (followed.Exists() && followed!.GetComponent<Obstacles>() is { } previous)
        {
            previous.hitTaken -= Shake;
        }
        followed = target;
        distToTarget = transform.position - target!.transform.position;
        heldHeight = transform.position.Y;
        if (gameObject.GetComponent<Camera>() is { } view)
        {
            view.travelsWith = target.GetComponent<Rigidbody>();
        }
        if (target.GetComponent<Obstacles>() is { } body)
        {
            body.hitTaken += Shake;
        }
    }

    void Shake(Obstacles body, float damage)
    {
        var size = shakeStrength * Math.Clamp(damage / Math.Max(body.hp, 1f), 0.2f, 1f);
        // A lighter knock during a shake does not calm it.
        if (shakeLeft <= 0f || size >= shakeSize * shakeLeft / shakeTime)
        {
            shakeSize = size;
            shakeLeft = shakeTime;
        }
    }
}
