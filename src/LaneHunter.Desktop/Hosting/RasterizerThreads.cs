using System.Globalization;
using System.Runtime.InteropServices;

namespace LaneHunter.Desktop.Hosting;

/// <summary>Gives Mesa's software rasteriser (llvmpipe) one thread more than the cores the game may use.</summary>
/// <remarks>
/// Note: llvmpipe starts one rasteriser thread per usable core, and those threads wait while the
/// main thread sends the next frame's draws; one thread more keeps the cores busy (three threads
/// on two cores drew the run's frame 13 % faster). llvmpipe reads LP_NUM_THREADS when the window's
/// context is made, from the process's native environment, which .NET's own environment setter
/// does not change: so it is set with libc's setenv, before the window opens, and only when the
/// player has not set it.
/// </remarks>
internal static partial class RasterizerThreads
{
    const string Variable = "LP_NUM_THREADS";

    /// <summary>Sets the thread count when the picture will be drawn by llvmpipe; the count set, or null when left alone.</summary>
    public static int? Prepare()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } || !DrawsWithLlvmpipe())
        {
            return null;
        }
        var threads = Environment.ProcessorCount + 1;
        return SetEnvironment(Variable, threads.ToString(CultureInfo.InvariantCulture), overwrite: 0) == 0 ? threads : null;
    }

    /// <summary>
    /// Mesa draws with llvmpipe when told to (GALLIUM_DRIVER, LIBGL_ALWAYS_SOFTWARE) and when the
    /// machine has no graphics device to render on (no render node under /dev/dri). Where this
    /// guesses wrong, the variable is one that no other driver reads.
    /// </summary>
    static bool DrawsWithLlvmpipe()
    {
        if (Environment.GetEnvironmentVariable("GALLIUM_DRIVER") is { Length: > 0 } driver)
        {
            return driver == "llvmpipe";
        }
        return IsTrue(Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE")) || !HasRenderNode();
    }

    static bool IsTrue(string? flag) => flag is { Length: > 0 } && flag is not ("0" or "n" or "no" or "f" or "false");

    static bool HasRenderNode()
    {
        try
        {
            return Directory.Exists("/dev/dri") && Directory.EnumerateFileSystemEntries("/dev/dri", "renderD*").Any();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A device folder that cannot be read is one to leave to the driver.
            return true;
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);
}
