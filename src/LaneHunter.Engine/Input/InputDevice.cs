namespace LaneHunter.Engine.Input;

/// <summary>The kinds of device a player can hold: prompts show the keys or buttons of the one used last.</summary>
public enum InputDevice
{
    Keyboard,
    Pad,
    Pointer,
}
