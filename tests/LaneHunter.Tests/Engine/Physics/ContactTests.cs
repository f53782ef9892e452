/*
 * Checks which objects hear of a new contact, how often, and with what relative velocity. Each
 * test puts a ContactProbe on the objects of interest, runs the world long enough for them to
 * meet, and only then reads the probes' lists. Assert.Single does two jobs here: it proves that
 * the contact was reported exactly once and hands back the report for closer checks.
 */
using System.Numerics;
using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Scene;

namespace LaneHunter.Tests.Engine.Physics;

public sealed class ContactTests : PhysicsFixture
{
    [Fact]
    public void ContactBegin_BoxDropsAndRests_ReportedOnceOnEachSideWithOpposedRelativeVelocity()
    {
        var ground = Ground();
        // The ground is already live when it gets its probe, while the box gets one as a template;
        // both must receive reports.
        var groundProbe = Probe(ground);
        var box = Box("Box", new Vector3(0f, 5.5f, 0f), Vector3.One);
        var boxProbe = Probe(box);
        Spawn(box);

        RunSeconds(3f);

        // The box rests on the ground for most of the three seconds, so a single entry also shows
        // that lasting contact is not reported again.
        var (other, touched, velocity) = Assert.Single(boxProbe.contacts);
        Assert.Equal(("Ground", "Box"), (other, touched));
        // A fall of 5 units meets the ground at about sqrt(2 g h) = 9.9 units per second.
        Assert.InRange(velocity.Y, -10.5f, -9f);
        var groundReport = Assert.Single(groundProbe.contacts);
        Assert.Equal("Box", groundReport.other);
        Assert.Equal(-velocity, groundReport.relativeVelocity);
        Assert.InRange(box.transform.position.Y, 0.45f, 0.51f);
        AssertNoExceptions();
    }

    [Fact]
    public void ContactBegin_HeadOn_RelativeVelocityIsReceiverMinusOther()
    {
        var mover = Box("Mover", new Vector3(0f, 0f, 0f), Vector3.One);
        var resting = Box("Resting", new Vector3(0f, 0f, 3f), Vector3.One);
        foreach (var box in new[] { mover, resting })
        {
            box.GetComponent<Rigidbody>()!.useGravity = false;
        }
        // The facing sides are 2 units apart, so at 10 units per second the boxes meet after about
        // 0.2 seconds.
        mover.GetComponent<Rigidbody>()!.velocity = new Vector3(0f, 0f, 10f);
        var moverProbe = Probe(mover);
        var restingProbe = Probe(resting);
        engine.SpawnAll([mover, resting]);

        RunSeconds(1f);

        // Receiver minus other is 10 - 0 for the mover and 0 - 10 for the resting box. These are
        // the speeds before the impact, which then changes both.
        Assert.Equal(new Vector3(0f, 0f, 10f), Assert.Single(moverProbe.contacts).relativeVelocity);
        Assert.Equal(new Vector3(0f, 0f, -10f), Assert.Single(restingProbe.contacts).relativeVelocity);
    }

    [Fact]
    public void ContactBegin_ColliderBelowItsBody_ReachesBothObjectsEachComponentOnce()
    {
        Ground();
        var car = new GameObject("Car");
        car.transform.position = new Vector3(0f, 2f, 0f);
        // The car has the body but no collider, and the hull the collider but no body; each must
        // still hear of the landing, and the car's report names the hull as the part touched.
        car.AddComponent<Rigidbody>();
        var hull = new GameObject("Hull");
        hull.transform.SetParent(car.transform, keepWorldPose: false);
        hull.AddComponent<BoxCollider>();
        var carProbe = Probe(car);
        var hullProbe = Probe(hull);
        Spawn(car);

        RunSeconds(2f);

        Assert.Equal(("Ground", "Hull"), (Assert.Single(carProbe.contacts).other, Assert.Single(carProbe.contacts).touched));
        Assert.Single(hullProbe.contacts);
    }

    [Fact]
    public void ContactBegin_ThrowingOrDisabledReceivers_OthersStillGetTheirs()
    {
        Ground();
        var box = Box("Box", new Vector3(0f, 1f, 0f), Vector3.One);
        var thrower = Probe(box);
        thrower.throws = true;
        var disabled = Probe(box);
        disabled.enabled = false;
        // Added after the thrower, so this probe would go without its report if the exception
        // ended the round.
        var listener = Probe(box);
        Spawn(box);

        RunSeconds(1f);

        Assert.Single(thrower.contacts);
        Assert.Empty(disabled.contacts);
        Assert.Single(listener.contacts);
        Assert.Equal(1, log.exceptionCount);
    }

    [Fact]
    public void ContactBegin_DestroyedBeforeDispatch_NothingReported()
    {
        Ground();
        // The underside starts 0.1 above the ground; left alone, the box would land after about
        // 0.15 seconds, well within the run.
        var box = Box("Box", new Vector3(0f, 0.6f, 0f), Vector3.One);
        box.AddComponent<DestroyOnFixedUpdate>();
        var probe = Probe(box);
        Spawn(box);

        RunSeconds(0.5f);

        Assert.Empty(probe.contacts);
        // Only the ground is left, so the destroyed box has gone from physics as well.
        Assert.Equal(1, physics.bodyCount);
        AssertNoExceptions();
    }

    /// <summary>Destroys its object in the fixed step, just before the physics step that would report the contact.</summary>
    internal sealed class DestroyOnFixedUpdate : Component, IFixedUpdate
    {
        public void FixedUpdate() => engine.Destroy(gameObject);
    }
}
