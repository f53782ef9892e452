/*
 * Runs the SimulatedAdService in a headless engine and checks the events it raises and the ad
 * elements it puts on screen. Start wires the rewarded events to a shared list, initialises the
 * service and asks for a video, so the list already holds the start and load events when a test
 * begins. Tests then show an ad, advance time with Run and read that list, the service's flags or
 * the UI elements found by name.
 */
using LaneHunter.Engine;
using LaneHunter.Engine.Ads;
using LaneHunter.Engine.Hosting;
using LaneHunter.Engine.UI;

namespace LaneHunter.Tests.Ads;

public sealed class SimulatedAdServiceTests
{
    const string Unit = "video";
    /// <summary>
    /// Event names in the order they were raised. xUnit makes a new instance of the class for each
    /// test case, so the list starts empty.
    /// </summary>
    readonly List<string> heard = [];

    (GameEngine engine, SimulatedAdService service) Start(AdServiceMode mode)
    {
        // Answers take 0.5 s, which is why each request in this method is followed by a run of 0.6
        // s.
        var service = new SimulatedAdService(mode, ["Try a mission"], seed: 4, latency: 0.5f);
        var engine = new GameEngine(new EngineOptions { host = new NullHostServices { ads = service } });
        service.initialized += _ => heard.Add("initialized");
        service.rewardedLoaded += _ => heard.Add("loaded");
        service.rewardedLoadFailed += (_, _) => heard.Add("load failed");
        service.rewardedDisplayed += _ => heard.Add("displayed");
        service.rewardedDisplayFailed += (_, _) => heard.Add("display failed");
        service.rewardReceived += (_, _) => heard.Add("reward");
        service.rewardedHidden += _ => heard.Add("hidden");
        service.Initialize();
        Run(engine, 0.6f);
        service.LoadRewarded(Unit);
        Run(engine, 0.6f);
        return (engine, service);
    }

    static void Run(GameEngine engine, float seconds) => new HeadlessRunner(engine).RunSeconds(seconds);

    /// <summary>
    /// Each string covers the start as well as the show. NeverReady, for example, answers neither
    /// Initialize nor LoadRewarded, so the failed display is the only event heard.
    /// </summary>
    [Theory]
    [InlineData(AdServiceMode.Ok, "initialized loaded displayed reward hidden")]
    [InlineData(AdServiceMode.NeverReady, "display failed")]
    [InlineData(AdServiceMode.FailLoads, "initialized load failed display failed")]
    [InlineData(AdServiceMode.FailDisplay, "initialized loaded display failed")]
    [InlineData(AdServiceMode.NoReward, "initialized loaded displayed hidden")]
    public void Video_LoadedShownAndWatched_RaisesTheEventsOfTheMode(AdServiceMode mode, string events)
    {
        var (engine, service) = Start(mode);

        service.ShowRewarded(Unit);
        // A little longer than the video, so that the reward and the hidden event both fall inside
        // the run.
        Run(engine, SimulatedAdService.VideoSeconds + 0.1f);

        Assert.Equal(events, string.Join(" ", heard));
        Assert.Equal(0, engine.log.exceptionCount);
    }

    [Fact]
    public void Video_SkippedEarly_HidesAtTheNextFrameWithoutAReward()
    {
        var (engine, service) = Start(AdServiceMode.Ok);
        service.ShowRewarded(Unit);
        Run(engine, 1f);
        var countdown = Element<Label>(engine, "Ad Status");
        Assert.StartsWith("Reward in 4 s", countdown.text, StringComparison.Ordinal);

        Element<Button>(engine, "Ad Skip Button").Click();
        // The click alone raises nothing. The hidden event waits for the next frame, which the
        // 0.02 s run provides.
        Assert.DoesNotContain("hidden", heard);
        Run(engine, 0.02f);

        Assert.Equal("initialized loaded displayed hidden", string.Join(" ", heard));
        Assert.False(service.isFullscreenShown);
    }

    [Fact]
    public void Video_GameTimeStandingStill_CountsDownOnRealTimeAndRewards()
    {
        var (engine, service) = Start(AdServiceMode.Ok);
        // Stops game time only. The countdown must go on, or a video shown during a pause would
        // never end.
        engine.time.timeScale = 0f;

        service.ShowRewarded(Unit);
        Run(engine, SimulatedAdService.VideoSeconds + 0.1f);

        Assert.Contains("reward", heard);
    }

    [Fact]
    public void Interstitial_CloseButton_WaitsTwoSecondsThenClosesWithTheHiddenEvent()
    {
        var (engine, service) = Start(AdServiceMode.Ok);
        var hidden = 0;
        service.interstitialHidden += _ => hidden++;
        service.LoadInterstitial("card");
        Run(engine, 0.6f);
        service.ShowInterstitial("card");
        Run(engine, 1f);
        var close = Element<Button>(engine, "Ad Close Button");

        // Only 1 s has passed since the show, so this click is ignored. The next one comes at 2.1
        // s, past the two-second wait, and closes the ad.
        close.Click();
        Assert.True(service.isFullscreenShown);
        Run(engine, 1.1f);
        close.Click();
        Run(engine, 0.02f);

        Assert.Equal((false, 1), (service.isFullscreenShown, hidden));
    }

    [Fact]
    public void Banner_ShownAndHidden_AStripAtTheBottomMarkedAsAnAdThatOutlivesTheScene()
    {
        var (engine, service) = Start(AdServiceMode.Ok);
        // An empty scene: whatever is still on screen after loading it was kept by the service.
        engine.scenes.Register("Next", static _ => { });
        service.CreateBanner("banner", new(0.5f, 1f));
        service.SetBannerBackground("banner", new(0, 0, 0, 0));

        service.ShowBanner("banner");
        engine.LoadSceneNow("Next");

        Assert.True(service.isBannerShown);
        var strip = Element<Image>(engine, "Ad Banner Strip");
        // The strip is clear (alpha 0), and its top plus its height reaches 720, the bottom edge
        // of the reference screen.
        Assert.Equal((0, 720f), (strip.color.a, strip.TopLeft(UISystem.referenceSize).Y + strip.size.Y));
        Assert.Equal("AD", Element<Label>(engine, "Ad Badge Text").text);
        // The constructor was given a single line, so the choice does not depend on the seed.
        Assert.Equal("Try a mission", Element<Label>(engine, "Ad Banner Line").text);
        service.HideBanner("banner");
        Assert.False(service.isBannerShown);
    }

    [Fact]
    public void Flaky_SameSeed_SameMixOfFailuresAndSuccesses()
    {
        // Builds a new service and engine on each call, so two calls share nothing but the seed
        // and the script, and returns '+' for a load that worked and '-' for one that failed.
        string Loads()
        {
            var service = new SimulatedAdService(AdServiceMode.Flaky, ["line"], seed: 9, latency: 0.1f);
            var engine = new GameEngine(new EngineOptions { host = new NullHostServices { ads = service } });
            var results = new List<char>();
            service.interstitialLoaded += _ => results.Add('+');
            service.interstitialLoadFailed += (_, _) => results.Add('-');
            // A show uses up the loaded ad, so the next is asked for as soon as it is displayed.
            service.interstitialDisplayed += _ => service.LoadInterstitial("card");
            service.Initialize();
            for (var i = 0; i < 40; i++)
            {
                Run(engine, 0.5f);
                // A failed load is simply asked for again; a loaded one is used up by a show.
                service.ShowInterstitial("card");
                service.LoadInterstitial("card");
            }
            return new string([.. results]);
        }

        var first = Loads();

        Assert.Equal(first, Loads());
        // Both signs must occur, or the equality above would also hold for a service that always
        // succeeds or always fails.
        Assert.Contains('+', first);
        Assert.Contains('-', first);
    }

    /// <summary>
    /// Single throws when no element or more than one has this type and name, so a missing or
    /// doubled ad element fails the test here.
    /// </summary>
    static T Element<T>(GameEngine engine, string name) where T : UIElement =>
        engine.ui.elements.OfType<T>().Single(e => e.gameObject.name == name);
}
