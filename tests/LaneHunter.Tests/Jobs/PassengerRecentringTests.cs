/*
 * Checks that when the player reaches z = 1000 and the run moves back by 1000, whatever travels
 * with the carrier moves exactly once. Each test boards vehicles just short of that line, notes
 * offsets, steps over it with PutCarrierAt, which also runs a frame, and compares the offsets
 * again.
 */
using System.Numerics;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Traffic;

namespace LaneHunter.Tests.Jobs;

public sealed class PassengerRecentringTests : PassengerFixture
{
    static VehicleSpawner Row(string name, params GameObject[] vehicles)
    {
        var row = new GameObject(name).AddComponent<VehicleSpawner>();
        row.activeVehicles.AddRange(vehicles);
        return row;
    }

    [Fact]
    public void Recentring_PassengersRideAndAMarkerStands_EachShiftedOnce()
    {
        StartCarrier(slots: 3, minGroup: 2, maxGroup: 3);
        PutCarrierAt(990f);
        var first = Board("First");
        var second = Board("Second");
        var hopping = Board("Hopping");
        carrier.Complete(2);
        var marker = Marker(0)!;
        // The rows still hold the vehicles they spawned, riding or not.
        world.vehicleSpawners.Add(Row("Front", first, hopping));
        // Riders are now reachable both through a row and through the carrier, which is how one
        // could be shifted twice.
        world.backVehicleSpawners.Add(Row("Back", second));
        var riderOffset = first.transform.position - player.transform.position;
        var markerZ = marker.transform.position.Z;
        var hoppingZ = hopping.transform.position.Z;

        PutCarrierAt(1002f);

        // 1002 - 1000 leaves 2.
        Assert.Equal(2f, player.transform.position.Z);
        Assert.Equal(riderOffset, first.transform.position - player.transform.position);
        // The second slot sits at -6 * 2 = -12 behind the carrier, so with the carrier at 2 the
        // vehicle stands at -10.
        Assert.Equal(-6f * 2f + 2f, second.transform.position.Z, 1e-3f);
        Assert.Equal(markerZ - 1000f, marker.transform.position.Z, 1e-3f);
        Assert.Same(marker, Marker(1));
        // This vehicle may move by itself during the frame, hence one unit of slack; a missed or
        // doubled shift would be 1000 off.
        Assert.InRange(hopping.transform.position.Z, hoppingZ - 1000f - 1f, hoppingZ - 1000f + 1f);
        AssertNoExceptions();
    }

    [Fact]
    public void Recentring_TowedVehicleTrailingLoose_ShiftedWithItsSlotWithoutAJump()
    {
        StartCarrier(slots: 1, towTruck: true, trailingSlot: true);
        var hitch = player.transform.children.Single(c => c.gameObject.name == "Hitch");
        var slot = carrier.passengerSlots[0];
        PutCarrierAt(980f);
        var towed = Board("Towed");
        // Half-unit steps up to 999.5 keep below the line while the loose slot falls behind the
        // hitch.
        for (var z = 982f; z < 1000f; z += 0.5f)
        {
            PutCarrierAt(z);
        }
        var lag = hitch.position - slot.position;

        PutCarrierAt(1000f);

        Assert.Equal(0f, player.transform.position.Z, 1e-3f);
        var afterShift = hitch.position - slot.position;
        // The last step is half a unit like those before it, so the lag should hardly change; a
        // slot left unshifted would be about 1000 away.
        Assert.True(Vector3.Distance(lag, afterShift) < 0.2f, $"{lag} then {afterShift}");
        Assert.Same(slot, towed.transform.parent);
        RunSeconds(1f);
        Assert.True(Vector3.Distance(hitch.position, slot.position) < 0.05f);
    }
}
