using LaneHunter.Desktop.Hosting;
using LaneHunter.Game;
using Raylib_cs;

namespace LaneHunter.Desktop.Branding;

/// <summary>The game's icon handed to Raylib: on the window, or as a PNG file for the desktop entry.</summary>
internal static class IconImage
{
    /// <summary>Side of the icon the window carries; window managers scale it for the task bar.</summary>
    public const int WindowSize = 64;

    /// <summary>Side of the icon file installed beside the desktop entry.</summary>
    public const int FileSize = 256;

    /// <summary>Gives the open window the game's icon.</summary>
    public static unsafe void SetOnWindow()
    {
        var pixels = LaneHunterGame.PaintIcon(WindowSize);
        fixed (byte* data = pixels)
        {
            // GLFW copies the pixels, so the array may go once the call returns.
            Raylib.SetWindowIcon(Wrap(data, WindowSize));
        }
    }

    /// <summary>Writes the icon as a PNG (no window needed); false with the reason when the file could not be written.</summary>
    public static unsafe bool TryWritePng(string path, out string? failure)
    {
        var pixels = LaneHunterGame.PaintIcon(FileSize);
        byte[]? png;
        fixed (byte* data = pixels)
        {
            png = Png.Encode(Wrap(data, FileSize));
        }
        return Png.TrySave(png, bytes => Png.WriteReplacing(path, bytes), out _, out failure);
    }

    static unsafe Image Wrap(byte* data, int size) =>
        new() { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
}
