using System.Globalization;

namespace LaneHunter.Engine.Rendering;

/// <summary>An sRGB colour with alpha, 0 to 255 per channel.</summary>
public readonly record struct Color(byte r, byte g, byte b, byte a = 255)
{
    public static Color white => new(255, 255, 255);

    public static Color black => new(0, 0, 0);

    /// <summary>Parses "#rrggbb" or "#rrggbbaa".</summary>
    public static Color Hex(string hex)
    {
        var digits = hex.TrimStart('#');
        if (digits.Length is not (6 or 8) || !uint.TryParse(digits, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var value))
        {
            throw new FormatException($"'{hex}' is not a #rrggbb colour.");
        }
        if (digits.Length == 6)
        {
            value = (value << 8) | 0xff;
        }
        return new Color((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
    }

    /// <summary>This colour with every channel scaled (for shading sides and darker trims).</summary>
    public Color Shade(float factor) => new(Scale(r, factor), Scale(g, factor), Scale(b, factor), a);

    public Color WithAlpha(byte alpha) => this with { a = alpha };

    static byte Scale(byte channel, float factor) => (byte)Math.Clamp(channel * factor, 0f, 255f);
}
