using System.Numerics;

namespace LaneHunter.Engine.Effects;

/// <summary>Particle arrays kept for reuse, by capacity rounded up to a power of two.</summary>
public sealed class ParticlePool
{
    readonly Dictionary<int, Stack<ParticleBuffer>> free = [];
    readonly List<ParticleBuffer> live = [];

    /// <summary>Buffers handed out and not yet returned.</summary>
    public int rented => live.Count;

    /// <summary>Moves every particle in the world by <paramref name="offset"/>, as when the world is shifted back under the player.</summary>
    public void Shift(Vector3 offset)
    {
        foreach (var buffer in live)
        {
            // Free slots too: they are written afresh when a particle is emitted into them.
            foreach (ref var position in buffer.positions.AsSpan())
            {
                position += offset;
            }
        }
    }

    internal ParticleBuffer Rent(int capacity)
    {
        var size = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(1, capacity));
        var buffer = free.TryGetValue(size, out var stack) && stack.TryPop(out var kept) ? kept : new ParticleBuffer(size);
        buffer.liveIndex = live.Count;
        live.Add(buffer);
        return buffer;
    }

    internal void Return(ParticleBuffer buffer)
    {
        // The last live buffer takes the returned one's place.
        var last = live[^1];
        live[buffer.liveIndex] = last;
        last.liveIndex = buffer.liveIndex;
        live.RemoveAt(live.Count - 1);
        if (!free.TryGetValue(buffer.capacity, out var stack))
        {
            stack = new Stack<ParticleBuffer>();
            free[buffer.capacity] = stack;
        }
        stack.Push(buffer);
    }
}
