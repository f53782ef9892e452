using System.Collections;
using LaneHunter.Engine.Timing;

namespace LaneHunter.Engine.Scene;

/// <summary>Behaviour or data attached to a <see cref="GameObject"/>.</summary>
/// <remarks>
/// Callbacks are opted into by implementing <see cref="IAwake"/>, <see cref="IStart"/>,
/// <see cref="IUpdate"/>, <see cref="IFixedUpdate"/>, <see cref="ICollisionEnter"/>,
/// <see cref="ITriggerEnter"/> or <see cref="IOnDestroy"/>, so the frame loop only visits
/// components that have something to do.
/// </remarks>
public abstract class Component
{
    bool enabledValue = true;
    bool destroyedSelf;

    public GameObject gameObject { get; internal set; } = null!;

    public Transform transform => gameObject.transform;

    /// <summary>A disabled component gets no Update and no FixedUpdate.</summary>
    public bool enabled
    {
        get => enabledValue;
        set
        {
            if (enabledValue != value)
            {
                enabledValue = value;
                GameObject.ActivationChanged();
                EnabledChanged();
            }
        }
    }

    /// <summary>True once this component or its object has been destroyed.</summary>
    public bool isDestroyed => destroyedSelf || gameObject.isDestroyed;

    /// <summary>The engine the object lives in.</summary>
    protected GameEngine engine =>
        gameObject.engine ?? throw new InvalidOperationException($"'{gameObject.name}' is a template, not a live object.");

    internal bool awoken { get; set; }

    internal bool started { get; set; }

    /// <summary>Bound delegates of this component's methods, by name; made once per name.</summary>
    internal Dictionary<string, InvokeSlot>? invokeTargets { get; set; }

    /// <summary>Runs the named method of this component once after the delay, in scaled seconds.</summary>
    public void Invoke(string methodName, float delay) => engine.scheduler.Schedule(this, methodName, delay, -1f);

    /// <summary>Runs the named method after <paramref name="first"/> seconds, then every <paramref name="rate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float first, float rate) => engine.scheduler.Schedule(this, methodName, first, rate);

    public void CancelInvoke(string methodName) => gameObject.engine?.scheduler.Cancel(this, methodName);

    public void CancelInvoke() => gameObject.engine?.scheduler.Cancel(this, null);

    public bool IsInvoking(string methodName) => gameObject.engine?.scheduler.IsPending(this, methodName) ?? false;

    public bool IsInvoking() => gameObject.engine?.scheduler.IsPending(this, null) ?? false;

    /// <summary>Starts a resumable routine owned by this component.</summary>
    public Routine StartRoutine(IEnumerator steps) => engine.routines.Start(this, steps);

    public void StopRoutine(Routine routine) => gameObject.engine?.routines.Stop(routine);

    public void StopAllRoutines() => gameObject.engine?.routines.StopAll(this);

    /// <summary>Clones a template (or a live object) as a child of <paramref name="parent"/>.</summary>
    protected GameObject Instantiate(GameObject template, Transform? parent) => engine.Instantiate(template, parent);

    /// <summary>Destroys an object at the end of this frame, or after a delay in scaled seconds.</summary>
    protected void Destroy(GameObject target, float delay = 0f) => engine.Destroy(target, delay);

    internal void MarkDestroyed() => destroyedSelf = true;

    /// <summary>Engine-owned components (bodies, colliders) join their subsystems here.</summary>
    internal virtual void Attach(GameEngine owner)
    {
    }

    /// <summary>Engine-owned components leave their subsystems here.</summary>
    internal virtual void Detach(GameEngine owner)
    {
    }

    internal virtual void EnabledChanged()
    {
    }

    /// <summary>Clears engine state that a clone must not inherit from its original.</summary>
    internal virtual void ResetCloneState()
    {
    }

    internal Component CloneShallow()
    {
        var copy = (Component)MemberwiseClone();
        copy.awoken = false;
        copy.started = false;
        copy.destroyedSelf = false;
        copy.invokeTargets = null;
        copy.ResetCloneState();
        return copy;
    }

    public override string ToString() => $"{gameObject.name} ({GetType().Name})";
}
