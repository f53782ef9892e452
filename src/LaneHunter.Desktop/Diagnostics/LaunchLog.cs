using LaneHunter.Desktop.Hosting;
using LaneHunter.Engine.Diagnostics;

namespace LaneHunter.Desktop.Diagnostics;

/// <summary>The log of a launch: notes to the standard output, warnings and errors to the standard error, every line stamped with the time in the log file when there is one.</summary>
internal static class LaunchLog
{
    /// <param name="arguments">The command line, written at the head of the launch's lines in the file.</param>
    public static GameLog New(LogFile? file, IReadOnlyList<string> arguments)
    {
        file?.WriteLine($"{WallClock.Stamp(WallClock.now)} LaneHunter {GameVersion.text} starts: {string.Join(' ', arguments)}");
        return new GameLog((level, message) => Write(file, level, message));
    }

    static void Write(LogFile? file, LogLevel level, string message)
    {
        var levelName = level.ToString().ToLowerInvariant();
        if (level == LogLevel.Info)
        {
            Terminal.output.WriteLine(message);
        }
        else
        {
            Terminal.errors.WriteLine($"{levelName}: {message}");
        }
        file?.WriteLine($"{WallClock.Stamp(WallClock.now)} {levelName}: {message}");
    }
}
