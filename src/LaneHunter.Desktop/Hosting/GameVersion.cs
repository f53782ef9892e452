using System.Reflection;

namespace LaneHunter.Desktop.Hosting;

/// <summary>The game's version, set once in the build (the root Directory.Build.props).</summary>
internal static class GameVersion
{
    public static string text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
}
