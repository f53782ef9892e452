using LaneHunter.Engine.Input;
using LaneHunter.Game.Ads;
using LaneHunter.Game.Content;
using LaneHunter.Game.Menu.Navigation;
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

    [Theory]
    [InlineData(false, "PLAY")]
    [InlineData(true, "LANEHUNTER")]
    public void MenuKeys_UnderAFullScreenAd_PressNothingBehindIt(bool adCovers, string screenAfterEnter)
    {
        LaneHunterGame.Setup(engine);
        engine.LoadSceneNow(SceneNames.Menu);
        RunSeconds(1f);
        service.isFullscreenShown = adCovers;

        input.Tap(Key.Enter);
        Tick(2);

        var navigators = new List<MenuNavigator>();
        engine.FindAll(navigators);
        Assert.Equal(screenAfterEnter, Assert.Single(navigators).current!.title);
    }
}
