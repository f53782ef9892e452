namespace LaneHunter.Engine.Hosting;

/// <summary>The size of the game's window in pixels, outside full screen.</summary>
public readonly record struct WindowSize(int width, int height);
