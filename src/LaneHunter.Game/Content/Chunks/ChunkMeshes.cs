using LaneHunter.Engine.Rendering;

namespace LaneHunter.Game.Content.Chunks;

/// <summary>
/// The two meshes of a chunk: everything, for the chunks near the player, and the large shapes
/// only, for the chunks far ahead, where fog and distance hide the small details anyway.
/// </summary>
public sealed class ChunkMeshes
{
    /// <summary>Origin distance from the camera beyond which a chunk is drawn with its far mesh.</summary>
    public const float FarDistance = 330f;

    public MeshBuilder near { get; } = new();

    public MeshBuilder far { get; } = new();

    /// <summary>Adds the same shapes to both meshes.</summary>
    public ChunkMeshes Both(Action<MeshBuilder> add)
    {
        add(near);
        add(far);
        return this;
    }
}
