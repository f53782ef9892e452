/*
 * Walks the triangles once, in order, giving each source vertex a local number on first use in the
 * current part. When the next triangle would overflow the part, it is closed and numbering
 * restarts, so vertices shared across a cut appear in both parts.
 */
using EngineMesh = LaneHunter.Engine.Rendering.Mesh;

namespace LaneHunter.Desktop.Rendering;

/// <summary>Cuts a mesh into parts of at most a given number of vertices, keeping every triangle whole and in order.</summary>
internal static class MeshSplitter
{
    /// <summary>Raylib's index buffers are 16-bit.</summary>
    public const int MaxPartVertices = ushort.MaxValue;

    public static List<MeshPart> Split(EngineMesh mesh, int maxVertices = MaxPartVertices)
    {
        var parts = new List<MeshPart>();
        var remap = new Dictionary<int, int>();
        var sources = new List<int>();
        var indices = new List<ushort>();
        // One or two leftover indices at the end form no triangle and are skipped.
        for (var i = 0; i + 2 < mesh.indices.Length; i += 3)
        {
            // With a limit of 4, triangles 0 1 2 and 2 1 3 fill a part; 3 4 5 brings two new
            // corners, 6 > 4, so it opens the next.
            if (indices.Count > 0 && sources.Count + NewCorners(mesh.indices, i, remap) > maxVertices)
            {
                parts.Add(new MeshPart([.. sources], [.. indices]));
                remap.Clear();
                sources.Clear();
                indices.Clear();
            }
            for (var k = 0; k < 3; k++)
            {
                var source = mesh.indices[i + k];
                if (!remap.TryGetValue(source, out var local))
                {
                    local = sources.Count;
                    remap.Add(source, local);
                    sources.Add(source);
                }
                // The cast keeps the number intact only while maxVertices is at most 65536.
                indices.Add((ushort)local);
            }
        }
        if (indices.Count > 0)
        {
            parts.Add(new MeshPart([.. sources], [.. indices]));
        }
        return parts;
    }

    /// <summary>
    /// Counts a corner repeated within the triangle once, matching what the remap will add.
    /// </summary>
    static int NewCorners(int[] indices, int first, Dictionary<int, int> remap)
    {
        var a = indices[first];
        var b = indices[first + 1];
        var c = indices[first + 2];
        var count = remap.ContainsKey(a) ? 0 : 1;
        if (b != a && !remap.ContainsKey(b))
        {
            count++;
        }
        if (c != a && c != b && !remap.ContainsKey(c))
        {
            count++;
        }
        return count;
    }
}
