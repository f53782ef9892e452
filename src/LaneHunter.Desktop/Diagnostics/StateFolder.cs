using LaneHunter.Engine.Storage;

namespace LaneHunter.Desktop.Diagnostics;

/// <summary>Where a launch keeps its log and crash files.</summary>
internal static class StateFolder
{
    /// <summary>--state-dir; else the user's state folder for a windowed launch; none for a headless one, so soaks and tests leave the player's files alone.</summary>
    public static string? For(LaunchOptions options) => options.stateDir ?? (options.headless ? null : UserFolder.State());
}
