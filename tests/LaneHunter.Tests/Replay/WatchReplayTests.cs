/*
 * Checks replays of runs the bot plays: watched from inside the launch that recorded them, watched
 * from a kept file, and refused when the tape's header is damaged. A ReplayLaunch records while a
 * HeadlessRunner steps its engine, and a ReplayWatch then plays the tape in an engine of its own,
 * so the watching tests hold two engines and compare their pose hashes. RunUntil steps the
 * recording side until something appears, and WorldOf finds the run inside either engine.
 */
using LaneHunter.Engine;
using LaneHunter.Engine.Diagnostics;
using LaneHunter.Engine.Hosting;
using LaneHunter.Engine.Replay;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.Storage;
using LaneHunter.Game;
using LaneHunter.Game.Content;
using LaneHunter.Game.Progress;
using LaneHunter.Game.Replay;
using LaneHunter.Game.Run;
using LaneHunter.Tests.Engine.Storage;
using LaneHunter.Tests.Menu;

namespace LaneHunter.Tests.Replay;

public sealed class WatchReplayTests
{
    // Ten minutes of frames: far more than the bot needs to reach its third end of a run at CRAZY.
    const int MostFrames = 60 * 60 * 10;

    [Fact]
    public void WatchReplay_PressedByTheBot_PlaysTheRunToItsPoses_AndComesBackWithTheProgressUntouched()
    {
        var store = new CountingStore();
        store.SetInt(StoreKeys.CurrentLevel, 3);
        var launch = new ReplayLaunch(ReplayLaunch.Bot(SceneNames.Chase, 21), store);
        var game = launch.engine;
        var runner = new HeadlessRunner(game);
        var watch = RunUntil(runner, () => ReplayWatch.Of(game));
        var world = WorldOf(game)!;
        var panel = world.gameOverButtonsPanel!;
        // Read before the next step: these are the end poses the watch has to reach, while the
        // frame and write counts show later that the game stood still and its store was left alone
        // during the watch.
        var poses = game.physics.PoseHash();
        var (frames, writes) = (game.time.frameCount, store.writes);

        // The single step between this lookup and the next carries the watch past the frames
        // before the run and into its first frame, so the two lookups must not give the same
        // world.
        var before = WorldOf(watch.engine);
        runner.Step();
        var run = WorldOf(watch.engine);
        var distance = run?.distanceTravelled;
        RunUntil(runner, () => watch.isOver ? watch : null);

        // The run from its first frame: a fresh run's scene, not the one before it.
        Assert.True(watch.framesBeforeRun > 0);
        Assert.NotSame(before, run);
        Assert.Equal(0f, distance);
        Assert.Equal(world.distanceTravelled, run!.distanceTravelled);
        Assert.Equal(poses, watch.engine.physics.PoseHash());
        Assert.False(RunTape.Of(watch.engine)!.isOffTape);
        Assert.Equal(0, watch.engine.log.exceptionCount);
        Assert.NotSame(store, watch.engine.store);
        Assert.Equal(writes, store.writes);
        Assert.Equal(frames, game.time.frameCount);
        Assert.True(panel.activeSelf);

        // Back on the panel, the bot leaves it as it would have, without watching again.
        for (var frame = 0; frame < 60 * 30 && panel.Exists(); frame++)
        {
            runner.Step();
            Assert.Null(ReplayWatch.Of(game));
        }
        // The loop also ends after 1800 frames, so this tells a panel that went away from one the
        // bot never left.
        Assert.False(panel.Exists());
        Assert.Equal(0, game.log.exceptionCount);

        // The launch replays as it was played, its press of WATCH REPLAY included, which plays nothing there.
        var replayed = ReplayLaunch.Play(launch.tape, out var error);
        Assert.True(replayed is not null, error);
        Assert.Equal(launch.summary, ReplayLaunch.Summary(replayed));
        Assert.Null(replayed.services.Find<ReplayWatch>());
    }

    [Fact]
    public void KeptRun_WatchedFromItsFile_StartsAtItsRun_AndEndsAtItsPoses()
    {
        using var folder = new TempFolder();
        var launch = new ReplayLaunch(ReplayLaunch.Bot(SceneNames.Title, 5), keepIn: folder.path);
        var runner = new HeadlessRunner(launch.engine);
        var last = Path.Combine(folder.path, "last" + TapeFile.Extension);
        RunUntil(runner, () => File.Exists(last) ? last : null);
        // Read before the engine steps again, so the poses and the scene belong to the frame at
        // which the file appeared.
        var poses = launch.engine.physics.PoseHash();
        var scene = launch.engine.currentScene;

        Assert.True(TapeFile.TryRead(last, out var file, out var error), error);
        var begun = LaneHunterGame.ReadReplay(file, out var tape, out error);
        Assert.True(begun is not null, error);
        var watch = new ReplayWatch(LaneHunterGame.BuildReplay(tape!, begun, new NullHostServices(), new GameLog()), LaneHunterGame.FramesBeforeRun(tape!));
        // FindRun stops just short of the run: the engine still shows an earlier scene, and the
        // one Step that follows enters the run's own at distance 0.
        Assert.True(watch.FindRun(long.MaxValue));
        var sceneBefore = watch.engine.currentScene;
        watch.player.Step();

        Assert.NotEqual(scene, sceneBefore);
        Assert.Equal(scene, watch.engine.currentScene);
        Assert.Equal(0f, WorldOf(watch.engine)!.distanceTravelled);
        while (watch.player.Step())
        {
        }
        Assert.Equal(poses, watch.engine.physics.PoseHash());
        Assert.Equal(0, watch.engine.log.exceptionCount);
    }

    /// <summary>
    /// A sign, an exponent and a number too large for 64 bits are damaged starts; 11 is well formed
    /// but lies past the end of a tape of ten frames.
    /// </summary>
    [Theory]
    [InlineData("-1")]
    [InlineData("+3")]
    [InlineData("1e3")]
    [InlineData("99999999999999999999")]
    [InlineData("11")]
    public void Replay_WhoseRunStartIsDamagedOrPastItsEnd_IsRefused(string runStart)
    {
        var recorded = new ReplayLaunch(ReplayLaunch.Bot(SceneNames.Chase, 3));
        new HeadlessRunner(recorded.engine).RunFrames(10);
        Assert.True(TapeFormat.TryRead(recorded.tape, out var tape, out _));
        var header = tape!.header.ToDictionary();
        header["runStart"] = runStart;

        // The body and the frame count go back as they were read, so only the changed header entry
        // can cause the refusal.
        var played = ReplayLaunch.Play(TapeFormat.Write(header, tape.body, tape.frameCount), out var error);

        Assert.Null(played);
        Assert.Contains("run", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Looks before each step and once more after the last, so something already there costs no
    /// frame and something that appears on the final step still counts. Failing to find it fails
    /// the test rather than returning null.
    /// </summary>
    static T RunUntil<T>(HeadlessRunner runner, Func<T?> found) where T : class
    {
        for (var frame = 0; frame < MostFrames; frame++)
        {
            if (found() is { } it)
            {
                return it;
            }
            runner.Step();
        }
        return found() ?? throw new Xunit.Sdk.XunitException($"not found in {MostFrames} frames");
    }

    /// <summary>
    /// Null when no object in the engine carries a WorldManager, so callers that need a run assert
    /// it or dereference it with !.
    /// </summary>
    static WorldManager? WorldOf(GameEngine engine) =>
        engine.objects.Select(o => o.GetComponent<WorldManager>()).FirstOrDefault(w => w is not null);
}
