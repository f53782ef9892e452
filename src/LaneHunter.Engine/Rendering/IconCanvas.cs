using System.Numerics;
using LaneHunter.Engine.Rendering;

namespace LaneHunter.Engine.Rendering;

/// <summary>A square picture painted shape over shape, every edge smoothed over one pixel; coordinates run from 0 to 1, y downwards.</summary>
public sealed class IconCanvas
{
    // Straight (not premultiplied) colour and alpha, 0 to 1, four floats a pixel.
    readonly float[] pixels;

    public IconCanvas(int size)
    {
        this.size = size;
        pixels = new float[size * size * 4];
    }

    public int size { get; }

    /// <summary>Paints the colour over the shape given by its signed distance (negative inside, in canvas units).</summary>
    public void Fill(Func<Vector2, float> distance, Color color)
    {
        var opacity = color.a / 255f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var centre = new Vector2((x + 0.5f) / size, (y + 0.5f) / size);
                var cover = Math.Clamp(0.5f - distance(centre) * size, 0f, 1f) * opacity;
                if (cover > 0f)
                {
                    Blend((y * size + x) * 4, color, cover);
                }
            }
        }
    }

    /// <summary>The picture as 8-bit RGBA, row by row from the top.</summary>
    public byte[] ToRgba()
    {
        var bytes = new byte[pixels.Length];
        for (var i = 0; i < pixels.Length; i++)
        {
            bytes[i] = (byte)MathF.Round(Math.Clamp(pixels[i], 0f, 1f) * 255f);
        }
        return bytes;
    }

    void Blend(int at, Color color, float cover)
    {
        var below = pixels[at + 3] * (1f - cover);
        var alpha = cover + below;
        pixels[at] = (color.r / 255f * cover + pixels[at] * below) / alpha;
        pixels[at + 1] = (color.g / 255f * cover + pixels[at + 1] * below) / alpha;
        pixels[at + 2] = (color.b / 255f * cover + pixels[at + 2] * below) / alpha;
        pixels[at + 3] = alpha;
    }
}
