namespace LaneHunter.Game.Input;

/// <summary>What the player means, whichever key or pad input said it; the bindings say which.</summary>
public enum Control
{
    SteerLeft,
    SteerRight,
    Gas,
    Brake,
    Jump,
    Pause,
    Confirm,
    Back,
    Horn,
    VolumeDown,
    VolumeUp,
    MuteMusic,

    /// <summary>Moves the menu's focus.</summary>
    MenuUp,
    MenuDown,
    MenuLeft,
    MenuRight,

    /// <summary>Ends the game from the main menu.</summary>
    Quit,
}
