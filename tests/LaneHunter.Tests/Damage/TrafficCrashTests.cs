using System.Numerics;
using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Content.Vehicles;
using LaneHunter.Game.Damage;
using LaneHunter.Game.Progress;
using LaneHunter.Game.Traffic;
using LaneHunter.Game.Vehicle;
using LaneHunter.Tests.Engine.Physics;

namespace LaneHunter.Tests.Damage;

/// <summary>
/// Traffic meeting traffic with the authored toughness: jams and cars pulling out in front of
/// others are bumps, a head-on at speed is a crash.
/// </summary>
public sealed class TrafficCrashTests : PhysicsFixture
{
    public enum Kind { Hatchback, Taxi, Lorry, Bus }

    public enum Meeting
    {
        /// <summary>Catches up with a stopped hatchback from far behind, its driver looking ahead.</summary>
        Jam,

        /// <summary>A stopped hatchback appears just ahead, as when it pulls out of a jam: no time to brake.</summary>
        PullOut,

        /// <summary>Meets an oncoming hatchback nose to nose, both at cruising speed.</summary>
        HeadOn,
    }

    [Theory]
    [InlineData(Kind.Hatchback, Meeting.Jam, Levels.Crazy, false)]
    [InlineData(Kind.Bus, Meeting.Jam, Levels.Crazy, false)]
    [InlineData(Kind.Taxi, Meeting.PullOut, Levels.Crazy, false)]
    [InlineData(Kind.Lorry, Meeting.PullOut, Levels.Crazy, false)]
    [InlineData(Kind.Bus, Meeting.PullOut, Levels.Crazy, false)]
    [InlineData(Kind.Bus, Meeting.PullOut, Levels.Normal, false)]
    [InlineData(Kind.Hatchback, Meeting.HeadOn, Levels.Crazy, true)]
    [InlineData(Kind.Lorry, Meeting.HeadOn, Levels.Crazy, true)]
    [InlineData(Kind.Hatchback, Meeting.HeadOn, Levels.Easy, false)]
    public void Traffic_MeetsAHatchback_WrecksOnlyInARealCrash(Kind kind, Meeting meeting, int level, bool wrecks)
    {
        Ground(200f);
        var speedFactor = 1f + level * Levels.SpeedStepPerLevel;
        var driver = AsPlaced(Traffic(kind), speedFactor);
        var hatchback = AsPlaced(TrafficCars.Hatchback(Color.white), speedFactor);
        var length = driver.GetComponent<BoxCollider>()!.size.Z / 2f + hatchback.GetComponent<BoxCollider>()!.size.Z / 2f;
        var (gap, hatchbackSpeed) = meeting switch
        {
            Meeting.Jam => (150f, 0f),
            Meeting.PullOut => (0.3f, 0f),
            _ => (0.3f, -Cruise(hatchback)),
        };
        Place(driver, Vector3.Zero, Cruise(driver));
        Place(hatchback, new Vector3(0f, 0f, length + gap), hatchbackSpeed);
        if (meeting == Meeting.HeadOn)
        {
            hatchback.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
            hatchback.GetComponent<VehicleController>()!.direction = -Vector3.UnitZ;
        }
        if (hatchbackSpeed == 0f)
        {
            // Stands where it is: nothing drives it.
            hatchback.GetComponent<VehicleController>()!.enabled = false;
            hatchback.GetComponent<VehicleAI>()!.enabled = false;
        }
        engine.SpawnAll([driver, hatchback]);

        RunSeconds(meeting == Meeting.Jam ? 8f : 0.5f);

        Assert.Equal(wrecks, driver.GetComponent<Obstacles>()!.isDead || hatchback.GetComponent<Obstacles>()!.isDead);
        AssertNoExceptions();
    }

    // As a spawner places it at this level.
    static GameObject AsPlaced(GameObject vehicle, float speedFactor)
    {
        var stats = vehicle.GetComponent<VehicleStats>()!;
        stats.curMaxSpeed *= speedFactor;
        stats.maxSpeed *= speedFactor;
        vehicle.GetComponent<VehicleAI>()!.sightRange *= speedFactor;
        return vehicle;
    }

    static float Cruise(GameObject vehicle) => vehicle.GetComponent<VehicleStats>()!.curMaxSpeed;

    static void Place(GameObject vehicle, Vector3 at, float speed)
    {
        vehicle.transform.position = at + new Vector3(0f, 0.05f, 0f);
        vehicle.GetComponent<Rigidbody>()!.velocity = new Vector3(0f, 0f, speed);
    }

    static GameObject Traffic(Kind kind) => kind switch
    {
        Kind.Hatchback => TrafficCars.Hatchback(Color.white),
        Kind.Taxi => TrafficCars.Taxi(),
        Kind.Lorry => TrafficCars.Lorry(Color.white, Color.black),
        _ => TrafficCars.Bus(Color.white),
    };
}
