using LaneHunter.Game;
using LaneHunter.Game.Content.Jobs;
using LaneHunter.Game.Damage;
using LaneHunter.Game.Jobs;
using LaneHunter.Game.Run;
using LaneHunter.Game.Vehicle;

namespace LaneHunter.Tests.Jobs;

/// <summary>Every row of the jobs table played in its own run scene: its chaser, and what a catch counts there.</summary>
public sealed class RunJobTests : EngineFixture
{
    const float MarkWithinSeconds = 20f;

    public static TheoryData<string> Jobs() => [.. RunJob.all.Select(job => job.name)];

    // The nearest living target ahead of the player, once the traffic has brought one.
    Obstacles MarkedAhead(WorldManager world, TargetSpawner targets)
    {
        for (var seconds = 0f; seconds < MarkWithinSeconds; seconds += frameStep)
        {
            var playerZ = world.player.transform.position.Z;
            var marked = targets.targetList
                .Select(vehicle => vehicle.GetComponent<Obstacles>())
                .Where(body => body is { target: true, isDead: false } && body.transform.position.Z > playerZ)
                .OrderBy(body => body!.transform.position.Z)
                .FirstOrDefault();
            if (marked is not null)
            {
                return marked;
            }
            Tick();
        }
        throw new Xunit.Sdk.XunitException($"no target was marked within {MarkWithinSeconds} s");
    }

    [Theory]
    [MemberData(nameof(Jobs))]
    public void Job_ACatchInItsRun_CountsAsTheJobSays(string name)
    {
        var job = RunJob.all.Single(job => job.name == name);
        LaneHunterGame.Setup(engine);
        Assert.Contains(job.missionScene, LaneHunterGame.sceneNames);
        engine.LoadSceneNow(job.name);
        var world = Single<WorldManager>();
        var player = world.player.GetComponent<Obstacles>()!;
        var target = MarkedAhead(world, Single<TargetSpawner>());

        target.Hit(0f, 0f, player);
        Tick();

        var carrier = world.player.GetComponent<VehicleController>()!.passenger;
        if (job.chaser is { } chaser)
        {
            Assert.Equal(chaser().name, world.player.name);
        }
        // Where only deliveries count, the catch boards the chaser and counts nothing yet.
        var countsDeliveries = job.fitCatches is not null;
        Assert.Equal(countsDeliveries ? 0f : 1f, world.targetCompleted);
        Assert.Equal(countsDeliveries, carrier?.passengers.Contains(target.gameObject) ?? false);
        AssertNoExceptions();
    }
}
