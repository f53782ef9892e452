using System.Numerics;
using LaneHunter.Engine.Input;

namespace LaneHunter.Game.Input;

/// <summary>What a key cap says: the letter or digit, or a short word for the wider keys; an arrow key says nothing and points instead.</summary>
public static class KeyNames
{
    public static string Of(Key key) => key switch
    {
        Key.None or Key.Left or Key.Right or Key.Up or Key.Down => "",
        Key.Space => "SPACE",
        Key.Escape => "ESC",
        Key.Enter => "ENTER",
        Key.Backspace => "BKSP",
        Key.Tab => "TAB",
        Key.Minus => "-",
        Key.Equal => "=",
        Key.LeftShift or Key.RightShift => "SHIFT",
        Key.LeftControl or Key.RightControl => "CTRL",
        Key.LeftAlt or Key.RightAlt => "ALT",
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        _ => key.ToString().ToUpperInvariant(),
    };

    /// <summary>The way an arrow key points, x right and y down; zero for the other keys.</summary>
    public static Vector2 ArrowOf(Key key) => key switch
    {
        Key.Left => new(-1f, 0f),
        Key.Right => new(1f, 0f),
        Key.Up => new(0f, -1f),
        Key.Down => new(0f, 1f),
        _ => Vector2.Zero,
    };
}
