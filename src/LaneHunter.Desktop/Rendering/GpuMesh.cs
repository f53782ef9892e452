/*
 * Copies an engine mesh into Raylib meshes on the graphics card and keeps its bounding sphere and
 * triangle count beside them. Upload measures the sphere, has MeshSplitter cut the mesh into
 * parts, then fills and sends each part. MeshCache stores the result on the mesh and later calls
 * Unload, after which the parts must not be drawn.
 */
using System.Numerics;
using Raylib_cs;
using EngineMesh = LaneHunter.Engine.Rendering.Mesh;

namespace LaneHunter.Desktop.Rendering;

/// <summary>A mesh's copy on the graphics card, made once and kept in <see cref="EngineMesh.hostData"/>.</summary>
internal sealed class GpuMesh
{
    GpuMesh(Mesh[] parts, Vector3 center, float radius, int triangleCount)
    {
        this.parts = parts;
        this.center = center;
        this.radius = radius;
        this.triangleCount = triangleCount;
    }

    /// <summary>
    /// Indices are 16-bit, so one part can address at most 65,536 vertices.
    /// </summary>
    public Mesh[] parts { get; }

    /// <summary>Centre of the bounding sphere in the mesh's own space.</summary>
    public Vector3 center { get; }

    public float radius { get; }

    public int triangleCount { get; }

    public static GpuMesh Upload(EngineMesh mesh)
    {
        var (center, radius) = Bounds(mesh.vertices);
        var parts = MeshSplitter.Split(mesh).Select(part => UploadPart(mesh, part)).ToArray();
        return new GpuMesh(parts, center, radius, mesh.triangleCount);
    }

    static Mesh UploadPart(EngineMesh mesh, MeshPart part)
    {
        var uploaded = new Mesh(part.sourceVertices.Length, part.indices.Length / 3);
        // The counts given above size these buffers, so they are allocated before the spans over
        // them are taken.
        uploaded.AllocVertices();
        uploaded.AllocNormals();
        uploaded.AllocColors();
        uploaded.AllocIndices();
        var vertices = uploaded.VerticesAs<Vector3>();
        var normals = uploaded.NormalsAs<Vector3>();
        var colors = uploaded.ColorsAs<Color>();
        for (var local = 0; local < part.sourceVertices.Length; local++)
        {
            // Maps a part's own numbering to the mesh's: with sourceVertices [5, 9], local 1
            // copies vertex 9.
            var source = part.sourceVertices[local];
            vertices[local] = mesh.vertices[source];
            normals[local] = mesh.normals[source];
            var c = mesh.colors[source];
            colors[local] = new Color(c.r, c.g, c.b, c.a);
        }
        part.indices.CopyTo(uploaded.IndicesAs<ushort>());
        // Raylib writes the buffer ids into the struct, so it is returned only after this call;
        // false marks the data as static.
        Raylib.UploadMesh(ref uploaded, false);
        return uploaded;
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
        // An empty mesh has no first vertex to start the box from.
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
        // The centre is the middle of the bounding box, and the radius reaches the farthest
        // vertex: points at x = 0 and 4 give centre 2, radius 2.
        var center = (min + max) / 2f;
        var radius = 0f;
        foreach (var v in vertices)
        {
            radius = Math.Max(radius, Vector3.Distance(center, v));
        }
        return (center, radius);
    }
}
