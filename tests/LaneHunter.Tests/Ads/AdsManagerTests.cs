using LaneHunter.Engine.Scene;
using LaneHunter.Game.Ads;

namespace LaneHunter.Tests.Ads;

public sealed class AdsManagerTests : AdManagerFixture
{
    // The twenty readiness tests run from 0.5 to 5.25 s after the scene's first frame (0.05 s after it was made here).
    [Theory]
    [InlineData(5.1f, 1)]
    [InlineData(5.4f, 0)]
    public void FirstBanner_ServiceReadyOnlyAfterAWhile_ShowsIfReadyByTheTwentiethTest(float readyAfter, int bannerShows)
    {
        // Frames of 0.05 s keep the quarter-second tests on the frame grid.
        frameStep = 0.05f;
        service.initializes = false;
        StartManager();
        var scene = new GameObject("Scene Ads").AddComponent<AdsManager>();
        scene.showInitial = true;
        engine.Spawn(scene.gameObject);

        RunSeconds(readyAfter);
        service.FinishInitialization();
        RunSeconds(2f);

        Assert.Equal(bannerShows, service.CountOf("ShowBanner"));
        Assert.False(scene.IsInvoking());
    }
}
