using Raylib_cs;

namespace LaneHunter.Desktop.Hosting;

/// <summary>Saves what is on screen so far this frame as a PNG.</summary>
internal static class Screenshot
{
    /// <summary>Saves to the path, making its folder; false (with the reason) when it could not be written.</summary>
    public static bool TrySave(string path, out string? failure)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            failure = exception.Message;
            return false;
        }
        // Text and shapes wait in Raylib's batch until it is flushed; without this they are missing from the picture.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        failure = saved ? null : "Raylib could not write the image (is the name a .png?)";
        return saved;
    }

    /// <summary>The first free name lanehunter-0001.png, lanehunter-0002.png … in the folder.</summary>
    public static string NextNumberedPath(string folder)
    {
        for (var number = 1; ; number++)
        {
            var path = Path.Combine(folder, $"lanehunter-{number:0000}.png");
            if (!File.Exists(path))
            {
                return path;
            }
        }
    }
}
