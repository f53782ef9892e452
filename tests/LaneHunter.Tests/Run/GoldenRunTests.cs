using System.Globalization;
using LaneHunter.Engine.Diagnostics;
using LaneHunter.Engine.Hosting;
using LaneHunter.Engine.Storage;
using LaneHunter.Engine;
using LaneHunter.Game.Content;
using LaneHunter.Game.Progress;
using LaneHunter.Game;

namespace LaneHunter.Tests.Run;

public sealed class GoldenRunTests
{
    /// <summary>
    /// Pinned on purpose: a change of the physics, the traffic or any rule of the run changes it.
    /// When such a change is meant, run this test and pin the hash it reports.
    /// </summary>
    const string PinnedPoseHash = "c6121ccbea62f186";

    [Fact]
    public void SeededBotRun_TenSecondsAtCrazy_EndsWithThePinnedPoses()
    {
        var store = new MemoryStore();
        store.SetInt(StoreKeys.CurrentLevel, 3);
        var log = new GameLog();
        var engine = new GameEngine(new EngineOptions { seed = 7, store = store, log = log });
        LaneHunterGame.Setup(engine, bot: true);
        engine.LoadSceneNow(SceneNames.Chase);

        new HeadlessRunner(engine).RunSeconds(10);

        Assert.Equal(0, log.exceptionCount);
        Assert.Equal(PinnedPoseHash, engine.physics.PoseHash().ToString("x16", CultureInfo.InvariantCulture));
    }
}
