using LaneHunter.Engine.Ads;
using LaneHunter.Engine.Input;
using LaneHunter.Game;
using LaneHunter.Game.Content;
using LaneHunter.Game.Damage;
using LaneHunter.Game.Flow;
using LaneHunter.Game.Menu.Navigation;
using LaneHunter.Game.Run;

namespace LaneHunter.Tests.Menu;

/// <summary>The run's panels with the local ad service: the revive offer and an interstitial over the end buttons, by the keys and by the bot.</summary>
public sealed class RunPanelTests() : EngineFixture(ads: new SimulatedAdService(AdServiceMode.Ok, AdContent.houseLines, latency: 0.1f))
{
    IAdService ads => host.ads!;

    // A Chase run whose ads have loaded.
    WorldManager StartRun(bool bot)
    {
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

    // No revive is offered: the run goes from the wreck to the end buttons and the interstitial with them.
    void WreckForGood(WorldManager world)
    {
        world.maxRevive = 0;
        Wreck(world);
        RunSeconds(2.05f);
        Assert.True(world.gameOverButtonsPanel!.activeSelf);
        Assert.True(ads.isFullscreenShown);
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
    public void Enter_OnAnInterstitial_ClosesItOnceItCanAndReachesNothingBehind()
    {
        var world = StartRun(bot: false);
        WreckForGood(world);
        var connection = Single<ConnectionManager>();

        Tap(Key.Enter);
        Assert.True(ads.isFullscreenShown);
        RunSeconds(SimulatedAdService.InterstitialCloseDelay);
        Tap(Key.Enter);
        Assert.False(ads.isFullscreenShown);
        Assert.False(connection.isLeaving);
        Tap(Key.Enter);

        Assert.True(connection.isLeaving);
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
        var world = StartRun(bot: false);
        WreckForGood(world);
        var connection = Single<ConnectionManager>();

        Dismiss(key, pad);
        // Too early to close; and Escape paused the finished run under the ad.
        Assert.Equal((true, false), (ads.isFullscreenShown, world.isPaused));
        RunSeconds(SimulatedAdService.InterstitialCloseDelay);
        Dismiss(key, pad);

        Assert.False(ads.isFullscreenShown);
        // Nor did Enter press RETRY behind it.
        Assert.Equal((false, false), (world.isPaused, connection.isLeaving));
        Assert.True(world.gameOverButtonsPanel!.activeSelf);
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
    public void Bot_AtTheEndOfARun_WaitsOnTheInterstitialThenPressesAnEndButton()
    {
        var world = StartRun(bot: true);
        WreckForGood(world);
        var connection = Single<ConnectionManager>();

        RunSeconds(SimulatedAdService.InterstitialCloseDelay - 0.1f);
        Assert.True(ads.isFullscreenShown);
        Assert.False(connection.isLeaving);
        RunSeconds(0.2f);

        Assert.False(ads.isFullscreenShown);
        Assert.True(connection.isLeaving);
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
