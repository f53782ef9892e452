namespace LaneHunter.Engine.Input;

/// <summary>One key or one pad input that means a control.</summary>
public readonly record struct Binding(Key key, PadInput pad)
{
    public static implicit operator Binding(Key key) => new(key, PadInput.None);

    public static implicit operator Binding(PadInput pad) => new(Key.None, pad);
}
