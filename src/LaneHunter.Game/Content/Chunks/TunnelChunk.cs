using System.Numerics;
using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Content.Props;
using LaneHunter.Game.Vehicle;

namespace LaneHunter.Game.Content.Chunks;

/// <summary>A tunnel through a grassy hill: tiled walls, a dark roof and a row of glowing lamps inside.</summary>
/// <remarks>One chunk at a time and a long rest after it, so the road comes out into daylight again.</remarks>
public static class TunnelChunk
{
    public static readonly ChunkDataValues draw = new(frequency: 1, minSize: 1, maxSize: 2, minDistance: 4);

    const float RoofHeight = 10.5f;
    const float PortalDepth = 3f;
    const float LampPitch = 8f;

    public static GameObject Build(float length)
    {
        var meshes = new ChunkMeshes();
        RoadPieces.AddRoad(meshes, length);
        var inner = RoadLayout.HalfWidthWithShoulders + 0.6f;
        var middle = length / 2f;
        foreach (var side in new[] { -1f, 1f })
        {
            meshes.Both(mesh => mesh
                .Box(new(side * (inner + 1f), RoofHeight / 2f, middle), new(2f, RoofHeight, length), Palette.tunnelTile)
                .Box(new(side * (inner + 60f), -0.06f, middle), new(120f, 0.1f, length), Palette.grass)
                .Box(new(side * (inner + 22f), 7f, middle), new(40f, 14f, length - 10f), Palette.grassDark));
            meshes.near
                .Box(new(side * (inner - 0.05f), 1.1f, middle), new(0.1f, 2.2f, length), Palette.tunnelBand)
                .Box(new(side * (inner - 0.45f), 0.15f, middle), new(0.9f, 0.3f, length), Palette.kerb);
        }
        meshes.near.Ceiling(new(0f, RoofHeight, middle), inner * 2f, length, Palette.tunnelRoof);
        meshes.Both(mesh => mesh
            .Box(new(0f, RoofHeight + 1.75f, middle), new(inner * 2f + 4f, 3.5f, length), Palette.grassDark)
            .Box(new(0f, RoofHeight + 4.5f, middle), new(inner * 2f + 40f, 2f, length - 30f), Palette.grass));
        AddPortal(meshes, inner, 0f);
        AddPortal(meshes, inner, length - PortalDepth);

        var tunnel = RoadPieces.Template("Tunnel Chunk", length, meshes, draw);
        AddLamps(tunnel, inner, length);
        PropRow.Add(tunnel, length, seed: 1314);
        // The side walls, the mouths' frames and the hill all stand at the inner face.
        var walls = tunnel.AddComponent<RoadsideWalls>();
        walls.halfWidth = inner;
        walls.length = length;
        return tunnel;
    }

    // The concrete frame around each mouth, so a tunnel reads as one from far down the road.
    static void AddPortal(ChunkMeshes meshes, float inner, float z) => meshes.Both(mesh => mesh
        .Box(new(0f, RoofHeight + 1.2f, z + PortalDepth / 2f), new(inner * 2f + 6f, 2.4f, PortalDepth), Palette.concrete)
        .Box(new(-(inner + 2f), RoofHeight / 2f, z + PortalDepth / 2f), new(4f, RoofHeight, PortalDepth), Palette.concrete)
        .Box(new(inner + 2f, RoofHeight / 2f, z + PortalDepth / 2f), new(4f, RoofHeight, PortalDepth), Palette.concrete));

    // The lamps glow whatever the sun does, so they live on their own unlit renderer.
    static void AddLamps(GameObject tunnel, float inner, float length)
    {
        var lamps = new MeshBuilder();
        for (var z = LampPitch / 2f; z < length; z += LampPitch)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                lamps.Ceiling(new(side * (inner - 3f), RoofHeight - 0.05f, z), 0.8f, 3.2f, Palette.tunnelLamp);
                lamps.Box(new(side * (inner - 0.1f), 5.2f, z), new(0.2f, 0.35f, 2.4f), Palette.tunnelLamp);
            }
        }
        var glow = new GameObject("Tunnel Lamps", tunnel.layer);
        glow.transform.SetParent(tunnel.transform, keepWorldPose: false);
        var renderer = glow.AddComponent<MeshRenderer>();
        renderer.mesh = lamps.Build("Tunnel Lamps");
        renderer.material = new Material("Tunnel Lamps", Color.white) { unlit = true };
    }
}
