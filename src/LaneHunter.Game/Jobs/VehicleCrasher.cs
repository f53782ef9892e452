using LaneHunter.Engine.Scene;

namespace LaneHunter.Game.Jobs;

/// <summary>On the chaser: a permanent effect, and a short action effect at every catch.</summary>
public sealed class VehicleCrasher : Component, IStart
{
    public GameObject? effectModel;
    public GameObject? actionEffectModel;

    /// <summary>Where the action effect shows; the chaser's own position when absent.</summary>
    public Transform? actionEffectPoint;

    /// <summary>Seconds each action effect lives.</summary>
    public float actionDuration = 2f;

    /// <summary>The permanent effect clone.</summary>
    public GameObject? effect { get; private set; }

    /// <summary>The last action effect clone.</summary>
    public GameObject? actionEffect { get; private set; }

    /// <summary>Catches played so far.</summary>
    public int actionCount { get; private set; }

    public void Start()
    {
        if (effectModel is not null)
        {
            effect = Instantiate(effectModel, transform);
            effect.transform.SetPositionAndRotation(transform.position, transform.rotation);
        }
    }

    /// <summary>The chaser caught a target.</summary>
    public void StartActionEffect()
    {
        actionCount++;
        if (actionEffectModel is null)
        {
            return;
        }
        var point = actionEffectPoint ?? transform;
        actionEffect = Instantiate(actionEffectModel, transform);
        actionEffect.transform.SetPositionAndRotation(point.position, transform.rotation);
        Destroy(actionEffect, actionDuration);
    }
}
