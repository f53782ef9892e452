/*
 * Plays the game headless with the bot under each ad mode, killing the car at fixed intervals, and
 * then reads what the runs left behind. The engine, its log and its ad service are made anew for
 * each mode, with fixed seeds. The verdict comes from the log's exception count, the run
 * recorder's tally and the ad manager found among the engine's services.
 */
using LaneHunter.Engine.Ads;
using LaneHunter.Engine.Diagnostics;
using LaneHunter.Engine.Hosting;
using LaneHunter.Engine;
using LaneHunter.Game.Ads;
using LaneHunter.Game.Content;
using LaneHunter.Game.Damage;
using LaneHunter.Game.Run;
using LaneHunter.Game.Telemetry;
using LaneHunter.Game;

namespace LaneHunter.Tests.Ads;

public sealed class AdModeSoakTests
{
    const int Seconds = 60;
    const int SecondsBetweenCrashes = 9;

    /// <summary>
    /// The second value says whether at least one revive must happen (true) or none may (false);
    /// null leaves it open, as for the flaky service.
    /// </summary>
    [Theory]
    [InlineData(AdServiceMode.Ok, true)]
    [InlineData(AdServiceMode.Off, false)]
    [InlineData(AdServiceMode.NeverReady, false)]
    [InlineData(AdServiceMode.FailLoads, false)]
    [InlineData(AdServiceMode.FailDisplay, false)]
    [InlineData(AdServiceMode.NoReward, false)]
    [InlineData(AdServiceMode.Flaky, null)]
    public void BotRun_AMinuteWithCrashes_GoesOnRunAfterRunWithoutAnException(AdServiceMode mode, bool? revives)
    {
        var log = new GameLog();
        var ads = mode == AdServiceMode.Off ? null : new SimulatedAdService(mode, AdContent.houseLines, seed: 5, latency: 0.5f);
        var engine = new GameEngine(new EngineOptions { seed = 5, log = log, host = new NullHostServices { ads = ads } });
        LaneHunterGame.Setup(engine, bot: true);
        engine.LoadSceneNow(SceneNames.Chase);
        var runner = new HeadlessRunner(engine);

        // Crashes come after 9, 18, 27, 36, 45 and 54 seconds, six in all.
        for (var second = SecondsBetweenCrashes; second <= Seconds; second += SecondsBetweenCrashes)
        {
            runner.RunSeconds(SecondsBetweenCrashes);
            Crash(engine);
        }
        // 60 % 9 + 8 gives 14 more seconds after the last crash, so its consequences are played
        // out under the same checks.
        runner.RunSeconds(Seconds % SecondsBetweenCrashes + 8);

        var tally = RunRecorder.Of(engine).tally;
        Assert.Equal(0, log.exceptionCount);
        Assert.True(tally.runs >= 2, $"{tally.runs} runs");
        if (revives is { } expected)
        {
            Assert.Equal(expected, tally.revives > 0);
        }
        var manager = engine.services.Find<IAdManager>() as MediationAdManager;
        // Without an ad service no mediation manager may be registered; with one, in whatever
        // mode, it must be.
        Assert.Equal(mode == AdServiceMode.Off, manager is null);
    }

    // A crash the bot cannot dodge: the player's car dies where it is (the bot may be in the menu between runs).
    static void Crash(GameEngine engine)
    {
        var worlds = new List<WorldManager>();
        engine.FindAll(worlds);
        // A car already dead or invulnerable is left alone, so a round may pass without a crash;
        // the test therefore asks for at least two runs, not one for each crash.
        if (worlds.Count > 0 && worlds[0].player.GetComponent<Obstacles>() is { isDead: false, isInvulnerable: false } body)
        {
            body.Dead();
        }
    }
}
