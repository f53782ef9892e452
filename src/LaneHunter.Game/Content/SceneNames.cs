namespace LaneHunter.Game.Content;

/// <summary>The names the scenes are registered and moved to by, apart from their builders so a screen or a job can name a scene it does not build.</summary>
public static class SceneNames
{
    public const string Title = "Title";
    public const string Menu = "Menu";

    /// <summary>The run a launch starts in.</summary>
    public const string Chase = "Chase";

    /// <summary>The day's run: the Chase run with a seed from the date.</summary>
    public const string Daily = "Daily";
}
