using System.Numerics;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.Physics;
using LaneHunter.Game.Vehicle;

namespace LaneHunter.Tests.Traffic;

/// <summary>Traffic under real physics: cars cruise, and one that catches up with a stopped car stops behind it.</summary>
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
}
