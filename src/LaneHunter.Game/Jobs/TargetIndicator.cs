using System.Numerics;
using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Scene;

namespace LaneHunter.Game.Jobs;

/// <summary>Bobs and spins the indicator's arrow above a target, so it catches the eye from far away.</summary>
public sealed class TargetIndicator : Component, IStart, IUpdate
{
    public Transform arrow = null!;

    /// <summary>The high-visibility frame on the road around the target, made for <see cref="frameFits"/>; absent without it.</summary>
    public Transform? lockFrame;

    /// <summary>The footprint (width, length) the lock frame is made for; it is stretched to its target's body.</summary>
    public Vector2 frameFits = Vector2.One;

    /// <summary>Height of the bob above and below the rest position.</summary>
    public float bobHeight = 0.5f;

    public float bobsPerSecond = 1.2f;

    /// <summary>Degrees the arrow turns per second.</summary>
    public float spinSpeed = 120f;

    float time;

    // A bus or a truck is longer than a car: the frame's corners stay just outside the body.
    public void Start()
    {
        if (lockFrame is null || transform.parent?.gameObject.GetComponent<BoxCollider>() is not { } body)
        {
            return;
        }
        lockFrame.localScale = new Vector3(MathF.Max(1f, body.size.X / frameFits.X), 1f, MathF.Max(1f, body.size.Z / frameFits.Y));
    }

    public void Update()
    {
        time += engine.time.deltaTime;
        arrow.localPosition = new Vector3(0f, bobHeight * MathF.Sin(time * bobsPerSecond * MathF.Tau), 0f);
        arrow.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, time * spinSpeed * MathF.PI / 180f);
    }
}
