using LaneHunter.Engine.Scene;
using LaneHunter.Game.Jobs;

namespace LaneHunter.Game.Run;

public sealed partial class WorldManager
{
    /// <summary>How far the world has been shifted back in this run, all told: a z of now plus this is that place's z along the whole road.</summary>
    public double shiftedBack { get; private set; }

    /// <summary>
    /// Shifts the player and everything around it back along z by <paramref name="zRetractment"/>
    /// in one frame, so that coordinates stay small and nothing seems to move.
    /// </summary>
    void ResetZPosition(float zRetractment)
    {
        foreach (var chunk in activeChunks)
        {
            chunk.transform.position = new(0f, 0f, chunk.transform.position.Z - zRetractment);
        }
        ShiftBack(player, zRetractment);
        oldestChunksPos -= zRetractment;
        latestChunkPos -= zRetractment;
        var carrier = player.GetComponent<VehiclePassenger>();
        // Passengers ride with the player (or with its trailing tow slot): their rows must not shift them again.
        // Not [] here: against the list of the other branch it would make a new empty list at every shift.
        IReadOnlyList<GameObject?> riding = carrier is null ? Array.Empty<GameObject?>() : carrier.passengers;
        foreach (var spawner in vehicleSpawners)
        {
            spawner.RetractZExcept(zRetractment, riding);
        }
        // The rows behind are shifted too, or their vehicles would stand a whole shift ahead.
        foreach (var spawner in backVehicleSpawners)
        {
            spawner.RetractZExcept(zRetractment, riding);
        }
        if (carrier is not null)
        {
            ShiftCarried(carrier, zRetractment);
        }
        // Smoke and sparks hang in world space: they shift too, or they would jump a whole shift away.
        engine.particles.Shift(new(0f, 0f, -zRetractment));
        shiftedBack += zRetractment;
        // The shift is no driving: the distance update of this frame takes it back off.
        distanceTravelled += zRetractment * MetresPerUnit;
    }

    /// <summary>Each marker once, however many slots share it; and the slots that trail beside the player instead of hanging below it.</summary>
    void ShiftCarried(VehiclePassenger carrier, float zRetractment)
    {
        var markers = carrier.dropOffPoints;
        for (var i = 0; i < markers.Count; i++)
        {
            if (markers[i] is { } marker && marker.Exists() && markers.IndexOf(marker) == i)
            {
                ShiftBack(marker, zRetractment);
            }
        }
        foreach (var slot in carrier.passengerSlots)
        {
            if (!IsBelow(slot, player.transform))
            {
                ShiftBack(slot.gameObject, zRetractment);
            }
        }
    }

    static bool IsBelow(Transform child, Transform ancestor)
    {
        for (var t = child; t is not null; t = t.parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }
        return false;
    }

    static void ShiftBack(GameObject target, float zRetractment)
    {
        var position = target.transform.position;
        target.transform.position = position with { Z = position.Z - zRetractment };
    }
}
