using System.Numerics;

namespace LaneHunter.Engine.Rendering;

/// <summary>Builds low-poly meshes out of coloured boxes, wedges and cylinders.</summary>
/// <remarks>
/// Faces are flat (one normal per face); cross(v1 - v0, v2 - v0) of every triangle points outwards.
/// The game is seen from above, so boxes and cones have no bottom face: nothing ever looks at it,
/// and the renderer on a software rasteriser pays for every triangle.
/// </remarks>
public sealed class MeshBuilder
{
    readonly List<Vector3> vertices = [];
    readonly List<Vector3> normals = [];
    readonly List<Color> colors = [];
    readonly List<int> indices = [];

    public int vertexCount => vertices.Count;

    /// <summary>An axis-aligned box (without its bottom), optionally turned about y by <paramref name="yawDegrees"/> around its centre.</summary>
    public MeshBuilder Box(Vector3 center, Vector3 size, Color color, float yawDegrees = 0f)
    {
        var h = size / 2f;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        Vector3 P(float x, float y, float z) => center + Vector3.Transform(new Vector3(x, y, z), turn);
        Vector3 N(Vector3 n) => Vector3.Transform(n, turn);
        Quad(P(-h.X, h.Y, -h.Z), P(-h.X, h.Y, h.Z), P(h.X, h.Y, h.Z), P(h.X, h.Y, -h.Z), N(Vector3.UnitY), color);
        Quad(P(-h.X, -h.Y, h.Z), P(h.X, -h.Y, h.Z), P(h.X, h.Y, h.Z), P(-h.X, h.Y, h.Z), N(Vector3.UnitZ), color);
        Quad(P(h.X, -h.Y, -h.Z), P(-h.X, -h.Y, -h.Z), P(-h.X, h.Y, -h.Z), P(h.X, h.Y, -h.Z), N(-Vector3.UnitZ), color);
        Quad(P(h.X, -h.Y, h.Z), P(h.X, -h.Y, -h.Z), P(h.X, h.Y, -h.Z), P(h.X, h.Y, h.Z), N(Vector3.UnitX), color);
        Quad(P(-h.X, -h.Y, -h.Z), P(-h.X, -h.Y, h.Z), P(-h.X, h.Y, h.Z), P(-h.X, h.Y, -h.Z), N(-Vector3.UnitX), color);
        return this;
    }

    /// <summary>A flat upward rectangle lying at <paramref name="center"/>: road markings, water ripples.</summary>
    public MeshBuilder Plate(Vector3 center, float width, float length, Color color)
    {
        var x = width / 2f;
        var z = length / 2f;
        Quad(center + new Vector3(-x, 0f, -z), center + new Vector3(-x, 0f, z), center + new Vector3(x, 0f, z), center + new Vector3(x, 0f, -z), Vector3.UnitY, color);
        return this;
    }

    /// <summary>A flat downward rectangle at <paramref name="center"/>: the underside of a roof, seen from below.</summary>
    public MeshBuilder Ceiling(Vector3 center, float width, float length, Color color)
    {
        var x = width / 2f;
        var z = length / 2f;
        Quad(center + new Vector3(-x, 0f, -z), center + new Vector3(-x, 0f, z), center + new Vector3(x, 0f, z), center + new Vector3(x, 0f, -z), -Vector3.UnitY, color);
        return this;
    }

    /// <summary>
    /// A box whose top is lowered towards the front: the full height at the back (−z) and
    /// <paramref name="frontHeight"/> at the front (+z). Windscreens, bonnets and ramps.
    /// </summary>
    public MeshBuilder Wedge(Vector3 center, Vector3 size, float frontHeight, Color color)
    {
        var h = size / 2f;
        var bottom = center.Y - h.Y;
        var backTop = center.Y + h.Y;
        var frontTop = bottom + frontHeight;
        var x0 = center.X - h.X;
        var x1 = center.X + h.X;
        var z0 = center.Z - h.Z;
        var z1 = center.Z + h.Z;
        var slope = Vector3.Normalize(new Vector3(0f, size.Z, backTop - frontTop));
        Quad(new(x0, backTop, z0), new(x0, frontTop, z1), new(x1, frontTop, z1), new(x1, backTop, z0), slope, color);
        Quad(new(x0, bottom, z1), new(x1, bottom, z1), new(x1, frontTop, z1), new(x0, frontTop, z1), Vector3.UnitZ, color);
        Quad(new(x1, bottom, z0), new(x0, bottom, z0), new(x0, backTop, z0), new(x1, backTop, z0), -Vector3.UnitZ, color);
        Quad(new(x1, bottom, z1), new(x1, bottom, z0), new(x1, backTop, z0), new(x1, frontTop, z1), Vector3.UnitX, color);
        Quad(new(x0, bottom, z0), new(x0, bottom, z1), new(x0, frontTop, z1), new(x0, backTop, z0), -Vector3.UnitX, color);
        return this;
    }

    /// <summary>A cylinder lying along x (a wheel), with the given number of sides; only the cap facing away from x = 0 is built.</summary>
    public MeshBuilder WheelCylinder(Vector3 center, float radius, float width, Color tyre, Color hub, int sides = 8)
    {
        var half = width / 2f;
        for (var i = 0; i < sides; i++)
        {
            var a0 = i * MathF.Tau / sides;
            var a1 = (i + 1) * MathF.Tau / sides;
            var d0 = new Vector3(0f, MathF.Cos(a0), MathF.Sin(a0));
            var d1 = new Vector3(0f, MathF.Cos(a1), MathF.Sin(a1));
            var mid = Vector3.Normalize(d0 + d1);
            Quad(center + d0 * radius + new Vector3(-half, 0, 0), center + d0 * radius + new Vector3(half, 0, 0),
                center + d1 * radius + new Vector3(half, 0, 0), center + d1 * radius + new Vector3(-half, 0, 0), mid, tyre);
            var outward = center.X < 0f ? -1f : 1f;
            var cap = new Vector3(outward * half, 0f, 0f);
            Triangle(center + cap, center + d1 * radius + cap, center + d0 * radius + cap, new Vector3(outward, 0f, 0f), hub);
        }
        return this;
    }

    /// <summary>An upright cylinder (a trunk, a pillar, a post) standing on <paramref name="baseCenter"/>.</summary>
    public MeshBuilder Column(Vector3 baseCenter, float radius, float height, Color color, int sides = 6)
    {
        var top = baseCenter + new Vector3(0f, height, 0f);
        for (var i = 0; i < sides; i++)
        {
            var a0 = i * MathF.Tau / sides;
            var a1 = (i + 1) * MathF.Tau / sides;
            var d0 = new Vector3(MathF.Sin(a0), 0f, MathF.Cos(a0)) * radius;
            var d1 = new Vector3(MathF.Sin(a1), 0f, MathF.Cos(a1)) * radius;
            var mid = Vector3.Normalize(d0 + d1);
            Quad(baseCenter + d1, baseCenter + d0, top + d0, top + d1, mid, color);
            Triangle(top, top + d1, top + d0, Vector3.UnitY, color);
        }
        return this;
    }

    /// <summary>An upright cone (a fir tree, a traffic cone).</summary>
    public MeshBuilder Cone(Vector3 baseCenter, float radius, float height, Color color, int sides = 7)
    {
        var tip = baseCenter + new Vector3(0f, height, 0f);
        for (var i = 0; i < sides; i++)
        {
            var a0 = i * MathF.Tau / sides;
            var a1 = (i + 1) * MathF.Tau / sides;
            var p0 = baseCenter + new Vector3(MathF.Sin(a0), 0f, MathF.Cos(a0)) * radius;
            var p1 = baseCenter + new Vector3(MathF.Sin(a1), 0f, MathF.Cos(a1)) * radius;
            var n = Vector3.Normalize(Vector3.Cross(p0 - p1, tip - p1));
            Triangle(p1, p0, tip, n, color);
        }
        return this;
    }

    /// <summary>Appends another builder's triangles, moved by <paramref name="offset"/>.</summary>
    public MeshBuilder Append(MeshBuilder other, Vector3 offset)
    {
        var start = vertices.Count;
        foreach (var v in other.vertices)
        {
            vertices.Add(v + offset);
        }
        normals.AddRange(other.normals);
        colors.AddRange(other.colors);
        foreach (var index in other.indices)
        {
            indices.Add(start + index);
        }
        return this;
    }

    public Mesh Build(string name) => new(name, [.. vertices], [.. normals], [.. colors], [.. indices]);

    void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color color)
    {
        var start = vertices.Count;
        Add(a, normal, color);
        Add(b, normal, color);
        Add(c, normal, color);
        Add(d, normal, color);
        Orient(start, start + 1, start + 2, normal);
        Orient(start, start + 2, start + 3, normal);
    }

    void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, Color color)
    {
        var start = vertices.Count;
        Add(a, normal, color);
        Add(b, normal, color);
        Add(c, normal, color);
        Orient(start, start + 1, start + 2, normal);
    }

    // Keeps the one winding rule whatever order a face's corners were listed in.
    void Orient(int i0, int i1, int i2, Vector3 normal)
    {
        var facing = Vector3.Dot(Vector3.Cross(vertices[i1] - vertices[i0], vertices[i2] - vertices[i0]), normal);
        indices.Add(i0);
        if (facing >= 0f)
        {
            indices.Add(i1);
            indices.Add(i2);
        }
        else
        {
            indices.Add(i2);
            indices.Add(i1);
        }
    }

    void Add(Vector3 position, Vector3 normal, Color color)
    {
        vertices.Add(position);
        normals.Add(normal);
        colors.Add(color);
    }
}
