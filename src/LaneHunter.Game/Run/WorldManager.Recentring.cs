using LaneHunter.Engine.Scene;

namespace LaneHunter.Game.Run;

public sealed partial class WorldManager
{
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
        foreach (var spawner in vehicleSpawners)
        {
            spawner.RetractZ(zRetractment);
        }
        // The rows behind are shifted too, or their vehicles would stand a whole shift ahead.
        foreach (var spawner in backVehicleSpawners)
        {
            spawner.RetractZ(zRetractment);
        }
        // Smoke and sparks hang in world space: they shift too, or they would jump a whole shift away.
        engine.particles.Shift(new(0f, 0f, -zRetractment));
        // The shift is no driving: the distance update of this frame takes it back off.
        distanceTravelled += zRetractment * MetresPerUnit;
    }

    static void ShiftBack(GameObject target, float zRetractment)
    {
        var position = target.transform.position;
        target.transform.position = position with { Z = position.Z - zRetractment };
    }
}
