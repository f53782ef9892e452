using System.Runtime.InteropServices;

namespace LaneHunter.Desktop.Audio;

/// <summary>Gives ALSA an error handler that prints nothing: without a sound card it prints dozens of lines while it looks for one.</summary>
/// <remarks>Only ALSA's own messages go; the game says in one line of its own whether the device opened.</remarks>
internal static unsafe partial class AlsaErrorSilencer
{
    public static void Install()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            _ = SetErrorHandler(&Ignore);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA on this system: nothing to silence.
        }
    }

    // ALSA passes (file, line, function, error, format, ...); the arguments after the format are never read.
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);
}
