using System.Numerics;
using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Scene;

namespace LaneHunter.Game.Jobs;

/// <summary>A drop-off marker beside the road ahead: its carrier driving into it delivers the passengers assigned to it.</summary>
public sealed class DropOff : Component, ITriggerEnter
{
    static readonly Quaternion facingBack = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    /// <summary>Lowest world x of a placed marker.</summary>
    public float minDropOffX;

    /// <summary>Highest world x of a placed marker.</summary>
    public float maxDropOffX;

    /// <summary>Least distance ahead of the carrier, along z.</summary>
    public float minDropOffDistance;

    /// <summary>Greatest distance ahead of the carrier, along z.</summary>
    public float maxDropOffDistance;

    /// <summary>The carrier that placed this marker; only it can trigger it.</summary>
    public GameObject? spawnerVehicle;

    /// <summary>The carrier's slots whose passengers are delivered here, in the order they joined.</summary>
    public List<int> passengerIndex = [];

    /// <summary>Clones this marker under <paramref name="container"/> and places the clone ahead of <paramref name="spawner"/>.</summary>
    public GameObject Spawn(Transform spawner, Transform container, int index)
    {
        var world = spawner.gameObject.engine ?? throw new InvalidOperationException("A marker is placed by a live carrier.");
        var marker = world.Instantiate(gameObject, container);
        marker.GetComponent<DropOff>()!.InstantiateSelf(spawner, index);
        return marker;
    }

    /// <summary>Places a freshly cloned marker: x in world terms, some way ahead of the carrier, facing back.</summary>
    public void InstantiateSelf(Transform spawner, int index)
    {
        var x = engine.random.Range(minDropOffX, maxDropOffX);
        var distance = engine.random.Range(minDropOffDistance, maxDropOffDistance);
        var at = spawner.position;
        transform.SetPositionAndRotation(new Vector3(x, at.Y, at.Z + distance), facingBack);
        spawnerVehicle = spawner.gameObject;
        passengerIndex = [index];
    }

    public void AddPassengers(int index) => passengerIndex.Add(index);

    public void OnTriggerEnter(Collider other)
    {
        var carrier = other.gameObject.GetComponentInParent<VehiclePassenger>();
        if (carrier is null || carrier.gameObject != spawnerVehicle)
        {
            return;
        }
        // Each delivery removes this marker for every slot; the list itself stays as it was.
        foreach (var slot in passengerIndex)
        {
            carrier.Complete(slot);
        }
    }
}
