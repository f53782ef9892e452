using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace LaneHunter.Desktop.Diagnostics;

/// <summary>The player's own time of day, for the log's lines and the crash files' names; the game's rules never see it.</summary>
internal static class WallClock
{
    [SuppressMessage("ApiDesign", "RS0030", Justification = "Log lines are stamped with the player's time, outside the game's rules.")]
    public static DateTime now => DateTime.Now;

    public static string Stamp(DateTime time) => time.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
}
