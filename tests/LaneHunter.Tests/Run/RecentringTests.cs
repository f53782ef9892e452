/*
 * Checks the jump that keeps coordinates small: once the player reaches z 1000, the player,
 * chunks, traffic and particles all move back by 1000. The tests move the player by hand, one
 * frame per move, and compare positions before and after the frame that crosses the limit. They
 * also check that the jump leaves the distance count, body velocities and the other axes
 * undisturbed.
 */
using System.Numerics;
using LaneHunter.Engine.Effects;
using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Run;
using LaneHunter.Game.Traffic;
using LaneHunter.Tests.Traffic;

namespace LaneHunter.Tests.Run;

public sealed class RecentringTests : RunFixture
{
    /// <summary>
    /// The rows are spawned first and handed over in the configure step, which runs before the
    /// world itself is spawned.
    /// </summary>
    WorldManager StartWithRows(VehicleSpawner front, VehicleSpawner back)
    {
        engine.SpawnAll([front.gameObject, back.gameObject]);
        return StartRun([ChunkType("A")], configure: w =>
        {
            w.vehicleSpawners = [front];
            w.backVehicleSpawners = [back];
        });
    }

    /// <summary>
    /// Advances in steps with a frame after each, so chunks are laid and dropped along the way. The
    /// last move lands exactly on z: a target of 998 is reached from 975.
    /// </summary>
    void DriveTo(float z, float step = 25f)
    {
        for (var at = player.transform.position.Z + step; at < z; at += step)
        {
            MovePlayerTo(at);
        }
        MovePlayerTo(z);
    }

    [Fact]
    public void ReachingMaxPos_ShiftsPlayerChunksAndStreamBackByMaxPos()
    {
        var world = StartRun([ChunkType("A")]);
        DriveTo(875f);
        MovePlayerTo(875f);
        Assert.Equal([525f, 700f, 875f, 1050f, 1225f, 1400f, 1575f], ChunkPositions(world));

        MovePlayerTo(1002f);

        Assert.Equal(2f, player.transform.position.Z, 3);
        // Less 1000, the old list runs from -475 to 575. The same frame also drops the chunk at
        // -475 and adds one at 750, which leaves seven.
        Assert.Equal([-300f, -125f, 50f, 225f, 400f, 575f, 750f], ChunkPositions(world));
        Assert.Equal(-300f, world.oldestChunksPos);
        // This is where the next chunk will go, one length of 175 past the newest at 750.
        Assert.Equal(925f, world.latestChunkPos);
        AssertNoExceptions();
    }

    [Fact]
    public void RecentringFrame_CountsOnlyTheDistanceReallyDriven()
    {
        var world = StartRun([ChunkType("A")]);
        DriveTo(998f);
        var before = world.distanceTravelled;

        MovePlayerTo(1002f);

        Assert.Equal(2f, player.transform.position.Z, 3);
        // The move from 998 to 1002 is 4 units, and distance counts a quarter of them, hence 1.
        // Measuring after the shift without correcting for it would give a large wrong figure.
        Assert.Equal(before + 1f, world.distanceTravelled, 3);
    }

    [Theory]
    [InlineData(999.9f, 999.9f)]
    [InlineData(1000f, 0f)]
    public void Recentring_StartsExactlyAtMaxPos(float reached, float after)
    {
        StartRun([ChunkType("A")]);
        DriveTo(reached);
        Assert.Equal(after, player.transform.position.Z, 3);
    }

    [Fact]
    public void Recentring_ShiftsFrontAndBackTraffic_SkippingGoneVehicles()
    {
        var front = TestTraffic.Row("Front", lane: 6f);
        var back = TestTraffic.Row("Back", isBack: true, lane: 10f);
        StartWithRows(front, back);
        front.SpawnVehicle(1200f, 1f);
        front.SpawnVehicle(1400f, 1f);
        front.SpawnVehicle(1600f, 1f);
        // Indexed from the end, so anything the row spawned by itself in the first frame does not
        // matter.
        var ahead = front.activeVehicles[^3];
        var gone = front.activeVehicles[^2];
        var last = front.activeVehicles[^1];
        // The back row got its one vehicle at -100 in the first frame.
        var behind = back.activeVehicles[^1];
        // The destroyed vehicle sits between two live ones in the list, so the shift must pass
        // over it and still reach the last.
        engine.Destroy(gone);
        var aheadX = ahead.transform.position.X;

        MovePlayerTo(1002f);

        Assert.Equal(200f, ahead.transform.position.Z, 3);
        Assert.Equal(600f, last.transform.position.Z, 3);
        Assert.Equal(-1100f, behind.transform.position.Z, 3);
        Assert.Equal(aheadX, ahead.transform.position.X);
        Assert.Equal(3f, ahead.transform.position.Y);
        Assert.False(gone.Exists());
        AssertNoExceptions();
    }

    [Fact]
    public void Recentring_KeepsBodiesMoving()
    {
        var body = player.AddComponent<Rigidbody>();
        body.useGravity = false;
        StartRun([ChunkType("A")]);
        player.transform.position = new Vector3(0f, 0f, 999f);
        body.velocity = new Vector3(0f, 0f, 50f);

        // At 50 units a second and 50 frames a second the body moves about 1 a frame, so three
        // frames carry it from 999 past the limit to about 2.
        Tick(3);

        Assert.InRange(player.transform.position.Z, 0f, 5f);
        Assert.Equal(50f, body.velocity.Z, 3);
        var z = player.transform.position.Z;
        Tick();
        // One more frame must again move it by about 1, which shows the shift left no extra jump
        // in the body's motion.
        Assert.InRange(player.transform.position.Z - z, 0.5f, 1.5f);
    }

    [Fact]
    public void RecentringFrame_ShiftsSmokeHangingNearThePlayerWithIt()
    {
        StartRun([ChunkType("A")]);
        DriveTo(990f);
        var smoke = new GameObject("Smoke");
        smoke.transform.position = new Vector3(0f, 1f, 995f);
        // With no start speed and a ten-second life the particles stay at z 995, so after the
        // shift they belong at -5.
        var effect = smoke.AddComponent<ParticleEffect>();
        (effect.burst, effect.startSpeed, effect.lifetime) = (4, 0f, 10f);
        engine.Spawn(smoke);
        Tick();

        MovePlayerTo(1002f);

        Assert.Equal(2f, player.transform.position.Z, 3);
        Assert.All(effect.positions.ToArray(), p => Assert.Equal(-5f, p.Z, 3));
    }
}
