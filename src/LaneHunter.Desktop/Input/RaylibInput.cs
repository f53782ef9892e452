using System.Numerics;
using LaneHunter.Engine.Input;
using Raylib_cs;

namespace LaneHunter.Desktop.Input;

/// <summary>The keyboard, the mouse and the first gamepad, read through Raylib as the game's keys and pointer.</summary>
/// <remarks>The gamepad stands in for keys: stick or d-pad steer (A, D), right trigger or A is gas (W), left trigger or B brakes (S), Start pauses (Escape).</remarks>
internal sealed class RaylibInput : IInputSource
{
    const int Pad = 0;
    const float StickThreshold = 0.5f;
    // Triggers rest at −1 and read +1 fully pulled.
    const float TriggerThreshold = 0.2f;

    /// <summary>Window pixels per canvas unit; the host updates it when the window changes.</summary>
    public float canvasScale { get; set; } = 1f;

    public Vector2 pointerPosition => Raylib.GetMousePosition() / Math.Max(0.01f, canvasScale);

    public bool isPointerDown => Raylib.IsMouseButtonDown(MouseButton.Left);

    public bool IsKeyDown(Key key) => key switch
    {
        Key.A => Raylib.IsKeyDown(KeyboardKey.A) || PadLeft(),
        Key.D => Raylib.IsKeyDown(KeyboardKey.D) || PadRight(),
        Key.W => Raylib.IsKeyDown(KeyboardKey.W) || PadTrigger(GamepadAxis.RightTrigger, GamepadButton.RightFaceDown),
        Key.S => Raylib.IsKeyDown(KeyboardKey.S) || PadTrigger(GamepadAxis.LeftTrigger, GamepadButton.RightFaceRight),
        Key.Space => Raylib.IsKeyDown(KeyboardKey.Space),
        Key.Escape => Raylib.IsKeyDown(KeyboardKey.Escape) || PadButton(GamepadButton.MiddleRight),
        Key.Enter => Raylib.IsKeyDown(KeyboardKey.Enter) || Raylib.IsKeyDown(KeyboardKey.KpEnter),
        Key.Left => Raylib.IsKeyDown(KeyboardKey.Left),
        Key.Right => Raylib.IsKeyDown(KeyboardKey.Right),
        Key.Up => Raylib.IsKeyDown(KeyboardKey.Up),
        Key.Down => Raylib.IsKeyDown(KeyboardKey.Down),
        Key.F3 => Raylib.IsKeyDown(KeyboardKey.F3),
        Key.F11 => Raylib.IsKeyDown(KeyboardKey.F11),
        Key.F12 => Raylib.IsKeyDown(KeyboardKey.F12),
        Key.Minus => Raylib.IsKeyDown(KeyboardKey.Minus) || Raylib.IsKeyDown(KeyboardKey.KpSubtract),
        Key.Equal => Raylib.IsKeyDown(KeyboardKey.Equal) || Raylib.IsKeyDown(KeyboardKey.KpAdd),
        Key.M => Raylib.IsKeyDown(KeyboardKey.M),
        Key.H => Raylib.IsKeyDown(KeyboardKey.H),
        _ => false,
    };

    static bool PadLeft() => Raylib.IsGamepadAvailable(Pad)
        && (Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX) < -StickThreshold || Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceLeft));

    static bool PadRight() => Raylib.IsGamepadAvailable(Pad)
        && (Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX) > StickThreshold || Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceRight));

    static bool PadTrigger(GamepadAxis trigger, GamepadButton button) => Raylib.IsGamepadAvailable(Pad)
        && (Raylib.GetGamepadAxisMovement(Pad, trigger) > TriggerThreshold || Raylib.IsGamepadButtonDown(Pad, button));

    static bool PadButton(GamepadButton button) => Raylib.IsGamepadAvailable(Pad) && Raylib.IsGamepadButtonDown(Pad, button);
}
