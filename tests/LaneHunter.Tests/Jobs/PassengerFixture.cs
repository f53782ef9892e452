using System.Numerics;
using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Content;
using LaneHunter.Game.Content.Vehicles;
using LaneHunter.Game.Damage;
using LaneHunter.Game.Jobs;
using LaneHunter.Game.Run;
using LaneHunter.Game.Vehicle;
using LaneHunter.Tests.Run;

namespace LaneHunter.Tests.Jobs;

/// <summary>
/// A run whose player is a carrier under a root object, with slots one behind the other, a
/// marker template beside the road ahead, and caught vehicles that float without gravity.
/// </summary>
public abstract class PassengerFixture : RunFixture
{
    protected const float MarkerMinX = 12f;
    protected const float MarkerMaxX = 13f;
    protected const float MarkerMinDistance = 100f;
    protected const float MarkerMaxDistance = 150f;

    protected GameObject root { get; } = new("Player Root");

    protected VehiclePassenger carrier { get; private set; } = null!;

    protected Rigidbody carrierBody { get; private set; } = null!;

    protected WorldManager world { get; private set; } = null!;

    /// <summary>Counts deliveries: only they are counted in these runs.</summary>
    protected TargetSpawner targets { get; private set; } = null!;

    protected GameObject angryEffect { get; } = new("Angry");

    /// <summary>Starts the run with the carrier at (x, 0, 0) and returns its holder.</summary>
    protected VehiclePassenger StartCarrier(int slots = 3, int minGroup = 1, int maxGroup = 1, bool towTruck = false, float x = 0f, bool trailingSlot = false)
    {
        engine.Spawn(root);
        player.layer = Layers.Player;
        carrierBody = player.AddComponent<Rigidbody>();
        carrierBody.useGravity = false;
        carrierBody.constraints = RigidbodyConstraints.FreezeRotation;
        player.AddComponent<BoxCollider>().size = new Vector3(2f, 1.5f, 4.6f);
        var obstacles = player.AddComponent<Obstacles>();
        obstacles.body = carrierBody;
        obstacles.chaser = true;
        // As the player's own car: its wreck stays for the whole run.
        obstacles.fadeOutTime = 999999f;
        // Moved by hand or by its velocity: the motion model stays off, its passenger link is what counts.
        var controller = player.AddComponent<VehicleController>();
        controller.enabled = false;
        controller.body = carrierBody;
        controller.obs = obstacles;
        carrier = player.AddComponent<VehiclePassenger>();
        carrier.delivered += _ => delivered++;
        carrier.leftInAnger += _ => angryLeaves++;
        controller.passenger = carrier;
        carrier.minDropOffSize = minGroup;
        carrier.maxDropOffSize = maxGroup;
        carrier.isTowTruck = towTruck;
        carrier.dropOff = MarkerTemplate();
        carrier.angryEffectModel = angryEffect;
        var hitch = new GameObject("Hitch");
        hitch.transform.SetParent(player.transform, keepWorldPose: false);
        hitch.transform.localPosition = new Vector3(0f, 0f, -3f);
        for (var i = 0; i < slots; i++)
        {
            var slot = new GameObject($"Slot {i}");
            slot.transform.SetParent(player.transform, keepWorldPose: false);
            slot.transform.localPosition = trailingSlot ? hitch.transform.localPosition : new Vector3(0f, 2f, -6f * (i + 1));
            carrier.passengerSlots.Add(slot.transform);
            if (trailingSlot)
            {
                var trailer = slot.AddComponent<TowedVehiclePositioner>();
                trailer.pointer = hitch.transform;
                trailer.smoothTime = 0.1f;
            }
        }
        player.transform.SetParent(root.transform, keepWorldPose: false);
        player.transform.position = new Vector3(x, 0f, 0f);
        var holder = new GameObject("Targets");
        targets = holder.AddComponent<TargetSpawner>();
        targets.targetModel = new GameObject("Indicator");
        targets.extraCompletionOnly = true;
        world = StartRun([ChunkType("A")], configure: w =>
        {
            targets.worldManager = w;
            controller.stats = player.GetComponent<VehicleStats>()!;
            engine.Spawn(holder);
        });
        // The spawner hands itself to the player's carrier shortly after the start.
        RunSeconds(0.12f);
        if (trailingSlot)
        {
            // As a tow truck's: the slot hangs loose beside the carrier, so that it trails.
            foreach (var slot in carrier.passengerSlots)
            {
                slot.SetParent(root.transform, keepWorldPose: true);
            }
        }
        return carrier;
    }

    static DropOff MarkerTemplate()
    {
        var marker = new GameObject("Marker", Layers.Marker);
        var trigger = marker.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(5f, 3f, 4f);
        var dropOff = marker.AddComponent<DropOff>();
        dropOff.minDropOffX = MarkerMinX;
        dropOff.maxDropOffX = MarkerMaxX;
        dropOff.minDropOffDistance = MarkerMinDistance;
        dropOff.maxDropOffDistance = MarkerMaxDistance;
        return dropOff;
    }

    /// <summary>A live traffic vehicle that has been caught: it has a crash target and a jumper, and floats.</summary>
    protected GameObject Caught(string name, Vector3 position = default, bool withBox = true)
    {
        var parts = VehicleParts.Create(name, Layers.Traffic, new MeshBuilder().Build(name), new Vector3(2f, 1.5f, 4f), 1f);
        parts.body.useGravity = false;
        if (!withBox)
        {
            parts.car.components.Remove(parts.car.GetComponent<BoxCollider>()!);
        }
        var jumper = parts.car.AddComponent<AvatarJumper>();
        jumper.controller = parts.controller;
        jumper.sideRoadXPositions = [16f, -16f];
        parts.car.AddComponent<VehicleCrashTarget>().jumper = jumper;
        parts.car.transform.position = position;
        engine.Spawn(parts.car);
        return parts.car;
    }

    /// <summary>Catches a new vehicle and returns it.</summary>
    protected GameObject Board(string name)
    {
        var vehicle = Caught(name, player.transform.position + new Vector3(0f, 0f, 8f));
        carrier.PutPassenger(vehicle);
        return vehicle;
    }

    protected GameObject? Marker(int slot) => carrier.dropOffPoints[slot];

    protected static bool IsJumping(GameObject vehicle) => vehicle.GetComponent<AvatarJumper>()!.isJumpingToSafety;

    protected bool Released(GameObject vehicle) => !carrier.passengers.Contains(vehicle) && vehicle.transform.parent == root.transform;

    protected static bool IsInvulnerable(GameObject vehicle) => vehicle.GetComponent<Obstacles>()!.isInvulnerable;

    protected int AngryEffects() => engine.objects.Count(o => o.name == angryEffect.name && !o.isDestroyed);

    /// <summary>Passengers the carrier delivered, and those that left it in anger.</summary>
    protected int delivered { get; private set; }

    protected int angryLeaves { get; private set; }

    /// <summary>Moves the carrier by hand to the given z, keeping its x.</summary>
    protected void PutCarrierAt(float z, float? x = null)
    {
        var at = player.transform.position;
        player.transform.position = new Vector3(x ?? at.X, at.Y, z);
        Tick();
    }
}
