/*
 * Checks how a run feeds traffic: the first cars set out along the road when it starts, and the
 * cars added as the player moves. Each test builds front and back rows, hands them to a world
 * through StartWithRows, then reads the cars' Z places from the rows. Offers go to the rows at
 * spaced positions and each row accepts or refuses by its own minimum distance, so the expected
 * lists follow from the spacing set before the run starts.
 */
using LaneHunter.Engine.Physics;
using LaneHunter.Game.Run;
using LaneHunter.Game.Traffic;
using LaneHunter.Game.Vehicle;
using LaneHunter.Tests.Run;

namespace LaneHunter.Tests.Traffic;

public sealed class TrafficFeedTests : RunFixture
{
    /// <summary>
    /// The rows are spawned before the run starts and handed over in its setup callback, so spacing
    /// must be set on them before this call to shape the first traffic.
    /// </summary>
    WorldManager StartWithRows(List<VehicleSpawner> front, List<VehicleSpawner> back, int level = 0)
    {
        engine.SpawnAll([.. front.Select(s => s.gameObject), .. back.Select(s => s.gameObject)]);
        return StartRun([ChunkType("A")], level, w =>
        {
            w.vehicleSpawners = front;
            w.backVehicleSpawners = back;
        });
    }

    static float[] Positions(VehicleSpawner row) => row.activeVehicles.Select(v => v.transform.position.Z).ToArray();

    [Fact]
    public void FirstTraffic_WalksFromOneHundredToTheEdge_WithEveryOtherPositionRefused_AndSkipsBackRows()
    {
        // The walk goes in steps of 30 and a gap must exceed 30, so 130 is refused and 160
        // accepted.
        var row = TestTraffic.Row();
        row.minimumVehicleDistance = 30f;
        var back = TestTraffic.Row(isBack: true);
        StartWithRows([row], [back]);

        Assert.Equal([100f, 160f, 220f, 280f, 340f], Positions(row));
        Assert.Equal([-100f], Positions(back));
    }

    [Fact]
    public void FirstTraffic_OffersEachRowsPositionsToAllRows()
    {
        // The wide row's offers at 100, 200 and 300 also reach the tight row, whose gaps of 100
        // exceed 40. The wide row itself refuses 200, since 100 is not more than 100.
        var wide = TestTraffic.Row("Wide", lane: 2f);
        wide.minimumVehicleDistance = 100f;
        var tight = TestTraffic.Row("Tight", lane: 6f);
        tight.minimumVehicleDistance = 40f;
        StartWithRows([wide, tight], []);

        Assert.Equal([100f, 300f], Positions(wide));
        Assert.Equal([100f, 200f, 300f], Positions(tight));
    }

    [Fact]
    public void Level_SetsEveryRowsSpacing_AfterTheFirstTrafficWasPlacedUnscaled()
    {
        // The first cars still use the spacing of 120: 220 is refused and 340 accepted. Level 2
        // then halves it to 60, so 410, which is 70 beyond 340, fits.
        var row = TestTraffic.Row();
        row.minimumVehicleDistance = 120f;
        var back = TestTraffic.Row(isBack: true);
        StartWithRows([row], [back], level: 2);

        Assert.Equal(60f, row.minimumVehicleDistance);
        Assert.Equal(60f, back.minimumVehicleDistance);
        Assert.Equal([100f, 340f], Positions(row));
        Assert.Equal(20f, row.activeVehicles[0].GetComponent<VehicleStats>()!.curMaxSpeed);

        MovePlayerTo(60f);
        Assert.Equal(410f, Positions(row)[^1]);
        Assert.Equal(30f, row.activeVehicles[^1].GetComponent<VehicleStats>()!.curMaxSpeed);
    }

    [Fact]
    public void BackRows_AreFedOnlyWhileThePlayerIsSlowerThanTheTraffic()
    {
        var body = player.AddComponent<Rigidbody>();
        body.useGravity = false;
        var back = TestTraffic.Row(isBack: true);
        var world = StartWithRows([], [back]);
        Assert.Equal([-100f], Positions(back));

        // The move to -500 leaves ample room behind the lone car at -100, so only the player's
        // speed can hold the spawn back.
        body.velocity = new(0f, 0f, world.trafficSpeed + 5f);
        MovePlayerTo(-500f);
        Assert.Single(back.activeVehicles);

        body.velocity = new(0f, 0f, world.trafficSpeed - 5f);
        MovePlayerTo(-500f);
        Assert.Equal(2, back.activeVehicles.Count);
        Assert.Equal(player.transform.position.Z - 100f, Positions(back)[^1], 3);
    }
}
