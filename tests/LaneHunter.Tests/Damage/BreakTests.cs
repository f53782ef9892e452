/*
 * Checks breakable props in the physics world, first by calling Break directly and then by driving
 * a body into a real roadside prop. The first test follows the timeline of the loose parts up to
 * the removal of the prop; the second checks what sets off the break and what it does to the car.
 * Both depend on simulated time, so the run lengths are part of what is tested.
 */
using System.Numerics;
using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Content;
using LaneHunter.Game.Content.Props;
using LaneHunter.Game.Damage;
using LaneHunter.Tests.Engine.Physics;

namespace LaneHunter.Tests.Damage;

public sealed class BreakTests : PhysicsFixture
{
    [Fact]
    public void Break_FadeOutFive_PartsLoseCollidersBetweenAQuarterAndThreeQuartersAndAllGoesAtFive()
    {
        Ground();
        var prop = new GameObject("Prop");
        prop.transform.position = new Vector3(0f, 1f, 0f);
        prop.AddComponent<BoxCollider>();
        var parts = new List<GameObject>();
        // Boxes one wide at every 1.2, from -4 to 4.4, leave gaps of 0.2 and do not push each
        // other apart at the start.
        for (var i = 0; i < 8; i++)
        {
            var part = Box($"Part {i}", new Vector3(i * 1.2f - 4f, 0.5f, 0f), Vector3.One, mass: 0f);
            part.transform.SetParent(prop.transform, keepWorldPose: true);
            parts.Add(part);
        }
        var breakable = prop.AddComponent<Breakable>();
        breakable.partsMass = 2f;
        Spawn(prop);
        var breaks = 0;
        breakable.broken += _ => breaks++;

        breakable.Break();

        Assert.True(breakable.isBroken);
        Assert.Equal(1, breaks);
        // Checked before any tick: the prop's own collider goes within the Break call.
        Assert.Null(prop.GetComponent<Collider>());
        Assert.All(parts, part => Assert.Equal(2f, part.GetComponent<Rigidbody>()!.mass));
        // With a fade of five seconds, colliders may go between 1.25 and 3.75. The stops fall at
        // 1.2, 3.8, 4.9 and 5.05 seconds, just outside each limit.
        RunSeconds(1.2f);
        Assert.All(parts, part => Assert.NotNull(part.GetComponent<Collider>()));
        RunSeconds(2.6f);
        Assert.All(parts, part => Assert.Null(part.GetComponent<Collider>()));
        RunSeconds(1.1f);
        Assert.True(prop.Exists());
        RunSeconds(0.15f);
        Assert.False(prop.Exists());
        AssertNoExceptions();
    }

    [Fact]
    public void Prop_DrivenInto_StandsWholeUntilThenFliesApartAheadAndSlowsTheCar()
    {
        Ground(100f, Layers.Road);
        var prop = RoadsideProps.Bin();
        prop.transform.position = new Vector3(0f, 0f, 10f);
        Spawn(prop);
        var car = Box("Car", new Vector3(0f, 0.8f, 0f), new Vector3(2f, 1.5f, 4f), mass: 1f, layer: Layers.Player);
        var body = car.GetComponent<Rigidbody>()!;
        body.useGravity = false;
        body.velocity = new Vector3(0f, 0f, 20f);
        // The prop first stands on the road without the car, to show that resting on the ground
        // does not break it.
        RunSeconds(0.1f);
        Assert.False(prop.GetComponent<Breakable>()!.isBroken);
        Spawn(car);

        var frames = 0;
        // The car's front has 8 units to cover at 20 a second, about 0.4 seconds. The cap of 60
        // ticks turns a missed break into a failed check instead of an endless loop.
        while (!prop.GetComponent<Breakable>()!.isBroken && frames++ < 60)
        {
            Tick();
        }
        // Read in the tick of the break, before anything later can change the speed.
        var speedAfter = body.velocity.Z;
        RunSeconds(0.5f);

        Assert.Equal(20f * prop.GetComponent<BreakOnImpact>()!.keptSpeed, speedAfter, 0.01f);
        Assert.True(speedAfter < 20f);
        Assert.True(prop.GetComponent<Breakable>()!.isBroken);
        Assert.False(prop.GetComponent<MeshRenderer>()!.enabled);
        var pieces = new List<Rigidbody>();
        prop.GetComponentsInChildren(pieces);
        // The prop stood at 10, so a piece beyond 12 was thrown ahead, the way the car was going.
        Assert.Contains(pieces, piece => piece.transform.position.Z > 12f);
        AssertNoExceptions();
    }
}
