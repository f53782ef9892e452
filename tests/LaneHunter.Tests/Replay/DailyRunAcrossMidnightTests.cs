/*
 * Drives a daily run to its wreck, turns the host's day over, retries, and wrecks again, all in
 * one engine and so on one tape. That tape must replay both days, and the file kept for the second
 * run must replay on its own. WorldOf tells the two runs apart, since a retry brings a new
 * WorldManager, and Crash drives whichever world it is given.
 */
using System.Globalization;
using LaneHunter.Engine;
using LaneHunter.Engine.Ads;
using LaneHunter.Engine.Hosting;
using LaneHunter.Engine.Input;
using LaneHunter.Engine.Replay;
using LaneHunter.Engine.Storage;
using LaneHunter.Game.Content;
using LaneHunter.Game.Ghost;
using LaneHunter.Game.Progress;
using LaneHunter.Game.Replay;
using LaneHunter.Game.Run;
using LaneHunter.Tests.Engine.Storage;

namespace LaneHunter.Tests.Replay;

public sealed class DailyRunAcrossMidnightTests
{
    // The day's run, wrecked; midnight passes on the results; its retry drives the new day's road.
    [Fact]
    public void DailyRunAfterMidnight_DrivesTheNewDay_AndItsReplaysDriveItToo()
    {
        using var folder = new TempFolder();
        var keys = new ScriptedInput();
        var launch = new ReplayLaunch(new TapeLaunch(5, SceneNames.Daily, null, false, AdServiceMode.Off, 0f, ReplayLaunch.day), new MemoryStore(), keys, folder.path);
        var runner = new HeadlessRunner(launch.engine);
        var first = WorldOf(launch.engine);
        Crash(runner, keys, first);
        var nextDay = ReplayLaunch.day.AddDays(1);
        launch.host.today = nextDay;
        // Enter is tapped each frame until the world is another object; after 1800 frames without
        // one the loop gives up and the check below fails.
        for (var frame = 0; frame < 60 * 30 && WorldOf(launch.engine) == first; frame++)
        {
            keys.Tap(Key.Enter);
            runner.Step();
        }
        var second = WorldOf(launch.engine);
        Assert.NotSame(first, second);
        Crash(runner, keys, second);
        // Taken before another step can move anything, so it can be compared with the end of the
        // kept file's replay.
        var poses = launch.engine.physics.PoseHash();

        Assert.Equal(StoreKeys.DailyBest(nextDay), second.selectManager!.bestKey);
        var replayed = ReplayLaunch.Play(launch.tape, out var error) ?? throw new InvalidOperationException(error);
        Assert.False(RunTape.Of(replayed)!.isOffTape);
        Assert.Equal(launch.summary, ReplayLaunch.Summary(replayed));

        // The new day's best is kept under its own day, raced by that day's later runs, and plays back to its end.
        var kept = folder.File("daily-" + nextDay.ToString("yyyyMMdd", CultureInfo.InvariantCulture) + TapeFile.Extension);
        Assert.NotNull(GhostFile.Read(launch.engine, kept, nextDay, vehicleCount: 6));
        // The same file must be refused for the day before, or a ghost of one road would race on
        // another.
        Assert.Null(GhostFile.Read(launch.engine, kept, ReplayLaunch.day, vehicleCount: 6));
        var keptReplay = ReplayLaunch.Play(File.ReadAllBytes(kept), out error) ?? throw new InvalidOperationException(error);
        Assert.False(RunTape.Of(keptReplay)!.isOffTape);
        Assert.Equal(poses, keptReplay.physics.PoseHash());
        // The first run's file still stands under its own day; the second did not take its place.
        Assert.True(File.Exists(folder.File("daily-20260314" + TapeFile.Extension)));
        Assert.Equal(0, launch.engine.log.exceptionCount);
    }

    // Full gas, weaving, until the run is over.
    static void Crash(HeadlessRunner runner, ScriptedInput keys, WorldManager world)
    {
        keys.Press(Key.W);
        for (var frame = 0; frame < 60 * 60 && !world.isGameOver; frame++)
        {
            // Steers one way for frames 0 to 44, the other for 45 to 89, then starts over; the
            // other key is let go so that the two are not held together.
            keys.Press(frame % 90 < 45 ? Key.A : Key.D);
            keys.Release(frame % 90 < 45 ? Key.D : Key.A);
            runner.Step();
        }
        keys.Release(Key.W);
        keys.Release(Key.A);
        keys.Release(Key.D);
        Assert.True(world.isGameOver);
    }

    static WorldManager WorldOf(GameEngine engine) => engine.objects.Select(o => o.GetComponent<WorldManager>()).First(w => w is not null)!;
}
