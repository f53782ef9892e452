namespace LaneHunter.Engine.Input;

/// <summary>What the input devices said since the last frame, read as the game's controls through its bindings.</summary>
/// <typeparam name="TControl">The game's own enumeration of what the player means.</typeparam>
public sealed class ControlState<TControl>
    where TControl : struct, Enum
{
    readonly InputState devices;

    /// <param name="devices">The engine's snapshot of the devices, taken at the start of every frame.</param>
    public ControlState(InputState devices) => this.devices = devices;

    /// <summary>What means each control; the game installs its own table, and may swap it at any time.</summary>
    public ControlBindings<TControl> bindings { get; set; } = new();

    /// <summary>The control is held now, or was pressed since the last frame: a tap shorter than a frame still acts for one frame.</summary>
    public bool IsHeld(TControl control)
    {
        foreach (var binding in bindings.Of(control))
        {
            if (devices.IsHeld(binding))
            {
                return true;
            }
        }
        return Presses(control) > 0;
    }

    /// <summary>How many times the control went down since the last frame; each press counts once.</summary>
    public int Presses(TControl control)
    {
        var count = 0;
        foreach (var binding in bindings.Of(control))
        {
            count += devices.Presses(binding);
        }
        return count;
    }

    /// <summary>The control went down at least once since the last frame.</summary>
    public bool WentDown(TControl control) => Presses(control) > 0;
}
