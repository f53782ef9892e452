/*
 * Records a launch in this process, plays its tape in a second engine and compares the run
 * summaries of the two as JSON text. Launches are driven by the bot at even steps, by the bot at
 * random steps, or by scripted keys, so that seeds, frame times and input each have to survive the
 * tape. The last test changes the header's rules entry and expects a refusal in place of a run.
 * ReplayLaunch does the recording and the playing, and a null engine from Play means that the file
 * was refused.
 */
using LaneHunter.Engine.Ads;
using LaneHunter.Engine.Hosting;
using LaneHunter.Engine.Input;
using LaneHunter.Engine.Randomness;
using LaneHunter.Engine.Replay;
using LaneHunter.Engine.Storage;
using LaneHunter.Game.Content;
using LaneHunter.Game.Progress;

namespace LaneHunter.Tests.Replay;

public sealed class ReplayTests
{
    // Long enough for wrecks, retries, the revive offer and the way through the menus to a mission.
    [Theory]
    [InlineData(SceneNames.Chase, 21, 150)]
    [InlineData("Taxi", 22, 150)]
    [InlineData("Tow", 11, 260)]
    [InlineData(SceneNames.Daily, 24, 150)]
    public void BotLaunch_Replayed_EndsWithTheSamePosesAndSummary(string scene, int seed, int seconds)
    {
        var recorded = new ReplayLaunch(ReplayLaunch.Bot(scene, seed));
        new HeadlessRunner(recorded.engine).RunSeconds(seconds);

        var replayed = ReplayLaunch.Play(recorded.tape, out var error);

        Assert.True(replayed is not null, error);
        // An exception that the engine caught and logged would otherwise pass unseen, since both
        // runs could meet it alike.
        Assert.Equal(0, recorded.engine.log.exceptionCount);
        Assert.Equal(recorded.summary, ReplayLaunch.Summary(replayed));
    }

    // A window's frames: uneven steps from a busy machine, now and then a stall past the engine's cap.
    [Theory]
    [InlineData(SceneNames.Chase, null, 31)]
    [InlineData("Taxi", null, 32)]
    [InlineData("Tow", null, 33)]
    [InlineData(SceneNames.Daily, null, 34)]
    [InlineData(SceneNames.Chase, 5, 35)]
    public void BotLaunch_WithUnevenFrameSteps_Replayed_EndsWithTheSameSummary(string scene, int? mission, int seed)
    {
        var recorded = new ReplayLaunch(ReplayLaunch.Bot(scene, seed) with { mission = mission });
        // Seeded, so a failing case fails again with the same steps.
        var steps = new RandomSource(seed);
        // Adds up the time the engine says it took and not the step it was handed, as the two
        // differ when a stall is capped.
        for (var seconds = 0f; seconds < 120f; seconds += recorded.engine.time.unscaledDeltaTime)
        {
            // About one frame in 200 is a stall of 0.2 to 0.5 seconds; the others last between
            // 1/144 and 1/24 of a second.
            recorded.engine.Tick(steps.Range(0, 200) == 0 ? steps.Range(0.2f, 0.5f) : steps.Range(1f / 144f, 1f / 24f));
        }

        var replayed = ReplayLaunch.Play(recorded.tape, out var error);

        Assert.True(replayed is not null, error);
        Assert.Equal(0, recorded.engine.log.exceptionCount);
        Assert.Equal(recorded.summary, ReplayLaunch.Summary(replayed));
    }

    [Fact]
    public void PlayersKeys_Replayed_DriveTheSameRun()
    {
        var keys = new ScriptedInput();
        var store = new MemoryStore();
        store.SetInt(StoreKeys.CurrentLevel, 2);
        var recorded = new ReplayLaunch(new TapeLaunch(5, SceneNames.Chase, null, false, AdServiceMode.Off, 0f, ReplayLaunch.day), store, keys);
        var runner = new HeadlessRunner(recorded.engine);
        keys.Press(Key.W);
        runner.RunSeconds(3);
        keys.Press(Key.A);
        runner.RunSeconds(0.7);
        keys.Release(Key.A);
        keys.Tap(Key.Space);
        runner.RunSeconds(2);
        // A pause and its end, and a tap shorter than a frame.
        keys.Tap(Key.Escape);
        runner.RunSeconds(1);
        keys.Tap(Key.Escape);
        keys.Press(Key.D);
        runner.RunSeconds(4);

        var replayed = ReplayLaunch.Play(recorded.tape, out var error);

        Assert.True(replayed is not null, error);
        // Equal summaries alone would not show that the stored level was used, as both runs could
        // have fallen back to another.
        Assert.Contains("\"level\": 2", recorded.summary, StringComparison.Ordinal);
        Assert.Equal(recorded.summary, ReplayLaunch.Summary(replayed));
    }

    [Fact]
    public void Replay_OfAnotherDaysDailyRun_StillPlays_AndNeverTouchesTheSavedProgress()
    {
        var recorded = new ReplayLaunch(ReplayLaunch.Bot(SceneNames.Daily, 3) with { today = new DateOnly(2025, 12, 1) });
        new HeadlessRunner(recorded.engine).RunSeconds(20);

        var replayed = ReplayLaunch.Play(recorded.tape, out var error);

        Assert.True(replayed is not null, error);
        Assert.Equal(recorded.summary, ReplayLaunch.Summary(replayed));
        // Whatever the replayed run saves stays in memory.
        Assert.IsType<MemoryStore>(replayed.store);
    }

    /// <summary>
    /// The tape is written anew after the change, so its check fits and the refusal must come from
    /// the rules entry.
    /// </summary>
    [Fact]
    public void Replay_UnderOtherRules_IsRefusedWithTheVersions()
    {
        var recorded = new ReplayLaunch(ReplayLaunch.Bot(SceneNames.Chase, 3));
        new HeadlessRunner(recorded.engine).RunFrames(10);
        Assert.True(TapeFormat.TryRead(recorded.tape, out var tape, out _));
        var header = tape!.header.ToDictionary();
        header["rules"] = "0";

        var played = ReplayLaunch.Play(TapeFormat.Write(header, tape.body, tape.frameCount), out var error);

        Assert.Null(played);
        Assert.Contains("version 0", error, StringComparison.Ordinal);
    }
}
