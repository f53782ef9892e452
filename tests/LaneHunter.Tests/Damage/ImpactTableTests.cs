/*
 * Crashes the player's car into one traffic vehicle and checks which of the two is wrecked. Each
 * row picks a vehicle, a way of meeting and two speeds, and the start positions are worked out
 * from the traffic vehicle's collider. Both bodies get their velocity before spawning, then the
 * physics runs for a moment too short for driving to interfere. A hit counter guards the verdict,
 * which is read from each side's Obstacles.
 */
using System.Numerics;
using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Content.Vehicles;
using LaneHunter.Game.Damage;
using LaneHunter.Tests.Engine.Physics;

namespace LaneHunter.Tests.Damage;

/// <summary>The authored toughness of the vehicles, shown by real crashes on a flat road.</summary>
public sealed class ImpactTableTests : PhysicsFixture
{
    public enum Kind { Hatchback, Sedan, Pickup, Van, Lorry, Bus }

    public enum Meeting { HeadOn, RearEnd, Scrape }

    /// <summary>
    /// Paired rows bracket the toughness: a lorry rammed from behind at 42 against 16 wrecks the
    /// player, while 30 against 16 does not. Changing hp or damage in the authored vehicles can
    /// flip a row.
    /// </summary>
    [Theory]
    [InlineData(Kind.Hatchback, Meeting.HeadOn, 24f, 20f, true, true)]
    [InlineData(Kind.Bus, Meeting.HeadOn, 24f, 17f, true, true)]
    [InlineData(Kind.Lorry, Meeting.RearEnd, 42f, 16f, true, false)]
    [InlineData(Kind.Lorry, Meeting.RearEnd, 30f, 16f, false, false)]
    [InlineData(Kind.Sedan, Meeting.RearEnd, 30f, 21f, false, false)]
    [InlineData(Kind.Hatchback, Meeting.RearEnd, 42f, 22f, false, true)]
    [InlineData(Kind.Pickup, Meeting.RearEnd, 42f, 20f, false, true)]
    [InlineData(Kind.Van, Meeting.RearEnd, 42f, 19f, true, true)]
    [InlineData(Kind.Bus, Meeting.Scrape, 30f, 17f, false, false)]
    [InlineData(Kind.Hatchback, Meeting.Scrape, 30f, 22f, false, false)]
    public void Crash_PlayerMeetsTraffic_WrecksWhomTheTuningSays(Kind kind, Meeting meeting, float playerSpeed, float trafficSpeed, bool playerDies, bool trafficDies)
    {
        Ground(200f);
        var player = PlayerCars.Hunter();
        var traffic = Traffic(kind);
        var size = traffic.GetComponent<BoxCollider>()!.size;
        // Nose to nose or nose to tail 0.3 apart; a scrape side by side, the player steering in.
        var ahead = new Vector3(0f, 0.05f, 2.3f + size.Z / 2f + 0.3f);
        var (trafficAt, trafficHeading, playerAt, steer) = meeting switch
        {
            Meeting.HeadOn => (ahead, -1f, Vector3.Zero, 0f),
            Meeting.RearEnd => (ahead, 1f, Vector3.Zero, 0f),
            _ => (new Vector3(0f, 0.05f, 0f), 1f, new Vector3(-1.05f - size.X / 2f - 0.05f, 0.1f, 0f), 3f),
        };
        player.transform.position = playerAt;
        player.GetComponent<Rigidbody>()!.velocity = new Vector3(steer, 0f, playerSpeed);
        traffic.transform.position = trafficAt;
        traffic.transform.rotation = trafficHeading < 0f ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) : Quaternion.Identity;
        traffic.GetComponent<Rigidbody>()!.velocity = new Vector3(0f, 0f, trafficHeading * trafficSpeed);
        var hits = 0;
        engine.SpawnAll([player, traffic]);
        player.GetComponent<Obstacles>()!.hitTaken += (_, _) => hits++;

        // Within the first 0.1 s the vehicles are not driven yet: only the crash counts.
        RunSeconds(0.08f);

        // Rows that expect no wreck would pass without any crash, so a touch is required first.
        Assert.True(hits > 0, "the vehicles did not touch");

        Assert.Equal(playerDies, player.GetComponent<Obstacles>()!.isDead);
        Assert.Equal(trafficDies, traffic.GetComponent<Obstacles>()!.isDead);
        AssertNoExceptions();
    }

    /// <summary>
    /// Bus is the fallback arm, so a new Kind without its own arm would be tested as a bus.
    /// </summary>
    static GameObject Traffic(Kind kind) => kind switch
    {
        Kind.Hatchback => TrafficCars.Hatchback(Color.white),
        Kind.Sedan => TrafficCars.Sedan(Color.white),
        Kind.Pickup => TrafficCars.Pickup(Color.white),
        Kind.Van => TrafficCars.Van(Color.white, Color.black),
        Kind.Lorry => TrafficCars.Lorry(Color.white, Color.black),
        _ => TrafficCars.Bus(Color.white),
    };
}
