/*
 * Drives one MediationAdManager against the recording ad service and checks which requests it
 * passes on, holds back or repeats. StartManager from the fixture brings the manager up, and the
 * tests then make requests, set the service's flags and advance the engine. Service answers are
 * queued and arrive between frames, so a short Tick must follow a call before its effect can be
 * asserted. The time gates, the retry back-off and the off switch are all observed through the
 * recorded calls and their game times.
 */
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Ads;
using LaneHunter.Game.Content;

namespace LaneHunter.Tests.Ads;

public sealed class MediationAdManagerTests : AdManagerFixture
{
    [Fact]
    public void Start_ServiceInitialises_RegistersSetsUpAHiddenClearBannerAtTheBottomCentreAndLoadsBothKinds()
    {
        var manager = StartManager();

        Assert.Same(manager, engine.services.Find<IAdManager>());
        Assert.True(manager.adReady);
        Assert.True(manager.CheckRewardedReady());
        // The order matters: the banner and both loads come only after Initialize has been
        // answered. The numbers are the banner's anchor (x 0.5, y 1) and its background's alpha, 0
        // for fully clear.
        Assert.Equal(["SetKey", "Initialize", "CreateBanner 0.5 1", "SetBannerBackground 0", "LoadInterstitial", "LoadRewarded"],
            service.calls.Select(c => c.call));
    }

    [Fact]
    public void ShowInterstitial_TwoRequestsTenSecondsApart_OnlyTheFirstShowsAndOneAfterFortyFiveSecondsShowsAgain()
    {
        var manager = StartManager();

        manager.ShowInterstitial();
        // Lets the queued displayed event reach the manager before time moves on.
        Tick(2);
        RunSeconds(10f);
        manager.ShowInterstitial();
        Assert.Equal(1, service.CountOf("ShowInterstitial"));
        // The next one loads meanwhile; the gate alone holds it back.
        service.interstitialReady = true;
        // 10 s and 35 s plus the two ticks put the next request just past 45 s after the first
        // show.
        RunSeconds(35f);
        manager.ShowInterstitial();

        Assert.Equal(2, service.CountOf("ShowInterstitial"));
    }

    [Fact]
    public void CheckRewardedReady_AfterAVideoIsShown_StaysFalseForSixtySecondsEvenWithTheNextLoaded()
    {
        var manager = StartManager();
        var run = Requester("Run");

        manager.ShowRewarded(run);
        service.FinishVideo();
        Tick(3);
        // One load came at the start and one after the hidden event, so a video is ready again and
        // only the time gate can keep the check false.
        Assert.Equal(2, service.CountOf("LoadRewarded"));
        RunSeconds(59.8f);
        Assert.False(manager.CheckRewardedReady());
        // 59.8 s and 0.3 s make 60.1 s, just past the gate.
        RunSeconds(0.3f);

        Assert.True(manager.CheckRewardedReady());
    }

    [Fact]
    public void LoadFailures_SevenInARow_RetryAfterGrowingDelaysAndALoadedVideoBetweenResetsTheBackOff()
    {
        service.interstitialLoadsFail = true;
        StartManager();

        // The first video loads just after the first failure and resets the count once; the run of failures starts after it.
        RunSeconds(2f + 2f + 4f + 8f + 16f + 32f + 64f + 64f + 1f);
        // Loads come at about 0, 2, 4, 8, 16, 32, 64, 128 and 192 s. Skipping the one at 0 leaves
        // the gaps 2, 4, 8, 16, 32, 64 and 64, so the delay doubles and stops growing at 64 s.
        var loads = service.TimesOf("LoadInterstitial").Skip(1).ToArray();
        Assert.Equal([2, 4, 8, 16, 32, 64, 64], loads.Zip(loads.Skip(1), (a, b) => Math.Round(b - a, 1)).Take(7));
        // A rewarded load that succeeds resets the one count both kinds share.
        var manager = engine.services.Find<IAdManager>()!;
        var resetAt = engine.time.time;
        manager.ShowRewarded(Requester("Run"));
        // The hidden event makes the manager load the next video, and that load's success is what
        // resets the count.
        service.FinishVideo();
        RunSeconds(64f + 3f);
        // The retry already waiting comes first; it fails, and the one after it waits 2 s again.
        var afterReset = service.TimesOf("LoadInterstitial").Where(t => t > resetAt).ToArray();

        // Without the reset the gap would be 64 s again, and the 67 s run would not reach a second
        // load.
        Assert.Equal(2.0, Math.Round(afterReset[1] - afterReset[0], 1));
    }

    [Fact]
    public void CheckReward_OneRewardForAVideo_IsTrueExactlyOnceAndOnlyForWhoAskedForIt()
    {
        var manager = StartManager();
        var run = Requester("Run");
        var menu = Requester("Menu");

        manager.ShowRewarded(run);
        service.FinishVideo();
        Tick(2);

        // The tuple is evaluated from left to right: the menu's question must not use up the run's
        // reward, and the run's first question must.
        Assert.Equal((false, true, false), (manager.CheckReward(menu), manager.CheckReward(run), manager.CheckReward(run)));
    }

    [Fact]
    public void SecondManager_TheSceneLoadedAgain_DestroysItselfAndTheFirstKeepsItsLoadedAds()
    {
        engine.scenes.Register("Ads", e => e.Spawn(AdContent.Manager(e)));
        engine.LoadSceneNow("Ads");
        Tick(2);
        var first = engine.services.Find<IAdManager>();

        // Loading the scene again spawns a second manager while the first has lived on through the
        // load.
        engine.LoadSceneNow("Ads");
        Tick(2);

        var managers = new List<MediationAdManager>();
        engine.FindAll(managers);
        Assert.Same(first, Assert.Single(managers));
        Assert.Same(first, engine.services.Find<IAdManager>());
        Assert.True(first!.CheckRewardedReady());
        Assert.Equal(1, service.CountOf("Initialize"));
        Assert.Equal(1, service.CountOf("LoadRewarded"));
    }

    [Fact]
    public void TestMode_NeitherRegistersNorTouchesTheService()
    {
        var manager = StartManager(m => m.testMode = true);

        manager.ShowBanner();
        manager.ShowInterstitial();
        manager.ShowRewarded(manager);
        RunSeconds(1f);

        // Not being registered means the game finds no manager through the services, and not being
        // kept means it goes with its scene.
        Assert.Null(engine.services.Find<IAdManager>());
        Assert.Empty(service.calls);
        Assert.False(manager.gameObject.keepAcrossLoads);
    }

    // Everything the game asks of a manager, as a run and the pause do.
    static void AskForEverything(MediationAdManager manager)
    {
        manager.ShowBanner();
        manager.ShowInterstitial();
        manager.ShowRewarded(manager);
    }

    [Fact]
    public void SwitchedOffFromTheStart_AsksNothingOfTheService_UntilSwitchedOnWhenItStartsLoadsAndShowsTheBannerAskedFor()
    {
        var manager = StartManager(m => m.switchedOff = true);

        AskForEverything(manager);
        RunSeconds(1f);
        Assert.Same(manager, engine.services.Find<IAdManager>());
        Assert.Empty(service.calls);
        Assert.False(manager.CheckRewardedReady());

        manager.SwitchOff(false);
        Tick(2);

        Assert.True(manager.CheckRewardedReady());
        // Only the banner request made while off is remembered, and it goes out after the start
        // and the loads. The interstitial and the video asked for then are dropped, so no show
        // call for them appears.
        Assert.Equal(["SetKey", "Initialize", "CreateBanner 0.5 1", "SetBannerBackground 0", "LoadInterstitial", "LoadRewarded", "ShowBanner"],
            service.calls.Select(c => c.call));
    }

    [Fact]
    public void SwitchedOffWhileRunning_HidesTheBannerAndShowsNothing_AndOnAgainComesBackWithoutASecondStart()
    {
        var manager = StartManager();
        manager.ShowBanner();

        manager.SwitchOff(true);
        // Taken after SwitchOff, so HideBanner is the last call counted, and an equal count later
        // proves that the three requests added nothing.
        var callsWhenOff = service.calls.Count;
        AskForEverything(manager);

        Assert.Equal("HideBanner", service.calls[callsWhenOff - 1].call);
        Assert.Equal(callsWhenOff, service.calls.Count);
        Assert.False(manager.CheckRewardedReady());
        manager.SwitchOff(false);
        // The banner still asked for is back at once.
        Assert.Equal(2, service.CountOf("ShowBanner"));
        Assert.True(manager.CheckRewardedReady());
        AskForEverything(manager);

        Assert.Equal(1, service.CountOf("Initialize"));
        // The three banner shows are the first request, the return after switching on and the last
        // request. One interstitial and one video also show that the requests refused while off
        // did not start their time gates.
        Assert.Equal((3, 1, 1), (service.CountOf("ShowBanner"), service.CountOf("ShowInterstitial"), service.CountOf("ShowRewarded")));
    }

    [Fact]
    public void SwitchedOff_AFailedLoadsRetry_WaitsForTheAdsToBeOnAgain()
    {
        service.interstitialLoadsFail = true;
        var manager = StartManager();
        manager.SwitchOff(true);

        // The failed load's retry is due after 2 s, so 10 s would be ample for it if the ads were
        // on.
        RunSeconds(10f);
        Assert.Equal(1, service.CountOf("LoadInterstitial"));
        service.interstitialLoadsFail = false;
        manager.SwitchOff(false);
        Tick(2);

        Assert.Equal(2, service.CountOf("LoadInterstitial"));
        Assert.True(service.interstitialReady);
    }

    [Fact]
    public void Retry_WhileTimeStandsStill_WaitsUntilTimeRunsAgain()
    {
        service.interstitialLoadsFail = true;
        StartManager();

        engine.time.timeScale = 0f;
        // The runner's 10 s pass while game time stays put, and the 2 s retry delay counts game
        // time. The 2.1 s after time runs again are therefore enough for just one retry.
        RunSeconds(10f);
        Assert.Equal(1, service.CountOf("LoadInterstitial"));
        engine.time.timeScale = 1f;
        RunSeconds(2.1f);

        Assert.Equal(2, service.CountOf("LoadInterstitial"));
    }
}
