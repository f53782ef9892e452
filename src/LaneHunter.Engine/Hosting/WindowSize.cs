namespace LaneHunter.Engine.Hosting;

/// <summary>The size of the game's window in pixels, outside full screen.</summary>
public readonly record struct WindowSize(int width, int height)
{
    /// <summary>No side of the window is smaller: the interface needs the room.</summary>
    public const int SmallestSide = 320;

    /// <summary>No screen is wider or taller: a bigger number is damage.</summary>
    public const int LargestSide = 16384;

    /// <summary>The window the game opens with when it remembers none.</summary>
    public static WindowSize standard => new(1280, 720);
}
