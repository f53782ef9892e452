namespace LaneHunter.Desktop.Rendering;

/// <summary>A piece of a mesh small enough for 16-bit indices: which source vertices it takes, and its triangles over them.</summary>
internal sealed record MeshPart(int[] sourceVertices, ushort[] indices);
