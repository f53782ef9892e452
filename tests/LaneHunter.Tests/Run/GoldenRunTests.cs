using System.Globalization;
using LaneHunter.Engine.Diagnostics;
using LaneHunter.Engine.Hosting;
using LaneHunter.Engine.Storage;
using LaneHunter.Engine;
using LaneHunter.Game.Content;
using LaneHunter.Game.Progress;
using LaneHunter.Game.Replay;
using LaneHunter.Game;

namespace LaneHunter.Tests.Run;

public sealed class GoldenRunTests
{
    /// <summary>
    /// Pinned on purpose: a change of the physics, the traffic or any rule of the run changes it.
    /// When such a change is meant, the same inputs play differently: bump <see cref="RulesVersion.Current"/>
    /// and pin the hash this test reports here and, under the new version, at the end of <see cref="pinsByRulesVersion"/>.
    /// </summary>
    const string PinnedPoseHash = "c6121ccbea62f186";

    // The golden run's poses under each version of the rules, oldest first. An entry is never changed:
    // poses that move are the next version's, so that replays of the old rules are refused, not played wrong.
    static readonly (int rulesVersion, string poseHash)[] pinsByRulesVersion =
    [
        (1, "c6121ccbea62f186"),
        // Traffic that moves round a blockage: a change of the rules the golden run does not meet.
        (2, "c6121ccbea62f186"),
    ];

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
        var poses = engine.physics.PoseHash().ToString("x16", CultureInfo.InvariantCulture);
        Assert.True(poses == PinnedPoseHash,
            $"The golden run's poses moved from {PinnedPoseHash} to {poses}. If the change is meant, the same inputs now play differently: "
            + $"bump RulesVersion.Current to {RulesVersion.Current + 1}, set PinnedPoseHash to \"{poses}\" and add ({RulesVersion.Current + 1}, \"{poses}\") "
            + "at the end of pinsByRulesVersion, leaving the earlier entries as they are.");
    }

    [Fact]
    public void PinnedPoses_AreTheCurrentRulesVersions()
    {
        var versions = pinsByRulesVersion.Select(pin => pin.rulesVersion).ToArray();
        Assert.True(versions.SequenceEqual(Enumerable.Range(1, versions.Length)),
            $"pinsByRulesVersion holds versions {string.Join(", ", versions)}: it keeps one entry for each version of the rules, from 1 on, in order.");
        var (lastVersion, lastPoses) = pinsByRulesVersion[^1];
        Assert.True(lastVersion == RulesVersion.Current,
            $"RulesVersion.Current is {RulesVersion.Current} but the last pinned poses are version {lastVersion}'s: add ({RulesVersion.Current}, \"{PinnedPoseHash}\") "
            + "at the end of pinsByRulesVersion (the hash the golden run test reports, if it moved).");
        Assert.True(lastPoses == PinnedPoseHash,
            $"PinnedPoseHash is {PinnedPoseHash} but rules version {lastVersion} pinned {lastPoses}: poses that move are a new version of the rules. "
            + $"Put {lastPoses} back in the entry of version {lastVersion}, bump RulesVersion.Current to {lastVersion + 1} and add ({lastVersion + 1}, \"{PinnedPoseHash}\") after it.");
    }
}
