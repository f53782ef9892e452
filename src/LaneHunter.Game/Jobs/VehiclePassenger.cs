using System.Collections;
using System.Numerics;
using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.Timing;
using LaneHunter.Game.Vehicle;

namespace LaneHunter.Game.Jobs;

/// <summary>
/// The carrier's passenger holder: caught vehicles ride in its slots (or are towed) until they are
/// delivered at their drop-off marker, leave in anger once it is passed, or the carrier dies.
/// </summary>
/// <remarks>Releasing a passenger is in <c>VehiclePassenger.Release.cs</c>.</remarks>
public sealed partial class VehiclePassenger : Component, IAwake, IUpdate
{
    const float AngryDelay = 0.5f;
    const float AngryEffectSeconds = 2f;

    /// <summary>Where caught vehicles ride; their number is the capacity.</summary>
    public List<Transform> passengerSlots = [];

    /// <summary>Per slot, the vehicle on board, or none.</summary>
    public List<GameObject?> passengers = [];

    /// <summary>Per slot, the drop-off marker of its passenger, or none; one marker may serve several slots.</summary>
    public List<GameObject?> dropOffPoints = [];

    /// <summary>Least number of passengers that share one marker.</summary>
    public int minDropOffSize = 1;

    /// <summary>Upper bound, excluded, of the passengers that share one marker.</summary>
    public int maxDropOffSize = 1;

    /// <summary>Per slot, true once the carrier has passed that slot's marker.</summary>
    public List<bool> passedBy = [];

    /// <summary>Counts the deliveries; set by the run's target spawner.</summary>
    public TargetSpawner? targetManager;

    /// <summary>Shown on a passenger that leaves in anger.</summary>
    public GameObject? angryEffectModel;

    /// <summary>The marker template.</summary>
    public DropOff dropOff = null!;

    /// <summary>Caught vehicles are towed: set back by half their length and not mirrored.</summary>
    public bool isTowTruck;

    int dropOffCounter;
    int dropOffCurrentSize;
    DropOff? currentDropOff;

    /// <summary>A caught vehicle took a slot, with its drop-off marker ahead.</summary>
    public event Action<GameObject>? boarded;

    /// <summary>A passenger was delivered at its marker.</summary>
    public event Action<GameObject>? delivered;

    /// <summary>A passenger left in anger: its marker was passed.</summary>
    public event Action<GameObject>? leftInAnger;

    public void Awake()
    {
        foreach (var _ in passengerSlots)
        {
            passengers.Add(null);
            dropOffPoints.Add(null);
            passedBy.Add(false);
        }
    }

    public void Update()
    {
        FreeLostSlots();
        CheckDropOffPointsPassedBy();
    }

    /// <summary>Takes a caught vehicle on board in the first free slot and gives it a marker ahead.</summary>
    public void PutPassenger(GameObject passenger)
    {
        // A vehicle caught twice while it rides must not take a second slot.
        if (!passenger.Exists() || passengers.Contains(passenger))
        {
            return;
        }
        var slot = FindEmptySlot();
        if (slot < 0)
        {
            return;
        }
        var carried = passenger.transform;
        carried.SetParent(passengerSlots[slot], keepWorldPose: true);
        carried.localPosition = default;
        carried.localScale = FlipZ(carried.localScale);
        if (isTowTruck && passenger.GetComponentInChildren<BoxCollider>() is { } box)
        {
            carried.localPosition = carried.localPosition with { Z = carried.localPosition.Z + box.size.Z / 2f };
            carried.localScale = FlipZ(carried.localScale);
        }
        passenger.GetComponent<VehicleController>()?.Staticize();
        SetGroundShadow(passenger, isTowTruck);
        AssignDropOff(slot);
        passengers[slot] = passenger;
        passedBy[slot] = false;
        boarded?.Invoke(passenger);
        // Joining a marker that is already behind would ride for ever: the passenger leaves at once.
        if (dropOffPoints[slot] is { } marker && transform.position.Z > marker.transform.position.Z)
        {
            passedBy[slot] = true;
            StartRoutine(AngryLeave(passenger, 0f));
        }
    }

    /// <summary>Delivers the passenger of a slot: it hops off to the roadside and counts a completion.</summary>
    public void Complete(int index)
    {
        if (Occupant(index) is not { } passenger)
        {
            return;
        }
        passenger.GetComponent<VehicleCrashTarget>()?.Jump();
        RemovePassenger(index);
        delivered?.Invoke(passenger);
        targetManager?.ExtraCompleted();
    }

    /// <summary>Releases every passenger; the carrier died.</summary>
    public void RemoveAllPassenger()
    {
        for (var i = 0; i < passengers.Count; i++)
        {
            if (Occupant(i) is not null)
            {
                RemovePassenger(i);
            }
        }
    }

    /// <summary>Removes the marker of a slot for every slot that shares it; the next passenger starts a new one.</summary>
    public void RemoveDropOff(int index)
    {
        var marker = dropOffPoints[index];
        for (var i = 0; i < dropOffPoints.Count; i++)
        {
            if (dropOffPoints[i] == marker)
            {
                dropOffPoints[i] = null;
            }
        }
        if (marker.Exists())
        {
            Destroy(marker);
        }
        ResetGroup();
    }

    /// <summary>The standing marker nearest to <paramref name="from"/>, for the arrow and the autopilot; null when there is none.</summary>
    public GameObject? NearestDropOff(Vector3 from)
    {
        GameObject? nearest = null;
        var best = float.MaxValue;
        foreach (var marker in dropOffPoints)
        {
            if (!marker.Exists())
            {
                continue;
            }
            var distance = Vector3.DistanceSquared(marker.transform.position, from);
            if (distance < best)
            {
                best = distance;
                nearest = marker;
            }
        }
        return nearest;
    }

    int FindEmptySlot()
    {
        for (var i = 0; i < passengers.Count; i++)
        {
            if (Occupant(i) is null)
            {
                return i;
            }
        }
        return -1;
    }

    GameObject? Occupant(int index) =>
        index >= 0 && index < passengers.Count && passengers[index].Exists() ? passengers[index] : null;

    void AssignDropOff(int slot)
    {
        if (dropOffCounter < dropOffCurrentSize && currentDropOff.Exists())
        {
            currentDropOff.AddPassengers(slot);
            dropOffPoints[slot] = currentDropOff.gameObject;
            dropOffCounter++;
            return;
        }
        dropOffCurrentSize = engine.random.Range(minDropOffSize, maxDropOffSize);
        var marker = dropOff.Spawn(transform, transform.root, slot);
        dropOffPoints[slot] = marker;
        currentDropOff = marker.GetComponent<DropOff>();
        dropOffCounter = 1;
    }

    void ResetGroup()
    {
        dropOffCounter = 0;
        dropOffCurrentSize = 0;
    }

    void CheckDropOffPointsPassedBy()
    {
        var z = transform.position.Z;
        for (var i = 0; i < dropOffPoints.Count; i++)
        {
            if (!passedBy[i] && dropOffPoints[i] is { } marker && marker.Exists() && z > marker.transform.position.Z && Occupant(i) is { } passenger)
            {
                passedBy[i] = true;
                StartRoutine(AngryLeave(passenger, AngryDelay));
            }
        }
    }

    // It follows the passenger, not the slot: a newer passenger who took the slot meanwhile stays on board.
    IEnumerator AngryLeave(GameObject passenger, float delayTime)
    {
        if (delayTime > 0f)
        {
            yield return new WaitForSeconds(delayTime);
        }
        var index = passenger.Exists() ? passengers.IndexOf(passenger) : -1;
        if (index < 0)
        {
            yield break;
        }
        passenger.GetComponent<VehicleCrashTarget>()?.Jump();
        if (angryEffectModel is not null)
        {
            var effect = Instantiate(angryEffectModel, passenger.transform);
            effect.transform.SetPositionAndRotation(passenger.transform.position, passenger.transform.rotation);
            Destroy(effect, AngryEffectSeconds);
        }
        RemovePassenger(index);
        leftInAnger?.Invoke(passenger);
    }
}
