using LaneHunter.Engine.Animation;
using LaneHunter.Engine.Scene;

namespace LaneHunter.Game.Jobs;

/// <summary>The person riding on a target: one of several looks, and the parameters that animate it.</summary>
public sealed class AvatarSpawner : Component, IStart
{
    public const string Healthy = "isHealthy";
    public const string Dead = "isDead";
    public const string JumpTrigger = "jump";

    /// <summary>The person models to choose from; at least one.</summary>
    public List<GameObject> models = [];

    /// <summary>Where the model is created and what it rides on.</summary>
    public Transform? spawnPoint;

    public GameObject? spawned;

    public void Start() => RandomSpawn();

    /// <summary>Creates one person model, each of the list as likely as the others.</summary>
    public void RandomSpawn()
    {
        if (models.Count == 0)
        {
            engine.log.Warning($"person figure '{gameObject.name}' has no models: nobody rides on it");
            return;
        }
        var point = spawnPoint ?? transform;
        spawned = Instantiate(models[engine.random.Range(0, models.Count)], point);
        spawned.transform.SetPositionAndRotation(point.position, point.rotation);
    }

    public void HealAvatar() => Animator()?.SetBool(Healthy, true);

    public void SickenAvatar() => Animator()?.SetBool(Healthy, false);

    public void KillAvatar() => Animator()?.SetBool(Dead, true);

    public void JumpAvatar() => Animator()?.SetTrigger(JumpTrigger);

    Animator? Animator() => spawned.Exists() ? spawned.GetComponent<Animator>() : null;
}
