/*
 * Checks what the run recorder counts over all runs and what it keeps about the last one. The
 * recorder is fetched in the constructor, before a job starts, so the run's components join an
 * existing recorder. The tests then offer vehicles, catch or wreck them, and compare the tally and
 * the last-run figures.
 */
using System.Numerics;
using LaneHunter.Game.Ads;
using LaneHunter.Game.Damage;
using LaneHunter.Game.Telemetry;
using LaneHunter.Tests.Jobs;
using LaneHunter.Tests.Run.Outcome;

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
        // The same vehicle is hit again on purpose: an already wrecked one must not add a second
        // wreck.
        traffic.obs.Hit(1e9f, 1f, chaser.obs);
        prop.Break();

        var tally = recorder.tally;
        Assert.Equal((1, 0), (tally.runs, tally.missionsStarted));
        Assert.Equal((1, 1), (tally.targetsMarked, tally.targetsCaught));
        // One completion at the start of the run pays 11 points, which is also the best so far.
        Assert.Equal((1, 11f, 11f), (tally.completions, tally.points, tally.best));
        Assert.Equal((1, 1), (tally.wrecks, tally.brokenProps));
        AssertNoExceptions();
    }

    [Fact]
    public void LastRun_StandsStillWithTheReadOutsAndCountsOnAfterARevive()
    {
        var ads = new AdManagerDouble();
        engine.services.Set<IAdManager>(ads);
        var body = player.AddComponent<Obstacles>();
        // Keeps the wrecked body from fading out during the long wait, so it is still there to be
        // revived.
        body.fadeOutTime = 999999f;
        // Every vehicle offered becomes a target.
        StartJob(targets => targets.spawnChance = 100f);
        var first = Offer(new Vector3(0f, 0f, 10f));
        var late = Offer(new Vector3(4f, 0f, 10f));
        var afterRevive = Offer(new Vector3(-4f, 0f, 10f));
        Catch(first);
        MovePlayerTo(400f);

        body.Dead();
        // The wreck's slow motion and the revive offer: then the game-over panel, where the read-outs stand.
        RunSeconds(0.5f + 5.1f);
        var run = recorder.lastRun;
        // This catch and the drive after it come once the run is over: the tally rises to 2, but
        // the run's own figures must not move.
        Catch(late);
        MovePlayerTo(800f);
        Assert.True(run.isOver);
        // Driving to z 400 gives a distance of 100, a quarter of the units; the later move to 800
        // is left out.
        Assert.Equal((1, 100f, 11f), (run.catches, run.distance, run.points));
        Assert.Equal(2, recorder.tally.targetsCaught);

        world.Revive();
        // The reward is granted only after the revive was asked for, and the frames that follow
        // let it take effect.
        ads.pendingReward = true;
        RunSeconds(0.3f);
        Catch(afterRevive);

        Assert.False(run.isOver);
        // The first catch and the one after the revive make 2; the catch made while the run was
        // over is not added afterwards. The same object is read throughout, so it goes on with the
        // revived run.
        Assert.Equal(2, run.catches);
        AssertNoExceptions();
    }
}
