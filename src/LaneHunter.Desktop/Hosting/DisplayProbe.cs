using System.Runtime.InteropServices;

namespace LaneHunter.Desktop.Hosting;

/// <summary>Asks whether a window could open here, before Raylib tries, and holds the display until the window is up.</summary>
/// <remarks>
/// Note: Raylib's window layer on Linux speaks X11 with GLX only (Wayland desktops provide both
/// through XWayland), and it crashes rather than returning when the X display does not answer or
/// has no GLX; so both are tried first with libX11 and libGL themselves.
/// Note: an X server whose last client leaves resets itself (Xvfb does) and refuses connections
/// meanwhile; closing the probe's connection before the window opens let the window's own
/// connection fall into that gap, and Raylib then crashed. The probe's connection stays open
/// until the window has its own.
/// </remarks>
internal sealed class DisplayProbe : IDisposable
{
    readonly nint x11;
    readonly nint gl;
    readonly nint display;
    readonly nint closeDisplay;

    DisplayProbe(nint x11, nint gl, nint display, nint closeDisplay)
    {
        this.x11 = x11;
        this.gl = gl;
        this.display = display;
        this.closeDisplay = closeDisplay;
    }

    /// <summary>A hold on a display with GLX, or null when no window could open; elsewhere than Linux, an empty hold.</summary>
    public static DisplayProbe? Open()
    {
        if (!OperatingSystem.IsLinux())
        {
            return new DisplayProbe(0, 0, 0, 0);
        }
        return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? null : OpenX();
    }

    public unsafe void Dispose()
    {
        if (display != 0)
        {
            ((delegate* unmanaged<nint, int>)closeDisplay)(display);
        }
        if (gl != 0)
        {
            NativeLibrary.Free(gl);
        }
        if (x11 != 0)
        {
            NativeLibrary.Free(x11);
        }
    }

    static unsafe DisplayProbe? OpenX()
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return null;
        }
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
        {
            NativeLibrary.Free(x11);
            return null;
        }
        var display = ((delegate* unmanaged<nint, nint>)open)(0);
        if (display == 0)
        {
            NativeLibrary.Free(x11);
            return null;
        }
        var gl = nint.Zero;
        var hasGlx = NativeLibrary.TryLoad("libGL.so.1", out gl)
            && NativeLibrary.TryGetExport(gl, "glXQueryExtension", out var query)
            && GlxAnswers(query, display);
        var probe = new DisplayProbe(x11, gl, display, close);
        if (hasGlx)
        {
            return probe;
        }
        probe.Dispose();
        return null;
    }

    static unsafe bool GlxAnswers(nint query, nint display)
    {
        int errorBase;
        int eventBase;
        return ((delegate* unmanaged<nint, int*, int*, int>)query)(display, &errorBase, &eventBase) != 0;
    }
}
