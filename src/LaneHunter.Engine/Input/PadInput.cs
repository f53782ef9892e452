namespace LaneHunter.Engine.Input;

/// <summary>The first gamepad's inputs as on or off; the host decides how far a stick or trigger must go.</summary>
public enum PadInput
{
    None,
    StickLeft,
    StickRight,
    StickUp,
    StickDown,
    DpadLeft,
    DpadRight,
    DpadUp,
    DpadDown,
    FaceDown,
    FaceRight,
    FaceLeft,
    FaceUp,
    LeftTrigger,
    RightTrigger,
    Start,
    Select,
}
