using System.Runtime.InteropServices;

namespace LaneHunter.Desktop.Hosting;

/// <summary>Asks whether a window could open here, before Raylib tries.</summary>
/// <remarks>
/// Note: Raylib's window layer on Linux speaks X11 with GLX only (Wayland desktops provide both
/// through XWayland), and it crashes rather than returning when the X display does not answer or
/// has no GLX; so both are tried first with libX11 and libGL themselves.
/// </remarks>
internal static class DisplayProbe
{
    public static bool CanOpenWindow()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && XDisplayHasGlx();
    }

    static unsafe bool XDisplayHasGlx()
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return false;
        }
        var gl = nint.Zero;
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            {
                return false;
            }
            var display = ((delegate* unmanaged<nint, nint>)open)(0);
            if (display == 0)
            {
                return false;
            }
            var hasGlx = NativeLibrary.TryLoad("libGL.so.1", out gl)
                && NativeLibrary.TryGetExport(gl, "glXQueryExtension", out var query)
                && GlxAnswers(query, display);
            ((delegate* unmanaged<nint, int>)close)(display);
            return hasGlx;
        }
        finally
        {
            if (gl != 0)
            {
                NativeLibrary.Free(gl);
            }
            NativeLibrary.Free(x11);
        }
    }

    static unsafe bool GlxAnswers(nint query, nint display)
    {
        int errorBase;
        int eventBase;
        return ((delegate* unmanaged<nint, int*, int*, int>)query)(display, &errorBase, &eventBase) != 0;
    }
}
