using LaneHunter.Desktop.Hosting;

namespace LaneHunter.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = new LaunchCommand().Parse(args, Terminal.output, Terminal.errors, out var exitCode);
        if (options is null)
        {
            return exitCode;
        }
        // From here on a signal ends the game as closing the window does.
        using var signals = new StopSignals();
        return options.headless ? HeadlessLaunch.Run(options, signals.stopRequested) : WindowedLaunch.Run(options, signals.stopRequested);
    }
}
