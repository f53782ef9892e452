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
        Png.TrySave(EncodeScreen(), bytes => Png.WriteReplacing(path, bytes), out _, out failure);

    /// <summary>Saves under the next number in the folder (F12); never over an existing file.</summary>
    public static bool TrySaveNumbered(string folder, out string? path, out string? failure) =>
        Png.TrySave(EncodeScreen(), bytes => NumberedFiles.WriteNew(folder, bytes), out path, out failure);

    static byte[]? EncodeScreen()
    {
        // Text and shapes wait in Raylib's batch until it is flushed; without this they are missing from the picture.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var png = Png.Encode(image);
        Raylib.UnloadImage(image);
        return png;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static unsafe CBool RefuseSave(sbyte* fileName, void* data, int dataSize) => false;
}
