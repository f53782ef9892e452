using System.Numerics;

namespace LaneHunter.Engine.Effects;

/// <summary>Particle arrays kept for reuse, by capacity rounded up to a power of two.</summary>
public sealed class ParticlePool
{
    readonly Dictionary<int, Stack<ParticleBuffer>> free = [];

    /// <summary>Buffers handed out and not yet returned.</summary>
    public int rented { get; private set; }

    internal ParticleBuffer Rent(int capacity)
    {
        var size = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(1, capacity));
        rented++;
        return free.TryGetValue(size, out var stack) && stack.TryPop(out var buffer) ? buffer : new ParticleBuffer(size);
    }

    internal void Return(ParticleBuffer buffer)
    {
        rented--;
        if (!free.TryGetValue(buffer.capacity, out var stack))
        {
            stack = new Stack<ParticleBuffer>();
            free[buffer.capacity] = stack;
        }
        stack.Push(buffer);
    }
}
