using LaneHunter.Engine.Scene;

namespace LaneHunter.Tests.Probes;

/// <summary>Targets for delayed calls and routines: each named method records itself when run.</summary>
public sealed class Caller : Component, IUpdate
{
    public CallLog? log;

    /// <summary>Called after a named method is recorded, with the method's name.</summary>
    public Action<Caller, string>? react;

    /// <summary>Called every frame step, unrecorded.</summary>
    public Action<Caller>? onUpdate;

    public static Caller On(GameObject target, CallLog log, Action<Caller, string>? react = null)
    {
        var caller = target.AddComponent<Caller>();
        caller.log = log;
        caller.react = react;
        return caller;
    }

    public void Alpha() => Record(nameof(Alpha));

    public void Beta() => Record(nameof(Beta));

    public void Gamma() => Record(nameof(Gamma));

    public void Update() => onUpdate?.Invoke(this);

    /// <summary>Records a step of a routine or any other event under this caller's name.</summary>
    public void Record(string what)
    {
        log?.Add(engine.time.frameCount, gameObject.name, what);
        react?.Invoke(this, what);
    }
}
