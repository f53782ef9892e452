namespace LaneHunter.Engine.Input;

/// <summary>The keys the game reads; hosts map their own key codes (and gamepads) onto these.</summary>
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
    Left,
    Right,
    Up,
    Down,
    F3,
    F11,
    F12,
    Minus,
    Equal,
    M,
    H,
}
