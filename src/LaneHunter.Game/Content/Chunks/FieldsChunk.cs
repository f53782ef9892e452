/*
 * Builds the template for a stretch of countryside from fixed proportions and a seeded random
 * layout. Shapes are gathered in two meshes: posts, fences, trunks and upper tree cones go to the
 * near one alone, while crowns, rails, the barn and the ground go to both. Build adds the standing
 * shapes before the ground and road, then has RoadPieces turn the finished meshes into an object
 * with colliders and draw numbers, and adds the props last.
 */
using System.Numerics;
using LaneHunter.Engine.Randomness;
using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Content.Props;

namespace LaneHunter.Game.Content.Chunks;

/// <summary>Open country: guard rails, meadows with trees, wheat fields and the odd red barn.</summary>
public static class FieldsChunk
{
    /// <summary>
    /// The upper bound is excluded, so a run is one or two chunks long.
    /// </summary>
    public static readonly ChunkDataValues draw = new(frequency: 3, minSize: 1, maxSize: 3, minDistance: 0);

    public static GameObject Build(float length)
    {
        // The fixed seed gives the same trees on each build; adding, removing or reordering a draw
        // from it moves the trees that follow.
        var layout = new RandomSource(2203);
        var meshes = new ChunkMeshes();
        var edge = RoadLayout.HalfWidthWithShoulders;
        // Front to back, as the city: what stands up first, the fields and the grass under it after, the road last.
        foreach (var side in new[] { -1f, 1f })
        {
            for (var i = 0; i < 22; i++)
            {
                var x = side * layout.Range(edge + 9f, edge + 90f);
                var z = layout.Range(2f, length - 2f);
                // Keeps trees off the wheat, which spans edge + 17 to edge + 43 and ends at 0.525
                // of the length; the test leaves a unit to spare across. A rejected spot is not
                // retried, so a side has at most 22 trees.
                if (MathF.Abs(MathF.Abs(x) - (edge + 30f)) < 14f && z < length * 0.55f)
                {
                    continue;
                }
                AddTree(meshes, new Vector3(x, 0f, z), layout.Range(0.8f, 1.4f), layout.Range(0, 2) == 0);
            }
            AddRailPosts(meshes.near, side * (edge + 0.3f), length);
            AddFence(meshes.near, side * (edge + 7f), length);
            meshes.Both(mesh => mesh.Box(new(side * (edge + 0.3f), 0.75f, length / 2f), new(0.15f, 0.35f, length), Palette.railing));
        }
        meshes.Both(mesh => AddBarn(mesh, new Vector3(edge + 48f, 0f, length * 0.75f)));
        foreach (var side in new[] { -1f, 1f })
        {
            // The wheat's top is at 0.2 and the grass's at -0.01, so the field shows above the
            // meadow it overlaps.
            meshes.Both(mesh => mesh
                .Box(new(side * (edge + 30f), 0.05f, length * 0.3f), new(26f, 0.3f, length * 0.45f), Palette.field)
                .Box(new(side * (edge + 80f), -0.06f, length / 2f), new(160f, 0.1f, length), Palette.grass));
        }
        RoadPieces.AddRoad(meshes, length);
        var chunk = RoadPieces.Template("Fields Chunk", length, meshes, draw);
        PropRow.Add(chunk, length, seed: 1312);
        return chunk;
    }

    static void AddRailPosts(MeshBuilder mesh, float x, float length)
    {
        for (var z = 2f; z < length; z += 8f)
        {
            // The sign of x pushes the post outward on either side, leaving the rail on the road's
            // side.
            mesh.Box(new(x + MathF.Sign(x) * 0.12f, 0.4f, z), new(0.15f, 0.8f, 0.15f), Palette.lampPost);
        }
    }

    static void AddFence(MeshBuilder mesh, float x, float length)
    {
        mesh.Box(new(x, 0.9f, length / 2f), new(0.1f, 0.12f, length), Palette.fence);
        mesh.Box(new(x, 0.5f, length / 2f), new(0.1f, 0.12f, length), Palette.fence);
        for (var z = 1f; z < length; z += 10f)
        {
            mesh.Box(new(x, 0.55f, z), new(0.18f, 1.1f, 0.18f), Palette.fence);
        }
    }

    // Far off a tree is its crown alone.
    static void AddTree(ChunkMeshes meshes, Vector3 foot, float scale, bool round)
    {
        meshes.near.Column(foot, 0.3f * scale, 2.2f * scale, Palette.trunk);
        if (round)
        {
            // The turn comes from the scale, from 36 degrees at 0.8 to 63 at 1.4, so crowns vary
            // without another random draw.
            meshes.Both(mesh => mesh.Box(foot + new Vector3(0f, 3.6f * scale, 0f), new Vector3(3.2f, 3f, 3.2f) * scale, Palette.leavesLight, yawDegrees: 45f * scale));
        }
        else
        {
            meshes.Both(mesh => mesh.Cone(foot + new Vector3(0f, 1.8f * scale, 0f), 2.2f * scale, 3.4f * scale, Palette.leaves));
            meshes.near.Cone(foot + new Vector3(0f, 3.6f * scale, 0f), 1.6f * scale, 2.8f * scale, Palette.leaves.Shade(1.1f));
        }
    }

    static void AddBarn(MeshBuilder mesh, Vector3 foot)
    {
        mesh.Box(foot + new Vector3(0f, 3f, 0f), new(10f, 6f, 14f), Palette.barnRed);
        mesh.Box(foot + new Vector3(0f, 6.6f, 0f), new(11f, 1.2f, 15f), Palette.roof);
        // Sits against the wall at x - 5, which faces the road only because the barn stands on the
        // positive side.
        mesh.Box(foot + new Vector3(-5.05f, 2f, 0f), new(0.1f, 4f, 4f), Palette.fence);
        mesh.Column(foot + new Vector3(8f, 0f, 4f), 2f, 9f, Palette.concrete);
        mesh.Cone(foot + new Vector3(8f, 9f, 4f), 2.3f, 1.8f, Palette.barnRed.Shade(0.8f));
    }
}
