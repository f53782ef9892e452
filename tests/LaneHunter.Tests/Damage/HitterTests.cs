/*
 * Checks who a moving vehicle may hurt on contact and what is heard of it. The cars come from the
 * fixture's Vehicle helper, are put on a collision course, spawned into the engine and run for
 * half a second of simulated time. The outcome is then read from isDead and from the audio play
 * counts by family. The first test needs no simulation and asks UniversalFunction directly who
 * counts as a target.
 */
using System.Numerics;
using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Damage;

namespace LaneHunter.Tests.Damage;

public sealed class HitterTests : DamageFixture
{
    const int Hittable = 9;
    const int Other = 11;

    /// <summary>
    /// Nothing is spawned here, so the answer has to come from the object hierarchy alone. The
    /// bumper is refused because it is parented to the car, while a bare object with no components
    /// still counts as a target.
    /// </summary>
    [Fact]
    public void IsTargetNotParent_OwnPartsAreNotTargets_OthersAre()
    {
        var car = Vehicle("Car");
        var part = new GameObject("Bumper");
        part.transform.SetParent(car.car.transform, keepWorldPose: false);
        var stranger = Vehicle("Stranger");

        Assert.False(UniversalFunction.IsTargetNotParent(car.car, car.controller));
        Assert.False(UniversalFunction.IsTargetNotParent(part, car.controller));
        Assert.True(UniversalFunction.IsTargetNotParent(stranger.car, car.controller));
        Assert.True(UniversalFunction.IsTargetNotParent(new GameObject("Wall"), car.controller));
    }

    [Theory]
    [InlineData(Hittable, true)]
    [InlineData(Other, false)]
    public void Contact_WithABodyOnAHittableLayer_HitsItAndIsHeard(int layer, bool hit)
    {
        // The huge hp keeps the striker alive and the struck car deals no damage, so only the
        // struck car's death can vary with the layer.
        var striker = Vehicle("Striker", dmg: 100f, hp: 1e6f);
        striker.stats.targetLayers = LayerMask.Of(Hittable);
        striker.body.velocity = new Vector3(0f, 0f, 20f);
        var struck = Vehicle("Struck", hp: 10f, dmg: 0f, layer: layer);
        struck.car.transform.position = new Vector3(0f, 0f, 3f);
        engine.SpawnAll([striker.car, struck.car]);

        RunSeconds(0.5f);

        Assert.Equal(hit, struck.obstacles.isDead);
        // A hit sound from each side, and the struck body's death sound.
        Assert.Equal(hit ? 2 : 0, audio.playsByFamily.GetValueOrDefault("hit"));
        Assert.Equal(hit ? 1 : 0, audio.playsByFamily.GetValueOrDefault("crash"));
        AssertNoExceptions();
    }

    [Fact]
    public void Contact_WithABodyRidingOnTheVehicle_ChangesNothingAndIsSilent()
    {
        var car = Vehicle("Car", dmg: 100f);
        car.stats.targetLayers = LayerMask.everything;
        var rider = Box("Rider", Vector3.Zero, Vector3.One);
        rider.transform.SetParent(car.car.transform, keepWorldPose: false);
        rider.transform.localPosition = new Vector3(0f, 0f, 3f);
        var riderBody = rider.GetComponent<Rigidbody>()!;
        riderBody.useGravity = false;
        riderBody.velocity = new Vector3(0f, 0f, -20f);
        var riderRecord = rider.AddComponent<Obstacles>();
        riderRecord.hp = 0f;
        var probe = Probe(car.car);
        Spawn(car.car);

        RunSeconds(0.5f);

        // Proves that the rider really touched the car. Without it the two checks below would also
        // pass if the bodies had missed each other.
        Assert.Contains(probe.contacts, contact => contact.other == "Rider");
        Assert.False(riderRecord.isDead);
        Assert.Equal(0, audio.playsByFamily.GetValueOrDefault("hit"));
    }

    [Fact]
    public void Contact_WithAStaticCollider_IsIgnored()
    {
        var car = Vehicle("Car", dmg: 100f, hp: 1f);
        // With all layers targeted, the layer mask cannot be what spares the car from the wall.
        car.stats.targetLayers = LayerMask.everything;
        car.body.velocity = new Vector3(0f, 0f, 30f);
        Spawn(car.car);
        Spawn(Box("Wall", new Vector3(0f, 0f, 3f), new Vector3(5f, 5f, 1f), mass: 0f));

        RunSeconds(0.5f);

        Assert.False(car.obstacles.isDead);
        AssertNoExceptions();
    }
}
