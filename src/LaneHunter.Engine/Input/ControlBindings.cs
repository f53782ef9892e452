namespace LaneHunter.Engine.Input;

/// <summary>Which keys and pad inputs mean each of the game's controls; a table of data that can be replaced while the game runs.</summary>
/// <typeparam name="TControl">The game's own enumeration of what the player means.</typeparam>
public sealed class ControlBindings<TControl>
    where TControl : struct, Enum
{
    // Note: keyed by the control itself, so the engine never needs to list or number the game's enumeration.
    readonly Dictionary<TControl, Binding[]> table = [];

    /// <summary>What means the control; nothing for a control never bound.</summary>
    public IReadOnlyList<Binding> this[TControl control] => Of(control);

    /// <summary>Replaces what means the control.</summary>
    public void Bind(TControl control, params IEnumerable<Binding> bindings) => table[control] = [.. bindings];

    internal Binding[] Of(TControl control) => table.TryGetValue(control, out var bindings) ? bindings : [];
}
