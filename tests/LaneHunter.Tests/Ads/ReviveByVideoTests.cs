/*
 * Plays a run's death and revive with the real ad manager on top of a scripted ad service.
 * StartWithAds spawns the manager first and then the run, Kill brings the offer up, and
 * world.Revive asks for the video. The tests then decide when the reward arrives. The run learns
 * of it by polling the manager on game time, so a little time has to pass between the reward and
 * the revive.
 */
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Ads;
using LaneHunter.Game.Content;
using LaneHunter.Game.Run;
using LaneHunter.Game.Telemetry;
using LaneHunter.Tests.Run.Outcome;

namespace LaneHunter.Tests.Ads;

/// <summary>The revive of a run paid by a rewarded video, through the game's ad manager.</summary>
public sealed class ReviveByVideoTests() : OutcomeFixture(new ScriptedAdService())
{
    /// <summary>
    /// The same instance that was handed to the fixture's constructor, read back from the engine's
    /// host.
    /// </summary>
    ScriptedAdService service => (ScriptedAdService)engine.host.ads!;

    /// <summary>
    /// The two ticks let the service initialise and load a video, so that one is ready when the
    /// run's first death makes its offer.
    /// </summary>
    WorldManager StartWithAds()
    {
        engine.Spawn(AdContent.Manager(engine));
        Tick(2);
        return StartOutcomeRun();
    }

    [Theory]
    [InlineData(true, 1, 0)]
    [InlineData(false, 0, 1)]
    public void Recorder_DeathsOfARunTakenOrDeclined_CountOffersRevivesGameOversAndEnds(bool watch, int revives, int declined)
    {
        var recorder = RunRecorder.Of(engine);
        var world = StartWithAds();
        Kill();
        if (watch)
        {
            world.Revive();
            RunSeconds(1f);
            service.FinishVideo();
            RunSeconds(3.5f);
            Kill();
        }
        // Long enough for an offer nobody pressed to run out and count as declined.
        RunSeconds(8f);
        engine.Destroy(world.gameObject);
        Tick();

        var figures = recorder.Figures();
        Assert.Equal(revives + 1, figures["deaths"]);
        Assert.Equal(1, figures["reviveOffers"]);
        Assert.Equal(revives, figures["revives"]);
        Assert.Equal(declined, figures["revivesDeclined"]);
        Assert.Equal(1, figures["gameOvers"]);
        // The game over and the destruction of the world must together count as one end.
        Assert.Equal(1, figures["runEnds"]);
    }

    [Fact]
    public void Death_VideoWatched_RevivesOnceAndTheSecondDeathGetsNoOffer()
    {
        var world = StartWithAds();
        Kill();
        Assert.Equal("Revive", Shown(world));

        world.Revive();
        Assert.Equal(1, service.CountOf("ShowRewarded"));
        // Showing the video is not enough: until the reward comes the player stays dead.
        RunSeconds(3f);
        Assert.True(obstacles.isDead);
        service.FinishVideo();
        RunSeconds(0.3f);
        Assert.False(obstacles.isDead);
        Assert.Equal("", Shown(world));
        Assert.Equal(1, service.CountOf("HideBanner"));
        RunSeconds(3.5f);
        Kill();

        Assert.Equal("Game Over", Shown(world));
    }

    [Fact]
    public void Revive_RewardAfterThePollingEnded_RevivesAtTheNextPressOfTheSameRun()
    {
        var world = StartWithAds();
        Kill();
        world.Revive();
        // Outlasts the run's polling for a reward, as the next line confirms.
        RunSeconds(45.5f);
        Assert.False(world.IsInvoking("CheckForAdsCompletion"));

        // The manager keeps this reward pending for the run, but nobody asks for it until Revive
        // is pressed again.
        service.GrantReward();
        RunSeconds(2f);
        Assert.True(obstacles.isDead);
        world.Revive();
        RunSeconds(0.3f);

        Assert.False(obstacles.isDead);
    }

    [Fact]
    public void Revive_AfterAVideoChosenInTheMenu_TheMenuVideosRewardRevivesNothing()
    {
        var menu = new GameObject("Menu Ads").AddComponent<AdsManager>();
        var world = StartWithAds();
        engine.Spawn(menu.gameObject);
        menu.ShowVideo();
        service.FinishVideo();
        // Passes the 60 s gap between videos, as otherwise the death would get no offer.
        RunSeconds(61f);
        Kill();
        Assert.Equal("Revive", Shown(world));

        // The video went away before the press: nothing shows, and only the menu's reward is pending.
        service.rewardedReady = false;
        world.Revive();
        RunSeconds(2f);

        Assert.True(obstacles.isDead);
        Assert.True(world.isGameOver);
    }

    [Fact]
    public void Pause_VideoEndsWhileTimeStandsStill_RevivesOnceTimeRunsAgain()
    {
        var world = StartWithAds();
        Kill();
        world.Revive();
        world.Pause();

        service.FinishVideo();
        RunSeconds(1f);
        Assert.True(obstacles.isDead);
        // Pause toggles, so this second call lets time run again and the polling finds the waiting
        // reward.
        world.Pause();
        RunSeconds(0.3f);

        Assert.False(obstacles.isDead);
    }
}
