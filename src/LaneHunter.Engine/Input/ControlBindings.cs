namespace LaneHunter.Engine.Input;

/// <summary>Which keys and pad inputs mean each control; a table of data that can be replaced while the game runs.</summary>
public sealed class ControlBindings
{
    readonly Binding[][] table = new Binding[Enum.GetValues<Control>().Length][];

    public ControlBindings()
    {
        Array.Fill(table, []);
    }

    public IReadOnlyList<Binding> this[Control control] => table[(int)control];

    /// <summary>Replaces what means the control.</summary>
    public void Bind(Control control, params IEnumerable<Binding> bindings) => table[(int)control] = [.. bindings];
}
