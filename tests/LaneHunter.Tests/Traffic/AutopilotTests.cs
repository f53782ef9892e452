/*
 * Lets the autopilot drive a real player car on a bare straight road and checks its choices by
 * where the car goes and how fast. The constructor lays the road, places the car in lane 1 and
 * wires control and autopilot together before spawning them. Each test then adds slow cars, a
 * target or a source of mistakes and runs the engine. A contact counter on the car tells whether
 * it touched traffic.
 */
using System.Numerics;
using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Randomness;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Bot;
using LaneHunter.Game.Content;
using LaneHunter.Game.Content.Vehicles;
using LaneHunter.Game.Damage;
using LaneHunter.Game.Jobs;
using LaneHunter.Game.Vehicle;

namespace LaneHunter.Tests.Traffic;

/// <summary>The autopilot drives the real player car over a plain road through its hold controls.</summary>
public sealed class AutopilotTests : EngineFixture
{
    readonly GameObject player;
    readonly Rigidbody body;
    readonly ContactCounter contacts;
    readonly Autopilot autopilot;

    public AutopilotTests()
    {
        var road = new GameObject("Road", Layers.Road);
        var surface = road.AddComponent<BoxCollider>();
        surface.size = new Vector3(40f, 1f, 2000f);
        // Half the thickness of 1 below zero puts the surface at y 0, and a length of 2000 about z
        // 900 reaches from -100 to 1900, so there is road behind the start as well.
        surface.center = new Vector3(0f, -0.5f, 900f);
        surface.smoothsSeams = true;
        engine.Spawn(road);

        player = engine.Instantiate(PlayerCars.Hunter(), null);
        player.transform.position = new Vector3(RoadLayout.ForwardLane(1), 0.1f, 0f);
        body = player.GetComponent<Rigidbody>()!;
        contacts = player.AddComponent<ContactCounter>();
        // Only traffic is counted, so the car's contact with the road does not show up in the
        // total.
        contacts.layer = Layers.Traffic;

        var control = new GameObject("Control").AddComponent<PlayerControl>();
        control.SetPlayer(player);
        autopilot = control.gameObject.AddComponent<Autopilot>();
        autopilot.control = control;
        autopilot.player = player;
        autopilot.lanes = RoadLayout.forwardLanes;
        autopilot.trafficLayers = LayerMask.Of(Layers.Traffic);
        engine.Spawn(control.gameObject);
    }

    GameObject SlowCar(int lane, float z)
    {
        var car = engine.Spawn(TestTraffic.Car("Slow", speed: 10f));
        car.transform.position = new Vector3(RoadLayout.ForwardLane(lane), 0f, z);
        return car;
    }

    [Fact]
    public void OnAClearRoad_ItGassesPastCruisingSpeed_AndHoldsItsLane()
    {
        RunSeconds(3f);
        // Cruising is about 24, as the boxed-in test shows, so more than 30 can only be reached on
        // the gas.
        Assert.True(body.velocity.Z > 30f);
        Assert.InRange(player.transform.position.X, RoadLayout.ForwardLane(1) - 1.2f, RoadLayout.ForwardLane(1) + 1.2f);
    }

    [Fact]
    public void SlowCarAhead_IsPassedInAnotherLane_WithoutTouchingIt()
    {
        var slow = SlowCar(1, 60f);
        // NaN stands for not yet passed. The loop ends on the first frame the player is ahead, or
        // after 600 frames, and the check below then fails.
        var passedAt = float.NaN;
        for (var frame = 0; frame < 600 && float.IsNaN(passedAt); frame++)
        {
            Tick();
            if (player.transform.position.Z > slow.transform.position.Z)
            {
                passedAt = player.transform.position.X;
            }
        }

        Assert.False(float.IsNaN(passedAt));
        // Measured at the moment of passing: more than 3 off the lane's centre means the car went
        // round and not through.
        Assert.True(MathF.Abs(passedAt - RoadLayout.ForwardLane(1)) > 3f);
        Assert.Equal(0, contacts.count);
        AssertNoExceptions();
    }

    // Ahead in the next lane, or alongside and just behind, where moving over is the catch.
    [Theory]
    [InlineData(50f, 12f)]
    [InlineData(-3f, 24f)]
    public void TargetInTheNextLane_IsCaught(float ahead, float speed)
    {
        var target = engine.Spawn(TestTraffic.Car("Target", speed));
        target.transform.position = new Vector3(RoadLayout.ForwardLane(2), 0f, ahead);
        // This local hides the field of the same name: here it is the target's damage state, not
        // the player's rigid body.
        var body = target.GetComponent<Obstacles>()!;
        body.target = true;
        autopilot.targets = new GameObject("Targets").AddComponent<TargetSpawner>();
        // The target is put on the list by hand and the spawner is not spawned, so this is the one
        // target the autopilot can find.
        autopilot.targets.targetList.Add(target);

        RunSeconds(8f);

        Assert.True(body.isDead, $"the target is at z {target.transform.position.Z}, the player at {player.transform.position.Z}");
        AssertNoExceptions();
    }

    [Fact]
    public void Mistake_ItHoldsTheGasAndDriftsOffItsLane_DrawingOnlyFromItsOwnDice()
    {
        autopilot.mistakes = new RandomSource(9);
        // 6000 a minute is 100 a second, about two for each frame, so a mistake comes almost at
        // once.
        autopilot.mistakesPerMinute = 6000f;

        RunSeconds(1.5f);

        Assert.True(MathF.Abs(player.transform.position.X - RoadLayout.ForwardLane(1)) > 2f, $"x {player.transform.position.X}");
        // The engine's next draw must equal the first draw of a fresh source with seed 1, which
        // fails if the autopilot had drawn from the shared one.
        Assert.Equal(new RandomSource(1).Range(0, 1000), engine.random.Range(0, 1000));
        AssertNoExceptions();
    }

    [Fact]
    public void BoxedIn_ItBrakesBackToCruisingSpeed()
    {
        // Three seconds of clear road first bring the car above cruising speed, so there is speed
        // to brake off.
        RunSeconds(3f);
        var z = player.transform.position.Z;
        // The player's own lane and both neighbours are blocked at the same distance, so changing
        // lane gains nothing. At speed 10 the cars are still ahead when the two seconds are up.
        SlowCar(0, z + 70f);
        SlowCar(1, z + 70f);
        SlowCar(2, z + 70f);
        RunSeconds(2f);
        Assert.InRange(body.velocity.Z, 23f, 25f);
    }
}
