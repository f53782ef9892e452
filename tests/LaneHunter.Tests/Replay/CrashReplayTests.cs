/*
 * Drives a bot launch, has a crash report written while its engine still stands at the last frame,
 * then takes the tape back out of the report and plays it, expecting the same frame count and pose
 * hash.
 */
using LaneHunter.Desktop.Diagnostics;
using LaneHunter.Engine.Hosting;
using LaneHunter.Engine.Replay;
using LaneHunter.Game;
using LaneHunter.Game.Content;
using LaneHunter.Tests.Engine.Storage;

namespace LaneHunter.Tests.Replay;

public sealed class CrashReplayTests
{
    [Fact]
    public void CrashFile_CarriesTheLaunchSoFar_AndPlaysAgainToTheSamePoses()
    {
        using var folder = new TempFolder();
        var launch = new ReplayLaunch(ReplayLaunch.Bot(SceneNames.Chase, 17));
        new HeadlessRunner(launch.engine).RunFrames(300);
        var crash = new CrashReport(folder.path, launch.engine.log, []);
        crash.Watch(launch.engine, 17);

        var path = crash.Report(new InvalidOperationException("the wheels came off"));

        Assert.True(TapeFile.TryRead(path!, out var carried, out var error), error);
        var replayed = ReplayLaunch.Play(carried, out error);
        Assert.True(replayed is not null, error);
        // The tape must stop where the report was made: 300 frames ran before it and none after.
        Assert.Equal(300, replayed.time.frameCount);
        Assert.Equal(launch.engine.physics.PoseHash(), replayed.physics.PoseHash());
    }
}
