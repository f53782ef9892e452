/*
 * Tests what happens when a caught vehicle goes on board a carrier: which slot it takes, how it is
 * placed there, and which drop-off marker it is given or shares. The passenger fixture builds the
 * carrier with StartCarrier, which has to come first, and Board then makes a vehicle and puts it
 * in. Most tests read the result from the carrier's arrays, where one index stands for the same
 * slot in passengers and in drop-off points. The last test also releases the passenger to see that
 * its changes are undone.
 */
using System.Numerics;
using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Rendering;
using LaneHunter.Game.Damage;

namespace LaneHunter.Tests.Jobs;

public sealed class BoardingTests : PassengerFixture
{
    /// <summary>
    /// The last array names, for each slot, the first slot with the same marker. The upper group
    /// bound is exclusive: 2 and 3 give groups of two, so slots 0 and 1 share and slot 2 opens a
    /// new marker, hence 0, 0, 2. Equal bounds of 1 give groups of one.
    /// </summary>
    [Theory]
    [InlineData(1, 1, new[] { 0, 1, 2 })]
    [InlineData(2, 3, new[] { 0, 0, 2 })]
    [InlineData(3, 4, new[] { 0, 0, 0 })]
    public void PutPassenger_FixedGroupSize_PassengersShareMarkersInTurn(int minGroup, int maxGroup, int[] markerOfSlot)
    {
        StartCarrier(minGroup: minGroup, maxGroup: maxGroup);

        Board("A");
        Board("B");
        Board("C");

        for (var slot = 0; slot < 3; slot++)
        {
            Assert.Same(Marker(markerOfSlot[slot]), Marker(slot));
        }
        var shared = Marker(0)!.GetComponent<Game.Jobs.DropOff>()!;
        // The marker must list the slots that share it, in boarding order, since it completes
        // passengers by these indices.
        Assert.Equal(Enumerable.Range(0, 3).Where(s => markerOfSlot[s] == 0), shared.passengerIndex);
        // Counting the objects in the scene shows that sharing made no spare marker.
        Assert.Equal(markerOfSlot.Distinct().Count(), engine.objects.Count(o => o.name == "Marker"));
    }

    /// <summary>
    /// Bounds of 1 and 3 allow sizes 1 and 2 because the upper one is exclusive. Twelve seeds are
    /// run so that both sizes turn up, and the fixed seeds make the outcome repeatable.
    /// </summary>
    [Fact]
    public void PutPassenger_GroupsOfOneOrTwo_NeverThree()
    {
        var sizes = new HashSet<int>();
        for (var seed = 1; seed <= 12; seed++)
        {
            sizes.UnionWith(new PassengerRun(seed).GroupSizes());
        }
        Assert.Equal([1, 2], sizes.Order());
    }

    /// <summary>One seeded run of three catches.</summary>
    sealed class PassengerRun(int seed) : PassengerFixture
    {
        public IEnumerable<int> GroupSizes()
        {
            engine.random.Reseed(seed);
            StartCarrier(minGroup: 1, maxGroup: 3);
            Board("A");
            Board("B");
            Board("C");
            // Group sizes are read back from the slots: each distinct marker is counted by how
            // many slots hold it. A group of two opened by the third passenger therefore counts as
            // 1.
            return carrier.dropOffPoints.Distinct().Select(m => carrier.dropOffPoints.Count(e => e == m));
        }
    }

    [Fact]
    public void PutPassenger_EverySlotTaken_FourthCatchStaysOffBoardWithoutMarker()
    {
        StartCarrier(slots: 3);
        Board("A");
        Board("B");
        Board("C");
        var markers = engine.objects.Count(o => o.name == "Marker");

        // The fourth vehicle must be left as it was: no parent, a body still moved by physics, and
        // no marker made for it.
        var fourth = Board("D");

        Assert.DoesNotContain(fourth, carrier.passengers);
        Assert.Null(fourth.transform.parent);
        Assert.False(fourth.GetComponent<Rigidbody>()!.isKinematic);
        Assert.Equal(markers, engine.objects.Count(o => o.name == "Marker"));
    }

    [Fact]
    public void PutPassenger_VehicleAlreadyOnBoard_Ignored()
    {
        StartCarrier(slots: 3);
        var rider = Board("A");

        carrier.PutPassenger(rider);

        Assert.Equal([rider, null, null], carrier.passengers);
        Assert.Equal(1, engine.objects.Count(o => o.name == "Marker"));
        // Boarding mirrors the vehicle along z, so its scale is -1. Boarding it a second time
        // would turn that back to 1, besides taking another slot and marker.
        Assert.Equal(1f, rider.transform.localScale.Z * -1f);
    }

    [Fact]
    public void Catch_ByTheChaser_TargetRidesFrozenInTheFirstSlotWithAMarkerAhead()
    {
        StartCarrier(slots: 2);
        var target = Caught("Target", new Vector3(0f, 0f, 6f));
        var body = target.GetComponent<Obstacles>()!;
        body.target = true;
        body.willRevive = true;
        Tick();

        // The catch goes through the damage code here, not through PutPassenger: a hit by the
        // chaser on a marked target that will revive is what puts it on board.
        body.Hit(0f, 1f, player.GetComponent<Obstacles>()!);
        Tick();

        Assert.Same(target, carrier.passengers[0]);
        Assert.Same(carrier.passengerSlots[0], target.transform.parent);
        Assert.Equal(Vector3.Zero, target.transform.localPosition);
        Assert.True(target.GetComponent<Rigidbody>()!.isKinematic);
        Assert.NotNull(Marker(0));
    }

    /// <summary>
    /// The marker's x range is fixed in the world, so it must hold whatever lane the carrier is in,
    /// while its z range is measured from the carrier, here at 40.
    /// </summary>
    [Theory]
    [InlineData(-10f)]
    [InlineData(0f)]
    [InlineData(10f)]
    public void PutPassenger_AnyLane_MarkerStandsInItsWorldRangeAheadFacingBack(float carrierX)
    {
        StartCarrier(slots: 3, x: carrierX);
        PutCarrierAt(40f);

        for (var i = 0; i < 3; i++)
        {
            Board($"P{i}");
            var marker = Marker(i)!;
            var at = marker.transform.position;
            Assert.InRange(at.X, MarkerMinX, MarkerMaxX);
            Assert.InRange(at.Z, 40f + MarkerMinDistance, 40f + MarkerMaxDistance);
            Assert.Equal(0f, at.Y);
            // Forward z of -1 means that the marker faces back towards the approaching carrier.
            Assert.Equal(-1f, marker.transform.forward.Z, 1e-5f);
            Assert.Same(root.transform, marker.transform.parent);
            Assert.Same(player, marker.GetComponent<Game.Jobs.DropOff>()!.spawnerVehicle);
        }
    }

    /// <summary>
    /// A plain carrier mirrors its rider, scale z -1, and seats it at the slot's origin. A tow
    /// truck leaves a vehicle with a box unmirrored and sets it 2 units along z; without a box
    /// there is no such offset.
    /// </summary>
    [Theory]
    [InlineData(false, true, -1f, 0f, 1f)]
    [InlineData(true, true, 1f, 2f, 1f)]
    [InlineData(true, false, -1f, 0f, -1f)]
    public void Riding_MirroringAndTowOffset_UndoneOnRelease(bool towTruck, bool withBox, float ridingScaleZ, float ridingOffsetZ, float releasedScaleZ)
    {
        StartCarrier(slots: 1, towTruck: towTruck);
        var vehicle = Caught("Rider", new Vector3(0f, 0f, 8f), withBox);

        carrier.PutPassenger(vehicle);

        Assert.Equal(ridingScaleZ, vehicle.transform.localScale.Z);
        Assert.Equal(ridingOffsetZ, vehicle.transform.localPosition.Z);
        // On board its patch of shadow would lie on the road under the carrier; a towed one keeps it.
        Assert.Equal(towTruck, vehicle.GetComponent<BlobShadow>()!.enabled);

        // Completing slot 0 directly releases the rider without any driving, so only the release
        // itself is tested.
        carrier.Complete(0);

        Assert.True(Released(vehicle));
        Assert.Equal(releasedScaleZ, vehicle.transform.localScale.Z);
        Assert.True(vehicle.GetComponent<BlobShadow>()!.enabled);
    }
}
