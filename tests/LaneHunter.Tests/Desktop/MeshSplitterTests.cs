/*
 * Checks that MeshSplitter cuts a mesh into parts small enough for a vertex limit without losing
 * or reordering triangles. Rows of boxes give meshes of known size. Each part has its own local
 * indices, and its sourceVertices lead from those back to the vertices of the whole mesh.
 */
using System.Numerics;
using LaneHunter.Desktop.Rendering;
using LaneHunter.Engine.Rendering;

namespace LaneHunter.Tests.Desktop;

public sealed class MeshSplitterTests
{
    /// <summary>
    /// With a limit of 40 two boxes share a part, so ten boxes make five. With 21 the one spare
    /// vertex is no use, as the next box's first triangle needs three.
    /// </summary>
    [Theory]
    // A box is five faces of four corners (the bottom is never built): 20 vertices.
    [InlineData(1, 20, 1)]
    [InlineData(10, 20, 10)]
    [InlineData(10, 40, 5)]
    [InlineData(10, 200, 1)]
    [InlineData(3, 21, 3)]
    public void Split_BoxesOverALimit_KeepsEveryTriangleWithinTheLimit(int boxes, int limit, int expectedParts)
    {
        var builder = new MeshBuilder();
        for (var i = 0; i < boxes; i++)
        {
            builder.Box(new Vector3(i * 2f, 0f, 0f), Vector3.One, new Color((byte)i, 100, 200));
        }
        var mesh = builder.Build("boxes");

        var parts = MeshSplitter.Split(mesh, limit);

        Assert.Equal(expectedParts, parts.Count);
        Assert.All(parts, part => Assert.InRange(part.sourceVertices.Length, 1, limit));
        // Every triangle comes out once, in order, over the same corners.
        var rebuilt = parts.SelectMany(part => part.indices.Select(local => part.sourceVertices[local])).ToArray();
        Assert.Equal(mesh.indices, rebuilt);
    }

    [Fact]
    public void Split_MoreThanSixteenBitsOfVertices_NeverOverflowsAnIndex()
    {
        var builder = new MeshBuilder();
        // 4000 boxes of 20 vertices are 80000, past the 65535 of ushort.MaxValue but less than
        // twice that, hence two parts under the default limit.
        for (var i = 0; i < 4000; i++)
        {
            builder.Box(new Vector3(i, 0f, 0f), Vector3.One, Color.white);
        }
        var mesh = builder.Build("big");

        var parts = MeshSplitter.Split(mesh);

        Assert.True(mesh.vertices.Length > ushort.MaxValue);
        Assert.Equal(2, parts.Count);
        Assert.All(parts, part => Assert.True(part.sourceVertices.Length <= ushort.MaxValue));
        Assert.Equal(mesh.triangleCount, parts.Sum(part => part.indices.Length / 3));
    }

    /// <summary>
    /// An empty mesh gives an empty list, not one part with nothing in it.
    /// </summary>
    [Fact]
    public void Split_EmptyMesh_HasNoParts() =>
        Assert.Empty(MeshSplitter.Split(new MeshBuilder().Build("empty")));
}
