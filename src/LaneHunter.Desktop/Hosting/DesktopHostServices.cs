using System.ComponentModel;
using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using LaneHunter.Engine.Ads;
using LaneHunter.Engine.Diagnostics;
using LaneHunter.Engine.Hosting;
using Raylib_cs;

namespace LaneHunter.Desktop.Hosting;

/// <summary>What the game may ask of the desktop: to quit after this frame, to open a web address in the browser, and its ads.</summary>
internal sealed class DesktopHostServices(GameLog log, IAdService? ads) : IHostServices
{
    public IAdService? ads { get; } = ads;

    public bool quitRequested { get; private set; }

    FramePacing pacing = FramePacing.Capped60;
    WindowSize windowed = new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public bool isFocused => Raylib.IsWindowFocused();

    // The player's date, not UTC: a day's road changes at the player's own midnight.
    [SuppressMessage("ApiDesign", "RS0030", Justification = "The host reads the clock and hands the game the date.")]
    public DateOnly today => DateOnly.FromDateTime(DateTime.Now);

    public bool fullScreen
    {
        get => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        set
        {
            if (value != fullScreen)
            {
                ToggleFullScreen();
            }
        }
    }

    public WindowSize windowSize
    {
        get => fullScreen ? windowed : new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        set
        {
            var monitor = Raylib.GetCurrentMonitor();
            windowed = new(
                Math.Clamp(value.width, WindowSize.SmallestSide, Math.Max(WindowSize.SmallestSide, Raylib.GetMonitorWidth(monitor))),
                Math.Clamp(value.height, WindowSize.SmallestSide, Math.Max(WindowSize.SmallestSide, Raylib.GetMonitorHeight(monitor))));
            if (!fullScreen)
            {
                Raylib.SetWindowSize(windowed.width, windowed.height);
            }
        }
    }

    public FramePacing framePacing
    {
        get => pacing;
        set
        {
            // The window's own pacer keeps the cap; with vsync the display's refresh does.
            pacing = value;
            if (value == FramePacing.Vsync)
            {
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }
        }
    }

    /// <summary>Into full screen or back to the window, keeping the window's size to come back to.</summary>
    public void ToggleFullScreen()
    {
        if (!fullScreen)
        {
            windowed = new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
        Raylib.ToggleBorderlessWindowed();
    }

    public void Quit() => quitRequested = true;

    public bool OpenUrl(string address)
    {
        if (OpenerFor(address) is not { } start)
        {
            log.Warning($"not opening '{address}': only http and https addresses are opened");
            return false;
        }
        try
        {
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Win32Exception exception)
        {
            log.Warning($"could not open '{start.ArgumentList[0]}': {exception.Message}");
            return false;
        }
    }

    /// <summary>The command that opens an http or https address in the browser; null for any other address.</summary>
    /// <remarks>The system's opener gets the address, escaped, as its one argument; no shell ever sees it.</remarks>
    internal static ProcessStartInfo? OpenerFor(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            return null;
        }
        var start = new ProcessStartInfo(Opener()) { UseShellExecute = false };
        start.ArgumentList.Add(uri.AbsoluteUri);
        return start;
    }

    static string Opener() =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
}
