namespace LaneHunter.Bench;

/// <summary>Bytes allocated per frame, split by what the frame did.</summary>
/// <remarks>
/// A steady frame spawns and removes nothing (no chunk, no vehicle). It may allocate only the new
/// text of a label whose number changed; a steady frame that allocates with no label change is a fault.
/// </remarks>
public sealed class AllocationTally
{
    public long total { get; private set; }

    public long steadyAllocating { get; private set; }

    public long steadyAllocatingWithoutLabel { get; private set; }

    public long maxSteadyBytes { get; private set; }

    public void Add(long bytes, bool spawnedOrRemoved, bool labelChanged)
    {
        total += bytes;
        if (spawnedOrRemoved || bytes == 0)
        {
            return;
        }
        steadyAllocating++;
        maxSteadyBytes = Math.Max(maxSteadyBytes, bytes);
        if (!labelChanged)
        {
            steadyAllocatingWithoutLabel++;
        }
    }
}
