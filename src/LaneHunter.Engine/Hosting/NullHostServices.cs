using LaneHunter.Engine.Ads;

namespace LaneHunter.Engine.Hosting;

/// <summary>Host services of a run without a window: quitting is remembered, addresses are not opened.</summary>
public sealed class NullHostServices : IHostServices
{
    public bool quitRequested { get; private set; }

    /// <summary>Focused unless told otherwise (tests lose the focus this way).</summary>
    public bool isFocused { get; set; } = true;

    /// <summary>None unless given (a headless launch gives the local one).</summary>
    public IAdService? ads { get; init; }

    public void Quit() => quitRequested = true;

    public bool OpenUrl(string address) => false;
}
