using System.Globalization;
using LaneHunter.Desktop.Diagnostics;
using LaneHunter.Desktop.Hosting;
using LaneHunter.Engine.Diagnostics;
using LaneHunter.Engine.Hosting;

namespace LaneHunter.Desktop;

/// <summary>A launch without a window: the fixed-step frame loop for the given frames or seconds.</summary>
internal static class HeadlessLaunch
{
    /// <param name="stop">Ends the run as its limit would.</param>
    public static int Run(LaunchOptions options, GameLog log, CrashReport crash, CancellationToken stop)
    {
        var session = options.replay is { } path
            ? GameSession.StartReplay(options, path, static () => new NullHostServices(), log, crash)
            : GameSession.Start(options, input: null, static ads => new NullHostServices { ads = ads }, log, crash);
        if (session is null)
        {
            return LaunchCommand.UsageExitCode;
        }
        // Nothing is drawn here, so the frames before the run play as the rest.
        if (session.replay?.player is { } replay)
        {
            var engine = session.engine;
            while (!engine.host.quitRequested && !stop.IsCancellationRequested && !options.limit.IsReached(replay.framesPlayed, engine.time.unscaledTime) && replay.Step())
            {
            }
            Terminal.output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"LaneHunter replay: {replay.framesPlayed} frames, {engine.time.unscaledTime:0.###} s, {engine.log.exceptionCount} exceptions"));
            return session.Finish();
        }
        var runner = new HeadlessRunner(session.engine);
        runner.Run(options.limit, stop: stop);
        Terminal.output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"LaneHunter headless: {runner.framesRun} frames, {runner.secondsRun:0.###} s, {session.engine.log.exceptionCount} exceptions"));
        return session.Finish();
    }
}
