using LaneHunter.Engine.Input;
using LaneHunter.Game.Input;

namespace LaneHunter.Game.Content;

/// <summary>The keys and gamepad inputs that mean each control: the one place they are defined.</summary>
public static class Controls
{
    /// <summary>A fresh table of the usual bindings; the game may change it while it runs.</summary>
    public static ControlBindings<Control> Defaults()
    {
        var bindings = new ControlBindings<Control>();
        bindings.Bind(Control.SteerLeft, Key.A, Key.Left, PadInput.StickLeft, PadInput.DpadLeft);
        bindings.Bind(Control.SteerRight, Key.D, Key.Right, PadInput.StickRight, PadInput.DpadRight);
        bindings.Bind(Control.Gas, Key.W, Key.Up, PadInput.RightTrigger, PadInput.FaceDown);
        bindings.Bind(Control.Brake, Key.S, Key.Down, PadInput.LeftTrigger, PadInput.FaceRight);
        bindings.Bind(Control.Jump, Key.Space, PadInput.FaceUp);
        bindings.Bind(Control.Pause, Key.Escape, PadInput.Start);
        bindings.Bind(Control.Confirm, Key.Enter, PadInput.FaceDown);
        bindings.Bind(Control.Back, Key.Escape, Key.Backspace, PadInput.FaceRight);
        bindings.Bind(Control.Horn, Key.H, PadInput.FaceLeft);
        bindings.Bind(Control.VolumeDown, Key.Minus);
        bindings.Bind(Control.VolumeUp, Key.Equal);
        bindings.Bind(Control.MuteMusic, Key.M);
        bindings.Bind(Control.MenuUp, Key.Up, Key.W, PadInput.DpadUp, PadInput.StickUp);
        bindings.Bind(Control.MenuDown, Key.Down, Key.S, PadInput.DpadDown, PadInput.StickDown);
        bindings.Bind(Control.MenuLeft, Key.Left, Key.A, PadInput.DpadLeft, PadInput.StickLeft);
        bindings.Bind(Control.MenuRight, Key.Right, Key.D, PadInput.DpadRight, PadInput.StickRight);
        // The keyboard only: a pad's B button means back, and quitting by a slip of the thumb would lose the session.
        bindings.Bind(Control.Quit, Key.Escape);
        return bindings;
    }
}
