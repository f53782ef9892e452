/*
 * Checks both directions of the link between transforms and physics bodies: writes to a transform
 * must reach the body, and simulated motion must come back to the transform. Several tests shift
 * the world by 1000 units along z and require speeds, heights and existing contacts to survive it.
 * Some query right after the write, others run steps first, because both paths have to see the new
 * poses. One step lasts 0.02 s, which gives the expected distances. Cloning a live body and
 * unloading a scene are covered too.
 */
using System.Numerics;
using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.Timing;

namespace LaneHunter.Tests.Engine.Physics;

public sealed class TransformSyncTests : PhysicsFixture
{
    [Fact]
    public void KinematicBody_FollowsItsTransform_AndPushesWhatItMeets()
    {
        var pusher = Box("Pusher", new Vector3(0f, 0.5f, 0f), Vector3.One);
        pusher.GetComponent<Rigidbody>()!.isKinematic = true;
        // Mover writes the transform, and physics has to derive the kinematic body's velocity from
        // that motion: 0.1 per step over 0.02 s gives the 5 asserted below.
        pusher.AddComponent<Mover>().velocity = new Vector3(0f, 0f, 5f);
        var crate = Box("Crate", new Vector3(0f, 0.5f, 3f), Vector3.One);
        var crateBody = crate.GetComponent<Rigidbody>()!;
        crateBody.friction = 0f;
        crateBody.useGravity = false;
        engine.SpawnAll([pusher, crate]);

        RunSeconds(2f);

        Assert.Equal(10f, pusher.transform.position.Z, 3);
        Assert.Equal(5f, pusher.GetComponent<Rigidbody>()!.velocity.Z, 2);
        Assert.InRange(crateBody.velocity.Z, 4.5f, 10f);
        // The pusher ends at z = 10 with its front face at 10.5, so a crate pushed ahead has its
        // centre near 11. The limit of 10.9 leaves 0.1 for overlap.
        Assert.True(crate.transform.position.Z > 10.9f, $"crate at {crate.transform.position.Z}: it was not pushed ahead");
    }

    [Fact]
    public void WritingADynamicBodysTransform_MovesItKeepingItsVelocity()
    {
        var box = Spawn(Box("Box", Vector3.Zero, Vector3.One));
        var body = box.GetComponent<Rigidbody>()!;
        body.useGravity = false;
        body.velocity = new Vector3(0f, 0f, 5f);
        Tick();

        // The write happens between two steps. It must be taken as a teleport, not as motion, or
        // the body would gain a huge backward speed.
        box.transform.position -= new Vector3(0f, 0f, 1000f);
        Tick();

        // Each of the two steps adds 5 * 0.02 = 0.1, one before the shift and one after it.
        Assert.Equal(0.1f - 1000f + 0.1f, box.transform.position.Z, 3);
        Assert.Equal(new Vector3(0f, 0f, 5f), body.velocity);
    }

    [Fact]
    public void Recentring_RowsOfCarsAndTheirRoadShiftedTogether_NoJumpAndSameSpeeds()
    {
        var road = new List<GameObject>();
        for (var i = 0; i < 4; i++)
        {
            // The four chunks cover z from 900 to 1100 with their tops at y = 0. The cars cross
            // the seam at 950 during the run, hence the seam smoothing.
            var chunk = Box($"Chunk {i}", new Vector3(0f, -0.5f, 900f + i * 50f + 25f), new Vector3(14f, 1f, 50f), mass: 0f);
            chunk.GetComponent<BoxCollider>()!.smoothsSeams = true;
            road.Add(Spawn(chunk));
        }
        var cars = new List<Rigidbody>();
        for (var i = 0; i < 6; i++)
        {
            // Cars alternate between x = -2 and x = 2 and start 8 apart along z, which keeps the 4
            // long boxes clear of one another.
            var car = Spawn(Box($"Car {i}", new Vector3(i % 2 * 4f - 2f, 0.75f, 905f + i * 8f), new Vector3(2f, 1.5f, 4f)));
            var body = car.GetComponent<Rigidbody>()!;
            body.friction = 0f;
            body.constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
            body.velocity = new Vector3(0f, 0f, 20f);
            cars.Add(body);
        }
        RunSeconds(1f);
        // ToArray takes the heights now. A lazy query would read them again after the shift and
        // compare each car with itself.
        var heights = cars.Select(c => c.transform.position.Y).ToArray();

        // Road and cars are moved with no step in between, so no step sees cars without road
        // beneath them.
        foreach (var moved in road.Concat(cars.Select(c => c.gameObject)))
        {
            moved.transform.position -= new Vector3(0f, 0f, 1000f);
        }
        // Read back after the write, so rounding of the large coordinates is already part of the
        // starting point.
        var shifted = cars.Select(c => c.transform.position.Z).ToArray();
        Tick();
        RunSeconds(0.5f);

        for (var i = 0; i < cars.Count; i++)
        {
            Assert.Equal(heights[i], cars[i].transform.position.Y, 2);
            Assert.Equal(20f, cars[i].velocity.Z, 2);
            // One Tick and half a second make 0.52 s, so each car should be 10.4 further on.
            Assert.Equal(shifted[i] + 20f * 0.52f, cars[i].transform.position.Z, 1);
        }
    }

    [Fact]
    public void Recentring_RestingCarAndItsRoad_NoNewContactReported()
    {
        var road = Spawn(Box("Road", new Vector3(0f, -0.5f, 1000f), new Vector3(14f, 1f, 50f), mass: 0f));
        var car = new GameObject("Car");
        car.transform.position = new Vector3(3.3f, 0f, 1017.7f);
        car.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 3.1f);
        car.AddComponent<Rigidbody>();
        var hull = new GameObject("Hull");
        hull.transform.SetParent(car.transform, keepWorldPose: false);
        // The mirrored z scale, the offset centre and the car's turn of 3.1 radians make the
        // collider's world pose a product of several transforms, so the shift is tested on a pose
        // that isn't trivially exact.
        hull.transform.localScale = new Vector3(1f, 1f, -1f);
        var collider = hull.AddComponent<BoxCollider>();
        // The box's underside is at 0.8 - 0.75 = 0.05 above the car's origin, so at rest on the
        // road the origin lies at about y = -0.05, inside the range checked at the end.
        collider.center = new Vector3(0f, 0.8f, 0.3f);
        collider.size = new Vector3(2f, 1.5f, 4f);
        var probe = Probe(car);
        Spawn(car);
        RunSeconds(1f);
        // Landing gives the one contact; the shifts below must not add another.
        Assert.Single(probe.contacts);

        // Each round shifts there and back, so the resting pair goes through six shifts, with half
        // a second after each for a false new contact to show up.
        for (var i = 0; i < 3; i++)
        {
            road.transform.position -= new Vector3(0f, 0f, 1000f);
            car.transform.position -= new Vector3(0f, 0f, 1000f);
            RunSeconds(0.5f);
            road.transform.position += new Vector3(0f, 0f, 1000f);
            car.transform.position += new Vector3(0f, 0f, 1000f);
            RunSeconds(0.5f);
        }

        Assert.Single(probe.contacts);
        Assert.InRange(car.transform.position.Y, -0.1f, 0f);
    }

    // A car stopped 17 units behind another; the world is shifted back between two steps, as the
    // recentring does, and the one behind looks ahead before the next step.
    [Theory]
    [InlineData("dynamic")]
    [InlineData("kinematic")]
    [InlineData("static")]
    public void Queries_AfterTheWorldIsShiftedBetweenSteps_SeeTheShiftedPoses(string kind)
    {
        var road = Spawn(Box("Road", new Vector3(0f, -0.5f, 1000f), new Vector3(14f, 1f, 100f), mass: 0f));
        var ahead = Box("Ahead", new Vector3(0f, 0.75f, 1019f), new Vector3(2f, 1.5f, 4f), mass: kind == "static" ? 0f : 1f);
        if (kind == "kinematic")
        {
            ahead.GetComponent<Rigidbody>()!.isKinematic = true;
        }
        Spawn(ahead);
        RunSeconds(0.5f);
        // Taken after settling, so the eye is level with the centre of the car ahead even if it
        // sank a little.
        var height = ahead.transform.position.Y;

        // No Tick follows these writes: the queries below must pick up the moved poses themselves,
        // whichever kind of body is ahead.
        road.transform.position -= new Vector3(0f, 0f, 1000f);
        ahead.transform.position -= new Vector3(0f, 0f, 1000f);

        // The car behind has its front at z = 0 after the shift; the one ahead has its back at 17.
        var eye = new Vector3(0f, height, 0f);
        Assert.True(physics.Raycast(eye, Vector3.UnitZ, 20f, LayerMask.everything, out var hit));
        Assert.Equal("Ahead", hit.collider.gameObject.name);
        Assert.Equal(17f, hit.distance, 2);
        Span<bool> hits = stackalloc bool[3];
        // The car ahead is 2 wide, so offsets of 0.9 to either side stay inside its half width of
        // 1 and all three rays hit.
        Assert.Equal(3, physics.RaycastFan(eye, Vector3.UnitX, Vector3.UnitZ, 20f, [-0.9f, 0f, 0.9f], LayerMask.everything, hits));
        // The same view from the old place must be empty, which shows that the car was moved there
        // and not left behind as a second copy.
        Assert.False(physics.Raycast(eye + new Vector3(0f, 0f, 1000f), Vector3.UnitZ, 20f, LayerMask.everything));
        // The shifted road covers z from -50 to 50, so it lies under z = -40, where there was none
        // before the shift.
        Assert.True(physics.Raycast(new Vector3(0f, 5f, -40f), -Vector3.UnitY, 10f, LayerMask.everything, out var ground));
        Assert.Same(road, ground.collider.gameObject);
    }

    // Physics takes a write only where a collider or body is at or below the written object, so the count must follow reparenting.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ColliderBelowAMovedParent_IsSeenWhereTheParentTookIt(bool reparented)
    {
        var first = Spawn(new GameObject("First Holder"));
        var second = Spawn(new GameObject("Second Holder"));
        var wall = Box("Wall", new Vector3(0f, 1f, 300f), new Vector3(4f, 2f, 1f), mass: 0f);
        wall.transform.SetParent(first.transform, keepWorldPose: true);
        Spawn(wall);
        if (reparented)
        {
            // Reparenting after the spawn is the point: the second holder must now count as having
            // a collider below it, or its move would be ignored.
            wall.transform.SetParent(second.transform, keepWorldPose: true);
        }
        var eye = new Vector3(0f, 1f, 0f);
        // The wall's face is at 299.5, far beyond the ray's 20. Moving the holder by -290 brings
        // the face to 9.5.
        Assert.False(physics.Raycast(eye, Vector3.UnitZ, 20f, LayerMask.everything));

        (reparented ? second : first).transform.position = new Vector3(0f, 0f, -290f);

        Assert.True(physics.Raycast(eye, Vector3.UnitZ, 20f, LayerMask.everything, out var hit));
        Assert.Same(wall, hit.collider.gameObject);
    }

    [Fact]
    public void KinematicRider_BelowAMovingBody_RidesInTheSameStep()
    {
        var carrier = Box("Carrier", Vector3.Zero, new Vector3(2f, 1f, 6f));
        var carrierBody = carrier.GetComponent<Rigidbody>()!;
        carrierBody.useGravity = false;
        carrierBody.velocity = new Vector3(0f, 0f, 10f);
        var rider = Box("Rider", Vector3.Zero, Vector3.One, mass: 1f);
        rider.GetComponent<Rigidbody>()!.isKinematic = true;
        rider.transform.SetParent(carrier.transform, keepWorldPose: false);
        // The rider's underside is at 2.5 and the carrier's top at 0.5, so the rider is carried
        // through the hierarchy alone and not by contact.
        rider.transform.localPosition = new Vector3(0f, 3f, 0f);
        Spawn(carrier);

        RunSeconds(1f);

        Assert.Equal(10f, carrier.transform.position.Z, 2);
        // Nobody writes the rider's transform; its speed has to come from the parent that the
        // simulation moved.
        Assert.Equal(10f, rider.GetComponent<Rigidbody>()!.velocity.Z, 2);
        // The ray starts 5 behind the carrier at the rider's height and should meet the rider's
        // back face after 4.5.
        Assert.True(physics.Raycast(new Vector3(0f, 3f, carrier.transform.position.Z - 5f), Vector3.UnitZ, 5f, LayerMask.everything, out var hit));
        Assert.Equal("Rider", hit.collider.gameObject.name);
    }

    [Fact]
    public void ClonedLiveBody_GetsABodyOfItsOwn()
    {
        var original = Spawn(Box("Box", Vector3.Zero, Vector3.One));
        var originalBody = original.GetComponent<Rigidbody>()!;
        originalBody.useGravity = false;
        originalBody.velocity = new Vector3(1f, 0f, 0f);
        Tick();

        var copy = engine.Instantiate(original, null);
        // Lifted by 5 so that the two boxes don't overlap and push each other, which would spoil
        // the velocities compared below.
        copy.transform.position = new Vector3(0f, 5f, 0f);
        var copyBody = copy.GetComponent<Rigidbody>()!;
        // The velocity must be readable on the copy before any step has run for it.
        Assert.Equal(new Vector3(1f, 0f, 0f), copyBody.velocity);
        copyBody.velocity = new Vector3(0f, 0f, 3f);
        Tick();

        Assert.Equal(2, physics.bodyCount);
        Assert.Equal(new Vector3(1f, 0f, 0f), originalBody.velocity);
        // The original made two steps of 1 * 0.02, the copy one step of 3 * 0.02 from the position
        // it was given.
        Assert.Equal(new Vector3(0.04f, 0f, 0f), original.transform.position);
        Assert.Equal(new Vector3(0f, 5f, 0.06f), copy.transform.position);
    }

    [Fact]
    public void SceneLoad_RemovesEveryBody()
    {
        engine.scenes.Register("Empty", _ => { });
        Ground();
        Spawn(Box("Box", new Vector3(0f, 1f, 0f), Vector3.One));
        Tick();
        // The static ground counts as a body too, hence 2.
        Assert.Equal(2, physics.bodyCount);

        engine.LoadSceneNow("Empty");

        Assert.Equal(0, physics.bodyCount);
        // A step after the unload would trip over anything that still refers to the removed
        // bodies.
        Tick();
        AssertNoExceptions();
    }

    /// <summary>Moves its object by hand every frame, at a constant velocity.</summary>
    internal sealed class Mover : Component, IUpdate
    {
        public Vector3 velocity;

        /// <summary>
        /// Adds one fixed step's worth of motion per call, so the speed comes out right as long as
        /// there is one Update per step: 5 * 0.02 = 0.1.
        /// </summary>
        public void Update() => transform.position += velocity * GameTime.FixedStep;
    }
}
