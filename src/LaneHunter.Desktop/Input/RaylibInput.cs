using System.Numerics;
using LaneHunter.Engine.Input;
using Raylib_cs;

namespace LaneHunter.Desktop.Input;

/// <summary>The keyboard, the mouse and the first gamepad, read through Raylib as the engine's keys, pad inputs and pointer.</summary>
/// <remarks>Only devices are mapped here; what each key or pad input means is the game's binding table.</remarks>
internal sealed class RaylibInput : IInputSource
{
    const int Pad = 0;
    const float StickThreshold = 0.5f;
    // Triggers rest at −1 and read +1 fully pulled.
    const float TriggerThreshold = 0.2f;

    static readonly KeyboardKey[][] keyCodes = KeyCodes();
    static readonly Dictionary<KeyboardKey, Key> keysByCode = KeysByCode();

    readonly List<(bool down, Vector2 position)> heard = [];
    bool pointerWasDown;

    /// <summary>Window pixels per canvas unit; the host updates it when the window changes.</summary>
    public float canvasScale { get; set; } = 1f;

    public Vector2 pointerPosition => Raylib.GetMousePosition() / Math.Max(0.01f, canvasScale);

    public bool isPointerDown => Raylib.IsMouseButtonDown(MouseButton.Left);

    public bool IsKeyDown(Key key)
    {
        foreach (var code in keyCodes[(int)key])
        {
            if (Raylib.IsKeyDown(code))
            {
                return true;
            }
        }
        return false;
    }

    // Raylib queues every key that went down since the last frame, even one already let go.
    public void TakeKeyPresses(List<Key> presses)
    {
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            if (keysByCode.TryGetValue((KeyboardKey)code, out var key))
            {
                presses.Add(key);
            }
        }
    }

    // Heard from the window system when the hook is on; otherwise the button's state once a frame, which misses clicks shorter than a frame.
    public void TakePointerEvents(List<PointerEvent> events)
    {
        if (MouseButtonHook.installed)
        {
            heard.Clear();
            MouseButtonHook.Take(heard);
            foreach (var (isDown, position) in heard)
            {
                events.Add(new PointerEvent(isDown, position / Math.Max(0.01f, canvasScale)));
            }
            return;
        }
        var down = isPointerDown;
        if (down != pointerWasDown)
        {
            events.Add(new PointerEvent(down, pointerPosition));
            pointerWasDown = down;
        }
    }

    /// <summary>Lets go of the presses and clicks heard since the last frame, unread: frames the game did not play (a replay watched in its place) hear nothing.</summary>
    public void Forget()
    {
        while (Raylib.GetKeyPressed() != 0)
        {
        }
        if (MouseButtonHook.installed)
        {
            heard.Clear();
            MouseButtonHook.Take(heard);
        }
        pointerWasDown = isPointerDown;
    }

    public bool IsPadDown(PadInput input) => Raylib.IsGamepadAvailable(Pad) && input switch
    {
        PadInput.StickLeft => Axis(GamepadAxis.LeftX) < -StickThreshold,
        PadInput.StickRight => Axis(GamepadAxis.LeftX) > StickThreshold,
        PadInput.StickUp => Axis(GamepadAxis.LeftY) < -StickThreshold,
        PadInput.StickDown => Axis(GamepadAxis.LeftY) > StickThreshold,
        PadInput.DpadLeft => Button(GamepadButton.LeftFaceLeft),
        PadInput.DpadRight => Button(GamepadButton.LeftFaceRight),
        PadInput.DpadUp => Button(GamepadButton.LeftFaceUp),
        PadInput.DpadDown => Button(GamepadButton.LeftFaceDown),
        PadInput.FaceDown => Button(GamepadButton.RightFaceDown),
        PadInput.FaceRight => Button(GamepadButton.RightFaceRight),
        PadInput.FaceLeft => Button(GamepadButton.RightFaceLeft),
        PadInput.FaceUp => Button(GamepadButton.RightFaceUp),
        PadInput.LeftTrigger => Axis(GamepadAxis.LeftTrigger) > TriggerThreshold,
        PadInput.RightTrigger => Axis(GamepadAxis.RightTrigger) > TriggerThreshold,
        PadInput.Start => Button(GamepadButton.MiddleRight),
        PadInput.Select => Button(GamepadButton.MiddleLeft),
        _ => false,
    };

    static bool Button(GamepadButton button) => Raylib.IsGamepadButtonDown(Pad, button);

    static float Axis(GamepadAxis axis) => Raylib.GetGamepadAxisMovement(Pad, axis);

    static KeyboardKey[][] KeyCodes()
    {
        var codes = new KeyboardKey[Enum.GetValues<Key>().Length][];
        Array.Fill(codes, []);
        // Letters share their names with Raylib's codes; the digit keys are Raylib's Zero to Nine.
        foreach (var key in Enum.GetValues<Key>())
        {
            var name = key.ToString();
            if (name.Length == 1 && Enum.TryParse<KeyboardKey>(name, out var letter))
            {
                codes[(int)key] = [letter];
            }
        }
        for (var digit = 0; digit <= 9; digit++)
        {
            codes[(int)Key.Digit0 + digit] = [KeyboardKey.Zero + digit];
        }
        codes[(int)Key.Space] = [KeyboardKey.Space];
        codes[(int)Key.Tab] = [KeyboardKey.Tab];
        codes[(int)Key.LeftShift] = [KeyboardKey.LeftShift];
        codes[(int)Key.RightShift] = [KeyboardKey.RightShift];
        codes[(int)Key.LeftControl] = [KeyboardKey.LeftControl];
        codes[(int)Key.RightControl] = [KeyboardKey.RightControl];
        codes[(int)Key.LeftAlt] = [KeyboardKey.LeftAlt];
        codes[(int)Key.RightAlt] = [KeyboardKey.RightAlt];
        codes[(int)Key.Escape] = [KeyboardKey.Escape];
        codes[(int)Key.Enter] = [KeyboardKey.Enter, KeyboardKey.KpEnter];
        codes[(int)Key.Backspace] = [KeyboardKey.Backspace];
        codes[(int)Key.Left] = [KeyboardKey.Left];
        codes[(int)Key.Right] = [KeyboardKey.Right];
        codes[(int)Key.Up] = [KeyboardKey.Up];
        codes[(int)Key.Down] = [KeyboardKey.Down];
        codes[(int)Key.Minus] = [KeyboardKey.Minus, KeyboardKey.KpSubtract];
        codes[(int)Key.Equal] = [KeyboardKey.Equal, KeyboardKey.KpAdd];
        return codes;
    }

    static Dictionary<KeyboardKey, Key> KeysByCode()
    {
        var byCode = new Dictionary<KeyboardKey, Key>();
        for (var key = 1; key < keyCodes.Length; key++)
        {
            foreach (var code in keyCodes[key])
            {
                byCode[code] = (Key)key;
            }
        }
        return byCode;
    }
}
