using LaneHunter.Engine.Audio;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Run;
using LaneHunter.Game.Vehicle;

namespace LaneHunter.Game.Jobs;

/// <summary>
/// Marks some newly spawned traffic vehicles as targets, keeps the list of current targets and
/// forwards every counted completion to the run controller.
/// </summary>
public sealed class TargetSpawner : Component, IStart
{
    const float RefreshInterval = 0.5f;
    const float LateStartDelay = 0.1f;

    /// <summary>The indicator cloned above each target.</summary>
    public GameObject targetModel = null!;

    public WorldManager worldManager = null!;

    /// <summary>Cloned onto each target while it is one.</summary>
    public GameObject? effectModel;

    /// <summary>Each new target stops driving itself.</summary>
    public bool disableTarget;

    /// <summary>The person figure riding on each target.</summary>
    public GameObject? avatarModel;

    public GameObject? completedEffectModel;

    /// <summary>Percent chance that a new vehicle becomes a target while other targets exist.</summary>
    public float spawnChance = 5f;

    /// <summary>The vehicles marked by this spawner that are still targets.</summary>
    public List<GameObject> targetList = [];

    /// <summary>Catches count nothing; only deliveries do.</summary>
    public bool extraCompletionOnly;

    public AudioSource? completed;

    /// <summary>A new traffic vehicle became a target.</summary>
    public event Action<VehicleCrashTarget>? marked;

    /// <summary>A target of this spawner was caught, whether or not the catch counts.</summary>
    public event Action<VehicleCrashTarget>? caught;

    public void Start()
    {
        Invoke(nameof(LateStart), LateStartDelay);
        InvokeRepeating(nameof(RefreshTargetList), RefreshInterval, RefreshInterval);
    }

    /// <summary>Marks a freshly spawned traffic vehicle as a target, or leaves it ordinary traffic.</summary>
    public void TrySpawnTarget(GameObject spawnedVehicle)
    {
        var target = spawnedVehicle.GetComponent<VehicleCrashTarget>();
        if (target is null)
        {
            if (targetList.Count > 0 && !(spawnChance > engine.random.Range(0, 100)))
            {
                return;
            }
            target = spawnedVehicle.AddComponent<VehicleCrashTarget>();
        }
        SetUpCrashTarget(spawnedVehicle, target);
    }

    /// <summary>A target of this spawner was completed.</summary>
    public void TargetCompleted(VehicleCrashTarget target)
    {
        caught?.Invoke(target);
        if (!extraCompletionOnly)
        {
            AddCompletion();
        }
        var i = 0;
        while (i < targetList.Count)
        {
            var vehicle = targetList[i];
            if (!vehicle.Exists() || ReferenceEquals(vehicle.GetComponent<VehicleCrashTarget>(), target))
            {
                targetList.RemoveAt(i);
            }
            else
            {
                i++;
            }
        }
    }

    /// <summary>A passenger was delivered: a completion, with the effect on the player.</summary>
    public void ExtraCompleted()
    {
        AddCompletion();
        if (completedEffectModel is not null && worldManager.player.Exists())
        {
            var effect = Instantiate(completedEffectModel, worldManager.player.transform);
            effect.transform.SetPositionAndRotation(worldManager.player.transform.position, worldManager.player.transform.rotation);
        }
    }

    /// <summary>Plays the completion sound and counts the completion with its points.</summary>
    public void AddCompletion()
    {
        completed?.Play();
        worldManager.AddTargetCompletion();
    }

    void SetUpCrashTarget(GameObject vehicle, VehicleCrashTarget target)
    {
        marked?.Invoke(target);
        targetList.Add(vehicle);
        if (avatarModel is not null)
        {
            target.SetTargetWithAvatar(targetModel, this, avatarModel);
        }
        else
        {
            target.SetTarget(targetModel, this);
        }
        if (effectModel is not null)
        {
            target.SetEffect(effectModel);
        }
        if (disableTarget && vehicle.GetComponent<VehicleController>() is { } controller)
        {
            controller.enabled = false;
        }
        if (!extraCompletionOnly && completedEffectModel is not null)
        {
            target.completedEffectModel = completedEffectModel;
        }
    }

    // The player's passenger holder counts its deliveries through this spawner.
    void LateStart()
    {
        if (worldManager.player.Exists() && worldManager.player.GetComponent<VehiclePassenger>() is { } carrier)
        {
            carrier.targetManager = this;
        }
    }

    void RefreshTargetList() => targetList.RemoveAll(static vehicle => !vehicle.Exists());
}
