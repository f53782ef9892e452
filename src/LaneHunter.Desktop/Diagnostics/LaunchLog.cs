using LaneHunter.Desktop.Hosting;
using LaneHunter.Engine.Diagnostics;

namespace LaneHunter.Desktop.Diagnostics;

/// <summary>
/// The log of a launch: notes to the standard output, warnings and errors to the standard error, every
/// line stamped with the time in the log file when there is one. The diagnostic lines go to the file,
/// and to the terminal only when asked for.
/// </summary>
internal static class LaunchLog
{
    /// <param name="arguments">The command line, written at the head of the launch's lines in the file.</param>
    /// <param name="verbose">The terminal shows the diagnostic lines too.</param>
    public static GameLog New(LogFile? file, IReadOnlyList<string> arguments, bool verbose = false) =>
        New(file, arguments, verbose, Terminal.output, Terminal.errors);

    internal static GameLog New(LogFile? file, IReadOnlyList<string> arguments, bool verbose, TextWriter output, TextWriter errors)
    {
        file?.WriteLine($"{WallClock.Stamp(WallClock.now)} LaneHunter {GameVersion.text} starts: {string.Join(' ', arguments)}");
        return new GameLog((level, message) =>
        {
            var levelName = level.ToString().ToLowerInvariant();
            switch (level)
            {
                case LogLevel.Debug when verbose:
                case LogLevel.Info:
                    output.WriteLine(message);
                    break;
                case LogLevel.Warning:
                case LogLevel.Error:
                    errors.WriteLine($"{levelName}: {message}");
                    break;
            }
            file?.WriteLine($"{WallClock.Stamp(WallClock.now)} {levelName}: {message}");
        });
    }
}
