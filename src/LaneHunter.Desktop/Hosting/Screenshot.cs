using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace LaneHunter.Desktop.Hosting;

/// <summary>Saves what is on screen so far this frame as a PNG.</summary>
internal static class Screenshot
{
    /// <summary>Turns off Raylib's own F12 shot (screenshot000.png …, restarted at every launch, overwriting older ones).</summary>
    /// <remarks>Note: Raylib has no switch for it, but it saves through the file-data callback; the game writes its files itself, so every Raylib save is refused.</remarks>
    public static unsafe void RefuseRaylibSaves() => Raylib.SetSaveFileDataCallback(&RefuseSave);

    /// <summary>Saves to the path, replacing a file there and making its folder; false (with the reason) when it could not be written.</summary>
    public static bool TrySave(string path, out string? failure) =>
        TryWrite(bytes =>
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            File.WriteAllBytes(path, bytes);
            return path;
        }, out _, out failure);

    /// <summary>Saves under the next number in the folder (F12); never over an existing file.</summary>
    public static bool TrySaveNumbered(string folder, out string? path, out string? failure) =>
        TryWrite(bytes => NumberedFiles.WriteNew(folder, bytes), out path, out failure);

    static bool TryWrite(Func<byte[], string> write, out string? path, out string? failure)
    {
        path = null;
        if (EncodeScreen() is not { } bytes)
        {
            failure = "Raylib could not encode the picture";
            return false;
        }
        try
        {
            path = write(bytes);
            failure = null;
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            failure = exception.Message;
            return false;
        }
    }

    static unsafe byte[]? EncodeScreen()
    {
        // Text and shapes wait in Raylib's batch until it is flushed; without this they are missing from the picture.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var size = 0;
        byte* data;
        fixed (byte* fileType = ".png\0"u8)
        {
            data = Raylib.ExportImageToMemory(image, (sbyte*)fileType, &size);
        }
        Raylib.UnloadImage(image);
        if (data is null)
        {
            return null;
        }
        var bytes = new ReadOnlySpan<byte>(data, size).ToArray();
        Raylib.MemFree(data);
        return bytes;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static unsafe CBool RefuseSave(sbyte* fileName, void* data, int dataSize) => false;
}
