namespace LaneHunter.Bench;

/// <summary>A scene of the window series: where the seeded bot run starts, at which level, and the frame it is frozen at.</summary>
/// <param name="level">The level of a run scene (the store's current level); null leaves the scene's own.</param>
public sealed record WindowScene(string scene, int? level, int freezeFrame)
{
    /// <summary>The title, the menu, each job's endless run at the highest level and the day's run.</summary>
    public static readonly WindowScene[] all =
    [
        new("Title", null, 90),
        new("Menu", null, 150),
        new("Chase", 3, 600),
        new("Taxi", 3, 600),
        new("Tow", 3, 600),
        new("Daily", null, 600),
    ];
}
