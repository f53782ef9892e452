using System.Numerics;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.Physics;
using LaneHunter.Game.Traffic;
using LaneHunter.Game.Vehicle;

namespace LaneHunter.Tests.Traffic;

/// <summary>Traffic under real physics: cars cruise, one that catches up with a stopped car stops behind it, and one kept waiting moves round it within its lanes.</summary>
public sealed class TrafficDrivingTests : EngineFixture
{
    [Fact]
    public void CarBehindAStoppedCar_BrakesToAStop_WithoutTouchingIt()
    {
        var stopped = engine.Spawn(TestTraffic.Car("Stopped", speed: 0f));
        stopped.transform.position = new(0f, 0f, 60f);
        var follower = engine.Spawn(TestTraffic.Car("Follower", speed: 15f, sightRange: 20f));
        var body = follower.GetComponent<Rigidbody>()!;

        RunSeconds(1f);
        Assert.True(body.velocity.Z > 10f);

        RunSeconds(4f);
        var gap = stopped.transform.position.Z - follower.transform.position.Z - TestTraffic.carSize.Z;
        Assert.InRange(body.velocity.Z, -0.5f, 0.5f);
        Assert.InRange(gap, 0.5f, 20f);
        Assert.Equal(60f, stopped.transform.position.Z, 2);
        Assert.True(follower.GetComponent<VehicleController>()!.isFullBrake);
        AssertNoExceptions();
    }

    [Fact]
    public void CarStoppedBehindAnother_WorldShiftedBack_KeepsItsGap()
    {
        var stopped = engine.Spawn(TestTraffic.Car("Stopped", speed: 0f));
        stopped.transform.position = new(0f, 0f, 1060f);
        var follower = engine.Spawn(TestTraffic.Car("Follower", speed: 15f, sightRange: 20f));
        follower.transform.position = new(0f, 0f, 1000f);
        RunSeconds(5f);
        var gap = stopped.transform.position.Z - follower.transform.position.Z;

        // Between two frames, as the recentring does it.
        stopped.transform.position -= new Vector3(0f, 0f, 1000f);
        follower.transform.position -= new Vector3(0f, 0f, 1000f);
        RunSeconds(1f);

        Assert.Equal(gap, stopped.transform.position.Z - follower.transform.position.Z, 2);
        Assert.True(follower.GetComponent<VehicleController>()!.isFullBrake);
    }

    // A car in the lane next to the median, blocked by a standing car a little to one side of it (a
    // marked target, half as fast again as its row, is the one kept waiting most). Towards the median
    // it waits at its inner lane (before, it slid on into the oncoming traffic); away from it, it
    // moves round the standing car within its side's lanes and drives past.
    [Theory]
    [InlineData(1f, 2.9f, false)]
    [InlineData(-1f, -2.9f, false)]
    [InlineData(1f, 1.1f, true)]
    public void CarKeptWaiting_MovesSidewaysOnlyWithinItsDirectionsLanes(float direction, float standingX, bool drivesPast)
    {
        var row = TestTraffic.Row("Row", [2f * direction], [TestTraffic.Car("Fast", speed: 30f)], [1]);
        row.direction = new(0f, 0f, direction);
        row.lanesChaoticElement = 0f;
        (row.minSlideX, row.maxSlideX) = direction > 0f ? (2f, 10f) : (-10f, -2f);
        engine.Spawn(row.gameObject);
        var standing = engine.Spawn(TestTraffic.Car("Standing", speed: 0f));
        // It stands whatever it sees.
        standing.GetComponent<VehicleAI>()!.enabled = false;
        row.SpawnVehicle(0f, 1f);
        var driven = row.activeVehicles[0];
        // Level with the spawned car, which floats without gravity.
        standing.transform.position = new(standingX, driven.transform.position.Y, 60f * direction);

        var (nearestTheMedian, farthest) = (float.PositiveInfinity, 0f);
        for (var step = 0; step < 150; step++)
        {
            RunSeconds(0.1f);
            var fromMedian = driven.transform.position.X * direction;
            (nearestTheMedian, farthest) = (MathF.Min(nearestTheMedian, fromMedian), MathF.Max(farthest, fromMedian));
        }

        // The car is 2 wide: its side is the half of the road beyond the median, up to 12 out.
        Assert.InRange(nearestTheMedian, 1.5f, 2.5f);
        Assert.InRange(farthest, drivesPast ? 3.5f : 1.5f, drivesPast ? 10.5f : 2.5f);
        Assert.Equal(drivesPast, (driven.transform.position.Z - standing.transform.position.Z) * direction > 0f);
        AssertNoExceptions();
    }
}
