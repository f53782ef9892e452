using System.Numerics;
using Raylib_cs;
using EngineMesh = LaneHunter.Engine.Rendering.Mesh;

namespace LaneHunter.Desktop.Rendering;

/// <summary>A mesh's copy on the graphics card, made once and kept in <see cref="EngineMesh.hostData"/>.</summary>
internal sealed class GpuMesh
{
    // Raylib's index buffers are 16-bit, so a bigger mesh goes up in several parts.
    const int MaxPartVertices = ushort.MaxValue;

    GpuMesh(Mesh[] parts, Vector3 center, float radius, int triangleCount)
    {
        this.parts = parts;
        this.center = center;
        this.radius = radius;
        this.triangleCount = triangleCount;
    }

    public Mesh[] parts { get; }

    /// <summary>Centre of the bounding sphere in the mesh's own space.</summary>
    public Vector3 center { get; }

    public float radius { get; }

    public int triangleCount { get; }

    public static GpuMesh Upload(EngineMesh mesh)
    {
        var (center, radius) = Bounds(mesh.vertices);
        var parts = new List<Mesh>();
        var remap = new Dictionary<int, int>();
        var partIndices = new List<int>();
        for (var i = 0; i < mesh.indices.Length; i += 3)
        {
            if (remap.Count + 3 > MaxPartVertices)
            {
                parts.Add(UploadPart(mesh, remap, partIndices));
                remap.Clear();
                partIndices.Clear();
            }
            for (var k = 0; k < 3; k++)
            {
                var source = mesh.indices[i + k];
                if (!remap.TryGetValue(source, out var local))
                {
                    local = remap.Count;
                    remap.Add(source, local);
                }
                partIndices.Add(local);
            }
        }
        if (partIndices.Count > 0)
        {
            parts.Add(UploadPart(mesh, remap, partIndices));
        }
        return new GpuMesh([.. parts], center, radius, mesh.triangleCount);
    }

    static Mesh UploadPart(EngineMesh mesh, Dictionary<int, int> remap, List<int> indices)
    {
        var part = new Mesh(remap.Count, indices.Count / 3);
        part.AllocVertices();
        part.AllocNormals();
        part.AllocColors();
        part.AllocIndices();
        var vertices = part.VerticesAs<Vector3>();
        var normals = part.NormalsAs<Vector3>();
        var colors = part.ColorsAs<Color>();
        foreach (var (source, local) in remap)
        {
            vertices[local] = mesh.vertices[source];
            normals[local] = mesh.normals[source];
            var c = mesh.colors[source];
            colors[local] = new Color(c.r, c.g, c.b, c.a);
        }
        var partIndices = part.IndicesAs<ushort>();
        for (var i = 0; i < indices.Count; i++)
        {
            partIndices[i] = (ushort)indices[i];
        }
        Raylib.UploadMesh(ref part, false);
        return part;
    }

    public void Unload()
    {
        foreach (var part in parts)
        {
            Raylib.UnloadMesh(part);
        }
    }

    static (Vector3 center, float radius) Bounds(Vector3[] vertices)
    {
        if (vertices.Length == 0)
        {
            return (Vector3.Zero, 0f);
        }
        var min = vertices[0];
        var max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        var center = (min + max) / 2f;
        var radius = 0f;
        foreach (var v in vertices)
        {
            radius = Math.Max(radius, Vector3.Distance(center, v));
        }
        return (center, radius);
    }
}
