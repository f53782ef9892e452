using System.Numerics;
using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Content.Props;

namespace LaneHunter.Game.Content.Chunks;

/// <summary>A steel bridge over open water: red girders, white railings, pillars standing in the river.</summary>
/// <remarks>It sits out the next two draws, so bridges stay an occasional sight.</remarks>
public static class BridgeChunk
{
    public static readonly ChunkDataValues draw = new(frequency: 1, minSize: 1, maxSize: 3, minDistance: 3);

    const float WaterLevel = -9f;

    public static GameObject Build(float length)
    {
        var meshes = new ChunkMeshes();
        var edge = RoadLayout.HalfWidthWithShoulders;
        var near = meshes.near;
        // Front to back, as the city: the girders and railings, the road, the deck and pillars, the water last.
        foreach (var side in new[] { -1f, 1f })
        {
            for (var z = 1f; z < length; z += 7f)
            {
                near.Box(new(side * (edge + 0.4f), 1.2f, z), new(0.12f, 0.5f, 0.12f), Palette.railing);
            }
            for (var z = 0f; z < length; z += 17.5f)
            {
                meshes.Both(both => both.Box(new(side * (edge + 0.45f), 1.9f, z), new(0.5f, 3.2f, 0.5f), Palette.steel));
            }
            meshes.Both(both => both
                .Box(new(side * (edge + 0.4f), 0.3f, length / 2f), new(0.8f, 1.8f, length), Palette.steel)
                .Box(new(side * (edge + 0.4f), 1.35f, length / 2f), new(0.2f, 0.12f, length), Palette.railing)
                .Box(new(side * (edge + 0.45f), 3.2f, length / 2f), new(0.5f, 0.5f, length), Palette.steel));
        }
        RoadPieces.AddRoad(meshes, length);
        meshes.Both(mesh => mesh.Box(new(0f, -1.6f, length / 2f), new(edge * 2f - 2f, 2.2f, length), Palette.concrete.Shade(0.75f)));
        foreach (var z in new[] { length * 0.25f, length * 0.75f })
        {
            foreach (var x in new[] { -8f, 8f })
            {
                meshes.Both(both => both.Column(new Vector3(x, WaterLevel - 1f, z), 1.6f, -WaterLevel - 1.6f, Palette.concrete, sides: 8));
            }
        }
        meshes.Both(mesh => mesh.Box(new(0f, WaterLevel - 0.5f, length / 2f), new(400f, 1f, length), Palette.water));
        // The ripples lie just above the water and come after it, so the water never hides them.
        for (var z = 11f; z < length; z += 23f)
        {
            near.Plate(new(-60f + z % 40f, WaterLevel + 0.02f, z), 14f, 0.6f, Palette.water.Shade(1.25f));
            near.Plate(new(50f - z % 30f, WaterLevel + 0.02f, z + 9f), 10f, 0.5f, Palette.water.Shade(1.25f));
        }
        var chunk = RoadPieces.Template("Bridge Chunk", length, meshes, draw);
        PropRow.Add(chunk, length, seed: 1313);
        return chunk;
    }
}
