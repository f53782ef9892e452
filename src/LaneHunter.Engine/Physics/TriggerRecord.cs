namespace LaneHunter.Engine.Physics;

/// <summary>The trigger overlaps seen in this step and the last, to tell new entries from lasting ones.</summary>
internal sealed class TriggerRecord
{
    readonly Lock gate = new();
    HashSet<Pair> current = [];
    HashSet<Pair> previous = [];

    /// <summary>Notes an overlap found by the narrow phase; may run on several threads at once.</summary>
    public void Add(ColliderShape a, ColliderShape b)
    {
        var pair = a.ShapeId < b.ShapeId ? new Pair(a.ShapeId, b.ShapeId, a.collider, b.collider) : new Pair(b.ShapeId, a.ShapeId, b.collider, a.collider);
        lock (gate)
        {
            current.Add(pair);
        }
    }

    /// <summary>Appends the overlaps that were not there in the last step, then starts a new step.</summary>
    public void TakeEntries(List<Pair> entries)
    {
        foreach (var pair in current)
        {
            if (!previous.Contains(pair))
            {
                entries.Add(pair);
            }
        }
        (previous, current) = (current, previous);
        current.Clear();
    }

    /// <summary>Two overlapping colliders, the one with the lower shape id first.</summary>
    internal readonly struct Pair(ulong keyA, ulong keyB, Collider a, Collider b) : IEquatable<Pair>, IComparable<Pair>
    {
        public ulong keyA { get; } = keyA;

        public ulong keyB { get; } = keyB;

        public Collider a { get; } = a;

        public Collider b { get; } = b;

        public bool Equals(Pair other) => keyA == other.keyA && keyB == other.keyB;

        public override bool Equals(object? obj) => obj is Pair other && Equals(other);

        // Not HashCode.Combine, which is seeded per process: the set's order stays the same from run to run.
        public override int GetHashCode() => ((keyA * 0x9E3779B97F4A7C15) ^ keyB).GetHashCode();

        public int CompareTo(Pair other) => keyA != other.keyA ? keyA.CompareTo(other.keyA) : keyB.CompareTo(other.keyB);
    }
}
