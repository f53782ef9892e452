using System.Runtime.CompilerServices;

namespace LaneHunter.Desktop.UI;

/// <summary>A 64-bit FNV-1a hash over bytes: tells a changed or damaged file from the expected one, without loading a cryptography library at start-up.</summary>
internal struct ContentHash
{
    const ulong Basis = 14695981039346656037;
    const ulong Prime = 1099511628211;

    public ContentHash() => value = Basis;

    public ulong value { get; private set; }

    public static ulong Of(ReadOnlySpan<byte> bytes)
    {
        var hash = new ContentHash();
        hash.Add(bytes);
        return hash.value;
    }

    // Run once at start-up over the whole font: compiled fully at once rather than first as slow code.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Add(ReadOnlySpan<byte> bytes)
    {
        var hash = value;
        foreach (var b in bytes)
        {
            hash = (hash ^ b) * Prime;
        }
        value = hash;
    }

    public void Add(int number) => Add(BitConverter.GetBytes(number));
}
