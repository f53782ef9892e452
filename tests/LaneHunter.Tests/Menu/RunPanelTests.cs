using LaneHunter.Engine.Ads;
using LaneHunter.Engine.Input;
using LaneHunter.Game;
using LaneHunter.Game.Content;
using LaneHunter.Game.Damage;
using LaneHunter.Game.Flow;
using LaneHunter.Game.Menu.Navigation;
using LaneHunter.Game.Progress;
using LaneHunter.Game.Run;

namespace LaneHunter.Tests.Menu;

/// <summary>The run's panels with the local ad service: the revive offer, the results and the interstitial on leaving them, by the keys and by the bot.</summary>
public sealed class RunPanelTests() : EngineFixture(ads: new SimulatedAdService(AdServiceMode.Ok, AdContent.houseLines, latency: 0.1f))
{
    IAdService ads => host.ads!;

    // A Chase run whose ads have loaded; a player with this many runs before it.
    WorldManager StartRun(bool bot, int runsBefore = 0)
    {
        engine.store.SetInt(StoreKeys.RunsPlayed, runsBefore);
        LaneHunterGame.Setup(engine, bot: bot);
        engine.LoadSceneNow(SceneNames.Chase);
        RunSeconds(1f);
        return Single<WorldManager>();
    }

    // The wreck, and its slow motion played out: the run's end goes on from there.
    void Wreck(WorldManager world)
    {
        world.player.GetComponent<Obstacles>()!.Dead();
        RunSeconds(WorldManager.UsualCrashSlowSeconds);
    }

    // No revive is offered: the run goes from the wreck to its results, with no interstitial yet.
    void WreckForGood(WorldManager world)
    {
        world.maxRevive = 0;
        Wreck(world);
        RunSeconds(2.05f);
        Assert.True(world.gameOverButtonsPanel!.activeSelf);
        Assert.False(ads.isFullscreenShown);
    }

    void Tap(Key key)
    {
        input.Tap(key);
        Tick(2);
    }

    [Fact]
    public void Enter_OnTheReviveOffer_PlaysTheVideoThatRevives()
    {
        var world = StartRun(bot: false);
        Wreck(world);
        Tick();
        Assert.Same(world.revivePanel, Single<MenuNavigator>().current!.gameObject);

        Tap(Key.Enter);
        Assert.True(ads.isFullscreenShown);
        RunSeconds(SimulatedAdService.VideoSeconds + 0.5f);

        Assert.False(world.player.GetComponent<Obstacles>()!.isDead);
    }

    [Fact]
    public void NoThanks_OnTheReviveOffer_BringsTheResultsAtOnceAndRetryDrivesAgainWithinASecond()
    {
        var world = StartRun(bot: false);
        Wreck(world);
        Tick();

        // Both keys within one frame, as a quick player's come.
        input.Tap(Key.Right);
        input.Tap(Key.Enter);
        Tick(2);
        Assert.False(world.revivePanel!.activeSelf);
        Assert.True(world.gameOverButtonsPanel!.activeSelf);
        Assert.Same(world.gameOverButtonsPanel, Single<MenuNavigator>().current!.gameObject);
        RunSeconds(0.5f);
        Assert.False(Single<ConnectionManager>().isLeaving);
        Tap(Key.Enter);
        RunSeconds(1f);

        var next = Single<WorldManager>();
        Assert.NotSame(world, next);
        Assert.False(next.isGameOver);
        AssertNoExceptions();
    }

    /// <summary>What closes a full-screen ad: Enter, Escape, the pad's A and B.</summary>
    public static TheoryData<Key, PadInput> DismissInputs() => new()
    {
        { Key.Enter, PadInput.None },
        { Key.Escape, PadInput.None },
        { Key.None, PadInput.FaceDown },
        { Key.None, PadInput.FaceRight },
    };

    // A key tapped, or a pad button pressed for a frame and let go.
    void Dismiss(Key key, PadInput pad)
    {
        if (key != Key.None)
        {
            input.Tap(key);
        }
        input.Press(pad);
        Tick();
        input.Release(pad);
        Tick();
    }

    [Theory]
    [MemberData(nameof(DismissInputs))]
    public void DismissInput_OnAnInterstitial_ClosesItOnceItMayAndNothingBehindHearsIt(Key key, PadInput pad)
    {
        var world = StartRun(bot: false, runsBefore: ProgressRules.RunsWithoutInterstitial);
        WreckForGood(world);
        var connection = Single<ConnectionManager>();
        // Leaving the results asks for the interstitial; the next run waits behind it.
        Tap(Key.Enter);
        Assert.Equal((true, true), (ads.isFullscreenShown, connection.isLeaving));

        Dismiss(key, pad);
        // Too early to close; and Escape paused the finished run under the ad.
        Assert.Equal((true, false), (ads.isFullscreenShown, world.isPaused));
        RunSeconds(SimulatedAdService.InterstitialCloseDelay);
        Assert.Same(world, Single<WorldManager>());
        Dismiss(key, pad);

        Assert.False(ads.isFullscreenShown);
        Assert.False(world.isPaused);
        RunSeconds(ConnectionManager.FadeSeconds + 0.1f);
        // RETRY, as pressed: no key behind the ad went to MENU.
        Assert.Equal(SceneNames.Chase, engine.currentScene);
        Assert.NotSame(world, Single<WorldManager>());
    }

    [Theory]
    [MemberData(nameof(DismissInputs))]
    public void DismissInput_OnTheReviveVideo_SkipsItWithoutTheRevive(Key key, PadInput pad)
    {
        var world = StartRun(bot: false);
        Wreck(world);
        Tick();
        // The press that asks for the video is not also its skip.
        Tap(Key.Enter);
        Tick(5);
        Assert.True(ads.isFullscreenShown);

        Dismiss(key, pad);
        Assert.False(ads.isFullscreenShown);
        RunSeconds(SimulatedAdService.VideoSeconds);

        Assert.True(world.player.GetComponent<Obstacles>()!.isDead);
        Assert.False(world.isPaused);
    }

    [Fact]
    public void Retry_InAPlayersFirstThreeRuns_LeavesWithoutAnInterstitial()
    {
        var world = StartRun(bot: false, runsBefore: ProgressRules.RunsWithoutInterstitial - 1);
        WreckForGood(world);

        Tap(Key.Enter);

        Assert.False(ads.isFullscreenShown);
        Assert.True(Single<ConnectionManager>().isLeaving);
    }

    [Fact]
    public void Retry_TwiceInThreeMinutesOfPlay_BringsOneInterstitial()
    {
        var world = StartRun(bot: false, runsBefore: ProgressRules.RunsWithoutInterstitial);
        WreckForGood(world);
        Tap(Key.Enter);
        RunSeconds(SimulatedAdService.InterstitialCloseDelay);
        Tap(Key.Enter);
        RunSeconds(ConnectionManager.FadeSeconds + 1f);

        var next = Single<WorldManager>();
        RunSeconds(AdContent.InterstitialGapSeconds - 20f);
        WreckForGood(next);
        Tap(Key.Enter);

        Assert.False(ads.isFullscreenShown);
        Assert.True(Single<ConnectionManager>().isLeaving);
    }

    [Fact]
    public void Bot_LeavingTheResults_WaitsOnTheInterstitialThenLeaves()
    {
        var world = StartRun(bot: true, runsBefore: ProgressRules.RunsWithoutInterstitial);
        world.maxRevive = 0;
        Wreck(world);
        RunSeconds(2.05f);
        var connection = Single<ConnectionManager>();
        Assert.True(ads.isFullscreenShown);
        Assert.True(connection.isLeaving);

        RunSeconds(SimulatedAdService.InterstitialCloseDelay + ConnectionManager.FadeSeconds + 0.2f);

        // Retry or the menu, whichever the bot drew: the scene has changed.
        Assert.False(ads.isFullscreenShown);
        Assert.NotSame(connection, Single<ConnectionManager>());
        AssertNoExceptions();
    }

    [Fact]
    public void Bot_OnTheReviveOffer_WatchesTheVideoToItsEnd()
    {
        var world = StartRun(bot: true);
        Wreck(world);
        Tick(2);
        Assert.True(ads.isFullscreenShown);

        RunSeconds(SimulatedAdService.VideoSeconds + 0.5f);

        Assert.False(world.player.GetComponent<Obstacles>()!.isDead);
        AssertNoExceptions();
    }

    [Fact]
    public void Bot_PausedByThePlayer_LeavesThePauseAlone()
    {
        var world = StartRun(bot: true);

        Tap(Key.Escape);
        RunSeconds(2f);

        Assert.True(world.isPaused);
        Assert.False(Single<ConnectionManager>().isLeaving);
    }
}
