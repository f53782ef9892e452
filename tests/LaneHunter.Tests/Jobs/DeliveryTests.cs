/*
 * Tests how passengers leave a carrier: delivered by driving into their marker, angry after
 * passing it, thrown free when the carrier is wrecked, or destroyed while riding. Each test calls
 * StartCarrier, boards its passengers, then moves the carrier with PutCarrierAt or Drive, or calls
 * the carrier's methods directly. Results are read from the slot arrays, the world's count of
 * completed targets and the fixture's counters for deliveries and angry exits. Many tests depend
 * on the half-second wait between passing a marker and leaving in anger, so their run times are
 * picked to fall on either side of it.
 */
using System.Numerics;
using LaneHunter.Engine.Physics;
using LaneHunter.Game.Damage;
using LaneHunter.Game.Jobs;

namespace LaneHunter.Tests.Jobs;

public sealed class DeliveryTests : PassengerFixture
{
    /// <summary>Drives the carrier along z at the given speed for the given seconds.</summary>
    void Drive(float speed, float seconds, float? x = null)
    {
        if (x is { } lane)
        {
            PutCarrierAt(player.transform.position.Z, lane);
        }
        // The speed is set once and not held, so physics may change it during the run.
        carrierBody.velocity = new Vector3(0f, 0f, speed);
        RunSeconds(seconds);
    }

    [Fact]
    public void TargetSpawner_ShortlyAfterTheStart_CountsThePlayersDeliveries()
    {
        StartCarrier();

        // Deliveries are counted through this link; without it passengers are still released but
        // the world's count stays at 0.
        Assert.Same(targets, carrier.targetManager);
    }

    [Fact]
    public void DrivingIntoSharedMarker_DeliversBothInJoinOrderAndCountsTwo()
    {
        StartCarrier(slots: 3, minGroup: 2, maxGroup: 3);
        var first = Board("First");
        var second = Board("Second");
        var marker = Marker(0)!;
        var markerX = marker.transform.position.X;
        Assert.Equal([0, 1], marker.GetComponent<DropOff>()!.passengerIndex);

        // Starts 10 units short of the marker and in line with it. At 30 units a second the
        // carrier passes through in about a third of the second, and the rest leaves time for the
        // hop to the roadside.
        PutCarrierAt(marker.transform.position.Z - 10f, markerX);
        Drive(30f, 1f);

        Assert.True(Released(first));
        Assert.True(Released(second));
        // Each hopped off to the roadside place nearest to it.
        Assert.All(new[] { first, second }, p => Assert.InRange(p.transform.position.X, 15f, 17f));
        // One marker stands for two passengers, and each of them counts.
        Assert.Equal(2f, world.targetCompleted);
        Assert.Equal(2, delivered);
        Assert.True(marker.isDestroyed);
        Assert.Equal([null, null, null], carrier.dropOffPoints);
        AssertNoExceptions();
    }

    [Fact]
    public void DrivingIntoMarker_KinematicCarrier_StillDelivers()
    {
        StartCarrier(slots: 1);
        var rider = Board("Rider");
        var marker = Marker(0)!.transform.position;
        // A kinematic body is moved by setting its position, not by velocity, so the marker has to
        // notice the carrier from overlap alone. The steps of 0.5 keep it from jumping over the
        // marker, and the last one ends short of the marker's centre.
        carrierBody.isKinematic = true;

        for (var z = marker.Z - 10f; z < marker.Z - 1f; z += 0.5f)
        {
            PutCarrierAt(z, marker.X);
        }

        Assert.True(Released(rider));
        Assert.Equal(1f, world.targetCompleted);
    }

    [Fact]
    public void DrivingIntoMarker_OtherVehicleFirst_OnlyItsCarrierDelivers()
    {
        StartCarrier(slots: 1);
        var rider = Board("Rider");
        var marker = Marker(0)!;
        var stranger = Caught("Stranger", marker.transform.position - new Vector3(0f, 0f, 8f));
        // From 8 units back at 20 units a second the stranger reaches the marker after about 0.4
        // seconds, well within the run. The carrier stands still, so any delivery would have come
        // from the wrong vehicle.
        stranger.GetComponent<Rigidbody>()!.velocity = new Vector3(0f, 0f, 20f);

        RunSeconds(1f);

        Assert.Same(rider, carrier.passengers[0]);
        Assert.Equal(0f, world.targetCompleted);
    }

    [Fact]
    public void PassingMarkerWithoutEntering_PassengersLeaveInAngerHalfASecondLater()
    {
        StartCarrier(slots: 3, minGroup: 2, maxGroup: 3);
        var first = Board("First");
        var second = Board("Second");
        var marker = Marker(0)!;

        // One unit past the marker, but far to its side: passed without being entered.
        PutCarrierAt(marker.transform.position.Z + 1f, -10f);
        RunSeconds(0.4f);
        Assert.Same(first, carrier.passengers[0]);
        // At 0.4 seconds both passengers of the shared marker are flagged but still on board. At
        // 0.6 seconds the wait is over, they have left and the flags are cleared for the next
        // riders of those slots.
        Assert.Equal([true, true, false], carrier.passedBy);

        RunSeconds(0.2f);
        Assert.True(Released(first));
        Assert.True(Released(second));
        Assert.True(IsJumping(first) && IsJumping(second));
        Assert.Equal(2, AngryEffects());
        Assert.Equal([false, false, false], carrier.passedBy);
        Assert.True(marker.isDestroyed);
        Assert.Equal(0f, world.targetCompleted);
        Assert.Equal(2, angryLeaves);

        // The angry effects must remove themselves after a while.
        RunSeconds(2f);
        Assert.Equal(0, AngryEffects());
    }

    [Fact]
    public void EnteringWithinHalfASecondOfPassing_StillDelivers()
    {
        StartCarrier(slots: 1);
        var rider = Board("Rider");
        var marker = Marker(0)!;

        PutCarrierAt(marker.transform.position.Z + 1f, -10f);
        // The flag is set as soon as the carrier has been moved past, so the half-second wait is
        // already running here.
        Assert.True(carrier.passedBy[0]);
        RunSeconds(0.2f);
        // Still one unit beyond the marker's z but now in line with it, which is close enough to
        // touch it.
        PutCarrierAt(marker.transform.position.Z + 1f, marker.transform.position.X);
        Tick();
        // Runs well beyond the half second, so a wait that had not been dropped on delivery would
        // show up as an angry exit.
        RunSeconds(1f);

        Assert.True(Released(rider));
        Assert.Equal(1f, world.targetCompleted);
        Assert.Equal(0, angryLeaves);
        Assert.Equal(0, AngryEffects());
    }

    [Fact]
    public void SlotRefilledDuringTheAngryWait_NewPassengerStaysOnBoard()
    {
        StartCarrier(slots: 1);
        Board("Old");
        var marker = Marker(0)!;
        PutCarrierAt(marker.transform.position.Z + 1f, -10f);
        // Empties the slot while its angry wait is still running, and the next passenger takes the
        // same slot. The wait must apply to the passenger it began for, not to whoever sits there
        // when it ends.
        carrier.Complete(0);
        var newer = Board("New");

        RunSeconds(1f);

        Assert.Same(newer, carrier.passengers[0]);
        Assert.Equal(0, angryLeaves);
    }

    /// <summary>
    /// With groups of two, the second passenger is given the first one's marker even though it is
    /// already behind. It leaves after a single tick, while the first is still within its own half
    /// second and stays.
    /// </summary>
    [Fact]
    public void JoiningAMarkerAlreadyPassed_LeavesAtOnceInAnger()
    {
        StartCarrier(slots: 3, minGroup: 2, maxGroup: 3);
        var first = Board("First");
        var marker = Marker(0)!;
        PutCarrierAt(marker.transform.position.Z + 1f, -10f);

        var late = Board("Late");
        Assert.Same(marker, Marker(1));
        Tick();

        Assert.True(Released(late));
        Assert.True(IsJumping(late));
        Assert.Equal(1, AngryEffects());
        Assert.Same(first, carrier.passengers[0]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CarrierDeath_ReleasesEveryoneAtItsSpeedWithInvulnerability(bool towTruck)
    {
        StartCarrier(slots: 3, towTruck: towTruck);
        var first = Board("First");
        var second = Board("Second");
        carrierBody.velocity = new Vector3(0f, 0f, 15f);
        // Lets the riders move along with the carrier before the wreck, so that they have a speed
        // of their own to be counted twice.
        RunSeconds(0.2f);

        player.GetComponent<Obstacles>()!.Dead();

        foreach (var passenger in new[] { first, second })
        {
            Assert.True(Released(passenger));
            Assert.True(IsInvulnerable(passenger));
            Assert.False(passenger.GetComponent<Rigidbody>()!.isKinematic);
            // Already moving with the carrier, it must not leave at twice its speed.
            Assert.Equal(15f, passenger.GetComponent<Rigidbody>()!.velocity.Z, 0.01f);
        }
        Assert.Equal([null, null, null], carrier.dropOffPoints);
        // Protection goes to the released passengers only, not to the wrecked carrier.
        Assert.False(IsInvulnerable(player));
        Tick();
        Assert.Equal(0, engine.objects.Count(o => o.name == "Marker"));
        // The passengers' protection is temporary and must be over after about 3 seconds.
        RunSeconds(3.1f);
        Assert.False(IsInvulnerable(first));
    }

    /// <summary>
    /// Only a tow truck is protected on release, and for less than 0.3 seconds. The passenger comes
    /// off right beside the carrier in both cases, but the taxi gets no protection.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Delivery_LivingCarrier_TowTruckBrieflyInvulnerable(bool towTruck, bool carrierInvulnerable)
    {
        StartCarrier(slots: 1, towTruck: towTruck);
        Board("Load");

        carrier.Complete(0);

        Assert.Equal(carrierInvulnerable, IsInvulnerable(player));
        RunSeconds(0.3f);
        Assert.False(IsInvulnerable(player));
    }

    [Fact]
    public void Complete_EmptySlotOrNoTargetManager_NothingCountedAndReleaseStillWorks()
    {
        StartCarrier(slots: 2);
        // Completing an empty slot and clearing an empty carrier must both do nothing, least of
        // all raise the count.
        carrier.Complete(0);
        carrier.RemoveAllPassenger();
        Assert.Equal(0f, world.targetCompleted);

        // Without a target manager there is nobody to count the delivery, but the passenger must
        // still get off.
        carrier.targetManager = null;
        var rider = Board("Rider");
        carrier.Complete(0);

        Assert.True(Released(rider));
        Assert.Equal(0f, world.targetCompleted);
        AssertNoExceptions();
    }

    [Fact]
    public void PassengerDestroyedWhileRiding_FreesSlotAndMarkerGoesWhenNoneNeedsIt()
    {
        StartCarrier(slots: 2, minGroup: 2, maxGroup: 3);
        var first = Board("First");
        var second = Board("Second");
        var marker = Marker(0)!;

        engine.Destroy(first);
        Tick();
        Assert.Equal([null, second], carrier.passengers);
        Assert.Equal([null, marker], carrier.dropOffPoints);
        // The marker drops the lost passenger's index and stays, because slot 1 still needs it.
        Assert.Equal([1], marker.GetComponent<DropOff>()!.passengerIndex);
        Assert.False(marker.isDestroyed);

        var next = Board("Next");
        // The new passenger takes the freed slot 0 but not the old marker: that group of two was
        // already filled, and losing a member does not open it again.
        Assert.NotSame(marker, Marker(0));
        Assert.Same(next, carrier.passengers[0]);

        engine.Destroy(second);
        Tick();
        Tick();
        // With its last passenger gone the old marker is removed, while the new one in slot 0 is
        // left alone.
        Assert.True(marker.isDestroyed);
        Assert.False(Marker(0)!.isDestroyed);
        AssertNoExceptions();
    }
}
