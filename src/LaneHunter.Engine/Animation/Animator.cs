using LaneHunter.Engine.Scene;

namespace LaneHunter.Engine.Animation;

/// <summary>
/// An animation state machine reduced to what the game drives: float, bool and trigger
/// parameters by name, a reset to the initial state, and the enabled flag. Panels and figures
/// read the parameters to animate themselves.
/// </summary>
public sealed class Animator : Component
{
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    readonly HashSet<string> triggers = new(StringComparer.Ordinal);

    /// <summary>Times the machine was put back to its initial state.</summary>
    public int resetCount { get; private set; }

    public void SetFloat(string name, float value) => floats[name] = value;

    public float GetFloat(string name) => floats.GetValueOrDefault(name);

    public void SetBool(string name, bool value) => bools[name] = value;

    public bool GetBool(string name) => bools.GetValueOrDefault(name);

    public void SetTrigger(string name) => triggers.Add(name);

    /// <summary>True once after the trigger was set; reading it consumes it.</summary>
    public bool ConsumeTrigger(string name) => triggers.Remove(name);

    /// <summary>Back to the initial state: every parameter cleared.</summary>
    public void ResetToInitialState()
    {
        floats.Clear();
        bools.Clear();
        triggers.Clear();
        resetCount++;
    }
}
