using System.Numerics;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Damage;
using LaneHunter.Game.Vehicle;

namespace LaneHunter.Game.Jobs;

/// <summary>
/// Turns a traffic vehicle into a target (indicator, ×999 toughness, ×1.5 speed limits),
/// completes it when it is caught, and turns it back into ordinary traffic when it revives.
/// </summary>
public sealed class VehicleCrashTarget : Component
{
    const float IndicatorHeight = 4f;
    const float ToughnessFactor = 999f;
    const float SpeedFactor = 1.5f;
    const float RevertDelay = 3f;
    const float CompletedEffectSeconds = 2f;

    static readonly Quaternion facingBack = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    GameObject? arrowTag;
    GameObject? avatar;
    Obstacles? bodyData;
    VehicleController? controller;
    VehicleStats? stats;
    TargetSpawner? spawner;

    /// <summary>Makes the vehicle hop off to the roadside; only a template that carries this component sets it.</summary>
    public AvatarJumper? jumper;

    public GameObject? effect;
    public GameObject? completedEffectModel;
    public GameObject? completedEffect;
    public bool isCompleted;

    /// <summary>The indicator above the vehicle while it is a target.</summary>
    public GameObject? indicator => arrowTag;

    /// <summary>The person figure riding on the vehicle, if any.</summary>
    public GameObject? person => avatar;

    /// <summary>Marks the vehicle with a person figure riding at its person point.</summary>
    public void SetTargetWithAvatar(GameObject targetIndicatorModel, TargetSpawner targetSpawner, GameObject avatarModel)
    {
        var vehicle = gameObject.GetComponent<VehicleController>();
        var anchor = vehicle?.avatarPoint ?? transform;
        avatar = Instantiate(avatarModel, anchor);
        avatar.transform.SetPositionAndRotation(anchor.position, facingBack);
        if (jumper is not null)
        {
            jumper.avatar = avatar;
        }
        SetTarget(targetIndicatorModel, targetSpawner);
    }

    /// <summary>Marks the vehicle: the indicator above it, tougher and faster.</summary>
    public void SetTarget(GameObject targetIndicatorModel, TargetSpawner targetSpawner)
    {
        bodyData = gameObject.GetComponent<Obstacles>();
        controller = gameObject.GetComponent<VehicleController>();
        stats = gameObject.GetComponent<VehicleStats>();
        spawner = targetSpawner;
        arrowTag = Instantiate(targetIndicatorModel, transform);
        arrowTag.transform.SetPositionAndRotation(transform.position + new Vector3(0f, IndicatorHeight, 0f), facingBack);
        if (bodyData is not null)
        {
            bodyData.hp *= ToughnessFactor;
            bodyData.target = true;
            bodyData.crashTarget = this;
        }
        if (stats is not null)
        {
            stats.curMaxSpeed *= SpeedFactor;
            stats.maxSpeed *= SpeedFactor;
        }
    }

    public void SetEffect(GameObject effectModel)
    {
        effect = Instantiate(effectModel, transform);
        effect.transform.SetPositionAndRotation(transform.position, transform.rotation);
    }

    public void SetCompletedEffect(GameObject effectModel) => completedEffectModel = effectModel;

    /// <summary>The target was caught: counted, its indicator gone, its person healed; a reviving one drives on as traffic.</summary>
    public void TargetCompleted()
    {
        if (arrowTag is not null)
        {
            Destroy(arrowTag);
        }
        if (effect.Exists())
        {
            Destroy(effect);
        }
        spawner?.TargetCompleted(this);
        isCompleted = true;
        ShowCompletedSurface();
        if (bodyData is { willRevive: true })
        {
            bodyData.Revive();
            Invoke(nameof(RevertToNormalAfterImmune), RevertDelay);
            RevertToNormal();
        }
        if (completedEffectModel is not null)
        {
            completedEffect = Instantiate(completedEffectModel, transform);
            completedEffect.transform.SetPositionAndRotation(transform.position, transform.rotation);
            Destroy(completedEffect, CompletedEffectSeconds);
        }
        avatar?.GetComponent<AvatarSpawner>()?.HealAvatar();
    }

    /// <summary>The completed vehicle was wrecked again: its person shows dead.</summary>
    public void KillAvatar() => avatar?.GetComponent<AvatarSpawner>()?.KillAvatar();

    /// <summary>Starts the hop to the roadside, when the vehicle has a jumper.</summary>
    public void Jump() => jumper?.JumpToSafety();

    void ShowCompletedSurface()
    {
        if (bodyData is not { targetMaterial: { } targetSurface, objectRenderer: { } renderer })
        {
            return;
        }
        var surface = bodyData.targetCompletedMaterial ? targetSurface : bodyData.savedOriginalMaterial;
        if (surface is not null)
        {
            renderer.material = surface;
        }
    }

    void RevertToNormal()
    {
        if (bodyData is not null)
        {
            bodyData.hp /= ToughnessFactor;
        }
        if (stats is null)
        {
            return;
        }
        stats.curMaxSpeed /= SpeedFactor;
        stats.maxSpeed /= SpeedFactor;
        // Marked before it got going, the vehicle took its cruising floor from the raised cap: it goes back too.
        if (controller is not null)
        {
            controller.minSpeed = MathF.Min(controller.minSpeed, stats.curMaxSpeed);
        }
    }

    void RevertToNormalAfterImmune()
    {
        if (bodyData is not null)
        {
            bodyData.target = false;
        }
    }
}
