/*
 * Lays the road ahead and trims it behind as a queue of chunks in activeChunks, newest last.
 * BuildDrawPool fills the weighted pool that SpawnChunks draws from, so it has to run first. A
 * draw places one chunk and may queue repeats in chunkWaitingList; these are used up before the
 * next draw. Blocking counters live on the chunk templates and change only when a type is drawn.
 */
using LaneHunter.Engine.Randomness;
using LaneHunter.Engine.Scene;

namespace LaneHunter.Game.Run;

public sealed partial class WorldManager
{
    RandomSource roadDraws => roadRandom ?? engine.random;

    void BuildDrawPool()
    {
        chunkChances = [];
        chunkWaitingList = [];
        foreach (var type in chunkTypes)
        {
            var data = DataOf(type);
            // Frequencies of 3 and 1 give four entries, so the first type has three chances in
            // four while both are ready.
            for (var i = 0; i < data.chunkFrequency; i++)
            {
                chunkChances.Add(type);
            }
        }
        CheckChunkData();
    }

    // Authored chunk data that can leave a draw without a ready type is reported once; the draw
    // then falls back to the type closest to ready instead of looping.
    void CheckChunkData()
    {
        if (chunkTypes.Count == 0)
        {
            engine.log.Error($"'{gameObject.name}': there are no chunk types; no road is laid");
            return;
        }
        if (chunkChances.Count == 0)
        {
            engine.log.Error($"'{gameObject.name}': no chunk type has a frequency of 1 or more; the road is laid from the type closest to ready");
            return;
        }
        foreach (var type in chunkChances)
        {
            // One such type is enough: its counter is set to 1 at most and lowered to 0 within the
            // same draw, so it is ready for the next.
            if (DataOf(type).chunkMinDistance <= 1)
            {
                return;
            }
        }
        engine.log.Error($"'{gameObject.name}': every drawable chunk type blocks itself (chunkMinDistance above 1), so a draw can find no ready type");
    }

    internal void SpawnChunks()
    {
        GameObject type;
        if (chunkWaitingList.Count == 0)
        {
            if (DrawChunkType() is not { } drawnType)
            {
                return;
            }
            type = drawnType;
            var drawn = DataOf(type);
            activeChunks.Add(Instantiate(type, chunkContainer));
            drawn.SpawnChunk();
            for (var i = 0; i < drawn.GetChunkSize(roadDraws) - 1; i++)
            {
                chunkWaitingList.Add(type);
            }
            // Goes over chunkTypes, not the pool, where a type of frequency 3 would be lowered
            // three times. The type just drawn is lowered too: a distance of 3 drops to 2 at once
            // and blocks the next two draws.
            foreach (var entry in chunkTypes)
            {
                DataOf(entry).AddDistance();
            }
        }
        else
        {
            type = chunkWaitingList[0];
            activeChunks.Add(Instantiate(type, chunkContainer));
            chunkWaitingList.RemoveAt(0);
        }
        activeChunks[^1].transform.position = new(0f, 0f, latestChunkPos);
        latestChunkPos += chunkLength;
    }

    internal void DespawnChunks()
    {
        // Without chunk types nothing was laid, so there is nothing to trim.
        if (activeChunks.Count == 0)
        {
            return;
        }
        Destroy(activeChunks[0]);
        activeChunks.RemoveAt(0);
        oldestChunksPos += chunkLength;
    }

    // A uniform draw from the pool is a draw weighted by frequency; blocked types are drawn again.
    GameObject? DrawChunkType()
    {
        // Keeps the loop below from spinning forever with every type blocked, and from drawing out
        // of an empty pool.
        if (!AnyReady())
        {
            return ClosestToReady();
        }
        while (true)
        {
            var type = chunkChances[roadDraws.Range(0, chunkChances.Count)];
            if (DataOf(type).isReady)
            {
                return type;
            }
        }
    }

    bool AnyReady()
    {
        foreach (var type in chunkChances)
        {
            if (DataOf(type).isReady)
            {
                return true;
            }
        }
        return false;
    }

    GameObject? ClosestToReady()
    {
        var candidates = chunkChances.Count > 0 ? chunkChances : chunkTypes;
        GameObject? best = null;
        foreach (var type in candidates)
        {
            // The strict comparison leaves a tie to the earlier type; null comes back only when
            // there are no types.
            if (best is null || DataOf(type).distanceCounter < DataOf(best).distanceCounter)
            {
                best = type;
            }
        }
        return best;
    }

    static ChunkData DataOf(GameObject chunkType) =>
        chunkType.GetComponent<ChunkData>() ?? throw new InvalidOperationException($"chunk type '{chunkType.name}' carries no ChunkData");
}
