using LaneHunter.Engine.Ads;
using LaneHunter.Engine.Hosting;

namespace LaneHunter.Engine.Replay;

/// <summary>
/// The host as a replay sees it: the recorded day and focus, the window's settings kept to itself
/// (a replay never resizes the window it plays in), no address ever opened; quitting reaches the real host.
/// </summary>
public sealed class ReplayHost(IHostServices host, TapeFrame frame, DateOnly today, IAdService? ads) : IHostServices
{
    public bool quitRequested => host.quitRequested;

    public bool isFocused => frame.focused;

    public IAdService? ads { get; } = ads;

    public DateOnly today { get; } = today;

    public bool fullScreen { get; set; }

    public WindowSize windowSize { get; set; } = WindowSize.standard;

    public FramePacing framePacing { get; set; }

    public void Quit() => host.Quit();

    public bool OpenUrl(string address) => false;
}
