using LaneHunter.Engine.Ads;
using LaneHunter.Engine.Hosting;

namespace LaneHunter.Tests.Probes;

/// <summary>Host services that record what the game asked for; pages "open" when the test says so.</summary>
public sealed class HostDouble : IHostServices
{
    public bool quitRequested { get; private set; }

    public bool isFocused { get; set; } = true;

    public bool opens { get; set; } = true;

    public IAdService? ads { get; init; }

    public DateOnly today { get; set; } = new(2026, 1, 1);

    public bool fullScreen { get; set; }

    public WindowSize windowSize { get; set; } = new(1280, 720);

    public FramePacing framePacing { get; set; }

    public List<string> openedAddresses { get; } = [];

    public void Quit() => quitRequested = true;

    public bool OpenUrl(string address)
    {
        openedAddresses.Add(address);
        return opens;
    }
}
