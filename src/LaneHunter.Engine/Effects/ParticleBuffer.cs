using System.Numerics;

namespace LaneHunter.Engine.Effects;

/// <summary>The arrays of one effect's particles.</summary>
internal sealed class ParticleBuffer(int capacity)
{
    public int capacity { get; } = capacity;

    public Vector3[] positions { get; } = new Vector3[capacity];

    public Vector3[] velocities { get; } = new Vector3[capacity];

    public float[] ages { get; } = new float[capacity];

    /// <summary>Where the pool keeps it among the buffers handed out.</summary>
    public int liveIndex { get; set; }
}
