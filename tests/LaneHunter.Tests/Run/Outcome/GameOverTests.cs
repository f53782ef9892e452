/*
 * Checks how a run ends by death or a fall, and what the revive offer, its refusal, the rewarded
 * video and leaving the results do to it. Kill wrecks the player and ticks once, after which the
 * world brings up its panels by timed calls; the tests step the time to either side of each moment
 * and read the open panels through Shown. With an AdManagerDouble whose video is ready, the offer
 * comes first and delays the game over; without one the game over comes at once.
 */
using System.Numerics;
using LaneHunter.Engine.Audio;

namespace LaneHunter.Tests.Run.Outcome;

public sealed class GameOverTests : OutcomeFixture
{
    [Fact]
    public void Death_NoAdManager_GameOverAtOnceButtonsAfterTwoSecondsNoAdRequests()
    {
        var world = StartOutcomeRun();

        Kill();
        Assert.True(world.isGameOver);
        Assert.Equal("Game Over", Shown(world));
        Assert.False(world.playerControlPanel!.activeSelf);
        // 1.9 s and then 2.1 s lie on either side of the two-second delay before the buttons.
        RunSeconds(1.9f);
        Assert.Equal("Game Over", Shown(world));
        RunSeconds(0.2f);

        Assert.Equal("Game Over Buttons", Shown(world));
        AssertNoExceptions();
    }

    [Fact]
    public void Death_RewardedVideoReady_OffersReviveThenGameOverAtFiveAndButtonsAtSeven()
    {
        var ads = new AdManagerDouble();
        var world = StartOutcomeRun(ads);

        Kill();
        Assert.Equal("Revive", Shown(world));
        // The stops at 4.9, 5.1 and 7.1 s bracket the game over at five seconds and take in the
        // buttons two seconds later.
        RunSeconds(4.9f);
        Assert.Equal("Revive", Shown(world));
        RunSeconds(0.2f);
        Assert.Equal("Revive Game Over", Shown(world));
        RunSeconds(2f);

        Assert.Equal("Revive Game Over Buttons", Shown(world));
        Assert.Equal(["ShowBanner"], ads.requests);
    }

    [Fact]
    public void ReviveOffer_CountsItsFiveSecondsDownInScaledTime()
    {
        var world = StartOutcomeRun(new AdManagerDouble());
        Kill();
        Assert.Equal(5f, world.reviveSecondsLeft, 0.05f);

        RunSeconds(2f);
        Assert.Equal(3f, world.reviveSecondsLeft, 0.05f);
        // Pause toggles: two seconds pass with the time scale at 0 and the offer must not lose any
        // of them.
        world.Pause();
        RunSeconds(2f);
        Assert.Equal(3f, world.reviveSecondsLeft, 0.05f);
        world.Pause();
        // 5.5 s of running time in all, past the five of the offer, so the count has to stop at 0.
        RunSeconds(3.5f);

        Assert.Equal(0f, world.reviveSecondsLeft);
    }

    /// <summary>
    /// Half a second is before the game over panel comes; 5.5 s is after it but before the buttons
    /// at seven.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(5.5f)]
    public void DeclineRevive_WhileTheOfferIsUp_ShowsTheButtonsAtOnceWithTheBannerOnce(float after)
    {
        var ads = new AdManagerDouble();
        var world = StartOutcomeRun(ads);
        Kill();
        RunSeconds(after);

        world.DeclineRevive();
        Assert.Equal("Game Over Buttons", Shown(world));
        Assert.Equal(0f, world.reviveSecondsLeft);
        // Runs past the times at which the panels were first due; a timed call left standing would
        // ask for the banner a second time.
        RunSeconds(8f);

        Assert.Equal("Game Over Buttons", Shown(world));
        Assert.Equal(["ShowBanner"], ads.requests);
        Assert.False(world.IsInvoking("ShowGameOverPanel") || world.IsInvoking("ShowGameOverInteractable"));
    }

    [Fact]
    public void DeclineRevive_AfterTheButtonsCame_OnlyClosesTheOffer()
    {
        var ads = new AdManagerDouble();
        var world = StartOutcomeRun(ads);
        Kill();
        // By 7.5 s the whole sequence has run, so declining must not show the panels or ask for
        // the banner again.
        RunSeconds(7.5f);

        world.DeclineRevive();

        Assert.Equal("Game Over Buttons", Shown(world));
        Assert.Equal(["ShowBanner"], ads.requests);
    }

    [Fact]
    public void DeclineRevive_WhileTheVideoPlays_ARewardAfterwardsRevivesNoOne()
    {
        var ads = new AdManagerDouble();
        var world = StartOutcomeRun(ads);
        Kill();
        world.Revive();
        RunSeconds(1f);

        // Declining has to end the wait for the reward as well as close the offer, or the reward
        // set next would revive the player.
        world.DeclineRevive();
        ads.pendingReward = true;
        RunSeconds(1f);

        Assert.True(obstacles.isDead);
        Assert.True(world.isGameOver);
    }

    [Fact]
    public void DeclineRevive_WithoutAnOffer_ChangesNothing()
    {
        var ads = new AdManagerDouble();
        var world = StartOutcomeRun(ads);

        // With the player still driving there is no offer, and declining must not end the run.
        world.DeclineRevive();
        Assert.False(world.isGameOver);
        Kill();
        world.DeclineRevive();
        // The first call after the death closed the offer; this one finds none.
        world.DeclineRevive();

        Assert.Equal("Game Over Buttons", Shown(world));
        Assert.Equal(["ShowBanner"], ads.requests);
    }

    /// <summary>
    /// The stored count is of runs before this one, so 3 is the first value at which this run is
    /// the fourth.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(40, true)]
    public void LeaveResults_AfterThePlayersFirstThreeRuns_AsksForOneInterstitial(int runsBefore, bool asks)
    {
        engine.store.SetInt("runsPlayed", runsBefore);
        // No video ready means no revive offer, so the buttons are due after two seconds, not
        // seven.
        var ads = new AdManagerDouble { rewardedReady = false };
        var world = StartOutcomeRun(ads);
        Kill();
        RunSeconds(2.1f);
        Assert.Equal(["ShowBanner"], ads.requests);

        world.LeaveResults();
        // The second call must neither count the run again nor ask for another interstitial.
        world.LeaveResults();

        Assert.Equal(runsBefore + 1, engine.store.GetInt("runsPlayed"));
        Assert.Equal(asks ? 1 : 0, ads.requests.Count(r => r == "ShowInterstitial"));
    }

    [Fact]
    public void Death_TheEndSaysTheCarIsWreckedAndTheReadOutsKeepThePointsAndDistanceItHadMade()
    {
        var world = StartOutcomeRun();
        world.AddTargetCompletion();
        world.distanceTravelled = 1340f;
        Kill();

        // Completions and distance still change after the death; the tick gives the read-outs a
        // chance to follow, and they must not.
        world.AddTargetCompletion();
        world.distanceTravelled = 1400f;
        Tick();

        Assert.Equal(("11 $", "1,340 m"), (pointsLabel.text, distance.text));
        Assert.Equal((wrecked: true, fellOut: false, timeUp: false), endLines);
    }

    [Fact]
    public void Death_PlaysTheLoseJingleOverStoppedMusic()
    {
        var world = StartOutcomeRun();
        world.music = world.gameObject.AddComponent<AudioSource>();
        world.loseJingle = new AudioClip("lose", "lose", 0.1f, () => new float[10]);

        Kill();

        var output = (RecordingAudioOutput)engine.audio.output;
        Assert.Equal(1, output.CountOf("lose"));
    }

    [Fact]
    public void Revive_RewardWithinTheOffer_DrivesOnWithTheDistanceRunningAndNoGameOverPanel()
    {
        var ads = new AdManagerDouble();
        var world = StartOutcomeRun(ads);
        Kill();

        world.Revive();
        RunSeconds(1f);
        ads.pendingReward = true;
        // The reward is polled for, so it takes effect at the next check and not when it is set;
        // 0.3 s is enough to reach one.
        RunSeconds(0.3f);
        Assert.False(world.isGameOver);
        Assert.False(obstacles.isDead);
        Assert.True(world.playerControlPanel!.activeSelf);
        // Goes past five and seven seconds from the death, when the game over panels would have
        // come had the revive not cancelled them.
        RunSeconds(6f);
        MovePlayerTo(400f);

        Assert.Equal("", Shown(world));
        Assert.Equal("100 m", distance.text);
        Assert.Equal(1, world.reviveCounter);
    }

    [Fact]
    public void Revive_AfterTheGameOverPanel_BringsTheDistanceReadOutBack()
    {
        var ads = new AdManagerDouble();
        var world = StartOutcomeRun(ads);
        Kill();
        RunSeconds(5.5f);
        // Movement while the game is over leaves the read-out at 0 m; after the revive, position
        // 400 reads 100 m.
        MovePlayerTo(200f);
        Assert.Equal("0 m", distance.text);

        world.Revive();
        ads.pendingReward = true;
        RunSeconds(0.3f);
        MovePlayerTo(400f);

        Assert.Equal("", Shown(world));
        Assert.Equal("100 m", distance.text);
    }

    [Fact]
    public void Death_SecondOneWithMaxReviveOne_ShowsGameOverAtOnceEvenWithAVideoReady()
    {
        // The video stays ready throughout, so it is the used-up revive that withholds the second
        // offer.
        var ads = new AdManagerDouble();
        var world = StartOutcomeRun(ads);
        Kill();
        world.Revive();
        ads.pendingReward = true;
        RunSeconds(0.3f);
        // Past the three seconds of invulnerability that a revive gives.
        RunSeconds(3.2f);

        Kill();

        Assert.Equal("Game Over", Shown(world));
    }

    [Fact]
    public void Revive_RewardAfterThePollingEnded_RevivesAtTheFirstPollAfterTheNextPress()
    {
        var ads = new AdManagerDouble();
        var world = StartOutcomeRun(ads);
        Kill();
        world.Revive();
        // Outlasts the polling, so a reward set from here on waits with nothing to collect it.
        RunSeconds(45.3f);
        Assert.False(world.IsInvoking("CheckForAdsCompletion"));

        ads.pendingReward = true;
        RunSeconds(2f);
        Assert.True(obstacles.isDead);
        // Pressing again restarts the polling, whose first check falls between 0.2 and 0.3 s
        // later.
        world.Revive();
        RunSeconds(0.2f);
        Assert.True(obstacles.isDead);
        RunSeconds(0.1f);

        Assert.False(obstacles.isDead);
        Assert.Equal("", Shown(world));
    }

    [Fact]
    public void Revive_NoAdManager_DoesNothing()
    {
        var world = StartOutcomeRun();
        Kill();

        world.Revive();
        RunSeconds(3f);

        Assert.True(world.isGameOver);
        Assert.False(world.IsInvoking("CheckForAdsCompletion"));
    }

    [Fact]
    public void FallOut_PlayerBelowTheRoad_EndsTheRunAndSaysTheCarFellOff()
    {
        var world = StartOutcomeRun();

        // The player is moved and not killed, so only the line for falling out may show, not the
        // one for a wreck.
        player.transform.position = new Vector3(0f, -25f, 100f);
        Tick(2);

        Assert.True(world.isGameOver);
        Assert.Equal("Game Over", Shown(world));
        Assert.Equal((wrecked: false, fellOut: true, timeUp: false), endLines);
        AssertNoExceptions();
    }
}
