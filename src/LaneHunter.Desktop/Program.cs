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
        return options.headless ? HeadlessLaunch.Run(options) : WindowedLaunch.Run(options);
    }
}
