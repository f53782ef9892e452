using LaneHunter.Engine.Diagnostics;
using LaneHunter.Engine.Hosting;
using LaneHunter.Engine.Storage;

namespace LaneHunter.Game.Progress;

/// <summary>The player's options as the store keeps them: yes/no flags, the graphics quality and the window.</summary>
public static class PlayerOptions
{
    public static bool IsOn(IProgressStore store, string flagKey) => store.GetInt(flagKey) != 0;

    public static void Set(IProgressStore store, string flagKey, bool on) => store.SetInt(flagKey, on ? 1 : 0);

    /// <summary>A run pauses when the window loses the focus unless the player turned it off.</summary>
    public static bool AutoPause(IProgressStore store) => !IsOn(store, StoreKeys.AutoPauseOff);

    /// <summary>The stored quality; absent, high; out of range, the nearest level with a warning.</summary>
    public static GraphicsQuality Quality(IProgressStore store, GameLog log)
    {
        if (!store.HasKey(StoreKeys.GraphicsQuality))
        {
            return GraphicsQuality.High;
        }
        var stored = store.GetInt(StoreKeys.GraphicsQuality);
        var level = QualityLevel(stored);
        if (level != stored)
        {
            log.Warning($"the saved '{StoreKeys.GraphicsQuality}' was {stored}; using {(GraphicsQuality)level}");
        }
        return (GraphicsQuality)level;
    }

    /// <summary>The text sizes a player may choose, in percent, smallest first.</summary>
    public static readonly int[] textSizes = [100, 125, 150];

    /// <summary>The stored text size; absent, 100; any other value, the nearest size offered, with a warning.</summary>
    public static int TextSize(IProgressStore store, GameLog log)
    {
        if (!store.HasKey(StoreKeys.TextSize))
        {
            return textSizes[0];
        }
        var stored = store.GetInt(StoreKeys.TextSize);
        var nearest = NearestTextSize(stored);
        if (nearest != stored)
        {
            log.Warning($"the saved '{StoreKeys.TextSize}' was {stored}; using {nearest}");
        }
        return nearest;
    }

    /// <summary>The text size offered nearest to a stored number.</summary>
    public static int NearestTextSize(int stored) => textSizes.MinBy(size => Math.Abs((long)size - stored));

    /// <summary>The next text size offered, and from the largest back to the smallest.</summary>
    public static int NextTextSize(int size) => textSizes[(Array.IndexOf(textSizes, size) + 1) % textSizes.Length];

    /// <summary>The nearest quality level to a stored number.</summary>
    public static int QualityLevel(int stored) => Math.Clamp(stored, (int)GraphicsQuality.Low, (int)GraphicsQuality.High);

    /// <summary>A remembered side of the window: none (0 or below) gives the standard side, anything else the nearest a window may have.</summary>
    public static int WindowSide(int stored, int standardSide) =>
        stored <= 0 ? standardSide : Math.Clamp(stored, WindowSize.SmallestSide, WindowSize.LargestSide);

    public static void SetQuality(IProgressStore store, GraphicsQuality quality) => store.SetInt(StoreKeys.GraphicsQuality, (int)quality);

    /// <summary>Gives the host the remembered window, full screen and frame pacing; no stored size keeps the host's own.</summary>
    public static void ApplyDisplay(IProgressStore store, IHostServices host)
    {
        var width = store.GetInt(StoreKeys.WindowWidth);
        var height = store.GetInt(StoreKeys.WindowHeight);
        if (width > 0 && height > 0)
        {
            host.windowSize = new WindowSize(width, height);
        }
        host.fullScreen = IsOn(store, StoreKeys.FullScreen);
        host.framePacing = IsOn(store, StoreKeys.Vsync) ? FramePacing.Vsync : FramePacing.Capped60;
    }

    /// <summary>Keeps the window's size and mode as the player left them (F11 included), for the next start.</summary>
    public static void RememberWindow(IProgressStore store, IHostServices host)
    {
        var size = host.windowSize;
        store.SetInt(StoreKeys.WindowWidth, size.width);
        store.SetInt(StoreKeys.WindowHeight, size.height);
        Set(store, StoreKeys.FullScreen, host.fullScreen);
    }
}
