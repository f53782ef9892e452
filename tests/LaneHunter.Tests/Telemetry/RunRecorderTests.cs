using System.Numerics;
using LaneHunter.Game.Damage;
using LaneHunter.Game.Telemetry;
using LaneHunter.Tests.Jobs;

namespace LaneHunter.Tests.Telemetry;

public sealed class RunRecorderTests : JobFixture
{
    readonly RunRecorder recorder;

    public RunRecorderTests() => recorder = RunRecorder.Of(engine);

    [Fact]
    public void Recorder_RunComponentsJoiningAfterIt_TalliesWhatTheyRaise()
    {
        // Only the first vehicle is marked: with a target about, none of the others is.
        StartJob(targets => targets.spawnChance = 0f);
        var target = Offer(new Vector3(0f, 0f, 10f));
        var traffic = Offer(new Vector3(4f, 0f, 10f));
        var prop = traffic.gameObject.AddComponent<Breakable>();

        Catch(target);
        traffic.obs.Hit(1e9f, 1f, chaser.obs);
        traffic.obs.Hit(1e9f, 1f, chaser.obs);
        prop.Break();

        var tally = recorder.tally;
        Assert.Equal((1, 0), (tally.runs, tally.missionsStarted));
        Assert.Equal((1, 1), (tally.targetsMarked, tally.targetsCaught));
        Assert.Equal((1, 11f, 11f), (tally.completions, tally.points, tally.best));
        Assert.Equal((1, 1), (tally.wrecks, tally.brokenProps));
        AssertNoExceptions();
    }
}
