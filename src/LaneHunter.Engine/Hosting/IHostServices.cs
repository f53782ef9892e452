using LaneHunter.Engine.Ads;

namespace LaneHunter.Engine.Hosting;

/// <summary>What the game may ask of the program around it.</summary>
public interface IHostServices
{
    /// <summary>True once the game asked to end the program.</summary>
    bool quitRequested { get; }

    /// <summary>True while the game's window has the keyboard focus (always, without a window).</summary>
    bool isFocused { get; }

    /// <summary>The ad-mediation service; null when there is none (the game's ads then run in test mode).</summary>
    IAdService? ads { get; }

    /// <summary>Today's date where the player is, from the host's clock: game code reads no clock itself.</summary>
    DateOnly today { get; }

    /// <summary>The window fills the screen.</summary>
    bool fullScreen { get; set; }

    /// <summary>The window's size outside full screen; a size beyond the screen is brought within it.</summary>
    WindowSize windowSize { get; set; }

    /// <summary>The frame cap or vsync.</summary>
    FramePacing framePacing { get; set; }

    /// <summary>Ends the program after this frame.</summary>
    void Quit();

    /// <summary>Opens an http or https address in the system's browser; anything else is refused.</summary>
    bool OpenUrl(string address);
}
