/*
 * Checks that a trigger reports a body once per entry, to the probes on both objects, and has no
 * effect on its motion. Bodies reach the trigger by simulated velocity, by starting inside it, or
 * by having their transform written before each Tick. The probes collect the names of the objects
 * met, so a repeated report shows up as an extra entry in the list. The last test also changes
 * layers or spawns the trigger while the body is under way.
 */
using System.Numerics;
using LaneHunter.Engine.Physics;

namespace LaneHunter.Tests.Engine.Physics;

public sealed class TriggerTests : PhysicsFixture
{
    const int CarLayer = 3;
    const int MarkerLayer = 4;
    const int ApartLayer = 5;

    [Fact]
    public void TriggerEnter_BodyCrossesTwice_ReportedOncePerEntryOnBothSidesWithoutResponse()
    {
        // The marker covers z from 9 to 11, so the 1 long car overlaps it while its centre is
        // between 8.5 and 11.5.
        var marker = Box("Marker", new Vector3(0f, 0f, 10f), new Vector3(4f, 4f, 2f), mass: 0f);
        marker.GetComponent<BoxCollider>()!.isTrigger = true;
        var markerProbe = Probe(marker);
        var car = Box("Car", Vector3.Zero, Vector3.One);
        var body = car.GetComponent<Rigidbody>()!;
        body.useGravity = false;
        body.velocity = new Vector3(0f, 0f, 10f);
        var carProbe = Probe(car);
        engine.SpawnAll([marker, car]);

        // At speed 10 the car ends near z = 20, well outside the marker, so the return trip counts
        // as a new entry.
        RunSeconds(2f);
        Assert.Equal(["Car"], markerProbe.triggers);
        Assert.Equal(["Marker"], carProbe.triggers);
        // An unchanged velocity and no contacts show that the trigger gave no push.
        Assert.Equal(new Vector3(0f, 0f, 10f), body.velocity);
        Assert.Empty(carProbe.contacts);

        body.velocity = new Vector3(0f, 0f, -10f);
        RunSeconds(2f);
        Assert.Equal(["Car", "Car"], markerProbe.triggers);
        Assert.Equal(["Marker", "Marker"], carProbe.triggers);
    }

    [Fact]
    public void TriggerEnter_TriggerOnABodyRestingInAnother_NotRepeatedWhileInside()
    {
        // The sensor starts wholly inside the zone and both are triggers. One report must come
        // from the initial overlap and none from the steps after it.
        var zone = Box("Zone", Vector3.Zero, new Vector3(6f, 6f, 6f), mass: 0f);
        zone.GetComponent<BoxCollider>()!.isTrigger = true;
        var zoneProbe = Probe(zone);
        var sensor = Box("Sensor", Vector3.Zero, Vector3.One);
        sensor.GetComponent<Rigidbody>()!.useGravity = false;
        sensor.GetComponent<BoxCollider>()!.isTrigger = true;
        engine.SpawnAll([zone, sensor]);

        RunSeconds(1f);

        Assert.Equal(["Sensor"], zoneProbe.triggers);
        Assert.Equal(Vector3.Zero, sensor.transform.position);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void TriggerEnter_KinematicBodyMovedThrough_ReportedOnce(bool triggerMoves, bool otherIsStatic)
    {
        // Mass 0 makes the marker static, otherwise it is a kinematic body. Together with
        // triggerMoves this covers a kinematic body against a static trigger, a moving static
        // trigger against a kinematic body, and two kinematic bodies.
        var marker = Box("Marker", new Vector3(0f, 0f, 10f), new Vector3(4f, 4f, 2f), mass: otherIsStatic ? 0f : 1f);
        marker.GetComponent<BoxCollider>()!.isTrigger = true;
        if (!otherIsStatic)
        {
            marker.GetComponent<Rigidbody>()!.isKinematic = true;
        }
        var markerProbe = Probe(marker);
        var car = Box("Car", Vector3.Zero, Vector3.One);
        car.GetComponent<Rigidbody>()!.isKinematic = true;
        var carProbe = Probe(car);
        engine.SpawnAll([marker, car]);
        var moving = triggerMoves ? marker : car;
        // The marker travels from 10 to -10, or the car from 0 to 20, so either way one passes
        // right through the other.
        var direction = triggerMoves ? -1f : 1f;
        var start = moving.transform.position.Z;

        for (var step = 1; step <= 100; step++)
        {
            // Steps of 0.2 are small against the 3 units of overlap, so the pair stays together
            // for about 15 steps, each a chance for a wrong repeat.
            moving.transform.position = new Vector3(0f, 0f, start + direction * step * 0.2f);
            Tick();
        }

        Assert.Equal(["Car"], markerProbe.triggers);
        Assert.Equal(["Marker"], carProbe.triggers);
    }

    // A kinematic body is looked up for triggers only while some trigger's layer collides with its own: one that
    // comes to collide later, by its layer or by joining physics, must still be met.
    [Theory]
    [InlineData("layers collide", true)]
    [InlineData("layers do not collide", false)]
    [InlineData("trigger's layer made to collide on the way", true)]
    [InlineData("trigger spawned on the way", true)]
    public void TriggerEnter_KinematicBodyAndTriggerLayers_MetOnlyWhereTheLayersCollide(string layout, bool expected)
    {
        // Set before anything is spawned, so CarLayer and ApartLayer don't collide from the first
        // step on.
        physics.matrix.Set(CarLayer, ApartLayer, false);
        var marker = Box("Marker", new Vector3(0f, 0f, 10f), new Vector3(4f, 4f, 2f), mass: 0f,
            layer: layout is "layers do not collide" or "trigger's layer made to collide on the way" ? ApartLayer : MarkerLayer);
        marker.GetComponent<BoxCollider>()!.isTrigger = true;
        var markerProbe = Probe(marker);
        var car = Box("Car", Vector3.Zero, Vector3.One, layer: CarLayer);
        car.GetComponent<Rigidbody>()!.isKinematic = true;
        engine.Spawn(car);
        if (layout != "trigger spawned on the way")
        {
            engine.Spawn(marker);
        }

        for (var step = 1; step <= 100; step++)
        {
            // At step 20 the car is at z = 4 and first overlaps the marker after z = 8.5, at about
            // step 43. The change thus comes well before the meeting, but after steps in which the
            // car had no trigger to look for.
            if (step == 20)
            {
                switch (layout)
                {
                    case "trigger's layer made to collide on the way":
                        // The marker is already live here, so the layer change itself has to make
                        // physics consider the car again.
                        marker.layer = MarkerLayer;
                        break;
                    case "trigger spawned on the way":
                        engine.Spawn(marker);
                        break;
                }
            }
            car.transform.position = new Vector3(0f, 0f, step * 0.2f);
            Tick();
        }

        Assert.Equal(expected ? ["Car"] : [], markerProbe.triggers);
    }
}
