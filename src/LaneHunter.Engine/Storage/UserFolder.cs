namespace LaneHunter.Engine.Storage;

/// <summary>The game's folders under the user's base folders, by the XDG rules (on Windows, in the local application data).</summary>
public static class UserFolder
{
    const string AppFolderName = "LaneHunter";

    /// <summary>The saved progress: $XDG_DATA_HOME/LaneHunter, else ~/.local/share/LaneHunter.</summary>
    public static string Data() => Of("XDG_DATA_HOME", Path.Combine(".local", "share"));

    /// <summary>The log and the crash files: $XDG_STATE_HOME/LaneHunter, else ~/.local/state/LaneHunter.</summary>
    public static string State() => Of("XDG_STATE_HOME", Path.Combine(".local", "state"));

    /// <summary>The game's folder under the base folder named by the variable, else under <paramref name="underHome"/> in the home folder.</summary>
    internal static string Of(string? baseFolder, string home, string underHome)
    {
        // A relative base folder is invalid by the XDG rules and is ignored.
        var root = !string.IsNullOrEmpty(baseFolder) && Path.IsPathFullyQualified(baseFolder) ? baseFolder : Path.Combine(home, underHome);
        return Path.Combine(root, AppFolderName);
    }

    static string Of(string variable, string underHome) => OperatingSystem.IsWindows()
        ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppFolderName)
        : Of(Environment.GetEnvironmentVariable(variable), Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), underHome);
}
