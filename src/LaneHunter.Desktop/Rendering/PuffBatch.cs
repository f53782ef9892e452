using System.Numerics;
using Raylib_cs;

namespace LaneHunter.Desktop.Rendering;

/// <summary>
/// Round puffs gathered into one vertex buffer and drawn with one call: full colour at the heart,
/// clear at the rim, in a shader that passes the colour on and samples nothing.
/// </summary>
/// <remarks>
/// Note: sent corner by corner through Raylib's immediate mode, a pile-up's thousand puffs cost
/// about 2 ms of calls a frame, and Raylib's own shader fetched a blank texture for every pixel of
/// every puff. Gathered, the heart is shared by its eight slices, and the pixels only blend colours.
/// </remarks>
internal sealed class PuffBatch : IDisposable
{
    const int RimPoints = 8;

    const int VerticesPerPuff = RimPoints + 1;

    // The most a 16-bit index reaches; more puffs are drawn in several calls.
    const int Capacity = ushort.MaxValue / VerticesPerPuff;

    static readonly Vector2[] rim = RoundShape.Circle(RimPoints);

    readonly Shader shader;
    readonly Material material;
    readonly Mesh mesh;
    int count;

    public PuffBatch()
    {
        shader = ColourOnlyShader.Load();
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        var buffer = new Mesh(Capacity * VerticesPerPuff, Capacity * RimPoints);
        buffer.AllocVertices();
        buffer.AllocColors();
        buffer.AllocIndices();
        var indices = buffer.IndicesAs<ushort>();
        for (var puff = 0; puff < Capacity; puff++)
        {
            var heart = puff * VerticesPerPuff;
            for (var k = 0; k < RimPoints; k++)
            {
                var slice = (puff * RimPoints + k) * 3;
                indices[slice] = (ushort)heart;
                indices[slice + 1] = (ushort)(heart + 1 + k);
                indices[slice + 2] = (ushort)(heart + 1 + (k + 1) % RimPoints);
            }
        }
        Raylib.UploadMesh(ref buffer, true);
        mesh = buffer;
    }

    /// <summary>Adds a puff at <paramref name="centre"/>, spanning <paramref name="right"/> and <paramref name="up"/> from it.</summary>
    public void Add(Vector3 centre, Vector3 right, Vector3 up, Color colour)
    {
        if (count == Capacity)
        {
            Draw();
        }
        var first = count * VerticesPerPuff;
        var vertices = mesh.VerticesAs<Vector3>().Slice(first, VerticesPerPuff);
        var colours = mesh.ColorsAs<Color>().Slice(first, VerticesPerPuff);
        vertices[0] = centre;
        colours[0] = colour;
        var rimColour = colour with { A = 0 };
        for (var k = 0; k < RimPoints; k++)
        {
            vertices[k + 1] = centre + right * rim[k].X + up * rim[k].Y;
            colours[k + 1] = rimColour;
        }
        count++;
    }

    /// <summary>Draws the puffs added since the last draw, with the blending and depth states as they are set.</summary>
    public void Draw()
    {
        if (count == 0)
        {
            return;
        }
        var used = count * VerticesPerPuff;
        Raylib.UpdateMeshBuffer(mesh, 0, mesh.VerticesAs<Vector3>()[..used], 0);
        Raylib.UpdateMeshBuffer(mesh, 3, mesh.ColorsAs<Color>()[..used], 0);
        var drawn = mesh;
        drawn.TriangleCount = count * RimPoints;
        Raylib.DrawMesh(drawn, material, Matrix4x4.Identity);
        count = 0;
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(mesh);
        Raylib.UnloadShader(shader);
    }
}
