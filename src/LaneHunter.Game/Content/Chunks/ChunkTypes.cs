using LaneHunter.Engine.Scene;

namespace LaneHunter.Game.Content.Chunks;

/// <summary>The chunk templates of a run, made fresh for each run because their draw counters change.</summary>
public static class ChunkTypes
{
    public static List<GameObject> CreateAll(float length) =>
        [CityChunk.Build(length), FieldsChunk.Build(length), BridgeChunk.Build(length), TunnelChunk.Build(length)];
}
