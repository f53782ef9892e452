/*
 * Drives cars into shoulder barriers, first in isolation and then in the real chase scene. The
 * first test takes each garage vehicle at two speeds from Strikes and lets it run straight into
 * one barrier. The second holds the left key at four levels and expects the car to be wrecked
 * within 20 seconds.
 */
using System.Numerics;
using LaneHunter.Engine.Input;
using LaneHunter.Game;
using LaneHunter.Game.Content;
using LaneHunter.Game.Content.Props;
using LaneHunter.Game.Content.Vehicles;
using LaneHunter.Game.Damage;
using LaneHunter.Game.Run;
using LaneHunter.Game.Vehicle;
using LaneHunter.Tests.Engine.Physics;

namespace LaneHunter.Tests.Run;

/// <summary>The shoulders are no way past the traffic: barriers wreck a car that meets one at speed.</summary>
public sealed class ShoulderTests : PhysicsFixture
{
    /// <summary>
    /// Goes by the garage's own list, so a vehicle added there is tested too. The test receives an
    /// index and builds a fresh car from it.
    /// </summary>
    public static TheoryData<int, float, bool> Strikes()
    {
        var strikes = new TheoryData<int, float, bool>();
        for (var vehicle = 0; vehicle < Garage.vehicles.Count; vehicle++)
        {
            // The slowest cruise of any level, and a crawl.
            strikes.Add(vehicle, 24f, true);
            strikes.Add(vehicle, 6f, false);
        }
        return strikes;
    }

    [Theory]
    [MemberData(nameof(Strikes))]
    public void Barrier_DrivenInto_WrecksAGarageVehicleAtSpeedNotAtACrawl(int vehicle, float speed, bool wrecked)
    {
        Ground(200f, Layers.Road);
        Spawn(ShoulderBarriers.Build([new Vector3(-13f, 0f, 30f)]));
        var car = Garage.vehicles[vehicle].build();
        car.transform.position = new Vector3(-13f, 0.1f, 0f);
        // Caps the car at the speed under test, so it meets the barrier no faster than the row
        // says.
        car.GetComponent<VehicleStats>()!.curMaxSpeed = speed;
        Spawn(car);

        // Time to cover the 30 units at that speed plus 1.5 s for the impact: 2.75 s at 24 and 6.5
        // s at 6.
        RunSeconds(30f / speed + 1.5f);

        Assert.Equal(wrecked, car.GetComponent<Obstacles>()!.isDead);
        // Holds for the crawl too: a car that survives must still be stopped by the barrier.
        Assert.True(car.transform.position.Z < 30f, $"{car.name} went through the barrier to z {car.transform.position.Z}");
        AssertNoExceptions();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ChaseRun_SteeringLeftHeld_IsWreckedSoon(int level)
    {
        engine.store.SetInt("currentLevel", level);
        LaneHunterGame.Setup(engine);
        engine.LoadSceneNow(SceneNames.Chase);
        var world = Single<WorldManager>();
        var body = world.player.GetComponent<Obstacles>()!;

        input.Press(Key.A);
        // The key is never released, so the car keeps steering left throughout. The test asks only
        // that the car is dead, not what it hit.
        RunSeconds(20f);

        Assert.True(body.isDead, $"still driving after 20 s at x {world.player.transform.position.X}");
        AssertNoExceptions();
    }
}
