/*
 * Starts the game through LaneHunterGame.Setup on the fixture's engine and checks how its ad
 * manager and menu behave against an ad service that records its calls. Each test calls Setup,
 * loads a scene and lets frames pass so that queued service answers arrive. It then acts through
 * the manager, a menu button or a key and looks at the calls or the screen that result.
 */
using LaneHunter.Engine.Input;
using LaneHunter.Game.Ads;
using LaneHunter.Game.Content;
using LaneHunter.Game.Menu.Navigation;
using LaneHunter.Game.Progress;
using LaneHunter.Game;

namespace LaneHunter.Tests.Ads;

public sealed class GameStartAdsTests : AdManagerFixture
{
    [Fact]
    public void GameStart_TitleThenMenu_OneManagerFromTheFirstFrameWithItsAdsLoaded()
    {
        LaneHunterGame.Setup(engine);
        engine.LoadSceneNow(LaneHunterGame.FirstScene);
        Tick(2);
        var first = engine.services.Find<IAdManager>();

        engine.LoadSceneNow(SceneNames.Menu);
        Tick(2);

        Assert.NotNull(first);
        Assert.Same(first, engine.services.Find<IAdManager>());
        // The first run's revive offer need not wait for the service: it started with the game.
        Assert.Equal(1, service.CountOf("Initialize"));
        Assert.True(first!.CheckRewardedReady());
        AssertNoExceptions();
    }

    [Fact]
    public void AdsOption_PressedInTheMenu_SwitchesTheGamesAdsOffAndOnAtOnce()
    {
        LaneHunterGame.Setup(engine);
        engine.LoadSceneNow(SceneNames.Menu);
        Tick(2);
        var manager = engine.services.Find<IAdManager>()!;
        var navigator = Single<MenuNavigator>();
        navigator.Show(navigator.screens.Single(screen => screen.title == "OPTIONS"));
        Tick();
        var adsButton = navigator.current!.buttons.Single(b => b.gameObject.name == "ADS Button");
        Assert.True(manager.CheckRewardedReady());

        adsButton.Click();
        Assert.False(manager.CheckRewardedReady());
        // Asked for while the ads are off, so the request must stop in the manager and the
        // service's count stays at 0.
        manager.ShowBanner();
        Assert.Equal(0, service.CountOf("ShowBanner"));
        adsButton.Click();

        Assert.True(manager.CheckRewardedReady());
        Assert.Equal(0, engine.store.GetInt(StoreKeys.AdsOff));
    }

    [Fact]
    public void AdsOption_OnInAMenuStartedWithTheAdsOff_StartsTheServiceAndTheMenusBannerComesUp()
    {
        engine.store.SetInt(StoreKeys.AdsOff, 1);
        LaneHunterGame.Setup(engine);
        engine.LoadSceneNow(SceneNames.Menu);
        // Six seconds let the menu ask for its banner. With the ads off, neither that request nor
        // the start reaches the service, but the manager remembers the banner.
        RunSeconds(6f);
        Assert.Equal((0, 0), (service.CountOf("Initialize"), service.CountOf("ShowBanner")));
        var navigator = Single<MenuNavigator>();
        navigator.Show(navigator.screens.Single(screen => screen.title == "OPTIONS"));
        Tick();
        var adsButton = navigator.current!.buttons.Single(b => b.gameObject.name == "ADS Button");

        adsButton.Click();
        Tick(2);
        Assert.Equal((1, 1), (service.CountOf("Initialize"), service.CountOf("ShowBanner")));
        // Off and on again with no tick between: both act at once, so the last two calls are
        // HideBanner and ShowBanner and the banner count goes from 1 to 2.
        adsButton.Click();
        adsButton.Click();

        Assert.Equal(("HideBanner", 2), (service.calls[^2].call, service.CountOf("ShowBanner")));
    }

    [Theory]
    [InlineData(false, "PLAY")]
    [InlineData(true, "LANEHUNTER")]
    public void MenuKeys_UnderAFullScreenAd_PressNothingBehindIt(bool adCovers, string screenAfterEnter)
    {
        LaneHunterGame.Setup(engine);
        engine.LoadSceneNow(SceneNames.Menu);
        RunSeconds(1f);
        service.isFullscreenShown = adCovers;

        // Enter leads from LANEHUNTER to PLAY, so a title that is still LANEHUNTER proves the key
        // was ignored under the ad.
        input.Tap(Key.Enter);
        Tick(2);

        var navigators = new List<MenuNavigator>();
        engine.FindAll(navigators);
        Assert.Equal(screenAfterEnter, Assert.Single(navigators).current!.title);
    }
}
