using System.ComponentModel;
using System.Diagnostics;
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

    public bool isFocused => Raylib.IsWindowFocused();

    public void Quit() => quitRequested = true;

    public bool OpenUrl(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            log.Warning($"not opening '{address}': only http and https addresses are opened");
            return false;
        }
        // The system's opener gets the address as one argument; no shell ever sees it.
        var start = new ProcessStartInfo(Opener()) { UseShellExecute = false };
        start.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Win32Exception exception)
        {
            log.Warning($"could not open '{uri.AbsoluteUri}': {exception.Message}");
            return false;
        }
    }

    static string Opener() =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
}
