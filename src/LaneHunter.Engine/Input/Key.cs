namespace LaneHunter.Engine.Input;

/// <summary>The keyboard keys a control can be bound to; hosts map their own key codes onto these.</summary>
public enum Key
{
    None,
    A,
    D,
    W,
    S,
    Space,
    Escape,
    Enter,
    Backspace,
    Left,
    Right,
    Up,
    Down,
    Minus,
    Equal,
    M,
    H,
}
