using LaneHunter.Engine.Randomness;
using LaneHunter.Engine.Scene;

namespace LaneHunter.Game.Run;

/// <summary>
/// How a chunk type is drawn: its weight, its run length and how many draws it sits out after
/// being drawn. The run reads and changes the values on the chunk templates, not on placed chunks.
/// </summary>
public sealed class ChunkData : Component, IAwake
{
    /// <summary>Times this type is entered into the draw pool; 0 never draws it.</summary>
    public int chunkFrequency = 1;

    /// <summary>Lower bound (included) of the run length.</summary>
    public int chunkMinSize = 1;

    /// <summary>Upper bound (excluded) of the run length; equal bounds give the lower bound.</summary>
    public int chunkMaxSize = 1;

    /// <summary>A type drawn now is not drawn again in the next chunkMinDistance - 1 draws; 0 and 1 never block.</summary>
    public int chunkMinDistance;

    /// <summary>Blocking counter; the type is ready at 0 or less.</summary>
    public int distanceCounter;

    public void Awake() => distanceCounter = 0;

    public int GetChunkSize(RandomSource random) => random.Range(chunkMinSize, chunkMaxSize);

    public void SpawnChunk() => distanceCounter = chunkMinDistance;

    public void AddDistance() => distanceCounter = Math.Max(distanceCounter - 1, 0);

    public bool isReady => distanceCounter <= 0;
}
