namespace LaneHunter.Engine.Input;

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
}
