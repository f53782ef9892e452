using Raylib_cs;

namespace LaneHunter.Desktop.Hosting;

/// <summary>Pictures saved as PNG files: the screenshots and the icon.</summary>
internal static class Png
{
    /// <summary>The image's PNG bytes; null when Raylib could not encode it.</summary>
    public static unsafe byte[]? Encode(Image image)
    {
        var size = 0;
        byte* data;
        fixed (byte* fileType = ".png\0"u8)
        {
            data = Raylib.ExportImageToMemory(image, (sbyte*)fileType, &size);
        }
        if (data is null)
        {
            return null;
        }
        var bytes = new ReadOnlySpan<byte>(data, size).ToArray();
        Raylib.MemFree(data);
        return bytes;
    }

    /// <summary>Hands the encoded picture to <paramref name="write"/>, which returns where it went; false with the reason when either failed.</summary>
    public static bool TrySave(byte[]? png, Func<byte[], string> write, out string? path, out string? failure)
    {
        path = null;
        if (png is null)
        {
            failure = "Raylib could not encode the picture";
            return false;
        }
        try
        {
            path = write(png);
            failure = null;
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            failure = exception.Message;
            return false;
        }
    }

    /// <summary>Writes the bytes to the path, replacing a file there and making its folder; returns the path.</summary>
    public static string WriteReplacing(string path, byte[] bytes)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        File.WriteAllBytes(path, bytes);
        return path;
    }
}
