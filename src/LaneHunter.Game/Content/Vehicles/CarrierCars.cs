using System.Numerics;
using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Content.Markers;
using LaneHunter.Game.Jobs;
using LaneHunter.Game.Vehicle;

namespace LaneHunter.Game.Content.Vehicles;

/// <summary>The chasers that carry what they catch: the shuttle taxi with two seats on its roof rack and the tow truck.</summary>
public static class CarrierCars
{
    /// <summary>Markers stand on the right shoulder and over the edge of the outer lane, well ahead.</summary>
    static readonly DeliveryLooks.Placement besideTheRoad = new(12.2f, 12.8f, 150f, 230f);

    /// <summary>A long yellow shuttle taxi with a checker band, a lit TAXI box and a roof rack where two caught cars ride.</summary>
    public static GameObject Taxi()
    {
        var yellow = Color.Hex("#ffc619");
        var mesh = new MeshBuilder()
            .Box(new(0f, 0.9f, 0f), new(2.2f, 1.3f, 8.6f), yellow)
            .Wedge(new(0f, 1.25f, 4.0f), new(2.1f, 0.5f, 0.6f), 0.1f, yellow.Shade(0.92f))
            .Windows(new(0f, 1.2f, 0.2f), new(2.2f, 0.6f, 7.6f))
            .Box(new(0f, 1.62f, 3.9f), new(1.1f, 0.3f, 0.35f), Color.Hex("#fff8d6"))
            .Lights(1.1f, 0.7f, 4.31f, -4.31f)
            .Wheels(1.0f, 0.45f, 0.42f, 3.0f, -1.0f, -3.0f);
        for (var i = 0; i < 8; i++)
        {
            var z = -3.8f + i * 1.08f;
            var square = i % 2 == 0 ? Palette.tyre : Color.white;
            mesh.Box(new(1.11f, 0.55f, z), new(0.02f, 0.25f, 1.08f), square);
            mesh.Box(new(-1.11f, 0.55f, z), new(0.02f, 0.25f, 1.08f), square);
        }
        foreach (var side in new[] { -1f, 1f })
        {
            mesh.Box(new(side * 0.95f, 1.6f, -0.2f), new(0.1f, 0.1f, 7.8f), Palette.hub);
        }
        for (var bar = 0; bar < 4; bar++)
        {
            mesh.Box(new(0f, 1.6f, -3.6f + bar * 2.4f), new(2.0f, 0.08f, 0.12f), Palette.hub);
        }
        var taxi = PlayerCars.Chaser("Shuttle Taxi", mesh.Build("Shuttle Taxi"), new Vector3(2.2f, 1.55f, 8.6f), mass: 2.2f, new(38f, 8f, 9f, 32f, hp: 1800f));
        var seats = new List<Transform> { Point(taxi, "Front Seat", new(0f, 1.66f, 1.9f)), Point(taxi, "Rear Seat", new(0f, 1.66f, -2.5f)) };
        var holder = Carrier(taxi, seats, DeliveryLooks.Marker("Drop-off", DeliveryLooks.dropOffColor, besideTheRoad));
        // Fares travel alone or in pairs.
        holder.maxDropOffSize = 3;
        return taxi;
    }

    /// <summary>A red tow truck: a tall cab, a flat frame and a boom with a hook at the back; the towed car trails from its hitch.</summary>
    public static GameObject TowTruck()
    {
        var red = Color.Hex("#d7263d");
        var steel = Color.Hex("#5c6470");
        var mesh = new MeshBuilder()
            .Box(new(0f, 0.75f, 0.2f), new(2.3f, 0.5f, 6.4f), steel)
            .Box(new(0f, 1.55f, 2.0f), new(2.3f, 1.6f, 2.6f), red)
            .Windows(new(0f, 1.75f, 2.1f), new(2.3f, 0.8f, 2.3f))
            .Box(new(0f, 2.45f, 2.0f), new(1.2f, 0.18f, 0.35f), Color.Hex("#ffb31a"))
            .Box(new(0f, 1.2f, -1.2f), new(2.1f, 0.4f, 3.6f), red.Shade(0.85f))
            .Box(new(0f, 2.1f, -2.2f), new(0.4f, 0.4f, 2.8f), Color.Hex("#ffd31a"))
            .Box(new(0f, 2.4f, -0.8f), new(0.5f, 0.7f, 0.5f), Color.Hex("#ffd31a"))
            .Box(new(0f, 1.2f, -3.55f), new(0.08f, 1.6f, 0.08f), Palette.tyre)
            .Box(new(0f, 0.45f, -3.55f), new(0.6f, 0.15f, 0.3f), Palette.tyre)
            .Lights(1.15f, 0.9f, 3.31f, -3.05f)
            .Wheels(1.05f, 0.5f, 0.45f, 2.2f, -1.4f, -2.5f);
        var truck = PlayerCars.Chaser("Tow Truck", mesh.Build("Tow Truck"), new Vector3(2.3f, 2.4f, 6.6f), mass: 2.6f, new(40f, 9f, 10f, 32f, hp: 2200f));
        var hitch = Point(truck, "Hitch", new(0f, 0f, -3.8f));
        // The tow slot faces back, so a towed car is set back by half its length; the run hangs it loose beside the truck, so that it trails.
        var slot = Point(truck, "Tow Slot", hitch.localPosition);
        slot.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var trailing = slot.gameObject.AddComponent<TowedVehiclePositioner>();
        trailing.pointer = hitch;
        trailing.smoothTime = 0.08f;
        var holder = Carrier(truck, [slot], DeliveryLooks.Marker("Depot", DeliveryLooks.depotColor, besideTheRoad));
        holder.isTowTruck = true;
        return truck;
    }

    /// <summary>A slot that trails its vehicle (a tow slot) must not be carried by it, or it could not lag behind.</summary>
    public static void HangTrailingSlotsLoose(GameObject player, GameObject garage)
    {
        var trailing = new List<TowedVehiclePositioner>();
        player.GetComponentsInChildren(trailing);
        foreach (var slot in trailing)
        {
            slot.transform.SetParent(garage.transform, keepWorldPose: true);
        }
    }

    static VehiclePassenger Carrier(GameObject chaser, List<Transform> slots, DropOff marker)
    {
        var holder = chaser.AddComponent<VehiclePassenger>();
        holder.passengerSlots = slots;
        holder.dropOff = marker;
        holder.angryEffectModel = DeliveryLooks.AngryLeave();
        chaser.GetComponent<VehicleController>()!.passenger = holder;
        return holder;
    }

    static Transform Point(GameObject vehicle, string name, Vector3 localPosition)
    {
        var point = new GameObject(name);
        point.transform.SetParent(vehicle.transform, keepWorldPose: false);
        point.transform.localPosition = localPosition;
        return point.transform;
    }
}
