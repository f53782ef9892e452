/*
 * Checks a traffic row on its own: which offers of a position it accepts, which car it draws, how
 * it sets the new car up, and how it forgets or shifts the cars it has. Tests call SpawnVehicle
 * with a Z position and a speed scale, and read the result from activeVehicles, which keeps spawn
 * order. A new offer is measured against the cars already in that list, so the order of offers
 * matters. Live puts a row into the engine, and dead or destroyed cars leave the list only in a
 * later pass while the engine runs.
 */
using System.Numerics;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Content;
using LaneHunter.Game.Content.Vehicles;
using LaneHunter.Game.Damage;
using LaneHunter.Game.Traffic;
using LaneHunter.Game.Vehicle;

namespace LaneHunter.Tests.Traffic;

public sealed class VehicleSpawnerTests : EngineFixture
{
    /// <summary>
    /// Returns the row it was given, so a test can build and spawn it in one expression.
    /// </summary>
    VehicleSpawner Live(VehicleSpawner spawner)
    {
        engine.Spawn(spawner.gameObject);
        return spawner;
    }

    [Theory]
    [InlineData(false, 590f, false)]
    [InlineData(false, 590.5f, true)]
    [InlineData(true, 410f, false)]
    [InlineData(true, 409.5f, true)]
    public void GapTest_IsStrict_AheadForFrontRowsAndBehindForBackRows(bool isBack, float offer, bool accepted)
    {
        // The first car goes into an empty row, so the distance set after it affects only the
        // second offer. With 90 required, 590 is exactly 90 ahead of 500 and is refused, while
        // 590.5 passes; a back row mirrors this below 500.
        var row = Live(TestTraffic.Row(isBack: isBack));
        Assert.True(row.SpawnVehicle(500f, 1f));
        row.minimumVehicleDistance = 90f;

        Assert.Equal(accepted, row.SpawnVehicle(offer, 1f));
        Assert.Equal(accepted ? 2 : 1, row.activeVehicles.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EmptyRow_AcceptsAnyOffer_EvenFarBehindThePlayer(bool isBack)
    {
        // With no car to measure from, the distance rule has nothing to refuse, whichever way the
        // row is fed.
        var row = Live(TestTraffic.Row(isBack: isBack));
        Assert.True(row.SpawnVehicle(-5000f, 1f));
        Assert.Equal(-5000f, row.activeVehicles[0].transform.position.Z);
    }

    [Fact]
    public void Weights_FillTheDrawList_AndAZeroWeightKindIsNeverSpawned()
    {
        var common = TestTraffic.Car("Common");
        var rare = TestTraffic.Car("Rare");
        var never = TestTraffic.Car("Never");
        // Each kind is entered as many times as its weight, so the draw list has 3 + 1 + 0 = 4
        // entries and a kind of weight 0 is absent from it.
        var row = Live(TestTraffic.Row("Row", [2f], [common, rare, never], [3, 1, 0]));
        Assert.Equal([common, common, common, rare], row.vehicleRarityList);

        for (var i = 0; i < 200; i++)
        {
            Assert.True(row.SpawnVehicle(100f * i, 1f));
        }
        var names = row.activeVehicles.Select(v => v.name).ToList();
        Assert.DoesNotContain("Never", names);
        // One entry in four is rare, so about 50 of 200 are expected. The band of 25 either way is
        // about four standard deviations, wide enough for an even random draw.
        Assert.InRange(names.Count(n => n == "Rare"), 25, 75);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Spawns_StandOnADrawnLane_WithinHalfTheChaoticWidth_AtHeightThree(float chaos)
    {
        // Lanes lie 8 apart and the shift is at most 0.5, so the nearest lane is the one that was
        // drawn. With a chaotic width of 0 the range shrinks to the lane itself.
        List<float> lanes = [-6f, 2f, 10f];
        var row = TestTraffic.Row("Row", lanes, [TestTraffic.Car()], [1]);
        row.lanesChaoticElement = chaos;
        Live(row);
        for (var i = 0; i < 60; i++)
        {
            row.SpawnVehicle(100f * i, 1f);
        }

        var seen = new HashSet<float>();
        foreach (var vehicle in row.activeVehicles)
        {
            var position = vehicle.transform.position;
            var lane = lanes.MinBy(x => MathF.Abs(x - position.X));
            seen.Add(lane);
            Assert.InRange(position.X - lane, -0.5f * chaos, 0.5f * chaos);
            Assert.Equal(3f, position.Y);
        }
        // Sixty even draws would miss one of three lanes only about once in ten billion runs.
        Assert.Equal(lanes.Count, seen.Count);
    }

    [Fact]
    public void Spawn_ScalesCruiseCapAndSight_AndFacesTheRowsDirection()
    {
        // The scale of 1.5 turns a speed of 20 into 30, for both the cap and its current value,
        // and a sight range of 10 into 15, so a faster car also looks further ahead. Acceleration
        // is left at 20.
        var row = TestTraffic.Row("Oncoming", [-6f], [TestTraffic.Car(speed: 20f, sightRange: 10f)], [1]);
        row.direction = -Vector3.UnitZ;
        row.vehiclesContainer = new GameObject("Container").transform;
        engine.Spawn(row.vehiclesContainer.gameObject);
        Live(row);
        row.SpawnVehicle(300f, 1.5f);

        var vehicle = row.activeVehicles[0];
        var stats = vehicle.GetComponent<VehicleStats>()!;
        Assert.Equal(30f, stats.curMaxSpeed);
        Assert.Equal(30f, stats.maxSpeed);
        Assert.Equal(15f, vehicle.GetComponent<VehicleAI>()!.sightRange);
        Assert.Equal(20f, stats.acceleration);
        Assert.Equal(-Vector3.UnitZ, vehicle.GetComponent<VehicleController>()!.direction);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, vehicle.transform.forward) < 1e-5f);
        Assert.Same(row.vehiclesContainer, vehicle.transform.parent);
        Assert.InRange(vehicle.transform.position.X, -6.5f, -5.5f);
        Assert.Equal(300f, vehicle.transform.position.Z);
    }

    [Fact]
    public void SpawnEvent_IsRaisedOncePerSpawn_NotForRefusedOffers()
    {
        // The offer at 110 is only 10 beyond the first car and is refused without raising the
        // event; 200 is far enough.
        var row = Live(TestTraffic.Row());
        var raised = 0;
        row.spawnEvent += () => raised++;
        row.SpawnVehicle(100f, 1f);
        row.SpawnVehicle(110f, 1f);
        row.SpawnVehicle(200f, 1f);
        Assert.Equal(2, raised);
    }

    [Fact]
    public void Forgetting_DropsDeadAndGoneVehiclesInOnePass_AndKeepsTheRestInOrder()
    {
        var row = Live(TestTraffic.Row());
        Tick();
        for (var i = 0; i < 5; i++)
        {
            row.SpawnVehicle(100f * (i + 1), 1f);
        }
        var vehicles = row.activeVehicles.ToArray();
        // Two neighbours die, because removing one while walking the list forwards could skip the
        // next. The last car is destroyed outright, which is the other way to leave the row.
        vehicles[1].GetComponent<Obstacles>()!.isDead = true;
        vehicles[2].GetComponent<Obstacles>()!.isDead = true;
        engine.Destroy(vehicles[4]);

        // While the destroyed car is still last in the list, even an offer far ahead is refused.
        // After the forgetting pass the last car is the one at 400, and the same offer succeeds.
        Assert.False(row.SpawnVehicle(10000f, 1f));
        RunSeconds(0.7f);

        Assert.Equal([vehicles[0], vehicles[3]], row.activeVehicles);
        // Forgetting a dead car takes it off the list but does not destroy it, so its wreck stays
        // in the scene.
        Assert.True(vehicles[1].Exists());
        Assert.True(row.SpawnVehicle(10000f, 1f));
        AssertNoExceptions();
    }

    [Fact]
    public void BadRow_WithoutWeightsOrLanes_SaysSoAndSpawnsNothing()
    {
        // Neither row can draw a car or a lane, so SpawnVehicle logs an error and returns false
        // instead of throwing, and the engine can go on ticking.
        var unweighted = Live(TestTraffic.Row("Unweighted", [2f], [TestTraffic.Car(), TestTraffic.Car()], []));
        var laneless = Live(TestTraffic.Row("Laneless", [], [TestTraffic.Car()], [1]));

        Assert.False(unweighted.SpawnVehicle(100f, 1f));
        Assert.False(laneless.SpawnVehicle(100f, 1f));
        Assert.True(log.errorCount >= 2);
        Tick();
        AssertNoExceptions();
    }

    [Fact]
    public void Retract_ShiftsExistingVehiclesBack_SkipsGoneOnes_AndLeavesExceptionsAlone()
    {
        var row = Live(TestTraffic.Row());
        row.SpawnVehicle(1100f, 1f);
        row.SpawnVehicle(1200f, 1f);
        row.SpawnVehicle(1300f, 1f);
        var vehicles = row.activeVehicles.ToArray();
        // The destroyed car stays in the list, so both shifts must step over it. The first takes
        // 1100 to 100 and leaves the excepted car at 1300; the second moves both, to -900 and 300.
        engine.Destroy(vehicles[1]);

        row.RetractZExcept(1000f, [vehicles[2]]);
        Assert.Equal(100f, vehicles[0].transform.position.Z, 3);
        Assert.Equal(1300f, vehicles[2].transform.position.Z, 3);

        row.RetractZ(1000f);
        Assert.Equal(-900f, vehicles[0].transform.position.Z, 3);
        Assert.Equal(300f, vehicles[2].transform.position.Z, 3);
        Assert.Equal(3, row.activeVehicles.Count);
    }

    [Fact]
    public void RunRows_KeepTheirSidewaysMovesToTheirDirectionsSideOfTheRoad()
    {
        List<VehicleSpawner> front = [], back = [];
        TrafficRows.Build(front, back);

        foreach (var row in front.Concat(back))
        {
            // Rows driving towards negative Z have negative slide limits; swapping and negating
            // them, such as -10..-2 into 2..10, lets one check serve both sides. An inner limit
            // above 0 keeps cars off the median, and the outer one must stay on the road.
            var (inner, outer) = row.direction.Z > 0f ? (row.minSlideX, row.maxSlideX) : (-row.maxSlideX, -row.minSlideX);
            Assert.True(inner > 0f && outer < RoadLayout.HalfWidth, $"{row.gameObject.name} keeps to {row.minSlideX}..{row.maxSlideX}");
            Assert.All(row.lanesPositions, lane => Assert.InRange(lane, row.minSlideX, row.maxSlideX));
        }
    }
}
