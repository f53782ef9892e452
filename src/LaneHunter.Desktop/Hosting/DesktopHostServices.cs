using System.ComponentModel;
using System.Diagnostics;
using LaneHunter.Engine.Diagnostics;
using LaneHunter.Engine.Hosting;
using Raylib_cs;

namespace LaneHunter.Desktop.Hosting;

/// <summary>What the game may ask of the desktop: to quit after this frame, or to open a web address in the browser.</summary>
internal sealed class DesktopHostServices(GameLog log) : IHostServices
{
    public bool quitRequested { get; private set; }

    public bool isFocused => Raylib.IsWindowFocused();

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
