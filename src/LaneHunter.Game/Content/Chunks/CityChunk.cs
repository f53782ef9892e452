using System.Numerics;
using LaneHunter.Engine.Randomness;
using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Content.Props;

namespace LaneHunter.Game.Content.Chunks;

/// <summary>City blocks: kerbs and sidewalks, lamps, and a row of coloured buildings on each side.</summary>
public static class CityChunk
{
    public static readonly ChunkDataValues draw = new(frequency: 3, minSize: 1, maxSize: 4, minDistance: 0);

    public static GameObject Build(float length)
    {
        var layout = new RandomSource(1201);
        var meshes = new ChunkMeshes();
        var edge = RoadLayout.HalfWidthWithShoulders;
        // Note: the chunk is one draw, laid out front to back: windows before the facades they
        // sit on, buildings before the ground behind and under them, the road last. The depth test
        // then turns the hidden pixels away before they are shaded instead of painting them twice.
        foreach (var side in new[] { -1f, 1f })
        {
            AddBuildings(meshes, layout, side, edge + 8f, length);
        }
        RoadPieces.AddLamps(meshes.near, length, edge + 1.2f, 35f);
        foreach (var side in new[] { -1f, 1f })
        {
            meshes.Both(mesh => mesh
                .Box(new(side * (edge + 0.2f), 0.12f, length / 2f), new(0.4f, 0.25f, length), Palette.kerb)
                .Box(new(side * (edge + 4f), 0.1f, length / 2f), new(7.2f, 0.2f, length), Palette.sidewalk)
                .Box(new(side * 60f, -0.05f, length / 2f), new(80f, 0.1f, length), Palette.concrete.Shade(0.85f)));
        }
        RoadPieces.AddRoad(meshes, length);
        var chunk = RoadPieces.Template("City Chunk", length, meshes, draw);
        PropRow.Add(chunk, length, seed: 1311);
        return chunk;
    }

    static void AddBuildings(ChunkMeshes meshes, RandomSource layout, float side, float front, float length)
    {
        var z = 1f;
        while (z < length - 6f)
        {
            var width = Math.Min(layout.Range(14f, 30f), length - 1f - z);
            var depth = layout.Range(14f, 26f);
            var floors = layout.Range(3, 12);
            var height = floors * 3.4f + 1f;
            var colour = Palette.buildings[layout.Range(0, Palette.buildings.Length)];
            var setback = layout.Range(0f, 3f);
            var x = side * (front + setback + depth / 2f);
            var centreZ = z + width / 2f;
            var facade = side * (front + setback) - side * 0.06f;
            var lit = layout.Range(0, 4) == 0;
            for (var floor = 0; floor < floors; floor++)
            {
                var y = 2.2f + floor * 3.4f;
                meshes.near.Box(new(facade, y, centreZ), new(0.12f, 1.5f, width - 3f), lit && floor % 2 == 1 ? Palette.windowLit : Palette.window);
            }
            meshes.Both(mesh => mesh
                .Box(new(x, height / 2f, centreZ), new(depth, height, width - 1.2f), colour)
                .Box(new(x, height + 0.3f, centreZ), new(depth + 0.4f, 0.6f, width - 0.8f), Palette.roof));
            if (floors > 7)
            {
                meshes.Both(mesh => mesh.Box(new(x, height + 2f, centreZ), new(depth * 0.3f, 3f, width * 0.3f), colour.Shade(0.8f)));
            }
            z += width;
        }
    }
}
