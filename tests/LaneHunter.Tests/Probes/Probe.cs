using LaneHunter.Engine.Scene;

namespace LaneHunter.Tests.Probes;

/// <summary>Records every lifecycle callback it gets; <see cref="react"/> lets a test act inside one.</summary>
public sealed class Probe : Component, IAwake, IStart, IUpdate, IFixedUpdate, IOnDestroy
{
    public CallLog? log;

    /// <summary>Called after each callback is recorded, with the callback's name.</summary>
    public Action<Probe, string>? react;

    /// <summary>Adds a probe writing to the log to an object (a template, so that it wakes on spawn).</summary>
    public static Probe On(GameObject target, CallLog log, Action<Probe, string>? react = null)
    {
        var probe = target.AddComponent<Probe>();
        probe.log = log;
        probe.react = react;
        return probe;
    }

    public void Awake() => Record(nameof(Awake));

    public void Start() => Record(nameof(Start));

    public void Update() => Record(nameof(Update));

    public void FixedUpdate() => Record(nameof(FixedUpdate));

    public void OnDestroy() => Record(nameof(OnDestroy));

    void Record(string callback)
    {
        log?.Add(engine.time.frameCount, gameObject.name, callback);
        react?.Invoke(this, callback);
    }
}
