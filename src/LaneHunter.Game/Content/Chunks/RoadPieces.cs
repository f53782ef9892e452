using System.Numerics;
using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.Scene;

namespace LaneHunter.Game.Content.Chunks;

/// <summary>The part every chunk shares: asphalt, markings, the road's collider and the invisible side walls.</summary>
public static class RoadPieces
{
    const float DashLength = 3.2f;
    const float DashPitch = 10f;
    const float LineWidth = 0.18f;
    const float WallHeight = 2.5f;
    const float MarkingHeight = 0.015f;

    /// <summary>Asphalt with lane dashes, edge lines and the double median line; the top of the road is y = 0.</summary>
    public static void AddRoad(ChunkMeshes meshes, float length) => meshes.Both(mesh => AddRoad(mesh, length));

    // The markings come before the asphalt they lie on, so the asphalt under them is not shaded too.
    static void AddRoad(MeshBuilder mesh, float length)
    {
        var middle = length / 2f;
        foreach (var side in new[] { -1f, 1f })
        {
            mesh.Plate(new(side * (RoadLayout.HalfWidth - 0.3f), MarkingHeight, middle), LineWidth, length, Palette.laneWhite);
            mesh.Plate(new(side * 0.22f, MarkingHeight, middle), LineWidth, length, Palette.medianYellow);
            for (var lane = 1; lane < RoadLayout.LanesPerSide; lane++)
            {
                var x = side * lane * RoadLayout.LaneWidth;
                for (var z = DashPitch / 2f; z < length; z += DashPitch)
                {
                    mesh.Plate(new(x, MarkingHeight, z), LineWidth, DashLength, Palette.laneWhite);
                }
            }
        }
        mesh.Box(new(0f, -0.25f, middle), new(RoadLayout.HalfWidth * 2f, 0.5f, length), Palette.asphalt);
        foreach (var side in new[] { -1f, 1f })
        {
            mesh.Box(new(side * (RoadLayout.HalfWidth + 1f), -0.26f, middle), new(2f, 0.5f, length), Palette.shoulder);
        }
    }

    /// <summary>The drivable surface and the side walls that keep vehicles on the road.</summary>
    public static void AddColliders(GameObject chunk, float length)
    {
        var surface = Child(chunk, "Road Surface", Layers.Road);
        var road = surface.AddComponent<BoxCollider>();
        road.center = new(0f, -0.5f, length / 2f);
        road.size = new(RoadLayout.HalfWidthWithShoulders * 2f + 2f, 1f, length);
        road.smoothsSeams = true;
        foreach (var side in new[] { -1f, 1f })
        {
            var wall = Child(chunk, side < 0f ? "Left Wall" : "Right Wall", Layers.Barrier).AddComponent<BoxCollider>();
            wall.center = new(side * (RoadLayout.HalfWidthWithShoulders + 0.5f), WallHeight / 2f, length / 2f);
            wall.size = new(1f, WallHeight, length);
        }
    }

    /// <summary>A chunk template: its mesh, its colliders and its draw numbers.</summary>
    public static GameObject Template(string name, float length, ChunkMeshes meshes, ChunkDataValues draw)
    {
        var chunk = new GameObject(name, Layers.Road);
        var renderer = chunk.AddComponent<MeshRenderer>();
        renderer.mesh = meshes.near.Build(name);
        renderer.farMesh = meshes.far.Build(name + " (far)");
        renderer.farDistance = ChunkMeshes.FarDistance;
        renderer.material = new Material(name, Color.white);
        AddColliders(chunk, length);
        var data = chunk.AddComponent<Run.ChunkData>();
        data.chunkFrequency = draw.frequency;
        data.chunkMinSize = draw.minSize;
        data.chunkMaxSize = draw.maxSize;
        data.chunkMinDistance = draw.minDistance;
        return chunk;
    }

    static GameObject Child(GameObject parent, string name, int layer)
    {
        var child = new GameObject(name, layer);
        child.transform.SetParent(parent.transform, keepWorldPose: false);
        return child;
    }

    /// <summary>Street lamps standing at the given x on both sides, every <paramref name="pitch"/> units.</summary>
    public static void AddLamps(MeshBuilder mesh, float length, float x, float pitch)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            for (var z = pitch / 2f; z < length; z += pitch)
            {
                var foot = new Vector3(side * x, 0f, z);
                mesh.Column(foot, 0.15f, 7f, Palette.lampPost);
                mesh.Box(foot + new Vector3(-side * 1.1f, 7f, 0f), new(2.4f, 0.18f, 0.25f), Palette.lampPost);
                mesh.Box(foot + new Vector3(-side * 2.1f, 6.85f, 0f), new(0.8f, 0.2f, 0.5f), Palette.lampGlow);
            }
        }
    }
}
