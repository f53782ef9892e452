using System.Numerics;

namespace LaneHunter.Engine.Rendering;

/// <summary>Triangles with per-vertex normals and colours; built once, drawn by the host.</summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Color[] colors, int[] indices)
    {
        if (normals.Length != vertices.Length || colors.Length != vertices.Length || indices.Length % 3 != 0)
        {
            throw new ArgumentException($"mesh '{name}' has mismatched arrays");
        }
        this.name = name;
        this.vertices = vertices;
        this.normals = normals;
        this.colors = colors;
        this.indices = indices;
        if (vertices.Length > 0)
        {
            (boundsMin, boundsMax) = (vertices[0], vertices[0]);
            foreach (var vertex in vertices)
            {
                (boundsMin, boundsMax) = (Vector3.Min(boundsMin, vertex), Vector3.Max(boundsMax, vertex));
            }
        }
    }

    public string name { get; }

    public Vector3[] vertices { get; }

    public Vector3[] normals { get; }

    public Color[] colors { get; }

    /// <summary>Three indices per triangle, counter-clockwise seen from outside with x right, y up, z forward.</summary>
    public int[] indices { get; }

    public int triangleCount => indices.Length / 3;

    /// <summary>The low corner of the box around every vertex, in the mesh's own axes; an empty mesh's box is the origin.</summary>
    public Vector3 boundsMin { get; }

    /// <summary>The high corner of the box around every vertex.</summary>
    public Vector3 boundsMax { get; }

    /// <summary>Slot for the host's uploaded copy; the engine never reads it.</summary>
    public object? hostData { get; set; }
}
