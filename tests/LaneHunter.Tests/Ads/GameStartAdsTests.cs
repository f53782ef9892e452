using LaneHunter.Game;
using LaneHunter.Game.Ads;
using LaneHunter.Game.Content;

namespace LaneHunter.Tests.Ads;

public sealed class GameStartAdsTests : AdManagerFixture
{
    [Fact]
    public void GameStart_TitleThenMenu_OneManagerFromTheFirstFrameWithItsAdsLoaded()
    {
        LaneHunterGame.Setup(engine, new GameSettings());
        engine.LoadSceneNow(LaneHunterGame.FirstScene);
        Tick(2);
        var first = AdLord.AdManagerOf(engine);

        engine.LoadSceneNow(MenuScene.Name);
        Tick(2);

        Assert.NotNull(first);
        Assert.Same(first, AdLord.AdManagerOf(engine));
        // The first run's revive offer need not wait for the service: it started with the game.
        Assert.Equal(1, service.CountOf("Initialize"));
        Assert.True(first!.CheckRewardedReady());
        AssertNoExceptions();
    }
}
