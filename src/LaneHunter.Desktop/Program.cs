/*
 * Turns the command line into one run and its exit code. A command line that asks for no run ends
 * early, with the parser's code or after the icon is written. Otherwise the log opens first, then
 * the crash report that uses it, and the headless or windowed launch runs with both.
 */
using LaneHunter.Desktop.Branding;
using LaneHunter.Desktop.Diagnostics;
using LaneHunter.Desktop.Hosting;

namespace LaneHunter.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = new LaunchCommand().Parse(args, Terminal.output, Terminal.errors, out var exitCode);
        // Null means there is nothing to launch, and exitCode already holds the result.
        if (options is null)
        {
            return exitCode;
        }
        if (options.iconFile is { } iconFile)
        {
            return WriteIcon(iconFile);
        }
        var folder = StateFolder.For(options);
        string? failure = null;
        // Without a folder there is no log file and no warning; a folder whose log fails to open
        // leaves its reason in failure.
        using var logFile = folder is null ? null : LogFile.Open(folder, out failure);
        var log = LaunchLog.New(logFile, args, options.verbose);
        if (folder is not null && logFile is null)
        {
            log.Warning($"the log cannot be written in '{folder}' ({failure}); it goes to the terminal only");
        }
        var crash = new CrashReport(folder, log, args);
        // A crash on another thread (the store's writer, the audio) ends the process after this handler.
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception exception)
            {
                crash.Report(exception);
            }
        };
        try
        {
            // From here on a signal ends the game as closing the window does.
            using var signals = new StopSignals();
            return options.headless
                ? HeadlessLaunch.Run(options, log, crash, signals.stopRequested)
                : WindowedLaunch.Run(options, log, crash, signals.stopRequested);
        }
        catch (Exception exception)
        {
            // The signal handling is already disposed here, while the log file stays open until
            // Main returns.
            crash.Report(exception);
            return CrashReport.ExitCode;
        }
    }

    static int WriteIcon(string path)
    {
        if (IconImage.TryWritePng(path, out var failure))
        {
            Terminal.output.WriteLine($"icon written to {path}");
            return 0;
        }
        Terminal.errors.WriteLine($"Could not write the icon to '{path}': {failure}");
        return 1;
    }
}
