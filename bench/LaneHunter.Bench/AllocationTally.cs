namespace LaneHunter.Bench;

/// <summary>Bytes allocated per frame, split by what the frame did and by whether Jitter's own step asked for them.</summary>
/// <remarks>
/// A steady frame spawns and removes nothing (no chunk, no vehicle). It may allocate only the new
/// text of a label whose number changed, and what Jitter's step allocates for itself; a steady
/// frame in which our own code allocates with no label change is a fault.
/// </remarks>
public sealed class AllocationTally
{
    public long total { get; private set; }

    public long steadyAllocating { get; private set; }

    public long steadyAllocatingWithoutLabel { get; private set; }

    /// <summary>Steady frames without a label change in which only Jitter's step allocated.</summary>
    public long steadyAllocatingInJitterOnly { get; private set; }

    public long maxSteadyBytes { get; private set; }

    /// <summary>The most Jitter's step allocated in one steady frame.</summary>
    public long maxSteadyJitterBytes { get; private set; }

    /// <param name="jitterBytes">The part of <paramref name="bytes"/> that Jitter's own step allocated.</param>
    public void Add(long bytes, long jitterBytes, bool spawnedOrRemoved, bool labelChanged)
    {
        total += bytes;
        if (spawnedOrRemoved || bytes == 0)
        {
            return;
        }
        steadyAllocating++;
        maxSteadyBytes = Math.Max(maxSteadyBytes, bytes);
        maxSteadyJitterBytes = Math.Max(maxSteadyJitterBytes, jitterBytes);
        if (!labelChanged)
        {
            steadyAllocatingWithoutLabel++;
            if (jitterBytes == bytes)
            {
                steadyAllocatingInJitterOnly++;
            }
        }
    }
}
