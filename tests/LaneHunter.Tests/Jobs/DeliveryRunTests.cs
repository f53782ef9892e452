/*
 * Runs a whole delivery with the real taxi and tow truck: the autopilot steers from the first lane
 * to a roadside marker, and the passenger gets off and drives away. The test builds only a long
 * flat road, a garage object as parent for the vehicles, and a control object that carries both
 * the player's control and the autopilot. After a second of driving a fare is put on board by
 * hand, then the engine is ticked until the carrier is close to the marker and beyond it. Two
 * counters fed by the carrier's events tell a delivery from an angry exit.
 */
using System.Numerics;
using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Bot;
using LaneHunter.Game.Content;
using LaneHunter.Game.Content.Jobs;
using LaneHunter.Game.Content.Vehicles;
using LaneHunter.Game.Jobs;
using LaneHunter.Game.Vehicle;

namespace LaneHunter.Tests.Jobs;

/// <summary>The real carriers on a plain road, driven by the autopilot.</summary>
public sealed class DeliveryRunTests : EngineFixture
{
    [Theory]
    [InlineData("taxi")]
    [InlineData("tow")]
    public void Autopilot_WithAPassengerOnBoard_DrivesIntoTheMarker(string kind)
    {
        var road = new GameObject("Road", Layers.Road);
        var surface = road.AddComponent<BoxCollider>();
        surface.size = new Vector3(40f, 1f, 3000f);
        // With a height of 1 and its centre at -0.5, the road's top lies at y = 0. Along z it
        // reaches from -100 to 2900, leaving road behind the start and far past the marker.
        surface.center = new Vector3(0f, -0.5f, 1400f);
        surface.smoothsSeams = true;
        engine.Spawn(road);
        var garage = engine.Spawn(new GameObject("Garage"));
        var player = engine.Instantiate(kind == "taxi" ? CarrierCars.Taxi() : CarrierCars.TowTruck(), garage.transform);
        player.transform.position = new Vector3(RoadLayout.ForwardLane(0), 0.1f, 0f);
        CarrierCars.HangTrailingSlotsLoose(player, garage);
        var carrier = player.GetComponent<VehiclePassenger>()!;
        var (delivered, angry) = (0, 0);
        carrier.delivered += _ => delivered++;
        carrier.leftInAnger += _ => angry++;
        var control = new GameObject("Control").AddComponent<PlayerControl>();
        control.SetPlayer(player);
        var autopilot = control.gameObject.AddComponent<Autopilot>();
        autopilot.control = control;
        autopilot.player = player;
        autopilot.lanes = RoadLayout.forwardLanes;
        autopilot.trafficLayers = LayerMask.Of(Layers.Traffic);
        // The autopilot has to know the carrier to find out where its passengers want to go.
        autopilot.carrier = carrier;
        engine.Spawn(control.gameObject);
        RunSeconds(1f);
        var fare = engine.Instantiate(DeliveryJob.Fare(Color.white), null);
        // Clear of the carrier's nose, or the first touch would wreck it.
        fare.transform.position = player.transform.position + new Vector3(0f, 0f, 12f);

        carrier.PutPassenger(fare);
        var marker = carrier.dropOffPoints[0]!;
        // The marker stands out at the roadside while the carrier started in lane 0, so a delivery
        // needs a real change of lanes.
        Assert.InRange(marker.transform.position.X, 12f, 13f);
        var markerZ = marker.transform.position.Z;
        while (player.transform.position.Z < markerZ - 10f)
        {
            Tick();
        }
        // Settled in the outer lane before it gets there, not wavering at its edge.
        Assert.InRange(player.transform.position.X, RoadLayout.ForwardLane(2) - 1f, RoadLayout.ForwardLane(2) + 1f);
        // Covers the last 10 units, the hop to the roadside and some driving on, so the checks
        // below see the fare after it has landed.
        RunSeconds(4f);

        Assert.True(marker.isDestroyed);
        Assert.Equal((1, 0), (delivered, angry));
        // It hopped off to the shoulder and drives on there, unharmed.
        Assert.False(fare.isDestroyed);
        Assert.InRange(fare.transform.position.X, 12f, 14f);
        Assert.Same(garage.transform, fare.transform.parent);
        // The scale must be back to 1 after the ride, or the fare would drive on mirrored.
        Assert.Equal(1f, fare.transform.localScale.Z);
        AssertNoExceptions();
    }
}
