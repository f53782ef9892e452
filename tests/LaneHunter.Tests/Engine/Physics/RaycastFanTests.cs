/*
 * Checks the fan queries of the physics world against single raycasts, which serve as the
 * reference. A fan is a row of parallel rays that start side by side at origin + right * offset
 * and run along forward. RaycastFan writes one flag per ray and returns the number of hits,
 * AnyFanRayHits only tells whether there is one and carries a remembered collider from call to
 * call, and MayFanHit tells beforehand whether a cast is worth making. The constructor fills the
 * world with static boxes for every test, so tests with a scene of their own place it well to the
 * side or above.
 */
using System.Numerics;
using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Randomness;
using LaneHunter.Engine.Scene;

namespace LaneHunter.Tests.Engine.Physics;

public sealed class RaycastFanTests : PhysicsFixture
{
    /// <summary>
    /// The layer most fans look for; layer 8 serves as the one their mask leaves out.
    /// </summary>
    const int Traffic = 9;

    // Boxes of every kind of placement a fan meets in traffic: turned, touching, overlapping, far.
    public RaycastFanTests()
    {
        // A fixed seed gives every test the same layout, so a failure can be repeated.
        var layout = new RandomSource(77);
        for (var i = 0; i < 40; i++)
        {
            // The boxes stand from y = 0 to 1.6, so the rays below, which start between 0.2 and
            // 1.4, are at the right height to hit them. Every fourth box is on layer 8, which
            // gives the masks something to filter.
            var box = Box($"Car {i}", new Vector3(layout.Range(-12f, 12f), 0.8f, layout.Range(0f, 120f)),
                new Vector3(layout.Range(1.5f, 2.6f), 1.6f, layout.Range(3.5f, 12f)), mass: 0f, layer: i % 4 == 0 ? 8 : Traffic);
            box.transform.RotateY(layout.Range(-40f, 40f));
            Spawn(box);
        }
        Tick();
    }

    [Fact]
    public void RaycastFan_AnswersEveryRayAsASingleRaycastWould_AndAnyFanRayHitsWhenOneDoes()
    {
        var layout = new RandomSource(5);
        float[] offsets = [-1.5f, -1.2f, -0.9f, -0.6f, -0.3f, 0f, 0.3f, 0.6f, 0.9f, 1.2f, 1.5f];
        Span<bool> hits = stackalloc bool[offsets.Length];
        var anyHit = 0;
        // Carried from fan to fan: what one fan hit is tried first by the next, which may or may not hit it.
        Collider? remembered = null;
        for (var fan = 0; fan < 300; fan++)
        {
            var origin = new Vector3(layout.Range(-12f, 12f), layout.Range(0.2f, 1.4f), layout.Range(-5f, 115f));
            // Slightly more than a full turn, so the fans look in every direction.
            var yaw = layout.Range(-3.2f, 3.2f);
            var forward = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
            // Forward turned a quarter about y: looking along z, (0, 0, 1), gives (1, 0, 0).
            var right = new Vector3(forward.Z, 0f, -forward.X);
            var length = layout.Range(5f, 40f);
            // Fans with different masks follow each other, so what was gathered for one mask must
            // not answer for another.
            var mask = fan % 3 == 0 ? LayerMask.everything : LayerMask.Of(Traffic);

            // The same buffer serves every fan, so the call has to write each flag, misses
            // included; a flag left from the fan before would fail the comparison below.
            var count = physics.RaycastFan(origin, right, forward, length, offsets, mask, hits);

            var expected = 0;
            for (var i = 0; i < offsets.Length; i++)
            {
                var single = physics.Raycast(origin + right * offsets[i], forward, length, mask);
                Assert.Equal(single, hits[i]);
                expected += single ? 1 : 0;
            }
            Assert.Equal(expected, count);
            Assert.Equal(count > 0, physics.AnyFanRayHits(origin, right, forward, length, offsets, mask, ref remembered));
            anyHit += count;
        }
        // Without enough hits the comparisons above would pass while proving little.
        Assert.True(anyHit > 100, "the layout should give the fans plenty to hit");
    }

    // Once fans have gathered their targets, a single ray of their layers is cast among them, not down the tree: it must answer as before, hit for hit.
    [Fact]
    public void Raycast_OnceFansHaveGatheredTheirTargets_AnswersAsBefore()
    {
        var layout = new RandomSource(11);
        var rays = new List<(Vector3 origin, Vector3 direction, float length, LayerMask mask)>();
        for (var i = 0; i < 300; i++)
        {
            var yaw = layout.Range(-3.2f, 3.2f);
            rays.Add((new Vector3(layout.Range(-12f, 12f), layout.Range(0.2f, 1.4f), layout.Range(-5f, 115f)),
                new Vector3(MathF.Sin(yaw), layout.Range(-0.2f, 0.2f), MathF.Cos(yaw)), layout.Range(2f, 40f), i % 2 == 0 ? LayerMask.Of(Traffic) : LayerMask.Of(8)));
        }
        // A miss is kept as null, so misses are compared too. ToList casts the rays here and now:
        // Select alone would put the casts off until the list is read, after the fan below.
        var before = rays.Select(r => physics.Raycast(r.origin, r.direction, r.length, r.mask, out var hit) ? hit : (RaycastHit?)null).ToList();
        Span<bool> hits = stackalloc bool[1];
        // The answer of this fan does not matter; it is cast so that the targets are gathered
        // before the same rays are cast again.
        physics.RaycastFan(Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, 10f, [0f], LayerMask.everything, hits);

        var after = rays.Select(r => physics.Raycast(r.origin, r.direction, r.length, r.mask, out var hit) ? hit : (RaycastHit?)null).ToList();

        Assert.Equal(before, after);
        Assert.True(before.Count(hit => hit is not null) > 30, "the layout should give the rays plenty to hit");
    }

    // Cast among the fans' targets, a ray meets colliders in the order they start along the road, not in the order it
    // hits them: a long one that starts first but is hit late must not hide a short one that starts later and is hit sooner.
    [Fact]
    public void Raycast_AmongFanTargets_NearestHitWinsOverAColliderThatStartsFirst()
    {
        // Long covers z = 1 to 30 with its near side at x = 109.5; Near starts only at z = 7.5,
        // with its near side at x = 107.8. The diagonal ray reaches Near after about 11.0 units
        // and Long after about 13.4.
        Spawn(Box("Long", new Vector3(110f, 0.5f, 15.5f), new Vector3(1f, 1f, 29f), mass: 0f, layer: Traffic));
        Spawn(Box("Near", new Vector3(108.3f, 0.5f, 8f), new Vector3(1f, 1f, 1f), mass: 0f, layer: Traffic));
        var origin = new Vector3(100f, 0.5f, 0f);
        var direction = Vector3.Normalize(new Vector3(1f, 0f, 1f));
        // This cast must come before the first fan of the test, or there would be no answer from
        // the tree to compare with.
        Assert.True(physics.Raycast(origin, direction, 40f, LayerMask.Of(Traffic), out var throughTree));
        Span<bool> hits = stackalloc bool[1];
        physics.RaycastFan(Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, 10f, [0f], LayerMask.everything, hits);

        Assert.True(physics.Raycast(origin, direction, 40f, LayerMask.Of(Traffic), out var amongTargets));

        // The name pins down the right answer, so the two casts cannot agree on a wrong one.
        Assert.Equal("Near", throughTree.collider.gameObject.name);
        Assert.Equal(throughTree, amongTargets);
    }

    [Fact]
    public void RaycastFan_AmongMovingBodies_AnswersAsSingleRaycastsAfterEveryStep_AndAnyFanRayHitsWhenOneDoes()
    {
        var layout = new RandomSource(9);
        for (var i = 0; i < 30; i++)
        {
            // At y = 3 the movers and the fans pass above the constructor's boxes, whose tops are
            // at 1.6, so the hits come from moving bodies.
            var car = Spawn(Box($"Mover {i}", new Vector3(layout.Range(-10f, 10f), 3f, layout.Range(0f, 100f)), new Vector3(2f, 1.5f, 4.5f), layer: Traffic));
            var body = car.GetComponent<Rigidbody>()!;
            // Gravity would pull the movers out of the plane of the fans within a few steps.
            body.useGravity = false;
            body.velocity = new Vector3(layout.Range(-3f, 3f), 0f, layout.Range(-25f, 25f));
            body.angularVelocity = new Vector3(0f, layout.Range(-2f, 2f), 0f);
        }
        float[] offsets = [-1.5f, -0.75f, 0f, 0.75f, 1.5f];
        Span<bool> hits = stackalloc bool[offsets.Length];
        var anyHit = 0;
        // One memory for each fan of a step, kept over all 60 steps. By the time it is used again
        // the collider has moved on and the fan starts elsewhere, so a remembered collider is only
        // a first guess and must be tested anew.
        var remembered = new Collider?[20];
        for (var step = 0; step < 60; step++)
        {
            // Each step changes the poses, so targets gathered before it are out of date for the
            // fans that follow.
            Tick();
            for (var fan = 0; fan < 20; fan++)
            {
                var origin = new Vector3(layout.Range(-10f, 10f), 3f, layout.Range(-5f, 105f));
                var forward = fan % 2 == 0 ? Vector3.UnitZ : -Vector3.UnitZ;
                var count = physics.RaycastFan(origin, Vector3.UnitX, forward, 25f, offsets, LayerMask.Of(Traffic), hits);
                for (var i = 0; i < offsets.Length; i++)
                {
                    Assert.Equal(physics.Raycast(origin + Vector3.UnitX * offsets[i], forward, 25f, LayerMask.Of(Traffic)), hits[i]);
                }
                Assert.Equal(count > 0, physics.AnyFanRayHits(origin, Vector3.UnitX, forward, 25f, offsets, LayerMask.Of(Traffic), ref remembered[fan]));
                anyHit += count;
            }
        }
        Assert.True(anyHit > 100, "the moving boxes should cross the fans often");
    }

    // A fan is only left uncast when none of its rays could hit: whatever stands within its reach says it may.
    [Theory]
    [InlineData("nothing near", false)]
    [InlineData("wall ahead", true)]
    [InlineData("wall just beyond the reach", false)]
    [InlineData("wall beside the fan", false)]
    [InlineData("wall ahead, body turned away", false)]
    [InlineData("kinematic body", true)]
    [InlineData("scaled body", true)]
    public void MayFanHit_TellsWhetherAnythingStandsNearTheFan(string layout, bool expected)
    {
        // The car is on the layer the fan looks for, yet "nothing near" expects false: the body's
        // own collider must not count.
        var car = Box("Car", new Vector3(60f, 1f, 0f), new Vector3(2f, 1.5f, 4f), layer: Traffic);
        var body = car.GetComponent<Rigidbody>()!;
        body.useGravity = false;
        body.isKinematic = layout == "kinematic body";
        if (layout == "scaled body")
        {
            car.transform.localScale = new Vector3(1f, 1f, 2f);
        }
        if (layout == "wall ahead, body turned away")
        {
            // Half a turn points the fan along -z, away from the wall, which shows that the sight
            // point and direction follow the body.
            car.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        }
        Spawn(car);
        // From z = 2.3 a reach of 20 ends at 22.3, short of the far wall's near side at 24.5. To
        // the side, 1.5 from x = 60 ends at 61.5, short of the side wall's near side at 63.
        var wallAt = layout switch
        {
            "wall just beyond the reach" => new Vector3(60f, 1f, 25f),
            "wall beside the fan" => new Vector3(64f, 1f, 10f),
            "nothing near" => new Vector3(60f, 1f, 300f),
            _ => new Vector3(60f, 1f, 10f),
        };
        Spawn(Box("Wall", wallAt, new Vector3(2f, 2f, 1f), mass: 0f, layer: Traffic));
        var sight = new Vector3(0f, 0f, 2.3f);

        Assert.Equal(expected, physics.MayFanHit(body, sight, Quaternion.Identity, 20f, 1.5f, LayerMask.Of(Traffic)));
    }

    // Between two physics steps, what game code changed is seen by the very next fan.
    [Theory]
    [InlineData("moved into the way")]
    [InlineData("parent moved into the way")]
    [InlineData("new parent moved into the way")]
    [InlineData("spawned in the way")]
    [InlineData("layer joins the mask")]
    [InlineData("moved away")]
    [InlineData("switched off")]
    [InlineData("destroyed")]
    [InlineData("made a trigger")]
    [InlineData("layer leaves the mask")]
    public void RaycastFan_ChangeBetweenSteps_IsSeenByTheNextFan(string change)
    {
        // Splits the ten cases into two groups: in these five the wall is out of sight at first
        // and seen afterwards, in the others it is the reverse.
        var comesIntoView = change is "moved into the way" or "parent moved into the way" or "new parent moved into the way" or "spawned in the way" or "layer joins the mask";
        var eye = new Vector3(40f, 0.8f, 0f);
        var holder = Spawn(new GameObject("Holder"));
        // The fan reaches 20 units, so a wall at 300 is out of sight and one at 10 is in full
        // view. With a width of 4 it covers all three rays, which is why the counts below are 0 or
        // 3.
        var wall = Box("Wall", eye + new Vector3(0f, 0f, comesIntoView ? 300f : 10f), new Vector3(4f, 2f, 1f), mass: 0f,
            layer: change == "layer joins the mask" ? 8 : Traffic);
        wall.transform.SetParent(holder.transform, keepWorldPose: true);
        if (change != "spawned in the way")
        {
            engine.Spawn(wall);
        }
        var newHolder = Spawn(new GameObject("New Holder"));
        // Moved to another parent while live; when that parent moves later, the wall must follow
        // it and no longer the old one.
        if (change == "new parent moved into the way")
        {
            wall.transform.SetParent(newHolder.transform, keepWorldPose: true);
        }
        float[] offsets = [-1f, 0f, 1f];
        Span<bool> hits = stackalloc bool[offsets.Length];
        // This first fan is part of the test: it makes the world gather its targets, so that the
        // change below has something to make out of date.
        Assert.Equal(comesIntoView ? 0 : 3, physics.RaycastFan(eye, Vector3.UnitX, Vector3.UnitZ, 20f, offsets, LayerMask.Of(Traffic), hits));
        // A fan cast until a hit remembers the wall it hit and tries it first the next time.
        Collider? remembered = null;
        Assert.Equal(!comesIntoView, physics.AnyFanRayHits(eye, Vector3.UnitX, Vector3.UnitZ, 20f, offsets, LayerMask.Of(Traffic), ref remembered));
        // A fan that hits nothing leaves the memory empty.
        Assert.Equal(comesIntoView ? null : wall.GetComponent<BoxCollider>(), remembered);

        switch (change)
        {
            case "moved into the way":
                wall.transform.position = eye + new Vector3(0f, 0f, 10f);
                break;
            case "parent moved into the way":
                // Moving the parent by -290 brings the wall from z = 300 to z = 10, though the
                // wall's own local pose is not touched.
                holder.transform.position = new Vector3(0f, 0f, -290f);
                break;
            case "new parent moved into the way":
                newHolder.transform.position = new Vector3(0f, 0f, -290f);
                break;
            case "spawned in the way":
                wall.transform.position = eye + new Vector3(0f, 0f, 10f);
                engine.Spawn(wall);
                break;
            case "layer joins the mask":
                wall.transform.position = eye + new Vector3(0f, 0f, 10f);
                // The wall already stands in the way but is still on layer 8. Casting again here
                // takes in the move, so that the change of layer alone has to bring the wall into
                // view.
                physics.RaycastFan(eye, Vector3.UnitX, Vector3.UnitZ, 20f, offsets, LayerMask.Of(Traffic), hits);
                wall.layer = Traffic;
                break;
            case "moved away":
                wall.transform.position = eye + new Vector3(0f, 0f, 300f);
                break;
            case "switched off":
                wall.GetComponent<BoxCollider>()!.enabled = false;
                break;
            case "destroyed":
                engine.Destroy(wall);
                break;
            case "made a trigger":
                wall.GetComponent<BoxCollider>()!.isTrigger = true;
                break;
            case "layer leaves the mask":
                // The wall stays where it is, and only the mask now passes it over.
                wall.layer = 8;
                break;
        }

        // No tick has run since the change, so the fan cannot rely on a physics step to bring its
        // targets up to date.
        Assert.Equal(comesIntoView ? 3 : 0, physics.RaycastFan(eye, Vector3.UnitX, Vector3.UnitZ, 20f, offsets, LayerMask.Of(Traffic), hits));
        // In the cases where the wall goes out of view, the memory still holds it; a wall moved,
        // switched off, destroyed, made a trigger or on another layer must not be reported from
        // memory.
        Assert.Equal(comesIntoView, physics.AnyFanRayHits(eye, Vector3.UnitX, Vector3.UnitZ, 20f, offsets, LayerMask.Of(Traffic), ref remembered));
    }
}
