namespace LaneHunter.Game.Content.Chunks;

/// <summary>How often a chunk type is drawn, how long its runs are and how many draws it sits out.</summary>
/// <param name="frequency">Entries in the draw pool.</param>
/// <param name="minSize">Shortest run (included).</param>
/// <param name="maxSize">Longest run (excluded).</param>
/// <param name="minDistance">Draws blocked after this type is drawn, plus one.</param>
public readonly record struct ChunkDataValues(int frequency, int minSize, int maxSize, int minDistance);
