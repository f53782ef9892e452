using System.Numerics;
using LaneHunter.Engine.Animation;
using LaneHunter.Engine.Scene;

namespace LaneHunter.Game.Jobs;

/// <summary>
/// The state machine of a person figure: reads "isHealthy", "isDead" and the "jump" trigger
/// from its animator and poses the figure's parts for idle, healthy, dead and jump.
/// </summary>
public sealed class PersonPose : Component, IUpdate
{
    /// <summary>Seconds one hop lasts before the figure goes back to its state.</summary>
    public const float JumpSeconds = 0.6f;

    const float HopHeight = 0.6f;

    public Animator animator = null!;
    public Transform body = null!;
    public Transform leftArm = null!;
    public Transform rightArm = null!;

    public PersonState state { get; private set; }

    float stateTime;

    public void Update()
    {
        var next = NextState();
        if (next != state)
        {
            state = next;
            stateTime = 0f;
        }
        stateTime += engine.time.deltaTime;
        Pose();
    }

    // Death wins over everything; a hop plays out before the next one starts, so a jump
    // fired every frame still shows hop after hop.
    PersonState NextState()
    {
        var jumpFired = animator.ConsumeTrigger(AvatarSpawner.JumpTrigger);
        if (animator.GetBool(AvatarSpawner.Dead))
        {
            return PersonState.Dead;
        }
        var hopping = state == PersonState.Jump && stateTime < JumpSeconds;
        if (hopping)
        {
            return PersonState.Jump;
        }
        if (jumpFired)
        {
            stateTime = 0f;
            return PersonState.Jump;
        }
        return animator.GetBool(AvatarSpawner.Healthy) ? PersonState.Healthy : PersonState.Idle;
    }

    void Pose()
    {
        var t = stateTime;
        switch (state)
        {
            case PersonState.Idle:
                Set(Vector3.Zero, Tilt(Vector3.UnitZ, 0.12f * MathF.Sin(t * 2f)) * Tilt(Vector3.UnitX, 0.25f), -0.15f, 0.15f);
                break;
            case PersonState.Healthy:
                var wave = 0.5f * MathF.Sin(t * 9f);
                Set(new Vector3(0f, 0.08f * MathF.Abs(MathF.Sin(t * 6f)), 0f), Quaternion.Identity, 2.6f + wave, -2.6f - wave);
                break;
            case PersonState.Dead:
                Set(new Vector3(0f, -0.35f, 0f), Tilt(Vector3.UnitX, -MathF.PI / 2f), -0.2f, 0.2f);
                break;
            case PersonState.Jump:
                var phase = Math.Clamp(t / JumpSeconds, 0f, 1f);
                Set(new Vector3(0f, HopHeight * 4f * phase * (1f - phase), 0f), Quaternion.Identity, 2.9f, -2.9f);
                break;
        }
    }

    void Set(Vector3 bodyOffset, Quaternion bodyTurn, float leftArmAngle, float rightArmAngle)
    {
        body.localPosition = bodyOffset;
        body.localRotation = bodyTurn;
        leftArm.localRotation = Tilt(Vector3.UnitZ, leftArmAngle);
        rightArm.localRotation = Tilt(Vector3.UnitZ, rightArmAngle);
    }

    static Quaternion Tilt(Vector3 axis, float radians) => Quaternion.CreateFromAxisAngle(axis, radians);
}
